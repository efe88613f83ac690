/*
 * Checks which font LanguageFontRule.For gives for a language passed as its number, including 7,
 * which belongs to none of the five named languages and must still give Template instead of
 * failing.
 */
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

public class LanguageFontRuleTests
{
    [Theory]
    [InlineData(Localize.LanguageType.Jp, LanguageFont.Template)]
    [InlineData(Localize.LanguageType.En, LanguageFont.Template)]
    [InlineData(Localize.LanguageType.Cn, LanguageFont.FontArial)]
    [InlineData(Localize.LanguageType.Tw, LanguageFont.FontArial)]
    [InlineData(Localize.LanguageType.Sp, LanguageFont.FontNikumaru)]
    [InlineData((Localize.LanguageType)7, LanguageFont.Template)]
    public void EachLanguageGetsItsFont(Localize.LanguageType language, LanguageFont expected) =>
        Assert.Equal(expected, LanguageFontRule.For((int)language));
}
