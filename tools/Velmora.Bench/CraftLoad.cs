/*
 * Flies the craft through a scripted course among a steady crowd of targets and reports the cost
 * of a step in elapsed time, processor time and memory. Run configures the game, loads a scene
 * that holds the craft and a Crowd, warms it up, takes baseline readings, then steps and prints
 * the differences. Crowd works inside each step, replacing lost targets and refilling the lasers
 * through the shared Params counters. ThreadClock supplies the stepping thread's own processor
 * time.
 */
using System.Diagnostics;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;
using Velmora.Game;
using Velmora.Game.Player;
using Velmora.Game.Player.CraftTest;
using Velmora.Game.State;

/// <summary>
/// The craft's own load: the whole rig flying the fixture course under the scripted pilot, the vulcan held and
/// homing lasers sent at every lock, with 30 stand-ins kept in the air ahead of it. Prints steps per second, the
/// slowest step, what was fired and hit, and bytes allocated per step once warm.
/// </summary>
internal static class CraftLoad
{
    public const int StandIns = 30;

    public static int Run(string[] args)
    {
        var steps = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 6_000;
        // Disposed when Run returns, so it outlives every step of the world that was given it.
        using var web = new WebRequests();
        var world = new World(seed: 3);
        // Preferences held in memory and a clock set to a given moment keep saved settings and
        // today's date out of the measurement.
        GameApp.Configure(world, new GameContext
        {
            Prefs = new MemoryPrefs(),
            Clock = new ManualClock(new DateTime(2026, 1, 1, 10, 0, 0)),
            Web = web,
            Server = new ServerAddress("http://127.0.0.1:9/"),
        });
        // Filled in by the scene's builder below, so it may be read only once the scene has been
        // loaded.
        MyChara craft = null!;
        world.Scenes.Register("craft-bench", w =>
        {
            craft = CraftTestScene.Build(w, seed: 1);
            w.CreateObject("Crowd").AddComponent<Crowd>(c => c.Craft = craft);
        });
        world.Scenes.Load("craft-bench");
        for (var i = 0; i < 900; i++) world.Step();

        // The readings from here on are baselines taken after the warm-up; the counters are
        // running totals, and the report subtracts these values.
        var lasers = Params.HomingLaserCount;
        var hits = Params.ResultHomingHitCount;
        var before = GC.GetAllocatedBytesForCurrentThread();
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var threadCpu = ThreadClock.Seconds();
        // The runtime counts a collection of an older generation in the younger ones too, so one
        // gen 2 collection raises all three figures.
        var gcs = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        var paused = GC.GetTotalPauseDuration();
        var slowest = 0.0;
        var total = Stopwatch.StartNew();
        var one = new Stopwatch();
        var chunk = new Stopwatch();
        var chunks = new List<double>();
        for (var i = 0; i < steps; i++)
        {
            // Each stretch runs from a multiple of 500 to the step before the next, so 6,000 steps
            // give 12 stretches. A shorter remainder at the end is left out.
            if (i % 500 == 0) chunk.Restart();
            one.Restart();
            world.Step();
            slowest = Math.Max(slowest, one.Elapsed.TotalMilliseconds);
            if (i % 500 == 499) chunks.Add(500 / chunk.Elapsed.TotalSeconds);
        }
        total.Stop();
        // The report takes the middle and last entries as median and best, which needs ascending
        // order. With 12 stretches the median is the seventh, the upper of the two middle ones.
        chunks.Sort();
        // Covers all threads of the process, so background compilation and collection show here
        // but not in the stepping thread's figure.
        var cpuPerStep = (Process.GetCurrentProcess().TotalProcessorTime - cpu).TotalMilliseconds * 1000.0 / steps;
        var threadPerStep = (ThreadClock.Seconds() - threadCpu) * 1e6 / steps;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var crowd = world.Find("Crowd")!.GetComponent<Crowd>()!;
        Console.WriteLine($"craft: fixture course, {StandIns} stand-ins, vulcan held, homing at every lock, {steps} steps");
        Console.WriteLine($"  colliders {world.Contacts.Count}, tweens {world.Tweens.Count}, routines {world.Routines.Count}, way-point {craft.MovePointNow}");
        Console.WriteLine($"  lasers sent {crowd.LasersSent + lasers - Params.HomingLaserCount}, homing hits {Params.ResultHomingHitCount - hits}, stand-ins made {crowd.Made}");
        Console.WriteLine($"  steps per second: {steps / total.Elapsed.TotalSeconds:F0}, slowest step {slowest:F2} ms");
        // On a shared machine others' work slows some stretches of the run; the median and best of 500-step stretches
        // show the simulation's own pace.
        Console.WriteLine($"  steps per second over 500-step stretches: median {chunks[chunks.Count / 2]:F0}, best {chunks[^1]:F0}");
        // Microseconds per step turn into steps per second as 1e6 divided by them: 500 µs gives
        // 2,000. The test avoids dividing by zero where ThreadClock has no reading.
        Console.WriteLine($"  processor time per step: {threadPerStep:F0} µs on the stepping thread ({(threadPerStep > 0 ? 1e6 / threadPerStep : 0):F0} steps per second of its own time), {cpuPerStep:F0} µs on all");
        Console.WriteLine($"  bytes allocated per step: {(double)allocated / steps:F2}; collections {GC.CollectionCount(0) - gcs.Item1}/{GC.CollectionCount(1) - gcs.Item2}/{GC.CollectionCount(2) - gcs.Item3} (gen 0/1/2), paused {(GC.GetTotalPauseDuration() - paused).TotalMilliseconds:F0} ms");
        return 0;
    }

