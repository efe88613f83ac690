using Velmora.Engine.Core;
using Velmora.Engine.Diagnostics;
using Velmora.Engine.Hosting;
using Velmora.Engine.Hosting.Raylib;
using Velmora.Engine.Rendering.Raylib;

HostOptions options;
try
{
    options = HostOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine(e.Message);
    Console.Error.WriteLine("usage: Velmora.Desktop [--frames N] [--screenshot PATH] [--data-dir DIR] [--scene NAME]");
    return 2;
}

var world = new World(seed: Environment.TickCount) { ExceptionMode = ExceptionMode.LogAndContinue };
world.Scenes.Register("Empty", _ => { });
world.Scenes.Register(GalleryScene.Name, GalleryScene.Build);
var scene = options.Scene ?? "Empty";
if (!world.Scenes.Has(scene))
{
    Console.Error.WriteLine($"no scene named '{scene}'; scenes: {string.Join(", ", world.Scenes.Names)}");
    return 2;
}

using var host = new RaylibWindowHost(world, options, "Velmora");
using var renderer = new RaylibRenderer(world.Log);
host.Renderer = renderer;
world.Scenes.Load(scene);
host.Run();
return 0;
