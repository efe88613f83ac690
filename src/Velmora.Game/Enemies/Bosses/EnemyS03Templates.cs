using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The carrier boss's templates "Prefabs/Enemy/EnemyS03_Lv&lt;k&gt;": a grey carrier 1,200 long, 200 wide and 400
/// from keel to masthead, bow along +z. On the root: the hull "EnemyS03Mesh" (deck, island bridge, keel, flank
/// sponsons with their bay doors), the blue reactor "HealBlue" at the stern, the 24 hit colliders "EnemyS03", four
/// lock points, the eight bays (a triple down each flank, one in the deck and one in the keel) turned the way their
/// fighters leave, the eight turrets where their names put them, and the 20 marker sets of its route loop on an
/// ellipse round it, leg k on set k.
/// </summary>
public static class EnemyS03Templates
{
    public const float HalfLength = 600f;
    public const float LoopAlong = 850f;
    public const float LoopAcross = 420f;
    public const float LoopRise = 200f;
    /// <summary>Where on the loop's ellipse leg 0 begins, degrees from the bow: just ahead of where the craft is
    /// when the carrier has stopped beside it.</summary>
    public const float LoopStart = -85f;

    private static readonly Color32 Grey = new(128, 134, 142);
    private static readonly Color32 DarkGrey = new(78, 84, 92);
    private static readonly Color32 Deck = new(96, 100, 104);
    private static readonly Color32 Stripe = new(214, 196, 120);
    private static readonly Color32 Bay = new(34, 38, 46);
    private static readonly Color32 Window = new(150, 210, 255);

    /// <summary>The eight turrets: where each stands on the hull and which way its mount faces out of it.</summary>
    public static readonly IReadOnlyList<(Canon Canon, Vector3 At, Vector3 Out)> TurretPlaces =
    [
        (Canon.F, new(0f, 80f, 470f), Vector3.UnitY),
        (Canon.TF, new(0f, 80f, 230f), Vector3.UnitY),
        (Canon.TB, new(0f, 80f, -390f), Vector3.UnitY),
        (Canon.B, new(0f, -200f, -60f), -Vector3.UnitY),
        (Canon.BFL, new(-70f, -120f, 380f), new(-0.45f, -1f, 0f)),
        (Canon.BFR, new(70f, -120f, 380f), new(0.45f, -1f, 0f)),
        (Canon.BML, new(-80f, -120f, 60f), new(-0.6f, -1f, 0f)),
        (Canon.BMR, new(80f, -120f, 60f), new(0.6f, -1f, 0f)),
    ];

    /// <summary>A turret alone, as the carrier carries eight, for the bestiary to show.</summary>
    public const string TurretPath = RegularTemplates.Folder + "EnemyC01";

    public static string Name(int level) => $"EnemyS03_Lv{level}";

    public static IEnumerable<(string Path, Action<GameObject> Build)> Templates()
    {
        for (var level = 1; level <= 3; level++)
        {
            var l = level;
            yield return (RegularTemplates.Folder + Name(level), root => Build(root, l));
        }
        yield return (TurretPath, root => Turret(root, Vector3.Zero, Vector3.UnitY, 1));
    }

    /// <summary>Leg j's two markers: the first on the ellipse at its angle, the second half a step on.</summary>
    public static Vector3 LoopPoint(float degrees)
    {
        var a = degrees * Euler.Deg2Rad;
        return new Vector3(MathF.Sin(a) * LoopAcross, LoopRise * MathF.Sin(3f * a), MathF.Cos(a) * LoopAlong);
    }

