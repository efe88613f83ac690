using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Player;

/// <summary>The templates the craft makes instances of, by resource path: the two shots, the lock-on marker and
/// the damage smoke.</summary>
public static class PlayerTemplates
{
    public const string MyCharaBom00Path = "Prefabs/Player/MyCharaBom00";
    public const string MyCharaBom01Path = "Prefabs/Player/MyCharaBom01";
    public const string EnemyAimingPath = "Prefabs/Player/EnemyAiming";
    public const string SmokePath = "Prefabs/Player/Smoke";
    public const string EnemyF01TutorialPath = "Prefabs/Enemy/EnemyF01Tutorial";

    /// <summary>Ring radii of the marker at its distance in front of the camera.</summary>
    public const float MarkerRadius = 0.55f;

    /// <summary>How long a smoke puff lives; it removes itself after.</summary>
    public const float SmokeSeconds = 1.6f;

    /// <summary>The puff's emitter sits this far below the puff's own place, which is set well above the board.</summary>
    public static readonly Vector3 SmokeEmitterOffset = new(0f, -2.6f, 0f);

    public static void Register(World world)
    {
        world.Templates.Register(MyCharaBom00Path, BuildMyCharaBom00);
        world.Templates.Register(MyCharaBom01Path, BuildMyCharaBom01);
        world.Templates.Register(EnemyAimingPath, BuildEnemyAiming);
        world.Templates.Register(SmokePath, BuildSmoke);
        ShotTemplates.Register(world);
    }

    public static void BuildMyCharaBom00(GameObject root) => ShotTemplates.BuildMyCharaBom00(root);

    public static void BuildMyCharaBom01(GameObject root) => ShotTemplates.BuildMyCharaBom01(root);

    public static void BuildEnemyAiming(GameObject root)
    {
        var outer = ModelKit.Material("marker:outer", () => new Material(Shaders.Unlit, "MarkerOuter") { Color = new Color(1f, 0.25f, 0.3f) });
        var inner = ModelKit.Material("marker:inner", () => new Material(Shaders.Unlit, "MarkerInner") { Color = new Color(1f, 0.8f, 0.3f) });
        MyCharaRig.Overlay(ModelKit.Part(root, "Aiming00", ModelKit.Mesh("marker:ring00", () => MyCharaRig.ArcRing(MarkerRadius, 0.05f, 4, 30f)), outer));
        MyCharaRig.Overlay(ModelKit.Part(root, "Aiming01", ModelKit.Mesh("marker:ring01", () => MyCharaRig.ArcRing(MarkerRadius * 0.7f, 0.035f, 2, 60f)), inner));
        root.AddComponent<EnemyAiming>();
    }

    /// <summary>A grey puff that rises and thins out, then removes itself.</summary>
    public static void BuildSmoke(GameObject root)
    {
        var puff = ModelKit.Node(root, "Puff", SmokeEmitterOffset, new Vector3(-90f, 0f, 0f));
        puff.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = ModelKit.Material("smoke:puff", () => new Material(Shaders.Particles, "Smoke") { MainTexture = Texture.SoftDot(), Color = new Color(0.28f, 0.28f, 0.3f, 0.85f) });
            p.Main.Loop = false;
            p.Main.Duration = 0.2f;
            p.Main.StartLifetime = new MinMax(0.8f, 1.3f);
            p.Main.StartSpeed = new MinMax(0.8f, 1.8f);
            p.Main.StartSize = new MinMax(0.9f, 1.4f);
            p.Main.StartRotation = new MinMax(0f, 360f);
            p.Main.SimulationSpace = ParticleSpace.World;
            p.Shape.Angle = 35f;
            p.Shape.Radius = 0.3f;
            p.Emission.RateOverTime = 0f;
            p.Emission.Bursts.Add(new ParticleBurst(0f, 8));
            p.OverLifetime.EndSize = 2.4f;
            p.OverLifetime.Color = new Gradient((0f, Color.White), (0.6f, Color.White.WithAlpha(0.6f)), (1f, Color.White.WithAlpha(0f)));
        });
        root.World.Destroy(root, SmokeSeconds);
    }
}
