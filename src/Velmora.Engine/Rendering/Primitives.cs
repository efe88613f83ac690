using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Basic shapes, centred on the origin. Sizes follow the usual engine defaults: a unit box, a sphere of
/// diameter 1, a cylinder and capsule 2 high with radius 0.5, a 10 × 10 ground plane facing up, a unit quad
/// facing −z (towards a camera that looks along +z).
/// A shape asked for again with the same sizes shares the triangles made the first time, so a hundred instances
/// of a model are one GPU copy and one batch; see <see cref="Mesh"/> for what happens when one is changed.
/// </summary>
public static class Primitives
{
    public static Mesh Box(float sizeX = 1f, float sizeY = 1f, float sizeZ = 1f) =>
        Shared(new ShapeKey("Box", sizeX, sizeY, sizeZ), "Box", b => AddBox(b, Vector3.Zero, new Vector3(sizeX, sizeY, sizeZ)));

    public static Mesh Box(Vector3 size) => Box(size.X, size.Y, size.Z);

    public static void AddBox(MeshBuilder b, Vector3 center, Vector3 size)
    {
        var h = size * 0.5f;
        AddFace(b, center + new Vector3(h.X, 0, 0), Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        AddFace(b, center - new Vector3(h.X, 0, 0), -Vector3.UnitX, Vector3.UnitY, h.Z, h.Y);
        AddFace(b, center + new Vector3(0, h.Y, 0), Vector3.UnitY, Vector3.UnitZ, h.X, h.Z);
        AddFace(b, center - new Vector3(0, h.Y, 0), -Vector3.UnitY, -Vector3.UnitZ, h.X, h.Z);
        AddFace(b, center + new Vector3(0, 0, h.Z), Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
        AddFace(b, center - new Vector3(0, 0, h.Z), -Vector3.UnitZ, Vector3.UnitY, h.X, h.Y);
    }

    /// <summary>A flat rectangle facing <paramref name="normal"/>, with <paramref name="up"/> as its v direction.</summary>
    public static void AddFace(MeshBuilder b, Vector3 center, Vector3 normal, Vector3 up, float halfWidth, float halfHeight)
    {
        // Seen from the front (looking along −normal) the viewer's right is normal × up in this frame.
        var right = Vector3.Cross(normal, up) * halfWidth;
        var u = up * halfHeight;
        b.AddFlatQuad(center - right - u, center - right + u, center + right + u, center + right - u);
    }

    public static Mesh Plane(float width = 10f, float depth = 10f, int cells = 10) => Shared(new ShapeKey("Plane", width, depth, I: cells), "Plane", b =>
        b.AddGrid(cells, cells, (i, j) =>
        {
            float u = (float)i / cells, v = (float)j / cells;
            return (new Vector3((u - 0.5f) * width, 0, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
        }));

    public static Mesh Quad(float width = 1f, float height = 1f) =>
        Shared(new ShapeKey("Quad", width, height), "Quad", b => AddFace(b, Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, width * 0.5f, height * 0.5f));

    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10) => Shared(new ShapeKey("Sphere", radius, I: segments, J: rings), "Sphere", b => AddSphere(b, Vector3.Zero, radius, segments, rings));

    public static void AddSphere(MeshBuilder b, Vector3 center, float radius, int segments = 16, int rings = 10) =>
        b.AddGrid(segments, rings, (i, j) =>
        {
            var n = SpherePoint((float)i / segments, (float)j / rings);
            return (center + n * radius, n, new Vector2((float)i / segments, (float)j / rings));
        });

    public static Mesh Cylinder(float radius = 0.5f, float height = 2f, int segments = 16) => Shared(new ShapeKey("Cylinder", radius, height, I: segments), "Cylinder", b =>
    {
        var h = height * 0.5f;
        b.AddGrid(segments, 1, (i, j) =>
        {
            var d = Around((float)i / segments);
            return (d * radius + new Vector3(0, j == 0 ? -h : h, 0), d, new Vector2((float)i / segments, j));
        });
        AddDisc(b, new Vector3(0, h, 0), Vector3.UnitY, radius, segments);
        AddDisc(b, new Vector3(0, -h, 0), -Vector3.UnitY, radius, segments);
    });

    /// <summary>A cone standing on its base, apex up.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16) => Shared(new ShapeKey("Cone", radius, height, I: segments), "Cone", b =>
    {
        var h = height * 0.5f;
        var slope = radius / height;
        b.AddGrid(segments, 1, (i, j) =>
        {
            var d = Around((float)i / segments);
            var n = Vector3.Normalize(d + new Vector3(0, slope, 0));
            return (j == 0 ? d * radius - new Vector3(0, h, 0) : new Vector3(0, h, 0), n, new Vector2((float)i / segments, j));
        });
        AddDisc(b, new Vector3(0, -h, 0), -Vector3.UnitY, radius, segments);
    });

    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int rings = 12) => Shared(new ShapeKey("Capsule", radius, height, I: segments, J: rings), "Capsule", b =>
    {
        var offset = MathF.Max(0f, height * 0.5f - radius);
        var half = rings / 2;
        // Two hemispheres joined by a straight band: the equator row appears twice, once for each cap.
        b.AddGrid(segments, rings + 1, (i, j) =>
        {
            var latitudeRow = j <= half ? j : j - 1;
            var n = SpherePoint((float)i / segments, (float)latitudeRow / rings);
            var shift = j <= half ? -offset : offset;
            return (n * radius + new Vector3(0, shift, 0), n, new Vector2((float)i / segments, (float)j / (rings + 1)));
        });
    });

    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.15f, int segments = 24, int sides = 12) => Shared(new ShapeKey("Torus", radius, tubeRadius, I: segments, J: sides), "Torus", b =>
        b.AddGrid(segments, sides, (i, j) =>
        {
            var d = Around((float)i / segments);
            var a = (float)j / sides * MathF.Tau;
            var n = d * MathF.Cos(a) + Vector3.UnitY * MathF.Sin(a);
            return (d * radius + n * tubeRadius, n, new Vector2((float)i / segments, (float)j / sides));
        }));

