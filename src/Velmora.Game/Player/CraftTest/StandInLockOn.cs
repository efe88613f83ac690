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
        var w = camera.ScreenWidth;
        var h = camera.ScreenHeight;
        // The camera sits deep in the craft's rig: its pose is read once, not once per projection.
        var eye = camera.Transform.Position;
        var look = camera.Transform.Rotation;
        var fov = camera.FieldOfView;
        var aspect = camera.Aspect;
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

    /// <summary>The scene's craft and its camera, as an enemy finds them at its creation.</summary>
    public static (MyChara? Craft, Camera? Camera) Find(World world) =>
        (world.Find(MyChara.ObjectName)?.GetComponent<MyChara>(), world.Find(MyCharaRig.CameraName)?.GetComponent<Camera>());
}
