using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Collects vertices and triangles, then makes a <see cref="Mesh"/>. Triangles are given clockwise seen from
/// the side they face (see <see cref="Mesh"/>). Parts can be appended under a transform, so a model's pieces
/// merge into one mesh and one draw.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Vector2> uvs = [];
    private readonly List<Color32> colors = [];
    private readonly List<List<int>> subMeshes = [[]];

    /// <summary>The colour given to vertices added from now on.</summary>
    public Color32 Color { get; set; } = Color32.White;

    public int VertexCount => positions.Count;
    public int SubMeshCount => subMeshes.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        positions.Add(position);
        normals.Add(normal);
        uvs.Add(uv);
        colors.Add(Color);
        return positions.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color32 color)
    {
        var i = AddVertex(position, normal, uv);
        colors[i] = color;
        return i;
    }

    public void AddTriangle(int a, int b, int c)
    {
        var list = subMeshes[^1];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>A quad a-b-c-d running clockwise seen from the front.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>A flat quad from four corners clockwise seen from the front, with its own normal and uvs
    /// (a at uv (0, 0), b at (0, 1), c at (1, 1), d at (1, 0)).</summary>
    public void AddFlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = SafeNormal(Vector3.Cross(b - a, c - a));
        var ia = AddVertex(a, n, new Vector2(0, 0));
        var ib = AddVertex(b, n, new Vector2(0, 1));
        var ic = AddVertex(c, n, new Vector2(1, 1));
        var id = AddVertex(d, n, new Vector2(1, 0));
        AddQuad(ia, ib, ic, id);
    }

    /// <summary>A flat triangle, clockwise seen from the front, with its own normal.</summary>
    public void AddFlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = SafeNormal(Vector3.Cross(b - a, c - a));
        AddTriangle(AddVertex(a, n, new Vector2(0, 0)), AddVertex(b, n, new Vector2(0.5f, 1)), AddVertex(c, n, new Vector2(1, 0)));
    }

    /// <summary>Starts the next sub-mesh: the triangles added from now on draw with the next material.</summary>
    public void NextSubMesh() => subMeshes.Add([]);

    /// <summary>A triangle turned, if need be, to face <paramref name="normal"/>.</summary>
    public void AddTriangleFacing(int a, int b, int c, Vector3 normal)
    {
        var n = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(n, normal) < 0f) AddTriangle(a, c, b);
        else AddTriangle(a, b, c);
    }

    /// <summary>
    /// A smooth surface from a grid of (columns + 1) × (rows + 1) vertices made by <paramref name="vertex"/>.
    /// The cells are turned as a whole so that they face the way the vertex normals point.
    /// </summary>
    public void AddGrid(int columns, int rows, Func<int, int, (Vector3 Position, Vector3 Normal, Vector2 Uv)> vertex)
    {
        var start = positions.Count;
        for (var j = 0; j <= rows; j++)
            for (var i = 0; i <= columns; i++)
            {
                var (p, n, uv) = vertex(i, j);
                AddVertex(p, n, uv);
            }
        int At(int i, int j) => start + j * (columns + 1) + i;
        // Diagonals' cross product is twice the cell's area normal, even where a row shrinks to a point.
        var agreement = 0f;
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < columns; i++)
            {
                var d = Vector3.Cross(positions[At(i + 1, j + 1)] - positions[At(i, j)], positions[At(i, j + 1)] - positions[At(i + 1, j)]);
                agreement += Vector3.Dot(d, normals[At(i, j)] + normals[At(i + 1, j + 1)]);
            }
        var flip = agreement < 0f;
        for (var j = 0; j < rows; j++)
            for (var i = 0; i < columns; i++)
            {
                int a = At(i, j), b = At(i + 1, j), c = At(i + 1, j + 1), d = At(i, j + 1);
                if (flip) AddQuad(a, d, c, b);
                else AddQuad(a, b, c, d);
            }
    }

    /// <summary>Adds a whole mesh moved by <paramref name="transform"/>, optionally tinting its vertex colours.
    /// Its sub-meshes all go into the current one. A mirroring transform keeps the faces pointing outward.</summary>
    public void Append(Mesh mesh, Matrix4x4 transform, Color32? tint = null)
    {
        var start = positions.Count;
        var normalMatrix = NormalMatrix(transform);
        var (vertices, meshNormals, meshUvs, meshColors) = (mesh.VerticesView, mesh.NormalsView, mesh.UvsView, mesh.ColorsView);
        for (var i = 0; i < vertices.Length; i++)
        {
            positions.Add(Vector3.Transform(vertices[i], transform));
            normals.Add(SafeNormal(Vector3.TransformNormal(meshNormals[i], normalMatrix)));
            uvs.Add(meshUvs[i]);
            colors.Add(tint is { } t ? Multiply(meshColors[i], t) : meshColors[i]);
        }
        var flip = transform.GetDeterminant() < 0f;
        var list = subMeshes[^1];
        for (var s = 0; s < mesh.SubMeshCount; s++)
        {
            var idx = mesh.IndicesOf(s);
            for (var i = 0; i < idx.Length; i += 3)
            {
                list.Add(start + idx[i]);
                list.Add(start + (flip ? idx[i + 2] : idx[i + 1]));
                list.Add(start + (flip ? idx[i + 1] : idx[i + 2]));
            }
        }
    }

    public void Append(Mesh mesh) => Append(mesh, Matrix4x4.Identity);

    public Mesh Build(string name = "Mesh")
    {
        var subs = subMeshes.Count > 1 && subMeshes[^1].Count == 0 ? subMeshes.Take(subMeshes.Count - 1) : subMeshes;
        return new Mesh(name, [.. positions], [.. normals], [.. uvs], [.. colors], [.. subs.Select(s => s.ToArray())]);
    }

    internal static Matrix4x4 NormalMatrix(Matrix4x4 m)
    {
        m.M41 = m.M42 = m.M43 = 0f;
        return Matrix4x4.Invert(m, out var inv) ? Matrix4x4.Transpose(inv) : m;
    }

    internal static Vector3 SafeNormal(Vector3 v)
    {
        var l = v.Length();
        return l > 1e-12f ? v / l : Vector3.UnitY;
    }

    private static Color32 Multiply(Color32 a, Color32 b) =>
        new((byte)(a.R * b.R / 255), (byte)(a.G * b.G / 255), (byte)(a.B * b.B / 255), (byte)(a.A * b.A / 255));
}
