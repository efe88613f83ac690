/*
 * Paint asks the sprite for its outline in the node's rectangle, cuts it down when the type is
 * Filled, and hands each convex polygon to Emit, which moves it to screen space and colours it for
 * the painter. The point lists and arrays are kept between calls and overwritten by each paint, so
 * one Image cannot be painted from two threads at once. Cutting works on the copy that Reset
 * makes, so the outline stays whole for a second wedge.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Ui;

public enum ImageType
{
    Simple,
    /// <summary>Only <see cref="Image.FillAmount"/> of the shape is drawn, cut by <see cref="Image.FillMethod"/>.</summary>
    Filled,
}

public enum FillMethod
{
    Horizontal,
    Vertical,
    /// <summary>A sweep round the centre, measured in the rectangle's own proportions (45° reaches a corner).</summary>
    Radial360,
}

/// <summary>Where a fill starts: horizontal 0 left, 1 right; vertical 0 bottom, 1 top; radial 0 bottom,
/// 1 right, 2 top, 3 left.</summary>
public static class FillOrigin
{
    public const int Left = 0, Right = 1;
    public const int Bottom = 0, Top = 1;
    /// <summary>
    /// The order follows counter-clockwise quarter turns from the bottom, which PaintRadial turns
    /// into angles of -90, 0, 90 and 180 degrees.
    /// </summary>
    public const int RadialBottom = 0, RadialRight = 1, RadialTop = 2, RadialLeft = 3;
}

/// <summary>A shape (a <see cref="Sprite"/>, the plain rectangle by default) in the image's colour.</summary>
public sealed class Image : Graphic
{
    private readonly List<Vector2> outline = [];
    private readonly List<Vector2> piece = [];
    private readonly List<Vector2> scratch = [];
    /// <summary>
    /// Grown together with colors in Emit, so checking the length of one covers both.
    /// </summary>
    private Vector2[] screen = new Vector2[64];
    private Color[] colors = new Color[64];
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; }
    public FillMethod FillMethod { get; set; }
    public int FillOrigin { get; set; }
    public bool FillClockwise { get; set; } = true;

    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = Math.Clamp(value, 0f, 1f);
    }

    protected internal override void Paint(IUiPainter painter, in UiNode node)
    {
        var r = node.Rect;
        if (r.Width == 0f || r.Height == 0f) return;
        var color = DrawColor(node);
        if (color.A <= 0f) return;
        var sprite = Sprite ?? Sprite.Solid;
        sprite.Outline(r, outline);
        // A full fill is the whole shape, so it skips the clipping.
        if (Type == ImageType.Simple || fillAmount >= 1f)
        {
            Emit(painter, node, outline, sprite, r, color);
            return;
        }
        if (fillAmount <= 0f) return;
        switch (FillMethod)
        {
            case FillMethod.Horizontal:
                Reset();
                // The Ui prefix is needed because the FillOrigin property hides the class of that
                // name here. The clip keeps points whose dot product with the normal is at least
                // the given distance. For x 10 to 210 and a fill of 0.25, right keeps x >= 160,
                // while left negates both sides to keep x <= 60.
                if (FillOrigin == Ui.FillOrigin.Right) ConvexClip.Clip(piece, Vector2.UnitX, r.XMax - fillAmount * r.Width, scratch);
                else ConvexClip.Clip(piece, -Vector2.UnitX, -(r.XMin + fillAmount * r.Width), scratch);
                Emit(painter, node, piece, sprite, r, color);
                break;
            case FillMethod.Vertical:
                Reset();
                if (FillOrigin == Ui.FillOrigin.Top) ConvexClip.Clip(piece, Vector2.UnitY, r.YMax - fillAmount * r.Height, scratch);
                else ConvexClip.Clip(piece, -Vector2.UnitY, -(r.YMin + fillAmount * r.Height), scratch);
                Emit(painter, node, piece, sprite, r, color);
                break;
            default:
                PaintRadial(painter, node, sprite, r, color);
                break;
        }
    }

    private void Reset()
    {
        piece.Clear();
        piece.AddRange(outline);
    }

    private void PaintRadial(IUiPainter painter, in UiNode node, Sprite sprite, Rect r, Color color)
    {
        // The mask folds other numbers into the four origins, so 5 acts as 1.
        var origin = (FillOrigin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        var sweep = fillAmount * 360f;
        // Angles grow counter-clockwise, so a clockwise fill ends at the origin instead of
        // starting there. From the bottom with 0.75, the sweep is 270 and runs from -360 to -90,
        // drawn as two wedges of 135 degrees.
        var start = FillClockwise ? origin - sweep : origin;
        var centre = r.Center;
        var half = r.Size * 0.5f;
        // A wedge over 180° is not convex: draw it as two.
        var pieces = sweep > 180f ? 2 : 1;
        for (var k = 0; k < pieces; k++)
        {
            var a0 = start + sweep * k / pieces;
            var a1 = start + sweep * (k + 1) / pieces;
            var d0 = Direction(a0, half);
            var d1 = Direction(a1, half);
            Reset();
            // The first normal points counter-clockwise from the start edge and the second
            // clockwise from the end edge, so the two cuts leave what lies between. They need not
            // be unit length, since each distance is taken with the same normal.
            var n0 = new Vector2(-d0.Y, d0.X);
            ConvexClip.Clip(piece, n0, Vector2.Dot(n0, centre), scratch);
            var n1 = new Vector2(d1.Y, -d1.X);
            ConvexClip.Clip(piece, n1, Vector2.Dot(n1, centre), scratch);
            Emit(painter, node, piece, sprite, r, color);
        }
    }

    private static Vector2 Direction(float degrees, Vector2 half)
    {
        var a = degrees * Euler.Deg2Rad;
        // Scaling by the half size aims 45 degrees at the corner of a rectangle of any
        // proportions.
        return new Vector2(MathF.Cos(a) * half.X, MathF.Sin(a) * half.Y);
    }

    private void Emit(IUiPainter painter, in UiNode node, List<Vector2> polygon, Sprite sprite, Rect r, Color color)
    {
        var n = polygon.Count;
        // Clipping can leave fewer than three points, which enclose no area.
        if (n < 3) return;
        if (screen.Length < n)
        {
            screen = new Vector2[n * 2];
            colors = new Color[n * 2];
        }
        var gradient = sprite.Shape == SpriteShape.Gradient;
        for (var i = 0; i < n; i++)
        {
            screen[i] = Vector2.Transform(polygon[i], node.ToScreen);
            // The gradient is sampled at the unclipped rectangle's coordinates, before the
            // transform, so a partial fill shows its part of the whole gradient instead of a
            // squeezed one.
            colors[i] = gradient ? sprite.ColorAt(r, polygon[i]) * color : color;
        }
        painter.FillConvex(screen.AsSpan(0, n), colors.AsSpan(0, n));
    }
}
