using System.Numerics;
using System.Runtime.Intrinsics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Physics;

/// <summary>
/// Finds overlapping colliders once a step, after the first-enabled steps and before the per-frame steps, and tells
/// both sides' components when a contact begins and ends. Pairs are dispatched in the order their colliders were
/// created, so runs repeat. Swept colliders are tested along the path from last step's centre to this one's.
/// <para>The game declares once which tags touch (<see cref="SetPairs"/>); colliders of other tags are never
/// tracked. Until then every collider touches every other.</para>
/// </summary>
public sealed class ContactSystem : IFrameSystem
{
    private readonly ContactPairs pairs = new();

    // Slots are reused through a free list, so a collider comes and goes in constant time.
    private Collider?[] slots = new Collider?[64];
    private Filter[] filters = new Filter[64];
    private Path[] paths = new Path[64];
    private BoxPose[] boxes = new BoxPose[64];
    // Bounds of each slot's shape (over its whole path when swept), apart from the rest for a tight sweep.
    private Vector3[] lows = new Vector3[64];
    private Vector3[] highs = new Vector3[64];
    private bool[] inOrder = new bool[64];
    // What each slot's pose was taken from: its transform's stamp (-1 when it was not worked out then) and its
    // shape's own settings. Scenery stands still, so its pose is taken once, not every step.
    private long[] poseStamps = new long[64];
    // Set when a slot's collider is told its object moved or its shape or tag changed: a slot not told of any since
    // its pose was taken from a worked-out matrix is not looked at again (the colliders themselves stay unread).
    private bool[] told = new bool[64];
    private Shape[] shapes = new Shape[64];
    private Vector3[] extents = new Vector3[64];
    private int[] free = new int[64];
    private int slotCount;
    private int freeCount;
    private long nextSerial;

    // The takers of contacts, kept sorted by where their bounds start along the sweep axis. Kept from step to step:
    // things move little in a step, so the order is nearly right and an insertion sort mends it cheaply.
    private int[] order = new int[64];
    private float[] starts = new float[64];
    private int orderCount;
    private int[] joining = new int[64];
    private float[] joiningStarts = new float[64];
    private int sweepAxis = -1;
    // Per group, the takers whose spans are still open during the sweep.
    private readonly OpenSpan[][] open = new OpenSpan[ContactPairs.MaxTags][];
    private readonly int[] openCount = new int[ContactPairs.MaxTags];

    private Dictionary<(long, long), (Collider a, Collider b)> touching = [];
    private Dictionary<(long, long), (Collider a, Collider b)> touchingNow = [];
    private readonly List<(Collider a, Collider b)> began = [];
    private readonly List<(Collider a, Collider b)> ended = [];

    private static readonly Comparison<(Collider a, Collider b)> ByCreation = static (x, y) =>
        x.a.CreationIndex != y.a.CreationIndex
            ? x.a.CreationIndex.CompareTo(y.a.CreationIndex)
            : x.b.CreationIndex.CompareTo(y.b.CreationIndex);

    /// <summary>Colliders registered (active and enabled).</summary>
    public int Count { get; private set; }

    /// <summary>
    /// Declares the only tag pairs whose colliders can touch, replacing any earlier declaration; a pair may name
    /// one tag twice. Colliders whose tag is in no pair take no part in contacts at all. Contacts that the new
    /// declaration rules out end at the next step. At most 64 tags.
    /// <example><c>world.Contacts.SetPairs(("MyShot", "Enemy"), ("MyShot", "Map"), ("EnemyShot", "MyChara"));</c></example>
    /// </summary>
    public void SetPairs(params ReadOnlySpan<(string tagA, string tagB)> tagPairs) => pairs.Set(tagPairs);

    /// <summary>Back to the default: every collider touches every other.</summary>
    public void AllowAllPairs() => pairs.AllowAll();

    /// <summary>Whether colliders of these tags can touch under the current declaration.</summary>
    public bool CanTouch(string tagA, string tagB) => pairs.CanTouch(tagA, tagB);

