using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The shapes of the two carriers: the rail carrier's hull (grey-green over the sea, brown among the rocks), its
/// hatch doors and blue pods, and the bunker with its sliding hatch. Low-poly meshes in vertex colours, shared by
/// every instance.
/// </summary>
public static class CarrierModels
{
    private static readonly Color32 Bay = new(24, 26, 28);
    private static readonly Color32 Steel = new(66, 70, 76);
    private static readonly Color32 Glow = new(255, 170, 70);
    private static readonly Color32 Bunker = new(62, 64, 68);
    private static readonly Color32 BunkerDark = new(40, 42, 46);
    private static readonly Color32 Orange = new(236, 120, 24);
    private static readonly Color32 Stripe = new(30, 30, 30);

    /// <summary>The rail carrier's hull paints: its plates, its darker trim.</summary>
    public readonly record struct HullPaint(string Key, Color32 Plate, Color32 Trim);

    public static readonly HullPaint Air = new("Air", new Color32(108, 124, 104), new Color32(70, 84, 68));
    public static readonly HullPaint Rock = new("Rock", new Color32(132, 98, 68), new Color32(86, 62, 42));

    /// <summary>Where the hatch doors sit on the deck (their pivots at the doors' front edges) and the launch point
    /// between them, in the body's frame.</summary>
    public static readonly Vector3 Hatch1At = new(-2.2f, 3.05f, -3f);
    public static readonly Vector3 Hatch2At = new(2.2f, 3.05f, -3f);
    public static readonly Vector3 LaunchAt = new(0f, 2.6f, -8f);

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static readonly Matrix4x4 AlongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);

    /// <summary>The rail carrier's hull, about 30 long: a broad keel, a raised deck with two dark launch bays aft,
    /// a bridge, a prow and three engines.</summary>
    public static Mesh B02Hull(HullPaint paint) => ModelKit.Mesh("enemy:B02:" + paint.Key, () =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Box(8f, 4f, 24f), At(0f, 0f, -1f), paint.Plate);
        b.Append(Primitives.Box(10f, 1.6f, 20f), At(0f, -1.6f, -2f), paint.Trim);
        b.Append(Primitives.Box(7f, 2f, 22f), At(0f, 2f, -1.5f), paint.Plate);
        // The prow: a wedge in plan, drawn in x-y with y along the hull and laid flat.
        b.Append(Primitives.Extrude([new(-4f, 0f), new(4f, 0f), new(1.2f, 6f), new(-1.2f, 6f)], 4f, "B02Prow"),
            Matrix4x4.CreateRotationX(MathF.PI / 2f) * At(0f, 0f, 11f), paint.Plate);
        b.Append(Primitives.Box(4f, 3.4f, 5f), At(0f, 4.6f, 5f), paint.Trim);
        b.Append(Primitives.Box(4.2f, 0.8f, 1.2f), At(0f, 5.4f, 7.4f), Bay);
        // The launch bays the hatch doors cover.
        foreach (var side in new[] { -1f, 1f })
            b.Append(Primitives.Box(3.6f, 0.1f, 7.6f), At(side * 2.2f, 3.02f, -6.8f), Bay);
        foreach (var x in new[] { -3f, 0f, 3f })
        {
            b.Append(Primitives.Cylinder(1.1f, 2.4f, 10), AlongZ * At(x, -0.4f, -13.6f), Steel);
            b.Append(Primitives.Cylinder(0.7f, 0.3f, 10), AlongZ * At(x, -0.4f, -14.9f), Glow);
        }
        return b.Build("EnemyB02Hull." + paint.Key);
    });

    /// <summary>A hatch door at scale 1: half its closed size, reaching back from its pivot, so that at the closed
    /// scale (2, 2, 2) it covers its bay and as its depth scale falls it draws forward.</summary>
    public static Mesh B02Hatch(HullPaint paint) => ModelKit.Mesh("enemy:B02Hatch:" + paint.Key, () =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Box(1.8f, 0.12f, 1.9f), At(0f, 0f, -0.95f), paint.Trim);
        b.Append(Primitives.Box(1.8f, 0.14f, 0.12f), At(0f, 0.01f, -0.3f), Stripe);
        return b.Build("EnemyB02Hatch." + paint.Key);
    });

    /// <summary>One of the two blue pods on the carrier's flanks.</summary>
    public static Mesh B02Pod => ModelKit.Mesh("enemy:B02Pod", () =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Capsule(1f, 5f, 10, 6), AlongZ, Color32.White);
        return b.Build("EnemyB02Pod");
    });

    public static Material PodMaterial => ModelKit.Material("enemy:B02Pod", () =>
        new Material(Shaders.Standard, "EnemyB02Pod") { Color = new Color(0.2f, 0.5f, 1f), EmissionColor = new Color(0.1f, 0.35f, 0.9f) });

    /// <summary>The bunker: a squat dark-grey block with sloped walls, 36 across and 24 high, a dark silo shaft in its
    /// roof and warning stripes round it.</summary>
    public static Mesh B01Body => ModelKit.Mesh("enemy:B01", () =>
    {
        var b = new MeshBuilder();
        b.Color = Bunker;
        Frustum(b, new Vector2(36f, 32f), new Vector2(26f, 22f), 0f, 24f);
        b.Color = Color32.White;
        b.Append(Primitives.Box(38f, 2f, 34f), At(0f, 1f, 0f), BunkerDark);
        b.Append(Primitives.Box(12f, 0.1f, 12f), At(0f, 24.02f, 0f), Bay);
        foreach (var (x, z, w, d) in new[] { (0f, 7f, 14f, 1f), (0f, -7f, 14f, 1f), (7f, 0f, 1f, 14f), (-7f, 0f, 1f, 14f) })
            b.Append(Primitives.Box(w, 0.12f, d), At(x, 24.03f, z), Orange);
        return b.Build("EnemyB01");
    });

    /// <summary>The orange hatch slab on the silo; its node sits at the bunker's origin, so sliding it down by 22
    /// sinks it into the block.</summary>
    public static Mesh B01Hatch => ModelKit.Mesh("enemy:B01Hatch", () =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Box(11.6f, 1.2f, 11.6f), At(0f, 24.6f, 0f), Orange);
        b.Append(Primitives.Box(11.8f, 0.2f, 1.2f), At(0f, 25.25f, 0f), Stripe);
        return b.Build("EnemyB01Hatch");
    });

    /// <summary>A block whose walls slope in from a <paramref name="bottom"/> rectangle to a <paramref name="top"/> one.</summary>
    private static void Frustum(MeshBuilder b, Vector2 bottom, Vector2 top, float y0, float y1)
    {
        Vector3 P(Vector2 size, float y, int sx, int sz) => new(sx * size.X / 2f, y, sz * size.Y / 2f);
        var corners = new[] { (1, 1), (1, -1), (-1, -1), (-1, 1) };
        for (var i = 0; i < 4; i++)
        {
            var (ax, az) = corners[i];
            var (bx, bz) = corners[(i + 1) % 4];
            b.AddFlatQuad(P(bottom, y0, bx, bz), P(top, y1, bx, bz), P(top, y1, ax, az), P(bottom, y0, ax, az));
        }
        b.AddFlatQuad(P(top, y1, 1, -1), P(top, y1, -1, -1), P(top, y1, -1, 1), P(top, y1, 1, 1));
    }
}
