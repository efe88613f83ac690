using System.Numerics;
using Raylib_cs;
using Velmora.Engine.Core;
using RL = Raylib_cs.Raylib;
using Color = Velmora.Engine.Mathematics.Color;

namespace Velmora.Engine.Rendering.Raylib;

/// <summary>
/// Draws a world through raylib: each enabled camera from the lowest depth up (clear, opaque queues with
/// repeated meshes batched, near to far, the sky behind them, the sun's flare, transparent queues far to near),
/// then the <see cref="Overlays"/> (the UI) over it all. It must be used inside the window's drawing (the window host does that).
/// </summary>
public sealed unsafe class RaylibRenderer : IRenderer, IModelDrawer, Ui.IUiModelDrawer, IDisposable
{
    private readonly GpuResources gpu = new();
    private readonly GlState state = new();
    private readonly DrawList list = new();
    private readonly Action<string> log;
    private readonly MeshPass meshes;
    private readonly EffectPass effects;
    private readonly List<Renderer> subtree = [];
    private readonly List<(Vector3 C, float R)> modelSpheres = [];
    // The frustum planes of the view being drawn: cameras one after another, then models inside the UI.
    private readonly Plane[] cameraPlanes = new Plane[6];
    private readonly Plane[] subtreePlanes = new Plane[6];
    private readonly List<Camera> cameraList = [];
    private bool initialised;
    private RenderScene? scene;

    public RaylibRenderer(Action<string>? log = null)
    {
        this.log = log ?? Console.Error.WriteLine;
        meshes = new MeshPass(gpu, state, Stats);
        effects = new EffectPass(gpu, state, Stats);
    }

    /// <summary>Passes drawn after the 3D cameras, in order, with raylib's 2D state restored: the UI goes here.</summary>
    public List<IRenderer> Overlays { get; } = [];

    /// <summary>The cost of the last frame drawn.</summary>
    public RenderStats Stats { get; } = new();

    public BatchMode Batching { get; set; } = BatchMode.Instanced;

    /// <summary>What the window is cleared to when no camera is on (a screen of UI only).</summary>
    public Color ClearColor { get; set; } = Color.Black;

    /// <summary>The fewest repeats of one mesh and material worth batching.</summary>
    public int MinBatch { get; set; } = 4;

    /// <summary>True when the lit shader failed to compile and raylib's plain one stands in.</summary>
    public bool IsFallback => initialised && meshes.IsFallback;

    public void Render(World world, int screenWidth, int screenHeight)
    {
        Init();
        Stats.Reset();
        scene = RenderScene.Of(world);
        Screen.Of(world).SetSize(screenWidth, screenHeight);
        if (world.TryGetService<IModelDrawer>() is null) world.SetService<IModelDrawer>(this);
        var cameras = scene.ActiveCameras(cameraList);
        if (cameras.Count == 0) RL.ClearBackground(new Raylib_cs.Color(B(ClearColor.R), B(ClearColor.G), B(ClearColor.B), (byte)255));
        foreach (var camera in cameras)
        {
            var rect = camera.PixelRect;
            if (rect.IsEmpty) continue;
            DrawCamera(camera, rect, screenWidth, screenHeight);
        }
        for (var i = 0; i < scene.Overlays.Count; i++) scene.Overlays[i].Render(world, screenWidth, screenHeight);
        foreach (var overlay in Overlays) overlay.Render(world, screenWidth, screenHeight);
        if (world.TryGetService<ScreenCapture>() is { HasRequests: true } capture) capture.Fulfil(CaptureScreen());
        gpu.EndFrame();
    }

    private void DrawCamera(Camera camera, PixelRect rect, int screenWidth, int screenHeight)
    {
        var view = new RenderView(cameraPlanes, camera, rect);
        var full = rect == new PixelRect(0, 0, screenWidth, screenHeight);
        Begin3D(view, full ? null : rect);
        Clear(camera, scene!.Settings.Skybox);
        var started = System.Diagnostics.Stopwatch.GetTimestamp();
        list.Clear();
        list.Collect(scene.Renderers, view.CullingMask, view.Frustum, view.Eye);
        list.Sort();
        Stats.CollectMilliseconds += System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        DrawLists(view, drawFlare: true, camera.ClearFlags == CameraClearFlags.Skybox ? scene.Settings.Skybox : null);
        End3D(screenWidth, screenHeight);
    }

