namespace Velmora.Game.State;

/// <summary>
/// What reading a server data file gave: the new values and the cross-promotion entry used, or why the
/// file does not apply.
/// </summary>
public sealed class ServerDatParse
{
    private ServerDatParse(ServerDatValues? values, int entryIndex, bool entryIndexReset, string error)
    {
        Values = values;
        EntryIndex = entryIndex;
        EntryIndexReset = entryIndexReset;
        Error = error;
    }

    public bool Applies => Values is not null;

    public ServerDatValues? Values { get; }

    /// <summary>k, the cross-promotion entry that was read.</summary>
    public int EntryIndex { get; }

    /// <summary>The stored entry index was out of range and must be stored again as 0.</summary>
    public bool EntryIndexReset { get; }

    public string Error { get; }

    internal static ServerDatParse Applied(ServerDatValues values, int entryIndex, bool entryIndexReset) =>
        new(values, entryIndex, entryIndexReset, "");

    internal static ServerDatParse Refused(string error) => new(null, 0, false, error);
}
