using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class RailCarrierTests : GameStateTest
{
    private readonly EnemyRig rig = new(sightRadius: 600f);

    public RailCarrierTests()
    {
        // The camera rides with the craft, as the game's does.
        rig.CameraObject.SetParent(rig.Craft, worldPositionStays: false);
        rig.Chara.MoveSpeed = 50f;
    }

    /// <summary>A carrier let out at way-point 0 of a straight path along +z, the craft there heading for point 1.</summary>
    private EnemyB02 Carrier(string template = "EnemyB02_AirC_Lv1", int points = 12, float spacing = 500f)
    {
        rig.Path([.. Enumerable.Range(0, points).Select(i => new Vector3(0f, 0f, i * spacing))]);
        rig.Chara.MovePointNext = 1;
        return rig.Make(RegularTemplates.Folder + template, Vector3.Zero).GetComponent<EnemyB02>()!;
    }

    /// <summary>One step with the craft flying on along +z at its cruise speed, as its path flight would.</summary>
    private void Fly(int steps = 1)
    {
        for (var i = 0; i < steps; i++)
        {
            rig.Step();
            rig.Craft.Transform.Position += Vector3.UnitZ * (rig.Chara.MoveSpeed / 60f);
        }
    }

    private int Fighters => rig.Count("EnemyF04_B02(Clone)");

    private float Gap(EnemyB02 b) => Vector3.Distance(rig.Craft.Transform.Position, b.Transform.Position);

    [Fact]
    public void ItRunsAheadToStayPast400LaunchesAfter8SecondsAndAgainTwoSecondsIntoStayThenDropsBackAndLeavesUncounted()
    {
        var b = Carrier("EnemyB02_AirC_Lv2");
        // Each fighter counts itself in its first step, the one after the carrier lets it out.
        var started = new List<float>();
        var counted = Params.ResultEnemyOnCount;
        float? stayAt = null, backAt = null;
        while (!b.IsDead && rig.World.Time.Time < 40f)
        {
            var mode = b.Mode2;
            Fly();
            if (mode == EnemyB02.ModeType2.Forword && b.Mode2 == EnemyB02.ModeType2.Stay)
            {
                stayAt = b.TimeCount;
                // Measured before the craft took this step's flight.
                Assert.True(Gap(b) + rig.Chara.MoveSpeed / 60f > 400f);
            }
            if (mode == EnemyB02.ModeType2.Stay && b.Mode2 == EnemyB02.ModeType2.Back) backAt = b.TimeCount;
            for (; counted < Params.ResultEnemyOnCount; counted++) started.Add(b.TimeCount);
        }

        // The carrier itself, then level 1: three fighters a launch, half a second apart, from 0.5 s after it begins.
        Assert.Equal(7, started.Count);
        Assert.Equal([8.5f, 9f, 9.5f], started.Skip(1).Take(3).Select(t => MathF.Round(t - 1f / 60f, 2)));
        Assert.NotNull(stayAt);
        Assert.Equal(stayAt!.Value + 2.5f, started[4] - 1f / 60f, 1);
        Assert.Equal(stayAt.Value + 6f, backAt!.Value, 1);
        Assert.Equal(0, Params.ResultEnemyDestroyCount);
        Assert.Equal((7, 12), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount));
    }

    [Fact]
    public void ACarrierThatReachesStayBefore8SecondsLaunchesNothing()
    {
        // The craft stands still, so the carrier is past 400 after about 4.4 s.
        var b = Carrier();
        rig.StepUntil(() => b.Mode2 == EnemyB02.ModeType2.Back, 1200, "Back");
        Assert.True(b.TimeCount < 12f);
        rig.Step(600);
        Assert.Equal(0, b.F04Count);
        Assert.Equal(0, rig.Count("EnemyF04_B02(Clone)"));
    }

    [Theory]
    [InlineData("EnemyB02_AirC_Lv1", 2)]
    [InlineData("EnemyB02_RockL_Lv3", 4)]
    public void EachLaunchLetsOutLevelPlusTwoFightersFacingBackFromItsLaunchPoint(string template, int fighters)
    {
        var b = Carrier(template);
        Fly(481);
        Assert.Equal(1, b.F04Count);
        Fly(30);
        var first = rig.World.Find("EnemyF04_B02(Clone)")!;
        Assert.Same(b.GameObject, first.Parent);
        Assert.True(Vector3.Dot(first.Transform.Forward, b.Transform.Forward) < -0.99f);
        Fly(30 * fighters);
        Assert.Equal(fighters, rig.Count("EnemyF04_B02(Clone)"));
        Assert.Equal(1 + fighters, Params.ResultEnemyOnCount);
    }

    [Fact]
    public void ShotDownMidLaunchItLetsOutNoMore()
    {
        var b = Carrier("EnemyB02_AirC_Lv3");
        Fly(481);
        rig.StepUntil(() => rig.Count("EnemyF04_B02(Clone)") == 1, 60, "the first fighter");
        var other = rig.World.CreateObject("Other");
        for (var i = 0; i < 6; i++) b.DamageCheck(other, b.Transform.Position);
        Assert.Equal(EnemyB02.ModeType.Damage, b.Mode);
        rig.Step(150);
        Assert.Equal(2, Params.ResultEnemyOnCount);
    }

    [Fact]
    public void ItLocksOnlyAfterTwoSecondsTheFirstPointAFrameBeforeTheSecond()
    {
        var b = Carrier(spacing: 3000f);
        rig.Craft.Transform.Position = new Vector3(0f, 0f, -150f);
        while (b.TimeCount <= EnemyB02.LockOnDelay)
        {
            Assert.Equal(0, Params.LockOnCount);
            rig.Step();
        }
        Assert.Equal([b.GameObjectLockOnUD0], rig.Locks);
        rig.Step();
        Assert.Equal([b.GameObjectLockOnUD0, b.GameObjectLockOnUD1], rig.Locks);
        Assert.Equal(2, b.LockOnCount);
    }

    [Fact]
    public void ItsDeathTiltsBurstsFourTimesBlowsUpAt1Point4AndCountsTheKillAt3Point4()
    {
        var b = Carrier(spacing: 3000f);
        rig.Craft.Transform.Position = new Vector3(0f, 0f, -150f);
        rig.Step(150);
        Assert.Equal(2, b.LockOnCount);
        b.DamageCheck(b.GameObjectLockOnUD0, b.Transform.Position);
        Assert.Equal((1, 5f), (b.LockOnCount, b.Power));
        while (b.Power > 0f) b.DamageCheck(null, b.Transform.Position);
        var ud0 = b.GameObjectLockOnUD0!;
        Assert.Equal(0, Params.LockOnCount);
        // The routine's first burst comes with the killing hit.
        Assert.Equal(1, rig.Played("SeExplosion"));

        var blasts = new List<int>();
        var roll = new List<float>();
        for (var step = 1; step <= 203; step++)
        {
            var played = rig.Played("SeExplosion");
            rig.Step();
            if (rig.Played("SeExplosion") > played) blasts.Add(step);
            if (step is 90 or 100 or 110) roll.Add(b.GameObjectBody!.Transform.LocalEulerAngles.Z);
            if (step == 83) Assert.Equal(4, rig.Count("EnemyExplosion1(Clone)"));
        }

        // 0.35 s apart, the final blast at 1.4 s with the body switched off and its pods gone.
        Assert.Equal([21, 42, 63, 84], blasts);
        Assert.Equal(1, rig.Count("EnemyExplosion2(Clone)"));
        Assert.All(b.Renderer, r => Assert.False(r!.Enabled));
        Assert.Null(b.GameObject.FindChild(EnemyB02.HealBlue1Child));
        Assert.False(ud0);
        Assert.Equal(0, Params.ResultEnemyDestroyCount);
        rig.Step();
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.True(b.GameObject.IsDestroying || !b.GameObject);

        // Tilted 20 down its length, the body still rolls about the tilted pose.
        Assert.NotEqual(roll[0], roll[1]);
        Assert.All(roll, z => Assert.InRange(Euler.DeltaAngle(-20f, z), -3.01f, 3.01f));
    }

    [Fact]
    public void PastTheChainsEndItHoldsTheLastPoint()
    {
        var b = Carrier(points: 2, spacing: 60f);
        rig.Step(600);
        Assert.Equal(1, b.MovePointNext);
        Assert.Equal(0, rig.World.ExceptionCount);
    }
}
