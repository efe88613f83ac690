/*
 * Tests the boss health bar through the calls a boss makes on it: Bind, Hit and Fold. The
 * constructor puts one bar on the rig's canvas and takes a step before a test acts, and time then
 * moves only when the test steps the rig. Width is read from the X scale and health from the
 * slider. Bind hands back the bar already in the scene, so two bosses drive the same one.
 */
using System.Numerics;
using Velmora.Engine.Tweening;
using Velmora.Game.Stage;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public class BossBarShowTests : GameStateTest
{
    private readonly StageRig rig = new();
    private readonly BossBarShow bar;

    public BossBarShowTests()
    {
        bar = HudLayout.BossBar(rig.Canvas);
        rig.Step();
    }

    private float Width => bar.Transform.LocalScale.X;

    [Fact]
    public void TheBarWaitsFoldedUntilABossBindsItThenUnfoldsOverTwoSecondsFull()
    {
        Assert.Equal(new Vector3(0f, 1f, 1f), bar.Transform.LocalScale);

        var bound = BossBarBinding.Bind(rig.World, 60f, 60f);
        rig.Step(60);
        // Sixty steps are half of the two seconds, so the eased width is compared at progress 0.5.
        Assert.Equal(Ease.Evaluate(EaseType.EaseOutBounce, 0.5f), Width, 4);
        rig.Step(60);

        Assert.Same(bar, bound);
        Assert.Equal(new Vector3(1f, 1f, 1f), bar.Transform.LocalScale);
        Assert.Equal(("BOSS", 60f, 60f), (bar.TextTitle!.Value, bar.Slider!.MaxValue, bar.Slider.Value));
    }

    [Theory]
    // health after a hit, slider value, fill shown
    [InlineData(59f, 59f, true)]
    [InlineData(0.3f, 0.3f, true)]
    [InlineData(0f, 0f, false)]
    [InlineData(-0.5f, 0f, true)]
    public void AHitShowsTheNewHealthAndOnlyExactlyZeroHidesTheFill(float power, float shown, bool fill)
    {
        var bound = BossBarBinding.Bind(rig.World, 60f, 60f, BossBarBinding.MidBossTitle);

        // For -0.5 the slider stops at 0 but the fill stays shown, because only a health of
        // exactly 0 hides it.
        BossBarBinding.Hit(bound, power);

        Assert.Equal("ENEMY", bar.TextTitle!.Value);
        Assert.Equal(shown, bar.Slider!.Value);
        Assert.Equal(fill, bar.GameObjectSliderFillArea!.ActiveSelf);
    }

    [Fact]
    public void UnfoldingAgainSnapsToFoldedAndFoldingSnapsToFullWidth()
    {
        bar.ShowStart();
        rig.Step(150);
        bar.ShowStart();
        Assert.Equal(0f, Width);
        rig.Step(120);
        Assert.Equal(1f, Width);

        bar.ShowEnd();
        Assert.Equal(1f, Width);
        rig.Step(30);
        // The fold takes 60 steps, so after 30 the cubic ease has covered 0.125 and the width is
        // 0.875.
        Assert.Equal(1f - Ease.Evaluate(EaseType.EaseInCubic, 0.5f), Width, 4);
        rig.Step(30);
        Assert.Equal(0f, Width);
    }

    [Fact]
    public void ABossKilledWhileItsBarStillUnfoldsLeavesTheBarFoldedAway()
    {
        var bound = BossBarBinding.Bind(rig.World, 3f, 3f);
        rig.Step(20);

        BossBarBinding.Fold(bound);
        // The unfolding had 100 steps left and the fold needs 60, so 180 steps would reveal an
        // unfolding that carried on after the fold.
        rig.Step(180);

        Assert.Equal(0f, Width);
        Assert.Equal(0f, bar.Slider!.Value);
        Assert.False(bar.GameObjectSliderFillArea!.ActiveSelf);
    }

    [Fact]
    public void TwoBossesShareTheBarAndTheFirstDeathFoldsIt()
    {
        var first = BossBarBinding.Bind(rig.World, 60f, 60f);
        var second = BossBarBinding.Bind(rig.World, 20f, 20f);
        rig.Step(120);

        // The second Bind left the slider with a maximum of 20, so a health of 50 shows as 20.
        BossBarBinding.Hit(first, 50f);
        Assert.Equal(20f, bar.Slider!.Value);
        BossBarBinding.Hit(second, 10f);
        Assert.Equal(10f, bar.Slider.Value);
        BossBarBinding.Fold(first);
        rig.Step(60);

        Assert.Equal(0f, Width);
    }

    [Fact]
    public void ASceneWithoutABarTakesTheBossesCallsAsNothing()
    {
        rig.World.Destroy(bar.GameObject);
        rig.Step();

        // With no bar in the scene Bind returns null, and Hit and Fold must accept that null.
        var bound = BossBarBinding.Bind(rig.World, 10f, 10f);
        BossBarBinding.Hit(bound, 5f);
        BossBarBinding.Fold(bound);

        Assert.Null(bound);
    }
}
