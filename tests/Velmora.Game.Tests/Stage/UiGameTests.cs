/*
 * Runs the game scene through GameScreenRig and checks what UiGame leaves in the static Params,
 * the preference store, the visible buttons and dialogs, the music and the active scene. Each test
 * builds its own rig: values the screen must meet at its creation go in through the store or the
 * before callback, while results and counts are set after it. Time moves only by Step, Seconds and
 * RunUntil, at 60 steps a second, so the waits decide which side of a delay a check falls on.
 * Since Params is shared by the whole process, the class joins a collection, whose tests xUnit
 * does not run in parallel.
 */
using Velmora.Engine.Rendering;
using Velmora.Engine.Storage;
using Velmora.Game.Platform;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using BgmPlayType = Velmora.Game.State.SoundController.BgmPlayType;

namespace Velmora.Game.Tests.Stage;

/// <summary>The game-screen controller in the scene "Game": its creation, the grades and bonus, the pause and the
/// quit request, the continue offer and the leave.</summary>
[Collection(GameStateCollection.Name)]
public sealed class UiGameTests
{
    private const string Result = "Canvas/" + UiGame.ResultName;
    private const string ResultCancel = Result + "/Back/ButtonCancel";

    [Fact]
    public void TheScreenResetsThePlayRefillsAnEmptyShieldInMemoryOpensTheCurtainAndThenTheChargeDialog()
    {
        var store = new MemoryPrefs();
        store.SetInt("ShieldCount", 0);
        // These values stand for what an earlier play left behind, so the checks below can tell a
        // reset field from one that merely holds its default.
        using var rig = new GameScreenRig(prefs: store, before: _ =>
        {
            Params.ResultRank1 = "AA";
            Params.LockOnCount = 3;
            Params.ComboCount = 7;
            Params.ResultEnemyDestroyCount = 9;
            Params.ResultHomingHitCount = 9;
            Params.isStageClear = true;
        });

        Assert.Equal(Params.ShieldMax, Params.ShieldCount);
        // The store still holds 0, so the refill lives in memory only; the default of -1 would
        // show up if the key had been removed.
        Assert.Equal(0, store.GetInt("ShieldCount", -1));
        Assert.Equal((0, -1, 0, 0, false), (Params.LockOnCount, Params.ComboCount, Params.ResultEnemyDestroyCount, Params.ResultHomingHitCount, Params.isStageClear));
        // The grade is not part of the reset: it outlives the creation of the screen, unlike the
        // counters above.
        Assert.Equal("AA", Params.ResultRank1);
        Assert.False(rig.Shown(GameScreenRig.Play));
        Assert.False(rig.Shown(GameScreenRig.Cancel));
        Assert.True(Params.isMaskNow);
        Assert.False(rig.Shown(GameScreenRig.ChargeOk));
        // The content type is compared letter by letter, so this spelling has to match the one the
        // screen sends.
        Assert.Equal(["Gamge"], rig.Screen.AnalyticsContentTypes());

        // Half a second covers the curtain's opening; the charge dialog is hidden before it and
        // shown after it.
        rig.Seconds(0.5f);

        Assert.False(Params.isMaskNow);
        Assert.True(rig.Shown(GameScreenRig.ChargeOk));
        Assert.Equal(BgmPlayType.Overture, rig.Sound.BgmPlay);
        Assert.NotNull(rig.World.Find("Stage/StageFixture00(Clone)"));
    }

    [Fact]
    public void AStageAskedOnTheCommandLineIsPlayedOnceAndTheNextGameScreenPlaysTheStageSelectsChoice()
    {
        using var rig = new GameScreenRig(layout: "StageFixture01");
        Assert.NotNull(rig.World.Find("Stage/StageFixture01(Clone)"));
        // The asked layout replaces the stage without touching the stage number, which is why the
        // second load can fall back to stage 0's own template.
        Assert.Equal(0, Params.StageNo);

        Params.StageNo = 0;
        rig.Screen.Load(SceneNames.Game);

        Assert.NotNull(rig.World.Find("Stage/StageAir0_00(Clone)"));
        Assert.Null(rig.World.Find("Stage/StageFixture01(Clone)"));
    }

