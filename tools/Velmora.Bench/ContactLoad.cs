/*
 * Builds a corridor full of colliders for each scenario, then times how fast the world steps and
 * how much of that the contact pass takes. Run hands each world from Build to Measure, which warms
 * it up, steps it and prints the figures. Inside the world ShotStream tops up the shots, while
 * each Shot reports its birth, hits and death through static counters. TimedPass takes the place
 * of the world's own contact system and also keeps static totals. Because of this shared state the
 * worlds must be built and measured one after another, with the counters reset in between.
 */
using System.Diagnostics;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;

/// <summary>
/// The contact pass under a stage's load: 300 turned "Map" boxes along a corridor, swept shots streaming through it
/// and fired again as they leave or hit, 200 drifting enemies three levels deep and 300 bullets aimed at the craft.
/// Runs 300 shots along z and along x, with the game's pairs declared and without, then a stage's few shots, and
/// prints steps per second, the slowest step and the contact pass's own time.
/// </summary>
internal static class ContactLoad
{
    public static int Run(string[] args)
    {
        // Only the first argument is read; text that is not a whole number makes int.Parse throw.
        var steps = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 3_000;
        foreach (var declared in new[] { true, false })
            foreach (var axis in new[] { Vector3.UnitZ, Vector3.UnitX })
                Measure($"contacts: 300 shots along {(axis.Z > 0 ? "z" : "x")}, pairs {(declared ? "declared" : "undeclared")}",
                    Build(axis, declared, 300), steps);
        // What a stage keeps in flight: a few vulcan shots and lasers at a time.
        Measure("contacts: 10 shots along z, pairs declared", Build(Vector3.UnitZ, true, 10), steps);
        return 0;
    }

    private static World Build(Vector3 along, bool declared, int shots)
    {
        // The order of the random draws below fixes the layout: the seed is constant, so declared
        // and undeclared runs meet the same scene, and the z and x runs get the same positions
        // with the two axes swapped. An extra draw shifts everything placed after it.
        var world = new World();
        // Shots still flying in the previous world were never destroyed, so their count must be
        // cleared. With 300 left over, Update would see 600 alive after Start and fire nothing
        // until more than half were gone.
        Shot.Alive = 0;
        ShotStream.InFlight = shots;
        if (declared)
            world.Contacts.SetPairs(("Shot", "Enemy"), ("Shot", "Map"), ("Bullet", "MyChara"), ("Enemy", "MyChara"));
        var random = new Random(7);
        // The corridor runs 3,000 units along one axis and 300 across the other; Y is up in both
        // cases.
        var across = along.Z > 0 ? Vector3.UnitX : Vector3.UnitZ;
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        for (var i = 0; i < 300; i++)
        {
            var box = world.CreateObject("Rock" + i);
            box.Tag = "Map";
            box.Transform.Position = along * R(0f, 3000f) + across * R(-150f, 150f) + Vector3.UnitY * R(-60f, 60f);
            box.Transform.EulerAngles = new Vector3(R(0f, 360f), R(0f, 360f), R(0f, 360f));
            box.AddComponent<BoxCollider>(c => { c.Size = new Vector3(R(2f, 30f), R(2f, 30f), R(0.5f, 30f)); c.IsTrigger = false; });
        }
        var craft = world.CreateObject("MyChara");
        craft.Tag = "MyChara";
        // The craft sits 400 units to the side, outside the 150-unit half width of the corridor,
        // so the bullets have to fly out of it to reach the craft.
        craft.Transform.Position = across * 400f;
        craft.AddComponent<SphereCollider>(c => c.Radius = 2f);
        for (var i = 0; i < 200; i++)
        {
            // Three levels deep, as an enemy's hit collider sits under its model.
            var enemy = world.CreateObject("Enemy" + i);
            enemy.Transform.Position = along * R(0f, 3000f) + across * R(-150f, 150f) + Vector3.UnitY * R(-60f, 60f);
            enemy.AddComponent<Drifter>(d => d.Velocity = new Vector3(R(-5f, 5f), R(-5f, 5f), R(-5f, 5f)));
            var hit = enemy.CreateChild("Model").CreateChild("EnemyCollider");
            // Contact pairs go by tag, so the tag belongs on the object that holds the collider,
            // not on the moving root. It must match the name given to SetPairs.
            hit.Tag = "Enemy";
            hit.AddComponent<SphereCollider>(c => c.Radius = 3f);
        }
        for (var i = 0; i < 300; i++)
        {
            var bullet = world.CreateObject("Bullet" + i);
            bullet.Tag = "Bullet";
            bullet.Transform.Position = along * R(0f, 3000f) + across * R(-150f, 150f);
            // The direction is worked out once, here. The sideways gap to the craft is at least
            // 250 units, so Normalize never gets a zero vector.
            bullet.AddComponent<Drifter>(d => d.Velocity = Vector3.Normalize(craft.Transform.Position - bullet.Transform.Position) * 40f);
            bullet.AddComponent<SphereCollider>(c => c.Radius = 0.5f);
        }
        var stream = world.CreateObject("Stream").AddComponent<ShotStream>();
        // Fire reads both axes, so they must be set before the stream's Start sends the first
        // shots.
        stream.Along = along;
        stream.Across = across;
        // The pass is swapped for its timed wrapper, not joined by it; with both registered the
        // contacts would run twice a step.
        world.RemoveSystem(world.Contacts);
        world.AddSystem(FramePhase.Contacts, new TimedPass(world.Contacts));
        return world;
    }

