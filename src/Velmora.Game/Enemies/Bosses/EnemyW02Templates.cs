using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;
using Velmora.Game.Enemies.Regular;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The walker boss as stages place it, "Prefabs/Enemy/EnemyW02_Lv&lt;k&gt;": a bronze four-legged machine about 60
/// tall on its feet, crouched asleep, with the tall violet crystal of its base beside it. Under "EnemyW02Anm" (the
/// clips' root) stand the hull "EnemyW02Mesh" and the body node "EnemyW02", which carries the legs, the colliders
/// (the shots walk up to it and take the component two levels higher) and the lock points. Each leg is a hip and
/// a knee joint, so the clips can rise, walk and collapse it by turning joints.
/// </summary>
public static class EnemyW02Templates
{
    /// <summary>The body's height over the feet standing and crouched asleep.</summary>
    public const float StandHeight = 36f;
    public const float CrouchHeight = 14f;
    public const float LoopRadius = 170f;
    public const float LoopHeight = 70f;

    private static readonly Color32 Bronze = new(178, 116, 58);
    private static readonly Color32 DarkBronze = new(104, 66, 36);
    private static readonly Color32 Iron = new(62, 60, 66);
    private static readonly Color32 Lens = new(255, 210, 80);

    /// <summary>The four hips on the body, and the yaw that turns each hip's +x outward.</summary>
    public static readonly IReadOnlyList<(string Name, Vector3 Hip, float Yaw)> LegPlaces =
    [
        ("FL", new(-16f, -4f, 18f), -143.13f),
        ("FR", new(16f, -4f, 18f), -36.87f),
        ("BL", new(-16f, -4f, -18f), 143.13f),
        ("BR", new(16f, -4f, -18f), 36.87f),
    ];

    // In a hip's frame: the thigh rises out to the knee, the shin drops to the foot.
    private static readonly Vector3 Knee = new(12f, 10f, 0f);
    private static readonly Vector3 Foot = new(6f, -42f, 0f);
    private const float CrouchHip = 35f;
    private const float CrouchKnee = 10f;

    public static string Name(int level) => $"EnemyW02_Lv{level}";

    /// <summary>The placed templates' names, as layouts give them.</summary>
    public static IEnumerable<string> Names => Enumerable.Range(1, 3).Select(Name);

    public static IEnumerable<(string Path, Action<GameObject> Build)> Templates()
    {
        for (var level = 1; level <= 3; level++)
        {
            var l = level;
            yield return (RegularTemplates.Folder + Name(level), root => Build(root, l));
        }
    }

