namespace Velmora.Server.Transfer;

/// <summary>
/// The three transfer requests, under the transfer folder "quillmarch/":
/// POST user_make.php (pass, date, data) answers the bare new ID; GET {ID}.dat answers the stored file;
/// POST user_delete.php (file) drops an ID. A status of 400 or more is what the device takes as failure.
/// </summary>
public static class TransferEndpoints
{
    public const string Folder = "/quillmarch";
    private const string FileSuffix = ".dat";
    private const string PlainText = "text/plain; charset=utf-8";

    public static void Map(IEndpointRouteBuilder routes)
    {
        routes.MapPost(Folder + "/user_make.php", MakeAsync);
        routes.MapPost(Folder + "/user_delete.php", DeleteAsync);
        routes.MapGet(Folder + "/{name}", Fetch);
    }

    private static async Task<IResult> MakeAsync(HttpContext context, TransferStore store, ILoggerFactory logs)
    {
        var form = await ReadFormAsync(context);
        if (form.Failure is { } failure)
        {
            return failure;
        }
        var fields = form.Fields!;
        if (!TryGetSingle(fields, "pass", out var pass) || !TryGetSingle(fields, "date", out var date)
            || !TryGetSingle(fields, "data", out var data))
        {
            Log(logs).LogInformation("Upload refused: a field is missing or repeated");
            return Results.BadRequest();
        }
        // The device splits the file at CR LF: a line break inside the password or the date would
        // move every later line and corrupt the restore, so such an upload is refused instead.
        if (HasLineBreak(pass) || HasLineBreak(date))
        {
            Log(logs).LogInformation("Upload refused: the password or date holds a line break");
            return Results.BadRequest();
        }
        var id = store.Create(pass, date, data);
        return Results.Text(id, PlainText);
    }

    private static IResult Fetch(string name, TransferStore store)
    {
        if (!name.EndsWith(FileSuffix, StringComparison.Ordinal))
        {
            return Results.NotFound();
        }
        var record = store.Find(name[..^FileSuffix.Length]);
        return record is null ? Results.NotFound() : Results.Text(record.ToTransferFile(), PlainText);
    }

    private static async Task<IResult> DeleteAsync(HttpContext context, TransferStore store, ILoggerFactory logs)
    {
        var form = await ReadFormAsync(context);
        if (form.Failure is { } failure)
        {
            return failure;
        }
        if (!TryGetSingle(form.Fields!, "file", out var file) || !TransferId.IsValid(file))
        {
            Log(logs).LogInformation("Delete refused: not a transfer ID");
            return Results.BadRequest();
        }
        return store.Delete(file) ? Results.Ok() : Results.NotFound();
    }

    private static async Task<(IFormCollection? Fields, IResult? Failure)> ReadFormAsync(HttpContext context)
    {
        if (!context.Request.HasFormContentType)
        {
            return (null, Results.StatusCode(StatusCodes.Status415UnsupportedMediaType));
        }
        try
        {
            return (await context.Request.ReadFormAsync(context.RequestAborted), null);
        }
        catch (BadHttpRequestException e)
        {
            // Kestrel's body size cap lands here as 413.
            return (null, Results.StatusCode(e.StatusCode));
        }
        catch (InvalidDataException)
        {
            // The form reader's own caps: too many fields or a field too long.
            return (null, Results.StatusCode(StatusCodes.Status413PayloadTooLarge));
        }
    }

    /// <summary>A field given twice would be joined with commas; it is refused like a missing one.</summary>
    private static bool TryGetSingle(IFormCollection form, string name, out string value)
    {
        value = "";
        if (!form.TryGetValue(name, out var values) || values.Count != 1)
        {
            return false;
        }
        value = values[0] ?? "";
        return true;
    }

    private static bool HasLineBreak(string text) => text.AsSpan().IndexOfAny('\r', '\n') >= 0;

    private static ILogger Log(ILoggerFactory logs) => logs.CreateLogger(typeof(TransferEndpoints));
}