    internal void Register(Collider c)
    {
        if (c.ContactIndex >= 0) return;
        int slot;
        if (freeCount > 0) slot = free[--freeCount];
        else
        {
            if (slotCount == slots.Length) Grow();
            slot = slotCount++;
        }
        slots[slot] = c;
        // Looked up afresh at the next step, whatever the tag.
        filters[slot] = new Filter { PairsVersion = -1 };
        poseStamps[slot] = -1;
        told[slot] = false;
        c.ContactIndex = slot;
        c.ContactSerial = ++nextSerial;
        c.HasPrevious = false;
        Count++;
        // Room for a few contacts per collider up front, so sets and lists do not regrow in the middle of play.
        var room = Count * 4;
        if (began.Capacity < room)
        {
            // Doubled, not raised to the mark: shots come and go, and each new high would otherwise regrow all four.
            room = Math.Max(room, began.Capacity * 2);
            touching.EnsureCapacity(room);
            touchingNow.EnsureCapacity(room);
            began.Capacity = room;
            ended.Capacity = room;
        }
    }

    internal void NoteChanged(int slot) => told[slot] = true;

    /// <summary>A collider switched off or destroyed ends its contacts silently: its pairs simply stop being found,
    /// and their serials never match again.</summary>
    internal void Unregister(Collider c)
    {
        var slot = c.ContactIndex;
        if (slot < 0) return;
        slots[slot] = null;
        filters[slot] = default;
        free[freeCount++] = slot;
        c.ContactIndex = -1;
        Count--;
    }

    private void Grow()
    {
        var n = slots.Length * 2;
        Array.Resize(ref slots, n);
        Array.Resize(ref filters, n);
        Array.Resize(ref paths, n);
        Array.Resize(ref boxes, n);
        Array.Resize(ref lows, n);
        Array.Resize(ref highs, n);
        Array.Resize(ref inOrder, n);
        Array.Resize(ref poseStamps, n);
        Array.Resize(ref told, n);
        Array.Resize(ref shapes, n);
        Array.Resize(ref extents, n);
        Array.Resize(ref free, n);
        Array.Resize(ref order, n);
        Array.Resize(ref starts, n);
        Array.Resize(ref joining, n);
        Array.Resize(ref joiningStarts, n);
    }

    public void Run(World world)
    {
        var joined = Measure(out var axis);
        Order(joined, axis);
        Sweep();
        foreach (var (key, pair) in touching)
            if (!touchingNow.ContainsKey(key) && Current(pair.a, key) && Current(pair.b, key)) ended.Add(pair);
        // Swapped, not copied: refilling an emptied set from another allocates every step.
        (touching, touchingNow) = (touchingNow, touching);
        touchingNow.Clear();

        if (began.Count > 1) began.Sort(ByCreation);
        for (var i = 0; i < began.Count; i++)
        {
            var (a, b) = began[i];
            Dispatch(world, a, b, enter: true);
            Dispatch(world, b, a, enter: true);
        }
        began.Clear();
        if (ended.Count > 1) ended.Sort(ByCreation);
        for (var i = 0; i < ended.Count; i++)
        {
            var (a, b) = ended[i];
            Dispatch(world, a, b, enter: false);
            Dispatch(world, b, a, enter: false);
        }
        ended.Clear();
    }

    /// <summary>Whether a collider is still the registration a contact was found for: one switched off since
    /// (even if on again) ended it silently.</summary>
    private static bool Current(Collider c, (long, long) key) =>
        c.ContactIndex >= 0 && (c.ContactSerial == key.Item1 || c.ContactSerial == key.Item2);

    /// <summary>Takes the pose of each collider whose tag touches anything, once for the step, and notes those
    /// not yet in the sweep order. Returns how many joined, and the world axis along which the takers spread widest.</summary>
    private int Measure(out int axis)
    {
        var joined = 0;
        var n = 0;
        Vector3 sum = default, sumSquares = default;
        for (var s = 0; s < slotCount; s++)
        {
            var c = slots[s];
            if (c is null) continue;
            ref var body = ref filters[s];
            if (!told[s] && poseStamps[s] >= 0 && body.PairsVersion == pairs.Version)
            {
                // Nothing above it moved and neither its shape nor its tag changed: it stands where it stood.
                ref var still = ref paths[s];
                still.From = still.To;
                lows[s] = still.To - extents[s];
                highs[s] = still.To + extents[s];
            }
            else if (!MeasureSlot(c, s, ref body)) continue;
            var mid = (lows[s] + highs[s]) * 0.5f;
            sum += mid;
            sumSquares += mid * mid;
            n++;
            if (!inOrder[s]) joining[joined++] = s;
        }
        axis = sweepAxis < 0 ? 0 : sweepAxis;
        if (n > 1)
        {
            var mean = sum / n;
            var spread = sumSquares / n - mean * mean;
            var widest = spread.Y > spread.X ? (spread.Z > spread.Y ? 2 : 1) : spread.Z > spread.X ? 2 : 0;
            // A margin keeps the axis from flipping between two nearly equal spreads, which would cost a full sort.
            if (sweepAxis < 0 || spread[widest] > 1.5f * spread[sweepAxis]) axis = widest;
        }
        return joined;
    }

