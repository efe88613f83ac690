using System.Globalization;
using Velmora.Engine.Core;

namespace Velmora.Game.Stage.Autopilot;

/// <summary>The live objects, routines and tweens of a world at one moment.</summary>
public readonly record struct WorldCounts(int Objects, int Routines, int Tweens)
{
    public static WorldCounts Of(World world)
    {
        var objects = 0;
        foreach (var root in world.Roots) objects += Tree(root);
        return new WorldCounts(objects, world.Routines.Count, world.Tweens.Count);
    }

    private static int Tree(GameObject o)
    {
        if (o.IsDestroyed) return 0;
        var n = 1;
        foreach (var child in o.Children) n += Tree(child);
        return n;
    }

    public static WorldCounts operator -(WorldCounts a, WorldCounts b) => new(a.Objects - b.Objects, a.Routines - b.Routines, a.Tweens - b.Tweens);

    public bool IsZero => Objects == 0 && Routines == 0 && Tweens == 0;
}

/// <summary>One stage of a series: how its play went and what it left behind once the title was back.</summary>
public sealed record SeriesStage(int StageNo, string Template, AutopilotLog Log, bool Played, int Exceptions, WorldCounts Left, long ManagedBytes)
{
    public bool Cleared => Played && Log.ClearedAtStep is not null && Exceptions == 0;
}

/// <summary>
/// Stages played back to back in one world by the autopilot, each through the game scene's own start and its own
/// leave for the title, on one store, as a player playing on would. The title before the first play is the
/// measure: after each play, once the title has settled for as long, the live objects, routines and tweens are
/// counted against it, and the managed memory is taken after a full collection.
/// </summary>
public sealed class AutopilotSeries
{
    /// <summary>Steps the title runs before it is counted: past its curtain and its openings.</summary>
    public const int SettleSteps = 600;

    /// <summary>The most real time the title waits for its web requests' answers once settled.</summary>
    public static readonly TimeSpan WebWait = TimeSpan.FromSeconds(10);

    private readonly AutopilotRun run;

    public AutopilotSeries(World world, AutopilotSettings settings)
    {
        World = world;
        run = new AutopilotRun(world, settings);
    }

    public World World { get; }

    /// <summary>The title's counts before any play, once <see cref="Start"/> has run.</summary>
    public WorldCounts Baseline { get; private set; }

    /// <summary>Opens the title and takes its counts, the measure of every play after.</summary>
    public void Start()
    {
        WarmUp();
        World.Scenes.Load(SceneNames.Title);
        Settle();
        Baseline = WorldCounts.Of(World);
    }

    /// <summary>Plays stage <paramref name="stageNo"/> to its leave and counts what is left once the title has settled.</summary>
    public SeriesStage Play(int stageNo)
    {
        var template = StageKind.TemplateName(stageNo) ?? stageNo.ToString(CultureInfo.InvariantCulture);
        var exceptions = World.ExceptionCount;
        if (StagePlayScene.ForStage(World, stageNo) is not { } play)
            return new SeriesStage(stageNo, template, new AutopilotLog(), false, 0, default, Memory());
        run.Play(play);
        run.Fly();
        if (World.Scenes.ActiveSceneName != SceneNames.Title) World.Scenes.Load(SceneNames.Title);
        Settle();
        return new SeriesStage(stageNo, template, run.Log, true, World.ExceptionCount - exceptions, WorldCounts.Of(World) - Baseline, Memory());
    }

    /// <summary>Builds every template once and takes it away, so the shared meshes and materials the plays will
    /// make are there before the first is measured and what is counted after each play is what it left.</summary>
    private void WarmUp()
    {
        foreach (var path in World.Templates.Paths.ToList())
        {
            var made = World.Templates.Instantiate(path);
            World.DestroyImmediate(made);
        }
    }

    /// <summary>Steps the title for <see cref="SettleSteps"/>, then on until its web requests (the server's data
    /// file, which the first title asks for) have had their answers, for at most <see cref="WebWait"/> of real time.</summary>
    private void Settle()
    {
        for (var i = 0; i < SettleSteps; i++) World.Step();
        if (World.TryGetService<GameContext>()?.Web is not { } web) return;
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (web.InFlight > 0 && waited.Elapsed < WebWait)
        {
            Thread.Sleep(5);
            World.Step();
        }
        World.Step();
    }

    private static long Memory() => GC.GetTotalMemory(forceFullCollection: true);
}
