/*
 * Compares Ease.Evaluate with a second set of easing formulas worked out in double precision, so
 * that a wrong constant or branch in one of them shows up. PennerCurves pairs the curves with five
 * sample times, and Penner gives the expected value for each pair. Spring and Punch have no
 * formula here and are checked by how they start and end. The remaining tests cover finding a
 * curve by its written name.
 */
using Velmora.Engine.Tweening;

namespace Velmora.Engine.Tests.Tweening;

public class EaseTests
{
    // Penner's equations written out independently, in double precision, from (t, b = 0, c = 1, d = 1).
    private static double Penner(EaseType e, double t)
    {
        // Sets how far the Back curves run past their ends. EaseInBack at 0.3 is 0.09 * (2.70158 *
        // 0.3 - 1.70158), about -0.08, so results below 0 are expected.
        const double s = 1.70158;
        // Each later branch shifts x to the middle of its own arc, and the second factor already
        // sees the shifted value because C# evaluates from left to right. For x = 0.5 the shift
        // gives about -0.04545, and 7.5625 times its square plus 0.75 is 0.765625.
        double Bounce(double x) =>
            x < 1 / 2.75 ? 7.5625 * x * x
            : x < 2 / 2.75 ? 7.5625 * (x -= 1.5 / 2.75) * x + 0.75
            : x < 2.5 / 2.75 ? 7.5625 * (x -= 2.25 / 2.75) * x + 0.9375
            : 7.5625 * (x -= 2.625 / 2.75) * x + 0.984375;
        // The Expo curves do not quite touch their ends: EaseInExpo at 0 is 2^-10, about 0.00098,
        // and EaseOutExpo at 1 is about 0.99902. That gap is wider than the test's tolerance, so
        // Ease.Evaluate has to show it too and may not snap to 0 or 1.
        return e switch
        {
            EaseType.Linear => t,
            EaseType.EaseInQuad => t * t,
            EaseType.EaseOutQuad => -t * (t - 2),
            EaseType.EaseInOutQuad => t < 0.5 ? 2 * t * t : -2 * t * t + 4 * t - 1,
            EaseType.EaseInCubic => t * t * t,
            EaseType.EaseOutCubic => Math.Pow(t - 1, 3) + 1,
            EaseType.EaseInOutCubic => t < 0.5 ? 4 * t * t * t : 0.5 * (Math.Pow(2 * t - 2, 3) + 2),
            EaseType.EaseInQuart => Math.Pow(t, 4),
            EaseType.EaseOutQuart => -(Math.Pow(t - 1, 4) - 1),
            EaseType.EaseInOutQuart => t < 0.5 ? 8 * Math.Pow(t, 4) : -0.5 * (Math.Pow(2 * t - 2, 4) - 2),
            EaseType.EaseInQuint => Math.Pow(t, 5),
            EaseType.EaseOutQuint => Math.Pow(t - 1, 5) + 1,
            EaseType.EaseInOutQuint => t < 0.5 ? 16 * Math.Pow(t, 5) : 0.5 * (Math.Pow(2 * t - 2, 5) + 2),
            EaseType.EaseInSine => -Math.Cos(t * Math.PI / 2) + 1,
            EaseType.EaseOutSine => Math.Sin(t * Math.PI / 2),
            EaseType.EaseInOutSine => -0.5 * (Math.Cos(Math.PI * t) - 1),
            EaseType.EaseInExpo => Math.Pow(2, 10 * (t - 1)),
            EaseType.EaseOutExpo => -Math.Pow(2, -10 * t) + 1,
            EaseType.EaseInOutExpo => t < 0.5 ? 0.5 * Math.Pow(2, 10 * (2 * t - 1)) : 0.5 * (-Math.Pow(2, -10 * (2 * t - 1)) + 2),
            EaseType.EaseInCirc => -(Math.Sqrt(1 - t * t) - 1),
            EaseType.EaseOutCirc => Math.Sqrt(1 - (t - 1) * (t - 1)),
            EaseType.EaseInOutCirc => t < 0.5 ? -0.5 * (Math.Sqrt(1 - 4 * t * t) - 1) : 0.5 * (Math.Sqrt(1 - (2 * t - 2) * (2 * t - 2)) + 1),
            EaseType.EaseOutBounce => Bounce(t),
            EaseType.EaseInBounce => 1 - Bounce(1 - t),
            EaseType.EaseInOutBounce => t < 0.5 ? (1 - Bounce(1 - 2 * t)) * 0.5 : Bounce(2 * t - 1) * 0.5 + 0.5,
            EaseType.EaseInBack => t * t * ((s + 1) * t - s),
            EaseType.EaseOutBack => (t - 1) * (t - 1) * ((s + 1) * (t - 1) + s) + 1,
            EaseType.EaseInOutBack => InOutBack(t),
            EaseType.EaseInElastic => t is 0 or 1 ? t : -(Math.Pow(2, 10 * (t - 1)) * Math.Sin((t - 1 - 0.075) * 2 * Math.PI / 0.3)),
            EaseType.EaseOutElastic => t is 0 or 1 ? t : Math.Pow(2, -10 * t) * Math.Sin((t - 0.075) * 2 * Math.PI / 0.3) + 1,
            EaseType.EaseInOutElastic => InOutElastic(t),
            _ => throw new ArgumentOutOfRangeException(nameof(e)),
        };
    }

