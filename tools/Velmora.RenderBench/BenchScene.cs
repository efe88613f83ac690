/*
 * Fills a world with a scene whose load is set by three counts: distinct models, repeated rocks
 * and live particles. Build makes the sky, fog, camera, light and ground first, then the three
 * loads, placing models and rocks from one seeded random sequence so that equal counts give an
 * equal layout. After that the scene moves by itself: RailCamera carries the camera along and
 * Spinner turns the rocks, both advancing by Time.DeltaTime on each Update.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.RenderBench;

/// <summary>A busy stage: distinct models, a field of repeated small meshes, smoke and sparks, a camera on rails.</summary>
internal static class BenchScene
{
    public static void Build(World world, int distinct, int repeated, int particles)
    {
        var settings = RenderScene.Of(world).Settings;
        settings.Skybox = SkyMaterials.Gradient(new Color(0.05f, 0.1f, 0.3f), new Color(0.6f, 0.7f, 0.85f), new Color(0.2f, 0.2f, 0.2f), 0.7f, 0.3f);
        settings.Fog = true;
        settings.FogStartDistance = 60f;
        settings.FogEndDistance = 220f;
        // The same colour as the second one of the sky gradient; change the two together to keep
        // them matched.
        settings.FogColor = new Color(0.6f, 0.7f, 0.85f);

        var camera = world.CreateObject("Main Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.FarClipPlane = 400f;
        });
        camera.AddComponent<RailCamera>();

        var sun = world.CreateObject("Directional Light");
        // LookRotation returns a nullable; this fixed, non-zero direction, slanting downwards,
        // gives it a value.
        sun.Transform.Rotation = Rotation.LookRotation(new Vector3(0.4f, -0.8f, 0.5f))!.Value;
        sun.AddComponent<Light>(l => l.Flare = new Flare());

        var ground = world.CreateObject("Ground");
        ModelKit.AddRenderer(ground, Primitives.Plane(400f, 400f, 20), Material.Lit(new Color(0.3f, 0.38f, 0.3f)));

        // The seed is fixed and the draws are shared in order, so adding a draw, or changing the
        // distinct count, moves everything placed afterwards, the rocks included.
        var random = new Random(3);
        // Distinct: each has its own mesh and material, so nothing can be batched.
        for (var i = 0; i < distinct; i++)
        {
            var o = world.CreateObject("Distinct" + i);
            // Spreads the models over x -60 to 60, y 1 to 7 and z -20 to 140.
            o.Transform.Position = new Vector3(random.NextSingle() * 120f - 60f, 1f + random.NextSingle() * 6f, random.NextSingle() * 160f - 20f);
            o.Transform.Rotation = Euler.ToQuaternion(0f, random.NextSingle() * 360f, 0f);
            // The shape cycles with the index, and so does the number of draws: one for a sphere
            // or cylinder, three for a box, none for a torus or capsule.
            var mesh = (i % 5) switch
            {
                0 => Primitives.Sphere(0.8f + random.NextSingle(), 12, 8),
                1 => Primitives.Box(1f + random.NextSingle(), 1f + random.NextSingle(), 1f + random.NextSingle()),
                2 => Primitives.Cylinder(0.5f + random.NextSingle() * 0.5f, 2f, 12),
                3 => Primitives.Torus(0.9f, 0.25f, 16, 8),
                _ => Primitives.Capsule(0.5f, 2f, 12, 8),
            };
            // Each channel lies between 0.3 and 1, so no model comes out near black.
            var color = new Color(0.3f + 0.7f * random.NextSingle(), 0.3f + 0.7f * random.NextSingle(), 0.3f + 0.7f * random.NextSingle());
            ModelKit.AddRenderer(o, mesh, Material.Lit(color));
        }

        // Repeated: one small mesh and one material, many times over: the batching case.
        var field = world.CreateObject("Field");
        var rock = Primitives.Sphere(0.35f, 6, 4);
        var rockMaterial = Material.Lit(new Color(0.55f, 0.5f, 0.45f));
        var spinners = new List<Transform>();
        for (var i = 0; i < repeated; i++)
        {
            var o = ModelKit.Part(field, "Rock" + i, rock, rockMaterial,
                new Vector3(random.NextSingle() * 80f - 40f, 0.5f + random.NextSingle() * 10f, random.NextSingle() * 140f - 10f),
                new Vector3(random.NextSingle() * 360f, random.NextSingle() * 360f, 0f));
            spinners.Add(o.Transform);
        }
        // One Spinner on the parent turns the whole list, so the rocks need no component of their
        // own.
        field.AddComponent<Spinner>(s => s.Targets = spinners);

        // Particles: emitters sized so that about the asked number live at once.
        const int emitters = 5;
        const float lifetime = 2f;
        for (var i = 0; i < emitters; i++)
        {
            var e = world.CreateObject("Emitter" + i);
            // Five emitters in a row, 8 apart, at x -16, -8, 0, 8 and 16.
            e.Transform.Position = new Vector3(-16f + i * 8f, 0.5f, 25f);
            e.Transform.Rotation = Euler.ToQuaternion(-90f, 0f, 0f);
            e.AddComponent<ParticleSystem>(p =>
            {
                p.Main.StartLifetime = lifetime;
                p.Main.StartSpeed = new MinMax(3f, 6f);
                p.Main.StartSize = new MinMax(0.4f, 0.9f);
                p.Main.StartColor = new Color(1f, 0.6f, 0.25f);
                p.Main.GravityModifier = 0.3f;
                // Live particles are rate times lifetime. For 1000 asked, each emitter makes 1000
                // / 5 / 2 = 100 a second, so 200 live in each once the first lifetime of 2 seconds
                // has passed. The cast keeps the division from dropping fractions.
                p.Emission.RateOverTime = particles / (float)emitters / lifetime;
                p.OverLifetime.EndSize = 0.3f;
                p.OverLifetime.Color = new Gradient(Color.White, Color.White.WithAlpha(0f));
            });
        }
    }

    private sealed class RailCamera : Component
    {
        private float t;

        protected override void Update()
        {
            t += Time.DeltaTime;
            // Sways 6 to either side and between heights 5 and 7, while z runs from -25 to 15 at 4
            // a second and jumps back every 10 seconds: at t = 12, 48 % 40 = 8 gives z = -17.
            Transform.Position = new Vector3(MathF.Sin(t * 0.3f) * 6f, 6f + MathF.Sin(t * 0.5f), -25f + (t * 4f % 40f));
            Transform.Rotation = Euler.ToQuaternion(12f, MathF.Sin(t * 0.2f) * 15f, 0f);
        }
    }

    private sealed class Spinner : Component
    {
        /// <summary>
        /// Starts empty, so an Update without targets does nothing.
        /// </summary>
        public List<Transform> Targets { get; set; } = [];

        protected override void Update()
        {
            // A quarter turn a second, scaled by the step: 0.02 seconds gives 1.8 degrees. One
            // quaternion serves all targets, and multiplying it on the right turns each rock about
            // its own y axis, whatever its starting tilt.
            var q = Euler.ToQuaternion(0f, 90f * Time.DeltaTime, 0f);
            foreach (var t in Targets) t.LocalRotation = t.LocalRotation * q;
        }
    }
}
