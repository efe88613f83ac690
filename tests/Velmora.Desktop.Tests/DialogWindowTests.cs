using StbImageSharp;

namespace Velmora.Desktop.Tests;

[Collection("Window")]
public class DialogWindowTests
{
    private static string Describe(ImageResult image, int x, int y) => $"({x}, {y}) is {DesktopProcess.Pixel(image, x, y)}";

    [Fact]
    public void TheDialogTestSceneShowsADialogOverThePagingViewBehindItsBackdrop()
    {
        // Past the splash; by then the curtain has faded out and the dialog has popped in.
        var image = DesktopProcess.Screenshot(["--scene", "dialog-test"], frames: 100);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        // The panel, undimmed, with its blue title band.
        var (r, g, b) = DesktopProcess.Pixel(image, 640, 380);
        Assert.True(Near((r, g, b), (30, 42, 68)), Describe(image, 640, 380));
        (r, g, b) = DesktopProcess.Pixel(image, 400, 230);
        Assert.True(b > 230 && r < 90, Describe(image, 400, 230));

        // The first page beside the panel, dimmed by the backdrop to five eighths of its colour (91, 192, 235).
        (r, g, b) = DesktopProcess.Pixel(image, 260, 400);
        Assert.True(Near((r, g, b), (57, 120, 147)), Describe(image, 260, 400));

        // On page 1 of 3 only the right arrow shows.
        (r, g, b) = DesktopProcess.Pixel(image, 1100, 340);
        Assert.True(r > 120 && b < 60, Describe(image, 1100, 340));
        (r, g, b) = DesktopProcess.Pixel(image, 180, 340);
        Assert.True(r < 40 && g < 40 && b < 60, Describe(image, 180, 340));
    }

    private static bool Near((byte r, byte g, byte b) a, (int r, int g, int b) want) =>
        Math.Abs(a.r - want.r) <= 8 && Math.Abs(a.g - want.g) <= 8 && Math.Abs(a.b - want.b) <= 8;
}