    /// <inheritdoc />
    public void DrawSubtree(GameObject root, Camera camera, PixelRect screenRect, PixelRect clipRect)
    {
        if (screenRect.IsEmpty) return;
        DrawSubtree(root, new RenderView(subtreePlanes, camera, screenRect), clipRect);
    }

    /// <summary>
    /// The UI's way in: draws the model under <paramref name="modelRoot"/> (layer and camera aside) seen from its
    /// front, along +z, scaled so its bounding sphere fills the rectangle. Rectangles come from the top-left, y down.
    /// </summary>
    public void Draw(GameObject modelRoot, Ui.Rect screenRect, Ui.Rect? clipRect)
    {
        var height = RL.GetRenderHeight();
        var rect = FromTopLeft(screenRect, height);
        if (rect.IsEmpty || !(ModelSphere(modelRoot) is var (center, radius) && radius > 0f)) return;
        var aspect = (float)rect.Width / rect.Height;
        var size = radius * MathF.Max(1f, 1f / aspect);
        var eye = center - Vector3.UnitZ * radius * 3f;
        var view = new RenderView(subtreePlanes, rect, eye, Quaternion.Identity, orthographic: true, 60f, size, radius, radius * 5f, ~0);
        DrawSubtree(modelRoot, view, clipRect is { } c ? FromTopLeft(c, height) : rect);
    }

    private void DrawSubtree(GameObject root, in RenderView view, PixelRect clipRect)
    {
        var clip = clipRect.Intersect(view.Rect);
        if (clip.IsEmpty) return;
        Init();
        scene = RenderScene.Of(root.World);
        Rlgl.DrawRenderBatchActive();
        Begin3D(view, clip);
        ClearDepth();
        subtree.Clear();
        root.GetComponentsInChildren(subtree, includeInactive: false);
        list.Clear();
        list.Collect(subtree, view.CullingMask, view.Frustum, view.Eye);
        list.Sort();
        DrawLists(view, drawFlare: false, sky: null);
        End3D(RL.GetRenderWidth(), RL.GetRenderHeight());
    }

    private static PixelRect FromTopLeft(Ui.Rect r, int screenHeight)
    {
        var x0 = (int)MathF.Floor(r.X);
        var x1 = (int)MathF.Ceiling(r.X + r.Width);
        var top = (int)MathF.Floor(r.Y);
        var bottom = (int)MathF.Ceiling(r.Y + r.Height);
        return new PixelRect(x0, screenHeight - bottom, x1 - x0, bottom - top);
    }

