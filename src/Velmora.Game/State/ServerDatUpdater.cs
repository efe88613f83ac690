using System.Text;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;

namespace Velmora.Game.State;

/// <summary>
/// One download of a fresh server data file: the address with its time-stamp query, and what is done with
/// the answer. The transport is the caller's: it sends a GET to <see cref="Address"/> and hands the answer
/// to <see cref="Receive"/> on the main thread. A copy is stored only after it has applied whole.
/// </summary>
public sealed class ServerDatUpdater
{
    private static readonly UTF8Encoding strictUtf8 = new(false, true);

    private readonly string serverBase;
    private readonly ILocalClock clock;
    private readonly IPrefs prefs;
    private readonly Func<string, bool> apply;

    /// <param name="serverBase">the maker's server, an absolute http or https address ending in "/"</param>
    /// <param name="apply">applies a whole text or nothing of it; true when it applied</param>
    public ServerDatUpdater(string serverBase, ILocalClock clock, IPrefs prefs, Func<string, bool> apply)
    {
        RequireServerBase(serverBase);
        this.serverBase = serverBase;
        this.clock = clock;
        this.prefs = prefs;
        this.apply = apply;
    }

    /// <summary>The server, the file name and the local time as a query so no cache answers.</summary>
    public string Address() => serverBase + ServerDat.FileName + "?a=" + Stamps.Time(clock.Now);

    /// <summary>
    /// The answer of the GET. A failed request, an oversized or non-UTF-8 body and a text that does not
    /// apply all leave every value and the stored copy as they were. True when the fresh copy applied and was stored.
    /// </summary>
    public bool Receive(bool ok, byte[]? body)
    {
        if (!ok || body is null || body.Length > ServerDat.MaxLength)
            return false;
        string text;
        try
        {
            text = strictUtf8.GetString(body);
        }
        catch (DecoderFallbackException)
        {
            return false;
        }
        // The server writes the line breaks inside a text as backslash and n.
        text = text.Replace("\\n", "\n", StringComparison.Ordinal);
        if (!apply(text))
            return false;
        prefs.SetString(ServerDat.FileName, text);
        return true;
    }

    /// <summary>Runs one download through the given GET; an answer that comes after cancellation is dropped.</summary>
    public async Task<bool> RunAsync(Func<string, CancellationToken, Task<(bool Ok, byte[]? Body)>> get, CancellationToken cancel = default)
    {
        var (ok, body) = await get(Address(), cancel);
        return !cancel.IsCancellationRequested && Receive(ok, body);
    }


    internal static void RequireServerBase(string serverBase)
    {
        if (!Uri.TryCreate(serverBase, UriKind.Absolute, out var uri)
            || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
            || !serverBase.EndsWith('/') || serverBase.Contains('?') || serverBase.Contains('#'))
            throw new ArgumentException($"the server address must be an http or https address ending in \"/\": {serverBase}", nameof(serverBase));
    }
}
