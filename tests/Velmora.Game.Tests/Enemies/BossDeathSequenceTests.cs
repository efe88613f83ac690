/*
 * Plays out the bosses' death sequence step by step and compares each effect, removal and count
 * with its expected step. DyingT02 brings a real plated boss to its killing hit, while Carrier
 * builds a TestBoss that dies by any chosen variant. RunOut then steps the world until the boss is
 * gone, and Watch records new explosions after each step in spawned, from which Steps and
 * BlastOffsets take times and positions. Step 0 stands for what the kill itself made, so RunOut
 * must be called straight after the kill.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class BossDeathSequenceTests : GameStateTest
{
    private readonly EnemyRig rig = new();
    private readonly MovePoint point;
    /// <summary>
    /// Ids of effects already recorded; an explosion lives for many steps but must enter spawned
    /// only once.
    /// </summary>
    private readonly HashSet<long> seen = [];

    public BossDeathSequenceTests()
    {
        // A count of 1 makes the point held by the boss, so the tests can see when the sequence
        // lets it go.
        point = rig.World.CreateObject("MovePoint0").AddComponent<MovePoint>(p => p.EnemyOnCount = 1);
        // An arbitrary marker: a death that leaves the craft's route alone keeps the 5, and one
        // that backs the craft out overwrites it with -2.
        rig.Chara.EnemyMovePoint = 5;
    }

    /// <summary>Effects made since the last look: (step, position, parent) of each new instance of the template.</summary>
    private readonly List<(int Step, string Name, Vector3 At, GameObject? Parent)> spawned = [];

    private void Watch(int step)
    {
        // Searches the whole hierarchy and not just the roots, because an explosion may be made as
        // a child of the boss's head.
        foreach (var o in All(rig.World.Roots))
        {
            if (!o.Name.StartsWith("EnemyExplosion", StringComparison.Ordinal) || !seen.Add(o.Id)) continue;
            spawned.Add((step, o.Name, o.Transform.Position, o.Parent));
        }
    }

    private static IEnumerable<GameObject> All(IEnumerable<GameObject> roots)
    {
        foreach (var r in roots)
        {
            // Destroyed objects test as false and are left out together with their children.
            if (!r) continue;
            yield return r;
            foreach (var c in All(r.Children)) yield return c;
        }
    }

    /// <summary>Runs the sequence, noting each step's new effects; stops once the boss is gone.</summary>
    private int RunOut(GameObject boss, int limit = 600, Action<int>? each = null)
    {
        // Picks up the effects made by the killing hit before any step has run and files them
        // under step 0.
        Watch(0);
        for (var step = 1; step <= limit; step++)
        {
            rig.Step();
            Watch(step);
            each?.Invoke(step);
            // Checked after the callback, so the callback also sees the step in which the boss
            // goes.
            if (!boss) return step;
        }
        throw new TimeoutException("the boss was never removed");
    }

    /// <summary>Runs the sequence and gives each chain blast's offset along the boss's forward, right and up axes
    /// as they stood when the blast was made: the end of the step before (the tilt tweens step after the routine).</summary>
    private List<Vector3> BlastOffsets(TestBoss boss)
    {
        var offsets = new List<Vector3>();
        var t = boss.Transform;
        // Holds the pose from the end of the previous step; Take measures the new blasts against
        // it first and only then refreshes it.
        var (f, r, u, c) = (t.Forward, t.Right, t.Up, t.Position);
        void Take(int step)
        {
            foreach (var s in spawned.Where(s => s.Step == step && s.Name == "EnemyExplosion1(Clone)"))
            {
                var d = s.At - c;
                offsets.Add(new Vector3(Vector3.Dot(d, f), Vector3.Dot(d, r), Vector3.Dot(d, u)));
            }
            (f, r, u, c) = (t.Forward, t.Right, t.Up, t.Position);
        }
        Watch(0);
        // Handles the step 0 blast, which RunOut's callback never sees as it starts at step 1.
        // RunOut looks at step 0 again, but seen keeps that from recording anything twice.
        Take(0);
        RunOut(boss.GameObject, each: Take);
        return offsets;
    }

    private List<int> Steps(string name) => [.. spawned.Where(s => s.Name == name + "(Clone)").Select(s => s.Step)];

    private int explosionsBeforeKill;

    /// <summary>
    /// Eleven blasts 21 steps, or 0.35 s, apart: the last comes at 10 * 21 = 210.
    /// </summary>
    private static readonly int[] ChainSteps = [0, 21, 42, 63, 84, 105, 126, 147, 168, 189, 210];

    private EnemyT02 DyingT02()
    {
        var form = EnemyT02Templates.Forms[0];
        // Craft and camera are put at the form's entry place before the boss is made and takes its
        // first step.
        rig.Craft.Transform.Position = form.Entry;
        rig.CameraObject.Transform.Position = form.Entry;
        var boss = rig.World.Templates.Instantiate("Prefabs/Enemy/EnemyT02_A_Lv1").GetComponent<EnemyT02>()!;
        boss.MovePoint = point;
        rig.Step();
        var elsewhere = rig.World.CreateObject("Elsewhere");
        // Strips the plates with three laser hits each, so that the shot at the head below can
        // reach the boss itself.
        foreach (var plate in boss.GameObject.GetComponentsInChildren<EnemyT02Bone>())
            for (var i = 0; i < 3; i++) plate.DamageCheck(elsewhere, plate.Transform.Position);
        rig.Step();
        // Resets the kills and notes the sound count only after the plates are gone, so later
        // checks see the boss's own death alone.
        Params.ResultEnemyDestroyCount = 0;
        explosionsBeforeKill = rig.Played("SeExplosion");
        // Leaves less power than one vulcan hit takes away, so the next line is the killing hit.
        boss.Power = 0.05f;
        boss.DamageCheck(null, boss.GameObjectHead!.Transform.Position);
        return boss;
    }

    [Fact]
    public void TheBonePlatedBossBlowsUpOnTheTimelineWithItsHeadTiltingAndEndsAt585()
    {
        var boss = DyingT02();
        var head = boss.GameObjectHead!;
        var start = head.Transform.LocalEulerAngles;
        var onCountAt350 = -1;
        var killsAt350 = -1;
        var headShownAt230 = true;
        var ended = RunOut(boss.GameObject, each: step =>
        {
            // Step 350 is the last one before the end: the point must still be held and the kill
            // not yet counted, which places both in the final step.
            if (step == 350) (onCountAt350, killsAt350) = (point.EnemyOnCount, Params.ResultEnemyDestroyCount);
            // The head stays visible up to the step before the big explosion at 231.
            if (step == 230) headShownAt230 = boss.Renderer!.Enabled;
            if (step == 210)
            {
                // The tilt ends with the chain: roll +30, pitch −45.
                var a = head.Transform.LocalEulerAngles;
                Assert.Equal(0f, Engine.Mathematics.Euler.DeltaAngle(start.Z + 30f, a.Z), 1);
                Assert.Equal(0f, Engine.Mathematics.Euler.DeltaAngle(start.X - 45f, a.X), 1);
            }
        });

        Assert.Equal(ChainSteps, Steps("EnemyExplosion1"));
        // The line explosion starts with the third chain blast and hangs on the head, so it
        // follows the tilt.
        Assert.Equal([42], Steps("EnemyExplosionLine"));
        Assert.Same(head, spawned.Single(s => s.Name == "EnemyExplosionLine(Clone)").Parent);
        Assert.Equal([231], Steps("EnemyExplosion2"));
        Assert.True(headShownAt230);
        Assert.Equal((1, 0), (onCountAt350, killsAt350));
        // 351 steps at 60 per second are 5.85 s.
        Assert.Equal(351, ended);
        Assert.Equal(0, point.EnemyOnCount);
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        // One sound for each of the 11 chain blasts and one more make 12.
        Assert.Equal(12, rig.Played("SeExplosion") - explosionsBeforeKill);
        Assert.Equal(5, rig.Chara.EnemyMovePoint);
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Fact]
    public void ThePlatedBossesBlastsScatterAlongItsOwnAxesRoundTheHeadAndNotUpOrDown()
    {
        var boss = DyingT02();
        var head = boss.GameObjectHead!;
        var offsets = new List<Vector3>();
        // The axes are taken once after the kill, while the head's position is read anew after
        // each step.
        var f = boss.Transform.Forward;
        var r = boss.Transform.Right;
        var u = boss.Transform.Up;
        RunOut(boss.GameObject, each: step =>
        {
            foreach (var s in spawned.Where(s => s.Step == step && s.Name == "EnemyExplosion1(Clone)"))
            {
                var d = s.At - head.Transform.Position;
                offsets.Add(new Vector3(Vector3.Dot(d, f), Vector3.Dot(d, r), Vector3.Dot(d, u)));
            }
        });
        // The first blast comes with the killing hit, before the watch began.
        Assert.Equal(10, offsets.Count);
        Assert.All(offsets, o =>
        {
            Assert.InRange(o.X, -25.01f, 25.01f);
            Assert.InRange(o.Y, -25.01f, 25.01f);
            // The blasts spread up to 25 along forward and right but stay level with the head; the
            // small margins allow for rounding.
            Assert.InRange(o.Z, -0.01f, 0.01f);
        });
        // Guards against every blast landing in one place, which the range checks alone would
        // accept.
        Assert.True(offsets.Select(o => o.X).Distinct().Count() > 5);
    }

    [Fact]
    public void APauseDuringTheChainDelaysEveryLaterStepByItsLength()
    {
        var boss = DyingT02();
        var ended = RunOut(boss.GameObject, each: step =>
        {
            // Time stops after step 50 and resumes after step 80, so 30 steps don't count. Blasts
            // at 0, 21 and 42 are unaffected; the one due at 63 comes at 93, and the end moves
            // from 351 to 381.
            if (step == 50) rig.World.Time.TimeScale = 0f;
            if (step == 80) rig.World.Time.TimeScale = 1f;
        });
        Assert.Equal([0, 21, 42, 93, 114, 135, 156, 177, 198, 219, 240], Steps("EnemyExplosion1"));
        Assert.Equal([261], Steps("EnemyExplosion2"));
        Assert.Equal(381, ended);
    }

    private TestBoss Carrier(BossDeathVariant variant, bool healBlue = true, Action<GameObject>? build = null)
    {
        var root = rig.World.CreateObject(variant.Boss);
        root.Transform.Position = new Vector3(0f, 0f, 400f);
        // Turned by 30 degrees so that the boss's axes differ from the world's; a blast scattered
        // along world axes would then show up in the offsets.
        root.Transform.Rotation = Engine.Mathematics.Euler.ToQuaternion(0f, 30f, 0f);
        var hull = ModelKit.Part(root, variant.Boss + "Mesh", Primitives.Box(40f, 20f, 80f), EnemyModels.Body("test:" + variant.Boss));
        // Builds each object that the variant removes at its end, one path segment at a time,
        // reusing a child that two paths share. A test can leave them out to show that the
        // sequence copes without them.
        if (healBlue)
            foreach (var path in variant.FinalRemovals)
            {
                var parent = root;
                foreach (var part in path.Split('/')) parent = parent.FindChild(part) ?? parent.CreateChild(part);
            }
        // Runs before the component is added, so the extra children are in place when the boss
        // starts.
        build?.Invoke(root);
        var boss = root.AddComponent<TestBoss>(b =>
        {
            b.Variant = variant;
            b.Bodies = [hull.GetComponent<Renderer>()];
            b.MovePoint = point;
            b.ExplosionLineParticle = EnemyEffects.ExplosionLinePath;
            b.ExplosionParticle1 = EnemyEffects.Explosion1Path;
            b.ExplosionParticle2 = EnemyEffects.Explosion2Path;
        });
        rig.Step();
        return boss;
    }

    [Fact]
    public void TheCarrierBossBacksTheCraftOutTakesItsStandingTurretsWithTheirLocksAndEndsInOrder()
    {
        var turrets = new GameObject?[8];
        var boss = Carrier(BossDeathVariant.EnemyS03, build: root =>
        {
            for (var i = 0; i < turrets.Length; i++)
            {
                turrets[i] = root.CreateChild("Canon" + i);
                turrets[i]!.Transform.LocalPosition = new Vector3(i * 5f - 20f, 12f, 0f);
            }
        });
        boss.Turrets = turrets;
        // Two turrets are gone before the kill, so the sequence has to cope with gaps in its list
        // of targets.
        rig.World.Destroy(turrets[0]);
        rig.World.Destroy(turrets[5]);
        rig.Step();
        Assert.True(rig.Chara.LockOnSet(turrets[3]!));
        // A second lock on something unrelated shows that only the turrets' locks are released: of
        // two, one remains.
        Assert.True(rig.Chara.LockOnSet(rig.World.CreateObject("Elsewhere")));
        boss.Kill();
        // Taken before any step, so the retreat and the immunity must come with the kill itself.
        Assert.Equal(-2, rig.Chara.EnemyMovePoint);
        Assert.True(rig.Chara.NoDamageFlg);
        var offsets = BlastOffsets(boss);
        Assert.All(turrets, t => Assert.True(!t));
        Assert.Null(boss.GameObject ? boss.GameObject.FindChild("HealBlue") : null);
        Assert.Equal(1, Params.LockOnCount);
        Assert.Equal(11, offsets.Count);
        Assert.All(offsets, o =>
        {
            Assert.InRange(o.X, -600.1f, 600.1f);
            Assert.InRange(o.Y, -100.1f, 100.1f);
            Assert.InRange(o.Z, -200.1f, 200.1f);
        });
        // At least one blast far out along the hull proves that this boss's wide spread is in use,
        // since a narrow one would also pass the ranges above.
        Assert.Contains(offsets, o => MathF.Abs(o.X) > 150f);
        // When the warp starts the point has been let go and the kill counted, but the boss is not
        // yet being destroyed.
        Assert.Equal((0, 1, false), boss.AtWarp);
    }

    [Fact]
    public void AnAirshipWithoutItsHealBlueStillEndsItsFightAndItsBlastsKeepToItsSpread()
    {
        var boss = Carrier(BossDeathVariant.EnemyS01, healBlue: false);
        boss.Kill();
        Assert.Equal(5, rig.Chara.EnemyMovePoint);
        var offsets = BlastOffsets(boss);
        Assert.Equal(11, offsets.Count);
        Assert.True(boss.Warped);
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.All(offsets, o =>
        {
            // The range along forward is uneven, 120 back and 200 ahead, so a swapped sign would
            // be able to show here.
            Assert.InRange(o.X, -120.1f, 200.1f);
            Assert.InRange(o.Y, -30.1f, 30.1f);
            Assert.InRange(o.Z, -120.1f, 120.1f);
        });
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    /// <summary>
    /// At 60 steps per second 351 is 5.85 s and 432 is 7.2 s; the longer one belongs to the
    /// serpent, which first loses its parts.
    /// </summary>
    public static TheoryData<string, int, bool, bool> Ends => new()
    {
        // variant, steps to the end, warp started, player made immune
        { "EnemyS02", 351, true, true },
        { "EnemyW02", 351, true, true },
        { "EnemyB03", 351, false, false },
        { "EnemyT01B1", 432, true, true },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void EachBossEndsOnItsOwnTimeWithOrWithoutTheWarp(string name, int steps, bool warps, bool immune)
    {
        var variant = BossDeathVariant.All.Single(v => v.Boss == name);
        GameObject? gem = null;
        var parts = new GameObject?[9];
        var boss = Carrier(variant, build: root =>
        {
            gem = root.CreateChild("Crystal");
            for (var i = 0; i < parts.Length; i++) parts[i] = root.CreateChild("Part" + i);
        });
        // Set after Carrier's step but before Kill, which is early enough because the sequence
        // reads them through the overrides once it runs.
        boss.Gem = variant.Crystal ? gem : null;
        boss.SerpentParts = parts;
        var gemGoneAt = -1;
        var partsGoneAt = new int[9];
        boss.Kill();
        var ended = RunOut(boss.GameObject, each: step =>
        {
            if (gemGoneAt < 0 && gem is { IsDestroying: true }) gemGoneAt = step;
            // Records the first step in which a part is marked for destruction; 0 means not yet,
            // which is unambiguous because the callback starts at step 1.
            for (var i = 0; i < 9; i++)
                if (partsGoneAt[i] == 0 && parts[i] is { IsDestroying: true }) partsGoneAt[i] = step;
        });
        Assert.Equal(steps, ended);
        Assert.Equal(warps, boss.Warped);
        Assert.Equal(immune, rig.Chara.NoDamageFlg);
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        if (variant.Crystal) Assert.Equal(291, gemGoneAt);
        // Tail first: part 8 goes at 2.4 s, parts 1 and 0 together at 5.2 s.
        if (variant.PartByPart) Assert.Equal([312, 312, 288, 264, 240, 216, 192, 168, 144], partsGoneAt);
    }
}

/// <summary>A boss made of a hull and what a test gives it, dying by a chosen variant.</summary>
internal sealed class TestBoss : StageBoss
{
    /// <summary>
    /// The overrides below hand these fields to StageBoss, so a test shapes the death by setting
    /// them before Kill.
    /// </summary>
    public BossDeathVariant Variant = BossDeathVariant.EnemyS03;
    public Renderer?[] Bodies = [];
    public GameObject?[] Turrets = [];
    public GameObject?[] SerpentParts = [];
    public GameObject? Gem;
    public bool Warped;
    public (int OnCount, int Kills, bool Gone) AtWarp;

    public override BossDeathVariant DeathVariant => Variant;
    protected override ReadOnlySpan<Renderer?> BodyRenderers => Bodies;
    protected override ReadOnlySpan<GameObject?> FinalBlastTargets => Turrets;
    protected override GameObject? Crystal => Gem;
    protected override ReadOnlySpan<GameObject?> Parts => SerpentParts;

    /// <summary>
    /// Only looks up the scene references the death sequence works with; the boss has no fight of
    /// its own.
    /// </summary>
    protected override void Start() => FindSceneReferences();

    public void Kill()
    {
        // Enters the death directly, without a hit: the first call begins it and the second
        // completes it, with empty lists and the points kept. Both run at once, so their effects
        // can be checked before the next step.
        BeginDeathEntry();
        FinishDeathEntry([], [], destroyPoints: false);
    }

    protected override void StartWarp()
    {
        Warped = true;
        // Snapshot taken before the base call, so it shows the state in which the warp begins and
        // not what the warp changes. MovePoint must be set by then.
        AtWarp = (MovePoint!.EnemyOnCount, Params.ResultEnemyDestroyCount, GameObject.IsDestroying);
        base.StartWarp();
    }
}
