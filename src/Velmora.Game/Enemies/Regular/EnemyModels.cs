using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The shapes of the regular enemies and their bullets, each one mesh in vertex colours under a white material,
/// made once and shared by every instance so the renderer draws all ships of a kind together. Ships point
/// along +z, their length about the player's board.
/// </summary>
public static class EnemyModels
{
    private static readonly Color32 Red = new(205, 38, 40);
    private static readonly Color32 DarkRed = new(120, 18, 24);
    private static readonly Color32 Steel = new(70, 72, 84);
    private static readonly Color32 Canopy = new(30, 36, 60);
    private static readonly Color32 Violet = new(132, 64, 200);
    private static readonly Color32 Lavender = new(196, 168, 236);
    private static readonly Color32 DeepViolet = new(70, 30, 110);

    /// <summary>The body material: white, lit, the mesh's colours showing through; per ship kind, so a hit flash
    /// on one kind's copy leaves the others alone.</summary>
    public static Material Body(string key) =>
        ModelKit.Material("enemy:body:" + key, () => Material.Lit(Color.White, key));

    /// <summary>An additive glow of one colour over a soft dot, for engines and bullets.</summary>
    public static Material Glow(string key, Color color) =>
        ModelKit.Material("enemy:glow:" + key, () => new Material(Shaders.ParticlesAdditive, key) { MainTexture = Texture.SoftDot(), Color = color });

    public static Mesh SoftQuad => ModelKit.Mesh("enemy:quad", () => Primitives.Quad(1f, 1f));

    /// <summary>The red swept-wing dart: a needle fuselage, wings swept back hard, a dark canopy and twin fins.</summary>
    public static Mesh F01 => ModelKit.Mesh("enemy:F01", () =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cone(0.42f, 3.4f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f), Red);
        b.Append(Primitives.Cylinder(0.42f, 0.9f, 10), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -2.1f), DarkRed);
        b.Append(Primitives.Sphere(0.3f, 10, 6), Matrix4x4.CreateScale(0.8f, 0.7f, 1.8f) * Matrix4x4.CreateTranslation(0f, 0.28f, 0.2f), Canopy);
        Wing(b, 1f, Red);
        Wing(b, -1f, Red);
        foreach (var side in new[] { -1f, 1f })
        {
            var fin = Primitives.Extrude([new(0f, 0f), new(-0.9f, 0f), new(-1.2f, 0.9f), new(-0.8f, 0.9f)], 0.08f, "Fin");
            b.Append(fin, Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateRotationZ(side * -0.25f) * Matrix4x4.CreateTranslation(side * 0.35f, 0.2f, -1.3f), DarkRed);
        }
        return b.Build("EnemyF01");
    });

    // A wing in the x-z plane swept back from the root: outline drawn in x-y (y the chord), laid flat.
    private static void Wing(MeshBuilder b, float side, Color32 color)
    {
        var outline = new List<Vector2> { new(0.2f, 0.6f), new(1.9f, -1.4f), new(1.9f, -1.9f), new(0.2f, -1.6f) };
        if (side < 0f) outline = outline.Select(p => p with { X = -p.X }).Reverse().ToList();
        b.Append(Primitives.Extrude(outline, 0.1f, "Wing"), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, -0.05f, 0f), color);
    }

    /// <summary>The violet twin-boom: a blunt pod on a straight wing, two long booms joined by the tail plane.</summary>
    public static Mesh F03 => ModelKit.Mesh("enemy:F03", () =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Capsule(0.55f, 2.6f, 10, 6), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, 0.4f), Violet);
        b.Append(Primitives.Sphere(0.36f, 10, 6), Matrix4x4.CreateScale(0.9f, 0.7f, 1.4f) * Matrix4x4.CreateTranslation(0f, 0.32f, 0.9f), Canopy);
        b.Append(Primitives.Box(4.4f, 0.12f, 0.9f), Matrix4x4.CreateTranslation(0f, 0f, 0.1f), Lavender);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Append(Primitives.Cylinder(0.16f, 3.2f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(side * 1.25f, 0f, -1.0f), DeepViolet);
            b.Append(Primitives.Box(0.08f, 0.8f, 0.6f), Matrix4x4.CreateTranslation(side * 1.25f, 0.4f, -2.4f), Violet);
            b.Append(Primitives.Sphere(0.22f, 8, 5), Matrix4x4.CreateTranslation(side * 1.25f, 0f, 0.55f), Steel);
        }
        b.Append(Primitives.Box(2.9f, 0.08f, 0.5f), Matrix4x4.CreateTranslation(0f, 0.75f, -2.45f), Lavender);
        return b.Build("EnemyF03");
    });
}
