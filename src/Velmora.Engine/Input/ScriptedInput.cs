using System.Numerics;

namespace Velmora.Engine.Input;

/// <summary>
/// Input written ahead for tests: presses, moves and releases of one touch, held buttons, the back key, typing
/// and key swipes, each on a given frame. Frame 0 is the first step polled after the source is installed.
/// A release asked for on its press's own frame happens on the next frame. Positions are pixels with y up.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private enum Kind { Press, Move, Release, Back, Type, Swipe, Hover }

    private readonly List<(int frame, Kind kind, Vector2 at, string text)> script = [];
    private readonly List<(int from, int until, int button)> holds = [];
    private bool down;
    private Vector2 position;

    public ScriptedInput(int screenWidth = 1280, int screenHeight = 720)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>The frame polled last (-1 before the first).</summary>
    public int Frame { get; private set; } = -1;

    /// <summary>The frame the next poll will be.</summary>
    public int NextFrame => Frame + 1;

    public ScriptedInput Press(int frame, Vector2 at) => Add(frame, Kind.Press, at);
    public ScriptedInput MoveTo(int frame, Vector2 at) => Add(frame, Kind.Move, at);
    public ScriptedInput Release(int frame) => Add(frame, Kind.Release, default);
    public ScriptedInput ReleaseAt(int frame, Vector2 at) => Add(frame, Kind.Release, at, "at");
    public ScriptedInput Back(int frame) => Add(frame, Kind.Back, default);
    public ScriptedInput Type(int frame, string text) => Add(frame, Kind.Type, default, text);
    public ScriptedInput KeySwipe(int frame, Vector2 delta) => Add(frame, Kind.Swipe, delta);
    public ScriptedInput Hover(int frame, Vector2 at) => Add(frame, Kind.Hover, at);

    /// <summary>Press on one frame and release on the next.</summary>
    public ScriptedInput Click(int frame, Vector2 at) => Press(frame, at).Release(frame + 1);

    /// <summary>Press at <paramref name="from"/>, move in <paramref name="steps"/> even steps on the following frames
    /// to <paramref name="to"/>, release on the frame after; returns the release frame through <paramref name="releaseFrame"/>.</summary>
    public ScriptedInput Drag(int frame, Vector2 from, Vector2 to, int steps, out int releaseFrame)
    {
        Press(frame, from);
        for (var i = 1; i <= steps; i++) MoveTo(frame + i, Vector2.Lerp(from, to, (float)i / steps));
        releaseFrame = frame + steps + 1;
        return Release(releaseFrame);
    }

    /// <summary>Holds button 1 or 2 from one frame up to (not including) another.</summary>
    public ScriptedInput Hold(int button, int fromFrame, int untilFrame)
    {
        holds.Add((fromFrame, untilFrame, button));
        return this;
    }

    private ScriptedInput Add(int frame, Kind kind, Vector2 at, string text = "")
    {
        script.Add((frame, kind, at, text));
        return this;
    }

    public void Poll(InputFrame frame)
    {
        Frame++;
        frame.ScreenWidth = ScreenWidth;
        frame.ScreenHeight = ScreenHeight;
        var start = position;
        var began = false;
        var release = false;
        Vector2? hover = null;
        foreach (var (f, kind, at, text) in script)
        {
            if (f != Frame) continue;
            switch (kind)
            {
                case Kind.Press:
                    if (!down) { down = true; began = true; position = at; start = at; }
                    break;
                case Kind.Move:
                    position = at;
                    break;
                case Kind.Release:
                    if (text == "at") position = at;
                    release = true;
                    break;
                case Kind.Back: frame.BackPressed = true; break;
                case Kind.Type: frame.Typed.Append(text); break;
                case Kind.Swipe: frame.Swipe += at; break;
                case Kind.Hover: hover = at; break;
            }
        }
        foreach (var (from, until, button) in holds)
        {
            if (Frame < from || Frame >= until) continue;
            if (button == 1) frame.Button1Held = true;
            else frame.Button2Held = true;
        }
        if (began)
        {
            // A release that landed on the press's frame waits for the next one.
            if (release) script.Add((Frame + 1, Kind.Release, default, ""));
            frame.Touches.Add(new Touch(0, position, Vector2.Zero, TouchPhase.Began));
        }
        else if (down)
        {
            var delta = position - start;
            var phase = release ? TouchPhase.Ended : delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
            frame.Touches.Add(new Touch(0, position, delta, phase));
            if (release) down = false;
        }
        frame.PointerPosition = hover ?? (frame.Touches.Count > 0 ? position : null);
    }
}
