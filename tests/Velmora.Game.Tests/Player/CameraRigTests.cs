/*
 * Steps headless worlds and checks where three cameras end up: the shop's slowly turning one, the
 * controller that orbits a target or pans to another, and the craft's own camera when it lets go
 * and flies back. The first two need just a bare world; the craft's camera needs the flight rig,
 * so its tests sit in a nested class that joins the game state collection. Expected values are
 * worked out from step counts at 60 steps a second, so another step rate would shift them.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;
using Velmora.Game.Player.CraftTest;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Player;

public sealed class CameraRigTests
{
    [Fact]
    public void The_shop_camera_pitches_at_minus_2_and_yaws_at_4_degrees_a_second()
    {
        var world = new World();
        var camera = world.CreateObject("Main Camera").AddComponent<CameraShop>();
        // 600 steps make ten seconds, so the yaw reaches 4 × 10 = 40 degrees and the pitch -2 × 10
        // = -20.
        for (var i = 0; i < 600; i++) world.Step();
        var t = world.Time.Time;
        Assert.True(Rotation.Angle(Euler.ToQuaternion(-2f * t, 4f * t, 0f), camera.Transform.Rotation) < 0.01f);
        Assert.Equal(40f, camera.Transform.EulerAngles.Y, 2);
    }

    private static (World world, CameraController controller, GameObject a, GameObject b) Controller()
    {
        var world = new World();
        CameraController.BuildGuides(world);
        var o = world.CreateObject("Camera");
        // The 60 degrees given here are replaced by 35 while the controller is being added, before
        // any step has run.
        o.AddComponent<Camera>(c => c.FieldOfView = 60f);
        var controller = o.AddComponent<CameraController>();
        var a = world.CreateObject("A");
        var b = world.CreateObject("B");
        b.Transform.Position = new Vector3(100, 0, 50);
        return (world, controller, a, b);
    }

    [Fact]
    public void The_controller_starts_at_35_degrees_and_a_pan_at_the_same_zoom_still_turns_the_camera_each_step()
    {
        var (world, controller, a, b) = Controller();
        Assert.Equal(35f, controller.Camera!.FieldOfView);
        controller.SetRotationDistanceZoomMode(a, new Vector3(10, 0, 0), -30f, 35, 2f);
        var ended = 0;
        // Both calls ask for a zoom of 35, so the view angle must hold still while the pan runs.
        // The pan lasts one second, which puts its callback on step 60.
        controller.SetPanMode(b, new Vector3(10, 90, 0), -30f, 35, 2f, 1f, "easeInOutQuad", () => ended++);
        Assert.Equal(CameraController.CameraModeType.PanMode, CameraController.CameraMode);
        var look = controller.GameObjectCameraLookAt!.Transform;
        for (var i = 0; i < 59; i++)
        {
            world.Step();
            Assert.Equal(35f, controller.Camera.FieldOfView);
            // Worked out from the positions after this step, so the camera's turn has to keep up
            // with the pan and not trail behind it.
            var facing = Vector3.Normalize(look.Position - controller.Transform.Position);
            Assert.True(Vector3.Dot(facing, controller.Transform.Forward) > 0.9999f, $"step {i}");
        }
        Assert.Equal(0, ended);
        world.Step();
        Assert.Equal(1, ended);
        Assert.True(Vector3.Distance(controller.GameObjectCameraCalc!.Transform.Position, controller.Transform.Position) < 1e-3f);
        // The end of the pan runs the callback but does not leave the mode.
        Assert.Equal(CameraController.CameraModeType.PanMode, CameraController.CameraMode);
    }

    [Fact]
    public void An_orbit_at_speed_0_keeps_its_place_round_a_target_that_moves()
    {
        var (world, controller, a, _) = Controller();
        controller.SetRotationDistanceZoomMode(a, new Vector3(20, 45, 0), -40f, 50, 3f);
        Assert.Equal(50f, controller.Camera!.FieldOfView);
        // Measured before the target moves; at speed 0 the camera must carry this same offset over
        // to the new place.
        var offset = controller.Transform.Position - a.Transform.Position;
        controller.SetRotationAutoMode(0f);
        a.Transform.Position = new Vector3(10, 5, -30);
        world.Step();
        Assert.True(Vector3.Distance(offset, controller.Transform.Position - a.Transform.Position) < 1e-3f);
        controller.SetRotationAutoMode(90f);
        for (var i = 0; i < 60; i++) world.Step();
        // 45 degrees from the set-up plus one second at 90.
        Assert.Equal(135f, controller.CararaRotation.Y, 2);
        // The mode is static and outlives this world, so it is put back before another test can
        // meet it.
        CameraController.CameraMode = CameraController.CameraModeType.Non;
    }

    [Collection(GameStateCollection.Name)]
    public sealed class OnTheCraft
    {
        [Fact]
        public void Letting_the_camera_go_turns_it_to_the_board_and_drifts_it_with_the_controls_off()
        {
            using var rig = new FlightRig();
            CraftTestFlight.Fly(rig.Craft);
            rig.Step();
            var system = rig.Craft.GameObjectCameraSystem!.GetComponent<CameraSystem>()!;
            rig.Craft.MoveSpeed = 40f;
            system.Transform.LocalPosition = new Vector3(0, 30, 0);
            system.SetMyCharaLookAndForword();
            // Detaching and switching the inputs off happen within the call, with no step in
            // between.
            Assert.Null(system.GameObject.Parent);
            Assert.True(rig.Craft.InputDisableFlgV && rig.Craft.InputDisableFlgH && rig.Craft.InputDisableFlgM);
            rig.Step(120);
            var toBoard = Vector3.Normalize(rig.Craft.GameObjectMyCharaMesh!.Transform.Position - system.Transform.Position);
            Assert.True(Vector3.Dot(toBoard, system.Transform.Forward) > 0.95f);
            var at = system.Transform.Position;
            rig.Step();
            // The drift runs at half the craft's speed: 40 × 0.5 / 60 = 0.333 units in one step.
            Assert.Equal(40f * 0.5f / 60f, Vector3.Distance(at, system.Transform.Position), 3);
        }

        [Fact]
        public void The_return_flies_home_in_two_legs_and_gives_the_controls_back_even_from_home()
        {
            using var rig = new FlightRig();
            CraftTestFlight.Fly(rig.Craft);
            rig.Step();
            var system = rig.Craft.GameObjectCameraSystem!.GetComponent<CameraSystem>()!;
            system.SetMyCharaBackReturn();
            Assert.Same(rig.Craft.GameObject, system.GameObject.Parent);
            // The first leg takes half a second to the waypoint and the second two seconds home,
            // so the mode changes on step 30 + 120 = 150 and not on the one before.
            rig.Step(30);
            Assert.True(Vector3.Distance(CameraSystem.ReturnWaypoint, system.Transform.LocalPosition) < 1e-3f);
            Assert.Equal(CameraSystem.Mode.MyCharaBackReturn, system.ModeType);
            rig.Step(119);
            Assert.Equal(CameraSystem.Mode.MyCharaBackReturn, system.ModeType);
            rig.Step();
            Assert.Equal(CameraSystem.Mode.MyCharaBackStay, system.ModeType);
            Assert.Equal(Vector3.Zero, system.Transform.LocalPosition);
            Assert.False(rig.Craft.InputDisableFlgV || rig.Craft.InputDisableFlgH || rig.Craft.InputDisableFlgM);
        }
    }
}
