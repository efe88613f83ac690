using System.Globalization;

namespace Velmora.Game.State;

/// <summary>The local time as the game writes it. Stamps are compared as text with stored ones and sent as
/// queries, so they must not follow the player's calendar or digits.</summary>
public static class Stamps
{
    /// <summary>"yyyyMMdd" in the Gregorian calendar.</summary>
    public static string Day(DateTime time) => time.ToString("yyyyMMdd", CultureInfo.InvariantCulture);

    /// <summary>"yyyyMMddHH" in the Gregorian calendar.</summary>
    public static string Hour(DateTime time) => time.ToString("yyyyMMddHH", CultureInfo.InvariantCulture);

    /// <summary>"yyyyMMddHHmmss", the query that keeps caches from answering.</summary>
    public static string Time(DateTime time) => time.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);

    /// <summary>"yyyy/MM/dd", the date the transfer server keeps with an upload.</summary>
    public static string TransferDate(DateTime time) => time.ToString("yyyy'/'MM'/'dd", CultureInfo.InvariantCulture);
}
