using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;

namespace Velmora.Game.Stage.Autopilot;

/// <summary>
/// What the autopilot sees at a look: every live hit collider of every shown object that takes the craft's shots
/// (a one-hit fighter's flag or a hit-point enemy's check), whatever its class, the parts of a boss each on its own;
/// the stage's boss, once out; and the bullets flying at the craft. A hit collider counts when it is tagged and
/// named as the shots know it; a dying enemy switches its colliders off, so it drops out by itself. A lock point
/// that cannot be hurt yet (the bone-plated boss's head behind its plates) is kept apart: it is aimed at only when
/// nothing else is on the screen, to keep the boss in view while its gate is shut.
/// </summary>
public sealed class AutopilotTargets
{
    public const string EnemyTag = EnemyHitLockContract.EnemyTag;

    private readonly List<Collider> aims = [];
    private readonly List<Collider> shut = [];
    private readonly List<GameObject> threats = [];
    private readonly List<Collider> found = [];

    /// <summary>The hit colliders that take hits now, found at the last look.</summary>
    public IReadOnlyList<Collider> Aims => aims;

    /// <summary>The hit colliders behind a gate that is still shut.</summary>
    public IReadOnlyList<Collider> Shut => shut;

    /// <summary>The enemies' bullets (and anything else flying at the craft to burst on it) found at the last look.</summary>
    public IReadOnlyList<GameObject> Threats => threats;

    /// <summary>The stage's boss (the one whose death ends the stage, not a boss met on the way) while it is out
    /// and not yet dying; null before its release and after.</summary>
    public StageBoss? Boss { get; private set; }

    public void Refresh(World world)
    {
        aims.Clear();
        shut.Clear();
        threats.Clear();
        Boss = null;
        var roots = world.Roots;
        for (var i = 0; i < roots.Count; i++) Look(roots[i]);
    }

    private void Look(GameObject o)
    {
        if (o.IsDestroyed || !o.ActiveInHierarchy) return;
        if (o.GetComponent<EnemyBullet>() is not null || o.GetComponent<EnemyEye01>() is not null) threats.Add(o);
        if (o.GetComponent<IOneHitEnemy>() is not null || o.GetComponent<IHitPointEnemy>() is not null)
        {
            if (Boss is null && o.GetComponent<StageBoss>() is { IsDead: false, DeathVariant.StartsWarp: true } boss) Boss = boss;
            found.Clear();
            Colliders(o, found);
            foreach (var c in found)
                if (IsHitCollider(c)) (IsShut(o, c) ? shut : aims).Add(c);
            return;
        }
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Look(children[i]);
    }

    private static void Colliders(GameObject o, List<Collider> into)
    {
        if (!o.ActiveInHierarchy) return;
        o.GetComponents(into);
        var children = o.Children;
        for (var i = 0; i < children.Count; i++) Colliders(children[i], into);
    }

    private static bool IsHitCollider(Collider c) =>
        c.IsActiveAndEnabled && c.GameObject.Tag == EnemyTag && EnemyColliderNameTable.Find(c.GameObject.Name) is not null;

    /// <summary>Whether a hit collider of <paramref name="enemy"/> cannot be hurt yet.</summary>
    private static bool IsShut(GameObject enemy, Collider c) =>
        enemy.GetComponent<EnemyT02>() is { BoneCount: > 0 } boss && ReferenceEquals(c.GameObject, boss.GameObjectHead);

    /// <summary>Where on the screen the target nearest to <paramref name="sight"/> stands, among those in front of
    /// the camera and on the screen, a shut one only when no other is there; null when there is none.</summary>
    public Vector2? Nearest(Camera camera, Vector2 sight) => Nearest(camera, sight, aims) ?? Nearest(camera, sight, shut);

    private static Vector2? Nearest(Camera camera, Vector2 sight, List<Collider> among)
    {
        var w = camera.ScreenWidth;
        var h = camera.ScreenHeight;
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        foreach (var aim in among)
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

    /// <summary>
    /// The way out of the line of the nearest bullet that would strike the craft's collider at
    /// <paramref name="craft"/> (radius <paramref name="radius"/>) within <paramref name="reach"/> of flight: a unit
    /// vector across that line, away from it; null when none would. A bullet dead on the craft is left sideways
    /// along <paramref name="side"/>.
    /// </summary>
    public Vector3? Escape(Vector3 craft, float radius, float reach, Vector3 side)
    {
        Vector3? best = null;
        var nearest = float.MaxValue;
        foreach (var threat in threats)
        {
            if (threat.IsDestroyed || threat.IsDestroying) continue;
            var t = threat.Transform;
            var to = craft - t.Position;
            var heading = t.Forward;
            var along = Vector3.Dot(to, heading);
            if (along <= 0f || along > reach || along >= nearest) continue;
            var miss = to - heading * along;
            var margin = radius + BulletRadius(threat);
            if (miss.LengthSquared() >= margin * margin) continue;
            nearest = along;
            best = miss.LengthSquared() > 1e-4f ? Vector3.Normalize(miss) : side;
        }
        return best;
    }

    private static float BulletRadius(GameObject threat) => threat.GetComponent<SphereCollider>()?.Radius ?? 1f;
}
