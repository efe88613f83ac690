using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;

namespace Velmora.Game.Stage.Map;

/// <summary>The low-poly shapes the themes build scenery of, each added straight into a square's mesh in its own
/// colour: flat-shaded lumps, faceted columns and spires, boxes, ground grids, rings and bowls seen from inside, and
/// the smooth puffs of clouds.</summary>
internal static class MapShapes
{
    /// <summary>A rough lump (rock, island, cloud) of half-sizes <paramref name="size"/>, turned by <paramref name="yaw"/>.</summary>
    public static void Lump(MeshBuilder b, Vector3 centre, Vector3 size, float yaw, int seed, Color32 colour, float roughness = 0.22f, bool fine = true, float shade = 0.25f)
    {
        var m = Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(centre);
        FacetedShapes.AddLump(b, m, seed, roughness, colour, fine, shade);
    }

    /// <summary>
    /// A cloud's puff: an ellipsoid of half-sizes <paramref name="size"/> turned by <paramref name="yaw"/>, its
    /// underside flattened to <paramref name="underside"/> of its height, its outline a little uneven. Unlike the other shapes it is smooth-shaded, its normals
    /// those of the ellipsoid, so the light rounds it off softly; <paramref name="top"/> at its crown fades to
    /// <paramref name="under"/> beneath; <paramref name="fine"/> gives it 72 faces, else 42.
    /// </summary>
    public static void Billow(MeshBuilder b, Vector3 centre, Vector3 size, float yaw, Color32 top, Color32 under, Random random, float underside = 0.4f, bool fine = true)
    {
        const float Bulge = 0.08f;
        var (around, rings) = fine ? (9, 5) : (7, 4);
        var turn = Matrix4x4.CreateRotationY(yaw * MathF.PI / 180f);
        var start = b.VertexCount;
        Span<Vector3> at = stackalloc Vector3[(rings + 1) * around];
        // Uneven by meridian, not by corner: a face then never tilts against the normals of its corners.
        Span<float> bulge = stackalloc float[around];
        for (var i = 0; i < around; i++) bulge[i] = 1f + Bulge * (2f * (float)random.NextDouble() - 1f);
        for (var j = 0; j <= rings; j++)
        {
            var latitude = MathF.PI * ((float)j / rings - 0.5f);
            var (y, r) = (MathF.Sin(latitude), MathF.Cos(latitude));
            var s = size with { Y = size.Y * (y < 0f ? underside : 1f) };
            var colour = Mix(under, top, Math.Clamp(0.6f + 0.8f * y, 0f, 1f));
            for (var i = 0; i < around; i++)
            {
                var a = MathF.Tau * i / around;
                var u = new Vector3(r * MathF.Cos(a), y, r * MathF.Sin(a));
                var k = j == 0 || j == rings ? 1f : bulge[i];
                at[j * around + i] = centre + Vector3.Transform(u * s * k, turn);
                b.AddVertex(at[j * around + i], Vector3.Normalize(Vector3.TransformNormal(u / s, turn)), Vector2.Zero, colour);
            }
        }
        for (var j = 0; j < rings; j++)
            for (var i = 0; i < around; i++)
            {
                int p = j * around + i, q = j * around + (i + 1) % around, m = q + around, n = p + around;
                // A pole's ring is one point: its cells are single triangles.
                if (j > 0) b.AddTriangleFacing(start + p, start + q, start + m, (at[p] + at[q] + at[m]) / 3f - centre);
                if (j < rings - 1) b.AddTriangleFacing(start + p, start + m, start + n, (at[p] + at[m] + at[n]) / 3f - centre);
            }
    }

    /// <summary>
    /// A faceted column from a ring of <paramref name="bottom"/> radius at <paramref name="foot"/> up to a ring of
    /// <paramref name="top"/> radius <paramref name="height"/> above (a point when 0), its corners moved by up to
    /// <paramref name="jitter"/> of the radius; capped at the top when it has one.
    /// </summary>
    public static void Column(MeshBuilder b, Vector3 foot, float height, float bottom, float top, int sides, Color32 colour, Random random, float jitter = 0.15f, float shade = 0.2f)
    {
        var low = new Vector3[sides];
        var high = new Vector3[sides];
        var turn = (float)random.NextDouble() * MathF.Tau;
        for (var i = 0; i < sides; i++)
        {
            var a = turn + i * MathF.Tau / sides;
            var dir = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            var k = 1f + jitter * (2f * (float)random.NextDouble() - 1f);
            low[i] = foot + dir * bottom * k;
            high[i] = foot + new Vector3(0f, height, 0f) + dir * top * k;
        }
        var apex = foot + new Vector3(0f, height, 0f);
        for (var i = 0; i < sides; i++)
        {
            var j = (i + 1) % sides;
            Shade(b, colour, random, shade);
            var outward = (low[i] + low[j]) * 0.5f - foot;
            outward.Y = 0f;
            if (top > 0f)
            {
                Facing(b, low[i], high[i], high[j], outward);
                Facing(b, low[i], high[j], low[j], outward);
            }
            else Facing(b, low[i], apex, low[j], outward);
        }
        if (top <= 0f) return;
        Shade(b, colour, random, shade * 0.5f);
        for (var i = 1; i < sides - 1; i++) Facing(b, high[0], high[i], high[i + 1], Vector3.UnitY);
    }

