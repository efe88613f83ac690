using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Ui;

namespace Velmora.Engine.Tests.Ui;

/// <summary>A world with scripted input and one 1280×720 canvas, where reference units equal window pixels
/// (y up from the bottom-left corner).</summary>
internal sealed class UiFixture
{
    public UiFixture(int width = 1280, int height = 720)
    {
        Input = new ScriptedInput(width, height);
        InputSystem.Install(World, Input);
        Ui.ScreenSize = new Vector2(width, height);
        Canvas = NewCanvas("Canvas", 0);
    }

    public World World { get; } = new();
    public ScriptedInput Input { get; }
    public UiSystem Ui => UiSystem.For(World);
    public Canvas Canvas { get; }
    public RectTransform Root => Canvas.RectTransform;

    public Canvas NewCanvas(string name, int order) => World.CreateObject(name).AddComponent<Canvas>(c => c.SortingOrder = order);

    /// <summary>A widget whose lower-left corner sits at (x, y) of its parent's lower-left corner.</summary>
    public static RectTransform Box(RectTransform parent, string name, float x, float y, float w, float h)
    {
        var rt = parent.GameObject.CreateChild(name).AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.Pivot = Vector2.Zero;
        rt.AnchoredPosition = new Vector2(x, y);
        rt.SizeDelta = new Vector2(w, h);
        return rt;
    }

    public static Image Panel(RectTransform parent, string name, float x, float y, float w, float h) =>
        Box(parent, name, x, y, w, h).GameObject.AddComponent<Image>();

    public static Button Button(RectTransform parent, string name, float x, float y, float w, float h, List<string>? clicks = null)
    {
        var image = Panel(parent, name, x, y, w, h);
        var b = image.GameObject.AddComponent<Button>();
        if (clicks is not null) b.OnClick.AddListener(() => clicks.Add(name));
        return b;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) World.Step();
    }

    /// <summary>Steps until the script has nothing left up to <paramref name="frame"/>.</summary>
    public void StepThrough(int frame)
    {
        while (Input.Frame < frame) World.Step();
    }
}
