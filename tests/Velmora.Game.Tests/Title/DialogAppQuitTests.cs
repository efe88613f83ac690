/*
 * Drives the quit dialog with the back key and its buttons, first over the title and then in a
 * play. The title tests load the scene through OpenTitle, replay named steps with Act and compare
 * what Above finds left on the canvas. The play test needs no title: a small component repeats the
 * game screen's routine, which opens the dialog and pauses later. Sounds are compared as well,
 * since a doubled or missing one shows that a press was handled twice or not at all.
 */
using System.Collections;
using Velmora.Engine.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Timing;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Tests.Stage;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;
using Velmora.Game.Ui.Common;
using InputState = Velmora.Engine.Input.Input;

namespace Velmora.Game.Tests.Title;

/// <summary>The back key over the title's stacked screens, and the quit dialog in the title and in a play.</summary>
[Collection(GameStateCollection.Name)]
public sealed class DialogAppQuitTests
{
    private const string Settings = "Canvas/" + DialogSetting.InstanceName;

    private static ScreenRig OpenTitle()
    {
        var rig = new ScreenRig();
        rig.Load(SceneNames.Title);
        return rig;
    }

    // What lies on the canvas above the title's own widgets.
    private static string Above(ScreenRig rig) =>
        string.Join(",", rig.ChildrenOf("Canvas").Where(n => n.EndsWith("(Clone)", StringComparison.Ordinal) || n == "Badge"));

    /// <summary>
    /// Turns one word of the test data into a key press, a click or a new object; an unknown word
    /// throws, so a typing error fails the test instead of passing as a step that did nothing.
    /// </summary>
    private static void Act(ScreenRig rig, string step)
    {
        switch (step)
        {
            case "back": rig.Back(); break;
            case "settings": rig.Click("Canvas/ButtonSetting"); break;
            case "license": rig.Click(Settings + "/Line/ButtonLicense"); break;
            case "restore": rig.Click(Settings + "/Line/ButtonRestore"); break;
            // A bare object with no dialog behind it, added last and so lying above the rest. In
            // "back,badge,back" the second press then neither closes the dialog beneath it nor
            // opens another.
            case "badge": rig.Find("Canvas").CreateChild("Badge").AddComponent<RectTransform>(); break;
            case "no": rig.Click("Canvas/DialogAppQuit(Clone)/Line/ButtonNo"); break;
            default: throw new ArgumentException(step);
        }
    }

    [Theory]
    // the player's steps, half a second apart; what is left above the title at the end
    [InlineData("back", "DialogAppQuit(Clone)")]
    [InlineData("back,back", "")]
    [InlineData("back,back,back", "DialogAppQuit(Clone)")]
    [InlineData("back,back,back,back", "")]
    [InlineData("settings,back", "")]
    [InlineData("settings,back,back", "DialogAppQuit(Clone)")]
    [InlineData("settings,license,back", "DialogSetting(Clone)")]
    [InlineData("settings,license,back,back", "")]
    [InlineData("settings,license,back,back,back", "DialogAppQuit(Clone)")]
    [InlineData("settings,restore,back", "DialogSetting(Clone)")]
    [InlineData("settings,restore,back,back", "")]
    [InlineData("back,badge,back", "DialogAppQuit(Clone),Badge")]
    [InlineData("back,badge,back,no", "Badge")]
    public void TheBackKeyClosesTheTopScreenFirstAndOpensTheQuitDialogWhenNothingIsOpen(string steps, string left)
    {
        using var rig = OpenTitle();

        foreach (var step in steps.Split(','))
        {
            Act(rig, step);
            // Lets an opening or closing animation end before the next step; the settings, for
            // one, need 0.4 s to close.
            rig.Seconds(0.5f);
        }

        Assert.Equal(left, Above(rig));
    }

    [Fact]
    public void APressThatClosesTheQuitDialogDoesNotOpenItAgainAndTheNextOneDoes()
    {
        using var rig = OpenTitle();
        var canvas = rig.Find("Canvas");

        for (var press = 0; press < 4; press++)
        {
            rig.Back();
            // No close animation: the dialog has gone, or come, in the very step of the press.
            var open = canvas.Children.Count(c => c && c.Name == "DialogAppQuit(Clone)");
            // Presses 0 and 2 open the dialog, 1 and 3 close it. Counting also catches a second
            // copy, and a press that closes the dialog and opens it again at once.
            Assert.Equal(press % 2 == 0 ? 1 : 0, open);
        }
        Assert.Equal(["SeClick", "SeNo", "SeClick", "SeNo"], rig.Effects);
    }

