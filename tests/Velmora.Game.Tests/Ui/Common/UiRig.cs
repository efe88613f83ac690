using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Ui;

namespace Velmora.Game.Tests.Ui.Common;

/// <summary>A world with scripted input and a 1280×720 canvas "Canvas", where reference units are window pixels
/// (y up) and the canvas's middle is the screen's middle.</summary>
internal sealed class UiRig
{
    public static readonly Vector2 Middle = new(640f, 360f);

    public UiRig(World? world = null)
    {
        World = world ?? new World();
        Input = new ScriptedInput();
        InputSystem.Install(World, Input);
        Canvas = World.CreateObject("Canvas");
        Canvas.AddComponent<Canvas>();
    }

    public World World { get; }
    public ScriptedInput Input { get; }
    public GameObject Canvas { get; }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step();
    }

    /// <summary>Steps until every scripted event up to <paramref name="frame"/> has been read.</summary>
    public void StepThrough(int frame)
    {
        while (Input.Frame < frame) World.Step();
    }

    /// <summary>A button filling the canvas that counts its clicks.</summary>
    public Func<int> FullScreenButton()
    {
        var o = Canvas.CreateChild("Button");
        o.AddComponent<RectTransform>().Stretch();
        o.AddComponent<Image>();
        var clicks = 0;
        o.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        return () => clicks;
    }
}
