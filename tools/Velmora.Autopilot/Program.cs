using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;
using Velmora.Game;
using Velmora.Game.Platform;
using Velmora.Game.Stage;
using Velmora.Game.Stage.Autopilot;

// Plays one stage headless through the player's own controls, from the charge dialog to the result, and leaves
// through the result's cancel, so the store is left as a player's would be:
//   dotnet run -c Release --project tools/Velmora.Autopilot -- --stage N | --layout NAME [--data-dir DIR] [--continue yes|no]
// Without --data-dir the play keeps its store in a fresh folder that goes at the end. Prints "cleared at step N" or
// "not cleared", the grades, the bonus, the stage's counts and the exceptions; exits 0 on a clear, 1 otherwise,
// 2 for a bad command line.
const string Usage = "usage: Velmora.Autopilot --stage N | --layout NAME [--data-dir DIR] [--continue yes|no]";

int? stage = null;
string? layout = null, dataDir = null;
var settings = new AutopilotSettings();
for (var i = 0; i < args.Length; i++)
{
    var flag = args[i];
    if (flag is "--help")
    {
        Console.WriteLine(Usage);
        return 0;
    }
    if (flag is not ("--stage" or "--layout" or "--data-dir" or "--continue")) return Fail($"unknown option '{flag}'");
    if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return Fail($"{flag} needs a value");
    var value = args[++i];
    switch (flag)
    {
        case "--stage":
            if (!int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var n)) return Fail($"--stage takes a whole number, not '{value}'");
            stage = n;
            break;
        case "--layout":
            layout = value;
            break;
        case "--data-dir":
            dataDir = value;
            break;
        default:
            if (value is not ("yes" or "no")) return Fail($"--continue takes yes or no, not '{value}'");
            settings = settings with { Continue = value == "yes" };
            break;
    }
}
if ((stage is null) == (layout is null)) return Fail("give one of --stage and --layout");

var scratch = dataDir is null ? Directory.CreateTempSubdirectory("velmora-autopilot-").FullName : null;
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
        return Fail(e.Message);
    }
    using (prefs)
        return Play(prefs, folder);
}
finally
{
    if (scratch is not null) Directory.Delete(scratch, recursive: true);
}

int Play(SqlitePrefs prefs, DataFolder folder)
{
    using var web = new WebRequests();
    var world = new World(seed: AutopilotSettings.DefaultWorldSeed) { ExceptionMode = ExceptionMode.LogAndContinue, Log = line => Console.Error.WriteLine("log: " + line) };
    var clock = new SystemLocalClock();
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
    var play = layout is not null ? StagePlayScene.ForLayout(world, layout) : StagePlayScene.ForStage(world, stage!.Value);
    if (play is null)
        return Fail((layout is not null ? $"no stage layout named '{layout}'" : $"no stage {stage} ('{StageKind.TemplateName(stage!.Value)}')")
            + $"; layouts: {string.Join(", ", StageContent.StageNames(world))}");

    var run = new AutopilotRun(world, play, settings);
    var over = run.Fly();
    var log = run.Log;
    Console.WriteLine(log.ClearedAtStep is { } at ? $"cleared at step {at}" : over ? "not cleared" : $"not cleared: still playing after {log.Steps} steps");
    Console.WriteLine($"rank1 {Shown(log.Rank1)}");
    Console.WriteLine($"rank2 {Shown(log.Rank2)}");
    Console.WriteLine($"bonus {log.Bonus}");
    Console.WriteLine($"enemies {log.EnemiesOn}, destroyed {log.EnemiesDestroyed}, power {log.PowerCount}, best combo {log.ComboMax}, homing hits {log.HomingHits}");
    Console.WriteLine($"game overs {log.GameOvers}, continues {log.Continues}, steps {log.Steps}");
    Console.WriteLine($"exceptions {world.ExceptionCount}");
    return log.ClearedAtStep is not null && world.ExceptionCount == 0 ? 0 : 1;
}

static string Shown(string rank) => rank.Length == 0 ? "-" : rank;

static int Fail(string message)
{
    Console.Error.WriteLine($"velmora-autopilot: {message}; {Usage}");
    return 2;
}
