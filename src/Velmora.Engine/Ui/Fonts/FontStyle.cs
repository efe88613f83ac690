namespace Velmora.Engine.Ui.Fonts;

/// <summary>
/// One font id of the game ("Default", "Arial", ...): a list of real font files tried glyph by glyph, the first
/// that has a codepoint drawing it. With no files at all, layout falls back to fixed advances.
/// </summary>
public sealed class FontStyle
{
    /// <summary>What a codepoint no face has is drawn as.</summary>
    public const int Replacement = '?';

    private readonly Dictionary<int, (int face, float advance)> cache = [];

    public FontStyle(string id, IReadOnlyList<TrueTypeFont> faces)
    {
        Id = id;
        Faces = faces;
    }

    public string Id { get; }
    public IReadOnlyList<TrueTypeFont> Faces { get; }

    /// <summary>The index of the first face with a real glyph for the codepoint, or -1.</summary>
    public int FaceOf(int codepoint) => Lookup(codepoint).face;

    public bool HasGlyph(int codepoint) => FaceOf(codepoint) >= 0;

    /// <summary>How far the pen moves after this codepoint at this size.</summary>
    public float Advance(int codepoint, float size) => Lookup(codepoint).advance * size;

    /// <summary>The kerning between two codepoints drawn one after the other; only a pair from one face kerns.</summary>
    public float Kerning(int left, int right, float size)
    {
        var face = FaceOf(left);
        return face >= 0 && FaceOf(right) == face ? Faces[face].Kerning(left, right, size) : 0f;
    }

    /// <summary>Baseline below the line's top, as a fraction of the size (the first face's).</summary>
    public float BaselineFraction => Faces.Count > 0 ? Faces[0].BaselineFraction : 0.8f;

    /// <summary>Line height as a fraction of the size, with the first face's line gap.</summary>
    public float LineHeightFraction => Faces.Count > 0
        ? (float)(Faces[0].Ascent - Faces[0].Descent + Faces[0].LineGap) / Math.Max(1, Faces[0].Ascent - Faces[0].Descent)
        : 1.2f;

    private (int face, float advance) Lookup(int codepoint)
    {
        if (cache.TryGetValue(codepoint, out var hit)) return hit;
        var face = -1;
        for (var i = 0; i < Faces.Count; i++)
        {
            if (!Faces[i].HasGlyph(codepoint)) continue;
            face = i;
            break;
        }
        float advance;
        if (face >= 0) advance = Faces[face].Advance(codepoint, 1f);
        else if (Faces.Count > 0) advance = Faces[0].Advance(Replacement, 1f);
        else advance = FixedAdvance(codepoint);
        hit = (face, advance);
        cache[codepoint] = hit;
        return hit;
    }

    /// <summary>Advances when no font file is found: wide for ideographs, kana, hangul and full-width forms.</summary>
    public static float FixedAdvance(int codepoint) => codepoint switch
    {
        ' ' => 0.3f,
        >= 0x1100 and <= 0x115F => 1f,
        >= 0x2E80 and <= 0xA4CF => 1f,
        >= 0xAC00 and <= 0xD7A3 => 1f,
        >= 0xF900 and <= 0xFAFF => 1f,
        >= 0xFF00 and <= 0xFF60 => 1f,
        >= 0xFFE0 and <= 0xFFE6 => 1f,
        >= 0x20000 => 1f,
        _ => 0.55f,
    };
}