    public static void Build(GameObject root, int level)
    {
        var anm = ModelKit.Node(root, EnemyW02.AnimationName);
        ModelKit.Part(anm, "EnemyW02Mesh", Hull, EnemyModels.Body("W02:body"), new Vector3(0f, CrouchHeight, 0f));
        var body = ModelKit.Node(anm, EnemyW02.BodyName, new Vector3(0f, CrouchHeight, 0f));
        var colliders = new List<GameObject?>
        {
            BossShapes.BoxHit(body, EnemyW02.ColliderName, new Vector3(36f, 16f, 30f)),
            BossShapes.BoxHit(body, EnemyW02.ColliderName, new Vector3(26f, 12f, 12f), new Vector3(0f, -1f, 20f)),
            BossShapes.BoxHit(body, EnemyW02.ColliderName, new Vector3(28f, 12f, 10f), new Vector3(0f, 0f, -20f)),
            BossShapes.BoxHit(body, EnemyW02.ColliderName, new Vector3(20f, 8f, 20f), new Vector3(0f, 11f, -2f)),
            BossShapes.SphereHit(body, EnemyW02.ColliderName, 8f, new Vector3(0f, 18f, 6f)),
        };
        foreach (var (name, hip, yaw) in LegPlaces) colliders.AddRange(Leg(body, name, hip, yaw));

        var head = new Vector3(0f, 18f, 6f);
        var ud0 = ModelKit.Node(body, "LockOnUD0", new Vector3(0f, 8f, 0f));
        var ud1 = ModelKit.Node(body, "LockOnUD1", head);
        var ud2 = ModelKit.Node(body, "LockOnUD2", new Vector3(-19f, 0f, 6f));
        var ud3 = ModelKit.Node(body, "LockOnUD3", new Vector3(19f, 0f, 6f));
        var muzzle = ModelKit.Node(body, "BomPoint", head + new Vector3(0f, 0f, 22f));

        var crystal = ModelKit.Part(root, "BaseCrystal", CrystalMesh, ModelKit.Paint(new Color(0.62f, 0.38f, 0.95f), new Color(0.35f, 0.12f, 0.6f)), new Vector3(78f, 0f, -30f));
        var animation = anm.AddComponent<Animation>(a => a.PlayAutomatically = false);
        animation.AddClip(SwitchOnClip());
        animation.AddClip(WalkClip());
        animation.AddClip(DamageClip());

        var loop = ModelKit.Node(root, "Loop");
        var look = ModelKit.Node(loop, "LookAt", new Vector3(0f, StandHeight, 0f));
        GameObject Marker(string name, float degrees) =>
            ModelKit.Node(loop, name, new Vector3(MathF.Sin(degrees * Euler.Deg2Rad) * LoopRadius, LoopHeight, MathF.Cos(degrees * Euler.Deg2Rad) * LoopRadius));

        root.AddComponent<EnemyW02>(w =>
        {
            w.LoopNo = [0, 1];
            w.GameObjectPointFrom = [Marker("PointFrom0", -35f), Marker("PointFrom1", 145f)];
            w.GameObjectPointTo = [Marker("PointTo0", 55f), Marker("PointTo1", 235f)];
            w.GameObjectPointFromLookAt = [look, look];
            w.GameObjectPointToLookAt = [look, look];
            w.GameObjectCollider = [.. colliders];
            w.GameObjectEnemyW02 = body;
            w.GameObjectBomPoint = muzzle;
            w.GameObjectBaseCrystal = crystal;
            (w.GameObjectLockOnUD0, w.GameObjectLockOnUD1, w.GameObjectLockOnUD2, w.GameObjectLockOnUD3) = (ud0, ud1, ud2, ud3);
            w.Level = level - 1;
            w.EnemyBomPrefab = level switch
            {
                1 => RegularTemplates.EnemyBom00Path,
                2 => RegularTemplates.EnemyBomFire00Path,
                _ => RegularTemplates.EnemyBomFire01Path,
            };
            BossShapes.Effects(w);
            w.ExplosionBaseCrystalLineParticle = BossEffects.CrystalLinePath;
            w.ExplosionBaseCrystalParticle = BossEffects.CrystalBlastPath;
        });
    }

    /// <summary>A leg, crouched: the hip joint, thigh, knee joint, shin and foot, each with its collider.</summary>
    private static IEnumerable<GameObject> Leg(GameObject body, string name, Vector3 hip, float yaw)
    {
        var pivot = ModelKit.Node(body, "Leg" + name, hip, new Vector3(0f, yaw, CrouchHip));
        ModelKit.Part(pivot, "Thigh" + name, Thigh, EnemyModels.Body("W02:body"));
        var knee = ModelKit.Node(pivot, "Knee" + name, Knee, new Vector3(0f, 0f, CrouchKnee));
        ModelKit.Part(knee, "Shin" + name, Shin, EnemyModels.Body("W02:body"));
        yield return BossShapes.SphereHit(pivot, EnemyW02.ColliderName, 5f);
        yield return BossShapes.BoxHit(pivot, EnemyW02.ColliderName, new Vector3(16f, 7f, 7f), Knee * 0.5f, new Vector3(0f, 0f, 40f));
        yield return BossShapes.SphereHit(knee, EnemyW02.ColliderName, 5f);
        yield return BossShapes.BoxHit(knee, EnemyW02.ColliderName, new Vector3(7f, 40f, 7f), Foot * 0.5f, new Vector3(0f, 0f, 8f));
        yield return BossShapes.BoxHit(knee, EnemyW02.ColliderName, new Vector3(12f, 4f, 12f), Foot + new Vector3(0f, 2f, 0f));
    }

    private static string Path(string leg) => $"{EnemyW02.BodyName}/Leg{leg}";

    private static string KneePath(string leg) => $"{Path(leg)}/Knee{leg}";

    /// <summary>Body and hull together, the hull being a sibling of the body node.</summary>
    private static void Body(AnimationClip clip, params (float Time, float Height, Vector3 Tilt)[] keys)
    {
        foreach (var path in new[] { EnemyW02.BodyName, "EnemyW02Mesh" })
        {
            clip.Position(path, [.. keys.Select(k => (k.Time, new Vector3(0f, k.Height, 0f)))]);
            clip.Rotation(path, [.. keys.Select(k => (k.Time, k.Tilt))]);
        }
    }

