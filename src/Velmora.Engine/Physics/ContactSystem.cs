using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Physics;

/// <summary>
/// Finds overlapping colliders once a step, before the per-frame steps, and tells both sides' components when a
/// contact begins and ends. Pairs are dispatched in the order their colliders were created, so runs repeat.
/// Swept colliders are tested along the segment from last step's centre to this one's.
/// </summary>
public sealed class ContactSystem : IFrameSystem
{
    private readonly List<Collider> colliders = [];
    private HashSet<(long, long)> touching = [];
    private HashSet<(long, long)> touchingNow = [];
    private readonly List<(Collider a, Collider b)> began = [];
    private readonly List<(long, long)> ended = [];
    private readonly Dictionary<long, Collider> byIndex = [];
    private readonly List<(float min, float max, Collider c)> spans = [];

    private readonly Predicate<(long, long)> involvesRemoving;
    private long removing;

    public ContactSystem() => involvesRemoving = p => p.Item1 == removing || p.Item2 == removing;

    public int Count => colliders.Count;

    internal void Register(Collider c)
    {
        if (c.ContactIndex >= 0) return;
        c.ContactIndex = colliders.Count;
        c.HasPrevious = false;
        colliders.Add(c);
        byIndex[c.CreationIndex] = c;
        // Room for a few contacts per collider up front, so sets and lists do not regrow in the middle of play.
        var room = colliders.Count * 4;
        touching.EnsureCapacity(room);
        touchingNow.EnsureCapacity(room);
        if (began.Capacity < room) began.Capacity = room;
        if (ended.Capacity < room) ended.Capacity = room;
    }

    internal void Unregister(Collider c)
    {
        if (c.ContactIndex < 0) return;
        var i = c.ContactIndex;
        colliders.RemoveAt(i);
        for (var k = i; k < colliders.Count; k++) colliders[k].ContactIndex = k;
        c.ContactIndex = -1;
        byIndex.Remove(c.CreationIndex);
        // A collider switched off ends its contacts silently, as a destroyed one does.
        removing = c.CreationIndex;
        touching.RemoveWhere(involvesRemoving);
    }

    public void Run(World world)
    {
        touchingNow.Clear();
        began.Clear();
        ended.Clear();
        spans.Clear();
        foreach (var c in colliders)
        {
            var center = c.WorldCenter;
            var from = c.Swept && c.HasPrevious ? c.PreviousCenter : center;
            var r = c.BoundingRadius;
            spans.Add((MathF.Min(from.X, center.X) - r, MathF.Max(from.X, center.X) + r, c));
        }
        // Sort and sweep along x: only spans that overlap there are tested.
        spans.Sort(static (a, b) => a.min.CompareTo(b.min));
        for (var i = 0; i < spans.Count; i++)
        {
            var (_, maxI, a) = spans[i];
            for (var j = i + 1; j < spans.Count && spans[j].min <= maxI; j++)
            {
                var b = spans[j].c;
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (ReferenceEquals(a.GameObject, b.GameObject)) continue;
                if (!Overlap(a, b)) continue;
                var key = Key(a, b);
                touchingNow.Add(key);
                if (!touching.Contains(key)) began.Add(a.CreationIndex < b.CreationIndex ? (a, b) : (b, a));
            }
        }
        foreach (var key in touching)
            if (!touchingNow.Contains(key)) ended.Add(key);
        // Swapped, not copied: refilling an emptied set from another allocates every step.
        (touching, touchingNow) = (touchingNow, touching);
        foreach (var c in colliders)
        {
            c.PreviousCenter = c.WorldCenter;
            c.HasPrevious = true;
        }

        began.Sort(static (x, y) => x.a.CreationIndex != y.a.CreationIndex
            ? x.a.CreationIndex.CompareTo(y.a.CreationIndex)
            : x.b.CreationIndex.CompareTo(y.b.CreationIndex));
        foreach (var (a, b) in began)
        {
            Dispatch(world, a, b, enter: true);
            Dispatch(world, b, a, enter: true);
        }
        ended.Sort();
        foreach (var (ia, ib) in ended)
        {
            if (!byIndex.TryGetValue(ia, out var a) || !byIndex.TryGetValue(ib, out var b)) continue;
            Dispatch(world, a, b, enter: false);
            Dispatch(world, b, a, enter: false);
        }
    }

    private static (long, long) Key(Collider a, Collider b) =>
        a.CreationIndex < b.CreationIndex ? (a.CreationIndex, b.CreationIndex) : (b.CreationIndex, a.CreationIndex);

