/*
 * Checks the practice target of the tutorial, which flies as a child of the craft. Target() makes
 * it, parents it and takes one step, and the tests then set the lesson flags on the craft's
 * MyChara or a hit on the target and step on. Its death moves a waiting lesson flag from 1 to 2
 * but leaves the result counters in Params alone.
 */
using System.Numerics;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class TutorialFighterTests : GameStateTest
{
    private readonly EnemyRig rig = new();

    /// <summary>The target as the tutorial makes it: at the origin, then handed to the craft with its pose reset.</summary>
    private EnemyF01Tutorial Target()
    {
        var o = rig.Make(FighterTemplates.EnemyF01TutorialPath, Vector3.Zero);
        // With worldPositionStays off, the local pose is kept, so LocalPosition.Z is the lead over
        // the craft.
        o.SetParent(rig.Craft, worldPositionStays: false);
        var f = o.GetComponent<EnemyF01Tutorial>()!;
        rig.Step();
        return f;
    }

    [Theory]
    // the lock-on lesson's flag, where the target stops ahead, its speed getting there
    [InlineData(0, 20f, 10f)]
    [InlineData(1, 100f, 50f)]
    public void ItDriftsAheadOfTheCraftAndStopsThere(int lockOnLesson, float stop, float speed)
    {
        rig.Chara.TutorialLockOnFlg = lockOnLesson;
        var f = Target();
        rig.Step(60);
        // Target() has already taken one step, which makes 61: 10 * 61 / 60 is about 10.17, and 50
        // gives about 50.83.
        Assert.Equal(speed * 61f / 60f, f.Transform.LocalPosition.Z, 2);

        rig.StepUntil(() => f.Distance >= stop, 1200, "the stop");
        var at = f.Transform.LocalPosition;
        rig.Step(30);
        Assert.Equal(at, f.Transform.LocalPosition);
        // The stop is noticed after a move, so it may overshoot by up to one step: 20 to about
        // 20.17, or 100 to about 100.83.
        Assert.InRange(at.Z, stop, stop + speed / 60f);
    }

    [Fact]
    public void ExactlyAtItsStopItNoLongerMovesAndItsRigSinksBelowIt()
    {
        var f = Target();
        // Placed exactly on the limit, the target must count as arrived, so equality belongs to
        // the stopped side.
        f.Transform.LocalPosition = new Vector3(0f, 0f, EnemyF01Tutorial.StopDistance);
        rig.Step(200);
        Assert.Equal(EnemyF01Tutorial.StopDistance, f.Transform.LocalPosition.Z);
        Assert.Equal(EnemyF01Tutorial.RigLowered, f.GameObjectRig!.Transform.LocalPosition);
    }

    [Theory]
    // the vulcan and homing lessons' flags before the kill and after it: a waiting step completes, an idle one stays
    [InlineData(1, 0, 2, 0)]
    [InlineData(0, 1, 0, 2)]
    [InlineData(0, 0, 0, 0)]
    [InlineData(2, 1, 2, 2)]
    public void ItsDeathCompletesTheWaitingLessonAndCountsNothing(int valcan, int homing, int valcanAfter, int homingAfter)
    {
        var f = Target();
        rig.Chara.TutorialValcanFlg = valcan;
        rig.Chara.TutorialHomingFlg = homing;
        f.DamageFlg = 1;
        rig.Step();
        // The second hit lands on a dead target and must not bring a second explosion.
        f.DamageFlg = 1;
        rig.Step(2);

        Assert.True(f.IsDead);
        Assert.Equal((valcanAfter, homingAfter), (rig.Chara.TutorialValcanFlg, rig.Chara.TutorialHomingFlg));
        Assert.Equal((0, 0, 0), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount, Params.ResultEnemyDestroyCount));
        Assert.Equal(1, rig.Played("SeExplosion"));
        Assert.Equal(1, rig.Count("EnemyExplosion(Clone)"));
    }

    [Fact]
    public void ItLocksOnlyWhileSeenAndItsDeathFreesTheSlot()
    {
        rig.CameraObject.Transform.Rotation = Engine.Mathematics.Euler.ToQuaternion(0f, 180f, 0f);
        var f = Target();
        f.Transform.LocalPosition = new Vector3(0f, 0f, 40f);
        rig.Step(5);
        Assert.Equal(0, Params.LockOnCount);

        rig.CameraObject.Transform.Rotation = Quaternion.Identity;
        rig.Step(2);
        Assert.Equal([f.GameObjectRig], rig.Locks);
        f.DamageFlg = 1;
        rig.Step();
        Assert.Equal(0, Params.LockOnCount);
    }
}
