using System.Reflection;
using Velmora.Engine.Core;

namespace Velmora.Game.Stage.StageTest;

/// <summary>The enemies a way-point's release told it to: every enemy keeps its releasing point in a public field
/// named <c>MovePoint</c>, so they are found by that link wherever they stand in the scene.</summary>
public static class HeldEnemies
{
    private static readonly Dictionary<Type, FieldInfo?> Links = [];

    /// <summary>Adds to <paramref name="into"/> each live component anywhere in the world whose way-point is
    /// <paramref name="point"/>.</summary>
    public static void Find(World world, MovePoint point, List<Component> into)
    {
        foreach (var root in world.Roots) Collect(root, point, into);
    }

    private static void Collect(GameObject o, MovePoint point, List<Component> into)
    {
        foreach (var c in o.Components)
            if (!c.IsDestroyed && ReferenceEquals(LinkOf(c.GetType())?.GetValue(c), point)) into.Add(c);
        foreach (var child in o.Children) Collect(child, point, into);
    }

    private static FieldInfo? LinkOf(Type type)
    {
        lock (Links)
        {
            if (Links.TryGetValue(type, out var known)) return known;
            var f = type.GetField(nameof(MovePoint), BindingFlags.Instance | BindingFlags.Public);
            return Links[type] = f is not null && f.FieldType == typeof(MovePoint) ? f : null;
        }
    }
}
