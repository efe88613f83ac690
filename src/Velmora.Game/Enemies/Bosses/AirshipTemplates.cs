using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The airship bosses' templates "Prefabs/Enemy/EnemyS0&lt;n&gt;_Lv&lt;k&gt;". Under the root sits the model node
/// "EnemyS0&lt;n&gt;Angle" with the hull, the blue core "HealBlue", the hit colliders (two levels below the root,
/// where the shots look), the lock points and the two muzzles. Each hull spans the box its death's blasts scatter
/// over: the tall crimson airship 320 long (its envelope over a brass gondola, fins above and below), the flat
/// gunmetal one 400 long and 140 wide with a gun deck along each flank.
/// </summary>
public static class AirshipTemplates
{
    public const string HealBlueName = "HealBlue";

    private static readonly Color32 Crimson = new(176, 34, 44);
    private static readonly Color32 Cream = new(236, 220, 186);
    private static readonly Color32 Brass = new(186, 142, 62);
    private static readonly Color32 DarkBrass = new(110, 80, 40);
    private static readonly Color32 Gunmetal = new(70, 82, 100);
    private static readonly Color32 Plate = new(104, 118, 138);
    private static readonly Color32 Rust = new(214, 110, 40);
    private static readonly Color32 Black = new(30, 32, 38);

    public static string Name(int ship, int level) => $"EnemyS0{ship}_Lv{level}";

    public static IEnumerable<(string Path, Action<GameObject> Build)> Templates()
    {
        for (var level = 1; level <= 3; level++)
        {
            var l = level;
            yield return (RegularTemplates.Folder + Name(1, level), root => BuildS01(root, l));
            yield return (RegularTemplates.Folder + Name(2, level), root => BuildS02(root, l));
        }
    }

    public static void BuildS01(GameObject root, int level)
    {
        var angle = ModelKit.Node(root, EnemyS01.AngleName);
        ModelKit.Part(angle, "EnemyS01Mesh", S01Hull, EnemyModels.Body("S01:hull"));
        HealBlue(angle, new Vector3(0f, -58f, 10f), 11f);
        GameObject?[] colliders =
        [
            BossShapes.BoxHit(angle, "EnemyS01", new Vector3(60f, 110f, 100f), new Vector3(0f, 45f, 145f)),
            BossShapes.BoxHit(angle, "EnemyS01", new Vector3(60f, 110f, 110f), new Vector3(0f, 45f, 40f)),
            BossShapes.BoxHit(angle, "EnemyS01", new Vector3(56f, 100f, 100f), new Vector3(0f, 45f, -65f)),
            BossShapes.BoxHit(angle, "EnemyS01", new Vector3(28f, 34f, 130f), new Vector3(0f, -58f, 10f)),
            BossShapes.BoxHit(angle, "EnemyS01", new Vector3(8f, 40f, 70f), new Vector3(0f, 100f, -75f)),
            BossShapes.BoxHit(angle, "EnemyS01", new Vector3(8f, 45f, 70f), new Vector3(0f, -98f, -80f)),
            BossShapes.BoxHit(angle, "EnemyS01", new Vector3(60f, 10f, 50f), new Vector3(0f, 45f, -105f)),
        ];
        var points = Points(angle, new(0f, 98f, 120f), new(0f, -75f, 10f), new(0f, 90f, -40f), new(0f, 45f, 196f));
        var m1 = ModelKit.Node(angle, "BomPoint1", new Vector3(-16f, -60f, 30f));
        var m2 = ModelKit.Node(angle, "BomPoint2", new Vector3(16f, -60f, 30f));
        root.AddComponent<EnemyS01>(s =>
        {
            Fill(s, angle, colliders, points, m1, m2, level);
            s.EnemyBomPrefab = level == 3 ? RegularTemplates.EnemyBomFire01Path : RegularTemplates.EnemyBom00Path;
        });
    }

