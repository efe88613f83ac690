using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Title;

/// <summary>
/// The title's sky: a gradient from deep blue overhead to a pale horizon, a warm sun, and low-poly clouds (faceted
/// lumps merged into one mesh a cloud, three shapes shared by all) drifting slowly past beneath and behind her.
/// </summary>
public static class TitleSky
{
    public static readonly Color Top = Color.FromHex("#1F5FD1");
    public static readonly Color Horizon = Color.FromHex("#BFE4FF");
    public static readonly Color Bottom = Color.FromHex("#EAF6FF");
    public static readonly Color CloudColor = Color.FromHex("#FFFFFF");
    // A little light of their own keeps the shaded sides from going grey.
    public static readonly Color CloudGlow = Color.FromHex("#2A3446");

    private const int CloudShapes = 3;

    // Where the clouds float (x, y, z) and how large, in the frame of the heroine at the origin facing the camera.
    private static readonly (Vector3 At, float Size, int Shape)[] Clouds =
    [
        (new(-9.5f, -4.5f, 12f), 2.6f, 0),
        (new(5.5f, -4.2f, 10f), 2.2f, 1),
        (new(-1.5f, -6.5f, 9f), 2f, 2),
        (new(11f, 1.5f, 22f), 3.4f, 0),
        (new(-13f, 2.8f, 26f), 3.8f, 1),
        (new(1f, 5.5f, 34f), 4.2f, 2),
        (new(-20f, -1f, 30f), 4f, 0),
        (new(18f, -2f, 28f), 3.6f, 2),
        (new(7.5f, -7f, 18f), 2.4f, 1),
        (new(-9f, 6.5f, 40f), 5f, 0),
    ];

    public static void Build(World world)
    {
        var settings = RenderScene.Of(world).Settings;
        settings.Skybox = SkyMaterials.Gradient(Top, Horizon, Bottom, 0.8f);
        settings.AmbientLight = new Color(0.52f, 0.56f, 0.64f);
        settings.Fog = true;
        settings.FogColor = Horizon;
        settings.FogStartDistance = 30f;
        settings.FogEndDistance = 90f;

        var sun = world.CreateObject("Directional Light");
        sun.Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(0.45f, -0.6f, 0.65f)))!.Value;
        sun.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.96f, 0.88f);
            l.Intensity = 1.05f;
        });

        var clouds = world.CreateObject("Clouds");
        var material = ModelKit.Paint(CloudColor, CloudGlow);
        for (var i = 0; i < Clouds.Length; i++)
        {
            var (at, size, shape) = Clouds[i];
            var cloud = ModelKit.Part(clouds, "Cloud" + i, CloudMesh(shape), material, at, new Vector3(0f, i * 37f, 0f), Vector3.One * size);
            cloud.AddComponent<CloudDrift>(d => d.Speed = 0.25f + 0.05f * (i % 3));
        }
    }

    /// <summary>One of the shared cloud shapes: a few faceted lumps, wider than tall, flat underneath.</summary>
    public static Mesh CloudMesh(int shape) => ModelKit.Mesh("title-cloud-" + (shape % CloudShapes), () => BuildCloud(shape % CloudShapes));

    private static Mesh BuildCloud(int shape)
    {
        var random = new Random(11 + shape * 7);
        var b = new MeshBuilder();
        var lumps = 4 + shape;
        for (var i = 0; i < lumps; i++)
        {
            var x = (i - (lumps - 1) * 0.5f) * 0.55f + (float)(random.NextDouble() - 0.5) * 0.2f;
            var middle = 1f - MathF.Abs(x) * 0.45f;
            var radius = 0.35f + 0.25f * middle + (float)random.NextDouble() * 0.1f;
            var centre = new Vector3(x, radius * 0.35f, (float)(random.NextDouble() - 0.5) * 0.5f);
            AddLump(b, centre, new Vector3(radius * 1.15f, radius * 0.85f, radius), random);
        }
        return b.Build("Cloud" + shape);
    }

    // An icosahedron with its corners pushed in and out a little, each face drawn flat: the low-poly look.
    private static void AddLump(MeshBuilder b, Vector3 centre, Vector3 radii, Random random)
    {
        var t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] corners =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        for (var i = 0; i < corners.Length; i++)
        {
            var wobble = 0.85f + (float)random.NextDouble() * 0.3f;
            var p = Vector3.Normalize(corners[i]) * wobble * radii;
            // The underside is flattened, as a cloud's base is.
            p.Y = MathF.Max(p.Y, -radii.Y * 0.45f);
            corners[i] = centre + p;
        }
        int[] faces =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11,
            1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9,
            4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        for (var f = 0; f < faces.Length; f += 3)
        {
            Vector3 p0 = corners[faces[f]], p1 = corners[faces[f + 1]], p2 = corners[faces[f + 2]];
            // Faces point away from the lump's centre, whatever turn the table lists them in.
            var outward = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), (p0 + p1 + p2) / 3f - centre) >= 0f;
            if (outward) b.AddFlatTriangle(p0, p1, p2);
            else b.AddFlatTriangle(p0, p2, p1);
        }
    }
}

/// <summary>A cloud drifting sideways across the view and coming round again from the other side.</summary>
public sealed class CloudDrift : Component
{
    public const float Span = 48f;

    public float Speed = 0.3f;

    protected override void Update()
    {
        var p = Transform.LocalPosition;
        p.X -= Speed * Time.DeltaTime;
        if (p.X < -Span * 0.5f) p.X += Span;
        Transform.LocalPosition = p;
    }
}
