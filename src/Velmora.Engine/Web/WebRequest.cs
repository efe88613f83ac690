using System.Text;

namespace Velmora.Engine.Web;

/// <summary>
/// One request in flight. The owner polls it once a frame; the network work runs on the thread pool,
/// and its outcome becomes visible only when a poll sees the work finished, so a frame never waits.
/// </summary>
public sealed class WebRequest : IDisposable
{
    private readonly CancellationTokenSource cancel = new();
    private readonly Task<WebResult>? work;
    private WebResult? result;
    private string? text;

    /// <param name="ended">Called once the work has ended, when a poll already sees it finished.</param>
    internal WebRequest(Func<CancellationToken, Task<WebResult>> run, Action ended)
    {
        var token = cancel.Token;
        work = Task.Run(() => run(token));
        work.ContinueWith(_ => ended(), CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    internal WebRequest(WebResult finished)
    {
        result = finished;
    }

    public bool IsDone => Poll() != null;

    /// <summary>Null on success; otherwise why it failed: no answer, a status of 400 or more, or a body over the cap.</summary>
    public string? Error => Poll()?.Error;

    /// <summary>The answer's status, or 0 while pending or when no answer came.</summary>
    public int StatusCode => Poll()?.StatusCode ?? 0;

    /// <summary>The body (also of an error status), or empty while pending.</summary>
    public byte[] Bytes => Poll()?.Body ?? [];

    /// <summary>The body as UTF-8 text without a byte-order mark, or empty while pending.</summary>
    public string Text
    {
        get
        {
            if (text != null)
                return text;
            var finished = Poll();
            if (finished == null)
                return "";
            ReadOnlySpan<byte> body = finished.Body;
            if (body.StartsWith("\uFEFF"u8))
                body = body[3..];
            return text = Encoding.UTF8.GetString(body);
        }
    }

    /// <summary>Abandons the request: a pending one is cancelled and from now on reads as failed; a finished one keeps its outcome.</summary>
    public void Abort()
    {
        if (Poll() != null)
            return;
        result = WebResult.Aborted;
        cancel.Cancel();
    }

    public void Dispose() => Abort();

    private WebResult? Poll()
    {
        if (result == null && work!.IsCompleted)
            result = work.IsCompletedSuccessfully ? work.Result : WebResult.Failed(0, work.Exception?.GetBaseException().Message ?? "The request failed.");
        return result;
    }
}