    public static void BuildS02(GameObject root, int level)
    {
        var angle = ModelKit.Node(root, EnemyS02.AngleName);
        ModelKit.Part(angle, "EnemyS02Mesh", S02Hull, EnemyModels.Body("S02:hull"));
        HealBlue(angle, new Vector3(0f, 14f, 40f), 10f);
        GameObject?[] colliders =
        [
            BossShapes.BoxHit(angle, "EnemyS02", new Vector3(120f, 60f, 110f), new Vector3(0f, -6f, 150f)),
            BossShapes.BoxHit(angle, "EnemyS02", new Vector3(130f, 62f, 120f), new Vector3(0f, -6f, 40f)),
            BossShapes.BoxHit(angle, "EnemyS02", new Vector3(120f, 60f, 110f), new Vector3(0f, -6f, -70f)),
            BossShapes.BoxHit(angle, "EnemyS02", new Vector3(80f, 40f, 60f), new Vector3(0f, -6f, -150f)),
            BossShapes.BoxHit(angle, "EnemyS02", new Vector3(14f, 26f, 200f), new Vector3(-62f, -8f, 30f)),
            BossShapes.BoxHit(angle, "EnemyS02", new Vector3(14f, 26f, 200f), new Vector3(62f, -8f, 30f)),
            BossShapes.BoxHit(angle, "EnemyS02", new Vector3(40f, 24f, 120f), new Vector3(0f, -46f, 20f)),
            BossShapes.BoxHit(angle, "EnemyS02", new Vector3(30f, 20f, 40f), new Vector3(0f, 18f, 40f)),
            BossShapes.BoxHit(angle, "EnemyS02", new Vector3(130f, 6f, 40f), new Vector3(0f, 0f, -170f)),
        ];
        var points = Points(angle, new(0f, 26f, 90f), new(0f, -56f, 10f), new(-66f, -4f, 40f), new(66f, -4f, 40f));
        var m1 = ModelKit.Node(angle, "BomPoint1", new Vector3(-72f, -8f, 30f));
        var m2 = ModelKit.Node(angle, "BomPoint2", new Vector3(72f, -8f, 30f));
        root.AddComponent<EnemyS02>(s =>
        {
            Fill(s, angle, colliders, points, m1, m2, level);
            s.GameObjectEnemyS02Angle = angle;
            s.EnemyBomPrefab = RegularTemplates.EnemyBom01Path;
        });
    }

    private static GameObject?[] Points(GameObject parent, Vector3 a, Vector3 b, Vector3 c, Vector3 d) =>
    [
        ModelKit.Node(parent, "LockOnUD0", a),
        ModelKit.Node(parent, "LockOnUD1", b),
        ModelKit.Node(parent, "LockOnUD2", c),
        ModelKit.Node(parent, "LockOnUD3", d),
    ];

    private static void Fill(AirshipBoss s, GameObject angle, GameObject?[] colliders, GameObject?[] points, GameObject m1, GameObject m2, int level)
    {
        s.GameObjectAngle = angle;
        s.GameObjectCollider = colliders;
        (s.GameObjectLockOnUD0, s.GameObjectLockOnUD1, s.GameObjectLockOnUD2, s.GameObjectLockOnUD3) = (points[0], points[1], points[2], points[3]);
        s.GameObjectBomPoint1 = m1;
        s.GameObjectBomPoint2 = m2;
        s.Level = level - 1;
        BossShapes.Effects(s);
    }

    /// <summary>The glowing blue core the final blast takes away.</summary>
    private static void HealBlue(GameObject parent, Vector3 at, float radius) =>
        ModelKit.Part(parent, HealBlueName, BossShapes.Ball, ModelKit.Paint(new Color(0.25f, 0.5f, 1f), new Color(0.2f, 0.45f, 1f)), at, scale: new Vector3(radius));

