/*
 * Follows the asteroid shower, a carrier that rides with the craft and wakes eight rocks one after
 * another. Most tests attach it through Shower, while one lets a move point release it to check
 * what the point does meanwhile. Each rock flies to its own point, then rides with the craft and
 * homes on it, and it leaves the shower's count when shot, when it strikes or when it goes unseen.
 * Tests address rocks by index, so the waking order checked first is what the later ones rely on.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class AsteroidSTests : GameStateTest
{
    private readonly EnemyRig rig = new(strict: true);

    /// <summary>The shower as its release makes it: at the craft's pivot, riding with it.</summary>
    private AsteroidS Shower()
    {
        var made = rig.World.Templates.Instantiate(CreatureTemplates.AsteroidSPath);
        // Without keeping the world position, the template's local position now applies relative
        // to the craft, which puts the shower at its pivot.
        made.SetParent(rig.Craft, worldPositionStays: false);
        return made.GetComponent<AsteroidS>()!;
    }

    /// <summary>
    /// Valid only while the rock's holder exists, so tests fetch a rock before anything can destroy
    /// it.
    /// </summary>
    private static AsteroidSSub Rock(AsteroidS s, int i) => s.GameObjectAsteroidSub[i]!.GetComponent<AsteroidSSub>()!;

    [Fact]
    public void ItWakesItsRocksSevenFourOneSixThreeZeroFiveTwoEveryTwoSecondsEachCountedAsItWakes()
    {
        var s = Shower();
        var woke = new List<(int Rock, int Step)>();
        var counted = new List<int>();
        // The last rock wakes at step 7 * 120 = 840, so 900 steps cover all eight with a second to
        // spare.
        for (var step = 0; step < 60 * 15; step++)
        {
            rig.Step();
            // Runs before the search for new rocks, so the count is read one step after a rock was
            // noted and its own first step has surely passed.
            if (woke.Count > counted.Count) counted.Add(Params.ResultEnemyOnCount);
            for (var i = 0; i < AsteroidS.Rocks; i++)
                if (s.GameObjectAsteroidSub[i]!.ActiveSelf && woke.All(w => w.Rock != i)) woke.Add((i, step));
        }

        // Each index is the previous one plus 5, modulo 8: 7, then 12 gives 4, 9 gives 1, 6, 11
        // gives 3, and so on.
        Assert.Equal([7, 4, 1, 6, 3, 0, 5, 2], woke.Select(w => w.Rock));
        Assert.Equal(Enumerable.Range(0, 8).Select(k => k * 120), woke.Select(w => w.Step));
        // Each is counted by its own first step, at the latest in the step after it woke.
        Assert.Equal(Enumerable.Range(1, 8), counted);
        Assert.Equal((8, 0), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount));
    }

    [Fact]
    public void ReleasedItNeverHoldsThePointAndGoesOnlyOnceTheEighthRockIsGoneNeverBeforeFourteenSeconds()
    {
        rig.World.CreateObject(EnemyPrefab.ObjectName).AddComponent<EnemyPrefab>();
        rig.Path(Vector3.Zero, new Vector3(0f, 0f, 1000f));
        rig.Chara.MovePointNow = 0;
        var point = rig.World.CreateObject("MovePoint0").AddComponent<MovePoint>(p =>
        {
            p.PointNo = 0;
            p.EnemyType = MovePoint.Enemy.AsteroidS;
            p.EnemyOnTime = 0f;
        });
        point.PointOnSwitchType = MovePoint.PointOnSwitch.On;
        rig.Step();
        var s = rig.Craft.GetComponentInChildren<AsteroidS>()!;
        Assert.Equal(Vector3.Zero, s.Transform.LocalPosition);

        var other = rig.LaserOnItsWay();
        var gone = -1;
        for (var step = 0; step < 60 * 16 && gone < 0; step++)
        {
            // Shoots each rock as soon as it is awake and still has power, so the only thing left
            // to delay the shower's end is the waking schedule. Destroyed holders test as false
            // and are skipped.
            foreach (var holder in s.GameObjectAsteroidSub)
                if (holder && holder!.ActiveSelf && holder.GetComponent<AsteroidSSub>() is { IsDead: false } rock && rock.Power > 0f)
                    rock.DamageCheck(other, rock.Transform.Position);
            Assert.Equal(0, point.EnemyOnCount);
            rig.Step();
            if (!s.GameObject) gone = step;
        }

        // The eighth rock wakes after 7 * 2 = 14 s, or 840 steps, and a few steps are allowed for
        // its death and the removal. If the shower never goes, gone stays -1 and fails here.
        Assert.InRange(gone, 14 * 60, 14 * 60 + 3);
        Assert.Equal(MovePoint.PointOnSwitch.Stay, point.PointOnSwitchType);
        // The route may move on although rocks were still to come, because the shower never raised
        // the point's count.
        Assert.True(rig.Chara.MovePointNextFlg);
        Assert.Equal((8, 8), (Params.ResultEnemyOnCount, Params.ResultEnemyDestroyCount));
    }

    [Fact]
    public void ARockFliesToItsPointThenRidesWithThePlayerAndHomesOnIt()
    {
        var s = Shower();
        rig.Step();
        var rock = Rock(s, 7);
        var point = rock.GameObjectPointTarget!;
        rig.StepUntil(() => rock.Mode == AsteroidSSub.ModeType.MyCharaGo, 600, "its point reached");
        Assert.True(Vector3.Distance(point.Transform.Position, rock.Transform.Position) < AsteroidSSub.PointReach);
        Assert.Same(rig.Craft, rock.GameObject.Parent);
        Assert.Equal(AsteroidS.Rocks, s.AsteroidSubCount);
    }

    [Fact]
    public void OnItsWayToItsPointItStaysUnseenBeingHomingItLeavesUnseenAndEitherWayCountsNoKill()
    {
        var s = Shower();
        // With the camera turned away the rock is out of view from the start, yet after 60 steps
        // it must still exist: only the homing phase ends a rock for being unseen.
        rig.CameraObject.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        rig.Step(60);
        var rock = Rock(s, 7);
        Assert.Equal(AsteroidSSub.ModeType.PointGo, rock.Mode);
        Assert.True(rock.GameObject);
        rig.StepUntil(() => rock.IsDead, 600, "left unseen");
        Assert.Equal((7, 0), (s.AsteroidSubCount, Params.ResultEnemyDestroyCount));
    }

    [Fact]
    public void ARockShotOnItsWayCountsAKillAndOneStrikingThePlayerCostsAShieldButCountsNone()
    {
        Params.ShieldCount = 5;
        var s = Shower();
        // Rock 4 wakes in step 121, so 122 steps give it one step of its own after waking, while
        // rock 7 is still on its way.
        rig.Step(122);
        var (first, second) = (Rock(s, 7), Rock(s, 4));
        Assert.Equal(AsteroidSSub.ModeType.PointGo, first.Mode);
        for (var i = 0; i < 10; i++) first.DamageCheck(null, first.Transform.Position);
        second.MyCharaDamege();
        // A second strike on the same rock must change nothing: one shield is lost, 5 to 4, and
        // the count falls by one for this rock.
        second.MyCharaDamege();
        rig.Step();

        Assert.Equal((6, 1, 4), (s.AsteroidSubCount, Params.ResultEnemyDestroyCount, Params.ShieldCount));
        // The two sounds are added together, so the check holds whatever the share of each in the
        // four plays.
        Assert.Equal(4, rig.Played("SeExplosionAsteroid00") + rig.Played("SeExplosionAsteroid01"));
        Assert.False(first.GameObject);
        Assert.False(second.GameObject);
    }
}
