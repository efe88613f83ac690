using System.Numerics;

namespace Velmora.Engine.Physics;

/// <summary>A box in the world: its centre, its three unit axes and its half size along each.</summary>
internal readonly record struct BoxPose(Vector3 Center, Vector3 AxisX, Vector3 AxisY, Vector3 AxisZ, Vector3 Half)
{
    /// <summary>A world offset expressed along the box's axes.</summary>
    public Vector3 ToLocal(Vector3 offset) => new(Vector3.Dot(offset, AxisX), Vector3.Dot(offset, AxisY), Vector3.Dot(offset, AxisZ));

    /// <summary>Half size of the world-aligned box that holds this one.</summary>
    public Vector3 Extent => Vector3.Abs(AxisX) * Half.X + Vector3.Abs(AxisY) * Half.Y + Vector3.Abs(AxisZ) * Half.Z;
}

/// <summary>
/// Overlap tests for moving spheres and boxes in closed form: a sphere that moved this step is tested along its
/// whole path, so it touches what it passed through, exactly where its surface meets the target's.
/// </summary>
internal static class Overlaps
{
    /// <summary>Whether a distance whose square is <paramref name="distanceSquared"/> is within
    /// <paramref name="radius"/>. A surface exactly at the radius touches, with room for the rounding of positions as
    /// large as <paramref name="magnitude"/> and of turned frames.</summary>
    private static bool Within(float distanceSquared, float radius, float magnitude)
    {
        var limit = Limit(radius, magnitude);
        return distanceSquared <= limit * limit;
    }

    private static float Limit(float radius, float magnitude) => radius + 1e-6f * (radius + magnitude);

    /// <summary>The largest coordinate among the positions a test starts from.</summary>
    private static float Magnitude(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var m = Vector3.Max(Vector3.Max(Vector3.Abs(a), Vector3.Abs(b)), Vector3.Max(Vector3.Abs(c), Vector3.Abs(d)));
        return MathF.Max(m.X, MathF.Max(m.Y, m.Z));
    }

    /// <summary>Spheres moving from <paramref name="a0"/> to <paramref name="a1"/> and <paramref name="b0"/> to
    /// <paramref name="b1"/> over the step: they touch when their centres come within the sum of the radii.</summary>
    public static bool SpheresTouch(Vector3 a0, Vector3 a1, float ra, Vector3 b0, Vector3 b1, float rb)
    {
        // Seen from b, a moves along one segment.
        var p = a0 - b0;
        var d = a1 - a0 - (b1 - b0);
        var dd = d.LengthSquared();
        var t = dd > 0f ? Math.Clamp(-Vector3.Dot(p, d) / dd, 0f, 1f) : 0f;
        return Within((p + d * t).LengthSquared(), ra + rb, Magnitude(a0, a1, b0, b1));
    }

    /// <summary>A sphere moving from <paramref name="s0"/> to <paramref name="s1"/> against a box whose centre moved
    /// from <paramref name="boxFrom"/> to the box's centre now, keeping its present turn.</summary>
    public static bool SphereTouchesBox(Vector3 s0, Vector3 s1, float radius, in BoxPose box, Vector3 boxFrom)
    {
        var p = box.ToLocal(s0 - boxFrom);
        var d = box.ToLocal(s1 - s0 - (box.Center - boxFrom));
        var magnitude = Magnitude(s0, s1, box.Center, boxFrom);
        // Cheap rejection first: the segment must cross the box grown by the radius on every side.
        if (!SegmentCrossesBox(p, d, box.Half + new Vector3(Limit(radius, magnitude)))) return false;
        return Within(SegmentBoxDistanceSquared(p, d, box.Half), radius, magnitude);
    }

    /// <summary>Whether the segment from <paramref name="p"/> to <paramref name="p"/> + <paramref name="d"/>
    /// meets the box [-h, h] (slab test).</summary>
    public static bool SegmentCrossesBox(Vector3 p, Vector3 d, Vector3 h)
    {
        float t0 = 0f, t1 = 1f;
        return Slab(p.X, d.X, h.X, ref t0, ref t1) && Slab(p.Y, d.Y, h.Y, ref t0, ref t1) && Slab(p.Z, d.Z, h.Z, ref t0, ref t1);
    }

