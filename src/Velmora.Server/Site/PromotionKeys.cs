/*
 * Picks the keys out of the data file by fixed, zero-based line positions; a file too short to
 * hold the count, or a count that is no integer, gives an empty set.
 */
using System.Globalization;

namespace Velmora.Server.Site;

/// <summary>Reads the cross-promotion keys that a server data file names, to know which pictures exist.</summary>
public static class PromotionKeys
{
    private const int CountLine = 17;
    private const int FirstKeyLine = 19;
    private const int EntryLines = 7;

    public static IReadOnlySet<string> Read(string dataFile)
    {
        var lines = dataFile.Split("\r\n");
        var keys = new HashSet<string>(StringComparer.Ordinal);
        if (lines.Length <= CountLine
            || !int.TryParse(lines[CountLine], NumberStyles.Integer, CultureInfo.InvariantCulture, out var count))
        {
            return keys;
        }
        for (var k = 0; k < count; k++)
        {
            var line = FirstKeyLine + EntryLines * k;
            if (line >= lines.Length)
            {
                break;
            }
            keys.Add(lines[line]);
        }
        return keys;
    }
}
