using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;
using Velmora.Game.Platform;
using Velmora.Game.State;

namespace Velmora.Game.Stage.Autopilot;

/// <summary>
/// The headless autopilot's command line (tools/Velmora.Autopilot): plays one stage, or every registered stage, on a
/// store of its own, through the game screen from the charge dialog to the result, and leaves through the result's
/// cancel, so the store is left as a player's would be. Each play is reported by <see cref="AutopilotReport"/>.
/// Exits 0 when every play cleared with no exception, 1 otherwise, 2 for a bad command line.
/// </summary>
public static class AutopilotCommand
{
    public const string Usage = "usage: Velmora.Autopilot --stage N | --layout NAME | --all [--data-dir DIR] [--continue yes|no]";

    /// <summary>Runs the command line; <paramref name="clock"/> is the local time the plays' stores see (the
    /// system's unless given).</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, ILocalClock? clock = null)
    {
        if (TutorialCommand.Asked(args)) return TutorialCommand.Run(args, output, errors, clock);
        clock ??= new SystemLocalClock();
        int Fail(string message)
        {
            errors.WriteLine($"velmora-autopilot: {message}; {Usage}");
            return 2;
        }

        int? stage = null;
        string? layout = null, dataDir = null;
        var all = false;
        var settings = new AutopilotSettings();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (flag is "--help")
            {
                output.WriteLine(Usage);
                return 0;
            }
            if (flag is "--all")
            {
                all = true;
                continue;
            }
            if (flag is not ("--stage" or "--layout" or "--data-dir" or "--continue")) return Fail($"unknown option '{flag}'");
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return Fail($"{flag} needs a value");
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
        if ((all ? 1 : 0) + (stage is null ? 0 : 1) + (layout is null ? 0 : 1) != 1) return Fail("give one of --stage, --layout and --all");
        if (all && dataDir is not null) return Fail("--all plays each stage on a fresh store of its own, so it takes no --data-dir");

        if (!all)
        {
            var played = PlayIn(dataDir, world => layout is not null ? StagePlayScene.ForLayout(world, layout) : StagePlayScene.ForStage(world, stage!.Value),
                settings, clock, output, errors);
            return played switch
            {
                Outcome.NoSuchStage => Fail(layout is not null
                    ? $"no stage layout named '{layout}'; layouts: {string.Join(", ", StageContent.StageNames(Content()))}"
                    : StageContent.NoStageTemplate(Content(), stage!.Value)),
                Outcome.BadStore => 2,
                Outcome.Cleared => 0,
                _ => 1,
            };
        }

        var stages = RegisteredStages();
        var cleared = 0;
        foreach (var n in stages)
        {
            output.WriteLine($"== stage {n} ({StageKind.TemplateName(n)})");
            if (PlayIn(null, world => StagePlayScene.ForStage(world, n), settings, clock, output, errors) == Outcome.Cleared) cleared++;
        }
        output.WriteLine($"stages {stages.Count}, cleared without an exception {cleared}");
        return stages.Count > 0 && cleared == stages.Count ? 0 : 1;
    }

    /// <summary>The stage numbers whose template is registered, in order.</summary>
    public static IReadOnlyList<int> RegisteredStages() => StageContent.StageNumbers(Content());

    private static World Content()
    {
        var world = new World();
        StageContent.Register(world);
        return world;
    }

    private enum Outcome
    {
        Cleared,
        NotCleared,
        NoSuchStage,
        BadStore,
    }

    /// <summary>One play on the store in <paramref name="dataDir"/>, or in a fresh folder that goes at the end.</summary>
    private static Outcome PlayIn(string? dataDir, Func<World, StagePlay?> choose, AutopilotSettings settings, ILocalClock clock, TextWriter output, TextWriter errors)
    {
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
                errors.WriteLine($"velmora-autopilot: {e.Message}; {Usage}");
                return Outcome.BadStore;
            }
            using (prefs)
                return Play(prefs, folder, choose, settings, clock, output, errors);
        }
        finally
        {
            Params.Reset();
            if (scratch is not null) Directory.Delete(scratch, recursive: true);
        }
    }

    private static Outcome Play(SqlitePrefs prefs, DataFolder folder, Func<World, StagePlay?> choose, AutopilotSettings settings, ILocalClock clock,
        TextWriter output, TextWriter errors)
    {
        using var web = new WebRequests();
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
        if (choose(world) is not { } play) return Outcome.NoSuchStage;

        var run = new AutopilotRun(world, play, settings);
        run.Fly();
        AutopilotReport.Write(output, run.Log, world.ExceptionCount, world.Time.FixedStep);
        return run.Log.ClearedAtStep is not null && world.ExceptionCount == 0 ? Outcome.Cleared : Outcome.NotCleared;
    }
}
