/*
 * Flies a craft along short way-point paths and checks its headings, its banking and how each path
 * mode ends or holds its leg. PathRig builds the craft and the points, and its driver calls the
 * current point's mode method each step. Tests steer by setting fields on Chara, such as
 * MovePointNextFlg or MovePointTargetGameObject, and then stepping; 60 steps make one second on
 * the chase clock. Two angle senses meet here: Angle runs counter-clockwise from +x, while Yaw
 * runs clockwise from +z, so a target due +x has Angle 0 and Yaw 90.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Point = Velmora.Game.Stage.MovePoint.Point;

namespace Velmora.Game.Tests.Player;

public sealed class PathFlightTests
{
    /// <summary>
    /// Fills the last place of a path whose checks do not depend on that point.
    /// </summary>
    private static readonly Vector3 Far = new(0, 0, 5000);

    /// <summary>
    /// The result is previous minus current, brought to the shorter way: 350 - 10 = 340 becomes
    /// -20. The order matters for a reversal: 180 to 0 gives 0, but 0 to 180 stays -180.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, -90f)]
    [InlineData(90f, 0f, 90f)]
    [InlineData(180f, 0f, 0f)]
    [InlineData(0f, 180f, -180f)]
    [InlineData(350f, 10f, -20f)]
    [InlineData(10f, 350f, 20f)]
    [InlineData(360f, 0f, 0f)]
    [InlineData(0f, 360f, 0f)]
    [InlineData(20f, 0f, 20f)]
    [InlineData(20.001f, 0f, 20.001f)]
    public void The_change_of_heading_takes_the_shorter_way_and_reads_a_reversal_of_plus_180_as_none(float previous, float current, float expected) =>
        Assert.Equal(expected, PathHeading.Change(previous, current), 3);

    /// <summary>Bearings from the craft, counter-clockwise from +x seen from above; the previous heading is set
    /// by hand.</summary>
    [Theory]
    [InlineData(0f, 100f, 0f, 0f, 0f)]
    [InlineData(90f, 0f, 100f, 90f, 0f)]
    [InlineData(90f, 100f, 0f, 0f, 90f)]
    [InlineData(270f, 0f, -100f, 270f, 0f)]
    [InlineData(10f, -100f, 0f, 180f, -170f)]
    [InlineData(180f, 100f, 0f, 0f, 0f)]
    [InlineData(0f, -100f, 0f, 180f, -180f)]
    public void The_heading_is_measured_in_the_ground_plane(float previous, float dx, float dz, float angle, float angleCheck)
    {
        var rig = new PathRig((Vector3.Zero, Point.Move), (Far, Point.Move));
        rig.Craft.Transform.Position = new Vector3(0, 40, 0);
        // The target lies 340 units below the craft, so an angle that took height into account
        // would miss the expected values.
        rig.Chara.MoveTargetPositon = new Vector3(dx, -300, dz);
        // Must come after the rig is built, because its set-up computes a heading and so
        // overwrites Angle2.
        rig.Chara.Angle2 = previous;
        rig.Chara.CalkMyChara2TargetAngle();
        Assert.Equal(angle, rig.Chara.Angle, 3);
        Assert.Equal(angleCheck, rig.Chara.AngleCheck, 3);
        // The new heading replaces the previous one, so the next call measures its change from
        // here.
        Assert.Equal(angle, rig.Chara.Angle2, 3);
    }

    /// <summary>At an advance the turn onto the next leg picks the rate and the bank: sharper than 20 degrees
    /// either way is flown at 2 and rolls the model by half the turn (the camera by a quarter), otherwise 4.</summary>
    [Theory]
    [InlineData(20f, 4f, 0f)]
    [InlineData(20.001f, 2f, 10.0005f)]
    [InlineData(-20f, 4f, 0f)]
    [InlineData(-20.001f, 2f, -10.0005f)]
    [InlineData(180f, 4f, 0f)]
    [InlineData(0f, 4f, 0f)]
    public void An_advance_banks_only_into_a_turn_sharper_than_20_degrees(float previous, float rate, float modelRoll)
    {
        // Way-point 2 lies due +x of way-point 1, so the new heading is exactly 0.
        var rig = new PathRig((Vector3.Zero, Point.Move), (new Vector3(0, 0, 100), Point.Move), (new Vector3(1000, 0, 100), Point.Move));
        // The craft stands on way-point 1, which the advance makes current. The new heading is 0,
        // so the change equals the previous heading.
        rig.Craft.Transform.Position = new Vector3(0, 0, 100);
        rig.Chara.Angle2 = previous;
        rig.Chara.PathAdvance(Point.Move);
        Assert.Equal(rate, rig.Chara.AngleSpeed);
        rig.Step(30);
        // The roll is opposite in sign to the turn: a change of 20.001 gives -10.0005 on the model
        // and half of that on the camera.
        Assert.Equal(-modelRoll, rig.Chara.MyCharaRotateCurveAngle.Z, 3);
        Assert.Equal(-modelRoll / 2f, rig.Chara.CameraRotateCurveAngle.Z, 3);
        // The bank is temporary: 90 steps after the advance the model is level again.
        rig.Step(60);
        Assert.Equal(0f, rig.Chara.MyCharaRotateCurveAngle.Z, 3);
    }

    [Fact]
    public void A_reversal_read_as_minus_180_banks_the_model_90_and_the_camera_45()
    {
        // Way-point 2 lies due -x, a heading of 180. The change 0 - 180 = -180 is not read as
        // none, so it banks by its half and quarter, where +180 would not bank at all.
        var rig = new PathRig((Vector3.Zero, Point.Move), (new Vector3(0, 0, 100), Point.Move), (new Vector3(-1000, 0, 100), Point.Move));
        rig.Craft.Transform.Position = new Vector3(0, 0, 100);
        rig.Chara.Angle2 = 0f;
        rig.Chara.PathAdvance(Point.Move);
        Assert.Equal(-180f, rig.Chara.AngleCheck, 3);
        rig.Step(30);
        Assert.Equal(90f, rig.Chara.MyCharaRotateCurveAngle.Z, 2);
        Assert.Equal(45f, rig.Chara.CameraRotateCurveAngle.Z, 2);
    }

    [Fact]
    public void A_move_path_is_flown_round_and_round_switching_every_point_on_as_it_becomes_current()
    {
        var rig = new PathRig(
            (Vector3.Zero, Point.Move), (new Vector3(0, 0, 200), Point.Move), (new Vector3(200, 0, 400), Point.Move), (new Vector3(200, 0, 0), Point.Move));
        var order = new List<int>();
        // Six advances on four points take the path past its end, so the wrap from point 3 to
        // point 0 is covered.
        for (var i = 0; i < 6; i++)
        {
            rig.StepUntilAdvance();
            var now = rig.Chara.MovePointNow;
            order.Add(now);
            Assert.Equal((now + 1) % 4, rig.Chara.MovePointNext);
            Assert.Equal(MovePoint.PointOnSwitch.On, rig.Chara.MovePoint[now]!.PointOnSwitchType);
            Assert.True(Vector3.Distance(rig.Position, rig.Point(now).Transform.Position) < 10f);
            // Move legs never re-anchor: the points stay where the layout put them.
            Assert.Equal(new Vector3(200, 0, 400), rig.Point(2).Transform.Position);
        }
        Assert.Equal([1, 2, 3, 0, 1, 2], order);
    }

    [Fact]
    public void A_move_leg_ignores_the_next_flag_and_clears_it_when_it_ends()
    {
        var rig = new PathRig((Vector3.Zero, Point.Move), (new Vector3(0, 0, 200), Point.Move), (new Vector3(0, 0, 400), Point.Move));
        // The flag has no effect in mid-leg but stays set. The end of the leg must clear it, or a
        // following waiting mode would be skipped at once.
        rig.Chara.MovePointNextFlg = true;
        rig.Step(10);
        Assert.Equal(0, rig.Chara.MovePointNow);
        Assert.True(rig.Chara.MovePointNextFlg);
        rig.StepUntilAdvance();
        Assert.False(rig.Chara.MovePointNextFlg);
    }

    /// <summary>Leaving a chase, the whole path moves so that the new current point lies at the craft and every
    /// other point keeps its offset from it.</summary>
    [Theory]
    [InlineData(Point.MoveAllDestroyNext)]
    [InlineData(Point.EnemyAirChase)]
    [InlineData(Point.EnemyAirChaseYR)]
    [InlineData(Point.EnemyPointMove)]
    public void An_advance_out_of_a_waiting_mode_re_anchors_the_path_at_the_craft(Point mode)
    {
        var rig = new PathRig(
            (Vector3.Zero, mode), (new Vector3(0, 0, 300), Point.Move), (new Vector3(100, 0, 500), Point.Move), (new Vector3(0, 50, 800), Point.Move));
        rig.Chara.EnemyMovePoint = -1;
        // Faces the craft along +x while way-point 1 lies along +z, so it leaves the laid-out path
        // and the re-anchoring has a real distance to cover.
        rig.Face(90f);
        rig.Step(120);
        var craft = rig.Position;
        var before = Enumerable.Range(0, 4).Select(i => rig.Point(i).Transform.Position).ToArray();
        rig.Chara.MovePointNextFlg = true;
        rig.Step();
        Assert.Equal(1, rig.Chara.MovePointNow);
        // The shift of point 1 is the measure for the whole path: point 0, already passed, and the
        // heights of the others must move by the same vector.
        var offset = rig.Point(1).Transform.Position - before[1];
        for (var i = 0; i < 4; i++) AssertNear(before[i] + offset, rig.Point(i).Transform.Position);
        // The new current point stands where the craft was when the advance ran, in the step it ran.
        Assert.True(Vector3.Distance(rig.Point(1).Transform.Position, craft) < 2f);
        // The target has to be read after the shift; the old position of point 2 would send the
        // craft back to where the path used to lie.
        Assert.Equal(rig.Point(2).Transform.Position, rig.Chara.MoveTargetPositon);
        Assert.Equal(-1, rig.Chara.EnemyMovePoint);
    }

    [Fact]
    public void Mode_1_turns_toward_its_point_for_4_seconds_only()
    {
        var rig = new PathRig((Vector3.Zero, Point.MoveAllDestroyNext), (new Vector3(0, 0, 3000), Point.Move), (Far, Point.Move));
        rig.Chara.MoveTargetPositon = new Vector3(0, 0, 3000);
        rig.Step(200);
        Assert.Equal(0f, rig.Yaw, 3);
        Assert.Equal(4f, rig.Chara.AngleSpeed);
        // Moved off to the right late in the leg: the craft turns until 4 s, then flies straight, however far off.
        rig.Chara.MoveTargetPositon = rig.Position + new Vector3(3000, 0, 0);
        // 200 + 39 steps end just short of 4 s (240 steps), with the turn toward the bearing of 90
        // degrees still unfinished. The two steps that follow cross the limit.
        rig.Step(39);
        var atFour = rig.Yaw;
        Assert.InRange(atFour, 30f, 89f);
        rig.Step(2);
        var after = rig.Yaw;
        rig.Step(300);
        Assert.Equal(after, rig.Yaw, 4);
        Assert.True(after < 89f);
        // Running out of turning time does not end the leg: way-point 0 is still current.
        Assert.Equal(0, rig.Chara.MovePointNow);
    }

    [Fact]
    public void The_chase_clock_runs_only_while_there_is_a_target_and_the_chase_waits_for_its_time()
    {
        var rig = new PathRig((Vector3.Zero, Point.EnemyAirChase), (new Vector3(0, 0, 300), Point.Move), (Far, Point.Move));
        rig.Face(0f);
        rig.Chara.MovePointChaseTime = 1f;
        // A second and a half without a target leaves the clock at 0, so this time does not count
        // toward the chase time of 1 s.
        rig.Step(90);
        Assert.Equal(0f, rig.Chara.MovePointTimeCount);
        Assert.Equal(0f, rig.Yaw, 3);

        var target = rig.World.CreateObject("Target");
        // 400 to the right and 100 ahead is a yaw of about 76 degrees, so any steering shows
        // clearly.
        target.Transform.Position = rig.Position + new Vector3(400, 0, 100);
        rig.Chara.MovePointTargetGameObject = target;
        rig.Step(60);
        Assert.Equal(1f, rig.Chara.MovePointTimeCount, 3);
        // The clock has just reached 1 s and the craft has not turned yet; the next 30 steps bring
        // the turn.
        Assert.Equal(0f, rig.Yaw, 3);
        rig.Step(30);
        Assert.InRange(rig.Yaw, 10f, 80f);
        Assert.Equal(4f, rig.Chara.AngleSpeed);

        rig.World.Destroy(target);
        // The readings are taken one step after the destroy. From then on both heading and clock
        // must hold: losing the target stops the clock but does not reset it.
        rig.Step();
        var yaw = rig.Yaw;
        var clock = rig.Chara.MovePointTimeCount;
        rig.Step(60);
        Assert.Equal(yaw, rig.Yaw, 4);
        Assert.Equal(clock, rig.Chara.MovePointTimeCount);
    }

    [Fact]
    public void A_chase_banks_45_degrees_into_a_swing_of_the_target_then_waits_2_seconds_before_the_next()
    {
        var rig = new PathRig((Vector3.Zero, Point.EnemyAirChase), (new Vector3(0, 0, 300), Point.Move), (Far, Point.Move));
        rig.Face(0f);
        var target = rig.World.CreateObject("Target");
        target.Transform.Position = new Vector3(0, 0, 300);
        rig.Chara.MovePointTargetGameObject = target;
        rig.Step(5);
        Assert.False(rig.Chara.MovePointRotateCurveTimeFlg);
        // The target jumps to the craft's right: the bearing swings clockwise, the model rolls right (negative).
        target.Transform.Position = rig.Position + new Vector3(300, 0, 10);
        rig.Step();
        Assert.True(rig.Chara.MovePointRotateCurveTimeFlg);
        // The bank is a fixed 45, not the measured swing, which is about 88 degrees here.
        Assert.Equal(45f, rig.Chara.AngleCheck);
        rig.Step(44);
        Assert.Equal(-45f, rig.Chara.MyCharaRotateCurveAngle.Z, 2);
        Assert.Equal(-22.5f, rig.Chara.CameraRotateCurveAngle.Z, 2);
        // A swing to the left inside the lock-out does not bank.
        target.Transform.Position = rig.Position + new Vector3(-300, 0, 10);
        rig.Step();
        Assert.True(rig.Chara.MovePointRotateCurveTimeFlg);
        // This makes 126 steps since the bank began, just over 2 s. Had the second swing restarted
        // the wait, the flag would still be set.
        rig.Step(80);
        Assert.False(rig.Chara.MovePointRotateCurveTimeFlg);
    }

    /// <summary>1 turns left; 2 and every other value but 0 turn right. The formation riding on the craft turns back
    /// the other way, so it keeps its heading in the world.</summary>
    [Theory]
    [InlineData(1, -1f)]
    [InlineData(2, 1f)]
    [InlineData(7, 1f)]
    public void A_u_turn_request_turns_craft_and_formation_about_in_opposite_senses(int flag, float sense)
    {
        var rig = new PathRig((Vector3.Zero, Point.EnemyAirChaseYR), (new Vector3(0, 0, 300), Point.Move), (Far, Point.Move));
        rig.Face(0f);
        var formation = rig.Craft.CreateChild("Formation");
        formation.Transform.LocalPosition = new Vector3(0, 0, 40);
        var ship = formation.CreateChild("Ship");
        ship.Transform.LocalPosition = new Vector3(0, 0, 10);
        rig.Chara.MovePointRotateYRGameObject = formation;
        rig.Step(10);
        // The ship's direction in the world, taken before the turn. It is compared both in
        // mid-turn and at the end, so the formation must turn back in time with the craft, not
        // only finish right.
        var shipForward = ship.Transform.Forward;
        rig.Chara.MovePointRotateYRFlg = flag;
        rig.Step();
        // The request is used up in the step that starts the turn, so it does not start another.
        Assert.Equal(0, rig.Chara.MovePointRotateYRFlg);
        Assert.Equal(45f * sense, rig.Chara.AngleCheck);
        rig.Step(44);
        // Both turns end at 180 but from different sides: to the right the yaw climbs from 0, to
        // the left it falls from 360.
        if (sense > 0) Assert.InRange(rig.Yaw, 60f, 170f);
        else Assert.InRange(rig.Yaw, 190f, 300f);
        Assert.Equal(-45f * sense, rig.Chara.MyCharaRotateCurveAngle.Z, 2);
        Assert.Equal(-22.5f * sense, rig.Chara.CameraRotateCurveAngle.Z, 2);
        AssertNear(shipForward, ship.Transform.Forward, 1e-3f);
        rig.Step(60);
        Assert.Equal(180f, rig.Yaw, 2);
        AssertNear(shipForward, ship.Transform.Forward, 1e-3f);
    }

    [Fact]
    public void A_u_turn_request_without_a_formation_waits_and_the_advance_drops_it_and_ends_a_running_turn()
    {
        var rig = new PathRig((Vector3.Zero, Point.EnemyAirChaseYR), (new Vector3(0, 0, 300), Point.Move), (Far, Point.Move));
        rig.Face(0f);
        rig.Chara.MovePointRotateYRFlg = 1;
        // Without a formation the request is neither carried out nor dropped: the flag keeps its
        // value and the craft flies straight.
        rig.Step(30);
        Assert.Equal(1, rig.Chara.MovePointRotateYRFlg);
        Assert.Equal(0f, rig.Yaw, 3);

        // Supplying the formation is enough to start the waiting turn. 20 steps later it is still
        // under way, so the advance interrupts it.
        rig.Chara.MovePointRotateYRGameObject = rig.Craft.CreateChild("Formation");
        rig.Step(20);
        var yaw = rig.Yaw;
        rig.Chara.MovePointNextFlg = true;
        rig.Step();
        Assert.Equal(1, rig.Chara.MovePointNow);
        // No tween of the craft may outlive the advance, or the rest of the U-turn would work
        // against the heading of the next leg.
        Assert.Equal(0, rig.World.Tweens.CountOwnedBy(rig.Craft));
        Assert.InRange(rig.Yaw, yaw - 10f, yaw + 10f);
    }

    /// <summary>
    /// Compares by distance, so the tolerance covers the three axes together.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
