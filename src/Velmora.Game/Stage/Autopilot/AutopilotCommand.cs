using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;
using Velmora.Game.State;

namespace Velmora.Game.Stage.Autopilot;

/// <summary>
/// The headless autopilot's command line (tools/Velmora.Autopilot): plays one stage on a store of its own, through the
/// game screen from the charge dialog to the result, and leaves through the result's cancel, so the store is left as
/// a player's would be; or, with --all, the thirty stages back to back in one world (<see cref="AutopilotSeries"/>),
/// a line each with what the play left behind, and the summary. Each play is reported by <see cref="AutopilotReport"/>.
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
        if (all && dataDir is not null) return Fail("--all plays the thirty on a fresh store of its own, so it takes no --data-dir");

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

        return Series(settings, clock, output, errors);
    }

    /// <summary>The thirty stages back to back in one world on one fresh store, a line each, then the summary.</summary>
    private static int Series(AutopilotSettings settings, ILocalClock clock, TextWriter output, TextWriter errors)
    {
        var scratch = Directory.CreateTempSubdirectory("velmora-autopilot-").FullName;
        try
        {
            var folder = DataFolder.Resolve("velmora", scratch);
            using var prefs = SqlitePrefs.OpenIn(folder);
            using var web = new WebRequests();
            var world = HeadlessWorld.Create(prefs, folder, web, clock, errors);
            var series = new AutopilotSeries(world, settings);
            series.Start();
            // A first lap fills what the plays fill once and keep (shared meshes, the runtime's reflection caches,
            // buffers grown to the busiest moment), so the second's memory shows what a play leaves behind.
            var warm = Enumerable.Range(0, StagePlan.Stages).Select(series.Play).ToList();
            output.WriteLine($"first lap: {warm.Count(s => s.Cleared)}/{StagePlan.Stages} cleared, {warm.Sum(s => s.Exceptions)} exceptions, {warm.Count(s => !s.Left.IsZero)} leaked");
            foreach (var stage in warm.Where(s => !s.Cleared || !s.Left.IsZero)) output.WriteLine("  " + AutopilotReport.Line(stage, world.Time.FixedStep));
            var stages = new List<SeriesStage>();
            for (var n = 0; n < StagePlan.Stages; n++)
            {
                var stage = series.Play(n);
                stages.Add(stage);
                output.WriteLine(AutopilotReport.Line(stage, world.Time.FixedStep));
            }
            var leaked = stages.Count(s => !s.Left.IsZero);
            var exceptions = stages.Sum(s => s.Exceptions);
            output.WriteLine($"{stages.Count(s => s.Cleared)}/{StagePlan.Stages} cleared, {exceptions} exceptions, {leaked} leaked");
            output.WriteLine(AutopilotReport.MemoryLine(stages[0].ManagedBytes, stages[^1].ManagedBytes));
            return warm.All(s => s.Cleared && s.Left.IsZero) && stages.All(s => s.Cleared) && leaked == 0 ? 0 : 1;
        }
        finally
        {
            Params.Reset();
            Directory.Delete(scratch, recursive: true);
        }
    }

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
    private static Outcome PlayIn(string? dataDir, Func<World, StagePlay?> choose, AutopilotSettings settings, ILocalClock clock, TextWriter output, TextWriter errors) =>
        HeadlessWorld.OnStore(dataDir, "velmora-autopilot-",
            reason =>
            {
                errors.WriteLine($"velmora-autopilot: {reason}; {Usage}");
                return Outcome.BadStore;
            },
            (prefs, folder) => Play(prefs, folder, choose, settings, clock, output, errors));

    private static Outcome Play(SqlitePrefs prefs, DataFolder folder, Func<World, StagePlay?> choose, AutopilotSettings settings, ILocalClock clock,
        TextWriter output, TextWriter errors)
    {
        using var web = new WebRequests();
        var world = HeadlessWorld.Create(prefs, folder, web, clock, errors);
        if (choose(world) is not { } play) return Outcome.NoSuchStage;

        var run = new AutopilotRun(world, play, settings);
        run.Fly();
        AutopilotReport.Write(output, run.Log, world.ExceptionCount, world.Time.FixedStep);
        return run.Log.ClearedAtStep is not null && world.ExceptionCount == 0 ? Outcome.Cleared : Outcome.NotCleared;
    }
}
