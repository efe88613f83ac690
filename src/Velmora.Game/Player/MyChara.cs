using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;
using Velmora.Game.Stage;
using Velmora.Game.State;

namespace Velmora.Game.Player;

/// <summary>
/// The player's craft: the one component on the scene object "MyChara". Way-points register in it, enemies read
/// its sight and call its lock-on and damage operations, the game screen polls its game-over flag. The record
/// below is shared by every part of the craft (set-up, per-frame control, lock-on slots, damage, path flight,
/// launch, warp) and by the stage script, which writes the path fields.
/// </summary>
public sealed partial class MyChara : Component
{
    public const string ObjectName = "MyChara";
    public const string ColliderTag = "MyChara";

    /// <summary>Slots of the lock-on table; a stored slot count above this would run past it.</summary>
    public const int LockOnSlots = 6;

    /// <summary>Way-points a stage may register (point numbers 0 to 127).</summary>
    public const int MovePointSlots = 128;

    /// <summary>Legs a route loop around a big enemy may have.</summary>
    public const int EnemyMovePointSlots = 20;

    public const int FreePointCount = 6;

    public enum LockOnType
    {
        Empty = 0,
        /// <summary>Locked, no homing laser on its way.</summary>
        LockOn = 1,
        /// <summary>A homing laser is flying to it.</summary>
        MissileNow = 2,
    }

    /// <summary>The bank state of the steering.</summary>
    public enum ZAngleNow
    {
        Center = 0,
        Left = 1,
        Right = 2,
    }

    public enum RenderingMode
    {
        Opaque = 0,
        Cutout = 1,
        Fade = 2,
        Transparent = 3,
    }

    // Rig objects, found by path below "MyChara" when first enabled.

    /// <summary>Sets the pilot's animation parameter from a text such as "animation,2".</summary>
    public CharacterAnimatorSwitch? AnimatorController;
    /// <summary>Swipe offset (local position) and bank roll (local z).</summary>
    public GameObject? GameObjectMyCharaBase;
    /// <summary>Roll in curves.</summary>
    public GameObject? GameObjectMyCharaRotateCurve;
    /// <summary>The board; parent of the damage smoke.</summary>
    public GameObject? GameObjectMyCharaMesh;
    /// <summary>Carries the model; sinks at game over and returns at continue.</summary>
    public GameObject? GameObjectMyCharaInputAngle;
    public GameObject? GameObjectCameraSystem;
    public GameObject? GameObjectCameraBase;
    public GameObject? GameObjectCameraRotateCurve;
    public GameObject? GameObjectCameraInputAngle;
    public GameObject? GameObjectCameraRotateLoop;
    /// <summary>The camera shake node "CameraVibration".</summary>
    public GameObject? GameObjectCameraVivration;
    public GameObject? GameObjectCamera;
    /// <summary>Yaws with the horizontal offset.</summary>
    public GameObject? GameObjectHuman;
    /// <summary>The pilot figure.</summary>
    public GameObject? GameObjectSakura;
    /// <summary>The sight, holding the level rings "Lv1", "Lv2", "Lv3".</summary>
    public GameObject? GameObjectAiming;
    /// <summary>Targets of homing lasers launched with nothing locked, "Bom01FreePoint1" to "Bom01FreePoint6".</summary>
    public GameObject?[] GameObjectBom01FreePoint = new GameObject?[FreePointCount];
    public GameObject? GameObjectAfterburnerL;
    public GameObject? GameObjectAfterburnerR;
    public GameObject? GameObjectElevatorBase;
    public GameObject? GameObjectElevatorFloor;
    public GameObject? GameObjectElevatorDoorL;
    public GameObject? GameObjectElevatorDoorR;
    public GameObject? GameObjectUiTutorial00;
    public GameObject? GameObjectUiTutorial01;
    public GameObject? GameObjectUiTutorial02;
    public GameObject? GameObjectUiTutorial03;
    public GameObject? GameObjectUiTutorial04;
    public GameObject? GameObjectUiTutorial05;
    public GameObject? GameObjectUiTutorial06;
    public GameObject? GameObjectWarpLine1;
    public GameObject? GameObjectWarpLine2;
    public GameObject? GameObjectWarpCloud;
    public GameObject? GameObjectWarpBlack;
    public Renderer? WarpLine1Renderer;
    public Renderer? WarpLine2Renderer;
    public Renderer? WarpCloudRenderer;
    public Renderer? WarpBlackRenderer;
    public GameObject? GameObjectCanvasJoybutton;
    public GameObject? GameObjectCanvasJoybutton2;
    public GameObject? GameObjectCanvasCombo;
    public GameObject? GameObjectCanvasButtonPause;
    public HomingLaserShow? HomingLaserShow;
    /// <summary>The game camera: projects the sight to the screen.</summary>
    public Camera? Camera;
    public UiGame? UiGame;

