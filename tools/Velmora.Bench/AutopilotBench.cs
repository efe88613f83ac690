using System.Diagnostics;
using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Web;
using Velmora.Game.Stage;
using Velmora.Game.Stage.Autopilot;
using Velmora.Game.State;

/// <summary>
/// Stages played headless by the autopilot through the whole game screen, its displays and dialogs included: from
/// the charge dialog to the result and back to the title. Each step is timed and its allocations counted on its
/// own; the crowd is counted between steps, outside both. One play of a stage warms up before the timed ones.
/// </summary>
internal static class AutopilotBench
{
    public const int Plays = 5;

    /// <summary>One stage (a layout, the fixture unless named) played <see cref="Plays"/> times.</summary>
    public static int Run(IReadOnlyList<string> args)
    {
        var layout = args.Count > 0 ? args[0] : "StageFixture00";
        if (Play(layout) is not { } warm) return 1;
        var plays = new List<PlayMeasure>();
        for (var i = 0; i < Plays; i++)
        {
            if (Play(layout) is not { } measure) return 1;
            plays.Add(measure);
        }
        var all = PlayMeasure.Sum(plays);
        Console.WriteLine($"autopilot: {layout}, charge dialog to title, cleared at step {warm.ClearedAtStep}");
        Console.WriteLine($"  steps per play: {string.Join(", ", plays.Select(p => p.Steps).Distinct())}");
        Console.WriteLine($"  steps per second: {all.StepsPerSecond:F0}");
        Console.WriteLine($"  slowest step: {all.SlowestMs:F2} ms (at step {all.SlowestAt})");
        Console.WriteLine($"  bytes allocated per step: {all.BytesPerStep:F1}");
        Console.WriteLine($"  collections gen0/gen1/gen2: {all.Gen0}/{all.Gen1}/{all.Gen2}");
        Console.WriteLine($"  live at most: {all.PeakEnemies} enemies, {all.PeakBullets} bullets; busiest at step {all.BusiestAt} ({all.Busiest.Enemies} enemies, {all.Busiest.Bullets} bullets)");
        return 0;
    }

    /// <summary>
    /// Each of the thirty stages: one warm play, then <c>PLAYS</c> timed ones (2 unless
    /// given), a line each; then the slowest and the most crowded.
    /// </summary>
    public static int RunStages(IReadOnlyList<string> args)
    {
        var plays = 2;
        if (args.Count > 1 || args.Count == 1 && (!int.TryParse(args[0], NumberStyles.None, CultureInfo.InvariantCulture, out plays) || plays < 1))
        {
            Console.Error.WriteLine($"stages takes one optional whole number of timed plays, not '{string.Join(" ", args)}'");
            return 2;
        }
        var stages = Enumerable.Range(0, StagePlan.Stages).ToList();
        // The runtime recompiles the hot paths with full optimisation in the background over the first seconds
        // of a process; the first stage played in that time would read slow for it. A few seconds of it first.
        var first = StageKind.TemplateName(stages[0])!;
        var warming = Stopwatch.StartNew();
        do
        {
            if (Play(first) is null) return 1;
        }
        while (warming.Elapsed.TotalSeconds < 3.0);
        var rows = new List<(int StageNo, string Name, PlayMeasure Measure)>();
        Console.WriteLine("stage  layout         steps  steps/s  slowest ms  bytes/step  gen0/1/2  enemies  bullets  busiest step (enemies+bullets)");
        foreach (var n in stages)
        {
            var name = StageKind.TemplateName(n)!;
            if (Play(name) is null) return 1;
            var measured = new List<PlayMeasure>();
            for (var i = 0; i < plays; i++)
            {
                if (Play(name) is not { } measure) return 1;
                measured.Add(measure);
            }
            var m = PlayMeasure.Sum(measured);
            rows.Add((n, name, m));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{n,5}  {name,-13} {measured[0].Steps,6} {m.StepsPerSecond,8:F0} {m.SlowestMs,11:F2} {m.BytesPerStep,11:F0}  {m.Gen0,2}/{m.Gen1}/{m.Gen2}  {m.PeakEnemies,7} {m.PeakBullets,8}  {m.BusiestAt,6} ({m.Busiest.Enemies}+{m.Busiest.Bullets})"));
        }
        var slowest = rows.MinBy(r => r.Measure.StepsPerSecond);
        var crowded = rows.MaxBy(r => r.Measure.Busiest.Live);
        Console.WriteLine($"slowest: stage {slowest.StageNo} ({slowest.Name}), {slowest.Measure.StepsPerSecond:F0} steps/s");
        Console.WriteLine($"most live at once: stage {crowded.StageNo} ({crowded.Name}), {crowded.Measure.Busiest.Enemies} enemies and {crowded.Measure.Busiest.Bullets} bullets at step {crowded.Measure.BusiestAt}");
        Console.WriteLine($"gen-2 collections in a play: {rows.Sum(r => r.Measure.Gen2)} in all");
        return 0;
    }

