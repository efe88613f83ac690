using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Stage.Autopilot;

/// <summary>How the tutorial's pilot plays.</summary>
public sealed record TutorialPilotSettings
{
    /// <summary>Presses "again" the first time the last window shows, and OK the second time.</summary>
    public bool Again { get; init; }

    /// <summary>Steps a window stays up, fully open, before the pilot presses its button, as a player would read it.</summary>
    public int ReadSteps { get; init; } = 30;
}

/// <summary>One thing the pilot saw or did, in seconds since the tutorial scene started.</summary>
public sealed record TutorialEvent(string What, float At)
{
    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{What} at {At:0.00} s");
}

/// <summary>What a tutorial run saw: each window's opening ("window 02"), each press ("ok 02", "again"), the
/// slider's first move ("slider"), the weapons switched ("vulcan on", "laser off"), the first lock of each lesson
/// ("lock"), and the scene it ended in.</summary>
public sealed class TutorialLog
{
    private readonly List<TutorialEvent> events = [];

    public IReadOnlyList<TutorialEvent> Events => events;

    /// <summary>The scene loaded when the tutorial was over; null while it runs.</summary>
    public string? EndedIn { get; internal set; }

    /// <summary>Seconds of game time at the tutorial scene's first step.</summary>
    public double StartedAt { get; internal set; }

    /// <summary>When the <paramref name="nth"/> event of that name happened (0 the first); null when it did not.</summary>
    public float? At(string what, int nth = 0)
    {
        foreach (var e in events)
            if (e.What == what && nth-- == 0) return e.At;
        return null;
    }

    public int Count(string what) => events.Count(e => e.What == what);

    internal void Add(string what, double now) => events.Add(new TutorialEvent(what, (float)(now - StartedAt)));
}

/// <summary>
/// Plays the tutorial through the player's own controls: it presses each window's OK once the window has stood
/// open a moment, slides the speed slider up and back first, holds the vulcan in the vulcan lesson, drags the sight
/// onto the target in the vulcan and lock-on lessons, fires a homing laser at the lock in the homing lesson, and
/// ends with OK, or with one "again" first. It never presses a button that is not shown, and does nothing while
/// the game is paused.
/// </summary>
public sealed class TutorialPilot : Component
{
    public const string ObjectName = "TutorialPilot";

    /// <summary>How far the slider goes up and back, and by how much a step.</summary>
    public const float SliderSweep = 2f;
    public const float SliderStep = 0.25f;

    /// <summary>Drag per pixel between the sight and the target, and the most dragged in one step.</summary>
    public const float SteerGain = 0.25f;
    public const float MaxDragPixels = 8f;

    public TutorialPilotSettings Settings = new();
    public TutorialLog Log = new();

    private MyChara? craft;
    private readonly bool[] shown = new bool[TutorialWindowLayout.Windows];
    private bool vulcanOff, laserOff, locked;
    private GameObject? waitingOn;
    private int waited;
    private bool againPressed;
    private float sliderFrom, sliderMoved;
    private bool sliderBack, sliderDone;
    private bool homingHeld;
    private bool dragging;
    private Vector2 finger;

    /// <summary>Puts a pilot into every tutorial scene loaded from now on, all writing to one log; the scene loaded
    /// after a tutorial is the one it ended in.</summary>
    public static TutorialLog Install(World world, TutorialPilotSettings settings)
    {
        var log = new TutorialLog();
        var inTutorial = false;
        world.Scenes.Loaded += scene =>
        {
            if (scene != SceneNames.Tutorial)
            {
                if (inTutorial && log.EndedIn is null)
                {
                    log.EndedIn = scene;
                    log.Add("ends in " + scene, world.Time.TimeAsDouble);
                }
                inTutorial = false;
                return;
            }
            inTutorial = true;
            world.CreateObject(ObjectName).AddComponent<TutorialPilot>(p =>
            {
                p.Settings = settings;
                p.Log = log;
            });
        };
        return log;
    }

    protected override void Start()
    {
        Log.StartedAt = Time.TimeAsDouble;
        craft = World.Find(MyChara.ObjectName)?.GetComponent<MyChara>();
        if (craft is null) return;
        vulcanOff = craft.InputDisableFlgV;
        laserOff = craft.InputDisableFlgH;
    }

    protected override void Update()
    {
        if (Time.TimeScale <= 0f || craft is null || !craft.GameObject) return;
        var open = OpenWindow(craft);
        HoldVulcan(craft, open == 2 && !craft.InputDisableFlgV);
        if (open is 2 or 3) Steer(craft);
        else dragging = false;
        switch (open)
        {
            case 0: Press(0, MyChara.TutorialOkPath); break;
            case 1:
                if (MoveSlider(craft)) Press(1, MyChara.TutorialOkPath);
                break;
            case 4:
                FireAtLock(craft);
                Press(4, MyChara.TutorialOkPath);
                break;
            case 6:
                if (Settings.Again && !againPressed)
                {
                    if (Press(6, "Back/ButtonCancel", "again")) againPressed = true;
                }
                else Press(6, MyChara.TutorialOkPath);
                break;
            case >= 0: Press(open, MyChara.TutorialOkPath); break;
        }
    }

