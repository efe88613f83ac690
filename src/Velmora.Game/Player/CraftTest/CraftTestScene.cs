using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Game.Scenes;

namespace Velmora.Game.Player.CraftTest;

/// <summary>
/// A developer scene ("--scene craft-test"): the craft flies the fixture course from the end of its launch, piloted
/// through its own controls by <see cref="CraftTestPilot"/>, which steers at the nearest stand-in, holds the vulcan
/// and sends homing lasers at the locks. Each leg of the course brings its stand-ins; when the shield is gone the
/// scene plays the game screen's part and continues.
/// </summary>
public static class CraftTestScene
{
    public const string Name = "craft-test";

    public static void Register(World world)
    {
        world.Scenes.Register(Name, Build);
        world.Scenes.Register(CraftPosesScene.Name, CraftPosesScene.Build);
        world.Scenes.Register(CraftSequenceScenes.LaunchName, CraftSequenceScenes.BuildLaunch);
        world.Scenes.Register(CraftSequenceScenes.WarpName, CraftSequenceScenes.BuildWarp);
        world.Templates.Register(StandInFighter.TemplatePath, StandInFighter.Build);
        world.Templates.Register(StandInHulk.TemplatePath, StandInHulk.Build);
        world.Templates.Register(StandInRammer.TemplatePath, StandInRammer.Build);
    }

    public static void Build(World world) => Build(world, seed: 1);

    /// <summary>The scene with the pilot's seed; returns the craft.</summary>
    public static MyChara Build(World world, int seed, bool pilot = true)
    {
        var craft = Course(world);
        world.CreateObject("CraftTestDirector").AddComponent<CraftTestCourseDirector>(d => d.Craft = craft);
        world.CreateObject("CraftTestStart").AddComponent<CraftTestStart>(s => s.Craft = craft);
        if (pilot)
        {
            world.CreateObject("CraftTestPilot").AddComponent<CraftTestPilot>(p =>
            {
                p.Craft = craft;
                p.Seed = seed;
            });
        }
        return craft;
    }

    /// <summary>Sky, the craft's rig and the course, with its ground under "Stage" as a stage's scenery is.</summary>
    public static MyChara Course(World world)
    {
        SharedObjects.Build(world);
        CraftTestScenery.Light(world, fog: true);
        var craft = MyCharaRig.Build(world);
        Ground(CraftTestCourse.Build(world));
        return craft;
    }

    private static void Ground(GameObject stage)
    {
        var ground = stage.CreateChild("Ground");
        ground.Transform.Position = new Vector3(0f, -60f, 2000f);
        ModelKit.AddRenderer(ground, Primitives.Plane(3000f, 6000f, 30), ModelKit.Paint(new Color(0.32f, 0.45f, 0.36f)));
        // The rocks never move: one mesh for all of them, so the view tests and draws them once.
        var rocks = ModelKit.Mesh("crafttest:rocks", () =>
        {
            var b = new MeshBuilder();
            var boulder = Primitives.Sphere(1f, 10, 7);
            var random = new Random(7);
            for (var i = 0; i < 60; i++)
            {
                var at = new Vector3(random.Next(-400, 400), 0f, random.Next(-100, 4300) - ground.Transform.Position.Z);
                var size = 6f + random.Next(30);
                b.Append(boulder, Matrix4x4.CreateScale(size, size * 0.7f, size) * Matrix4x4.CreateTranslation(at));
            }
            return b.Build("CourseRocks");
        });
        ModelKit.Part(ground, "Rocks", rocks, ModelKit.Paint(new Color(0.5f, 0.47f, 0.44f)));
    }
}

/// <summary>Puts the craft, once set up, where its launch would leave it.</summary>
internal sealed class CraftTestStart : Component
{
    public MyChara Craft = null!;

    protected override void Start() => CraftTestFlight.Fly(Craft);
}
