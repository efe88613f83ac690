namespace Velmora.Engine.Core;

/// <summary>
/// The active, live objects of a world by name, kept up as objects are named, switched on and off and destroyed,
/// so a find by name costs the same however big the scene is. Among objects of one name the answer is the first in
/// tree order, as a walk from the roots would give.
/// </summary>
internal sealed class NameIndex
{
    private readonly Dictionary<string, List<GameObject>> byName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<GameObject>>.AlternateLookup<ReadOnlySpan<char>> bySpan;
    private readonly List<GameObject> roots;

    public NameIndex(List<GameObject> roots)
    {
        this.roots = roots;
        bySpan = byName.GetAlternateLookup<ReadOnlySpan<char>>();
    }

    public void Add(GameObject o)
    {
        if (o.NameSlot >= 0) return;
        var name = o.Name;
        if (!byName.TryGetValue(name, out var list)) byName[name] = list = new List<GameObject>(1);
        o.NameSlot = list.Count;
        list.Add(o);
    }

    public void Remove(GameObject o)
    {
        var i = o.NameSlot;
        // Held under the name it bears: a rename takes it out before the name changes.
        if (i < 0 || !byName.TryGetValue(o.Name, out var list)) return;
        var last = list[^1];
        list[i] = last;
        last.NameSlot = i;
        list.RemoveAt(list.Count - 1);
        if (list.Count == 0) byName.Remove(o.Name);
        o.NameSlot = -1;
    }

    public GameObject? First(string name) => byName.TryGetValue(name, out var list) ? FirstInTreeOrder(list) : null;

    /// <summary>The active objects of this name, in no order, or null when there are none.</summary>
    public List<GameObject>? Named(ReadOnlySpan<char> name) => bySpan.TryGetValue(name, out var list) ? list : null;

    private GameObject? FirstInTreeOrder(List<GameObject> list)
    {
        GameObject? best = null;
        for (var i = 0; i < list.Count; i++)
        {
            var o = list[i];
            if (best is null || Precedes(o, best)) best = o;
        }
        return best;
    }

    /// <summary>Whether <paramref name="a"/> comes before <paramref name="b"/> in a depth-first walk from the roots.</summary>
    public bool Precedes(GameObject a, GameObject b)
    {
        if (ReferenceEquals(a, b)) return false;
        int da = Depth(a), db = Depth(b);
        var x = a;
        var y = b;
        while (da > db) { x = x.Parent!; da--; }
        while (db > da) { y = y.Parent!; db--; }
        // One holds the other: the holder comes first.
        if (ReferenceEquals(x, y)) return ReferenceEquals(x, a);
        while (!ReferenceEquals(x.Parent, y.Parent))
        {
            x = x.Parent!;
            y = y.Parent!;
        }
        var siblings = x.Parent is { } p ? p.ChildList : roots;
        for (var i = 0; i < siblings.Count; i++)
        {
            if (ReferenceEquals(siblings[i], x)) return true;
            if (ReferenceEquals(siblings[i], y)) return false;
        }
        return false;
    }

    private static int Depth(GameObject o)
    {
        var d = 0;
        for (var p = o.Parent; p is not null; p = p.Parent) d++;
        return d;
    }
}