    // What changed this step, seen after the routines and tweens have run.
    protected override void LateUpdate()
    {
        if (craft is null || !craft.GameObject) return;
        var now = Time.TimeAsDouble;
        for (var i = 0; i < shown.Length; i++)
        {
            var active = Window(craft, i)?.ActiveSelf ?? false;
            if (active && !shown[i])
            {
                Log.Add("window " + Two(i), now);
                if (i == 1) (sliderMoved, sliderBack, sliderDone) = (0f, false, false);
            }
            shown[i] = active;
        }
        if (craft.InputDisableFlgV != vulcanOff) Log.Add(craft.InputDisableFlgV ? "vulcan off" : "vulcan on", now);
        if (craft.InputDisableFlgH != laserOff) Log.Add(craft.InputDisableFlgH ? "laser off" : "laser on", now);
        vulcanOff = craft.InputDisableFlgV;
        laserOff = craft.InputDisableFlgH;
        var anyLock = Params.LockOnCount != 0;
        if (anyLock && !locked) Log.Add("lock", now);
        locked = anyLock;
    }

    private static string Two(int n) => n.ToString("D2", CultureInfo.InvariantCulture);

    private static GameObject? Window(MyChara craft, int n) => n switch
    {
        0 => craft.GameObjectUiTutorial00,
        1 => craft.GameObjectUiTutorial01,
        2 => craft.GameObjectUiTutorial02,
        3 => craft.GameObjectUiTutorial03,
        4 => craft.GameObjectUiTutorial04,
        5 => craft.GameObjectUiTutorial05,
        6 => craft.GameObjectUiTutorial06,
        _ => null,
    };

    /// <summary>The window that stands fully open, or -1.</summary>
    private static int OpenWindow(MyChara craft)
    {
        for (var i = 0; i < TutorialWindowLayout.Windows; i++)
            if (Window(craft, i) is { ActiveSelf: true } w && w.FindChild(MyChara.TutorialBackPath)?.Transform.LocalScale == Vector3.One) return i;
        return -1;
    }

    /// <summary>Presses the button once it has been shown for a moment; true on the step it pressed.</summary>
    private bool Press(int window, string path, string? what = null)
    {
        if (Window(craft!, window)?.FindChild(path) is not { ActiveInHierarchy: true } o || o.GetComponent<Button>() is not { } button || !button.IsInteractable())
            return false;
        if (!ReferenceEquals(waitingOn, o))
        {
            waitingOn = o;
            waited = 0;
        }
        if (++waited < Settings.ReadSteps) return false;
        waitingOn = null;
        Log.Add(what ?? "ok " + Two(window), Time.TimeAsDouble);
        button.OnClick.Invoke();
        return true;
    }

    /// <summary>Slides the speed up and back to where it was, one step at a time, each time the window opens; true once
    /// it is back.</summary>
    private bool MoveSlider(MyChara craft)
    {
        if (sliderDone) return true;
        if (Window(craft, 1)?.FindChild(MyChara.TutorialSliderPath)?.GetComponent<Slider>() is not { } slider) return sliderDone = true;
        if (sliderMoved == 0f && !sliderBack)
        {
            sliderFrom = slider.Value;
            Log.Add("slider", Time.TimeAsDouble);
        }
        // Up from low down, down from high up, so the sweep fits between the ends.
        var up = sliderFrom + SliderSweep <= slider.MaxValue ? 1f : -1f;
        sliderMoved += sliderBack ? -SliderStep : SliderStep;
        if (sliderMoved >= SliderSweep) sliderBack = true;
        slider.Value = sliderFrom + up * sliderMoved;
        if (sliderBack && sliderMoved <= 0f) sliderDone = true;
        return sliderDone;
    }

    private static void HoldVulcan(MyChara craft, bool hold)
    {
        if (craft.Joybutton is not { } vulcan) return;
        if (hold && !vulcan.ButtonPress) vulcan.OnClickButtonDown();
        else if (!hold && vulcan.ButtonPress) vulcan.OnClickButtonUp();
    }

    /// <summary>A tap of the homing button while a lock waits for its laser.</summary>
    private void FireAtLock(MyChara craft)
    {
        if (craft.Joybutton2 is not { } homing || craft.InputDisableFlgH) return;
        if (homingHeld)
        {
            homing.OnClickButtonUp();
            homingHeld = false;
            return;
        }
        if (Array.IndexOf(craft.LockOnTypeTable, MyChara.LockOnType.LockOn) < 0) return;
        homing.OnClickButtonDown();
        homingHeld = true;
    }

    /// <summary>Drags on the swipe area so the sight closes on the target's body on the screen.</summary>
    private void Steer(MyChara craft)
    {
        if (craft.JoySwipe is not { } swipe || craft.Camera is not { } camera || Target(craft) is not { } body)
        {
            dragging = false;
            return;
        }
        var size = new Vector2(camera.ScreenWidth, camera.ScreenHeight);
        var v = camera.WorldToViewportPoint(body.Transform.Position);
        if (v.Z <= 0f) return;
        var gap = new Vector2(v.X, v.Y) * size - craft.AimingScreenPosition;
        if (!dragging)
        {
            finger = size * 0.5f;
            swipe.BeginDragAt(finger, size.X);
            dragging = true;
        }
        var step = gap * SteerGain;
        if (step.Length() > MaxDragPixels) step = Vector2.Normalize(step) * MaxDragPixels;
        finger += step;
        swipe.DragTo(finger, size.X);
    }

    private static GameObject? Target(MyChara craft)
    {
        foreach (var target in craft.GameObject.GetComponentsInChildren<EnemyF01Tutorial>())
            if (!target.IsDead && target.GameObjectRig is { } rig) return rig;
        return null;
    }
}
