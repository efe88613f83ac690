using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;
using Velmora.Game.State;

namespace Velmora.Game.Tests;

/// <summary>A headless world with the game configured on stand-ins: a memory store, a hand-set clock and a
/// server address where nothing answers.</summary>
internal sealed class GameFixture : IDisposable
{
    public GameFixture(string? lang = null, float splashSeconds = 0f, string server = "http://127.0.0.1:9/")
    {
        Params.Reset();
        Localize.Reset();
        World = new World();
        Host = new HeadlessHost(World);
        if (splashSeconds > 0f) World.SetService(new SplashScreen(splashSeconds));
        Web = new WebRequests();
        Context = new GameContext
        {
            Prefs = Prefs,
            Clock = Clock,
            Web = Web,
            Server = new ServerAddress(server),
            Environment = name => name == "LANG" ? lang : null,
        };
        GameApp.Configure(World, Context);
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public MemoryPrefs Prefs { get; } = new();
    public ManualClock Clock { get; } = new(new DateTime(2026, 12, 26, 10, 0, 0));
    public WebRequests Web { get; }
    public GameContext Context { get; }

    public void Dispose() => Web.Dispose();
}
