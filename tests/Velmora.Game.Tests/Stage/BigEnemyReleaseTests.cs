/*
 * Follows a way-point from its switch On through the release of a big or blocking enemy until the
 * craft may fly on. Each test makes a point on a WayPointRig, switches it on and steps the host to
 * the release, where the enemy is made or taken over, counted on the point, and its point sets are
 * copied into MyChara as the legs of a loop. The point then passes through OnNow or straight to
 * Wait, and reaches Stay once nothing is counted on it. ResponsNo carries the number of a leg
 * reached by the craft back through the point to the enemy. Groups that cannot be made must be
 * logged and must not hold the craft.
 */
using Velmora.Engine.Core;
using Velmora.Game.Enemies;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage;
using Velmora.Game.Tests.State;
using static Velmora.Game.Stage.MovePoint;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public sealed class BigEnemyReleaseTests
{
    /// <summary>
    /// Counted from the switch On, with the first step as 1, this is the step on which the point
    /// releases its enemy. Later moments are written as offsets from it, at 60 steps a second: 300
    /// is 5 seconds.
    /// </summary>
    private const int ReleaseStep = 91;

    /// <summary>
    /// One reading of the rig. Timeline relies on the record's equality by value to tell whether
    /// anything changed.
    /// </summary>
    private sealed record Moment(int Step, int Loop, int Legs, int Count, PointOnSwitch State, bool Lockable, float Speed);

    /// <summary>Steps from the switch On, watching the loop, the count, the state and the enemy, and keeps each change.</summary>
    private static List<Moment> Timeline(WayPointRig rig, MovePoint point, Func<Component?> enemy, int steps)
    {
        // The numbering starts at 1 on each call, so Timeline must be called directly after the
        // switch On for ReleaseStep to fit.
        var seen = new List<Moment>();
        for (var step = 1; step <= steps; step++)
        {
            rig.Host.Step();
            // The enemy is asked for anew on each step because a carrier exists only from the
            // release on; until then the null falls through to (false, 0). A walker's speed is not
            // read and shows as 0.
            var (lockable, speed) = enemy() switch
            {
                EnemyB03 b => (b.LockOnEneble, b.MoveSpeed),
                EnemyS03 s => (s.LockOnEneble, s.MoveSpeed),
                EnemyW02 w => (w.LockOnEneble, 0f),
                _ => (false, 0f),
            };
            var now = new Moment(step, rig.MyChara.EnemyMovePoint, rig.MyChara.EnemyMovePointLen, point.EnemyOnCount, point.PointOnSwitchType, lockable, speed);
            // Giving the last entry the current step leaves only the other fields to differ. With
            // a carrier, steps 2 to 90 read like step 1 and are dropped, so the second entry is
            // step 91.
            if (seen.Count == 0 || seen[^1] with { Step = step } != now) seen.Add(now);
        }
        return seen;
    }

    [Fact]
    public void TheMidBossCarrierArmsItsTenLegsAtOnceStopsAndStartsTheLoopAt5sAndOpensToLockOnAt6s()
    {
        var rig = new WayPointRig();
        // A leftover 7 shows that the switch On leaves the loop number alone and that the release
        // itself writes -1.
        rig.MyChara.EnemyMovePoint = 7;
        var point = rig.Point(0, Enemy.EnemyB03_AirR_Lv2);
        rig.SwitchOn(point);

        var timeline = Timeline(rig, point, () => point.EnemyB03, ReleaseStep + 400);

        // The loop number stays at -1 while the carrier flies in, and turns to 0 on the same step
        // as its speed drops to 0 and the point begins to wait. Lock-on opens 60 steps later.
        Assert.Equal(
        [
            new(1, 7, 0, 0, PointOnSwitch.On, false, 0f),
            new(ReleaseStep, -1, 10, 1, PointOnSwitch.OnNow, false, 80f),
            new(ReleaseStep + 300, 0, 10, 1, PointOnSwitch.Wait, false, 0f),
            new(ReleaseStep + 360, 0, 10, 1, PointOnSwitch.Wait, true, 0f),
        ], timeline);
        var b03 = point.EnemyB03!;
        Assert.Same(point, b03.MovePoint);
        Assert.Same(b03.GameObject, rig.MyChara.MovePointTargetGameObject2);
        Assert.False(rig.MyChara.EnemyMoveFromTo);
    }

    [Fact]
    public void TheCarrierBossArmsTwentyLegsStopsAt4Point5sAndOpensASecondLater()
    {
        var rig = new WayPointRig();
        var point = rig.Point(0, Enemy.EnemyS03_Air_Lv1);
        rig.SwitchOn(point);

        var timeline = Timeline(rig, point, () => point.EnemyS03, ReleaseStep + 400);

        // 270 steps are 4.5 seconds and 330 are 5.5, so lock-on again opens 60 steps after the
        // stop.
        Assert.Equal(
        [
            new(1, 0, 0, 0, PointOnSwitch.On, false, 0f),
            new(ReleaseStep, -1, 20, 1, PointOnSwitch.OnNow, false, 400f),
            new(ReleaseStep + 270, 0, 20, 1, PointOnSwitch.Wait, false, 0f),
            new(ReleaseStep + 330, 0, 20, 1, PointOnSwitch.Wait, true, 0f),
        ], timeline);
    }

    [Fact]
    public void TheWalkerIsTakenOverWhereItStandsItsLoopBeginsAtOnceAndThePointWaitsHalfASecondLater()
    {
        var rig = new WayPointRig();
        var walker = rig.World.Templates.Instantiate("Prefabs/Enemy/EnemyW02_Lv1", rig.Stage);
        walker.Transform.Position = new(300f, 0f, 900f);
        var w02 = walker.GetComponent<EnemyW02>()!;
        // The point is handed a walker already standing in the scene. Its kind says Lv3 although
        // the walker came from the Lv1 template, which shows that the given object is used as it
        // is.
        var point = rig.Point(0, Enemy.EnemyW02_Lv3, init: p => p.EnemyGameObjectSelect = walker);
        rig.SwitchOn(point);

        var timeline = Timeline(rig, point, () => w02, ReleaseStep + 200);

        // Unlike a carrier, the walker has no way in to wait for, so the loop number is 0 at the
        // release and never -1. Lock-on opens at 180 steps, 3 seconds after the release.
        Assert.Equal(
        [
            new(1, 0, 0, 0, PointOnSwitch.On, false, 0f),
            new(ReleaseStep, 0, 2, 1, PointOnSwitch.OnNow, false, 0f),
            new(ReleaseStep + 30, 0, 2, 1, PointOnSwitch.Wait, false, 0f),
            new(ReleaseStep + 180, 0, 2, 1, PointOnSwitch.Wait, true, 0f),
        ], timeline);
        Assert.Equal(EnemyW02.Move.Walk, w02.MoveType);
        Assert.Same(w02, point.EnemyW02);
        Assert.Same(point, w02.MovePoint);
        // Setting Z to 900 on the actual value takes that axis out of the comparison, since the
        // walker may have walked along it; X and Y must be untouched.
        Assert.Equal(new(300f, 0f, 900f), walker.Transform.Position with { Z = 900f });
        // Nothing was instantiated by the point, so no second walker appeared.
        Assert.Empty(rig.Made);
    }

    [Fact]
    public void TheAirshipHoldsThePointAtOnceAndCanBeLockedOnThreeSecondsLater()
    {
        var rig = new WayPointRig();
        var point = rig.Point(0, Enemy.EnemyS02_Air_Lv2);
        rig.SwitchOn(point);
        rig.Host.Run(ReleaseStep);
        var airship = rig.All<EnemyS02>().Single();

        // The point is already waiting on the release step itself, where the carriers still show
        // OnNow.
        Assert.Equal((PointOnSwitch.Wait, 1, false), (point.PointOnSwitchType, point.EnemyOnCount, airship.LockOnEneble));
        Assert.Null(point.EnemyS02);
        // 179 steps and then one more pin the opening of lock-on to exactly 180 steps, 3 seconds.
        rig.Host.Run(179);
        Assert.False(airship.LockOnEneble);
        rig.Host.Step();
        Assert.True(airship.LockOnEneble);
        Assert.Same(airship, point.EnemyS02);
    }

    [Fact]
    public void TheLegTableChoosesAndOrdersThePointSetsAndAShorterLoopLeavesTheSlotsPastItAsTheyWere()
    {
        var rig = new WayPointRig();
        var point = rig.Point(0, Enemy.EnemyS03_Air_Lv1);
        rig.SwitchOn(point);
        rig.Host.Run(ReleaseStep);
        var s03 = point.EnemyS03!;
        // The loop of 20 legs has filled the arrays up to slot 19, which gives the shorter loop
        // below something to leave behind.
        Assert.Equal(s03.GameObjectPointFrom[19], rig.MyChara.EnemyMovePointFrom[19]);

        var walker = rig.World.Templates.Instantiate("Prefabs/Enemy/EnemyW02_Lv1", rig.Stage);
        var w02 = walker.GetComponent<EnemyW02>()!;
        // Two legs in reverse order: slot 0 must take point set 1, and slot 1 point set 0.
        w02.LoopNo = [1, 0];
        var second = rig.Point(1, Enemy.EnemyW02_Lv1, init: p => p.EnemyGameObjectSelect = walker);
        rig.SwitchOn(second);
        rig.Host.Run(ReleaseStep);

        Assert.Same(w02.GameObjectPointFrom[1], rig.MyChara.EnemyMovePointFrom[0]);
        Assert.Same(w02.GameObjectPointTo[1], rig.MyChara.EnemyMovePointTo[0]);
        Assert.Same(w02.GameObjectPointFromLookAt[1], rig.MyChara.EnemyMovePointFromLookAt[0]);
        Assert.Same(w02.GameObjectPointToLookAt[0], rig.MyChara.EnemyMovePointToLookAt[1]);
        Assert.Same(w02.GameObjectPointFrom[0], rig.MyChara.EnemyMovePointFrom[1]);
        // Slots 2 to 19 still hold the first enemy's points, so code that walks the legs has to
        // stop at EnemyMovePointLen and cannot look for an empty slot.
        for (var i = 2; i < 20; i++)
        {
            Assert.Same(s03.GameObjectPointFrom[i], rig.MyChara.EnemyMovePointFrom[i]);
            Assert.Same(s03.GameObjectPointTo[i], rig.MyChara.EnemyMovePointTo[i]);
        }
    }

    [Fact]
    public void WithLoopNoThreeZeroOneTwoLegZeroIsPointSetThreeAndLegOneSetZero()
    {
        var rig = new WayPointRig();
        // The release copies the legs on the very step that makes the enemy, so a table set
        // afterwards would come too late. The template is therefore registered again, with the
        // normal builder run first and its LoopNo then replaced.
        rig.World.Templates.Register("Prefabs/Enemy/EnemyB03_AirU_Lv1", root =>
        {
            EnemyTemplates.BuilderFor("EnemyB03_AirU_Lv1_Prefab")!(root);
            root.GetComponent<EnemyB03>()!.LoopNo = [3, 0, 1, 2, 4, 5, 6, 7, 8, 9];
        });
        var point = rig.Point(0, Enemy.EnemyB03_AirU_Lv1);
        rig.SwitchOn(point);
        rig.Host.Run(ReleaseStep);
        var b03 = point.EnemyB03!;

        // Slot i takes the point set LoopNo[i]: slot 0 set 3, slot 1 set 0 and slot 9 set 9.
        Assert.Same(b03.GameObjectPointFrom[3], rig.MyChara.EnemyMovePointFrom[0]);
        Assert.Same(b03.GameObjectPointTo[3], rig.MyChara.EnemyMovePointTo[0]);
        Assert.Same(b03.GameObjectPointFrom[0], rig.MyChara.EnemyMovePointFrom[1]);
        Assert.Same(b03.GameObjectPointFrom[9], rig.MyChara.EnemyMovePointFrom[9]);
    }

    /// <summary>
    /// The rows are a table one entry short, an index one past the last set (10, where 0 to 9
    /// exist), a negative index, and a table with no entries.
    /// </summary>
    [Theory]
    // a leg table that does not fit its loop of 10 legs
    [InlineData("0 1 2 3 4 5 6 7 8")]
    [InlineData("0 1 2 3 4 5 6 7 8 10")]
    [InlineData("0 1 2 -1 4 5 6 7 8 9")]
    [InlineData("")]
    public void ALegTableThatDoesNotFitIsReportedWithPointAndKindAndOpensNoGroupSoTheCraftGoesOn(string loopNo)
    {
        var rig = new WayPointRig();
        rig.World.Templates.Register("Prefabs/Enemy/EnemyB03_AirL_Lv2", root =>
        {
            EnemyTemplates.BuilderFor("EnemyB03_AirL_Lv2_Prefab")!(root);
            // Dropping empty entries turns the row without numbers into an empty array, where
            // int.Parse would otherwise throw on it.
            root.GetComponent<EnemyB03>()!.LoopNo = loopNo.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse).ToArray();
        });
        var before = rig.MyChara.EnemyMovePointFrom[0];
        var point = rig.Point(4, Enemy.EnemyB03_AirL_Lv2);
        rig.SwitchOn(point);
        rig.Host.Run(ReleaseStep);

        Assert.Contains(rig.Log, l => l.StartsWith("way-point 4 (EnemyB03_AirL_Lv2): LoopNo does not fit", StringComparison.Ordinal));
        Assert.Equal(0, point.EnemyOnCount);
        // Slot 0 is unchanged even though the first index is valid in three of the rows, so the
        // table must be checked before any leg is copied.
        Assert.Same(before, rig.MyChara.EnemyMovePointFrom[0]);
        // No enemy is counted on the point, so it reaches Stay within 100 steps and the craft is
        // told to go on.
        rig.RunUntil(point, PointOnSwitch.Stay, 100);
        Assert.True(rig.MyChara.MovePointNextFlg);
    }

    [Fact]
    public void ALegZeroReachedWithinTheWalkersFirstHalfSecondStillReachesTheWalker()
    {
        var rig = new WayPointRig();
        var walker = rig.World.Templates.Instantiate("Prefabs/Enemy/EnemyW02_Lv2", rig.Stage);
        var w02 = walker.GetComponent<EnemyW02>()!;
        var point = rig.Point(0, Enemy.EnemyW02_Lv2, init: p => p.EnemyGameObjectSelect = walker);
        rig.SwitchOn(point);
        rig.Host.Run(ReleaseStep);
        // -1 means that no leg is waiting to be passed on.
        Assert.Equal(-1, point.ResponsNo);

        // The craft reaches From[0] a few steps into the loop, while the point has not begun to wait.
        rig.Host.Run(5);
        // The test sets ResponsNo in place of the craft, 5 steps after the release, while the
        // walker's point begins to wait only after 30. The number has to be kept until then.
        point.ResponsNo = 0;
        rig.RunUntil(point, PointOnSwitch.Wait);
        // This step lets the point pass leg 0 on before leg 1 overwrites it in the same field.
        rig.Host.Step();
        point.ResponsNo = 1;
        rig.Host.Step();

        // Each leg passed on starts a volley, which runs for seconds.
        Assert.Equal(2, rig.World.Routines.CountOwnedBy(w02, nameof(EnemyW02.coroutineBomOn)));
    }

    [Fact]
    public void ACarrierShotDownOnItsWayInLeavesTheCraftBackingAwayInsteadOfStartingTheLoopRoundItsWreck()
    {
        var rig = new WayPointRig(enemyScene: true);
        var point = rig.Point(0, Enemy.EnemyB03_AirD_Lv2);
        rig.SwitchOn(point);
        // Ten steps after the release the carrier is still flying in, far from the 300 at which
        // its loop would begin.
        rig.Host.Run(ReleaseStep + 10);
        var carrier = point.EnemyB03!;
        // One hit is enough to bring the carrier down with this little power.
        carrier.Power = 0.1f;
        carrier.DamageCheck(null, carrier.Transform.Position);
        // -2 sends the craft backing away, as against -1 before a loop begins and 0 or more for a
        // leg.
        Assert.Equal(-2, rig.MyChara.EnemyMovePoint);

        rig.RunUntil(point, PointOnSwitch.Wait);
        // Beginning to wait normally sets the loop number to 0; after the carrier's loss it must
        // leave the -2 alone.
        Assert.Equal(-2, rig.MyChara.EnemyMovePoint);
        rig.RunUntil(point, PointOnSwitch.Stay);
        Assert.True(rig.MyChara.MovePointNextFlg);
    }

    [Fact]
    public void ALegReachedBeforeTheCarriersLoopBeganIsNeverPassedOn()
    {
        var rig = new WayPointRig();
        var point = rig.Point(0, Enemy.EnemyB03_AirU_Lv3);
        rig.SwitchOn(point);
        rig.Host.Run(ReleaseStep + 10);
        // Leg 4 is reported while the carrier is still flying in. Unlike the walker's early leg,
        // it must be dropped and not held until the wait begins.
        point.ResponsNo = 4;
        rig.RunUntil(point, PointOnSwitch.Wait);
        rig.Host.Run(10);

        // Ten steps into the wait no EnemyF04_On routine belongs to the carrier, so the early leg
        // started nothing.
        Assert.Equal(0, rig.World.Routines.CountOwnedBy(point.EnemyB03!, nameof(EnemyB03.EnemyF04_On)));
    }

    /// <summary>
    /// Three ways to fail, each tried on two kinds: an empty field, a path with no template, and a
    /// template that lacks the component the kind needs.
    /// </summary>
    public static TheoryData<Enemy, string, string> MissingTemplates() => new()
    {
        // kind, field emptied or pointed nowhere, what the line says
        { Enemy.EnemyT01_Air_Lv1, nameof(EnemyPrefab.EnemyT01_B1_Lv1_Prefab), "EnemyT01_B1_Lv1_Prefab is empty" },
        { Enemy.EnemyF06_Air, nameof(EnemyPrefab.EnemyF06_Air_Prefab), "EnemyF06_Air_Prefab: no template at 'Prefabs/Enemy/Nowhere'" },
        { Enemy.AsteroidL, nameof(EnemyPrefab.AsteroidL_Prefab), "AsteroidL_Prefab: the template at 'Prefabs/Enemy/EnemyF02' has no AsteroidL" },
        { Enemy.EnemyS02_Air_Lv3, nameof(EnemyPrefab.EnemyS02_Lv3_Prefab), "EnemyS02_Lv3_Prefab is empty" },
        { Enemy.EnemyS03_Air_Lv2, nameof(EnemyPrefab.EnemyS03_Lv2_Prefab), "EnemyS03_Lv2_Prefab: no template at 'Prefabs/Enemy/Nowhere'" },
        { Enemy.EnemyB03_AirD_Lv1, nameof(EnemyPrefab.EnemyB03_AirD_Lv1_Prefab), "EnemyB03_AirD_Lv1_Prefab: the template at 'Prefabs/Enemy/EnemyF02' has no EnemyB03" },
    };

    [Theory]
    [MemberData(nameof(MissingTemplates))]
    public void ABlockingGroupWhoseTemplateCannotBeMadeIsReportedAndDoesNotHoldTheCraft(Enemy kind, string field, string line)
    {
        var rig = new WayPointRig();
        // The broken value is derived from the expected text: "is empty" gives null, "Nowhere"
        // gives a path without a template, and anything else gives the EnemyF02 template. A new
        // row has to keep to these words to get the failure it means.
        var value = line.Contains("is empty") ? null : line.Contains("Nowhere") ? "Prefabs/Enemy/Nowhere" : "Prefabs/Enemy/EnemyF02";
        typeof(EnemyPrefab).GetField(field)!.SetValue(rig.Table, value);
        var point = rig.Point(9, kind);
        rig.SwitchOn(point);
        rig.Host.Run(ReleaseStep);

        // Each log line is cut to the length of the expected text, so only its start must match.
        // Math.Min keeps a shorter line from being cut past its end.
        Assert.Contains($"way-point 9 ({kind}): {line}", rig.Log.Select(l => l[..Math.Min(l.Length, $"way-point 9 ({kind}): {line}".Length)]));
        Assert.Equal(0, point.EnemyOnCount);
        Assert.Equal(PointOnSwitch.Wait, point.PointOnSwitchType);
        // With the wrong template an EnemyF02 could have been made before the missing component
        // was noticed; no such enemy may remain in the scene.
        Assert.Empty(rig.All<Velmora.Game.Player.IHitPointEnemy>());
        Assert.Empty(rig.All<Velmora.Game.Player.IOneHitEnemy>());
        rig.RunUntil(point, PointOnSwitch.Stay, 100);
        Assert.True(rig.MyChara.MovePointNextFlg);
    }

    [Fact]
    public void ABonePlatedBossWithoutItsChasedChildIsReportedAndChasedWhole()
    {
        var rig = new WayPointRig();
        // The template holds nothing but the component on its root, so the child the craft would
        // normally chase is missing.
        rig.World.Templates.Register("Prefabs/Enemy/EnemyT02_B_Lv2", root => root.AddComponent<EnemyT02>());
        var point = rig.Point(6, Enemy.EnemyT02_B_Lv2);
        rig.SwitchOn(point);
        rig.Host.Run(ReleaseStep);

        Assert.Contains("way-point 6 (EnemyT02_B_Lv2): the template has no child \"EnemyT02\"; the craft chases the whole boss", rig.Log);
        // The chase falls back to the root object, and the boss still counts on the point as a
        // normal release does.
        Assert.Equal("EnemyT02_B_Lv2(Clone)", rig.MyChara.MovePointTargetGameObject!.Name);
        Assert.Equal(1, point.EnemyOnCount);
    }

    [Fact]
    public void AFighterGroupWithAnEmptyFieldMakesTheOthersAndStillLetsThePointGo()
    {
        var rig = new WayPointRig();
        // One of the group's four fields is emptied; the other three must still be made, in their
        // usual order.
        rig.Table.EnemyF01_CaveUR_Prefab = null;
        var point = rig.Point(2, Enemy.EnemyF01_Cave);
        rig.SwitchOn(point);
        rig.RunUntil(point, PointOnSwitch.Stay);

        Assert.Equal(["EnemyF01_CaveUL_Prefab", "EnemyF01_CaveDL_Prefab", "EnemyF01_CaveDR_Prefab"], rig.Made);
        // Exactly one line reports the gap, so the failure is neither repeated nor blamed on the
        // ships that were made.
        Assert.Single(rig.Log, l => l.StartsWith("way-point 2 (EnemyF01_Cave): EnemyF01_CaveUR_Prefab is empty", StringComparison.Ordinal));
    }

    [Fact]
    public void EachRingShipCountsOnItsPointUntilItIsLostSoThePointNeverGoesBelowZeroAndLetsTheCraftGoOnceTheRingIsGone()
    {
        var rig = new WayPointRig(enemyScene: true);
        var point = rig.Point(0, Enemy.EnemyF02_BaseM);
        rig.SwitchOn(point);
        // The ships come one after another, so only the first is counted at the release.
        rig.Host.Run(ReleaseStep);
        Assert.Equal(1, point.EnemyOnCount);

        // The first ship rams the craft before the ring is complete.
        rig.All<EnemyF02>()[0].DamageFlg = 1;
        // Within these steps the lost ship is taken off the count and the next one is added: 1 - 1
        // + 1 = 1.
        rig.Host.Run(15);
        Assert.Equal(1, point.EnemyOnCount);
        rig.RunUntil(point, PointOnSwitch.Wait);
        // Three remain once the ring is complete, since the ship lost earlier stays off the count.
        Assert.Equal(3, point.EnemyOnCount);

        var counts = new List<int>();
        // Each ship is flagged as hit on two steps running. The second flag finds a ship already
        // lost and must not lower the count again, so the readings go 2, 1, 0 and not below.
        foreach (var ship in rig.All<EnemyF02>())
        {
            ship.DamageFlg = 1;
            rig.Host.Step();
            ship.DamageFlg = 1;
            rig.Host.Step();
            counts.Add(point.EnemyOnCount);
        }
        Assert.Equal([2, 1, 0], counts);
        rig.RunUntil(point, PointOnSwitch.Stay, 100);
        Assert.True(rig.MyChara.MovePointNextFlg);
        Assert.Equal(0, point.EnemyOnCount);
    }
}
