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
        Assert.Equal(48, merged.Mesh!.VertexCount);
        // The small rock spans z 4.5..5.5, the doubled one −6..−4, both around the root's origin.
        Assert.Equal(new Vector3(0, 0, -0.25f), merged.Mesh.Bounds.Center);
        Assert.Equal(new Vector3(1, 1, 5.75f), merged.Mesh.Bounds.Extents);
        Assert.True(a.GetComponent<MeshRenderer>()!.IsStaticBatched);
        Assert.True(b.GetComponent<MeshRenderer>()!.IsStaticBatched);
        Assert.NotNull(ModelKit.FindDeep(root, "RockB"));
        Assert.Empty(StaticBatch.Combine(root));
    }
}
