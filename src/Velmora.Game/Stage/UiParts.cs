using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;

namespace Velmora.Game.Stage;

/// <summary>The small building blocks of the game screen's templates: placed rectangles, shapes, labels and bars.</summary>
internal static class UiParts
{
    /// <summary>A child rectangle anchored at one point of its parent, at <paramref name="at"/> from that point.</summary>
    public static RectTransform Rect(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Vector2? pivot = null)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.Anchor(anchor);
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A child rectangle around the middle of its parent.</summary>
    public static RectTransform Centered(GameObject parent, string name, Vector2 at, Vector2 size) =>
        Rect(parent, name, new Vector2(0.5f, 0.5f), at, size);

    /// <summary>A shape that lets touches through: the screen's swipe must reach what lies beneath.</summary>
    public static Image Shape(GameObject o, Color color, Sprite? sprite = null, bool takesClicks = false) =>
        o.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Sprite = sprite;
            i.RaycastTarget = takesClicks;
        });

    public static Text Label(GameObject o, string value, float size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) =>
        o.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = size;
            t.Alignment = alignment;
            t.Color = color ?? Color.White;
            t.HorizontalOverflow = HorizontalWrapMode.Overflow;
            t.RaycastTarget = false;
        });

    /// <summary>A label filling its own new child of <paramref name="parent"/>.</summary>
    public static Text FillLabel(GameObject parent, string name, string value, float size, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>().Stretch();
        return Label(rect.GameObject, value, size, alignment, color);
    }

    /// <summary>A display bar "Slider" under <paramref name="parent"/>: a dark track, the child "Fill Area" and its
    /// "Fill" image, which follows the value. It only shows; it takes no touches.</summary>
    public static Slider Bar(GameObject parent, Vector2 anchor, Vector2 at, Vector2 size, Color fill, string name = "Slider")
    {
        var rect = Rect(parent, name, anchor, at, size);
        var o = rect.GameObject;
        Shape(o, new Color(0f, 0f, 0f, 0.55f), Sprite.RoundedRect(size.Y * 0.5f));
        var area = o.CreateChild("Fill Area").AddComponent<RectTransform>().Stretch();
        area.SizeDelta = new Vector2(-6f, -6f);
        var fillRect = area.GameObject.CreateChild("Fill").AddComponent<RectTransform>().Stretch();
        Shape(fillRect.GameObject, fill, Sprite.RoundedRect((size.Y - 6f) * 0.5f));
        return o.AddComponent<Slider>(s =>
        {
            s.FillRect = fillRect;
            s.Interactable = false;
            s.MinValue = 0f;
            s.MaxValue = 1f;
            s.Value = 1f;
        });
    }

    /// <summary>A button that takes clicks, with its caption "Text".</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 anchor, Vector2 at, Vector2 size, Color color, float fontSize = 28f)
    {
        var rect = Rect(parent, name, anchor, at, size);
        Shape(rect.GameObject, color, Sprite.RoundedRect(14f), takesClicks: true);
        var button = rect.GameObject.AddComponent<Button>();
        FillLabel(rect.GameObject, "Text", caption, fontSize);
        return button;
    }
}