    public static void Build(GameObject root, int level)
    {
        ModelKit.Part(root, EnemyS03.MeshName, Hull, EnemyModels.Body("S03:hull"));
        ModelKit.Part(root, AirshipTemplates.HealBlueName, BossShapes.Ball, ModelKit.Paint(new Color(0.25f, 0.5f, 1f), new Color(0.25f, 0.5f, 1f)),
            new Vector3(0f, -30f, -592f), scale: new Vector3(34f, 34f, 14f));
        var colliders = Colliders(root).ToArray();
        var ud0 = ModelKit.Node(root, "LockOnUD0", new Vector3(40f, 170f, -150f));
        var ud1 = ModelKit.Node(root, "LockOnUD1", new Vector3(0f, 20f, 560f));
        var ud2 = ModelKit.Node(root, "LockOnUD2", new Vector3(0f, -170f, 150f));
        var ud3 = ModelKit.Node(root, "LockOnUD3", new Vector3(0f, 0f, -560f));

        GameObject Bay(string name, Vector3 at, Vector3 leave) =>
            BayNode(root, name, at, leave);
        var bays = new
        {
            T = Bay("BayT", new(0f, 82f, 330f), new(0f, 1f, 0.6f)),
            B = Bay("BayB", new(0f, -202f, 160f), new(0f, -1f, 0.4f)),
            LL = Bay("BayLL", new(-102f, -40f, 280f), new(-1f, -0.25f, 0.3f)),
            LC = Bay("BayLC", new(-102f, -40f, 200f), new(-1f, -0.25f, 0.2f)),
            LR = Bay("BayLR", new(-102f, -40f, 120f), new(-1f, -0.25f, 0.1f)),
            RL = Bay("BayRL", new(102f, -40f, 280f), new(1f, -0.25f, 0.3f)),
            RC = Bay("BayRC", new(102f, -40f, 200f), new(1f, -0.25f, 0.2f)),
            RR = Bay("BayRR", new(102f, -40f, 120f), new(1f, -0.25f, 0.1f)),
        };
        var turrets = TurretPlaces.ToDictionary(t => t.Canon, t => Turret(root, t.At, t.Out, level));

        var loop = ModelKit.Node(root, "Loop");
        var look = ModelKit.Node(loop, "LookAt", new Vector3(0f, -20f, 0f));
        var from = new GameObject?[EnemyS03.Legs];
        var to = new GameObject?[EnemyS03.Legs];
        var step = 360f / EnemyS03.Legs;
        for (var j = 0; j < EnemyS03.Legs; j++)
        {
            from[j] = ModelKit.Node(loop, "PointFrom" + j, LoopPoint(LoopStart + j * step));
            to[j] = ModelKit.Node(loop, "PointTo" + j, LoopPoint(LoopStart + (j + 0.5f) * step));
        }

        root.AddComponent<EnemyS03>(s =>
        {
            s.LoopNo = [.. Enumerable.Range(0, EnemyS03.Legs)];
            s.GameObjectPointFrom = from;
            s.GameObjectPointTo = to;
            s.GameObjectPointFromLookAt = [.. Enumerable.Repeat(look, EnemyS03.Legs)];
            s.GameObjectPointToLookAt = [.. Enumerable.Repeat(look, EnemyS03.Legs)];
            s.GameObjectCollider = colliders;
            (s.GameObjectLockOnUD0, s.GameObjectLockOnUD1, s.GameObjectLockOnUD2, s.GameObjectLockOnUD3) = (ud0, ud1, ud2, ud3);
            (s.GameObjectEnemyF04T, s.GameObjectEnemyF04B) = (bays.T, bays.B);
            (s.GameObjectEnemyF04LL, s.GameObjectEnemyF04LC, s.GameObjectEnemyF04LR) = (bays.LL, bays.LC, bays.LR);
            (s.GameObjectEnemyF04RL, s.GameObjectEnemyF04RC, s.GameObjectEnemyF04RR) = (bays.RL, bays.RC, bays.RR);
            s.GameObjectCanonF = turrets[Canon.F];
            s.GameObjectCanonTF = turrets[Canon.TF];
            s.GameObjectCanonTB = turrets[Canon.TB];
            s.GameObjectCanonB = turrets[Canon.B];
            s.GameObjectCanonBFL = turrets[Canon.BFL];
            s.GameObjectCanonBFR = turrets[Canon.BFR];
            s.GameObjectCanonBML = turrets[Canon.BML];
            s.GameObjectCanonBMR = turrets[Canon.BMR];
            s.Level = level - 1;
            s.EnemyF04Prefab = BossTemplates.HatchFighterPath;
            s.EnemyOnParticle = BossEffects.EnemyOnPath;
            BossShapes.Effects(s);
        });
    }

    /// <summary>A bay: a point turned so that its forward axis is the way its fighters leave.</summary>
    private static GameObject BayNode(GameObject root, string name, Vector3 at, Vector3 leave)
    {
        var bay = ModelKit.Node(root, name, at);
        bay.Transform.LocalRotation = Rotation.LookRotation(leave, Vector3.UnitY) ?? Rotation.LookRotation(leave, Vector3.UnitZ)!.Value;
        return bay;
    }

