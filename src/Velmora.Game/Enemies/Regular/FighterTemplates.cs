using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The templates of the tutorial target, the hatch fighters, the spiked rammer and the two formations, at
/// "Prefabs/Enemy/&lt;name&gt;". The hatch fighters' three templates differ only in their flight: EnemyF04_B01 rises
/// and chases (for the bunker, which lets its fighters out free), EnemyF04_B02 dives (the rail carrier's) and
/// EnemyF04_B03 homes in (for the launchers still to come: the mid-boss and boss carriers and the large asteroid).
/// </summary>
public static class FighterTemplates
{
    public const string Folder = RegularTemplates.Folder;
    public const string EnemyF01TutorialPath = PlayerTemplates.EnemyF01TutorialPath;
    public const string EnemyF02Path = Folder + "EnemyF02";
    public const string EnemyF05Path = Folder + "EnemyF05";
    public const string EnemyF05AirPath = Folder + "EnemyF05_Air";
    public const string EnemyF06AirPath = Folder + "EnemyF06_Air";

    /// <summary>The hatch fighters' templates by their flight.</summary>
    public static readonly IReadOnlyList<(string Name, int MoveType)> HatchFighters =
        [("EnemyF04_B01", 0), ("EnemyF04_B02", 1), ("EnemyF04_B03", 2)];

    public static string HatchFighterPath(int moveType) => Folder + HatchFighters[moveType].Name;

    /// <summary>The squadron's ships round their master (right, up, ahead) in a V behind the leader, with the delay
    /// of each one's shots, so that their bullets come one after another.</summary>
    public static readonly IReadOnlyList<(Vector3 At, float BomDelay)> Squadron =
    [
        (new Vector3(0f, 0f, 12f), 0f),
        (new Vector3(-10f, 1.5f, 4f), 0.15f),
        (new Vector3(10f, 1.5f, 4f), 0.15f),
        (new Vector3(-20f, 3f, -4f), 0.3f),
        (new Vector3(20f, 3f, -4f), 0.3f),
    ];

    public static IEnumerable<(string Path, Action<GameObject> Build)> Templates()
    {
        yield return (EnemyF01TutorialPath, BuildTutorial);
        yield return (EnemyF02Path, BuildRammer);
        foreach (var (name, moveType) in HatchFighters) yield return (Folder + name, root => BuildHatchFighter(root, moveType));
        yield return (EnemyF05Path, BuildLoopShip);
        yield return (EnemyF05AirPath, BuildLoopFormation);
        yield return (EnemyF06AirPath, BuildSquadron);
    }

    public static void Register(World world)
    {
        foreach (var (path, build) in Templates()) world.Templates.Register(path, build);
    }

    /// <summary>A hit collider on the object, tagged so the shots and the craft meet it.</summary>
    private static void Hit(GameObject o, float radius)
    {
        o.Tag = EnemyHitLockContract.EnemyTag;
        o.AddComponent<SphereCollider>(c => c.Radius = radius);
    }

    /// <summary>Root with the component; its rig "EnemyF01Tutorial" carries the collider, the lock and the dart
    /// "EnemyF01Mesh".</summary>
    private static void BuildTutorial(GameObject root)
    {
        var rig = ModelKit.Node(root, EnemyF01Tutorial.RigChild);
        Hit(rig, RegularTemplates.FighterColliderRadius);
        ModelKit.Part(rig, "EnemyF01Mesh", FighterModels.F01Tutorial, EnemyModels.Body("EnemyF01Tutorial"));
        root.AddComponent<EnemyF01Tutorial>(f => f.ExplosionParticle = EnemyEffects.ExplosionPath);
    }

    /// <summary>Component and collider on the root, whose instance name "EnemyF02(Clone)" the shots know.</summary>
    private static void BuildRammer(GameObject root)
    {
        Hit(root, 2.6f);
        ModelKit.Part(root, EnemyF02.MeshChild, FighterModels.F02, EnemyModels.Body("EnemyF02"));
        root.AddComponent<EnemyF02>(f => f.ExplosionParticle = EnemyEffects.ExplosionPath);
    }

    private static void BuildHatchFighter(GameObject root, int moveType)
    {
        Hit(root, 1.3f);
        ModelKit.Part(root, EnemyF04.MeshChild, FighterModels.F04, EnemyModels.Body("EnemyF04"));
        var glow = ModelKit.Part(root, "Afterburner", EnemyModels.SoftQuad, EnemyModels.Glow("EnemyF04:burner", new Color(1f, 0.7f, 0.25f)),
            new Vector3(0f, 0f, -1.8f), scale: new Vector3(1.1f));
        glow.AddComponent<BillboardFacing>();
        root.AddComponent<EnemyF04>(f =>
        {
            f.MoveType = moveType;
            f.EnemyBomPrefab = RegularTemplates.EnemyBom00Path;
            f.ExplosionParticle = EnemyEffects.ExplosionPath;
        });
    }

    /// <summary>A ship of the loop formation: its collider on the root, its mesh under "EnemyF05Angle", which rolls.</summary>
    private static void BuildLoopShip(GameObject root)
    {
        Hit(root, 2.2f);
        var angle = ModelKit.Node(root, EnemyF05.AngleChild);
        ModelKit.Part(angle, "EnemyF05Mesh", FighterModels.F05, EnemyModels.Body("EnemyF05"));
        root.AddComponent<EnemyF05>(f =>
        {
            f.EnemyBomPrefab = RegularTemplates.EnemyBom00Path;
            f.ExplosionParticle = EnemyEffects.ExplosionPath;
        });
    }

    /// <summary>The master with its four circuits at its origin, each with its twenty points.</summary>
    private static void BuildLoopFormation(GameObject root)
    {
        foreach (var name in EnemyF05Circuits.Names)
        {
            var circuit = ModelKit.Node(root, name);
            var points = EnemyF05Circuits.Design(name);
            for (var k = 0; k < points.Length; k++) ModelKit.Node(circuit, EnemyF05Circuits.PointName(k), points[k]);
        }
        root.AddComponent<EnemyF05Master>(m => m.EnemyF05Prefab = EnemyF05Path);
    }

    /// <summary>The master with its ships as children; its count is the ships it was given.</summary>
    private static void BuildSquadron(GameObject root)
    {
        var made = 0;
        foreach (var (at, delay) in Squadron)
        {
            made++;
            var ship = ModelKit.Node(root, "EnemyF06", at);
            Hit(ship, 2.6f);
            ModelKit.Part(ship, EnemyF06.MeshChild, FighterModels.F06, EnemyModels.Body("EnemyF06"));
            ship.AddComponent<EnemyF06>(f =>
            {
                f.EnemyBomOnDelay = delay;
                f.EnemyBomPrefab = RegularTemplates.EnemyBom00Path;
                f.ExplosionParticle = EnemyEffects.ExplosionPath;
            });
        }
        root.AddComponent<EnemyF06Master>(m => m.EnemyOnCount = made);
    }
}
