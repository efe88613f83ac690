using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

/// <summary>Server data texts made from the built-in copy with a few lines changed.</summary>
internal static class ServerDatText
{
    /// <summary>
    /// Cuts the final CRLF before splitting, so no empty element follows the last line. The text
    /// must therefore end in CRLF; Join puts it back after each line.
    /// </summary>
    public static string[] Lines(string text) => text[..^2].Split("\r\n");

    public static string Join(IEnumerable<string> lines) => string.Concat(lines.Select(line => line + "\r\n"));

    /// <summary>
    /// Line numbers count from 0. A replacement may hold a lone line feed, since only CRLF ends a
    /// line, but a CRLF in it would shift the lines after it.
    /// </summary>
    public static string With(params (int Line, string Text)[] changes)
    {
        var lines = Lines(ServerDat.BuiltIn);
        foreach (var (line, text) in changes)
            lines[line] = text;
        return Join(lines);
    }

    /// <summary>A valid file whose values all differ from the built-in copy's.</summary>
    public static string Tuned => With(
        (1, " 00000 34567 RB"), (3, " 22222 55555 AB"), (7, " 11111 23452 RC"), (8, " 22222 99999 AM"),
        (11, "\nhttps://velmora.example/tuned"), (12, "tuned share"), (17, "3"));

    public static readonly Dictionary<string, string> Malformed = new()
    {
        ["empty"] = "",
        ["an HTML page"] = "<html><body>404 Not Found</body></html>\r\n",
        ["cut after line 17"] = Join(Lines(ServerDat.BuiltIn)[..18]),
        ["a line added among the digit rows"] = Join(Lines(ServerDat.BuiltIn).Take(3).Append(" 22222 22222 XX").Concat(Lines(ServerDat.BuiltIn).Skip(3))),
        ["a line missing among the digit rows"] = Join(Lines(ServerDat.BuiltIn).Where((_, i) => i != 5)),
        ["a letter in a digit row"] = With((3, " 22222 22x22 AB")),
        ["a blank in a digit row"] = With((9, " 22222 2 222 AL")),
        ["a full-width digit"] = With((2, " 00000 ０0000 TB")),
        ["a digit row too short"] = With((8, " 22222 222")),
        ["an entry count that is a word"] = With((17, "four")),
        ["an entry count that overflows"] = With((17, "99999999999")),
        ["an entry count with a decimal point"] = With((17, "4.0")),
        ["lines ended by LF alone"] = ServerDat.BuiltIn.Replace("\r\n", "\n", StringComparison.Ordinal),
        ["a key that climbs the path"] = With((19, "../../etc/passwd")),
        ["a key with a query"] = With((19, "skyharrow?id=evil")),
        ["a key with a line break"] = With((19, "skyharrow\nx")),
        ["an empty key"] = With((19, "")),
        ["too large"] = With((45, new string('a', ServerDat.MaxLength))),
    };

    /// <summary>
    /// Builds a new collection on each read, so ServerDatUpdaterTests can add its own cases without
    /// changing the ones used here.
    /// </summary>
    public static TheoryData<string> MalformedNames => [.. Malformed.Keys];
}

public class ServerDatTests
{
    private const string Prefix = "https://store.example/details?id=com.quillmarch.";

