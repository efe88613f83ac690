using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.IO;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui;

namespace Velmora.Engine.Hosting;

/// <summary>
/// Plays an <see cref="InputScript"/> as the world's input, one step at a time, so a developer or a test drives the
/// game through the same pointer and keys a player uses: a click lands at the middle of its widget, where a
/// dialog's backdrop still blocks it. A wait that is not met within <see cref="WaitSeconds"/> of the game's steps
/// fails the run, naming its line; reaching the end finishes it with 0. With a window, a shot waits until its
/// frame has been drawn and written; without one it is only noted.
/// </summary>
public sealed class InputScriptRunner : IInputSource
{
    public const float WaitSeconds = 30f;

    /// <summary>The steps a drag moves over, so a paging list takes it as a drag and not a flick.</summary>
    public const int DragSteps = 20;

    /// <summary>How long a click waits for a shown widget to stop moving before it presses where it is.</summary>
    public const float SettleSeconds = 1f;

    private readonly World world;
    private readonly InputScript script;
    private readonly IInputSource? inner;
    private readonly List<string> shots = [];
    private int index;
    private double commandStarted = -1;
    private int stepsLeft = -1;
    private Vector2? releaseAt;
    private Rect? lastBounds;
    private double shownSince = -1;
    private Vector2 dragFrom;
    private int dragStep = -1;
    private bool shotAsked;
    private bool shotDone;
    private string? shotError;

    /// <param name="inner">The device's own input, still read under the script (the window's size and events).</param>
    /// <param name="drawn">A window draws the frames, so shots are taken.</param>
    public InputScriptRunner(World world, InputScript script, IInputSource? inner = null, bool drawn = false)
    {
        this.world = world;
        this.script = script;
        this.inner = inner;
        Drawn = drawn;
    }

    public bool Drawn { get; }

    /// <summary>While held, no line plays and no wait's time runs; the device's input still passes. The window
    /// holds the script through its fast-forward, so the script starts with the first drawn frame.</summary>
    public bool Held { get; set; }

    /// <summary>The window's size when no device input gives it.</summary>
    public int ScreenWidth { get; set; } = 1280;
    public int ScreenHeight { get; set; } = 720;

    public bool IsFinished => ExitCode is not null;

    /// <summary>0 once the script has run to its end; 1 when a line failed.</summary>
    public int? ExitCode { get; private set; }

    /// <summary>Why the run failed, naming the script and line.</summary>
    public string? Failure { get; private set; }

    /// <summary>The line being played, for a run that ends before the script does.</summary>
    public ScriptCommand? Current => index < script.Commands.Count ? script.Commands[index] : null;

    /// <summary>The files the shots asked for, in order.</summary>
    public IReadOnlyList<string> Shots => shots;

    /// <summary>Raised once with the exit code when the script ends or fails.</summary>
    public event Action<int>? Finished;

    /// <summary>Makes the script the world's input.</summary>
    public static InputScriptRunner Install(World world, InputScript script, IInputSource? inner = null, bool drawn = false)
    {
        var runner = new InputScriptRunner(world, script, inner, drawn);
        InputSystem.Install(world, runner);
        return runner;
    }

    public void Poll(InputFrame frame)
    {
        if (inner is not null) inner.Poll(frame);
        else
        {
            frame.ScreenWidth = ScreenWidth;
            frame.ScreenHeight = ScreenHeight;
        }
        if (Held) return;
        if (releaseAt is { } at)
        {
            Touch(frame, at, TouchPhase.Ended);
            releaseAt = null;
            Next();
            return;
        }
        while (!IsFinished)
        {
            if (Current is not { } command)
            {
                Finish(0, null);
                return;
            }
            if (commandStarted < 0) commandStarted = world.Time.UnscaledTimeAsDouble;
            if (!Play(command, frame)) return;
            Next();
        }
    }

    /// <summary>Does the command's part of this step; true when it is done and the next may start in this step.</summary>
    private bool Play(ScriptCommand command, InputFrame frame)
    {
        switch (command.Kind)
        {
            case ScriptCommandKind.Wait:
                return world.Find(command.Argument) is not null || Waiting(command, "nothing active there");
            case ScriptCommandKind.Scene:
                return (world.Scenes.ActiveSceneName == command.Argument && !world.Scenes.IsLoadPending)
                    || Waiting(command, "not loaded");
            case ScriptCommandKind.Click:
                return Click(command, frame);
            case ScriptCommandKind.Drag:
                return Drag(command, frame);
            case ScriptCommandKind.Back:
                frame.BackPressed = true;
                Next();
                return false;
            case ScriptCommandKind.Type:
                frame.Typed.Append(command.Argument);
                Next();
                return false;
            case ScriptCommandKind.Steps:
                if (stepsLeft < 0) stepsLeft = command.Count;
                if (stepsLeft == 0) return true;
                stepsLeft--;
                return false;
            default:
                return Shot(command);
        }
    }

