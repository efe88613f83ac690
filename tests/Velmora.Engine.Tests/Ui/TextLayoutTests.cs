/*
 * Checks line breaking and measuring in TextLayout with a font style that has no faces, so widths
 * are fixed and known. Lines are rebuilt from glyph ranges and joined with '|' for comparison.
 */
using Velmora.Engine.Ui.Fonts;

namespace Velmora.Engine.Tests.Ui;

public class TextLayoutTests
{
    // With no font file, a Latin letter advances 5.5 at size 10, a space 3 and an ideograph or kana 10.
    private static readonly FontStyle Fixed = new("Fixed", []);

    /// <summary>
    /// At width 12 two letters (11) fit and a third (16.5) does not. In "はい。です" the full stop may
    /// not start a line, so い moves down with it.
    /// </summary>
    [Theory]
    [InlineData("ab cd", 1000f, "ab|cd", false)]
    [InlineData("ab cd", 1000f, "ab cd", true)]
    [InlineData("ab cd", 12f, "ab|cd", true)]
    [InlineData("ab  cd", 12f, "ab|cd", true)]
    [InlineData("abcdef", 12f, "ab|cd|ef", true)]
    [InlineData("日本語です", 25f, "日本|語で|す", true)]
    [InlineData("はい。です", 25f, "は|い。|です", true)]
    [InlineData("「あい」", 25f, "「あ|い」", true)]
    [InlineData("a\nb\n\nc", 1000f, "a|b||c", true)]
    [InlineData("ab日本", 20f, "ab|日本", true)]
    [InlineData("", 100f, "", true)]
    public void LinesBreakAtNewlinesAndWrapAtSpacesAndBetweenIdeographs(string text, float width, string expected, bool wrapByWidth)
    {
        if (!wrapByWidth) text = text.Replace(' ', '\n');
        var layout = new TextLayout();
        layout.Build(text, Fixed, 10f, width);
        // Spaces at a break stay among the line's glyphs, hence the TrimEnd.
        var lines = layout.Lines.Select(l => string.Concat(layout.Glyphs.Skip(l.First).Take(l.Count).Select(g => char.ConvertFromUtf32(g.Codepoint))).TrimEnd());
        Assert.Equal(expected, string.Join('|', lines));
        // A single glyph wider than the limit still gets its own line.
        Assert.All(layout.Lines, l => Assert.True(l.Width <= width + 0.001f || l.Count == 1, $"a line of {l.Width} in {width}"));
    }

    [Fact]
    public void LineWidthsLeaveOutTrailingSpacesAndHeightCountsLines()
    {
        var layout = new TextLayout();
        layout.Build("ab \ncd", Fixed, 10f, 1000f, lineSpacing: 1.5f);
        // Two letters of 5.5; the space of 3 is left out.
        Assert.Equal(11f, layout.Lines[0].Width, 3);
        Assert.Equal(2 * 10f * 1.2f * 1.5f, layout.Height, 3);
    }
}
