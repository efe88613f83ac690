namespace Velmora.Engine.Web;

/// <summary>
/// Starts GET and form POST requests on one shared HttpClient. The requests carry nothing but what the
/// caller gives: no extra query, header or cookie. An error is a failed transport or a status of 400 or more.
/// </summary>
public sealed class WebRequests : IDisposable
{
    private const int ReadChunk = 16 * 1024;

    private readonly HttpClient client;
    private int inFlight;

    /// <param name="handler">The transport; tests pass their own. Null uses the system's sockets.</param>
    /// <param name="timeout">How long a request may take before it fails; null keeps HttpClient's 100 s.</param>
    public WebRequests(HttpMessageHandler? handler = null, TimeSpan? timeout = null)
    {
        client = new HttpClient(handler ?? new SocketsHttpHandler { UseCookies = false }, disposeHandler: true);
        if (timeout is { } limit)
            client.Timeout = limit;
    }

    /// <summary>Requests sent whose network work has not ended yet; a test waits on it between steps, so every
    /// answer that can arrive has arrived before the next step polls.</summary>
    public int InFlight => Volatile.Read(ref inFlight);

    public WebRequest Get(string url, long maxBodyBytes = BodyCaps.Text) =>
        Start(url, maxBodyBytes, uri => new HttpRequestMessage(HttpMethod.Get, uri));

    /// <summary>A URL-encoded UTF-8 form POST whose fields go in the order given.</summary>
    public WebRequest PostForm(string url, IEnumerable<KeyValuePair<string, string>> fields, long maxBodyBytes = BodyCaps.Text)
    {
        var ordered = fields.ToList();
        return Start(url, maxBodyBytes, uri => new HttpRequestMessage(HttpMethod.Post, uri) { Content = new FormUrlEncodedContent(ordered) });
    }

    public void Dispose() => client.Dispose();

    private WebRequest Start(string url, long maxBodyBytes, Func<Uri, HttpRequestMessage> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(maxBodyBytes);
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return new WebRequest(WebResult.Failed(0, $"\"{url}\" is not an http or https address."));
        Interlocked.Increment(ref inFlight);
        // Counted off only once the request reads as done, so a wait on the count never sees it end before that.
        return new WebRequest(token => SendOnce(build(uri), maxBodyBytes, token), () => Interlocked.Decrement(ref inFlight));
    }

    private async Task<WebResult> SendOnce(HttpRequestMessage request, long maxBodyBytes, CancellationToken token)
    {
        try
        {
            using (request)
            using (var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, token).ConfigureAwait(false))
            {
                var status = (int)response.StatusCode;
                if (response.Content.Headers.ContentLength > maxBodyBytes)
                    return TooLarge(status, maxBodyBytes);
                var body = await ReadCapped(response.Content, maxBodyBytes, token).ConfigureAwait(false);
                if (body == null)
                    return TooLarge(status, maxBodyBytes);
                var error = status >= 400 ? $"HTTP {status} {response.ReasonPhrase}".TrimEnd() : null;
                return new WebResult(status, body, error);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            return WebResult.Aborted;
        }
        catch (OperationCanceledException e)
        {
            return WebResult.Failed(0, e.InnerException is TimeoutException ? "The request timed out." : "The request was cancelled.");
        }
        catch (Exception e) when (e is HttpRequestException or IOException or InvalidOperationException)
        {
            return WebResult.Failed(0, e.Message);
        }
    }

    // Reads at most the cap, so a server that sends no length, or lies about it, cannot grow the body past it.
    private static async Task<byte[]?> ReadCapped(HttpContent content, long maxBodyBytes, CancellationToken token)
    {
        await using var stream = await content.ReadAsStreamAsync(token).ConfigureAwait(false);
        using var body = new MemoryStream();
        var buffer = new byte[ReadChunk];
        int read;
        while ((read = await stream.ReadAsync(buffer, token).ConfigureAwait(false)) > 0)
        {
            if (body.Length + read > maxBodyBytes)
                return null;
            body.Write(buffer, 0, read);
        }
        return body.ToArray();
    }

    private static WebResult TooLarge(int status, long maxBodyBytes) =>
        WebResult.Failed(status, $"The answer is larger than the {maxBodyBytes}-byte limit.");
}
