using StbImageSharp;
using Velmora.Engine.Storage;

namespace Velmora.Desktop.Tests;

/// <summary>The title's settings, licence notice and quit dialog played through a script in the real window.</summary>
[Collection("Window")]
public class TitleDialogsWindowTests
{
    private static ImageResult Load(string path) => ImageResult.FromMemory(File.ReadAllBytes(path), ColorComponents.RedGreenBlueAlpha);

    private static bool Near((byte R, byte G, byte B) a, (int R, int G, int B) want, int by = 10) =>
        Math.Abs(a.R - want.R) <= by && Math.Abs(a.G - want.G) <= by && Math.Abs(a.B - want.B) <= by;

    private static string At(ImageResult image, int x, int y) => $"({x}, {y}) is {DesktopProcess.Pixel(image, x, y)}";

    /// <summary>How many pixels of the box are close to the colour: text shows as ink of its colour.</summary>
    private static int Ink(ImageResult image, (int R, int G, int B) colour, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
                if (Near(DesktopProcess.Pixel(image, x, y), colour, 40)) n++;
        return n;
    }

    [Fact]
    public void SettingsLicenceAndQuitShowAsAPlayerSeesThemTheMusicSwitchIsStoredAndYesEndsTheRunThere()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-title-dialogs").FullName;
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(data);
        // The settings button asks the network first; a sandbox may have none.
        File.WriteAllText(Path.Combine(data, "platform.json"), """{ "Reachability": "ViaLocalNetwork" }""");
        string Shot(string name) => Path.Combine(folder, name + ".png");
        var script = Path.Combine(folder, "script.txt");
        File.WriteAllText(script, $"""
            scene Title
            steps 20
            click Canvas/ButtonSetting
            wait Canvas/DialogSetting(Clone)
            steps 30
            shot {Shot("settings")}
            click Canvas/DialogSetting(Clone)/Line/ToggleBgm
            click Canvas/DialogSetting(Clone)/Line/ButtonLicense
            wait Canvas/DialogLicense(Clone)
            steps 30
            shot {Shot("licence")}
            back
            steps 30
            back
            steps 30
            back
            wait Canvas/DialogAppQuit(Clone)
            steps 20
            shot {Shot("quit")}
            click Canvas/DialogAppQuit(Clone)/Line/ButtonYes
            shot {Shot("after")}
            steps 30
            """);

        var r = DesktopProcess.Run(["--scene", "Title", "--script", script, "--data-dir", data]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
        Assert.DoesNotContain("ended before the script did", r.Errors, StringComparison.Ordinal);
        Assert.False(File.Exists(Shot("after")), "the run went on after Yes");
        using (var prefs = new SqlitePrefs(Path.Combine(data, SqlitePrefs.DefaultFileName)))
            Assert.Equal(0, prefs.GetInt("SettingBgm", -1));

        // The settings: the heading's blue band, both switches on (the mark's green), the close button's red.
        var settings = Load(Shot("settings"));
        Assert.True(Near(DesktopProcess.Pixel(settings, 300, 96), (61, 123, 255)), At(settings, 300, 96));
        Assert.True(Near(DesktopProcess.Pixel(settings, 154, 212), (47, 179, 138)), At(settings, 154, 212));
        Assert.True(Near(DesktopProcess.Pixel(settings, 514, 212), (47, 179, 138)), At(settings, 514, 212));
        Assert.True(Near(DesktopProcess.Pixel(settings, 790, 572), (208, 69, 90)), At(settings, 790, 572));
        // Every caption has its text: white ink in each of the twelve cells.
        foreach (var (x, y) in new[] { (280, 212), (640, 212), (1000, 212), (280, 296), (640, 296), (1000, 296), (280, 380), (640, 380), (1000, 380), (280, 464), (640, 464), (1000, 464) })
            Assert.True(Ink(settings, (255, 255, 255), x - 150, y - 25, x + 150, y + 25) > 80, $"the cell at ({x}, {y}) has no caption");

        // The notice: the first work's name in gold at the top of the view, its licence in white below.
        var licence = Load(Shot("licence"));
        Assert.True(Ink(licence, (255, 211, 77), 110, 115, 420, 155) > 150, "no gold name at the top of the notice");
        Assert.True(Ink(licence, (255, 255, 255), 110, 230, 800, 520) > 2000, "no licence text in the view");

        // The quit dialog over the title: its band, the question, Yes in blue and No in red.
        var quit = Load(Shot("quit"));
        Assert.True(Near(DesktopProcess.Pixel(quit, 360, 200), (61, 123, 255)), At(quit, 360, 200));
        Assert.True(Ink(quit, (255, 255, 255), 480, 320, 800, 370) > 300, "no question");
        Assert.True(Near(DesktopProcess.Pixel(quit, 420, 460), (61, 123, 255)), At(quit, 420, 460));
        Assert.True(Near(DesktopProcess.Pixel(quit, 860, 460), (208, 69, 90)), At(quit, 860, 460));
    }

    [Theory]
    // frames into the run (the splash takes 90); what is on screen then
    [InlineData(92, "flash")]
    [InlineData(150, "panel")]
    public void TheStagingSceneFlashesThenShowsTheOrvessaPanelOverTheTitle(int frames, string shows)
    {
        var image = DesktopProcess.Screenshot(["--scene", "staging-test"], frames: frames);

        if (shows == "flash")
        {
            // The orange Stage button washed nearly white.
            var (r, g, b) = DesktopProcess.Pixel(image, 200, 480);
            Assert.True(r > 230 && g > 215 && b > 205, At(image, 200, 480));
            return;
        }
        // The panel's band and its gold "CLEAR!", the orange Stage button beside it, unwashed.
        Assert.True(Near(DesktopProcess.Pixel(image, 320, 196), (176, 72, 154)), At(image, 320, 196));
        Assert.True(Ink(image, (255, 211, 77), 480, 280, 800, 380) > 1000, "no gold CLEAR!");
        Assert.True(Near(DesktopProcess.Pixel(image, 150, 480), (255, 122, 69), 20), At(image, 150, 480));
    }
}
