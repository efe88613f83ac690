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

// Steps a world of 2,000 objects with a per-frame step, 500 routines, 500 tweens, 300 trigger colliders and 300
// meshes among the movers, two cameras and a canvas of 100 buttons under a hovering pointer, headless, and prints
// steps per second and bytes allocated per step once warm.
if (args is ["contacts", .. var rest]) return ContactLoad.Run(rest);
if (args is ["craft", .. var craftArgs]) return CraftLoad.Run(craftArgs);
var steps = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 20_000;
Measure("core: 2000 objects, 500 routines, 500 tweens", Build(full: false), steps);
Measure("full: core + 300 colliders, 300 meshes, 2 cameras, 100 buttons under a pointer", Build(full: true), steps);
return 0;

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
