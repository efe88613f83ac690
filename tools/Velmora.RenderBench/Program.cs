using System.Diagnostics;
using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Hosting.Raylib;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Raylib;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Ui.Raylib;
using Velmora.Engine.Web;
using Velmora.Game;
using Velmora.Game.Stage.Autopilot;
using Velmora.Game.State;
using Velmora.RenderBench;

// Frame time of the window host on a busy stage, or on one of the game's scenes with its user interface. Run under
// Xvfb to measure the software renderer:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project tools/Velmora.RenderBench -- [--batching instanced|merged|off] [--frames N] [--screenshot PNG] [--scene NAME [--open TEMPLATE] | --craft | --stage N | --layout NAME | --busiest [LAYOUT]]
// --open puts a template (a dialog such as "Prefabs/Ui/DialogLicense") on the scene's "Canvas" once the scene is up.
// --layout plays that stage layout through the game screen under the autopilot and times the frames from its first
// enemy on, mid-fight. --busiest plays the busiest stage (see StageCrowd), or the layout named, headless first to find
// its busiest step (see BusiestMoment), then again in the window, undrawn up to the warm-up before it, and times the
// frames around it.
var batching = BatchMode.Instanced;
string? scene = null;
string? open = null;
string? layout = null;
string? screenshot = null;
var frames = 600;
var warmup = 60;
int distinct = 300, repeated = 2000, particles = 500;
int? stage = null;
var busiest = false;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--batching": batching = Enum.Parse<BatchMode>(args[++i], ignoreCase: true); break;
        case "--frames": frames = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--distinct": distinct = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--repeated": repeated = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--particles": particles = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
        case "--scene": scene = args[++i]; break;
        case "--open": open = args[++i]; break;
        // A picture of the middle timed frame (the busiest step with --busiest), to see what was timed.
        case "--screenshot": screenshot = args[++i]; break;
        // The craft-test scene timed mid-fire: past its first five seconds, the pilot shooting both weapons.
        case "--craft": (scene, warmup) = (Velmora.Game.Player.CraftTest.CraftTestScene.Name, 300); break;
        // A stage flown from its launch, timed mid-fight: 40 s in, past its first fighter groups.
        case "--stage": (stage, scene) = (int.Parse(args[++i], CultureInfo.InvariantCulture), Velmora.Game.Stage.StagePlayScene.Name); break;
        case "--layout": (layout, scene) = (args[++i], SceneNames.Game); break;
        case "--busiest":
            var named = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
            (busiest, layout, scene) = (true, named ? args[++i] : StageCrowd.BusiestStage, SceneNames.Game);
            break;
        default:
            Console.Error.WriteLine($"unknown option '{args[i]}'");
            return 2;
    }
}

var moment = busiest ? BusiestMoment.Find(layout!) : null;
if (busiest)
{
    if (moment is null)
    {
        Console.Error.WriteLine($"no stage layout named '{layout}'");
        return 2;
    }
    Console.WriteLine($"{layout} headless: busiest at step {moment.Value.Step} of {moment.Value.Steps}, {moment.Value.Crowd.Enemies} enemies and {moment.Value.Crowd.Bullets} bullets live");
}

using var web = new WebRequests();
// The busiest moment is met again only on the stand-ins it was found on.
var world = busiest ? BenchGame.Create(web) : new World(seed: 5);
if (scene is null) world.Scenes.Register("bench", w => BenchScene.Build(w, distinct, repeated, particles));
else
{
    // The game on stand-ins that keep nothing: a store in memory, no data folder, no server.
    if (!busiest) GameApp.Configure(world, new GameContext { Prefs = new MemoryPrefs(), Clock = new SystemLocalClock(), Web = web });
    if (!world.Scenes.Has(scene))
    {
        Console.Error.WriteLine($"no scene named '{scene}'; scenes: {string.Join(", ", world.Scenes.Names)}");
        return 2;
    }
    if (open is not null && !world.Templates.Has(open))
    {
        Console.Error.WriteLine($"no template at '{open}'");
        return 2;
    }
    if (layout is not null)
    {
        if ((busiest ? BenchGame.Choose(world, layout) : Velmora.Game.Stage.StagePlayScene.ForLayout(world, layout)) is not { } play)
        {
            Console.Error.WriteLine($"no stage layout named '{layout}'");
            return 2;
        }
        world.SetService(new Velmora.Game.Stage.StagePlayRequest(play));
        Autopilot.Install(world, BusiestMoment.Settings);
    }
}
if (stage is { } n) world.SetService(Velmora.Game.Stage.StagePlayScene.ForStage(world, n)!);
// Mid-fight under the autopilot: the frames count once the stage's first group is out, until enough are timed.
Func<bool>? fighting = layout is null || busiest ? null : () => Params.ResultEnemyOnCount > 1;
// The busiest: the timed frames straddle its busiest step.
var busiestFrom = moment is { } m ? Math.Max(0, m.Step - warmup - frames / 2) : 0;
// One step a frame, unpaced, as the other measures run.
var options = new HostOptions
{
    Frames = fighting is null ? warmup + frames : int.MaxValue,
    FastForwardSeconds = stage is not null ? 40f : busiestFrom * world.Time.FixedStep,
};
using var host = new RaylibWindowHost(world, options, "Velmora render bench");
using var renderer = new RaylibRenderer(world.Log) { Batching = batching };
using var ui = new UiRenderer { ModelDrawer = renderer };
if (scene is not null) renderer.Overlays.Add(ui);
var timer = new FrameTimer(renderer) { Counting = fighting };
host.Renderer = timer;
if (fighting is not null) host.FrameStarting += () =>
{
    if (timer.Times.Count >= warmup + frames) host.RequestQuit();
};
var crowd = new CrowdWatch(moment?.Step ?? -1, warmup);
if (busiest) host.FrameStarting += () => crowd.BeforeStep(world, host.IsFastForwarding);
if (screenshot is not null)
{
    var drawn = 0;
    host.FrameStarting += () =>
    {
        if (!host.IsFastForwarding && ++drawn == warmup + frames / 2) ScreenCapture.Of(world).RequestPng(screenshot);
    };
}
world.Scenes.Load(scene ?? "bench");
var opened = open is null;
host.FrameStarting += () =>
{
    if (opened || world.Find("Canvas") is not { } canvas) return;
    world.Templates.Instantiate(open!, canvas);
    opened = true;
};
host.Run();

