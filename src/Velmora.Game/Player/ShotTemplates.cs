using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Player;

/// <summary>
/// The two shots and their impacts on the scenery: the vulcan a short bright tracer, the homing laser a glowing
/// head trailing sparks ("SpikyTrail"), each impact a burst that removes itself when it has played.
/// </summary>
public static class ShotTemplates
{
    public const string BomMapEffect00Path = "Prefabs/Player/BomMapEffect00";
    public const string BomMapEffect01Path = "Prefabs/Player/BomMapEffect01";

    public const float VulcanRadius = 0.35f;
    public const float LaserRadius = 0.6f;

    public static void Register(World world)
    {
        world.Templates.Register(BomMapEffect00Path, BuildBomMapEffect00);
        world.Templates.Register(BomMapEffect01Path, BuildBomMapEffect01);
    }

    private static Material Glow(string key, Color color) =>
        ModelKit.Material(key, () => new Material(Shaders.ParticlesAdditive, key) { Color = color });

    /// <summary>A streak along the line of flight, a white-hot core in an amber glow.</summary>
    public static void BuildMyCharaBom00(GameObject root)
    {
        var core = ModelKit.Material("shot:vulcan:core", () => new Material(Shaders.Unlit, "VulcanCore") { Color = new Color(1f, 0.86f, 0.42f) });
        var glow = Glow("shot:vulcan:glow", new Color(1f, 0.55f, 0.12f, 0.65f));
        // Long for its width: the shot covers several units a frame. Seen from the camera it leaves straight through
        // the sight, nearly end on, so it is wide enough to read as a bright bead there. Its tail trails toward the
        // camera, along its forward axis. Core and glow are one mesh on the shot itself, as many shots are made.
        ModelKit.AddRenderer(root, ModelKit.Mesh("shot:vulcan", () =>
        {
            var along = Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 1.5f);
            var b = new MeshBuilder();
            b.Append(Primitives.Capsule(0.16f, 4.5f, 6, 4), along);
            b.NextSubMesh();
            b.Append(Primitives.Capsule(0.7f, 6f, 6, 4), along);
            return b.Build("VulcanShot");
        }), core, glow);
        root.Tag = MyCharaBom00.ShotTag;
        root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = VulcanRadius;
            c.Swept = true;
        });
        root.AddComponent<MyCharaBom00>();
    }

    /// <summary>A glowing head with its trail of sparks, let out by the distance it flies.</summary>
    public static void BuildMyCharaBom01(GameObject root)
    {
        var core = ModelKit.Material("shot:homing:core", () => new Material(Shaders.Unlit, "HomingCore") { Color = new Color(0.85f, 1f, 1f) });
        var glow = Glow("shot:homing:glow", new Color(0.3f, 0.85f, 1f, 0.5f));
        ModelKit.AddRenderer(root, ModelKit.Mesh("shot:homing", () =>
        {
            var b = new MeshBuilder();
            b.Append(Primitives.Sphere(0.22f, 8, 6));
            b.NextSubMesh();
            b.Append(Primitives.Sphere(0.65f, 10, 7));
            return b.Build("HomingShot");
        }), core, glow);
        var trail = ModelKit.Node(root, MyCharaBom01.TrailName, default, new Vector3(0f, 180f, 0f));
        trail.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = ModelKit.Material("shot:homing:trail", () =>
                new Material(Shaders.ParticlesAdditive, "HomingTrail") { MainTexture = Texture.SoftDot(), Color = new Color(0.45f, 0.9f, 1f) });
            p.Main.Loop = true;
            p.Main.StartLifetime = new MinMax(0.2f, 0.35f);
            p.Main.StartSpeed = new MinMax(0.5f, 3f);
            p.Main.StartSize = new MinMax(0.5f, 0.95f);
            // Enough for the trail behind a laser at full speed; its store is sized once, not grown laser by laser.
            p.Main.MaxParticles = 48;
            p.Main.SimulationSpace = ParticleSpace.World;
            p.Shape.Type = ParticleShapeType.Cone;
            p.Shape.Angle = 40f;
            p.Shape.Radius = 0.15f;
            p.Emission.RateOverTime = 0f;
            p.OverLifetime.EndSize = 0.1f;
            p.OverLifetime.Color = Gradient.FadeOut();
        });
        root.Tag = MyCharaBom00.ShotTag;
        root.AddComponent<SphereCollider>(c =>
        {
            c.Radius = LaserRadius;
            c.Swept = true;
        });
        root.AddComponent<MyCharaBom01>();
    }

    /// <summary>The vulcan's spark on the scenery.</summary>
    public static void BuildBomMapEffect00(GameObject root) =>
        Burst(root, "effect:map00", new Color(1f, 0.75f, 0.3f), count: 10, size: new MinMax(0.4f, 0.9f), speed: new MinMax(6f, 14f), life: new MinMax(0.15f, 0.35f));

    /// <summary>The laser's flash on the scenery: sparks round a short bright flash.</summary>
    public static void BuildBomMapEffect01(GameObject root)
    {
        Burst(root, "effect:map01", new Color(0.5f, 0.9f, 1f), count: 18, size: new MinMax(0.6f, 1.4f), speed: new MinMax(8f, 20f), life: new MinMax(0.25f, 0.6f));
        var flash = ModelKit.Node(root, "Flash");
        Burst(flash, "effect:map01:flash", new Color(0.9f, 1f, 1f), count: 1, size: new MinMax(5f, 5f), speed: new MinMax(0f, 0f), life: new MinMax(0.2f, 0.2f));
    }

    private static void Burst(GameObject o, string key, Color color, int count, MinMax size, MinMax speed, MinMax life)
    {
        o.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = ModelKit.Material(key, () => new Material(Shaders.ParticlesAdditive, key) { MainTexture = Texture.SoftDot(), Color = color });
            p.Main.Loop = false;
            p.Main.Duration = 0.05f;
            p.Main.StartLifetime = life;
            p.Main.StartSpeed = speed;
            p.Main.StartSize = size;
            p.Main.MaxParticles = count;
            p.Main.SimulationSpace = ParticleSpace.World;
            p.Main.StopAction = ParticleStopAction.Destroy;
            p.Shape.Type = ParticleShapeType.Sphere;
            p.Shape.Radius = 0.2f;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts.Add(new ParticleBurst(0f, count));
            p.OverLifetime.EndSize = 0.2f;
            p.OverLifetime.Color = Gradient.FadeOut();
        });
    }
}