    [Fact]
    public void TheBuiltInCopyHasTheShippedValuesForEveryLanguage()
    {
        var parse = ServerDat.Parse(ServerDat.BuiltIn, ServerDatValues.Initial, 0, Prefix);

        var values = Assert.IsType<ServerDatValues>(parse.Values);
        Assert.Equal([0, 0, 0, 0, 0], values.VelmoraDatReviewBonus);
        Assert.Equal([0, 0, 0, 0, 0], values.VelmoraDatTwitterBonus);
        Assert.Equal([2, 2, 2, 2, 2], values.VelmoraDatAdBonus);
        Assert.Equal([2, 2, 2, 2, 2], values.VelmoraDatDialogOpen);
        Assert.Equal([6, 6, 6, 6, 6], values.VelmoraDatReviewRequest);
        Assert.Equal([2, 2, 2, 2, 2], values.VelmoraDatVelmoraAd);
        Assert.All(values.RewardAdCompany, order => Assert.Equal(Localize.RewardAdCompanyType.AdMob_VidoraAds_AppLovin, order));
        Assert.Equal([2, 2, 2, 2, 2], values.RewardAdAdMobMax);
        Assert.Equal([2, 2, 2, 2, 2], values.RewardAdAppLovinMax);
        Assert.Equal([2, 2, 2, 2, 2], values.RewardAdVidoraMax);
        Assert.Equal(4, values.VelmoraAdMax);
        // The store address is the prefix given to Parse followed by the key of the chosen entry.
        Assert.Equal(Prefix + values.VelmoraAdTextuerFile, values.VelmoraAdUrl);
        Assert.StartsWith("\n", values.TwitterMovieURL);
        Assert.All(values.SocialText.Concat(values.VelmoraAdMessage), text => Assert.Contains('\n', text));
        Assert.False(parse.EntryIndexReset);
    }

    [Theory]
    [MemberData(nameof(ServerDatText.MalformedNames), MemberType = typeof(ServerDatText))]
    public void MalformedTextsAreRefusedWhole(string reason)
    {
        var parse = ServerDat.Parse(ServerDatText.Malformed[reason], ServerDatValues.Initial, 0, Prefix);

        Assert.False(parse.Applies);
        Assert.NotEmpty(parse.Error);
    }