    /// <summary>
    /// Doubling t maps each half of the curve to a range of length 1. At t = 0.5 the second branch
    /// applies and gives 0.5 * (-1 + 2) = 0.5, the midpoint.
    /// </summary>
    private static double InOutBack(double t)
    {
        const double s = 1.70158 * 1.525;
        t *= 2;
        return t < 1 ? 0.5 * (t * t * ((s + 1) * t - s)) : 0.5 * ((t - 2) * (t - 2) * ((s + 1) * (t - 2) + s) + 2);
    }

    private static double InOutElastic(double t)
    {
        // The ends are returned as they are because the decaying sine below only comes close to 0
        // and 1 there.
        if (t is 0 or 1) return t;
        const double p = 0.45, s = p / 4;
        // Moves the middle of the curve to 0, where the two branches meet: the sine is -1 there,
        // so both give 0.5.
        t = 2 * t - 1;
        return t < 0
            ? -0.5 * Math.Pow(2, 10 * t) * Math.Sin((t - s) * 2 * Math.PI / p)
            : Math.Pow(2, -10 * t) * Math.Sin((t - s) * 2 * Math.PI / p) * 0.5 + 1;
    }

    /// <summary>
    /// Takes in a new EaseType by itself, and Penner then throws until it has a formula for it. The
    /// times cover both ends, the point where the in-out curves change branch, and one time within
    /// each half.
    /// </summary>
    public static IEnumerable<object[]> PennerCurves() =>
        Enum.GetValues<EaseType>()
            .Where(e => e is not (EaseType.Spring or EaseType.Punch))
            .SelectMany(e => new[] { 0.0, 0.3, 0.5, 0.8, 1.0 }.Select(t => new object[] { e, t }));

    [Theory]
    [MemberData(nameof(PennerCurves))]
    public void CurvesFollowPennersFormulas(EaseType ease, double t)
    {
        var expected = Penner(ease, t);
        var actual = Ease.Evaluate(ease, (float)t);
        // The margin allows for float rounding in the curve and in its argument, as 0.3 and 0.8
        // have no exact float value.
        Assert.True(Math.Abs(expected - actual) < 1e-4, $"{ease}({t}) = {actual}, Penner gives {expected}");
    }

    [Theory]
    [InlineData(EaseType.Spring)]
    [InlineData(EaseType.Punch)]
    public void SpringEndsOnTheTargetAndPunchComesBackToRest(EaseType ease)
    {
        Assert.Equal(0f, Ease.Evaluate(ease, 0f), 4);
        Assert.Equal(ease == EaseType.Spring ? 1f : 0f, Ease.Evaluate(ease, 1f), 4);
        // Punch is 0 at both ends, so without this a curve that never moves would pass.
        Assert.NotEqual(0f, Ease.Evaluate(ease, 0.1f));
    }

    [Theory]
    [InlineData("easeOutCubic", EaseType.EaseOutCubic)]
    [InlineData("easeInBack", EaseType.EaseInBack)]
    [InlineData("linear", EaseType.Linear)]
    [InlineData("spring", EaseType.Spring)]
    [InlineData("punch", EaseType.Punch)]
    public void CurvesAreFoundByTheirWrittenNames(string name, EaseType expected) => Assert.Equal(expected, Ease.FromName(name));

    /// <summary>
    /// An unknown name must give null, not an exception or some default curve, so a caller can tell
    /// that nothing was found.
    /// </summary>
    [Fact]
    public void AnUnknownNameFindsNothing() => Assert.Null(Ease.FromName("easeSideways"));
}
