using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui;

namespace Velmora.Game.Shop;

/// <summary>
/// The 61 item models under "Prefabs/Item/": shield emitters, lock-on modules and energy tanks in three colours,
/// each standing on the same small stand, so the item's own size (growing with its index) shows against it. All of
/// them are a handful of shared unit meshes and shared paints, scaled by their parts' transforms.
/// </summary>
public static class ItemModels
{
    public const string StandName = "Stand";
    public const string BodyName = "Body";

    public static readonly Color ShieldColor = Color.FromHex("#4FD8FF");
    public static readonly Color LockOnColor = Color.FromHex("#FF9F1C");
    public static readonly Color HLColor = Color.FromHex("#3DDC84");
    public static readonly Color Lv2Color = Color.FromHex("#8C6BFF");
    public static readonly Color Lv3Color = Color.FromHex("#FF4F7B");
    public static readonly Color MetalColor = Color.FromHex("#B8C2D6");
    public static readonly Color StandColor = Color.FromHex("#2A3550");

    /// <summary>Seen a little from above and turned, so the items read as solid things in the front view.</summary>
    public static readonly Vector3 Pose = new(-18f, 0f, 0f);

    public static void Register(World world)
    {
        for (var i = 0; i < ShopKind.ShieldUnit.Items; i++)
        {
            var no = i;
            world.Templates.Register(ShopKind.ShieldUnit.ModelPath(no), root => ShieldEmitter(root, Growth(no, ShopKind.ShieldUnit.Items)));
        }
        for (var i = 0; i < ShopKind.LockOnUnit.Items; i++)
        {
            var no = i;
            world.Templates.Register(ShopKind.LockOnUnit.ModelPath(no), root => LockOnModule(root, no));
        }
        foreach (var (kind, color) in new[] { (ShopKind.HL, HLColor), (ShopKind.Lv2, Lv2Color), (ShopKind.Lv3, Lv3Color) })
            for (var i = 0; i < kind.Items; i++)
            {
                var no = i;
                var items = kind.Items;
                world.Templates.Register(kind.ModelPath(no), root => EnergyTank(root, color, Growth(no, items), no));
            }
    }

    /// <summary>From 0 for the first item of a kind to 1 for its last.</summary>
    public static float Growth(int no, int items) => items <= 1 ? 1f : (float)no / (items - 1);

    /// <summary>Instantiates <paramref name="path"/> into an item holder, which then draws it.</summary>
    public static GameObject Show(World world, string path, GameObject holder)
    {
        var model = world.Templates.Instantiate(path, holder);
        if (holder.GetComponent<UiModelHolder>() is { } draw) draw.ModelRoot = model;
        return model;
    }

    private static GameObject Body(GameObject root, float size)
    {
        root.Transform.LocalRotation = Euler.ToQuaternion(Pose);
        ModelKit.Part(root, StandName, StandMesh, ModelKit.Paint(StandColor), new Vector3(0f, -0.55f, 0f), scale: new Vector3(1.1f, 1f, 1.1f));
        var body = ModelKit.Node(root, BodyName, new Vector3(0f, -0.5f, 0f));
        body.Transform.LocalScale = Vector3.One * size;
        body.AddComponent<ItemTurn>();
        return body;
    }

    // A dome over a ring with emitter studs round it: more studs and a larger dome as the units grow.
    private static void ShieldEmitter(GameObject root, float growth)
    {
        var body = Body(root, 0.45f + 0.6f * growth);
        var glow = ModelKit.Paint(ShieldColor, ShieldColor * new Color(0.35f, 0.35f, 0.35f));
        var metal = ModelKit.Paint(MetalColor);
        ModelKit.Part(body, "Base", Disc, metal, new Vector3(0f, 0.1f, 0f), scale: new Vector3(1.1f, 1f, 1.1f));
        ModelKit.Part(body, "Dome", Ball, glow, new Vector3(0f, 0.25f, 0f), scale: new Vector3(0.8f, 0.7f, 0.8f));
        ModelKit.Part(body, "Ring", Ring, metal, new Vector3(0f, 0.22f, 0f), scale: new Vector3(1.05f, 1f, 1.05f));
        var studs = 3 + (int)MathF.Round(growth * 4f);
        for (var i = 0; i < studs; i++)
        {
            var a = i * MathF.Tau / studs;
            ModelKit.Part(body, "Emitter" + i.ToString(CultureInfo.InvariantCulture), Block, glow,
                new Vector3(MathF.Cos(a) * 0.55f, 0.22f, MathF.Sin(a) * 0.55f), new Vector3(0f, -a * 180f / MathF.PI, 0f), new Vector3(0.12f, 0.18f, 0.12f));
        }
    }