    private static void Joints(AnimationClip clip, string leg, float yaw, params (float Time, float Hip, float Swing, float Knee)[] keys)
    {
        clip.Rotation(Path(leg), [.. keys.Select(k => (k.Time, new Vector3(0f, yaw + k.Swing, k.Hip)))]);
        clip.Rotation(KneePath(leg), [.. keys.Select(k => (k.Time, new Vector3(0f, 0f, k.Knee)))]);
    }

    /// <summary>Waking: a shudder, then it pushes up on its four legs to its full height (2.4 s).</summary>
    public static AnimationClip SwitchOnClip()
    {
        var clip = new AnimationClip(EnemyW02.SwitchOnClip, 2.4f);
        Body(clip, (0f, CrouchHeight, Vector3.Zero), (0.5f, CrouchHeight - 2f, new Vector3(4f, 0f, 0f)), (0.8f, CrouchHeight, Vector3.Zero),
            (2f, StandHeight + 2f, new Vector3(-3f, 0f, 0f)), (2.4f, StandHeight, Vector3.Zero));
        foreach (var (name, _, yaw) in LegPlaces)
            Joints(clip, name, yaw, (0f, CrouchHip, 0f, CrouchKnee), (0.8f, CrouchHip + 5f, 0f, CrouchKnee), (2f, -3f, 0f, 2f), (2.4f, 0f, 0f, 0f));
        return clip;
    }

    /// <summary>Walking on the spot: the diagonal pairs lift and swing in turn while the body bobs (1.6 s, looping).</summary>
    public static AnimationClip WalkClip()
    {
        var clip = new AnimationClip(EnemyW02.WalkClip, 1.6f, loop: true);
        Body(clip, (0f, StandHeight, Vector3.Zero), (0.4f, StandHeight + 1.5f, new Vector3(0f, 0f, 1.5f)), (0.8f, StandHeight, Vector3.Zero),
            (1.2f, StandHeight + 1.5f, new Vector3(0f, 0f, -1.5f)), (1.6f, StandHeight, Vector3.Zero));
        foreach (var (name, _, yaw) in LegPlaces)
        {
            var first = name is "FL" or "BR";
            var lift = (0f, 0f, 0f, 0f);
            if (first)
                Joints(clip, name, yaw, lift, (0.4f, 16f, 10f, -8f), (0.8f, 0f, 0f, 0f), (1.2f, 0f, -6f, 0f), (1.6f, 0f, 0f, 0f));
            else
                Joints(clip, name, yaw, lift, (0.4f, 0f, -6f, 0f), (0.8f, 0f, 0f, 0f), (1.2f, 16f, 10f, -8f), (1.6f, 0f, 0f, 0f));
        }
        return clip;
    }

    /// <summary>Struck down: the legs splay and the body drops, listing forward (1.5 s).</summary>
    public static AnimationClip DamageClip()
    {
        var clip = new AnimationClip(EnemyW02.DamageClip, 1.5f);
        Body(clip, (0f, StandHeight, Vector3.Zero), (0.6f, StandHeight - 6f, new Vector3(6f, 0f, -4f)), (1.5f, 10f, new Vector3(14f, 0f, -9f)));
        foreach (var (name, _, yaw) in LegPlaces)
            Joints(clip, name, yaw, (0f, 0f, 0f, 0f), (0.6f, 12f, 4f, -6f), (1.5f, 42f, 8f, 16f));
        return clip;
    }

