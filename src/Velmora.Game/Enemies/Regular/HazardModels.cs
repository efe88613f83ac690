using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The asteroids' and bones' shapes. An asteroid rock is a brown-grey faceted lump set with cyan crystals: the
/// crystals are its first sub-mesh and first material, the one whose glow the code sets, the rock its second.
/// The large asteroid is eight such fragments round a small glowing core, about 40 across; a small asteroid is
/// one small rock. The bones are ivory: a femur, a rib's arc, a vertebra and a horn, each tens of units long.
/// </summary>
public static class HazardModels
{
    private static readonly Color32 RockBrown = new(122, 108, 94);
    private static readonly Color32 RockGrey = new(96, 94, 92);
    private static readonly Color32 CoreDark = new(52, 58, 70);
    private static readonly Color32 CrystalCyan = new(120, 235, 255);
    private static readonly Color32 Ivory = new(238, 230, 206);
    private static readonly Color32 OldBone = new(204, 190, 158);

    public const float FragmentRadius = 9f;
    public const float SmallRockRadius = 2.6f;

    /// <summary>The crystals' material; its own emission is the glow before the first hit.</summary>
    public static Material Crystal => ModelKit.Material("enemy:asteroid:crystal", () =>
        new Material(Shaders.Standard, "AsteroidCrystal") { Color = Color.White, EmissionColor = new Color(0f, 0.7f, 1.1f) });

    public static Material Rock => EnemyModels.Body("Asteroid");

    public static Material BoneBody => EnemyModels.Body("Bone");

