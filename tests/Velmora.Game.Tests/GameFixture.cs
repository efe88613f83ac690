using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.IO;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;
using Velmora.Game.Platform;
using Velmora.Game.State;

namespace Velmora.Game.Tests;

/// <summary>A headless world with the game configured on stand-ins: a memory store, a hand-set clock and a
/// server address where nothing answers.</summary>
internal sealed class GameFixture : IDisposable
{
    public GameFixture(string? lang = null, float splashSeconds = 0f, string server = "http://127.0.0.1:9/", DataFiles? files = null,
        IPrefs? prefs = null, Func<World, PlatformServices>? platform = null, string? transfer = null, Action<string>? log = null)
    {
        Params.Reset();
        Localize.Reset();
        World = new World();
        // Before the game takes the world's log as its own.
        if (log is not null) World.Log = log;
        Host = new HeadlessHost(World);
        if (splashSeconds > 0f) World.SetService(new SplashScreen(splashSeconds));
        Web = new WebRequests();
        Context = new GameContext
        {
            Prefs = prefs ?? Prefs,
            Clock = Clock,
            Web = Web,
            Server = new ServerAddress(server),
            TransferBaseAddress = new ServerAddress(transfer ?? server + "quillmarch/"),
            Files = files,
            Environment = name => name == "LANG" ? lang : null,
        };
        GameApp.Configure(World, Context, platform?.Invoke(World));
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public MemoryPrefs Prefs { get; } = new();
    public ManualClock Clock { get; } = new(new DateTime(2026, 12, 26, 10, 0, 0));
    public WebRequests Web { get; }
    public GameContext Context { get; }

    /// <summary>Steps until the condition holds, letting real time pass for answers from a real socket.</summary>
    public void RunUntilAnswered(Func<bool> condition, string description, int seconds = 20)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException($"'{description}' did not happen within {seconds} s");
            Host.Step();
            Thread.Sleep(1);
        }
    }

    public void Dispose() => Web.Dispose();
}
