using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;
using F04On = Velmora.Game.Enemies.Bosses.EnemyB03.F04On;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The mid-boss carrier's twelve templates "Prefabs/Enemy/EnemyB03_Air&lt;U|D|L|R&gt;_Lv&lt;k&gt;": a flat olive
/// carrier 350 long, 140 across its wings and 40 deep, bow along +z, the hatch "EnemyB03Hatch" along its back
/// (hinged at its front end, so it slides open backwards), the engines' "Glow" and the blue core "HealBlue". Its
/// 17 colliders hang straight from the root, its 16 launch points sit front and back, above and below, left and
/// right, each turned the way its fighter leaves, and its ten marker sets ring it at the height the craft is at
/// when the carrier has stopped beside it: below it for U, above for D, level for L and R.
/// </summary>
public static class EnemyB03Templates
{
    public const float LoopAlong = 380f;
    public const float LoopAcross = 260f;

    private static readonly Color32 Olive = new(112, 122, 70);
    private static readonly Color32 DarkOlive = new(70, 78, 44);
    private static readonly Color32 Sand = new(196, 178, 120);
    private static readonly Color32 Dark = new(40, 42, 36);

    /// <summary>The launch pattern of each leg.</summary>
    public static readonly IReadOnlyList<F04On> Patterns = [F04On.F4, F04On.NON, F04On.L4, F04On.U4, F04On.NON, F04On.R4, F04On.D4, F04On.NON, F04On.B4, F04On.F4];

    public static string Name(char side, int level) => $"EnemyB03_Air{side}_Lv{level}";

    public static IEnumerable<(string Path, Action<GameObject> Build)> Templates()
    {
        for (var level = 1; level <= 3; level++)
            foreach (var side in "UDLR")
            {
                var (l, s) = (level, side);
                yield return (RegularTemplates.Folder + Name(side, level), root => Build(root, s, l));
            }
    }

    /// <summary>Where the craft is, in the carrier's frame, when the carrier has stopped: 50 ahead of its centre,
    /// beside it on the release's side.</summary>
    public static Vector3 CraftAtStop(char side) => side switch
    {
        'U' => new(0f, -50f, 50f),
        'D' => new(0f, 50f, 50f),
        'L' => new(100f, 0f, 50f),
        _ => new(-100f, 0f, 50f),
    };

    /// <summary>Where the loop begins, degrees from the bow, and which way round it runs: on the craft's side, a
    /// little ahead of it, running on towards the bow, so the craft comes onto the ring along its own heading.</summary>
    public static (float Start, float Turn) LoopStart(char side) => side == 'R' ? (-80f, 1f) : (side == 'L' ? 80f : 70f, -1f);

    /// <summary>Leg markers round the carrier at an angle from the bow, at the craft's height give or take 40.</summary>
    public static Vector3 LoopPoint(char side, float degrees)
    {
        var a = degrees * Euler.Deg2Rad;
        return new Vector3(MathF.Sin(a) * LoopAcross, CraftAtStop(side).Y + 40f * MathF.Sin(2f * a), MathF.Cos(a) * LoopAlong);
    }

