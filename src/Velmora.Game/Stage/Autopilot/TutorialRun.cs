using Velmora.Engine.Core;
using Velmora.Game.State;

namespace Velmora.Game.Stage.Autopilot;

/// <summary>
/// A whole tutorial played headless by the tutorial's pilot on a world the game is configured in, opened as the
/// title opens it, until the scene it leads to has loaded. The tool and the tests share it.
/// </summary>
public sealed class TutorialRun
{
    /// <summary>Five minutes: far longer than the lessons take.</summary>
    public const int DefaultMaxSteps = 60 * 300;

    /// <param name="type">0 the first-play tutorial, 1 a replay from the settings, 2 the swipe speed alone</param>
    public TutorialRun(World world, int type, TutorialPilotSettings settings)
    {
        World = world;
        Log = TutorialPilot.Install(world, settings);
        Params.isTutorial = true;
        Params.TutorialType = type;
        world.Scenes.Load(SceneNames.Tutorial);
    }

    public World World { get; }
    public TutorialLog Log { get; }

    /// <summary>Steps until the tutorial has led on to its next scene; false when that did not come within
    /// <paramref name="maxSteps"/>.</summary>
    public bool Fly(int maxSteps = DefaultMaxSteps)
    {
        for (var i = 0; i < maxSteps && Log.EndedIn is null; i++) World.Step();
        return Log.EndedIn is not null;
    }
}
