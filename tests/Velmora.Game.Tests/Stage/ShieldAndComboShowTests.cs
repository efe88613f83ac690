/*
 * Checks the shield bar and the combo counter, and that these and the laser and lock-on displays
 * draw only on a change. The displays read their numbers from the shared Params, so a test sets
 * those, builds the display through HudLayout and steps the rig to let it react. Order matters:
 * what a display takes at its start must be in Params before that first step.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Tweening;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public class ShieldAndComboShowTests : GameStateTest
{
    private static readonly Color Orange = new(1f, 127f / 255f, 0f);
    private static readonly Color Yellow = new(1f, 1f, 0f);
    private static readonly Color Cyan = new(0f, 1f, 1f);

    private readonly StageRig rig = new();

    /// <summary>
    /// Sets both values before the bar is built and stepped, because the bar reads its maximum
    /// once, at its start.
    /// </summary>
    private ShieldShow Shield(int count, int max)
    {
        Params.ShieldMax = max;
        Params.ShieldCount = count;
        var shield = HudLayout.Shield(rig.Canvas);
        rig.Step();
        return shield;
    }

    /// <summary>
    /// The limits themselves belong to the better colour: 7 of 10 is exactly 0.7 and stays cyan,
    /// and 4 of 10 is exactly 0.4 and stays yellow. With a maximum of 7, 5/7 is about 0.71 and
    /// cyan, while 4/7 is about 0.57 and yellow.
    /// </summary>
    [Theory]
    // maximum; the counts that are cyan, yellow and orange
    [InlineData(5, "5 4", "3 2", "1")]
    [InlineData(6, "6 5", "4 3", "2 1")]
    [InlineData(7, "7 6 5", "4 3", "2 1")]
    [InlineData(8, "8 7 6", "5 4", "3 2 1")]
    [InlineData(9, "9 8 7", "6 5 4", "3 2 1")]
    [InlineData(10, "10 9 8 7", "6 5 4", "3 2 1")]
    public void TheBarTurnsYellowBelowSevenTenthsAndOrangeBelowFourTenths(int max, string cyan, string yellow, string orange)
    {
        // One bar goes through all the counts from full downwards, so each colour must also
        // replace the one before it.
        var shield = Shield(max, max);
        foreach (var (counts, color) in new[] { (cyan, Cyan), (yellow, Yellow), (orange, Orange) })
        {
            foreach (var count in counts.Split(' ').Select(int.Parse))
            {
                Params.ShieldCount = count;
                rig.Step();
                Assert.True(color == shield.SliderImage!.Color, $"{count} of {max}");
                Assert.Equal(count, shield.Slider!.Value);
                Assert.True(shield.GameObjectSliderFillArea!.ActiveSelf);
            }
        }
    }

    [Fact]
    public void AnEmptyShieldHidesTheFillAndAFullOneShowsItCyanAgain()
    {
        var shield = Shield(1, 5);
        Params.ShieldCount = 0;
        rig.Step();
        Assert.False(shield.GameObjectSliderFillArea!.ActiveSelf);

        Params.ShieldCount = 5;
        rig.Step();
        Assert.True(shield.GameObjectSliderFillArea.ActiveSelf);
        Assert.Equal((Cyan, 5f, 5f), (shield.SliderImage!.Color, shield.Slider!.Value, shield.Slider.MaxValue));
    }

    [Fact]
    public void TheMaximumIsTakenOnceWhenTheBarStarts()
    {
        var shield = Shield(5, 5);
        Params.ShieldMax = 10;
        Params.ShieldCount = 6;

        rig.Step();

        Assert.Equal(5f, shield.Slider!.MaxValue);
        // The count of 6 is shown as 5, since the slider does not go beyond the maximum it took at
        // the start.
        Assert.Equal(5f, shield.Slider.Value);
    }

    /// <summary>
    /// A count already present at the start, such as 5, still shows the dash; a number appears only
    /// after a change. Zero and -1 both give the dash without a pop.
    /// </summary>
    [Theory]
    // combo at the start, the changes one frame apart; what shows and whether the last change popped
    [InlineData(-1, "", "-", false)]
    [InlineData(5, "", "-", false)]
    [InlineData(-1, "0", "-", false)]
    [InlineData(-1, "1", "1", true)]
    [InlineData(-1, "1 2", "2", true)]
    [InlineData(6, "7 -1", "-", false)]
    public void TheComboShowsADashUntilTheFirstHitAndPopsOnEachNewNumber(int start, string changes, string shown, bool pops)
    {
        Params.ComboCount = start;
        var combo = HudLayout.Combo(rig.Canvas);
        rig.Step();

        foreach (var value in changes.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(int.Parse))
        {
            // Let any pop before this change run out first.
            rig.Step(40);
            Params.ComboCount = value;
            rig.Step();
        }

        Assert.Equal(shown, combo.Text!.Value);
        var scale = combo.GameObjectText!.Transform.LocalScale;
        if (pops)
        {
            // A pop shrinks the text from 1.5 to 1, and the step that notices the change already
            // counts as the first of 30. The z scale stays at 1.
            var expected = 1.5f - 0.5f * Ease.Evaluate(EaseType.EaseOutBounce, 1f / 30f);
            Assert.Equal(new Vector3(expected, expected, 1f), scale);
        }
        else Assert.Equal(Vector3.One, scale);
    }

    [Fact]
    public void NothingIsRedrawnWhileNothingChanges()
    {
        Params.ShieldMax = 5;
        Params.ShieldCount = 3;
        Params.ComboCount = 4;
        Params.HomingLaserMax = 200;
        Params.HomingLaserCount = 120;
        var shield = HudLayout.Shield(rig.Canvas);
        var combo = HudLayout.Combo(rig.Canvas);
        var meter = HudLayout.HomingLaser(rig.Canvas);
        var locks = HudLayout.LockOn(rig.Canvas);
        rig.Step();
        // Overwrites what the displays have drawn with values they would not produce. Any redraw
        // in the next 30 steps would replace them and so give itself away.
        shield.SliderImage!.Color = Color.Black;
        combo.Text!.Value = "x";
        meter.Text!.Value = "y";
        meter.IconMImage[0]!.Color = Color.Black;
        locks.IconImage[0]!.Color = Color.Black;

        rig.Step(30);

        Assert.Equal((Color.Black, "x", "y"), (shield.SliderImage.Color, combo.Text.Value, meter.Text.Value));
        Assert.Equal((Color.Black, Color.Black), (meter.IconMImage[0]!.Color, locks.IconImage[0]!.Color));
    }
}
