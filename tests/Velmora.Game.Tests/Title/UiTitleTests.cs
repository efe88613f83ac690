/*
 * Runs the title scene in a test rig and checks where its buttons, curtain, back key and timed
 * actions lead. A test usually opens the title, sets the static Params or the stored values, then
 * clicks or lets simulated seconds pass and looks at the active scene and the canvas's children.
 * Params outlives a scene load, which is how a later title knows of an earlier one or of a play,
 * so what a test sets there must be in place before the load or call that reads it. Dialogs are
 * recognised by the "(Clone)" that ends an opened template's name.
 */
using Velmora.Engine.IO;
using Velmora.Engine.Platform;
using Velmora.Engine.Rendering;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;

namespace Velmora.Game.Tests.Title;

[Collection(GameStateCollection.Name)]
public sealed class UiTitleTests
{
    private const string StageButton = "Canvas/ButtonStage";
    private const string Panel = "Canvas/UiTitleStage(Clone)";

    private static ScreenRig OpenTitle(NetworkReach reach = NetworkReach.ViaLocalNetwork)
    {
        var rig = new ScreenRig(reach: reach);
        rig.StandIn(UiTitle.QuitDialogPath);
        rig.StandIn(UiTitle.SettingDialogPath);
        rig.StandIn(UiTitle.ReviewDialogPath);
        rig.Load(SceneNames.Title);
        return rig;
    }

    private static UiTitle Title(ScreenRig rig) => rig.Find(UiTitle.ObjectName).GetComponent<UiTitle>()!;

    /// <summary>
    /// Columns: the completion method, whether the tutorial was finished, the scene, isTutorial and
    /// TutorialType. MaskInCallbackStart is the one that depends on progress: it leads to the game
    /// once the tutorial is finished and to tutorial type 0 before that.
    /// </summary>
    [Theory]
    [InlineData(nameof(UiTitle.MaskInCallbackShop), false, SceneNames.Shop, false, 0)]
    [InlineData(nameof(UiTitle.MaskInCallbackStart), true, SceneNames.Game, false, 0)]
    [InlineData(nameof(UiTitle.MaskInCallbackStart), false, SceneNames.Tutorial, true, 0)]
    [InlineData(nameof(UiTitle.MaskInCallbackTutorialStart), true, SceneNames.Tutorial, true, 1)]
    [InlineData(nameof(UiTitle.MaskInCallbackSpeedStart), true, SceneNames.Tutorial, true, 2)]
    public void EachCurtainCompletionLoadsItsScene(string completion, bool tutorialFinished, string scene, bool tutorial, int type)
    {
        using var rig = OpenTitle();
        Params.TutorialFinish = tutorialFinished;
        // Params is static, so a type left by an earlier row is cleared; otherwise the rows that
        // expect 0 would depend on the order of the run.
        Params.TutorialType = 0;

        // Calling the completion by reflection skips the curtain's animation; the step after it
        // lets the requested scene become active.
        typeof(UiTitle).GetMethod(completion)!.Invoke(Title(rig), null);
        rig.Step();

        Assert.Equal(scene, rig.World.Scenes.ActiveSceneName);
        Assert.Equal(tutorial, Params.isTutorial);
        Assert.Equal(type, Params.TutorialType);
    }

    [Fact]
    public void TheFirstTitleOfARunShowsNoCurtainAndItsButtonsAnswerAtOnce()
    {
        using var rig = OpenTitle();

        Assert.True(Params.isVelmora);
        Assert.False(Params.isMaskNow);
        Assert.Equal(0f, rig.Find("Canvas/UiTransition").GetComponent<Engine.Ui.Image>()!.Color.A);
        rig.Click(StageButton);
        Assert.Contains("UiTitleStage(Clone)", rig.ChildrenOf("Canvas"));
        Assert.Equal(["Title"], rig.AnalyticsContentTypes());
    }

    /// <summary>
    /// The last two rows lie on either side of half a second, the time the curtain needs to open
    /// and free the buttons.
    /// </summary>
    [Theory]
    // seconds after the return before the click; whether it opens the panel
    [InlineData(0.1f, false)]
    [InlineData(0.45f, false)]
    [InlineData(0.55f, true)]
    public void ALaterTitleIgnoresItsButtonsWhileTheCurtainOpens(float wait, bool opens)
    {
        using var rig = OpenTitle();
        // OpenTitle has already shown the first title, which has no curtain; this second load in
        // the same run is the one that comes in under it.
        rig.Load(SceneNames.Title, 0);
        Assert.True(Params.isMaskNow);

        rig.Seconds(wait);
        rig.Click(StageButton);

        Assert.Equal(opens, rig.World.Find(Panel) is not null);
    }

