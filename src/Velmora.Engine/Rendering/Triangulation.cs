using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>Splits a simple polygon into triangles by clipping ears.</summary>
public static class Triangulation
{
    /// <summary>Positive when the points run counter-clockwise with x right and y up.</summary>
    public static float SignedArea(IReadOnlyList<Vector2> points)
    {
        var a = 0f;
        for (var i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var q = points[(i + 1) % points.Count];
            a += p.X * q.Y - q.X * p.Y;
        }
        return a * 0.5f;
    }

    /// <summary>Index triples into <paramref name="points"/>, each counter-clockwise like a positive-area outline.</summary>
    public static List<int> EarClip(IReadOnlyList<Vector2> points)
    {
        var result = new List<int>();
        var ring = Enumerable.Range(0, points.Count).ToList();
        if (SignedArea(points) < 0f) ring.Reverse();
        var guard = 0;
        while (ring.Count > 3 && guard++ < points.Count * points.Count)
        {
            var clipped = false;
            for (var i = 0; i < ring.Count; i++)
            {
                int ia = ring[(i + ring.Count - 1) % ring.Count], ib = ring[i], ic = ring[(i + 1) % ring.Count];
                if (!IsEar(points, ring, ia, ib, ic)) continue;
                result.Add(ia);
                result.Add(ib);
                result.Add(ic);
                ring.RemoveAt(i);
                clipped = true;
                break;
            }
            // A degenerate outline (points on a line) has no ear left: drop a point and go on.
            if (!clipped) ring.RemoveAt(0);
        }
        if (ring.Count == 3)
        {
            result.Add(ring[0]);
            result.Add(ring[1]);
            result.Add(ring[2]);
        }
        return result;
    }

    private static bool IsEar(IReadOnlyList<Vector2> p, List<int> ring, int ia, int ib, int ic)
    {
        Vector2 a = p[ia], b = p[ib], c = p[ic];
        if (Cross(b - a, c - b) <= 0f) return false;
        foreach (var j in ring)
        {
            if (j == ia || j == ib || j == ic) continue;
            if (Inside(p[j], a, b, c)) return false;
        }
        return true;
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c) =>
        Cross(b - a, p - a) >= 0f && Cross(c - b, p - b) >= 0f && Cross(a - c, p - c) >= 0f;

    private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
}
