using System.Diagnostics;
using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;
using Velmora.Game;
using Velmora.Game.Stage;
using Velmora.Game.Stage.Autopilot;
using Velmora.Game.State;

/// <summary>
/// A stage layout played headless by the autopilot through the whole game screen, its displays and dialogs
/// included: from the charge dialog to the result and back to the title. Steps per second over the play, the
/// play's length, bytes allocated per step and the collections of each generation. The first play warms up.
/// </summary>
internal static class AutopilotBench
{
    public const int Plays = 5;

    /// <summary>The stage with the most going on at once: its fighter groups, their bullets and the boss's bombs.</summary>
    public const string BusiestStage = "StageAir0_00";

    public static int Run(IReadOnlyList<string> args)
    {
        var layout = args.Count > 0 ? args[0] : "StageFixture00";
        long ignored = 0;
        if (Play(layout, new Stopwatch(), ref ignored) is not { } warm) return 1;
        long steps = 0, bytes = 0;
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var clock = new Stopwatch();
        var lengths = new List<int>();
        for (var i = 0; i < Plays; i++)
        {
            if (Play(layout, clock, ref bytes) is not { } run) return 1;
            steps += run.Steps;
            lengths.Add(run.Steps);
        }
        Console.WriteLine($"autopilot: {layout}, charge dialog to title, cleared at step {warm.ClearedAtStep}");
        Console.WriteLine($"  steps per play: {string.Join(", ", lengths.Distinct())}");
        Console.WriteLine($"  steps per second: {steps / clock.Elapsed.TotalSeconds:F0}");
        Console.WriteLine($"  bytes allocated per step: {(double)bytes / steps:F1}");
        Console.WriteLine($"  collections gen0/gen1/gen2: {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}");
        return 0;
    }

    private static AutopilotLog? Play(string layout, Stopwatch clock, ref long bytes)
    {
        Params.Reset();
        using var web = new WebRequests();
        var world = new World(seed: 7) { Log = _ => { }, ExceptionMode = ExceptionMode.LogAndContinue };
        GameApp.Configure(world, new GameContext
        {
            Prefs = new MemoryPrefs(),
            Clock = new ManualClock(new DateTime(2026, 12, 26, 10, 0, 0)),
            Web = web,
            Server = new Velmora.Engine.Web.ServerAddress("http://127.0.0.1:9/"),
            Environment = name => name == "LANG" ? "en_US.UTF-8" : null,
        });
        if (StagePlayScene.ForLayout(world, layout) is not { } play)
        {
            Console.Error.WriteLine($"no stage layout named '{layout}'");
            return null;
        }
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        var run = new AutopilotRun(world, play, new AutopilotSettings());
        var over = run.Fly();
        clock.Stop();
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        if (!over || run.Log.ClearedAtStep is null)
        {
            Console.Error.WriteLine($"{layout}: not cleared within {run.Log.Steps} steps");
            return null;
        }
        if (world.ExceptionCount > 0) Console.Error.WriteLine($"{layout}: {world.ExceptionCount} exceptions");
        return run.Log;
    }
}
