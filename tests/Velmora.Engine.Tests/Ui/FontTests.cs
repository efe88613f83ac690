/*
 * Checks font lookup, glyph coverage, kerning and the refusal of malformed font data. Tests that
 * need real glyphs carry one of the two attributes here, which skip them when a system font is
 * absent; the others use a FontStyle with no faces or bytes built in memory, so they run on any
 * machine. The Font helper builds the headers for the malformed cases.
 */
using Velmora.Engine.Ui.Fonts;

namespace Velmora.Engine.Tests.Ui;

/// <summary>A theory that runs only where the Debian fonts the game uses are installed.</summary>
public sealed class FontsInstalledTheoryAttribute : TheoryAttribute
{
    public FontsInstalledTheoryAttribute()
    {
        // xUnit skips a test whose Skip is not null. Both fonts are required because the tests
        // look at Latin and CJK glyphs together.
        if (FontLocator.Find(FontLocator.LatinRegular) is null || FontLocator.Find(FontLocator.Cjk) is null)
            Skip = "fonts-dejavu-core and fonts-droid-fallback are not installed";
    }
}

/// <summary>A fact that runs only where the Debian fonts the game uses are installed.</summary>
public sealed class FontsInstalledFactAttribute : FactAttribute
{
    public FontsInstalledFactAttribute()
    {
        // The check is repeated because facts and theories need attributes with different base
        // classes.
        if (FontLocator.Find(FontLocator.LatinRegular) is null || FontLocator.Find(FontLocator.Cjk) is null)
            Skip = "fonts-dejavu-core and fonts-droid-fallback are not installed";
    }
}

public class FontTests
{
    public static TheoryData<string, string> Samples => new()
    {
        { "Jp", "ようこそ、ヴェルモラへ！ステージを選んでね。コインが足りません？ショップで購入しますか" },
        { "Cn", "欢迎来到维尔莫拉！请选择关卡。金币不足，要去商店购买吗？护盾、导弹、锁定" },
        { "Tw", "歡迎來到維爾莫拉！請選擇關卡。金幣不足，要去商店購買嗎？護盾、導彈、鎖定" },
        { "Sp", "¡Bienvenida! ¿Quieres comprar? Niño, canción, pingüino, última fase: ÁÉÍÓÚÑÜ" },
        { "En", "Not enough coins. Buy shield units? 0123456789 +-*/%()[]:;,.!?\"'" },
    };

    [FontsInstalledTheory]
    [MemberData(nameof(Samples))]
    public void EveryCharacterOfEachLanguageHasARealGlyphInEveryFont(string language, string sample)
    {
        var library = FontLibrary.FromSystem();
        // Loading problems are collected in the library, so they are checked first; otherwise a
        // font that failed to load would show up only as missing glyphs.
        Assert.Empty(library.Problems);
        foreach (var id in new[] { FontLibrary.DefaultId, FontLibrary.ArialId, FontLibrary.NikumaruId })
        {
            var style = library.Get(id);
            // Spaces are left out of the check, and missing characters are listed as code points,
            // such as U+8A9E, so a failure can be read without the font.
            var missing = sample.Where(c => c != ' ' && !style.HasGlyph(c)).Select(c => $"U+{(int)c:X4}").ToList();
            Assert.True(missing.Count == 0, $"{language} in {id} lacks {string.Join(", ", missing)}");
        }
    }

    /// <summary>
    /// Face 0 is the Latin font, 1 the CJK font, and -1 means that neither has the character, as
    /// for the private-use U+E000. The full-width '！' comes from face 1, unlike its ASCII form.
    /// </summary>
    [FontsInstalledTheory]
    [InlineData('A', 0)]
    [InlineData('ñ', 0)]
    [InlineData('語', 1)]
    [InlineData('！', 1)]
    [InlineData('\uE000', -1)]
    public void LatinComesFromTheLatinFontAndTheRestFromTheCjkFont(char c, int face)
    {
        var style = FontLibrary.FromSystem().Get(FontLibrary.DefaultId);
        Assert.Equal(face, style.FaceOf(c));
        if (face >= 0) Assert.True(style.Advance(c, 20f) > 0f);
    }

    [Fact]
    public void AnUnknownFontIdFallsBackToTheDefault()
    {
        // A style with no faces is enough here, as only the identity of the returned style
        // matters.
        var library = new FontLibrary(new FontStyle(FontLibrary.DefaultId, []));
        Assert.Same(library.Get(FontLibrary.DefaultId), library.Get("07にくまるフォント"));
        Assert.Same(library.Get(FontLibrary.DefaultId), library.Get(null));
    }

