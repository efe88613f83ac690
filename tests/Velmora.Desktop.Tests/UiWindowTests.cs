using StbImageSharp;

namespace Velmora.Desktop.Tests;

[Collection("Window")]
public class UiWindowTests
{
    private static int Bright(ImageResult image, int x0, int y0, int x1, int y1)
    {
        var n = 0;
        for (var y = y0; y < y1; y++)
            for (var x = x0; x < x1; x++)
            {
                var (r, g, b) = DesktopProcess.Pixel(image, x, y);
                if (r > 200 && g > 200 && b > 200) n++;
            }
        return n;
    }

    [Fact]
    public void TheUiTestSceneDrawsItsWidgetsAndTextsInEveryScript()
    {
        // Past the engine splash (1.5 s at one step a frame).
        var image = DesktopProcess.Screenshot(["--scene", "ui-test"], frames: 100);
        Assert.Equal((1280, 720), (image.Width, image.Height));
        // The OK button's blue, and the second canvas's badge drawn over the first canvas.
        var (r, g, b) = DesktopProcess.Pixel(image, 120, 476);
        Assert.True(b > 200 && r < 120, $"OK button colour ({r}, {g}, {b})");
        (r, g, b) = DesktopProcess.Pixel(image, 1050, 40);
        Assert.True(r > 200 && g > 140 && b < 100, $"badge colour ({r}, {g}, {b})");
        // Each line of text (Japanese, Simplified, Traditional, Spanish) puts white ink in its row.
        foreach (var top in new[] { 100, 148, 196, 244 })
        {
            var ink = Bright(image, 40, top, 560, top + 40);
            Assert.True(ink > 400, $"the line at y {top} has only {ink} text pixels");
        }
    }
}
