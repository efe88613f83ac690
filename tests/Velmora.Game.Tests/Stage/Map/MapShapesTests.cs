/*
 * Checks the cloud puff that MapShapes.Billow adds to a mesh builder, in a fine flattened form and
 * a coarse round one. The built mesh is walked face by face for area, winding and normals, then
 * measured for its height and its colours at the top and bottom.
 */
using System.Numerics;
using Velmora.Engine.Rendering;
using Velmora.Game.Stage.Map;

namespace Velmora.Game.Tests.Stage.Map;

public sealed class MapShapesTests
{
    [Theory]
    // fine or not, flattened below or round; the faces that makes
    [InlineData(true, 0.4f, 72)]
    [InlineData(false, 1f, 42)]
    public void ACloudPuffIsAClosedSmoothShellFacingOutwardWhiteAboveAndShadedBelow(bool fine, float underside, int faces)
    {
        var b = new MeshBuilder();
        var centre = new Vector3(100f, 50f, -30f);
        var size = new Vector3(200f, 40f, 150f);
        Color32 top = new(240, 240, 250, 255), under = new(150, 160, 180, 255);

        // The fixed seed gives the same random sequence on each run, so a failure can be repeated.
        MapShapes.Billow(b, centre, size, 30f, top, under, new Random(3), underside, fine);
        var mesh = b.Build();

        var indices = mesh.GetIndices(0);
        Assert.Equal(faces, indices.Count / 3);
        for (var t = 0; t < indices.Count; t += 3)
        {
            var (p, q, r) = (mesh.Vertices[indices[t]], mesh.Vertices[indices[t + 1]], mesh.Vertices[indices[t + 2]]);
            // The cross product follows the winding order, so its dot product with the direction
            // from the centre to the face is positive when the face looks outward.
            var facing = Vector3.Cross(q - p, r - p);
            Assert.True(facing.LengthSquared() > 1e-6f, $"face {t / 3} has no area");
            Assert.True(Vector3.Dot(facing, (p + q + r) / 3f - centre) > 0f, $"face {t / 3} faces inward");
            // Smooth: the light follows the shell, not the facets, yet never from behind a face.
            foreach (var i in new[] { indices[t], indices[t + 1], indices[t + 2] })
                Assert.True(Vector3.Dot(mesh.Normals[i], facing) > 0f, $"a normal of face {t / 3} points inward");
        }
        var bounds = mesh.Bounds;
        Assert.InRange(bounds.Max.Y - centre.Y, size.Y * 0.99f, size.Y * 1.01f);
        // Only the lower half is scaled by the underside: with 0.4 the puff reaches 40 above its
        // centre but 16 below.
        Assert.InRange(centre.Y - bounds.Min.Y, size.Y * underside * 0.99f, size.Y * underside * 1.01f);
        var highest = Array.IndexOf(mesh.Vertices, mesh.Vertices.MaxBy(v => v.Y));
        var lowest = Array.IndexOf(mesh.Vertices, mesh.Vertices.MinBy(v => v.Y));
        Assert.Equal(top, mesh.Colors[highest]);
        Assert.Equal(under, mesh.Colors[lowest]);
    }
}
