using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Tests.Ui.Common;

namespace Velmora.Game.Tests.Stage;

/// <summary>A game-screen stand-in: the sound controller on a silent backend that records its one-shots, a
/// canvas "Canvas" with scripted input, and a fixed step that may be set so timer sums come out exact.</summary>
internal sealed class StageRig
{
    public StageRig(float step = 1f / 60f)
    {
        World.Time.FixedStep = step;
        World.SetService<IAudioBackend>(Backend);
        Sound = SoundController.CreateIn(World);
        Ui = new UiRig(World);
    }

    public World World { get; } = new();
    public SilentAudioBackend Backend { get; } = new();
    public SoundController Sound { get; }
    public UiRig Ui { get; }
    public GameObject Canvas => Ui.Canvas;
    public ScriptedInput Input => Ui.Input;

    /// <summary>The effects played so far, by clip name.</summary>
    public IReadOnlyList<string> Effects => [.. Backend.OneShotLog.Select(s => s.Clip.Name)];

    public int Count(string clip) => Backend.OneShotLog.Count(s => s.Clip.Name == clip);

    public void Step(int frames = 1) => Ui.Step(frames);

    /// <summary>Whole steps until at least this much game time has passed since the world began.</summary>
    public void RunUntil(double seconds)
    {
        while (World.Time.TimeAsDouble < seconds - 1e-7) World.Step();
    }

    public void RunFor(double seconds) => RunUntil(World.Time.TimeAsDouble + seconds);

    public GameObject Instantiate(string path) => World.Templates.Instantiate(path, Canvas);

    /// <summary>Clicks the middle of the widget as it stands now (pressed next step, let go the step after) and
    /// steps through the click.</summary>
    public void Click(GameObject widget)
    {
        var at = widget.GetComponent<RectTransform>()!.ScreenBounds.Center;
        var frame = Input.NextFrame;
        Input.Click(frame, at);
        Ui.StepThrough(frame + 1);
    }

    public void Click(GameObject root, string path) =>
        Click(root.FindChild(path) ?? throw new InvalidOperationException($"no '{path}' under '{root.Name}'"));
}
