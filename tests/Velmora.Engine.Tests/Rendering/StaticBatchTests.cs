/*
 * Checks that StaticBatch.Combine merges the parts below a root into one mesh per material, and
 * that a merged mesh far larger than the view is not culled by mistake. The first test reads the
 * merged mesh and the flags on its sources. The second steps a world to get the kept visibility,
 * then collects a DrawList with the same camera, so both paths to the screen are covered.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Tests.Rendering;

public class StaticBatchTests
{
    [Fact]
    public void SceneryMergesIntoOneMeshPerMaterialInTheRootsSpace()
    {
        var world = new World();
        var root = world.CreateObject("Stage");
        // The offset must not show up in the merged bounds: a centre at x = 0 proves that the
        // vertices are relative to the root and not to the world.
        root.Transform.Position = new Vector3(100, 0, 0);
        var rock = Material.Lit(Color.Gray);
        var grass = Material.Lit(Color.Green);
        var a = ModelKit.Part(root, "RockA", Primitives.Box(), rock, new Vector3(0, 0, 5));
        var b = ModelKit.Part(root, "RockB", Primitives.Box(), rock, new Vector3(0, 0, -5), scale: new Vector3(2, 2, 2));
        ModelKit.Part(root, "Field", Primitives.Plane(), grass);

        var made = StaticBatch.Combine(root);

        Assert.Equal(2, made.Count);
        var merged = made[0].GetComponent<MeshRenderer>()!;
        Assert.Same(rock, merged.SharedMaterial);
        // Two boxes of 24 vertices, four for each of the six faces.
        Assert.Equal(48, merged.Mesh!.VertexCount);
        // The small rock spans z 4.5..5.5, the doubled one −6..−4, both around the root's origin.
        Assert.Equal(new Vector3(0, 0, -0.25f), merged.Mesh.Bounds.Center);
        // The merged z range of -6 to 5.5 is 11.5 long, half of which is 5.75. The 1 in x and y
        // comes from the doubled box.
        Assert.Equal(new Vector3(1, 1, 5.75f), merged.Mesh.Bounds.Extents);
        Assert.True(a.GetComponent<MeshRenderer>()!.IsStaticBatched);
        Assert.True(b.GetComponent<MeshRenderer>()!.IsStaticBatched);
        Assert.NotNull(ModelKit.FindDeep(root, "RockB"));
        // What is already batched is not merged a second time.
        Assert.Empty(StaticBatch.Combine(root));
    }

    // Every corner of these lies thousands of units past the far plane while their surface passes under the eye.
    [Theory]
    [InlineData("Plane", 0f, -30f, 3400f, 12000f, 1f, 14000f)]
    [InlineData("Box", 0f, -3830f, 3000f, 7600f, 7600f, 7600f)]
    [InlineData("Plane", 0f, -30f, 600f, 1600f, 1f, 1600f)]
    public void MergedSceneryFarLargerThanTheSightIsStillKeptAndDrawn(string kind, float x, float y, float z, float sx, float sy, float sz)
    {
        var world = new World();
        var eye = world.CreateObject("Camera");
        eye.Transform.Position = new Vector3(0, 60, 0);
        // With the box case, the centre at y = -3830 and half the height of 7600 put the top at
        // -30, which is 90 below the eye and well within 1500.
        var camera = eye.AddComponent<Camera>(c => c.FarClipPlane = 1500f);
        var root = world.CreateObject("Stage");
        var mesh = kind == "Box" ? Primitives.Box() : Primitives.Plane(1f, 1f, 1);
        ModelKit.Part(root, "Ground", mesh, Material.Lit(Color.Blue), new Vector3(x, y, z), scale: new Vector3(sx, sy, sz));
        var batch = StaticBatch.Combine(root).Single().GetComponent<MeshRenderer>()!;

        world.Step();

        Assert.True(batch.IsVisible);
        var list = new DrawList();
        list.Collect(RenderScene.Of(world).Renderers, camera.CullingMask, camera.GetFrustum(), eye.Transform.Position);
        Assert.Same(batch, list.Opaque.Single().Renderer);
    }
}