    // Poses, local Euler angles in degrees.

    /// <summary>World Euler angles of the player object in the frame before (the steady-flight test).</summary>
    public Vector3 MyCharaAngleOld;
    /// <summary>x: horizontal offset in [-5, 5]; y: vertical offset in [-2.3, 2.3].</summary>
    public Vector3 MyCharaBasePosition;
    /// <summary>Only z, the bank roll, is ever set.</summary>
    public Vector3 MyCharaBaseAngle;
    public Vector3 MyCharaRotateCurveAngle;
    /// <summary>Only z, the camera's bank roll, is ever set.</summary>
    public Vector3 CameraBaseAngle;
    public Vector3 CameraRotateCurveAngle;
    /// <summary>x = -4 × vertical offset, y = 2 × horizontal offset.</summary>
    public Vector3 CameraInputAngleAngle;
    public Vector3 CameraRotateLoopAngle;
    /// <summary>Rest pose of "CameraVibration"; the shake moves x and rolls z.</summary>
    public Vector3 CameraVivrationPosition;
    public Vector3 CameraVivrationAngle;
    /// <summary>y = 15 × horizontal offset.</summary>
    public Vector3 HumanAngle;
    /// <summary>Local position of the sight: y = vertical offset / 1.25 + 1.5.</summary>
    public Vector3 AimingPosition;

    // The sight on screen, in pixels, for every lock-on scan.

    /// <summary>The sight's centre; y is -1000000 while the homing laser is off outside the tutorial, so nothing locks.</summary>
    public Vector2 AimingScreenPosition;
    /// <summary>The current level's AimingTop on screen.</summary>
    public Vector2 AimingScreenPosition2;
    /// <summary>The sight's radius on screen.</summary>
    public float AimingScreenDistance;

    // Templates set in the scene.

    public string MyCharaBom00Prefab = PlayerTemplates.MyCharaBom00Path;
    public string MyCharaBom01Prefab = PlayerTemplates.MyCharaBom01Path;
    public string EnemyAimingPrefab = PlayerTemplates.EnemyAimingPath;
    public string EnemyF01TutorialPrefab = PlayerTemplates.EnemyF01TutorialPath;
    public string SmokePrefab = PlayerTemplates.SmokePath;

    // Sight rings: the two visible rings of each level and a point on the ring's edge.

    public GameObject? GameObjectLv1Aiming00;
    public GameObject? GameObjectLv1Aiming01;
    public GameObject? GameObjectLv1AimingTop;
    public GameObject? GameObjectLv2Aiming00;
    public GameObject? GameObjectLv2Aiming01;
    public GameObject? GameObjectLv2AimingTop;
    public GameObject? GameObjectLv3Aiming00;
    public GameObject? GameObjectLv3Aiming01;
    public GameObject? GameObjectLv3AimingTop;

    // Lock-on slot table: the first Params.LockOnCount slots in use, packed at the front.

    public LockOnType[] LockOnTypeTable = new LockOnType[LockOnSlots];
    public GameObject?[] LockOnGameObjectEnemy = new GameObject?[LockOnSlots];

    // Path flight, written by the way-points and the release routines too.

