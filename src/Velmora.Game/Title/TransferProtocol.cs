using Velmora.Engine.Web;
using Velmora.Game.State;

namespace Velmora.Game.Title;

/// <summary>
/// Moving the progress to another device through the maker's server, with no account: an upload under a password
/// answers a new ID; another device fetches that ID's transfer file (the password line, the date line, then the
/// payload) and restores it when the password line is the typed password and the date line is today. The
/// requests keep the server's form exactly: a form POST to "user_make.php" (pass, date, data), a GET of the ID
/// followed by ".dat", and a form POST to "user_delete.php" (file), each the base address followed by the name.
/// </summary>
public static class TransferProtocol
{
    /// <summary>Seconds an awaited request may go unanswered before the time-out dialog opens.</summary>
    public const float TimeOut = 10f;

    public const string UserMakeFile = "user_make.php";
    public const string UserDeleteFile = "user_delete.php";
    public const string FileSuffix = ".dat";

    /// <summary>An ID is this many ASCII digits, as the server makes them.</summary>
    public const int IdLength = 12;

    /// <summary>The values of <see cref="Params.isRestoreError"/>: the request failed (or the ID or file is
    /// unusable), the password line differs, the date line differs.</summary>
    public const int ErrorRequest = 0;
    public const int ErrorPassword = 1;
    public const int ErrorExpired = 2;

    /// <summary>
    /// True only for what the server hands out and accepts: <see cref="IdLength"/> ASCII digits. An ID goes into a
    /// request address, so a typed one or a server's answer that is anything else ("../", a query, a line break,
    /// an error page) is never sent.
    /// </summary>
    public static bool IsTransferId(string? text)
    {
        if (text is null || text.Length != IdLength)
            return false;
        foreach (var c in text)
        {
            if (!char.IsAsciiDigit(c))
                return false;
        }
        return true;
    }

    /// <summary>Uploads the progress with the password and the day's date; the answer is the new ID.</summary>
    public static WebRequest UserMakeRequest(GameContext context, string pass, string date, string data) =>
        context.Web.PostForm(context.TransferBaseAddress.BaseAddress + UserMakeFile,
        [
            new("pass", pass),
            new("date", date),
            new("data", data),
        ]);

    /// <summary>Downloads the transfer file of an ID.</summary>
    public static WebRequest UserFileRequest(GameContext context, string id) =>
        context.Web.Get(context.TransferBaseAddress.BaseAddress + CheckedId(id) + FileSuffix);

    /// <summary>Asks the server to drop an ID; nobody waits for the answer.</summary>
    public static WebRequest UserDeleteRequest(GameContext context, string id) =>
        context.Web.PostForm(context.TransferBaseAddress.BaseAddress + UserDeleteFile, [new("file", CheckedId(id))]);

    /// <summary>The lines of a transfer file; the line end after the last value leaves an empty last piece.</summary>
    public static string[] Split(string transferFile) => transferFile.Split(RestoreData.NewLine);

    /// <summary>
    /// Whether a downloaded file may be restored: its password line must be the typed password and its date line
    /// today's transfer date, both compared exactly. Null when it may, else the restore error code.
    /// </summary>
    public static int? RestoreExpirationRule(string[] pieces, string typedPass, string today)
    {
        if (pieces.Length < RestoreData.HeaderLines)
            return ErrorRequest;
        if (!string.Equals(pieces[0], typedPass, StringComparison.Ordinal))
            return ErrorPassword;
        if (!string.Equals(pieces[1], today, StringComparison.Ordinal))
            return ErrorExpired;
        return null;
    }

    private static string CheckedId(string id) =>
        IsTransferId(id) ? id : throw new ArgumentException("not a transfer ID", nameof(id));
}
