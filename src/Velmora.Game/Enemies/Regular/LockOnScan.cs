using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;

namespace Velmora.Game.Enemies.Regular;

/// <summary>Where a lock point stands on the screen, in pixels: its centre, the point one lock radius away from it
/// across the line of sight, and that distance (its apparent radius).</summary>
public readonly record struct ScreenSpot(Vector2 Centre, Vector2 Edge, float Radius, float Depth);

/// <summary>
/// The sight test every lockable enemy runs on its lock points. A point locks when its centre lies within the
/// sight's radius plus its own apparent radius, both edges included, and the point on its rim lies on the screen.
/// The rim is found by turning a copy of the point's pose to face the camera, so the point itself is never moved.
/// Unlike a bare projection the test also asks that the point lie in front of the camera: a point behind it
/// projects mirrored, and would otherwise lock through the screen.
/// </summary>
public static class LockOnScan
{
    /// <summary>The point's place on the screen seen through <paramref name="view"/>.</summary>
    public static ScreenSpot Project(in EnemyScene.CameraView view, Vector3 point, Quaternion pointRotation, float lockOnRadius)
    {
        var p = view.ToViewport(point);
        // The point's up axis once it looks at the camera (forward to the camera, world up kept where it can be).
        var facing = Rotation.LookRotation(view.Position - point) ?? pointRotation;
        var rim = point + Vector3.Transform(Vector3.UnitY, facing) * lockOnRadius;
        var p2 = view.ToViewport(rim);
        var centre = new Vector2(p.X * view.Width, p.Y * view.Height);
        var edge = new Vector2(p2.X * view.Width, p2.Y * view.Height);
        return new ScreenSpot(centre, edge, Vector2.Distance(centre, edge), p.Z);
    }

    /// <summary>Whether the sight of centre <paramref name="aim"/> and radius <paramref name="aimRadius"/> takes the spot.</summary>
    public static bool InSight(in ScreenSpot spot, Vector2 aim, float aimRadius, int width, int height) =>
        spot.Depth > 0f
        && Vector2.Distance(aim, spot.Centre) <= aimRadius + spot.Radius
        && spot.Edge.X >= 0f && spot.Edge.X <= width
        && spot.Edge.Y >= 0f && spot.Edge.Y <= height;

    /// <summary>Projects the point for this step's camera and tests it against the craft's sight.</summary>
    public static bool Test(EnemyHitLockContract enemy, GameObject point, float lockOnRadius)
    {
        var view = enemy.Scene!.View;
        var t = point.Transform;
        var spot = Project(view, t.Position, t.Rotation, lockOnRadius);
        enemy.EnemyScreenPosition = spot.Centre;
        enemy.EnemyScreenPosition2 = spot.Edge;
        enemy.EnemyScreenDistance = spot.Radius;
        var craft = enemy.MyChara!;
        return InSight(spot, craft.AimingScreenPosition, craft.AimingScreenDistance, view.Width, view.Height);
    }
}