    /// <summary>
    /// A flat outline in the x-y plane (a simple polygon, convex or not, in either turning direction)
    /// extruded along z, centred on z = 0: a fin, a wing, a letter.
    /// </summary>
    public static Mesh Extrude(IReadOnlyList<Vector2> outline, float depth, string name = "Extrusion") =>
        Shared(new ShapeKey("Extrusion", depth, Parts: new ShapeParts([.. outline], [])), name, b => AddExtrusion(b, outline, depth));

    public static void AddExtrusion(MeshBuilder b, IReadOnlyList<Vector2> outline, float depth)
    {
        if (outline.Count < 3) throw new ArgumentException("an outline needs at least three points");
        var h = depth * 0.5f;
        var triangles = Triangulation.EarClip(outline);
        foreach (var (z, normal) in new[] { (-h, -Vector3.UnitZ), (h, Vector3.UnitZ) })
        {
            var start = b.VertexCount;
            foreach (var p in outline) b.AddVertex(new Vector3(p.X, p.Y, z), normal, p);
            for (var t = 0; t < triangles.Count; t += 3)
                b.AddTriangleFacing(start + triangles[t], start + triangles[t + 1], start + triangles[t + 2], normal);
        }
        var ccw = Triangulation.SignedArea(outline) > 0f;
        for (var i = 0; i < outline.Count; i++)
        {
            var p = outline[i];
            var q = outline[(i + 1) % outline.Count];
            var e = q - p;
            var outward = Vector3.Normalize(ccw ? new Vector3(e.Y, -e.X, 0) : new Vector3(-e.Y, e.X, 0));
            var a = b.AddVertex(new Vector3(p.X, p.Y, -h), outward, new Vector2(0, 0));
            var c = b.AddVertex(new Vector3(q.X, q.Y, -h), outward, new Vector2(1, 0));
            var d = b.AddVertex(new Vector3(q.X, q.Y, h), outward, new Vector2(1, 1));
            var f = b.AddVertex(new Vector3(p.X, p.Y, h), outward, new Vector2(0, 1));
            b.AddTriangleFacing(a, c, d, outward);
            b.AddTriangleFacing(a, d, f, outward);
        }
    }

