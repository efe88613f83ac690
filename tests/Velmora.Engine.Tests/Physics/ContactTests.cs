/*
 * Runs the contact system through a headless host and checks which colliders hear of each other,
 * when they hear it, and what rays find. Tests place objects with Sphere and Box, change them
 * between steps and read what the attached recorders logged. Contacts are worked out during a
 * step, so a changed position, shape, tag or switch reaches the logs only with the next one. A
 * contact ends with an exit when the two part or a declaration rules them out, but silently when a
 * collider is switched off or destroyed.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

public class ContactTests
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the world, its declared tag
    /// pairs and the host are not shared between cases.
    /// </summary>
    private readonly World world = new();
    private readonly HeadlessHost host;

    public ContactTests() => host = new HeadlessHost(world);

    private sealed class Recorder : Component
    {
        /// <summary>
        /// Keeps the order of the calls; tests that compare the whole list fail on an extra,
        /// missing or reordered event.
        /// </summary>
        public readonly List<string> Log = [];

        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"enter {other.Name}");
        protected internal override void OnTriggerExit(Collider other) => Log.Add($"exit {other.Name}");
    }

    /// <summary>
    /// IsTrigger keeps its default here and in Box. The contact tests rely on that default being
    /// true, because two solid colliders make no contact.
    /// </summary>
    private (GameObject o, Recorder r) Sphere(string name, Vector3 at, float radius, bool swept = false)
    {
        var o = new GameObject(world, name);
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>(c => { c.Radius = radius; c.Swept = swept; });
        return (o, o.AddComponent<Recorder>());
    }

    private (GameObject o, Recorder r) Box(string name, Vector3 at, Vector3 size, float yaw = 0f)
    {
        var o = new GameObject(world, name);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return (o, o.AddComponent<Recorder>());
    }

    [Fact]
    public void BothSidesHearOfAContactOnceWhenItBeginsAndWhenItEnds()
    {
        var (shot, shotLog) = Sphere("shot", Vector3.Zero, 0.5f);
        var (_, enemyLog) = Sphere("enemy", new Vector3(0.8f, 0, 0), 0.5f);
        host.Run(3);
        // The centres were 0.8 apart with radii adding up to 1, and are now 5.8 apart. The three
        // steps before this must have logged one enter, not three.
        shot.Transform.Position = new Vector3(-5, 0, 0);
        host.Run(2);
        Assert.Equal(["enter enemy", "exit enemy"], shotLog.Log);
        Assert.Equal(["enter shot", "exit shot"], enemyLog.Log);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AFastSweptShotCannotPassThroughAThinTarget(bool swept, int hits)
    {
        var (shot, log) = Sphere("shot", new Vector3(0, 0, -10), 0.2f, swept);
        Box("wall", Vector3.Zero, new Vector3(4, 4, 0.2f));
        // This step gives the shot a place to sweep from. The next one then covers the path from
        // -10 to 10, while an unswept shot is judged only where it stands, 10 units to either side
        // of the wall.
        host.Step();
        shot.Transform.Position = new Vector3(0, 0, 10); // 20 units in one step
        host.Step();
        Assert.Equal(hits, log.Log.Count(l => l == "enter wall"));
    }

    [Theory]
    [InlineData(0f, 1.4f, true)]
    [InlineData(0f, 2.1f, false)]
    [InlineData(45f, 2.1f, true)]   // turned, its corner reaches further
    [InlineData(45f, 2.5f, false)]
    public void TurnedBoxesOverlapBySeparatingAxes(float yaw, float offset, bool touching)
    {
        var (_, log) = Box("a", Vector3.Zero, new Vector3(2, 2, 2));
        // Unturned, each box reaches 1 from its centre along x, so they part beyond an offset of
        // 2. Turned by 45 degrees, b reaches about 1.414, which moves the limit to about 2.414:
        // 2.1 touches and 2.5 does not.
        Box("b", new Vector3(offset, 0, 0), new Vector3(2, 2, 2), yaw);
        host.Step();
        Assert.Equal(touching, log.Log.Count > 0);
    }

    [Fact]
    public void ADisabledColliderTakesNoContacts()
    {
        var (shot, log) = Sphere("shot", Vector3.Zero, 1f);
        var (enemy, _) = Sphere("enemy", Vector3.Zero, 1f);
        enemy.GetComponent<SphereCollider>()!.Enabled = false;
        host.Run(2);
        Assert.Empty(log.Log);
        enemy.GetComponent<SphereCollider>()!.Enabled = true;
        host.Step();
        Assert.Equal(["enter enemy"], log.Log);
        // Destroying an object sends the other side no exit, so the survivor's log must stay as it
        // was.
        world.Destroy(enemy);
        host.Run(2);
        Assert.Equal(["enter enemy"], log.Log);
        Assert.False(shot == null);
    }

    [Fact]
    public void AColliderSwitchedOffAndOnBetweenStepsBeginsAgainWithoutAnEnd()
    {
        var (_, log) = Sphere("shot", Vector3.Zero, 1f);
        var (enemy, enemyLog) = Sphere("enemy", Vector3.Zero, 1f);
        host.Step();
        var collider = enemy.GetComponent<SphereCollider>()!;
        // Switching off drops the contact even though no step sees the collider off. A handler
        // that counts touches by matching enters with exits would end up one too high here.
        collider.Enabled = false;
        collider.Enabled = true;
        host.Step();
        Assert.Equal(["enter enemy", "enter enemy"], log.Log);
        Assert.Equal(["enter shot", "enter shot"], enemyLog.Log);
    }

    [Fact]
    public void ARayFindsTheNearestSolidColliderOfATag()
    {
        var (near, _) = Box("near", new Vector3(0, 0, 5), Vector3.One);
        near.GetComponent<BoxCollider>()!.IsTrigger = false;
        near.Tag = "Map";
        var (far, _) = Box("far", new Vector3(0, 0, 9), Vector3.One);
        far.GetComponent<BoxCollider>()!.IsTrigger = false;
        far.Tag = "Map";
        Sphere("trigger", new Vector3(0, 0, 2), 0.5f);
        host.Step();
        // The near box is 1 deep and centred at 5, so its face lies at 4.5. The sphere at 2 is
        // closer but is passed over, being an untagged trigger. The last ray below is only 3 long
        // and stops short of the face.
        var hit = world.Contacts.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, tag: "Map");
        Assert.NotNull(hit);
        Assert.Equal("near", hit.Value.Collider.Name);
        Assert.Equal(4.5f, hit.Value.Distance, 3);
        Assert.Null(world.Contacts.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f));
        Assert.Null(world.Contacts.Raycast(Vector3.Zero, Vector3.UnitZ, 3f, tag: "Map"));
        _ = Euler.Deg2Rad;
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AStreamOfShotsAlongAnyAxisHitsEachTargetOnce(int axis)
    {
        var along = axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;
        var side = axis == 0 ? Vector3.UnitY : Vector3.UnitX;
        // A row of boxes and spheres 10 apart, crossed by shots moving 25 a step: each step sweeps past two or three.
        for (var i = 0; i < 10; i++)
        {
            if (i % 2 == 0) Box("box" + i, along * (20 + i * 10), Vector3.One);
            else Sphere("ball" + i, along * (20 + i * 10), 0.5f);
        }
        var shots = new List<(GameObject o, Recorder r)>();
        // The offsets run from -0.375 to 0.375, inside the targets' reach of 0.5, so each shot
        // meets all ten. Neighbouring shots are 0.25 apart while their radii add up to 0.2, so
        // they never touch each other and add no entries.
        for (var k = 0; k < 4; k++) shots.Add(Sphere("shot" + k, side * (k * 0.25f - 0.375f), 0.1f, swept: true));
        // Shots also pass each other's spans; a wide scatter across keeps the widest spread along the stream.
        for (var k = 0; k < 6; k++) Box("scenery" + k, side * 300f * (k - 2.5f), Vector3.One);
        host.Step();
        for (var step = 0; step < 8; step++)
        {
            // Eight steps of 25 carry the shots from 0 to 200, past the last target at 110. The
            // second step ends at 50, inside a target, and the third starts there; that contact
            // must carry over and not begin again.
            foreach (var (o, _) in shots) o.Transform.Position += along * 25f;
            host.Step();
        }
        foreach (var (_, r) in shots)
        {
            var enters = r.Log.Where(l => l.StartsWith("enter", StringComparison.Ordinal)).ToList();
            Assert.Equal(10, enters.Count);
            Assert.Equal(10, enters.Distinct().Count());
        }
    }

    /// <summary>
    /// The set that the handlers build from enter and exit events is compared after each step with
    /// the set Expected finds by testing all pairs. The fixed seed makes a failure repeatable, but
    /// adding or reordering a random draw changes the whole run after it.
    /// </summary>
    [Theory]
    [InlineData(false, 11)]
    [InlineData(true, 12)]
    [InlineData(true, 13)]
    public void TheSweepFindsExactlyThePairsThatTestingEveryPairFinds(bool declared, int seed)
    {
        // Seeded churn: things move, turn, switch off and on, change tags, go and come, so slots are reused.
        var random = new Random(seed);
        string[] tags = ["Shot", "Enemy", "Map", "Untagged"];
        if (declared) world.Contacts.SetPairs(("Shot", "Enemy"), ("Shot", "Map"), ("Enemy", "Enemy"));
        // Shared by all the recorders. A contact is held twice, as (a, b) and (b, a), because each
        // side reports its own.
        var touching = new HashSet<(Collider self, Collider other)>();
        var live = new List<GameObject>();
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        void Make()
        {
            var o = world.CreateObject("thing");
            o.Tag = tags[random.Next(tags.Length)];
            o.Transform.Position = new Vector3(R(-8, 8), R(-8, 8), R(-30, 30));
            if (random.Next(3) == 0)
                o.AddComponent<BoxCollider>(c => { c.Size = new Vector3(R(0.5f, 6), R(0.5f, 6), R(0.5f, 6)); c.IsTrigger = false; });
            else
                o.AddComponent<SphereCollider>(c => { c.Radius = R(0.2f, 2f); c.IsTrigger = random.Next(4) != 0; });
            o.AddComponent<PairRecorder>().Touching = touching;
            live.Add(o);
        }
        // Switching off or destroying sends no exit, so the test drops the pairs itself, in both
        // directions. Pairs left behind would spoil the next comparison or make a later, proper
        // enter look like a repeat.
        void Forget(Collider c) => touching.RemoveWhere(p => p.self == c || p.other == c);
        for (var i = 0; i < 60; i++) Make();
        for (var step = 0; step < 60; step++)
        {
            host.Step();
            Assert.Equal(Expected(), touching.Where(p => !p.self.IsDestroyed).ToHashSet());
            // The copy is needed because case 6 changes the list inside the loop. Things made
            // there are first visited after the next step.
            foreach (var o in live.ToList())
            {
                var c = o.GetComponent<Collider>()!;
                // Values 7 to 11 match no case, so a thing is left alone about five times in
                // twelve. That keeps shapes that stood still among those compared.
                switch (random.Next(12))
                {
                    case 0: case 1: case 2:
                        o.Transform.Position += new Vector3(R(-3, 3), R(-3, 3), R(-6, 6));
                        break;
                    case 3:
                        o.Transform.EulerAngles = new Vector3(R(0, 360), R(0, 360), R(0, 360));
                        break;
                    case 4:
                        // Switched off, its contacts end silently.
                        if (c.Enabled) Forget(c);
                        c.Enabled = !c.Enabled;
                        break;
                    case 5:
                        o.Tag = tags[random.Next(tags.Length)];
                        break;
                    case 6:
                        Forget(c);
                        // The old thing goes at once and its replacement comes before the next
                        // step, so the count stays at 60.
                        world.DestroyImmediate(o);
                        live.Remove(o);
                        Make();
                        break;
                }
            }
        }

        HashSet<(Collider, Collider)> Expected()
        {
            var all = live.Select(o => o.GetComponent<Collider>()!).Where(c => c.IsActiveAndEnabled).ToList();
            var pairs = new HashSet<(Collider, Collider)>();
            // Both orders are visited, giving the same two entries per contact that the recorders
            // make. Two solid colliders are left out, since a contact needs at least one trigger.
            foreach (var a in all)
                foreach (var b in all)
                    if (a != b && (a.IsTrigger || b.IsTrigger) && world.Contacts.CanTouch(a.GameObject.Tag, b.GameObject.Tag) && Touch(a, b))
                        pairs.Add((a, b));
            return pairs;
        }
    }

    /// <summary>Overlap of standing shapes from their public geometry alone; boxes here are solid, so two boxes
    /// never count.</summary>
    private static bool Touch(Collider a, Collider b)
    {
        // Exact touching counts as overlap: radii of 1 and 0.5 still meet with the centres 1.5
        // apart.
        if (a is SphereCollider sa && b is SphereCollider sb)
            return Vector3.Distance(sa.WorldCenter, sb.WorldCenter) <= sa.WorldRadius + sb.WorldRadius;
        if (a is SphereCollider s && b is BoxCollider box) return Vector3.Distance(box.ClosestPoint(s.WorldCenter), s.WorldCenter) <= s.WorldRadius;
        if (b is SphereCollider s2 && a is BoxCollider box2) return Vector3.Distance(box2.ClosestPoint(s2.WorldCenter), s2.WorldCenter) <= s2.WorldRadius;
        return false;
    }

    /// <summary>
    /// Turns events into membership of the shared set and fails in the handler when an enter
    /// repeats or an exit has no enter. Comparing sets after the step would not show a repeated
    /// enter. The owner is looked up by GetComponent, so its object should carry just one collider.
    /// </summary>
    private sealed class PairRecorder : Component
    {
        public HashSet<(Collider self, Collider other)> Touching = [];

        protected internal override void OnTriggerEnter(Collider other) =>
            Assert.True(Touching.Add((GetComponent<Collider>()!, other)), "a contact began twice");

        protected internal override void OnTriggerExit(Collider other) =>
            Assert.True(Touching.Remove((GetComponent<Collider>()!, other)), "a contact ended that had not begun");
    }

    /// <summary>
    /// Both spheres stand in the same place, so the tags alone decide. A declared pair holds in
    /// either order: Enemy with Shot touches although only Shot with Enemy is declared. Two objects
    /// of the same tag need a declaration of their own, and so does "Untagged".
    /// </summary>
    [Theory]
    [InlineData("Shot", "Enemy", true)]
    [InlineData("Enemy", "Shot", true)]
    [InlineData("Shot", "Map", true)]
    [InlineData("Bullet", "MyChara", true)]
    [InlineData("Enemy", "MyChara", true)]
    [InlineData("Shot", "Shot", false)]
    [InlineData("Bullet", "Bullet", false)]
    [InlineData("Enemy", "Map", false)]
    [InlineData("Shot", "MyChara", false)]
    [InlineData("Untagged", "Enemy", false)]
    public void OnlyDeclaredTagPairsTouch(string tagA, string tagB, bool touch)
    {
        world.Contacts.SetPairs(("Shot", "Enemy"), ("Shot", "Map"), ("Bullet", "MyChara"), ("Enemy", "MyChara"));
        var (a, logA) = Sphere("a", Vector3.Zero, 1f);
        var (b, logB) = Sphere("b", Vector3.Zero, 1f);
        a.Tag = tagA;
        b.Tag = tagB;
        host.Run(2);
        Assert.Equal(touch, world.Contacts.CanTouch(tagA, tagB));
        Assert.Equal(touch ? ["enter b"] : [], logA.Log);
        Assert.Equal(touch ? ["enter a"] : [], logB.Log);
    }

    [Fact]
    public void TagsAndDeclarationsChangedInPlayTakeEffectAtTheNextStep()
    {
        var (shot, log) = Sphere("shot", Vector3.Zero, 1f);
        var (enemy, _) = Sphere("enemy", Vector3.Zero, 1f);
        shot.Tag = "Shot";
        world.Contacts.SetPairs(("Shot", "Enemy"));
        host.Step();
        Assert.Empty(log.Log);
        // The two have overlapped from the start, so the new tag alone begins the contact.
        enemy.Tag = "Enemy";
        host.Step();
        Assert.Equal(["enter enemy"], log.Log);
        // Ruled out by a new declaration, the contact ends as if they had parted.
        world.Contacts.SetPairs(("Shot", "Map"));
        host.Step();
        Assert.Equal(["enter enemy", "exit enemy"], log.Log);
        world.Contacts.AllowAllPairs();
        host.Step();
        Assert.Equal(["enter enemy", "exit enemy", "enter enemy"], log.Log);
        Assert.True(world.Contacts.CanTouch("Untagged", "Untagged"));
    }

    [Fact]
    public void ADeclarationOfTooManyTagsIsRefusedAndTheOneBeforeStands()
    {
        world.Contacts.SetPairs(("Shot", "Enemy"));
        // Together with "Enemy" this names 66 different tags. "tag0" comes first in the array, so
        // checking it below shows that a refused declaration is not left half applied.
        var many = Enumerable.Range(0, 65).Select(i => ("tag" + i, "Enemy")).ToArray();
        Assert.Throws<ArgumentException>(() => world.Contacts.SetPairs(many));
        Assert.True(world.Contacts.CanTouch("Shot", "Enemy"));
        Assert.False(world.Contacts.CanTouch("tag0", "Enemy"));
    }

    /// <summary>A released enemy: its power is read in its first-enabled step, and a hit reports it.</summary>
    private sealed class Released : Component
    {
        public List<string> Log = [];
        /// <summary>
        /// Stays 0 until Start runs, so a contact delivered too early would be logged as a hit at
        /// power 0.
        /// </summary>
        public float Power;

        protected internal override void Start()
        {
            Power = 3f;
            Log.Add("start");
        }

        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"hit at power {Power}");
    }

    /// <summary>Releases an enemy over the craft in its per-frame step, in a contact handler, or switches a
    /// waiting one's component on in a contact handler.</summary>
    private sealed class Releaser : Component
    {
        public string When = "";
        public List<string> Log = [];
        public GameObject? Waiting;

        protected internal override void Update()
        {
            // The test for equality releases one enemy; "at least 2" would release another in each
            // later frame.
            if (When == "update" && Time.FrameCount == 2) Release();
        }

        protected internal override void OnTriggerEnter(Collider other)
        {
            // The enemy is made while contacts are being delivered, and must still get its Start
            // before its own contact with the craft. It appears 1.8 away from the releaser, out of
            // touch, so it does not set off this handler again.
            if (When == "contact") Release();
            if (When == "switched on in a contact") Waiting!.GetComponent<Released>()!.Enabled = true;
        }

        private void Release()
        {
            var o = World.CreateObject("enemy");
            o.Transform.Position = new Vector3(-0.9f, 0f, 0f);
            o.AddComponent<SphereCollider>();
            // The enemy writes into the releaser's list, which keeps all entries in one order.
            // This relies on Start not having run when AddComponent returns; otherwise "start"
            // would go to the list being replaced.
            o.AddComponent<Released>().Log = Log;
        }
    }

    [Theory]
    [InlineData("between steps", new[] { "start", "hit at power 3" })]
    [InlineData("update", new[] { "start", "hit at power 3" })]
    [InlineData("contact", new[] { "start", "hit at power 3" })]
    // Switched on while its own contact was being told, it misses that one.
    [InlineData("switched on in a contact", new[] { "start" })]
    public void ANewComponentHearsOfNoContactBeforeItsFirstEnabledStep(string when, string[] expected)
    {
        // The releaser touches the craft on one side, the enemy comes to touch it on the other.
        var craft = world.CreateObject("craft");
        craft.AddComponent<SphereCollider>();
        var releaser = world.CreateObject("releaser").AddComponent<Releaser>();
        releaser.When = when;
        releaser.Transform.Position = new Vector3(0.9f, 0f, 0f);
        releaser.GameObject.AddComponent<SphereCollider>();
        if (when == "between steps")
        {
            // The craft and the releaser get their first step alone, so the enemy joins a world
            // already running.
            host.Step();
            var o = world.CreateObject("enemy");
            o.Transform.Position = new Vector3(-0.9f, 0f, 0f);
            o.AddComponent<SphereCollider>();
            o.AddComponent<Released>().Log = releaser.Log;
        }
        if (when == "switched on in a contact")
        {
            var o = world.CreateObject("enemy");
            o.Transform.Position = new Vector3(-0.9f, 0f, 0f);
            o.AddComponent<SphereCollider>();
            var released = o.AddComponent<Released>();
            released.Log = releaser.Log;
            // Only this component is off; the collider stays on and touches the craft in the first
            // step. That contact begins before the component has started and is not told again
            // later, so a hit needs the two to part and meet anew, as done at the end of the test.
            released.Enabled = false;
            releaser.Waiting = o;
        }
        host.Run(4);
        Assert.Equal(expected, releaser.Log);
        if (when == "switched on in a contact")
        {
            // Once started it hears the next contact.
            releaser.Waiting!.Transform.Position = new Vector3(-5f, 0f, 0f);
            host.Step();
            releaser.Waiting.Transform.Position = new Vector3(-0.9f, 0f, 0f);
            host.Step();
            Assert.Equal(["start", "hit at power 3"], releaser.Log);
        }
    }

    [Theory]
    [InlineData("centre")]
    [InlineData("radius")]
    [InlineData("size")]
    [InlineData("parent moved")]
    [InlineData("parent scaled")]
    [InlineData("parent turned")]
    [InlineData("grandparent moved")]
    [InlineData("tag")]
    public void AShapeThatStoodStillIsJudgedAnewWhenItOrAnythingAboveItChanges(string change)
    {
        // Both have stood apart for a while before the change, so neither has moved since it was last judged.
        var (probe, log) = Sphere("probe", new Vector3(3f, 0f, 0f), 0.5f);
        var top = world.CreateObject("top");
        var holder = world.CreateObject("holder", top);
        var target = world.CreateObject("target", holder);
        target.Transform.LocalPosition = change == "parent turned" ? new Vector3(0f, 0f, 3f) : Vector3.Zero;
        if (change == "tag")
        {
            // "Map" touches something, so the target is measured as a taker while it bears it.
            world.Contacts.SetPairs(("Untagged", "Enemy"), ("Map", "Map"));
            target.Tag = "Map";
            target.Transform.LocalPosition = new Vector3(2.5f, 0f, 0f);
        }
        var box = change == "size";
        var sphere = box ? null : target.AddComponent<SphereCollider>(c => c.Radius = 1f);
        var boxCollider = box ? target.AddComponent<BoxCollider>() : null;
        host.Step();
        // Drawn, as scenery is: their world matrices are worked out and stay so while nothing moves.
        _ = probe.Transform.LocalToWorld;
        _ = target.Transform.LocalToWorld;
        host.Run(2);
        // Guards the final check: an overlap that existed before the change would log the same
        // enter and hide a change that went unnoticed.
        Assert.Empty(log.Log);
        // The probe's near side is at x = 2.5 and each change reaches past it. The new centre lies
        // 0.4 from the probe's; the larger radius, scale or size brings the surface to 3; a moved
        // parent leaves the centres 0.5 apart; the turn carries (0, 0, 3) to (3, 0, 0). In the tag
        // case the two overlap from the start, and only the pair of tags keeps them apart.
        switch (change)
        {
            case "centre": sphere!.Center = new Vector3(2.6f, 0f, 0f); break;
            case "radius": sphere!.Radius = 3f; break;
            case "size": boxCollider!.Size = new Vector3(6f, 1f, 1f); break;
            case "parent moved": holder.Transform.LocalPosition = new Vector3(2.5f, 0f, 0f); break;
            case "parent scaled": holder.Transform.LocalScale = new Vector3(3f); break;
            case "parent turned": holder.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f); break;
            case "grandparent moved": top.Transform.LocalPosition = new Vector3(2.5f, 0f, 0f); break;
            case "tag": target.Tag = "Enemy"; break;
        }
        host.Step();
        Assert.Equal(["enter target"], log.Log);
    }

    [Fact]
    public void ASlotFreedAndTakenInOneStepStartsAfreshForTheNewcomer()
    {
        var (target, targetLog) = Sphere("target", Vector3.Zero, 1f);
        var (first, firstLog) = Sphere("first", Vector3.Zero, 1f);
        host.Step();
        // No step runs between this and the making of "second", so the newcomer can take the slot
        // just freed. If it inherited the old contact state, it would seem to be touching the
        // target already and neither side would hear an enter.
        first.GetComponent<SphereCollider>()!.Enabled = false;
        var (_, secondLog) = Sphere("second", Vector3.Zero, 1f);
        host.Step();
        Assert.Equal(["enter target"], firstLog.Log);
        Assert.Equal(["enter target"], secondLog.Log);
        Assert.Equal(["enter first", "enter second"], targetLog.Log);
        first.GetComponent<SphereCollider>()!.Enabled = true;
        host.Step();
        Assert.Equal(["enter target", "enter target", "enter second"], firstLog.Log);
        Assert.False(target == null);
    }

    /// <summary>
    /// A distance of -1 marks an expected miss. At 45 degrees the box reaches about 1.4142 towards
    /// the ray, which gives 5 - 1.4142 = 3.5858.
    /// </summary>
    [Theory]
    // yaw of a 2-unit box standing 5 ahead, where the ray starts, what it hits at what distance
    [InlineData(0f, 0f, 4f)]
    [InlineData(45f, 0f, 3.5858f)]   // turned, its edge reaches out towards the ray
    [InlineData(0f, 5f, 0f)]         // from inside
    [InlineData(0f, 7f, -1f)]        // from beyond it, looking away
    public void ARayMeetsABoxAtItsSurface(float yaw, float fromZ, float distance)
    {
        var (box, _) = Box("box", new Vector3(0, 0, 5), new Vector3(2, 2, 2), yaw);
        box.GetComponent<BoxCollider>()!.IsTrigger = false;
        host.Step();
        var hit = world.Contacts.Raycast(new Vector3(0, 0, fromZ), Vector3.UnitZ, 100f);
        if (distance < 0f) Assert.Null(hit);
        else Assert.Equal(distance, hit!.Value.Distance, 3);
        // Triggers are seen only when asked for.
        box.GetComponent<BoxCollider>()!.IsTrigger = true;
        // No step has run since the switch, so a ray must go by the value IsTrigger has now, not
        // by the one at the last step.
        Assert.Null(world.Contacts.Raycast(new Vector3(0, 0, fromZ), Vector3.UnitZ, 100f));
        Assert.Equal(distance >= 0f, world.Contacts.Raycast(new Vector3(0, 0, fromZ), Vector3.UnitZ, 100f, includeTriggers: true) is not null);
    }
}