    /// <summary>The 24 hit colliders along the hull, each a direct child of the root.</summary>
    private static IEnumerable<GameObject> Colliders(GameObject root)
    {
        for (var i = 0; i < 10; i++)
            yield return BossShapes.BoxHit(root, "EnemyS03", new Vector3(180f, 180f, 112f), new Vector3(0f, -30f, -495f + i * 110f));
        yield return BossShapes.BoxHit(root, "EnemyS03", new Vector3(120f, 120f, 60f), new Vector3(0f, -30f, 570f));
        yield return BossShapes.BoxHit(root, "EnemyS03", new Vector3(150f, 120f, 40f), new Vector3(0f, -30f, -580f));
        foreach (var y in new[] { 110f, 150f, 185f })
            yield return BossShapes.BoxHit(root, "EnemyS03", new Vector3(60f, 40f, 120f), new Vector3(40f, y, -150f));
        foreach (var z in new[] { -200f, 0f, 200f })
            yield return BossShapes.BoxHit(root, "EnemyS03", new Vector3(90f, 80f, 200f), new Vector3(0f, -160f, z));
        foreach (var side in new[] { -1f, 1f })
        {
            yield return BossShapes.BoxHit(root, "EnemyS03", new Vector3(50f, 60f, 60f), new Vector3(side * 60f, -30f, -600f));
            yield return BossShapes.BoxHit(root, "EnemyS03", new Vector3(20f, 70f, 240f), new Vector3(side * 95f, -40f, 200f));
        }
        yield return BossShapes.BoxHit(root, "EnemyS03", new Vector3(200f, 20f, 560f), new Vector3(0f, 70f, 270f));
        yield return BossShapes.BoxHit(root, "EnemyS03", new Vector3(200f, 20f, 540f), new Vector3(0f, 70f, -310f));
    }

    /// <summary>A turret: its own object named for the shots, its mount's z axis out of the hull; under it the domed
    /// mount "EnemyC01Mesh" with the twin barrel "EnemyC01Cannon" and its two muzzles, and the lock point.</summary>
    private static GameObject Turret(GameObject root, Vector3 at, Vector3 outward, int level)
    {
        var turret = ModelKit.Node(root, "EnemyC01", at);
        turret.Transform.LocalRotation = Rotation.LookRotation(Vector3.Normalize(outward), Vector3.UnitZ)!.Value;
        turret.Tag = EnemyHitLockContract.EnemyTag;
        turret.AddComponent<Engine.Physics.SphereCollider>(c => c.Radius = 26f);
        var mount = ModelKit.Part(turret, EnemyC01.MeshName, Dome, EnemyModels.Body("C01:dome"));
        var barrel = ModelKit.Part(mount, "EnemyC01Cannon", Barrels, EnemyModels.Body("C01:barrels"), new Vector3(0f, 0f, 12f), new Vector3(30f, 0f, 0f));
        var m1 = ModelKit.Node(barrel, "BomPoint1", new Vector3(-6f, 0f, 46f));
        var m2 = ModelKit.Node(barrel, "BomPoint2", new Vector3(6f, 0f, 46f));
        ModelKit.Node(turret, EnemyC01.LockOnName, new Vector3(0f, 0f, 14f));
        turret.AddComponent<EnemyC01>(c =>
        {
            c.GameObjectBomPoint1 = m1;
            c.GameObjectBomPoint2 = m2;
            c.EnemyBomPrefab = level switch
            {
                1 => RegularTemplates.EnemyBom00Path,
                2 => RegularTemplates.EnemyBomFire00Path,
                _ => RegularTemplates.EnemyBomFire01Path,
            };
            c.Bom00ExplosionParticle = EnemyEffects.Bom00ExplosionPath;
            c.Bom01ExplosionParticle = EnemyEffects.Bom01ExplosionPath;
            c.ExplosionParticle = EnemyEffects.Explosion1Path;
        });
        return turret;
    }

