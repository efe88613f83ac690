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
