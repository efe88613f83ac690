using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Player;

/// <summary>
/// A general camera on its own object, posed through three guide objects: "CameraCalc" holds the computed camera
/// pose, "CameraCalc2" the computed look-at point, "CameraLookAt" the point looked at during a pan. It pans to a
/// target, orbits one, or is set at once; scenes may bind its calls. The mode is one for the whole class and lasts
/// across scene loads.
/// </summary>
public sealed class CameraController : Component
{
    public enum CameraModeType
    {
        Non = 0,
        PanMode = 1,
        PanUpdateMode = 2,
        RotationAutoMode = 3,
        RotationSetMode = 4,
        ZoomSetMode = 5,
    }

    public delegate void onComplete();

    public const string CalcName = "CameraCalc";
    public const string Calc2Name = "CameraCalc2";
    public const string LookAtName = "CameraLookAt";
    public const float StartZoom = 35f;

    public GameObject? GameObjectCameraCalc;
    public GameObject? GameObjectCameraCalc2;
    public GameObject? GameObjectCameraLookAt;
    /// <summary>The current target.</summary>
    public GameObject? OrgGameObgect;
    public Camera? Camera;
    /// <summary>Orbit angles about the target, degrees.</summary>
    public Vector3 CararaRotation;
    public float CameraDistance;
    /// <summary>The field of view now, degrees.</summary>
    public float CameraZoom;
    /// <summary>Height of the look-at point above the target along the orbit's up axis.</summary>
    public float CameraYposAdjust;
    /// <summary>Degrees a second of the automatic orbit.</summary>
    public float AutoRotationModeSpeed;
    public onComplete? iTweenCallbackBase;

    public static CameraModeType CameraMode = CameraModeType.Non;

    /// <summary>Makes the three guide objects a controller needs, where missing.</summary>
    public static void BuildGuides(World world)
    {
        foreach (var name in new[] { CalcName, Calc2Name, LookAtName })
            if (world.Find(name) is null) world.CreateObject(name);
    }

    protected override void Awake()
    {
        GameObjectCameraCalc = World.Find(CalcName);
        GameObjectCameraCalc2 = World.Find(Calc2Name);
        GameObjectCameraLookAt = World.Find(LookAtName);
        Camera = GetComponent<Camera>();
        CameraZoom = StartZoom;
        if (Camera is not null) Camera.FieldOfView = StartZoom;
    }

    protected override void Update()
    {
        if (CameraMode != CameraModeType.RotationAutoMode || !OrgGameObgect || !GameObjectCameraCalc) return;
        CararaRotation.Y += Time.DeltaTime * AutoRotationModeSpeed;
        CalcPose(OrgGameObgect!);
        Transform.Position = GameObjectCameraCalc!.Transform.Position;
        Transform.LocalEulerAngles = GameObjectCameraCalc.Transform.LocalEulerAngles;
    }

    /// <summary>The camera pose for <paramref name="target"/>: the orbit turned by <see cref="CararaRotation"/>, out by
    /// <see cref="CameraDistance"/>, looking at a point <see cref="CameraYposAdjust"/> above the target.</summary>
    private void CalcPose(GameObject target)
    {
        if (!GameObjectCameraCalc || !GameObjectCameraCalc2) return;
        var calc = GameObjectCameraCalc!.Transform;
        var calc2 = GameObjectCameraCalc2!.Transform;
        var at = target.Transform.Position;
        calc.Position = at;
        calc2.Position = at;
        calc.LocalEulerAngles = CararaRotation;
        calc.Position += calc.Forward * CameraDistance;
        calc2.Position += calc.Up * CameraYposAdjust;
        calc.LookAt(calc2.Position);
    }

    /// <summary>Pans from the current target to <paramref name="TargetGameObgect"/> over <paramref name="Time"/> seconds
    /// on the curve named <paramref name="Easetype"/>, turning to look along the way; <paramref name="Callback"/> is
    /// called at the end.</summary>
    public void SetPanMode(GameObject TargetGameObgect, Vector3 Rotation, float Distance, int Zoom, float YposAdjust, float Time, string Easetype, onComplete? Callback)
    {
        if (!GameObjectCameraCalc || !GameObjectCameraCalc2 || !GameObjectCameraLookAt) return;
        var at = TargetGameObgect.Transform.Position;
        GameObjectCameraCalc!.Transform.Position = at;
        GameObjectCameraCalc2!.Transform.Position = at;
        GameObjectCameraLookAt!.Transform.Position = OrgGameObgect ? OrgGameObgect!.Transform.Position : at;
        CararaRotation = Rotation;
        CameraDistance = Distance;
        CameraYposAdjust = YposAdjust;
        CalcPose(TargetGameObgect);
        var tweens = World.Tweens;
        tweens.MoveTo(GameObject, GameObjectCameraCalc.Transform.Position, Time, local: false).SetEase(Easetype).OnComplete(iTweenCallback);
        tweens.MoveTo(GameObjectCameraLookAt, GameObjectCameraCalc2.Transform.Position, Time, local: false).SetEase(Easetype);
        tweens.Value(GameObject, CameraZoom, Zoom, Time).SetEase(Easetype).OnUpdate(iTweenZoom);
        OrgGameObgect = TargetGameObgect;
        iTweenCallbackBase = Callback;
        CameraMode = CameraModeType.PanMode;
    }

    public void SetRotationAutoMode(float Speed)
    {
        CameraMode = CameraModeType.RotationAutoMode;
        AutoRotationModeSpeed = Speed;
    }

    /// <summary>Puts the camera at once where the orbit about <paramref name="TargetGameObgect"/> says.</summary>
    public void SetRotationDistanceZoomMode(GameObject TargetGameObgect, Vector3 Rotation, float Distance, int Zoom, float YposAdjust)
    {
        CameraMode = CameraModeType.RotationSetMode;
        CararaRotation = Rotation;
        CameraDistance = Distance;
        CameraYposAdjust = YposAdjust;
        CalcPose(TargetGameObgect);
        if (GameObjectCameraCalc)
        {
            Transform.Position = GameObjectCameraCalc!.Transform.Position;
            Transform.LocalEulerAngles = GameObjectCameraCalc.Transform.LocalEulerAngles;
        }
        Zoomed(Zoom);
        OrgGameObgect = TargetGameObgect;
    }

    public void SetZoomMode(int Zoom)
    {
        CameraMode = CameraModeType.ZoomSetMode;
        Zoomed(Zoom);
    }

    /// <summary>A pan's step: the zoom, and the camera turned to the point it pans its look to.</summary>
    public void iTweenZoom(float value)
    {
        Zoomed(value);
        if (GameObjectCameraLookAt) Transform.LookAt(GameObjectCameraLookAt!.Transform.Position);
    }

    public void iTweenCallback() => iTweenCallbackBase?.Invoke();

    private void Zoomed(float zoom)
    {
        CameraZoom = zoom;
        if (Camera is not null) Camera.FieldOfView = zoom;
    }
}
