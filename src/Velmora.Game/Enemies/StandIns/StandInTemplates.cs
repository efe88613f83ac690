using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Stage;

namespace Velmora.Game.Enemies.StandIns;

/// <summary>
/// A stand-in template at every path of the enemy template table not yet built for real, and for the walker boss
/// that stages place themselves, until the enemy's own class and template replace it: an enemy's own templates are
/// registered after these, at the same paths, and its stand-in is dropped from here. Each keeps the tree the player's shots look the component up by (collider names and
/// depths), its lock points, and what its release expects of it.
/// </summary>
public static class StandInTemplates
{
    public static void Register(World world)
    {
        foreach (var field in EnemyPrefab.FieldNames)
            if (BuilderFor(field) is { } build) world.Templates.Register(EnemyPrefab.DefaultPath(field), build);
    }

    /// <summary>The stand-in of a field, or null for the path fighters and the bone-plated boss, which have their own.</summary>
    internal static Action<GameObject>? BuilderFor(string field)
    {
        var template = field[..^"_Prefab".Length];
        return template switch
        {
            _ when template.StartsWith("EnemyF01_", StringComparison.Ordinal) || template.StartsWith("EnemyF03_", StringComparison.Ordinal) => null,
            _ when template.StartsWith("EnemyT02_", StringComparison.Ordinal) => null,
            "EnemyF02" => Rammer,
            "EnemyF05_Air" => TurningFormation,
            "EnemyF06_Air" => ChasedFormation,
            _ when template.StartsWith("EnemyB02_", StringComparison.Ordinal) => root => RailCarrier(root, template.Split('_')[1][^1]),
            _ when template.StartsWith("EnemyB03_", StringComparison.Ordinal) => null,
            _ when template.StartsWith("EnemyW01_", StringComparison.Ordinal) => root => SmallWalker(root, template[^1]),
            _ when template.StartsWith("EnemyT01_", StringComparison.Ordinal) => null,
            _ when template.StartsWith("EnemyS01_", StringComparison.Ordinal) || template.StartsWith("EnemyS02_", StringComparison.Ordinal) => null,
            _ when template.StartsWith("EnemyS03_", StringComparison.Ordinal) => null,
            "AsteroidL" => LargeAsteroid,
            "AsteroidS" => SmallAsteroids,
            _ => throw new InvalidOperationException($"no stand-in for {field}"),
        };
    }

    /// <summary>Component and collider on the root, whose instance name "EnemyF02(Clone)" is the one the shots know.</summary>
    private static void Rammer(GameObject root)
    {
        StandInModels.Tag(root, 2.5f);
        var body = StandInModels.Dart(root, "EnemyF02Mesh", 4.5f, 0.5f);
        root.AddComponent<EnemyF02>(f =>
        {
            f.LockPoints = [root];
            f.Body = [body];
        });
    }

    /// <summary>Six ships circling 70 ahead of the craft, on which the master rides.</summary>
    private static void TurningFormation(GameObject root)
    {
        var ring = ModelKit.Node(root, EnemyF05Master.RingName, new Vector3(0f, 0f, 70f));
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.PI / 3f;
            FormationShip<EnemyF05>(ring, "EnemyF05", new Vector3(MathF.Cos(a) * 22f, MathF.Sin(a) * 12f, 0f));
        }
        root.AddComponent<EnemyF05Master>();
    }

    private static void ChasedFormation(GameObject root)
    {
        for (var i = 0; i < 5; i++)
        {
            var a = i * MathF.PI * 2f / 5f;
            FormationShip<EnemyF06>(root, "EnemyF06", new Vector3(MathF.Cos(a) * 14f, MathF.Sin(a) * 9f, 0f));
        }
        root.AddComponent<EnemyF06Master>();
    }

    private static void FormationShip<T>(GameObject parent, string name, Vector3 at) where T : FormationShipStandIn, new()
    {
        var ship = ModelKit.Node(parent, name, at);
        StandInModels.Tag(ship, 2.5f);
        var body = StandInModels.Dart(ship, name + "Mesh", 4f, 0.62f);
        ship.AddComponent<T>(f =>
        {
            f.LockPoints = [ship];
            f.Body = [body];
        });
    }

    private static void RailCarrier(GameObject root, char place)
    {
        StandInModels.HitCollider(root, "EnemyB02", 9f);
        var body = StandInModels.Box(root, "EnemyB02Mesh", new Vector3(10f, 5f, 22f), 0.5f);
        StandInModels.Nose(root, "Prow", 8f, 8f, 0.45f, new Vector3(0f, 0f, 15f));
        var ud0 = ModelKit.Node(root, "LockOnUD0", new Vector3(0f, 3f, 4f));
        var ud1 = ModelKit.Node(root, "LockOnUD1", new Vector3(0f, -3f, -4f));
        root.AddComponent<EnemyB02>(b =>
        {
            b.Slot = new Vector3(place switch { 'L' => -40f, 'R' => 40f, _ => 0f }, 12f, 110f);
            b.LockPoints = [ud0, ud1];
            b.Body = [body];
        });
    }

    private static void SmallWalker(GameObject root, char place)
    {
        var hit = StandInModels.HitCollider(root, "EnemyW01", 5f, new Vector3(0f, 4f, 0f));
        var body = StandInModels.Box(hit, "EnemyW01Mesh", new Vector3(6f, 4f, 7f), 0.5f);
        for (var i = 0; i < 4; i++)
            StandInModels.Box(root, "Leg" + i, new Vector3(1f, 4f, 1f), 0.4f, new Vector3(i % 2 == 0 ? -2.5f : 2.5f, 1f, i < 2 ? -2.5f : 2.5f));
        var lockOn = ModelKit.Node(root, "LockOn", new Vector3(0f, 5f, 0f));
        root.AddComponent<EnemyW01>(w =>
        {
            w.Slot = new Vector3(place switch { 'L' => -30f, 'R' => 30f, _ => 0f }, -14f, 90f);
            w.LockPoints = [lockOn];
            w.Body = [body];
        });
    }

    /// <summary>Component and collider on the root, whose instance name "AsteroidL(Clone)" the shots know.</summary>
    private static void LargeAsteroid(GameObject root)
    {
        StandInModels.Tag(root, 13f);
        var rock = StandInModels.Ball(root, "AsteroidLMesh", 26f, 0.45f);
        root.AddComponent<AsteroidL>(a =>
        {
            a.LockPoints = [root];
            a.Body = [rock];
        });
    }

    /// <summary>Rocks ahead of the craft, each hit on its child "AsteroidS2" and striking the craft through it.</summary>
    private static void SmallAsteroids(GameObject root)
    {
        Vector3[] at = [new(-12f, 6f, 160f), new(10f, -4f, 190f), new(-4f, -9f, 220f), new(14f, 8f, 250f)];
        for (var i = 0; i < at.Length; i++)
        {
            var rock = ModelKit.Node(root, "Rock" + i, at[i]);
            var hit = StandInModels.HitCollider(rock, "AsteroidS2", 3f);
            hit.AddComponent<RamRelay>();
            var body = StandInModels.Ball(rock, "AsteroidSMesh", 6f, 0.42f);
            rock.AddComponent<AsteroidSSub>(a => a.Body = [body]);
        }
        root.AddComponent<AsteroidS>();
    }
}