    public static void Build(GameObject root, char side, int level)
    {
        ModelKit.Part(root, EnemyB03.MeshName, Hull, EnemyModels.Body("B03:hull"));
        // Hinged at its front end: its mesh runs back from there.
        ModelKit.Part(root, EnemyB03.HatchName, HatchMesh, EnemyModels.Body("B03:hatch"), new Vector3(0f, 17f, 110f));
        var glow = ModelKit.Node(root, "Glow", new Vector3(0f, 0f, -152f));
        foreach (var x in new[] { -40f, 0f, 40f })
            EnemyEffects.GlowQuad(glow, "Engine", "B03:engine", new Color(1f, 0.6f, 0.25f), 22f).Transform.LocalPosition = new Vector3(x, 0f, 0f);
        ModelKit.Part(root, AirshipTemplates.HealBlueName, BossShapes.Ball, ModelKit.Paint(new Color(0.25f, 0.5f, 1f), new Color(0.25f, 0.5f, 1f)),
            new Vector3(0f, -16f, 40f), scale: new Vector3(12f, 6f, 16f));

        var colliders = new List<GameObject?>();
        for (var i = 0; i < 7; i++) colliders.Add(BossShapes.BoxHit(root, "EnemyB03", new Vector3(140f, 24f, 52f), new Vector3(0f, 0f, -125f + i * 50f)));
        foreach (var z in new[] { 120f, 30f, -60f })
        {
            colliders.Add(BossShapes.BoxHit(root, "EnemyB03", new Vector3(40f, 12f, 90f), new Vector3(0f, 14f, z)));
            colliders.Add(BossShapes.BoxHit(root, "EnemyB03", new Vector3(40f, 12f, 90f), new Vector3(0f, -14f, z)));
        }
        colliders.Add(BossShapes.BoxHit(root, "EnemyB03", new Vector3(80f, 20f, 30f), new Vector3(0f, 0f, 188f)));
        colliders.Add(BossShapes.BoxHit(root, "EnemyB03", new Vector3(120f, 26f, 20f), new Vector3(0f, 0f, -145f)));
        foreach (var x in new[] { -65f, 65f }) colliders.Add(BossShapes.BoxHit(root, "EnemyB03", new Vector3(12f, 30f, 60f), new Vector3(x, 0f, -110f)));

        var ud0 = ModelKit.Node(root, "LockOnUD0", new Vector3(0f, 20f, 140f));
        var ud1 = ModelKit.Node(root, "LockOnUD1", new Vector3(0f, -20f, 40f));
        var ud2 = ModelKit.Node(root, "LockOnUD2", new Vector3(-62f, 4f, -40f));
        var ud3 = ModelKit.Node(root, "LockOnUD3", new Vector3(62f, 4f, -40f));

        GameObject Point(string name)
        {
            // FUL1: front or back, upper or lower, left or right, wave.
            var z = name[0] == 'F' ? 110f : -70f;
            var y = name[1] == 'U' ? 18f : -18f;
            var x = (name[2] == 'L' ? -1f : 1f) * (name[3] == '1' ? 35f : 55f);
            var leave = new Vector3(MathF.Sign(x) * 0.7f, MathF.Sign(y) * 0.8f, 0.6f);
            var point = ModelKit.Node(root, "F04" + name, new Vector3(x, y, z));
            point.Transform.LocalRotation = Rotation.LookRotation(leave, Vector3.UnitY)!.Value;
            return point;
        }

        var loop = ModelKit.Node(root, "Loop");
        var look = ModelKit.Node(loop, "LookAt");
        var from = new GameObject?[EnemyB03.Legs];
        var to = new GameObject?[EnemyB03.Legs];
        var (start, turn) = LoopStart(side);
        var step = turn * 360f / EnemyB03.Legs;
        for (var j = 0; j < EnemyB03.Legs; j++)
        {
            from[j] = ModelKit.Node(loop, "PointFrom" + j, LoopPoint(side, start + j * step));
            to[j] = ModelKit.Node(loop, "PointTo" + j, LoopPoint(side, start + (j + 0.5f) * step));
        }

        root.AddComponent<EnemyB03>(b =>
        {
            b.LoopNo = [.. Enumerable.Range(0, EnemyB03.Legs)];
            b.F04OnType = [.. Patterns];
            b.GameObjectPointFrom = from;
            b.GameObjectPointTo = to;
            b.GameObjectPointFromLookAt = [.. Enumerable.Repeat(look, EnemyB03.Legs)];
            b.GameObjectPointToLookAt = [.. Enumerable.Repeat(look, EnemyB03.Legs)];
            b.GameObjectCollider = [.. colliders];
            (b.GameObjectLockOnUD0, b.GameObjectLockOnUD1, b.GameObjectLockOnUD2, b.GameObjectLockOnUD3) = (ud0, ud1, ud2, ud3);
            b.GameObjectEnemyF04FUL1 = Point("FUL1");
            b.GameObjectEnemyF04FUL2 = Point("FUL2");
            b.GameObjectEnemyF04FUR1 = Point("FUR1");
            b.GameObjectEnemyF04FUR2 = Point("FUR2");
            b.GameObjectEnemyF04BUL1 = Point("BUL1");
            b.GameObjectEnemyF04BUL2 = Point("BUL2");
            b.GameObjectEnemyF04BUR1 = Point("BUR1");
            b.GameObjectEnemyF04BUR2 = Point("BUR2");
            b.GameObjectEnemyF04FDL1 = Point("FDL1");
            b.GameObjectEnemyF04FDL2 = Point("FDL2");
            b.GameObjectEnemyF04FDR1 = Point("FDR1");
            b.GameObjectEnemyF04FDR2 = Point("FDR2");
            b.GameObjectEnemyF04BDL1 = Point("BDL1");
            b.GameObjectEnemyF04BDL2 = Point("BDL2");
            b.GameObjectEnemyF04BDR1 = Point("BDR1");
            b.GameObjectEnemyF04BDR2 = Point("BDR2");
            b.Level = level - 1;
            b.EnemyF04Prefab = BossTemplates.HatchFighterPath;
            BossShapes.Effects(b);
        });
    }

