/*
 * Lays out a string in a font style and paints the lines that fit, glyph by glyph, at the chosen
 * alignment. Setters only store values; EnsureLayout compares them with those of the last build
 * and lays out again when one differs. Paint and the Layout property share that single cached
 * object, so a reference kept by a caller changes with the next build. PreferredWidth measures in
 * a layout of its own and leaves the cache alone.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui.Fonts;

namespace Velmora.Engine.Ui;

/// <summary>
/// The order matters: Paint takes the row as the number divided by 3 and the column as the
/// remainder, so MiddleRight (5) is row 1, column 2.
/// </summary>
public enum TextAnchor
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

public enum HorizontalWrapMode
{
    /// <summary>Lines wrap at the rectangle's width.</summary>
    Wrap,
    /// <summary>Lines run past the rectangle; only "\n" breaks them.</summary>
    Overflow,
}

public enum VerticalWrapMode
{
    /// <summary>Lines below the rectangle are not drawn (the first line always is).</summary>
    Truncate,
    Overflow,
}

/// <summary>A text in a font id ("Default", "Arial", "Nikumaru"), size, colour and one of nine alignments, over
/// several lines ("\n") that wrap at the rectangle's width.</summary>
public sealed class Text : Graphic
{
    private readonly TextLayout layout = new();
    private string value = "";
    /// <summary>
    /// Inputs of the last build. The text shown is never null, so the null here forces the first
    /// build.
    /// </summary>
    private string? laidText;
    private FontStyle? laidStyle;
    private float laidSize, laidWidth, laidSpacing;

    /// <summary>The text shown.</summary>
    public string Value
    {
        get => value;
        set => this.value = value ?? "";
    }

    public string FontId { get; set; } = FontLibrary.DefaultId;
    public float FontSize { get; set; } = 28f;
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    public float LineSpacing { get; set; } = 1f;
    public HorizontalWrapMode HorizontalOverflow { get; set; } = HorizontalWrapMode.Wrap;
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;

    /// <summary>Draws an input field's caret after the last character.</summary>
    internal bool ShowCaret { get; set; }

    public FontStyle Style => FontLibrary.For(World).Get(FontId);

    /// <summary>The lines as laid out in the current rectangle.</summary>
    public TextLayout Layout => EnsureLayout(RectTransform.Rect.Width);

    public int LineCount => Layout.Lines.Count;

    /// <summary>The width of the longest line with no wrapping.</summary>
    public float PreferredWidth
    {
        get
        {
            var probe = new TextLayout();
            probe.Build(value, Style, FontSize, float.PositiveInfinity, LineSpacing);
            return probe.Width;
        }
    }

    /// <summary>
    /// Measured at the rectangle's current width, so with wrapping a narrower rectangle can make it
    /// taller.
    /// </summary>
    public float PreferredHeight => Layout.Height;

    internal TextLayout EnsureLayout(float width)
    {
        var style = Style;
        // A negative SizeDelta can make the width negative, hence the absolute value. Without
        // wrapping the limit stays infinite, so resizing causes no new build.
        var maxWidth = HorizontalOverflow == HorizontalWrapMode.Wrap ? MathF.Abs(width) : float.PositiveInfinity;
        // Comparing references avoids scanning the text on every call; an equal string in another
        // object merely costs a rebuild.
        if (ReferenceEquals(laidText, value) && ReferenceEquals(laidStyle, style) && laidSize == FontSize && laidWidth == maxWidth && laidSpacing == LineSpacing)
            return layout;
        FontLibrary.For(World).RequireCodepoints(value);
        layout.Build(value, style, FontSize, maxWidth, LineSpacing);
        laidText = value;
        laidStyle = style;
        laidSize = FontSize;
        laidWidth = maxWidth;
        laidSpacing = LineSpacing;
        return layout;
    }

    // Wrapped and cut to its height it stays inside; overflowing lines may reach past it.
    protected internal override bool PaintsWithinRect =>
        HorizontalOverflow == HorizontalWrapMode.Wrap && VerticalOverflow == VerticalWrapMode.Truncate;

    protected internal override void Paint(IUiPainter painter, in UiNode node)
    {
        var color = DrawColor(node);
        if (color.A <= 0f || FontSize <= 0f) return;
        var r = node.Rect;
        var l = EnsureLayout(r.Width);
        var style = l.Style!;
        var lineHeight = l.LineHeight;
        var lines = l.Lines.Count;
        // Counts whole lines: a height of 100 with lines of 30 shows 3. The 0.01 keeps a rounding
        // error from dropping a line that just fits. Math.Clamp needs a maximum of at least 1, so
        // the layout must hold a line even for empty text.
        if (VerticalOverflow == VerticalWrapMode.Truncate && lineHeight > 0f)
            lines = Math.Clamp((int)MathF.Floor((r.Height + 0.01f) / lineHeight), 1, lines);
        // Only the drawn lines count, so cut text is aligned by what remains visible.
        var block = lines * lineHeight;
        var vertical = (int)Alignment / 3;
        var horizontal = (int)Alignment % 3;
        var top = vertical switch
        {
            0 => r.YMax,
            1 => r.Center.Y + block * 0.5f,
            _ => r.YMin + block,
        };
        var glyphs = l.Glyphs;
        // These starting values serve when no line is drawn; otherwise the loop leaves the caret
        // at the end of the last drawn line.
        var caretX = LineStart(r, horizontal, 0f);
        var caretTop = top;
        for (var i = 0; i < lines; i++)
        {
            var line = l.Lines[i];
            var x = LineStart(r, horizontal, line.Width);
            var lineTop = top - i * lineHeight;
            for (var g = line.First; g < line.First + line.Count; g++)
            {
                var glyph = glyphs[g];
                // Positions come from the layout, so skipping a space does not shift the glyphs
                // after it.
                if (TextLayout.IsSpace(glyph.Codepoint)) continue;
                painter.DrawGlyph(style, glyph.Face, glyph.Codepoint, FontSize, new Vector2(x + glyph.X, lineTop), node.ToScreen, color);
            }
            caretX = x + line.Width;
            caretTop = lineTop;
        }
        if (ShowCaret) PaintCaret(painter, node, caretX, caretTop, color);
    }

    private static float LineStart(Rect r, int horizontal, float width) => horizontal switch
    {
        0 => r.XMin,
        1 => r.Center.X - width * 0.5f,
        _ => r.XMax - width,
    };

    private void PaintCaret(IUiPainter painter, in UiNode node, float x, float top, Color color)
    {
        // The width is 6% of the font size but at least 1.5 units: 1.68 at size 28, 1.5 at size
        // 20.
        var w = MathF.Max(1.5f, FontSize * 0.06f);
        Span<Vector2> p =
        [
            Vector2.Transform(new Vector2(x + 1f, top - FontSize), node.ToScreen),
            Vector2.Transform(new Vector2(x + 1f + w, top - FontSize), node.ToScreen),
            Vector2.Transform(new Vector2(x + 1f + w, top), node.ToScreen),
            Vector2.Transform(new Vector2(x + 1f, top), node.ToScreen),
        ];
        Span<Color> c = [color, color, color, color];
        painter.FillConvex(p, c);
    }
}