    /// <summary>A sphere round the model's meshes that stays put as the model spins, so a turning item keeps its size.</summary>
    private (Vector3 Center, float Radius)? ModelSphere(GameObject root)
    {
        // Lists kept between calls: every item of a shop page is measured like this each frame.
        var spheres = modelSpheres;
        spheres.Clear();
        subtree.Clear();
        root.GetComponentsInChildren(subtree, includeInactive: false);
        foreach (var r in subtree)
        {
            if (r is MeshRenderer { Mesh: { } mesh } mr)
            {
                var scale = mr.Transform.LossyScale;
                var s = MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));
                spheres.Add((mr.Transform.TransformPoint(mesh.Bounds.Center), mesh.Bounds.Extents.Length() * s));
            }
            else if (r.HasContent)
            {
                var b = r.WorldBounds;
                spheres.Add((b.Center, b.Extents.Length()));
            }
        }
        if (spheres.Count == 0) return null;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var (c, _) in spheres)
        {
            min = Vector3.Min(min, c);
            max = Vector3.Max(max, c);
        }
        var center = Bounds.FromMinMax(min, max).Center;
        var radius = float.MinValue;
        foreach (var (c, r) in spheres) radius = MathF.Max(radius, Vector3.Distance(c, center) + r);
        return (center, radius);
    }

    /// <summary>Reads what the window shows now (call inside the frame, before the buffers swap).</summary>
    public static IO.ImageData CaptureScreen()
    {
        Rlgl.DrawRenderBatchActive();
        var image = RL.LoadImageFromScreen();
        try
        {
            RL.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            var bytes = new byte[image.Width * image.Height * 4];
            new ReadOnlySpan<byte>(image.Data, bytes.Length).CopyTo(bytes);
            return new IO.ImageData(image.Width, image.Height, bytes);
        }
        finally
        {
            RL.UnloadImage(image);
        }
    }

    /// <summary>The opaque items, then the sky where they left the screen empty, then the flare and what is blended.</summary>
    private void DrawLists(in RenderView view, bool drawFlare, Material? sky)
    {
        meshes.BeginPass(Lighting(view));
        state.DepthTest(true);
        meshes.DrawOpaque(list.Opaque, view, Batching, MinBatch);
        meshes.EndPass();
        if (sky is not null) effects.Sky(sky, view);
        if (drawFlare && scene!.Sun() is { Flare: not null } sun) effects.Flare(sun, view);
        foreach (var item in list.Transparent)
        {
            if (item.IsMesh)
            {
                meshes.Draw(item, view);
                continue;
            }
            meshes.EndPass();
            effects.Draw(item, view);
        }
        meshes.EndPass();
    }

    private FrameLighting Lighting(in RenderView view)
    {
        var settings = scene!.Settings;
        var sun = scene.Sun();
        var dir = sun is null ? new Vector3(0f, -1f, 0f) : sun.Transform.Forward;
        var sunColor = sun is null ? Vector3.Zero : new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity;
        var fog = settings.Fog ? new Vector3(settings.FogStartDistance, settings.FogEndDistance, 1f) : Vector3.Zero;
        return new FrameLighting(Vector3.Normalize(dir), sunColor, settings.AmbientLight.Rgb(), view.Eye, fog, settings.FogColor.Rgb());
    }

    private Matrix4x4 savedProjection;
    private Matrix4x4 savedModelView;
    private bool scissored;

    private void Begin3D(in RenderView view, PixelRect? scissor)
    {
        Rlgl.DrawRenderBatchActive();
        savedProjection = Rlgl.GetMatrixProjection();
        savedModelView = Rlgl.GetMatrixModelview();
        state.Reset();
        Rlgl.Viewport(view.Rect.X, view.Rect.Y, view.Rect.Width, view.Rect.Height);
        // raylib keeps its matrices in the transpose of System.Numerics' layout.
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.Projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view.View));
        scissored = scissor is not null;
        if (scissor is { } s)
        {
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(s.X, s.Y, s.Width, s.Height);
        }
    }

    private void End3D(int screenWidth, int screenHeight)
    {
        Rlgl.DrawRenderBatchActive();
        if (scissored) Rlgl.DisableScissorTest();
        Rlgl.Viewport(0, 0, screenWidth, screenHeight);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        state.RestoreDefaults();
    }

    private static void Clear(Camera camera, Material? sky)
    {
        switch (camera.ClearFlags)
        {
            case CameraClearFlags.Skybox:
            case CameraClearFlags.SolidColor:
                var c = camera.ClearFlags == CameraClearFlags.Skybox && sky is not null ? sky.GetColor("_HorizonColor") : camera.BackgroundColor;
                Rlgl.ClearColor(B(c.R), B(c.G), B(c.B), 255);
                Rlgl.EnableDepthMask();
                Rlgl.ClearScreenBuffers();
                break;
            case CameraClearFlags.Depth:
                ClearDepth();
                break;
        }
    }

    private static void ClearDepth()
    {
        // raylib clears colour and depth together; masking colour leaves only depth cleared.
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.EnableDepthMask();
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
    }

    private static byte B(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    private void Init()
    {
        if (initialised) return;
        initialised = true;
        gpu.Init();
        meshes.Init(log);
    }

    public void Dispose()
    {
        if (!initialised) return;
        meshes.Dispose();
        gpu.Dispose();
        initialised = false;
    }
}
