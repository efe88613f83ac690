using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Stage.Autopilot;

/// <summary>How the autopilot plays.</summary>
public sealed record AutopilotSettings
{
    /// <summary>The world's seed of an autopilot's play, wherever it runs.</summary>
    public const int DefaultWorldSeed = 1;

    /// <summary>Yes to the continue offer after a game over; no lets the game-over panel come.</summary>
    public bool Continue { get; init; } = true;

    /// <summary>Leaves through the result's (or the game-over panel's) cancel once it shows; a window keeps the
    /// result up instead, for the player to look at.</summary>
    public bool Leave { get; init; } = true;

    /// <summary>Seeds the unevenness of its taps, so a run repeats exactly for one seed.</summary>
    public int Seed { get; init; } = 1;

    /// <summary>Steps a dialog stays up, fully open, before the pilot answers it, as a player would take a moment.</summary>
    public int ReadSteps { get; init; } = 30;

    /// <summary>Homing lasers kept for the boss's lock points: until the boss is out, the pilot fires one only while
    /// more than these are left. Enough for the bone-plated boss's eight plates and its head.</summary>
    public int BossLasers { get; init; } = 30;

    /// <summary>Steps the craft may be held at one way-point (a group that must all be shot first) before the
    /// lasers kept for the boss are spent on it: a pilot that cannot finish the group with its vulcan would be held
    /// there for ever.</summary>
    public int HeldSteps { get; init; } = 60 * 20;

    /// <summary>Whether the pilot steers the craft out of the line of a bullet about to strike it.</summary>
    public bool Dodge { get; init; } = true;
}

/// <summary>What a run saw, kept across the scene changes: the steps flown, the clear or the game over, the grades,
/// the bonus and the stage's counts at its clear (or at the game-over panel).</summary>
public sealed class AutopilotLog
{
    public int Steps { get; internal set; }
    public int? ClearedAtStep { get; internal set; }
    public int GameOvers { get; internal set; }
    public int Continues { get; internal set; }
    /// <summary>The game-over panel came: the play is over without a clear.</summary>
    public bool GaveUp { get; internal set; }
    /// <summary>The pilot has pressed the cancel that leaves for the title.</summary>
    public bool Left { get; internal set; }
    public bool ChargeOk { get; internal set; }
    public string Rank1 { get; internal set; } = "";
    public string Rank2 { get; internal set; } = "";
    public int Bonus { get; internal set; }
    public int EnemiesOn { get; internal set; }
    public int EnemiesDestroyed { get; internal set; }
    public int PowerCount { get; internal set; }
    public int ComboMax { get; internal set; }
    public int HomingHits { get; internal set; }
    /// <summary>The step the stage's boss was first seen out, or null while none came.</summary>
    public int? BossReleasedAtStep { get; internal set; }
    /// <summary>The step the boss was last seen before it began to die (or went), or null while it flies.</summary>
    public int? BossDownAtStep { get; internal set; }
    /// <summary>The step the game-over panel came, or null.</summary>
    public int? GaveUpAtStep { get; internal set; }
    /// <summary>The craft's way-point at the last step flown.</summary>
    public int WayPoint { get; internal set; }
    /// <summary>Hits the craft's shield took.</summary>
    public int ShieldHits { get; internal set; }

    /// <summary>Why the play did not clear, in a line; null once it cleared.</summary>
    public string? NotClearedReason
    {
        get
        {
            if (ClearedAtStep is not null) return null;
            if (GaveUp) return $"game over at step {GaveUpAtStep}: the shield ran out{(Continues > 0 ? $" after {Continues} continue(s)" : "")} and the continue was declined";
            if (BossReleasedAtStep is not { } released) return $"no boss came out in {Steps} steps; the craft was at way-point {WayPoint}";
            if (BossDownAtStep is not { } down) return $"the boss, out at step {released}, still flew after {Steps} steps";
            return $"the boss went down at step {down} but the stage had not cleared after {Steps} steps";
        }
    }

    /// <summary>Nothing more will happen in the play: cleared or given up, and left when leaving was asked.</summary>
    public bool IsOver(AutopilotSettings settings) => (ClearedAtStep is not null || GaveUp) && (Left || !settings.Leave);
}

