using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The eye creature's and the walker's shapes and the walker's two clips. The eye creature is a purple stalk of
/// eleven rigid pieces on a mound, a yellow eye with a dark pupil looking along +z, and its green glob. The walker
/// is a khaki body on two jointed legs with a cannon on its back, about 6 tall, facing +z.
/// </summary>
public static class CreatureModels
{
    private static readonly Color32 Stalk = new(128, 58, 150);
    private static readonly Color32 StalkRing = new(170, 96, 186);
    private static readonly Color32 Mound = new(92, 58, 78);
    private static readonly Color32 EyeWhite = new(255, 222, 60);
    private static readonly Color32 Iris = new(220, 120, 20);
    private static readonly Color32 Pupil = new(20, 12, 16);
    private static readonly Color32 Glob = new(110, 230, 70);
    private static readonly Color32 Khaki = new(170, 156, 104);
    private static readonly Color32 DarkKhaki = new(112, 102, 70);
    private static readonly Color32 Gunmetal = new(64, 66, 72);
    private static readonly Color32 Visor = new(255, 120, 40);

    /// <summary>Height of one stalk piece: each segment stands this far above the one below.</summary>
    public const float StalkStep = 2f;
    /// <summary>Where the walker's hips are, above its feet.</summary>
    public const float HipHeight = 3.1f;
    public const float Thigh = 1.6f;

    public static Material EyeCreatureBody => EnemyModels.Body("EnemyEye00");

    public static Material EyeBall => ModelKit.Material("enemy:EnemyEye00:eye", () =>
        new Material(Shaders.Standard, "EnemyEye00Eye") { Color = Color.White, EmissionColor = new Color(0.35f, 0.28f, 0.02f) });

    public static Material GlobGlow => ModelKit.Material("enemy:EnemyEye01", () =>
        new Material(Shaders.Standard, "EnemyEye01") { Color = Color.White, EmissionColor = new Color(0.25f, 0.7f, 0.1f) });

    public static Material WalkerBody => EnemyModels.Body("EnemyW01");

    /// <summary>The mound the stalk rises from, about 9 across.</summary>
    public static Mesh MoundMesh => ModelKit.Mesh("enemy:Eye00:mound", () =>
    {
        var b = new MeshBuilder();
        FacetedShapes.AddLump(b, Matrix4x4.CreateScale(4.5f, 1.8f, 4.5f), 17, 0.25f, Mound);
        return b.Build("EnemyEye00Mesh");
    });

