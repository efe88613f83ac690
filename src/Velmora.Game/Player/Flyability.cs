using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;

namespace Velmora.Game.Player;

/// <summary>A straight-to-point leg: the way-point flown to and the cruise speed on the way.</summary>
public readonly record struct FlyLeg(Vector3 Target, float Speed);

/// <summary>How a leg went: reached within the arrival distance after <see cref="Steps"/> fixed steps, or not within
/// the bound; <see cref="ClosestDistance"/> is the nearest the craft came.</summary>
public readonly record struct FlyLegOutcome(int Leg, bool Reached, int Steps, float ClosestDistance);

/// <summary>
/// Flies a chain of <c>Move</c> legs with the craft's own steering on the fixed step and tells which legs the craft
/// never finishes. A <c>Move</c> leg ends only within 10 units of its point, and the craft keeps steering at it at a
/// rate proportional to the remaining turn, so a point inside the craft's turning circle is circled for ever; stage
/// layouts are checked with this instead of the craft giving up in play.
/// </summary>
public static class Flyability
{
    /// <summary>A <c>Move</c> leg ends once the craft is closer than this to its point.</summary>
    public const float ArrivalDistance = 10f;

    /// <summary>The bound of a leg: this many times the straight flight's time, plus <see cref="BoundSlackSeconds"/>.</summary>
    public const float BoundFactor = 3f;
    public const float BoundSlackSeconds = 10f;

    /// <summary>
    /// Flies the legs in turn from the start pose. <paramref name="angleSpeed"/> is the turn rate of the first leg (2
    /// when the craft has not advanced yet) and <paramref name="previousHeading"/> the heading last computed (by
    /// default the heading to the first point, as the craft's set-up leaves it); later legs take their rate from the
    /// turn at each advance, as the craft does. A leg not reached is taken as ended at its point, so that every
    /// later leg is judged too.
    /// </summary>
    public static IReadOnlyList<FlyLegOutcome> Fly(Vector3 position, Quaternion rotation, IReadOnlyList<FlyLeg> legs,
        float angleSpeed = PathHeading.SlowRate, float? previousHeading = null, float step = GameTime.DefaultStep)
    {
        var outcomes = new List<FlyLegOutcome>(legs.Count);
        if (legs.Count == 0) return outcomes;
        var world = new World();
        var craft = world.CreateObject("Flyability");
        craft.Transform.Position = position;
        craft.Transform.Rotation = rotation;
        var t = craft.Transform;
        var heading = previousHeading ?? PathHeading.Bearing(position, legs[0].Target);
        var rate = angleSpeed;
        for (var i = 0; i < legs.Count; i++)
        {
            var leg = legs[i];
            var bound = BoundSteps(Vector3.Distance(t.Position, leg.Target), leg.Speed, step);
            var closest = float.MaxValue;
            var steps = 0;
            var reached = false;
            while (steps < bound)
            {
                steps++;
                PathMotion.SteerAt(t, leg.Target, step * rate);
                PathMotion.Fly(t, step, leg.Speed);
                var d = Vector3.Distance(leg.Target, t.Position);
                closest = MathF.Min(closest, d);
                if (d < ArrivalDistance)
                {
                    reached = true;
                    break;
                }
            }
            outcomes.Add(new FlyLegOutcome(i, reached, steps, closest));
            if (!reached) t.Position = leg.Target;
            if (i + 1 < legs.Count)
            {
                var next = PathHeading.Bearing(t.Position, legs[i + 1].Target);
                rate = PathHeading.RateAfterAdvance(PathHeading.Change(heading, next));
                heading = next;
            }
        }
        return outcomes;
    }

    /// <summary>The indices of the legs the craft does not finish within their bound.</summary>
    public static IReadOnlyList<int> Check(Vector3 position, Quaternion rotation, IReadOnlyList<FlyLeg> legs,
        float angleSpeed = PathHeading.SlowRate, float? previousHeading = null)
    {
        var failed = new List<int>();
        foreach (var o in Fly(position, rotation, legs, angleSpeed, previousHeading))
            if (!o.Reached) failed.Add(o.Leg);
        return failed;
    }

    private static int BoundSteps(float distance, float speed, float step)
    {
        var straight = speed > 0f ? distance / speed : 0f;
        return (int)MathF.Ceiling((straight * BoundFactor + BoundSlackSeconds) / step);
    }
}