    private static void Dispatch(World world, Collider self, Collider other, bool enter)
    {
        // Either side may have been switched off or destroyed by an earlier handler this step.
        if (self.IsDestroyed || other.IsDestroyed || !self.IsActiveAndEnabled || !other.IsActiveAndEnabled) return;
        var comps = self.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed || !c.Enabled) continue;
            if (world.ExceptionMode == ExceptionMode.Rethrow) Tell(c, other, enter);
            else
            {
                // Inline rather than through a callback: contacts begin and end many times a second.
                try { Tell(c, other, enter); }
                catch (Exception e) { world.Report(e); }
            }
        }
    }

    private static void Tell(Component c, Collider other, bool enter)
    {
        if (enter) c.OnTriggerEnter(other);
        else c.OnTriggerExit(other);
    }

    private static bool Overlap(Collider a, Collider b)
    {
        if (a is SphereCollider sa && a.Swept) return SweptHits(sa, b);
        if (b is SphereCollider sb && b.Swept) return SweptHits(sb, a);
        var ca = a.WorldCenter;
        var cb = b.WorldCenter;
        if (a is SphereCollider s1 && b is SphereCollider s2)
        {
            var r = s1.WorldRadius + s2.WorldRadius;
            return Vector3.DistanceSquared(ca, cb) <= r * r;
        }
        if (a is SphereCollider s && b is not SphereCollider) return SphereHits(s, ca, b);
        if (b is SphereCollider t && a is not SphereCollider) return SphereHits(t, cb, a);
        return BoxesOverlap(a, b);
    }

    private static bool SphereHits(SphereCollider s, Vector3 center, Collider other)
    {
        var p = other.ClosestPoint(center);
        return Vector3.DistanceSquared(p, center) <= s.WorldRadius * s.WorldRadius;
    }

    private static bool SweptHits(SphereCollider s, Collider other)
    {
        var end = s.WorldCenter;
        var start = s.HasPrevious ? s.PreviousCenter : end;
        var r = s.WorldRadius;
        var otherSweep = other is SphereCollider os ? os.WorldRadius : 0f;
        var path = end - start;
        var len = path.Length();
        if (len < 1e-6f) return SphereHits(s, end, other) || (other is SphereCollider o2 && Vector3.Distance(end, o2.WorldCenter) <= r + o2.WorldRadius);
        if (other is SphereCollider target)
        {
            // Distance from the target's centre to the swept segment.
            var t = Math.Clamp(Vector3.Dot(target.WorldCenter - start, path) / (len * len), 0f, 1f);
            var nearest = start + path * t;
            var rr = r + otherSweep;
            return Vector3.DistanceSquared(nearest, target.WorldCenter) <= rr * rr;
        }
        // Against other shapes: sample along the path at steps no longer than the radius.
        var steps = Math.Clamp((int)MathF.Ceiling(len / MathF.Max(r, 0.05f)), 1, 64);
        for (var i = 0; i <= steps; i++)
            if (SphereHits(s, start + path * (i / (float)steps), other)) return true;
        return false;
    }

    private static bool BoxesOverlap(Collider a, Collider b)
    {
        if (a is not BoxCollider ba || b is not BoxCollider bb) return false;
        // Separating axes: the three faces of each box and the nine edge cross products.
        Span<Vector3> axes = stackalloc Vector3[15];
        var ra = ba.Transform.Rotation;
        var rb = bb.Transform.Rotation;
        axes[0] = Vector3.Transform(Vector3.UnitX, ra);
        axes[1] = Vector3.Transform(Vector3.UnitY, ra);
        axes[2] = Vector3.Transform(Vector3.UnitZ, ra);
        axes[3] = Vector3.Transform(Vector3.UnitX, rb);
        axes[4] = Vector3.Transform(Vector3.UnitY, rb);
        axes[5] = Vector3.Transform(Vector3.UnitZ, rb);
        var n = 6;
        for (var i = 0; i < 3; i++)
            for (var k = 3; k < 6; k++)
            {
                var c = Vector3.Cross(axes[i], axes[k]);
                if (c.LengthSquared() > 1e-8f) axes[n++] = Vector3.Normalize(c);
            }
        var ha = ba.HalfExtentsWorld;
        var hb = bb.HalfExtentsWorld;
        var d = bb.WorldCenter - ba.WorldCenter;
        for (var i = 0; i < n; i++)
        {
            var ax = axes[i];
            var pa = ha.X * MathF.Abs(Vector3.Dot(axes[0], ax)) + ha.Y * MathF.Abs(Vector3.Dot(axes[1], ax)) + ha.Z * MathF.Abs(Vector3.Dot(axes[2], ax));
            var pb = hb.X * MathF.Abs(Vector3.Dot(axes[3], ax)) + hb.Y * MathF.Abs(Vector3.Dot(axes[4], ax)) + hb.Z * MathF.Abs(Vector3.Dot(axes[5], ax));
            if (MathF.Abs(Vector3.Dot(d, ax)) > pa + pb) return false;
        }
        return true;
    }

    /// <summary>The nearest collider the ray hits, among solid colliders (and triggers when asked), or null.</summary>
    public RaycastHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance, bool includeTriggers = false, string? tag = null)
    {
        if (direction.LengthSquared() < 1e-12f) return null;
        RaycastHit? best = null;
        foreach (var c in colliders)
        {
            if (c.IsTrigger && !includeTriggers) continue;
            if (tag is not null && c.GameObject.Tag != tag) continue;
            var d = c.Raycast(origin, direction, maxDistance);
            if (d is { } dist && (best is null || dist < best.Value.Distance))
                best = new RaycastHit(c, origin + Vector3.Normalize(direction) * dist, dist);
        }
        return best;
    }
}
