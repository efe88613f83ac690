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

    internal VisibilitySystem(RenderScene scene) => this.scene = scene;

    public void Run(World world) => Refresh();

    public void Refresh()
    {
        views.Clear();
        foreach (var c in scene.ActiveCameras(cameras)) views.Add((c, c.GetFrustum()));
        var renderers = scene.Renderers;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            r.IsVisible = r.IsActiveAndEnabled && r.HasContent && SeenByAny(r);
        }
    }

    private bool SeenByAny(Renderer r)
    {
        if (views.Count == 0) return false;
        var bounds = r.WorldBounds;
        foreach (var (camera, frustum) in views)
            if (camera.Draws(r.GameObject) && frustum.Intersects(bounds)) return true;
        return false;
    }
}
