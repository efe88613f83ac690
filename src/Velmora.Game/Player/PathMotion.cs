using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;

namespace Velmora.Game.Player;

/// <summary>
/// The motion primitives of the path flight, shared by the craft and by <see cref="Flyability"/> so that a check
/// flies a leg exactly as the craft will.
/// </summary>
public static class PathMotion
{
    /// <summary>Turns toward <paramref name="target"/> by the fraction <paramref name="fraction"/> of the remaining turn
    /// (clamped to 1), world up as up. Straight up or down from here keeps the rotation.</summary>
    public static void SteerAt(Transform transform, Vector3 target, float fraction)
    {
        if (Rotation.LookRotation(target - transform.Position, Vector3.UnitY) is { } look)
            transform.Rotation = Rotation.Slerp(transform.Rotation, look, fraction);
    }

    /// <summary>Moves along the forward axis at <paramref name="speed"/> units per second for <paramref name="dt"/> seconds.</summary>
    public static void Fly(Transform transform, float dt, float speed) => transform.Position += transform.Forward * dt * speed;
}

/// <summary>The ground-plane heading of the path flight and the turn rates and banks that follow from it.</summary>
public static class PathHeading
{
    /// <summary>A turn sharper than this at an advance is flown at the slow rate and banked into.</summary>
    public const float SharpTurn = 20f;
    public const float SlowRate = 2f;
    public const float FastRate = 4f;

    /// <summary>Degrees in [0, 360] from radians: counter-clockwise from +x seen from above.</summary>
    public static float Degrees(float radian)
    {
        var angle = radian * Euler.Rad2Deg;
        if (angle < 0f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return angle;
    }

    /// <summary>The heading from one point to another in the ground plane (height ignored).</summary>
    public static float Bearing(Vector3 from, Vector3 to)
    {
        var dif = new Vector2(to.X, to.Z) - new Vector2(from.X, from.Z);
        return Degrees(MathF.Atan2(dif.Y, dif.X));
    }

    /// <summary>The change from the previous heading: positive for a turn to the right. An exact reversal read
    /// as +180 counts as no change; read as −180 it stays.</summary>
    public static float Change(float previous, float current)
    {
        var d = previous - current;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d == 180f ? 0f : d;
    }

    public static bool IsSharp(float angleCheck) => angleCheck > SharpTurn || angleCheck < -SharpTurn;

    /// <summary>The turn rate a leg begins with after an advance.</summary>
    public static float RateAfterAdvance(float angleCheck) => IsSharp(angleCheck) ? SlowRate : FastRate;
}