    /// <summary>A filled circle facing <paramref name="normal"/>, which must be ±y.</summary>
    public static void AddDisc(MeshBuilder b, Vector3 center, Vector3 normal, float radius, int segments)
    {
        var c = b.AddVertex(center, normal, new Vector2(0.5f, 0.5f));
        var first = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var d = Around((float)i / segments);
            b.AddVertex(center + d * radius, normal, new Vector2(0.5f + d.X * 0.5f, 0.5f + d.Z * 0.5f));
        }
        for (var i = 0; i < segments; i++) b.AddTriangleFacing(c, first + i, first + i + 1, normal);
    }

    /// <summary>Merges meshes, each placed by its own transform, into one.</summary>
    public static Mesh Merge(string name, params (Mesh Mesh, Matrix4x4 Transform)[] parts)
    {
        var datas = new object[parts.Length * 2];
        for (var i = 0; i < parts.Length; i++)
        {
            datas[i * 2] = parts[i].Mesh.Data;
            datas[i * 2 + 1] = parts[i].Transform;
        }
        return Shared(new ShapeKey("Merge", Parts: new ShapeParts([], datas)), name, b =>
        {
            foreach (var (mesh, transform) in parts) b.Append(mesh, transform);
        });
    }

    private static Vector3 Around(float t)
    {
        var a = t * MathF.Tau;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    private static Vector3 SpherePoint(float u, float v)
    {
        var lat = (v - 0.5f) * MathF.PI;
        var d = Around(u);
        return d * MathF.Cos(lat) + new Vector3(0, MathF.Sin(lat), 0);
    }

    // Shapes made so far, held weakly: a shape no mesh draws any more is let go of, and sizes made on the fly
    // cannot pile up.
    private static readonly object Gate = new();
    private static readonly Dictionary<ShapeKey, WeakReference<MeshData>> Shapes = [];
    private static int pruneAt = 256;

    private static Mesh Shared(in ShapeKey key, string name, Action<MeshBuilder> fill)
    {
        lock (Gate)
            if (Shapes.TryGetValue(key, out var weak) && weak.TryGetTarget(out var kept)) return Mesh.SharingWith(name, kept);
        var b = new MeshBuilder();
        fill(b);
        var data = b.Build(name).Data;
        lock (Gate)
        {
            // Another thread may have made the same shape meanwhile; one copy is kept.
            if (Shapes.TryGetValue(key, out var weak) && weak.TryGetTarget(out var kept)) return Mesh.SharingWith(name, kept);
            Shapes[key] = new WeakReference<MeshData>(data);
            if (Shapes.Count >= pruneAt)
            {
                foreach (var (k, w) in Shapes)
                    if (!w.TryGetTarget(out _)) Shapes.Remove(k);
                pruneAt = Math.Max(256, Shapes.Count * 2);
            }
        }
        return Mesh.SharingWith(name, data);
    }

    private readonly record struct ShapeKey(string Kind, float A = 0f, float B = 0f, float C = 0f, int I = 0, int J = 0, ShapeParts? Parts = null);

    /// <summary>The outline of an extrusion or the pieces of a merge, compared by what they hold.</summary>
    private sealed class ShapeParts(Vector2[] points, object[] pieces) : IEquatable<ShapeParts>
    {
        private readonly Vector2[] points = points;
        private readonly object[] pieces = pieces;
        private readonly int hash = HashOf(points, pieces);

        public bool Equals(ShapeParts? other) =>
            other is not null && hash == other.hash && points.AsSpan().SequenceEqual(other.points) && PiecesEqual(pieces, other.pieces);

        public override bool Equals(object? obj) => Equals(obj as ShapeParts);

        public override int GetHashCode() => hash;

        private static bool PiecesEqual(object[] a, object[] b)
        {
            if (a.Length != b.Length) return false;
            for (var i = 0; i < a.Length; i++)
                if (a[i] is Matrix4x4 m ? !m.Equals(b[i]) : !ReferenceEquals(a[i], b[i])) return false;
            return true;
        }

        private static int HashOf(Vector2[] points, object[] pieces)
        {
            var h = new HashCode();
            foreach (var p in points) h.Add(p);
            foreach (var p in pieces) h.Add(p is Matrix4x4 m ? m.GetHashCode() : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(p));
            return h.ToHashCode();
        }
    }
}
