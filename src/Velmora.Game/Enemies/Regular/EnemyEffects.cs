/*
 * Registers the recipes for enemy hit and explosion effects with the world's template store, where
 * each can then be made by its path. Register has to run before one of these paths is asked for.
 * The one-shot effects are layered from Burst calls and end with Remove, while the streaming fire
 * sets up its own looping emitter and schedules no removal. Material supplies the look for both
 * kinds, and GlowQuad stands apart, giving other code a glow that is no particle effect.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The enemies' effect templates: the sparks of a vulcan and of a laser hit, a small ship's explosion, and the
/// boss's lasting fire, chain blast and final blast. Each is made at a point with no rotation and removes itself
/// once it has played (the lasting fire goes with the boss it is attached to).
/// </summary>
public static class EnemyEffects
{
    public const string Folder = "Prefabs/Effect/";
    public const string Bom00ExplosionPath = Folder + "EnemyBom00Explosion";
    public const string Bom01ExplosionPath = Folder + "EnemyBom01Explosion";
    public const string ExplosionPath = Folder + "EnemyExplosion";
    public const string ExplosionLinePath = Folder + "EnemyExplosionLine";
    public const string Explosion1Path = Folder + "EnemyExplosion1";
    public const string Explosion2Path = Folder + "EnemyExplosion2";

    private static readonly Color Fire = new(1f, 0.55f, 0.15f);
    private static readonly Color HotWhite = new(1f, 0.95f, 0.8f);
    private static readonly Color Smoke = new(0.35f, 0.33f, 0.32f, 0.6f);

    public static void Register(World world)
    {
        world.Templates.Register(Bom00ExplosionPath, root =>
        {
            Burst(root, "spark:vulcan", new Color(1f, 0.85f, 0.4f), 8, new MinMax(0.3f, 0.7f), new MinMax(6f, 14f), new MinMax(0.12f, 0.3f));
            // The delay must outlast the longest particle life: sparks live up to 0.3 s here, so
            // 0.5 s cuts none short.
            Remove(root, 0.5f);
        });
        world.Templates.Register(Bom01ExplosionPath, root =>
        {
            Burst(root, "spark:laser", new Color(0.5f, 0.9f, 1f), 14, new MinMax(0.6f, 1.4f), new MinMax(8f, 20f), new MinMax(0.2f, 0.5f));
            // The flash sits on a child node because Burst adds a particle system to the object it
            // is given, and the root already carries the sparks. The plain numbers are fixed
            // values where the sparks use ranges.
            Burst(ModelKit.Node(root, "Flash"), "flash:laser", new Color(0.85f, 1f, 1f), 1, 5f, 0f, 0.2f);
            Remove(root, 0.7f);
        });
        world.Templates.Register(ExplosionPath, root => Blast(root, "small", scale: 1f, seconds: 1.2f));
        world.Templates.Register(Explosion1Path, root => Blast(root, "chain", scale: 4f, seconds: 1.6f));
        world.Templates.Register(Explosion2Path, root => Blast(root, "final", scale: 14f, seconds: 2.5f));
        world.Templates.Register(ExplosionLinePath, BuildExplosionLine);
    }

    /// <summary>A fireball flash, sparks and a little smoke, all growing with <paramref name="scale"/>.</summary>
    private static void Blast(GameObject root, string key, float scale, float seconds)
    {
        // Sizes and speeds grow with the scale but lifetimes and counts do not, so a larger blast
        // spreads farther in the same time: the flash is 9 across at scale 1 and 126 at scale 14.
        Burst(ModelKit.Node(root, "Flash"), $"blast:{key}:flash", HotWhite, 1, 9f * scale, 0f, 0.25f);
        Burst(ModelKit.Node(root, "Fire"), $"blast:{key}:fire", Fire, 10, new MinMax(2.5f * scale, 5f * scale), new MinMax(1.5f * scale, 5f * scale), new MinMax(0.35f, 0.8f));
        Burst(ModelKit.Node(root, "Sparks"), $"blast:{key}:sparks", new Color(1f, 0.8f, 0.35f), 16, new MinMax(0.3f * scale, 0.8f * scale), new MinMax(10f * scale, 24f * scale), new MinMax(0.3f, 0.7f));
        // The smoke's longest life equals the removal delay, so seconds should stay at 0.8 or
        // more; below that the range would invert and the fire, which lives up to 0.8 s, would be
        // cut off.
        Burst(ModelKit.Node(root, "Smoke"), $"blast:{key}:smoke", Smoke, 5, new MinMax(3f * scale, 6f * scale), new MinMax(0.5f * scale, 2f * scale), new MinMax(0.8f, seconds), additive: false);
        Remove(root, seconds);
    }

    /// <summary>Fire streaming from a dying boss for as long as it lasts.</summary>
    private static void BuildExplosionLine(GameObject root)
    {
        root.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = Material("line", Fire, additive: true);
            p.Main.Loop = true;
            p.Main.StartLifetime = new MinMax(0.4f, 0.9f);
            p.Main.StartSpeed = new MinMax(15f, 40f);
            p.Main.StartSize = new MinMax(6f, 14f);
            // At 40 a second living at most 0.9 s, about 36 particles exist at once, so this cap
            // does not choke the stream.
            p.Main.MaxParticles = 60;
            // Simulated in world space, fire already emitted stays behind when the emitter moves.
            p.Main.SimulationSpace = ParticleSpace.World;
            p.Shape.Type = ParticleShapeType.Sphere;
            p.Shape.Radius = 12f;
            p.Emission.RateOverTime = 40f;
            p.OverLifetime.EndSize = 0.3f;
            p.OverLifetime.Color = Gradient.FadeOut();
        });
    }

    internal static void Burst(GameObject o, string key, Color color, int count, MinMax size, MinMax speed, MinMax life, bool additive = true)
    {
        o.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = Material(key, color, additive);
            p.Main.Loop = false;
            p.Main.Duration = 0.05f;
            p.Main.StartLifetime = life;
            p.Main.StartSpeed = speed;
            p.Main.StartSize = size;
            p.Main.StartRotation = new MinMax(0f, 360f);
            // The cap equals the burst's count, so the whole burst fits. With a zero rate and no
            // loop, nothing follows it.
            p.Main.MaxParticles = count;
            p.Main.SimulationSpace = ParticleSpace.World;
            p.Shape.Type = ParticleShapeType.Sphere;
            p.Shape.Radius = 0.3f;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts.Add(new ParticleBurst(0f, count));
            // The blend flag also picks the growth: additive sparks and fire shrink to a quarter,
            // while smoke swells to 1.8 times.
            p.OverLifetime.EndSize = additive ? 0.25f : 1.8f;
            p.OverLifetime.Color = Gradient.FadeOut();
        });
    }

    /// <summary>
    /// Give each combination of colour and blend its own key, since the key is what identifies the
    /// material to ModelKit.
    /// </summary>
    private static Material Material(string key, Color color, bool additive) =>
        ModelKit.Material("effect:" + key, () =>
            new Material(additive ? Shaders.ParticlesAdditive : Shaders.Particles, key) { MainTexture = Texture.SoftDot(), Color = color });

    private static void Remove(GameObject root, float seconds) => root.World.Destroy(root, seconds);

    /// <summary>Where the bullets' glows draw: a camera-facing soft dot of a size and colour.</summary>
    internal static GameObject GlowQuad(GameObject parent, string name, string key, Color color, float size)
    {
        // Size goes in as a uniform scale, so the same quad serves glows of any size.
        var o = ModelKit.Part(parent, name, EnemyModels.SoftQuad, EnemyModels.Glow(key, color), scale: new Vector3(size));
        o.AddComponent<BillboardFacing>();
        return o;
    }
}
