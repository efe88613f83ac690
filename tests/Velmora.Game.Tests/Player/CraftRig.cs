using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Game.Player;
using Velmora.Game.Player.CraftTest;
using Velmora.Game.Stage;
using Velmora.Game.State;

namespace Velmora.Game.Tests.Player;

/// <summary>
/// A headless world with the game configured, scripted input, the craft's rig and canvas pieces and a straight
/// fixture path, stepped once so the craft has set itself up. <see cref="Fly"/> gives the controls as the end of
/// the launch does. Faults are logged and counted rather than thrown, so a test can check none happened.
/// </summary>
internal sealed class CraftRig : IDisposable
{
    public CraftRig(bool tutorial = false, int points = 6, int screenWidth = 1280, int screenHeight = 720, Action<World>? build = null,
        Engine.Storage.IPrefs? prefs = null)
    {
        Fixture = new GameFixture(prefs: prefs);
        World.ExceptionMode = ExceptionMode.LogAndContinue;
        World.Log = line => Log.Add(line);
        World.SetService<IAudioBackend>(Audio);
        Params.isTutorial = tutorial;
        Input = new ScriptedInput(screenWidth, screenHeight);
        InputSystem.Install(World, Input);
        using (World.BeginBuild())
        {
            SoundController.CreateIn(World);
            Craft = MyCharaRig.Build(World);
            CraftTestPath.Build(World, points);
            build?.Invoke(World);
        }
        Step();
    }

    public GameFixture Fixture { get; }
    public World World => Fixture.World;
    public ScriptedInput Input { get; }
    public SilentAudioBackend Audio { get; } = new();
    public MyChara Craft { get; }
    public List<string> Log { get; } = [];

    public CraftRig Fly()
    {
        CraftTestFlight.Fly(Craft);
        Step();
        return this;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step();
    }

    /// <summary>Steps until every scripted event up to <paramref name="frame"/> has been read.</summary>
    public void StepThrough(int frame)
    {
        while (Input.Frame < frame) World.Step();
    }

    /// <summary>How many times an effect has played.</summary>
    public int Played(string clip) => Audio.OneShotLog.Count(s => s.Clip.Name == clip);

    /// <summary>Live instances of a template by their "(Clone)" name.</summary>
    public List<GameObject> Instances(string name) =>
        [.. World.Roots.Concat(Craft.GameObject.Children).Where(o => o && o.Name == name + "(Clone)")];

    /// <summary>A plain lockable point at a world position.</summary>
    public GameObject Point(string name, Vector3 at)
    {
        var o = World.CreateObject(name);
        o.Transform.Position = at;
        return o;
    }

    public void Dispose()
    {
        Params.Reset();
        Fixture.Dispose();
    }
}
