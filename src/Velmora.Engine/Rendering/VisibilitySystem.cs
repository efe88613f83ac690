using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Marks each renderer visible when some enabled camera's frustum holds its bounds. It runs after the late steps,
/// so objects made or moved in this step are judged where they now stand. Occlusion is not considered.
/// </summary>
public sealed class VisibilitySystem : IFrameSystem
{
    private readonly RenderScene scene;
    private readonly List<(Camera Camera, Frustum Frustum)> views = [];
    private readonly List<Camera> cameras = [];
    // One set of planes per camera slot, refilled each step.
    private readonly List<System.Numerics.Plane[]> planes = [];

    internal VisibilitySystem(RenderScene scene) => this.scene = scene;

    public void Run(World world)
    {
        if (world.JudgingNewOnly) RefreshNew();
        else Refresh();
    }

    public void Refresh()
    {
        CollectViews();
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++) Judge(renderers[i]);
        scene.Unjudged.Clear();
    }

    /// <summary>Judges only the renderers added since the last whole pass.</summary>
    private void RefreshNew()
    {
        var fresh = scene.Unjudged;
        if (fresh.Count == 0) return;
        CollectViews();
        for (var i = 0; i < fresh.Count; i++)
            if (fresh[i].SceneSlot >= 0) Judge(fresh[i]);
        fresh.Clear();
    }

    private void CollectViews()
    {
        views.Clear();
        foreach (var c in scene.ActiveCameras(cameras))
        {
            if (planes.Count == views.Count) planes.Add(new System.Numerics.Plane[6]);
            views.Add((c, c.GetFrustum(planes[views.Count])));
        }
    }

    private void Judge(Renderer r) => r.IsVisible = r.IsActiveAndEnabled && r.HasContent && SeenByAny(r);

    private bool SeenByAny(Renderer r)
    {
        if (views.Count == 0) return false;
        var bounds = r.WorldBounds;
        foreach (var (camera, frustum) in views)
            if (camera.Draws(r.GameObject) && frustum.Intersects(bounds)) return true;
        return false;
    }
}
