using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Diagnostics;

/// <summary>Shows a spinning model in a clipped box at the bottom-left, drawn over the scene the way the shop
/// draws item models under its UI holders.</summary>
public sealed class GalleryInset : Component, IRenderer
{
    public const int Layer = 30;
    public static readonly PixelRect Box = new(20, 20, 240, 170);
    public static readonly PixelRect Clip = new(20, 20, 190, 170);

    public GameObject? Model { get; set; }
    public Camera? View { get; set; }

    protected internal override void OnEnable() => RenderScene.Of(World).Overlays.Add(this);

    protected internal override void OnDisable() => RenderScene.Of(World).Overlays.Remove(this);

    protected internal override void Update()
    {
        if (Model is not null) Model.Transform.Rotation = Euler.ToQuaternion(15f, Time.Time * 60f, 0f);
    }

    public void Render(World world, int screenWidth, int screenHeight)
    {
        if (Model is null || View is null || world.TryGetService<IModelDrawer>() is not { } drawer) return;
        drawer.DrawSubtree(Model, View, Box, Clip);
    }

    /// <summary>Puts a model and an unused camera far below the stage, on a layer the scene cameras leave out.</summary>
    public static void Build(World world, Action<GameObject> buildModel)
    {
        var holder = world.CreateObject("Inset");
        holder.Transform.Position = new Vector3(0f, -60f, 0f);
        var model = holder.CreateChild("Item");
        buildModel(model);
        foreach (var r in model.GetComponentsInChildren<Renderer>()) r.GameObject.Layer = Layer;
        var cameraObject = holder.CreateChild("Inset Camera");
        cameraObject.Transform.LocalPosition = new Vector3(0f, 0.4f, -3.2f);
        var camera = cameraObject.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.CullingMask = 1 << Layer;
        });
        camera.Enabled = false;
        holder.AddComponent<GalleryInset>(i =>
        {
            i.Model = model;
            i.View = camera;
        });
    }
}
