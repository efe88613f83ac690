using Velmora.Engine.Core;

namespace Velmora.Game.Player.CraftTest;

/// <summary>
/// Developer scenes that play the craft's two sequences on the fixture course: "--scene craft-launch" starts the
/// launch from the parked craft on its elevator, "--scene craft-warp" starts the warp from flight.
/// </summary>
public static class CraftSequenceScenes
{
    public const string LaunchName = "craft-launch";
    public const string WarpName = "craft-warp";

    public static void BuildLaunch(World world)
    {
        var craft = CraftTestScene.Course(world);
        world.CreateObject("CraftTestDirector").AddComponent<CraftTestCourseDirector>(d => d.Craft = craft);
        world.CreateObject("CraftLaunch").AddComponent<SequenceStart>(s =>
        {
            s.Craft = craft;
            s.Warp = false;
        });
    }

    public static void BuildWarp(World world)
    {
        var craft = CraftTestScene.Course(world);
        world.CreateObject("CraftWarp").AddComponent<SequenceStart>(s =>
        {
            s.Craft = craft;
            s.Warp = true;
        });
    }
}

/// <summary>Starts the launch, or puts the craft in flight and starts the warp, once the craft has set itself up.</summary>
internal sealed class SequenceStart : Component
{
    public MyChara Craft = null!;
    public bool Warp;

    protected override void Start()
    {
        if (!Warp)
        {
            Craft.GameStart();
            return;
        }
        CraftTestFlight.Fly(Craft);
        Craft.WarpModeStart();
    }
}