    /// <summary>The way-points by point number, registered by each way-point at its creation.</summary>
    public GameObject?[] GameObjectMovePoint = new GameObject?[MovePointSlots];
    public MovePoint?[] MovePoint = new MovePoint?[MovePointSlots];
    /// <summary>Number of registrations; the current and next indices wrap to 0 at it.</summary>
    public int MovePointLen;
    /// <summary>Set by the current way-point when its blocking group is gone.</summary>
    public bool MovePointNextFlg;
    public int MovePointNow;
    /// <summary>The way-point flown to; 1 after the set-up outside the tutorial.</summary>
    public int MovePointNext;
    /// <summary>Seconds into the current leg.</summary>
    public float MovePointTimeCount;
    /// <summary>Delay before the chase mode steers after its target.</summary>
    public float MovePointChaseTime;
    public float MovePointRotateCurveTimeCount;
    public bool MovePointRotateCurveTimeFlg;
    /// <summary>Chase target of the chase mode.</summary>
    public GameObject? MovePointTargetGameObject;
    /// <summary>The big enemy of the current route loop.</summary>
    public GameObject? MovePointTargetGameObject2;
    /// <summary>The formation that turns with the craft in the U-turn mode.</summary>
    public GameObject? MovePointRotateYRGameObject;
    /// <summary>U-turn request: 1 or 2, cleared when taken.</summary>
    public int MovePointRotateYRFlg;
    public GameObject?[] EnemyMovePointFromLookAt = new GameObject?[EnemyMovePointSlots];
    public GameObject?[] EnemyMovePointFrom = new GameObject?[EnemyMovePointSlots];
    public GameObject?[] EnemyMovePointToLookAt = new GameObject?[EnemyMovePointSlots];
    public GameObject?[] EnemyMovePointTo = new GameObject?[EnemyMovePointSlots];
    /// <summary>Current leg of the route loop; -1 no loop, -2 back away.</summary>
    public int EnemyMovePoint;
    public int EnemyMovePointLen;
    /// <summary>Which half of the current leg is flown.</summary>
    public bool EnemyMoveFromTo;
    public Vector3 LookAtAngle;
    public Vector3 MoveAngle;

    /// <summary>Rest local position of "MyCharaInputAngle"; the continue brings the craft back there.</summary>
    public Vector3 MyCharaInputAnglePosition;

    // Flags: the switchboard through which the play sequences take the controls away and give them back.

    /// <summary>Set in a frame in which the craft advanced, and in every frame of the route-loop modes: attached shots detach.</summary>
    public bool BomAtachClearFlg;
    /// <summary>Vulcan off.</summary>
    public bool InputDisableFlgV;
    /// <summary>Homing laser off, and outside the tutorial no lock-on either.</summary>
    public bool InputDisableFlgH;
    /// <summary>Steering off.</summary>
    public bool InputDisableFlgM;
    /// <summary>No path mode runs.</summary>
    public bool MoveDisableFlg;
    public ZAngleNow InputZAngleNow;
    /// <summary>Turn rate of the path modes.</summary>
    public float AngleSpeed = 2f;
    /// <summary>Forward speed in units per second.</summary>
    public float MoveSpeed = 50f;
    /// <summary>A way-point's speed tween is running.</summary>
    public bool MoveSpeedChangeFlg;
    /// <summary>The cruise speed held back while the craft is down.</summary>
    public float DamageMoveSpeed;

    // Input and weapons.

    public float InputX;
    public float InputY;
    public Joybutton? Joybutton;
    public Joybutton2? Joybutton2;
    public JoySwipe? JoySwipe;
    /// <summary>Vulcan time held, in seconds.</summary>
    public float MyCharaBom00Time;
    /// <summary>Alternates the pilot's firing animation.</summary>
    public bool Bom00Flg;
    /// <summary>Next slot of the homing launch fan, 0 to 5.</summary>
    public int Bom01Cnt;
    /// <summary>Next free point for a homing laser with no lock, 0 to 5.</summary>
    public int Bom01Cnt2;

    // Warp scroll: texture offsets and their speeds per second.

    public bool WarpStart;
    public float WarpLine1OffsetX;
    public float WarpLine1OffsetY;
    public float WarpLine1SpeedX;
    public float WarpLine1SpeedY;
    public float WarpLine2OffsetX;
    public float WarpLine2OffsetY;
    public float WarpLine2SpeedX;
    public float WarpLine2SpeedY;
    public float WarpCloudOffsetX;
    public float WarpCloudOffsetY;
    public float WarpCloudSpeedX;
    public float WarpCloudSpeedY;

    /// <summary>World position flown to; when first enabled the position of way-point 1.</summary>
    public Vector3 MoveTargetPositon;
    /// <summary>Hits are ignored; set by the stage bosses when they die.</summary>
    public bool NoDamageFlg;
    /// <summary>Invulnerability left, in seconds.</summary>
    public float DamageNowCount;

    // The heading computation of the path modes.

    public Vector3 TargetPos;
    public Vector3 MyPos;
    public Vector2 basePos;
    public Vector2 targetPos;
    public Vector2 dif;
    public float radian;
    public float Angle;
    public float Angle2;
    public float AngleCheck;

    // Tutorial hand-shakes: 0 idle, 1 waiting, 2 done.

    public Vector3 UiTutorial00Pos;
    public int TutorialValcanFlg;
    public int TutorialLockOnFlg;
    public int TutorialHomingFlg;

    /// <summary>Set at the end of the game over; the game screen polls and clears it.</summary>
    public bool ContinueFlg;
    public SoundController? SoundController;
}