    /// <summary>One stalk piece, from its foot up one step: a ribbed tube.</summary>
    public static Mesh StalkPiece => ModelKit.Mesh("enemy:Eye00:stalk", () =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Cylinder(0.75f, StalkStep, 10), Matrix4x4.CreateTranslation(0f, StalkStep / 2f, 0f), Stalk);
        b.Append(Primitives.Torus(0.78f, 0.22f, 10, 5), Matrix4x4.CreateTranslation(0f, 0.2f, 0f), StalkRing);
        return b.Build("EnemyEye00Stalk");
    });

    /// <summary>The eye: a yellow ball, its amber iris and dark pupil on its +z side.</summary>
    public static Mesh Eye => ModelKit.Mesh("enemy:Eye00:eye", () =>
    {
        var b = new MeshBuilder();
        var ball = Primitives.Sphere(1f, 14, 10);
        b.Append(ball, Matrix4x4.CreateScale(1.3f), EyeWhite);
        b.Append(ball, Matrix4x4.CreateScale(0.75f, 0.75f, 0.3f) * Matrix4x4.CreateTranslation(0f, 0f, 1.12f), Iris);
        b.Append(ball, Matrix4x4.CreateScale(0.38f, 0.5f, 0.2f) * Matrix4x4.CreateTranslation(0f, 0f, 1.32f), Pupil);
        return b.Build("EnemyEye00Eye");
    });

    public static Mesh GlobMesh => ModelKit.Mesh("enemy:Eye01", () =>
    {
        var b = new MeshBuilder();
        FacetedShapes.AddLump(b, Matrix4x4.CreateScale(1.2f), 23, 0.35f, Glob, shade: 0.4f);
        return b.Build("EnemyEye01");
    });

    /// <summary>The walker's body: a rounded hull with a glowing visor slit and a pack behind for the cannon.</summary>
    public static Mesh WalkerHull => ModelKit.Mesh("enemy:W01:hull", () =>
    {
        var b = new MeshBuilder();
        var ball = Primitives.Sphere(1f, 12, 8);
        b.Append(ball, Matrix4x4.CreateScale(1.7f, 1.3f, 1.9f), Khaki);
        b.Append(Primitives.Box(2.6f, 0.35f, 0.5f), Matrix4x4.CreateTranslation(0f, 0.25f, 1.7f), Visor);
        b.Append(Primitives.Box(2.2f, 1.5f, 1.4f), Matrix4x4.CreateTranslation(0f, 0.55f, -1.35f), DarkKhaki);
        b.Append(Primitives.Box(3.8f, 0.5f, 1f), Matrix4x4.CreateTranslation(0f, -0.55f, 0f), DarkKhaki);
        return b.Build("EnemyW01Mesh");
    });

    /// <summary>The cannon on its back, barrel along +z over the hull.</summary>
    public static Mesh Cannon => ModelKit.Mesh("enemy:W01:cannon", () =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Box(1f, 0.9f, 1.4f), Matrix4x4.Identity, Gunmetal);
        b.Append(Primitives.Cylinder(0.28f, 3.2f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.1f, 1.9f), Gunmetal);
        b.Append(Primitives.Cylinder(0.4f, 0.5f, 8), Matrix4x4.CreateRotationX(MathF.PI / 2f) * Matrix4x4.CreateTranslation(0f, 0.1f, 3.4f), DarkKhaki);
        return b.Build("EnemyW01Cannon");
    });

    /// <summary>A thigh hanging from the hip.</summary>
    public static Mesh ThighMesh => ModelKit.Mesh("enemy:W01:thigh", () =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(1f, 8, 6), Matrix4x4.CreateScale(0.55f), DarkKhaki);
        b.Append(Primitives.Box(0.6f, Thigh, 0.8f), Matrix4x4.CreateTranslation(0f, -Thigh / 2f, 0f), Khaki);
        return b.Build("EnemyW01Thigh");
    });

    /// <summary>A shin bent back from the knee, ending in a broad foot.</summary>
    public static Mesh ShinMesh => ModelKit.Mesh("enemy:W01:shin", () =>
    {
        var b = new MeshBuilder();
        var shin = HipHeight - Thigh - 0.25f;
        b.Append(Primitives.Sphere(1f, 8, 6), Matrix4x4.CreateScale(0.45f), DarkKhaki);
        b.Append(Primitives.Box(0.45f, shin, 0.6f), Matrix4x4.CreateTranslation(0f, -shin / 2f, -0.15f), Khaki);
        b.Append(Primitives.Box(1.1f, 0.3f, 1.8f), Matrix4x4.CreateTranslation(0f, -shin - 0.1f, 0.35f), DarkKhaki);
        return b.Build("EnemyW01Shin");
    });

    /// <summary>A stride every 0.8 s: the legs swing and bend in turn and the body bobs.</summary>
    public static AnimationClip Walk(string hull, string legL, string shinL, string legR, string shinR)
    {
        const float T = 0.8f;
        var clip = new AnimationClip(EnemyW01.WalkClip, T, loop: true);
        clip.Rotation(legL, (0f, new Vector3(-28f, 0f, 0f)), (T / 2f, new Vector3(24f, 0f, 0f)), (T, new Vector3(-28f, 0f, 0f)));
        clip.Rotation(legR, (0f, new Vector3(24f, 0f, 0f)), (T / 2f, new Vector3(-28f, 0f, 0f)), (T, new Vector3(24f, 0f, 0f)));
        clip.Rotation(shinL, (0f, new Vector3(20f, 0f, 0f)), (T / 4f, new Vector3(45f, 0f, 0f)), (T / 2f, new Vector3(5f, 0f, 0f)), (T, new Vector3(20f, 0f, 0f)));
        clip.Rotation(shinR, (0f, new Vector3(5f, 0f, 0f)), (T / 2f, new Vector3(20f, 0f, 0f)), (T * 0.75f, new Vector3(45f, 0f, 0f)), (T, new Vector3(5f, 0f, 0f)));
        clip.Position(hull, (0f, new Vector3(0f, HipHeight + 1.1f, 0f)), (T / 4f, new Vector3(0f, HipHeight + 1.35f, 0f)), (T / 2f, new Vector3(0f, HipHeight + 1.1f, 0f)),
            (T * 0.75f, new Vector3(0f, HipHeight + 1.35f, 0f)), (T, new Vector3(0f, HipHeight + 1.1f, 0f)));
        return clip;
    }

    /// <summary>The shot: the cannon kicks back and the body rocks, half a second.</summary>
    public static AnimationClip Shot(string hull, string cannon, Vector3 cannonRest)
    {
        var clip = new AnimationClip(EnemyW01.ShotClip, 0.5f);
        clip.Position(cannon, (0f, cannonRest), (0.06f, cannonRest - new Vector3(0f, 0f, 0.9f)), (0.5f, cannonRest));
        clip.Rotation(hull, (0f, Vector3.Zero), (0.08f, new Vector3(-10f, 0f, 0f)), (0.5f, Vector3.Zero));
        return clip;
    }
}
