using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Diagnostics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Hosting.Raylib;
using Velmora.Engine.Input;
using Velmora.Engine.Input.Raylib;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering.Raylib;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Ui.Fonts;
using Velmora.Engine.Ui.Raylib;
using Velmora.Engine.Web;
using Velmora.Game;
using Velmora.Game.Stage;
using Velmora.Game.Stage.Autopilot;
using Velmora.Game.State;

// Every start-up fault a player can cause ends here as one line and exit code 2, checked in an order that
// leaves the data folder untouched until the command line, the script, the display, the scene and the screenshot path
// are known good.
const string XvfbHint = "; to play without a desktop, run it under Xvfb: xvfb-run -a bash scripts/play.sh";

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (ArgumentException e)
{
    return Fail($"{e.Message}; --help lists the options");
}
if (options.Help)
{
    Console.Write(HostOptions.Usage("Velmora.Desktop"));
    return 0;
}
InputScript? script = null;
try
{
    if (options.Script is { } scriptPath) script = InputScript.Load(scriptPath);
}
catch (FormatException e)
{
    return Fail(e.Message);
}
if (RaylibWindowHost.DisplayProblem() is { } noDisplay)
    return Fail(noDisplay + XvfbHint);

// An autopilot's play repeats exactly for its seed, so a run seen once can be seen again.
var world = new World(seed: options.Autopilot ? AutopilotSettings.DefaultWorldSeed : Environment.TickCount) { ExceptionMode = ExceptionMode.LogAndContinue };
// The game's quit dialog asks here; the window closes at the start of the next frame.
var quit = new QuitRequest();
world.SetService<IApplicationQuit>(quit);
GameApp.RegisterScenes(world);
UiTestScene.Register(world);
world.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
var scene = options.Scene ?? SceneNames.Boot;
if (!world.Scenes.Has(scene))
    return Fail($"no scene named '{scene}'; scenes: {string.Join(", ", world.Scenes.Names)}");
if (new object?[] { options.Scene, options.Stage, options.Layout, options.Tutorial }.Count(o => o is not null) > 1)
    return Fail("give one of --scene, --stage, --layout and --tutorial");
if (options.Tutorial is not null) scene = SceneNames.Tutorial;
if (options.Stage is not null || options.Layout is not null)
{
    var play = options.Layout is { } layout ? StagePlayScene.ForLayout(world, layout) : StagePlayScene.ForStage(world, options.Stage!.Value);
    if (play is null)
        return Fail(options.Layout is { } name
            ? $"no stage layout named '{name}'; layouts: {string.Join(", ", StageContent.StageNames(world))}"
            : StageContent.NoStageTemplate(world, options.Stage!.Value));
    world.SetService(new StagePlayRequest(play));
    scene = SceneNames.Game;
}

DataFolder folder;
SqlitePrefs? opened;
try
{
    if (options.ScreenshotPath is { } shot)
        ScreenshotFile.Check(shot);
    folder = DataFolder.Resolve("velmora", options.DataDir);
    folder.EnsureWritable();
    opened = SqlitePrefs.OpenIn(folder);
}
catch (Exception e) when (e is IOException or InvalidOperationException)
{
    return Fail(e.Message);
}
using var prefs = opened;
if (prefs.SetAsidePath is { } aside)
    Console.Error.WriteLine($"velmora: the stored settings could not be read; the damaged file was kept as '{aside}' and a fresh store begun");

using var web = new WebRequests();
world.SetService(new SplashScreen(SplashScreen.DefaultSeconds));
using var audio = AudioSystem.Create(preferDevice: true, world.Log);
AudioFrameSystem.Install(world, audio);
GameApp.ConfigureOn(world, folder, prefs, web, new SystemLocalClock());

// Finding the fonts now puts any missing-font message at the top of the log.
_ = FontLibrary.Shared;
if (options.Autopilot)
{
    Autopilot.Install(world, new AutopilotSettings { Leave = false, ReadSteps = 120 });
    TutorialPilot.Install(world, new TutorialPilotSettings { ReadSteps = 120 });
}
if (options.Tutorial is { } tutorial)
{
    // As the title opens it: the first-play tutorial, a replay from the settings, or the swipe speed alone.
    Params.isTutorial = true;
    Params.TutorialType = tutorial;
}
var input = new RaylibInputSource();
var runner = script is null ? null : InputScriptRunner.Install(world, script, input, drawn: true);
if (runner is null) InputSystem.Install(world, input);
RaylibWindowHost host;
try
{
    host = new RaylibWindowHost(world, options, "Velmora");
}
catch (WindowUnavailableException e)
{
    return Fail(e.Message + XvfbHint);
}
using (host)
{
    input.Attach(host);
    if (runner is not null) runner.Finished += _ => host.RequestQuit();
    host.FrameStarting += () =>
    {
        if (quit.IsRequested) host.RequestQuit();
        // A script starts with the first drawn frame: its waits and shots are not spent in the fast-forward.
        if (runner is not null) runner.Held = host.IsFastForwarding;
    };
    using var ui = new UiRenderer();
    using var renderer = new RaylibRenderer(world.Log) { ClearColor = new Velmora.Engine.Mathematics.Color(0.063f, 0.078f, 0.125f) };
    ui.ModelDrawer = renderer;
    renderer.Overlays.Add(ui);
    host.Renderer = renderer;
    world.Scenes.Load(scene);
    try
    {
        host.Run();
    }
    catch (IOException e) when (options.ScreenshotPath is not null)
    {
        // The path was writable at the start; a disk that filled up since is still the player's to hear about plainly.
        return Fail(e.Message);
    }
}
// The player quitting through the game is a normal end, also in the middle of a script.
return runner is null || quit.IsRequested ? 0 : ScriptResult(runner);

// A failed line, or a run that ended before the script did, is the developer's to read on stderr.
static int ScriptResult(InputScriptRunner runner)
{
    if (runner.Failure is { } failure) Console.Error.WriteLine(failure);
    else if (!runner.IsFinished) Console.Error.WriteLine($"the run ended before the script did, at: {runner.Current}");
    return runner.ExitCode ?? 1;
}

static int Fail(string message)
{
    Console.Error.WriteLine($"velmora: {message}");
    return 2;
}
