/*
 * Checks the ground creature EnemyEye00 and the glob EnemyEye01 that it spits. Eye places a
 * waiting creature with the craft at a chosen distance, and Risen brings the craft near and steps
 * until the mode has gone from Wait through On to Normal. From there the tests land hits through
 * DamageCheck, turn the camera or count steps, and read the outcome from the creature, the rig and
 * the counts in Params. The last two tests make globs straight from their template, without a
 * creature.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using static Velmora.Game.Enemies.Regular.EnemyEye00;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class EnemyEye00Tests : GameStateTest
{
    private readonly EnemyRig rig = new(sightRadius: 2000f, strict: true);

    /// <summary>A creature on the ground 40 ahead of the camera; the craft <paramref name="distance"/> from it.</summary>
    private EnemyEye00 Eye(float distance = 150f, float power = 2f)
    {
        var e = rig.Make(CreatureTemplates.EyePath, new Vector3(0f, -12f, 40f)).GetComponent<EnemyEye00>()!;
        // The power is set before the creature's first step; the numbers of hits in the tests
        // below start from it.
        e.PowerValue = power;
        rig.Craft.Transform.Position = e.Transform.Position + new Vector3(0f, 0f, -distance);
        rig.Step();
        return e;
    }

    /// <summary>Brings the craft within 100 and steps until the creature has risen.</summary>
    private EnemyEye00 Risen(float power = 2f)
    {
        var e = Eye(power: power);
        // A distance of 60 is well inside the 100 at which the creature wakes.
        rig.Craft.Transform.Position = e.Transform.Position + new Vector3(0f, 0f, -60f);
        rig.StepUntil(() => e.Mode == ModeType.Normal, 60, "risen");
        return e;
    }

    /// <summary>
    /// The first condition skips children already destroyed, the second those only marked for it.
    /// </summary>
    private int Globs => rig.Craft.Children.Count(c => c && !c.IsDestroying && c.Name == "EnemyEye01(Clone)");

    [Fact]
    public void ItsTreeIsTheOneTheShotsWalkUpAndItsEyeHasNoCollider()
    {
        var e = Eye();
        Assert.Equal(RootName, e.Name);
        var hit = EnemyColliderNameTable.Find(BodyName)!;
        // Every segment from 1 up carries the body's name, and a search from any of them has to
        // lead to the same creature, or a shot at that segment would hurt nothing.
        for (var k = 1; k < RigSegments; k++)
        {
            Assert.Equal(BodyName, e.GameObjectRig[k]!.Name);
            Assert.Same(e, EnemyColliderNameTable.HitPoints(e.GameObjectRig[k]!, hit));
        }
        Assert.Same(e.GameObjectRig[10], e.GameObjectEye!.Parent);
        Assert.Null(e.GameObjectEye.GetComponent<Collider>());
        Assert.Equal(1, Params.ResultEnemyOnCount);
        Assert.Equal(2, Params.ResultEnemyPowerCount);
    }

    [Theory]
    [InlineData(100f, false)]
    [InlineData(99.9f, true)]
    public void ItRisesOnlyOnceThePlayerIsWithinAHundredInThreeTenthsOfASecond(float distance, bool rises)
    {
        var e = Eye();
        // While it waits the creature is hidden and flattened, and rising has to undo both.
        Assert.False(e.GameObjectRig[0]!.ActiveSelf);
        Assert.Equal(Flattened, e.GameObjectRig[0]!.Transform.LocalScale.Y);
        rig.Craft.Transform.Position = e.Transform.Position + new Vector3(0f, 0f, -distance);
        rig.Step();
        Assert.Equal(rises ? ModeType.On : ModeType.Wait, e.Mode);
        // At exactly 100 the creature goes on waiting, so that case ends here.
        if (!rises) return;
        Assert.True(e.GameObjectRig[0]!.ActiveSelf);
        Assert.Equal(1, rig.Played("SeCreature"));
        Assert.Equal(1, rig.Count("EnemySmoke(Clone)"));
        // The rise's tween took its first step in the frame it began: 18 steps in all.
        rig.Step(16);
        Assert.Equal(ModeType.On, e.Mode);
        rig.Step();
        Assert.Equal((ModeType.Normal, 1f), (e.Mode, e.GameObjectRig[0]!.Transform.LocalScale.Y));
    }

    [Fact]
    public void ItSpitsTheFirstGlob1Point1SecondsAfterItBeginsToRiseAndThenOneEvery1Point6Seconds()
    {
        var e = Eye();
        rig.Craft.Transform.Position = e.Transform.Position + new Vector3(0f, 0f, -60f);
        var spat = new List<int>();
        for (var step = 1; step <= 60 * 6; step++)
        {
            var before = rig.Played("SeCreature");
            rig.Step();
            // The rise plays the same sound in step 1, so that step is left out and only spitting
            // is counted.
            if (rig.Played("SeCreature") > before && step > 1) spat.Add(step);
        }
        // Counted from the frame it began to rise, whose tween step is the first of the 66 (1.1 s), then 96 (1.6 s) apart.
        Assert.Equal([65, 161, 257, 353], spat.Select(s => s - 1));
        Assert.True(Globs > 0);
    }

    /// <summary>
    /// With a power of 2, a vulcan hit takes a quarter and a laser a whole point: 8 × 0.25 and 2 ×
    /// 1 both come to 2.
    /// </summary>
    [Theory]
    [InlineData(false, 8)]
    [InlineData(true, 2)]
    public void ItDiesAtTheEighthVulcanOrTheSecondLaserHitBurstingAtItsFifthSegment(bool laser, int hits)
    {
        var e = Risen();
        var other = rig.LaserOnItsWay();
        // Starting at 1 lands one hit fewer than needed, leaving the killing one for after the
        // segment's position has been read.
        for (var i = 1; i < hits; i++) e.DamageCheck(laser ? other : null, e.Transform.Position);
        Assert.False(e.IsDead);
        var five = e.GameObjectRig[5]!.Transform.Position;
        e.DamageCheck(laser ? other : null, e.Transform.Position);
        Assert.True(e.IsDead);
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.Equal(five, rig.World.Roots.Single(r => r.Name == "CreatureExplosion(Clone)").Transform.Position);
    }

    [Fact]
    public void WithHitPointsNoMultipleOfAQuarterTwoHitsInTheStepOfItsDeathKillItOnce()
    {
        var e = Risen(power: 2.1f);
        // Eight hits bring 2.1 down to 0.1 and the ninth to -0.15, so the power passes zero
        // without ever equalling it. The tenth falls in the same step and must not score a second
        // kill.
        for (var i = 0; i < 9; i++) e.DamageCheck(null, e.Transform.Position);
        Assert.True(e.Power < 0f);
        e.DamageCheck(null, e.Transform.Position);
        rig.Step();

        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.Equal(1, rig.Played("SeExplosionCreature"));
        Assert.False(e.GameObject);
    }

    [Fact]
    public void ALaserAtAnyOfItsOddSegmentsIsAimedAtItAndAnyOtherIsHandedBack()
    {
        var e = Risen(power: 10f);
        rig.Step();
        var tip = e.GameObjectRig[LockSegment]!;
        Assert.Equal([tip], rig.Locks);
        // The lock sits on LockSegment, yet a laser aimed at segment 3 counts as the creature's
        // own and releases it.
        e.DamageCheck(e.GameObjectRig[3], e.Transform.Position);
        Assert.Equal((false, 0), (e.isLockOn, e.LockOnCount));
        Assert.Empty(rig.Locks);

        var other = rig.LaserOnItsWay();
        e.DamageCheck(e.GameObjectRig[2], e.Transform.Position);
        e.DamageCheck(other, e.Transform.Position);
        Assert.True(rig.Relocked(other));
        // Each of the three lasers took one point, whatever it had been aimed at: 10 - 3 = 7.
        Assert.Equal(7f, e.Power);
    }

    [Fact]
    public void RisenItLeavesUncountedTheMomentItIsOffScreen()
    {
        var e = Eye();
        // The camera is turned right round first: out of view for 20 steps, the waiting creature
        // stays, but once risen it is gone a step later.
        rig.CameraObject.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        rig.Step(20);
        Assert.Equal(ModeType.Wait, e.Mode);
        rig.Craft.Transform.Position = e.Transform.Position + new Vector3(0f, 0f, -60f);
        rig.StepUntil(() => e.Mode == ModeType.Normal, 60, "risen");
        rig.Step();
        Assert.False(e.GameObject);
        Assert.Equal(0, Params.ResultEnemyDestroyCount);
    }

    /// <summary>
    /// Stage 7 gives 55 + 7 = 62, while stage 29 is held at 75.
    /// </summary>
    [Theory]
    [InlineData(0, 55f)]
    [InlineData(7, 62f)]
    [InlineData(29, 75f)]
    public void TheGlobFliesAtFiftyFiveAndOneMorePerStageUpToSeventyFive(int stageNo, float speed)
    {
        Params.StageNo = stageNo;
        var glob = rig.Make(CreatureTemplates.GlobPath, new Vector3(0f, 0f, 60f)).GetComponent<EnemyEye01>()!;
        glob.GameObject.SetParent(rig.Craft, worldPositionStays: true);
        rig.Step();
        Assert.Equal(speed, glob.MoveSpeed);
        var at = glob.Transform.Position;
        // The second step is measured by distance, since the glob need not fly along one axis: at
        // 62 it covers about 1.033.
        rig.Step();
        Assert.Equal(speed / 60f, Vector3.Distance(at, glob.Transform.Position), 3);
    }

    [Fact]
    public void AGlobShotBurstsAStepLaterAndOneThatStrikesThePlayerCostsOneShieldAndBursts()
    {
        Params.ShieldCount = 5;
        var shot = rig.Make(CreatureTemplates.GlobPath, new Vector3(0f, 0f, 60f)).GetComponent<EnemyEye01>()!;
        rig.Step();
        ((IOneHitEnemy)shot).DamageFlg = 1;
        // The burst must not be at this position, because the glob flies on during the step in
        // which it bursts.
        var at = shot.Transform.Position;
        rig.Step();
        Assert.False(shot.GameObject);
        Assert.NotEqual(at, rig.World.Roots.Single(r => r.Name == "CreatureExplosion(Clone)").Transform.Position);

        var body = rig.World.CreateObject("MyCharaCollider");
        body.Tag = MyChara.ColliderTag;
        body.Transform.Position = new Vector3(0f, 0f, 30f);
        body.AddComponent<SphereCollider>(c => c.Radius = 1f);
        // Placed half a unit from the centre of a sphere of radius 1, the glob touches the player
        // from the start.
        var strike = rig.Make(CreatureTemplates.GlobPath, new Vector3(0f, 0f, 30.5f)).GetComponent<EnemyEye01>()!;
        rig.Step(3);
        Assert.False(strike.GameObject);
        // Adding the two counts checks both at once: globs enter neither the enemies destroyed nor
        // those that appeared.
        Assert.Equal((4, 0), (Params.ShieldCount, Params.ResultEnemyDestroyCount + Params.ResultEnemyOnCount));
    }
}
