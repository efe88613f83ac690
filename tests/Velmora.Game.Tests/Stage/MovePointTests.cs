/*
 * Drives a stage way-point through its switch states in a simulated world and checks what it does
 * to the craft and to the enemies it releases. Each test builds a fresh WayPointRig, sets the
 * point up through the init callback, switches it on and advances the host in fixed steps of a
 * sixtieth of a second. The usual path is OnNow until the on-time is used up, then the release,
 * then Wait until the off-time is used up, then Stay. Results are read from the point itself, from
 * the list of released objects and from the shared MyChara, whose MovePointNextFlg tells the craft
 * that it may go on.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Stage;
using Velmora.Game.Tests.State;
using static Velmora.Game.Stage.MovePoint;

namespace Velmora.Game.Tests.Stage;

/// <summary>
/// xUnit never runs classes of one collection in parallel, so tests here cannot overlap with others
/// that belong to the same game-state collection.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MovePointTests
{
    // Game time adds up in single precision: 1.5 s of On is passed at step 91, 1 s of Wait at the 61st step.
    private const int ReleaseStep = 91;
    /// <summary>
    /// Steps a waiting point needs at a count of zero before it returns to Stay. Both constants
    /// depend on the float sum of the step times, so changing the step length or the way time is
    /// added moves them.
    /// </summary>
    private const int OffSteps = 61;

    /// <summary>
    /// Builds one row for each value Enum.GetValues returns, so a newly added kind is tested
    /// without editing this method. A kind whose number is in none of the listed ranges is expected
    /// to use Point.Move.
    /// </summary>
    public static TheoryData<Enemy, Point> PathModes()
    {
        var data = new TheoryData<Enemy, Point>();
        foreach (var kind in Enum.GetValues<Enemy>())
        {
            // The ranges work on the numeric values, so renumbering or inserting enum members
            // shifts kinds into other modes. For example, 46 expects EnemyPointMove2 while 47
            // expects EnemyAirChase.
            var v = (int)kind;
            var mode = v switch
            {
                12 => Point.EnemyAirChaseYR,
                13 or (>= 47 and <= 67) or 71 => Point.EnemyAirChase,
                (>= 26 and <= 37) or (>= 68 and <= 70) => Point.EnemyPointMove,
                >= 44 and <= 46 => Point.EnemyPointMove2,
                _ => Point.Move,
            };
            data.Add(kind, mode);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(PathModes))]
    public void EveryKindFixesThePathModeOfItsLegOverTheTemplatesOwn(Enemy kind, Point mode)
    {
        var rig = new WayPointRig();
        // MoveAllDestroyNext is a mode that PathModes expects for no kind, so a point that merely
        // kept its template's setting would fail in every row.
        var point = rig.Point(0, kind, init: p => p.PointType = Point.MoveAllDestroyNext);
        Assert.Equal(mode, point.PointType);
    }

    /// <summary>
    /// C# does not range-check a cast from int to an enum, so numbers with no kind behind them can
    /// reach a point. The three rows try one below zero, 86 and one far beyond.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(86)]
    [InlineData(1000)]
    public void AKindOutsideTheTableKeepsTheTemplatesModeReleasesNothingAndStaysOnNow(int value)
    {
        var rig = new WayPointRig();
        var point = rig.Point(0, (Enemy)value, init: p => p.PointType = Point.EnemyAirChase);
        rig.SwitchOn(point);
        // Runs five seconds past the normal release, long enough for a late release or flag to
        // show up in the assertions below.
        rig.Host.Run(ReleaseStep + 300);

        Assert.Equal(Point.EnemyAirChase, point.PointType);
        Assert.Equal(PointOnSwitch.OnNow, point.PointOnSwitchType);
        Assert.Empty(rig.Made);
        Assert.False(rig.MyChara.MovePointNextFlg);
    }

    [Fact]
    public void APointRegistersInItsOwnSlotRemovesItsMarkAndHidesItsSceneryUntilOn()
    {
        var rig = new WayPointRig();
        var hidden = rig.Stage.CreateChild("Bridge");
        // Point 1 is made before point 0 on purpose: the slot has to follow the point's own
        // number, not the order of creation.
        var second = rig.Point(1, init: p => p.EnemyGameObjectEneble = hidden);
        var first = rig.Point(0);
        rig.Host.Step();

        Assert.Same(first, rig.MyChara.MovePoint[0]);
        Assert.Same(second, rig.MyChara.MovePoint[1]);
        Assert.Same(second.GameObject, rig.MyChara.GameObjectMovePoint[1]);
        Assert.Equal(2, rig.MyChara.MovePointLen);
        Assert.Null(first.GameObject.FindChild(MarkObjectName));
        Assert.False(hidden.ActiveSelf);

        rig.SwitchOn(second);
        rig.Host.Step();
        Assert.True(hidden.ActiveSelf);
        // The scenery has to remain visible long after the switch, not just in the frame that
        // revealed it.
        rig.Host.Run(400);
        Assert.True(hidden.ActiveSelf);
    }

    [Fact]
    public void ASceneryObjectNamedForRemovalGoesInTheFirstOnFrame()
    {
        var rig = new WayPointRig();
        var wall = rig.Stage.CreateChild("Wall");
        var point = rig.Point(0, init: p => p.EnemyGameObjectDestroy = wall);
        rig.Host.Step();
        // An engine object converts to true while it exists and to false once it is destroyed.
        // This checks that a point which is not yet on leaves the wall alone.
        Assert.True(wall);

        rig.SwitchOn(point);
        rig.Host.Step();
        Assert.False(wall);
    }

    /// <summary>
    /// Ease-out cubic has covered 1 - 0.5³ = 0.875 of the way at half time. From 50 to 100 that
    /// gives 50 + 50 × 0.875 = 93.75, and from 50 to 20 it gives 50 - 30 × 0.875 = 23.75.
    /// </summary>
    [Theory]
    // point's speed, the craft's, another change running, speed after 0.5 s and after the change, tween started
    [InlineData(50f, 50f, false, 50f, 50f, false)]
    [InlineData(100f, 50f, false, 93.75f, 100f, true)]
    [InlineData(20f, 50f, false, 23.75f, 20f, true)]
    [InlineData(100f, 50f, true, 50f, 50f, false)]
    public void TheSpeedChangeRunsOnEaseOutCubicOverItsTimeUnlessTheSpeedIsTheSameOrAnotherChangeRuns(
        float pointSpeed, float craftSpeed, bool otherRunning, float atHalf, float atEnd, bool started)
    {
        var rig = new WayPointRig();
        rig.MyChara.MoveSpeed = craftSpeed;
        rig.MyChara.MoveSpeedChangeFlg = otherRunning;
        var point = rig.Point(0, init: p =>
        {
            p.MoveSpeed = pointSpeed;
            p.EnemyOnTime = 10f;
        });
        rig.SwitchOn(point);

        rig.Host.Step();
        Assert.Equal(started || otherRunning, rig.MyChara.MoveSpeedChangeFlg);
        // With the single step above this makes 30 steps, half of the one-second change; the next
        // 30 complete it.
        rig.Host.Run(29);
        Assert.Equal(atHalf, rig.MyChara.MoveSpeed, 2);
        rig.Host.Run(30);
        Assert.Equal(atEnd, rig.MyChara.MoveSpeed);
        // The flag drops when the point's own change ends. If the test raised it for another
        // change, the point started none and has to leave it up.
        Assert.Equal(otherRunning, rig.MyChara.MoveSpeedChangeFlg);
    }

    [Fact]
    public void APointSwitchedOnDuringAnothersChangeDropsItsOwnAndTheCraftKeepsTheFirstSpeed()
    {
        var rig = new WayPointRig();
        var first = rig.Point(0, init: p => { p.MoveSpeed = 80f; p.EnemyOnTime = 10f; });
        var second = rig.Point(1, init: p => { p.MoveSpeed = 30f; p.EnemyOnTime = 10f; });
        rig.SwitchOn(first);
        // Twenty steps are a third of a second, so the first change is still running when the
        // second point comes on. The 200 steps after it would expose a change that was queued
        // instead of dropped.
        rig.Host.Run(20);
        rig.SwitchOn(second);
        rig.Host.Run(200);

        Assert.Equal(80f, rig.MyChara.MoveSpeed);
        Assert.False(rig.MyChara.MoveSpeedChangeFlg);
    }

    [Fact]
    public void ANonPointChangesTheSpeedAndGoesBackToStayAtItsReleaseWithoutTheFlag()
    {
        var rig = new WayPointRig();
        var point = rig.Point(0, Enemy.Non, init: p => p.MoveSpeed = 70f);
        rig.SwitchOn(point);

        // RunUntil gives the number of steps it took. A Non point skips Wait's extra second: it
        // reaches Stay in the very step where another kind would release, with both time counters
        // back at zero.
        Assert.Equal(ReleaseStep, rig.RunUntil(point, PointOnSwitch.Stay) );
        Assert.Equal((0f, 0f), (point.EnemyOnTimeCount, point.OffTimeCount));
        rig.Host.Run(120);
        Assert.Equal(70f, rig.MyChara.MoveSpeed);
        Assert.False(rig.MyChara.MovePointNextFlg);
    }

    /// <summary>
    /// Expected steps: ships at 91, 106, 121 and 136, since a quarter of a second is 15 steps. Wait
    /// begins with the last ship at 136, and the flag follows 61 steps later at 197, well inside
    /// the loop's limit of 300.
    /// </summary>
    [Fact]
    public void FourShipsComeAQuarterSecondApartFromTheReleaseAndTheFlagComesOneSecondAfterTheLast()
    {
        var rig = new WayPointRig();
        var point = rig.Point(0, Enemy.EnemyF01_Air);
        rig.SwitchOn(point);
        var ships = new List<int>();
        int? wait = null, flag = null;
        for (var step = 1; step <= 300 && flag is null; step++)
        {
            // Comparing the count before and after each step ties every ship to its exact step,
            // and also catches two ships released together.
            var before = rig.Made.Count;
            rig.Host.Step();
            if (rig.Made.Count > before + 1) Assert.Fail($"two ships in step {step}");
            if (rig.Made.Count > before) ships.Add(step);
            if (wait is null && point.PointOnSwitchType == PointOnSwitch.Wait) wait = step;
            if (rig.MyChara.MovePointNextFlg) flag = step;
        }

        Assert.Equal([ReleaseStep, ReleaseStep + 15, ReleaseStep + 30, ReleaseStep + 45], ships);
        Assert.Equal(ReleaseStep + 45, wait);
        Assert.Equal(ReleaseStep + 45 + OffSteps, flag);
        Assert.Equal(PointOnSwitch.Stay, point.PointOnSwitchType);
        Assert.Equal(0, point.EnemyOnCount);
    }

    [Fact]
    public void AFlagDueFromAPointTheCraftHasLeftIsNotRaisedAndThePointStillGoesBackToStay()
    {
        var rig = new WayPointRig();
        var fighters = rig.Point(0, Enemy.EnemyF01_Air);
        rig.Point(1);
        rig.SwitchOn(fighters);
        // Stops at the start of Wait, so the flag is still a second away when the craft's current
        // point changes.
        rig.RunUntil(fighters, PointOnSwitch.Wait);
        // A short Move leg: the craft is already on to the next point, whose leg (a chase, say) waits for the flag.
        rig.MyChara.MovePointNow = 1;

        rig.RunUntil(fighters, PointOnSwitch.Stay);
        // Runs on for another second after Stay, so a flag raised late would be seen as well.
        rig.Host.Run(60);
        Assert.False(rig.MyChara.MovePointNextFlg);
    }

    [Fact]
    public void TimeAtACountOfZeroAddsUpAcrossASpellWithTheCountUp()
    {
        var rig = new WayPointRig();
        var point = rig.Point(0, Enemy.AsteroidS);
        rig.SwitchOn(point);
        rig.RunUntil(point, PointOnSwitch.Wait);
        // Uses up 30 of the 61 steps of off-time before the count goes up.
        rig.Host.Run(30);
        point.EnemyOnCount = 1;
        // While the count is above zero the off-time stands still, so even 200 steps leave the
        // point in Wait.
        rig.Host.Run(200);
        Assert.Equal(PointOnSwitch.Wait, point.PointOnSwitchType);
        point.EnemyOnCount = 0;

        // Only 61 - 30 = 31 steps remain, because the time gathered earlier is kept. If the count
        // had reset it, the full 61 would be needed again.
        Assert.Equal(OffSteps - 30, rig.RunUntil(point, PointOnSwitch.Stay));
        Assert.True(rig.MyChara.MovePointNextFlg);
    }

    [Theory]
    [InlineData(Enemy.EnemyB02_Air1_Lv1)]
    [InlineData(Enemy.EnemyB02_Rock2_Lv3)]
    [InlineData(Enemy.BossBGM)]
    [InlineData(Enemy.EnemyF03_Air)]
    public void PointsOfTheseKindsStayInOnNowForGood(Enemy kind)
    {
        var rig = new WayPointRig();
        var point = rig.Point(0, kind);
        rig.SwitchOn(point);
        // Ten seconds beyond the release step, far longer than the wait that brings other kinds
        // back to Stay.
        rig.Host.Run(ReleaseStep + 600);
        Assert.Equal(PointOnSwitch.OnNow, point.PointOnSwitchType);
        Assert.False(rig.MyChara.MovePointNextFlg);
        // Staying in OnNow says nothing about how much was released: EnemyF03_Air and BossBGM make
        // nothing, EnemyB02_Air1_Lv1 makes one object and EnemyB02_Rock2_Lv3 makes two.
        Assert.Equal(kind == Enemy.EnemyF03_Air || kind == Enemy.BossBGM ? 0 : kind == Enemy.EnemyB02_Air1_Lv1 ? 1 : 2, rig.Made.Count);
    }

    [Fact]
    public void APointSwitchedOnAgainBeforeItIsBackInStayReleasesAgainInItsFirstOnFrameWithNoSpeedChange()
    {
        var rig = new WayPointRig();
        var point = rig.Point(0, Enemy.EnemyB02_Air1_Lv1, init: p => p.MoveSpeed = 90f);
        rig.SwitchOn(point);
        rig.Host.Run(ReleaseStep + 70);
        Assert.Single(rig.Made);
        // Sets the craft's speed apart from the point's 90. With equal speeds no change would
        // start anyway, and the last assertion would prove nothing.
        rig.MyChara.MoveSpeed = 50f;

        rig.SwitchOn(point);
        // One step is enough here: the on-time is not counted from the start again, so the second
        // release does not wait for step 91.
        rig.Host.Step();
        Assert.Equal(2, rig.Made.Count);
        Assert.False(rig.MyChara.MoveSpeedChangeFlg);
    }

    [Theory]
    // kind, the enemy that hears of the leg (B03, W02, S03, none)
    [InlineData(Enemy.EnemyB03_AirU_Lv1, "B03")]
    [InlineData(Enemy.EnemyB03_AirR_Lv3, "B03")]
    [InlineData(Enemy.EnemyW02_Lv1, "W02")]
    [InlineData(Enemy.EnemyW02_Lv3, "W02")]
    [InlineData(Enemy.EnemyS03_Air_Lv1, "S03")]
    [InlineData(Enemy.EnemyS03_Air_Lv3, "S03")]
    [InlineData(Enemy.EnemyS02_Air_Lv1, "")]
    [InlineData(Enemy.AsteroidS, "")]
    public void AWaitingPointPassesTheLegReachedToItsKindsBigEnemyAndClearsTheMailbox(Enemy kind, string hears)
    {
        var rig = new WayPointRig();
        var b03 = rig.World.Templates.Instantiate("Prefabs/Enemy/EnemyB03_AirU_Lv1").GetComponent<EnemyB03>()!;
        var s03 = rig.World.Templates.Instantiate("Prefabs/Enemy/EnemyS03_Lv1").GetComponent<EnemyS03>()!;
        var w02 = rig.World.Templates.Instantiate("Prefabs/Enemy/EnemyW02_Lv1").GetComponent<EnemyW02>()!;
        // The point starts directly in Wait, and a count of 1 keeps it there because the off-time
        // cannot run. It is given all three big enemies, so a leg passed to the wrong one would
        // show up in the counts.
        var point = rig.Point(0, kind, init: p =>
        {
            p.EnemyB03 = b03;
            p.EnemyS03 = s03;
            p.EnemyW02 = w02;
            p.EnemyOnCount = 1;
            p.PointOnSwitchType = PointOnSwitch.Wait;
        });

        // Leg 0 comes twice to show that it counts as a real leg and that a repeated number is
        // passed on again. A mailbox value of -1 means empty, and one step has to restore it.
        foreach (var leg in new[] { 0, 1, 0 })
        {
            point.ResponsNo = leg;
            rig.Host.Step();
            Assert.Equal(-1, point.ResponsNo);
        }

        // Each leg passed on starts a launch routine, which runs for over a second.
        Assert.Equal(hears == "B03" ? 3 : 0, rig.World.Routines.CountOwnedBy(b03, nameof(EnemyB03.EnemyF04_On)));
        // The carrier boss takes each leg's action half a second later, a routine a leg.
        Assert.Equal(hears == "S03" ? 3 : 0, rig.World.Routines.CountOwnedBy(s03, nameof(EnemyS03.EnemyF04_On)));
        // The walker's volleys run for seconds, one for each leg passed on.
        Assert.Equal(hears == "W02" ? 3 : 0, rig.World.Routines.CountOwnedBy(w02, nameof(EnemyW02.coroutineBomOn)));
    }

    [Fact]
    public void APauseHoldsAGroupAndItsWaitsGoOnAfterwards()
    {
        var rig = new WayPointRig();
        var point = rig.Point(0, Enemy.EnemyF01_Air);
        rig.SwitchOn(point);
        // The first ship comes at step 91 and the second is due 15 steps later, so 5 of those
        // steps have gone by when the pause begins.
        rig.Host.Run(ReleaseStep + 5);
        Assert.Single(rig.Made);

        rig.World.Time.TimeScale = 0f;
        rig.Host.Run(120);
        Assert.Single(rig.Made);
        Assert.Equal(PointOnSwitch.OnNow, point.PointOnSwitchType);
        rig.World.Time.TimeScale = 1f;
        // 5 + 9 = 14 steps of running time, one short of the second ship. The 120 paused steps
        // must not count.
        rig.Host.Run(9);
        Assert.Single(rig.Made);
        rig.Host.Step();
        Assert.Equal(2, rig.Made.Count);
    }

    [Fact]
    public void ShipsOfAGroupComeOutWhereThePointIsAtTheirOwnStep()
    {
        var rig = new WayPointRig();
        var point = rig.Point(0, Enemy.EnemyF03_AirU, new Vector3(10f, 0f, 0f));
        rig.SwitchOn(point);
        rig.Host.Run(ReleaseStep);
        var first = rig.All<EnemyF03>().Single();
        Assert.Equal(new Vector3(10f, 0f, 0f), first.Transform.Position);

        // The craft's advance moves every way-point by the same offset.
        point.Transform.Position = new Vector3(10f, 0f, 500f);
        // Fifteen steps bring the second ship, which has to appear at the moved position and not
        // at the one the point had when the release began.
        rig.Host.Run(15);
        var second = rig.All<EnemyF03>().Single(f => f != first);
        Assert.Equal(new Vector3(10f, 0f, 500f), second.Transform.Position);
    }

    [Fact]
    public void RemovingTheStageEndsTheReleasesUnderItWithoutAFault()
    {
        var rig = new WayPointRig();
        var point = rig.Point(0, Enemy.EnemyF02_Air);
        rig.SwitchOn(point);
        // Ships have come at steps 91 and 106, and the next is due at 121, so the stage is removed
        // in the middle of a release.
        rig.Host.Run(ReleaseStep + 20);
        Assert.Equal(2, rig.Made.Count);

        rig.World.Destroy(rig.Stage);
        // An exception from a routine whose point has gone would fail the test here, and a further
        // ship would raise the count checked next.
        rig.Host.Run(300);
        Assert.Equal(2, rig.Made.Count);
        Assert.False(point.GameObject);
    }
}