    /// <summary>A box of <paramref name="size"/> turned by <paramref name="rotation"/>, each face a shade of the colour.</summary>
    public static void Box(MeshBuilder b, Vector3 centre, Vector3 size, Quaternion rotation, Color32 colour, float shade = 0.15f)
    {
        var h = size * 0.5f;
        Span<Vector3> axes = [Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitY, rotation), Vector3.Transform(Vector3.UnitZ, rotation)];
        Span<float> half = [h.X, h.Y, h.Z];
        for (var axis = 0; axis < 3; axis++)
        for (var sign = -1; sign <= 1; sign += 2)
        {
            var n = axes[axis] * sign;
            var u = axes[(axis + 1) % 3] * half[(axis + 1) % 3];
            var v = axes[(axis + 2) % 3] * half[(axis + 2) % 3];
            var c = centre + n * half[axis];
            // Tops lit, undersides darker, sides between.
            var k = axis == 1 ? (sign > 0 ? 1f : 1f - 2f * shade) : 1f - shade * (axis == 0 ? 0.5f : 1f);
            b.Color = Scale(colour, k);
            Facing(b, c - u - v, c - u + v, c + u + v, n);
            Facing(b, c - u - v, c + u + v, c + u - v, n);
        }
        b.Color = Color32.White;
    }

    /// <summary>Level ground from <paramref name="min"/> to <paramref name="max"/> (x, z) at height <paramref name="y"/>
    /// in cells of about <paramref name="cell"/>, each corner coloured by <paramref name="colour"/>; small cells keep
    /// the distance fog even, as it is worked out at the corners.</summary>
    public static void Ground(MeshBuilder b, Vector2 min, Vector2 max, float y, float cell, Func<float, float, Color32> colour, Func<float, float, float>? height = null)
    {
        var columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cell));
        var rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cell));
        var start = b.VertexCount;
        for (var j = 0; j <= rows; j++)
        for (var i = 0; i <= columns; i++)
        {
            var x = min.X + (max.X - min.X) * i / columns;
            var z = min.Y + (max.Y - min.Y) * j / rows;
            b.AddVertex(new Vector3(x, y + (height?.Invoke(x, z) ?? 0f), z), Vector3.UnitY, new Vector2(i, j), colour(x, z));
        }
        int At(int i, int j) => start + j * (columns + 1) + i;
        for (var j = 0; j < rows; j++)
        for (var i = 0; i < columns; i++)
        {
            b.AddTriangleFacing(At(i, j), At(i, j + 1), At(i + 1, j + 1), Vector3.UnitY);
            b.AddTriangleFacing(At(i, j), At(i + 1, j + 1), At(i + 1, j), Vector3.UnitY);
        }
    }

    /// <summary>A flat triangle turned, if need be, so its face looks along <paramref name="normal"/>.</summary>
    public static void Facing(MeshBuilder b, Vector3 p, Vector3 q, Vector3 r, Vector3 normal)
    {
        if (Vector3.Dot(Vector3.Cross(q - p, r - p), normal) < 0f) (q, r) = (r, q);
        b.AddFlatTriangle(p, q, r);
    }

    public static Color32 Scale(Color32 c, float k)
    {
        static byte B(float v) => (byte)Math.Clamp((int)v, 0, 255);
        return new Color32(B(c.R * k), B(c.G * k), B(c.B * k), c.A);
    }

    public static Color32 Mix(Color32 a, Color32 c, float t) =>
        new((byte)(a.R + (c.R - a.R) * t), (byte)(a.G + (c.G - a.G) * t), (byte)(a.B + (c.B - a.B) * t), a.A);

    public static Color32 Hex(string hex) => Color.FromHex(hex).ToColor32();

    private static void Shade(MeshBuilder b, Color32 colour, Random random, float shade) =>
        b.Color = Scale(colour, 1f - shade * (float)random.NextDouble());
}
