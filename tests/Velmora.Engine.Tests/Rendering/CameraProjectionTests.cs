using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class CameraProjectionTests
{
    private const float Aspect = 1280f / 720f;

    private static Camera MakeCamera(Vector3 position, Vector3 euler, float fov = 90f)
    {
        var world = new World();
        var o = world.CreateObject("Camera");
        o.Transform.Position = position;
        o.Transform.EulerAngles = euler;
        return o.AddComponent<Camera>(c => c.FieldOfView = fov);
    }

    // Hand-worked in the left-handed frame: with 90° of vertical view, tan(45°) = 1, so a point at depth d and
    // height h lands at y = 0.5 + 0.5·h/d, and x = 0.5 + 0.5·x/(d·16/9). A yaw of 90° turns the view from +z
    // to +x, and its right from +x to −z.
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Points => new()
    {
        { Vector3.Zero, Vector3.Zero, new(0, 0, 10), new(0.5f, 0.5f, 10) },
        { Vector3.Zero, Vector3.Zero, new(10, 0, 10), new(0.5f + 0.5f / Aspect, 0.5f, 10) },
        { Vector3.Zero, Vector3.Zero, new(0, 5, 10), new(0.5f, 0.75f, 10) },
        { Vector3.Zero, Vector3.Zero, new(-4, -2, 8), new(0.5f - 0.25f / Aspect, 0.375f, 8) },
        { new(1, 2, 3), Vector3.Zero, new(1, 2, 13), new(0.5f, 0.5f, 10) },
        { Vector3.Zero, new(0, 90, 0), new(10, 0, 0), new(0.5f, 0.5f, 10) },
        { Vector3.Zero, new(0, 90, 0), new(10, 0, -5), new(0.5f + 0.25f / Aspect, 0.5f, 10) },
        { Vector3.Zero, new(0, 180, 0), new(0, 0, -10), new(0.5f, 0.5f, 10) },
        // Pitching down by 45° puts a point straight below-ahead in the middle of the view.
        { Vector3.Zero, new(45, 0, 0), new(0, -5, 5), new(0.5f, 0.5f, MathF.Sqrt(50f)) },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void WorldToViewportMatchesHandWorkedValues(Vector3 position, Vector3 euler, Vector3 world, Vector3 expected)
    {
        var camera = MakeCamera(position, euler);
        var v = camera.WorldToViewportPoint(world);
        Assert.Equal(expected.X, v.X, 4);
        Assert.Equal(expected.Y, v.Y, 4);
        Assert.Equal(expected.Z, v.Z, 3);
        var back = camera.ViewportToWorldPoint(v);
        Assert.True(Vector3.Distance(world, back) < 1e-3f, $"round trip gave {back}");
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void TheFarPlaneProjectionKeepsTheSpotAndPutsEveryPointAtTheFarEnd(Vector3 position, Vector3 euler, Vector3 world, Vector3 expected)
    {
        var camera = MakeCamera(position, euler);
        var view = ClipSpace.ViewOf(camera);
        var device = ClipSpace.ToDevice(world, view * ClipSpace.AtFarPlane(ClipSpace.ProjectionOf(camera, Aspect)));
        Assert.Equal(expected.X * 2f - 1f, device.X, 4);
        Assert.Equal(expected.Y * 2f - 1f, device.Y, 4);
        // Exactly 1: the sky is let through only where the cleared depth was left.
        Assert.Equal(1f, device.Z);
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void TheMirroredOpenGlMatricesLandWhereTheViewportSays(Vector3 position, Vector3 euler, Vector3 world, Vector3 expected)
    {
        var camera = MakeCamera(position, euler);
        var device = ClipSpace.ToDevice(world, ClipSpace.ViewOf(camera) * ClipSpace.ProjectionOf(camera, Aspect));
        Assert.Equal(expected.X * 2f - 1f, device.X, 4);
        Assert.Equal(expected.Y * 2f - 1f, device.Y, 4);
        Assert.InRange(device.Z, -1f, 1f);
    }

    [Fact]
    public void ScreenPointsCountPixelsFromTheBottomLeftOfTheCamerasRectangle()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.Equal(new Vector3(640, 540, 10), camera.WorldToScreenPoint(new Vector3(0, 5, 10)));
        camera.Rect = new ViewportRect(0.5f, 0f, 0.5f, 0.5f);
        // A 640 × 360 corner keeps the 16:9 shape, so the point's viewport place is unchanged.
        Assert.Equal(new Vector3(640 + 320, 270, 10), camera.WorldToScreenPoint(new Vector3(0, 5, 10)));
    }

    [Fact]
    public void AnOrthographicCameraMapsItsSizeToTheViewEdges()
    {
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        camera.Orthographic = true;
        camera.OrthographicSize = 2f;
        var v = camera.WorldToViewportPoint(new Vector3(2f * Aspect, -2f, 7f));
        Assert.Equal(1f, v.X, 4);
        Assert.Equal(0f, v.Y, 4);
        var device = ClipSpace.ToDevice(new Vector3(2f * Aspect, -2f, 7f), ClipSpace.ViewOf(camera) * ClipSpace.ProjectionOf(camera, Aspect));
        Assert.Equal(1f, device.X, 4);
        Assert.Equal(-1f, device.Y, 4);
    }
}