var times = timer.Times.Skip(warmup).Order().ToArray();
if (times.Length == 0) return 1;
double Percentile(double p) => times[Math.Min(times.Length - 1, (int)Math.Ceiling(p * times.Length) - 1)];
Console.WriteLine(scene is null
    ? string.Create(CultureInfo.InvariantCulture,
        $"batching {batching}: {distinct} distinct, {repeated} repeated, ~{particles} particles, {times.Length} frames at {host.ScreenWidth}x{host.ScreenHeight}")
    : string.Create(CultureInfo.InvariantCulture, $"scene {scene}{(open is null ? "" : " with " + open)}{(layout is null ? "" : $" ({layout}, mid-fight)")}, batching {batching}: {times.Length} frames at {host.ScreenWidth}x{host.ScreenHeight}"));
Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
    $"frame time median {Percentile(0.5):F2} ms, p95 {Percentile(0.95):F2} ms, mean {times.Average():F2} ms; submit median {Median(timer.RenderTimes.Skip(warmup)):F2} ms; processor {timer.ProcessorPerFrame(warmup):F2} ms a frame"));
if (busiest) Console.WriteLine(crowd.Summary());
Console.WriteLine("last frame: " + timer.LastStats);
return 0;

static double Median(IEnumerable<double> values)
{
    var sorted = values.Order().ToArray();
    return sorted.Length == 0 ? 0 : sorted[sorted.Length / 2];
}

/// <summary>The crowd of the window's play: at the busiest step found headless, to show the play went the same
/// way, and at most over the timed frames.</summary>
internal sealed class CrowdWatch(int busiestStep, int warmupFrames)
{
    private int stepsDone;
    private int framesDrawn;
    private StageCrowd atBusiest;
    private StageCrowd most;

    /// <summary>Called before each step, undrawn ones included.</summary>
    public void BeforeStep(World world, bool fastForwarding)
    {
        if (stepsDone == busiestStep) atBusiest = StageCrowd.Count(world);
        if (!fastForwarding && framesDrawn++ >= warmupFrames && framesDrawn % StageCrowd.CountEvery == 0)
        {
            var now = StageCrowd.Count(world);
            most = new StageCrowd(Math.Max(most.Enemies, now.Enemies), Math.Max(most.Bullets, now.Bullets));
        }
        stepsDone++;
    }

    public string Summary() =>
        $"in the window: at step {busiestStep} {atBusiest.Enemies} enemies and {atBusiest.Bullets} bullets live; over the timed frames at most {most.Enemies} enemies, {most.Bullets} bullets";
}

/// <summary>Stamps the time between successive frames: step, draw and buffer swap together.</summary>
internal sealed class FrameTimer(RaylibRenderer inner) : IRenderer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly Process process = Process.GetCurrentProcess();
    private double last = -1;

    /// <summary>Frames are timed only while this holds, when given.</summary>
    public Func<bool>? Counting { get; init; }

    public List<double> Times { get; } = [];
    /// <summary>Time spent handing the frame to the GL driver, without the step and the swap.</summary>
    public List<double> RenderTimes { get; } = [];
    /// <summary>The process's processor time (all its threads, the software rasteriser's among them) at each timed
    /// frame: what a frame costs, much less swayed than the wall clock by other jobs on the machine.</summary>
    public List<double> ProcessorTimes { get; } = [];

    /// <summary>Processor time per frame over the timed frames after <paramref name="skip"/>.</summary>
    public double ProcessorPerFrame(int skip) =>
        ProcessorTimes.Count - skip < 2 ? 0 : (ProcessorTimes[^1] - ProcessorTimes[skip]) / (ProcessorTimes.Count - 1 - skip);
    public string LastStats => inner.Stats.ToString();

    public void Render(World world, int screenWidth, int screenHeight)
    {
        var now = clock.Elapsed.TotalMilliseconds;
        if (last >= 0 && (Counting is null || Counting()))
        {
            Times.Add(now - last);
            ProcessorTimes.Add(process.TotalProcessorTime.TotalMilliseconds);
        }
        last = now;
        inner.Render(world, screenWidth, screenHeight);
        RenderTimes.Add(clock.Elapsed.TotalMilliseconds - now);
    }
}
