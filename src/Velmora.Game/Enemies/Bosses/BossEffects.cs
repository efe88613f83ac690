/*
 * Pairs each effect's path with an action that builds it on an empty root when the template is
 * made. Every action adds its particle systems through the helpers below, then schedules the
 * root's destruction. That delay is set by hand beside the particle lifetimes, so lengthening a
 * lifetime means checking the delay too.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The bosses' own effects: the flash at a bay as a fighter is launched, and the walker's crystal breaking, first
/// a stream of violet shards while the walker blows up and then its burst. Each plays once and removes itself.
/// </summary>
public static class BossEffects
{
    public const string EnemyOnPath = EnemyEffects.Folder + "EnemyOn";
    public const string CrystalLinePath = EnemyEffects.Folder + "ExplosionBaseCrystalLine";
    public const string CrystalBlastPath = EnemyEffects.Folder + "ExplosionBaseCrystal";

    private static readonly Color Violet = new(0.75f, 0.45f, 1f);
    private static readonly Color Lilac = new(0.9f, 0.8f, 1f);

    public static IEnumerable<(string Path, Action<GameObject> Build)> Templates()
    {
        yield return (EnemyOnPath, root =>
        {
            Burst(root, "launch:flash", new Color(1f, 0.9f, 0.6f), 1, new MinMax(14f, 14f), new MinMax(0f, 0f), new MinMax(0.25f, 0.25f));
            // The sparks need speeds and sizes of their own, so they get a second particle system
            // on a child node. The longest spark lives 0.45 s, within the root's 0.6 s.
            Burst(ModelKit.Node(root, "Sparks"), "launch:sparks", new Color(1f, 0.7f, 0.3f), 10, new MinMax(1.5f, 3f), new MinMax(12f, 30f), new MinMax(0.2f, 0.45f));
            root.World.Destroy(root, 0.6f);
        });
        yield return (CrystalLinePath, root =>
        {
            root.AddComponent<ParticleSystem>(p =>
            {
                Look(p, "crystal:line", Violet);
                p.Main.Loop = true;
                p.Main.Duration = 1f;
                p.Main.StartLifetime = new MinMax(0.6f, 1.2f);
                p.Main.StartSpeed = new MinMax(20f, 45f);
                p.Main.StartSize = new MinMax(4f, 9f);
                // At 30 a second and at most 1.2 s of life, about 36 shards are alive at once, so
                // the cap of 50 does not thin the stream.
                p.Main.MaxParticles = 50;
                p.Shape.Radius = 14f;
                p.Emission.RateOverTime = 30f;
            });
            // It streams until the crystal bursts, 2.5 s on.
            root.World.Destroy(root, 3f);
        });
        yield return (CrystalBlastPath, root =>
        {
            Burst(root, "crystal:flash", Lilac, 1, new MinMax(120f, 120f), new MinMax(0f, 0f), new MinMax(0.35f, 0.35f));
            Burst(ModelKit.Node(root, "Shards"), "crystal:shards", Violet, 30, new MinMax(4f, 12f), new MinMax(40f, 110f), new MinMax(0.6f, 1.5f));
            // Leaves the slowest shards, at 1.5 s, time to fade before the root goes.
            root.World.Destroy(root, 2f);
        });
    }

    /// <summary>
    /// Emits everything at time 0: the rate is zero and one burst carries the whole count. The cap
    /// equals that count, so raising one without the other would drop particles.
    /// </summary>
    private static void Burst(GameObject o, string key, Color color, int count, MinMax size, MinMax speed, MinMax life) =>
        o.AddComponent<ParticleSystem>(p =>
        {
            Look(p, key, color);
            p.Main.Loop = false;
            p.Main.Duration = 0.05f;
            p.Main.StartLifetime = life;
            p.Main.StartSpeed = speed;
            p.Main.StartSize = size;
            p.Main.MaxParticles = count;
            p.Shape.Radius = 1f;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts.Add(new ParticleBurst(0f, count));
        });

    private static void Look(ParticleSystem p, string key, Color color)
    {
        // The colour is set inside the factory, under the key, so a new colour needs a new key.
        p.SharedMaterial = ModelKit.Material("effect:boss:" + key, () =>
            new Material(Shaders.ParticlesAdditive, key) { MainTexture = Texture.SoftDot(), Color = color });
        p.Main.StartRotation = new MinMax(0f, 360f);
        // Particles already emitted stay behind if the emitter moves.
        p.Main.SimulationSpace = ParticleSpace.World;
        p.Shape.Type = ParticleShapeType.Sphere;
        p.OverLifetime.EndSize = 0.3f;
        p.OverLifetime.Color = Gradient.FadeOut();
    }
}
