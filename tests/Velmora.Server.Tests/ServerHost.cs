using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Velmora.Server.Tests;

/// <summary>
/// The real server on a free loopback port, with its folders in a fresh temporary root, a manual
/// clock and captured logs. Folders survive a restart until the host is disposed.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    public const long MaxBodyBytes = 256 * 1024;
    public static readonly DateTimeOffset Start = new(2026, 12, 17, 9, 30, 0, TimeSpan.Zero);

    private WebApplication? app;

    private ServerHost(string root, string contentFolder)
    {
        Root = root;
        ContentFolder = contentFolder;
    }

    public string Root { get; }
    public string ContentFolder { get; }
    public string StoreFolder => Path.Join(Root, "store");
    public ManualTimeProvider Clock { get; } = new(Start);
    public LogCapture Logs { get; } = new();
    public HttpClient Client { get; private set; } = new();

    /// <summary>The shipped content folder, copied beside the tests by the build.</summary>
    public static string ShippedContent => Path.Join(AppContext.BaseDirectory, "Content");

    public static async Task<ServerHost> StartAsync(string? contentFolder = null)
    {
        var root = Path.Join(Path.GetTempPath(), "velmora-server-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(root);
        var host = new ServerHost(root, contentFolder ?? ShippedContent);
        await host.RestartAsync();
        return host;
    }

    /// <summary>Stops the server if it runs and starts a new one on the same folders and clock.</summary>
    public async Task RestartAsync()
    {
        await StopAsync();
        app = ServerApp.Create([], builder =>
        {
            builder.Configuration.AddInMemoryCollection(new Dictionary<string, string?>
            {
                ["Server:Port"] = "0",
                ["Server:ContentFolder"] = ContentFolder,
                ["Server:StoreFolder"] = StoreFolder,
                ["Server:KeyFolder"] = Path.Join(Root, "keys"),
                ["Server:MaxBodyBytes"] = MaxBodyBytes.ToString(),
                ["Server:RetentionDays"] = "7",
                ["Logging:LogLevel:Default"] = "Trace",
                ["Logging:LogLevel:Microsoft.AspNetCore"] = "Trace",
            });
            builder.Logging.ClearProviders().AddProvider(Logs);
            builder.Services.AddSingleton<TimeProvider>(Clock);
        });
        await app.StartAsync();
        Client = new HttpClient { BaseAddress = new Uri(app.Urls.Single() + "/") };
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        Directory.Delete(Root, recursive: true);
    }

    private async Task StopAsync()
    {
        Client.Dispose();
        if (app is not null)
        {
            await app.StopAsync();
            await app.DisposeAsync();
            app = null;
        }
    }
}
