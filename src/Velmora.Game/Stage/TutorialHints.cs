using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Stage;

/// <summary>
/// The pictures beside the tutorial's windows, drawn from plain shapes: a pointing hand that swipes, the vulcan
/// button, the homing button and the laser tank. Each is the window's child "Image", a box the hint's tween moves
/// or scales about its middle; none takes touches.
/// </summary>
internal static class TutorialHints
{
    public const string ImageName = "Image";

    private static readonly Color Skin = Color.FromHex("#FFF4E8");
    private static readonly Color Outline = Color.FromHex("#27314A");
    private static readonly Color Cuff = Color.FromHex("#3D7BFF");
    private static readonly Color Ring = new(1f, 1f, 1f, 0.55f);
    private static readonly Color Lit = Color.FromBytes(107, 255, 151);
    private static readonly Color Spent = Color.FromBytes(28, 66, 39);
    private static readonly Color MeterBack = new(0f, 0f, 0f, 0.62f);
    private static readonly Color Caption = new(0.78f, 0.84f, 0.95f);

    /// <summary>The hint's box, at <paramref name="at"/> from a corner of the screen; the slide hint moves its local
    /// position, the pulse scales it about its middle.</summary>
    private static GameObject Box(GameObject window, Vector2 corner, Vector2 at, Vector2 size)
    {
        var rect = window.CreateChild(ImageName).AddComponent<RectTransform>();
        rect.Anchor(corner);
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = size;
        rect.Transform.LocalPosition = new Vector3(at, 0f);
        return rect.GameObject;
    }

    /// <summary>A hand pointing up with its index finger, as it rests on the screen to swipe.</summary>
    public static GameObject Hand(GameObject window, Vector2 at)
    {
        var box = Box(window, Vector2.Zero, at, new Vector2(120f, 150f));
        // Each piece is drawn twice, its outline first and larger, so the hand reads on sky and on cloud alike.
        (string Name, Vector2 At, Vector2 Size, float Radius, float Turn)[] pieces =
        [
            ("Thumb", new(-34f, -14f), new(24f, 52f), 12f, 38f),
            ("Palm", new(4f, -24f), new(70f, 66f), 22f, 0f),
            ("Index", new(-16f, 28f), new(24f, 74f), 12f, 0f),
            ("Middle", new(8f, 8f), new(22f, 34f), 11f, 0f),
            ("Ring", new(26f, 4f), new(20f, 30f), 10f, 0f),
            ("Little", new(40f, -4f), new(17f, 24f), 8.5f, 0f),
        ];
        foreach (var p in pieces) Piece(box, p.Name + "Line", p.At, p.Size + new Vector2(8f, 8f), p.Radius + 4f, p.Turn, Outline);
        foreach (var p in pieces) Piece(box, p.Name, p.At, p.Size, p.Radius, p.Turn, Skin);
        Piece(box, "CuffLine", new(4f, -62f), new(78f, 24f), 8f, 0f, Outline);
        Piece(box, "Cuff", new(4f, -62f), new(70f, 16f), 5f, 0f, Cuff);
        // Where the fingertip touches: a ring on the screen.
        Widgets.Picture(box, "Touch", new Vector2(-16f, 70f), new Vector2(40f, 40f), Ring, Sprite.Circle);
        box.FindChild("Touch")!.SetAsFirstSibling();
        return box;
    }

    /// <summary>A picture of one of the fire buttons, standing over the button itself, with an arrow down to it.</summary>
    public static GameObject FireButton(GameObject window, Vector2 at, float size, Color color, string caption)
    {
        var box = Box(window, Vector2.UnitX, at, new Vector2(size, size + 40f));
        var middle = new Vector2(0f, 20f);
        Widgets.Picture(box, "Ring", middle, new Vector2(size, size) * 1.12f, Ring, Sprite.Circle);
        Widgets.Picture(box, "Button", middle, new Vector2(size, size), color, Sprite.Circle);
        Widgets.Label(box, "Caption", caption, middle, new Vector2(size, size * 0.3f), size * 0.17f);
        Arrow(box, new Vector2(0f, -size * 0.5f - 12f), 0f);
        return box;
    }

    /// <summary>A picture of the laser tank draining as lasers leave, beside the meter itself, with an arrow to it.</summary>
    public static GameObject LaserTank(GameObject window, Vector2 at, int units)
    {
        var box = Box(window, Vector2.UnitY, at, new Vector2(240f, 100f));
        var panel = Widgets.Picture(box, "Meter", new Vector2(22f, 0f), new Vector2(208f, 100f), MeterBack, Sprite.RoundedRect(14f)).GameObject;
        Widgets.Label(panel, "Caption", "HOMING LASER", new Vector2(-14f, 30f), new Vector2(160f, 24f), 16f, TextAnchor.MiddleLeft, Caption);
        for (var i = 0; i < units; i++)
            Widgets.Picture(panel, "Tank" + i, new Vector2(-64f + i * 32f, -12f), new Vector2(24f, 42f), i < units - 2 ? Lit : Spent, Sprite.RoundedRect(4f));
        Arrow(box, new Vector2(-104f, 0f), -90f);
        return box;
    }

    /// <summary>A chevron pointing down, turned by <paramref name="turn"/> degrees.</summary>
    private static void Arrow(GameObject box, Vector2 at, float turn)
    {
        var arrow = Widgets.Place(box, "Arrow", at, new Vector2(36f, 24f)).GameObject;
        arrow.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
        Piece(arrow, "Left", new Vector2(-7f, 0f), new Vector2(8f, 26f), 4f, 40f, Color.White);
        Piece(arrow, "Right", new Vector2(7f, 0f), new Vector2(8f, 26f), 4f, -40f, Color.White);
    }

    private static void Piece(GameObject box, string name, Vector2 at, Vector2 size, float radius, float turn, Color color)
    {
        var image = Widgets.Picture(box, name, at, size, color, Sprite.RoundedRect(radius));
        if (turn != 0f) image.Transform.LocalEulerAngles = new Vector3(0f, 0f, turn);
    }
}