    private static void Measure(string title, World world, int steps)
    {
        for (var i = 0; i < 1500; i++) world.Step();
        // Clears what the warm-up steps added, so that the pass's total can be divided by the
        // timed steps alone.
        TimedPass.Reset();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var slowest = 0.0;
        var total = Stopwatch.StartNew();
        var one = new Stopwatch();
        for (var i = 0; i < steps; i++)
        {
            one.Restart();
            world.Step();
            slowest = Math.Max(slowest, one.Elapsed.TotalMilliseconds);
        }
        total.Stop();
        // Read before anything is printed, so the report's own strings are not counted. Only this
        // thread's allocations are included.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Console.WriteLine(title);
        Console.WriteLine($"  colliders {world.Contacts.Count}, shots hit {ShotStream.Hits}");
        Console.WriteLine($"  steps per second: {steps / total.Elapsed.TotalSeconds:F0}, slowest step {slowest:F2} ms");
        // Milliseconds times 1,000 gives microseconds: 1,500 ms over 3,000 steps prints as 500 µs
        // a step.
        Console.WriteLine($"  contact pass: {TimedPass.Total.TotalMilliseconds * 1000 / steps:F1} µs a step, slowest {TimedPass.Slowest.TotalMilliseconds:F2} ms");
        Console.WriteLine($"  bytes allocated per step: {(double)allocated / steps:F2}");
        ShotStream.Hits = 0;
    }

    /// <summary>Times the contact pass apart from the rest of the step.</summary>
    private sealed class TimedPass(IFrameSystem inner) : IFrameSystem
    {
        /// <summary>
        /// One clock and one pair of totals serve all instances, so Measure can read them without
        /// holding the wrapper.
        /// </summary>
        private static readonly Stopwatch Clock = new();
        public static TimeSpan Total;
        public static TimeSpan Slowest;

        public static void Reset() => (Total, Slowest) = (TimeSpan.Zero, TimeSpan.Zero);

        public void Run(World world)
        {
            Clock.Restart();
            inner.Run(world);
            var e = Clock.Elapsed;
            Total += e;
            if (e > Slowest) Slowest = e;
        }
    }

    private sealed class Drifter : Component
    {
        public Vector3 Velocity;

        protected override void Update() => Transform.LocalPosition += Velocity * Time.DeltaTime;
    }

    /// <summary>Keeps 300 shots in flight at 1,300 units a second; each one that leaves the corridor or hits
    /// something is destroyed and a new one fired from the start.</summary>
    private sealed class ShotStream : Component
    {
        public static int Hits;
        public static int InFlight;
        public Vector3 Along;
        public Vector3 Across;
        private int fired;

        protected override void Start()
        {
            // Spreads the first shots over the whole corridor so the load is even from the start:
            // 300 shots stand 10 units apart, 10 shots 300 apart.
            for (var i = 0; i < InFlight; i++) Fire(i * 3000f / InFlight);
        }

        /// <summary>
        /// The loop ends only because adding a Shot runs its Awake, which raises Alive. Shots are
        /// replaced at the near end, one for each that was destroyed.
        /// </summary>
        protected override void Update()
        {
            while (Shot.Alive < InFlight) Fire(0f);
        }

        private void Fire(float ahead)
        {
            fired++;
            var o = World.CreateObject("Shot");
            o.Tag = "Shot";
            // The remainders scatter shots without random draws: the first lands at -113 across
            // and -47 up. Across stays within -150 to 149 and height within -60 to 59, and the
            // pattern repeats after 600 shots.
            o.Transform.Position = Along * (ahead - 10f) + Across * (fired * 37 % 300 - 150) + Vector3.UnitY * (fired * 13 % 120 - 60);
            o.AddComponent<Shot>(s => s.Velocity = Along * 1300f);
            // Sweeping matters at this speed: at 60 steps a second a shot would move about 21.7
            // units a step, while a box can be as thin as 0.5.
            o.AddComponent<SphereCollider>(c => { c.Radius = 0.5f; c.Swept = true; });
        }
    }

    private sealed class Shot : Component
    {
        public static int Alive;
        public Vector3 Velocity;
        private bool spent;

        protected override void Awake() => Alive++;

        protected override void OnDestroy() => Alive--;

        protected override void Update()
        {
            Transform.LocalPosition += Velocity * Time.DeltaTime;
            // The dot product with the unit direction is the distance flown along the corridor,
            // whichever axis it follows.
            if (Vector3.Dot(Transform.LocalPosition, Vector3.Normalize(Velocity)) > 3010f) Spend();
        }

        protected override void OnTriggerEnter(Collider other)
        {
            ShotStream.Hits++;
            Spend();
        }

        private void Spend()
        {
            // A shot may touch several colliders, or touch one and also pass the end, before it is
            // gone; the flag lets only the first call destroy it.
            if (spent) return;
            spent = true;
            Destroy(GameObject);
        }
    }
}
