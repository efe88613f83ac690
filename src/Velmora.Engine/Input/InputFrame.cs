using System.Numerics;
using System.Text;

namespace Velmora.Engine.Input;

/// <summary>What an input source reports for one step. Pixels have y growing upward from the window's bottom.</summary>
public sealed class InputFrame
{
    public List<Touch> Touches { get; } = [];

    /// <summary>Where the mouse is even when no button is held (for hover looks); null when unknown.</summary>
    public Vector2? PointerPosition { get; set; }

    public bool Button1Held { get; set; }
    public bool Button2Held { get; set; }

    /// <summary>The back key went down in this step.</summary>
    public bool BackPressed { get; set; }

    /// <summary>The key swipe of this step in pixels (arrow keys on a desktop).</summary>
    public Vector2 Swipe { get; set; }

    /// <summary>Characters typed in this step; '\b' erases one, '\n' ends the entry.</summary>
    public StringBuilder Typed { get; } = new();

    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public void Clear()
    {
        Touches.Clear();
        PointerPosition = null;
        Button1Held = Button2Held = BackPressed = false;
        Swipe = Vector2.Zero;
        Typed.Clear();
    }
}

/// <summary>Produces each step's input: the desktop's mouse and keys, or a script in tests.</summary>
public interface IInputSource
{
    /// <summary>Fills a cleared frame with this step's state.</summary>
    void Poll(InputFrame frame);
}
