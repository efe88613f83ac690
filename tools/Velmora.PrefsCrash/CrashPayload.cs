using System.Globalization;

/// <summary>The large value that the crash writer stores on each round; a reader can tell which round it came from.</summary>
public static class CrashPayload
{
    public static string Big(int round) =>
        round.ToString(CultureInfo.InvariantCulture) + ":" + new string((char)('a' + round % 26), 8000);

    public static int RoundOf(string big) => int.Parse(big.AsSpan(0, big.IndexOf(':')), CultureInfo.InvariantCulture);
}
