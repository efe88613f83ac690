using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The effects of the creatures and hazards, besides the shared sparks and blasts: the spray and smoke where a
/// serpent breaks the surface or an eye creature rises, a rock's burst of grit and cyan sparks, a bone's shower of
/// ivory chips, the eye creature's green splatter. Each removes itself once it has played.
/// </summary>
public static class CreatureEffects
{
    public const string SmokePath = EnemyEffects.Folder + "EnemySmoke";
    public const string RockBurstPath = EnemyEffects.Folder + "AsteroidExplosion";
    public const string BoneBurstPath = EnemyEffects.Folder + "BoneExplosion";
    public const string GooPath = EnemyEffects.Folder + "CreatureExplosion";

    public static IEnumerable<(string Path, Action<GameObject> Build)> Templates()
    {
        yield return (SmokePath, root =>
        {
            EnemyEffects.Burst(ModelKit.Node(root, "Spray"), "smoke:spray", new Color(0.85f, 0.92f, 1f), 12, new MinMax(0.6f, 1.6f), new MinMax(6f, 16f), new MinMax(0.4f, 0.9f));
            EnemyEffects.Burst(ModelKit.Node(root, "Smoke"), "smoke:puff", new Color(0.7f, 0.72f, 0.74f, 0.55f), 6, new MinMax(3f, 6f), new MinMax(1f, 4f), new MinMax(0.8f, 1.6f), additive: false);
            Remove(root, 1.6f);
        });
        yield return (RockBurstPath, root =>
        {
            EnemyEffects.Burst(ModelKit.Node(root, "Grit"), "rock:grit", new Color(0.5f, 0.44f, 0.38f, 0.9f), 14, new MinMax(0.8f, 2.2f), new MinMax(8f, 26f), new MinMax(0.5f, 1.1f), additive: false);
            EnemyEffects.Burst(ModelKit.Node(root, "Sparks"), "rock:sparks", new Color(0.3f, 0.95f, 1f), 16, new MinMax(0.4f, 1.2f), new MinMax(12f, 30f), new MinMax(0.3f, 0.7f));
            EnemyEffects.Burst(ModelKit.Node(root, "Flash"), "rock:flash", new Color(0.7f, 1f, 1f), 1, 10f, 0f, 0.25f);
            Remove(root, 1.2f);
        });
        yield return (BoneBurstPath, root =>
        {
            EnemyEffects.Burst(ModelKit.Node(root, "Chips"), "bone:chips", new Color(0.95f, 0.92f, 0.82f, 0.95f), 18, new MinMax(1f, 3f), new MinMax(10f, 30f), new MinMax(0.6f, 1.2f), additive: false);
            EnemyEffects.Burst(ModelKit.Node(root, "Glint"), "bone:glint", new Color(0.8f, 0.95f, 1f), 10, new MinMax(0.5f, 1.4f), new MinMax(14f, 34f), new MinMax(0.3f, 0.6f));
            Remove(root, 1.3f);
        });
        yield return (GooPath, root =>
        {
            EnemyEffects.Burst(ModelKit.Node(root, "Goo"), "goo:drops", new Color(0.45f, 0.9f, 0.25f, 0.9f), 16, new MinMax(0.5f, 1.6f), new MinMax(5f, 16f), new MinMax(0.5f, 1f), additive: false);
            EnemyEffects.Burst(ModelKit.Node(root, "Flash"), "goo:flash", new Color(0.7f, 1f, 0.4f), 1, 6f, 0f, 0.2f);
            Remove(root, 1.1f);
        });
    }

    private static void Remove(GameObject root, float seconds) => root.World.Destroy(root, seconds);
}
