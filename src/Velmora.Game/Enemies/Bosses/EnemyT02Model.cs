using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>
/// The bone-plated boss's shapes, in vertex colours: a horned skull about 60 units across that faces +z, the
/// curved plate (one mesh for all eight), the ring, and the vertebra its serpentine body is strung from.
/// </summary>
public static class EnemyT02Model
{
    private static readonly Color32 Bone = new(236, 229, 206);
    private static readonly Color32 OldBone = new(200, 188, 160);
    private static readonly Color32 Ivory = new(246, 240, 222);
    private static readonly Color32 Socket = new(48, 14, 18);
    private static readonly Color32 Horn = new(120, 100, 80);

    /// <summary>Radius of the shell the plates lie on, round the head's centre.</summary>
    public const float ShellRadius = 46f;
    public const float PlateWidthDegrees = 21f;
    public const float PlateHeightDegrees = 27f;

    public static Mesh Skull => ModelKit.Mesh("enemy:T02:skull", () =>
    {
        var b = new MeshBuilder();
        var sphere = Primitives.Sphere(1f, 16, 10);
        b.Append(sphere, Matrix4x4.CreateScale(29f, 25f, 30f) * Matrix4x4.CreateTranslation(0f, 6f, -2f), Bone);
        // Brow, cheekbones and the muzzle.
        b.Append(Primitives.Box(46f, 7f, 12f), Matrix4x4.CreateRotationX(-0.2f) * Matrix4x4.CreateTranslation(0f, 12f, 20f), Ivory);
        foreach (var side in new[] { -1f, 1f })
        {
            b.Append(sphere, Matrix4x4.CreateScale(8f, 6f, 9f) * Matrix4x4.CreateTranslation(side * 17f, -3f, 17f), OldBone);
            b.Append(sphere, Matrix4x4.CreateScale(7.5f, 7f, 4f) * Matrix4x4.CreateTranslation(side * 11f, 5f, 25f), Socket);
            Horn3(b, side);
        }
        b.Append(sphere, Matrix4x4.CreateScale(12f, 10f, 14f) * Matrix4x4.CreateTranslation(0f, -6f, 22f), Bone);
        b.Append(sphere, Matrix4x4.CreateScale(3.5f, 4.5f, 3f) * Matrix4x4.CreateTranslation(0f, -4f, 34f), Socket);
        // The jaw hangs open under the muzzle, a row of fangs along its edge.
        b.Append(Primitives.Box(30f, 6f, 26f), Matrix4x4.CreateRotationX(0.25f) * Matrix4x4.CreateTranslation(0f, -20f, 12f), OldBone);
        var fang = Primitives.Cone(1.8f, 7f, 6);
        for (var i = 0; i < 6; i++)
        {
            var x = -10f + i * 4f;
            b.Append(fang, Matrix4x4.CreateRotationX(MathF.PI) * Matrix4x4.CreateTranslation(x, -13f, 29f), Ivory);
            b.Append(fang, Matrix4x4.CreateTranslation(x * 0.85f, -15f, 24f), Ivory);
        }
        return b.Build("EnemyT02_00Mesh");
    });

    // A horn: three tapering cones curling back and up from the temple.
    private static void Horn3(MeshBuilder b, float side)
    {
        var at = new Vector3(side * 22f, 18f, 2f);
        var dir = Vector3.Normalize(new Vector3(side * 0.8f, 0.6f, -0.3f));
        var radius = 6f;
        for (var i = 0; i < 3; i++)
        {
            var length = 16f - i * 3f;
            var cone = Primitives.Cone(radius, length, 8);
            var rot = FromUp(dir);
            b.Append(cone, rot * Matrix4x4.CreateTranslation(at + dir * (length * 0.5f)), i == 2 ? Ivory : Horn);
            at += dir * (length * 0.8f);
            dir = Vector3.Normalize(dir + new Vector3(0f, 0.5f, -0.7f));
            radius *= 0.62f;
        }
    }

    /// <summary>A rotation that turns +y onto <paramref name="up"/>.</summary>
    private static Matrix4x4 FromUp(Vector3 up)
    {
        var axis = Vector3.Cross(Vector3.UnitY, up);
        var s = axis.Length();
        if (s < 1e-5f) return Matrix4x4.Identity;
        return Matrix4x4.CreateFromAxisAngle(axis / s, MathF.Atan2(s, Vector3.Dot(Vector3.UnitY, up)));
    }

    /// <summary>A plate: a patch of the shell, thick, its outer face at local z = 0 and bulging toward +z.</summary>
    public static Mesh Plate => ModelKit.Mesh("enemy:T02:plate", () =>
    {
        var b = new MeshBuilder();
        const int cells = 5;
        var halfW = PlateWidthDegrees * 0.5f * MathF.PI / 180f;
        var halfH = PlateHeightDegrees * 0.5f * MathF.PI / 180f;
        foreach (var (radius, outward, color) in new[] { (ShellRadius, 1f, Ivory), (ShellRadius - 3.5f, -1f, OldBone) })
        {
            b.Color = color;
            var start = b.VertexCount;
            b.AddGrid(cells, cells, (i, j) =>
            {
                var a = (i / (float)cells * 2f - 1f) * halfW * outward;
                var e = (j / (float)cells * 2f - 1f) * halfH;
                var d = new Vector3(MathF.Sin(a) * MathF.Cos(e), MathF.Sin(e), MathF.Cos(a) * MathF.Cos(e));
                return (d * radius - new Vector3(0f, 0f, ShellRadius), d * outward, new Vector2(i / (float)cells, j / (float)cells));
            });
        }
        // A ridge down the middle of each plate.
        b.Append(Primitives.Box(2.2f, ShellRadius * 2f * halfH * 0.9f, 2f), Matrix4x4.CreateTranslation(0f, 0f, 0.4f), OldBone);
        return b.Build("EnemyT02_01Mesh");
    });

    public static Mesh Ring => ModelKit.Mesh("enemy:T02:ring", () =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Torus(54f, 1.8f, 40, 6), Matrix4x4.Identity, OldBone);
        var knob = Primitives.Sphere(3.2f, 8, 5);
        for (var i = 0; i < 8; i++)
        {
            var a = i * MathF.Tau / 8f;
            b.Append(knob, Matrix4x4.CreateTranslation(MathF.Cos(a) * 54f, 0f, MathF.Sin(a) * 54f), Ivory);
        }
        return b.Build("EnemyT02Circle");
    });

    /// <summary>A vertebra about 1 across along z: a round body, a dorsal spike and two ribs.</summary>
    public static Mesh Vertebra => ModelKit.Mesh("enemy:T02:vertebra", () =>
    {
        var b = new MeshBuilder();
        b.Append(Primitives.Sphere(0.5f, 10, 7), Matrix4x4.CreateScale(1f, 0.85f, 1.1f), Bone);
        b.Append(Primitives.Cone(0.14f, 0.7f, 6), Matrix4x4.CreateRotationX(-0.5f) * Matrix4x4.CreateTranslation(0f, 0.6f, -0.1f), Ivory);
        foreach (var side in new[] { -1f, 1f })
            b.Append(Primitives.Cone(0.08f, 0.75f, 5), Matrix4x4.CreateRotationZ(side * -2.1f) * Matrix4x4.CreateTranslation(side * 0.55f, -0.2f, 0f), OldBone);
        return b.Build("EnemyT02Vertebra");
    });

    public static Material Body => EnemyModels.Body("EnemyT02");
    public static Material PlateBody => EnemyModels.Body("EnemyT02_01");
}
