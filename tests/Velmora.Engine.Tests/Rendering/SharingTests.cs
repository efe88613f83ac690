/*
 * Checks that things made alike share one object underneath until one of them is changed, for mesh
 * data, for material state and for materials given to several renderers. The tests compare Data,
 * State or SharedMaterial by reference, change one holder, and read the others for their old
 * values. The fighters test joins both halves: instances built from fresh shapes and materials
 * must still sort into long runs in a DrawList. The case tables hold delegates, so every case
 * builds or changes its own objects.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

/// <summary>Shapes and plain materials made alike share what they draw; a change to one never reaches another.</summary>
public class SharingTests
{
    /// <summary>
    /// The extrusion case passes this array once and a spread copy of it once, so sharing there has
    /// to come from equal points and not from the same array. The two names, Fin and FinR, must not
    /// matter either.
    /// </summary>
    private static readonly Vector2[] Fin = [new(0f, 0f), new(0f, 0.5f), new(-0.45f, 0f)];

    /// <summary>
    /// Each row holds a label for the failure message, two builders, and whether their results must
    /// share one Data. The false rows differ in as little as one number, such as 8 rings against 9,
    /// to show that near matches are kept apart.
    /// </summary>
    public static TheoryData<string, Func<Mesh>, Func<Mesh>, bool> Shapes => new()
    {
        { "box", () => Primitives.Box(2f, 1f, 3f), () => Primitives.Box(new Vector3(2f, 1f, 3f)), true },
        { "box of another size", () => Primitives.Box(2f, 1f, 3f), () => Primitives.Box(2f, 1f, 3.5f), false },
        { "sphere", () => Primitives.Sphere(0.3f, 12, 8), () => Primitives.Sphere(0.3f, 12, 8), true },
        { "sphere of other rings", () => Primitives.Sphere(0.3f, 12, 8), () => Primitives.Sphere(0.3f, 12, 9), false },
        { "capsule", () => Primitives.Capsule(), () => Primitives.Capsule(), true },
        { "cylinder and cone", () => Primitives.Cylinder(0.5f, 1f), () => Primitives.Cone(0.5f, 1f), false },
        { "extrusion", () => Primitives.Extrude(Fin, 0.06f, "Fin"), () => Primitives.Extrude([.. Fin], 0.06f, "FinR"), true },
        { "extrusion of another outline", () => Primitives.Extrude(Fin, 0.06f), () => Primitives.Extrude([new(0f, 0f), new(0f, 0.6f), new(-0.45f, 0f)], 0.06f), false },
        { "merge of shared parts", () => Hull(0.1f), () => Hull(0.1f), true },
        { "merge placed otherwise", () => Hull(0.1f), () => Hull(0.2f), false },
        { "built by hand", () => new MeshBuilder().Build(), () => new MeshBuilder().Build(), false },
    };

    /// <summary>
    /// Both parts are asked for anew on each call, so two hulls can share only if the merge
    /// recognises equal parts in equal places. The lift moves the box alone: 0.1 against 0.2 gives
    /// the same parts but other vertices.
    /// </summary>
    private static Mesh Hull(float lift) => Primitives.Merge("Hull",
        (Primitives.Capsule(0.25f, 1.6f), Matrix4x4.CreateRotationX(MathF.PI / 2f)),
        (Primitives.Box(1.8f, 0.06f, 0.5f), Matrix4x4.CreateTranslation(0f, lift, -0.1f)));

    [Theory]
    [MemberData(nameof(Shapes))]
    public void AShapeAskedForAgainSharesItsTriangles(string what, Func<Mesh> first, Func<Mesh> second, bool shared)
    {
        var (a, b) = (first(), second());
        // Checked both ways: a row marked false fails if two different shapes were handed the same
        // data.
        Assert.True(ReferenceEquals(a.Data, b.Data) == shared, what);
    }

    public static TheoryData<string> MeshChanges => ["colours", "vertices edited in place", "sub-meshes"];

    [Theory]
    [MemberData(nameof(MeshChanges))]
    public void ChangingASharedMeshLeavesTheOthersAsTheyWere(string change)
    {
        var mine = Primitives.Box(1f, 4f, 1f);
        var theirs = Primitives.Box(1f, 4f, 1f);
        // ToArray takes a copy, so a write that leaked into the shared vertices would differ from
        // it instead of changing both sides of the later comparison.
        var before = theirs.VerticesView.ToArray();
        var colour = theirs.ColorsView[0];
        switch (change)
        {
            case "colours": mine.SetAllColors(new Color32(255, 0, 0)); break;
            case "vertices edited in place":
                // The element is written in place, so MarkChanged has to follow to tell the mesh;
                // after both lines the mesh must stand on data of its own.
                mine.Vertices[0] = new Vector3(9f, 9f, 9f);
                mine.MarkChanged();
                break;
            case "sub-meshes": mine.SetSubMeshes([[0, 1, 2]]); break;
        }
        Assert.False(mine.IsShared);
        Assert.NotSame(mine.Data, theirs.Data);
        Assert.Equal(before, theirs.VerticesView);
        Assert.Equal(colour, theirs.ColorsView[0]);
        // Six faces of two triangles make 12, while the sub-mesh case leaves the changed box with
        // the three indices of a single triangle.
        Assert.Equal(12, theirs.TriangleCount);
        // Extents are half the size: 1 by 4 by 1 gives 0.5, 2, 0.5.
        Assert.Equal(new Bounds(Vector3.Zero, new Vector3(0.5f, 2f, 0.5f)), theirs.Bounds);
        // A box asked for after the change is shared again, so the edit has neither ended nor
        // spoiled the sharing for this size.
        Assert.True(Primitives.Box(1f, 4f, 1f).IsShared);
    }

    public static TheoryData<string, Action<Material>> MaterialChanges => new()
    {
        { "colour", m => m.Color = Color.Red },
        { "emission", m => m.EmissionColor = Color.Gray },
        { "texture offset", m => m.MainTextureOffset = new Vector2(0.5f, 0f) },
        { "keyword", m => m.EnableKeyword(Material.AlphaTestKeyword) },
        { "queue", m => m.RenderQueue = 3000 },
        { "shader", m => m.Shader = Shaders.Unlit },
        { "tag", m => m.SetOverrideTag("RenderType", "Transparent") },
    };

    [Theory]
    [MemberData(nameof(MaterialChanges))]
    public void ChangingAPlainMaterialLeavesTheOthersMadeAlikeAsTheyWere(string what, Action<Material> change)
    {
        var colour = new Color(0.21f, 0.43f, 0.65f);
        var mine = Material.Lit(colour, "Mine");
        var theirs = Material.Lit(colour, "Theirs");
        // The copy constructor shares as well, so three materials stand on one State before the
        // change.
        var copy = new Material(theirs);
        Assert.Same(mine.State, theirs.State);
        Assert.Same(theirs.State, copy.State);

        change(mine);

        Assert.NotSame(mine.State, theirs.State);
        Assert.Same(theirs.State, copy.State);
        // The third entry is made after the change. It would show the changed value if the edit
        // had gone into the state that later materials pick up.
        foreach (var other in new[] { theirs, copy, Material.Lit(colour) })
        {
            Assert.Equal(colour, other.Color);
            Assert.Equal(Color.Black, other.EmissionColor);
            Assert.Equal(Vector2.Zero, other.MainTextureOffset);
            Assert.False(other.AlphaTest);
            Assert.True(other.UsesShaderQueue, what);
            Assert.Equal(Shaders.Standard, other.Shader);
            Assert.Equal("", other.GetTag("RenderType"));
        }
        // The copy changes alone too.
        copy.Color = Color.Blue;
        Assert.Equal(colour, theirs.Color);
        Assert.Equal("Theirs", theirs.Name);
    }

    [Fact]
    public void AHundredFightersBuiltTheObviousWayAreOneBatch()
    {
        var world = new World();
        var camera = world.CreateObject("Camera").AddComponent<Camera>();
        world.Templates.Register("Prefabs/Enemy/Fighter", root =>
        {
            ModelKit.Part(root, "Hull", Hull(0.1f), Material.Lit(new Color(0.8f, 0.8f, 0.85f)));
            ModelKit.Part(root, "Canopy", Primitives.Sphere(0.18f, 12, 8), Material.Unlit(new Color(0.2f, 0.6f, 1f)), new Vector3(0f, 0.2f, 0.25f));
        });
        // Lays the fighters out in ten columns and ten rows, the row by integer division: number
        // 37 stands at x = 7 * 3 - 15 = 6 and y = 3 * 2 - 10 = -4.
        for (var i = 0; i < 100; i++)
            world.Templates.Instantiate("Prefabs/Enemy/Fighter", new Vector3(i % 10 * 3f - 15f, i / 10 * 2f - 10f, 40f), Quaternion.Identity);
        // One fighter tinted on its own copy of the material goes its own way, and takes no other with it.
        world.Roots[^1].FindChild("Hull")!.GetComponent<MeshRenderer>()!.Material.Color = Color.Red;

        var list = new DrawList();
        list.Collect(RenderScene.Of(world).Renderers, camera.CullingMask, camera.GetFrustum(), camera.Transform.Position);
        list.Sort();

        var runs = new List<int>();
        // Each pass jumps ahead by the run it has just found, so every run is measured from its
        // first item and the lengths add up to the whole list.
        for (var i = 0; i < list.Opaque.Count; i += runs[^1]) runs.Add(DrawList.RunLength(list.Opaque, i));
        // The red hull is alone, the other 99 hulls form one run and the 100 canopies another.
        // They are ordered by length because the sequence of the runs in the list is not under
        // test.
        Assert.Equal([1, 99, 100], runs.Order());
    }

    /// <summary>
    /// The second argument is a spare material for the rows that swap one in; the rows that
    /// recolour a copy ignore it.
    /// </summary>
    public static TheoryData<string, Action<Renderer, Material>> RendererMaterialChanges => new()
    {
        { "its own copy", (r, _) => r.Material.Color = Color.Red },
        { "another shared one", (r, other) => r.SharedMaterial = other },
        { "a copy by index", (r, _) => r.GetMaterial(0).Color = Color.Red },
        { "a new set", (r, other) => r.SharedMaterials = [other] },
        { "a new set of copies", (r, other) => r.Materials = [other] },
    };

    [Theory]
    [MemberData(nameof(RendererMaterialChanges))]
    public void ARendererChangingTheMaterialItDrawsLeavesTheOthersOnTheSameOneAsTheyWere(string what, Action<Renderer, Material> change)
    {
        var world = new World();
        // One instance goes to all three renderers, so here they share the Material itself and not
        // just equal state.
        var paint = ModelKit.Paint(new Color(0.3f, 0.4f, 0.5f));
        var other = Material.Lit(Color.Green);
        var renderers = Enumerable.Range(0, 3)
            .Select(i => ModelKit.AddRenderer(world.CreateObject("part" + i), Primitives.Box(), paint)).ToArray();
        change(renderers[1], other);
        // Whether the row copied the material or replaced it, the changed renderer must no longer
        // point at the common one.
        Assert.False(ReferenceEquals(paint, renderers[1].SharedMaterial), what);
        foreach (var r in new[] { renderers[0], renderers[2] })
        {
            Assert.Same(paint, r.SharedMaterial);
            Assert.Equal(new Color(0.3f, 0.4f, 0.5f), r.SharedMaterial!.Color);
        }
        // A renderer made after the change still draws the shared one.
        Assert.Same(paint, ModelKit.AddRenderer(world.CreateObject("late"), Primitives.Box(), paint).SharedMaterial);
        Assert.Equal(new Color(0.3f, 0.4f, 0.5f), paint.Color);
    }
}
