using StbImageSharp;

namespace Velmora.Desktop.Tests;

[Collection("Window")]
public class GameWindowTests
{
    [Fact]
    public void TheAutopilotPlaysAFixtureInTheWindowFromTheChargeDialogToTheResultWhichStaysUp()
    {
        var folder = Directory.CreateTempSubdirectory("velmora-shots").FullName;
        string Shot(string name) => Path.Combine(folder, name + ".png");
        var script = Path.Combine(folder, "script.txt");
        File.WriteAllText(script, $"""
            wait Canvas/DialogGameStartCharge(Clone)/Back/ButtonOk
            steps 170
            shot {Shot("charge")}
            wait Canvas/UiGame/ButtonPause
            steps 600
            shot {Shot("hud")}
            steps 9000
            wait Canvas/DialogResult(Clone)
            steps 420
            shot {Shot("result")}
            """);

        // The stage takes some 10,000 steps (its walker boss stands its ground a while), more when the enemies (seeded
        // anew each run) press the craft harder; a
        // wait gives up after 30 s of game time, so most of them pass first, and the result stays up once it is there.
        var r = DesktopProcess.Run(["--layout", "StageFixture00", "--autopilot", "--script", script], timeoutSeconds: 300);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
        ImageResult Read(string name) => ImageResult.FromMemory(File.ReadAllBytes(Shot(name)), ColorComponents.RedGreenBlueAlpha);
        // The charge dialog's blue OK at the foot of its panel.
        var (r1, g1, b1) = DesktopProcess.Pixel(Read("charge"), 640, 630);
        Assert.True(b1 > 200 && r1 < 140 && g1 < 180, $"the charge dialog's OK is ({r1}, {g1}, {b1})");
        // In flight: a white bar of the pause button at the upper right, the orange vulcan button at the lower right.
        var hud = Read("hud");
        var (r2, g2, b2) = DesktopProcess.Pixel(hud, 1213, 178);
        Assert.True(r2 > 220 && g2 > 220 && b2 > 220, $"the pause button's bar is ({r2}, {g2}, {b2})");
        var (r3, g3, b3) = DesktopProcess.Pixel(hud, 1130, 600);
        Assert.True(r3 > 180 && g3 is > 90 and < 180 && b3 < 130, $"the vulcan button is ({r3}, {g3}, {b3})");
        // The result's blue heading over the play.
        var (r4, g4, b4) = DesktopProcess.Pixel(Read("result"), 300, 70);
        Assert.True(b4 > 200 && r4 < 100, $"the result's heading is ({r4}, {g4}, {b4})");
    }
}
