using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Tests.Rendering;

public class DrawListTests
{
    [Fact]
    public void OpaqueComesGroupedForBatchingThenTransparentFarToNear()
    {
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        var box = Primitives.Box();
        var solid = Material.Lit(Color.White);
        var glass = new Material(Shaders.Particles, "Glass");
        var near = Place(world, "GlassNear", box, glass, 5f);
        var far = Place(world, "GlassFar", box, glass, 40f);
        var mid = Place(world, "GlassMid", box, glass, 20f);
        var rocks = Enumerable.Range(0, 3).Select(i => Place(world, "Rock" + i, box, solid, 10f + i)).ToList();
        var other = Place(world, "Other", Primitives.Sphere(), solid, 30f);
        var batched = Place(world, "Batched", box, solid, 12f);
        batched.IsStaticBatched = true;

        var list = new DrawList();
        list.Collect(RenderScene.Of(world).Renderers, camera.CullingMask, camera.GetFrustum(), camera.Transform.Position);
        list.Sort();

        Assert.Equal(new[] { far, mid, near }, list.Transparent.Select(i => i.Renderer));
        Assert.Equal(4, list.Opaque.Count);
        Assert.DoesNotContain(list.Opaque, i => i.Renderer == batched);
        // The three rocks share mesh and material, so they come together as one batch.
        var start = list.Opaque.FindIndex(i => ReferenceEquals(i.Mesh, box));
        Assert.Equal(3, DrawList.RunLength(list.Opaque, start));
        Assert.Equal(rocks.ToHashSet(), list.Opaque.GetRange(start, 3).Select(i => (MeshRenderer)i.Renderer).ToHashSet());
        Assert.Equal(1, DrawList.RunLength(list.Opaque, list.Opaque.FindIndex(i => i.Renderer == other)));
    }

    [Fact]
    public void OpaqueBatchesComeNearToFarByTheirNearestPointKeepingEachWhole()
    {
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>(c => c.FarClipPlane = 5000f);
        // Made first, so grouping by material alone would put it first.
        var red = Material.Lit(new Color(0.9f, 0.1f, 0.2f));
        var solid = Material.Lit(Color.White);
        // A wide ground round the eye: its centre is farther than the rocks, but its nearest point is the eye itself.
        var ground = Place(world, "Ground", Primitives.Box(2000f, 600f, 2000f), solid, 0f);
        ground.Transform.Position = new Vector3(0f, -300f, 0f);
        var far = Place(world, "Far", Primitives.Sphere(), red, 900f);
        var rocks = new[] { 40f, 8f, 60f }.Select(z => Place(world, "Rock" + z, Primitives.Capsule(), solid, z)).ToList();
        var cutout = new Material(solid) { RenderQueue = Shaders.QueueAlphaTest };
        var leaf = Place(world, "Leaf", Primitives.Quad(), cutout, 2f);

        var list = new DrawList();
        list.Collect(RenderScene.Of(world).Renderers, camera.CullingMask, camera.GetFrustum(), camera.Transform.Position);
        list.Sort();

        // The queue still comes first: the nearer cut-out item waits for the plain ones.
        Assert.Equal(new Renderer[] { ground, rocks[1], rocks[0], rocks[2], far, leaf }, list.Opaque.Select(i => i.Renderer));
        Assert.Equal(3, DrawList.RunLength(list.Opaque, 1));
    }

    [Fact]
    public void EachSubMeshDrawsWithTheMaterialOfItsIndex()
    {
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        var b = new MeshBuilder();
        b.Append(Primitives.Box());
        b.NextSubMesh();
        b.Append(Primitives.Sphere(), Matrix4x4.CreateTranslation(0, 1, 0));
        var body = Material.Lit(Color.White);
        var glow = new Material(Shaders.ParticlesAdditive, "Glow");
        var r = Place(world, "Two", b.Build(), body, 10f);
        r.SharedMaterials = [body, glow];

        var list = new DrawList();
        list.Collect(RenderScene.Of(world).Renderers, camera.CullingMask, camera.GetFrustum(), Vector3.Zero);

        Assert.Equal((0, body), (list.Opaque.Single().SubMesh, list.Opaque.Single().Material));
        Assert.Equal((1, glow), (list.Transparent.Single().SubMesh, list.Transparent.Single().Material));
    }

    private static MeshRenderer Place(World world, string name, Mesh mesh, Material material, float z)
    {
        var o = world.CreateObject(name);
        o.Transform.Position = new Vector3(0, 0, z);
        return ModelKit.AddRenderer(o, mesh, material);
    }
}
