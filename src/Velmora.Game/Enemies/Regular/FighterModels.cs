using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The shapes of the tutorial target, the hatch fighter, the spiked rammer and the two formations' ships: each one
/// low-poly mesh in vertex colours, made once and shared, drawn under the kind's white body material. Ships point
/// along +z.
/// </summary>
public static class FighterModels
{
    private static readonly Color32 White = new(236, 238, 240);
    private static readonly Color32 Yellow = new(250, 204, 36);
    private static readonly Color32 Amber = new(214, 140, 20);
    private static readonly Color32 Soot = new(44, 40, 36);
    private static readonly Color32 Magenta = new(214, 36, 170);
    private static readonly Color32 Plum = new(110, 20, 90);
    private static readonly Color32 Glass = new(30, 36, 60);
    private static readonly Color32 Teal = new(28, 168, 160);
    private static readonly Color32 DeepTeal = new(12, 86, 92);
    private static readonly Color32 Aqua = new(150, 240, 230);
    private static readonly Color32 Gold = new(226, 178, 52);
    private static readonly Color32 DarkGold = new(130, 92, 22);

    private static Matrix4x4 At(float x, float y, float z) => Matrix4x4.CreateTranslation(x, y, z);

    private static readonly Matrix4x4 AlongZ = Matrix4x4.CreateRotationX(MathF.PI / 2f);

    /// <summary>The path fighter's dart repainted for the lessons: white, its dark parts yellow, yellow bands across
    /// the wings and round the tail.</summary>
    public static Mesh F01Tutorial => ModelKit.Mesh("enemy:F01Tutorial", () =>
    {
        var dart = EnemyModels.F01;
        var b = new MeshBuilder();
        b.Append(dart, Matrix4x4.Identity);
        var built = b.Build("EnemyF01Tutorial");
        var colors = built.Colors;
        for (var i = 0; i < colors.Length; i++)
        {
            var c = colors[i];
            // The dart's reds turn white, its dark reds yellow; the canopy and the steel stay.
            if (c.R > 150 && c.G < 80) colors[i] = White;
            else if (c.R > 90 && c.G < 40) colors[i] = Yellow;
        }
        built.MarkChanged();
        var striped = new MeshBuilder();
        striped.Append(built, Matrix4x4.Identity);
        foreach (var side in new[] { -1f, 1f })
            striped.Append(Primitives.Box(0.7f, 0.14f, 0.32f), Matrix4x4.CreateRotationY(side * -0.9f) * At(side * 1.2f, -0.02f, -0.9f), Yellow);
        striped.Append(Primitives.Cylinder(0.45f, 0.22f, 10), AlongZ * At(0f, 0f, -1.55f), Yellow);
        return striped.Build("EnemyF01Tutorial");
    });

