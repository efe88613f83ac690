using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Triangles built in code, in the game's frame. A triangle (a, b, c) faces where the plain cross product
/// (b − a) × (c − a) points, so its vertices run clockwise seen from the front. Each sub-mesh is drawn with the
/// renderer's material of the same index.
/// Meshes handed out by <see cref="Primitives"/> share their triangles with every other mesh of the same shape, so
/// they are sent to the GPU once and drawn in one batch. Such a mesh takes its own copy before it is changed, or
/// before its arrays are handed out to be edited, so a change never reaches another mesh.
/// </summary>
public sealed class Mesh
{
    /// <summary>The most vertices one mesh may have: the GPU side indexes them with 16 bits.</summary>
    public const int MaxVertices = 65535;

    private MeshData data;
    private bool sharesData;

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
        data = new MeshData(vertices, normals, uvs, colors, subMeshes, 0);
    }

    private Mesh(string name, MeshData shared)
    {
        Name = name;
        data = shared;
        sharesData = true;
    }

    /// <summary>Another mesh drawing the same triangles, sharing them until either is changed.</summary>
    internal static Mesh SharingWith(string name, MeshData shared) => new(name, shared);

    /// <summary>What the GPU copy and the batching go by: meshes with the same data are drawn as one shape.</summary>
    internal MeshData Data => data;

    internal long Id => data.Id;

    public string Name { get; }

    /// <summary>The positions; handing them out for editing gives a shared mesh its own copy first.</summary>
    public Vector3[] Vertices => Own().Vertices;
    public Vector3[] Normals => Own().Normals;
    public Vector2[] Uvs => Own().Uvs;
    public Color32[] Colors => Own().Colors;

    // Read without taking a copy, for the engine's own drawing and building.
    internal Vector3[] VerticesView => data.Vertices;
    internal Vector3[] NormalsView => data.Normals;
    internal Vector2[] UvsView => data.Uvs;
    internal Color32[] ColorsView => data.Colors;

    public Bounds Bounds => data.Bounds;
    public int SubMeshCount => data.SubMeshes.Length;
    public int VertexCount => data.Vertices.Length;

    public int TriangleCount
    {
        get
        {
            var n = 0;
            foreach (var s in data.SubMeshes) n += s.Length / 3;
            return n;
        }
    }

    /// <summary>Goes up whenever the data changes, so the GPU copy is made again.</summary>
    public int Version => data.Version;

    /// <summary>True while this mesh draws triangles it shares with other meshes.</summary>
    public bool IsShared => sharesData;

    public IReadOnlyList<int> GetIndices(int subMesh) => data.SubMeshes[subMesh];

    internal int[] IndicesOf(int subMesh) => data.SubMeshes[subMesh];

    /// <summary>Tells the mesh its arrays were edited in place.</summary>
    public void MarkChanged()
    {
        var d = Own();
        d.Bounds = Bounds.Of(d.Vertices);
        d.Version++;
        Interlocked.Increment(ref shapeChanges);
    }

    private static long shapeChanges;

    /// <summary>Goes up whenever any mesh's shape changes, so what was judged from its bounds is judged again.</summary>
    internal static long ShapeChanges => Interlocked.Read(ref shapeChanges);

    /// <summary>Replaces the colour of every vertex (tinting a shape per model).</summary>
    public void SetAllColors(Color32 color)
    {
        var d = Own();
        Array.Fill(d.Colors, color);
        d.Version++;
    }

    public void SetSubMeshes(int[][] indices)
    {
        var d = Own();
        d.SubMeshes = indices;
        d.Version++;
    }

    private MeshData Own()
    {
        if (!sharesData) return data;
        data = data.Copy();
        sharesData = false;
        return data;
    }
}

/// <summary>The triangles of one or more meshes.</summary>
internal sealed class MeshData
{
    private static long nextId;

    public MeshData(Vector3[] vertices, Vector3[] normals, Vector2[] uvs, Color32[] colors, int[][] subMeshes, int version)
    {
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Colors = colors;
        SubMeshes = subMeshes;
        Version = version;
        Bounds = Bounds.Of(vertices);
    }

    public long Id { get; } = Interlocked.Increment(ref nextId);
    public Vector3[] Vertices { get; }
    public Vector3[] Normals { get; }
    public Vector2[] Uvs { get; }
    public Color32[] Colors { get; }
    public int[][] SubMeshes { get; set; }
    public Bounds Bounds { get; set; }
    public int Version { get; set; }

    public MeshData Copy()
    {
        var subs = new int[SubMeshes.Length][];
        for (var i = 0; i < subs.Length; i++) subs[i] = (int[])SubMeshes[i].Clone();
        return new MeshData((Vector3[])Vertices.Clone(), (Vector3[])Normals.Clone(), (Vector2[])Uvs.Clone(), (Color32[])Colors.Clone(), subs, Version);
    }
}
