using System.Numerics;
using Velmora.Engine.IO;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Ui;

/// <summary>A picture (a downloaded or generated texture) over the rectangle; without one it is a plain
/// rectangle of its colour.</summary>
public sealed class RawImage : Graphic
{
    public ImageData? Texture { get; set; }

    /// <summary>The part of the picture shown, in its 0..1 span, v up from its bottom row.</summary>
    public Rect UvRect { get; set; } = new(0f, 0f, 1f, 1f);

    /// <summary>How the picture is sampled when drawn larger or smaller than it is: point keeps its pixels sharp.</summary>
    public FilterMode Filter { get; set; } = FilterMode.Bilinear;

    protected internal override void Paint(IUiPainter painter, in UiNode node)
    {
        if (node.Rect.Width == 0f || node.Rect.Height == 0f) return;
        var color = DrawColor(node);
        if (color.A <= 0f) return;
        Span<Vector2> corners = stackalloc Vector2[4];
        RectTransform.Corners(node.Rect, node.ToScreen, corners);
        if (Texture is null)
        {
            Span<Color> colors = [color, color, color, color];
            // Corners go lower-left, upper-left, upper-right, lower-right: reverse them for a counter-clockwise fill.
            Span<Vector2> ccw = [corners[0], corners[3], corners[2], corners[1]];
            painter.FillConvex(ccw, colors);
            return;
        }
        painter.DrawImage(Texture, corners, UvRect, color, Filter);
    }
}
