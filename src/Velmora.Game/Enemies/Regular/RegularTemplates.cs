using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Enemies.Regular;

/// <summary>How the path fighters of one terrain fly: how far ahead of the player they drop their bullet and turn,
/// and how widely the four ships of a group spread round the rail.</summary>
public readonly record struct PathFighterArea(string Area, float BomDistance, float TurnDistance, float Spread);

/// <summary>
/// The templates of the path fighters, their bullets and effects, at "Prefabs/Enemy/&lt;name&gt;". The 24 F01 and
/// 48 F03 variants come from one table: a terrain's distances and spread, and a slot offset of the ship (its rig)
/// from the rail. Every ship turns away from the rail at its U-turn: those right of it by +180, left by −180.
/// </summary>
public static class RegularTemplates
{
    public const string Folder = "Prefabs/Enemy/";
    public const string EnemyBom00Path = Folder + "EnemyBom00";
    public const string EnemyBom01Path = Folder + "EnemyBom01";
    public const string EnemyBomFire00Path = Folder + "EnemyBomFire00";
    public const string EnemyBomFire01Path = Folder + "EnemyBomFire01";

    public const float FighterColliderRadius = 1.8f;
    public const float BulletColliderRadius = 0.9f;

    /// <summary>The six terrains, in the table's order. Caves and small bases are tight, so their ships turn early.</summary>
    public static readonly IReadOnlyList<PathFighterArea> Areas =
    [
        new("Air", 110f, 190f, 1f),
        new("Cave", 70f, 120f, 0.55f),
        new("Rock", 90f, 160f, 0.8f),
        new("BaseS", 70f, 120f, 0.55f),
        new("BaseM", 85f, 145f, 0.7f),
        new("BaseL", 100f, 170f, 0.85f),
    ];

    /// <summary>The four F01 corners round the rail (right, up) at full spread.</summary>
    public static readonly IReadOnlyList<(string Slot, Vector2 Offset)> F01Slots =
    [
        ("UL", new Vector2(-7f, 4f)), ("UR", new Vector2(7f, 4f)), ("DL", new Vector2(-7f, -4f)), ("DR", new Vector2(7f, -4f)),
    ];

    /// <summary>An F03 row: four abreast above (U) or below (D) the rail, numbered from the left.</summary>
    public static Vector2 F03Slot(char row, int n) => new(-10.5f + 7f * (n - 1), row == 'U' ? 4.5f : -4.5f);

    /// <summary>Every path fighter template name with what it is built from.</summary>
    public static IEnumerable<(string Name, bool IsF03, PathFighterArea Area, Vector2 Slot)> PathFighters()
    {
        foreach (var area in Areas)
            foreach (var (slot, offset) in F01Slots)
                yield return ($"EnemyF01_{area.Area}{slot}", false, area, offset * area.Spread);
        foreach (var area in Areas)
            foreach (var row in "UD")
                for (var n = 1; n <= 4; n++)
                    yield return ($"EnemyF03_{area.Area}{row}{n}", true, area, F03Slot(row, n) * area.Spread);
    }

    /// <summary>The path fighters' and the bullets' templates by path.</summary>
    public static IEnumerable<(string Path, Action<GameObject> Build)> Templates()
    {
        foreach (var (name, isF03, area, slot) in PathFighters())
            yield return (Folder + name, root => BuildPathFighter(root, isF03, area, slot));
        yield return (EnemyBom00Path, root => Bullet<EnemyBom00>(root, EnemyBullet.ParticleName, new Color(1f, 0.55f, 0.12f), 2.6f, new Color(1f, 0.95f, 0.7f)));
        yield return (EnemyBom01Path, BuildEnemyBom01);
        yield return (EnemyBomFire00Path, root => Flame<EnemyBomFire00>(root, new Color(1f, 0.35f, 0.08f), new Color(1f, 0.8f, 0.3f)));
        yield return (EnemyBomFire01Path, root => Flame<EnemyBomFire01>(root, new Color(0.35f, 0.45f, 1f), new Color(0.85f, 0.9f, 1f)));
    }

