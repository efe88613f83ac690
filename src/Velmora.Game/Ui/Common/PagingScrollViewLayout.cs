using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Engine.Ui.Fonts;

namespace Velmora.Game.Ui.Common;

/// <summary>
/// Builds a paging view into a template: the scroll view "Scroll View" with its content "Scroll View/Scroll
/// Content", a one-row grid of cells "Page00", "Page01", …, and beside it the indicator "IconPage/TextNo",
/// "IconLeft" and "IconRight".
/// </summary>
public static class PagingScrollViewLayout
{
    public const string ViewName = "Scroll View";
    public const string ContentName = "Scroll Content";

    public static readonly Color ArrowColor = Color.FromHex("#F2B233");

    /// <summary>The view, <paramref name="viewSize"/> large, centred at <paramref name="at"/> from the middle of
    /// <paramref name="parent"/>; the cells are reached through <see cref="Cell"/>.</summary>
    public static PagingScrollViewController Build(GameObject parent, Vector2 at, Vector2 viewSize, Vector2 cellSize, float spacing, int cells)
    {
        var view = Widgets.Place(parent, ViewName, at, viewSize);
        // Clear, but it takes the drags that start between the cells.
        view.GameObject.AddComponent<Image>(i => i.Color = Color.Clear);
        view.GameObject.AddComponent<RectMask>();

        var content = view.GameObject.CreateChild(ContentName).AddComponent<RectTransform>();
        content.Anchor(new Vector2(0f, 1f));
        content.Pivot = new Vector2(0f, 1f);
        content.SizeDelta = new Vector2(0f, viewSize.Y);
        content.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = cellSize;
            g.Spacing = new Vector2(spacing, 0f);
            g.Constraint = GridConstraint.FixedRowCount;
            g.ConstraintCount = 1;
            g.FitWidth = true;
        });
        for (var i = 0; i < cells; i++)
            content.GameObject.CreateChild(CellName(i)).AddComponent<RectTransform>();

        view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            s.Vertical = false;
        });
        var controller = view.GameObject.AddComponent<PagingScrollViewController>();

        var below = at - new Vector2(0f, viewSize.Y * 0.5f + 36f);
        var page = Widgets.Place(parent, "IconPage", below, new Vector2(160f, 48f));
        var text = page.GameObject.CreateChild("TextNo").AddComponent<RectTransform>().Stretch();
        text.GameObject.AddComponent<Text>(t =>
        {
            t.FontSize = 32f;
            t.Alignment = TextAnchor.MiddleCenter;
            t.FontId = FontLibrary.DefaultId;
        });
        Arrow(parent, PagingScrollViewController.LeftIconName, "<", at - new Vector2(viewSize.X * 0.5f + 40f, 0f));
        Arrow(parent, PagingScrollViewController.RightIconName, ">", at + new Vector2(viewSize.X * 0.5f + 40f, 0f));
        return controller;
    }

    public static string CellName(int index) => "Page" + index.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>The cell of a page, to put the page's contents in.</summary>
    public static GameObject Cell(PagingScrollViewController view, int index) =>
        view.GameObject.FindChild(ContentName + "/" + CellName(index)) ?? throw new ArgumentOutOfRangeException(nameof(index));

    private static void Arrow(GameObject parent, string name, string mark, Vector2 at)
    {
        var rect = Widgets.Place(parent, name, at, new Vector2(56f, 56f));
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Circle;
            i.Color = ArrowColor;
            i.RaycastTarget = false;
        });
        var label = rect.GameObject.CreateChild("Text").AddComponent<RectTransform>().Stretch();
        label.GameObject.AddComponent<Text>(t =>
        {
            t.Value = mark;
            t.FontSize = 34f;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = Color.Black;
            t.RaycastTarget = false;
        });
    }
}
