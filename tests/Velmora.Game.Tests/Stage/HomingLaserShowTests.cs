/*
 * Checks the homing laser meter: its icons for hundreds, tens and units, its text, and the red
 * flash of an empty press. Meter sets the shared Params, lays out the display and steps once so
 * that it starts; the tests then change Params or call the meter, step again and read colours and
 * text.
 */
using Velmora.Engine.Mathematics;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public class HomingLaserShowTests : GameStateTest
{
    private static readonly Color Hi = Color.FromBytes(107, 255, 151);
    private static readonly Color Lo = Color.FromBytes(28, 66, 39);

    private readonly StageRig rig = new();

    /// <summary>
    /// Params must be set before the layout, since the number of hundreds icons shown is settled at
    /// the start and does not follow a later capacity.
    /// </summary>
    private HomingLaserShow Meter(int count, int max)
    {
        Params.HomingLaserCount = count;
        Params.HomingLaserMax = max;
        var meter = HudLayout.HomingLaser(rig.Canvas);
        rig.Step();
        return meter;
    }

    /// <summary>
    /// A hundreds icon counts as lit when it is both active and bright, so a coloured but hidden
    /// icon is left out.
    /// </summary>
    private static (int shown, int lit) Hundreds(HomingLaserShow meter) =>
        (meter.GameObjectIconL.Count(o => o!.ActiveSelf), meter.IconLImage.Count(i => i!.GameObject.ActiveSelf && i.Color == Hi));

    private static int Lit(Image?[] icons)
    {
        var lit = icons.Count(i => i!.Color == Hi);
        // Lit icons come first, the rest are dim.
        Assert.All(icons.Skip(lit), i => Assert.Equal(Lo, i!.Color));
        return lit;
    }

    [Theory]
    // count, capacity, hundreds icons shown and lit, tens and units lit, text
    [InlineData(237, 300, 3, 2, 3, 7, "237/300")]
    [InlineData(0, 200, 2, 0, 0, 0, "0/200")]
    [InlineData(1040, 1000, 10, 10, 4, 0, "1040/1000")]
    [InlineData(5, 5, 0, 0, 0, 5, "5/5")]
    [InlineData(99, 50, 0, 0, 9, 9, "99/50")]
    // a restored capacity beyond the ten hundreds icons
    [InlineData(1234, 1500, 10, 10, 3, 4, "1234/1500")]
    public void TheIconsShowTheHundredsTensAndUnitsOfTheCount(int count, int max, int shown, int litL, int litM, int litS, string text)
    {
        // For 1040 the hundreds are 10, the tens 4 and the units 0; 1234 has twelve hundreds but
        // only ten icons to light.
        var meter = Meter(count, max);

        Assert.Equal((shown, litL), Hundreds(meter));
        Assert.Equal(litM, Lit(meter.IconMImage));
        Assert.Equal(litS, Lit(meter.IconSImage));
        Assert.Equal(text, meter.Text!.Value);
    }

    [Fact]
    public void ACountChangeRedrawsTheDigitsButTheHundredsShownStayAsTheyStarted()
    {
        var meter = Meter(237, 300);
        Params.HomingLaserMax = 1000;
        Params.HomingLaserCount = 1000;

        rig.Step();

        // A count of 1000 would light ten hundreds, but the three icons shown at the start for a
        // capacity of 300 remain the limit.
        Assert.Equal((3, 3), Hundreds(meter));
        Assert.Equal(0, Lit(meter.IconMImage));
        Assert.Equal("1000/1000", meter.Text!.Value);
    }

    [Theory]
    // steps after the press, the red part of the background
    [InlineData(15, 0.75f)]
    [InlineData(30, 0f)]
    [InlineData(90, 0f)]
    public void AnEmptyPressFlashesTheBackgroundFromRedToTranslucentBlackInHalfASecond(int steps, float red)
    {
        var meter = Meter(0, 200);

        meter.EmptyRedShow();
        rig.Step(steps);

        var color = meter.Image!.Color;
        Assert.Equal(red, color.R, 4);
        // The ease is quadratic over 30 steps: at step 15 it is 0.5 squared, or 0.25, leaving red
        // at 0.75. The Min holds it at the end for step 90.
        Assert.Equal(1f - Ease.Evaluate(EaseType.EaseInQuad, Math.Min(1f, steps / 30f)), color.R, 4);
        Assert.Equal((0f, 0f, 79f / 255f), (color.G, color.B, color.A));
    }
}
