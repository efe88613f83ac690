using System.Numerics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class MeshTests
{
    private static readonly Vector2[] Notched = [new(0, 0), new(2, 0), new(2, 2), new(1, 1), new(0, 2)];

    public static TheoryData<string, Mesh, bool> Shapes => new()
    {
        { "box", Primitives.Box(2, 1, 3), true },
        { "sphere", Primitives.Sphere(), true },
        { "cylinder", Primitives.Cylinder(), true },
        { "cone", Primitives.Cone(), true },
        { "capsule", Primitives.Capsule(), true },
        { "torus", Primitives.Torus(), true },
        { "extrusion, counter-clockwise outline", Primitives.Extrude(Notched, 0.5f), true },
        { "extrusion, clockwise outline", Primitives.Extrude(Notched.Reverse().ToArray(), 0.5f), true },
        { "plane", Primitives.Plane(), false },
        { "quad", Primitives.Quad(), false },
        { "mirrored merge", Primitives.Merge("Pair", (Primitives.Box(), Matrix4x4.CreateTranslation(2, 0, 0)), (Primitives.Cone(), Matrix4x4.CreateScale(-1, 1, 1))), true },
    };

    /// <summary>Every triangle runs clockwise seen from the front: its plain cross product points the way its
    /// normals do, and for a closed shape that is outward (the enclosed volume comes out positive).</summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void TrianglesFaceTheirNormalsAndClosedShapesFaceOutward(string name, Mesh mesh, bool closed)
    {
        var volume = 0.0;
        var idx = mesh.GetIndices(0);
        Assert.True(idx.Count > 0, name);
        for (var i = 0; i < idx.Count; i += 3)
        {
            Vector3 a = mesh.Vertices[idx[i]], b = mesh.Vertices[idx[i + 1]], c = mesh.Vertices[idx[i + 2]];
            var cross = Vector3.Cross(b - a, c - a);
            if (cross.LengthSquared() < 1e-10f) continue;
            var n = mesh.Normals[idx[i]] + mesh.Normals[idx[i + 1]] + mesh.Normals[idx[i + 2]];
            Assert.True(Vector3.Dot(cross, n) > 0f, $"{name}: triangle {i / 3} faces away from its normals");
            volume += Vector3.Dot(a, Vector3.Cross(b, c)) / 6.0;
        }
        if (closed) Assert.True(volume > 0.0, $"{name}: encloses {volume}");
        foreach (var n in mesh.Normals) Assert.Equal(1f, n.Length(), 3);
    }

    [Theory]
    [InlineData("box", 2f, 1f, 3f)]
    [InlineData("sphere", 1f, 1f, 1f)]
    [InlineData("cylinder", 1f, 2f, 1f)]
    [InlineData("capsule", 1f, 2f, 1f)]
    [InlineData("plane", 10f, 0f, 10f)]
    public void PrimitivesHaveTheUsualSizes(string name, float x, float y, float z)
    {
        var mesh = name switch
        {
            "box" => Primitives.Box(2, 1, 3),
            "sphere" => Primitives.Sphere(),
            "cylinder" => Primitives.Cylinder(),
            "capsule" => Primitives.Capsule(),
            _ => Primitives.Plane(),
        };
        var size = mesh.Bounds.Size;
        Assert.Equal(x, size.X, 2);
        Assert.Equal(y, size.Y, 2);
        Assert.Equal(z, size.Z, 2);
        Assert.Equal(Vector3.Zero, mesh.Bounds.Center, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void AMeshRefusesMoreVerticesThanTheGpuCanIndex()
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= Mesh.MaxVertices; i++) b.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero);
        Assert.Throws<ArgumentException>(() => b.Build());
    }

    private sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
