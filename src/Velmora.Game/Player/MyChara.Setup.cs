/*
 * Finds the craft's child objects, the canvas controls and their components, saves their resting
 * poses, and puts the craft into the starting state of either the tutorial or the launch. Start
 * works in a fixed order: lookups first, then saved poses and aiming rings, then the first
 * way-point, then the state itself; the tutorial branch returns before the launch pose is applied.
 * A lookup may give null, and later steps pass over what was not found. The per-step setters at
 * the end work on stored poses, several of which Start has filled from the rig. SetRenderingMode
 * stands apart and touches only the material it is given.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;
using Velmora.Engine.Ui;
using Velmora.Game.Stage;
using Velmora.Game.State;

namespace Velmora.Game.Player;

/// <summary>What the craft does when first enabled, the sight-level switch, the material blend switch and the
/// per-step setters that value tweens call.</summary>
public sealed partial class MyChara
{
    /// <summary>The pre-launch pose the launch starts from.</summary>
    public static readonly Vector3 ParkedCameraPosition = new(3.18f, -0.85f, -0.2f);
    public static readonly Vector3 ParkedCameraAngles = new(9.22f, 90.74f, 0f);
    /// <summary>
    /// Local to the object it is applied to, like the camera's parked position and angles; the
    /// field of view goes to the Camera component instead.
    /// </summary>
    public static readonly Vector3 ParkedSakuraPosition = new(0f, 0.1f, 0f);
    public static readonly Vector3 ParkedSakuraAngles = new(0f, -60.13f, 0f);
    public const float ParkedFieldOfView = 50f;

    // Runs after the stage's way-points have registered: they do so at their creation, and the stage is built when
    // the game screen is created, before any first-enabled step.
    protected override void Start()
    {
        // Read once, so the lookups, the way-point step and the final branch all follow the same
        // mode even if the parameter changes meanwhile.
        var tutorial = Params.isTutorial;
        SoundController = World.Find(State.SoundController.ObjectName)?.GetComponent<SoundController>();

        GameObjectMyCharaBase = Rig(MyCharaRig.BasePath);
        GameObjectMyCharaRotateCurve = Rig(MyCharaRig.RotateCurvePath);
        GameObjectMyCharaInputAngle = Rig(MyCharaRig.InputAnglePath);
        GameObjectMyCharaMesh = Rig(MyCharaRig.MeshPath);
        GameObjectAfterburnerL = Rig(MyCharaRig.AfterburnerLPath);
        GameObjectAfterburnerR = Rig(MyCharaRig.AfterburnerRPath);
        GameObjectHuman = Rig(MyCharaRig.HumanPath);
        GameObjectSakura = Rig(MyCharaRig.SakuraPath);
        GameObjectAiming = Rig(MyCharaRig.AimingPath);
        GameObjectCameraSystem = Rig(MyCharaRig.CameraSystemPath);
        GameObjectCameraBase = Rig(MyCharaRig.CameraBasePath);
        GameObjectCameraRotateCurve = Rig(MyCharaRig.CameraRotateCurvePath);
        GameObjectCameraInputAngle = Rig(MyCharaRig.CameraInputAnglePath);
        GameObjectCameraRotateLoop = Rig(MyCharaRig.CameraRotateLoopPath);
        GameObjectCameraVivration = Rig(MyCharaRig.CameraVibrationPath);
        GameObjectCamera = Rig(MyCharaRig.CameraPath);
        // The array counts from 0 but the children are named from 1: index 0 holds
        // "Bom01FreePoint1".
        for (var i = 0; i < FreePointCount; i++) GameObjectBom01FreePoint[i] = Rig($"Bom01FreePoint{i + 1}");

        // Only one set is looked up. In the tutorial the elevator and warp fields are not assigned
        // here, and outside it the panel fields are not, so code shared by both modes must allow
        // for null.
        if (tutorial) SetUpTutorialPanels();
        else
        {
            GameObjectElevatorBase = Rig(MyCharaRig.ElevatorBasePath);
            GameObjectElevatorFloor = Rig(MyCharaRig.ElevatorFloorPath);
            GameObjectElevatorDoorL = Rig(MyCharaRig.ElevatorDoorLPath);
            GameObjectElevatorDoorR = Rig(MyCharaRig.ElevatorDoorRPath);
            GameObjectWarpLine1 = Rig(MyCharaRig.WarpLine1Path);
            GameObjectWarpLine2 = Rig(MyCharaRig.WarpLine2Path);
            GameObjectWarpCloud = Rig(MyCharaRig.WarpCloudPath);
            GameObjectWarpBlack = Rig(MyCharaRig.WarpBlackPath);
            WarpLine1Renderer = GameObjectWarpLine1?.GetComponent<Renderer>();
            WarpLine2Renderer = GameObjectWarpLine2?.GetComponent<Renderer>();
            WarpCloudRenderer = GameObjectWarpCloud?.GetComponent<Renderer>();
            WarpBlackRenderer = GameObjectWarpBlack?.GetComponent<Renderer>();
        }

        // Canvas objects are looked up through the world, because Rig searches only below the
        // craft.
        GameObjectCanvasJoybutton = World.Find(Joybutton.Path);
        GameObjectCanvasJoybutton2 = World.Find(Joybutton2.Path);
        GameObjectCanvasCombo = World.Find(MyCharaRig.CanvasComboPath);
        GameObjectCanvasButtonPause = World.Find(MyCharaRig.CanvasButtonPausePath);
        HomingLaserShow = World.Find(HomingLaserShow.ObjectPath)?.GetComponent<HomingLaserShow>();

        // Paths are relative to the aiming object, so this must follow its lookup; if that is
        // null, all nine fields become null.
        GameObjectLv1Aiming00 = GameObjectAiming?.FindChild("Lv1/Aiming00");
        GameObjectLv1Aiming01 = GameObjectAiming?.FindChild("Lv1/Aiming01");
        GameObjectLv1AimingTop = GameObjectAiming?.FindChild("Lv1/AimingTop");
        GameObjectLv2Aiming00 = GameObjectAiming?.FindChild("Lv2/Aiming00");
        GameObjectLv2Aiming01 = GameObjectAiming?.FindChild("Lv2/Aiming01");
        GameObjectLv2AimingTop = GameObjectAiming?.FindChild("Lv2/AimingTop");
        GameObjectLv3Aiming00 = GameObjectAiming?.FindChild("Lv3/Aiming00");
        GameObjectLv3Aiming01 = GameObjectAiming?.FindChild("Lv3/Aiming01");
        GameObjectLv3AimingTop = GameObjectAiming?.FindChild("Lv3/AimingTop");

        // The setters write a whole vector but change one component. Saving the rig's own angles
        // first keeps the other two: with saved angles (10, 20, 0), a step of 5 applies (10, 20,
        // 5). Without this the step would apply whatever the field held before.
        if (GameObjectMyCharaRotateCurve is { } rotateCurve) MyCharaRotateCurveAngle = rotateCurve.Transform.LocalEulerAngles;
        if (GameObjectCameraRotateCurve is { } cameraCurve) CameraRotateCurveAngle = cameraCurve.Transform.LocalEulerAngles;
        if (GameObjectCameraRotateLoop is { } loop) CameraRotateLoopAngle = loop.Transform.LocalEulerAngles;
        if (GameObjectCameraVivration is { } vibration)
        {
            // Position and angle are both saved because CameraVivrationP and CameraVivrationA each
            // drive one of them on this same object.
            CameraVivrationPosition = vibration.Transform.LocalPosition;
            CameraVivrationAngle = vibration.Transform.LocalEulerAngles;
        }

        Camera = GameObjectCamera?.GetComponent<Camera>();
        Joybutton = GameObjectCanvasJoybutton?.GetComponent<Joybutton>();
        Joybutton2 = GameObjectCanvasJoybutton2?.GetComponent<Joybutton2>();
        JoySwipe = World.Find(JoySwipe.Path)?.GetComponent<JoySwipe>();
        UiGame = World.Find(UiGame.Path)?.GetComponent<UiGame>();

        if (GameObjectMyCharaInputAngle is { } inputAngle) MyCharaInputAnglePosition = inputAngle.Transform.LocalPosition;
        // Needs the ring fields filled above; called earlier, it would find nulls and switch
        // nothing.
        AimingLvSet();
        AnimatorController = GetComponent<CharacterAnimatorSwitch>();
        InputZAngleNow = ZAngleNow.Center;

        if (!tutorial)
        {
            // Advanced before the two reads below, so the craft is placed at the current point and
            // turned towards the following one.
            MovePointNext++;
            // A scene without a registered path (a screen showing the craft alone) keeps the craft where it stands.
            if (GameObjectMovePoint[MovePointNow] is { } start) Transform.Position = start.Transform.Position;
            if (GameObjectMovePoint[MovePointNext] is { } next)
            {
                // The position must be set first, since the facing is worked out from where the
                // craft stands.
                Transform.LookAt(next.Transform.Position);
                MoveTargetPositon = next.Transform.Position;
            }
        }
        // Runs in both modes, and only after the craft's position and facing have been settled.
        CalkMyChara2TargetAngle();

        if (tutorial)
        {
            GameObjectCanvasButtonPause?.SetActive(false);
            MoveDisableFlg = true;
            // Saved before lesson 00 can move the image. The hint slides from this X to 200 beyond
            // it, and "again" reopens the window with the image put back here; reading it later
            // could pick up a position in mid-slide.
            if (GameObjectUiTutorial00?.FindChild("Image") is { } image) UiTutorial00Pos = image.Transform.LocalPosition;
            // Sets the take-off poses and runs alongside the lesson routine started next.
            StartCoroutine(nameof(coroutineTutorial));
            // Type 2 enters at the speed window. That routine checks the same value, so it does
            // not try to close window 00, and its OK then finishes instead of opening lesson 02.
            StartCoroutine(Params.TutorialType == 2 ? nameof(coroutineTutorial01) : nameof(coroutineTutorial00));
            return;
        }

        InputDisableFlgV = true;
        InputDisableFlgH = true;
        InputDisableFlgM = true;
        MoveDisableFlg = true;
        AnimatorController?.Apply("animation,2");
        if (GameObjectCameraSystem is { } cameraSystem)
        {
            // Overwrites the camera system's local pose, which is not among the poses saved above.
            cameraSystem.Transform.LocalPosition = ParkedCameraPosition;
            cameraSystem.Transform.LocalEulerAngles = ParkedCameraAngles;
        }
        if (GameObjectSakura is { } sakura)
        {
            sakura.Transform.LocalPosition = ParkedSakuraPosition;
            sakura.Transform.LocalEulerAngles = ParkedSakuraAngles;
        }
        if (Camera is not null) Camera.FieldOfView = ParkedFieldOfView;
        // Hidden only now that the references are held, so the objects can be shown again through
        // the fields without another lookup.
        GameObjectAiming?.SetActive(false);
        GameObjectAfterburnerL?.SetActive(false);
        GameObjectAfterburnerR?.SetActive(false);
        GameObjectCanvasJoybutton?.SetActive(false);
        GameObjectCanvasJoybutton2?.SetActive(false);
        GameObjectCanvasCombo?.SetActive(false);
        GameObjectCanvasButtonPause?.SetActive(false);
        GameObjectWarpLine1?.SetActive(false);
        GameObjectWarpLine2?.SetActive(false);
        GameObjectWarpCloud?.SetActive(false);
        GameObjectWarpBlack?.SetActive(false);
    }

    /// <summary>
    /// Gives null when the child is missing; callers store the result as it is and leave the check
    /// to the place of use.
    /// </summary>
    private GameObject? Rig(string path) => GameObject.FindChild(path);

    private void SetUpTutorialPanels()
    {
        GameObjectUiTutorial00 = World.Find("Canvas/UiTutorial00");
        GameObjectUiTutorial01 = World.Find("Canvas/UiTutorial01");
        GameObjectUiTutorial02 = World.Find("Canvas/UiTutorial02");
        GameObjectUiTutorial03 = World.Find("Canvas/UiTutorial03");
        GameObjectUiTutorial04 = World.Find("Canvas/UiTutorial04");
        GameObjectUiTutorial05 = World.Find("Canvas/UiTutorial05");
        GameObjectUiTutorial06 = World.Find("Canvas/UiTutorial06");
        // Built after the seven lookups, so that an index equals its window's number; the text
        // steps below rely on that order.
        GameObject?[] panels =
        [
            GameObjectUiTutorial00, GameObjectUiTutorial01, GameObjectUiTutorial02, GameObjectUiTutorial03,
            GameObjectUiTutorial04, GameObjectUiTutorial05, GameObjectUiTutorial06,
        ];
        // Keeps each window folded until TutorialWindowOpen sets its own shut scale and starts
        // growing it.
        foreach (var panel in panels)
            if (panel?.FindChild("Back") is { } back) back.Transform.LocalScale = Vector3.Zero;

        foreach (var panel in panels) Font(panel, "Back/TextTitle");
        // Window 01 is left out because its body text sits at "Back/Text2"; the same split returns
        // where the texts are filled in.
        foreach (var panel in new[] { panels[0], panels[2], panels[3], panels[4], panels[5], panels[6] }) Font(panel, "Back/Text");
        Font(panels[1], "Back/Text2");
        Font(panels[6], "Back/ButtonCancel/Text");

        // Index into each of the text tables below, so every table needs an entry for each
        // language in use.
        var language = Localize.Language;
        SetText(panels[1], "Back/TextTitle", Localize.UiTutorial01Text[language]);
        // These six share one title, while window 01 has its own, set just above.
        foreach (var panel in new[] { panels[0], panels[2], panels[3], panels[4], panels[5], panels[6] })
            SetText(panel, "Back/TextTitle", Localize.TutorialText[language]);
        SetText(panels[0], "Back/Text", Localize.UiTutorial00Text[language]);
        SetText(panels[1], "Back/Text2", Localize.SpeedText[language]);
        SetText(panels[2], "Back/Text", Localize.UiTutorial02Text[language]);
        SetText(panels[3], "Back/Text", Localize.UiTutorial03Text[language]);
        SetText(panels[4], "Back/Text", Localize.UiTutorial04Text[language]);
        SetText(panels[5], "Back/Text", Localize.UiTutorial05Text[language]);
        SetText(panels[6], "Back/Text", Localize.UiTutorial06Text[language]);
        SetText(panels[6], "Back/ButtonCancel/Text", Localize.AgainText[language]);

        // Each window stays hidden until its lesson opens it.
        foreach (var panel in panels) panel?.SetActive(false);
    }

    private static void Font(GameObject? panel, string path)
    {
        // A missing panel, child or Text component is passed over without an error, so a wrong
        // path shows only as text in the wrong font.
        if (panel?.FindChild(path)?.GetComponent<Text>() is { } text) LanguageFontRule.Apply(text);
    }

    private static void SetText(GameObject? panel, string path, string value)
    {
        // Passes over missing parts as Font does, leaving the text the scene came with.
        if (panel?.FindChild(path)?.GetComponent<Text>() is { } text) text.Value = value;
    }

    /// <summary>Shows the rings of the current lock-on level and hides the others; any other level changes nothing.
    /// The edge points are never switched.</summary>
    public void AimingLvSet()
    {
        // Levels count from 0 and the ring groups from 1: level 1 shows the Lv2 pair and hides
        // those of Lv1 and Lv3.
        var level = Params.LockOnLevel;
        if (level is < 0 or > 2) return;
        GameObjectLv1Aiming00?.SetActive(level == 0);
        GameObjectLv1Aiming01?.SetActive(level == 0);
        GameObjectLv2Aiming00?.SetActive(level == 1);
        GameObjectLv2Aiming01?.SetActive(level == 1);
        GameObjectLv3Aiming00?.SetActive(level == 2);
        GameObjectLv3Aiming01?.SetActive(level == 2);
    }

    /// <summary>Switches a material between the four blend modes; any other number sets only "_Mode".</summary>
    public static void SetRenderingMode(Material material, RenderingMode mode)
    {
        material.SetFloat(Material.ModeProperty, (float)mode);
        // One row per mode: tag, source and destination blend, depth write, keyword, queue. Fade,
        // for example, writes blend 5 and 10 with depth write 0, enables only the alpha-blend
        // keyword and sets queue 3000. Transparent differs from it only in source blend 1 and its
        // keyword.
        var (tag, src, dst, zWrite, keyword, queue) = mode switch
        {
            RenderingMode.Opaque => ("", 1, 0, 1, null, -1),
            RenderingMode.Cutout => ("TransparentCutout", 1, 0, 1, Material.AlphaTestKeyword, 2450),
            RenderingMode.Fade => ("Transparent", 5, 10, 0, Material.AlphaBlendKeyword, 3000),
            RenderingMode.Transparent => ("Transparent", 1, 10, 0, Material.AlphaPremultiplyKeyword, 3000),
            _ => ((string?)null, 0, 0, 0, (string?)null, 0),
        };
        // A null tag marks a number outside the four modes; leaving here keeps the material's
        // blend, keywords and queue as they were.
        if (tag is null) return;
        material.SetOverrideTag("RenderType", tag);
        material.SetInt(Material.SrcBlendProperty, src);
        material.SetInt(Material.DstBlendProperty, dst);
        material.SetInt(Material.ZWriteProperty, zWrite);
        // At most one keyword may stay on, so the others are switched off to clear what an earlier
        // mode enabled. Opaque's null keyword matches none, which disables all three.
        foreach (var k in BlendKeywords)
            if (k == keyword) material.EnableKeyword(k);
            else material.DisableKeyword(k);
        material.RenderQueue = queue;
    }

    /// <summary>
    /// Must hold every keyword named in the mode table; one missing here would be neither enabled
    /// by its own mode nor disabled by the others.
    /// </summary>
    private static readonly string[] BlendKeywords = [Material.AlphaTestKeyword, Material.AlphaBlendKeyword, Material.AlphaPremultiplyKeyword];

    // Per-step setters: each stores one value in a stored pose and applies the whole pose.

    public void MyCharaBaseAngleSet(float value)
    {
        // The value is stored even when the object is missing. Start does not read this pose from
        // the rig, so X and Y are whatever the field holds.
        MyCharaBaseAngle.Z = value;
        if (GameObjectMyCharaBase is { } o) o.Transform.LocalEulerAngles = MyCharaBaseAngle;
    }

    public void CameraBaseAngleSet(float value)
    {
        // As with the craft's base, X and Y come from the field and not from the camera object's
        // present angles.
        CameraBaseAngle.Z = value;
        if (GameObjectCameraBase is { } o) o.Transform.LocalEulerAngles = CameraBaseAngle;
    }

    public void CameraRotateLoop(float value)
    {
        // Z replaces the stored roll outright and is not added to it, so a tween must pass full
        // angles.
        CameraRotateLoopAngle.Z = value;
        if (GameObjectCameraRotateLoop is { } o) o.Transform.LocalEulerAngles = CameraRotateLoopAngle;
    }

    public void CameraVivrationA(float value)
    {
        CameraVivrationAngle.Z = value;
        if (GameObjectCameraVivration is { } o) o.Transform.LocalEulerAngles = CameraVivrationAngle;
    }

    /// <summary>
    /// Moves the object sideways along its local X while CameraVivrationA rolls it about Z; each
    /// writes a different property, so both can run at once.
    /// </summary>
    public void CameraVivrationP(float value)
    {
        CameraVivrationPosition.X = value;
        if (GameObjectCameraVivration is { } o) o.Transform.LocalPosition = CameraVivrationPosition;
    }

    /// <summary>
    /// The enemy loop routines also assign MoveSpeed, so a tweened value lasts only until their
    /// next assignment.
    /// </summary>
    public void iTweenMoveSpeed(float value) => MoveSpeed = value;
}
