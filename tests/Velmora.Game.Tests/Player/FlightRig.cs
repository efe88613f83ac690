using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Game.Player;
using Velmora.Game.Player.CraftTest;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Player;

/// <summary>
/// The game configured headless with the craft's whole rig on the fixture path, stepped once so the craft stands
/// parked for its launch. Steps are counted from then on. Faults are logged and counted, not thrown.
/// </summary>
internal sealed class FlightRig : IDisposable
{
    public FlightRig(Action<World>? build = null)
    {
        Fixture = new GameFixture();
        World.ExceptionMode = ExceptionMode.LogAndContinue;
        World.Log = line => Log.Add(line);
        World.SetService<IAudioBackend>(Audio);
        Input = new ScriptedInput();
        InputSystem.Install(World, Input);
        using (World.BeginBuild())
        {
            SoundController.CreateIn(World);
            Craft = MyCharaRig.Build(World);
            build?.Invoke(World);
            if (World.Find(MyChara.StageObjectName) is null) CraftTestPath.Build(World);
        }
        World.Step();
    }

    public GameFixture Fixture { get; }
    public World World => Fixture.World;
    public ScriptedInput Input { get; }
    public SilentAudioBackend Audio { get; } = new();
    public MyChara Craft { get; }
    public List<string> Log { get; } = [];

    /// <summary>Steps taken since the set-up.</summary>
    public int Steps { get; private set; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            World.Step();
            Steps++;
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds and returns that step.</summary>
    public int StepUntil(Func<bool> condition, int limit, string what)
    {
        for (var i = 0; i < limit && !condition(); i++) Step();
        if (!condition()) throw new TimeoutException($"'{what}' did not happen by step {Steps}");
        return Steps;
    }

    public int Played(string clip) => Audio.OneShotLog.Count(s => s.Clip.Name == clip);

    public void Dispose()
    {
        Params.Reset();
        Fixture.Dispose();
    }
}

/// <summary>Records the step at which the game screen's object hears the warp's end.</summary>
internal sealed class StageClearProbe : Component
{
    public Func<int> Clock = () => 0;
    public readonly List<int> Heard = [];

    // Heard inside a step, before the step is counted.
    public void OnStageClear() => Heard.Add(Clock() + 1);
}
