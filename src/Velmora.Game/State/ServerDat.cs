using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Velmora.Game.State;

/// <summary>
/// The server data file: UTF-8 text whose lines each end in CR LF (a lone LF is a line break inside a
/// line's text). Line 0 a legend; lines 1-10 digit rows, the value for language L at column 7 + L;
/// line 11 the tweet addition; lines 12-16 the share texts; line 17 the number of cross-promotion entries;
/// from line 18 the entries, seven lines each: iOS store id, key, and the message in the five languages.
/// </summary>
public static partial class ServerDat
{
    /// <summary>The file's name on the server, and the settings key of the last copy that applied.</summary>
    public const string FileName = "quillmarch_v2.dat";

    /// <summary>Settings key of the current cross-promotion entry's index.</summary>
    public const string EntryIndexKey = "VelmoraAdCount";

    public const string LineEnd = "\r\n";

    /// <summary>Larger texts are refused whole: the real file is a few kilobytes.</summary>
    public const int MaxLength = 64 * 1024;

    internal const string BuiltInResourceName = "Velmora.Game.Content.Texts.ServerDatBuiltIn.json";

    private const int DigitRows = 10;
    private const int OrderRow = 7;
    private const int DigitColumn = 7;
    private const int TweetLine = 11;
    private const int ShareLine = 12;
    private const int CountLine = 17;
    private const int FirstEntryLine = 18;
    private const int EntryLines = 7;
    private const int KeyOffset = 1;
    private const int MessageOffset = 2;
    private const int MaxKeyLength = 64;

    private static readonly Lazy<string> builtIn = new(LoadBuiltIn);

    /// <summary>The copy shipped with the game, in force until a downloaded copy has applied.</summary>
    public static string BuiltIn => builtIn.Value;

    /// <summary>
    /// Reads a whole file. It applies only when line 17 is a decimal integer, entry k's seven lines exist,
    /// every digit read from lines 1-10 is 0-9 and entry k's key is a plain word; otherwise nothing of it is used.
    /// </summary>
    /// <param name="previous">the values in force: an order digit of 6-9 keeps that language's order</param>
    /// <param name="storedEntryIndex">the stored index k of the current cross-promotion entry</param>
    /// <param name="storeLinkPrefix">the store link that the entry's key completes</param>
    public static ServerDatParse Parse(string text, ServerDatValues previous, int storedEntryIndex, string storeLinkPrefix)
    {
        if (text.Length > MaxLength)
            return ServerDatParse.Refused($"longer than {MaxLength} characters");
        // The CR LF after the last line ends it and starts no empty line of its own. Only entry k is read, so
        // lines after it (a later entry cut short, a blank line at the end) do not matter.
        var lines = (text.EndsWith(LineEnd, StringComparison.Ordinal) ? text[..^LineEnd.Length] : text).Split(LineEnd);
        if (lines.Length <= CountLine)
            return ServerDatParse.Refused($"only {lines.Length} lines");
        if (!TryParseCount(lines[CountLine], out var count))
            return ServerDatParse.Refused($"line {CountLine} is not a number of entries");

        var entry = storedEntryIndex;
        var reset = entry < 0 || entry >= count;
        if (reset)
            entry = 0;
        if (lines.Length < FirstEntryLine + EntryLines * (entry + 1L))
            return ServerDatParse.Refused($"cross-promotion entry {entry} is missing");

        var rows = new int[DigitRows][];
        for (var row = 0; row < DigitRows; row++)
        {
            var line = lines[row + 1];
            rows[row] = new int[TextTable.LanguageCount];
            for (var language = 0; language < TextTable.LanguageCount; language++)
            {
                var column = DigitColumn + language;
                if (column >= line.Length || !char.IsAsciiDigit(line[column]))
                    return ServerDatParse.Refused($"line {row + 1} column {column} is not a digit");
                rows[row][language] = line[column] - '0';
            }
        }

        var first = FirstEntryLine + EntryLines * entry;
        var key = lines[first + KeyOffset];
        if (!IsValidKey(key))
            return ServerDatParse.Refused($"the key of cross-promotion entry {entry} is not a plain word");

        var company = new Localize.RewardAdCompanyType[TextTable.LanguageCount];
        for (var language = 0; language < company.Length; language++)
        {
            var order = rows[OrderRow - 1][language];
            company[language] = order <= (int)Localize.RewardAdCompanyType.VidoraAds_AppLovin_AdMob
                ? (Localize.RewardAdCompanyType)order
                : previous.RewardAdCompany[language];
        }

        var values = new ServerDatValues
        {
            VelmoraDatReviewBonus = rows[0],
            VelmoraDatTwitterBonus = rows[1],
            VelmoraDatAdBonus = rows[2],
            VelmoraDatDialogOpen = rows[3],
            VelmoraDatReviewRequest = rows[4],
            VelmoraDatVelmoraAd = rows[5],
            RewardAdCompany = company,
            RewardAdAdMobMax = rows[7],
            RewardAdAppLovinMax = rows[8],
            RewardAdVidoraMax = rows[9],
            TwitterMovieURL = lines[TweetLine],
            SocialText = lines[ShareLine..(ShareLine + TextTable.LanguageCount)],
            VelmoraAdMax = count,
            VelmoraAdTextuerFile = key,
            VelmoraAdUrl = storeLinkPrefix + key,
            VelmoraAdMessage = lines[(first + MessageOffset)..(first + MessageOffset + TextTable.LanguageCount)],
        };
        return ServerDatParse.Applied(values, entry, reset);
    }

    /// <summary>
    /// A key goes into a store link and a picture address, so only letters, digits and underscores,
    /// in dot-separated words, may pass: nothing that could change a path or a query.
    /// </summary>
    public static bool IsValidKey(string key) => key.Length <= MaxKeyLength && KeyPattern().IsMatch(key);

    /// <summary>The texts a player can see from a file that applies: tweet addition, share texts, every entry's messages.</summary>
    public static IEnumerable<string> ShownTexts(string text)
    {
        if (!text.EndsWith(LineEnd, StringComparison.Ordinal))
            yield break;
        var lines = text[..^LineEnd.Length].Split(LineEnd);
        for (var line = TweetLine; line < Math.Min(FirstEntryLine - 1, lines.Length); line++)
            yield return lines[line];
        for (var first = FirstEntryLine; first + EntryLines <= lines.Length; first += EntryLines)
            for (var language = 0; language < TextTable.LanguageCount; language++)
                yield return lines[first + MessageOffset + language];
    }

    private static bool TryParseCount(string line, out int count)
    {
        count = 0;
        return CountPattern().IsMatch(line)
            && int.TryParse(line.Trim(' ', '\t'), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out count);
    }

    private static string LoadBuiltIn()
    {
        using var stream = typeof(ServerDat).Assembly.GetManifestResourceStream(BuiltInResourceName);
        if (stream is null)
            return "";
        var lines = JsonSerializer.Deserialize<string[]>(stream) ?? [];
        return string.Concat(lines.Select(line => line + LineEnd));
    }

    [GeneratedRegex(@"^[ \t]*[+-]?[0-9]+[ \t]*\z")]
    private static partial Regex CountPattern();

    [GeneratedRegex(@"^[A-Za-z0-9_]+(\.[A-Za-z0-9_]+)*\z")]
    private static partial Regex KeyPattern();
}
