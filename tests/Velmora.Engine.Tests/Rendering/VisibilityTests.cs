using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Tests.Rendering;

public class VisibilityTests
{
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

        box.Enabled = false;
        world.Step();
        Assert.False(box.IsVisible);

        box.Enabled = true;
        box.GameObject.SetActive(false);
        world.Step();
        Assert.False(box.IsVisible);

        box.GameObject.SetActive(true);
        cam.Enabled = false;
        world.Step();
        Assert.False(box.IsVisible);
    }

    [Fact]
    public void AnyEnabledCameraCountsAndMovesAreJudgedWhereTheyEndTheStep()
    {
        var (world, cam, box) = Scene(new Vector3(0, 0, -10));
        var second = world.CreateObject("Rear Camera");
        second.Transform.EulerAngles = new Vector3(0, 180, 0);
        second.AddComponent<Camera>();
        world.Step();
        Assert.True(box.IsVisible);

        second.SetActive(false);
        world.Step();
        Assert.False(box.IsVisible);

        cam.Transform.EulerAngles = new Vector3(0, 180, 0);
        world.Step();
        Assert.True(box.IsVisible);
    }

    private sealed class FirstLook : Component
    {
        public bool? SeenAtFirstStep;

        protected internal override void Update() => SeenAtFirstStep ??= GetComponent<MeshRenderer>()!.IsVisible;
    }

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
            if (How == "destroy step") Box(World);
        }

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
        for (var i = 0; i < 5; i++) world.Step();
        var look = world.Find("Box")!.GetComponent<FirstLook>()!;
        Assert.True(look.SeenAtFirstStep);
    }

    [Fact]
    public void ACameraSeesOnlyTheLayersOfItsMask()
    {
        var (world, cam, box) = Scene(new Vector3(0, 0, 10));
        box.GameObject.Layer = 5;
        cam.CullingMask = ~(1 << 5);
        world.Step();
        Assert.False(box.IsVisible);
    }
}
