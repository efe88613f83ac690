using System.Collections.Concurrent;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Logging;

namespace Velmora.Game.Tests.Title.Transfer;

/// <summary>One request as the hook saw it, with its form fields when it posted a form.</summary>
internal sealed record HookRequest(string Method, string Path, IReadOnlyDictionary<string, string> Form)
{
    public bool IsMake => Path.EndsWith("/user_make.php", StringComparison.Ordinal);
    public bool IsDelete => Path.EndsWith("/user_delete.php", StringComparison.Ordinal);
    public bool IsFile => Method == "GET" && Path.EndsWith(".dat", StringComparison.Ordinal);
}

/// <summary>An answer on its way back to the game.</summary>
internal sealed record HookAnswer(int Status, string Body);

/// <summary>
/// A loopback proxy in front of the real server. Every request goes on to the server and its answer comes back as
/// the server gave it, unless the test spoils the answer (another status, another body) or holds it until it
/// releases it. Nothing is made up without asking the server first, so the server sees and stores what the game
/// sent.
/// </summary>
internal sealed class TransferHook : IAsyncDisposable
{
    private readonly WebApplication app;
    private readonly HttpClient server;
    private readonly object gate = new();
    private readonly List<TaskCompletionSource> held = [];

    private TransferHook(WebApplication app, string serverAddress)
    {
        this.app = app;
        server = new HttpClient { BaseAddress = new Uri(serverAddress) };
        app.Run(Forward);
    }

    /// <summary>The base address the game's transfer requests go to.</summary>
    public string TransferBaseAddress => app.Urls.Single() + "/quillmarch/";

    public ConcurrentQueue<HookRequest> Requests { get; } = new();

    /// <summary>Changes the real answer to a request; null passes it on.</summary>
    public Func<HookRequest, HookAnswer, HookAnswer>? Spoil { get; set; }

    /// <summary>Which answers wait for <see cref="Release"/>; null holds none.</summary>
    public Func<HookRequest, bool>? HoldWhen { get; set; }

    /// <summary>Answers in hand and held back.</summary>
    public int Held
    {
        get
        {
            lock (gate) return held.Count;
        }
    }

    public static async Task<TransferHook> StartAsync(string serverAddress)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.UseUrls("http://127.0.0.1:0");
        var hook = new TransferHook(builder.Build(), serverAddress);
        await hook.app.StartAsync();
        return hook;
    }

    /// <summary>Lets every held answer go.</summary>
    public void Release()
    {
        lock (gate)
        {
            foreach (var wait in held) wait.TrySetResult();
            held.Clear();
        }
    }

    public async ValueTask DisposeAsync()
    {
        Release();
        await app.StopAsync();
        await app.DisposeAsync();
        server.Dispose();
    }

    private async Task Forward(HttpContext context)
    {
        var incoming = context.Request;
        incoming.EnableBuffering();
        var form = incoming.HasFormContentType
            ? (await incoming.ReadFormAsync()).ToDictionary(f => f.Key, f => f.Value.ToString())
            : [];
        incoming.Body.Position = 0;
        using var body = new MemoryStream();
        await incoming.Body.CopyToAsync(body);
        var seen = new HookRequest(incoming.Method, incoming.Path.Value ?? "", form);
        Requests.Enqueue(seen);

        using var outgoing = new HttpRequestMessage(new HttpMethod(incoming.Method), incoming.Path.Value + incoming.QueryString.Value);
        if (body.Length > 0)
        {
            outgoing.Content = new ByteArrayContent(body.ToArray());
            outgoing.Content.Headers.TryAddWithoutValidation("Content-Type", incoming.ContentType);
        }
        using var response = await server.SendAsync(outgoing);
        var answer = new HookAnswer((int)response.StatusCode, await response.Content.ReadAsStringAsync());
        if (Spoil is { } spoil) answer = spoil(seen, answer);

        if (HoldWhen?.Invoke(seen) == true)
        {
            var wait = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            lock (gate) held.Add(wait);
            await wait.Task;
        }
        context.Response.StatusCode = answer.Status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.Body.WriteAsync(Encoding.UTF8.GetBytes(answer.Body));
    }

    /// <summary>A port on which nothing listens: the server is down.</summary>
    public static string DownAddress()
    {
        var probe = new System.Net.Sockets.TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        var port = ((IPEndPoint)probe.LocalEndpoint).Port;
        probe.Stop();
        return $"http://127.0.0.1:{port}/quillmarch/";
    }
}
