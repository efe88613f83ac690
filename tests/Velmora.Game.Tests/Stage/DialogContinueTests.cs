using Velmora.Engine.Ui;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public class DialogContinueTests : GameStateTest
{
    private readonly StageRig rig = new();
    private readonly FakeGameScreen screen;

    public DialogContinueTests()
    {
        Localize.Reset();
        DialogContinue.Register(rig.World);
        screen = FakeGameScreen.On(rig.Canvas);
        Params.isContinue = true;
    }

    // The game screen makes the dialog in its per-frame step; the countdown begins at the dialog's first step.
    private const double Begin = 1.0 / 60.0;

    /// <summary>Opens the dialog and takes its first step; the times below count from there.</summary>
    private DialogContinue Open()
    {
        var dialog = rig.Instantiate(DialogContinue.Path).GetComponent<DialogContinue>()!;
        rig.Step();
        return dialog;
    }

    private void RunUntil(double seconds) => rig.RunUntil(Begin + seconds);

    private static string Count(DialogContinue d) => d.GameObject.FindChild(DialogContinue.CountPath)!.GetComponent<Text>()!.Value;

    [Theory]
    // seconds since the countdown began, the digits shown
    [InlineData(0.0, "10")]
    [InlineData(1.48, "10")]
    [InlineData(1.5, "9")]
    [InlineData(2.48, "9")]
    [InlineData(2.5, "8")]
    [InlineData(9.5, "1")]
    [InlineData(10.48, "1")]
    [InlineData(10.5, "0")]
    public void TheCountdownShowsTenForOneAndAHalfSecondsThenEachNumberForOneSecond(double seconds, string shown)
    {
        var dialog = Open();

        RunUntil(seconds);

        Assert.Equal(shown, Count(dialog));
        Assert.Empty(screen.Calls);
    }

    [Fact]
    public void WithNoAnswerTheCountdownDeclinesSilentlyAndTheGameScreenHearsAt10Point9Seconds()
    {
        var dialog = Open();

        RunUntil(12);

        Assert.False(dialog.GameObject);
        Assert.Equal(["OnContinue(False)@10.90"], screen.Calls);
        Assert.Empty(rig.Effects);
    }

    [Theory]
    // the answers and when (seconds since the countdown began); what the game screen hears, and when (since the
    // dialog was made: the close takes 0.4 s, its first step in the step it starts)
    [InlineData("yes@8.0", "OnContinue(True)@8.42")]
    [InlineData("cancel@3.0", "OnContinue(False)@3.42")]
    [InlineData("back@3.0", "OnContinue(False)@3.42")]
    // just before the countdown would decline by itself, and within the close
    [InlineData("yes@10.45", "OnContinue(True)@10.87")]
    [InlineData("yes@10.45 cancel@10.6", "OnContinue(True)@10.87")]
    [InlineData("yes@5.0 cancel@5.0", "OnContinue(True)@5.42")]
    [InlineData("cancel@5.0 yes@5.1 back@5.2", "OnContinue(False)@5.42")]
    public void TheFirstAnswerAloneReachesTheGameScreenOnceTheDialogHasShrunk(string script, string heard)
    {
        var dialog = Open();
        var clicks = 0;
        foreach (var step in script.Split(' '))
        {
            var (what, at) = (step.Split('@')[0], double.Parse(step.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture));
            RunUntil(at);
            switch (what)
            {
                case "yes": dialog.OnClickYes(); break;
                case "cancel": dialog.OnClickCancel(); break;
                default:
                    rig.Input.Back(rig.Input.NextFrame);
                    rig.Step();
                    break;
            }
            clicks++;
        }
        var digits = Count(dialog);

        RunUntil(14);

        Assert.Equal([heard], screen.Calls);
        Assert.Equal(1, rig.Count("SeClick"));
        Assert.False(dialog.GameObject);
        // The close stopped the countdown where it stood.
        Assert.NotEqual("0", digits);
    }

    [Fact]
    public void TheAnswerIsSetBeforeTheGameScreenIsToldAndTheWholeDialogShrinks()
    {
        var dialog = Open();
        RunUntil(2);
        dialog.OnClickYes();

        rig.RunFor(0.3);
        var scale = dialog.Transform.LocalScale;
        var frame = dialog.GameObject.FindChild("Frame")!.Transform.LocalScale;
        rig.RunFor(0.1);

        Assert.Equal(1f - Velmora.Engine.Tweening.Ease.Evaluate(Velmora.Engine.Tweening.EaseType.EaseInBack, 0.75f), scale.X, 3);
        Assert.Equal(scale.X, scale.Y);
        Assert.Equal(System.Numerics.Vector3.One, frame);
        Assert.Equal(["OnContinue(True)@2.42"], screen.Calls);
        Assert.True(Params.isContinue);
    }
}
