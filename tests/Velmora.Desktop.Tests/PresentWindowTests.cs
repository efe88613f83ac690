/*
 * Checks the shop's rewarded video and the cross-promotion dialog by pixels in screenshots of the
 * real program. The video test writes a script that clicks through offer, video and reward, taking
 * a shot at each stage. Once the process has ended, it reads those shots and then opens the same
 * data folder to see what was stored. The promotion test needs no script and samples one
 * screenshot of its own scene.
 */
using StbImageSharp;
using Velmora.Engine.Storage;

namespace Velmora.Desktop.Tests;

[Collection("Window")]
public class PresentWindowTests
{
    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    /// <summary>
    /// The text is built even when the assertion passes, and reads like "(640, 160) is (20, 40,
    /// 120)".
    /// </summary>
    private static string Describe(ImageResult image, int x, int y) => $"({x}, {y}) is {DesktopProcess.Pixel(image, x, y)}";

    [Fact]
    public void TheShopsVideoPresentRunsFromItsButtonToTheCoinsInTheStore()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-present").FullName;
        // The test names its own data folder, because otherwise Run would add a fresh one whose
        // path the test never learns.
        var data = Directory.CreateTempSubdirectory("velmora-data").FullName;
        string Shot(string name) => Path.Combine(folder, name + ".png");
        var script = Path.Combine(folder, "script.txt");
        // Each wait holds the script until the next dialog exists, and the steps after it give the
        // dialog time to settle before the shot. The closing wait makes the run reach the shop's
        // button again after the reward is accepted.
        File.WriteAllText(script, $"""
            scene Shop
            click Canvas/UiTitleButtonPresentMovie(Clone)
            wait Canvas2/DialogPresent(Clone)
            steps 40
            shot {Shot("offer")}
            click Canvas2/DialogPresent(Clone)/Line/ButtonMovie
            wait RewardedVideoPanel
            steps 30
            shot {Shot("video")}
            wait Canvas2/DialogPresentGet(Clone)
            steps 60
            shot {Shot("reward")}
            click Canvas2/DialogPresentGet(Clone)/Line/ButtonOk
            wait Canvas/UiTitleButtonPresentMovie(Clone)
            """);

        var r = DesktopProcess.Run(["--scene", "Shop", "--script", script, "--data-dir", data]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
        // The offer's one action, Watch, in its gold left of Cancel.
        var offer = Load(Shot("offer"));
        // Sampled inside the button; the ranges allow for shading while still telling gold from
        // the panel's blue.
        var (red, green, blue) = DesktopProcess.Pixel(offer, 520, 465);
        Assert.True(red > 200 && green is > 130 and < 190 && blue < 80, Describe(offer, 520, 465));
        // The video covers the shop in near black, with its red Close in the corner.
        var video = Load(Shot("video"));
        (red, green, blue) = DesktopProcess.Pixel(video, 200, 650);
        Assert.True(red < 30 && green < 30 && blue < 40, Describe(video, 200, 650));
        (red, green, blue) = DesktopProcess.Pixel(video, 1110, 60);
        Assert.True(red > 180 && green < 100, Describe(video, 1110, 60));
        // The reward's blue OK.
        var reward = Load(Shot("reward"));
        (red, green, blue) = DesktopProcess.Pixel(reward, 600, 476);
        Assert.True(blue > 220 && red < 90, Describe(reward, 600, 476));

        // Opened only after the program has exited, so the values read are those it left on disk.
        using var prefs = new SqlitePrefs(Path.Combine(data, SqlitePrefs.DefaultFileName));
        // The fallback of 0 differs from both expected values, so a key that was never written
        // fails the check.
        Assert.Equal(100, prefs.GetInt("CoinCount", 0));
        Assert.Equal(1, prefs.GetInt("AdHourCount", 0));
    }

    [Fact]
    public void ThePromotionTestSceneShowsTheCrossPromotionDialogOverTheTitle()
    {
        var image = DesktopProcess.Screenshot(["--scene", "promotion-test"], frames: 100);

        // The template's picture: a dusk sky over dark hills, in the middle of the panel's top half.
        var (red, green, blue) = DesktopProcess.Pixel(image, 640, 160);
        Assert.True(blue > 100 && red < 80, Describe(image, 640, 160));
        (red, green, blue) = DesktopProcess.Pixel(image, 640, 320);
        Assert.True(red < 40 && green < 55 && blue is > 55 and < 95, Describe(image, 640, 320));
        // The panel's blue heading band above it.
        (red, green, blue) = DesktopProcess.Pixel(image, 400, 96);
        Assert.True(blue > 230 && red < 90, Describe(image, 400, 96));
    }
}
