using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>
/// The renderers, cameras and lights of one world, and its render settings. Made on first use; it also plugs the
/// visibility pass into the world's step, so "is visible" holds in the headless host too.
/// </summary>
public sealed class RenderScene
{
    private readonly List<Renderer> renderers = [];
    // What the visibility pass last found for each renderer, by slot, kept beside the list so a step with the
    // camera moving tests packed boxes rather than visiting every renderer.
    private Seen[] seen = new Seen[64];
    private readonly List<Renderer> queued = [];
    private readonly List<Renderer> everyStep = [];
    private readonly List<Camera> cameras = [];
    private readonly List<Light> lights = [];

    private RenderScene(World world)
    {
        World = world;
        Visibility = new VisibilitySystem(this);
        world.AddSystem(FramePhase.Visibility, Visibility);
    }

    public World World { get; }
    private RenderSettings settings = new();
    private int settingsLoad;

    /// <summary>The current scene's sky, ambient light and fog; each scene load starts from the defaults (no sky),
    /// as each scene carries its own.</summary>
    public RenderSettings Settings
    {
        get
        {
            if (settingsLoad != World.Scenes.LoadCount)
            {
                settingsLoad = World.Scenes.LoadCount;
                settings = new RenderSettings();
            }
            return settings;
        }
    }
    public VisibilitySystem Visibility { get; }
    public IReadOnlyList<Renderer> Renderers => renderers;
    public IReadOnlyList<Camera> Cameras => cameras;
    public IReadOnlyList<Light> Lights => lights;

    /// <summary>Passes a scene adds to be drawn after the cameras (before the renderer's own overlays, such as the UI).</summary>
    public List<IRenderer> Overlays { get; } = [];

    public static RenderScene Of(World world)
    {
        var s = world.TryGetService<RenderScene>();
        if (s is null)
        {
            s = new RenderScene(world);
            world.SetService(s);
        }
        return s;
    }

    // The drawing sorts what it collects, so the list's own order does not matter and a removal swaps in the last.
    internal void Add(Renderer r)
    {
        if (r.SceneSlot >= 0) return;
        r.SceneSlot = renderers.Count;
        renderers.Add(r);
        if (seen.Length < renderers.Count) Array.Resize(ref seen, seen.Length * 2);
        seen[r.SceneSlot] = default;
        if (r.BoundsMoveOnTheirOwn)
        {
            r.EverySlot = everyStep.Count;
            everyStep.Add(r);
        }
        Queue(r);
    }

    internal void Remove(Renderer r)
    {
        var i = r.SceneSlot;
        if (i < 0 || i >= renderers.Count || !ReferenceEquals(renderers[i], r)) return;
        var end = renderers.Count - 1;
        var last = renderers[end];
        renderers[i] = last;
        seen[i] = seen[end];
        last.SceneSlot = i;
        renderers.RemoveAt(end);
        seen[end] = default;
        r.SceneSlot = -1;
        if (r.EverySlot >= 0)
        {
            var e = everyStep[^1];
            everyStep[r.EverySlot] = e;
            e.EverySlot = r.EverySlot;
            everyStep.RemoveAt(everyStep.Count - 1);
            r.EverySlot = -1;
        }
    }

    internal void Queue(Renderer r)
    {
        r.Queued = true;
        queued.Add(r);
    }

    /// <summary>Renderers to judge again: added, moved, switched or changed since they were last judged. Some may
    /// have gone since.</summary>
    internal List<Renderer> Queued => queued;

    /// <summary>Renderers whose bounds change on their own, judged in every whole pass.</summary>
    internal List<Renderer> EveryStep => everyStep;

    internal ref Seen SeenAt(int slot) => ref seen[slot];

    internal bool IsVisibleAt(int slot) => seen[slot].Visible;

    /// <summary>What the visibility pass keeps of one renderer.</summary>
    internal struct Seen
    {
        public Bounds Bounds;
        public int LayerBit;
        public bool Drawn;
        public bool Visible;
    }
    internal void Add(Camera c) => cameras.Add(c);
    internal void Remove(Camera c) => cameras.Remove(c);
    internal void Add(Light l) => lights.Add(l);
    internal void Remove(Light l) => lights.Remove(l);

    /// <summary>The enabled cameras in drawing order: lower depth first, then creation order.</summary>
    public List<Camera> ActiveCameras() => ActiveCameras([]);

    /// <summary>Fills <paramref name="into"/> (cleared first) with the enabled cameras in drawing order.</summary>
    public List<Camera> ActiveCameras(List<Camera> into)
    {
        into.Clear();
        foreach (var c in cameras)
            if (c.IsActiveAndEnabled) into.Add(c);
        into.Sort(static (a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.CreationIndex.CompareTo(b.CreationIndex));
        return into;
    }

    /// <summary>The sun: the settings' light if set and on, else the first enabled directional light.</summary>
    public Light? Sun()
    {
        if (Settings.Sun is { } s && s.IsActiveAndEnabled) return s;
        foreach (var l in lights)
            if (l.IsActiveAndEnabled && l.Type == LightType.Directional) return l;
        return null;
    }
}