    /// <summary>Takes one slot's filter and pose afresh where something may have changed; false when its tag touches
    /// nothing, so it takes no part this step.</summary>
    private bool MeasureSlot(Collider c, int s, ref Filter body)
    {
        told[s] = false;
        var tag = c.GameObject.Tag;
        // Tags are nearly always the same string instance step after step: compare references, look up on change.
        if (!ReferenceEquals(tag, body.Tag) || body.PairsVersion != pairs.Version)
        {
            body.Tag = tag;
            body.PairsVersion = pairs.Version;
            body.Group = pairs.GroupOf(tag);
            body.Touches = body.Group >= 0 ? pairs.TouchesOf(body.Group) : 0;
        }
        if (body.Touches == 0)
        {
            // Judged from where it stands when it starts to take part.
            c.HasPrevious = false;
            poseStamps[s] = -1;
            return false;
        }
        var shape = Shape.Of(c);
        if (c.HasPrevious && c.Transform.Unchanged(poseStamps[s]) && shapes[s] == shape)
        {
            ref var still = ref paths[s];
            still.From = still.To;
        }
        else
        {
            poseStamps[s] = c.Transform.CurrentStamp;
            shapes[s] = shape;
            Pose(c, ref paths[s], ref boxes[s], out extents[s]);
        }
        lows[s] = Vector3.Min(paths[s].From, paths[s].To) - extents[s];
        highs[s] = Vector3.Max(paths[s].From, paths[s].To) + extents[s];
        return true;
    }

