using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The carriers' templates at "Prefabs/Enemy/&lt;name&gt;": the eighteen rail carriers EnemyB02_&lt;Air|Rock&gt;&lt;C|L|R&gt;_Lv&lt;k&gt;
/// (level k − 1; the left and right ones fly off to the side of the rail, the centre one above it, so that none
/// runs through the craft as it overtakes) and the three bunkers EnemyB01_Lv&lt;k&gt;, which stages stand under those
/// very names: their collider is their root, and the shots know it only by that name.
/// </summary>
public static class CarrierTemplates
{
    public const string Folder = RegularTemplates.Folder;

    /// <summary>Where each place puts the carrier's body off its rail (right, up, ahead).</summary>
    public static Vector3 BodyOffset(char place) => place switch
    {
        'L' => new Vector3(-40f, 10f, 0f),
        'R' => new Vector3(40f, 10f, 0f),
        _ => new Vector3(0f, 22f, 0f),
    };

    public static string RailCarrierName(string area, char place, int level) => $"EnemyB02_{area}{place}_Lv{level}";

    public static string BunkerName(int level) => $"EnemyB01_Lv{level}";

    public static IEnumerable<(string Path, Action<GameObject> Build)> Templates()
    {
        foreach (var (area, paint) in new[] { ("Air", CarrierModels.Air), ("Rock", CarrierModels.Rock) })
            for (var level = 1; level <= 3; level++)
                foreach (var place in "CLR")
                {
                    var (p, k) = (place, level);
                    yield return (Folder + RailCarrierName(area, place, level), root => BuildRailCarrier(root, paint, p, k - 1));
                }
        for (var level = 1; level <= 3; level++)
        {
            var k = level;
            yield return (Folder + BunkerName(level), root => BuildBunker(root, k - 1));
        }
    }

    public static void Register(World world)
    {
        foreach (var (path, build) in Templates()) world.Templates.Register(path, build);
    }

    /// <summary>Component on the root; its body "EnemyB02" carries the hit collider, the hull, the hatches, the lock
    /// points, the launch point (facing back toward the craft) and the two pods.</summary>
    private static void BuildRailCarrier(GameObject root, CarrierModels.HullPaint paint, char place, int level)
    {
        var body = ModelKit.Node(root, EnemyB02.BodyChild, BodyOffset(place));
        body.Tag = EnemyHitLockContract.EnemyTag;
        body.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(10f, 7f, 32f);
            c.Center = new Vector3(0f, 0.5f, 0f);
        });
        var hull = EnemyModels.Body("EnemyB02" + paint.Key);
        ModelKit.Part(body, "EnemyB02Mesh", CarrierModels.B02Hull(paint), hull);
        var hatchScale = new Vector3(EnemyB02.HatchClosed);
        ModelKit.Part(body, "EnemyB02Hatch1", CarrierModels.B02Hatch(paint), hull, CarrierModels.Hatch1At, scale: hatchScale);
        ModelKit.Part(body, "EnemyB02Hatch2", CarrierModels.B02Hatch(paint), hull, CarrierModels.Hatch2At, scale: hatchScale);
        ModelKit.Node(body, "LockOn1", new Vector3(0f, 4f, 6f));
        ModelKit.Node(body, "LockOn2", new Vector3(0f, 1f, -8f));
        ModelKit.Node(body, "EnemyF04", CarrierModels.LaunchAt, new Vector3(0f, 180f, 0f));
        ModelKit.Part(body, "HealBlue1", CarrierModels.B02Pod, CarrierModels.PodMaterial, new Vector3(-5.6f, -0.6f, -1f));
        ModelKit.Part(body, "HealBlue2", CarrierModels.B02Pod, CarrierModels.PodMaterial, new Vector3(5.6f, -0.6f, -1f));
        root.AddComponent<EnemyB02>(b =>
        {
            b.Level = level;
            b.EnemyF04Prefab = FighterTemplates.HatchFighterPath(1);
            b.Bom00ExplosionParticle = EnemyEffects.Bom00ExplosionPath;
            b.Bom01ExplosionParticle = EnemyEffects.Bom01ExplosionPath;
            b.ExplosionParticle1 = EnemyEffects.Explosion1Path;
            b.ExplosionParticle2 = EnemyEffects.Explosion2Path;
        });
    }

    /// <summary>Component and collider on the root; the bunker "EnemyB01Mesh", its hatch "EnemyB01Hatch" at the root's
    /// origin, the lock point in the block and the launch point in the silo's mouth.</summary>
    private static void BuildBunker(GameObject root, int level)
    {
        root.Tag = EnemyHitLockContract.EnemyTag;
        root.AddComponent<BoxCollider>(c =>
        {
            c.Size = new Vector3(36f, 25f, 32f);
            c.Center = new Vector3(0f, 12.5f, 0f);
        });
        var paint = EnemyModels.Body("EnemyB01");
        ModelKit.Part(root, EnemyB01.MeshChild, CarrierModels.B01Body, paint);
        ModelKit.Part(root, EnemyB01.HatchChild, CarrierModels.B01Hatch, paint);
        ModelKit.Node(root, EnemyB01.LockOnChild, new Vector3(0f, 14f, 0f));
        ModelKit.Node(root, EnemyB01.LaunchChild, new Vector3(0f, 26f, 0f));
        root.AddComponent<EnemyB01>(b =>
        {
            b.Level = level;
            b.EnemyF04Prefab = FighterTemplates.HatchFighterPath(0);
            b.Bom00ExplosionParticle = EnemyEffects.Bom00ExplosionPath;
            b.Bom01ExplosionParticle = EnemyEffects.Bom01ExplosionPath;
            b.ExplosionParticle = EnemyEffects.Explosion1Path;
        });
    }
}
