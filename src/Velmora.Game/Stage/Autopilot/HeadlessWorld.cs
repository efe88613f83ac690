using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;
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
        GameApp.ConfigureOn(world, folder, prefs, web, clock);
        return world;
    }

    /// <summary>Runs <paramref name="play"/> on the store in <paramref name="dataDir"/>, or on a fresh one (a temporary
    /// folder named from <paramref name="scratchPrefix"/>) that goes at the end; the game's state is reset after.
    /// A store that cannot be written or opened goes to <paramref name="cannotOpen"/> with the reason.</summary>
    public static T OnStore<T>(string? dataDir, string scratchPrefix, Func<string, T> cannotOpen, Func<SqlitePrefs, DataFolder, T> play)
    {
        var scratch = dataDir is null ? Directory.CreateTempSubdirectory(scratchPrefix).FullName : null;
        try
        {
            var folder = DataFolder.Resolve("velmora", dataDir ?? scratch);
            SqlitePrefs prefs;
            try
            {
                folder.EnsureWritable();
                prefs = SqlitePrefs.OpenIn(folder);
            }
            catch (Exception e) when (e is IOException or InvalidOperationException)
            {
                return cannotOpen(e.Message);
            }
            using (prefs)
                return play(prefs, folder);
        }
        finally
        {
            Params.Reset();
            if (scratch is not null) Directory.Delete(scratch, recursive: true);
        }
    }
}
