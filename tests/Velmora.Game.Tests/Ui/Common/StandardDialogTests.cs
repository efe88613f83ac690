/*
 * Checks how standard dialogs open, close and share the back key, with clicks and key presses
 * scripted by frame and the animation compared with its easing curve step by step. A close starts
 * on the first OK, No or back key, runs for 24 steps, and then destroys the dialog and runs the
 * follow-up of whichever came first. Follow-ups write to a shared log, so the log shows both which
 * one ran and how often. The back key goes to the canvas's last child alone.
 */
using System.Numerics;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Tests.Ui.Common;

public class StandardDialogTests
{
    // The OK and No buttons of a 720×400 panel in the middle of the screen, in window pixels.
    private static readonly Vector2 OkButton = new(510f, 228f);
    private static readonly Vector2 NoButton = new(770f, 228f);

    private sealed class Dialogs
    {
        public Dialogs(DialogOpening opening = DialogOpening.None)
        {
            // Rig and Log are set by their initialisers before this body runs, so the template can
            // be registered with both; the dialogs opened later write to this same list.
            TestDialog.Register(Rig.World, Log, opening);
        }

        public UiRig Rig { get; } = new();
        public List<string> Log { get; } = [];

        public TestDialog Open(string name) => TestDialog.Open(Rig.Canvas, name);

        /// <summary>
        /// A destroyed object converts to false, so the filter drops dialogs that have gone but may
        /// still be listed.
        /// </summary>
        public string[] Open() => [.. Rig.Canvas.Children.Where(c => c).Select(c => c.Name)];
    }

    [Theory]
    // frames of the back presses with the dialogs "Lower" and "Upper" open; the close takes 24 steps, so the
    // upper one is gone after frame 28
    [InlineData(new[] { 5 }, new[] { "Lower" }, "Upper ok")]
    [InlineData(new[] { 5, 10 }, new[] { "Lower" }, "Upper ok")]
    [InlineData(new[] { 5, 28 }, new[] { "Lower" }, "Upper ok")]
    [InlineData(new[] { 5, 29 }, new string[0], "Upper ok, Lower ok")]
    [InlineData(new[] { 5, 60 }, new string[0], "Upper ok, Lower ok")]
    public void OnlyTheTopDialogAnswersTheBackKey(int[] presses, string[] open, string log)
    {
        var dialogs = new Dialogs();
        dialogs.Open("Lower");
        dialogs.Open("Upper");
        // A press during the upper dialog's close is lost, not passed down or saved: with the
        // close begun on frame 5, one on 28 does nothing and one on 29 reaches "Lower".
        foreach (var frame in presses) dialogs.Rig.Input.Back(frame);

        // Long enough for the latest case: a press on frame 60 needs 24 steps and ends by frame
        // 84.
        dialogs.Rig.StepThrough(90);

        Assert.Equal(open, dialogs.Open());
        Assert.Equal(log, string.Join(", ", dialogs.Log));
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void AnythingAddedToTheCanvasAfterADialogTakesTheBackKeyAwayUntilItGoes(bool badgeGoesFirst, bool closed)
    {
        var dialogs = new Dialogs();
        dialogs.Open("Dialog");
        var badge = dialogs.Rig.Canvas.CreateChild("Badge");
        dialogs.Rig.Step();
        // Once the badge is gone the dialog is the last child again, and the press that follows
        // must close it.
        if (badgeGoesFirst) dialogs.Rig.World.Destroy(badge);
        dialogs.Rig.Input.Back(dialogs.Rig.Input.NextFrame + 1);

        dialogs.Rig.Step(40);

        Assert.Equal(closed ? "Dialog ok" : "", string.Join(", ", dialogs.Log));
    }

    [Fact]
    public void TheBackdropKeepsClicksFromWhatLiesBeneath()
    {
        var dialogs = new Dialogs();
        var clicks = dialogs.Rig.FullScreenButton();
        dialogs.Open("Dialog");
        // The point lies outside the panel, over the full-screen button, so only the backdrop
        // stands between the click and that button.
        dialogs.Rig.Input.Click(0, new Vector2(100f, 100f));

        dialogs.Rig.StepThrough(1);

        Assert.Equal(0, clicks());
        Assert.Equal(["Button", "Dialog"], dialogs.Open());
    }

    [Theory]
    // tween steps since the click on OK
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(16)]
    [InlineData(23)]
    [InlineData(24)]
    public void TheCloseShrinksThePanelOnEaseInBackWhileTheBackdropFadesFromThreeEighthsThenTheDialogGoes(int steps)
    {
        var dialogs = new Dialogs();
        var dialog = dialogs.Open("Dialog");
        var line = dialog.GameObject.FindChild(DialogLayout.LinePath)!;
        var backdrop = dialog.GameObject.GetComponent<Image>()!;
        dialogs.Rig.Input.Click(0, OkButton);

        // The click is let go on frame 1, and frames 1 to the given number are the tween's steps,
        // so the argument equals the steps since the close began.
        dialogs.Rig.StepThrough(steps);

        var t = steps / 24f;
        // EaseInBack dips below zero at first, so the panel swells a little above full size before
        // it shrinks to nothing.
        var scale = 1f - Ease.Evaluate(EaseType.EaseInBack, t);
        Assert.Equal(new Vector3(scale), line.Transform.LocalScale, new ToleranceComparer(1e-4f));
        // The last step lands on the end value, below the curve's own 1 - 2^-10.
        var alpha = steps == 24 ? 0f : 0.375f * (1f - Ease.Evaluate(EaseType.EaseOutExpo, t));
        Assert.Equal(alpha, backdrop.Color.A, 4);
        Assert.Equal((0f, 0f, 0f), (backdrop.Color.R, backdrop.Color.G, backdrop.Color.B));
        var gone = steps == 24;
        Assert.Equal(gone, !dialog.GameObject);
        // The follow-up runs in the step that removes the dialog: after 23 steps the log is still
        // empty.
        Assert.Equal(gone ? "Dialog ok" : "", string.Join(", ", dialogs.Log));
    }