    [Theory]
    // a play started from the start dialog, and whether the review request is due: only both open it
    [InlineData(true, true, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void TheReviewRequestIsAskedOnlyAfterAPlay(bool afterPlay, bool due, bool opens)
    {
        using var rig = OpenTitle();
        // The request is due when the stored stage level reaches 3, so the level 3 set below makes
        // it due and 1 does not.
        Params.PresentTuning = new FixedPresentTuning { ReviewRequest = 3, DialogOpen = 1 };
        rig.Game.Context.Prefs.SetInt("StageLevelNo", due ? 3 : 1);
        Params.isGame = afterPlay;

        rig.Load(SceneNames.Title);
        rig.Seconds(0.4f);
        // At 0.4 s the curtain is still opening and no dialog may show; by 0.55 s in all, it has
        // cleared and the dialog is there if both conditions hold.
        Assert.DoesNotContain("DialogReview(Clone)", rig.ChildrenOf("Canvas"));
        rig.Seconds(0.15f);

        Assert.Equal(opens, rig.ChildrenOf("Canvas").Contains("DialogReview(Clone)"));
        // The play flag is used up by this title whether or not the dialog opened, so the next
        // title does not ask on the strength of the same play.
        Assert.False(Params.isGame);
        Assert.False(Params.isMaskNow);
    }

    /// <summary>
    /// With the start dialog open, the first press closes it, the second closes the stage panel and
    /// the third opens the quit dialog. Without it the panel goes first, so each result comes one
    /// press sooner.
    /// </summary>
    [Theory]
    // what is open when the presses come, and what is left under the canvas afterwards (the close takes 0.4 s)
    [InlineData(false, 1, "")]
    [InlineData(false, 2, "DialogAppQuit(Clone)")]
    [InlineData(true, 1, "UiTitleStage(Clone)")]
    [InlineData(true, 2, "")]
    [InlineData(true, 3, "DialogAppQuit(Clone)")]
    public void TheBackKeyClosesTheTopScreenFirstAndOpensTheQuitDialogLast(bool startDialog, int presses, string left)
    {
        using var rig = OpenTitle();
        rig.Click(StageButton);
        rig.Seconds(0.5f);
        if (startDialog) rig.Click(Panel + "/Line/Scroll View/Scroll Content/Page00/Button1");
        rig.Seconds(0.5f);

        for (var i = 0; i < presses; i++)
        {
            rig.Back();
            rig.Seconds(0.5f);
        }

        Assert.Equal(left, string.Join(",", rig.ChildrenOf("Canvas").Where(n => n.EndsWith("(Clone)", StringComparison.Ordinal))));
    }

    [Fact]
    public void TheBackKeyOpensOneQuitDialogAndNoMoreWhileItIsOpen()
    {
        using var rig = OpenTitle();

        rig.Back();
        rig.Back();

        // The second press comes with no time in between, so the dialog must already count as open
        // in the moment it is made.
        Assert.Single(rig.ChildrenOf("Canvas"), "DialogAppQuit(Clone)");
    }

    [Theory]
    [InlineData("Canvas/ButtonStage")]
    [InlineData("Canvas/ButtonSetting")]
    [InlineData("Canvas/ButtonShop")]
    public void WithoutANetworkEachButtonOpensOneTimeOutDialogAndNothingElse(string button)
    {
        using var rig = OpenTitle(NetworkReach.NotReachable);
        rig.StandIn(Velmora.Game.Platform.NetworkGate.TimeOutDialogPath);

        rig.Click(button);
        rig.Click(button);
        rig.Seconds(1f);

        // Two clicks give two dialogs, one for each click, and neither a panel nor a scene change
        // beside them.
        Assert.Equal(["DialogTimeOutError(Clone)", "DialogTimeOutError(Clone)"], rig.ChildrenOf("Canvas").Where(n => n.EndsWith("(Clone)", StringComparison.Ordinal)));
        Assert.Equal(SceneNames.Title, rig.World.Scenes.ActiveSceneName);
    }

    [Fact]
    public void AShopClickWhileThePlayIsStartingChangesTheSceneOnce()
    {
        using var rig = OpenTitle();
        Params.TutorialFinish = true;
        // Counted after the title's own load, so that the difference at the end is the play's load
        // alone.
        var loads = rig.World.Scenes.LoadCount;
        Title(rig).OnGamgeStart();
        rig.Step();

        // The play has been started but its scene is not yet active; both this click and the
        // repeated start must be ignored, or a second load would be counted.
        rig.Click("Canvas/ButtonShop");
        Title(rig).OnGamgeStart();
        rig.Seconds(1f);

        Assert.Equal(SceneNames.Game, rig.World.Scenes.ActiveSceneName);
        Assert.Equal(loads + 1, rig.World.Scenes.LoadCount);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void TheSharePictureIsTakenOnlyWhileNoneIsStored(bool stored, bool taken)
    {
        // The title is not opened through OpenTitle here, because a stored picture has to be in
        // the files before the scene loads.
        using var rig = new ScreenRig();
        var files = rig.Game.Context.Files!;
        if (stored) files.WriteAllBytes(Params.SocialFileName, [1, 2, 3]);
        rig.Load(SceneNames.Title);
        var capture = ScreenCapture.Of(rig.World);

        rig.Seconds(0.15f);
        // The request comes between 0.15 s and 0.25 s after the load, not at once.
        Assert.False(capture.HasRequests);
        rig.Seconds(0.1f);
        Assert.Equal(taken, capture.HasRequests);

        capture.Fulfil(new ImageData(2, 2, new byte[16]));
        // The stored picture is a marker of three bytes. A longer file means the captured image
        // was written; three bytes mean that the stored one was left alone.
        var picture = files.ReadAllBytes(Params.SocialFileName);
        Assert.Equal(taken, picture.Length > 3);
    }
}
