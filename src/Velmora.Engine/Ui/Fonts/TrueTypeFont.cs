using System.Buffers.Binary;

namespace Velmora.Engine.Ui.Fonts;

/// <summary>
/// The few tables of a TrueType/OpenType file that text layout needs: which codepoints have a glyph (cmap),
/// how far each glyph advances (hmtx) and the vertical metrics (hhea). Read in managed code so layout and
/// glyph checks work without a window.
/// </summary>
public sealed class TrueTypeFont
{
    private readonly byte[] data;
    private readonly int hmtx;
    private readonly int metricCount;
    private readonly int cmap;
    private readonly int cmapFormat;
    private readonly Dictionary<int, int> glyphCache = [];

    private TrueTypeFont(string path, byte[] data)
    {
        Path = path;
        this.data = data;
        var numTables = U16(4);
        int head = -1, hhea = -1;
        hmtx = -1;
        cmap = -1;
        for (var i = 0; i < numTables; i++)
        {
            var rec = 12 + i * 16;
            if (rec + 16 > data.Length) break;
            var tag = System.Text.Encoding.ASCII.GetString(data, rec, 4);
            var offset = (int)U32(rec + 8);
            switch (tag)
            {
                case "head": head = offset; break;
                case "hhea": hhea = offset; break;
                case "hmtx": hmtx = offset; break;
                case "cmap": cmap = offset; break;
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0) throw new InvalidDataException($"'{path}' lacks a table text layout needs");
        UnitsPerEm = U16(head + 18);
        Ascent = S16(hhea + 4);
        Descent = S16(hhea + 6);
        LineGap = S16(hhea + 8);
        metricCount = U16(hhea + 34);
        (cmap, cmapFormat) = PickCmap(cmap);
        if (cmap < 0) throw new InvalidDataException($"'{path}' has no Unicode character map");
    }

    public string Path { get; }
    public int UnitsPerEm { get; }
    public int Ascent { get; }
    public int Descent { get; }
    public int LineGap { get; }

    /// <summary>Font units per pixel of font size, as glyphs are scaled to fit ascent to descent in the size.</summary>
    public float PixelScale(float size) => size / Math.Max(1, Ascent - Descent);

    /// <summary>Where the baseline lies below the top of a line, as a fraction of the font size.</summary>
    public float BaselineFraction => (float)Ascent / Math.Max(1, Ascent - Descent);

    public static TrueTypeFont Load(string path) => new(path, File.ReadAllBytes(path));

    public static TrueTypeFont FromBytes(string name, byte[] data) => new(name, data);

    public bool HasGlyph(int codepoint) => GlyphIndex(codepoint) != 0;

    /// <summary>The glyph for a codepoint, 0 (the missing-glyph box) when the font has none.</summary>
    public int GlyphIndex(int codepoint)
    {
        if (glyphCache.TryGetValue(codepoint, out var g)) return g;
        g = cmapFormat == 12 ? Format12(codepoint) : Format4(codepoint);
        glyphCache[codepoint] = g;
        return g;
    }

    /// <summary>The advance of a glyph in font units.</summary>
    public int AdvanceUnits(int glyph)
    {
        if (metricCount == 0) return 0;
        var i = Math.Min(glyph, metricCount - 1);
        return U16(hmtx + i * 4);
    }

    public float Advance(int codepoint, float size) => AdvanceUnits(GlyphIndex(codepoint)) * PixelScale(size);

    private (int offset, int format) PickCmap(int table)
    {
        var count = U16(table + 2);
        int best = -1, bestFormat = 0, bestRank = 0;
        for (var i = 0; i < count; i++)
        {
            var rec = table + 4 + i * 8;
            int platform = U16(rec), encoding = U16(rec + 2);
            var sub = table + (int)U32(rec + 4);
            if (sub + 2 > data.Length) continue;
            var format = U16(sub);
            // Full-range tables first, then the basic-plane ones.
            var rank = (platform, encoding, format) switch
            {
                (3, 10, 12) => 4,
                (0, _, 12) => 3,
                (3, 1, 4) => 2,
                (0, _, 4) => 1,
                _ => 0,
            };
            if (rank > bestRank)
            {
                bestRank = rank;
                best = sub;
                bestFormat = format;
            }
        }
        return (best, bestFormat);
    }

    private int Format4(int c)
    {
        if (c > 0xFFFF) return 0;
        var segCount = U16(cmap + 6) / 2;
        var ends = cmap + 14;
        var starts = ends + segCount * 2 + 2;
        var deltas = starts + segCount * 2;
        var ranges = deltas + segCount * 2;
        int lo = 0, hi = segCount - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) / 2;
            if (U16(ends + mid * 2) < c) lo = mid + 1;
            else hi = mid;
        }
        if (U16(ends + lo * 2) < c) return 0;
        var start = U16(starts + lo * 2);
        if (start > c) return 0;
        var delta = S16(deltas + lo * 2);
        var rangeAt = ranges + lo * 2;
        var range = U16(rangeAt);
        if (range == 0) return (c + delta) & 0xFFFF;
        var at = rangeAt + range + 2 * (c - start);
        if (at + 2 > data.Length) return 0;
        var glyph = U16(at);
        return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
    }

    private int Format12(int c)
    {
        var groups = (int)U32(cmap + 12);
        int lo = 0, hi = groups - 1;
        while (lo <= hi)
        {
            var mid = (lo + hi) / 2;
            var g = cmap + 16 + mid * 12;
            var startChar = U32(g);
            var endChar = U32(g + 4);
            if (c < startChar) hi = mid - 1;
            else if (c > endChar) lo = mid + 1;
            else return (int)(U32(g + 8) + (uint)c - startChar);
        }
        return 0;
    }

    private int U16(int at) => at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at)) : 0;
    private int S16(int at) => at + 2 <= data.Length ? BinaryPrimitives.ReadInt16BigEndian(data.AsSpan(at)) : 0;
    private uint U32(int at) => at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at)) : 0;
}
