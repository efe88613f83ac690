using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;

// Steps worlds headless and prints steps per second and bytes allocated per step once warm:
//   core   2,000 objects with a per-frame step, 500 routines, 500 tweens;
//   full   core + 300 trigger colliders and 300 meshes among the movers, two cameras, 100 buttons under a pointer;
//   churn  a stage's load (see ChurnStage) for 60 s of game time (churn:SECONDS for another length), with its
//          slowest step, the contact pass's share and the collections of each generation.
// Arguments: the scenarios to run (all when none is named) and a number of steps for core and full;
// "contacts [STEPS]" runs the contact pass's own load (see ContactLoad) alone; "stage [LAYOUT]" flies a stage
// layout from its launch to its warp (see StageFlightBench); "craft [STEPS]" the craft on its fixture course under
// fire (see CraftLoad); "restore [ROUNDS]" times the store's side of a restore (see RestoreStoreBench); "enemies
// [STEPS]" 200 live enemies (see EnemyLoad); "autopilot [LAYOUT]" plays a stage through the game screen (see
// AutopilotBench); "--busiest" (or "busiest") the same for the busiest stage (see StageCrowd); "stages [PLAYS]" each
// of the thirty so, a line each, to find it; "boss [LAYOUT]" a boss's whole fight (see BossFlightBench).
if (args is ["contacts", .. var rest]) return ContactLoad.Run(rest);
if (args is ["restore", .. var restoreArgs]) return RestoreStoreBench.Run(restoreArgs);
if (args is ["stage", .. var layout]) return StageFlightBench.Run(layout);
if (args is ["craft", .. var craftArgs]) return CraftLoad.Run(craftArgs);
if (args is ["enemies", .. var more]) return EnemyLoad.Run(more);
if (args is ["autopilot", .. var played]) return AutopilotBench.Run(played);
if (args is ["--busiest"] or ["busiest"]) return AutopilotBench.Run([StageCrowd.BusiestStage]);
if (args is ["stages", .. var stagesArgs]) return AutopilotBench.RunStages(stagesArgs);
if (args is ["boss", .. var bossLayout]) return BossFlightBench.Run(bossLayout);
var steps = 20_000;
var churnSeconds = 60f;
var chosen = new HashSet<string>(StringComparer.OrdinalIgnoreCase);
foreach (var a in args)
{
    if (int.TryParse(a, System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var n) && n > 0) steps = n;
    else if (a is "core" or "full" or "churn") chosen.Add(a);
    else if (a.StartsWith("churn:", StringComparison.Ordinal) && float.TryParse(a.AsSpan(6), System.Globalization.CultureInfo.InvariantCulture, out var s) && s > 0f)
    {
        chosen.Add("churn");
        churnSeconds = s;
    }
    else
    {
        Console.Error.WriteLine($"unknown argument '{a}': expected core, full, churn, churn:SECONDS or a number of steps");
        return 2;
    }
}
bool Runs(string name) => chosen.Count == 0 || chosen.Contains(name);
if (Runs("core")) Measure("core: 2000 objects, 500 routines, 500 tweens", Build(full: false), steps);
if (Runs("full")) Measure("full: core + 300 colliders, 300 meshes, 2 cameras, 100 buttons under a pointer", Build(full: true), steps);
if (Runs("churn")) MeasureChurn(churnSeconds);
return 0;

