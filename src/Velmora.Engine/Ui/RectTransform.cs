using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Ui;

/// <summary>
/// The rectangle of a widget inside its parent's: anchors (fractions of the parent's rectangle) that the
/// rectangle's edges follow, a size added to the anchored span, a pivot (the fraction of the own rectangle that
/// sits at the anchored position) and the anchored position, the pivot's offset from the anchors' reference point.
/// The object's Transform adds its local scale (x, y; 0 and negative allowed), its rotation (about z) and its
/// local position (x, y, as an extra offset that tweens may animate). Units are those of the canvas's
/// 1280×720 reference, y up.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);
    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);
    public Vector2 SizeDelta { get; set; } = new(100f, 100f);
    public Vector2 AnchoredPosition { get; set; }

    /// <summary>Anchors at one point of the parent (min = max).</summary>
    public RectTransform Anchor(Vector2 point)
    {
        AnchorMin = AnchorMax = point;
        return this;
    }

    /// <summary>Fills the parent, inset by nothing.</summary>
    public RectTransform Stretch()
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        SizeDelta = Vector2.Zero;
        AnchoredPosition = Vector2.Zero;
        return this;
    }

    /// <summary>The own rectangle around the pivot, in own units (what "the view's own rectangle" means).</summary>
    public Rect Rect
    {
        get
        {
            Resolve(out var rect, out _);
            return rect;
        }
    }

    /// <summary>From own units (relative to the pivot) to window pixels, y up.</summary>
    public Matrix3x2 LocalToScreen
    {
        get
        {
            Resolve(out _, out var m);
            return m;
        }
    }

    /// <summary>A window pixel (y up) in own units; false when the widget is scaled to nothing.</summary>
    public bool TryScreenToLocal(Vector2 screen, out Vector2 local)
    {
        if (!Matrix3x2.Invert(LocalToScreen, out var inverse))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(screen, inverse);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screen) => TryScreenToLocal(screen, out var local) && Rect.Contains(local);

    /// <summary>The four corners in window pixels (y up): lower-left, upper-left, upper-right, lower-right.</summary>
    public void GetScreenCorners(Span<Vector2> corners)
    {
        Resolve(out var rect, out var m);
        Corners(rect, m, corners);
    }

    /// <summary>The bounds of the widget on the screen, window pixels y up.</summary>
    public Rect ScreenBounds
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            GetScreenCorners(c);
            return Rect.Bounds(c);
        }
    }

    public static void Corners(Rect rect, in Matrix3x2 m, Span<Vector2> corners)
    {
        corners[0] = Vector2.Transform(new Vector2(rect.XMin, rect.YMin), m);
        corners[1] = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), m);
        corners[2] = Vector2.Transform(new Vector2(rect.XMax, rect.YMax), m);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), m);
    }

    internal void Resolve(out Rect rect, out Matrix3x2 toScreen)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas is not null && canvas.IsRootCanvas)
        {
            canvas.Resolve(out rect, out toScreen);
            return;
        }
        Rect parentRect;
        Matrix3x2 parentToScreen;
        if (GameObject.Parent?.GetComponent<RectTransform>() is { } parent) parent.Resolve(out parentRect, out parentToScreen);
        else
        {
            parentRect = default;
            parentToScreen = Matrix3x2.Identity;
        }
        Place(parentRect, out rect, out var local);
        toScreen = local * parentToScreen;
    }

    /// <summary>The own rectangle and the own-to-parent matrix inside a parent rectangle.</summary>
    internal void Place(Rect parent, out Rect rect, out Matrix3x2 local)
    {
        var size = (AnchorMax - AnchorMin) * parent.Size + SizeDelta;
        var anchorLow = parent.Min + AnchorMin * parent.Size;
        var anchorHigh = parent.Min + AnchorMax * parent.Size;
        var lp = Transform.LocalPosition;
        var at = Vector2.Lerp(anchorLow, anchorHigh, Pivot) + AnchoredPosition + new Vector2(lp.X, lp.Y);
        rect = new Rect(-Pivot.X * size.X, -Pivot.Y * size.Y, size.X, size.Y);
        local = LocalMatrix(Transform, at);
    }

    /// <summary>Scale, then the rotation seen in the screen's plane, then the move to the pivot's place.</summary>
    internal static Matrix3x2 LocalMatrix(Transform t, Vector2 at)
    {
        var s = t.LocalScale;
        var q = t.LocalRotation;
        Matrix3x2 m;
        if (q == Quaternion.Identity)
        {
            m = new Matrix3x2(s.X, 0f, 0f, s.Y, at.X, at.Y);
        }
        else
        {
            var x = Vector3.Transform(Vector3.UnitX, q);
            var y = Vector3.Transform(Vector3.UnitY, q);
            m = new Matrix3x2(x.X * s.X, x.Y * s.X, y.X * s.Y, y.Y * s.Y, at.X, at.Y);
        }
        return m;
    }
}
