namespace Velmora.Engine.Ui.Fonts;

/// <summary>
/// Lines and pen positions of a text: hard breaks at "\n", and, when a width is given, wrapping after spaces and
/// between ideographs or kana (never before closing punctuation nor after opening punctuation); a word longer
/// than the width breaks between its characters. Positions are in the text's own units with x from the line's
/// start; alignment is applied by whoever draws it.
/// </summary>
public sealed class TextLayout
{
    public struct Glyph
    {
        public int Codepoint;
        public int Face;
        public float X;
        public float Advance;
        /// <summary>The kerning with the glyph before it on its line, already in <see cref="X"/>.</summary>
        public float Kern;
        public int Line;
    }

    public struct Line
    {
        public int First;
        public int Count;
        public float Width;
    }

    private readonly List<Glyph> glyphs = [];
    private readonly List<Line> lines = [];

    public IReadOnlyList<Glyph> Glyphs => glyphs;
    public IReadOnlyList<Line> Lines => lines;
    public float Size { get; private set; }
    public float LineHeight { get; private set; }
    /// <summary>From a line's top down to its baseline.</summary>
    public float Baseline { get; private set; }
    public float Width { get; private set; }
    public float Height => lines.Count * LineHeight;
    public FontStyle? Style { get; private set; }

    public void Build(string? text, FontStyle style, float size, float maxWidth = float.PositiveInfinity, float lineSpacing = 1f)
    {
        glyphs.Clear();
        lines.Clear();
        Style = style;
        Size = size;
        LineHeight = size * style.LineHeightFraction * lineSpacing;
        Baseline = size * style.BaselineFraction;
        Width = 0f;
        if (maxWidth <= 0f || float.IsNaN(maxWidth)) maxWidth = 0f;
        text ??= "";

        var lineStart = 0;
        var breakAt = -1;
        var pen = 0f;
        var prev = -1;
        var wrapped = false;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp == '\r') continue;
            if (cp == '\n')
            {
                EndLine(lineStart, glyphs.Count);
                lineStart = glyphs.Count;
                breakAt = -1;
                pen = 0f;
                prev = -1;
                wrapped = false;
                continue;
            }
            if (cp == '\t') cp = ' ';
            if (cp < 0x20) continue;
            var advance = style.Advance(cp, size);
            var kern = glyphs.Count > lineStart && prev >= 0 ? style.Kerning(prev, cp, size) : 0f;
            var space = IsSpace(cp);
            if (glyphs.Count > lineStart && prev >= 0 && CanBreakBetween(prev, cp)) breakAt = glyphs.Count;
            if (!space && pen + kern + advance > maxWidth + 0.001f && glyphs.Count > lineStart)
            {
                var split = breakAt > lineStart ? breakAt : glyphs.Count;
                EndLine(lineStart, split);
                lineStart = split;
                // Carry what follows the break to the new line, dropping the spaces it starts with.
                while (lineStart < glyphs.Count && IsSpace(glyphs[lineStart].Codepoint)) glyphs.RemoveAt(lineStart);
                pen = 0f;
                for (var g = lineStart; g < glyphs.Count; g++)
                {
                    var moved = glyphs[g];
                    if (g == lineStart) moved.Kern = 0f;
                    moved.X = pen + moved.Kern;
                    moved.Line = lines.Count;
                    glyphs[g] = moved;
                    pen = moved.X + moved.Advance;
                }
                breakAt = -1;
                wrapped = true;
                // The first glyph of a line kerns with nothing.
                if (lineStart == glyphs.Count)
                {
                    prev = -1;
                    kern = 0f;
                }
            }
            // A space right after a wrap is dropped: the break stands for it.
            if (space && glyphs.Count == lineStart && wrapped) continue;
            wrapped = false;
            glyphs.Add(new Glyph { Codepoint = cp, Face = style.FaceOf(cp), X = pen + kern, Advance = advance, Kern = kern, Line = lines.Count });
            pen += kern + advance;
            prev = cp;
        }
        EndLine(lineStart, glyphs.Count);
    }

    private void EndLine(int first, int end)
    {
        var width = 0f;
        for (var g = end - 1; g >= first; g--)
        {
            if (IsSpace(glyphs[g].Codepoint)) continue;
            width = glyphs[g].X + glyphs[g].Advance;
            break;
        }
        lines.Add(new Line { First = first, Count = end - first, Width = width });
        Width = MathF.Max(Width, width);
    }

    public static bool IsSpace(int cp) => cp is ' ' or 0x3000 or 0xA0;

    private static bool CanBreakBetween(int before, int after)
    {
        if (IsSpace(after)) return false;
        if (IsSpace(before)) return true;
        if (NoBreakBefore(after) || NoBreakAfter(before)) return false;
        return IsWide(before) || IsWide(after);
    }

    private static bool NoBreakBefore(int cp) => cp switch
    {
        '、' or '。' or '，' or '．' or '！' or '？' or '」' or '』' or '）' or '】' or '〉' or '》' or '：' or '；' or 'ー' or '…'
            or '・' or 'っ' or 'ゃ' or 'ゅ' or 'ょ' or 'ッ' or 'ャ' or 'ュ' or 'ョ' or '々' or '〜'
            or ',' or '.' or '!' or '?' or ':' or ';' or ')' or ']' or '}' or '%' => true,
        _ => false,
    };

    private static bool NoBreakAfter(int cp) => cp is '「' or '『' or '（' or '【' or '〈' or '《' or '(' or '[' or '{' or '¡' or '¿';

    /// <summary>Ideographs, kana, hangul and full-width forms: a line may break on either side of them.</summary>
    public static bool IsWide(int cp) => FontStyle.FixedAdvance(cp) >= 1f;
}