    [Fact]
    public void RequiredCharactersAreCountedOnceAndBumpTheVersionOnlyWhenNew()
    {
        var library = new FontLibrary(new FontStyle(FontLibrary.DefaultId, []));
        library.RequireCodepoints("日本");
        var v = library.Version;
        // Both characters are already known and the newline does not count, so the version must
        // stay as it is.
        library.RequireCodepoints("本日\n");
        Assert.Equal(v, library.Version);
        library.RequireCodepoints("語😀");
        // The version rises by one per new code point. The emoji takes two UTF-16 units but counts
        // once, hence +2 and not +3.
        Assert.Equal(v + 2, library.Version);
        Assert.Contains(0x1F600, library.Codepoints);
    }

    [FontsInstalledFact]
    public void PairsKernAsTheFontSaysAndAWrappedLineStartsAtItsEdge()
    {
        var style = FontLibrary.FromSystem().Get(FontLibrary.DefaultId);
        Assert.True(style.Kerning('A', 'V', 40f) < 0f, "DejaVu Sans sets V closer after A");
        // The two characters come from different faces, and no kerning applies between those.
        Assert.Equal(0f, style.Kerning('A', '語', 40f));

        var layout = new TextLayout();
        layout.Build("AVAV", style, 40f);
        var a = layout.Glyphs[0];
        var v = layout.Glyphs[1];
        Assert.Equal(a.X + a.Advance + style.Kerning('A', 'V', 40f), v.X, 3);
        // The width ends at the last glyph's advance, so kerning inside the line is already part
        // of it.
        Assert.Equal(layout.Glyphs[^1].X + layout.Glyphs[^1].Advance, layout.Width, 3);

        // Narrow enough that every pair breaks: no line may start indented by the kerning of the line before.
        layout.Build("AVAVAVAV", style, 40f, maxWidth: 60f);
        Assert.True(layout.Lines.Count > 2);
        Assert.All(layout.Lines, l => Assert.Equal(0f, layout.Glyphs[l.First].X));
    }

    /// <summary>
    /// Each entry breaks one thing. The "cmap" record at 12 with length 1000, for instance, ends at
    /// 1012 in a file of 28 bytes, while the tables of the "no glyph outlines" entry lie within the
    /// file and only the set of tables is incomplete.
    /// </summary>
    public static TheoryData<string, byte[]> BrokenFonts => new()
    {
        { "empty", [] },
        { "a header claiming more tables than it holds", [0, 1, 0, 0, 0, 40, 0, 0, 0, 0, 0, 0] },
        { "a table past the end", Font(("cmap", 12, 1000)) },
        { "no character map", Font(("head", 0, 0), ("hhea", 0, 0), ("hmtx", 0, 0)) },
        { "no glyph outlines", Font(("cmap", 0, 12), ("head", 0, 12), ("hhea", 0, 12), ("hmtx", 0, 12)) },
        { "a collection pointing past its end", [.. "ttcf"u8, 0, 1, 0, 0, 0, 0, 0, 1, 0x7F, 0, 0, 0] },
    };

    [Theory]
    [MemberData(nameof(BrokenFonts))]
    public void AFileThatIsNoSoundFontIsRefusedNotReadOutOfBounds(string what, byte[] data)
    {
        // Assert.Throws wants exactly this type, so an IndexOutOfRangeException from a read past
        // the array fails the test.
        Assert.Throws<InvalidDataException>(() => TrueTypeFont.FromBytes(what, data));
    }

    /// <summary>A font header with these table records (tag, offset, length) and nothing else.</summary>
    private static byte[] Font(params (string Tag, uint Offset, uint Length)[] tables)
    {
        // The header takes 12 bytes and each table record 16.
        var data = new byte[12 + tables.Length * 16];
        data[1] = 1;
        System.Buffers.Binary.BinaryPrimitives.WriteUInt16BigEndian(data.AsSpan(4), (ushort)tables.Length);
        for (var i = 0; i < tables.Length; i++)
        {
            // A record holds the tag at 0, a checksum at 4 that stays zero here, the offset at 8
            // and the length at 12, in big-endian order. Tags must be four ASCII characters to
            // fill their field.
            var record = data.AsSpan(12 + i * 16);
            System.Text.Encoding.ASCII.GetBytes(tables[i].Tag, record);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(record[8..], tables[i].Offset);
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(record[12..], tables[i].Length);
        }
        return data;
    }
}
