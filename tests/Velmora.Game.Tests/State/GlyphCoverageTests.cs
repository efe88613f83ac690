/*
 * Checks the game's texts against the installed fonts in two ways: each language's texts against
 * the one font LanguageFontRule picks for it, then all characters, the boot logo's included,
 * against any font. Failures list up to 20 code points.
 */
using Velmora.Engine.Ui.Fonts;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

/// <summary>Every character the game can show has a real glyph in the font its language is drawn with.
/// Needs the Debian font packages the set-up script installs.</summary>
public class GlyphCoverageTests
{
    private static readonly FontLibrary Fonts = FontLibrary.FromSystem();

    private static string FontOf(int language) => LanguageFontRule.For(language) switch
    {
        LanguageFont.FontArial => FontLibrary.ArialId,
        LanguageFont.FontNikumaru => FontLibrary.NikumaruId,
        _ => FontLibrary.DefaultId,
    };

    /// <summary>
    /// A grid table holds several items per language and yields each; any other table yields its
    /// single text.
    /// </summary>
    private static IEnumerable<string> TextsOf(TextTable table, int language)
    {
        if (!table.IsGrid)
        {
            yield return table[language];
            yield break;
        }
        for (var item = 0; item < table.Items; item++) yield return table[language, item];
    }

    public static TheoryData<int> Languages => [0, 1, 2, 3, 4];

    [Theory]
    [MemberData(nameof(Languages))]
    public void EveryTextOfALanguageHasItsGlyphs(int language)
    {
        Assert.True(Fonts.HasFontFiles, string.Join("; ", Fonts.Problems));
        var style = Fonts.Get(FontOf(language));
        // Code points up to the space, line breaks among them, need no glyph and are skipped. A
        // missing capital A would be reported as the table's name and U+0041.
        var missing = Localize.Texts.Tables
            .SelectMany(table => TextsOf(table, language).Select(text => (table.Name, text)))
            .SelectMany(t => EnumerateRunes(t.text).Where(cp => cp > ' ' && !style.HasGlyph(cp)).Select(cp => $"{t.Name}: U+{cp:X4}"))
            .Distinct()
            .ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing.Take(20)));
    }

    [Fact]
    public void EveryCharacterOfEveryTextHasAGlyphInSomeFont()
    {
        var missing = Localize.GlyphCodepoints().Concat(BootLogo.Texts.SelectMany(EnumerateRunes))
            .Where(cp => cp > ' ' && !Fonts.Ids.Any(id => Fonts.Get(id).HasGlyph(cp)))
            .Select(cp => $"U+{cp:X4}")
            .ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing.Take(20)));
    }

    /// <summary>
    /// Goes by runes, not chars, so a surrogate pair counts as one code point.
    /// </summary>
    private static IEnumerable<int> EnumerateRunes(string text) => text.EnumerateRunes().Select(r => r.Value);
}
