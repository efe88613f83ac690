/*
 * Checks the lock-on display: which slots are shown, which look held, which icon pops, and the
 * energy bar with its title, text and colour. Display fills the shared Params, lays out the
 * display and steps once so that it starts. The tests then change Params and step again, because
 * the display picks up changes while stepping. Shown and Held turn the six slots into short
 * strings, so a failure shows the whole row.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public class LockOnShowTests : GameStateTest
{
    private static readonly Color G = Color.FromBytes(90, 90, 90);
    private static readonly Color R = Color.FromBytes(255, 114, 114);
    private static readonly Color Lv1 = Color.FromBytes(71, 133, 255);
    private static readonly Color Lv2 = Color.FromBytes(71, 255, 149);
    private static readonly Color Lv3 = Color.FromBytes(214, 255, 71);

    private readonly StageRig rig = new();

    /// <summary>
    /// Params come first because the display takes its starting state from them. The two energies
    /// differ in count and maximum (12/50 and 33/80), so the text alone tells which one the bar is
    /// showing.
    /// </summary>
    private LockOnShow Display(int level = 0, int max = 6)
    {
        Params.LockOnMax = max;
        Params.LockOnLevel = level;
        Params.LockOnLv2Max = 50;
        Params.LockOnLv2Count = 12;
        Params.LockOnLv3Max = 80;
        Params.LockOnLv3Count = 33;
        var display = HudLayout.LockOn(rig.Canvas);
        rig.Step();
        return display;
    }

    private static string Shown(LockOnShow d) => string.Concat(d.GameObjectIcon.Select(o => o!.ActiveSelf ? "o" : "-"));

    /// <summary>
    /// A slot is held only if icon and text both changed, and free only if both are grey. A mixture
    /// gives "?", which matches no expected string.
    /// </summary>
    private static string Held(LockOnShow d) =>
        string.Concat(Enumerable.Range(0, LockOnShow.Slots).Select(i =>
            d.IconImage[i]!.Color == R && d.IconText[i]!.Color == Color.White ? "H"
            : d.IconImage[i]!.Color == G && d.IconText[i]!.Color == G ? "." : "?"));

    /// <summary>
    /// Maxima from 3 to 5 hide the slots above them, but 2 leaves the whole row of six visible.
    /// </summary>
    [Theory]
    [InlineData(6, "oooooo")]
    [InlineData(5, "ooooo-")]
    [InlineData(4, "oooo--")]
    [InlineData(3, "ooo---")]
    [InlineData(2, "oooooo")]
    public void TheSlotsBeyondTheSightsLockCountAreHidden(int lockOnMax, string shown)
    {
        var display = Display(max: lockOnMax);

        Assert.Equal(shown, Shown(display));
        Assert.Equal("......", Held(display));
    }

    [Theory]
    // slots, locks before, locks after one frame, held look, the icon that pops (-1: none)
    [InlineData(6, 0, 2, "HH....", 1)]
    [InlineData(6, 3, 1, "H.....", -1)]
    [InlineData(4, 0, 4, "HHHH..", 3)]
    // a restored slot count above six
    [InlineData(9, 5, 6, "HHHHHH", 5)]
    public void NewLocksLightTheirSlotsAndOnlyTheNewestPops(int lockOnMax, int before, int after, string held, int pops)
    {
        // Set before the display starts, so these locks belong to its starting state and the
        // change after it is what may cause a pop.
        Params.LockOnCount = before;
        var display = Display(max: lockOnMax);

        Params.LockOnCount = after;
        rig.Step();

        Assert.Equal(held, Held(display));
        for (var i = 0; i < LockOnShow.Slots; i++)
        {
            // One frame into the pop the icon is larger than normal but below 1.5. Going from 0 to
            // 2 locks pops index 1 alone, and falling from 3 to 1 pops nothing.
            var scale = display.GameObjectIcon[i]!.Transform.LocalScale;
            if (i == pops) Assert.True(scale.X > 1f && scale.X < 1.5f, $"Icon{i} pops: {scale}");
            else Assert.Equal(Vector3.One, scale);
        }
    }

    /// <summary>
    /// Levels count from zero while titles count from one, so level 2 reads "Lv3" and uses the Lv3
    /// energy.
    /// </summary>
    [Theory]
    // level at the start: title, text, bar maximum and value, fill
    [InlineData(2, "Lv3", "33/80", 80f, 33f)]
    [InlineData(1, "Lv2", "12/50", 50f, 12f)]
    // level 0 keeps what the template shows
    [InlineData(0, "Lv1", "---/---", 1f, 1f)]
    public void TheBarShowsTheEnergyOfTheLevelItStartsAt(int level, string title, string text, float max, float value)
    {
        var display = Display(level);

        Assert.Equal((title, text), (display.TextTitle2!.Value, display.Text!.Value));
        Assert.Equal((max, value), (display.Slider!.MaxValue, display.Slider.Value));
        Assert.Equal(level switch { 2 => Lv3, 1 => Lv2, _ => Lv1 }, display.SliderImage!.Color);
    }

    [Fact]
    public void SpendingTheLastEnergyDropsTheBarToLevelOneFullWithNoCount()
    {
        var display = Display(2);
        Params.LockOnLv3Count = 32;
        rig.Step();
        Assert.Equal(("32/80", 32f), (display.Text!.Value, display.Slider!.Value));

        // Count and level change together before the step, as the display draws from both. The Lv2
        // energy was not touched, so the bar returns to 12/50.
        Params.LockOnLv3Count = 0;
        Params.LockOnLevel = 1;
        rig.Step();
        Assert.Equal(("Lv2", "12/50", Lv2), (display.TextTitle2!.Value, display.Text.Value, display.SliderImage!.Color));

        Params.LockOnLv2Count = 0;
        Params.LockOnLevel = 0;
        rig.Step();
        Assert.Equal(("Lv1", "---/---", Lv1), (display.TextTitle2.Value, display.Text.Value, display.SliderImage.Color));
        // Level 0 has no energy to count, so the bar is full at 1 of 1 and the text shows dashes.
        Assert.Equal((1f, 1f), (display.Slider.MaxValue, display.Slider.Value));
    }

    [Fact]
    public void AtLevelOneTheLevelThreeEnergyChangingRedrawsNothing()
    {
        var display = Display(1);

        // At level 1 the bar draws from the Lv2 energy, so a changed Lv3 count must not leak into
        // title, text or value.
        Params.LockOnLv3Count = 1;
        rig.Step();

        Assert.Equal(("Lv2", "12/50", 12f), (display.TextTitle2!.Value, display.Text!.Value, display.Slider!.Value));
    }
}
