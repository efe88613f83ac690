/*
 * Checks two looping visual effects, a hand that pops in size and an area whose alpha rises and
 * falls. Each case runs a fresh StageRig for a number of steps and compares the result with a
 * value worked out from the same easing curve, so the step at which a phase starts matters as much
 * as the curve.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;
using Velmora.Game.Stage;

namespace Velmora.Game.Tests.Stage;

public class PulseHelperTests
{
    private readonly StageRig rig = new();

    [Theory]
    // steps since the object was made, steps into the pop then running (0: holding at full size); a pop makes
    // 24 steps, the first in the step it starts, and the hold 60, so a new pop starts every 83 steps
    [InlineData(1, 1)]
    [InlineData(12, 12)]
    [InlineData(24, 0)]
    [InlineData(83, 0)]
    [InlineData(84, 1)]
    [InlineData(96, 13)]
    [InlineData(107, 0)]
    [InlineData(166, 0)]
    [InlineData(167, 1)]
    public void TheHandPopsFromHalfSizeHoldsOneSecondAndPopsAgainEveryOnePointFourSeconds(int steps, int intoPop)
    {
        var hand = rig.Canvas.CreateChild("Hand").AddComponent<HandScale>();

        rig.Step(steps);

        // After 96 steps, 83 belong to the first cycle, so the second pop is at 13/24 of its
        // curve. EaseOutBack overshoots its end, so the size may pass 1 in mid-pop.
        var expected = intoPop == 0 ? 1f : 0.5f + 0.5f * Ease.Evaluate(EaseType.EaseOutBack, intoPop / 24f);
        Assert.Equal(new Vector3(expected), hand.Transform.LocalScale, new VectorTolerance(1e-4f));
    }

    [Theory]
    // seconds of the pulse, steps, alpha
    [InlineData(0.5f, 1, -1f)]
    [InlineData(0.5f, 30, 0.5f)]
    [InlineData(0.5f, 45, -2f)]
    [InlineData(0.5f, 60, 0.25f)]
    [InlineData(0.5f, 90, 0.5f)]
    [InlineData(1f, 60, 0.5f)]
    [InlineData(1f, 120, 0.25f)]
    public void TheAreaBreathesBetweenAQuarterAndAHalfOnceEachWayPerPulseTime(float seconds, int steps, float alpha)
    {
        var o = rig.World.CreateObject("ItemArea");
        o.AddComponent<MeshRenderer>(r => r.SharedMaterial = Material.Unlit(new Color(0.2f, 0.6f, 1f, 1f)));
        var area = o.AddComponent<ItemAreaColor>(a => a.time = seconds);

        rig.Step(steps);

        var perWay = seconds * 60f;
        // Negative alphas are markers for values that an attribute cannot compute. -1 is the first
        // rising step; -2 is on the way down, where 45 steps of a 30-step pulse give a progress of
        // 15/30.
        var expected = alpha switch
        {
            -1f => 0.25f + 0.25f * Ease.Evaluate(EaseType.EaseOutExpo, 1f / perWay),
            -2f => 0.5f - 0.25f * Ease.Evaluate(EaseType.EaseOutExpo, (steps - perWay) / perWay),
            _ => alpha,
        };
        var color = area.Renderer!.Material.Color;
        Assert.Equal(expected, color.A, 3);
        Assert.Equal((0.2f, 0.6f, 1f), (color.R, color.G, color.B));
    }

    private sealed class VectorTolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;

        /// <summary>
        /// Values within a tolerance have no consistent grouping, so one shared hash code is what
        /// keeps equal vectors from getting different hashes.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
