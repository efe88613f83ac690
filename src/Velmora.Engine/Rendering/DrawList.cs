using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// What one camera draws, in order: opaque queues first, grouped by material and mesh so repeats can be
/// batched; then the transparent queues far to near, so blended surfaces lie over what is behind them.
/// </summary>
internal sealed class DrawList
{
    private static readonly Comparison<DrawItem> OpaqueOrder = DrawItem.CompareOpaque;
    private static readonly Comparison<DrawItem> TransparentOrder = DrawItem.CompareTransparent;

    public List<DrawItem> Opaque { get; } = [];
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
            var mirrored = world.GetDeterminant() < 0f;
            for (var s = 0; s < mesh.SubMeshCount; s++)
            {
                if (r.DrawMaterial(s) is not { } m) continue;
                Put(new DrawItem { Renderer = r, Mesh = mesh, SubMesh = s, Material = m, World = world, DistanceSquared = d, Queue = m.RenderQueue, Mirrored = mirrored });
            }
            return;
        }
        var b = r.WorldBounds;
        if (!frustum.Intersects(b)) return;
        var material = r.DrawMaterial(0) ?? ParticleSystem.DefaultMaterial;
        Put(new DrawItem { Renderer = r, Material = material, World = Matrix4x4.Identity, DistanceSquared = Vector3.DistanceSquared(b.Center, eye), Queue = material.RenderQueue });
    }

    private void Put(in DrawItem item)
    {
        if (item.Queue > Shaders.LastOpaqueQueue) Transparent.Add(item);
        else Opaque.Add(item);
    }

    public void Sort()
    {
        Opaque.Sort(OpaqueOrder);
        Transparent.Sort(TransparentOrder);
    }

    /// <summary>How many items from <paramref name="start"/> share its mesh, sub-mesh and material.</summary>
    public static int RunLength(List<DrawItem> items, int start)
    {
        var n = 1;
        while (start + n < items.Count && items[start].SameBatch(items[start + n])) n++;
        return n;
    }
}
