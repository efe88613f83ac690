/*
 * Checks how anchors, pivot, size, scale and rotation turn into screen bounds, and how the canvas
 * adapts to the window. The first test places a child in a fixed parent and compares its bounds
 * with a table worked out by hand. The second opens windows of several shapes and checks the scale
 * factor, the canvas size in reference units and a widget anchored to the corner.
 */
using System.Numerics;
using Velmora.Engine.Ui;

namespace Velmora.Engine.Tests.Ui;

public class RectTransformTests
{
    /// <summary>
    /// The parent's centre is (640, 360), so a centred 100×50 box starts at (590, 335). With
    /// stretched anchors the size is added to the anchor span: 400 - 20 = 380 wide and 200 - 40 =
    /// 160 high. Mirrored, the box extends left from its pivot at 640, and the bounds still have a
    /// positive width.
    /// </summary>
    public static TheoryData<string, Vector2, Vector2, Vector2, Vector2, Vector2, Vector2, float, Rect> Layouts => new()
    {
        // name, anchor min, anchor max, pivot, size, position, scale, z angle -> screen bounds in a 400×200 parent at (440, 260)
        { "centred", new(0.5f), new(0.5f), new(0.5f), new(100, 50), Vector2.Zero, Vector2.One, 0, new Rect(590, 335, 100, 50) },
        { "lower-left corner", Vector2.Zero, Vector2.Zero, Vector2.Zero, new(100, 50), new(10, 20), Vector2.One, 0, new Rect(450, 280, 100, 50) },
        { "upper-right corner", Vector2.One, Vector2.One, Vector2.One, new(100, 50), new(-10, -20), Vector2.One, 0, new Rect(730, 390, 100, 50) },
        { "stretched, inset", Vector2.Zero, Vector2.One, new(0.5f), new(-20, -40), Vector2.Zero, Vector2.One, 0, new Rect(450, 280, 380, 160) },
        { "stretched across", new(0, 0.5f), new(1, 0.5f), new(0.5f), new(0, 30), Vector2.Zero, Vector2.One, 0, new Rect(440, 345, 400, 30) },
        { "pivot top-left", new(0.5f), new(0.5f), new(0, 1), new(100, 50), Vector2.Zero, Vector2.One, 0, new Rect(640, 310, 100, 50) },
        { "scaled twice about its pivot", new(0.5f), new(0.5f), new(0.5f), new(100, 50), Vector2.Zero, new(2, 2), 0, new Rect(540, 310, 200, 100) },
        { "scaled to 0.01", new(0.5f), new(0.5f), new(0.5f), new(100, 50), Vector2.Zero, new(0.01f, 0.01f), 0, new Rect(639.5f, 359.75f, 1, 0.5f) },
        { "scaled to nothing", new(0.5f), new(0.5f), new(0.5f), new(100, 50), Vector2.Zero, Vector2.Zero, 0, new Rect(640, 360, 0, 0) },
        { "mirrored", new(0.5f), new(0.5f), Vector2.Zero, new(100, 50), Vector2.Zero, new(-1, 1), 0, new Rect(540, 360, 100, 50) },
        { "turned a quarter", new(0.5f), new(0.5f), new(0.5f), new(100, 50), Vector2.Zero, Vector2.One, 90, new Rect(615, 310, 50, 100) },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void PlacesTheRectangleByAnchorsPivotSizeScaleAndRotation(string name, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot,
        Vector2 size, Vector2 position, Vector2 scale, float angle, Rect expected)
    {
        var f = new UiFixture();
        var parent = UiFixture.Box(f.Root, "Parent", 440, 260, 400, 200);
        var rt = parent.GameObject.CreateChild(name).AddComponent<RectTransform>();
        rt.AnchorMin = anchorMin;
        rt.AnchorMax = anchorMax;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        // Z keeps scale 1, as the layout is flat.
        rt.Transform.LocalScale = new Vector3(scale, 1);
        rt.Transform.LocalEulerAngles = new Vector3(0, 0, angle);

        var b = rt.ScreenBounds;
        Assert.Equal(expected.X, b.X, 3);
        Assert.Equal(expected.Y, b.Y, 3);
        Assert.Equal(expected.Width, b.Width, 3);
        Assert.Equal(expected.Height, b.Height, 3);
    }

    /// <summary>
    /// The scale is the smaller of width / 1280 and height / 720, and the canvas is the window
    /// divided by it. For 720×1280 that is min(0.5625, 1.78) = 0.5625, which gives 1280 × 2275.56;
    /// the spare room goes to the other axis.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1f, 1280, 720)]
    [InlineData(1920, 1080, 1.5f, 1280, 720)]
    [InlineData(640, 360, 0.5f, 1280, 720)]
    [InlineData(1280, 1024, 1f, 1280, 1024)]
    [InlineData(2560, 720, 1f, 2560, 720)]
    [InlineData(720, 1280, 0.5625f, 1280, 2275.5557f)]
    public void TheCanvasScalesTheReferenceToFitTheWindow(int width, int height, float scale, float canvasWidth, float canvasHeight)
    {
        var f = new UiFixture(width, height);
        Assert.Equal(scale, f.Canvas.ScaleFactor, 4);
        var r = f.Root.Rect;
        Assert.Equal(canvasWidth, r.Width, 2);
        Assert.Equal(canvasHeight, r.Height, 2);
        // An upper-right widget stays in the window's upper-right corner whatever its shape.
        var corner = f.Root.GameObject.CreateChild("Corner").AddComponent<RectTransform>();
        // With anchors and pivot all at the upper-right, position zero puts the widget's corner on
        // the canvas corner.
        corner.AnchorMin = corner.AnchorMax = corner.Pivot = Vector2.One;
        corner.SizeDelta = new Vector2(100, 100);
        var b = corner.ScreenBounds;
        Assert.Equal(width, b.XMax, 2);
        Assert.Equal(height, b.YMax, 2);
        // The size is in reference units, so in window pixels it grows with the scale: 150 at 1.5.
        Assert.Equal(100 * scale, b.Width, 2);
    }
}