    /// <summary>Presses once the widget shows and stands still, as a player presses what they see: a dialog
    /// still scaling in from nothing would take the press and the release at two places, or at none. A widget
    /// that moves for ever (a pulse) is pressed once it has shown for <see cref="SettleSeconds"/>.</summary>
    private bool Click(ScriptCommand command, InputFrame frame)
    {
        if (world.Find(command.Argument) is not { } target) return Waiting(command, "nothing active there");
        if (target.GetComponent<RectTransform>() is not { } rect)
        {
            Fail(command, "not a widget");
            return false;
        }
        var bounds = rect.ScreenBounds;
        if (bounds.Width < 1f || bounds.Height < 1f)
        {
            shownSince = -1;
            return Waiting(command, "not shown");
        }
        var now = world.Time.UnscaledTimeAsDouble;
        if (shownSince < 0) shownSince = now;
        var still = lastBounds == bounds;
        lastBounds = bounds;
        if (!still && now - shownSince < SettleSeconds) return Waiting(command, "not shown");
        var at = bounds.Center;
        Touch(frame, at, TouchPhase.Began);
        releaseAt = at;
        return false;
    }

    /// <summary>Presses at the widget's middle, then moves an even part of the offset each step; the release
    /// follows the last move, where the pointer then is.</summary>
    private bool Drag(ScriptCommand command, InputFrame frame)
    {
        if (dragStep < 0)
        {
            if (world.Find(command.Argument) is not { } target) return Waiting(command, "nothing active there");
            if (target.GetComponent<RectTransform>() is not { } rect)
            {
                Fail(command, "not a widget");
                return false;
            }
            dragFrom = rect.ScreenBounds.Center;
            dragStep = 0;
            Touch(frame, dragFrom, TouchPhase.Began);
            return false;
        }
        dragStep++;
        var at = dragFrom + command.Offset * ((float)dragStep / DragSteps);
        Touch(frame, at, TouchPhase.Moved);
        if (dragStep == DragSteps) releaseAt = at;
        return false;
    }

    private static void Touch(InputFrame frame, Vector2 at, TouchPhase phase)
    {
        frame.Touches.Clear();
        frame.Touches.Add(new Touch(0, at, Vector2.Zero, phase));
        frame.PointerPosition = at;
    }

    private bool Shot(ScriptCommand command)
    {
        if (!Drawn)
        {
            shots.Add(command.Argument);
            return true;
        }
        if (!shotAsked)
        {
            shotAsked = true;
            shots.Add(command.Argument);
            ScreenCapture.Of(world).Request(image => Write(command.Argument, image));
            return false;
        }
        if (!shotDone) return Waiting(command, "no frame was drawn");
        if (shotError is not null)
        {
            Fail(command, shotError);
            return false;
        }
        return true;
    }

    private void Write(string path, ImageData image)
    {
        try
        {
            ScreenshotFile.Write(path, image);
        }
        catch (Exception e) when (e is IOException or ArgumentException or NotSupportedException)
        {
            shotError = e.Message;
        }
        finally
        {
            shotDone = true;
        }
    }

    /// <summary>Keeps waiting, or fails the line once its time is up.</summary>
    private bool Waiting(ScriptCommand command, string why)
    {
        if (world.Time.UnscaledTimeAsDouble - commandStarted >= WaitSeconds)
            Fail(command, string.Create(CultureInfo.InvariantCulture, $"{why} after {WaitSeconds:0} s"));
        return false;
    }

    private void Next()
    {
        index++;
        commandStarted = -1;
        stepsLeft = -1;
        dragStep = -1;
        lastBounds = null;
        shownSince = -1;
        shotAsked = shotDone = false;
        shotError = null;
    }

    private void Fail(ScriptCommand command, string why) =>
        Finish(1, string.Create(CultureInfo.InvariantCulture, $"{script.Name} line {command.Line}: {command}: {why}"));

    private void Finish(int code, string? failure)
    {
        if (IsFinished) return;
        Failure = failure;
        ExitCode = code;
        Finished?.Invoke(code);
    }
}
