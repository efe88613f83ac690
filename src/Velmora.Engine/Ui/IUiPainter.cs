using System.Numerics;
using Velmora.Engine.IO;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui.Fonts;

namespace Velmora.Engine.Ui;

/// <summary>
/// What widgets draw with; the backend turns it into draw calls. Every point is a window pixel with y up; the
/// clip, when set, holds for every call until the next <see cref="SetClip"/>.
/// </summary>
public interface IUiPainter
{
    void SetClip(Rect? clip);

    /// <summary>A convex polygon, one colour per point.</summary>
    void FillConvex(ReadOnlySpan<Vector2> points, ReadOnlySpan<Color> colors);

    /// <summary>A picture over a quad (corners lower-left, upper-left, upper-right, lower-right); the UV
    /// rectangle is in the picture's 0..1 span with v up from its bottom row; <paramref name="filter"/> is how it is
    /// sampled when scaled.</summary>
    void DrawImage(ImageData image, ReadOnlySpan<Vector2> corners, Rect uv, Color color, FilterMode filter = FilterMode.Bilinear);

    /// <summary>One glyph whose line starts at <paramref name="lineTop"/> (own units, the pen at its x) under the matrix.</summary>
    void DrawGlyph(FontStyle style, int face, int codepoint, float size, Vector2 lineTop, in Matrix3x2 toScreen, Color color);

    /// <summary>A model shown inside a widget.</summary>
    void DrawModel(UiModelHolder holder, Rect screenBounds);
}
