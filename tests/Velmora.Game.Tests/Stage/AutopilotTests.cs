/*
 * Plays whole stages under the autopilot and judges them by the run's log, the active scene and
 * the stored values. Most tests build a ScreenRig, load a stage by layout or number and attach an
 * AutopilotRun to its world; the run then steers whether Fly steps the world or the test does so
 * itself. The others call AutopilotCommand with text writers and a fixed clock, and check its exit
 * code and lines. Game progress lives in the static Params, so the class joins the shared
 * collection and the command tests reset it when done.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.Stage.Autopilot;
using Velmora.Game.State;
using Velmora.Game.Tests.Platform;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

/// <summary>Whole plays of the fixture stages flown by the autopilot through the game screen.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AutopilotTests
{
    [Theory]
    [InlineData("StageFixture00")]
    [InlineData("StageFixture01")]
    [InlineData("EnemiesA")]
    [InlineData("EnemiesB")]
    public void TheAutopilotClearsTheFixtureWithoutAnExceptionAndLeavesForTheTitle(string layout)
    {
        using var rig = new ScreenRig();
        // An exception is logged and counted instead of ending the play, so the stage can still
        // run to its end and the count is asserted to be zero there.
        rig.World.ExceptionMode = ExceptionMode.LogAndContinue;
        var run = new AutopilotRun(rig.World, StagePlayScene.ForLayout(rig.World, layout)!, new AutopilotSettings());

        // Fly returns true once the play is over and false if its steps run out first.
        var over = run.Fly();

        Assert.True(over, $"still playing after {run.Log.Steps} steps");
        Assert.NotNull(run.Log.ClearedAtStep);
        Assert.False(run.Log.GaveUp);
        Assert.Equal(SceneNames.Title, rig.World.Scenes.ActiveSceneName);
        Assert.Equal(0, rig.World.ExceptionCount);
        // Kills and homing hits are both required, so a stage cleared merely by surviving it would
        // not pass.
        Assert.True(run.Log.EnemiesDestroyed > 0 && run.Log.HomingHits > 0, $"{run.Log.EnemiesDestroyed} kills, {run.Log.HomingHits} homing hits");
    }

    [Theory]
    // the pilot's answer to the continue offer; whether the stage is cleared after the game over the test causes
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void AfterAGameOverThePilotContinuesAndClearsOrDeclinesAndLeavesFromThePanel(bool answer, bool cleared)
    {
        using var rig = new ScreenRig();
        rig.World.ExceptionMode = ExceptionMode.LogAndContinue;
        var run = new AutopilotRun(rig.World, StagePlayScene.ForLayout(rig.World, "StageFixture01")!, new AutopilotSettings { Continue = answer });
        // The run is already attached, so it flies the craft while the host steps. Waiting for
        // way-point 2 with input enabled makes the damage below fall on a craft in play. The limit
        // of 3600 steps is a minute at 60 steps a second.
        rig.Game.Host.RunUntil(() => rig.World.Find(MyChara.ObjectName)?.GetComponent<MyChara>() is { MovePointNow: >= 2, InputDisableFlgM: false },
            60 * 60, "the craft in flight");
        var craft = rig.World.Find(MyChara.ObjectName)!.GetComponent<MyChara>()!;
        // Clearing DamageNowCount before each hit lets the hits land back to back with no step
        // between them. The loop ends only when the shield count reaches zero, so each pass relies
        // on DamageCalk taking some of it.
        while (Params.ShieldCount > 0)
        {
            craft.DamageNowCount = 0f;
            craft.DamageCalk();
        }

        Assert.True(run.Fly(), $"still playing after {run.Log.Steps} steps");

        // The bosses fire back: a pilot that continues may be shot down again before it clears.
        Assert.True(run.Log.GameOvers >= 1);
        // A pilot that continues takes the offer after each game over, so the two counts agree;
        // one that declines has no continues.
        Assert.Equal(answer ? run.Log.GameOvers : 0, run.Log.Continues);
        // Declining ends the play, so there can be no second game over.
        if (!answer) Assert.Equal(1, run.Log.GameOvers);
        Assert.Equal(cleared, run.Log.ClearedAtStep is not null);
        Assert.Equal(!cleared, run.Log.GaveUp);
        // The reason is null after a clear; otherwise it names the step at which the pilot gave
        // up.
        Assert.Equal(cleared ? null : $"game over at step {run.Log.GaveUpAtStep}: the shield ran out and the continue was declined", run.Log.NotClearedReason);
        Assert.Equal(SceneNames.Title, rig.World.Scenes.ActiveSceneName);
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Fact]
    public void TheToolPlaysTheFirstStageToItsClearWithoutAGameOverOrAnException()
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        // The clock is set by hand, so the play does not depend on the time at which the test
        // runs.
        var code = AutopilotCommand.Run(["--stage", "0"], output, errors, new ManualClock(new DateTime(2026, 12, 26, 10, 0, 0)));

        var lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The tool's own output serves as the failure message, so a wrong exit code comes with
        // what the tool said.
        Assert.True(code == 0, output + errors.ToString());
        Assert.StartsWith("cleared at step ", lines[0]);
        Assert.StartsWith("boss out at step ", lines[1]);
        Assert.Contains("down at step", lines[1]);
        // The last two lines are counted from the end, so any number of lines may stand between
        // them and the boss line.
        Assert.Contains("game overs 0, continues 0", lines[^2]);
        Assert.Equal("exceptions 0", lines[^1]);
        // The command played in this process and left its progress in the static Params; the reset
        // keeps it from the next test.
        Params.Reset();
    }

    /// <summary>
    /// The rows cover --all combined with options it excludes, a value that is no number, a missing
    /// value, an unknown answer, an unknown option, and a number that reads well but has no stage.
    /// </summary>
    [Theory]
    [InlineData("--all", "--stage", "0")]
    [InlineData("--all", "--data-dir", "/tmp/anywhere")]
    [InlineData("--stage", "first")]
    [InlineData("--stage")]
    [InlineData("--continue", "maybe", "--stage", "0")]
    [InlineData("--fast")]
    [InlineData("--stage", "95")]
    public void ABadCommandLineIsRefusedWithOneLineAndCodeTwo(params string[] args)
    {
        var output = new StringWriter();
        var errors = new StringWriter();

        Assert.Equal(2, AutopilotCommand.Run(args, output, errors, new ManualClock(new DateTime(2026, 12, 26, 10, 0, 0))));

        // A refusal writes to the error stream only, so a reader of the normal output gets nothing
        // that looks like a result.
        Assert.Empty(output.ToString());
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("velmora-autopilot: ", errors.ToString());
        Params.Reset();
    }

    /// <summary>
    /// The number in the template name is the stage divided by 6, rounded down and padded to two
    /// digits: 30 gives 05, 60 gives 10 and 2147483647 gives 357913941. The remainder picks the
    /// kind: 0 is Air0 and 1 is Rock. 2147483647 is the largest int, so it still parses and fails
    /// for want of a template, while one more is refused as no number.
    /// </summary>
    [Theory]
    [InlineData("30", "no stage template 'StageAir0_05' for stage 30; stages 0 to 29 have one")]
    [InlineData("60", "no stage template 'StageAir0_10' for stage 60; ")]
    [InlineData("2147483647", "no stage template 'StageRock_357913941' for stage 2147483647; ")]
    [InlineData("-1", "--stage takes a whole number, not '-1'")]
    [InlineData("2147483648", "--stage takes a whole number, not '2147483648'")]
    [InlineData("thirty", "--stage takes a whole number, not 'thirty'")]
    public void AStageNumberWithNoStageIsRefusedNamingTheNumberAndItsTemplate(string number, string said)
    {
        var errors = new StringWriter();

        Assert.Equal(2, AutopilotCommand.Run(["--stage", number], new StringWriter(), errors, new ManualClock(new DateTime(2026, 12, 26, 10, 0, 0))));

        var line = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Only the start is compared, as some rows leave out the end of the message.
        Assert.StartsWith("velmora-autopilot: " + said, line);
        Params.Reset();
    }

    [Fact]
    public void LasersAreKeptForTheBossAndSpentOnIt()
    {
        var store = new MemoryPrefs();
        // The play starts with 40 lasers, so there is a stock to hold back before the boss comes.
        store.SetInt("HomingLaserCount", 40);
        using var rig = new ScreenRig(prefs: store);
        rig.World.ExceptionMode = ExceptionMode.LogAndContinue;
        var run = new AutopilotRun(rig.World, StagePlayScene.ForStage(rig.World, 0)!, new AutopilotSettings());
        int? atRelease = null, atDown = null;
        // The test steps the world itself instead of calling Fly, to read the laser count after
        // each step.
        for (var i = 0; i < AutopilotRun.DefaultMaxSteps && !run.IsOver; i++)
        {
            rig.Step();
            // ??= keeps the first reading, so each value is the count at the step when the log
            // first shows the event, whatever is spent later.
            if (run.Log.BossReleasedAtStep is not null) atRelease ??= Params.HomingLaserCount;
            if (run.Log.BossDownAtStep is not null) atDown ??= Params.HomingLaserCount;
        }

        Assert.NotNull(run.Log.ClearedAtStep);
        Assert.Equal(new AutopilotSettings().BossLasers, atRelease);
        // A comparison with null is false, so this also fails when the boss never fell.
        Assert.True(atDown < atRelease, $"{atDown} lasers left when the boss fell");
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Fact]
    public void TheLogSaysWhyAPlayHasNotClearedYetAndWhenTheBossCameAndFell()
    {
        using var rig = new ScreenRig();
        rig.World.ExceptionMode = ExceptionMode.LogAndContinue;
        var run = new AutopilotRun(rig.World, StagePlayScene.ForLayout(rig.World, "StageFixture02")!, new AutopilotSettings());

        Assert.False(run.Fly(maxSteps: 300));
        Assert.Equal($"no boss came out in 300 steps; the craft was at way-point {run.Log.WayPoint}", run.Log.NotClearedReason);
        // The same play goes on from step 300, and the log's step count keeps running across Fly
        // and plain host steps.
        rig.Game.Host.RunUntil(() => run.Log.BossReleasedAtStep is not null, 60 * 60, "the boss out");
        Assert.Equal($"the boss, out at step {run.Log.BossReleasedAtStep}, still flew after {run.Log.Steps} steps", run.Log.NotClearedReason);

        Assert.True(run.Fly());

        Assert.Null(run.Log.NotClearedReason);
        // The boss must fall at least one step after it came out, and no later than the clear.
        Assert.InRange(run.Log.BossDownAtStep!.Value, run.Log.BossReleasedAtStep!.Value + 1, run.Log.ClearedAtStep!.Value);
    }

    [Fact]
    public void APlayOnARealStoreRunsFromTheChargeDialogToTheResultAndTheReopenedStoreHoldsWhatItEarned()
    {
        using var scratch = new ScratchFolder();
        var path = scratch.PathOf(SqlitePrefs.DefaultFileName);
        // The starting values are written through a store of their own, closed before the game
        // opens the file, so the play has to read them from disk.
        using (var before = new SqlitePrefs(path))
        {
            before.SetInt("CoinCount", 500);
            before.SetInt("HomingLaserCount", 150);
        }
        var store = new SqlitePrefs(path);
        using var rig = new ScreenRig(prefs: store);
        rig.World.ExceptionMode = ExceptionMode.LogAndContinue;
        // With Leave off the pilot stays at the result, so the test can look at the store before
        // the leave and then press the button itself.
        var run = new AutopilotRun(rig.World, StagePlayScene.ForLayout(rig.World, "StageFixture00")!, new AutopilotSettings { Leave = false });
        var seen = new List<string>();
        // Keeps a milestone the first time it holds. The list is therefore in order of arrival,
        // and the one comparison after the loop checks both that each came and that none came
        // early.
        void See(string what, bool now)
        {
            if (now && !seen.Contains(what)) seen.Add(what);
        }
        var cancel = "Canvas/DialogResult(Clone)/Back/ButtonCancel";
        for (var i = 0; i < AutopilotRun.DefaultMaxSteps && !Params.isStageClear; i++)
        {
            rig.Step();
            var craft = rig.World.Find(MyChara.ObjectName)?.GetComponent<MyChara>();
            See("charge", rig.World.Find("Canvas/DialogGameStartCharge(Clone)") is not null);
            See("launch", craft is { MovePointNow: >= 1 });
            See("release", Params.ResultEnemyOnCount > 1);
            // The boss object is also missing before its release, so its absence counts only once
            // the release has been seen.
            See("boss down", seen.Contains("release") && rig.World.Find("WalkerBoss") is null);
            See("warp", rig.World.Find(UiGame.StageName) is null);
            See("result", rig.World.Find("Canvas/" + UiGame.ResultName) is not null);
        }

        Assert.Equal(["charge", "launch", "release", "boss down", "warp", "result"], seen);
        // The result counts its rows up, pays its coins and shows its cancel button.
        rig.Seconds(6.5f);
        Assert.NotNull(rig.World.Find(cancel));
        var log = run.Log;
        // The game's own store is still open here, so whatever is read must already have reached
        // the file when the result was shown.
        using (var reopened = new SqlitePrefs(path))
        {
            // The keys end in a three-digit stage number: "StageResultRank1" with "000" is the
            // first rank of stage 0, and "StageStatus001" below belongs to the next stage, which
            // this clear opens.
            Assert.Equal(log.Rank1, reopened.GetString("StageResultRank1000"));
            Assert.Equal(log.Rank2, reopened.GetString("StageResultRank2000"));
            Assert.Equal(log.EnemiesDestroyed, reopened.GetInt("StageResultEnemyDestroyCount000"));
            Assert.Equal(500 + log.Bonus, reopened.GetInt("CoinCount"));
            Assert.Equal("New", reopened.GetString("StageStatus001"));
            // The play's spending and the bonus charge are in memory only until the leave.
            Assert.Equal(150, reopened.GetInt("HomingLaserCount"));
        }
        // Read before the click, these are the values in memory that the leave is expected to
        // write.
        var lasers = Params.HomingLaserCount;
        var shield = Params.ShieldCount;

        rig.Click(cancel);
        rig.Seconds(1f);

        Assert.Equal(SceneNames.Title, rig.World.Scenes.ActiveSceneName);
        store.Dispose();
        using (var reopened = new SqlitePrefs(path))
        {
            Assert.Equal(lasers, reopened.GetInt("HomingLaserCount"));
            Assert.Equal(shield, reopened.GetInt("ShieldCount"));
            // The default of -1 tells a stored 0 from a key that was never written.
            Assert.Equal(0, reopened.GetInt("LockOnLevel", -1));
        }
        Assert.Equal(0, rig.World.ExceptionCount);
    }
}
