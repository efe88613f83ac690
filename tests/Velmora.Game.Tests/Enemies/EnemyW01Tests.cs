/*
 * Drives one EnemyW01 through its whole run on a rig that advances the game a step at a time, 60
 * steps to the second. Walker() lays the path, sets the craft's speed and next point, makes the
 * enemy and takes its first step, so a test starts with one frame already spent. From there the
 * enemy runs ahead, turns about on the spot (Mode2 Rotate), then fires once and walks back (Mode2
 * Back). Tests wait for a mode with StepUntil and then count exact steps from it. Score counts are
 * read from the static Params, shared by the test classes of the same collection.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering.Animators;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using static Velmora.Game.Enemies.Regular.EnemyW01;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class EnemyW01Tests : GameStateTest
{
    private readonly EnemyRig rig = new(sightRadius: 2000f, strict: true);

    /// <summary>A walker released at way-point 0 of a straight path along +z 20 below the camera, the craft parked
    /// 30 behind it and flying at 50, its next point number 1.</summary>
    private EnemyW01 Walker(string template = "EnemyW01_BaseMC", int points = 4, int next = 1, Action<EnemyW01>? set = null)
    {
        // Puts the points 400 apart along z: four points stand at 40, 440, 840 and 1240.
        rig.Path([.. Enumerable.Range(0, points).Select(i => new Vector3(0f, 20f, 40f + i * 400f))]);
        rig.Chara.MovePointNext = next;
        rig.Chara.MoveSpeed = 50f;
        rig.Craft.Transform.Position = new Vector3(0f, 20f, 10f);
        var w = rig.Make(CreatureTemplates.Folder + template, new Vector3(0f, 20f, 40f)).GetComponent<EnemyW01>()!;
        // Runs before the first step, so a value such as TurnDistance is in place when the enemy
        // has its first frame.
        set?.Invoke(w);
        rig.Step();
        return w;
    }

    [Fact]
    public void ItsTreeIsTheOneTheShotsAndItsClipsExpect()
    {
        var w = Walker();
        var hit = EnemyColliderNameTable.Find(ModelName)!;
        Assert.Same(w, EnemyColliderNameTable.HitPoints(w.GameObjectEnemyW01!, hit));
        Assert.NotNull(w.Renderer);
        Assert.NotNull(w.GameObjectLockOn);
        Assert.NotNull(w.GameObjectBom);
        Assert.True(w.Animation!.IsPlaying(WalkClip));
        Assert.Equal((1, 2), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount));
    }

    [Fact]
    public void ItRunsAheadSixtyFasterThanThePlayerAndTurnsAboutInTwoSecondsOncePastItsTurnDistance()
    {
        var w = Walker();
        var from = w.Transform.Position;
        rig.Step(30);
        // Speed is the craft's 50 plus 60, so 30 steps (half a second) cover 55 units.
        Assert.Equal(110f * 0.5f, Vector3.Distance(from, w.Transform.Position), 1);
        rig.StepUntil(() => w.Mode2 == ModeType2.Rotate, 600, "the U-turn");
        Assert.True(w.Distance > w.TurnDistance);
        // It started out heading for point 1; beginning the turn has already set its target back
        // to point 0.
        Assert.Equal(0, w.MovePointNext);
        var at = w.Transform.Position;
        // The turn's tween took its first step with the turn: 120 steps in all.
        rig.Step(118);
        // One step at detection plus 118 makes 119, so the turn must still be running and the
        // position unchanged; step 120 below ends it.
        Assert.Equal(ModeType2.Rotate, w.Mode2);
        Assert.Equal(at, w.Transform.Position);
        rig.Step();
        Assert.Equal(ModeType2.Back, w.Mode2);
        Assert.Equal(0f, Euler.DeltaAngle(180f, w.Transform.LocalEulerAngles.Y), 1);
    }

    [Theory]
    [InlineData("EnemyW01_BaseMR", 1f)]
    [InlineData("EnemyW01_RockL", -1f)]
    public void TheTurnGoesTheWayTheTemplateSays(string template, float way)
    {
        var w = Walker(template);
        rig.StepUntil(() => w.Mode2 == ModeType2.Rotate, 600, "the U-turn");
        rig.Step(59);
        // From straight along +z, halfway through the 2 s of easeOutCubic (it took its first step with the turn):
        // seven eighths round, the way the template says. Angles are tweened unwrapped.
        Assert.Equal(way * 180f * 0.875f, w.RotateAngle.Y, 1);
    }

    [Fact]
    public void OnItsFirstFrameBackItFiresItsOneShotWithTheShotClipAndAfterASecondWalksBackAtThirty()
    {
        var w = Walker();
        rig.StepUntil(() => w.Mode2 == ModeType2.Back, 900, "back");
        // The mode changes one frame before the shot, so the count is still zero here and becomes
        // 1 on the next step.
        Assert.Equal(0, w.BomCount);
        var at = w.Transform.Position;
        rig.Step();
        Assert.Equal(1, w.BomCount);
        Assert.Equal(1, rig.Played("SeEnemyBom00"));
        Assert.Equal(1, rig.Craft.Children.Count(c => c.Name == "EnemyBom00(Clone)"));
        Assert.True(w.Animation!.IsPlaying(ShotClip));
        Assert.Equal(at, w.Transform.Position);

        // With the firing step this makes 60 in place. The walk clip is back by then, but movement
        // begins only afterwards: 30 steps at 30 a second give 15 units.
        rig.Step(59);
        Assert.Equal(at, w.Transform.Position);
        Assert.True(w.Animation.IsPlaying(WalkClip));
        rig.Step(30);
        Assert.Equal(30f * 0.5f, Vector3.Distance(at, w.Transform.Position), 1);
        Assert.Equal(1, rig.Played("SeEnemyBom00"));
    }

    [Fact]
    public void UnseenItStaysWhileRunningAheadOrTurningAndGoesUncountedOnItsFirstFrameBackAfterItsShot()
    {
        var w = Walker();
        // Turns the camera away so the walker is out of view from here on. It must survive that
        // until Back, and even then its shot comes before it is removed, which is why the sound is
        // heard once and no kill is counted.
        rig.CameraObject.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        rig.StepUntil(() => w.Mode2 == ModeType2.Back, 900, "back");
        Assert.False(w.IsDead);
        rig.Step();
        Assert.True(w.IsDead);
        Assert.Equal(1, rig.Played("SeEnemyBom00"));
        Assert.Equal(0, Params.ResultEnemyDestroyCount);
    }

    [Theory]
    [InlineData(false, 20)]
    [InlineData(true, 2)]
    public void ItDiesAtTheTwentiethVulcanOrSecondLaserHitBurstingAtItsModel(bool laser, int hits)
    {
        var w = Walker();
        rig.Step();
        Assert.Equal([w.GameObjectLockOn], rig.Locks);
        // Passing the lock-on object makes the hit a laser hit, null a vulcan hit. The loop gives
        // one hit fewer than needed (19 or 1), so the enemy must still be alive after it.
        for (var i = 1; i < hits; i++) w.DamageCheck(laser ? w.GameObjectLockOn : null, w.Transform.Position);
        Assert.False(w.IsDead);
        // Read before the killing hit, so the explosion is compared with where the model stood at
        // that moment.
        var model = w.GameObjectEnemyW01!.Transform.Position;
        w.DamageCheck(laser ? w.GameObjectLockOn : null, w.Transform.Position);
        // A further hit on the dead enemy must not add a second kill or explosion; the counts
        // below stay at 1.
        w.DamageCheck(null, w.Transform.Position);

        Assert.True(w.IsDead);
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.Equal(1, rig.Played("SeExplosion"));
        Assert.Equal(model, rig.World.Roots.Single(r => r.Name == "EnemyExplosion(Clone)").Transform.Position);
        Assert.Empty(rig.Locks);
    }

    [Theory]
    // which end, the point it heads for at the start, its turn distance
    [InlineData("last", 2, 5000f)]
    [InlineData("first", 0, 100f)]
    public void ItsPointNumberStaysOnThePlayersChainAtEitherEnd(string end, int next, float turnDistance)
    {
        // Three points allow the numbers 0 to 2. With 5000 the walker keeps running ahead, since
        // 12 s at 110 a second is only 1320 units, and its number must stop at 2. With 100 it soon
        // turns back, and the number must not drop below 0.
        var w = Walker(points: 3, next: next, set: w => w.TurnDistance = turnDistance);
        var seen = new HashSet<int>();
        for (var step = 0; step < 60 * 12; step++)
        {
            rig.Step();
            seen.Add(w.MovePointNext);
            if (w.IsDead) break;
        }
        // Checking the range alone would pass on an empty set; the Contains after it proves that
        // the end in question was really reached.
        Assert.All(seen, n => Assert.InRange(n, 0, 2));
        Assert.Contains(end == "last" ? 2 : 0, seen);
    }
}