    /// <summary>The hull: a squat bronze body with armour skirts, a sensor head and its cannon; its centre is the
    /// body node, which the legs hang from, a mast rising to the top of the blast box above it.</summary>
    public static Mesh Hull => ModelKit.Mesh("boss:W02:hull", () =>
    {
        var b = new MeshBuilder();
        BossShapes.Blob(b, new Vector3(18f, 8f, 16f), Vector3.Zero, Bronze);
        BossShapes.Block(b, new Vector3(30f, 6f, 34f), new Vector3(0f, -3f, 0f), DarkBronze);
        BossShapes.Block(b, new Vector3(24f, 10f, 10f), new Vector3(0f, -1f, 20f), Bronze, new Vector3(-10f, 0f, 0f));
        BossShapes.Block(b, new Vector3(26f, 10f, 8f), new Vector3(0f, 0f, -20f), DarkBronze);
        BossShapes.Block(b, new Vector3(18f, 7f, 18f), new Vector3(0f, 11f, -2f), Bronze);
        BossShapes.Blob(b, new Vector3(8f, 6f, 9f), new Vector3(0f, 18f, 6f), Bronze);
        BossShapes.Blob(b, new Vector3(2.5f, 2.5f, 1.5f), new Vector3(0f, 18f, 14.5f), Lens);
        BossShapes.Rod(b, new Vector3(0f, 18f, 10f), new Vector3(0f, 18f, 28f), 1.6f, Iron);
        foreach (var side in new[] { -1f, 1f })
            BossShapes.Rod(b, new Vector3(side * 19f, 0f, 0f), new Vector3(side * 19f, 0f, 14f), 2.2f, Iron);
        BossShapes.Rod(b, new Vector3(-6f, 14f, -10f), new Vector3(-6f, 31f, -12f), 0.8f, Iron);
        BossShapes.Blob(b, new Vector3(1.5f, 1.5f, 1.5f), new Vector3(-6f, 31f, -12f), Lens);
        // Hip housings, where the legs join.
        foreach (var (_, hip, _) in LegPlaces) BossShapes.Blob(b, new Vector3(5f), hip, Iron);
        return b.Build("EnemyW02Mesh");
    });

    /// <summary>The thigh in its hip's frame, from the hip out and up to the knee.</summary>
    public static Mesh Thigh => ModelKit.Mesh("boss:W02:thigh", () =>
    {
        var b = new MeshBuilder();
        BossShapes.Rod(b, Vector3.Zero, Knee, 3.2f, Bronze);
        BossShapes.Block(b, new Vector3(10f, 3f, 5f), Knee * 0.5f + new Vector3(0f, 3f, 0f), DarkBronze, new Vector3(0f, 0f, 40f));
        BossShapes.Blob(b, new Vector3(4f), Knee, Iron);
        return b.Build("EnemyW02Thigh");
    });

    /// <summary>The shin in its knee's frame, down to the foot's pad on the ground.</summary>
    public static Mesh Shin => ModelKit.Mesh("boss:W02:shin", () =>
    {
        var b = new MeshBuilder();
        BossShapes.Rod(b, Vector3.Zero, Foot * 0.55f, 3f, Bronze);
        BossShapes.Rod(b, Foot * 0.55f, Foot, 2.2f, Iron);
        BossShapes.Block(b, new Vector3(5f, 14f, 5f), Foot * 0.25f + new Vector3(2f, 0f, 0f), DarkBronze, new Vector3(0f, 0f, 8f));
        BossShapes.Block(b, new Vector3(12f, 3f, 12f), Foot + new Vector3(0f, 1.5f, 0f), Iron);
        return b.Build("EnemyW02Shin");
    });

    /// <summary>The crystal: a tall six-sided shard with smaller ones round it, on a rock.</summary>
    public static Mesh CrystalMesh => ModelKit.Mesh("boss:W02:crystal", () =>
    {
        var b = new MeshBuilder();
        var shard = Primitives.Cylinder(1f, 1f, 6);
        var tip = Primitives.Cone(1f, 1f, 6);
        void Shard(Vector3 at, float radius, float height, Vector3 lean)
        {
            var turn = BossShapes.Along(Vector3.UnitY + lean);
            var up = Vector3.Normalize(Vector3.UnitY + lean);
            b.Append(shard, BossShapes.At(new Vector3(radius, height, radius), turn, at + up * (height * 0.5f)));
            b.Append(tip, BossShapes.At(new Vector3(radius, radius * 2.2f, radius), turn, at + up * (height + radius * 1.1f)));
        }
        Shard(new Vector3(0f, 6f, 0f), 11f, 92f, Vector3.Zero);
        Shard(new Vector3(10f, 4f, 6f), 6f, 46f, new Vector3(0.3f, 0f, 0.15f));
        Shard(new Vector3(-9f, 4f, -5f), 5f, 38f, new Vector3(-0.3f, 0f, -0.1f));
        Shard(new Vector3(2f, 4f, -11f), 4f, 28f, new Vector3(0f, 0f, -0.35f));
        b.Append(BossShapes.Ball, BossShapes.At(new Vector3(22f, 8f, 20f), new Vector3(0f, 3f, 0f)), new Color32(110, 104, 96));
        return b.Build("EnemyW02Crystal");
    });
}
