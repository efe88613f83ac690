/*
 * Plays the launch and the stage-ending warp step by step on a FlightRig and checks at which steps
 * the flight, the controls, the camera and the stage change. Launch tests call GameStart on a
 * fresh rig. Warp tests get their rig from Flying, which puts the craft in flight and adds a
 * StageClearProbe whose Heard list holds the step of each stage clear. Expected steps go through
 * AtStep, which allows one late step per chained wait. Params is static state, so the class joins
 * the game state collection and does not run in parallel with its other classes.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Player;
using Velmora.Game.Player.CraftTest;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Player;

[Collection(GameStateCollection.Name)]
public sealed class LaunchWarpTests
{
    /// <summary>Chained waits land on whole steps, so each may come one step late at most.</summary>
    private static void AtStep(int expected, int actual, int waits) => Assert.InRange(actual, expected, expected + waits);

    [Theory]
    [InlineData(0)]
    [InlineData(120)]
    public void The_launch_hands_over_path_inputs_and_speed_at_its_steps_and_a_pause_shifts_them(int pause)
    {
        using var rig = new FlightRig();
        var craft = rig.Craft;
        craft.GameStart();
        // The ??= assignments below keep the first step at which a condition held, because they
        // stop assigning once the value is set. narrowUntil is overwritten instead, so it ends as
        // the last such step.
        int? path = null, inputs = null, cruise = null, wideFrom = null;
        var narrowUntil = 0;
        var lockableFrom = 0;
        var mayLockBefore = false;
        while (rig.Steps < 1100 + pause)
        {
            // Steps go on counting while the time scale is 0, so each expected step below moves by
            // the pause. With a pause of 0 both lines run at step 300 and the scale ends at 1
            // again.
            if (rig.Steps == 300) rig.World.Time.TimeScale = 0f;
            if (rig.Steps == 300 + pause) rig.World.Time.TimeScale = 1f;
            rig.Step();
            var s = rig.Steps;
            path ??= craft.MoveDisableFlg ? null : s;
            inputs ??= craft.InputDisableFlgV || craft.InputDisableFlgH || craft.InputDisableFlgM ? null : s;
            // Cruise speed counts only once the path flight is on, so an equal speed earlier in
            // the launch is not taken for it.
            cruise ??= craft.MoveSpeed == MyChara.CruiseSpeed && path is not null ? s : null;
            if (craft.Camera!.FieldOfView == MyChara.ParkedFieldOfView) narrowUntil = s;
            wideFrom ??= craft.Camera.FieldOfView == MyChara.LaunchFieldOfView ? s : null;
            // lockableFrom is the first step with the aim away from its off-screen height. If the
            // aim returns there afterwards, mayLockBefore turns true and the test fails.
            if (craft.AimingScreenPosition.Y != MyChara.AimingOffScreenY) { if (lockableFrom == 0) lockableFrom = s; }
            else if (lockableFrom != 0) mayLockBefore = true;
        }
        // With no pause the path flight may start from step 726 to 737, since eleven waits may
        // each add a step.
        AtStep(726 + pause, path!.Value, 11);
        AtStep(846 + pause, inputs!.Value, 13);
        // The speed tween lands on 50 in its 180th step, the one before 906.
        AtStep(905 + pause, cruise!.Value, 12);
        AtStep(419 + pause, narrowUntil, 6);
        AtStep(539 + pause, wideFrom!.Value, 6);
        // This one is exact: the aim comes on screen in the step after the last input is freed,
        // however late the waits made that.
        Assert.Equal(inputs + 1, lockableFrom);
        Assert.False(mayLockBefore);
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Fact]
    public void The_launch_leaves_the_elevator_behind_opens_its_doors_and_removes_it_as_the_controls_come()
    {
        using var rig = new FlightRig();
        var craft = rig.Craft;
        var floor = craft.GameObjectElevatorFloor!;
        var doorL = craft.GameObjectElevatorDoorL!;
        craft.GameStart();
        // The second call must change nothing, so the log holds a single GameStart entry.
        craft.GameStart();
        Assert.Single(rig.Log, l => l.Contains("GameStart"));
        rig.StepUntil(() => floor.Parent is null, 700, "the floor is left behind");
        // The height is measured against the craft, which moves too: at the moment of detaching
        // the floor lies 32 units above its starting offset.
        Assert.Equal(MyCharaRig.ElevatorFloorStart + 32f, floor.Transform.Position.Y - craft.Transform.Position.Y, 2);
        rig.StepUntil(() => !craft.MoveDisableFlg, 200, "the path flight starts");
        Assert.Equal(new Vector3(2, 0, 0), doorL.Transform.LocalPosition);
        rig.StepUntil(() => !craft.InputDisableFlgV, 200, "the controls");
        rig.Step();
        // A destroyed object converts to false, so this checks that the floor is gone from the
        // world, not merely detached.
        Assert.False(floor);
        Assert.True(craft.Transform.Position.Z > 10f);
        // The camera sways for good, one and a half degrees either way.
        var rolls = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            rig.Step();
            // Angles read back as 0 to 360, so a roll of -1.5 arrives as 358.5. DeltaAngle makes
            // it signed again, which Min and Max need.
            rolls.Add(Euler.DeltaAngle(0f, craft.GameObjectCameraRotateLoop!.Transform.LocalEulerAngles.Z));
        }
        Assert.InRange(rolls.Min(), -1.51f, -1.4f);
        Assert.InRange(rolls.Max(), 1.4f, 1.51f);
        Assert.Equal(1, rig.Played("SeElevatorStart"));
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    /// <summary>
    /// Returns a rig already in flight with the field of view the launch ends on. The caller owns
    /// the rig and must dispose it. The probe's clock reads rig.Steps, so subtract the warp's
    /// starting step from what it heard.
    /// </summary>
    private static FlightRig Flying(out StageClearProbe probe)
    {
        var rig = new FlightRig();
        CraftTestFlight.Fly(rig.Craft);
        rig.Craft.Camera!.FieldOfView = MyChara.LaunchFieldOfView;
        rig.Step();
        probe = rig.World.Find(UiGame.Path)!.AddComponent<StageClearProbe>();
        var r = rig;
        probe.Clock = () => r.Steps;
        return rig;
    }

    [Fact]
    public void The_warp_takes_the_controls_stops_the_flight_removes_the_stage_under_the_veil_and_clears_the_stage()
    {
        using var rig = Flying(out var probe);
        var craft = rig.Craft;
        var stage = rig.World.Find(MyChara.StageObjectName)!;
        var start = rig.Steps;
        craft.WarpModeStart();
        craft.WarpModeStart();
        Assert.Single(rig.Log, l => l.Contains("WarpModeStart"));
        var inputsOff = rig.StepUntil(() => craft.InputDisableFlgM, 400, "the controls go") - start;
        AtStep(180, inputsOff, 1);
        // The aim outlasts the controls: it is still active here and goes off only by the time the
        // flight stops.
        Assert.True(craft.GameObjectAiming!.ActiveSelf);
        var stopped = rig.StepUntil(() => craft.MoveDisableFlg, 400, "the flight stops") - start;
        AtStep(306, stopped, 3);
        var black = craft.WarpBlackRenderer!.Material;
        Assert.False(craft.GameObjectAiming.ActiveSelf);
        Assert.False(craft.GameObjectCanvasJoybutton!.ActiveSelf);
        Assert.True(craft.GameObjectCanvasCombo!.ActiveSelf);
        // Taken once the flight has stopped. The stage goes about 30 steps later, and the craft
        // must not have moved in between.
        var at = craft.Transform.Position;
        rig.StepUntil(() => !stage, 400, "the stage is gone");
        AtStep(336, rig.Steps - start, 4);
        Assert.Equal(at, craft.Transform.Position);
        // The veil's material is still fully opaque although its object is already switched off,
        // so alpha alone does not tell whether it shows.
        Assert.Equal(1f, black.Color.A);
        Assert.False(craft.GameObjectWarpBlack!.ActiveSelf);
        Assert.True(craft.GameObjectWarpCloud!.ActiveSelf);
        Assert.Equal(MyChara.RenderingMode.Fade, (MyChara.RenderingMode)craft.WarpLine1Renderer!.Material.GetInt("_Mode"));
        Assert.True(craft.GameObject);
        rig.StepUntil(() => probe.Heard.Count > 0, 400, "the stage clear");
        AtStep(582, probe.Heard[0] - start, 8);
        // Brings the rig to 643 steps after the warp began, whenever the clear came: if it came at
        // 585, this runs 642 - 585 + 1 = 58 steps.
        rig.Step(642 - (rig.Steps - start) + 1);
        var cameraSystem = craft.GameObjectCameraSystem!.Transform;
        Assert.True(Vector3.Distance(MyChara.ParkedCameraPosition, cameraSystem.LocalPosition) < 1e-3f);
        AssertAngles(new Vector3(9.22f, 90.74f, 0f), cameraSystem.LocalEulerAngles);
        AssertAngles(MyChara.ParkedSakuraAngles, craft.GameObjectSakura!.Transform.LocalEulerAngles);
        Assert.Equal(MyChara.WarpFieldOfView, craft.Camera!.FieldOfView);
        Assert.Equal(0.25f, craft.WarpLine1SpeedX, 4);
        Assert.Equal(1f, craft.WarpLine1SpeedY);
        // Checked again after the extra steps, so a second stage clear would be caught.
        Assert.Single(probe.Heard);
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Fact]
    public void The_warps_turns_take_the_shorter_way_from_read_back_angles()
    {
        using var rig = Flying(out _);
        var craft = rig.Craft;
        var cameraBase = craft.GameObjectCameraBase!.Transform;
        var human = craft.GameObjectHuman!.Transform;
        craft.WarpModeStart();
        rig.Step(239);
        // Set as -20 but read back as 340. A turn that took 340 literally would sweep down through
        // 180 to reach 0, and the range check in the loop would catch it.
        cameraBase.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        human.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        Assert.Equal(340f, cameraBase.LocalEulerAngles.Z, 3);
        for (var i = 0; i < 70; i++)
        {
            rig.Step();
            Assert.InRange(Euler.DeltaAngle(0f, cameraBase.LocalEulerAngles.Z), -20.01f, 0.01f);
            Assert.InRange(Euler.DeltaAngle(0f, human.LocalEulerAngles.Y), -0.01f, 30.01f);
        }
        Assert.Equal(0f, Euler.DeltaAngle(0f, cameraBase.LocalEulerAngles.Z), 3);
    }

    /// <summary>A game over that runs when the warp begins, or begins during it, ends without a continue; a
    /// continue asked for during the warp changes nothing.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_game_over_and_the_warp_in_either_order_open_no_continue(bool gameOverFirst)
    {
        using var rig = Flying(out var probe);
        var craft = rig.Craft;
        // With one shield left, a single DamageCalk uses it up and begins the game over.
        Params.ShieldCount = 1;
        if (gameOverFirst) craft.DamageCalk();
        else craft.WarpModeStart();
        rig.Step(60);
        if (gameOverFirst) craft.WarpModeStart();
        else craft.DamageCalk();
        Assert.Equal(0, Params.ShieldCount);
        // 700 steps outlast the stage clear, which comes about 582 to 590 steps into the warp. The
        // continue asked for at i = 300 therefore falls inside the warp in both orders.
        for (var i = 0; i < 700; i++)
        {
            rig.Step();
            Assert.False(craft.ContinueFlg);
            if (i == 300) craft.Contunue();
        }
        Assert.Equal(0, Params.ShieldCount);
        Assert.True(craft.InputDisableFlgV && craft.InputDisableFlgH && craft.InputDisableFlgM);
        Assert.Single(probe.Heard);
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    /// <summary>
    /// The counterpart of the test above: the same hit without a warp does set ContinueFlg, so its
    /// absence there is due to the warp.
    /// </summary>
    [Fact]
    public void Without_a_warp_the_game_over_still_ends_in_the_continue()
    {
        using var rig = Flying(out _);
        Params.ShieldCount = 1;
        rig.Craft.DamageCalk();
        rig.StepUntil(() => rig.Craft.ContinueFlg, 400, "the continue flag");
    }

    /// <summary>
    /// Compares each axis by its signed difference, so 359.999 and 0 count as equal where a plain
    /// comparison would fail.
    /// </summary>
    private static void AssertAngles(Vector3 expected, Vector3 actual)
    {
        Assert.Equal(0f, Euler.DeltaAngle(expected.X, actual.X), 2);
        Assert.Equal(0f, Euler.DeltaAngle(expected.Y, actual.Y), 2);
        Assert.Equal(0f, Euler.DeltaAngle(expected.Z, actual.Z), 2);
    }
}