    /// <summary>One play from a settled heap; null (said why on stderr) when there is no such layout or the
    /// play did not clear.</summary>
    public static PlayMeasure? Play(string layout)
    {
        using var web = new WebRequests();
        var world = BenchGame.Create(web);
        if (BenchGame.Choose(world, layout) is not { } play)
        {
            Console.Error.WriteLine($"no stage layout named '{layout}'");
            return null;
        }
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        var m = new PlayMeasure();
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var run = new AutopilotRun(world, play, new AutopilotSettings());
        for (var step = 1; step <= AutopilotRun.DefaultMaxSteps && !run.IsOver; step++)
        {
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            var t0 = Stopwatch.GetTimestamp();
            world.Step();
            var took = Stopwatch.GetTimestamp() - t0;
            m.Bytes += GC.GetAllocatedBytesForCurrentThread() - bytes;
            m.Ticks += took;
            m.Steps = step;
            if (took > m.Slowest) (m.Slowest, m.SlowestAt) = (took, step);
            if (step % StageCrowd.CountEvery == 0) m.Note(step, StageCrowd.Count(world));
        }
        m.Gen0 = GC.CollectionCount(0) - gen0;
        m.Gen1 = GC.CollectionCount(1) - gen1;
        m.Gen2 = GC.CollectionCount(2) - gen2;
        m.ClearedAtStep = run.Log.ClearedAtStep;
        if (!run.IsOver || run.Log.ClearedAtStep is null)
        {
            Console.Error.WriteLine($"{layout}: not cleared within {run.Log.Steps} steps: {run.Log.NotClearedReason}");
            return null;
        }
        if (world.ExceptionCount > 0) Console.Error.WriteLine($"{layout}: {world.ExceptionCount} exceptions");
        return m;
    }
}

/// <summary>What one play (or several, summed) cost and how crowded it got.</summary>
internal sealed class PlayMeasure
{
    public int Steps;
    public long Ticks;
    public long Slowest;
    public int SlowestAt;
    public long Bytes;
    public int Gen0, Gen1, Gen2;
    public int PeakEnemies, PeakBullets;
    /// <summary>The step with the most live at once, enemies and bullets together, and what was live then.</summary>
    public int BusiestAt;
    public StageCrowd Busiest;
    public int? ClearedAtStep;

    public double StepsPerSecond => Steps / (Ticks / (double)Stopwatch.Frequency);
    public double SlowestMs => Slowest * 1000.0 / Stopwatch.Frequency;
    public double BytesPerStep => (double)Bytes / Steps;

    public void Note(int step, StageCrowd crowd)
    {
        PeakEnemies = Math.Max(PeakEnemies, crowd.Enemies);
        PeakBullets = Math.Max(PeakBullets, crowd.Bullets);
        if (crowd.Live > Busiest.Live) (BusiestAt, Busiest) = (step, crowd);
    }

    /// <summary>Plays of one stage together: their steps and costs added, their worst and their peaks kept
    /// (the busiest moment of the first, which the others repeat).</summary>
    public static PlayMeasure Sum(IReadOnlyList<PlayMeasure> plays)
    {
        var sum = new PlayMeasure { BusiestAt = plays[0].BusiestAt, Busiest = plays[0].Busiest, ClearedAtStep = plays[0].ClearedAtStep };
        foreach (var p in plays)
        {
            sum.Steps += p.Steps;
            sum.Ticks += p.Ticks;
            sum.Bytes += p.Bytes;
            if (p.Slowest > sum.Slowest) (sum.Slowest, sum.SlowestAt) = (p.Slowest, p.SlowestAt);
            sum.Gen0 += p.Gen0;
            sum.Gen1 += p.Gen1;
            sum.Gen2 += p.Gen2;
            sum.PeakEnemies = Math.Max(sum.PeakEnemies, p.PeakEnemies);
            sum.PeakBullets = Math.Max(sum.PeakBullets, p.PeakBullets);
        }
        return sum;
    }
}
