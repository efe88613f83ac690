using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The serpent boss's three templates "Prefabs/Enemy/EnemyT01B1_Lv&lt;k&gt;", named so that their instances are the
/// "EnemyT01B1_Lv1(Clone)" ... the shots' collider walk looks for. The head is body part 0 at the root; each
/// further part hangs <see cref="Spacing"/> behind the one before it, so the swings bend the whole body. Jade
/// scales, gold horns; the head's second material is its hide, which the hit flash lights.
/// </summary>
public static class EnemyT01B1Templates
{
    public const string ColliderName = "EnemyT01B1Col";
    public const float Spacing = 14f;
    public const float HeadRadius = 13f;

    private static readonly Color32 Jade = new(46, 150, 104);
    private static readonly Color32 DeepJade = new(24, 92, 70);
    private static readonly Color32 Belly = new(196, 214, 150);
    private static readonly Color32 Gold = new(226, 182, 60);
    private static readonly Color32 Ember = new(255, 80, 40);

    /// <summary>Radius of body part i (the head's is <see cref="HeadRadius"/>).</summary>
    public static float PartRadius(int i) => i == 0 ? HeadRadius : 11f - 0.65f * i;

    public static string Name(int level) => $"EnemyT01B1_Lv{level}";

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
        var body = new GameObject?[EnemyT01B1.Parts9];
        var meshes = new GameObject?[EnemyT01B1.Parts9];
        var colliders = new GameObject?[EnemyT01B1.Parts9];
        GameObject parent = root;
        for (var i = 0; i < EnemyT01B1.Parts9; i++)
        {
            var part = ModelKit.Node(parent, $"Body{i}", i == 0 ? Vector3.Zero : new Vector3(0f, 0f, -Spacing));
            body[i] = part;
            var r = PartRadius(i);
            meshes[i] = i == 0
                ? Head(part)
                : ModelKit.Part(part, $"Mesh{i}", i == EnemyT01B1.Parts9 - 1 ? TailMesh : Segment, EnemyModels.Body("T01B1:scales"), scale: new Vector3(r));
            colliders[i] = BossShapes.SphereHit(part, ColliderName, r + 1f);
            parent = part;
        }
        var ud0 = ModelKit.Node(body[0]!, "LockOnUD0", new Vector3(0f, 4f, 3f));
        var ud1 = ModelKit.Node(body[2]!, "LockOnUD1");
        var ud2 = ModelKit.Node(body[4]!, "LockOnUD2");
        var ud3 = ModelKit.Node(body[6]!, "LockOnUD3");
        var muzzle = ModelKit.Node(body[0]!, "BomPoint", new Vector3(0f, -3f, 17f));

        root.AddComponent<EnemyT01B1>(t =>
        {
            t.GameObjectBody = body;
            t.GameObjectMesh = meshes;
            t.GameObjectCollider = colliders;
            (t.GameObjectLockOnUD0, t.GameObjectLockOnUD1, t.GameObjectLockOnUD2, t.GameObjectLockOnUD3) = (ud0, ud1, ud2, ud3);
            t.GameObjectBomPoint1 = muzzle;
            t.Level = level - 1;
            t.EnemyBomPrefab = level switch
            {
                1 => RegularTemplates.EnemyBom00Path,
                2 => RegularTemplates.EnemyBomFire00Path,
                _ => RegularTemplates.EnemyBomFire01Path,
            };
            BossShapes.Effects(t);
        });
    }

    /// <summary>The head: its horns and eyes are the first sub-mesh, its hide the second.</summary>
    private static GameObject Head(GameObject part)
    {
        var head = ModelKit.Node(part, "Mesh0");
        ModelKit.AddRenderer(head, HeadMesh, EnemyModels.Body("T01B1:horns"), EnemyModels.Body("T01B1:hide"));
        return head;
    }

    public static Mesh HeadMesh => ModelKit.Mesh("boss:T01B1:head", () =>
    {
        var b = new MeshBuilder();
        foreach (var side in new[] { -1f, 1f })
        {
            // Two horns sweeping back from the brow, and a short one at each cheek.
            BossShapes.Horn(b, new Vector3(side * 6f, 7f, 4f), new Vector3(side * 11f, 16f, -14f), 2.6f, Gold);
            BossShapes.Horn(b, new Vector3(side * 9f, 1f, 2f), new Vector3(side * 17f, 3f, -8f), 1.6f, Gold);
            BossShapes.Blob(b, new Vector3(2.2f, 1.8f, 1.6f), new Vector3(side * 6.5f, 4.5f, 11f), Ember);
        }
        b.NextSubMesh();
        BossShapes.Blob(b, new Vector3(10f, 8f, 13f), new Vector3(0f, 1f, 2f), Jade);
        BossShapes.Blob(b, new Vector3(6.5f, 4.5f, 9f), new Vector3(0f, 0f, 12f), Jade);
        BossShapes.Blob(b, new Vector3(6f, 2.5f, 9f), new Vector3(0f, -4.5f, 10f), Belly);
        BossShapes.Block(b, new Vector3(1.2f, 6f, 12f), new Vector3(0f, 9f, -2f), DeepJade, new Vector3(-12f, 0f, 0f));
        return b.Build("EnemyT01B1Head");
    });

    /// <summary>A unit segment (radius 1): a scaled ball with a dorsal fin and a pale belly.</summary>
    public static Mesh Segment => ModelKit.Mesh("boss:T01B1:segment", () =>
    {
        var b = new MeshBuilder();
        BossShapes.Blob(b, new Vector3(1f, 0.88f, 1.15f), Vector3.Zero, Jade);
        BossShapes.Blob(b, new Vector3(0.72f, 0.4f, 0.9f), new Vector3(0f, -0.58f, 0f), Belly);
        BossShapes.Horn(b, new Vector3(0f, 0.7f, 0.3f), new Vector3(0f, 1.45f, -0.5f), 0.28f, DeepJade);
        return b.Build("EnemyT01B1Segment");
    });

    /// <summary>The last segment, its fin spread into a tail.</summary>
    public static Mesh TailMesh => ModelKit.Mesh("boss:T01B1:tail", () =>
    {
        var b = new MeshBuilder();
        BossShapes.Blob(b, new Vector3(1f, 0.85f, 1.2f), Vector3.Zero, Jade);
        BossShapes.Horn(b, new Vector3(0f, 0f, -0.6f), new Vector3(0f, 0f, -3.2f), 0.75f, Jade);
        foreach (var side in new[] { -1f, 1f })
            BossShapes.Horn(b, new Vector3(side * 0.3f, 0.2f, -1.6f), new Vector3(side * 1.9f, 1.2f, -3.6f), 0.32f, Gold);
        return b.Build("EnemyT01B1Tail");
    });
}