static void MeasureChurn(float seconds)
{
    static double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency;
    var world = ChurnStage.Build();
    // The contact pass timed on its own, so its share of a step shows.
    var contacts = new TimedSystem(world.Contacts);
    world.RemoveSystem(world.Contacts);
    world.AddSystem(FramePhase.Contacts, contacts);
    var director = world.Find("GameController")!.GetComponent<ChurnDirector>()!;
    // Whole scenery cycles first, so every path has run and the runtime has finished compiling the hot ones
    // afresh with full optimisation (it does that in the background over the first seconds of a run): a stage
    // is played for minutes, and the measure is of how it plays once settled. At least one cycle and two seconds.
    var cycle = (int)MathF.Round(ChurnStage.SceneryCycleSeconds / world.Time.FixedStep);
    var warmStart = Stopwatch.GetTimestamp();
    var warmCycles = 0;
    do
    {
        for (var i = 0; i < cycle; i++) world.Step();
        warmCycles++;
    }
    while (Stopwatch.GetElapsedTime(warmStart).TotalSeconds < 2.0 && warmCycles < 20);
    for (var i = 0; i < 30; i++) world.Step();
    // Start from a settled heap, as play starts after a stage has loaded.
    GC.Collect();
    GC.WaitForPendingFinalizers();
    GC.Collect();
    var steps = (int)MathF.Round(seconds / world.Time.FixedStep);
    var gcBefore = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
    var before = GC.GetAllocatedBytesForCurrentThread();
    var pausedBefore = GC.GetTotalPauseDuration();
    long slowest = 0, slowestTree = 0, slowestBeside = 0;
    int over = 0, overWithCollection = 0;
    double slowestAt = 0.0, slowestBesideAt = 0.0;
    var peakObjects = (shots: 0, bullets: 0, fighters: 0);
    // The longest collection, with its generation and what it kept, to tell a pause from a slow step.
    var longestPause = (ms: 0.0, generation: 0, promotedKb: 0L);
    var lastGc = GC.GetGCMemoryInfo(GCKind.Any).Index;
    contacts.Reset();
    var start = Stopwatch.GetTimestamp();
    for (var i = 0; i < steps; i++)
    {
        var t0 = Stopwatch.GetTimestamp();
        var c0 = contacts.Total;
        var g0 = GC.CollectionCount(0);
        world.Step();
        var took = Stopwatch.GetTimestamp() - t0;
        if (Ms(took) > 4.0)
        {
            over++;
            if (GC.CollectionCount(0) != g0) overWithCollection++;
        }
        if (GC.CollectionCount(0) != g0)
        {
            var info = GC.GetGCMemoryInfo(GCKind.Any);
            if (info.Index != lastGc && info.PauseDurations[0].TotalMilliseconds > longestPause.ms)
                longestPause = (info.PauseDurations[0].TotalMilliseconds, info.Generation, info.PromotedBytes / 1024);
            lastGc = info.Index;
        }
        var beside = took - (contacts.Total - c0);
        if (beside > slowestBeside)
        {
            slowestBeside = beside;
            slowestBesideAt = world.Time.TimeAsDouble;
        }
        if (director.DestroyingSceneryThisStep) slowestTree = Math.Max(slowestTree, beside);
        if (took > slowest)
        {
            slowest = took;
            slowestAt = world.Time.TimeAsDouble;
        }
        if (i % 60 == 0)
        {
            var stage = world.Find("Stage")!;
            peakObjects = (Math.Max(peakObjects.shots, stage.FindChild("Shots")!.Children.Count),
                Math.Max(peakObjects.bullets, stage.FindChild("Bullets")!.Children.Count),
                Math.Max(peakObjects.fighters, stage.FindChild("Enemies")!.Children.Count));
        }
    }
    var elapsed = Stopwatch.GetElapsedTime(start);
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine($"churn: a stage's load for {seconds:F0} s of game time ({steps} steps), after {warmCycles} cycles of warming up");
    Console.WriteLine($"  alive at most: {peakObjects.fighters} fighters, {peakObjects.bullets} bullets, {peakObjects.shots} shots; colliders now {world.Contacts.Count}; scenery trees destroyed {director.SceneryDestroyed}");
    Console.WriteLine($"  steps per second: {steps / elapsed.TotalSeconds:F0}");
    Console.WriteLine($"  slowest step: {Ms(slowest):F2} ms (at {slowestAt:F2} s); steps over 4 ms: {over}, {overWithCollection} of them with a collection in them");
    Console.WriteLine($"  the contact pass: {Ms(contacts.Total) / steps:F3} ms a step on average, {Ms(contacts.Slowest):F2} ms at most");
    Console.WriteLine($"  the rest of the step: {steps / (elapsed.TotalSeconds - Ms(contacts.Total) / 1000.0):F0} steps per second, {Ms(slowestBeside):F2} ms at most (at {slowestBesideAt:F2} s), {Ms(slowestTree):F2} ms at most in a step that destroyed the 5,000-object tree");
    Console.WriteLine($"  bytes allocated per step: {(double)allocated / steps:F0}");
    Console.WriteLine($"  collections: gen 0 {GC.CollectionCount(0) - gcBefore[0]}, gen 1 {GC.CollectionCount(1) - gcBefore[1]}, gen 2 {GC.CollectionCount(2) - gcBefore[2]}; paused {(GC.GetTotalPauseDuration() - pausedBefore).TotalMilliseconds:F1} ms in all, longest {longestPause.ms:F2} ms (gen {longestPause.generation}, {longestPause.promotedKb} KB kept)");
}

