/*
 * Plays the launch as one coroutine whose waits form the timeline, while the tweens started
 * between them run on their own and overlap later steps. GameStart guards the entry, and Value
 * starts the tweens whose callbacks write speed, field of view, floor height or a single local
 * angle. Scene objects are tested before their steps, so a missing one drops its own effect and
 * leaves the timing unchanged. Flight is released before input, and the elevator is detached
 * before the craft moves and destroyed at the end.
 */
using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Player;

/// <summary>The launch from the elevator onto the path: 14.1 s from the call to the player's controls.</summary>
public sealed partial class MyChara
{
    public const float LaunchFieldOfView = 80f;
    /// <summary>
    /// Local height under the floor's parent, since ElevatorFloorMove writes LocalPosition.
    /// </summary>
    public const float ElevatorFloorTop = -0.4f;
    public const float CruiseSpeed = 50f;
    /// <summary>The camera's sway after the launch, degrees either way.</summary>
    public const float CameraSway = 1.5f;

    private bool launchStarted;

    /// <summary>Starts the launch sequence; once per play, a second call is logged and ignored.</summary>
    public void GameStart()
    {
        if (launchStarted)
        {
            World.Log("GameStart: the launch has been started already; this call is ignored");
            return;
        }
        // Set before the coroutine starts, so a call made during the sequence is refused too.
        launchStarted = true;
        StartCoroutine(nameof(coroutineGameStart));
    }

    public IEnumerator coroutineGameStart()
    {
        var tweens = World.Tweens;
        // These locals keep the same objects across all the waits. They are tested again before
        // use because an object may be destroyed in between.
        var cameraSystem = GameObjectCameraSystem;
        var sakura = GameObjectSakura;
        var floor = GameObjectElevatorFloor;
        var shaft = GameObjectElevatorBase;
        yield return new WaitForSeconds(1f);

        // The elevator rises while the camera swings one and a quarter turns about the pilot.
        SoundController?.SeElevatorStartPlay();
        if (floor) Value(floor!, MyCharaRig.ElevatorFloorStart, ElevatorFloorTop, 8f, EaseType.EaseInOutQuad, ElevatorFloorMove);
        if (cameraSystem)
        {
            tweens.MoveTo(cameraSystem!, new Vector3(0f, 0f, -1f), 6f, EaseType.EaseOutCubic);
            Value(cameraSystem!, ParkedCameraAngles.Y, -360f, 8f, EaseType.EaseInOutQuad, CameraYAngle);
        }
        if (sakura) Value(sakura!, ParkedSakuraAngles.Y, 0f, 8f, EaseType.EaseInOutQuad, SakuraYAngle);
        AnimatorController?.Apply("animation,1");
        if (cameraSystem) Value(cameraSystem!, ParkedCameraAngles.X, 20f, 2f, EaseType.EaseInOutQuad, CameraXAngle);
        yield return new WaitForSeconds(2f);

        SoundController?.SeElevatorMovePlay();
        yield return new WaitForSeconds(2f);

        // Starts from the 20 degrees the first pitch tween ends on, so the view does not jump.
        // Begun at 5 s, it ends at 9 s together with the yaw and the floor.
        if (cameraSystem) Value(cameraSystem!, 20f, 0f, 4f, EaseType.EaseInOutQuad, CameraXAngle);
        yield return new WaitForSeconds(1.5f);

        AnimatorController?.Apply("animation,21");
        if (sakura) tweens.MoveTo(sakura!, Vector3.Zero, 1f, EaseType.EaseOutCubic);
        yield return new WaitForSeconds(0.5f);

        // Begins at 7 s, when the 6 s move started at 1 s is due to end, so the two do not compete
        // for the camera's position.
        if (cameraSystem) tweens.MoveTo(cameraSystem!, Vector3.Zero, 2f, EaseType.EaseInQuad);
        Value(GameObject, ParkedFieldOfView, LaunchFieldOfView, 2f, EaseType.EaseInQuad, FieldOfViewSet);
        yield return new WaitForSeconds(1.7f);

        SoundController?.SeElevatorStopPlay();
        // The floor's 8 s rise ends at 9 s and this wait at 9.1 s. Detaching sooner would let
        // ElevatorFloorMove write a height meant for the old parent.
        yield return new WaitForSeconds(0.4f);

        // The elevator stays behind when the craft moves off.
        if (floor) floor!.SetParent(null, worldPositionStays: true);
        if (shaft) shaft!.SetParent(null, worldPositionStays: true);
        SoundController?.SeDoorOpenPlay();
        yield return new WaitForSeconds(0.5f);

        if (GameObjectElevatorDoorL) tweens.MoveTo(GameObjectElevatorDoorL!, new Vector3(2f, 0f, 0f), 1.5f, EaseType.EaseOutCubic);
        if (GameObjectElevatorDoorR) tweens.MoveTo(GameObjectElevatorDoorR!, new Vector3(-2f, 0f, 0f), 1.5f, EaseType.EaseOutCubic);
        yield return new WaitForSeconds(1f);

        GameObjectAiming?.SetActive(true);
        GameObjectAfterburnerL?.SetActive(true);
        GameObjectAfterburnerR?.SetActive(true);
        GameObjectCanvasJoybutton?.SetActive(true);
        GameObjectCanvasJoybutton2?.SetActive(true);
        GameObjectCanvasCombo?.SetActive(true);
        GameObjectCanvasButtonPause?.SetActive(true);
        yield return new WaitForSeconds(0.5f);

        SoundController?.SeAfterburnerOnPlay();
        yield return new WaitForSeconds(1f);

        // Onto the path, at no speed yet.
        MoveSpeed = 0f;
        // Released only after the speed is zeroed, so the craft cannot leave at an older speed.
        MoveDisableFlg = false;
        // The ramp outlasts the sequence: input returns 2 s into its 3 s, at about 50 × (2/3)² =
        // 22. The craft owns it, so StopAllOwnedBy on the craft, as in PathAdvance, stops it as
        // well.
        Value(GameObject, 0f, CruiseSpeed, 3f, EaseType.EaseInQuad, MoveSpeedSet);
        yield return new WaitForSeconds(1.75f);

        if (GameObjectCameraRotateLoop is { } loop)
        {
            // Puts the camera at the tween's starting angle at once, without waiting for its first
            // step.
            CameraRotateLoop(CameraSway);
            Value(loop, CameraSway, -CameraSway, 1.5f, EaseType.EaseInOutQuad, CameraRotateLoop).SetLoop(LoopType.PingPong);
        }
        yield return new WaitForSeconds(0.25f);

        InputDisableFlgV = false;
        InputDisableFlgH = false;
        InputDisableFlgM = false;
        // Detached earlier, the floor and shaft no longer go with the craft and need their own
        // removal.
        Destroy(floor);
        Destroy(shaft);
    }

