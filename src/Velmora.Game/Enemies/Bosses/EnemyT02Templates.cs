using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// Where a form of the bone-plated boss stands in its stage and the circuit its body flies round. The body starts
/// where the player is at the release, <see cref="Entry"/>, flying the player's heading; point 0 lies straight ahead
/// of it and the ring runs on from there in that same direction. The body turns too slowly to reach a point it
/// comes at from the side (it would circle the point for ever about 95 units out), so the way in is laid along
/// the ring.
/// </summary>
public sealed record EnemyT02Form(char Form, Vector3 Entry, float Heading, float Radius, float Wave, float Approach = 350f)
{
    /// <summary>The circuit's centre, to the right of the way in.</summary>
    public Vector3 Position
    {
        get
        {
            var turn = Euler.ToQuaternion(0f, Heading, 0f);
            return Entry + Vector3.Transform(new Vector3(Radius, 0f, Approach), turn);
        }
    }

    /// <summary>The root's yaw: the ring's point 0 lies along its +z, the ring running on toward its +x.</summary>
    public float Yaw => Heading - 90f;
}

/// <summary>
/// The twelve templates "Prefabs/Enemy/EnemyT02_&lt;Form&gt;_Lv&lt;k&gt;": one tree for all, each form at its own pose
/// with its own circuit, each level with its bomb rate (Level k − 1) and bullet. The tree:
/// the root with <see cref="EnemyT02"/>; its child "EnemyT02", the flying body the player chases; under it a
/// second "EnemyT02", the part that turns to the player; under that the head "EnemyT02_00" (collider and lock
/// point, mesh "EnemyT02_00Mesh") and the plates "EnemyT02_01" four levels below the root.
/// </summary>
public static class EnemyT02Templates
{
    public const string BonesName = "EnemyT02Bones";
    public const string CircleName = "EnemyT02Circle";
    public const string BomName = "EnemyT02Bom";
    public const string PointsName = "EnemyT02Points";
    public const string BodyName = "EnemyT02Body";
    public const float HeadColliderRadius = 30f;
    public const int Vertebrae = 16;

    /// <summary>Form A is let out at point 18 of the first Air stage, (0, 120, 5940), the craft heading +z, and
    /// again at the end of the fourth cave; forms B to D where the other caves' ways come into their caverns (form B
    /// ends the first cave and the fifth).</summary>
    public static readonly IReadOnlyList<EnemyT02Form> Forms =
    [
        new('A', new Vector3(0f, 120f, 5940f), 0f, 380f, 40f),
        new('B', new Vector3(600f, 100f, 6400f), 20f, 380f, 40f),
        new('C', new Vector3(-800f, 140f, 7000f), -35f, 380f, 40f),
        new('D', new Vector3(400f, 80f, 7600f), 60f, 380f, 40f),
    ];

    /// <summary>The plates' places on the shell before the head: four across and two high, in degrees.</summary>
    public static readonly IReadOnlyList<(float Azimuth, float Elevation)> PlatePlaces =
    [
        (-33f, 14f), (-11f, 14f), (11f, 14f), (33f, 14f),
        (-33f, -14f), (-11f, -14f), (11f, -14f), (33f, -14f),
    ];

    public static string Name(char form, int level) => $"EnemyT02_{form}_Lv{level}";

    /// <summary>The form a kind's name stands for ("EnemyT02_B_Lv2" form B), or null for any other name.</summary>
    public static EnemyT02Form? FormOf(string name) =>
        name.StartsWith(KindPrefix, StringComparison.Ordinal) && name.Length > KindPrefix.Length
            ? Forms.FirstOrDefault(f => f.Form == name[KindPrefix.Length])
            : null;

    private const string KindPrefix = "EnemyT02_";

    /// <summary>The twelve templates by path.</summary>
    public static IEnumerable<(string Path, Action<GameObject> Build)> Templates()
    {
        foreach (var form in Forms)
            for (var level = 1; level <= 3; level++)
            {
                var (f, l) = (form, level);
                yield return (RegularTemplates.Folder + Name(form.Form, level), root => Build(root, f, l));
            }
    }

    /// <summary>The circuit's 16 points round the form's centre, in the root's frame: a ring rising and falling.</summary>
    public static Vector3 PointOf(EnemyT02Form form, int i)
    {
        var a = i * MathF.Tau / EnemyT02.PointSlots;
        return new Vector3(MathF.Sin(a) * form.Radius, MathF.Sin(a * 2f) * form.Wave, MathF.Cos(a) * form.Radius);
    }

