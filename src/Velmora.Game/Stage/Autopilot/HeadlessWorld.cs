using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;
using Velmora.Game.Platform;
using Velmora.Game.State;

namespace Velmora.Game.Stage.Autopilot;

/// <summary>The game in a world of its own with no window, as the headless commands play it: exceptions logged and
/// played on, the log to the error stream.</summary>
public static class HeadlessWorld
{
    /// <summary>A world with the game in it on the store in <paramref name="folder"/>, seeded as every autopilot play is.</summary>
    public static World Create(SqlitePrefs prefs, DataFolder folder, WebRequests web, ILocalClock clock, TextWriter errors)
    {
        var world = new World(seed: AutopilotSettings.DefaultWorldSeed) { ExceptionMode = ExceptionMode.LogAndContinue, Log = line => errors.WriteLine("log: " + line) };
        var platformSettings = PlatformSettings.Load(folder, world.Log);
        var platform = PlatformServices.Install(world, platformSettings, folder, new LinkOpener(), new Reachability(), clock);
        GameApp.Configure(world, new GameContext
        {
            Prefs = prefs,
            Clock = clock,
            Web = web,
            Server = platformSettings.ServerAddress,
            TransferBaseAddress = platformSettings.TransferBaseAddress,
            Files = new DataFiles(folder),
        }, platform);
        return world;
    }
}
