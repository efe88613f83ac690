using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>The longest any point of a circuit waits for the body: which point, and how many seconds.</summary>
public readonly record struct CircuitMiss(int Point, float Seconds);

/// <summary>
/// Flies a lone bone-plated body over its 16 points as the boss flies it, to show that every point is reached:
/// the body advances only within 60 of its point and turns slowly, so a circuit laid out badly holds it circling
/// one point for ever.
/// </summary>
public static class EnemyT02Circuit
{
    /// <summary>Flies from <paramref name="start"/>, first facing point 0, for <paramref name="seconds"/>; the
    /// longest wait of a point (from the start, between visits, and since its last visit at the end).</summary>
    public static CircuitMiss LongestMiss(Vector3 start, IReadOnlyList<Vector3> points, float seconds,
        float moveSpeed = 300f, float angleSpeed = 2f, float dt = 1f / 60f)
    {
        var position = start;
        var rotation = Rotation.LookRotation(points[0] - start) ?? Quaternion.Identity;
        var last = new float[points.Count];
        var worst = new CircuitMiss(0, 0f);
        var next = 0;
        var steps = (int)MathF.Ceiling(seconds / dt);
        for (var i = 1; i <= steps; i++)
        {
            EnemyT02.FlyBody(ref position, ref rotation, points[next], moveSpeed, angleSpeed, dt);
            if (!EnemyT02.Reaches(points[next], position)) continue;
            var now = i * dt;
            if (now - last[next] > worst.Seconds) worst = new CircuitMiss(next, now - last[next]);
            last[next] = now;
            next = (next + 1) % points.Count;
        }
        for (var p = 0; p < points.Count; p++)
            if (seconds - last[p] > worst.Seconds) worst = new CircuitMiss(p, seconds - last[p]);
        return worst;
    }
}