    // A sight: a ring with four prongs round a lens; the Lv3 module has a second, outer ring.
    private static void LockOnModule(GameObject root, int no)
    {
        var body = Body(root, no == 0 ? 0.75f : 1f);
        var glow = ModelKit.Paint(LockOnColor, LockOnColor * new Color(0.3f, 0.3f, 0.3f));
        var metal = ModelKit.Paint(MetalColor);
        var ring = ModelKit.Node(body, "Sight", new Vector3(0f, 0.6f, 0f), new Vector3(90f, 0f, 0f));
        ModelKit.Part(ring, "Ring", Ring, glow, scale: new Vector3(0.9f, 0.9f, 0.9f));
        if (no > 0)
            ModelKit.Part(ring, "RingOuter", Ring, metal, scale: new Vector3(1.25f, 1.25f, 1.25f));
        ModelKit.Part(ring, "Lens", Ball, glow, scale: new Vector3(0.25f, 0.25f, 0.25f));
        for (var i = 0; i < 4; i++)
        {
            var a = i * MathF.PI / 2f;
            ModelKit.Part(ring, "Prong" + i.ToString(CultureInfo.InvariantCulture), Block, metal,
                new Vector3(MathF.Cos(a) * 0.45f, 0f, MathF.Sin(a) * 0.45f), new Vector3(0f, -a * 180f / MathF.PI, 0f), new Vector3(0.28f, 0.08f, 0.08f));
        }
        ModelKit.Part(body, "Post", Disc, metal, new Vector3(0f, 0.1f, 0f), scale: new Vector3(0.3f, 0.5f, 0.3f));
    }

    // A glowing cylinder between metal caps, with a band round it for every fourth size step.
    private static void EnergyTank(GameObject root, Color color, float growth, int no)
    {
        var body = Body(root, 0.35f + 0.65f * growth);
        var glow = ModelKit.Paint(color, color * new Color(0.35f, 0.35f, 0.35f));
        var metal = ModelKit.Paint(MetalColor);
        ModelKit.Part(body, "Tank", TankMesh, glow, new Vector3(0f, 0.65f, 0f), scale: new Vector3(0.85f, 1f, 0.85f));
        ModelKit.Part(body, "CapLow", Disc, metal, new Vector3(0f, 0.1f, 0f), scale: new Vector3(0.95f, 1f, 0.95f));
        ModelKit.Part(body, "CapHigh", Disc, metal, new Vector3(0f, 1.2f, 0f), scale: new Vector3(0.95f, 1f, 0.95f));
        ModelKit.Part(body, "Valve", Block, metal, new Vector3(0f, 1.35f, 0f), scale: new Vector3(0.2f, 0.15f, 0.2f));
        var bands = 1 + no / 4;
        for (var i = 0; i < bands; i++)
            ModelKit.Part(body, "Band" + i.ToString(CultureInfo.InvariantCulture), Ring, metal,
                new Vector3(0f, 0.3f + 0.7f * (i + 1) / (bands + 1), 0f), scale: new Vector3(0.9f, 0.6f, 0.9f));
    }

    // The unit meshes every model shares, each built once under its key.
    private static Mesh StandMesh => ModelKit.Mesh("item-stand", () => Primitives.Cylinder(0.5f, 0.1f, 20));
    private static Mesh Disc => ModelKit.Mesh("item-disc", () => Primitives.Cylinder(0.5f, 0.2f, 16));
    private static Mesh TankMesh => ModelKit.Mesh("item-tank", () => Primitives.Cylinder(0.5f, 1f, 16));
    private static Mesh Ball => ModelKit.Mesh("item-sphere", () => Primitives.Sphere(0.5f, 14, 8));
    private static Mesh Ring => ModelKit.Mesh("item-ring", () => Primitives.Torus(0.5f, 0.08f, 20, 8));
    private static Mesh Block => ModelKit.Mesh("item-box", () => Primitives.Box());
}

/// <summary>An item model turning slowly on its stand.</summary>
public sealed class ItemTurn : Component
{
    public float DegreesPerSecond = 40f;

    protected override void Update() =>
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, DegreesPerSecond * Euler.Deg2Rad * Time.DeltaTime) * Transform.LocalRotation;
}