    /// <summary>The turret's dome on its ring, the mount axis along +z.</summary>
    public static Mesh Dome => ModelKit.Mesh("boss:C01:dome", () =>
    {
        var b = new MeshBuilder();
        b.Append(BossShapes.Tube, BossShapes.At(new Vector3(24f, 6f, 24f), Matrix4x4.CreateRotationX(MathF.PI / 2f), new Vector3(0f, 0f, 3f)), DarkGrey);
        BossShapes.Blob(b, new Vector3(20f, 20f, 15f), new Vector3(0f, 0f, 8f), new Color32(150, 156, 164));
        BossShapes.Blob(b, new Vector3(8f, 3f, 3f), new Vector3(0f, 13f, 16f), Window);
        return b.Build("EnemyC01Mesh");
    });

    /// <summary>Twin barrels along +z from the barrel's pivot.</summary>
    public static Mesh Barrels => ModelKit.Mesh("boss:C01:barrels", () =>
    {
        var b = new MeshBuilder();
        BossShapes.Block(b, new Vector3(22f, 10f, 14f), Vector3.Zero, DarkGrey);
        foreach (var side in new[] { -1f, 1f })
        {
            BossShapes.Rod(b, new Vector3(side * 6f, 0f, 4f), new Vector3(side * 6f, 0f, 44f), 2.6f, DarkGrey);
            BossShapes.Rod(b, new Vector3(side * 6f, 0f, 40f), new Vector3(side * 6f, 0f, 47f), 3.4f, Grey);
        }
        return b.Build("EnemyC01Cannon");
    });

    /// <summary>The hull: the main body, a tapered bow and a stern with four nozzles, the flight deck with its
    /// stripe and bay, the island bridge rising to y 200 with its mast, the keel down to −200 with its bay, and
    /// the flank sponsons, each with its three bay doors.</summary>
    public static Mesh Hull => ModelKit.Mesh("boss:S03:hull", () =>
    {
        var b = new MeshBuilder();
        BossShapes.Block(b, new Vector3(180f, 180f, 1000f), new Vector3(0f, -30f, 0f), Grey);
        var pyramid = Primitives.Cone(1f, 1f, 4);
        b.Append(pyramid, BossShapes.At(new Vector3(127f, 100f, 127f), Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateRotationX(MathF.PI / 2f), new Vector3(0f, -30f, 550f)), Grey);
        BossShapes.Block(b, new Vector3(160f, 150f, 100f), new Vector3(0f, -30f, -545f), DarkGrey);
        foreach (var (x, y) in new[] { (-45f, 0f), (45f, 0f), (-45f, -60f), (45f, -60f) })
            BossShapes.Rod(b, new Vector3(x, y, -590f), new Vector3(x, y, -600f), 20f, DarkGrey);
        // Deck, its stripe and the deck bay.
        BossShapes.Block(b, new Vector3(200f, 20f, 1100f), new Vector3(0f, 70f, -20f), Deck);
        BossShapes.Block(b, new Vector3(6f, 1f, 1000f), new Vector3(0f, 80.5f, -20f), Stripe);
        BossShapes.Block(b, new Vector3(50f, 1f, 60f), new Vector3(0f, 80.6f, 330f), Bay);
        // Island bridge and mast.
        BossShapes.Block(b, new Vector3(60f, 80f, 130f), new Vector3(40f, 120f, -150f), Grey);
        BossShapes.Block(b, new Vector3(64f, 10f, 20f), new Vector3(40f, 150f, -90f), Window);
        BossShapes.Block(b, new Vector3(44f, 30f, 80f), new Vector3(40f, 175f, -160f), DarkGrey);
        BossShapes.Rod(b, new Vector3(40f, 190f, -170f), new Vector3(40f, 200f, -170f), 3f, DarkGrey);
        // Keel and its bay.
        BossShapes.Block(b, new Vector3(90f, 80f, 600f), new Vector3(0f, -160f, 0f), DarkGrey);
        BossShapes.Block(b, new Vector3(40f, 1f, 50f), new Vector3(0f, -200.5f, 160f), Bay);
        // Flank sponsons with the launch triples' doors.
        foreach (var side in new[] { -1f, 1f })
        {
            BossShapes.Block(b, new Vector3(20f, 70f, 260f), new Vector3(side * 90f, -40f, 200f), DarkGrey);
            foreach (var z in new[] { 280f, 200f, 120f })
                BossShapes.Block(b, new Vector3(1f, 34f, 50f), new Vector3(side * 100.5f, -40f, z), Bay);
        }
        return b.Build("EnemyS03Mesh");
    });
}
