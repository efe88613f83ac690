using System.Numerics;
using Velmora.Engine.IO;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui;
using Velmora.Engine.Ui.Fonts;

namespace Velmora.Engine.Tests.Ui;

public class WidgetTests
{
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Left, 0.3f, 0.3f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, 0.8f, 0.8f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Bottom, 0.5f, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, 0f, 0f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialTop, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialBottom, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialLeft, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, FillOrigin.RadialRight, 1f, 1f)]
    public void AFilledImageCoversItsFillAmount(FillMethod method, int origin, float amount, float share)
    {
        var f = new UiFixture();
        var image = UiFixture.Panel(f.Root, "Fill", 100, 100, 200, 200);
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;
        var painter = new RecordingPainter();
        f.Ui.Draw(painter);
        Assert.Equal(share * 200 * 200, painter.Area, 0);
    }

    [Theory]
    // A 200×100 text box at (100, 100); one line "ab" of size 10 with no font file is 11 wide and 12 high.
    [InlineData(TextAnchor.UpperLeft, 100f, 200f)]
    [InlineData(TextAnchor.UpperCenter, 194.5f, 200f)]
    [InlineData(TextAnchor.UpperRight, 289f, 200f)]
    [InlineData(TextAnchor.MiddleLeft, 100f, 156f)]
    [InlineData(TextAnchor.MiddleCenter, 194.5f, 156f)]
    [InlineData(TextAnchor.MiddleRight, 289f, 156f)]
    [InlineData(TextAnchor.LowerLeft, 100f, 112f)]
    [InlineData(TextAnchor.LowerCenter, 194.5f, 112f)]
    [InlineData(TextAnchor.LowerRight, 289f, 112f)]
    public void TextSitsInItsRectangleByItsAlignment(TextAnchor alignment, float x, float top)
    {
        var f = new UiFixture();
        f.World.SetService(new FontLibrary(new FontStyle(FontLibrary.DefaultId, [])));
        UiFixture.Box(f.Root, "Text", 100, 100, 200, 100).GameObject.AddComponent<Text>(t =>
        {
            t.Value = "ab";
            t.FontSize = 10;
            t.Alignment = alignment;
        });
        var painter = new RecordingPainter();
        f.Ui.Draw(painter);
        Assert.Equal(new Vector2(x, top), painter.Glyphs[0].lineTop);
    }

    [Theory]
    [InlineData(FilterMode.Bilinear)]
    [InlineData(FilterMode.Point)]
    public void ARawImageIsDrawnWithItsOwnFilter(FilterMode filter)
    {
        var f = new UiFixture();
        var picture = new ImageData(2, 2, new byte[16]);
        UiFixture.Box(f.Root, "Picture", 0, 0, 100, 100).GameObject.AddComponent<RawImage>(r =>
        {
            r.Texture = picture;
            r.Filter = filter;
        });
        var painter = new RecordingPainter();
        f.Ui.Draw(painter);
        Assert.Equal((picture, filter), painter.Images.Single());
    }

    [Fact]
    public void GroupAlphasMultiplyDownTheTreeAndKeepTheColour()
    {
        var f = new UiFixture();
        var outer = UiFixture.Box(f.Root, "Outer", 0, 0, 10, 10);
        outer.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = UiFixture.Box(outer, "Inner", 0, 0, 10, 10);
        inner.GameObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var image = inner.GameObject.AddComponent<Image>();
        image.Color = new Color(1f, 0.5f, 0f);
        image.SetAlpha(0.8f);
        var painter = new RecordingPainter();
        f.Ui.Draw(painter);
        Assert.Equal(new Color(1f, 0.5f, 0f, 0.2f), painter.Fills.Single());
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, -400f)]
    [InlineData(1f, -800f)]
    public void AScrollViewsNormalizedPositionMovesItsContent(float normalized, float contentX)
    {
        var f = new UiFixture();
        var view = UiFixture.Box(f.Root, "View", 100, 100, 400, 200);
        var content = UiFixture.Box(view, "Content", 0, 0, 1200, 200);
        var scroll = view.GameObject.AddComponent<ScrollRect>(s => { s.Content = content; s.Vertical = false; });
        scroll.HorizontalNormalizedPosition = normalized;
        Assert.Equal(contentX, content.AnchoredPosition.X, 3);
        Assert.Equal(normalized, scroll.HorizontalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(0f, 100f, false, 150f, 100f)]
    [InlineData(0f, 100f, false, -5f, 0f)]
    [InlineData(0f, 10f, true, 2.6f, 3f)]
    [InlineData(0f, 1f, false, 0.25f, 0.25f)]
    public void ASliderKeepsItsValueInRangeAndItsFillFollows(float min, float max, bool whole, float set, float expected)
    {
        var f = new UiFixture();
        var rt = UiFixture.Box(f.Root, "Slider", 0, 0, 200, 20);
        var fill = UiFixture.Box(UiFixture.Box(rt, "Fill Area", 0, 0, 200, 20), "Fill", 0, 0, 0, 0);
        var slider = rt.GameObject.AddComponent<Slider>(s => { s.FillRect = fill; s.MinValue = min; s.MaxValue = max; s.WholeNumbers = whole; });
        slider.Value = set;
        Assert.Equal(expected, slider.Value, 4);
        Assert.Equal(slider.NormalizedValue, fill.AnchorMax.X, 4);
    }

    [Fact]
    public void AToggleGroupKeepsOneOnAndClickingTheOneOnLeavesIt()
    {
        var f = new UiFixture();
        var group = f.Root.GameObject.AddComponent<ToggleGroup>();
        Toggle Make(string name, float x) => UiFixture.Panel(f.Root, name, x, 0, 100, 100).GameObject.AddComponent<Toggle>(t => t.Group = group);
        var a = Make("A", 0);
        var b = Make("B", 200);
        a.IsOn = true;
        f.Input.Click(0, new Vector2(250, 50)).Click(3, new Vector2(250, 50));
        f.StepThrough(4);
        Assert.False(a.IsOn);
        Assert.True(b.IsOn);
    }

    [Theory]
    [InlineData(GridConstraint.FixedRowCount, 1, 3, 500f, "5,-57 115,-57 225,-57", 325f)]
    [InlineData(GridConstraint.FixedColumnCount, 2, 3, 500f, "5,-57 115,-57 5,-107", 215f)]
    [InlineData(GridConstraint.Flexible, 0, 4, 330f, "5,-57 115,-57 225,-57 5,-107", 325f)]
    // Cells keep their own pivot (here the lower-left corner) at their place.
    public void AGridPlacesItsCellsInsideItsPadding(GridConstraint constraint, int count, int cells, float width, string centres, float fittedWidth)
    {
        var f = new UiFixture();
        var rt = UiFixture.Box(f.Root, "Grid", 0, 0, width, 300);
        var grid = rt.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(100, 50);
            g.Spacing = new Vector2(10, 0);
            g.Padding = new RectOffset { Left = 5, Top = 7 };
            g.Constraint = constraint;
            g.ConstraintCount = count;
        });
        var children = Enumerable.Range(0, cells).Select(i => UiFixture.Box(rt, $"Cell{i}", 0, 0, 1, 1)).ToList();
        UiFixture.Box(rt, "Hidden", 0, 0, 1, 1).GameObject.SetActive(false);
        f.Ui.UpdateLayout();
        Assert.Equal(centres, string.Join(' ', children.Select(c => $"{c.AnchoredPosition.X:0},{c.AnchoredPosition.Y:0}")));
        grid.FitWidth = true;
        f.Ui.UpdateLayout();
        Assert.Equal(fittedWidth, rt.Rect.Width, 3);
    }
}
