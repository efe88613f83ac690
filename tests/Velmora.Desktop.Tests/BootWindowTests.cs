/*
 * Runs the desktop program once under a Japanese and once under a Spanish locale and checks that
 * the two boot pictures are both drawn and differ from each other.
 */
namespace Velmora.Desktop.Tests;

[Collection("Window")]
public class BootWindowTests
{
    // Past the engine's splash, so the logo is what the window shows.
    private const int Frames = 120;

    /// <summary>
    /// LC_ALL and LC_MESSAGES outrank LANG, so inherited values are blanked to let LANG decide.
    /// </summary>
    private static Dictionary<string, string?> Locale(string lang) => new() { ["LANG"] = lang, ["LC_ALL"] = "", ["LC_MESSAGES"] = "", ["LANGUAGE"] = "" };

    [Fact]
    public void TheBootLogoFollowsTheDeviceLanguage()
    {
        var japanese = DesktopProcess.Screenshot([], Frames, Locale("ja_JP.UTF-8"));
        var spanish = DesktopProcess.Screenshot([], Frames, Locale("es_ES.UTF-8"));
        Assert.True(DesktopProcess.DistinctColours(japanese) > 20, "the Japanese logo is blank");
        Assert.True(DesktopProcess.DistinctColours(spanish) > 20, "the Spanish logo is blank");
        // Every fourth pixel each way is compared: a 1280 by 720 picture gives 320 × 180 = 57,600
        // samples.
        var differing = 0;
        for (var y = 0; y < japanese.Height; y += 4)
            for (var x = 0; x < japanese.Width; x += 4)
                if (DesktopProcess.Pixel(japanese, x, y) != DesktopProcess.Pixel(spanish, x, y)) differing++;
        Assert.True(differing > 1000, $"only {differing} sampled pixels differ");
    }
}