    [Theory]
    [InlineData("4", 0, 0, false)]
    [InlineData(" +4 ", 3, 3, false)]
    [InlineData("4", 5, 0, true)] // beyond the entries: back to the first
    [InlineData("4", 4, 0, true)]
    [InlineData("4", -1, 0, true)] // a negative index would read the share texts as an entry
    [InlineData("0", 0, 0, true)] // no entries declared: entry 0 is still read
    [InlineData("-2", 1, 0, true)]
    [InlineData("9", 3, 3, false)] // more declared than present: fine while entry k is whole
    public void TheStoredEntryIndexPicksTheEntry(string count, int stored, int expected, bool reset)
    {
        var parse = ServerDat.Parse(ServerDatText.With((17, count)), ServerDatValues.Initial, stored, Prefix);

        var values = Assert.IsType<ServerDatValues>(parse.Values);
        var lines = ServerDatText.Lines(ServerDat.BuiltIn);
        Assert.Equal(expected, parse.EntryIndex);
        Assert.Equal(reset, parse.EntryIndexReset);
        Assert.Equal(lines[19 + 7 * expected], values.VelmoraAdTextuerFile);
        Assert.Equal(lines[(20 + 7 * expected)..(25 + 7 * expected)], values.VelmoraAdMessage);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)] // entry 1 is not there
    public void AFileHoldingFewerEntriesThanItDeclaresAppliesWhileTheCurrentOneIsWhole(int stored, bool applies)
    {
        var text = ServerDatText.Join(ServerDatText.Lines(ServerDat.BuiltIn)[..25]);

        Assert.Equal(applies, ServerDat.Parse(text, ServerDatValues.Initial, stored, Prefix).Applies);
    }

    /// <summary>
    /// The current entry decides, not the state of the ones after it. In the last row the index
    /// passes the declared count, but 19 + 7 * 2147483646 wraps to -2147483643 in 32-bit
    /// arithmetic, so a plain comparison with the number of lines would let it through.
    /// </summary>
    [Theory]
    [InlineData("a line after the last entry", 3, true)]
    [InlineData("an empty line after the last entry", 3, true)]
    [InlineData("no line end after the last line", 3, true)]
    [InlineData("the last entry cut at a line end", 0, true)]
    [InlineData("the last entry cut at a line end", 3, false)]
    [InlineData("the last entry cut inside a line", 2, true)]
    [InlineData("an entry far past the end", int.MaxValue - 1, false)]
    public void OnlyTheCurrentEntryNeedsToBeWhole(string shape, int stored, bool applies)
    {
        var builtIn = ServerDat.BuiltIn;
        var text = shape switch
        {
            "a line after the last entry" => builtIn + "extra\r\n",
            "an empty line after the last entry" => builtIn + "\r\n",
            "no line end after the last line" => builtIn[..^2],
            "the last entry cut at a line end" => ServerDatText.Join(ServerDatText.Lines(builtIn)[..^1]),
            "an entry far past the end" => ServerDatText.With((17, int.MaxValue.ToString(System.Globalization.CultureInfo.InvariantCulture))),
            _ => builtIn[..^5],
        };

        var parse = ServerDat.Parse(text, ServerDatValues.Initial, stored, Prefix);

        Assert.Equal(applies, parse.Applies);
        if (applies)
            Assert.Equal(ServerDatText.Lines(builtIn)[19 + 7 * stored], parse.Values!.VelmoraAdTextuerFile);
    }

    [Fact]
    public void AnOrderDigitAboveFiveKeepsThatLanguagesOrder()
    {
        // The previous order differs from those that digits 1 and 3 select, so a kept value can be
        // told from a newly read one. In 11713 the 7 belongs to the third language, and only that
        // one keeps the previous order.
        var previous = new ServerDatValues
        {
            RewardAdCompany = [.. Enumerable.Repeat(Localize.RewardAdCompanyType.VidoraAds_AdMob_AppLovin, 5)],
        };

        var values = ServerDat.Parse(ServerDatText.With((7, " 00000 11713 RC")), previous, 0, Prefix).Values!;

        Assert.Equal(
            [
                Localize.RewardAdCompanyType.AdMob_VidoraAds_AppLovin, Localize.RewardAdCompanyType.AdMob_VidoraAds_AppLovin,
                Localize.RewardAdCompanyType.VidoraAds_AdMob_AppLovin, Localize.RewardAdCompanyType.AdMob_VidoraAds_AppLovin,
                Localize.RewardAdCompanyType.AppLovin_VidoraAds_AdMob,
            ],
            values.RewardAdCompany);
    }

    /// <summary>
    /// Columns count from 0: x is column 0, the question marks are 1 to 5 and # is 6, so 01234
    /// fills 7 to 11. Marks before the digits and a label after them do no harm, while a bad
    /// character within the five columns refuses the text.
    /// </summary>
    [Fact]
    public void OnlyColumnsSevenToElevenAreRead()
    {
        var values = ServerDat.Parse(ServerDatText.With((3, "x?????#01234 label")), ServerDatValues.Initial, 0, Prefix).Values!;

        Assert.Equal([0, 1, 2, 3, 4], values.VelmoraDatAdBonus);
    }

    /// <summary>
    /// The key becomes part of a file path and of a store address, so separators, query marks and
    /// escapes are refused, and a dot may stand only between other characters. The row ending in a
    /// line feed matters because $ in a .NET pattern also matches just before a final line feed.
    /// </summary>
    [Theory]
    [InlineData("skyharrow", true)]
    [InlineData("sky_harrow2", true)]
    [InlineData("velmora.sky", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData(".sky", false)]
    [InlineData("sky.", false)]
    [InlineData("sky..harrow", false)]
    [InlineData("sky/harrow", false)]
    [InlineData("sky\\harrow", false)]
    [InlineData("sky harrow", false)]
    [InlineData("sky%2Fharrow", false)]
    [InlineData("sky?a=1", false)]
    [InlineData("sky#top", false)]
    [InlineData("sky&id=2", false)]
    [InlineData("skyｈarrow", false)]
    [InlineData("skyharrow\n", false)]
    public void KeysMustBePlainWords(string key, bool valid) => Assert.Equal(valid, ServerDat.IsValidKey(key));
}
