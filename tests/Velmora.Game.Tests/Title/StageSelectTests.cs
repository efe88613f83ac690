/*
 * Drives the title's stage panel headless, from the press that opens it, through the start dialog,
 * to the scene that plays the stage. OpenPanel prepares each test, and the tests then press
 * buttons by their object paths and read back texts, colours and Params. Params is static state
 * shared with other tests, so the class joins the game state collection, whose tests xunit does
 * not run in parallel with one another.
 */
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;

namespace Velmora.Game.Tests.Title;

[Collection(GameStateCollection.Name)]
public sealed class StageSelectTests
{
    private const string Panel = "Canvas/UiTitleStage(Clone)";
    private const string StartDialog = "Canvas/DialogStart(Clone)";

    /// <summary>
    /// Progress runs after the title has loaded and before the stage button is pressed, so the
    /// panel opens on the state it sets. The half second lets the opening pass before a test clicks
    /// inside.
    /// </summary>
    private static ScreenRig OpenPanel(Action? progress = null)
    {
        var rig = new ScreenRig();
        rig.Load(SceneNames.Title);
        progress?.Invoke();
        rig.Click("Canvas/ButtonStage");
        rig.Seconds(0.5f);
        return rig;
    }

    /// <summary>
    /// Buttons count from 1 but Params counts stages from 0: button 7 stands for stage 6.
    /// </summary>
    private static string Button(int k) => Panel + "/" + UiTitleStage.ButtonPath(0, k);

    [Theory]
    // stage button, its status, and what it shows: number, cleared mark, both ranks, grey, clickable
    [InlineData(1, Params.StageStatusType.New, "1", "", "", "", false, true)]
    [InlineData(2, Params.StageStatusType.Disable, "2", "", "", "", true, false)]
    [InlineData(30, Params.StageStatusType.Disable, "30", "", "", "", true, false)]
    [InlineData(5, Params.StageStatusType.Cleared, "5", "CLEAR", "S", "AA", false, true)]
    public void EachStageButtonShowsItsStageStatus(int k, Params.StageStatusType status, string number, string cleared, string rank1,
        string rank2, bool grey, bool enabled)
    {
        using var rig = OpenPanel(() =>
        {
            Params.SetStageStatus(k - 1, status);
            // Ranks are stored whatever the status, so the rows expecting blanks prove that an
            // uncleared stage hides ranks it has.
            Params.StageResultRank1[k - 1] = "S";
            Params.StageResultRank2[k - 1] = "AA";
        });

        Assert.Equal(number, rig.TextAt(Button(k) + "/TextStageNo"));
        Assert.Equal(cleared, rig.TextAt(Button(k) + "/TextCleared"));
        Assert.Equal(rank1, rig.TextAt(Button(k) + "/TextRank1"));
        Assert.Equal(rank2, rig.TextAt(Button(k) + "/TextRank2"));
        var back = rig.Find(Button(k) + "/Back").GetComponent<Image>()!.Color;
        Assert.Equal(grey, back == UiTitleStage.DisabledBack);
        Assert.Equal(enabled, rig.Find(Button(k)).GetComponent<Button>()!.Enabled);
        Assert.Equal("1/1", rig.TextAt(Panel + "/Line/IconPage/TextNo"));
        Assert.Null(rig.World.Find(Panel + "/Line/IconLeft"));
        Assert.Null(rig.World.Find(Panel + "/Line/IconRight"));
    }

    [Fact]
    public void TheSeventhButtonPicksStageSixShownAsSeven()
    {
        using var rig = OpenPanel(() => Params.SetStageStatus(6, Params.StageStatusType.New));
        // A marker value: picking button 7 may move only TitleStageNo, and StageNo must still be 2
        // after Cancel.
        Params.StageNo = 2;

        rig.Click(Button(7));
        rig.Seconds(0.5f);

        Assert.Equal(6, Params.TitleStageNo);
        Assert.Equal("7", rig.TextAt(StartDialog + "/Line/TextStage"));
        rig.Click(StartDialog + "/Line/ButtonCancel");
        rig.Seconds(0.5f);
        Assert.Equal(2, Params.StageNo);
        Assert.Null(rig.World.Find(StartDialog));
        Assert.NotNull(rig.World.Find(Panel));
    }

    [Fact]
    public void AGreyStageCannotBePicked()
    {
        using var rig = OpenPanel();

        rig.Click(Button(2));
        rig.Seconds(0.5f);

        Assert.Null(rig.World.Find(StartDialog));
    }

    [Theory]
    [InlineData(false, SceneNames.Tutorial, 0)]
    [InlineData(true, SceneNames.Game, 0)]
    public void StartClosesBothAndLeavesForThePlayOnceHoweverOftenItIsPressed(bool tutorialFinished, string scene, int type)
    {
        using var rig = OpenPanel();
        Params.TutorialFinish = tutorialFinished;
        Params.TutorialType = 2;
        rig.Click(Button(1));
        rig.Seconds(0.5f);
        // Counted after the title's own load, so the later difference of one comes from Start
        // alone.
        var loads = rig.World.Scenes.LoadCount;
        // Held as an object so that both presses reach the same button, even while its dialog is
        // closing.
        var start = rig.Find(StartDialog + "/Line/ButtonStart");

        rig.Click(start);
        Assert.Equal(0, Params.StageNo);
        rig.Click(start);
        rig.Seconds(0.3f);
        // The scene has not changed 0.3 s after the presses; the load comes within the following
        // second.
        Assert.Equal(SceneNames.Title, rig.World.Scenes.ActiveSceneName);
        rig.Seconds(1f);

        Assert.Equal(scene, rig.World.Scenes.ActiveSceneName);
        Assert.Equal(loads + 1, rig.World.Scenes.LoadCount);
        Assert.True(Params.isGame);
        Assert.Equal(!tutorialFinished, Params.isTutorial);
        // TutorialType was 2 before Start: going to the tutorial resets it to 0, while going
        // straight to the game leaves it alone.
        Assert.Equal(tutorialFinished ? 2 : type, Params.TutorialType);
    }
}