    /// <summary>
    /// The tables end at 59: 60 and -3 both get stage 0's SkyDay without flare. The flare goes by
    /// stage number and not by sky, since 2 and 59 share SkyStorm but only 2 keeps it.
    /// </summary>
    [Theory]
    // stage number, the sky drawn, whether the sun keeps its flare
    [InlineData(0, "SkyDay", false)]
    [InlineData(2, "SkyStorm", true)]
    [InlineData(13, "SkyNight", false)]
    [InlineData(59, "SkyStorm", false)]
    [InlineData(50, "SkyEvening", true)]
    [InlineData(60, "SkyDay", false)]
    [InlineData(-3, "SkyDay", false)]
    public void TheSkyAndTheSunFollowTheStageNumberAndANumberPastTheTablesTakesTheFirstSky(int stageNo, string sky, bool flare)
    {
        // No time is run before the checks, because a number without a stage, such as 59, soon
        // takes the game back to the title.
        using var rig = new GameScreenRig(layout: null, before: _ => Params.StageNo = stageNo);

        Assert.Equal(sky, RenderScene.Of(rig.World).Settings.Skybox!.Name);
        Assert.Equal(flare, rig.World.Find(UiGame.SunName)!.GetComponent<Light>()!.Flare is not null);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    [InlineData(59)]
    [InlineData(60)]
    [InlineData(int.MaxValue)]
    public void AStageNumberWithoutAStageGoesBackToTheTitleThroughTheCurtainStoringNothing(int stageNo)
    {
        var store = new MemoryPrefs();
        store.SetInt("CoinCount", 500);
        store.SetInt("ShieldCount", 0);
        using var rig = new GameScreenRig(layout: null, prefs: store, before: _ => Params.StageNo = stageNo);
        // ToDictionary makes a copy, so later writes cannot slip into it. The stored shield of 0
        // matters here: a leave that saved the consumables would write the value refilled in
        // memory.
        var stored = store.Values.ToDictionary();

        Assert.Empty(rig.World.Find(UiGame.StageName)!.Children);
        var said = Assert.Single(rig.Screen.Log, line => line.Contains("no stage template", StringComparison.Ordinal));
        Assert.Contains($"stage {stageNo} ", said);
        // The log line names the template path only for numbers from 0 up; for -1 just the stage
        // number is checked.
        if (stageNo >= 0) Assert.Contains(StageKind.TemplatePath(stageNo)!, said);

        rig.Seconds(1f);

        Assert.Equal(SceneNames.Title, rig.World.Scenes.ActiveSceneName);
        Assert.False(rig.Shown(GameScreenRig.ChargeOk));
        Assert.Equal(0, rig.World.ExceptionCount);
        Assert.Equal(stored, store.Values.ToDictionary());
    }

    /// <summary>
    /// Level 0 pays 200 coins at C and C; an S for kills makes it 230, a factor of 1.15, and a
    /// second S brings 264 whole coins. The two rates have separate thresholds: 9 of 10 is AAA for
    /// kills but S for combo. A zero divisor grades C, even with a combo of 12, and a negative
    /// level pays like level 0.
    /// </summary>
    [Theory]
    // stage level, kills of appeared, best combo of power; grades and the bonus paid
    [InlineData(0, 19, 20, 9, 10, "S", "S", 264)]
    [InlineData(0, 6, 10, 0, 10, "B", "C", 209)]
    [InlineData(1, 9, 10, 4, 10, "AAA", "A", 302)]
    [InlineData(0, 53, 100, 1, 100, "C", "C", 200)]
    [InlineData(0, 0, 0, 0, 0, "C", "C", 200)]
    [InlineData(0, 3, 3, 12, 0, "S", "C", 230)]
    [InlineData(60, 0, 0, 0, 0, "C", "C", 3150)]
    [InlineData(-7, 0, 0, 0, 0, "C", "C", 200)]
    public void TheClearGradesBothRatesAndPaysTheLevelsCoinsTimesTheirFactors(int level, int destroyed, int on, int combo, int power,
        string rank1, string rank2, int bonus)
    {
        using var rig = new GameScreenRig();
        Params.StageLevelNo = level;
        Params.ResultEnemyDestroyCount = destroyed;
        Params.ResultEnemyOnCount = on;
        Params.ResultComboMax = combo;
        Params.ResultEnemyPowerCount = power;

        rig.UiGame.OnStageClear();

        Assert.Equal((rank1, rank2, bonus), (Params.ResultRank1, Params.ResultRank2, Params.ResultBonusCoin));
        Assert.True(rig.Shown(Result));
        // The grade is kept at index 0 in every row, level 60 included, so the slot does not
        // follow the level.
        Assert.Equal(rank1, Params.StageResultRank1[0]);
        Assert.True(Params.isStageClear);
    }

    [Fact]
    public void ThePauseButtonFreezesTheReleasesAndTheFlightUntilPlay()
    {
        using var rig = new GameScreenRig();
        rig.ToFlight();
        rig.RunUntil(() => rig.Craft.MovePointNow == 2, 30f, "the fighters' point reached");
        var point = rig.Craft.MovePoint[2]!;

        // Position and enemy count are read after the click, so they are the frozen values the 180
        // steps, three seconds of play, must leave alone.
        rig.Click(GameScreenRig.Pause);
        var at = rig.Craft.Transform.Position;
        var on = Params.ResultEnemyOnCount;
        rig.Step(180);

        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.Equal(at, rig.Craft.Transform.Position);
        Assert.Equal(on, Params.ResultEnemyOnCount);
        // The point is still On, meaning its releases are held and not finished; the four enemies
        // counted after Play are the ones it still owed.
        Assert.Equal(MovePoint.PointOnSwitch.On, point.PointOnSwitchType);
        Assert.False(rig.Shown(GameScreenRig.Pause));

        rig.Click(GameScreenRig.Play);
        rig.Seconds(1.5f);

        Assert.NotEqual(at, rig.Craft.Transform.Position);
        Assert.Equal(on + 4, Params.ResultEnemyOnCount);
        Assert.True(rig.Shown(GameScreenRig.Pause));
        // One click sound for Pause and one for Play.
        Assert.Equal(2, rig.Screen.Played("SeClick"));
    }

    [Theory]
    // whether the play is paused when the back key goes down
    [InlineData(false)]
    [InlineData(true)]
    public void TheBackKeyOpensTheQuitDialogAtOnceAndPausesHalfASecondLater(bool paused)
    {
        using var rig = new GameScreenRig();
        rig.ToFlight();
        if (paused) rig.Click(GameScreenRig.Pause);

        // The back key also lifts a pause already in force: in the paused row the time scale is 1
        // again right after it, and the game freezes anew with the delayed pause.
        rig.Screen.Back();

        Assert.True(rig.Shown(GameScreenRig.QuitYes));
        Assert.Equal(1f, rig.World.Time.TimeScale);
        // The pause is due after half a second, 30 steps. Checking at 28 and at 30 pins the delay
        // from both sides.
        rig.Step(28);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        rig.Step(2);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.True(rig.Shown(GameScreenRig.Play));
        Assert.False(rig.Shown(GameScreenRig.Pause));
    }

    [Theory]
    // where the quit dialog is asked for: the pause button stands in flight, not under the game-over panel
    [InlineData(false)]
    [InlineData(true)]
    public void PlayAfterTheQuitDialogsNoBringsThePauseButtonBackOnlyWhereItStood(bool gameOver)
    {
        using var rig = new GameScreenRig();
        rig.ToFlight();
        if (gameOver)
        {
            rig.ToGameOver();
            rig.Click(GameScreenRig.ContinueNo);
            rig.RunUntil(() => rig.Shown(GameScreenRig.Cancel), 5f, "the game-over panel");
        }

        rig.Screen.Back();
        rig.Step(30);
        // With the dialog open the back key acts as its No. The first 30 steps let the delayed
        // pause set in, so the game is frozen with Play showing when the dialog closes.
        rig.Screen.Back();
        rig.Step(30);
        rig.Click(GameScreenRig.Play);

        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(rig.Shown(GameScreenRig.Play));
        Assert.Equal(!gameOver, rig.Shown(GameScreenRig.Pause));
    }

    [Fact]
    public void TheQuitDialogsNoOverTheChargeDialogLeavesItLiveSoItsOkStillLaunches()
    {
        using var rig = new GameScreenRig();
        rig.RunUntil(() => rig.Open(GameScreenRig.ChargeOk), 5f, "the charge dialog open");

        rig.Screen.Back();
        rig.Step(30);
        rig.Screen.Back();
        rig.Step(30);

        // Over the charge dialog the No ends the pause by itself and leaves no Play button, unlike
        // in flight, where the player has to press Play.
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.False(rig.Shown(GameScreenRig.Play));
        rig.Click(GameScreenRig.ChargeOk);
        // The launch counts as over only when input is enabled again and the craft has reached
        // way-point 1 or later.
        rig.RunUntil(() => !rig.Craft.InputDisableFlgM && rig.Craft.MovePointNow >= 1, 30f, "the launch over");
    }

    [Fact]
    public void TheBackKeyUnderAScreenOutsideTheGameOpensNoQuitDialog()
    {
        using var rig = new GameScreenRig();
        rig.ToFlight();
        // While the share sheet is up the back key belongs to it, so neither the dialog nor its
        // delayed pause may appear in the 30 steps that follow.
        rig.World.GetService<ShareSheet>().Share("one", null);
        rig.Step();

        rig.Screen.Back();
        rig.Step(30);

        Assert.False(rig.Shown("Canvas/" + UiGame.AppQuitName));
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(rig.Shown(GameScreenRig.Pause));
    }

    [Fact]
    public void ASecondBackKeyClosesTheQuitDialogWithoutASecondOneAndThePauseStillComes()
    {
        using var rig = new GameScreenRig();
        rig.ToFlight();

        rig.Screen.Back();
        // Ten steps is before the pause falls due at 30. Closing the dialog does not cancel it, so
        // the next 30 steps run past that moment and end frozen.
        rig.Step(10);
        rig.Screen.Back();
        rig.Step(30);

        Assert.False(rig.Shown("Canvas/" + UiGame.AppQuitName));
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.True(rig.Shown(GameScreenRig.Play));
        // Counted before Play is clicked: the two presses of the back key sound once between them.
        Assert.Equal(1, rig.Screen.Played("SeClick"));
        rig.Click(GameScreenRig.Play);
        Assert.Equal(1f, rig.World.Time.TimeScale);
        Assert.True(rig.Shown(GameScreenRig.Pause));
    }

    [Fact]
    public void TheBackKeyOnTheContinueOfferDeclinesItAndOpensNoQuitDialog()
    {
        using var rig = new GameScreenRig();
        rig.ToFlight();
        rig.ToGameOver();

        // Same outcome as pressing No: the game-over panel with its leave button, not the quit
        // dialog.
        rig.Screen.Back();
        rig.Seconds(1f);

        Assert.False(rig.Shown("Canvas/" + UiGame.AppQuitName));
        Assert.True(rig.Shown("Canvas/" + UiGame.GameOverName));
        Assert.True(rig.Shown(GameScreenRig.Cancel));
    }

    [Theory]
    // the music at the game over, the answer, the music after it
    [InlineData(BgmPlayType.Main, "yes", BgmPlayType.Main)]
    [InlineData(BgmPlayType.Boss, "yes", BgmPlayType.Boss)]
    [InlineData(BgmPlayType.Main, "no", BgmPlayType.GameOver)]
    [InlineData(BgmPlayType.Boss, "countdown", BgmPlayType.GameOver)]
    public void AGameOverOffersTheContinueAndYesResumesWithAFullShieldWhileNoOrTheCountdownShowsThePanel(BgmPlayType before, string answer,
        BgmPlayType after)
    {
        using var rig = new GameScreenRig();
        rig.ToFlight();
        if (before == BgmPlayType.Boss) rig.Sound.BgmBossPlay();

        rig.ToGameOver();

        Assert.Equal(BgmPlayType.GameOver, rig.Sound.BgmPlay);
        Assert.False(rig.Shown(GameScreenRig.Pause));
        // The flag is down while the offer stands; the answer comes afterwards.
        Assert.False(rig.Craft.ContinueFlg);
        Assert.Equal(["Gamge", "GameOver"], rig.Screen.AnalyticsContentTypes());
        switch (answer)
        {
            case "yes": rig.Click(GameScreenRig.ContinueYes); break;
            case "no": rig.Click(GameScreenRig.ContinueNo); break;
        }
        // Without an answer the offer runs out by itself within 11 seconds; an answered one needs
        // just a second to settle.
        rig.Seconds(answer == "countdown" ? 11f : 1f);

        Assert.Equal(after, rig.Sound.BgmPlay);
        var continued = answer == "yes";
        Assert.Equal(continued, rig.Shown(GameScreenRig.Pause));
        Assert.Equal(!continued, rig.Shown("Canvas/" + UiGame.GameOverName));
        Assert.Equal(!continued, rig.Shown(GameScreenRig.Cancel));
        Assert.False(rig.Shown(GameScreenRig.Play));
        Assert.Equal(continued ? Params.ShieldMax : 0, Params.ShieldCount);
        if (continued)
        {
            // Control returns later than the shield and the music: input is checked about four
            // seconds after Yes.
            rig.Seconds(3f);
            Assert.False(rig.Craft.InputDisableFlgM);
        }
    }

    [Fact]
    public void ASecondGameOverAfterABossContinueReturnsToTheBossMusicToo()
    {
        using var rig = new GameScreenRig();
        rig.ToFlight();
        rig.Sound.BgmBossPlay();
        rig.ToGameOver();
        rig.Click(GameScreenRig.ContinueYes);
        // Gives the craft time to resume, so that the second game over starts from play and not
        // from the tail of the first continue.
        rig.Seconds(6f);

        rig.ToGameOver();
        rig.Click(GameScreenRig.ContinueYes);
        rig.Seconds(1f);

        // During the offer the current music is GameOver, so the boss music has to be remembered
        // apart from it. The flag must survive the first continue, or the second would return to
        // Main.
        Assert.True(rig.UiGame.isBGMBoss);
        Assert.Equal(BgmPlayType.Boss, rig.Sound.BgmPlay);
    }

    [Theory]
    // steps between the two presses of the leave button
    [InlineData(0)]
    [InlineData(6)]
    public void TwoPressesOfTheLeaveButtonLeaveOnceAndStoreTheShieldOfThatMoment(int apart)
    {
        var store = new MemoryPrefs();
        store.SetInt("ShieldCount", 4);
        using var rig = new GameScreenRig(prefs: store);
        rig.ToFlight();
        rig.ToGameOver();
        rig.Click(GameScreenRig.ContinueNo);
        rig.Seconds(1f);
        // The steps so far have already loaded scenes and played clicks, so both counts serve as
        // baselines and only the difference is checked.
        var loads = rig.World.Scenes.LoadCount;
        var clicks = rig.Screen.Played("SeClick");

        // Calls the handler directly, so the second press reaches it whatever state the button is
        // in. With 0 steps apart both land in the same step.
        rig.UiGame.OnClickCancel();
        rig.Step(apart);
        rig.UiGame.OnClickCancel();
        rig.Seconds(1f);

        Assert.Equal(SceneNames.Title, rig.World.Scenes.ActiveSceneName);
        Assert.Equal(loads + 1, rig.World.Scenes.LoadCount);
        Assert.Equal(clicks + 1, rig.Screen.Played("SeClick"));
        // The store began at 4; 0 is the shield after the game over, so the value is taken at the
        // leave and not at the start.
        Assert.Equal(0, store.GetInt("ShieldCount", -1));
    }

    [Fact]
    public void ALeaveAskedWhilePausedWaitsForPlay()
    {
        using var rig = new GameScreenRig();
        rig.ToFlight();
        rig.ToGameOver();
        rig.Click(GameScreenRig.ContinueNo);
        rig.Seconds(1f);
        rig.Screen.Back();
        rig.Step(40);
        // No closes the dialog but leaves the pause that came at step 30, so the leave button is
        // pressed with time frozen.
        rig.Click("Canvas/DialogAppQuit(Clone)/Line/ButtonNo");

        rig.Click(GameScreenRig.Cancel);
        rig.Step(120);

        Assert.Equal(SceneNames.Game, rig.World.Scenes.ActiveSceneName);
        rig.Click(GameScreenRig.Play);
        // The leave runs on game time: 120 frozen steps did not advance it, and a little over half
        // a second after Play completes it.
        rig.Step(32);
        Assert.Equal(SceneNames.Title, rig.World.Scenes.ActiveSceneName);
    }

    [Theory]
    // seconds into the result dialog when the player leaves (its bonus rows count from 4.5 s to about 6 s), and how
    [InlineData(3f, false)]
    [InlineData(5.2f, false)]
    [InlineData(7f, false)]
    [InlineData(3f, true)]
    [InlineData(5.2f, true)]
    public void LeavingTheResultOrQuittingFromItStoresTheWholeBonus(float after, bool quit)
    {
        var store = new MemoryPrefs();
        store.SetInt("CoinCount", 100);
        store.SetInt("HomingLaserCount", 190);
        using var rig = new GameScreenRig(prefs: store);
        Params.ResultHomingHitCount = 35;
        Params.ResultEnemyOnCount = 10;
        Params.ResultEnemyDestroyCount = 10;
        rig.UiGame.OnStageClear();
        // The bonus is fixed as soon as the stage is cleared. The rows on screen only count up to
        // it, so leaving before, during or after the count must store the same totals.
        var bonus = Params.ResultBonusCoin;
        rig.Seconds(after);

        if (quit)
        {
            rig.Screen.Back();
            rig.Step(40);
            rig.Click(GameScreenRig.QuitYes);
        }
        else
        {
            rig.UiGame.OnClickCancel();
            rig.Seconds(1f);
            Assert.Equal(SceneNames.Title, rig.World.Scenes.ActiveSceneName);
        }

        // 190 stored lasers plus the 35 homing hits of this play.
        Assert.Equal(225, store.GetInt("HomingLaserCount", -1));
        Assert.Equal(100 + bonus, store.GetInt("CoinCount", -1));
    }

    [Fact]
    public void QuittingFromThePlayStoresTheFiveConsumablesAsTheyStand()
    {
        var store = new MemoryPrefs();
        store.SetInt("LockOnMaxLevel", 2);
        using var rig = new GameScreenRig(prefs: store);
        rig.ToFlight();
        // Set in flight and not in the store, so the values read back can only come from what the
        // quit writes. The 0 for LockOnLv3Count differs from the -1 a missing key would give.
        Params.HomingLaserCount = 123;
        Params.ShieldCount = 2;
        Params.LockOnLv2Count = 7;
        Params.LockOnLv3Count = 0;
        Params.LockOnLevel = 1;

        rig.Screen.Back();
        rig.Step(40);
        rig.Click(GameScreenRig.QuitYes);

        Assert.Equal((1, 7, 0, 123, 2),
            (store.GetInt("LockOnLevel", -1), store.GetInt("LockOnLv2Count", -1), store.GetInt("LockOnLv3Count", -1),
                store.GetInt("HomingLaserCount", -1), store.GetInt("ShieldCount", -1)));
    }

    [Theory]
    // the tutorial's kind, the scene its end leads to
    [InlineData(0, SceneNames.Game)]
    [InlineData(1, SceneNames.Title)]
    [InlineData(2, SceneNames.Title)]
    public void InTheTutorialNoStageNorChargeDialogIsMadeAndItsEndLeadsOnByItsKind(int type, string next)
    {
        using var rig = new GameScreenRig(layout: null, before: _ =>
        {
            Params.isTutorial = true;
            Params.TutorialType = type;
        });
        // In ordinary play the charge dialog is up after half a second, so a full second is enough
        // to show that it stays away.
        rig.Seconds(1f);

        Assert.False(rig.Shown(GameScreenRig.ChargeOk));
        Assert.Empty(rig.World.Find(UiGame.StageName)!.Children);
        Assert.Equal(["Gamge"], rig.Screen.AnalyticsContentTypes());

        rig.UiGame.TutorialFinish();
        rig.Seconds(0.6f);

        Assert.False(Params.isTutorial);
        Assert.Equal(next, rig.World.Scenes.ActiveSceneName);
    }
}
