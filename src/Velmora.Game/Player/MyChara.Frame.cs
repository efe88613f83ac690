/*
 * Runs the craft's running frame in an order the steps depend on. Steer turns the collected swipe
 * into InputX and InputY, and Bank then reads InputX. The path mode moves the craft next, and only
 * then is the turn since the last frame measured, which decides whether new shots become children
 * of the craft. Presses are cleared after both weapons have seen them, and the sight is projected
 * last, from the pose this frame ends with.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Tweening;
using Velmora.Game.State;
using PathMode = Velmora.Game.Stage.MovePoint.Point;

namespace Velmora.Game.Player;

/// <summary>
/// Each frame: the swipe becomes an offset inside a small window around the path, the craft and camera bank, the
/// current way-point's path mode moves the craft, the vulcan fires while button 1 is held, a homing laser leaves
/// on each press of button 2, and the sight is projected to the screen for the enemies' lock-on scans.
/// </summary>
public sealed partial class MyChara
{
    /// <summary>
    /// Half the window's width in local units. Steer derives yaw from the clamped offset, so a
    /// wider window also turns things further: at 5 the human yaws 75 degrees and the camera 10.
    /// </summary>
    public const float OffsetLimitX = 5f;
    /// <summary>
    /// Half the window's height. At 2.3 the camera pitches by -9.2 degrees and the sight sits at
    /// local y 3.34; at -2.3 the sight is at -0.34.
    /// </summary>
    public const float OffsetLimitY = 2.3f;
    /// <summary>Offset per unit of input, per frame (not scaled by the frame time).</summary>
    public const float InputStep = 0.033f;
    public const float VulcanInterval = 0.125f;
    /// <summary>Where the sight's screen y goes while lock-on is off: far below the screen.</summary>
    public const float AimingOffScreenY = -1000000f;
    public const float TutorialSpeed = 50f;
    public const float SightSpin = 150f;

    /// <summary>Pitch and yaw added to a homing laser's start rotation, by launch slot; at cruise speed the lasers fan
    /// out to the sides, at a standstill they leave nearly straight ahead.</summary>
    public static readonly Vector2[] HomingLaunchFanFast = [new(-45f, 90f), new(-45f, -90f), new(0f, 90f), new(0f, -90f), new(45f, 90f), new(45f, -90f)];
    /// <summary>
    /// The angles are added to a rotation that faces the camera, so a yaw of 160 ends 20 degrees
    /// short of directly away from it, while 90 points sideways. Both fans need the same length,
    /// because the slot counter wraps by the fast one's.
    /// </summary>
    public static readonly Vector2[] HomingLaunchFanSlow = [new(-20f, 160f), new(-20f, -160f), new(0f, 160f), new(0f, -160f), new(20f, 160f), new(20f, -160f)];

    /// <summary>The fan slot's (pitch, yaw) for a craft flying at <paramref name="moveSpeed"/>.</summary>
    public static Vector2 HomingLaunchFan(int slot, float moveSpeed) => (moveSpeed > 10f ? HomingLaunchFanFast : HomingLaunchFanSlow)[slot];

    /// <summary>The bank state and the craft's and camera's roll targets with their times for this frame's input;
    /// null when the state stays.</summary>
    public static (ZAngleNow State, float CraftRoll, float CraftTime, float CameraRoll, float CameraTime)? BankFor(float inputX, ZAngleNow now) =>
        inputX == 0f ? (now != ZAngleNow.Center ? (ZAngleNow.Center, 0f, 1.5f, 0f, 1.5f) : null)
        : inputX < 0f ? (now != ZAngleNow.Left ? (ZAngleNow.Left, 20f, 0.5f, 10f, 1.5f) : null)
        : (now != ZAngleNow.Right ? (ZAngleNow.Right, -20f, 0.5f, -10f, 1.5f) : null);

    protected override void Update()
    {
        // Paused: presses and swipes wait for the first running frame.
        if (Time.TimeScale == 0f) return;
        var dt = Time.DeltaTime;

        // The clamp makes the countdown end on exactly 0, which DamageCalk tests for before it
        // accepts another hit.
        if (DamageNowCount != 0f) DamageNowCount = MathF.Max(0f, DamageNowCount - dt);
        TutorialHandShakes();
        if (WarpStart) ScrollWarp(dt);
        SpinSight();
        Steer();
        Bank();
        if (GameObjectAiming is { } aiming && GameObjectCameraInputAngle is { } cameraInput) aiming.Transform.Rotation = cameraInput.Transform.Rotation;
        if (!MoveDisableFlg) RunPathMode();
        if (Params.isTutorial) Transform.Position += Transform.Forward * (dt * TutorialSpeed);

        // Compared after the path mode has run, so this frame's turn counts. The limit is one
        // degree per frame on each axis, not per second: a turn of 45 degrees a second is steady
        // at 0.02 s a frame (0.9) but not at 0.03 s (1.35).
        var angles = Transform.EulerAngles;
        var d = angles - MyCharaAngleOld;
        MyCharaAngleOld = angles;
        // Component by component without wrapping: a frame that crosses 0/360 counts as turning.
        var steady = MathF.Abs(d.X) < 1f && MathF.Abs(d.Y) < 1f && MathF.Abs(d.Z) < 1f;

        Vulcan(dt, steady);
        if (Joybutton2 is { ButtonDown: true } && !InputDisableFlgH) HomingLaunch(steady);
        // Cleared even when the weapon was disabled, so a press made then does not fire once it is
        // enabled again.
        if (Joybutton is not null) Joybutton.ButtonDown = false;
        if (Joybutton2 is not null) Joybutton2.ButtonDown = false;
        ProjectSight();
    }

    /// <summary>
    /// Each flag returns to 0 as its OK button is shown, so the button is switched on once for each
    /// time the flag is set. The lock-on step also waits until something is locked.
    /// </summary>
    private void TutorialHandShakes()
    {
        if (TutorialValcanFlg == 2)
        {
            TutorialValcanFlg = 0;
            GameObjectUiTutorial02?.FindChild("Back/ButtonOk")?.SetActive(true);
        }
        if (TutorialLockOnFlg == 1 && Params.LockOnCount != 0)
        {
            TutorialLockOnFlg = 0;
            GameObjectUiTutorial03?.FindChild("Back/ButtonOk")?.SetActive(true);
        }
        if (TutorialHomingFlg == 2)
        {
            TutorialHomingFlg = 0;
            GameObjectUiTutorial04?.FindChild("Back/ButtonOk")?.SetActive(true);
        }
    }

    /// <summary>
    /// The offsets live in fields and advance by frame time, so the scroll goes on from where it
    /// was at a speed independent of the frame rate. They advance even when a renderer is missing.
    /// </summary>
    private void ScrollWarp(float dt)
    {
        WarpLine1OffsetX -= dt * WarpLine1SpeedX;
        WarpLine1OffsetY += dt * WarpLine1SpeedY;
        WarpLine2OffsetX -= dt * WarpLine2SpeedX;
        WarpLine2OffsetY += dt * WarpLine2SpeedY;
        WarpCloudOffsetX -= dt * WarpCloudSpeedX;
        WarpCloudOffsetY += dt * WarpCloudSpeedY;
        WarpLine1Renderer?.Material.SetTextureOffset(Engine.Rendering.Material.MainTexProperty, new Vector2(WarpLine1OffsetX, WarpLine1OffsetY));
        WarpLine2Renderer?.Material.SetTextureOffset(Engine.Rendering.Material.MainTexProperty, new Vector2(WarpLine2OffsetX, WarpLine2OffsetY));
        WarpCloudRenderer?.Material.SetTextureOffset(Engine.Rendering.Material.MainTexProperty, new Vector2(WarpCloudOffsetX, WarpCloudOffsetY));
    }

    /// <summary>
    /// The angles come from the clock rather than from a running sum, so the two rings stay exact
    /// mirror images: at 1.2 s they stand at -180 and 180 degrees. A level outside 0 to 2 spins
    /// nothing.
    /// </summary>
    private void SpinSight()
    {
        var (ring00, ring01) = Params.LockOnLevel switch
        {
            0 => (GameObjectLv1Aiming00, GameObjectLv1Aiming01),
            1 => (GameObjectLv2Aiming00, GameObjectLv2Aiming01),
            2 => (GameObjectLv3Aiming00, GameObjectLv3Aiming01),
            _ => (null, null),
        };
        var t = Time.Time;
        if (ring00 is not null) ring00.Transform.LocalEulerAngles = new Vector3(t * -SightSpin, 90f, 90f);
        if (ring01 is not null) ring01.Transform.LocalEulerAngles = new Vector3(t * SightSpin, 90f, 90f);
    }

    private void Steer()
    {
        if (Params.isStageClear)
        {
            InputX = 0f;
            InputY = 0f;
        }
        else
        {
            // A swipe of a tenth of the screen width gives XMove 5; with InputMoveSpeed 1 that is
            // an input of 20 and, times InputStep, an offset of 0.66.
            InputX = (JoySwipe?.XMove ?? 0f) * Params.InputMoveSpeed * 4f;
            InputY = (JoySwipe?.YMove ?? 0f) * Params.InputMoveSpeed * 4f;
            if (JoySwipe is not null)
            {
                JoySwipe.XMove = 0f;
                JoySwipe.YMove = 0f;
            }
        }
        // Zeroed after the swipe was read and cleared, so movement made while steering is disabled
        // is dropped and does not jump the craft later.
        if (InputDisableFlgM)
        {
            InputX = 0f;
            InputY = 0f;
        }
        // Without one of these parts no offset is applied, but InputX is already set, so Bank
        // still follows the input.
        if (GameObjectMyCharaBase is not { } craftBase || GameObjectHuman is not { } human
            || GameObjectCameraInputAngle is not { } cameraInput || GameObjectAiming is not { } aiming) return;

        // Current values are read first because the whole vectors are written back below. An axis
        // without input therefore keeps its offset: the craft stays where the swipe left it.
        MyCharaBasePosition = craftBase.Transform.LocalPosition;
        HumanAngle = human.Transform.LocalEulerAngles;
        CameraInputAngleAngle = cameraInput.Transform.LocalEulerAngles;
        AimingPosition = aiming.Transform.LocalPosition;
        if (InputX != 0f)
        {
            var x = Math.Clamp(MyCharaBasePosition.X + InputX * InputStep, -OffsetLimitX, OffsetLimitX);
            MyCharaBasePosition.X = x;
            HumanAngle.Y = 15f * x;
            CameraInputAngleAngle.Y = 2f * x;
        }
        if (InputY != 0f)
        {
            var y = Math.Clamp(MyCharaBasePosition.Y + InputY * InputStep, -OffsetLimitY, OffsetLimitY);
            MyCharaBasePosition.Y = y;
            CameraInputAngleAngle.X = -4f * y;
            AimingPosition.Y = y / 1.25f + 1.5f;
        }
        craftBase.Transform.LocalPosition = MyCharaBasePosition;
        human.Transform.LocalEulerAngles = HumanAngle;
        cameraInput.Transform.LocalEulerAngles = CameraInputAngleAngle;
        aiming.Transform.LocalPosition = AimingPosition;
    }

    private void Bank()
    {
        // Null while the bank state is unchanged, so the tweens start only on a change; restarting
        // them every frame would keep them from ever finishing.
        if (BankFor(InputX, InputZAngleNow) is not { } bank) return;
        InputZAngleNow = bank.State;
        if (GameObjectMyCharaBase is { } craftBase)
        {
            // The old roll tween would go on writing the same angle as the new one. The tweens are
            // owned by the part, not the craft, so stopping them leaves the craft's own tweens,
            // such as the game over's speed change, running.
            World.Tweens.StopAllOwnedBy(craftBase);
            World.Tweens.Value(craftBase, MyCharaBaseAngle.Z, bank.CraftRoll, bank.CraftTime, EaseType.EaseOutCubic)
                .OnUpdate(MyCharaBaseAngleSet).SetCallbackTarget(GameObject);
        }
        if (GameObjectCameraBase is { } cameraBase)
        {
            World.Tweens.StopAllOwnedBy(cameraBase);
            World.Tweens.Value(cameraBase, CameraBaseAngle.Z, bank.CameraRoll, bank.CameraTime, EaseType.EaseOutCubic)
                .OnUpdate(CameraBaseAngleSet).SetCallbackTarget(GameObject);
        }
    }

    /// <summary>The path mode of the current way-point's leg; a point type outside the six runs none.</summary>
    private void RunPathMode()
    {
        // The unsigned cast turns a negative index into a huge one, so a single test rejects both
        // ends. An empty entry runs no mode either.
        if ((uint)MovePointNow >= (uint)MovePoint.Length || MovePoint[MovePointNow] is not { } point) return;
        switch (point.PointType)
        {
            case PathMode.Move: MovePointMove(); break;
            case PathMode.MoveAllDestroyNext: MovePointMoveAllDestroyNext(); break;
            case PathMode.EnemyAirChase: MovePointEnemyAirChase(); break;
            case PathMode.EnemyAirChaseYR: MovePointEnemyAirChaseYR(); break;
            case PathMode.EnemyPointMove: MovePointEnemyPointMove(); break;
            case PathMode.EnemyPointMove2: MovePointEnemyPointMove2(); break;
        }
    }

    private void Vulcan(float dt, bool steady)
    {
        // Letting go empties the timer, so the first shot comes after the button has been held
        // longer than the interval, not at the press.
        if (Joybutton is not { ButtonPress: true } || InputDisableFlgV)
        {
            MyCharaBom00Time = 0f;
            return;
        }
        MyCharaBom00Time += dt;
        if (MyCharaBom00Time <= VulcanInterval) return;
        // Subtracting keeps the remainder, which holds the average rate: with 0.04 s frames the
        // fourth reaches 0.16, fires and leaves 0.035. At most one shot leaves per frame.
        MyCharaBom00Time -= VulcanInterval;

        SoundController?.SeMycharaBom00Play();
        var shot = World.Templates.Instantiate(MyCharaBom00Prefab);
        // While the craft flies steadily the shot becomes its child and is carried along with it.
        // In a turn that would swing the shot sideways, so it stays free and is told so through
        // MyCharaParentFlg. The world position is set after parenting.
        if (steady) shot.SetParent(GameObject);
        if (GameObjectAiming is { } aiming) shot.Transform.Position = aiming.Transform.Position;
        if (GameObjectCamera is { } camera) shot.Transform.LookAt(camera.Transform.Position);
        shot.Transform.Position += Transform.Forward * 0.1f;
        if (shot.GetComponent<MyCharaBom00>() is { } bom)
        {
            bom.GameObjectMyChara = GameObject;
            bom.MyChara = this;
            if (!steady) bom.MyCharaParentFlg = true;
        }
        var before = Bom00Flg;
        Bom00Flg = !Bom00Flg;
        AnimatorController?.Apply(before ? "animation,23" : "animation,22");
    }

    private void HomingLaunch(bool steady)
    {
        // An empty magazine returns before the launch slot and the free point advance, so the next
        // real launch continues the sequence.
        if (Params.HomingLaserCount == 0)
        {
            SoundController?.SeMycharaBom01EmptyPlay();
            HomingLaserShow?.EmptyRedShow();
            return;
        }
        Params.HomingLaserCount--;
        SoundController?.SeMycharaBom01Play();
        var laser = World.Templates.Instantiate(MyCharaBom01Prefab);
        var bom = laser.GetComponent<MyCharaBom01>();
        if (steady) laser.SetParent(GameObject);
        else if (bom is not null) bom.MyCharaParentFlg = true;
        var from = GameObjectMyCharaBase?.Transform.Position ?? Transform.Position;
        laser.Transform.Position = from + Transform.Forward + Transform.Up;
        if (GameObjectCamera is { } camera) laser.Transform.LookAt(camera.Transform.Position);
        // The slot is read before it advances, so launches run 0 to 5 and then start again at 0.
        // The fan is added after LookAt, which would otherwise overwrite it.
        var fan = HomingLaunchFan(Bom01Cnt, MoveSpeed);
        var euler = laser.Transform.LocalEulerAngles;
        laser.Transform.LocalEulerAngles = new Vector3(euler.X + fan.X, euler.Y + fan.Y, euler.Z);
        Bom01Cnt = (Bom01Cnt + 1) % HomingLaunchFanFast.Length;
        if (bom is null) return;
        bom.GameObjectMyChara = GameObject;
        bom.MyChara = this;
        // Exactly one of the two destinations is set: the lock point handed out, or else the next
        // free point in turn. Launches with a lock do not use up a free point.
        if (LockOnMissileSet() is { } target)
        {
            bom.GameObjectEnemy = target;
            bom.GameObjectFree = null;
        }
        else
        {
            bom.GameObjectEnemy = null;
            bom.GameObjectFree = GameObjectBom01FreePoint[Bom01Cnt2];
            Bom01Cnt2 = (Bom01Cnt2 + 1) % FreePointCount;
        }
    }

    /// <summary>
    /// Viewport fractions times the screen size give pixels. The distance from the sight's centre
    /// to the top marker of the current level is the sight's radius on screen.
    /// </summary>
    private void ProjectSight()
    {
        if (Camera is null || GameObjectAiming is not { } aiming) return;
        var w = Camera.ScreenWidth;
        var h = Camera.ScreenHeight;
        var centre = Camera.WorldToViewportPoint(aiming.Transform.Position);
        AimingScreenPosition = new Vector2(centre.X * w, centre.Y * h);
        // The level is read from stored settings unchecked; out of range it would leave no edge to measure.
        var top = Math.Clamp(Params.LockOnLevel, 0, 2) switch
        {
            0 => GameObjectLv1AimingTop,
            1 => GameObjectLv2AimingTop,
            _ => GameObjectLv3AimingTop,
        };
        // Without a marker the previous edge position stays in use.
        if (top is not null)
        {
            var edge = Camera.WorldToViewportPoint(top.Transform.Position);
            AimingScreenPosition2 = new Vector2(edge.X * w, edge.Y * h);
        }
        AimingScreenDistance = Vector2.Distance(AimingScreenPosition, AimingScreenPosition2);
        // Must follow the distance calculation: moved earlier, the centre would make the radius
        // about a million pixels. The tutorial keeps the sight in place even while homing is
        // disabled.
        if (InputDisableFlgH && !Params.isTutorial) AimingScreenPosition.Y = AimingOffScreenY;
    }
}