    /// <summary>Keeps the stand-ins at their number, spread ahead of the craft and drifting across its way, and the
    /// laser count topped up.</summary>
    private sealed class Crowd : Component
    {
        public MyChara Craft = null!;
        public int Made;
        public int LasersSent;
        private readonly List<GameObject> alive = [];
        private readonly Random random = new(5);

        protected override void Update()
        {
            // A destroyed object tests as false. The dead must be dropped before the loop below
            // counts, or their places would not be refilled in this step.
            alive.RemoveAll(o => !o);
            while (alive.Count < StandIns) Spawn();
            // Keeps the homing fire from running dry: at 49 left, 51 are added and recorded; at 50
            // nothing happens.
            if (Params.HomingLaserCount < 50)
            {
                LasersSent += 100 - Params.HomingLaserCount;
                Params.HomingLaserCount = 100;
            }
        }

        private void Spawn()
        {
            var hulk = Made % 4 == 3;
            var o = World.Templates.Instantiate(hulk ? StandInHulk.TemplatePath : StandInFighter.TemplatePath);
            // The upper bounds are exclusive: 60 to 259 units ahead of the craft, -60 to 59
            // sideways and -12 to 11 in height, in the craft's own frame.
            var at = new Vector3(random.Next(-60, 60), random.Next(-12, 12), 60 + random.Next(200));
            o.Transform.Position = Craft.Transform.TransformPoint(at);
            // Sideways speed is proportional to the offset, so each target would cross the craft's
            // line after 1 / 0.2 = 5 units of time, whatever its offset. Moving forward at 0.6 of
            // the craft's speed, it is still overtaken. The drift is fixed at spawning and does
            // not follow later turns.
            var drift = Craft.Transform.TransformDirection(new Vector3(-at.X * 0.2f, 0f, 0f)) + Craft.Transform.Forward * Craft.MoveSpeed * 0.6f;
            if (o.GetComponent<StandInFighter>() is { } f)
            {
                f.Velocity = drift;
                f.Life = 6f;
            }
            if (o.GetComponent<StandInHulk>() is { } h)
            {
                h.Velocity = drift;
                h.Life = 6f;
            }
            alive.Add(o);
            Made++;
        }
    }
}

/// <summary>The processor time the calling thread has used, where the system tells it (Linux); 0 elsewhere.</summary>
internal static class ThreadClock
{
    /// <summary>
    /// Linux's number for the calling thread's processor-time clock; other systems number their
    /// clocks differently, hence the check in Seconds.
    /// </summary>
    private const int ThreadCpuTime = 3;

    /// <summary>
    /// The native call writes straight into this struct, so the order and size of the fields must
    /// match the C timespec of 64-bit Linux.
    /// </summary>
    [System.Runtime.InteropServices.StructLayout(System.Runtime.InteropServices.LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>
    /// The library is looked up at the first call, so systems that never get past the check in
    /// Seconds don't need it.
    /// </summary>
    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    /// <summary>
    /// Joins whole seconds and nanoseconds: 2 s and 500,000,000 ns give 2.5. Only the difference of
    /// two readings from the same thread is meaningful, and a failed call also gives 0.
    /// </summary>
    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return ClockGetTime(ThreadCpuTime, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : 0;
    }
}
