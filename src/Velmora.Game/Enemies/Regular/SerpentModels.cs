using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The serpents' shapes, pointing along +z, in vertex colours: the sea serpent's horned head (its red eyes a
/// sub-mesh of their own, so the skin is the second material and the one that glows at a hit), its finned body
/// segment and tail, about 6 long, and the paler, headless body that crosses the sky. Segments taper by scale,
/// so every serpent's segments are one mesh.
/// </summary>
public static class SerpentModels
{
    private static readonly Color32 Skin = new(34, 92, 52);
    private static readonly Color32 Belly = new(112, 150, 82);
    private static readonly Color32 Fin = new(24, 120, 104);
    private static readonly Color32 HornColour = new(214, 204, 170);
    private static readonly Color32 EyeRed = new(255, 40, 30);
    private static readonly Color32 PaleSkin = new(156, 206, 150);
    private static readonly Color32 PaleBelly = new(214, 236, 196);
    private static readonly Color32 PaleFin = new(120, 186, 170);

    public const float SegmentLength = 6f;

    public static Material SerpentSkin => EnemyModels.Body("EnemyT01A");
    public static Material BodySkin => EnemyModels.Body("EnemyT01B2");

    /// <summary>The red eyes glow of themselves.</summary>
    public static Material Eyes => ModelKit.Material("enemy:EnemyT01A:eyes", () =>
        new Material(Shaders.Standard, "EnemyT01AEyes") { Color = Color.White, EmissionColor = new Color(0.9f, 0.12f, 0.08f) });

    /// <summary>Sub-mesh 0 the eyes, sub-mesh 1 skull, jaw, horns and frill.</summary>
    public static Mesh Head => ModelKit.Mesh("enemy:T01A:head", () =>
    {
        var b = new MeshBuilder();
        var ball = Primitives.Sphere(1f, 12, 8);
        foreach (var side in new[] { -1f, 1f })
            b.Append(ball, Matrix4x4.CreateScale(0.42f) * Matrix4x4.CreateTranslation(side * 1.05f, 0.75f, 1.6f), EyeRed);
        b.NextSubMesh();
        b.Append(ball, Matrix4x4.CreateScale(1.45f, 1.15f, 2.6f) * Matrix4x4.CreateTranslation(0f, 0.2f, 0.4f), Skin);
        b.Append(ball, Matrix4x4.CreateScale(1.1f, 0.7f, 1.6f) * Matrix4x4.CreateTranslation(0f, 0.1f, 2.5f), Skin);
        b.Append(ball, Matrix4x4.CreateScale(1.05f, 0.45f, 2.1f) * Matrix4x4.CreateTranslation(0f, -0.75f, 1.3f), Belly);
        var horn = Primitives.Cone(0.32f, 2.6f, 8);
        foreach (var side in new[] { -1f, 1f })
        {
            // Swept back and out from above the eyes.
            b.Append(horn, Matrix4x4.CreateRotationX(-1.05f) * Matrix4x4.CreateRotationZ(side * -0.45f) * Matrix4x4.CreateTranslation(side * 0.75f, 1.05f, 0.5f), HornColour);
            b.Append(Primitives.Cone(0.2f, 1.2f, 6), Matrix4x4.CreateRotationX(-1.3f) * Matrix4x4.CreateRotationZ(side * -1.1f) * Matrix4x4.CreateTranslation(side * 1.2f, 0.2f, -0.6f), HornColour);
        }
        Frill(b, 1.4f, 0.95f, Fin);
        return b.Build("EnemyT01AHead");
    });

    /// <summary>A body segment: a long round body on a paler belly, a dorsal fin and two side fins.</summary>
    public static Mesh Segment => ModelKit.Mesh("enemy:T01A:segment", () => SegmentMesh(Skin, Belly, Fin, tail: false));

    /// <summary>The last segment: a segment ending in a forked fluke.</summary>
    public static Mesh Tail => ModelKit.Mesh("enemy:T01A:tail", () => SegmentMesh(Skin, Belly, Fin, tail: true));

    /// <summary>The crossing body's front part: its fins a first sub-mesh, its skin the second (the one that glows).</summary>
    public static Mesh PaleFront => ModelKit.Mesh("enemy:T01B2:front", () =>
    {
        var b = new MeshBuilder();
        Fins(b, PaleFin);
        b.NextSubMesh();
        Body(b, PaleSkin, PaleBelly);
        // The stump where a head would be, rounded off.
        b.Append(Primitives.Sphere(1f, 10, 6), Matrix4x4.CreateScale(1.1f, 1f, 0.9f) * Matrix4x4.CreateTranslation(0f, 0f, 2.7f), PaleSkin);
        return b.Build("EnemyT01B2Front");
    });

    public static Mesh PaleSegment => ModelKit.Mesh("enemy:T01B2:segment", () => SegmentMesh(PaleSkin, PaleBelly, PaleFin, tail: false));

    private static Mesh SegmentMesh(Color32 skin, Color32 belly, Color32 fin, bool tail)
    {
        var b = new MeshBuilder();
        Body(b, skin, belly);
        Fins(b, fin);
        if (tail)
        {
            var fluke = Primitives.Extrude([new(0f, 0f), new(-2.6f, 1.8f), new(-2.0f, 0.1f), new(-2.6f, -1.8f)], 0.18f, "Fluke");
            b.Append(fluke, Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0f, -2.4f), fin);
        }
        return b.Build(tail ? "EnemyT01ATail" : "EnemyT01ASegment");
    }

    private static void Body(MeshBuilder b, Color32 skin, Color32 belly)
    {
        b.Append(Primitives.Capsule(1.75f, SegmentLength, 12, 8), Matrix4x4.CreateRotationX(MathF.PI / 2f), skin);
        b.Append(Primitives.Capsule(1.4f, SegmentLength - 0.6f, 10, 6), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateScale(1f, 0.7f, 1f) * Matrix4x4.CreateTranslation(0f, -0.7f, 0f), belly);
    }

    private static void Fins(MeshBuilder b, Color32 fin)
    {
        Frill(b, 1.25f, 1.1f, fin);
        foreach (var side in new[] { -1f, 1f })
        {
            var outline = new List<Vector2> { new(0f, 0.6f), new(1.7f, -0.6f), new(1.5f, -1.2f), new(0f, -0.8f) };
            if (side < 0f) outline = outline.Select(p => p with { X = -p.X }).Reverse().ToList();
            b.Append(Primitives.Extrude(outline, 0.12f, "SideFin"), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateRotationZ(side * -0.3f) * Matrix4x4.CreateTranslation(side * 1.5f, -0.3f, 0f), fin);
        }
    }

    // The dorsal frill: a swept fin standing on the back.
    private static void Frill(MeshBuilder b, float height, float scale, Color32 fin)
    {
        var outline = new List<Vector2> { new(1.8f, 0f), new(0.4f, height + 0.9f), new(-0.6f, height + 0.6f), new(-2.0f, 0f) };
        b.Append(Primitives.Extrude(outline, 0.14f, "Frill"),
            Matrix4x4.CreateRotationY(-MathF.PI / 2f) * Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(0f, 1.3f, 0f), fin);
    }
}
