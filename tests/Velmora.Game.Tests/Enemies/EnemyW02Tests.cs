/*
 * Follows the walker boss EnemyW02 from placement through waking, walking and firing to its staged
 * death. Walker() places it and normally gives it the rig's way-point before its first frame;
 * SwitchOn() then wakes it, FromAreaOn() starts a volley and DamageCheck() delivers hits. Without
 * a way-point hits do nothing, and at its death the walker uses that point to end the stage.
 * BossRig counts steps and records shots and bullets, so timings are checked as step differences
 * at 60 steps to the second, some with a step or two of tolerance.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class EnemyW02Tests : GameStateTest
{
    private readonly BossRig rig = new(sightRadius: 2000f);

    /// <summary>A walker placed 300 before the craft, facing it, and (unless asked not to) taken over by the rig's
    /// way-point as a walker point would.</summary>
    private EnemyW02 Walker(int level = 1, bool takenOver = true)
    {
        var walker = rig.Enemy.Make($"Prefabs/Enemy/EnemyW02_Lv{level}", new Vector3(0f, -30f, 300f), 180f).GetComponent<EnemyW02>()!;
        // Must be set before the hits a test means to count, since a walker with no point ignores
        // damage.
        if (takenOver) walker.MovePoint = rig.Point;
        rig.Step();
        return walker;
    }

    [Fact]
    public void ItsTwentyFiveCollidersReachItThroughItsBodyNodeAndItsClipsStandReady()
    {
        var walker = Walker();
        Assert.Equal(25, walker.GameObjectCollider.Length);
        foreach (var c in walker.GameObjectCollider)
        {
            // The colliders share one name, so a single table entry has to lead from each of them
            // up to the same walker.
            Assert.Equal(EnemyW02.ColliderName, c!.Name);
            Assert.Same(walker, EnemyColliderNameTable.HitPoints(c, EnemyColliderNameTable.Find(c.Name)!));
        }
        Assert.Same(walker.GameObject.FindChild(EnemyW02.MeshPath)!.GetComponent<Renderer>(), walker.Renderer);
        Assert.Equal(["SwitchOn", "Walk", "Damage"], walker.Animation!.States.Select(s => s.Name));
        // Clips are loaded but none runs until SwitchOn() has been called and its delay has
        // passed.
        Assert.False(walker.Animation.IsPlaying());
        // The crystal stands beside it in the stage, so the walker's turn does not carry it round.
        Assert.NotSame(walker.GameObject, walker.GameObjectBaseCrystal!.Parent);
        Assert.Equal((1, 50), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount));
    }

    [Fact]
    public void PlacedInactiveItOpensItsBarAndCountsItselfOnlyWhenFirstShown()
    {
        var walker = rig.Enemy.Make("Prefabs/Enemy/EnemyW02_Lv1", new Vector3(0f, 0f, 300f));
        walker.SetActive(false);
        // Ten steps while inactive must neither count the walker nor open its bar; both happen in
        // the first step after activation.
        rig.Step(10);
        Assert.Equal(0, Params.ResultEnemyOnCount);
        Assert.Equal(0f, rig.Enemy.Bar.Transform.LocalScale.X);
        walker.SetActive(true);
        rig.Step();
        Assert.Equal(1, Params.ResultEnemyOnCount);
        Assert.Equal("BOSS", rig.Enemy.Bar.TextTitle!.Value);
        Assert.Equal(50f, rig.Enemy.Bar.Slider!.MaxValue);
    }

    [Fact]
    public void WokenItRisesAfterASecondTurnsAndCanBeLockedAfterThreeAndWalksOnceTheRisingIsDone()
    {
        var walker = Walker();
        var yaw = walker.Transform.EulerAngles.Y;
        walker.SwitchOn();
        // The rising clip starts on step 60 after waking, so 59 steps must still show nothing
        // playing.
        rig.Step(59);
        Assert.False(walker.Animation!.IsPlaying());
        rig.Step();
        Assert.True(walker.Animation.IsPlaying(EnemyW02.SwitchOnClip));
        var lockedEarly = false;
        rig.StepUntil(() =>
        {
            // Gathers evidence on each step of the wait, because a lock taken early and dropped
            // again would not show at the end.
            lockedEarly |= rig.Enemy.Locks.Length > 0 && walker.MoveType == EnemyW02.Move.Wait;
            return walker.MoveType == EnemyW02.Move.Walk;
        }, 200, "the walk");
        Assert.False(lockedEarly);
        // Walker() spent one step before SwitchOn(), so taking 1 off leaves the steps since
        // waking: 180, or 3 s. The rising clip began at step 60 and needs about 144 more, which is
        // why it is still playing here.
        Assert.Equal(180, rig.Steps - 1);
        Assert.True(walker.LockOnEneble);
        // The rising lasts 2.4 s: it still plays while the walker turns; the walk follows it.
        Assert.True(walker.Animation.IsPlaying(EnemyW02.SwitchOnClip));
        Assert.Equal(yaw, walker.Transform.EulerAngles.Y, 3);
        rig.Step(60);
        // One new lock a frame, up to its four points.
        Assert.Equal(4, rig.Enemy.Locks.Length);
        Assert.True(walker.Animation.IsPlaying(EnemyW02.WalkClip));
        // The yaw had not changed when the walk began, so these 10 degrees were all turned in the
        // 60 steps since.
        Assert.Equal(10f, Euler.DeltaAngle(yaw, walker.Transform.EulerAngles.Y), 1);
    }

    [Theory]
    // level, steps after the arrival at which its shots leave
    [InlineData(0, new[] { 15, 75, 135, 195 })]
    [InlineData(1, new[] { 15, 55, 95, 135, 175, 215 })]
    [InlineData(2, new[] { 15, 45, 75, 105, 135, 165, 195, 225 })]
    [InlineData(3, new int[0])]
    public void EachArrivalFiresAVolleyAQuarterSecondLaterByLevelFromItsMuzzle(int level, int[] after)
    {
        var walker = Walker();
        // Set on a level 1 walker after it was made, so the volley has to read Level when it
        // starts. The first shot comes at step 15, then 4 shots 60 steps apart, 6 shots 40 apart
        // or 8 shots 30 apart; level 3 fires none. For level 2 the last falls at 15 + 7 × 30 =
        // 225, well within the 300 steps run.
        walker.Level = level;
        var start = rig.Steps;
        walker.FromAreaOn(1);
        rig.Step(300);
        var steps = rig.Shots.Select(s => s - start).ToArray();
        // Lengths are compared first because Zip stops at the shorter list and would hide missing
        // or extra shots.
        Assert.Equal(after.Length, steps.Length);
        Assert.All(steps.Zip(after), p => Assert.InRange(p.First - p.Second, -1, 1));
        Assert.Equal(after.Length, rig.Enemy.Played("SeEnemyBom00"));
        Assert.All(rig.Bullets, b => Assert.True(Vector3.Distance(walker.GameObjectBomPoint!.Transform.Position, b.At) < 1f));
    }

    [Fact]
    public void TwoArrivalsInQuickSuccessionRunTwoVolleysAndADyingWalkerStartsNoneAndFinishesNone()
    {
        var walker = Walker(level: 3);
        walker.FromAreaOn(0);
        rig.Step(10);
        walker.FromAreaOn(1);
        rig.Step(60);
        // Even at the closest spacing, 30 steps, one volley has fired only twice by step 70 (at 15
        // and 45). Four shots therefore mean that the second arrival ran its own volley beside the
        // first.
        Assert.Equal(4, rig.Shots.Count);
        walker.Power = 0.1f;
        walker.DamageCheck(null, walker.Transform.Position);
        // Arrives after the killing hit. The count staying at 4 for 300 steps shows that the
        // running volleys were cut off and this one never began.
        walker.FromAreaOn(0);
        rig.Step(300);
        Assert.Equal(4, rig.Shots.Count);
    }

    [Fact]
    public void AWalkerShotBeforeAPointTakesItOverIsUnharmedAndItsStageStillEnds()
    {
        var walker = Walker(takenOver: false);
        // One such hit kills at a Power of 0.1, as shown below, so 600 of them would take at least
        // 60 and finish a walker of 50 if damage counted before the take-over.
        for (var i = 0; i < 600; i++) walker.DamageCheck(null, walker.Transform.Position);
        walker.DamageCheck(rig.World.CreateObject("Elsewhere"), walker.Transform.Position);
        Assert.Equal(50f, walker.Power);
        Assert.Equal(EnemyW02.ModeType.Normal, walker.Mode);
        Assert.False(rig.Enemy.Chara.NoDamageFlg);

        walker.MovePoint = rig.Point;
        walker.Power = 0.1f;
        walker.DamageCheck(null, walker.Transform.Position);
        // A destroyed game object converts to false, which is how the loop notices the end.
        rig.StepUntil(() => !walker.GameObject, 400, "the walker's end");
        Assert.Equal(0, rig.Point.EnemyOnCount);
        Assert.True(rig.Enemy.Chara.WarpBegun);
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Fact]
    public void ItsDeathHoldsTheCraftFadesToDamageAndTheCrystalBurstsASecondAfterTheFinalBlast()
    {
        var walker = Walker();
        walker.SwitchOn();
        // 180 steps bring it to the walk and 60 more let it walk, turn and gather locks, so the
        // death has all of these to stop or clear.
        rig.Step(240);
        // Given a value other than -1, so the check below can only pass if the killing hit itself
        // changed it.
        rig.Enemy.Chara.EnemyMovePoint = 1;
        var crystal = walker.GameObjectBaseCrystal!;
        var centre = walker.GameObjectEnemyW02!;
        var yaw = walker.Transform.EulerAngles.Y;
        walker.Power = 0.1f;
        walker.DamageCheck(null, walker.Transform.Position);
        // Checked before another step is taken: the craft is held and made immune within the
        // DamageCheck() call.
        Assert.Equal(-1, rig.Enemy.Chara.EnemyMovePoint);
        Assert.True(rig.Enemy.Chara.NoDamageFlg);
        var start = rig.Steps;
        rig.Step();
        Assert.True(walker.Animation!.IsPlaying(EnemyW02.DamageClip));
        int? crystalGone = null, hullOff = null;
        var hull = walker.Renderer!;
        rig.StepUntil(() =>
        {
            // Stays null while the crystal exists and then keeps the first step at which it was
            // gone; the hull below is timed in the same way.
            crystalGone ??= crystal ? null : rig.Steps - start;
            hullOff ??= hull.Enabled ? null : rig.Steps - start;
            return !walker.GameObject;
        }, 400, "the walker's end");
        // The three moments lie about 60 steps apart: hull hidden near 231, crystal gone near 292,
        // walker destroyed near 351.
        Assert.InRange(hullOff!.Value, 231, 232);
        Assert.InRange(crystalGone!.Value, 291, 293);
        Assert.InRange(rig.Steps - start, 351, 352);
        Assert.Equal(1, rig.Enemy.Played("SeExplosionCrystal"));
        // The walker was turning before the hit, so an unchanged yaw shows that the turn stopped
        // with its death.
        Assert.Equal(yaw, walker.Transform.EulerAngles.Y, 3);
        Assert.Equal(0, rig.Point.EnemyOnCount);
        Assert.True(rig.Enemy.Chara.WarpBegun);
        Assert.Equal(0, Params.LockOnCount);
    }
}
