using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Stage;

/// <summary>What the game screen's templates need beside <see cref="Widgets"/>: rectangles anchored at a corner or
/// an edge of their parent, and display bars.</summary>
internal static class ScreenParts
{
    /// <summary>A child rectangle anchored at one point of its parent (its pivot too, unless given), at
    /// <paramref name="at"/> from that point.</summary>
    public static RectTransform Rect(GameObject parent, string name, Vector2 anchor, Vector2 at, Vector2 size, Vector2? pivot = null)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.Anchor(anchor);
        rect.Pivot = pivot ?? anchor;
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>A display bar "Slider" under <paramref name="parent"/>: a dark track, the child "Fill Area" and its
    /// "Fill" image, which follows the value. It only shows; it takes no touches.</summary>
    public static Slider Bar(GameObject parent, Vector2 anchor, Vector2 at, Vector2 size, Color fill)
    {
        var o = Rect(parent, "Slider", anchor, at, size).GameObject;
        Widgets.Paint(o, new Color(0f, 0f, 0f, 0.55f), Sprite.RoundedRect(size.Y * 0.5f), takesClicks: false);
        var area = Widgets.Stretch(o, "Fill Area");
        area.SizeDelta = new Vector2(-6f, -6f);
        var fillRect = Widgets.Stretch(area.GameObject, "Fill");
        Widgets.Paint(fillRect.GameObject, fill, Sprite.RoundedRect((size.Y - 6f) * 0.5f), takesClicks: false);
        return o.AddComponent<Slider>(s =>
        {
            s.FillRect = fillRect;
            s.Interactable = false;
            s.MinValue = 0f;
            s.MaxValue = 1f;
            s.Value = 1f;
        });
    }
}