    public static void Build(GameObject root, EnemyT02Form form, int level)
    {
        root.Transform.Position = form.Position;
        root.Transform.Rotation = Euler.ToQuaternion(0f, form.Yaw, 0f);

        var main = ModelKit.Node(root, EnemyT02.ChaseChildName);
        var sub = ModelKit.Node(main, EnemyT02.ChaseChildName);
        var head = ModelKit.Node(sub, EnemyT02.HeadName);
        head.Tag = EnemyHitLockContract.EnemyTag;
        head.AddComponent<SphereCollider>(c => c.Radius = HeadColliderRadius);
        var headMesh = ModelKit.Part(head, EnemyT02.HeadName + "Mesh", EnemyT02Model.Skull, EnemyT02Model.Body);
        foreach (var side in new[] { -1f, 1f })
        {
            var eye = ModelKit.Part(head, side < 0 ? "EyeL" : "EyeR", EnemyModels.SoftQuad, EnemyModels.Glow("T02:eye", new Color(1f, 0.15f, 0.1f)),
                new Vector3(side * 11f, 5f, 29f), scale: new Vector3(11f));
            eye.AddComponent<BillboardFacing>();
        }

        var bones = ModelKit.Node(sub, BonesName);
        foreach (var (az, el) in PlatePlaces) Plate(bones, az, el);
        var bom = ModelKit.Node(sub, BomName, new Vector3(0f, -12f, 40f));
        var circle = ModelKit.Part(main, CircleName, EnemyT02Model.Ring, EnemyModels.Body(CircleName));

        var points = ModelKit.Node(root, PointsName);
        var point = new GameObject?[EnemyT02.PointSlots];
        for (var i = 0; i < point.Length; i++) point[i] = ModelKit.Node(points, $"Point{i:D2}", PointOf(form, i));

        var body = ModelKit.Node(root, BodyName);
        var segments = new GameObject?[Vertebrae];
        for (var i = 0; i < segments.Length; i++)
        {
            var size = 30f - 20f * i / (segments.Length - 1f);
            var seg = ModelKit.Node(body, $"Vertebra{i:D2}");
            ModelKit.Part(seg, "Mesh", EnemyT02Model.Vertebra, EnemyT02Model.Body, scale: new Vector3(size));
            segments[i] = seg;
        }

        root.AddComponent<EnemyT02>(b =>
        {
            b.GameObjectEnemyT02Main = main;
            b.GameObjectEnemyT02Sub = sub;
            b.GameObjectHead = head;
            b.GameObjectCircle = circle;
            b.GameObjectBom = bom;
            b.GameObjectPoint = point;
            b.Level = level - 1;
            b.EnemyBomPrefab = level == 1 ? RegularTemplates.EnemyBomFire00Path : RegularTemplates.EnemyBomFire01Path;
            b.Bom00ExplosionParticle = EnemyEffects.Bom00ExplosionPath;
            b.Bom01ExplosionParticle = EnemyEffects.Bom01ExplosionPath;
            b.ExplosionLineParticle = EnemyEffects.ExplosionLinePath;
            b.ExplosionParticle1 = EnemyEffects.Explosion1Path;
            b.ExplosionParticle2 = EnemyEffects.Explosion2Path;
        });
        root.AddComponent<EnemyT02Tail>(t =>
        {
            t.Leader = main;
            t.Head = headMesh.GetComponent<Renderer>();
            t.Segments = segments;
        });
    }

    /// <summary>A plate on the shell round the head, its outer face turned outward.</summary>
    private static void Plate(GameObject bones, float azimuth, float elevation)
    {
        var rotation = Euler.ToQuaternion(-elevation, azimuth, 0f);
        var plate = bones.CreateChild(EnemyT02Bone.PlateName);
        plate.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, EnemyT02Model.ShellRadius), rotation);
        plate.Transform.LocalRotation = rotation;
        plate.Tag = EnemyHitLockContract.EnemyTag;
        plate.AddComponent<BoxCollider>(c => c.Size = new Vector3(17f, 21f, 5f));
        var mesh = ModelKit.Part(plate, EnemyT02Bone.MeshName, EnemyT02Model.Plate, EnemyT02Model.PlateBody);
        plate.AddComponent<EnemyT02Bone>(p =>
        {
            p.GameObjectMesh = mesh;
            p.Bom00ExplosionParticle = EnemyEffects.Bom00ExplosionPath;
            p.Bom01ExplosionParticle = EnemyEffects.Bom01ExplosionPath;
            p.ExplosionParticle = EnemyEffects.ExplosionPath;
        });
    }
}
