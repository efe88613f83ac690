/*
 * Checks how two small dialogs open, sound and close, whether answered by button or by the back
 * key. Each test creates a dialog from its template path on the rig's canvas, lets time pass,
 * answers it, and reads the played effects and whether the dialog still exists. The quit dialog's
 * yes ends in a QuitRequest registered as the world's quit service, so the tests can see the
 * request without ending the process.
 */
using Velmora.Engine.Platform;
using Velmora.Engine.Ui;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Tests.Stage;

/// <summary>The charge dialog's not-enough-coins dialog and the quit dialog.</summary>
[Collection(GameStateCollection.Name)]
public class SmallDialogTests : GameStateTest
{
    private readonly StageRig rig = new();
    private readonly QuitRequest quit = new();

    /// <summary>
    /// xUnit creates the class anew for each test, so this runs before every one. It clears the
    /// language state left by earlier tests, and registers the templates and the quit service
    /// before any dialog is created.
    /// </summary>
    public SmallDialogTests()
    {
        Localize.Reset();
        GameScreenTemplates.Register(rig.World);
        rig.World.SetService<IApplicationQuit>(quit);
    }

    /// <summary>
    /// Names of the canvas children that still exist; the filter drops objects that are already
    /// destroyed but may still be listed.
    /// </summary>
    private string[] Open() => [.. rig.Canvas.Children.Where(c => c).Select(c => c.Name)];

    [Fact]
    public void NotEnoughCoinsWarnsSaysSoAndOkClosesItInFourTenths()
    {
        Localize.Language = (int)Localize.LanguageType.En;
        var dialog = rig.Instantiate(DialogGameStartChargeBuyError.Path);
        rig.RunFor(0.5);
        Assert.Equal(("replenish energy", "You do not have enough coins."),
            (dialog.FindChild(DialogLayout.TitlePath)!.GetComponent<Text>()!.Value, dialog.FindChild(DialogLayout.MessagePath)!.GetComponent<Text>()!.Value));

        rig.Click(dialog, "Line/ButtonOk");
        // The dialog must still exist 0.35 s after the click and be gone at 0.4 s, so its closing
        // time is bounded from both sides.
        rig.RunFor(0.35);
        Assert.True(dialog);
        rig.RunFor(0.05);

        Assert.False(dialog);
        Assert.Equal(["SeWarning", "SeYes"], rig.Effects);
    }

    [Fact]
    public void WithTwoNotEnoughCoinsDialogsOneBackPressClosesOnlyTheUpperOne()
    {
        var lower = rig.Instantiate(DialogGameStartChargeBuyError.Path);
        // Both dialogs come from the same template and would share a name, so this one is renamed
        // to let the final check tell which of them is left.
        rig.Instantiate(DialogGameStartChargeBuyError.Path).Name = "Upper";
        rig.Step();

        rig.Input.Back(rig.Input.NextFrame);
        rig.RunFor(1);

        Assert.Equal([lower.Name], Open());
    }

    [Theory]
    // the answer: "yes", "no", or the back key; what is heard, whether the engine is asked to quit
    [InlineData("yes", "SeYes", true)]
    [InlineData("no", "SeNo", false)]
    [InlineData("back", "SeNo", false)]
    public void TheQuitDialogGoesAtOnceAndOnlyYesQuits(string answer, string sound, bool quits)
    {
        Localize.Language = (int)Localize.LanguageType.En;
        var dialog = rig.Instantiate(DialogAppQuit.Path);
        rig.RunFor(0.5);
        // The message ends in a full-width question mark, and the comparison is exact, so an
        // ordinary one would fail.
        Assert.Equal(("Quit application", "Quit the application？", "Yes", "No"),
            (Text(dialog, DialogLayout.TitlePath), Text(dialog, DialogLayout.MessagePath), Text(dialog, DialogAppQuit.YesCaptionPath), Text(dialog, DialogAppQuit.NoCaptionPath)));
        // The game behind it is paused: nothing that waits on game time may be needed to close it.
        rig.World.Time.TimeScale = 0f;

        // The clicks are followed by no step, so the button handlers must close the dialog
        // themselves. The back key is queued for the next frame and needs one step to be read.
        switch (answer)
        {
            case "yes": rig.Click(dialog, "Line/ButtonYes"); break;
            case "no": rig.Click(dialog, "Line/ButtonNo"); break;
            default:
                rig.Input.Back(rig.Input.NextFrame);
                rig.Step();
                break;
        }

        Assert.False(dialog);
        Assert.Equal([sound], rig.Effects);
        Assert.Equal(quits, quit.IsRequested);
    }

    [Fact]
    public void TwoAnswersInOneStepAreOne()
    {
        var dialog = rig.Instantiate(DialogAppQuit.Path).GetComponent<DialogAppQuit>()!;
        rig.Step();

        // Calls the handlers directly so that both answers fall within one step. The first one
        // wins: the later yes neither plays its sound nor asks to quit.
        dialog.OnClickNo();
        dialog.OnClickYes();
        rig.Step();

        Assert.Equal(["SeNo"], rig.Effects);
        Assert.False(quit.IsRequested);
    }

    [Fact]
    public void AnythingPutOnTopOfTheQuitDialogTakesTheBackKeyButItsButtonsStillWork()
    {
        var dialog = rig.Instantiate(DialogAppQuit.Path);
        // Added after the dialog, the badge is the later sibling and so lies above it. It has no
        // behaviour of its own, yet that is enough to keep the back key from the dialog.
        rig.Canvas.CreateChild("Badge").AddComponent<RectTransform>();
        rig.RunFor(0.5);

        rig.Input.Back(rig.Input.NextFrame);
        rig.Step(2);
        Assert.True(dialog);

        // The click reaches the button directly, showing that being covered blocks the back key
        // but not the dialog's own answers.
        rig.Click(dialog, "Line/ButtonNo");
        Assert.False(dialog);
    }

    private static string Text(Velmora.Engine.Core.GameObject dialog, string path) => dialog.FindChild(path)!.GetComponent<Text>()!.Value;
}