    /// <summary>One of two fragment shapes; the eight fragments alternate them.</summary>
    public static Mesh Fragment(int variant) => ModelKit.Mesh("enemy:asteroid:fragment" + variant, () =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 5; i++)
        {
            var tilt = Matrix4x4.CreateRotationZ(0.6f + i * 1.3f + variant) * Matrix4x4.CreateRotationX(0.4f + i * 0.7f);
            FacetedShapes.AddCrystal(b, Matrix4x4.CreateScale(1f, 5f - i * 0.5f, 1f) * Matrix4x4.CreateTranslation(0f, FragmentRadius * 0.8f, 0f) * tilt, 1.8f, CrystalCyan);
        }
        b.NextSubMesh();
        FacetedShapes.AddLump(b, Matrix4x4.CreateScale(FragmentRadius, FragmentRadius * 0.85f, FragmentRadius * 1.1f), 11 + variant * 7, 0.28f, variant == 0 ? RockBrown : RockGrey);
        return b.Build("AsteroidFragment" + variant);
    });

    /// <summary>The small glowing heart left when the fragments have flown.</summary>
    public static Mesh Core => ModelKit.Mesh("enemy:asteroid:core", () =>
    {
        var b = new MeshBuilder();
        for (var i = 0; i < 5; i++)
            FacetedShapes.AddCrystal(b, Matrix4x4.CreateScale(1.5f, 8f, 1.5f) * Matrix4x4.CreateRotationX(i * 1.25f) * Matrix4x4.CreateRotationY(i * 2.1f), 1f, CrystalCyan);
        b.NextSubMesh();
        FacetedShapes.AddLump(b, Matrix4x4.CreateScale(5.5f), 5, 0.2f, CoreDark, subdivide: false);
        return b.Build("AsteroidCore");
    });

    public static Mesh SmallRock => ModelKit.Mesh("enemy:asteroid:small", () =>
    {
        var b = new MeshBuilder();
        FacetedShapes.AddCrystal(b, Matrix4x4.CreateScale(0.6f, 1.6f, 0.6f) * Matrix4x4.CreateTranslation(0f, SmallRockRadius * 0.7f, 0f) * Matrix4x4.CreateRotationZ(0.5f), 1f, CrystalCyan);
        FacetedShapes.AddCrystal(b, Matrix4x4.CreateScale(0.5f, 1.3f, 0.5f) * Matrix4x4.CreateTranslation(0f, SmallRockRadius * 0.7f, 0f) * Matrix4x4.CreateRotationX(2.4f), 1f, CrystalCyan);
        b.NextSubMesh();
        FacetedShapes.AddLump(b, Matrix4x4.CreateScale(SmallRockRadius), 3, 0.3f, RockBrown, subdivide: false);
        return b.Build("AsteroidSmall");
    });

    /// <summary>A thigh bone 44 long along x: a shaft swelling to knobbed ends.</summary>
    public static Mesh Femur => ModelKit.Mesh("enemy:bone:A", () =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Capsule(2.6f, 38f, 10, 6), Matrix4x4.CreateRotationZ(MathF.PI / 2f), Ivory);
        var ball = Primitives.Sphere(1f, 12, 8);
        foreach (var end in new[] { -1f, 1f })
        {
            b.Append(ball, Matrix4x4.CreateScale(4.2f, 4.8f, 4.4f) * Matrix4x4.CreateTranslation(end * 19f, 1.8f, 0f), OldBone);
            b.Append(ball, Matrix4x4.CreateScale(3.8f, 4.2f, 4f) * Matrix4x4.CreateTranslation(end * 20f, -2f, 1f), Ivory);
        }
        return b.Build("BoneA");
    });

    /// <summary>A rib: a flattened arc 48 across and 26 high, rising from its left foot.</summary>
    public static Mesh Rib => ModelKit.Mesh("enemy:bone:B", () =>
    {
        var b = new MeshBuilder();
        var piece = Primitives.Capsule(1.9f, 9.5f, 8, 4);
        const int Pieces = 11;
        for (var i = 0; i < Pieces; i++)
        {
            var a = MathF.PI * (0.05f + 0.9f * i / (Pieces - 1));
            var at = new Vector3(-MathF.Cos(a) * 24f, MathF.Sin(a) * 26f, 0f);
            var thin = 1f - 0.35f * MathF.Abs(i - Pieces / 2f) / Pieces;
            // Each piece along the arc's tangent.
            b.Append(piece, Matrix4x4.CreateScale(thin, 1f, thin * 0.7f) * Matrix4x4.CreateRotationZ(-a) * Matrix4x4.CreateTranslation(at), i % 2 == 0 ? Ivory : OldBone);
        }
        return b.Build("BoneB");
    });

    /// <summary>A vertebra about 26 across: a rounded body, the arch behind it, a spine rising back and two wings out to the sides.</summary>
    public static Mesh Vertebra => ModelKit.Mesh("enemy:bone:C", () =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(1f, 14, 8), Matrix4x4.CreateScale(6.5f, 6f, 3.6f), Ivory);
        b.Append(Primitives.Torus(3.8f, 1.5f, 14, 6), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 8.5f, -1f), OldBone);
        b.Append(Primitives.Cone(2.2f, 15f, 8), Matrix4x4.CreateRotationX(-0.45f) * Matrix4x4.CreateTranslation(0f, 17f, -4f), Ivory);
        foreach (var side in new[] { -1f, 1f })
            b.Append(Primitives.Cone(1.9f, 12f, 8), Matrix4x4.CreateRotationZ(side * -1.75f) * Matrix4x4.CreateTranslation(side * 9f, 7f, -1f), OldBone);
        return b.Build("BoneC");
    });

    /// <summary>A horn about 36 long: tapering pieces curling up and back from a broad root.</summary>
    public static Mesh Horn => ModelKit.Mesh("enemy:bone:D", () =>
    {
        var b = new MeshBuilder();
        var at = Vector3.Zero;
        var radius = 5f;
        var bend = 0f;
        for (var i = 0; i < 6; i++)
        {
            var length = 7.5f - i * 0.6f;
            var direction = new Vector3(0f, MathF.Cos(bend), -MathF.Sin(bend));
            var cone = Primitives.Cylinder(1f, 1f, 10);
            b.Append(cone, Matrix4x4.CreateScale(radius, length, radius) * Matrix4x4.CreateRotationX(-bend) * Matrix4x4.CreateTranslation(at + direction * (length / 2f)), i % 2 == 0 ? Ivory : OldBone);
            at += direction * length;
            radius *= 0.74f;
            bend += 0.32f;
        }
        b.Append(Primitives.Cone(radius, 5f, 8), Matrix4x4.CreateRotationX(-bend) * Matrix4x4.CreateTranslation(at + new Vector3(0f, MathF.Cos(bend), -MathF.Sin(bend)) * 2.5f), Ivory);
        return b.Build("BoneD");
    });
}
