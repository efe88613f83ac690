using Velmora.Engine.Core;

namespace Velmora.Game.Stage.Autopilot;

/// <summary>
/// A whole play flown headless by the autopilot on a world the game is configured in: the game screen of the
/// stage asked for, from its charge dialog to its result (or game-over panel), and, when leaving is asked, back to
/// the title. The tool, the tests and the benchmark share it.
/// </summary>
public sealed class AutopilotRun
{
    /// <summary>Fifteen minutes of play: the longest stages run near ten for a pilot that lets most of the enemies go by.</summary>
    public const int DefaultMaxSteps = 60 * 900;

    public AutopilotRun(World world, StagePlay play, AutopilotSettings settings)
        : this(world, settings) => Play(play);

    /// <summary>A pilot put into the world for plays to come, one after another (<see cref="Play"/>).</summary>
    public AutopilotRun(World world, AutopilotSettings settings)
    {
        World = world;
        Settings = settings;
        Autopilot.Install(world, settings, () => Log);
    }

    public World World { get; }
    public AutopilotSettings Settings { get; }

    /// <summary>What the latest play saw.</summary>
    public AutopilotLog Log { get; private set; } = new();

    /// <summary>Starts a play of <paramref name="play"/> through the game scene, with a log of its own.</summary>
    public void Play(StagePlay play)
    {
        Log = new AutopilotLog();
        World.SetService(new StagePlayRequest(play));
        World.Scenes.Load(SceneNames.Game);
    }

    /// <summary>Steps until the play is over and, when leaving was asked, the title has loaded; false when that
    /// did not come within <paramref name="maxSteps"/>.</summary>
    public bool Fly(int maxSteps = DefaultMaxSteps)
    {
        for (var i = 0; i < maxSteps; i++)
        {
            if (IsOver) return true;
            World.Step();
        }
        return IsOver;
    }

    public bool IsOver => Log.IsOver(Settings) && (!Settings.Leave || World.Scenes.ActiveSceneName == SceneNames.Title);
}
