using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;

namespace Velmora.Game.Stage.Autopilot;

/// <summary>
/// What the autopilot may aim at: every shown object that takes the craft's shots (a one-hit fighter's flag or a
/// hit-point enemy's check), whatever its class, while it still has a live hit collider. It is aimed at that
/// collider's centre, where the vulcan hits and the sight locks. A dying enemy switches its colliders off, so it
/// drops out by itself. Parts of an enemy are not looked into once the enemy is found.
/// </summary>
public sealed class AutopilotTargets
{
    public const string EnemyTag = "Enemy";

    private readonly List<Collider> aims = [];
    private readonly List<Collider> colliders = [];

    /// <summary>The hit collider of each enemy found at the last look.</summary>
    public IReadOnlyList<Collider> Aims => aims;

    public void Refresh(World world)
    {
        aims.Clear();
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Look(roots[i]);
    }

    private void Look(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        if (o.GetComponent<IOneHitEnemy>() is not null || o.GetComponent<IHitPointEnemy>() is not null)
        {
            if (HitCollider(o) is { } aim) aims.Add(aim);
            return;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Look(children[i]);
    }

    private Collider? HitCollider(GameObject enemy)
    {
        colliders.Clear();
        colliders.AddRange(enemy.GetComponentsInChildren<Collider>());
        foreach (var c in colliders)
            if (c.IsActiveAndEnabled && c.GameObject.Tag == EnemyTag) return c;
        return null;
    }

    /// <summary>Where on the screen the target nearest to <paramref name="sight"/> stands, among those in front of
    /// the camera and on the screen; null when there is none.</summary>
    public Vector2? Nearest(Camera camera, Vector2 sight)
    {
        var w = camera.ScreenWidth;
        var h = camera.ScreenHeight;
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        foreach (var aim in aims)
        {
            if (!aim.IsActiveAndEnabled) continue;
            var v = camera.WorldToViewportPoint(aim.WorldCenter);
            if (v.Z <= 0f || v.X < 0f || v.X > 1f || v.Y < 0f || v.Y > 1f) continue;
            var p = new Vector2(v.X * w, v.Y * h);
            var d = Vector2.DistanceSquared(p, sight);
            if (d >= bestDistance) continue;
            bestDistance = d;
            best = p;
        }
        return best;
    }
}
