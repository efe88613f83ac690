using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>
/// This step's input as every component reads it: the same values for every reader in a step, whatever the
/// time scale. Held buttons also give "went down" and "went up" edges against the step before.
/// </summary>
public sealed class Input
{
    private readonly List<Touch> touches = [];

    public int ScreenWidth { get; private set; } = 1280;
    public int ScreenHeight { get; private set; } = 720;

    public IReadOnlyList<Touch> Touches => touches;
    public int TouchCount => touches.Count;
    public Touch GetTouch(int index) => touches[index];

    public Vector2? PointerPosition { get; private set; }

    public bool Button1Held { get; private set; }
    public bool Button1Down { get; private set; }
    public bool Button1Up { get; private set; }
    public bool Button2Held { get; private set; }
    public bool Button2Down { get; private set; }
    public bool Button2Up { get; private set; }

    /// <summary>The back key (Escape on a desktop) went down in this step.</summary>
    public bool BackKeyDown { get; private set; }

    public Vector2 Swipe { get; private set; }

    /// <summary>Characters typed in this step; '\b' erases one, '\n' ends the entry.</summary>
    public string TypedText { get; private set; } = "";

    /// <summary>Takes over a source's frame as this step's input.</summary>
    public void Apply(InputFrame frame)
    {
        ScreenWidth = Math.Max(1, frame.ScreenWidth);
        ScreenHeight = Math.Max(1, frame.ScreenHeight);
        touches.Clear();
        touches.AddRange(frame.Touches);
        PointerPosition = frame.PointerPosition ?? (touches.Count > 0 ? touches[0].Position : null);
        Button1Down = frame.Button1Held && !Button1Held;
        Button1Up = !frame.Button1Held && Button1Held;
        Button1Held = frame.Button1Held;
        Button2Down = frame.Button2Held && !Button2Held;
        Button2Up = !frame.Button2Held && Button2Held;
        Button2Held = frame.Button2Held;
        BackKeyDown = frame.BackPressed;
        Swipe = frame.Swipe;
        TypedText = frame.Typed.Length == 0 ? "" : frame.Typed.ToString();
    }
}
