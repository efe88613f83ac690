/*
 * Fills a world with a fixed showroom for checking the renderer by eye and by test. Build is the
 * one way in: it sets the sky, ambient light and fog on the world's render settings, makes two
 * cameras, the sun and the ground, then hands over to one helper for each group of exhibits. The
 * helpers share no state beyond the constants, and what moves afterwards is driven by components
 * they attach. A second call on the same world adds a second set of objects, since nothing is
 * cleared first.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Diagnostics;

/// <summary>
/// A developer's showroom of the drawing: every primitive, the four blend modes, a merged model, particles, a trail,
/// a line, the sky, the sun with its flare in a second camera's corner view, a pose animation and a sea of one merged
/// quad far wider than the camera's sight, in fog. A magenta probe stands where its projection says, so a window test
/// can check the picture against the maths.
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";
    public static readonly Vector3 CameraPosition = new(0f, 6.5f, -13f);
    public static readonly Vector3 CameraTarget = new(0f, 1.2f, 2f);
    public const float FieldOfView = 50f;
    public static readonly Vector3 ProbePosition = new(7.5f, 0.6f, -3f);
    public static readonly Color ProbeColor = new(1f, 0f, 1f);
    public const float FarClip = 500f;
    /// <summary>
    /// The sea reaches 10000 units each way from the origin, twenty times the far clip distance, so
    /// its edges are never within the main camera's sight.
    /// </summary>
    public const float SeaSize = 20000f;
    /// <summary>
    /// Below the ground plane, which stays at height 0, so the ground covers the sea where the two
    /// overlap.
    /// </summary>
    public const float SeaLevel = -0.5f;
    public static readonly Color SeaColor = new(0.12f, 0.34f, 0.50f);
    public static readonly Color Horizon = new(0.60f, 0.70f, 0.88f);
    public const float FogStart = 300f;

    /// <summary>
    /// LookRotation may give null, but the direction here is (0, -5.3, 15), neither zero nor
    /// vertical. Keep it so when moving the camera or its target, as Value throws on null.
    /// </summary>
    public static Quaternion CameraRotation => Rotation.LookRotation(CameraTarget - CameraPosition)!.Value;

    public static void Build(World world)
    {
        var settings = RenderScene.Of(world).Settings;
        settings.Skybox = SkyMaterials.Gradient(new Color(0.05f, 0.08f, 0.25f), Horizon, new Color(0.20f, 0.18f, 0.16f), 0.6f, 0.4f);
        settings.AmbientLight = new Color(0.38f, 0.40f, 0.46f);
        // Thin enough to leave everything near the camera clear; the sea's corners lie far inside it.
        settings.Fog = true;
        // The same colour goes into the sky gradient above, so the distant sea fades towards a
        // colour the sky also has.
        settings.FogColor = Horizon;
        settings.FogStartDistance = FogStart;
        // Comes to 1000, twice the far clip, so the farthest things drawn lie inside the fog's
        // range and not at its end.
        settings.FogEndDistance = FarClip * 2f;

        var cameraObject = world.CreateObject("Main Camera");
        // GalleryProbe projects through Camera.Main, so the tag belongs on this camera and not on
        // the corner one.
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.SetPositionAndRotation(CameraPosition, CameraRotation);
        cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = FieldOfView;
            c.FarClipPlane = FarClip;
            // Leaves out only the inset's layer. GalleryInset draws that model itself as an
            // overlay, and the corner camera uses the same mask.
            c.CullingMask = ~(1 << GalleryInset.Layer);
        });

        var sunObject = world.CreateObject("Directional Light");
        // The direction the light travels, not where the sun stands. Its z is positive, as is the
        // main camera's view direction, so the light comes from behind that camera.
        var sunDirection = Vector3.Normalize(new Vector3(0.5f, -0.7f, 0.6f));
        sunObject.Transform.Rotation = Rotation.LookRotation(sunDirection)!.Value;
        sunObject.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.96f, 0.88f);
            l.Intensity = 0.9f;
            l.Flare = new Flare();
        });

        // The corner view looks back towards the sun, so the flare shows while the main view is lit from behind.
        var corner = world.CreateObject("Sun Camera");
        // Negating the sun's direction faces the sun; taking 0.35 off the height then tips the
        // view down, which leaves the sun about 19 degrees above the centre of the picture.
        corner.Transform.SetPositionAndRotation(new Vector3(0f, 2f, 8f), Rotation.LookRotation(-sunDirection + new Vector3(0f, -0.35f, 0f))!.Value);
        corner.AddComponent<Camera>(c =>
        {
            c.Depth = 1f;
            c.FieldOfView = 60f;
            c.Rect = new ViewportRect(0.74f, 0.70f, 0.25f, 0.28f);
            c.CullingMask = ~(1 << GalleryInset.Layer);
        });

        var ground = world.CreateObject("Ground");
        ModelKit.AddRenderer(ground, Primitives.Plane(60f, 40f, 12), Material.Lit(new Color(0.36f, 0.42f, 0.34f)));

        BuildSea(world);
        BuildPrimitives(world);
        BuildMaterialModes(world);
        BuildEffects(world);
        BuildProbe(world);
        GalleryInset.Build(world, item => BuildCraft(item, Vector3.Zero));
    }

    /// <summary>One unlit quad, merged as a stage's still scenery is, so its colour can be told exactly.</summary>
    private static void BuildSea(World world)
    {
        var root = world.CreateObject("Sea");
        ModelKit.Part(root, "Water", Primitives.Plane(1f, 1f, 1), Material.Unlit(SeaColor), new Vector3(0f, SeaLevel, 0f),
            scale: new Vector3(SeaSize, 1f, SeaSize));
        // Runs after the part is added, since it merges what already stands under the root.
        StaticBatch.Combine(root);
    }

    private static void BuildPrimitives(World world)
    {
        var row = world.CreateObject("Primitives");
        row.Transform.Position = new Vector3(0f, 0f, 4f);
        var star = new List<Vector2>();
        // Ten points 36 degrees apart, starting at the top, alternate between the outer and inner
        // radius: i = 0 gives (0, 0.8) and i = 1 gives about (-0.21, 0.28). That makes a
        // five-pointed star.
        for (var i = 0; i < 10; i++)
        {
            var a = MathF.PI / 2f + i * MathF.PI / 5f;
            var r = i % 2 == 0 ? 0.8f : 0.35f;
            star.Add(new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r));
        }
        // Lift is the height of each shape's centre. For the cylinder, cone and capsule it is half
        // their height, such as 0.7 for 1.4, so they stand on the ground.
        var shapes = new (string Name, Mesh Mesh, Color Color, float Lift)[]
        {
            ("Box", Primitives.Box(), new Color(0.85f, 0.30f, 0.25f), 0.5f),
            ("Sphere", Primitives.Sphere(0.6f, 20, 12), new Color(0.95f, 0.75f, 0.25f), 0.6f),
            ("Cylinder", Primitives.Cylinder(0.45f, 1.4f), new Color(0.35f, 0.75f, 0.35f), 0.7f),
            ("Cone", Primitives.Cone(0.55f, 1.3f), new Color(0.30f, 0.60f, 0.90f), 0.65f),
            ("Capsule", Primitives.Capsule(0.4f, 1.6f), new Color(0.65f, 0.40f, 0.85f), 0.8f),
            ("Torus", Primitives.Torus(0.55f, 0.18f), new Color(0.90f, 0.50f, 0.70f), 0.75f),
            ("Extrusion", Primitives.Extrude(star, 0.3f, "Star"), new Color(0.95f, 0.85f, 0.40f), 0.9f),
        };
        for (var i = 0; i < shapes.Length; i++)
        {
            var (name, mesh, color, lift) = shapes[i];
            var euler = name == "Torus" ? new Vector3(-60f, 0f, 0f) : name == "Box" ? new Vector3(0f, 30f, 0f) : default;
            // Slots are 2.4 apart, from -8.4 for the first shape to 6 for the seventh. The craft
            // below takes the next slot, 8.4, so an eighth shape would land on it.
            ModelKit.Part(row, name, mesh, Material.Lit(color), new Vector3(-8.4f + i * 2.4f, lift, 0f), euler);
        }
        BuildCraft(row, new Vector3(8.4f, 0.8f, 0f));
    }

    /// <summary>A little craft of merged parts, with named pieces the way game models are found.</summary>
    private static void BuildCraft(GameObject parent, Vector3 at)
    {
        // The nose points along +z and the flame sits at -z, so a turn of 200 degrees brings the
        // nose round towards the main camera, a little to its left.
        var craft = ModelKit.Node(parent, "Craft", at, new Vector3(0f, 200f, 0f));
        var hull = new MeshBuilder();
        hull.Append(Primitives.Capsule(0.25f, 1.6f), Matrix4x4.CreateRotationX(MathF.PI / 2f));
        hull.Append(Primitives.Box(1.8f, 0.06f, 0.5f), Matrix4x4.CreateTranslation(0f, 0f, -0.1f));
        // Matrices apply from left to right here, so the fin turns before it moves. The outline
        // point (-0.45, 0) turns to z = 0.45 and then moves to z = 0, which puts the upright edge
        // at the back and the slope in front.
        hull.Append(Primitives.Extrude([new(0f, 0f), new(0f, 0.5f), new(-0.45f, 0f)], 0.06f, "Fin"),
            Matrix4x4.CreateRotationY(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.1f, -0.45f));
        // Splits the mesh so that the canopy can have its own material; the order of the two
        // materials given to AddRenderer below follows the order of the sub-meshes.
        hull.NextSubMesh();
        // Scaling comes first so that it leaves the offset alone. The other way round, the offset
        // (0.2, 0.25) in y and z would shrink and stretch to (0.16, 0.4).
        hull.Append(Primitives.Sphere(0.18f, 12, 8), Matrix4x4.CreateScale(1f, 0.8f, 1.6f) * Matrix4x4.CreateTranslation(0f, 0.2f, 0.25f));
        var body = ModelKit.Node(craft, "Body");
        ModelKit.AddRenderer(body, hull.Build("Craft"), Material.Lit(new Color(0.85f, 0.87f, 0.90f)),
            new Material(Shaders.Standard, "Canopy") { Color = new Color(0.2f, 0.5f, 0.9f), EmissionColor = new Color(0.05f, 0.15f, 0.3f) });
        ModelKit.Node(craft, "LockPoint", new Vector3(0f, 0.1f, 0f));
        var flame = ModelKit.Part(craft, "Afterburner", Primitives.Cone(0.14f, 0.5f), new Material(Shaders.Unlit, "Flame") { Color = new Color(1f, 0.55f, 0.15f) },
            new Vector3(0f, 0f, -0.95f), new Vector3(-90f, 0f, 0f));
        flame.Transform.LocalScale = new Vector3(1f, 1f, 1f);
    }

    private static void BuildMaterialModes(World world)
    {
        var row = world.CreateObject("MaterialModes");
        // Stands 0.6 behind the boxes as the main camera sees them, so its stripes show through
        // the holes and the blended faces. Its x of -5 is the middle of the row, which runs from
        // -8.3 to -1.7.
        var backdrop = ModelKit.Node(row, "Backdrop", new Vector3(-5f, 0.8f, -0.4f));
        ModelKit.AddRenderer(backdrop, Primitives.Quad(9f, 1.6f),
            new Material(Shaders.Unlit, "Stripes") { MainTexture = Texture.Checker(new Color32(30, 30, 30), new Color32(240, 240, 240), 64, 8), MainTextureScale = new Vector2(4f, 1f) });
        var hole = new Color32(255, 255, 255, 0);
        var cutTexture = Texture.Checker(new Color32(255, 255, 255), hole, 32, 4);
        // Point sampling keeps each texel's alpha at 0 or 255; smoothing would mix in values
        // between them at the edges of the holes.
        cutTexture.Filter = FilterMode.Point;
        // Indexed by mode, so the order must match the cases in GalleryModes.Apply.
        string[] names = ["Opaque", "Cutout", "Fade", "Transparent"];
        for (var mode = 0; mode < 4; mode++)
        {
            var m = new Material(Shaders.Standard, names[mode]) { Color = new Color(0.2f, 0.8f, 0.9f, 0.5f) };
            if (mode == 1) m.MainTexture = cutTexture;
            GalleryModes.Apply(m, mode);
            ModelKit.Part(row, names[mode], Primitives.Box(1.2f, 1.2f, 0.2f), m, new Vector3(-8.3f + mode * 2.2f, 0.8f, -1f));
        }
    }

    private static void BuildEffects(World world)
    {
        var fountain = world.CreateObject("Fountain");
        fountain.Transform.Position = new Vector3(2.5f, 0.2f, 0.5f);
        // Turns the object's forward axis straight up, so the cone of particles rises; the smoke
        // below is turned the same way.
        fountain.Transform.Rotation = Euler.ToQuaternion(-90f, 0f, 0f);
        fountain.AddComponent<ParticleSystem>(p =>
        {
            p.Main.StartLifetime = new MinMax(1.2f, 1.8f);
            p.Main.StartSpeed = new MinMax(4f, 6f);
            p.Main.StartSize = new MinMax(0.25f, 0.45f);
            p.Main.StartColor = new Color(1f, 0.7f, 0.2f);
            p.Main.StartColorAlt = new Color(1f, 0.3f, 0.1f);
            p.Main.GravityModifier = 0.6f;
            p.Shape.Angle = 18f;
            p.Shape.Radius = 0.1f;
            // With lives of 1.2 to 1.8 s, about 90 particles are alive at once when the flow is
            // steady. The burst at time 0 keeps the fountain from starting thin.
            p.Emission.RateOverTime = 60f;
            p.Emission.Bursts.Add(new ParticleBurst(0f, 30));
            p.OverLifetime.EndSize = 0.2f;
            p.OverLifetime.Color = new Gradient(Color.White, Color.White.WithAlpha(0f));
        });

        var smoke = world.CreateObject("Smoke");
        smoke.Transform.Position = new Vector3(4.6f, 0.3f, 1.5f);
        smoke.Transform.Rotation = Euler.ToQuaternion(-90f, 0f, 0f);
        smoke.AddComponent<ParticleSystem>(p =>
        {
            p.SharedMaterial = new Material(Shaders.Particles, "Smoke") { MainTexture = Texture.SoftDot(), Color = new Color(0.5f, 0.5f, 0.55f, 0.6f) };
            p.Main.StartLifetime = 2.5f;
            p.Main.StartSpeed = 1.2f;
            p.Main.StartSize = new MinMax(0.5f, 0.9f);
            p.Main.StartRotation = new MinMax(0f, 360f);
            p.Shape.Angle = 10f;
            p.Emission.RateOverTime = 14f;
            p.OverLifetime.EndSize = 2.2f;
            // Fades in over the first fifth of a life, 0.5 s of 2.5 s, then out to nothing, so
            // puffs neither pop up nor vanish abruptly.
            p.OverLifetime.Color = new Gradient((0f, Color.White.WithAlpha(0f)), (0.2f, Color.White), (1f, Color.White.WithAlpha(0f)));
        });

        var orbiter = world.CreateObject("Orbiter");
        orbiter.AddComponent<GalleryOrbit>(o =>
        {
            o.Center = new Vector3(6.3f, 1.6f, 0.5f);
            o.Radius = 1.1f;
            o.DegreesPerSecond = 160f;
        });
        orbiter.AddComponent<TrailRenderer>(t =>
        {
            // At 160 degrees a second the trail spans about 128 degrees of the circle, so its tail
            // runs out well before the orbiter comes round again.
            t.Lifetime = 0.8f;
            t.StartWidth = 0.35f;
            t.EndWidth = 0f;
            t.Color = new Gradient(new Color(0.4f, 0.9f, 1f), new Color(0.1f, 0.2f, 1f, 0f));
        });
        ModelKit.AddRenderer(orbiter, Primitives.Sphere(0.15f, 10, 6), Material.Unlit(new Color(0.7f, 0.95f, 1f)));

        var laser = world.CreateObject("Laser");
        laser.AddComponent<LineRenderer>(l =>
        {
            l.PositionCount = 8;
            // Even points lie at height 0.4 and odd ones at 0.75, which makes a zigzag from x = -9
            // to -2.7. The loop's bound must match PositionCount.
            for (var i = 0; i < 8; i++) l.SetPosition(i, new Vector3(-9f + i * 0.9f, 0.4f + (i % 2 == 0 ? 0f : 0.35f), -3f));
            l.StartWidth = 0.25f;
            l.EndWidth = 0.08f;
            l.Color = new Gradient(new Color(1f, 0.2f, 0.3f), new Color(1f, 0.9f, 0.3f));
        });

        var dancer = world.CreateObject("Dancer");
        dancer.Transform.Position = new Vector3(0.4f, 0f, 1.6f);
        GalleryDancer.Build(dancer);
    }

    private static void BuildProbe(World world)
    {
        var probe = world.CreateObject("Probe");
        probe.Transform.Position = ProbePosition;
        // Unlit, and about 14 units from the main camera where fog starts at 300, so neither light
        // nor fog shifts the colour a test looks for. The box is centred on the point GalleryProbe
        // projects.
        ModelKit.AddRenderer(probe, Primitives.Box(0.7f, 0.7f, 0.7f), Material.Unlit(ProbeColor));
        probe.AddComponent<GalleryProbe>();
    }
}
