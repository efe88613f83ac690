/*
 * Checks the fade component on a full-screen image: hidden when created, shown while a fade runs,
 * and left hidden or opaque by the fade's direction. Each test starts a fade with a counting
 * callback and steps the rig past its end.
 */
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Tests.Ui.Common;

public class FadeInOutTests
{
    /// <summary>
    /// The image is added before FadeInOut, whose creation hides it. Its colour is neither black
    /// nor white, so a fade that touched more than alpha would be noticed.
    /// </summary>
    private static (UiRig rig, FadeInOut fade, Image image) Fade()
    {
        var rig = new UiRig();
        var o = rig.Canvas.CreateChild("Fade");
        o.AddComponent<RectTransform>().Stretch();
        var image = o.AddComponent<Image>(i => i.Color = new Color(0.2f, 0.4f, 0.6f));
        return (rig, o.AddComponent<FadeInOut>(), image);
    }

    [Fact]
    public void ItsCreationHidesItsImage()
    {
        var (_, _, image) = Fade();
        Assert.False(image.Enabled);
    }

    [Theory]
    // fade-in or fade-out, alpha at the end, image shown at the end
    [InlineData(true, 0f, false)]
    [InlineData(false, 1f, true)]
    public void AFadeRunsHalfASecondKeepsTheColourAndCallsBackOnce(bool fadeIn, float endAlpha, bool shown)
    {
        var (rig, fade, image) = Fade();
        var calls = 0;
        if (fadeIn) fade.FadeInStart(() => calls++);
        else fade.FadeOutStart(() => calls++);
        Assert.True(image.Enabled);
        Assert.True(fade.isFade);
        // Half a second is 30 steps. After 29 the callback must still be waiting; the next 31 pass
        // the end by 30 steps, enough for a second call to show.
        rig.Step(29);
        Assert.Equal(0, calls);
        rig.Step(31);
        Assert.Equal(1, calls);
        Assert.False(fade.isFade);
        Assert.Equal(shown, image.Enabled);
        Assert.Equal((0.2f, 0.4f, 0.6f, endAlpha), (image.Color.R, image.Color.G, image.Color.B, image.Color.A));
    }

    [Fact]
    public void AFadeInIsRefusedWhileAFadeRuns()
    {
        var (rig, fade, _) = Fade();
        var first = 0;
        var second = 0;
        fade.FadeOutStart(() => first++);
        fade.FadeInStart(() => second++);
        rig.Step(60);
        // The refused fade's callback is dropped, not queued: it has not run even after 60 steps,
        // twice the length of a fade.
        Assert.Equal((1, 0), (first, second));
    }
}