    private static void Pose(Collider c, ref Path path, ref BoxPose box, out Vector3 extent)
    {
        // One walk up the parents gives the centre, the turn and the scale together.
        var boxCollider = c as BoxCollider;
        var center = c.Center;
        var rotation = Quaternion.Identity;
        var scale = Vector3.One;
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var turn = t.LocalRotation;
            var local = t.LocalScale;
            // Most shapes sit at their object's origin: nothing to turn or scale until a parent offsets them.
            center = center == Vector3.Zero ? t.LocalPosition : Vector3.Transform(center * local, turn) + t.LocalPosition;
            if (boxCollider is not null) rotation = turn * rotation;
            scale *= local;
        }
        var from = c.Swept && c.HasPrevious ? c.PreviousCenter : center;
        path.From = from;
        path.To = center;
        c.PreviousCenter = center;
        c.HasPrevious = true;
        if (boxCollider is not null)
        {
            var q = Quaternion.Normalize(rotation);
            // The turned unit axes, straight from the quaternion.
            float xx = q.X * q.X, yy = q.Y * q.Y, zz = q.Z * q.Z;
            float xy = q.X * q.Y, xz = q.X * q.Z, yz = q.Y * q.Z;
            float wx = q.W * q.X, wy = q.W * q.Y, wz = q.W * q.Z;
            box = new BoxPose(center,
                new Vector3(1f - 2f * (yy + zz), 2f * (xy + wz), 2f * (xz - wy)),
                new Vector3(2f * (xy - wz), 1f - 2f * (xx + zz), 2f * (yz + wx)),
                new Vector3(2f * (xz + wy), 2f * (yz - wx), 1f - 2f * (xx + yy)),
                Vector3.Abs(boxCollider.Size * scale) * 0.5f);
            path.Radius = -1f;
            extent = box.Extent;
        }
        else
        {
            var s = Vector3.Abs(scale);
            path.Radius = ((SphereCollider)c).Radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
            extent = new Vector3(path.Radius);
        }
    }

    /// <summary>Brings the sweep order up to date: drops the slots that left, adds those that joined, and sorts by
    /// the start of each span along the axis.</summary>
    private void Order(int joined, int axis)
    {
        var n = 0;
        for (var i = 0; i < orderCount; i++)
        {
            var s = order[i];
            if (slots[s] is null || filters[s].Touches == 0)
            {
                inOrder[s] = false;
                continue;
            }
            order[n] = s;
            starts[n++] = lows[s][axis];
        }
        for (var i = 0; i < joined; i++)
        {
            var s = joining[i];
            inOrder[s] = true;
            joiningStarts[i] = lows[s][axis];
        }
        if (axis != sweepAxis)
        {
            // Along a new axis the old order is worth nothing: sort afresh.
            Array.Copy(joining, 0, order, n, joined);
            Array.Copy(joiningStarts, 0, starts, n, joined);
            n += joined;
            Array.Sort(starts, order, 0, n);
        }
        else
        {
            if (!InsertionSort(n, budget: 8 * n + 64)) Array.Sort(starts, order, 0, n);
            // Newcomers (a fresh stream of shots, say) start anywhere: sorted apart and merged in from the back.
            if (joined > 1) Array.Sort(joiningStarts, joining, 0, joined);
            var i = n - 1;
            for (var k = joined - 1; k >= 0;)
            {
                var w = i + k + 1;
                if (i >= 0 && starts[i] > joiningStarts[k])
                {
                    starts[w] = starts[i];
                    order[w] = order[i--];
                }
                else
                {
                    starts[w] = joiningStarts[k];
                    order[w] = joining[k--];
                }
            }
            n += joined;
        }
        orderCount = n;
        sweepAxis = axis;
    }

    /// <summary>Sorts in place unless more than <paramref name="budget"/> moves would be needed; the order stays a
    /// permutation either way, so a full sort can take over.</summary>
    private bool InsertionSort(int n, int budget)
    {
        for (var i = 1; i < n; i++)
        {
            var key = starts[i];
            if (starts[i - 1] <= key) continue;
            var s = order[i];
            var j = i - 1;
            do
            {
                starts[j + 1] = starts[j];
                order[j + 1] = order[j];
                j--;
                if (--budget < 0)
                {
                    starts[j + 1] = key;
                    order[j + 1] = s;
                    return false;
                }
            }
            while (j >= 0 && starts[j] > key);
            starts[j + 1] = key;
            order[j + 1] = s;
        }
        return true;
    }

    /// <summary>Walks the spans in order of their start. Each one is tested only against the open spans of the
    /// groups it touches; a span that ended before this start is closed for good, as every later one starts later.</summary>
    private void Sweep()
    {
        var n = orderCount;
        var axis = sweepAxis;
        var groups = pairs.GroupCount;
        for (var g = 0; g < groups; g++)
        {
            openCount[g] = 0;
            if (open[g] is null || open[g].Length < n) open[g] = new OpenSpan[Math.Max(n, 64) * 2];
        }
        for (var i = 0; i < n; i++)
        {
            var s = order[i];
            var start = starts[i];
            var group = filters[s].Group;
            var mask = filters[s].Touches;
            var low = lows[s];
            var high = highs[s];
            var lowAndStart = Vector128.Create(low.X, low.Y, low.Z, start);
            var highNow = Vector128.Create(high.X, high.Y, high.Z, 0f);
            while (mask != 0)
            {
                var g = BitOperations.TrailingZeroCount(mask);
                mask &= mask - 1;
                var list = open[g];
                var count = openCount[g];
                for (var j = 0; j < count;)
                {
                    ref var other = ref list[j];
                    // Apart on some axis, or (the last lane) ended before this span starts. Rejections are the
                    // rule, so one well-predicted branch serves them all.
                    var apart = Vector128.GreaterThan(lowAndStart, other.HighAndEnd).ExtractMostSignificantBits()
                        | (Vector128.GreaterThan(other.LowAndSlot, highNow).ExtractMostSignificantBits() & 7u);
                    if (apart != 0)
                    {
                        if ((apart & 8u) != 0)
                        {
                            // Every later span starts later still: this one is closed for good.
                            other = list[--count];
                            continue;
                        }
                        j++;
                        continue;
                    }
                    j++;
                    Test(s, other.Slot);
                }
                openCount[g] = count;
            }
            open[group][openCount[group]++] = new OpenSpan
            {
                HighAndEnd = Vector128.Create(high.X, high.Y, high.Z, high[axis]),
                LowAndSlot = Vector128.Create(low.X, low.Y, low.Z, BitConverter.Int32BitsToSingle(s)),
            };
        }
    }

    private void Test(int slotA, int slotB)
    {
        var ca = slots[slotA]!;
        var cb = slots[slotB]!;
        if (!ca.IsTrigger && !cb.IsTrigger) return;
        if (ReferenceEquals(ca.GameObject, cb.GameObject)) return;
        if (!Overlap(slotA, slotB)) return;
        if (ca.CreationIndex > cb.CreationIndex) (ca, cb) = (cb, ca);
        var key = ca.ContactSerial < cb.ContactSerial ? (ca.ContactSerial, cb.ContactSerial) : (cb.ContactSerial, ca.ContactSerial);
        // One contact per pair per step, however the pair was reached.
        if (!touchingNow.TryAdd(key, (ca, cb))) return;
        if (!touching.ContainsKey(key)) began.Add((ca, cb));
    }

    private bool Overlap(int a, int b)
    {
        ref var pa = ref paths[a];
        ref var pb = ref paths[b];
        var aIsBox = pa.Radius < 0f;
        var bIsBox = pb.Radius < 0f;
        if (!aIsBox && !bIsBox) return Overlaps.SpheresTouch(pa.From, pa.To, pa.Radius, pb.From, pb.To, pb.Radius);
        if (aIsBox && bIsBox) return Overlaps.BoxesOverlap(boxes[a], boxes[b]);
        return aIsBox
            ? Overlaps.SphereTouchesBox(pb.From, pb.To, pb.Radius, boxes[a], pa.From)
            : Overlaps.SphereTouchesBox(pa.From, pa.To, pa.Radius, boxes[b], pb.From);
    }

    private static void Dispatch(World world, Collider self, Collider other, bool enter)
    {
        // Either side may have been switched off or destroyed by an earlier handler this step.
        if (self.IsDestroyed || other.IsDestroyed || !self.IsActiveAndEnabled || !other.IsActiveAndEnabled) return;
        var comps = self.GameObject.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // A component switched on by an earlier handler has not had its first-enabled step yet: it hears of
            // no contact before that step has run.
            if (c.IsDestroyed || !c.Enabled || !c.Started) continue;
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

    /// <summary>The nearest collider the ray hits, among solid colliders (and triggers when asked), or null.
    /// With <paramref name="tag"/> it sees only colliders of that tag, such as the scenery's "Map".</summary>
    public RaycastHit? Raycast(Vector3 origin, Vector3 direction, float maxDistance, bool includeTriggers = false, string? tag = null)
    {
        if (direction.LengthSquared() < 1e-12f) return null;
        RaycastHit? best = null;
        for (var s = 0; s < slotCount; s++)
        {
            var c = slots[s];
            if (c is null) continue;
            if (c.IsTrigger && !includeTriggers) continue;
            if (tag is not null && c.GameObject.Tag != tag) continue;
            var d = c.Raycast(origin, direction, maxDistance);
            if (d is { } dist && (best is null || dist < best.Value.Distance || dist == best.Value.Distance && c.CreationIndex < best.Value.Collider.CreationIndex))
                best = new RaycastHit(c, origin + Vector3.Normalize(direction) * dist, dist);
        }
        return best;
    }

    /// <summary>Which groups a slot's collider touches, kept until its tag or the declared pairs change.</summary>
    private struct Filter
    {
        public string? Tag;
        public int PairsVersion;
        public int Group;
        public ulong Touches;
    }

    /// <summary>A collider's own settings that its pose depends on: its centre and its size (a box's) or radius.</summary>
    private readonly record struct Shape(Vector3 Center, Vector3 Size)
    {
        public static Shape Of(Collider c) => new(c.Center, c is SphereCollider sphere ? new Vector3(sphere.Radius, 0f, 0f) : ((BoxCollider)c).Size);
    }

    /// <summary>A span still open in the sweep, with its bounds at hand so the scan reads memory in a row: the
    /// high corner and the end along the sweep axis, the low corner and the slot (its bits in the last lane).</summary>
    private struct OpenSpan
    {
        public Vector128<float> HighAndEnd;
        public Vector128<float> LowAndSlot;

        public readonly int Slot => BitConverter.SingleToInt32Bits(LowAndSlot.GetElement(3));
    }

    /// <summary>Where a slot's shape went this step; a radius below zero marks a box, whose pose is kept apart.</summary>
    private struct Path
    {
        public Vector3 From, To;
        public float Radius;
    }
}
