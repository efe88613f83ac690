/*
 * Tests how the craft circles a big enemy at a way-point of mode 4 (`EnemyPointMove`) or mode 5
 * (`EnemyPointMove2`). `Loop` builds a path whose first point has the mode, hangs the leg markers
 * on the enemy and sets the loop fields of `MyChara` by hand, so a test starts inside the loop
 * without flying the approach. The test then overrides the state it is about, steps the world
 * through `PathRig` and reads the outcome from `MyChara` and the transforms. Overrides must come
 * after `Loop`, which writes the same fields, and before the step they should affect.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Player;
using Point = Velmora.Game.Stage.MovePoint.Point;

namespace Velmora.Game.Tests.Player;

public sealed class RouteLoopTests
{
    /// <summary>
    /// Seconds in one rig step. Speeds are in units per second, so a speed times this is the
    /// distance expected from a single step.
    /// </summary>
    private const float Dt = 1f / 60f;

    /// <summary>A loop of <paramref name="legs"/> around a big enemy at the origin, the craft at the loop's start.</summary>
    private static (PathRig rig, GameObject enemy) Loop(Point mode, params (Vector3 from, Vector3 to)[] legs)
    {
        // The two plain points far ahead give the path something to advance to when the loop ends;
        // point 1 is also the one checked for re-anchoring.
        var rig = new PathRig((Vector3.Zero, mode), (new Vector3(0, 0, 3000), Point.Move), (new Vector3(0, 0, 6000), Point.Move));
        rig.Craft.Transform.Position = Vector3.Zero;
        rig.Face(0f);
        var enemy = rig.World.CreateObject("BigEnemy");
        enemy.Transform.Position = new Vector3(0, 0, 200);
        var c = rig.Chara;
        for (var k = 0; k < legs.Length; k++)
        {
            // A leg has two halves: first to its From marker, then to its To marker. The markers
            // are children of the enemy, so in mode 4 they travel with it.
            c.EnemyMovePointFrom[k] = Marker(enemy, "From" + k, legs[k].from);
            c.EnemyMovePointTo[k] = Marker(enemy, "To" + k, legs[k].to);
            // The look-at markers lie 1000 further along z than their points. For a point straight
            // ahead the gaze is then straight ahead too, and the craft has no reason to turn.
            c.EnemyMovePointFromLookAt[k] = Marker(enemy, "FromLookAt" + k, legs[k].from + new Vector3(0, 0, 1000));
            c.EnemyMovePointToLookAt[k] = Marker(enemy, "ToLookAt" + k, legs[k].to + new Vector3(0, 0, 1000));
        }
        c.EnemyMovePointLen = legs.Length;
        c.MovePointTargetGameObject2 = enemy;
        // False selects the first half, towards From; it turns true when From is reached.
        c.EnemyMoveFromTo = false;
        c.LookAtAngle = c.MoveAngle = rig.Craft.Transform.EulerAngles;
        // Zero or more is the index of the leg being flown; negative values are the states outside
        // the loop.
        c.EnemyMovePoint = 0;
        return (rig, enemy);
    }

    /// <summary>
    /// Sets the world position after parenting, so callers give world coordinates even though the
    /// enemy stands at z = 200.
    /// </summary>
    private static GameObject Marker(GameObject parent, string name, Vector3 world)
    {
        var o = parent.CreateChild(name);
        o.Transform.Position = world;
        return o;
    }

    /// <summary>Mode 4 hands the craft's travel to the enemy and only creeps itself; mode 5 flies the loop itself.</summary>
    [Theory]
    [InlineData(Point.EnemyPointMove, false, 2f, 50f, 10f, 100f)]
    [InlineData(Point.EnemyPointMove, true, 1f, 50f, 10f, 50f)]
    [InlineData(Point.EnemyPointMove2, false, 2f, 70f, 70f, 0f)]
    [InlineData(Point.EnemyPointMove2, true, 1f, 70f, 70f, 0f)]
    public void Each_half_of_a_leg_has_its_rate_and_speed(Point mode, bool secondHalf, float rate, float speedAfter, float craftSpeed, float enemySpeed)
    {
        // From and To coincide, so both halves head the same way, and at 900 ahead neither can be
        // reached within the one step.
        var (rig, enemy) = Loop(mode, (new Vector3(0, 0, 900), new Vector3(0, 0, 900)));
        rig.Chara.EnemyMoveFromTo = secondHalf;
        var craft = rig.Position;
        var enemyAt = enemy.Transform.Position;
        rig.Step();
        Assert.Equal(rate, rig.Chara.AngleSpeed);
        Assert.Equal(speedAfter, rig.Chara.MoveSpeed);
        // The distance is measured as well as `MoveSpeed` because the two differ in mode 4: the
        // field reads 50 while the craft itself creeps at 10, which is 0.1667 in this step.
        Assert.Equal(craftSpeed * Dt, Vector3.Distance(craft, rig.Position), 4);
        Assert.Equal(enemySpeed * Dt, Vector3.Distance(enemyAt, enemy.Transform.Position), 4);
        Assert.True(rig.Chara.BomAtachClearFlg);
    }

    /// <summary>The loop point lies dead ahead; it counts as reached when closer than 10 (mode 4) or 30 (mode 5)
    /// after this frame's movement.</summary>
    [Theory]
    [InlineData(Point.EnemyPointMove, 11.5f, true)]
    [InlineData(Point.EnemyPointMove, 12f, false)]
    [InlineData(Point.EnemyPointMove2, 31f, true)]
    [InlineData(Point.EnemyPointMove2, 31.5f, false)]
    public void A_loop_point_is_reached_inside_the_modes_radius(Point mode, float ahead, bool reached)
    {
        // In mode 4 the enemy brings its markers towards the craft at 100 while the craft flies at
        // 10, closing 110/60 = 1.83 in the step: 11.5 becomes 9.67 and is reached, 12 becomes
        // 10.17 and is not. In mode 5 the craft alone closes 70/60 = 1.17: 31 becomes 29.83,
        // inside 30, and 31.5 becomes 30.33, outside.
        var (rig, _) = Loop(mode, (new Vector3(0, 0, ahead), new Vector3(0, 0, 900)));
        // Emptied first, so that a posted leg number 0 can be told from no posting.
        rig.Chara.MovePoint[0]!.ResponsNo = -1;
        rig.Step();
        Assert.Equal(reached, rig.Chara.EnemyMoveFromTo);
        Assert.Equal(reached ? 0 : -1, rig.Chara.MovePoint[0]!.ResponsNo);
    }

    /// <summary>
    /// Flies a square of side 400. Leg 0 runs up the left side and across the top, leg 1 down the
    /// right side and back to the start, and a leg's number is posted when its From corner is
    /// reached, not its To corner.
    /// </summary>
    [Fact]
    public void A_two_leg_loop_posts_its_legs_0_1_0_1_at_each_first_half_arrival()
    {
        var (rig, _) = Loop(Point.EnemyPointMove2,
            (new Vector3(0, 0, 400), new Vector3(400, 0, 400)),
            (new Vector3(400, 0, 0), new Vector3(0, 0, 0)));
        var point = rig.Chara.MovePoint[0]!;
        point.ResponsNo = -1;
        var posted = new List<int>();
        // The fourth posting comes after about 2800 units, some 40 seconds at 70 without the
        // turns. The limit of 120 seconds makes a stuck loop fail on the list below and not hang
        // the run.
        for (var i = 0; i < 60 * 120 && posted.Count < 4; i++)
        {
            rig.Step();
            // The way-point hands each posting on to the enemy and empties its mailbox.
            if (point.ResponsNo < 0) continue;
            posted.Add(point.ResponsNo);
            point.ResponsNo = -1;
        }
        Assert.Equal([0, 1, 0, 1], posted);
        // Passing through all legs, even twice, does not advance the path; the craft stays on
        // way-point 0 until the next flag is set.
        Assert.Equal(0, rig.Chara.MovePointNow);
    }

    /// <summary>Before the loop starts and while the enemy dies, mode 4 flies ahead at 50 or backs away at 10 and
    /// mode 5 holds still; -1 and -2 keep the orientation as the loop's start, other values do nothing at all.</summary>
    [Theory]
    [InlineData(Point.EnemyPointMove, -1, 50f, true)]
    [InlineData(Point.EnemyPointMove, -2, -10f, true)]
    [InlineData(Point.EnemyPointMove, -3, 0f, false)]
    [InlineData(Point.EnemyPointMove2, -1, 0f, true)]
    [InlineData(Point.EnemyPointMove2, -2, 0f, false)]
    public void Negative_loop_states_fly_ahead_back_away_or_hold(Point mode, int state, float speed, bool recordsAngles)
    {
        var (rig, _) = Loop(mode, (new Vector3(0, 0, 900), new Vector3(0, 0, 900)));
        // A heading off the z axis shows that the travel follows the craft's own forward
        // direction.
        rig.Face(30f);
        rig.Chara.EnemyMovePoint = state;
        // A yaw of 123 occurs nowhere else here, so it survives only if the step leaves the angles
        // alone. Whether they are recorded depends on the mode too: state -2 records in mode 4 but
        // not in mode 5.
        rig.Chara.MoveAngle = rig.Chara.LookAtAngle = new Vector3(0, 123, 0);
        var start = rig.Position;
        // Sixty steps make one second, so the distance covered equals the speed.
        rig.Step(60);
        AssertNear(start + rig.Craft.Transform.Forward * speed, rig.Position, 1e-2f);
        var expected = recordsAngles ? rig.Craft.Transform.EulerAngles : new Vector3(0, 123, 0);
        AssertNear(expected, rig.Chara.MoveAngle);
        AssertNear(expected, rig.Chara.LookAtAngle);
        Assert.Equal(30f, rig.Yaw, 3);
    }

    /// <summary>The level-out after mode 4 takes pitch and roll the shorter way, to 0 below 180 and to 360 above.
    /// Half a second into the 1 s easeOutCubic the angle has come 0.875 of the way.</summary>
    [Theory]
    [InlineData(350f, 0f, 358.75f, 0f)]
    [InlineData(10f, 0f, 1.25f, 0f)]
    [InlineData(0f, 170f, 0f, 21.25f)]
    [InlineData(0f, 190f, 0f, 338.75f)]
    [InlineData(340f, 200f, 357.5f, 340f)]
    public void Leaving_a_mode_4_loop_levels_out_the_shorter_way(float pitch, float roll, float pitchHalfway, float rollHalfway)
    {
        var (rig, _) = Loop(Point.EnemyPointMove, (new Vector3(0, 0, 900), new Vector3(0, 0, 900)));
        rig.Craft.Transform.EulerAngles = new Vector3(pitch, 30f, roll);
        // With movement disabled, the level-out started by `PathAdvance` is the change expected in
        // the angles; yaw has to stay at 30.
        rig.Chara.MoveDisableFlg = true;
        rig.Chara.PathAdvance(Point.EnemyPointMove);
        // Half the time leaves 0.5 cubed = 0.125 of the way. A roll of 190 goes up to 360, so it
        // stands at 190 + 170 × 0.875 = 338.75, while 170 goes down to 0 and stands at 21.25.
        rig.Step(30);
        var e = rig.Craft.Transform.EulerAngles;
        Assert.Equal(pitchHalfway, e.X, 1);
        Assert.Equal(rollHalfway, e.Z, 1);
        Assert.Equal(30f, e.Y, 1);
        rig.Step(30);
        e = rig.Craft.Transform.EulerAngles;
        // Compared as an angle difference because a finished level-out may read as 0 or as just
        // about 360, which is the same attitude.
        Assert.Equal(0f, Euler.DeltaAngle(0f, e.X), 2);
        Assert.Equal(0f, Euler.DeltaAngle(0f, e.Z), 2);
    }

    [Fact]
    public void The_loop_ends_on_the_next_flag_mode_4_re_anchoring_and_mode_5_not()
    {
        foreach (var mode in new[] { Point.EnemyPointMove, Point.EnemyPointMove2 })
        {
            var (rig, _) = Loop(mode, (new Vector3(0, 0, 900), new Vector3(0, 0, 900)));
            // Half a second of looping moves the craft off the way-point, about 5 units in mode 4
            // and 35 in mode 5, before the loop is ended.
            rig.Step(30);
            var next = rig.Point(1).Transform.Position;
            rig.Chara.MovePointNextFlg = true;
            rig.Step();
            Assert.Equal(1, rig.Chara.MovePointNow);
            Assert.Equal(-1, rig.Chara.EnemyMovePoint);
            // The comparison is exact: mode 5 must leave the next point's position untouched to
            // the last bit, while any shift satisfies mode 4.
            Assert.Equal(mode == Point.EnemyPointMove, next != rig.Point(1).Transform.Position);
            Assert.True(rig.Chara.BomAtachClearFlg);
        }
    }

    /// <summary>
    /// Also used for Euler angles, where it compares plain numbers: 0 and 360 count as far apart. A
    /// NaN in either vector fails the check.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
