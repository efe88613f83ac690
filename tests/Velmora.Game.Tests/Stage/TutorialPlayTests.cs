/*
 * Runs the tutorial under its pilot and judges it mainly by the run's log of timed events, such as
 * "window 02", "ok 02" or "vulcan on". Play builds the screen and the run; a test then either
 * flies the run to its end or steps the rig itself to watch state that changes on the way. The
 * last two tests go through the command line instead and read its output, errors and exit code.
 * Params is static, so the class shares a collection with the other tests that use it.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Engine.Ui;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.Stage.Autopilot;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

/// <summary>Whole tutorials played headless by the tutorial's pilot through the windows' own controls.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TutorialPlayTests
{
    /// <summary>
    /// In seconds, and well under one step of 1/60 s, so an event that comes a step early or late
    /// fails.
    /// </summary>
    private const float Tolerance = 1e-3f;

    /// <summary>A store a title has seen, with a laser tank of the player's own.</summary>
    private static MemoryPrefs PlayerStore()
    {
        var store = new MemoryPrefs();
        // Far from the tutorial's own tank of 5, so a mix-up of the two shows at once.
        store.SetInt("HomingLaserCount", 150);
        return store;
    }

    /// <summary>
    /// The caller owns the returned rig and must dispose it. Exceptions in the world are logged and
    /// counted instead of thrown, so a test that cares has to check ExceptionCount.
    /// </summary>
    private static (ScreenRig Rig, TutorialRun Run) Play(int type, bool again, MemoryPrefs? store = null)
    {
        var rig = new ScreenRig(prefs: store);
        rig.World.ExceptionMode = ExceptionMode.LogAndContinue;
        Params.StartUp();
        var run = new TutorialRun(rig.World, type, new TutorialPilotSettings { Again = again });
        return (rig, run);
    }

    [Theory]
    // the kind of tutorial, whether the pilot goes again once, the scene it ends in
    [InlineData(0, false, SceneNames.Game)]
    [InlineData(1, false, SceneNames.Title)]
    [InlineData(2, false, SceneNames.Title)]
    [InlineData(1, true, SceneNames.Title)]
    public void TheWindowsOpenInTurnOnTheirTimesTheWeaponsFollowTheLessonsAndTheEndLeadsOnByKind(int type, bool again, string next)
    {
        var (rig, run) = Play(type, again);
        using var _ = rig;

        Assert.True(run.Fly(), "the tutorial did not end");
        var log = run.Log;
        Assert.Equal(0, rig.World.ExceptionCount);
        Assert.Equal(next, log.EndedIn);

        // Kind 2 has the speed window alone; the other kinds open all seven in order.
        int[] pass = type == 2 ? [1] : [0, 1, 2, 3, 4, 5, 6];
        // Going again repeats the whole pass, so kind 1 then opens fourteen windows, 0 to 6 twice.
        int[] windows = again ? [.. pass, .. pass] : pass;
        // The prefix "window " is seven characters long, so "window 04" gives 4.
        var opened = log.Events.Where(e => e.What.StartsWith("window ", StringComparison.Ordinal)).Select(e => int.Parse(e.What[7..])).ToArray();
        Assert.Equal(windows, opened);

        Assert.Equal(1.5f, log.At("window " + Two(windows[0]))!.Value, Tolerance);
        // Each window but the last is answered by one press that leads to the next, so presses[i -
        // 1] belongs to opens[i]. In a repeated run presses[6] is "again", and opens[7] is window
        // 00 for the second time.
        var presses = log.Events.Where(e => e.What.StartsWith("ok ", StringComparison.Ordinal) || e.What == "again").ToArray();
        var opens = log.Events.Where(e => e.What.StartsWith("window ", StringComparison.Ordinal)).ToArray();
        for (var i = 1; i < opens.Length; i++)
        {
            // From window 03 to 04 the pause is left out.
            var wait = windows[i] == 4 ? 1f : 2.5f;
            Assert.True(MathF.Abs(opens[i].At - presses[i - 1].At - wait) < Tolerance, $"{opens[i]} after {presses[i - 1]}");
        }

        // The second argument of At picks the occurrence: 0 is the first pass, 1 the pass after
        // "again".
        var passes = again ? 2 : 1;
        if (type == 2)
            Assert.DoesNotContain(log.Events, e => e.What.StartsWith("vulcan", StringComparison.Ordinal) || e.What.StartsWith("laser", StringComparison.Ordinal));
        else
            for (var p = 0; p < passes; p++)
            {
                // Vulcan from lesson 02's opening (its second tween) to lesson 03's start; the laser from lesson 04's to 06's.
                Assert.Equal(log.At("window 02", p)!.Value + 0.5f, log.At("vulcan on", p)!.Value, Tolerance);
                Assert.Equal(log.At("ok 02", p)!.Value, log.At("vulcan off", p)!.Value, Tolerance);
                Assert.Equal(log.At("window 04", p)!.Value + 0.5f, log.At("laser on", p)!.Value, Tolerance);
                Assert.Equal(log.At("ok 05", p)!.Value, log.At("laser off", p)!.Value, Tolerance);
                Assert.Equal(passes, log.Count("vulcan on"));
                Assert.Equal(passes, log.Count("laser on"));
            }
        // The speed-only kind does not mark the tutorial as finished, but each kind clears the
        // running flag.
        Assert.Equal(type != 2, Params.TutorialFinish);
        Assert.False(Params.isTutorial);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void OnlyTheSwipeSpeedAndTheFinishAreStoredAndTheGameAfterwardsShowsThePlayersOwnLaserTank(int type)
    {
        var store = PlayerStore();
        var (rig, run) = Play(type, again: false, store);
        using var _ = rig;
        // A copy, because store.Values changes as the run goes on. It is taken after Play, so keys
        // written during set-up do not count as changes.
        var before = new Dictionary<string, object>(store.Values);
        var writes = new List<object>();

        // Stepped by hand instead of flown, so the stored speed can be sampled after each step.
        // The step limit ends the loop if the tutorial never does.
        for (var i = 0; i < TutorialRun.DefaultMaxSteps && run.Log.EndedIn is null; i++)
        {
            rig.Step();
            // Adds a speed only when it differs from the last one noted. A value that stays for
            // many steps counts once, and one passed again on the way back counts again.
            if (store.Values.TryGetValue("InputMoveSpeed", out var speed) && (writes.Count == 0 || !writes[^1].Equals(speed))) writes.Add(speed);
        }

        // A key counts as changed if it was added, removed or given another value. Sorting makes
        // the result comparable with a fixed list.
        var changed = store.Values.Keys.Union(before.Keys).Where(k => !before.TryGetValue(k, out var v) || !store.Values.TryGetValue(k, out var now) || !Equals(v, now)).Order().ToArray();
        Assert.Equal(type == 2 ? ["InputMoveSpeed"] : ["InputMoveSpeed", "TutorialFinish"], changed);
        Assert.IsType<float>(store.Values["InputMoveSpeed"]);
        // The slider went up and back a quarter at a time, each change stored as it came.
        Assert.True(writes.Count >= 2 * (int)(TutorialPilot.SliderSweep / TutorialPilot.SliderStep), $"{writes.Count} writes");
        // Kind 2 ends in the title, so only kind 0 has a game screen to look at.
        if (type != 0) return;

        rig.Step();
        Assert.Equal(SceneNames.Game, rig.World.Scenes.ActiveSceneName);
        Assert.Equal((150, 200), (Params.HomingLaserCount, Params.HomingLaserMax));
        Assert.Equal("150/200", rig.TextAt(HomingLaserShow.ObjectPath + "/" + HomingLaserShow.TextName));
    }

    [Fact]
    public void AgainBringsBackAFullSmallTankWithBothWeaponsOffAndTheHintFromItsPlace()
    {
        var (rig, run) = Play(1, again: true);
        using var _ = rig;
        var craft = rig.Find(MyChara.ObjectName).GetComponent<MyChara>()!;
        // Tests the condition before each step and returns its final state, so running out of
        // steps shows as a failed assertion.
        bool Until(Func<bool> condition)
        {
            for (var i = 0; i < TutorialRun.DefaultMaxSteps && !condition(); i++) rig.Step();
            return condition();
        }

        Assert.True(Until(() => run.Log.At("window 06") is not null), "window 06");
        // One short of full at this point, so the 5 of 5 read after "again" proves a refill.
        Assert.Equal(MyChara.TutorialHomingLaser - 1, Params.HomingLaserCount);
        Assert.True(Until(() => run.Log.At("again") is not null), "again");
        // The press and the new window are some seconds apart; the second "window 00" in the log
        // marks the restart.
        Assert.True(Until(() => run.Log.Count("window 00") == 2), "window 00 again");

        Assert.Equal((5, 5), (Params.HomingLaserCount, Params.HomingLaserMax));
        Assert.True(craft.InputDisableFlgV && craft.InputDisableFlgH);
        var image = craft.GameObjectUiTutorial00!.FindChild("Image")!;
        Assert.Equal(craft.UiTutorial00Pos, image.Transform.LocalPosition);
        rig.Seconds(1.5f);
        // Sliding again, from its place to 200 to the right.
        Assert.InRange(image.Transform.LocalPosition.X, craft.UiTutorial00Pos.X + 1f, craft.UiTutorial00Pos.X + MyChara.UiTutorial00ImageSlide);
        Assert.Equal(craft.UiTutorial00Pos.Y, image.Transform.LocalPosition.Y);
    }

    [Fact]
    public void TheVulcanLessonsLockIsFreedByTheKillAndTheLockOnLessonPassesOnANewLockWithBothWeaponsOff()
    {
        var (rig, run) = Play(0, again: false);
        using var _ = rig;
        rig.Step();
        var craft = rig.Find(MyChara.ObjectName).GetComponent<MyChara>()!;
        // The window's own flag is checked too, because the button's ActiveSelf says nothing about
        // its parent.
        var ok03 = new Func<bool>(() => craft.GameObjectUiTutorial03!.FindChild("Back/ButtonOk")!.ActiveSelf && craft.GameObjectUiTutorial03.ActiveSelf);
        var lockedIn02 = false;
        // Stays at -1 until window 03 has been logged.
        var lockedAtWindow03 = -1;
        for (var i = 0; i < TutorialRun.DefaultMaxSteps && !ok03(); i++)
        {
            rig.Step();
            // Looked at after each step, because the lock is gone again once the target is shot.
            if (craft.TutorialValcanFlg == 1 && Params.LockOnCount > 0) lockedIn02 = true;
            if (lockedAtWindow03 < 0 && run.Log.At("window 03") is not null) lockedAtWindow03 = Params.LockOnCount;
        }

        Assert.True(lockedIn02, "the pilot's sight never took the lesson 02 target");
        // Zero shows both that window 03 was reached and that the kill had freed the lock by then.
        Assert.Equal(0, lockedAtWindow03);
        Assert.True(ok03(), "lesson 03 did not pass");
        Assert.Equal(1, Params.LockOnCount);
        Assert.True(craft.InputDisableFlgV && craft.InputDisableFlgH, "a weapon was on in lesson 03");
        Assert.Single(craft.GameObject.GetComponentsInChildren<Velmora.Game.Enemies.Regular.EnemyF01Tutorial>());
    }

    [Fact]
    public void TheToolPrintsEachWindowWithItsTimeAndTheSceneTheTutorialEndsIn()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        var code = AutopilotCommand.Run(["--tutorial", "2"], output, errors, new Engine.Timing.ManualClock(new DateTime(2026, 12, 26, 10, 0, 0)));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // On failure the message carries everything the command wrote.
        Assert.True(code == 0, output + errors.ToString());
        Assert.Equal("window 01 at 1.50 s", lines[0]);
        Assert.Equal(["ends in Title", "exceptions 0"], lines[^2..]);
    }

    /// <summary>
    /// Covers a kind past 2, a missing value, and a valid kind joined by --stage or --continue.
    /// </summary>
    [Theory]
    [InlineData("--tutorial", "3")]
    [InlineData("--tutorial")]
    [InlineData("--tutorial", "1", "--stage", "0")]
    [InlineData("--tutorial", "0", "--continue", "yes")]
    public void ABadTutorialCommandLineIsRefusedWithOneLineAndCodeTwo(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(2, AutopilotCommand.Run(args, output, errors));

        Assert.Empty(output.ToString());
        // Assert.Single returns the only line, so this checks the number of lines and the prefix
        // together.
        Assert.StartsWith("velmora-autopilot: ", Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    /// <summary>
    /// Matches the numbering in the log's event names: 2 becomes "02".
    /// </summary>
    private static string Two(int n) => n.ToString("D2", System.Globalization.CultureInfo.InvariantCulture);
}
