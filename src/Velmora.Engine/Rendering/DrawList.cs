using System.Numerics;
using System.Runtime.InteropServices;

namespace Velmora.Engine.Rendering;

/// <summary>
/// What one camera draws, in order: opaque queues first, grouped by material and mesh so repeats can be
/// batched, the groups near to far so what stands in front hides what is behind before it is shaded; then the
/// transparent queues far to near, so blended surfaces lie over what is behind them.
/// </summary>
internal sealed class DrawList
{
    private static readonly Comparison<DrawItem> OpaqueOrder = DrawItem.CompareOpaque;
    private static readonly Comparison<DrawItem> TransparentOrder = DrawItem.CompareTransparent;

    private readonly List<Run> runs = [];
    private List<DrawItem> spare = [];

    public List<DrawItem> Opaque { get; private set; } = [];
    public List<DrawItem> Transparent { get; } = [];

    public void Clear()
    {
        Opaque.Clear();
        Transparent.Clear();
    }

    /// <summary>Adds the renderers the camera sees; static-batched ones are left to their batch.</summary>
    public void Collect(IReadOnlyList<Renderer> renderers, int cullingMask, in Frustum frustum, Vector3 eye)
    {
        for (var i = 0; i < renderers.Count; i++) Add(renderers[i], cullingMask, frustum, eye);
    }

    public void Add(Renderer r, int cullingMask, in Frustum frustum, Vector3 eye)
    {
        if (!r.IsActiveAndEnabled || r.IsStaticBatched || !r.HasContent || (cullingMask & (1 << (r.GameObject.Layer & 31))) == 0) return;
        if (r is MeshRenderer { Mesh: { } mesh } mr)
        {
            var world = mr.Transform.LocalToWorld;
            var bounds = mesh.Bounds.Transform(world);
            if (!frustum.Intersects(bounds)) return;
            var d = Vector3.DistanceSquared(bounds.Center, eye);
            var near = DrawItem.NearestSquared(bounds, eye);
            var mirrored = world.GetDeterminant() < 0f;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (r.DrawMaterial(s) is not { } m) continue;
                Put(new DrawItem { Renderer = r, Mesh = mesh, SubMesh = s, Material = m, World = world, DistanceSquared = d, NearSquared = near, Queue = m.RenderQueue, Mirrored = mirrored });
            }
            return;
        }
        var b = r.WorldBounds;
        if (!frustum.Intersects(b)) return;
        var material = r.DrawMaterial(0) ?? ParticleSystem.DefaultMaterial;
        Put(new DrawItem { Renderer = r, Material = material, World = Matrix4x4.Identity, DistanceSquared = Vector3.DistanceSquared(b.Center, eye), NearSquared = DrawItem.NearestSquared(b, eye), Queue = material.RenderQueue });
    }

    private void Put(in DrawItem item)
    {
        if (item.Queue > Shaders.LastOpaqueQueue) Transparent.Add(item);
        else Opaque.Add(item);
    }

    public void Sort()
    {
        Opaque.Sort(OpaqueOrder);
        OrderBatchesNearToFar();
        Transparent.Sort(TransparentOrder);
    }

    /// <summary>Puts the opaque batches of each queue in the order of their nearest items, keeping each batch whole.</summary>
    private void OrderBatchesNearToFar()
    {
        runs.Clear();
        for (var i = 0; i < Opaque.Count;)
        {
            var n = RunLength(Opaque, i);
            // Sorted near to far within a batch, so its first item is its nearest.
            runs.Add(new Run(Opaque[i].Queue, Opaque[i].NearSquared, i, n));
            i += n;
        }
        runs.Sort(static (a, b) =>
            a.Queue != b.Queue ? a.Queue.CompareTo(b.Queue) : a.Near != b.Near ? a.Near.CompareTo(b.Near) : a.Start.CompareTo(b.Start));
        spare.Clear();
        var items = CollectionsMarshal.AsSpan(Opaque);
        foreach (var run in runs) spare.AddRange(items.Slice(run.Start, run.Count));
        (Opaque, spare) = (spare, Opaque);
    }

    private readonly record struct Run(int Queue, float Near, int Start, int Count);

    /// <summary>How many items from <paramref name="start"/> share its mesh, sub-mesh and material.</summary>
    public static int RunLength(List<DrawItem> items, int start)
    {
        var n = 1;
        while (start + n < items.Count && items[start].SameBatch(items[start + n])) n++;
        return n;
    }
}
