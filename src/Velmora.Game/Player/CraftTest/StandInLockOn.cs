using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;

namespace Velmora.Game.Player.CraftTest;

/// <summary>The enemies' own lock-on scan (<see cref="LockOnScan"/>), as the stand-in targets run it each frame
/// through the camera they found.</summary>
public static class StandInLockOn
{
    /// <summary>Offers <paramref name="point"/> to the sight; true when it took a slot now.</summary>
    public static bool Scan(MyChara craft, Camera camera, GameObject point, float lockOnRadius)
    {
        var view = View(camera);
        var t = point.Transform;
        var spot = LockOnScan.Project(view, t.Position, t.Rotation, lockOnRadius);
        return LockOnScan.InSight(spot, craft.AimingScreenPosition, craft.AimingScreenDistance, view.Width, view.Height)
            && craft.LockOnSet(point);
    }

    // The camera sits deep in the craft's rig, and every stand-in scans each step: its pose is read once a step.
    // The scans run among the per-frame steps, after the craft's own has moved it. One world steps on one thread.
    [ThreadStatic] private static int viewFrame;
    [ThreadStatic] private static EnemyScene.CameraView? view;

    private static EnemyScene.CameraView View(Camera camera)
    {
        var frame = camera.World.Time.FrameCount;
        if (view is not { } v || !ReferenceEquals(v.Camera, camera) || viewFrame != frame)
        {
            viewFrame = frame;
            var t = camera.Transform;
            view = v = new EnemyScene.CameraView(camera, t.Position, t.Rotation, camera.FieldOfView, camera.Aspect, camera.ScreenWidth, camera.ScreenHeight);
        }
        return v;
    }

    /// <summary>The scene's craft and its camera, as an enemy finds them at its creation.</summary>
    public static (MyChara? Craft, Camera? Camera) Find(World world) =>
        (world.Find(MyChara.ObjectName)?.GetComponent<MyChara>(), world.Find(MyCharaRig.CameraName)?.GetComponent<Camera>());
}
