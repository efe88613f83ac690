using System.Numerics;
using System.Text;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Velmora.Engine.Input.Raylib;

/// <summary>
/// The desktop's input: the left mouse button is the one touch (y flipped so it grows upward), Space or Z hold
/// button 1, X holds button 2, the arrow keys swipe, Escape is the back key. Held states are read level by level
/// at each step, so a drawn frame that runs two steps (or none) neither doubles nor drops a press.
/// </summary>
public sealed class RaylibInputSource : IInputSource
{
    private readonly StringBuilder pendingTyped = new();
    private bool mouseWasDown;
    private bool backWasDown;
    private Vector2 lastPosition;
    private bool collectsPerFrame;

    /// <summary>Pixels one step of a held arrow key swipes.</summary>
    public float SwipeSpeed { get; set; } = 8f;

    /// <summary>Collects typed characters once per drawn frame from the host, so none are lost to a frame that ran
    /// no step.</summary>
    public void Attach(Hosting.Raylib.RaylibWindowHost host)
    {
        collectsPerFrame = true;
        host.FrameStarting += CollectTyped;
    }

    private void CollectTyped()
    {
        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed()) AppendTyped(pendingTyped, c);
        if (RL.IsKeyPressed(KeyboardKey.Backspace) || RL.IsKeyPressedRepeat(KeyboardKey.Backspace)) pendingTyped.Append('\b');
        if (RL.IsKeyPressed(KeyboardKey.Enter) || RL.IsKeyPressed(KeyboardKey.KpEnter)) pendingTyped.Append('\n');
    }

    /// <summary>Adds a typed codepoint; control codes and values that are no character are dropped, as a broken
    /// input method could hand over a lone surrogate, which would otherwise throw out of the window's loop.</summary>
    internal static void AppendTyped(StringBuilder into, int codepoint)
    {
        if (codepoint < 0x20 || codepoint > 0x10FFFF || codepoint is >= 0xD800 and <= 0xDFFF) return;
        into.Append(char.ConvertFromUtf32(codepoint));
    }

    public void Poll(InputFrame frame)
    {
        var width = RL.GetScreenWidth();
        var height = RL.GetScreenHeight();
        frame.ScreenWidth = width;
        frame.ScreenHeight = height;
        var mouse = RL.GetMousePosition();
        var position = new Vector2(mouse.X, height - mouse.Y);
        frame.PointerPosition = position;

        var down = RL.IsMouseButtonDown(MouseButton.Left);
        if (down && !mouseWasDown) frame.Touches.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
        else if (down) frame.Touches.Add(new Touch(0, position, position - lastPosition, position == lastPosition ? TouchPhase.Stationary : TouchPhase.Moved));
        else if (mouseWasDown) frame.Touches.Add(new Touch(0, position, position - lastPosition, TouchPhase.Ended));
        mouseWasDown = down;
        lastPosition = position;

        frame.Button1Held = RL.IsKeyDown(KeyboardKey.Space) || RL.IsKeyDown(KeyboardKey.Z);
        frame.Button2Held = RL.IsKeyDown(KeyboardKey.X);
        var back = RL.IsKeyDown(KeyboardKey.Escape);
        frame.BackPressed = back && !backWasDown;
        backWasDown = back;

        var swipe = Vector2.Zero;
        if (RL.IsKeyDown(KeyboardKey.Left)) swipe.X -= 1f;
        if (RL.IsKeyDown(KeyboardKey.Right)) swipe.X += 1f;
        if (RL.IsKeyDown(KeyboardKey.Up)) swipe.Y += 1f;
        if (RL.IsKeyDown(KeyboardKey.Down)) swipe.Y -= 1f;
        frame.Swipe = swipe * SwipeSpeed;

        if (!collectsPerFrame) CollectTyped();
        frame.Typed.Append(pendingTyped);
        pendingTyped.Clear();
    }
}