    /// <summary>A value tween owned by <paramref name="owner"/> whose steps call back into the craft.</summary>
    private Tween Value(GameObject owner, float from, float to, float seconds, EaseType ease, Action<float> step) =>
        World.Tweens.Value(owner, from, to, seconds, ease).OnUpdate(step).SetCallbackTarget(GameObject);

    public void MoveSpeedSet(float value) => MoveSpeed = value;

    public void FieldOfViewSet(float value)
    {
        if (Camera is not null) Camera.FieldOfView = value;
    }

    public void ElevatorFloorMove(float value)
    {
        // Tested on each step, as the floor may go while its tween runs.
        if (!GameObjectElevatorFloor) return;
        var t = GameObjectElevatorFloor!.Transform;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(p.X, value, p.Z);
    }

    /// <summary>
    /// Pitch and yaw tweens overlap on the camera, so each may replace only its own angle.
    /// </summary>
    public void CameraXAngle(float value) => SetLocalAngle(GameObjectCameraSystem, 0, value);

    public void CameraYAngle(float value) => SetLocalAngle(GameObjectCameraSystem, 1, value);

    public void SakuraYAngle(float value) => SetLocalAngle(GameObjectSakura, 1, value);

    /// <summary>One local Euler angle (0 pitch, 1 yaw, 2 roll) of an object set, the other two kept as read back.</summary>
    private static void SetLocalAngle(GameObject? o, int axis, float value)
    {
        if (!o) return;
        var t = o!.Transform;
        var e = t.LocalEulerAngles;
        // With angles (20, 90, 0), axis 0 and value 10 give (10, 90, 0).
        t.LocalEulerAngles = axis switch
        {
            0 => new Vector3(value, e.Y, e.Z),
            1 => new Vector3(e.X, value, e.Z),
            _ => new Vector3(e.X, e.Y, value),
        };
    }
}
