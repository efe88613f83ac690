using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Player;

namespace Velmora.Game.Enemies.Regular;

/// <summary>The player's way-point chain as the enemies that walk it see it: an index kept on the chain, the
/// way-point at an index, and whether it is reached.</summary>
public static class CraftPath
{
    /// <summary>
    /// The index kept on the chain: at either end it holds the last point rather than run off (past the last
    /// registered point the player's array holds nothing, before 0 nothing at all).
    /// </summary>
    public static int Clamp(MyChara? craft, int index)
    {
        var len = craft is null ? 0 : Math.Min(craft.MovePointLen, craft.GameObjectMovePoint.Length);
        return len <= 0 ? 0 : Math.Clamp(index, 0, len - 1);
    }

    /// <summary>The way-point at an index, or null where there is none.</summary>
    public static GameObject? WayPoint(MyChara? craft, int index)
    {
        var points = craft?.GameObjectMovePoint;
        if (points is null || index < 0 || index >= points.Length) return null;
        return points[index] is { } p && p ? p : null;
    }

    /// <summary>Whether <paramref name="position"/> is closer than <paramref name="distance"/> to the way-point at
    /// <paramref name="index"/>; false where there is none.</summary>
    public static bool Reached(MyChara? craft, int index, Vector3 position, float distance) =>
        WayPoint(craft, index) is { } target && Vector3.Distance(position, target.Transform.Position) < distance;
}