    private static bool Slab(float p, float d, float h, ref float t0, ref float t1)
    {
        if (d == 0f) return p >= -h && p <= h;
        var a = (-h - p) / d;
        var b = (h - p) / d;
        if (a > b) (a, b) = (b, a);
        t0 = MathF.Max(t0, a);
        t1 = MathF.Min(t1, b);
        return t0 <= t1;
    }

    /// <summary>
    /// The least squared distance between the box [-h, h] and the segment from <paramref name="p"/> to
    /// <paramref name="p"/> + <paramref name="d"/>. Along the segment the squared distance is quadratic between the
    /// points where it crosses a face's plane, so the least value of each piece is found in closed form.
    /// </summary>
    public static float SegmentBoxDistanceSquared(Vector3 p, Vector3 d, Vector3 h)
    {
        Span<float> cuts = stackalloc float[8];
        var n = 0;
        cuts[n++] = 0f;
        for (var axis = 0; axis < 3; axis++)
        {
            if (d[axis] == 0f) continue;
            var lo = (-h[axis] - p[axis]) / d[axis];
            var hi = (h[axis] - p[axis]) / d[axis];
            if (lo > 0f && lo < 1f) cuts[n++] = lo;
            if (hi > 0f && hi < 1f) cuts[n++] = hi;
        }
        cuts[n++] = 1f;
        cuts[..n].Sort();
        var best = float.MaxValue;
        for (var k = 0; k + 1 < n; k++)
        {
            float a = cuts[k], b = cuts[k + 1];
            var mid = (a + b) * 0.5f;
            // On this piece each axis stays below the box, within it or above it; the squared distance is the sum
            // over the outside ones, a quadratic whose lowest point is found in closed form.
            float qa = 0f, qb = 0f;
            for (var axis = 0; axis < 3; axis++)
            {
                var at = p[axis] + d[axis] * mid;
                float offset;
                if (at > h[axis]) offset = p[axis] - h[axis];
                else if (at < -h[axis]) offset = p[axis] + h[axis];
                else continue;
                qa += d[axis] * d[axis];
                qb += 2f * offset * d[axis];
            }
            var t = qa > 0f ? Math.Clamp(-qb / (2f * qa), a, b) : a;
            // Measured at the point itself: the quadratic's value there would lose the small distance to rounding.
            var q = p + d * t;
            best = MathF.Min(best, Vector3.DistanceSquared(q, Vector3.Clamp(q, -h, h)));
            if (best == 0f) break;
        }
        return best;
    }

    /// <summary>Separating axes: the three faces of each box and the nine cross products of their edges.</summary>
    public static bool BoxesOverlap(in BoxPose a, in BoxPose b)
    {
        var offset = b.Center - a.Center;
        if (Separated(a, b, offset, a.AxisX) || Separated(a, b, offset, a.AxisY) || Separated(a, b, offset, a.AxisZ)) return false;
        if (Separated(a, b, offset, b.AxisX) || Separated(a, b, offset, b.AxisY) || Separated(a, b, offset, b.AxisZ)) return false;
        Span<Vector3> ea = [a.AxisX, a.AxisY, a.AxisZ];
        Span<Vector3> eb = [b.AxisX, b.AxisY, b.AxisZ];
        for (var i = 0; i < 3; i++)
            for (var k = 0; k < 3; k++)
            {
                var axis = Vector3.Cross(ea[i], eb[k]);
                // Parallel edges give no axis; the face axes have covered that case.
                if (axis.LengthSquared() < 1e-8f) continue;
                if (Separated(a, b, offset, Vector3.Normalize(axis))) return false;
            }
        return true;
    }

    private static bool Separated(in BoxPose a, in BoxPose b, Vector3 offset, Vector3 axis) =>
        MathF.Abs(Vector3.Dot(offset, axis)) > Reach(a, axis) + Reach(b, axis);

    private static float Reach(in BoxPose box, Vector3 axis) =>
        box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))
        + box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))
        + box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis));
}
