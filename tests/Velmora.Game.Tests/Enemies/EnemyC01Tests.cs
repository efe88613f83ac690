/*
 * Checks the C01 turret as mounted on an S03 carrier: its three kinds of salvo, its lock-on and
 * its destruction. The constructor builds the carrier, Turret picks one of its guns, and Behind
 * brings craft and camera to a given distance from it. Salvo tests call one of the AngleBomOn
 * methods and compare angles and the bullets recorded by the rig with steps counted from the call.
 * Lock tests read both the turret's own flag and the rig's list of locks, which have to agree.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class EnemyC01Tests : GameStateTest
{
    private readonly BossRig rig = new(sightRadius: 2000f);
    private readonly EnemyS03 carrier;

    /// <summary>A stopped carrier 1,500 ahead with its hull closed to the sight, so only its turrets can lock.</summary>
    public EnemyC01Tests()
    {
        carrier = rig.Make<EnemyS03>("Prefabs/Enemy/EnemyS03_Lv1", new Vector3(0f, 0f, 1500f));
        // With the carrier at rest, the turret and muzzle positions a test has read remain valid
        // over later steps.
        carrier.MoveSpeed = 0f;
    }

    private EnemyC01 Turret(Canon c = Canon.TF) => carrier.Turret(c)!.GetComponent<EnemyC01>()!;

    /// <summary>The craft and its camera <paramref name="distance"/> straight behind the turret along z.</summary>
    private void Behind(EnemyC01 turret, float distance)
    {
        // Craft and camera move together, so the turret's range and its place in the view change
        // as one.
        var at = turret.Transform.Position - new Vector3(0f, 0f, distance);
        rig.Enemy.Craft.Transform.Position = rig.Enemy.CameraObject.Transform.Position = at;
    }

    public static TheoryData<int, int[], float, bool> Salvos() => new()
    {
        // kind (1 from rest with return, 2 staying aimed, 3 from its aim with return), steps of its shots from the
        // call, steps the routine runs, whether it is back at rest once all is over
        { 1, [90, 105, 120, 135, 150, 165, 180, 195], 510, true },
        { 2, [90, 105, 120, 135, 150, 165, 180, 195], 210, false },
        { 3, [90, 105, 120, 135, 150, 165, 180, 195], 510, true },
    };

    /// <summary>
    /// All three kinds fire at the same steps, 90 to 195 in fifteens. They differ in the end: kind
    /// 2 is done at 210 and keeps its aim, while the others run on to 510 to turn back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Salvos))]
    public void ASalvoAimsInASecondFiresEightShotsFromAlternateMuzzlesAndReturnsOrStaysAimed(int kind, int[] shots, float lasts, bool returns)
    {
        var turret = Turret();
        var rest = (turret.MountAngle, turret.BarrelAngle);
        var start = rig.Steps;
        switch (kind)
        {
            case 1: turret.AngleBomOn(60f, 10f); break;
            case 2: turret.AngleBomOn2(60f, 10f); break;
            default: turret.AngleBomOn3(60f, 10f); break;
        }
        // Holds -1 until the first step at which the turret owns no routine; the loop runs on to
        // 900 so that the resting angles are read well after that.
        var ended = -1;
        var aimedAt60 = (0f, 0f);
        for (var i = 0; i < 900; i++)
        {
            rig.Step();
            if (rig.Steps - start == 60) aimedAt60 = (turret.MountAngle, turret.BarrelAngle);
            if (ended < 0 && rig.World.Routines.CountOwnedBy(turret) == 0) ended = rig.Steps - start;
        }
        Assert.Equal((60f, 10f), aimedAt60, new Tolerance());
        // Zip stops at the shorter list, so the count of eight below is what catches missing or
        // extra shots.
        Assert.All(rig.Bullets.Select(b => b.Step - start).Zip(shots), p => Assert.InRange(p.First - p.Second, -1, 1));
        Assert.Equal(8, rig.Bullets.Count);
        Assert.Equal(8, rig.Enemy.Played("SeEnemyBom00"));
        Assert.InRange(ended, lasts - 1, lasts + 2);
        Assert.Equal(returns ? rest : (60f, 10f), (turret.MountAngle, turret.BarrelAngle), new Tolerance());
    }

    [Fact]
    public void TheShotsAlternateMuzzleOneThenTwo()
    {
        var turret = Turret();
        turret.AngleBomOn2(0f, 30f);
        // By step 90 the one-second aim is over, and AngleBomOn2 does not turn back, so both
        // muzzle positions hold for the whole salvo.
        rig.Step(90);
        var m1 = turret.GameObjectBomPoint1!.Transform.Position;
        var m2 = turret.GameObjectBomPoint2!.Transform.Position;
        rig.Step(120);
        Assert.Equal(8, rig.Bullets.Count);
        for (var i = 0; i < 8; i++)
        {
            var at = rig.Bullets[i].At;
            Assert.True(Vector3.Distance(at, i % 2 == 0 ? m1 : m2) < 0.5f, $"shot {i} at {at}");
        }
    }

    [Fact]
    public void AfterStayingAimedTheNextSalvoFromItsAimTurnsFromThereTheLongWayRound()
    {
        var turret = Turret();
        var rest = (turret.MountAngle, turret.BarrelAngle);
        turret.AngleBomOn2(-83.9f, 101.42f);
        rig.Step(220);
        // The barrel past 90 reads back as it is, not as another triple.
        Assert.Equal((276.1f, 101.42f), (turret.MountAngle, turret.BarrelAngle), new Tolerance());
        // The mount reads 276.1 after being sent to -83.9. Turning to -44.7 by plain numbers
        // covers 320.8 degrees down through 180, where the short way would be 39.2; an angle seen
        // between 170 and 190 proves the long way.
        turret.AngleBomOn3(-44.7f, -15.3f);
        var mount = new List<float>();
        for (var i = 0; i < 62; i++)
        {
            rig.Step();
            mount.Add(turret.MountAngle);
        }
        Assert.Contains(mount, a => a is > 170f and < 190f);
        Assert.Equal((-44.7f, -15.3f), (turret.MountAngle, turret.BarrelAngle), new Tolerance());
        rig.Step(800);
        Assert.Equal(rest, (turret.MountAngle, turret.BarrelAngle), new Tolerance());
    }

    [Fact]
    public void TwoOverlappingSalvosBothFireAllTheirShots()
    {
        var turret = Turret();
        turret.AngleBomOn(30f, 20f);
        // The second salvo begins 20 steps into the first, before any shot. Its last shot is due
        // at step 215 and the test runs to 320, so 8 + 8 shots must have left.
        rig.Step(20);
        turret.AngleBomOn(-30f, 40f);
        rig.Step(300);
        Assert.Equal(16, rig.Bullets.Count);
    }

    [Theory]
    [InlineData(499.9f, true)]
    [InlineData(500f, false)]
    public void ATurretLocksOnlyWhileThePlayerIsWithin500(float distance, bool locks)
    {
        // The range is strict: at exactly 500 the turret cannot be locked.
        var turret = Turret();
        Behind(turret, distance);
        rig.Step(3);
        Assert.Equal(locks, rig.Enemy.Locks.Contains(turret.GameObjectLockOn));
        Assert.Equal(locks, turret.isLockOn);
    }

    [Fact]
    public void AnUnseenTurretWithinRangeNeverLocksAndSpendsNoLockOnEnergy()
    {
        var turret = Turret();
        Params.LockOnLevel = 1;
        Params.LockOnLv2Count = 20;
        // Its mesh drawn by no camera, while its lock point stands in the sight within range: the scan alone would
        // take it, and the lost-from-view rule let it go again, every frame.
        foreach (var other in carrier.Turrets)
            if (other != turret.GameObject) rig.World.Destroy(other);
        turret.Renderer!.Enabled = false;
        // This step passes while the turret is still out of range, before craft and camera are
        // moved in.
        rig.Step();
        Behind(turret, 300f);
        rig.Step(30);
        Assert.Equal(0, Params.LockOnCount);
        Assert.Equal(20, Params.LockOnLv2Count);
        Assert.Equal(0, rig.Enemy.Played("SeLockon"));
        Assert.False(turret.isLockOn);
        // Showing the mesh again is the counter-check: the turret locks at once and one unit is
        // spent, 20 to 19, so only the hidden mesh had held the lock back.
        turret.Renderer.Enabled = true;
        rig.Step(2);
        Assert.True(turret.isLockOn);
        Assert.Equal(19, Params.LockOnLv2Count);
    }

    [Fact]
    public void ALockedTurretLosesItsLockTheFirstFrameItIsNotSeen()
    {
        var turret = Turret();
        Behind(turret, 300f);
        rig.Step(3);
        Assert.True(turret.isLockOn);
        // The craft stays at 300, within range, so the lost view alone ends the lock, and its
        // aiming mark goes with it.
        turret.Renderer!.Enabled = false;
        rig.Step();
        Assert.False(turret.isLockOn);
        Assert.DoesNotContain(turret.GameObjectLockOn, rig.Enemy.Locks);
        Assert.Null(turret.GameObjectLockOn!.FindChild("EnemyAiming(Clone)"));
        Assert.Equal(0, turret.LockOnCount);
    }

    [Theory]
    [InlineData(false, 3, false)]
    [InlineData(false, 31, true)]
    [InlineData(true, 3, true)]
    public void ThreeVulcanHitsLeaveATurretThreeLasersDestroyIt(bool laser, int hits, bool dies)
    {
        // A null first argument stands for a vulcan hit and an object for a laser; three lasers
        // destroy what three vulcan hits leave alive.
        var turret = Turret();
        var other = rig.World.CreateObject("Elsewhere");
        for (var i = 0; i < hits; i++) turret.DamageCheck(laser ? other : null, turret.Transform.Position);
        rig.Step();
        Assert.Equal(dies, !turret.GameObject);
        Assert.Equal(dies ? 1 : 0, Params.ResultEnemyDestroyCount);
    }

    [Fact]
    public void TwoKillingHitsInOneFrameCountOneKillAndOneBurstOnTheCarriersHull()
    {
        var turret = Turret();
        Behind(turret, 300f);
        rig.Step(3);
        Assert.True(turret.isLockOn);
        // The salvo is started before the kill so that its routine is pending when the turret
        // goes; 300 steps later is well past the last shot's step, 195.
        turret.AngleBomOn(0f, 40f);
        turret.Power = 0.1f;
        // All three hits land with no step between them, so the first kills and the others meet a
        // turret that is dead but not yet removed.
        turret.DamageCheck(turret.GameObjectLockOn, turret.Transform.Position);
        turret.DamageCheck(null, turret.Transform.Position);
        turret.DamageCheck(null, turret.Transform.Position);
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.DoesNotContain(turret.GameObjectLockOn, rig.Enemy.Locks);
        Assert.Equal(1, rig.Enemy.Played("SeExplosion"));
        var burst = Assert.Single(carrier.GameObject.Children, c => c.Name == "EnemyExplosion1(Clone)");
        Assert.Equal(turret.Transform.Position, burst.Transform.Position);
        rig.Step(300);
        // A salvo begun before the kill fires nothing once the turret is gone.
        Assert.Empty(rig.Bullets);
    }

    private sealed class Tolerance : IEqualityComparer<(float, float)>
    {
        /// <summary>
        /// Angles are compared by their shortest difference, so -44.7 equals 315.3; each of the two
        /// may be off by 0.05 degrees.
        /// </summary>
        public bool Equals((float, float) a, (float, float) b) =>
            MathF.Abs(Euler.DeltaAngle(a.Item1, b.Item1)) <= 0.05f && MathF.Abs(Euler.DeltaAngle(a.Item2, b.Item2)) <= 0.05f;

        /// <summary>
        /// Pairs that count as equal must share a hash code, and with a tolerance only a constant
        /// ensures that.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
