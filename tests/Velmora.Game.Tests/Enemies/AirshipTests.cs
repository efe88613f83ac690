/*
 * Flies the two airship bosses, EnemyS01 and EnemyS02, on a fixed step of a sixtieth of a second
 * and checks their timing, volleys, lock-on points and death. A test makes a boss through BossRig,
 * often overwrites its state, level or power, then steps the world and reads back what the rig
 * logged. The order matters: making a boss already runs one step, so values set afterwards replace
 * what that first step left. Bullets are noticed after a step as new children of the craft, so a
 * shot's time is the count of the step that made it. Score and lock counts are read from the
 * static Params.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

/// <summary>
/// Params is static, so these tests share a collection with the other users of that state: xUnit
/// does not run the classes of one collection in parallel. The rig is new for each test, because
/// xUnit makes a new instance of the class for each case.
/// </summary>
[Collection(GameStateCollection.Name)]
public class AirshipTests : GameStateTest
{
    /// <summary>A bullet that does nothing, so the angles a shooter gives it can be read back.</summary>
    public const string StillBullet = "Prefabs/Enemy/TestStillBullet";

    private readonly BossRig rig = new(sightRadius: 2000f);

    /// <summary>
    /// Must be registered before a boss fires it; the broadside test then puts this name in
    /// EnemyBomPrefab.
    /// </summary>
    public AirshipTests() => rig.World.Templates.Register(StillBullet, _ => { });

    private EnemyS01 S01(int level = 1, Vector3 at = default, float yaw = 0f) => rig.Make<EnemyS01>($"Prefabs/Enemy/EnemyS01_Lv{level}", at, yaw);

    private EnemyS02 S02(int level = 1, Vector3 at = default, float yaw = 0f) => rig.Make<EnemyS02>($"Prefabs/Enemy/EnemyS02_Lv{level}", at, yaw);

    [Theory]
    // template, colliders, power, mesh path, core path
    [InlineData("EnemyS01_Lv2", 7, 60, "EnemyS01Angle/EnemyS01Mesh", "EnemyS01Angle/HealBlue")]
    [InlineData("EnemyS02_Lv3", 9, 80, "EnemyS02Angle/EnemyS02Mesh", "EnemyS02Angle/HealBlue")]
    public void EachAirshipIsHitThroughItsCollidersTwoLevelsDownAndBindsTheBar(string template, int colliders, int power, string mesh, string core)
    {
        var boss = rig.Make<AirshipBoss>("Prefabs/Enemy/" + template, new Vector3(0f, 0f, 600f));
        Assert.Equal(colliders, boss.GameObjectCollider.Length);
        foreach (var c in boss.GameObjectCollider)
        {
            // Two levels down: the collider's parent is a node of the airship, and that node's
            // parent is the airship itself.
            Assert.Same(boss.GameObject, c!.Parent!.Parent);
            // Hits find their enemy by the collider's name, so a collider renamed without its
            // table entry would no longer lead to the boss.
            Assert.Same(boss, EnemyColliderNameTable.HitPoints(c, EnemyColliderNameTable.Find(c.Name)!));
        }
        Assert.Same(boss.GameObject.FindChild(mesh)!.GetComponent<Engine.Rendering.Renderer>(), boss.Renderer);
        Assert.NotNull(boss.GameObject.FindChild(core));
        Assert.Equal((1, power), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount));
        Assert.Equal(("BOSS", power, (float)power), (rig.Enemy.Bar.TextTitle!.Value, (int)rig.Enemy.Bar.Slider!.MaxValue, rig.Enemy.Bar.Slider.Value));
    }

    [Fact]
    public void TheFirstAirshipsFirstVolleyComesAfterStartCurveTwentyFiveSecondsOfCircleAndTwoOfItsRun()
    {
        // Released as its way-point places it: 800 left of and 300 ahead of the craft, turned across its path.
        rig.Enemy.Chara.MoveSpeed = 50f;
        var boss = S01(at: new Vector3(-800f, 0f, 300f), yaw: 90f);
        rig.ChaseTarget = boss.GameObject;
        var states = new List<(EnemyS01.Move, int)> { (boss.MoveType, rig.Steps) };
        // StepUntil asks the condition before each step, so the lambda also serves as the
        // recorder: it sees the state after every step and notes only changes. The limit is 120
        // seconds.
        rig.StepUntil(() =>
        {
            if (boss.MoveType != states[^1].Item1) states.Add((boss.MoveType, rig.Steps));
            return rig.Shots.Count > 0;
        }, 60 * 120, "the first volley");
        Assert.Equal([EnemyS01.Move.Start, EnemyS01.Move.Curve1, EnemyS01.Move.YAngle1, EnemyS01.Move.Straight2], states.Select(s => s.Item1));
        // 25 s at 60 steps a second is 1500; the two steps above it allow for the frame in which a
        // state is left.
        Assert.InRange(states[3].Item2 - states[2].Item2, 1500, 1502);
        // 2 s into the run the volley starts, and its first shot leaves 1 s later.
        Assert.InRange(rig.Shots[0] - states[3].Item2, 180, 183);
    }

    [Theory]
    // level, steps after the volley's start at which its shots leave, steps it lasts
    [InlineData(0, 0.2f, 8, 156)]
    [InlineData(1, 0.15f, 12, 168)]
    [InlineData(2, 0.1f, 16, 156)]
    [InlineData(5, 0f, 0, 60)]
    public void TheFirstAirshipsVolleyRollsItTwiceAndFiresPairsByLevelMuzzleOneFirst(int level, float spacing, int shots, int lasts)
    {
        var boss = S01(at: new Vector3(0f, 0f, 2000f));
        boss.Level = level;
        // The circle lasts some 1500 steps, so the 300 run here end before the run in which the
        // airship would start a volley itself.
        boss.MoveType = EnemyS01.Move.YAngle1;
        boss.Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);
        var start = rig.Steps;
        var routine = boss.StartCoroutine(nameof(EnemyS01.coroutineBomOn));
        var muzzles = new List<bool>();
        var ended = -1;
        for (var i = 0; i < 200; i++)
        {
            var before = rig.Bullets.Count;
            rig.Step();
            // Seen in the airship's own space, which undoes its roll, muzzle one lies on the
            // negative X side. A world position would swap sides as the airship turns over.
            foreach (var b in rig.Bullets.Skip(before)) muzzles.Add(boss.Transform.InverseTransformPoint(b.At).X < 0f);
            if (ended < 0 && !routine.IsRunning) ended = rig.Steps - start;
        }
        Assert.Equal(shots, rig.Shots.Count);
        // One second of lead, then even spacing. At level 1, 0.15 s is 9 steps: 60, 69, 78 and so
        // on to 159, and the routine ends one spacing later, at 168.
        var expected = Enumerable.Range(0, shots).Select(i => 60 + (int)MathF.Round(i * spacing * 60f)).ToArray();
        Assert.All(rig.Shots.Select(s => s - start).Zip(expected), p => Assert.InRange(p.First - p.Second, -1, 1));
        Assert.Equal(Enumerable.Range(0, shots).Select(i => i % 2 == 0), muzzles);
        Assert.InRange(ended, lasts - 2, lasts + 1);
        // The roll starts from the model node (at 0), not the airship's own 20, and ends two turns on.
        rig.Step(100);
        // Compared as a difference of angles, since two full turns may read as 0 or as just under
        // 360.
        Assert.Equal(0f, Euler.DeltaAngle(0f, boss.Transform.LocalEulerAngles.Z), 2);
    }

    [Theory]
    // power left, points locked already, whether a third can be locked
    [InlineData(1.5f, false)]
    [InlineData(2.5f, true)]
    public void NoMorePointsLockThanThePowerLeft(float power, bool third)
    {
        var boss = S01(at: new Vector3(0f, 0f, 600f));
        boss.MoveType = EnemyS01.Move.YAngle1;
        boss.Power = power;
        // The flags and LockOnCount describe the same locks, so both are set together. With two
        // locked, 1.5 power leaves no room for a third and 2.5 does.
        boss.isLockOn[0] = boss.isLockOn[1] = true;
        boss.LockOnCount = 2;
        rig.Step(3);
        Assert.Equal(third, boss.isLockOn[2] || boss.isLockOn[3]);
    }

    [Fact]
    public void ALaserSentElsewhereThatStrikesTheAirshipDealsOneAndGivesItsTargetBack()
    {
        var boss = S01(at: new Vector3(0f, 0f, 600f));
        var other = rig.World.CreateObject("Elsewhere");
        Assert.True(rig.Enemy.Chara.LockOnSet(other));
        // The lock list and LockOnTypeTable share their indices, so the target's place in one
        // finds its state in the other.
        var slot = Array.IndexOf(rig.Enemy.Locks, other);
        rig.Enemy.Chara.LockOnTypeTable[slot] = MyChara.LockOnType.MissileNow;
        // The first argument is the target the laser was sent at, here not the airship. The hit
        // still costs the airship 1 power, and the other target's slot goes from MissileNow back
        // to LockOn.
        boss.DamageCheck(other, boss.Transform.Position);
        Assert.Equal(59f, boss.Power);
        Assert.Equal(MyChara.LockOnType.LockOn, rig.Enemy.Chara.LockOnTypeTable[slot]);
        Assert.Equal(59f, rig.Enemy.Bar.Slider!.Value);
    }

    [Theory]
    [InlineData("EnemyS01_Lv1", 150f)]
    [InlineData("EnemyS02_Lv1", 250f)]
    public void DyingAnAirshipDriftsStraightAwayFromThePlayerAnEighthOfItsSpeedFasterThanTheCraft(string template, float own)
    {
        var boss = rig.Make<AirshipBoss>("Prefabs/Enemy/" + template, new Vector3(100f, 20f, 500f), 45f);
        // The second airship offers no lock until this is set, and the test needs locks in place
        // to see them dropped.
        if (boss is EnemyS02 s02) s02.LockOnEneble = true;
        rig.Enemy.Chara.MoveSpeed = 40f;
        rig.Step(3);
        var locked = rig.Enemy.Locks.Length;
        Assert.True(locked > 0);
        // Taken before the killing hit, so that the same objects can be asked afterwards whether
        // they are destroyed.
        var points = new[] { boss.GameObjectLockOnUD0, boss.GameObjectLockOnUD1, boss.GameObjectLockOnUD2, boss.GameObjectLockOnUD3 };
        boss.Power = 0.1f;
        // A null target is a vulcan hit, worth 0.1, just enough here. The locks and the craft's
        // immunity are checked before any step, so the hit itself must settle them; the points and
        // colliders are gone after the next step.
        boss.DamageCheck(null, boss.Transform.Position);
        Assert.Equal(0, Params.LockOnCount);
        Assert.True(rig.Enemy.Chara.NoDamageFlg);
        rig.Step();
        Assert.All(points, p => Assert.True(!p));
        Assert.All(boss.GameObjectCollider, c => Assert.True(!c));
        var at = boss.Transform.Position;
        rig.Step(60);
        var moved = boss.Transform.Position - at;
        // Sixty steps are one second, so the distance equals the speed: 40 + 150 / 8 = 58.75 for
        // the first airship and 40 + 250 / 8 = 71.25 for the second.
        Assert.InRange(moved.Length(), 40f + own * 0.125f - 0.01f, 40f + own * 0.125f + 0.01f);
        // The drift follows the line from the world origin to the airship, not its own 45 degree
        // heading.
        Assert.Equal(0f, Vector3.Distance(Vector3.Normalize(moved), Vector3.Normalize(at)), 3);
    }

    [Fact]
    public void TheSecondAirshipLocksNothingUntilOpenedWhileTheVulcanWearsItDown()
    {
        var boss = S02(at: new Vector3(0f, 0f, 600f));
        rig.Step(30);
        Assert.Empty(rig.Enemy.Locks);
        boss.DamageCheck(null, boss.Transform.Position);
        Assert.Equal(79.9f, boss.Power);
        boss.LockOnEneble = true;
        rig.Step();
        Assert.Single(rig.Enemy.Locks);
    }

    [Fact]
    public void TheSecondAirshipBanksOutOfItsRunTurnsForASecondAndBanksBackInTheCurve()
    {
        // Close enough to the end of its run that the turn must begin within ten steps.
        var boss = S02(at: new Vector3(0f, 0f, 1499f));
        var node = boss.GameObjectEnemyS02Angle!;
        var left = rig.StepUntil(() => boss.MoveType == EnemyS02.Move.YAngleCurve1, 10, "the turn");
        var yaw = boss.Transform.EulerAngles.Y;
        var turn = rig.StepUntil(() => boss.MoveType == EnemyS02.Move.MyCharaCurve1, 120, "the curve");
        Assert.InRange(turn, 60, 61);
        // 80 degrees a second for the 61 frames its second lasts.
        Assert.Equal(-80f * 61f / 60f, Euler.DeltaAngle(yaw, boss.Transform.EulerAngles.Y), 1);
        // 2 s after leaving the run the bank stands at 35; the bank-back starts 1.1 s into the curve.
        rig.Step(120 - turn - 1);
        Assert.Equal(35f, node.Transform.LocalEulerAngles.Z, 1);
        rig.StepUntil(() => boss.TimeCountFlg, 120, "the bank-back");
        Assert.InRange(boss.TimeCount, 1.1f, 1.13f);
        rig.Step(120);
        Assert.Equal(0f, Euler.DeltaAngle(0f, node.Transform.LocalEulerAngles.Z), 1);
        Assert.Equal(EnemyS02.Move.MyCharaStraight2, boss.MoveType);
    }

    [Theory]
    [InlineData(EnemyS02.Move.MyCharaStraight2, EnemyS02.Move.MyCharaStraight3)]
    [InlineData(EnemyS02.Move.MyCharaStraight4, EnemyS02.Move.MyCharaStraight1)]
    public void AClosePassStartsExactlyOneBroadsideInItsFirstFrameWhenAlreadyClose(EnemyS02.Move pass, EnemyS02.Move next)
    {
        var boss = S02(at: new Vector3(0f, 0f, 200f), yaw: 180f);
        boss.MoveType = pass;
        rig.Step();
        Assert.Equal(next, boss.MoveType);
        // The boss has a single routine, the broadside; starting it twice in the frame would count
        // two.
        Assert.Equal(1, rig.World.Routines.Count);
    }

    /// <summary>
    /// The pitches always span -60 to 60, and a higher level only fills the fan: steps of 120, 60,
    /// then 40 degrees. Level 3 has no pattern and fires nothing.
    /// </summary>
    [Theory]
    // level, pitch offsets in firing order (each pair muzzle 1 then 2), steps between shots
    [InlineData(0, new[] { -60f, -60f, 60f, 60f }, 12)]
    [InlineData(1, new[] { -60f, -60f, 0f, 0f, 60f, 60f }, 9)]
    [InlineData(2, new[] { -60f, -60f, -20f, -20f, 20f, 20f, 60f, 60f }, 6)]
    [InlineData(3, new float[0], 0)]
    public void TheBroadsideLeavesSidewaysInAFanOfPitchesReadFromTheRootThreeSecondsAfterThePass(int level, float[] pitches, int apart)
    {
        var boss = S02(at: new Vector3(0f, 0f, 3000f));
        boss.MoveType = EnemyS02.Move.MyCharaStraight3;
        boss.Level = level;
        boss.EnemyBomPrefab = StillBullet;
        boss.Transform.EulerAngles = new Vector3(10f, 30f, 0f);
        // The bank node leans; the angles come from the root all the same.
        boss.RotateCurve(35f);
        var start = rig.Steps;
        boss.StartCoroutine(nameof(EnemyS02.coroutineBomOn));
        // The airship turns meanwhile: each shot takes its angles as they are when it leaves.
        var root = new List<Vector3>();
        // Long enough for the slowest fan: level 1 sends its last shot about 180 + 5 * 9 = 225
        // steps in.
        for (var i = 0; i < 300; i++)
        {
            var before = rig.Bullets.Count;
            rig.Step();
            // Kept per bullet, in the order of the rig's log, so root[i] is the heading that
            // belongs to shot i.
            for (var k = before; k < rig.Bullets.Count; k++) root.Add(boss.Transform.EulerAngles);
        }
        var angles = rig.Bullets.Select(b => b.Angles).ToList();
        var steps = rig.Bullets.Select(b => b.Step - start).ToList();
        Assert.Equal(pitches.Length, angles.Count);
        if (pitches.Length == 0) return;
        Assert.InRange(steps[0], 180, 181);
        Assert.All(steps.Zip(steps.Skip(1)), p => Assert.InRange(p.Second - p.First, apart - 1, apart + 1));
        for (var i = 0; i < angles.Count; i++)
        {
            var e = root[i];
            // With the root at (10, 30, 0), a pair at pitch -60 leaves at pitch -50, muzzle one at
            // yaw -60 and muzzle two at yaw 120.
            var expected = Euler.ToQuaternion(e.X + pitches[i], e.Y + (i % 2 == 0 ? -90f : 90f), e.Z);
            // Compared as rotations, because different Euler angles can name the same one; the
            // absolute value is needed since q and -q are also the same rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(expected, Euler.ToQuaternion(angles[i]))) > 0.9999f, $"shot {i}: {angles[i]}");
        }
        Assert.All(rig.Enemy.Craft.Children, b => Assert.Same(rig.Enemy.Craft, b.Parent));
    }

    [Fact]
    public void ABroadsideRunningAtTheKillingHitFiresNoMore()
    {
        var boss = S02(level: 3, at: new Vector3(0f, 0f, 3000f));
        boss.MoveType = EnemyS02.Move.MyCharaStraight3;
        boss.StartCoroutine(nameof(EnemyS02.coroutineBomOn));
        // Five steps past the first shot's time, so the broadside is under way but not finished
        // when the airship dies.
        rig.Step(185);
        var fired = rig.Shots.Count;
        Assert.InRange(fired, 1, 7);
        boss.Power = 0.1f;
        boss.DamageCheck(null, boss.Transform.Position);
        // Longer than the rest of the fan would take, so a routine that outlived the airship would
        // show up as further shots.
        rig.Step(120);
        Assert.Equal(fired, rig.Shots.Count);
    }
}
