using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Marks each renderer visible when some enabled camera's frustum holds its bounds. It runs after the late steps,
/// so objects made or moved in this step are judged where they now stand. Occlusion is not considered.
/// A renderer's box, layer and whether it draws at all are kept from the last time it was judged; it is judged
/// again when it is made, moved (or something above it is), switched on or off, given another mesh or layer, or
/// when any mesh changes shape. Particles, trails and lines are judged every pass. When the views change, the
/// kept boxes of all are tested again without visiting the renderers.
/// </summary>
public sealed class VisibilitySystem : IFrameSystem
{
    private readonly RenderScene scene;
    private readonly List<Camera> cameras = [];
    // This pass's views and the last pass's, swapped each pass; each view fills planes of its own.
    private View[] views = [];
    private View[] lastViews = [];
    private int viewCount;
    private int lastViewCount;
    private long shapeChanges = -1;

    internal VisibilitySystem(RenderScene scene) => this.scene = scene;

    public void Run(World world) => Pass(whole: !world.JudgingNewOnly);

    /// <summary>Judges every renderer as it stands now.</summary>
    public void Refresh()
    {
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
            if (!renderers[i].Queued) scene.Queue(renderers[i]);
        Pass(whole: true);
    }

    /// <summary>The pass before the first-enabled steps (<paramref name="whole"/> false) judges only what waits to
    /// be judged, new objects among them; the pass at the end of the step also takes in particles, trails and lines.</summary>
    private void Pass(bool whole)
    {
        var viewsChanged = CollectViews();
        var meshes = Mesh.ShapeChanges;
        if (meshes != shapeChanges)
        {
            shapeChanges = meshes;
            var renderers = scene.Renderers;
            for (var i = 0; i < renderers.Count; i++)
                if (!renderers[i].Queued) scene.Queue(renderers[i]);
        }
        var queued = scene.Queued;
        for (var i = 0; i < queued.Count; i++)
        {
            var r = queued[i];
            r.Queued = false;
            if (r.SceneSlot < 0) continue;
            Keep(r);
            if (!viewsChanged) Test(r.SceneSlot);
        }
        queued.Clear();
        if (whole)
        {
            var every = scene.EveryStep;
            for (var i = 0; i < every.Count; i++)
            {
                Keep(every[i]);
                if (!viewsChanged) Test(every[i].SceneSlot);
            }
        }
        if (viewsChanged)
            for (var slot = 0; slot < scene.Renderers.Count; slot++) Test(slot);
    }

    /// <summary>Takes down what the test needs of a renderer: whether it draws, its box and its layer.</summary>
    private void Keep(Renderer r)
    {
        ref var s = ref scene.SeenAt(r.SceneSlot);
        s.Drawn = r.IsActiveAndEnabled && r.HasContent;
        if (!s.Drawn) return;
        s.Bounds = r.WorldBounds;
        s.LayerBit = 1 << (r.GameObject.Layer & 31);
    }

    private void Test(int slot)
    {
        ref var s = ref scene.SeenAt(slot);
        s.Visible = false;
        if (!s.Drawn) return;
        for (var v = 0; v < viewCount; v++)
        {
            ref readonly var view = ref views[v];
            if ((view.Mask & s.LayerBit) != 0 && view.Frustum.Intersects(s.Bounds))
            {
                s.Visible = true;
                return;
            }
        }
    }

    /// <summary>Fills this pass's views; true when they differ from the last pass's.</summary>
    private bool CollectViews()
    {
        (views, lastViews) = (lastViews, views);
        (viewCount, lastViewCount) = (0, viewCount);
        var active = scene.ActiveCameras(cameras);
        if (views.Length < active.Count) Array.Resize(ref views, active.Count);
        for (var i = 0; i < active.Count; i++)
        {
            var c = active[i];
            var into = views[i].Planes ?? new Plane[6];
            views[i] = new View(c, c.CullingMask, c.GetFrustum(into), into);
        }
        // Slots past the count let go of their cameras (keeping their planes), or a camera of a scene long gone
        // would hold that whole scene in memory.
        for (var i = active.Count; i < views.Length && views[i].Camera is not null; i++) views[i] = views[i] with { Camera = null };
        viewCount = active.Count;
        if (viewCount != lastViewCount) return true;
        for (var i = 0; i < viewCount; i++)
        {
            ref readonly var now = ref views[i];
            ref readonly var before = ref lastViews[i];
            if (!ReferenceEquals(now.Camera, before.Camera) || now.Mask != before.Mask || !now.Planes.AsSpan().SequenceEqual(before.Planes)) return true;
        }
        return false;
    }

    private readonly record struct View(Camera? Camera, int Mask, Frustum Frustum, Plane[] Planes);
}
