/*
 * Pins down the conventions of the engine's rotation and related maths by comparing results with
 * hand-worked values. The frame is left-handed, with +x right, +y up and +z forward; angles are
 * degrees, with pitch, yaw and roll in X, Y and Z. The rotation tests build a quaternion from
 * angles, then look at the axes it turns or read the angles back. Others cover transforms,
 * interpolation, seeded random ranges, a curve segment and viewport projection.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Tests.Mathematics;

public class EulerTests
{
    /// <summary>
    /// Compares by straight distance, so angles do not wrap: 359.99 against 0 fails. A NaN result
    /// fails too, because its comparison with the tolerance is false.
    /// </summary>
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0, 90, 0, 1, 0, 0)]    // yaw +90 turns forward onto +x: a right turn seen from above
    [InlineData(0, -90, 0, -1, 0, 0)]
    [InlineData(0, 180, 0, 0, 0, -1)]
    [InlineData(90, 0, 0, 0, -1, 0)]   // pitch +90 points the nose down
    [InlineData(-90, 0, 0, 0, 1, 0)]
    [InlineData(0, 0, 90, 0, 0, 1)]    // roll leaves forward alone
    public void ForwardFollowsTheLeftHandedFrame(float pitch, float yaw, float roll, float x, float y, float z) =>
        Near(new Vector3(x, y, z), Rotation.Forward(Euler.ToQuaternion(pitch, yaw, roll)));

    [Fact]
    public void RollTurnsTheRightAxisUp() => Near(Vector3.UnitY, Rotation.Right(Euler.ToQuaternion(0, 0, 90)));

    [Fact]
    public void RollThenPitchThenYaw()
    {
        // Yaw 90 after pitch 90: the nose still points straight down; the right axis turns to -z.
        var q = Euler.ToQuaternion(90, 90, 0);
        // The order decides this result. Pitch takes forward from +z to -y, and yaw about the
        // vertical leaves it there; with yaw first, forward would reach +x and a pitch about x
        // would not move it.
        Near(-Vector3.UnitY, Rotation.Forward(q));
        Near(-Vector3.UnitZ, Rotation.Right(q));
    }

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350.8f, 0, 0)]
    [InlineData(0, 359, 0)]
    [InlineData(45, 200, 300)]
    [InlineData(300, 120, 10)]
    [InlineData(0, 0, 0)]
    public void AnglesReadBackAsTheyWereSet(float x, float y, float z) =>
        Near(new Vector3(x, y, z), Euler.FromQuaternion(Euler.ToQuaternion(x, y, z)), 1e-2f);

    [Theory]
    [InlineData(-35.3f, 0, 0, 324.7f, 0, 0)]
    [InlineData(0, -360, 0, 0, 0, 0)]
    [InlineData(0, 450.74f, 0, 0, 90.74f, 0)]
    [InlineData(100, 0, 0, 80, 180, 180)]   // past the vertical, read back as the equivalent angles
    public void AnglesOutOfRangeReadBackWithinZeroTo360(float x, float y, float z, float ex, float ey, float ez)
    {
        var back = Euler.FromQuaternion(Euler.ToQuaternion(x, y, z));
        Near(new Vector3(ex, ey, ez), back, 1e-2f);
        // Near alone would accept -0.005 for an expected 0, so the range needs its own check.
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 359.9999f));
    }

    [Fact]
    public void TransformEulerAnglesRoundTrip()
    {
        var o = new GameObject(new World(), "o");
        o.Transform.LocalEulerAngles = new Vector3(-9.2f, 30, 0);
        Near(new Vector3(350.8f, 30, 0), o.Transform.LocalEulerAngles, 1e-2f);
    }

    [Fact]
    public void LookAtFacesTheTargetAndKeepsUpright()
    {
        var o = new GameObject(new World(), "o");
        o.Transform.LookAt(new Vector3(10, 0, 0));
        Near(Vector3.UnitX, o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);
        Assert.Equal(90f, o.Transform.EulerAngles.Y, 2);
    }

    /// <summary>
    /// A direction with no length, or one parallel to the up axis, leaves the turn about the
    /// vertical undetermined, so callers get null and must handle it.
    /// </summary>
    [Fact]
    public void LookRotationOfAZeroOrVerticalDirectionIsNone()
    {
        Assert.Null(Rotation.LookRotation(Vector3.Zero));
        Assert.Null(Rotation.LookRotation(Vector3.UnitY));
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(2f, 90f)]
    public void SlerpClampsItsFraction(float t, float expectedYaw)
    {
        var q = Rotation.Slerp(Quaternion.Identity, Euler.ToQuaternion(0, 90, 0), t);
        Assert.Equal(expectedYaw, Euler.FromQuaternion(q).Y, 2);
    }

    [Fact]
    public void SeededRandomRangeIsClosedAndRepeatable()
    {
        var a = new GameRandom(5);
        var b = new GameRandom(5);
        for (var i = 0; i < 1000; i++)
        {
            var v = a.Range(-2f, 3f);
            Assert.InRange(v, -2f, 3f);
            // Each Range call advances its generator, so both must draw equally often for the
            // values to match.
            Assert.Equal(v, b.Range(-2f, 3f));
        }
        Assert.Equal(4f, new GameRandom(1).Range(4f, 4f));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(1f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void AHermiteSegmentWithFlatTangentsIsSmoothstep(float t, float expected)
    {
        var curve = new HermiteCurve(new CurveKey(0, 0, 0, 0), new CurveKey(1, 1, 0, 0));
        Assert.Equal(expected, curve.Evaluate(t), 4);
        // Smoothstep is 3t² - 2t³: at 0.2 that gives 0.12 - 0.016 = 0.104.
        Assert.Equal(0.104f, curve.Evaluate(0.2f), 3);
    }

    [Fact]
    public void WorldToViewportInTheLeftHandedFrame()
    {
        // A camera at the origin looking along +z with 90° vertical field and a square screen:
        // a point 10 ahead and 10 to the right sits on the right edge, one 10 up on the top edge.
        var rot = Quaternion.Identity;
        Near(new Vector3(1f, 0.5f, 10f), ViewportMath.WorldToViewport(new Vector3(10, 0, 10), Vector3.Zero, rot, 90f, 1f));
        Near(new Vector3(0.5f, 1f, 10f), ViewportMath.WorldToViewport(new Vector3(0, 10, 10), Vector3.Zero, rot, 90f, 1f));
        // Turned right by 90°, the camera looks along +x.
        var yawed = Euler.ToQuaternion(0, 90, 0);
        Near(new Vector3(0.5f, 0.5f, 5f), ViewportMath.WorldToViewport(new Vector3(5, 0, 0), Vector3.Zero, yawed, 60f, 16f / 9f));
        // Seen from the turned camera this point is 2 ahead and 19 to the left, so its viewport x
        // is about -4.1. The round trip works only if coordinates outside 0 to 1 stay unclamped
        // and Z keeps the depth.
        var p = new Vector3(3, -2, 20);
        var v = ViewportMath.WorldToViewport(p, new Vector3(1, 1, 1), yawed, 60f, 16f / 9f);
        Near(p, ViewportMath.ViewportToWorld(v, new Vector3(1, 1, 1), yawed, 60f, 16f / 9f), 1e-3f);
    }
}