    /// <summary>The hatch fighter: a yellow needle with a dark nose and four fins in a cross at its tail.</summary>
    public static Mesh F04 => ModelKit.Mesh("enemy:F04", () =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.26f, 2.2f, 8), AlongZ * At(0f, 0f, -0.3f), Yellow);
        b.Append(Primitives.Cone(0.26f, 1.2f, 8), AlongZ * At(0f, 0f, 1.4f), Soot);
        b.Append(Primitives.Cylinder(0.2f, 0.3f, 8), AlongZ * At(0f, 0f, -1.5f), Soot);
        var fin = Primitives.Extrude([new(0f, 0f), new(0f, 0.9f), new(-0.7f, 0.9f), new(-1f, 0f)], 0.06f, "F04Fin");
        for (var k = 0; k < 4; k++)
        {
            // Each fin stands on the tail, laid along z, turned about the needle's axis to form an X.
            var place = Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.2f, -0.5f)
                * Matrix4x4.CreateRotationZ(MathF.PI / 4f + k * MathF.PI / 2f);
            b.Append(fin, place, k % 2 == 0 ? Amber : Yellow);
        }
        return b.Build("EnemyF04");
    });

    /// <summary>The rammer: a magenta hexagonal disc facing its flight, a spike at each corner, a dark eye in its middle.
    /// About 5 across, twice the craft's length.</summary>
    public static Mesh F02 => ModelKit.Mesh("enemy:F02", () =>
    {
        var b = new MeshBuilder();
        var hexagon = new List<Vector2>();
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3f;
            hexagon.Add(new Vector2(MathF.Cos(a), MathF.Sin(a)) * 2.1f);
        }
        b.Append(Primitives.Extrude(hexagon, 0.8f, "F02Disc"), Matrix4x4.Identity, Magenta);
        b.Append(Primitives.Extrude(hexagon, 0.3f, "F02Rim"), Matrix4x4.CreateScale(1.12f) * At(0f, 0f, -0.2f), Plum);
        for (var k = 0; k < 6; k++)
        {
            var a = k * MathF.PI / 3f;
            // A cone stands apex up; lay it outward through the corner.
            var spike = Matrix4x4.CreateRotationZ(a - MathF.PI / 2f) * At(MathF.Cos(a) * 2.75f, MathF.Sin(a) * 2.75f, 0f);
            b.Append(Primitives.Cone(0.32f, 1.3f, 6), spike, Plum);
        }
        b.Append(Primitives.Sphere(0.75f, 10, 6), Matrix4x4.CreateScale(1f, 1f, 0.6f) * At(0f, 0f, 0.35f), Plum);
        b.Append(Primitives.Sphere(0.42f, 8, 5), Matrix4x4.CreateScale(1f, 1f, 0.5f) * At(0f, 0f, 0.7f), Glass);
        return b.Build("EnemyF02");
    });

    /// <summary>The loop formation's ship: a teal arrowhead with a pale canopy and a deep-teal keel.</summary>
    public static Mesh F05 => ModelKit.Mesh("enemy:F05", () =>
    {
        var b = new MeshBuilder();
        List<Vector2> arrow = [new(0f, 2.2f), new(1.8f, -1.6f), new(0.6f, -0.9f), new(0f, -1.4f), new(-0.6f, -0.9f), new(-1.8f, -1.6f)];
        // The outline is drawn in x-y with y the length; laid flat so that it points along +z.
        b.Append(Primitives.Extrude(arrow, 0.3f, "F05Arrow"), Matrix4x4.CreateRotationX(MathF.PI / 2f), Teal);
        b.Append(Primitives.Box(0.25f, 0.5f, 2.6f), At(0f, -0.3f, -0.1f), DeepTeal);
        b.Append(Primitives.Sphere(0.4f, 8, 5), Matrix4x4.CreateScale(0.8f, 0.6f, 1.7f) * At(0f, 0.25f, 0.4f), Aqua);
        return b.Build("EnemyF05");
    });

    /// <summary>The chased squadron's ship: a broad gold delta with a dark spine and a raked tail fin.</summary>
    public static Mesh F06 => ModelKit.Mesh("enemy:F06", () =>
    {
        var b = new MeshBuilder();
        List<Vector2> delta = [new(0f, 2.4f), new(2.6f, -1.6f), new(0f, -1.0f), new(-2.6f, -1.6f)];
        b.Append(Primitives.Extrude(delta, 0.28f, "F06Delta"), Matrix4x4.CreateRotationX(MathF.PI / 2f), Gold);
        b.Append(Primitives.Capsule(0.36f, 3.4f, 8, 6), AlongZ * At(0f, 0.12f, 0.2f), DarkGold);
        var fin = Primitives.Extrude([new(0f, 0f), new(-1.2f, 0f), new(-1.5f, 1.1f), new(-1.0f, 1.1f)], 0.1f, "F06Fin");
        b.Append(fin, Matrix4x4.CreateRotationY(-MathF.PI / 2f) * At(0f, 0.3f, -0.6f), DarkGold);
        b.Append(Primitives.Sphere(0.3f, 8, 5), Matrix4x4.CreateScale(0.9f, 0.7f, 1.6f) * At(0f, 0.42f, 0.9f), Glass);
        return b.Build("EnemyF06");
    });
}
