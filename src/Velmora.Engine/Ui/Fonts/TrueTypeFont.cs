using System.Buffers.Binary;
using StbTrueTypeSharp;
using static StbTrueTypeSharp.StbTrueType;

namespace Velmora.Engine.Ui.Fonts;

/// <summary>
/// One TrueType/OpenType file as text layout sees it: which codepoints have a glyph, how far each advances, how
/// pairs kern and the vertical metrics. Read by stb_truetype, the reader raylib rasterises the atlas with, so a
/// layout made without a window matches the drawn glyphs.
/// </summary>
public sealed unsafe class TrueTypeFont
{
    private static readonly string[] NeededTables = ["cmap", "head", "hhea", "hmtx"];

    private readonly stbtt_fontinfo info;
    private readonly bool hasKerning;
    private readonly object gate = new();
    private readonly Dictionary<int, int> glyphCache = [];
    private readonly Dictionary<(int Left, int Right), int> kernCache = [];

    private TrueTypeFont(string path, byte[] data)
    {
        Path = path;
        var offset = CheckedFontOffset(path, data);
        // stb_truetype keeps its own copy of the bytes and frees it with the font.
        info = CreateFont(data, offset) ?? throw new InvalidDataException($"'{path}' has no Unicode character map or lacks a table text layout needs");
        int ascent, descent, lineGap;
        stbtt_GetFontVMetrics(info, &ascent, &descent, &lineGap);
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        hasKerning = info.kern != 0 || info.gpos != 0;
    }

    public string Path { get; }
    public int Ascent { get; }
    public int Descent { get; }
    public int LineGap { get; }

    /// <summary>Font units per pixel of font size, as glyphs are scaled to fit ascent to descent in the size.</summary>
    public float PixelScale(float size) => stbtt_ScaleForPixelHeight(info, size);

    /// <summary>Where the baseline lies below the top of a line, as a fraction of the font size.</summary>
    public float BaselineFraction => (float)Ascent / Math.Max(1, Ascent - Descent);

    public static TrueTypeFont Load(string path) => new(path, File.ReadAllBytes(path));

    public static TrueTypeFont FromBytes(string name, byte[] data) => new(name, data);

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The glyph for a codepoint, 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        lock (gate)
        {
            if (!glyphCache.TryGetValue(codepoint, out var g))
            {
                g = codepoint is < 0 or > 0x10FFFF ? 0 : stbtt_FindGlyphIndex(info, codepoint);
                glyphCache[codepoint] = g;
            }
            return g;
        }
    }

    /// <summary>The advance of a glyph in font units.</summary>
    public int AdvanceUnits(int glyph)
    {
        int advance, bearing;
        stbtt_GetGlyphHMetrics(info, glyph, &advance, &bearing);
        return advance;
    }

    public float Advance(int codepoint, float size) => AdvanceUnits(GlyphIndex(codepoint)) * PixelScale(size);

    /// <summary>How much closer (negative) or further the right codepoint sits after the left one, at this size.</summary>
    public float Kerning(int left, int right, float size)
    {
        if (!hasKerning)
            return 0f;
        var pair = (GlyphIndex(left), GlyphIndex(right));
        if (pair.Item1 == 0 || pair.Item2 == 0)
            return 0f;
        int units;
        lock (gate)
        {
            if (!kernCache.TryGetValue(pair, out units))
            {
                units = stbtt_GetGlyphKernAdvance(info, pair.Item1, pair.Item2);
                kernCache[pair] = units;
            }
        }
        return units * PixelScale(size);
    }

    // stb_truetype trusts the file's table directory; a file cut short or with a table pointing past its end is
    // refused here instead of being read out of bounds.
    private static int CheckedFontOffset(string path, byte[] data)
    {
        var offset = 0;
        if (data.Length >= 16 && data.AsSpan(0, 4).SequenceEqual("ttcf"u8))
            offset = (int)Math.Min(BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(12)), int.MaxValue);
        if (offset > data.Length - 12)
            throw new InvalidDataException($"'{path}' is not a font file");
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset + 4));
        if (offset + 12 + tableCount * 16 > data.Length)
            throw new InvalidDataException($"'{path}' is cut short");
        var found = new HashSet<string>();
        for (var i = 0; i < tableCount; i++)
        {
            var record = data.AsSpan(offset + 12 + i * 16, 16);
            var start = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if ((ulong)start + length > (ulong)data.Length)
                throw new InvalidDataException($"'{path}' is cut short");
            found.Add(System.Text.Encoding.ASCII.GetString(record[..4]));
        }
        if (NeededTables.FirstOrDefault(t => !found.Contains(t)) is { } missing)
            throw new InvalidDataException($"'{path}' lacks the '{missing}' table text layout needs");
        return offset;
    }
}
