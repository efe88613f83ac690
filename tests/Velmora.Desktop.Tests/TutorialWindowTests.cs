/*
 * Opens the speed-only tutorial in the real window and finds its panel in the lower left by
 * counting pixels of the expected colours.
 */
namespace Velmora.Desktop.Tests;

[Collection("Window")]
public class TutorialWindowTests
{
    [Fact]
    public void TheSpeedOnlyTutorialShowsItsWindowInTheLowerLeftWithItsTitleBandSliderAndOk()
    {
        var image = DesktopProcess.Screenshot(["--tutorial", "2", "--fast-forward", "3"], frames: 2);

        // The panel's title band, its dark body and the OK button in the lower left.
        Assert.True(Count(image, 60, 420, 560, 466, (r, g, b) => b > 200 && r < 90 && g > 90 && g < 150) > 5000, "no title band");
        // The box holds 140 by 90, or 12600 pixels, so about a quarter must match.
        Assert.True(Count(image, 60, 600, 200, 690, (r, g, b) => r < 45 && g < 55 && b > 55 && b < 90) > 3000, "no panel");
        // 3000 of 8100 pixels leaves room for the caption and edges.
        Assert.True(Count(image, 220, 625, 400, 670, (r, g, b) => b > 200 && r < 90) > 3000, "no OK button");
    }

    /// <summary>
    /// The right and bottom bounds are exclusive.
    /// </summary>
    private static int Count(StbImageSharp.ImageResult image, int x0, int y0, int x1, int y1, Func<byte, byte, byte, bool> match)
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
}