/// <summary>
/// Plays the game screen through the player's own controls, one decision a step: it presses the charge dialog's
/// OK once the dialog has opened, drags on the swipe area to bring the sight onto the target nearest to it (a
/// boss's parts one by one, a head behind plates only once they are gone) or, first, the craft out of the line of
/// a bullet about to strike it, holds the vulcan button, taps the homing button while a lock waits (keeping
/// <see cref="AutopilotSettings.BossLasers"/> for the boss until it is out, unless a group has held the craft too
/// long), answers the continue offer as told,
/// and leaves through the result's cancel (or the game-over panel's) when told to. It never presses a button that
/// is not shown, and it does nothing while the play is paused.
/// </summary>
public sealed class Autopilot : Component
{
    public const string ObjectName = "Autopilot";
    public const string ChargeOkPath = "Canvas/DialogGameStartCharge(Clone)/Back/ButtonOk";
    public const string ContinueYesPath = "Canvas/DialogContinue(Clone)/ButtonYes";
    public const string ContinueNoPath = "Canvas/DialogContinue(Clone)/ButtonCancel";
    public const string ResultCancelPath = "Canvas/DialogResult(Clone)/Back/ButtonCancel";
    public const string GameOverCancelPath = UiGame.Path + "/" + UiGame.ButtonCancelName;

    /// <summary>Steps between two looks for the enemies in the scene.</summary>
    public const int LookEvery = 6;

    /// <summary>How far along its flight a bullet is watched for, and the room kept round the craft's collider.</summary>
    public const float DodgeReach = 80f;
    public const float DodgeRoom = 0.6f;

    /// <summary>Drag per pixel between the sight and its target, and the most dragged in one step.</summary>
    public const float SteerGain = 0.2f;
    public const float MaxDragPixels = 6f;

    public AutopilotSettings Settings = new();
    public AutopilotLog Log = new();

    private readonly AutopilotTargets targets = new();
    private Random random = new(1);
    private MyChara? craft;
    private GameObject? craftCollider;
    private int shield = -1;
    private readonly SwipeFinger finger = new();
    private bool homingHeld;
    private int homingWait;
    private int waited;
    private GameObject? waitingOn;
    private bool continueSeen;
    private int wayPoint = -1;
    private int wayPointSince;

    /// <summary>Puts a pilot into every game scene loaded from now on, all writing to one log.</summary>
    public static AutopilotLog Install(World world, AutopilotSettings settings)
    {
        var log = new AutopilotLog();
        Install(world, settings, () => log);
        return log;
    }

    /// <summary>Puts a pilot into every game scene loaded from now on, each writing to the log <paramref name="log"/>
    /// gives at that scene's load (a series of plays, a log each).</summary>
    public static void Install(World world, AutopilotSettings settings, Func<AutopilotLog> log) =>
        world.Scenes.Loaded += scene =>
        {
            if (scene != SceneNames.Game) return;
            world.CreateObject(ObjectName).AddComponent<Autopilot>(p =>
            {
                p.Settings = settings;
                p.Log = log();
            });
        };

    protected override void Start()
    {
        random = new Random(Settings.Seed);
        craft = World.Find(MyChara.ObjectName)?.GetComponent<MyChara>();
        craftCollider = World.Find(MyCharaRig.ColliderName);
    }

    protected override void Update()
    {
        Log.Steps++;
        if (Time.TimeScale <= 0f) return;
        Watch();
        if (!Log.ChargeOk && Answer(ChargeOkPath)) Log.ChargeOk = true;
        ContinueOffer();
        if (Settings.Leave && !Log.Left && (Answer(ResultCancelPath) || Log.GaveUp && Answer(GameOverCancelPath))) Log.Left = true;
        if (craft is null || !craft.GameObject) return;
        if (craft.MovePointNow != wayPoint)
        {
            wayPoint = craft.MovePointNow;
            wayPointSince = Log.Steps;
        }
        Log.WayPoint = craft.MovePointNow;
        if (Log.Steps % LookEvery == 1) Look();
        Steer(craft);
        Buttons(craft);
    }

    /// <summary>Notes the clear, with the stage's figures, and the game-over panel.</summary>
    private void Watch()
    {
        if (Log.ClearedAtStep is null && Params.isStageClear)
        {
            Log.ClearedAtStep = Log.Steps;
            Log.Rank1 = Params.ResultRank1;
            Log.Rank2 = Params.ResultRank2;
            Log.Bonus = Params.ResultBonusCoin;
            TakeCounts();
        }
        if (!Log.GaveUp && World.Find(UiGame.GameOverName) is not null)
        {
            Log.GaveUp = true;
            Log.GaveUpAtStep = Log.Steps;
            TakeCounts();
        }
        if (shield >= 0 && Params.ShieldCount < shield) Log.ShieldHits += shield - Params.ShieldCount;
        shield = Params.ShieldCount;
    }

    /// <summary>Looks for the targets, and notes the boss's release and its fall.</summary>
    private void Look()
    {
        var before = targets.Boss;
        targets.Refresh(World);
        if (targets.Boss is not null) Log.BossReleasedAtStep ??= Log.Steps;
        else if (before is not null) Log.BossDownAtStep ??= Log.Steps;
    }

