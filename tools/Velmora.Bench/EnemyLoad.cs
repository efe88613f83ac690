using System.Diagnostics;
using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game;
using Velmora.Game.Enemies;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.State;

/// <summary>
/// 200 live enemies and nothing made or destroyed: 191 path fighters circling the far end of a short path in the
/// camera's view, scanning the sight every step, and a bone-plated boss (its head and eight plates, bombs off)
/// circling its circuit; the craft holds still with its lock slots full. Measures the enemies' own per-step cost.
/// </summary>
internal static class EnemyLoad
{
    public const int Fighters = 191;

    public static World Build()
    {
        Params.Reset();
        Params.Init(new MemoryPrefs(), new ManualClock(new DateTime(2026, 12, 26)));
        var world = new World(seed: 3);
        // What touches in a play, as the game declares it.
        GameContacts.Declare(world);
        world.SetService<IAudioBackend>(new SilentAudioBackend());
        PlayerTemplates.Register(world);
        EnemyTemplates.Register(world);
        using (world.BeginBuild())
        {
            SoundController.CreateIn(world);
            var craft = world.CreateObject(MyChara.ObjectName).AddComponent<MyChara>(c => c.Enabled = false);
            craft.AimingScreenPosition = new Vector2(640f, 360f);
            craft.AimingScreenDistance = 200f;
            craft.MoveSpeed = 60f;
            var camera = world.CreateObject(MyCharaRig.CameraName);
            camera.Tag = Camera.MainCameraTag;
            camera.AddComponent<Camera>(c => c.FarClipPlane = 3000f);
            for (var i = 0; i < 3; i++)
            {
                var point = world.CreateObject("MovePoint" + i);
                point.Transform.Position = new Vector3(0f, 0f, 100f + i * 150f);
                craft.GameObjectMovePoint[i] = point;
            }
            craft.MovePointLen = 3;
            craft.MovePointNext = 1;
            for (var i = 0; i < Fighters; i++)
            {
                var template = RegularTemplates.Folder + (i % 2 == 0 ? "EnemyF01_AirUL" : "EnemyF03_AirD3");
                var f = world.Templates.Instantiate(template, new Vector3((i % 19 - 9) * 12f, (i / 19 - 5) * 10f, 120f), Quaternion.Identity).GetComponent<PathFighter>()!;
                // Never far enough to fire or turn: they stay, holding the last point.
                f.BomDistance = float.MaxValue;
                f.TurnDistance = float.MaxValue;
            }
            var boss = world.Templates.Instantiate(RegularTemplates.Folder + EnemyT02Templates.Name('A', 1)).GetComponent<EnemyT02>()!;
            boss.Level = -1;
        }
        return world;
    }

    /// <summary>"enemies [STEPS]": measures, by default over 20,000 steps.</summary>
    public static int Run(string[] args)
    {
        if (args is [var n, ..] && !(int.TryParse(n, out var steps) && steps > 0))
        {
            Console.Error.WriteLine($"enemies takes a number of steps, not '{n}'");
            return 2;
        }
        Measure(args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 20_000);
        return 0;
    }

    public static void Measure(int steps)
    {
        var world = Build();
        for (var i = 0; i < 1200; i++) world.Step();
        GC.Collect();
        var live = world.Roots.Sum(r => r.GetComponentsInChildren<EnemyHitLockContract>().Count);
        var objects = CountObjects(world);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (var i = 0; i < steps; i++) world.Step();
        sw.Stop();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine($"enemies: {live} live enemies, no spawns");
        Console.WriteLine($"  objects before {objects}, after {CountObjects(world)}; locks held {Params.LockOnCount}");
        Console.WriteLine($"  steps per second: {steps / sw.Elapsed.TotalSeconds:F0}");
        Console.WriteLine($"  bytes allocated per step: {(double)allocated / steps:F2}");
    }

    private static int CountObjects(World world) => world.Roots.Sum(Count);

    private static int Count(GameObject o) => 1 + o.Children.Sum(Count);
}
