using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Player.CraftTest;

/// <summary>
/// The enemies' lock-on scan, as the stand-in targets run it each frame: the point locks when its screen position
/// lies within the sight's radius plus the point's own apparent radius, and its edge is on the screen.
/// </summary>
public static class StandInLockOn
{
    /// <summary>Offers <paramref name="point"/> to the sight; true when it took a slot now.</summary>
    public static bool Scan(MyChara craft, Camera camera, GameObject point, float lockOnRadius)
    {
        var (eye, look, aspect, w, h) = CameraPose(camera);
        var fov = camera.FieldOfView;
        var at = point.Transform.Position;
        var p = ViewportMath.WorldToViewport(at, eye, look, fov, aspect);
        // The point's up axis once turned to face the camera, without turning the point itself.
        var facing = Engine.Mathematics.Rotation.LookRotation(eye - at) ?? point.Transform.Rotation;
        var edge = at + Vector3.Transform(Vector3.UnitY, facing) * lockOnRadius;
        var p2 = ViewportMath.WorldToViewport(edge, eye, look, fov, aspect);
        var screen = new Vector2(p.X * w, p.Y * h);
        var screen2 = new Vector2(p2.X * w, p2.Y * h);
        var apparent = Vector2.Distance(screen, screen2);
        if (Vector2.Distance(craft.AimingScreenPosition, screen) > craft.AimingScreenDistance + apparent) return false;
        if (screen2.X < 0f || screen2.X > w || screen2.Y < 0f || screen2.Y > h) return false;
        return craft.LockOnSet(point);
    }

    // The camera sits deep in the craft's rig, and every stand-in scans each step: its pose is read once a step.
    // The scans run among the per-frame steps, after the craft's own has moved it. One world steps on one thread.
    [ThreadStatic] private static Camera? poseCamera;
    [ThreadStatic] private static int poseFrame;
    [ThreadStatic] private static Vector3 poseEye;
    [ThreadStatic] private static Quaternion poseLook;
    [ThreadStatic] private static float poseAspect;
    [ThreadStatic] private static int poseWidth;
    [ThreadStatic] private static int poseHeight;

    private static (Vector3 Eye, Quaternion Look, float Aspect, int Width, int Height) CameraPose(Camera camera)
    {
        var frame = camera.World.Time.FrameCount;
        if (!ReferenceEquals(poseCamera, camera) || poseFrame != frame)
        {
            poseCamera = camera;
            poseFrame = frame;
            poseEye = camera.Transform.Position;
            poseLook = camera.Transform.Rotation;
            poseAspect = camera.Aspect;
            poseWidth = camera.ScreenWidth;
            poseHeight = camera.ScreenHeight;
        }
        return (poseEye, poseLook, poseAspect, poseWidth, poseHeight);
    }

    /// <summary>The scene's craft and its camera, as an enemy finds them at its creation.</summary>
    public static (MyChara? Craft, Camera? Camera) Find(World world) =>
        (world.Find(MyChara.ObjectName)?.GetComponent<MyChara>(), world.Find(MyCharaRig.CameraName)?.GetComponent<Camera>());
}