    /// <summary>Root with the component; the rig child, named like the class, carries the ship, the collider and the lock.</summary>
    public static void BuildPathFighter(GameObject root, bool isF03, PathFighterArea area, Vector2 slot)
    {
        var name = isF03 ? EnemyF03.RigChild : EnemyF01.RigChild;
        var rig = ModelKit.Node(root, name, new Vector3(slot, 0f));
        rig.Tag = EnemyHitLockContract.EnemyTag;
        rig.AddComponent<SphereCollider>(c => c.Radius = FighterColliderRadius);
        ModelKit.Part(rig, name + "Mesh", isF03 ? EnemyModels.F03 : EnemyModels.F01, EnemyModels.Body(name));
        var glowColor = isF03 ? new Color(0.8f, 0.5f, 1f) : new Color(1f, 0.55f, 0.2f);
        var glow = ModelKit.Part(rig, "Afterburner", EnemyModels.SoftQuad, EnemyModels.Glow(name + ":burner", glowColor),
            new Vector3(0f, 0f, isF03 ? -1.1f : -2.6f), scale: new Vector3(1.3f));
        glow.AddComponent<BillboardFacing>();
        void Fill(PathFighter f)
        {
            f.BomDistance = area.BomDistance;
            f.TurnDistance = area.TurnDistance;
            f.UTurnLeft = slot.X > 0f;
            f.EnemyBomPrefab = isF03 ? EnemyBom01Path : EnemyBom00Path;
            f.ExplosionParticle = EnemyEffects.ExplosionPath;
        }
        if (isF03) root.AddComponent<EnemyF03>(Fill);
        else root.AddComponent<EnemyF01>(Fill);
    }

    private static void BulletCollider(GameObject root)
    {
        root.Tag = EnemyBullet.Tag;
        root.AddComponent<SphereCollider>(c => c.Radius = BulletColliderRadius);
    }

    /// <summary>A glowing orb: a wide soft glow named as the bullet's seen child, a hot core in it.</summary>
    private static void Bullet<T>(GameObject root, string glowName, Color glow, float size, Color core) where T : EnemyBullet, new()
    {
        BulletCollider(root);
        var outer = EnemyEffects.GlowQuad(root, glowName, glowName + ":" + typeof(T).Name, glow, size);
        ModelKit.Part(outer, "Core", EnemyModels.SoftQuad, EnemyModels.Glow("core:" + typeof(T).Name, core), scale: new Vector3(0.45f));
        root.AddComponent<T>();
    }

    /// <summary>The cyan orb that curves in, leaving a trail of sparks behind it.</summary>
    private static void BuildEnemyBom01(GameObject root)
    {
        Bullet<EnemyBom01>(root, EnemyBom01.TrailGlowName, new Color(0.2f, 0.85f, 1f), 2.4f, new Color(0.85f, 1f, 1f));
        ModelKit.Node(root, "Trail").AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = EnemyModels.Glow("EnemyBom01:trail", new Color(0.25f, 0.8f, 1f, 0.8f));
            p.Main.Loop = true;
            p.Main.StartLifetime = new MinMax(0.25f, 0.45f);
            p.Main.StartSpeed = new MinMax(0f, 0.5f);
            p.Main.StartSize = new MinMax(0.8f, 1.4f);
            p.Main.MaxParticles = 40;
            p.Main.SimulationSpace = ParticleSpace.World;
            p.Shape.Type = ParticleShapeType.Point;
            p.Emission.RateOverTime = 0f;
            p.Emission.RateOverDistance = 1.2f;
            p.OverLifetime.EndSize = 0.1f;
            p.OverLifetime.Color = Gradient.FadeOut();
        });
    }

    /// <summary>A flame: a glow that flickers with tongues of fire licking off it.</summary>
    private static void Flame<T>(GameObject root, Color flame, Color core) where T : EnemyBullet, new()
    {
        Bullet<T>(root, EnemyBullet.ParticleName, flame, 2.8f, core);
        ModelKit.Node(root, "Tongues", default, new Vector3(-90f, 0f, 0f)).AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = EnemyModels.Glow(typeof(T).Name + ":tongues", flame);
            p.Main.Loop = true;
            p.Main.StartLifetime = new MinMax(0.15f, 0.3f);
            p.Main.StartSpeed = new MinMax(2f, 5f);
            p.Main.StartSize = new MinMax(0.6f, 1.3f);
            p.Main.MaxParticles = 24;
            p.Main.SimulationSpace = ParticleSpace.Local;
            p.Shape.Type = ParticleShapeType.Cone;
            p.Shape.Angle = 30f;
            p.Shape.Radius = 0.4f;
            p.Emission.RateOverTime = 50f;
            p.OverLifetime.EndSize = 0.2f;
            p.OverLifetime.Color = Gradient.FadeOut();
        });
    }
}