    /// <summary>
    /// The first request decides the follow-up: "no" on frame 0 wins over the later "ok" and
    /// "back". The back key runs the OK follow-up, and one that falls on the frame of the click's
    /// release adds nothing.
    /// </summary>
    [Theory]
    // what happens on which frame: "ok" and "no" are clicks (pressed on the frame, let go on the next), "back" the back key
    [InlineData("ok@0 ok@5", "Dialog ok")]
    [InlineData("ok@0 back@1", "Dialog ok")]
    [InlineData("back@3 back@4 back@20", "Dialog ok")]
    [InlineData("ok@0 no@4", "Dialog ok")]
    [InlineData("no@0 ok@4 back@10", "Dialog no")]
    public void ADialogClosesOnceAndRunsOneFollowUpOnceHoweverOftenItIsAsked(string script, string log)
    {
        var dialogs = new Dialogs();
        dialogs.Open("Dialog");
        foreach (var step in script.Split(' '))
        {
            // "ok@5" gives the word "ok" and frame 5. Any word other than "ok" and "no" counts as
            // the back key, so a misspelt one would not fail.
            var (what, frame) = (step.Split('@')[0], int.Parse(step.Split('@')[1], System.Globalization.CultureInfo.InvariantCulture));
            switch (what)
            {
                case "ok": dialogs.Rig.Input.Click(frame, OkButton); break;
                case "no": dialogs.Rig.Input.Click(frame, NoButton); break;
                default: dialogs.Rig.Input.Back(frame); break;
            }
        }

        dialogs.Rig.StepThrough(90);

        Assert.Equal(log, string.Join(", ", dialogs.Log));
        Assert.Empty(dialogs.Open());
    }

    [Theory]
    // opening, steps since the instance was made, the curve and duration it follows
    [InlineData(DialogOpening.Scale, 0, EaseType.EaseOutBack, 0.4f)]
    [InlineData(DialogOpening.Scale, 12, EaseType.EaseOutBack, 0.4f)]
    [InlineData(DialogOpening.Scale, 24, EaseType.EaseOutBack, 0.4f)]
    [InlineData(DialogOpening.Bounce, 30, EaseType.EaseOutBounce, 1.5f)]
    [InlineData(DialogOpening.Bounce, 60, EaseType.EaseOutBounce, 1.5f)]
    [InlineData(DialogOpening.Bounce, 90, EaseType.EaseOutBounce, 1.5f)]
    public void ThePanelPopsInFromNothing(DialogOpening opening, int steps, EaseType ease, float seconds)
    {
        var dialogs = new Dialogs(opening);
        var line = dialogs.Open("Dialog").GameObject.FindChild(DialogLayout.LinePath)!;

        dialogs.Rig.Step(steps);

        // At 60 steps a second the scale opening takes 24 steps and the bounce 90, so 30 steps are
        // a third of the bounce. Step 0 reads the panel right after it was made, when its scale is
        // already nothing.
        var scale = Ease.Evaluate(ease, Math.Min(1f, steps / (seconds * 60f)));
        Assert.Equal(new Vector3(scale), line.Transform.LocalScale, new ToleranceComparer(1e-4f));
    }

    /// <summary>
    /// Compares by distance, since the scale comes from single-precision steps and need not match
    /// the curve to the last bit.
    /// </summary>
    private sealed class ToleranceComparer(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Vectors that count as equal must share a hash, and two close ones may hash differently,
        /// so one constant serves them all.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