    /// <summary>The tall airship: a crimson envelope with cream bands, a brass gondola on struts, a tall dorsal fin
    /// and a keel fin, and a cross of tail fins; nose at z 200, tail at −120, fins at y ±120, 60 wide.</summary>
    public static Mesh S01Hull => ModelKit.Mesh("boss:S01:hull", () =>
    {
        var b = new MeshBuilder();
        BossShapes.Blob(b, new Vector3(30f, 55f, 160f), new Vector3(0f, 45f, 40f), Crimson);
        foreach (var z in new[] { 140f, 60f, -20f })
            BossShapes.Blob(b, new Vector3(30.6f, 56f, 7f) * EnvelopeAt(z), new Vector3(0f, 45f, z), Cream);
        // Gondola and its struts.
        BossShapes.Blob(b, new Vector3(13f, 16f, 66f), new Vector3(0f, -58f, 10f), Brass);
        BossShapes.Block(b, new Vector3(20f, 6f, 90f), new Vector3(0f, -47f, 10f), DarkBrass);
        foreach (var z in new[] { -30f, 10f, 50f })
            foreach (var side in new[] { -1f, 1f })
                BossShapes.Rod(b, new Vector3(side * 8f, -44f, z), new Vector3(side * 14f, 0f, z), 1.6f, DarkBrass);
        foreach (var side in new[] { -1f, 1f })
            BossShapes.Rod(b, new Vector3(side * 14f, -60f, 30f), new Vector3(side * 18f, -60f, 44f), 3f, Black);
        // Fins: dorsal up to 120, keel down to −120, two flat ones across the tail, reaching the envelope's width.
        BossShapes.Fin(b, [new(-30f, 70f), new(-112f, 78f), new(-120f, 120f), new(-88f, 120f)], 4f, Cream);
        BossShapes.Fin(b, [new(-30f, 20f), new(-88f, -120f), new(-120f, -120f), new(-116f, 10f)], 4f, Cream);
        BossShapes.Block(b, new Vector3(60f, 3f, 44f), new Vector3(0f, 45f, -100f), Cream);
        BossShapes.Horn(b, new Vector3(0f, 45f, -100f), new Vector3(0f, 45f, -120f), 6f, Brass);
        BossShapes.Horn(b, new Vector3(0f, 45f, 190f), new Vector3(0f, 45f, 200f), 4f, Brass);
        return b.Build("EnemyS01Mesh");
    });

    // The envelope's relative width at a station along it, so the bands sit on its skin.
    private static float EnvelopeAt(float z)
    {
        var t = (z - 40f) / 160f;
        return MathF.Sqrt(MathF.Max(0.05f, 1f - t * t));
    }

    /// <summary>The flat airship: a low gunmetal envelope clad in plates, a gun deck with four barrels down each
    /// flank, a keel gondola and a broad tail plane; nose at z 220, tail at −180, 140 wide, from y −60 to 25.</summary>
    public static Mesh S02Hull => ModelKit.Mesh("boss:S02:hull", () =>
    {
        var b = new MeshBuilder();
        BossShapes.Blob(b, new Vector3(62f, 28f, 190f), new Vector3(0f, -4f, 25f), Gunmetal);
        BossShapes.Block(b, new Vector3(96f, 8f, 230f), new Vector3(0f, 18f, 20f), Plate);
        BossShapes.Block(b, new Vector3(40f, 10f, 60f), new Vector3(0f, 22f, 40f), Black);
        foreach (var side in new[] { -1f, 1f })
        {
            BossShapes.Block(b, new Vector3(12f, 22f, 200f), new Vector3(side * 60f, -8f, 30f), Plate);
            BossShapes.Block(b, new Vector3(3f, 4f, 200f), new Vector3(side * 66f, 3f, 30f), Rust);
            for (var i = 0; i < 4; i++)
                BossShapes.Rod(b, new Vector3(side * 64f, -8f, -20f + i * 34f), new Vector3(side * 70f, -8f, -20f + i * 34f), 3.2f, Black);
        }
        BossShapes.Blob(b, new Vector3(18f, 13f, 60f), new Vector3(0f, -46f, 20f), Plate);
        BossShapes.Block(b, new Vector3(22f, 5f, 40f), new Vector3(0f, -58f, 20f), Rust);
        BossShapes.Block(b, new Vector3(140f, 4f, 36f), new Vector3(0f, 0f, -165f), Plate);
        BossShapes.Block(b, new Vector3(4f, 26f, 36f), new Vector3(0f, 10f, -165f), Rust);
        BossShapes.Horn(b, new Vector3(0f, -4f, 205f), new Vector3(0f, -4f, 220f), 8f, Rust);
        BossShapes.Horn(b, new Vector3(0f, -4f, -150f), new Vector3(0f, -4f, -180f), 14f, Gunmetal);
        return b.Build("EnemyS02Mesh");
    });
}
