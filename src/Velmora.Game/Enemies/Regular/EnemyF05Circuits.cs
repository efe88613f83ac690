using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// The loop formation's four circuits, in the master's frame (x right, y up, z ahead of the craft at its start):
/// a racetrack on each side, low and high. A ship starts at the track's front end, sweeps out and down the outer
/// side past the craft to the back end (points 0 to 9, the first half), and comes back up the inner side (10 to
/// 19), so that the craft, turning round at each half lap, meets the whole formation head on. The points lie evenly
/// along the track, far enough apart that one roll is over before the next begins.
/// </summary>
public static class EnemyF05Circuits
{
    public const int PointCount = 20;
    /// <summary>The circuits in the order the master fills them: down-left, down-right, up-left, up-right.</summary>
    public static readonly IReadOnlyList<string> Names = ["PointDL", "PointDR", "PointUL", "PointUR"];

    /// <summary>Half the length of a straight, the radius of the turns, how far each track's middle lies off the
    /// craft's line, and the height of the low and high tracks.</summary>
    public const float HalfStraight = 500f;
    public const float TurnRadius = 150f;
    public const float SideOffset = 40f;
    public const float Height = 30f;

    /// <summary>How long a lone ship may take from one point to the next before its circuit counts as unflyable.</summary>
    public const float MostSecondsPerPoint = 20f;

    public static string PointName(int k) => "Point" + k.ToString("00", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The roll a ship starts on reaching <paramref name="point"/> at local x <paramref name="x"/>: its length
    /// and its end angle, or null at a point with no roll. Which side rolls the negative way changes from point to
    /// point; a ship in the very middle always rolls the positive way.</summary>
    public static (float Seconds, float End)? RollAt(int point, float x) => point switch
    {
        2 => (2.75f, x < 0f ? -360f : 360f),
        8 => (1.75f, x > 0f ? -360f : 360f),
        12 => (2.75f, x > 0f ? -360f : 360f),
        18 => (1.75f, x < 0f ? -360f : 360f),
        _ => null,
    };

    /// <summary>The twenty points of a circuit by its name ("PointDL" ...).</summary>
    public static Vector3[] Design(string name)
    {
        var side = name[^1] == 'L' ? -1f : 1f;
        var y = name[^2] == 'D' ? -Height : Height;
        var length = 4f * HalfStraight + MathF.Tau * TurnRadius;
        var points = new Vector3[PointCount];
        for (var k = 0; k < PointCount; k++)
        {
            var p = Along(k * length / PointCount, side);
            points[k] = new Vector3(p.X, y, p.Y);
        }
        return points;
    }

    /// <summary>The place (x, z) a distance <paramref name="u"/> round the track of one side, from its front end.</summary>
    private static Vector2 Along(float u, float side)
    {
        var r = TurnRadius;
        var front = new Vector2(side * SideOffset, HalfStraight);
        var back = new Vector2(side * SideOffset, -HalfStraight);
        var quarter = MathF.PI * r / 2f;
        var straight = 2f * HalfStraight;
        Vector2 Turn(Vector2 centre, float angle) => centre + r * new Vector2(side * MathF.Sin(angle), MathF.Cos(angle));

        if (u < quarter) return Turn(front, u / r);
        u -= quarter;
        if (u < straight) return new Vector2(side * (SideOffset + r), HalfStraight - u);
        u -= straight;
        if (u < 2f * quarter) return Turn(back, MathF.PI / 2f + u / r);
        u -= 2f * quarter;
        if (u < straight) return new Vector2(side * (SideOffset - r), -HalfStraight + u);
        u -= straight;
        return Turn(front, 1.5f * MathF.PI + u / r);
    }

    /// <summary>
    /// Flies one lap of a circuit as a lone ship would on the fixed step, from its first point toward the second,
    /// and returns the first point it does not reach within <see cref="MostSecondsPerPoint"/> of the last one, with
    /// the nearest it came; null when it reaches them all.
    /// </summary>
    public static (int Point, float Closest)? FirstUnreached(IReadOnlyList<Vector3> points, float speed = 300f, float angleSpeed = 4f)
    {
        const float dt = 1f / 60f;
        var steps = (int)(MostSecondsPerPoint / dt);
        var position = points[0];
        var rotation = Rotation.LookRotation(points[1 % points.Count] - position) ?? Quaternion.Identity;
        for (var n = 1; n <= points.Count; n++)
        {
            var target = points[n % points.Count];
            var closest = float.MaxValue;
            var reached = false;
            for (var s = 0; s < steps && !reached; s++)
            {
                EnemyF05.FlightStep(ref position, ref rotation, target, dt, speed, angleSpeed);
                var d = Vector3.Distance(target, position);
                closest = MathF.Min(closest, d);
                reached = d < EnemyF05.ReachDistance;
            }
            if (!reached) return (n % points.Count, closest);
        }
        return null;
    }
}
