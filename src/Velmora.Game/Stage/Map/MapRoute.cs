using System.Numerics;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Stage.Layout;
using static Velmora.Game.Stage.MovePoint;

namespace Velmora.Game.Stage.Map;

/// <summary>A place the scenery keeps out of above <see cref="Floor"/>: where a boss is fought off the route.</summary>
internal readonly record struct FightZone(Vector3 Centre, float Radius, float Floor);

/// <summary>
/// The way the craft flies through a stage, as the scenery sees it: the chain of way-points as a line, with how far
/// any place lies from it, where along it a distance falls, and the zones round the big fights that leave the
/// line (a chase, a route loop, the bone-plated boss's ring), which the scenery keeps clear as well.
/// </summary>
internal sealed class MapRoute
{
    private readonly Vector3[] points;
    private readonly float[] along;

    public MapRoute(StageLayout layout)
    {
        points = [.. layout.Chain.Select(p => p.Position)];
        along = new float[points.Length];
        for (var i = 1; i < points.Length; i++) along[i] = along[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        Zones = [.. BuildZones(layout)];
        var min = points.Aggregate(Vector3.Min);
        var max = points.Aggregate(Vector3.Max);
        foreach (var z in Zones)
        {
            min = Vector3.Min(min, z.Centre - new Vector3(z.Radius, 0f, z.Radius));
            max = Vector3.Max(max, z.Centre + new Vector3(z.Radius, 0f, z.Radius));
        }
        (Min, Max) = (min, max);
    }

    public float Length => along[^1];

    public IReadOnlyList<FightZone> Zones { get; }

    /// <summary>The corners of the box round the route and its zones.</summary>
    public Vector3 Min { get; }
    public Vector3 Max { get; }

    /// <summary>The place and heading at a distance along the route (clamped to its ends).</summary>
    public (Vector3 Position, Vector3 Forward) At(float distance)
    {
        distance = Math.Clamp(distance, 0f, Length);
        var i = 1;
        while (i < points.Length - 1 && along[i] < distance) i++;
        var span = along[i] - along[i - 1];
        var t = span > 0f ? (distance - along[i - 1]) / span : 0f;
        var forward = points[i] - points[i - 1];
        forward = forward.LengthSquared() > 0f ? Vector3.Normalize(forward) : Vector3.UnitZ;
        return (Vector3.Lerp(points[i - 1], points[i], t), forward);
    }

    /// <summary>A level right-hand axis for a heading.</summary>
    public static Vector3 RightOf(Vector3 forward)
    {
        var r = Vector3.Cross(Vector3.UnitY, forward);
        return r.LengthSquared() > 1e-6f ? Vector3.Normalize(r) : Vector3.UnitX;
    }

    /// <summary>How far a place lies from the line of the route.</summary>
    public float DistanceTo(Vector3 p)
    {
        var best = float.MaxValue;
        for (var i = 1; i < points.Length; i++)
        {
            var (a, b) = (points[i - 1], points[i]);
            var ab = b - a;
            var t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector3.Distance(p, a + ab * t));
        }
        return best;
    }

    /// <summary>Whether a shape of scenery (a ball round it, its top at <paramref name="top"/>) stands inside a fight zone.</summary>
    public bool InZone(Vector3 centre, float radius, float top)
    {
        foreach (var z in Zones)
        {
            var level = new Vector2(centre.X - z.Centre.X, centre.Z - z.Centre.Z).Length();
            if (level < z.Radius + radius && top > z.Floor) return true;
        }
        return false;
    }

    private static IEnumerable<FightZone> BuildZones(StageLayout layout)
    {
        var chain = layout.Chain.ToList();
        for (var k = 0; k < chain.Count; k++)
        {
            var p = chain[k].Position;
            var from = k > 0 ? chain[k - 1].Position : p - Vector3.UnitZ;
            var forward = p - from;
            forward = forward.LengthSquared() > 0f ? Vector3.Normalize(forward with { Y = 0f }) : Vector3.UnitZ;
            var right = RightOf(forward);
            var floor = p.Y - 120f;
            switch (chain[k].EnemyType)
            {
                case >= Enemy.EnemyB03_AirU_Lv1 and <= Enemy.EnemyB03_AirR_Lv3:
                    yield return new(p + forward * 300f, 700f, floor);
                    break;
                case >= Enemy.EnemyS03_Air_Lv1 and <= Enemy.EnemyS03_Air_Lv3:
                    yield return new(p + right * 900f, 2400f, floor);
                    break;
                case >= Enemy.EnemyS01_Air_Lv1 and <= Enemy.EnemyS02_Air_Lv3 or >= Enemy.EnemyT01_Air_Lv1 and <= Enemy.EnemyT01_Air_Lv3:
                    yield return new(p + forward * 700f, 1800f, floor);
                    break;
                case Enemy.AsteroidL or Enemy.EnemyF06_Air:
                    yield return new(p + forward * 500f, 900f, floor);
                    break;
                case >= Enemy.EnemyT02_A_Lv1 and <= Enemy.EnemyT02_D_Lv3:
                    if (EnemyT02Templates.FormOf(chain[k].EnemyType.ToString()) is { } form)
                        yield return new(form.Position, form.Radius + 300f, form.Position.Y - 150f);
                    break;
                case >= Enemy.EnemyW02_Lv1 and <= Enemy.EnemyW02_Lv3:
                    if (layout.Enemies.FirstOrDefault(e => e.Name == chain[k].EnemyGameObjectSelect) is { } walker)
                        yield return new(walker.Position, 420f, walker.Position.Y + 6f);
                    break;
            }
        }
    }
}
