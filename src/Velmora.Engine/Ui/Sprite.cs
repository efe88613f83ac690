using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Ui;

public enum SpriteShape
{
    Solid,
    RoundedRect,
    Circle,
    Gradient,
}

public enum GradientDirection
{
    /// <summary>From the bottom edge to the top edge.</summary>
    Vertical,
    /// <summary>From the left edge to the right edge.</summary>
    Horizontal,
}

/// <summary>A picture an image draws, made in code: a plain rectangle, a rounded one, an ellipse filling the
/// rectangle, or a two-colour gradient. The image's colour multiplies it.</summary>
public sealed class Sprite
{
    private Sprite(SpriteShape shape) => Shape = shape;

    public SpriteShape Shape { get; }

    /// <summary>Corner radius of a rounded rectangle, in the widget's units (at most half the shorter side).</summary>
    public float CornerRadius { get; private init; }

    public Color From { get; private init; } = Color.White;
    public Color To { get; private init; } = Color.White;
    public GradientDirection Direction { get; private init; }

    public static readonly Sprite Solid = new(SpriteShape.Solid);
    public static readonly Sprite Circle = new(SpriteShape.Circle);

    public static Sprite RoundedRect(float radius) => new(SpriteShape.RoundedRect) { CornerRadius = MathF.Max(0f, radius) };

    public static Sprite Gradient(Color from, Color to, GradientDirection direction = GradientDirection.Vertical) =>
        new(SpriteShape.Gradient) { From = from, To = to, Direction = direction };

    /// <summary>The outline of the shape over a rectangle, counter-clockwise, as a convex polygon.</summary>
    public void Outline(Rect r, List<Vector2> into)
    {
        into.Clear();
        switch (Shape)
        {
            case SpriteShape.Circle:
            {
                var c = r.Center;
                var rx = r.Width * 0.5f;
                var ry = r.Height * 0.5f;
                const int segments = 40;
                for (var i = 0; i < segments; i++)
                {
                    var a = i * MathF.Tau / segments;
                    into.Add(new Vector2(c.X + MathF.Cos(a) * rx, c.Y + MathF.Sin(a) * ry));
                }
                break;
            }
            case SpriteShape.RoundedRect when CornerRadius > 0f:
            {
                var radius = MathF.Min(CornerRadius, MathF.Min(MathF.Abs(r.Width), MathF.Abs(r.Height)) * 0.5f);
                const int perCorner = 4;
                Span<Vector2> centres =
                [
                    new(r.XMax - radius, r.YMin + radius),
                    new(r.XMax - radius, r.YMax - radius),
                    new(r.XMin + radius, r.YMax - radius),
                    new(r.XMin + radius, r.YMin + radius),
                ];
                for (var k = 0; k < 4; k++)
                {
                    var start = -MathF.PI / 2f + k * MathF.PI / 2f;
                    for (var i = 0; i <= perCorner; i++)
                    {
                        var a = start + i * (MathF.PI / 2f) / perCorner;
                        into.Add(centres[k] + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius);
                    }
                }
                break;
            }
            default:
                into.Add(new Vector2(r.XMin, r.YMin));
                into.Add(new Vector2(r.XMax, r.YMin));
                into.Add(new Vector2(r.XMax, r.YMax));
                into.Add(new Vector2(r.XMin, r.YMax));
                break;
        }
    }

    /// <summary>The sprite's own colour at a point of the rectangle.</summary>
    public Color ColorAt(Rect r, Vector2 p)
    {
        if (Shape != SpriteShape.Gradient) return Color.White;
        var t = Direction == GradientDirection.Vertical
            ? (r.Height == 0f ? 0f : (p.Y - r.YMin) / r.Height)
            : (r.Width == 0f ? 0f : (p.X - r.XMin) / r.Width);
        return Color.Lerp(From, To, t);
    }
}
