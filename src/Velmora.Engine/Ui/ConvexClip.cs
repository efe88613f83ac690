using System.Numerics;

namespace Velmora.Engine.Ui;

/// <summary>Cuts a convex polygon by a half-plane (the points p with n·p ≥ d stay); the result stays convex.</summary>
internal static class ConvexClip
{
    public static void Clip(List<Vector2> polygon, Vector2 normal, float d, List<Vector2> scratch)
    {
        scratch.Clear();
        var count = polygon.Count;
        for (var i = 0; i < count; i++)
        {
            var a = polygon[i];
            var b = polygon[(i + 1) % count];
            var da = Vector2.Dot(normal, a) - d;
            var db = Vector2.Dot(normal, b) - d;
            if (da >= 0f) scratch.Add(a);
            if ((da >= 0f) != (db >= 0f))
            {
                var t = da / (da - db);
                scratch.Add(a + (b - a) * t);
            }
        }
        polygon.Clear();
        polygon.AddRange(scratch);
    }
}