    [Theory]
    [InlineData(Localize.LanguageType.En, "Quit application", "Quit the application？", "Yes", "No")]
    [InlineData(Localize.LanguageType.Jp, "アプリ終了", "アプリを終了しますか？", "はい", "いいえ")]
    public void YesInTheTitleAsksTheEngineToQuitAndTheTextsSpeakTheLanguage(Localize.LanguageType language, string title, string question,
        string yes, string no)
    {
        using var rig = OpenTitle();
        var quit = new QuitRequest();
        // The test keeps this object, so pressing Yes can be read from it as a flag.
        rig.World.SetService<IApplicationQuit>(quit);
        // Set after the title has loaded, so the dialog has to take the language that holds when
        // it opens.
        Localize.Language = (int)language;

        rig.Back();
        rig.Seconds(0.5f);
        const string dialog = "Canvas/DialogAppQuit(Clone)/";
        Assert.Equal((title, question, yes, no),
            (rig.TextAt(dialog + DialogLayout.TitlePath), rig.TextAt(dialog + DialogLayout.MessagePath),
                rig.TextAt(dialog + DialogAppQuit.YesCaptionPath), rig.TextAt(dialog + DialogAppQuit.NoCaptionPath)));
        // Showing the question must not ask for the quit yet; only Yes may.
        Assert.False(quit.IsRequested);

        rig.Click(dialog + "Line/ButtonYes");

        Assert.True(quit.IsRequested);
        Assert.Equal("", Above(rig));
        // Only the last sound counts here, because opening the dialog has already played one.
        Assert.Equal("SeYes", rig.Effects[^1]);
    }

    // In a play ---------------------------------------------------------------

    /// <summary>The game screen's quit routine as the game screen runs it: the play goes on for half a second under
    /// the opening dialog, then pauses, whatever the dialog has done meanwhile.</summary>
    private sealed class GameScreenQuitRoutine : Component
    {
        public GameObject Canvas = null!;

        protected override void Update()
        {
            if (World.TryGetService<InputState>() is not { BackKeyDown: true }) return;
            // With a dialog already open the key is left to that dialog; otherwise a press would
            // add a second dialog and a second pending pause.
            if (Canvas.Children.Any(c => c && c.Name is "DialogContinue(Clone)" or "DialogAppQuit(Clone)")) return;
            StartCoroutine(IEnumeratorAppQuit());
        }

        /// <summary>
        /// Runs on this component and not on the dialog, so removing the dialog does not cancel the
        /// pause that is still to come.
        /// </summary>
        private IEnumerator IEnumeratorAppQuit()
        {
            World.Time.TimeScale = 1f;
            World.Templates.Instantiate(DialogAppQuit.Path, Canvas);
            yield return new WaitForSeconds(0.5f);
            World.Time.TimeScale = 0f;
            World.Find(SoundController.ObjectName)?.GetComponent<SoundController>()?.SeClickPlay();
        }
    }

    /// <summary>
    /// Half a second is 30 steps: 6 and 24 fall before the pause, 40 and 90 after it.
    /// </summary>
    [Theory]
    // when No is pressed after the back key (steps of 1/60 s); whether the play is paused by then
    [InlineData(6, false)]
    [InlineData(24, false)]
    [InlineData(40, true)]
    [InlineData(90, true)]
    public void InAPlayNoRemovesTheDialogAtOnceAndThePauseStillComesAfterHalfASecond(int noAfter, bool pausedBefore)
    {
        var rig = new StageRig();
        DialogAppQuit.Register(rig.World);
        rig.Canvas.CreateChild("UiGame").AddComponent<GameScreenQuitRoutine>(r => r.Canvas = rig.Canvas);
        rig.Step();

        rig.Input.Back(rig.Input.NextFrame);
        rig.Step(noAfter);
        Assert.Equal(pausedBefore, rig.World.Time.TimeScale == 0f);
        var dialog = rig.Canvas.FindChild("DialogAppQuit(Clone)")!;
        rig.Click(dialog, "Line/ButtonNo");

        // The variable still holds a reference; a removed object converts to false. No step has
        // run since the click, so the removal was immediate.
        Assert.False(dialog);
        // Even the earliest case reaches 6 + 40 = 46 steps, well past the 30 at which the pause is
        // due.
        rig.Step(40);
        Assert.Equal(0f, rig.World.Time.TimeScale);
        Assert.DoesNotContain(rig.Canvas.Children, c => c && c.Name == "DialogAppQuit(Clone)");
        // Sorted because the order differs by case: after 6 steps No sounds before the pause's
        // click, after 40 it sounds later.
        Assert.Equal(["SeClick", "SeNo"], rig.Effects.Order(StringComparer.Ordinal));
    }
}