    private void TakeCounts()
    {
        Log.EnemiesOn = Params.ResultEnemyOnCount;
        Log.EnemiesDestroyed = Params.ResultEnemyDestroyCount;
        Log.PowerCount = Params.ResultEnemyPowerCount;
        Log.ComboMax = Params.ResultComboMax;
        Log.HomingHits = Params.ResultHomingHitCount;
    }

    private void ContinueOffer()
    {
        var open = World.Find(ContinueYesPath) is not null;
        if (open && !continueSeen) Log.GameOvers++;
        continueSeen = open;
        if (!open) return;
        if (Answer(Settings.Continue ? ContinueYesPath : ContinueNoPath) && Settings.Continue) Log.Continues++;
    }

    /// <summary>Presses the button at <paramref name="path"/> once its dialog has stood fully open for a moment;
    /// true on the step it pressed.</summary>
    private bool Answer(string path)
    {
        if (World.Find(path)?.GetComponent<Button>() is not { } button || !button.IsInteractable() || !FullyOpen(button.GameObject))
        {
            if (waitingOn is not null && !waitingOn) waitingOn = null;
            return false;
        }
        if (!ReferenceEquals(waitingOn, button.GameObject))
        {
            waitingOn = button.GameObject;
            waited = 0;
        }
        if (++waited < Settings.ReadSteps) return false;
        waitingOn = null;
        button.OnClick.Invoke();
        return true;
    }

    // A dialog opening (or folding) has its scale below full somewhere above the button.
    private static bool FullyOpen(GameObject o)
    {
        for (var t = o; t is not null; t = t.Parent)
            if (t.Transform.LocalScale != Vector3.One) return false;
        return true;
    }

    private void Steer(MyChara craft)
    {
        if (craft.JoySwipe is not { } swipe || craft.Camera is not { } camera || !craft.GameObjectAiming || craft.InputDisableFlgM)
        {
            finger.Lift();
            return;
        }
        var w = camera.ScreenWidth;
        var h = camera.ScreenHeight;
        Vector2 step;
        if (DodgeStep(craft, camera) is { } dodge) step = dodge;
        else
        {
            var v = camera.WorldToViewportPoint(craft.GameObjectAiming!.Transform.Position);
            var sight = new Vector2(v.X * w, v.Y * h);
            if (targets.Nearest(camera, sight) is not { } target)
            {
                finger.Lift();
                return;
            }
            step = SwipeFinger.StepToward(sight, target, SteerGain, MaxDragPixels);
        }
        finger.Drag(swipe, step, w, h);
    }

    /// <summary>A whole drag step that takes the craft out of the line of the nearest bullet about to strike it,
    /// as seen on the screen; null when none is coming or dodging is off.</summary>
    private Vector2? DodgeStep(MyChara craft, Camera camera)
    {
        if (!Settings.Dodge || craftCollider is not { } body || !body || body.GetComponent<SphereCollider>() is not { } sphere) return null;
        var at = body.Transform.Position;
        // Dead on, it goes sideways, toward the middle of the room the craft has.
        var side = craft.GameObjectMyCharaBase is { } craftBase && craftBase.Transform.LocalPosition.X > 0f ? -craft.Transform.Right : craft.Transform.Right;
        if (targets.Escape(at, sphere.Radius + DodgeRoom, DodgeReach, side) is not { } away) return null;
        var from = camera.WorldToViewportPoint(at);
        var to = camera.WorldToViewportPoint(at + away);
        var d = new Vector2((to.X - from.X) * camera.ScreenWidth, (to.Y - from.Y) * camera.ScreenHeight);
        return d.LengthSquared() > 1e-6f ? Vector2.Normalize(d) * MaxDragPixels : null;
    }

    private void Buttons(MyChara craft)
    {
        if (craft.Joybutton is { } vulcan && Shown(vulcan) && !vulcan.ButtonPress) vulcan.OnClickButtonDown();
        if (craft.Joybutton2 is not { } homing || !Shown(homing)) return;
        if (homingHeld)
        {
            homingHeld = false;
            homing.OnClickButtonUp();
            homingWait = 10 + random.Next(10);
            return;
        }
        if (homingWait > 0)
        {
            homingWait--;
            return;
        }
        if (!craft.LockWaiting) return;
        var held = Log.Steps - wayPointSince > Settings.HeldSteps;
        if (targets.Boss is null && !held && Params.HomingLaserCount <= Settings.BossLasers) return;
        homing.OnClickButtonDown();
        homingHeld = true;
    }

    private static bool Shown(Component button) => button.GameObject.ActiveInHierarchy;
}
