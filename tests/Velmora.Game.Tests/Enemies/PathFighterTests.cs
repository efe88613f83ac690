/*
 * Flies single PathFighter enemies through an EnemyRig world and checks their life: out along the
 * path, one bullet, a U-turn, the flight back and removal. Fighter() lays the path, sets the
 * craft's next point and speed, makes the enemy and takes the first step, and the tests then
 * advance the world by a fixed number of steps or until a state is reached. Mode2 runs from
 * Forword through Rotate to Back, driven by Distance against BomDistance and TurnDistance. Kills
 * and locks are read from the static Params, so the tests depend on that state being fresh.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

/// <summary>
/// Params is static, and xUnit runs the classes of one collection one after another, so tests that
/// share this collection do not change each other's counters midway.
/// </summary>
[Collection(GameStateCollection.Name)]
public class PathFighterTests : GameStateTest
{
    private readonly EnemyRig rig = new();

    /// <summary>A fighter made at way-point 0 of a straight path along +z, the craft parked at the origin.</summary>
    private PathFighter Fighter(string template = "EnemyF01_AirUL", int points = 4, float spacing = 500f, Action<PathFighter>? set = null)
    {
        // With the defaults the points lie at z = 0, 500, 1000 and 1500, far enough apart that the
        // turn comes before the first of them is reached.
        rig.Path([.. Enumerable.Range(0, points).Select(i => new Vector3(0f, 0f, i * spacing))]);
        rig.Chara.MovePointNext = 1;
        rig.Chara.MoveSpeed = 50f;
        var f = rig.Make("Prefabs/Enemy/" + template, Vector3.Zero).GetComponent<PathFighter>()!;
        // The overrides go in before the first step, so the fighter never flies a frame with the
        // template's distances or turn direction.
        set?.Invoke(f);
        rig.Step();
        return f;
    }

    /// <summary>
    /// Bullets are looked for among the craft's children, so one that was left in the world root
    /// would not count. The bare c test drops objects already destroyed.
    /// </summary>
    private int Bullets => rig.Craft.Children.Count(c => c && !c.IsDestroying && c.Name == "EnemyBom00(Clone)");

    [Fact]
    public void ItRacesAheadAtEightyOverTheCruiseSpeedTowardTheCraftsNextPoint()
    {
        var f = Fighter();
        var from = f.Transform.Position.Z;
        rig.Step(30);
        // 30 steps of 1/60 s at 50 + 80 = 130 units a second make 65 units. The start is read
        // after the step Fighter() takes, so that step is not part of the distance.
        Assert.Equal(130f * 0.5f, f.Transform.Position.Z - from, 1);
        Assert.Equal(1, f.MovePointNext);
    }

    [Fact]
    public void ItDropsOneBulletInTheFirstFrameFartherThanBomDistanceThenTurnsPastTurnDistance()
    {
        var f = Fighter();
        rig.StepUntil(() => f.Distance > f.BomDistance, 600, "past BomDistance");
        // StepUntil returns in the very frame that passes BomDistance, so the bullet must already
        // exist then, while the mode is still Forword.
        Assert.Equal(1, Bullets);
        Assert.Equal(1, rig.Played("SeEnemyBom00"));
        Assert.Equal(PathFighter.ModeType2.Forword, f.Mode2);

        rig.StepUntil(() => f.Mode2 == PathFighter.ModeType2.Rotate, 600, "the U-turn");
        Assert.True(f.Distance > f.TurnDistance);
        // The turn sends the fighter back to the point behind it, so the index falls from 1 to 0.
        Assert.Equal(0, f.MovePointNext);
        Assert.Equal(1, f.BomCount);
        var at = f.Transform.Position;

        // The turn's tween took its first step with the turn: it ends 59 steps later, one second after it began.
        rig.Step(58);
        Assert.Equal(PathFighter.ModeType2.Rotate, f.Mode2);
        Assert.Equal(at, f.Transform.Position);
        rig.Step();
        Assert.Equal(PathFighter.ModeType2.Back, f.Mode2);
        // DeltaAngle compares the yaw round the circle, so 180 and -180 both pass whichever way
        // the turn went.
        Assert.Equal(0f, Engine.Mathematics.Euler.DeltaAngle(180f, f.Transform.LocalEulerAngles.Y), 1);
    }

    [Theory]
    [InlineData(true, 180f)]
    [InlineData(false, -180f)]
    public void TheUTurnGoesTheWayTheTemplateSays(bool left, float turn)
    {
        var f = Fighter(set: f => f.UTurnLeft = left);
        rig.StepUntil(() => f.Mode2 == PathFighter.ModeType2.Rotate, 600, "the U-turn");
        rig.Step(29);
        // From straight along +z (yaw 0), halfway through its second of easeOutCubic (it took its first step with
        // the turn): seven eighths of the way round, the way the template says. Angles are tweened unwrapped.
        Assert.Equal(0f, Engine.Mathematics.Euler.DeltaAngle(0f, f.RotateAngle.Y - turn * 0.875f), 1);
        // Halfway round is 180 * 0.875 = 157.5 degrees one way or -157.5 the other, and both are
        // short of the half circle, so the wrapped angle still keeps its sign.
        Assert.Equal(turn > 0f, Engine.Mathematics.Euler.DeltaAngle(0f, f.RotateAngle.Y) > 0f);
    }

    [Fact]
    public void WhenBomDistanceIsNotBelowTurnDistanceOnlyTheFrameThatPassesBothFires()
    {
        // With both limits at 150, one frame passes the two together: the bullet is dropped and
        // the turn begins in that same frame.
        var f = Fighter(set: f =>
        {
            f.BomDistance = 150f;
            f.TurnDistance = 150f;
        });
        rig.StepUntil(() => f.Mode2 != PathFighter.ModeType2.Forword, 600, "the U-turn");
        Assert.Equal(1, f.BomCount);

        // Here the turn starts just past 150, before 200 is reached, so no bullet falls. BomCount
        // belongs to one fighter, so the bullet of the first does not disturb this check.
        var g = Fighter(set: g =>
        {
            g.BomDistance = 200f;
            g.TurnDistance = 150f;
        });
        rig.StepUntil(() => g.Mode2 != PathFighter.ModeType2.Forword, 600, "the U-turn");
        Assert.Equal(0, g.BomCount);
    }

    [Fact]
    public void OutOfSightWhileFlyingOutOrTurningItStaysOnlyInBackDoesItLeaveAndThenCountingNoKill()
    {
        var f = Fighter();
        // The camera is turned to look along -z while the fighter flies out along +z, so it is out
        // of sight from here on.
        rig.CameraObject.Transform.Rotation = Engine.Mathematics.Euler.ToQuaternion(0f, 180f, 0f);
        rig.StepUntil(() => f.Mode2 == PathFighter.ModeType2.Rotate, 600, "the U-turn");
        // 40 steps end inside the turn, which needs 59 after the frame that starts it, so the
        // check still falls in Rotate.
        rig.Step(40);
        Assert.False(f.GameObject.IsDestroying);

        rig.StepUntil(() => f.Mode2 == PathFighter.ModeType2.Back, 100, "flying back");
        rig.Step();
        Assert.True(f.IsDead);
        // Removal may be pending or already done after the step, and a destroyed object tests as
        // false, so either state is accepted.
        Assert.True(f.GameObject.IsDestroying || !f.GameObject);
        Assert.Equal(0, Params.ResultEnemyDestroyCount);
        Assert.Equal(0, rig.Played("SeExplosion"));
    }

    [Fact]
    public void FlyingBackSeenItStaysUntilItPassesOutOfView()
    {
        var f = Fighter();
        rig.StepUntil(() => f.Mode2 == PathFighter.ModeType2.Back, 600, "flying back");
        rig.Step(30);
        Assert.False(f.IsDead);
        rig.StepUntil(() => f.IsDead, 600, "out of view");
        // Death this near z = 0 shows that it flew back to the craft before it left the view, and
        // was not removed far out.
        Assert.True(f.Transform.Position.Z < 5f);
        Assert.Equal(0, Params.ResultEnemyDestroyCount);
    }

    [Fact]
    public void AtEitherEndOfTheChainItHoldsTheLastPointInsteadOfRunningOff()
    {
        var f = Fighter(points: 2, spacing: 60f, set: f => f.TurnDistance = 400f);
        rig.Step(240);
        // Four seconds at 130 would cover 520 units and pass the 400 of TurnDistance, which would
        // drop the index to 0. It stays 1 because the fighter holds at z = 60, and index 2 would
        // lie past the chain.
        Assert.Equal(1, f.MovePointNext);

        var g = Fighter(points: 2, spacing: 60f);
        // Fighter() sets this to 1, so it has to be put back to 0 after that call and before the
        // next enemy is made.
        rig.Chara.MovePointNext = 0;
        var h = rig.Make("Prefabs/Enemy/EnemyF01_AirDR", new Vector3(0f, 0f, 300f)).GetComponent<PathFighter>()!;
        // Any distance is above -1, so the turn is due at once. Stepping back from point 0 would
        // give index -1, and the fighter must stay at 0 without an exception or a log line.
        h.BomDistance = -1f;
        h.TurnDistance = -1f;
        rig.Step(240);
        Assert.Equal(0, h.MovePointNext);
        Assert.Equal(0, rig.World.ExceptionCount);
        Assert.Empty(rig.Log);
    }

    [Fact]
    public void AHitDuringTheUTurnKillsItNextFrameOnceWithTheLockItTookGone()
    {
        var f = Fighter();
        rig.StepUntil(() => f.Mode2 == PathFighter.ModeType2.Rotate, 600, "the U-turn");
        rig.Step(10);
        var yaw = f.RotateAngle.Y;
        f.DamageFlg = 1;
        rig.Step();
        Assert.True(f.IsDead);
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.Equal(0, Params.LockOnCount);
        // A second hit on the dead fighter must not add another kill or explosion. The three steps
        // after it would also move the yaw if the turn's tween were still running.
        f.DamageFlg = 1;
        rig.Step(3);
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.Equal(1, rig.Played("SeExplosion"));
        Assert.Equal(yaw, f.RotateAngle.Y);
        Assert.Equal(PathFighter.ModeType2.Rotate, f.Mode2);
    }

    [Fact]
    public void ItLocksOnlyWhileSeenAndAShotInItsLockingFrameLeavesNoSlotBehind()
    {
        rig.Chara.AimingScreenDistance = 600f;
        var f = Fighter();
        rig.CameraObject.Transform.Rotation = Engine.Mathematics.Euler.ToQuaternion(0f, 180f, 0f);
        rig.Step(5);
        Assert.Equal(0, Params.LockOnCount);

        rig.CameraObject.Transform.Rotation = System.Numerics.Quaternion.Identity;
        rig.Step();
        // Seen at the end of that step; the next step's scan takes it, and the shot that came in the same step kills it.
        f.DamageFlg = 1;
        rig.Step();
        // The flag shows that the lock was really taken in this step, so the zero below means the
        // slot was given back, not that it was never used.
        Assert.True(f.isLockOn);
        Assert.True(f.IsDead);
        Assert.Equal(0, Params.LockOnCount);
    }
}
