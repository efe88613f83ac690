/*
 * Checks the black curtain that covers the screen between scenes: its alpha over time, its
 * callbacks and its handling of clicks. Most tests get a UiRig and a curtain from Curtain, start a
 * fade with MaskInStart or MaskOutStart and step the rig. A fade is 30 steps, and its callback is
 * due in the last of them.
 */
using Velmora.Engine.Mathematics;
using Velmora.Engine.Tweening;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Tests.Ui.Common;

public class TransitionScaleMaskTests
{
    private static (UiRig rig, TransitionScaleMask curtain) Curtain()
    {
        var rig = new UiRig();
        return (rig, SceneCurtain.Build(rig.Canvas));
    }

    /// <summary>
    /// EaseOutCubic leaves (1 − t)³ to go: at 15 of 30 steps that is 0.125, so a fade-in stands at
    /// 0.875, and at 29 it is 1/27000, giving 0.999963. The rows at 90 show that the callback isn't
    /// repeated.
    /// </summary>
    [Theory]
    // fade-in or fade-out, steps after the start, alpha, callbacks run
    [InlineData(true, 0, 0f, 0)]
    [InlineData(true, 15, 0.875f, 0)]
    [InlineData(true, 29, 0.999963f, 0)]
    [InlineData(true, 30, 1f, 1)]
    [InlineData(true, 90, 1f, 1)]
    [InlineData(false, 0, 1f, 0)]
    [InlineData(false, 15, 0.125f, 0)]
    [InlineData(false, 30, 0f, 1)]
    [InlineData(false, 90, 0f, 1)]
    public void EachFadeTakesHalfASecondOnEaseOutCubicInBlackThenCallsBackOnce(bool fadeIn, int steps, float alpha, int callbacks)
    {
        var (rig, curtain) = Curtain();
        var calls = 0;
        if (fadeIn) curtain.MaskInStart(() => calls++);
        else curtain.MaskOutStart(() => calls++);

        rig.Step(steps);

        var color = curtain.Image!.Color;
        Assert.Equal((0f, 0f, 0f), (color.R, color.G, color.B));
        Assert.Equal(alpha, color.A, 5);
        Assert.Equal(callbacks, calls);
    }

    [Theory]
    // steps between the two asks of a leave button; the first callback is the one that runs
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(15)]
    [InlineData(29)]
    public void ALeaveAskedTwiceWithinTheFadeRunsItsCallbackAndLoadsTheNextSceneOnce(int between)
    {
        var rig = new UiRig();
        var loads = new List<string>();
        var callbacks = new List<string>();
        rig.World.Scenes.Register("Next", _ => loads.Add("Next"));
        rig.World.Scenes.Register("Other", _ => loads.Add("Other"));
        var curtain = SceneCurtain.Build(rig.Canvas);
        // Records the callback and the load separately, so a second callback would show even if
        // the scene were loaded once.
        TransitionScaleMask.onComplete Leave(string scene) => () =>
        {
            callbacks.Add(scene);
            rig.World.Scenes.Load(scene);
        };

        curtain.MaskInStart(Leave("Next"));
        rig.Step(between);
        curtain.MaskInStart(Leave("Other"));
        rig.Step(90);

        Assert.Equal(["Next"], callbacks);
        Assert.Equal(["Next"], loads);
    }

    [Fact]
    public void AFadeOutOpensTheCurtainForTheNextFadeIn()
    {
        var (rig, curtain) = Curtain();
        var log = new List<string>();
        curtain.MaskInStart(() => log.Add("in 1"));
        rig.Step(40);
        // The first fade-in ended ten steps earlier, yet this one is refused: the curtain stays
        // closed to new fade-ins until a fade-out has been started. The second fade-out is
        // likewise ignored.
        curtain.MaskInStart(() => log.Add("refused"));
        rig.Step(40);
        curtain.MaskOutStart(() => log.Add("out"));
        curtain.MaskOutStart(() => log.Add("second out"));
        rig.Step(40);
        curtain.MaskInStart(() => log.Add("in 2"));
        rig.Step(40);

        Assert.Equal(["in 1", "out", "in 2"], log);
    }

    [Fact]
    public void AFadeStandsStillWhileTheGameIsPausedAndEndsAfterwards()
    {
        var (rig, curtain) = Curtain();
        var calls = 0;
        curtain.MaskInStart(() => calls++);
        rig.Step(15);
        rig.World.Time.TimeScale = 0f;
        rig.Step(120);

        // The 120 paused steps count for nothing, so alpha is still that of half time, 0.875, and
        // the 15 steps after the pause complete the 30.
        Assert.Equal(Ease.Evaluate(EaseType.EaseOutCubic, 0.5f), curtain.Image!.Color.A, 5);
        Assert.Equal(0, calls);

        rig.World.Time.TimeScale = 1f;
        rig.Step(15);
        Assert.Equal(1, calls);
    }

    [Theory]
    // steps after the fade-out begins when the click is pressed: during the fade and after it
    [InlineData(2)]
    [InlineData(40)]
    public void TheCurtainNeverTakesTheClicksOfTheScreenBeneath(int pressAfter)
    {
        var (rig, curtain) = Curtain();
        var clicks = rig.FullScreenButton();
        // Puts the curtain after the button among the canvas's children, so it lies over the
        // button when the click comes.
        curtain.GameObject.SetAsLastSibling();
        curtain.MaskOutStart(() => { });
        rig.Input.Click(pressAfter, UiRig.Middle);

        rig.StepThrough(pressAfter + 1);

        Assert.Equal(1, clicks());
        // Takes the curtain's own alpha for the expected colour, so this compares red, green and
        // blue only.
        Assert.Equal(Color.Black.WithAlpha(curtain.Image!.Color.A), curtain.Image.Color);
    }
}
