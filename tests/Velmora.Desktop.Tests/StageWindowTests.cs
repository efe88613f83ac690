using StbImageSharp;

namespace Velmora.Desktop.Tests;

[Collection("Window")]
public class StageWindowTests
{
    private static int Count(ImageResult image, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = DesktopProcess.Pixel(image, x, y);
                if (match(r, g, b)) n++;
            }
        return n;
    }

    [Fact]
    public void AStageLayoutOpensAtTheChargeDialogWhoseOkLeadsIntoTheFlightAfterTheLargeAsteroid()
    {
        // After the launch, chasing the large asteroid.
        var folder = Directory.CreateTempSubdirectory("velmora-shots").FullName;
        var shot = Path.Combine(folder, "flight.png");
        var script = Path.Combine(folder, "script.txt");
        File.WriteAllText(script, $"""
            wait Canvas/DialogGameStartCharge(Clone)/Back/ButtonOk
            steps 150
            click Canvas/DialogGameStartCharge(Clone)/Back/ButtonOk
            steps 1826
            shot {shot}
            """);
        var r = DesktopProcess.Run(["--layout", "StageFixture00", "--script", script]);
        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
        var image = ImageResult.FromMemory(File.ReadAllBytes(shot), ColorComponents.RedGreenBlueAlpha);

        Assert.True(Count(image, 600, 335, 680, 395, (r, g, b) => r > 90 && r > g * 1.7f && b > g * 1.35f && r > b) > 15, "no pilot riding in the middle");
        // The large asteroid ahead. Unsteered, nothing is sure to be in the sight at this frame; the locks a played
        // stage makes are looked at with the autopilot flying it.
        Assert.True(Count(image, 300, 150, 980, 450, (r, g, b) => r < 150 && Math.Abs(r - g) < 12 && Math.Abs(g - b) < 14) > 400, "no asteroid ahead");
    }
}
