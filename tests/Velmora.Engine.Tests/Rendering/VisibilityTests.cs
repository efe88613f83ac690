/*
 * Checks Renderer.IsVisible, the answer that World.Step works out from the active cameras, their
 * frustums and their layer masks. Fixed cases place one box with Scene, while a seeded random test
 * changes a whole hierarchy and compares each kept answer with SeenNow, which judges from scratch.
 * FirstLook and Maker cover objects created once a step's visibility pass is over, which must
 * still be judged before their first Update. The last test uses a weak reference to learn whether
 * a destroyed camera is still held.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Tests.Rendering;

public class VisibilityTests
{
    /// <summary>
    /// The camera stays at the origin looking along positive z. Nothing is stepped here, so the
    /// caller can still change things and must call Step to have the box judged.
    /// </summary>
    private static (World World, Camera Camera, MeshRenderer Box) Scene(Vector3 boxAt)
    {
        var world = new World();
        var cam = world.CreateObject("Camera").AddComponent<Camera>(c =>
        {
            c.FieldOfView = 60f;
            c.FarClipPlane = 100f;
        });
        var box = world.CreateObject("Box");
        box.Transform.Position = boxAt;
        var r = ModelKit.AddRenderer(box, Primitives.Box(), Material.Lit(Color.White));
        return (world, cam, r);
    }

    /// <summary>The answer worked out from scratch for one renderer as things stand.</summary>
    private static bool SeenNow(World world, Renderer r) =>
        r.IsActiveAndEnabled && r.HasContent && RenderScene.Of(world).ActiveCameras()
            .Any(c => c.Draws(r.GameObject) && c.GetFrustum().Intersects(r.WorldBounds));

    [Theory]
    [InlineData(21)]
    [InlineData(22)]
    [InlineData(23)]
    public void WhatIsKeptBetweenStepsAnswersAsJudgingAfreshWould(int seed)
    {
        // The seed fixes the whole sequence of changes, so a failing step can be run again
        // exactly.
        var world = new World();
        var random = new Random(seed);
        float R(float a, float b) => a + (float)random.NextDouble() * (b - a);
        var rig = world.CreateObject("Rig");
        var main = world.CreateObject("Main Camera", rig).AddComponent<Camera>(c => c.FarClipPlane = 60f);
        var side = world.CreateObject("Side Camera").AddComponent<Camera>(c => c.FarClipPlane = 40f);
        side.Enabled = false;
        // The last mesh is empty. Renderers are created with the first two only, so they can lose
        // their content and regain it only through the mesh change below. The box 90 wide can
        // cross the view while its centre lies far outside.
        var meshes = new[] { Primitives.Box(), Primitives.Box(90f, 1f, 1f), new MeshBuilder().Build() };
        var objects = new List<GameObject>();
        var renderers = new List<Renderer>();
        var lines = new List<LineRenderer>();
        for (var i = 0; i < 60; i++)
        {
            // About two in three objects get a parent, chosen from those made earlier, so the
            // starting hierarchy cannot contain a loop.
            var parent = i > 0 && random.Next(3) > 0 ? objects[random.Next(objects.Count)] : null;
            var o = world.CreateObject("o" + i, parent);
            o.Transform.LocalPosition = new Vector3(R(-20f, 20f), R(-10f, 10f), R(-5f, 50f));
            objects.Add(o);
            // Every tenth object draws a line. Of the others, those whose number divides by three
            // stay bare, and can affect renderers only as parents.
            if (i % 10 == 9)
            {
                var line = o.AddComponent<LineRenderer>();
                line.SetPositions([new Vector3(0, 0, 20), new Vector3(1, 0, 20)]);
                renderers.Add(line);
                lines.Add(line);
            }
            else if (i % 3 > 0) renderers.Add(ModelKit.AddRenderer(o, meshes[random.Next(2)], Material.Lit(Color.White)));
        }
        // This mesh is not in the list that the mesh change picks from, so no other renderer can
        // receive it, though its own renderer may lose it.
        var edited = Primitives.Box(2f, 2f, 2f);
        edited.Vertices[0] = new Vector3(0f, 0f, 0f);
        edited.MarkChanged();
        renderers.Add(ModelKit.AddRenderer(objects[5], edited, Material.Lit(Color.White)));

        for (var step = 0; step < 400; step++)
        {
            var o = objects[random.Next(objects.Count)];
            var r = renderers[random.Next(renderers.Count)];
            // A guarded case that does not apply, such as a mesh change on a line, leaves the
            // world as it was; the kept answers must hold through such a step too.
            switch (random.Next(12))
            {
                case 0: o.Transform.LocalPosition += new Vector3(R(-8f, 8f), R(-4f, 4f), R(-8f, 8f)); break;
                case 1: o.Transform.LocalEulerAngles = new Vector3(0f, R(0f, 360f), 0f); break;
                case 2: o.SetActive(!o.ActiveSelf); break;
                case 3: r.Enabled = !r.Enabled; break;
                case 4: o.Layer = random.Next(3); break;
                // The mask takes in all layers or all but layer 2, one of the three that objects
                // are given, so either side of the test can change alone.
                case 5: main.CullingMask = random.Next(2) == 0 ? ~0 : ~(1 << 2); break;
                // Turns the main camera through its parent, so its view changes while its own
                // local transform does not.
                case 6: rig.Transform.LocalEulerAngles = new Vector3(0f, R(-40f, 40f), 0f); break;
                case 7: side.Enabled = !side.Enabled; break;
                case 8 when r is MeshRenderer mr: mr.Mesh = meshes[random.Next(meshes.Length)]; break;
                case 9 when seed == 23:
                    // Stretched in place: the kept box must follow. Any mesh edit has every renderer judged again,
                    // so only one seed edits, and the others show that nothing else relies on it.
                    edited.Vertices[1] = new Vector3(R(-30f, 30f), 0f, R(0f, 40f));
                    edited.MarkChanged();
                    break;
                case 10:
                    // Drawn ahead of the camera or behind it, with nothing else about it changed.
                    var z = random.Next(2) == 0 ? -30f : 20f;
                    lines[random.Next(lines.Count)].SetPositions([new Vector3(0f, 0f, z), new Vector3(1f, 0f, z)]);
                    break;
                // A new parent that is the object itself or lies below it would close a loop, so
                // the object becomes a root instead.
                case 11: o.SetParent(random.Next(2) == 0 ? null : objects[random.Next(objects.Count)] is var p && !IsWithin(p, o) ? p : null); break;
            }
            world.Step();
            // All renderers are compared and not just the one picked, because a moved parent, a
            // turned camera or a new mask reaches many at once.
            foreach (var each in renderers)
                if (!each.IsDestroyed) Assert.True(SeenNow(world, each) == each.IsVisible, $"step {step}: {each.GameObject.Name}");
        }
    }

    /// <summary>
    /// Climbs from the object to its root and counts the object as within itself, which also rules
    /// out making it its own parent.
    /// </summary>
    private static bool IsWithin(GameObject o, GameObject ancestor)
    {
        for (var p = o; p is not null; p = p.Parent)
            if (ReferenceEquals(p, ancestor)) return true;
        return false;
    }

    /// <summary>
    /// The box is one unit wide, so its bounds reach half a unit each way: at z = 100.4 it begins
    /// at 99.9, just inside the far plane of 100, and at 0.1 it begins behind the camera.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]      // straight ahead
    [InlineData(12f, 0f, 20f, true)]     // off centre, inside the side planes
    [InlineData(40f, 0f, 10f, false)]    // far out to the right
    [InlineData(0f, 30f, 10f, false)]    // above the top plane
    [InlineData(0f, 0f, -10f, false)]    // behind the camera
    [InlineData(0f, 0f, 0.1f, true)]     // straddling the near plane
    [InlineData(0f, 0f, 150f, false)]    // past the far plane
    [InlineData(0f, 0f, 100.4f, true)]   // its near face still inside the far plane
    public void ARendererIsVisibleWhenACameraFrustumHoldsItsBounds(float x, float y, float z, bool visible)
    {
        var (world, _, box) = Scene(new Vector3(x, y, z));
        world.Step();
        Assert.Equal(visible, box.IsVisible);
    }

    [Fact]
    public void HiddenDisabledOrUnseenRenderersAreNotVisible()
    {
        var (world, cam, box) = Scene(new Vector3(0, 0, 10));
        world.Step();
        Assert.True(box.IsVisible);

        // Seen by none from the moment it is switched off, before any pass has judged it again.
        box.Enabled = false;
        Assert.False(box.IsVisible);
        world.Step();
        Assert.False(box.IsVisible);

        // Switched on and stepped first, so that the next false answer comes from the inactive
        // object and not from the disabled renderer.
        box.Enabled = true;
        world.Step();
        box.GameObject.SetActive(false);
        Assert.False(box.IsVisible);
        world.Step();
        Assert.False(box.IsVisible);

        box.GameObject.SetActive(true);
        // The box is active again here, so the lack of an enabled camera is the only thing left to
        // hide it.
        cam.Enabled = false;
        world.Step();
        Assert.False(box.IsVisible);
    }

    [Fact]
    public void AnyEnabledCameraCountsAndMovesAreJudgedWhereTheyEndTheStep()
    {
        // The box is behind the first camera, so only the second, turned by 180 degrees, can
        // account for it being seen.
        var (world, cam, box) = Scene(new Vector3(0, 0, -10));
        var second = world.CreateObject("Rear Camera");
        second.Transform.EulerAngles = new Vector3(0, 180, 0);
        second.AddComponent<Camera>();
        world.Step();
        Assert.True(box.IsVisible);

        second.SetActive(false);
        world.Step();
        Assert.False(box.IsVisible);

        // Turned but not moved: the answer must follow the camera's rotation within the same step.
        cam.Transform.EulerAngles = new Vector3(0, 180, 0);
        world.Step();
        Assert.True(box.IsVisible);
    }

    /// <summary>
    /// Keeps what IsVisible said in the first Update and ignores later ones, since ??= assigns only
    /// while the field is null. If Update never ran it stays null, which fails the test as well.
    /// </summary>
    private sealed class FirstLook : Component
    {
        public bool? SeenAtFirstStep;

        protected internal override void Update() => SeenAtFirstStep ??= GetComponent<MeshRenderer>()!.IsVisible;
    }

    /// <summary>
    /// Brings the box into being at the moment named by How, on one frame only. The case between
    /// steps needs no Maker, because the test then loads the stage itself.
    /// </summary>
    private sealed class Maker : Component
    {
        public string How = "";

        protected internal override void Update()
        {
            if (Time.FrameCount != 2) return;
            if (How == "scene load in a step") World.Scenes.Load("Stage");
            if (How == "destroy step") Destroy(GameObject);
            if (How == "end-of-frame routine") StartCoroutine(MakeAtEndOfFrame());
        }

        protected internal override void OnDestroy()
        {
            // A Maker can also go when another scene is loaded, so the check keeps this box to the
            // destroy case.
            if (How == "destroy step") Box(World);
        }

        /// <summary>
        /// Started from Update but resumed at the end of the frame, so the box appears after the
        /// updates of that step.
        /// </summary>
        private System.Collections.IEnumerator MakeAtEndOfFrame()
        {
            yield return Velmora.Engine.Timing.WaitForEndOfFrame.Instance;
            Box(World);
        }
    }

    private static void Box(World world)
    {
        var box = world.CreateObject("Box");
        box.Transform.Position = new Vector3(0, 0, 10);
        ModelKit.AddRenderer(box, Primitives.Box(), Material.Lit(Color.White));
        box.AddComponent<FirstLook>();
    }

    [Theory]
    [InlineData("scene load in a step")]
    [InlineData("scene load between steps")]
    [InlineData("destroy step")]
    [InlineData("end-of-frame routine")]
    public void AnObjectMadeAfterTheVisibilityPassIsJudgedBeforeItsFirstStep(string how)
    {
        var world = new World();
        world.Scenes.Register("Stage", w =>
        {
            w.CreateObject("Camera").AddComponent<Camera>();
            Box(w);
        });
        world.Scenes.Register("Boot", w =>
        {
            w.CreateObject("Camera").AddComponent<Camera>();
            w.CreateObject("Maker").AddComponent<Maker>().How = how;
        });
        world.Scenes.Load(how == "scene load between steps" ? "Stage" : "Boot");
        // The Maker acts on frame 2, which leaves further steps for the new box to have its first
        // Update.
        for (var i = 0; i < 5; i++) world.Step();
        var look = world.Find("Box")!.GetComponent<FirstLook>()!;
        Assert.True(look.SeenAtFirstStep);
    }

    [Fact]
    public void ACameraSeesOnlyTheLayersOfItsMask()
    {
        var (world, cam, box) = Scene(new Vector3(0, 0, 10));
        box.GameObject.Layer = 5;
        // Clears bit 5, the box's layer, and leaves the others set. The box stands straight ahead,
        // so only the mask can hide it.
        cam.CullingMask = ~(1 << 5);
        world.Step();
        Assert.False(box.IsVisible);
    }

    [Fact]
    public void ACameraThatIsGoneIsNotKeptAlive()
    {
        var (world, _, _) = Scene(new Vector3(0f, 0f, 10f));
        var gone = LeaveACameraBehind(world);

        // Stepping after the camera has gone gives the visibility pass the chance to let go of
        // what it kept about it, before the collection shows whether it did.
        world.Step();
        world.Step();
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(gone.IsAlive);
    }

    // Apart, so no local of this frame holds the camera.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference LeaveACameraBehind(World world)
    {
        var other = world.CreateObject("Other Camera").AddComponent<Camera>();
        // The camera must take part in a step before it is destroyed, or nothing would have had
        // cause to hold on to it.
        world.Step();
        world.DestroyImmediate(other.GameObject);
        return new WeakReference(other);
    }
}