static World Build(bool full)
{
    var world = new World();
    for (var i = 0; i < 2000; i++)
    {
        var o = new GameObject(world, "mover" + i);
        o.AddComponent<Mover>(m => m.Speed = 1f + i % 7);
        if (i < 500) o.AddComponent<Pulser>();
        if (i >= 500 && i < 1000)
            world.Tweens.MoveTo(o, new Vector3(i, 1, 2), 0.5f + i % 5 * 0.1f, EaseType.EaseInOutQuad).SetLoop(LoopType.PingPong);
        if (full && i >= 1000 && i < 1300)
        {
            // Spread out, as enemies are; movers of different speeds cross and touch now and then.
            o.Transform.LocalPosition = new Vector3(i * 0.67f % 200f - 100f, i % 10 * 2f, 0f);
            o.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        }
    }
    if (!full) return world;
    var box = Primitives.Box();
    var material = Material.Lit(Color.White);
    for (var i = 1300; i < 1600; i++) ModelKit.AddRenderer(world.Roots[i], box, material);
    world.CreateObject("Main Camera").AddComponent<Camera>();
    world.CreateObject("Side Camera").AddComponent<Camera>().Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
    InputSystem.Install(world, new SweepingPointer());
    var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
    for (var i = 0; i < 100; i++)
    {
        var rt = canvas.GameObject.CreateChild("Button" + i).AddComponent<RectTransform>();
        rt.AnchoredPosition = new Vector2(i % 10 * 120 - 540, i / 10 * 60 - 270);
        rt.GameObject.AddComponent<Image>();
        rt.GameObject.AddComponent<Button>();
    }
    return world;
}

static void Measure(string title, World world, int steps)
{
    for (var i = 0; i < 600; i++) world.Step(); // warm up: JIT, list growth
    var before = GC.GetAllocatedBytesForCurrentThread();
    var sw = Stopwatch.StartNew();
    for (var i = 0; i < steps; i++) world.Step();
    sw.Stop();
    var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
    Console.WriteLine(title);
    Console.WriteLine($"  routines {world.Routines.Count}, tweens {world.Tweens.Count}, colliders {world.Contacts.Count}");
    Console.WriteLine($"  steps per second: {steps / sw.Elapsed.TotalSeconds:F0}");
    Console.WriteLine($"  bytes allocated per step: {(double)allocated / steps:F2}");
}



/// <summary>Runs a frame system and keeps the time it took.</summary>
internal sealed class TimedSystem(IFrameSystem inner) : IFrameSystem
{
    public long Total { get; private set; }
    public long Slowest { get; private set; }

    public void Reset() => Total = Slowest = 0;

    public void Run(World world)
    {
        var t0 = Stopwatch.GetTimestamp();
        inner.Run(world);
        var took = Stopwatch.GetTimestamp() - t0;
        Total += took;
        Slowest = Math.Max(Slowest, took);
    }
}

internal sealed class Mover : Component
{
    public float Speed = 1f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X += Speed * Time.DeltaTime;
        if (p.X > 100f) p.X = -100f;
        Transform.LocalPosition = p;
    }
}

internal sealed class Pulser : Component
{
    private static readonly WaitForSeconds Wait = new(0.25f);
    private int beats;

    protected override void Start() => StartCoroutine(Pulse());

    private IEnumerator Pulse()
    {
        while (true)
        {
            beats++;
            yield return Wait;
            yield return null;
        }
    }
}

/// <summary>A mouse sweeping across the middle of the window, one pixel a step, no button held.</summary>
internal sealed class SweepingPointer : IInputSource
{
    private int x;

    public void Poll(InputFrame frame) => frame.PointerPosition = new Vector2(x++ % 1280, 360);
}
