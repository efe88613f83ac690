using StbImageSharp;

namespace Velmora.Desktop.Tests;

[Collection("Window")]
public class CraftWindowTests
{
    /// <summary>Pixels in a box (top-left origin) that pass a colour test.</summary>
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

    // The pink of her hair, lit or in shade.
    private static bool Hair(byte r, byte g, byte b) => r > 90 && r > g * 1.7f && b > g * 1.35f && r > b;

    [Fact]
    public void TheCraftSceneShowsTheHeroineRidingWithTheSightAheadAndMarkersOnTheLockedTargets()
    {
        // Past the splash, with targets already locked.
        var image = DesktopProcess.Screenshot(["--scene", "craft-test"], frames: 330);

        // Her pink hair in the middle of the lower half, the green sight ring above her; the scene's pilot steers the
        // sight toward its targets, so both stand a little off the middle.
        Assert.True(Count(image, 540, 320, 700, 420, Hair) > 15, "no hair where the pilot rides");
        Assert.True(Count(image, 440, 160, 760, 380, (r, g, b) => g > 200 && r < 140 && b < 170) > 40, "no sight ring ahead of her");
        // The red marker rings somewhere around the sight's line.
        Assert.True(Count(image, 300, 150, 980, 400, (r, g, b) => r > 200 && g < 90 && b < 100) > 60, "no lock-on marker");
    }

    [Fact]
    public void ThePosesSceneShowsTheHeroineSixTimes()
    {
        var image = DesktopProcess.Screenshot(["--scene", "craft-poses"], frames: 150);

        // One cell of the 3 × 2 grid each, around her head.
        foreach (var (x, y) in new[] { (320, 140), (640, 140), (950, 160), (350, 400), (640, 400), (930, 420) })
            Assert.True(Count(image, x - 70, y - 60, x + 70, y + 60, Hair) > 15, $"no pilot's hair around ({x}, {y})");
    }
}
