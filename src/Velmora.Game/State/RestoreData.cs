using System.Text;

namespace Velmora.Game.State;

/// <summary>
/// The transfer payload: the stored progress as 763 lines, each ended by CR LF, in the order of the
/// stored-key table. A transfer file puts the upload's password and date in front of it.
/// </summary>
public static class RestoreData
{
    public const string NewLine = "\r\n";
    public const int HeaderLines = 2;

    // One payload line: an entry of a stored field, or a line written only for older readers and skipped.
    private readonly record struct Slot(StoredField? Field, int Index, bool Read);

    private static readonly Slot[] layout = BuildLayout();

    public static int LineCount => layout.Length;

    private static Slot[] BuildLayout()
    {
        var slots = new List<Slot>();
        foreach (var field in StoredKeys.All.Where(f => f.InPayload))
        {
            for (var i = 0; i < field.Length; i++)
                slots.Add(new Slot(field, i, true));
            if (field.Extra == PayloadExtra.Repeat)
                slots.Add(new Slot(field, 0, false));
            else if (field.Extra == PayloadExtra.TrueLine)
                slots.Add(new Slot(null, 0, false));
        }
        return slots.ToArray();
    }

    /// <summary>The payload of the game state as it is in memory now.</summary>
    public static string Write()
    {
        var text = new StringBuilder();
        foreach (var slot in layout)
            text.Append(slot.Field?.Format(slot.Index) ?? BoolCodec.Instance.Format(true)).Append(NewLine);
        return text.ToString();
    }

    /// <summary>Checks a whole transfer file without changing anything.</summary>
    public static RestoreResult Check(string transferFile) => Read(transferFile, []);

    /// <summary>
    /// Reads a transfer file. Every line is checked first; only when all are good are the fields
    /// assigned, so a refused file leaves the game state exactly as it was.
    /// </summary>
    internal static RestoreResult Apply(string transferFile)
    {
        var assignments = new List<Action>();
        var result = Read(transferFile, assignments);
        if (result.Succeeded)
        {
            foreach (var assign in assignments)
                assign();
        }
        return result;
    }

    private static RestoreResult Read(string transferFile, List<Action> assignments)
    {
        var pieces = (transferFile ?? "").Split(NewLine);
        // The last line keeps its CR LF, so a whole file splits into one piece more than it has lines.
        // Without that piece, a file cut at a line end would pass with its last ranks read as empty.
        var needed = HeaderLines + layout.Length + 1;
        if (pieces.Length < needed)
            return new RestoreResult(RestoreFailure.TooShort, Math.Max(0, pieces.Length - 1 - HeaderLines));
        for (var p = needed - 1; p < pieces.Length; p++)
        {
            if (pieces[p].Length != 0)
                return new RestoreResult(RestoreFailure.TooLong, p - HeaderLines);
        }

        for (var line = 0; line < layout.Length; line++)
        {
            var slot = layout[line];
            if (!slot.Read)
                continue;
            var failure = slot.Field!.TryStage(pieces[line + HeaderLines], slot.Index, assignments);
            if (failure != RestoreFailure.None)
                return new RestoreResult(failure, line);
        }
        return RestoreResult.Success;
    }
}
