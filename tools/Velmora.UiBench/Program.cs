/*
 * Measures what drawing a grid of widgets costs per frame and prints percentiles to the console.
 * The scene builder is registered first, then the host gets a renderer that wraps the real one
 * with a stopwatch, and only then is the scene loaded and the host run. The wrapper collects two
 * lists while the host runs, and the reports read them afterwards, leaving out the warm-up samples
 * at the front.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Hosting.Raylib;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui;
using Velmora.Engine.Ui.Raylib;

// Frame time of the user-interface pass: 200 widgets, each a rounded panel with a two-script label, in a
// 1280×720 window. Run under Xvfb:
//   xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project tools/Velmora.UiBench -- [frames] [widgets]
// 0 widgets gives the cost of an empty frame for comparison.
const int Warmup = 60;
var frames = args.Length > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : 600;
var widgets = args.Length > 1 ? int.Parse(args[1], CultureInfo.InvariantCulture) : 200;

var world = new World();
world.Scenes.Register("bench", w => Build(w, widgets));
// The warm-up is added on top, so the requested number of frames is still left after the skip.
using var host = new RaylibWindowHost(world, new HostOptions { Frames = Warmup + frames }, "Velmora UI bench");
using var ui = new UiRenderer { ClearColor = Color.Black };
var timed = new TimedRenderer(ui);
host.Renderer = timed;
world.Scenes.Load("bench");
host.Run();

Console.WriteLine($"{widgets} widgets with text, 1280x720");
Report("UI pass (CPU, batch flushed)", timed.Pass.Skip(Warmup).ToList());
Report("whole frame (UI + swap)", timed.Frame.Skip(Warmup).ToList());
return 0;

// Sorts the list in place, so callers pass a copy made by ToList. Percentiles pick the nearest
// sample without interpolating: with 600 samples, p90 is index 539 (0.9 * 599 = 539.1).
static void Report(string what, List<double> ms)
{
    ms.Sort();
    double At(double q) => ms[(int)Math.Clamp(Math.Round(q * (ms.Count - 1)), 0, ms.Count - 1)];
    Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what}: median {At(0.5):0.000} ms, p90 {At(0.9):0.000} ms, max {ms[^1]:0.000} ms over {ms.Count} frames"));
}

static void Build(World world, int widgets)
{
    var canvas = world.CreateObject("Canvas").AddComponent<Canvas>();
    for (var i = 0; i < widgets; i++)
    {
        var column = i % 10;
        var row = i / 10;
        var o = canvas.GameObject.CreateChild($"Widget{i}");
        var rt = o.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        // Offsets run right and down from the top-left corner. Ten columns end at 8 + 9 * 127 +
        // 120 = 1271, and 20 rows at 8 + 19 * 35.5 + 32 = 714.5, so 200 widgets just fit 1280x720;
        // further rows fall below it.
        rt.AnchoredPosition = new Vector2(8 + column * 127, -8 - row * 35.5f);
        rt.SizeDelta = new Vector2(120, 32);
        o.AddComponent<Image>(im =>
        {
            im.Sprite = Sprite.RoundedRect(8);
            im.Color = Color.Lerp(Color.FromHex("#3D7BFF"), Color.FromHex("#D0455A"), i / (float)Math.Max(1, widgets));
        });
        o.AddComponent<Button>();
        var label = o.CreateChild("Text");
        label.AddComponent<RectTransform>().Stretch();
        label.AddComponent<Text>(t =>
        {
            t.Value = $"商品 {i:000} Item";
            t.FontSize = 18;
            t.Alignment = TextAnchor.MiddleCenter;
        });
    }
}

internal sealed class TimedRenderer(IRenderer inner) : IRenderer
{
    private readonly Stopwatch clock = Stopwatch.StartNew();
    private double last = -1;

    public List<double> Pass { get; } = [];
    public List<double> Frame { get; } = [];

    public void Render(World world, int screenWidth, int screenHeight)
    {
        var start = clock.Elapsed.TotalMilliseconds;
        // Start-to-start time covers the previous pass and everything the host did since. The
        // first call has no predecessor, so Frame holds one sample fewer than Pass.
        if (last >= 0) Frame.Add(start - last);
        last = start;
        inner.Render(world, screenWidth, screenHeight);
        Pass.Add(clock.Elapsed.TotalMilliseconds - start);
    }
}
