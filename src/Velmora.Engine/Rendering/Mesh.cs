using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Triangles built in code, in the game's frame. A triangle (a, b, c) faces where the plain cross product
/// (b − a) × (c − a) points, so its vertices run clockwise seen from the front. Each sub-mesh is drawn with the
/// renderer's material of the same index.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may have: the GPU side indexes them with 16 bits.</summary>
    public const int MaxVertices = 65535;

    private static long nextId;
    private int[][] subMeshes;

    internal long Id { get; } = Interlocked.Increment(ref nextId);

    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, Color32[] colors, int[][] subMeshes)
    {
        if (vertices.Length > MaxVertices) throw new ArgumentException($"'{name}' has {vertices.Length} vertices; a mesh holds at most {MaxVertices}");
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length || colors.Length != vertices.Length)
            throw new ArgumentException($"'{name}': every vertex needs a normal, a uv and a colour");
        foreach (var sub in subMeshes)
        {
            if (sub.Length % 3 != 0) throw new ArgumentException($"'{name}': a sub-mesh's indices come in threes");
            foreach (var i in sub)
                if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"'{name}': index {i} is past the last vertex");
        }
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        this.subMeshes = subMeshes;
        Bounds = Bounds.Of(vertices);
    }

    public string Name { get; }
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color32[] Colors { get; }
    public Bounds Bounds { get; private set; }
    public int SubMeshCount => subMeshes.Length;
    public int VertexCount => Vertices.Length;

    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var s in subMeshes) n += s.Length / 3;
            return n;
        }
    }

    /// <summary>Goes up whenever the data changes, so the GPU copy is made again.</summary>
    public int Version { get; private set; }

    public IReadOnlyList<int> GetIndices(int subMesh) => subMeshes[subMesh];

    internal int[] IndicesOf(int subMesh) => subMeshes[subMesh];

    /// <summary>Tells the mesh its arrays were edited in place.</summary>
    public void MarkChanged()
    {
        Bounds = Bounds.Of(Vertices);
        Version++;
    }

    /// <summary>Replaces the colour of every vertex (tinting a shared shape per model).</summary>
    public void SetAllColors(Color32 color)
    {
        Array.Fill(Colors, color);
        Version++;
    }

    public void SetSubMeshes(int[][] indices)
    {
        subMeshes = indices;
        Version++;
    }
}
