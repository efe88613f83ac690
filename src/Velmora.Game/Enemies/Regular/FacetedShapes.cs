using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// Flat-shaded lumps for rocks and crystals: an icosahedron, once subdivided for rocks, its corners pushed in and
/// out by a seeded amount so every rock is its own, each face in its own shade of the colour.
/// </summary>
public static class FacetedShapes
{
    private static readonly float G = (1f + MathF.Sqrt(5f)) / 2f;

    private static readonly Vector3[] IcoCorners =
    [
        new(-1, G, 0), new(1, G, 0), new(-1, -G, 0), new(1, -G, 0),
        new(0, -1, G), new(0, 1, G), new(0, -1, -G), new(0, 1, -G),
        new(G, 0, -1), new(G, 0, 1), new(-G, 0, -1), new(-G, 0, 1),
    ];

    private static readonly int[] IcoFaces =
    [
        0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
        3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
    ];

    /// <summary>
    /// A lump of radius about 1 under <paramref name="transform"/>: <paramref name="roughness"/> is how far (as a
    /// share of the radius) each corner may move in or out; <paramref name="subdivide"/> gives 80 faces, else 20.
    /// </summary>
    public static void AddLump(MeshBuilder b, Matrix4x4 transform, int seed, float roughness, Color32 colour, bool subdivide = true, float shade = 0.25f)
    {
        var (corners, faces) = Geometry(subdivide);
        var random = new Random(seed);
        var moved = new Vector3[corners.Count];
        for (var i = 0; i < corners.Count; i++)
            moved[i] = Vector3.Transform(corners[i] * (1f + roughness * (2f * (float)random.NextDouble() - 1f)), transform);
        var centre = Vector3.Transform(Vector3.Zero, transform);
        for (var f = 0; f < faces.Count; f += 3)
        {
            var (a, c, d) = (moved[faces[f]], moved[faces[f + 1]], moved[faces[f + 2]]);
            var k = 1f - shade * (float)random.NextDouble();
            b.Color = new Color32((byte)(colour.R * k), (byte)(colour.G * k), (byte)(colour.B * k), colour.A);
            // Faced away from the lump's centre.
            if (Vector3.Dot(Vector3.Cross(c - a, d - a), (a + c + d) / 3f - centre) < 0f) (c, d) = (d, c);
            b.AddFlatTriangle(a, c, d);
        }
        b.Color = Color32.White;
    }

    /// <summary>A crystal: a six-sided spike, pointed at both ends, along +y, of length 2 and radius <paramref name="radius"/>.</summary>
    public static void AddCrystal(MeshBuilder b, Matrix4x4 transform, float radius, Color32 colour)
    {
        b.Color = colour;
        var top = Vector3.Transform(new Vector3(0f, 1f, 0f), transform);
        var bottom = Vector3.Transform(new Vector3(0f, -1f, 0f), transform);
        var ring = new Vector3[6];
        for (var i = 0; i < 6; i++)
        {
            var a = i * MathF.Tau / 6f;
            ring[i] = Vector3.Transform(new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius), transform);
        }
        var centre = Vector3.Transform(Vector3.Zero, transform);
        for (var i = 0; i < 6; i++)
        {
            var (p, q) = (ring[i], ring[(i + 1) % 6]);
            Outward(b, top, p, q, centre);
            Outward(b, bottom, p, q, centre);
        }
        b.Color = Color32.White;
    }

    private static void Outward(MeshBuilder b, Vector3 a, Vector3 c, Vector3 d, Vector3 centre)
    {
        if (Vector3.Dot(Vector3.Cross(c - a, d - a), (a + c + d) / 3f - centre) < 0f) (c, d) = (d, c);
        b.AddFlatTriangle(a, c, d);
    }

    private static (List<Vector3> Corners, List<int> Faces)? coarse;
    private static (List<Vector3> Corners, List<int> Faces)? fine;

    private static (List<Vector3> Corners, List<int> Faces) Geometry(bool subdivide)
    {
        if (!subdivide) return coarse ??= ([.. IcoCorners.Select(Vector3.Normalize)], [.. IcoFaces]);
        return fine ??= Subdivided();
    }

    private static (List<Vector3>, List<int>) Subdivided()
    {
        var corners = IcoCorners.Select(Vector3.Normalize).ToList();
        var faces = new List<int>();
        var middle = new Dictionary<(int, int), int>();
        int Mid(int i, int j)
        {
            var key = i < j ? (i, j) : (j, i);
            if (middle.TryGetValue(key, out var m)) return m;
            corners.Add(Vector3.Normalize(corners[i] + corners[j]));
            return middle[key] = corners.Count - 1;
        }
        for (var f = 0; f < IcoFaces.Length; f += 3)
        {
            int a = IcoFaces[f], c = IcoFaces[f + 1], d = IcoFaces[f + 2];
            int ac = Mid(a, c), cd = Mid(c, d), da = Mid(d, a);
            faces.AddRange([a, ac, da, c, cd, ac, d, da, cd, ac, cd, da]);
        }
        return (corners, faces);
    }
}
