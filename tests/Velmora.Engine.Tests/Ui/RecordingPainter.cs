/*
 * Stands in for a real painter and stores the draw calls it gets, so tests can inspect them after
 * UiSystem.Draw. Clips and models are ignored, so shapes are recorded whole even where a mask
 * would cut them. The lists and Area only grow; use a new painter for each drawing to be checked.
 */
using System.Numerics;
using Velmora.Engine.IO;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui;
using Velmora.Engine.Ui.Fonts;

namespace Velmora.Engine.Tests.Ui;

/// <summary>Keeps what widgets asked to draw, in window pixels.</summary>
internal sealed class RecordingPainter : IUiPainter
{
    public List<(Vector2 lineTop, Color color)> Glyphs { get; } = [];

    /// <summary>The pictures drawn, with how each was sampled.</summary>
    public List<(ImageData image, FilterMode filter)> Images { get; } = [];
    public List<Color> Fills { get; } = [];
    public float Area { get; private set; }

    public void SetClip(Rect? clip) { }

    public void FillConvex(ReadOnlySpan<Vector2> p, ReadOnlySpan<Color> colors)
    {
        // Shoelace formula: the cross products add up to twice the signed area. For (0,0), (10,0),
        // (0,10) that is 100, so 50 is added.
        var twice = 0f;
        for (var i = 0; i < p.Length; i++)
        {
            var a = p[i];
            // The modulo joins the last corner to the first to close the outline.
            var b = p[(i + 1) % p.Length];
            twice += a.X * b.Y - b.X * a.Y;
        }
        // The absolute value makes the result independent of winding.
        Area += MathF.Abs(twice) / 2f;
        // Only the first corner's colour is kept, so gradients cannot be told from flat fills.
        Fills.Add(colors[0]);
    }

    public void DrawImage(ImageData image, ReadOnlySpan<Vector2> corners, Rect uv, Color color, FilterMode filter = FilterMode.Bilinear) =>
        Images.Add((image, filter));

    public void DrawGlyph(FontStyle style, int face, int codepoint, float size, Vector2 lineTop, in Matrix3x2 toScreen, Color color) =>
        Glyphs.Add((Vector2.Transform(lineTop, toScreen), color));

    public void DrawModel(UiModelHolder holder, Rect screenBounds) { }
}
