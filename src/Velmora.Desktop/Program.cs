using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Diagnostics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Hosting.Raylib;
using Velmora.Engine.Input;
using Velmora.Engine.Input.Raylib;
using Velmora.Engine.IO;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering.Raylib;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Ui.Fonts;
using Velmora.Engine.Ui.Raylib;
using Velmora.Engine.Web;
using Velmora.Game;
using Velmora.Game.Platform;

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine("usage: Velmora.Desktop [--frames N] [--screenshot PATH] [--data-dir DIR] [--scene NAME] [--script FILE]");
    return 2;
}

InputScript? script = null;
try
{
    if (options.Script is { } scriptPath) script = InputScript.Load(scriptPath);
}
catch (FormatException e)
{
    Console.Error.WriteLine(e.Message);
    return 2;
}

var folder = DataFolder.Resolve("velmora", options.DataDir);
using var prefs = SqlitePrefs.OpenIn(folder);
using var web = new WebRequests();
var world = new World(seed: Environment.TickCount) { ExceptionMode = ExceptionMode.LogAndContinue };
world.SetService(new SplashScreen(SplashScreen.DefaultSeconds));
using var audio = AudioSystem.Create(preferDevice: true, world.Log);
AudioFrameSystem.Install(world, audio);
var clock = new SystemLocalClock();
var settings = PlatformSettings.Load(folder, world.Log);
var platform = PlatformServices.Install(world, settings, folder, new LinkOpener(), new Reachability(), clock);
GameApp.Configure(world, new GameContext
{
    Prefs = prefs,
    Clock = clock,
    Web = web,
    Server = settings.ServerAddress,
    Files = new DataFiles(folder),
}, platform);
UiTestScene.Register(world);
world.Scenes.Register(GalleryScene.Name, GalleryScene.Build);

var scene = options.Scene ?? SceneNames.Boot;
if (!world.Scenes.Has(scene))
{
    Console.Error.WriteLine($"no scene named '{scene}'; scenes: {string.Join(", ", world.Scenes.Names)}");
    return 2;
}

// Finding the fonts now puts any missing-font message at the top of the log.
_ = FontLibrary.Shared;
var input = new RaylibInputSource();
var runner = script is null ? null : InputScriptRunner.Install(world, script, input, drawn: true);
if (runner is null) InputSystem.Install(world, input);
using var host = new RaylibWindowHost(world, options, "Velmora");
input.Attach(host);
if (runner is not null) runner.Finished += _ => host.RequestQuit();
using var ui = new UiRenderer();
using var renderer = new RaylibRenderer(world.Log) { ClearColor = new Velmora.Engine.Mathematics.Color(0.063f, 0.078f, 0.125f) };
ui.ModelDrawer = renderer;
renderer.Overlays.Add(ui);
host.Renderer = renderer;
world.Scenes.Load(scene);
host.Run();
return runner is null ? 0 : ScriptResult(runner);

// A failed line, or a run that ended before the script did, is the developer's to read on stderr.
static int ScriptResult(InputScriptRunner runner)
{
    if (runner.Failure is { } failure) Console.Error.WriteLine(failure);
    else if (!runner.IsFinished) Console.Error.WriteLine($"the run ended before the script did, at: {runner.Current}");
    return runner.ExitCode ?? 1;
}