    /// <summary>The hull: a flat wedge of a body with swept wings to 70 either side, a raised spine the hatch lies
    /// in, a shallow keel, engine pods at the stern and sand stripes on the wings; from y −20 to 20, z −150 to 200.</summary>
    public static Mesh Hull => ModelKit.Mesh("boss:B03:hull", () =>
    {
        var b = new MeshBuilder();
        BossShapes.Block(b, new Vector3(70f, 24f, 300f), new Vector3(0f, 0f, 25f), Olive);
        var pyramid = Primitives.Cone(1f, 1f, 4);
        b.Append(pyramid, BossShapes.At(new Vector3(50f, 35f, 18f), Matrix4x4.CreateRotationY(MathF.PI / 4f) * Matrix4x4.CreateRotationX(MathF.PI / 2f), new Vector3(0f, 0f, 192.5f)), Olive);
        foreach (var side in new[] { -1f, 1f })
        {
            BossShapes.Block(b, new Vector3(50f, 8f, 190f), new Vector3(side * 45f, -2f, -30f), DarkOlive, new Vector3(0f, side * -12f, 0f));
            BossShapes.Block(b, new Vector3(6f, 1f, 150f), new Vector3(side * 50f, 2.5f, -30f), Sand, new Vector3(0f, side * -12f, 0f));
            BossShapes.Block(b, new Vector3(12f, 30f, 60f), new Vector3(side * 64f, 0f, -110f), DarkOlive);
        }
        BossShapes.Block(b, new Vector3(34f, 10f, 280f), new Vector3(0f, 14f, 20f), DarkOlive);
        BossShapes.Block(b, new Vector3(30f, 6f, 230f), new Vector3(0f, -17f, 20f), DarkOlive);
        foreach (var x in new[] { -40f, 0f, 40f }) BossShapes.Rod(b, new Vector3(x, 0f, -120f), new Vector3(x, 0f, -150f), 9f, Dark);
        BossShapes.Block(b, new Vector3(18f, 6f, 26f), new Vector3(0f, 18f, 150f), Sand);
        return b.Build("EnemyB03Mesh");
    });

    /// <summary>The hatch: a long panel running back from its hinge.</summary>
    public static Mesh HatchMesh => ModelKit.Mesh("boss:B03:hatch", () =>
    {
        var b = new MeshBuilder();
        BossShapes.Block(b, new Vector3(26f, 4f, 190f), new Vector3(0f, 0f, -95f), Sand);
        for (var i = 0; i < 5; i++) BossShapes.Block(b, new Vector3(27f, 4.5f, 4f), new Vector3(0f, 0f, -20f - i * 38f), DarkOlive);
        return b.Build("EnemyB03Hatch");
    });
}
