using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;

namespace Velmora.Engine.Tests.Ui;

public class MaskCullTests
{
    [Theory]
    // where the row lies against the masked view (100..300 up the screen); how it overflows; whether it is painted
    [InlineData(150f, VerticalWrapMode.Truncate, true)]
    [InlineData(290f, VerticalWrapMode.Truncate, true)]
    [InlineData(320f, VerticalWrapMode.Truncate, false)]
    [InlineData(20f, VerticalWrapMode.Truncate, false)]
    [InlineData(20f, VerticalWrapMode.Overflow, true)]
    public void RowsOfAMaskedViewThatTheMaskLeavesOutAreNotPaintedUnlessTheyMayReachIntoIt(float rowBottom, VerticalWrapMode overflow, bool painted)
    {
        var f = new UiFixture();
        var view = UiFixture.Box(f.Root, "View", 100f, 100f, 400f, 200f);
        view.GameObject.AddComponent<RectMask>();
        var row = UiFixture.Box(view, "Row", 0f, rowBottom - 100f, 400f, 40f);
        row.GameObject.AddComponent<Text>(t =>
        {
            t.Value = "Permission is granted";
            t.VerticalOverflow = overflow;
            t.Color = Color.White;
        });
        var back = UiFixture.Box(view, "Back", 0f, rowBottom - 100f, 400f, 40f).GameObject.AddComponent<Image>(i => i.Color = Color.Red);
        var painter = new RecordingPainter();

        f.Ui.PrepareText();
        f.Ui.Draw(painter);

        Assert.Equal(painted, painter.Glyphs.Count > 0);
        // The picture in the same place is cut the same way, overflow or not, since it never reaches past itself.
        var overlapsView = rowBottom + 40f > 100f && rowBottom < 300f;
        Assert.Equal(overlapsView, painter.Fills.Contains(back.Color));
    }
}
