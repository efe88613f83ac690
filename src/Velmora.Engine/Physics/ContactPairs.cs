namespace Velmora.Engine.Physics;

/// <summary>
/// Which tags' colliders can touch. Each declared tag becomes a group with a mask of the groups it touches;
/// a tag left out of every pair is in no group, and its colliders take no part in contacts. Until pairs are
/// declared, every collider is in one group that touches itself.
/// </summary>
internal sealed class ContactPairs
{
    public const int MaxTags = 64;

    private readonly Dictionary<string, int> groups = new(StringComparer.Ordinal);
    private readonly ulong[] touches = new ulong[MaxTags];

    public bool Declared { get; private set; }

    /// <summary>Changes with every declaration, so a group looked up under an earlier one is looked up again.</summary>
    public int Version { get; private set; }

    public int GroupCount => Declared ? groups.Count : 1;

    public void Set(ReadOnlySpan<(string tagA, string tagB)> pairs)
    {
        // Checked whole first, so a refused declaration leaves the one before it in force.
        var tags = new HashSet<string>(StringComparer.Ordinal);
        foreach (var (a, b) in pairs)
        {
            ArgumentNullException.ThrowIfNull(a);
            ArgumentNullException.ThrowIfNull(b);
            tags.Add(a);
            tags.Add(b);
        }
        if (tags.Count > MaxTags) throw new ArgumentException($"contact pairs name {tags.Count} tags, more than {MaxTags}");
        groups.Clear();
        Array.Clear(touches);
        foreach (var (a, b) in pairs)
        {
            var ga = GroupFor(a);
            var gb = GroupFor(b);
            touches[ga] |= 1UL << gb;
            touches[gb] |= 1UL << ga;
        }
        Declared = true;
        Version++;
    }

    public void AllowAll()
    {
        groups.Clear();
        Array.Clear(touches);
        Declared = false;
        Version++;
    }

    /// <summary>The group of a tag, or -1 when nothing touches it.</summary>
    public int GroupOf(string? tag) => !Declared ? 0 : tag is null ? -1 : groups.GetValueOrDefault(tag, -1);

    /// <summary>The groups that <paramref name="group"/> touches, one bit each.</summary>
    public ulong TouchesOf(int group) => Declared ? touches[group] : 1UL;

    public bool CanTouch(string tagA, string tagB)
    {
        var a = GroupOf(tagA);
        var b = GroupOf(tagB);
        return a >= 0 && b >= 0 && (TouchesOf(a) & (1UL << b)) != 0;
    }

    private int GroupFor(string tag)
    {
        if (groups.TryGetValue(tag, out var g)) return g;
        g = groups.Count;
        groups[tag] = g;
        return g;
    }
}
