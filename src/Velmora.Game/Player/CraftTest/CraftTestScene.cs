using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game.Player.CraftTest;

/// <summary>
/// A developer scene ("--scene craft-test"): the craft in its flying pose at way-point 0 of a fixture path, with
/// stand-in targets drifting through the sight to be locked and shot, and now and then a rammer. When the shield
/// is gone the scene plays the game screen's part and continues.
/// </summary>
public static class CraftTestScene
{
    public const string Name = "craft-test";
    public const string ShotPath = "Prefabs/CraftTest/MyCharaBom00";
    public const string LaserPath = "Prefabs/CraftTest/MyCharaBom01";

    public static void Register(World world)
    {
        world.Scenes.Register(Name, Build);
        world.Scenes.Register(CraftPosesScene.Name, CraftPosesScene.Build);
        world.Templates.Register(StandInFighter.TemplatePath, StandInFighter.Build);
        world.Templates.Register(StandInHulk.TemplatePath, StandInHulk.Build);
        world.Templates.Register(StandInRammer.TemplatePath, StandInRammer.Build);
        world.Templates.Register(ShotPath, root =>
        {
            PlayerTemplates.BuildMyCharaBom00(root);
            root.AddComponent<StandInShot>();
        });
        world.Templates.Register(LaserPath, root =>
        {
            PlayerTemplates.BuildMyCharaBom01(root);
            root.AddComponent<StandInShot>(s => s.Speed = 120f);
        });
    }

    public static void Build(World world)
    {
        SharedObjects.Build(world);
        CraftTestScenery.Light(world, fog: true);
        Ground(world);
        var craft = MyCharaRig.Build(world);
        craft.MyCharaBom00Prefab = ShotPath;
        craft.MyCharaBom01Prefab = LaserPath;
        CraftTestPath.Build(world);
        world.CreateObject("CraftTestDirector").AddComponent<CraftTestDirector>(d => d.Craft = craft);
    }

    private static void Ground(World world)
    {
        var ground = world.CreateObject("Ground");
        ground.Transform.Position = new Vector3(0f, -60f, 600f);
        ModelKit.AddRenderer(ground, Primitives.Plane(3000f, 3000f, 30), ModelKit.Paint(new Color(0.32f, 0.45f, 0.36f)));
        var rock = ModelKit.Mesh("crafttest:rock", () => Primitives.Sphere(1f, 10, 7));
        var paint = ModelKit.Paint(new Color(0.5f, 0.47f, 0.44f));
        var random = new Random(7);
        for (var i = 0; i < 40; i++)
        {
            var at = new Vector3(random.Next(-300, 300), -60f, random.Next(-100, 1400));
            var size = 6f + random.Next(30);
            ModelKit.Part(ground.World.CreateObject("Rock"), "Body", rock, paint, at, default, new Vector3(size, size * 0.7f, size));
        }
    }
}

/// <summary>Flies the craft from the start, sends targets across its sight, and answers its game over.</summary>
internal sealed class CraftTestDirector : Component
{
    public MyChara Craft = null!;

    private float nextTarget;
    private float nextRammer = 6f;
    private int spawned;
    private float continueIn = -1f;

    // The game screen's part at a stage's set-up.
    protected override void Awake() => Params.LockOnCount = 0;

    protected override void Start() => CraftTestFlight.Fly(Craft);

    protected override void Update()
    {
        var t = Time.Time;
        if (t >= nextTarget)
        {
            nextTarget = t + 1.6f;
            Spawn();
        }
        if (t >= nextRammer)
        {
            nextRammer = t + 7f;
            var rammer = World.Templates.Instantiate(StandInRammer.TemplatePath);
            rammer.Transform.Position = Craft.Transform.TransformPoint(new Vector3(spawned % 2 == 0 ? 30f : -30f, 12f, 140f));
        }
        if (Craft.ContinueFlg)
        {
            // The game screen's part: it clears the flag and, here, always continues.
            Craft.ContinueFlg = false;
            continueIn = 1f;
        }
        if (continueIn > 0f && (continueIn -= Time.DeltaTime) <= 0f) Craft.Contunue();
    }

    private void Spawn()
    {
        var side = spawned % 2 == 0 ? 1f : -1f;
        var hulk = spawned % 5 == 4;
        var target = World.Templates.Instantiate(hulk ? StandInHulk.TemplatePath : StandInFighter.TemplatePath);
        var depth = hulk ? 150f : 70f + spawned % 3 * 20f;
        // Across the line from the camera through the sight, which falls gently ahead of the craft.
        var camera = MyCharaRig.CameraRest;
        var sight = MyCharaRig.AimingRest;
        var height = camera.Y + (sight.Y - camera.Y) * (depth - camera.Z) / (sight.Z - camera.Z) + (spawned % 3 - 1) * 4f;
        target.Transform.Position = Craft.Transform.TransformPoint(new Vector3(-side * 45f, height, depth));
        var velocity = Craft.Transform.TransformDirection(new Vector3(side * (hulk ? 8f : 14f), 0f, 0f));
        if (target.GetComponent<StandInFighter>() is { } fighter) fighter.Velocity = velocity;
        if (target.GetComponent<StandInHulk>() is { } big) big.Velocity = velocity;
        spawned++;
    }
}
