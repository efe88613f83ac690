using Velmora.Engine.Core;
using Velmora.Game.Enemies.Bosses;

namespace Velmora.Game.Stage;

/// <summary>A big enemy's route loop as its template holds it: the leg table <c>LoopNo</c>, whose entry i names
/// the point set leg i takes, and the four arrays of point objects it indexes.</summary>
public readonly record struct LoopSet(int[]? LoopNo, GameObject?[]? FromLookAt, GameObject?[]? From, GameObject?[]? ToLookAt, GameObject?[]? To)
{
    public static LoopSet Of(EnemyB03 e) => new(e.LoopNo, e.GameObjectPointFromLookAt, e.GameObjectPointFrom, e.GameObjectPointToLookAt, e.GameObjectPointTo);

    public static LoopSet Of(EnemyS03 e) => new(e.LoopNo, e.GameObjectPointFromLookAt, e.GameObjectPointFrom, e.GameObjectPointToLookAt, e.GameObjectPointTo);

    public static LoopSet Of(EnemyW02 e) => new(e.LoopNo, e.GameObjectPointFromLookAt, e.GameObjectPointFrom, e.GameObjectPointToLookAt, e.GameObjectPointTo);

    /// <summary>What keeps the table from filling a loop of <paramref name="legs"/> legs in a craft holding
    /// <paramref name="slots"/>, or null when it fits: too few entries, or one naming a set that some array lacks.</summary>
    public string? Problem(int legs, int slots)
    {
        if (legs > slots) return $"{legs} legs, the craft holds {slots}";
        if (LoopNo is null || LoopNo.Length < legs) return $"{LoopNo?.Length ?? 0} entries for {legs} legs";
        for (var i = 0; i < legs; i++)
        {
            var j = LoopNo[i];
            if (!Holds(FromLookAt, j) || !Holds(From, j) || !Holds(ToLookAt, j) || !Holds(To, j))
                return $"entry {i} is {j}, which is not a point set of all four arrays";
        }
        return null;
    }

    private static bool Holds(GameObject?[]? points, int j) => points is not null && j >= 0 && j < points.Length && points[j];
}
