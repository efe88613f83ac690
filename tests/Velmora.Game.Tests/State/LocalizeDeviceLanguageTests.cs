/*
 * Checks how locale variables become a language number. Each row fills LC_ALL, LC_MESSAGES, LANG
 * and LANGUAGE, and the test hands FromEnvironment a lookup over those values, so the real
 * environment of the test process plays no part. The variables are asked in that order, the first
 * that names a real locale decides, and En is the answer for other languages.
 */
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

public class LocalizeDeviceLanguageTests
{
    /// <summary>
    /// Attribute arguments must be constants; these have to equal the numbers FromEnvironment
    /// returns.
    /// </summary>
    private const int Jp = 0, En = 1, Cn = 2, Tw = 3, Sp = 4;

    /// <summary>
    /// For Chinese, a script tag outranks the region: zh_HK gives Tw, but zh-Hans-HK gives Cn.
    /// </summary>
    [Theory]
    [InlineData(null, null, "ja_JP.UTF-8", null, Jp)]
    [InlineData(null, null, "en_US.UTF-8", null, En)]
    [InlineData(null, null, "zh_CN.UTF-8", null, Cn)]
    [InlineData(null, null, "zh_SG", null, Cn)]
    [InlineData(null, null, "zh", null, Cn)]
    [InlineData(null, null, "zh-Hans", null, Cn)]
    [InlineData(null, null, "zh_TW.Big5", null, Tw)]
    [InlineData(null, null, "zh_HK.UTF-8", null, Tw)]
    [InlineData(null, null, "zh_MO", null, Tw)]
    [InlineData(null, null, "zh-Hant", null, Tw)]
    [InlineData(null, null, "zh-Hans-HK", null, Cn)]
    [InlineData(null, null, "es_ES.UTF-8", null, Sp)]
    [InlineData(null, null, "es_MX", null, Sp)]
    [InlineData(null, null, "es-419", null, Sp)]
    [InlineData(null, null, "pt_BR.UTF-8", null, En)]
    [InlineData(null, null, "de_DE", null, En)]
    [InlineData(null, null, "ko_KR.UTF-8", null, En)]
    [InlineData(null, null, "sr_RS@latin", null, En)]
    [InlineData("ja_JP.UTF-8", "es_ES", "zh_TW", "en", Jp)] // LC_ALL wins
    [InlineData("", "es_ES.UTF-8", "ja_JP", null, Sp)] // empty is not set
    [InlineData("C", null, "zh_TW.UTF-8", null, Tw)] // the plain locale says nothing
    [InlineData("C.UTF-8", "POSIX", "", "ja_JP:en", Jp)] // LANGUAGE last, its first choice
    [InlineData(null, null, null, ":zh_CN:ja", Cn)]
    [InlineData("POSIX", null, null, null, En)]
    [InlineData(null, null, null, null, En)]
    public void TheFirstLocaleSetChoosesTheLanguage(string? lcAll, string? lcMessages, string? lang, string? language, int expected)
    {
        var environment = new Dictionary<string, string?>
        {
            ["LC_ALL"] = lcAll, ["LC_MESSAGES"] = lcMessages, ["LANG"] = lang, ["LANGUAGE"] = language,
        };

        // A name missing from the dictionary reads as null, the same as an unset variable.
        Assert.Equal(expected, LocalizeDeviceLanguage.FromEnvironment(name => environment.GetValueOrDefault(name)));
    }
}
