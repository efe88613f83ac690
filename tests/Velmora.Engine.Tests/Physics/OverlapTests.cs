using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

public class OverlapTests
{
    private const float Radius = 0.25f;

    /// <summary>The 26 feature regions around a box: 6 faces, 12 edges, 8 corners, each as a direction whose
    /// components are -1, 0 or 1.</summary>
    public static TheoryData<int, int, int> Regions()
    {
        var data = new TheoryData<int, int, int>();
        for (var x = -1; x <= 1; x++)
            for (var y = -1; y <= 1; y++)
                for (var z = -1; z <= 1; z++)
                    if (x != 0 || y != 0 || z != 0) data.Add(x, y, z);
        return data;
    }

    private static readonly Vector3 Half = new(1f, 0.5f, 2f);

    /// <summary>
    /// A fast shot grazes the box's face, edge or corner: its path runs square to the direction of that feature,
    /// nearest to it at the middle of the step, at <paramref name="gap"/> beyond the shot's radius. The box is
    /// taken both square to the world and turned and moved.
    /// </summary>
    private static bool Grazes(Vector3 region, float gap, bool turned)
    {
        var corner = region * Half;
        var normal = Vector3.Normalize(region);
        // Any direction square to the feature's normal has its nearest point where the path meets the normal.
        var across = Vector3.Cross(normal, MathF.Abs(normal.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        var nearest = corner + normal * (Radius + gap);
        var from = nearest - across * 10f;
        var to = nearest + across * 10f;
        var turn = turned ? Euler.ToQuaternion(new Vector3(30f, 50f, 20f)) : Quaternion.Identity;
        var at = turned ? new Vector3(5f, -3f, 40f) : Vector3.Zero;
        var box = new BoxPose(at, Vector3.Transform(Vector3.UnitX, turn), Vector3.Transform(Vector3.UnitY, turn),
            Vector3.Transform(Vector3.UnitZ, turn), Half);
        Vector3 World(Vector3 p) => at + Vector3.Transform(p, turn);
        return Overlaps.SphereTouchesBox(World(from), World(to), Radius, box, at);
    }

    [Theory]
    [MemberData(nameof(Regions))]
    public void ASweptShotTouchesEveryFaceEdgeAndCornerWithinItsRadiusAndNoFurther(int x, int y, int z)
    {
        var region = new Vector3(x, y, z);
        foreach (var turned in new[] { false, true })
        {
            Assert.True(Grazes(region, -0.01f, turned), $"just inside, turned {turned}");
            Assert.True(Grazes(region, 0f, turned), $"exactly at the radius, turned {turned}");
            Assert.False(Grazes(region, 0.01f, turned), $"just outside, turned {turned}");
        }
    }

    [Theory]
    // from, to, expected: a box of half size (1, 1, 0.005), a sheet 0.01 thick, against a shot of radius 0.25
    [InlineData(0f, 0f, -10f, 0f, 0f, 10f, true)]          // straight through in one step
    [InlineData(0.9f, 0.9f, -10f, 0.9f, 0.9f, 10f, true)]  // through near a corner
    [InlineData(1.24f, 0f, -10f, 1.24f, 0f, 10f, true)]    // beside the rim, within the radius
    [InlineData(1.26f, 0f, -10f, 1.26f, 0f, 10f, false)]   // beside the rim, beyond it
    [InlineData(0f, 0f, -10f, 0f, 0f, -0.255f, true)]      // stops with its surface on the face
    [InlineData(0f, 0f, -10f, 0f, 0f, -0.27f, false)]      // stops short of the face
    [InlineData(0f, 0f, 0f, 0f, 0f, 0f, true)]             // standing inside
    [InlineData(0f, 0f, 0f, 0f, 0f, 10f, true)]            // starts inside and leaves
    [InlineData(0f, 0f, 10f, 0f, 0f, 0.3f, false)]         // comes from the far side, stops short
    [InlineData(5f, 0f, -10f, 5f, 0f, 10f, false)]         // far to the side
    public void AFastShotCannotPassThroughAThinSheet(float fx, float fy, float fz, float tx, float ty, float tz, bool hits)
    {
        var sheet = new BoxPose(Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, new Vector3(1f, 1f, 0.005f));
        Assert.Equal(hits, Overlaps.SphereTouchesBox(new Vector3(fx, fy, fz), new Vector3(tx, ty, tz), Radius, sheet, Vector3.Zero));
    }

    [Fact]
    public void AMovingBoxIsMetWhereItWasWhenTheShotPassed()
    {
        // The box slid from x = -5 to x = 5 while the shot crossed x = 0 going up: they met in the middle.
        var box = new BoxPose(new Vector3(5f, 0f, 0f), Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, Vector3.One);
        Assert.True(Overlaps.SphereTouchesBox(new Vector3(0f, -10f, 0f), new Vector3(0f, 10f, 0f), Radius, box, new Vector3(-5f, 0f, 0f)));
        // Standing at x = 5 all along, it is never met.
        Assert.False(Overlaps.SphereTouchesBox(new Vector3(0f, -10f, 0f), new Vector3(0f, 10f, 0f), Radius, box, box.Center));
    }

    [Theory]
    // a from, a to, b from, b to: radii 0.5 and 0.5
    [InlineData(-10f, 0f, 10f, 0f, 0f, 0f, 0f, 0f, true)]      // a shot flies through a standing target
    [InlineData(-10f, 1f, 10f, 1f, 0f, 0f, 0f, 0f, true)]      // grazes it exactly
    [InlineData(-10f, 1.01f, 10f, 1.01f, 0f, 0f, 0f, 0f, false)]
    [InlineData(-10f, 0f, 10f, 0f, -10f, 0f, 10f, 0f, true)]   // side by side all the way
    [InlineData(-10f, 0f, 10f, 0f, 10f, 0f, -10f, 0f, true)]   // head on: they cross in the middle
    [InlineData(-10f, 0f, 0f, 0f, 0f, 10f, 0f, -10f, false)]   // the paths cross, but not at the same time
    [InlineData(0f, 0f, 0f, 0f, 0.99f, 0f, 0.99f, 0f, true)]   // both standing, overlapping
    public void SweptSpheresTouchWhenTheirCentresComeWithinBothRadii(float a0x, float a0y, float a1x, float a1y,
        float b0x, float b0y, float b1x, float b1y, bool touch)
    {
        Assert.Equal(touch, Overlaps.SpheresTouch(new Vector3(a0x, a0y, 0f), new Vector3(a1x, a1y, 0f), 0.5f,
            new Vector3(b0x, b0y, 0f), new Vector3(b1x, b1y, 0f), 0.5f));
    }

    [Fact]
    public void TheDistanceFromASegmentToABoxIsExactInEveryStretch()
    {
        var h = new Vector3(1f, 2f, 3f);
        // Crossing from an edge's region through a face's into a corner's.
        var p = new Vector3(3f, 4f, -1f);
        var d = new Vector3(-1f, -10f, 8f);
        var expected = float.MaxValue;
        for (var i = 0; i <= 100_000; i++)
        {
            var q = p + d * (i / 100_000f);
            expected = MathF.Min(expected, Vector3.DistanceSquared(q, Vector3.Clamp(q, -h, h)));
        }
        Assert.Equal(expected, Overlaps.SegmentBoxDistanceSquared(p, d, h), 3);
    }
}
