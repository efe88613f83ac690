/*
 * Maps a tween's progress to a curve value, which Tween uses to blend between its start and end.
 * Evaluate picks the formula by EaseType, writing short ones inline and passing longer ones to the
 * private helpers. The functions are pure and share only constants, so calls need no order. Apart
 * from the spring, elastic and punch curves, t is not limited here, so callers keep it within 0 to
 * 1.
 */
namespace Velmora.Engine.Tweening;

/// <summary>
/// The member names are also the names FromName accepts, ignoring case, so renaming one changes
/// what written data can ask for. Linear is the zero value.
/// </summary>
public enum EaseType
{
    Linear, Spring,
    EaseInQuad, EaseOutQuad, EaseInOutQuad,
    EaseInCubic, EaseOutCubic, EaseInOutCubic,
    EaseInQuart, EaseOutQuart, EaseInOutQuart,
    EaseInQuint, EaseOutQuint, EaseInOutQuint,
    EaseInSine, EaseOutSine, EaseInOutSine,
    EaseInExpo, EaseOutExpo, EaseInOutExpo,
    EaseInCirc, EaseOutCirc, EaseInOutCirc,
    EaseInBounce, EaseOutBounce, EaseInOutBounce,
    EaseInBack, EaseOutBack, EaseInOutBack,
    EaseInElastic, EaseOutElastic, EaseInOutElastic,
    /// <summary>
    /// Ends at 0 instead of 1, so a tween using it finishes on its start value.
    /// </summary>
    Punch,
}

/// <summary>Robert Penner's easing curves as functions of the fraction t in [0, 1], 0 at the start and 1 at the end
/// (the overshooting ones leave that range on the way).</summary>
public static class Ease
{
    /// <summary>
    /// Also the curve a tween falls back to when given an unknown name.
    /// </summary>
    public const EaseType Default = EaseType.EaseOutExpo;
    public const float DefaultTime = 1f;
    /// <summary>
    /// Makes EaseOutBack peak at about 1.1 near t = 0.58, and EaseInBack dip to about -0.1 near t =
    /// 0.42.
    /// </summary>
    private const float BackOvershoot = 1.70158f;

    /// <summary>The curve by the name the game writes ("easeOutCubic", "linear", "spring"); null when unknown.</summary>
    public static EaseType? FromName(string name) =>
        Enum.TryParse<EaseType>(name, ignoreCase: true, out var e) && Enum.IsDefined(e) ? e : null;

    /// <summary>
    /// InOut curves squeeze the In shape into the first half and the Out shape into the second:
    /// EaseInOutQuad gives 0.125 at 0.25 and 0.875 at 0.75. EaseOutExpo reaches only 1 - 2^-10,
    /// about 0.999, at t = 1; a tween that does not loop applies its exact end value itself. The
    /// Max calls keep rounding from putting a negative number under the root. An undefined type
    /// acts as linear.
    /// </summary>
    public static float Evaluate(EaseType type, float t) => type switch
    {
        EaseType.Linear => t,
        EaseType.Spring => Spring(t),
        EaseType.EaseInQuad => t * t,
        EaseType.EaseOutQuad => -t * (t - 2f),
        EaseType.EaseInOutQuad => t < 0.5f ? 2f * t * t : -1f + (4f - 2f * t) * t,
        EaseType.EaseInCubic => t * t * t,
        EaseType.EaseOutCubic => Cube(t - 1f) + 1f,
        EaseType.EaseInOutCubic => t < 0.5f ? 4f * t * t * t : 0.5f * Cube(2f * t - 2f) + 1f,
        EaseType.EaseInQuart => t * t * t * t,
        EaseType.EaseOutQuart => 1f - Pow4(t - 1f),
        EaseType.EaseInOutQuart => t < 0.5f ? 8f * Pow4(t) : 1f - 8f * Pow4(t - 1f),
        EaseType.EaseInQuint => Pow5(t),
        EaseType.EaseOutQuint => Pow5(t - 1f) + 1f,
        EaseType.EaseInOutQuint => t < 0.5f ? 16f * Pow5(t) : 0.5f * Pow5(2f * t - 2f) + 1f,
        EaseType.EaseInSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        EaseType.EaseOutSine => MathF.Sin(t * MathF.PI / 2f),
        EaseType.EaseInOutSine => -0.5f * (MathF.Cos(MathF.PI * t) - 1f),
        EaseType.EaseInExpo => MathF.Pow(2f, 10f * (t - 1f)),
        EaseType.EaseOutExpo => 1f - MathF.Pow(2f, -10f * t),
        EaseType.EaseInOutExpo => t < 0.5f ? 0.5f * MathF.Pow(2f, 10f * (2f * t - 1f)) : 0.5f * (2f - MathF.Pow(2f, -10f * (2f * t - 1f))),
        EaseType.EaseInCirc => 1f - MathF.Sqrt(MathF.Max(0f, 1f - t * t)),
        EaseType.EaseOutCirc => MathF.Sqrt(MathF.Max(0f, 1f - (t - 1f) * (t - 1f))),
        EaseType.EaseInOutCirc => t < 0.5f
            ? 0.5f * (1f - MathF.Sqrt(MathF.Max(0f, 1f - 4f * t * t)))
            : 0.5f * (MathF.Sqrt(MathF.Max(0f, 1f - (2f * t - 2f) * (2f * t - 2f))) + 1f),
        EaseType.EaseInBounce => 1f - OutBounce(1f - t),
        EaseType.EaseOutBounce => OutBounce(t),
        EaseType.EaseInOutBounce => t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f,
        EaseType.EaseInBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
        EaseType.EaseOutBack => OutBack(t),
        EaseType.EaseInOutBack => InOutBack(t),
        EaseType.EaseInElastic => InElastic(t),
        EaseType.EaseOutElastic => OutElastic(t),
        EaseType.EaseInOutElastic => InOutElastic(t),
        EaseType.Punch => Punch(t),
        _ => t,
    };

    /// <summary>
    /// Not limited to the range: from 10 to 20, EaseOutBack passes through about 21.
    /// </summary>
    public static float Interpolate(EaseType type, float from, float to, float t) => from + (to - from) * Evaluate(type, t);

    private static float Cube(float x) => x * x * x;
    /// <summary>
    /// An even power loses the sign of t - 1, which is why the quartic Out curve subtracts from 1
    /// where the cubic and quintic add 1.
    /// </summary>
    private static float Pow4(float x) => x * x * x * x;
    private static float Pow5(float x) => x * x * x * x * x;

    // A damped sine that overshoots and settles; reaches 1 at the end.
    private static float Spring(float t)
    {
        // Without the clamp, t above 1 would raise a negative base to a fractional power and give
        // NaN.
        var clamped = Math.Clamp(t, 0f, 1f);
        return (MathF.Sin(clamped * MathF.PI * (0.2f + 2.5f * clamped * clamped * clamped)) * MathF.Pow(1f - clamped, 2.2f) + clamped)
            * (1f + 1.2f * (1f - clamped));
    }

    private static float OutBounce(float t)
    {
        // Since n equals d squared, the first arc reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Later arcs are the same parabola moved sideways and up, meeting at 1 with low points
        // 0.75, 0.9375 and 0.984375. For t = 0.5 the shift leaves -0.04545, giving 0.015625 + 0.75
        // = 0.765625.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    private static float OutBack(float t)
    {
        var u = t - 1f;
        return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
    }

    private static float InOutBack(float t)
    {
        // The larger factor makes up for the halving below, so the overshoot stays near 0.1 at
        // both ends.
        const float s = BackOvershoot * 1.525f;
        var u = 2f * t;
        if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
        u -= 2f;
        return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
    }

    /// <summary>
    /// Length of one full swing, measured in t.
    /// </summary>
    private const float ElasticPeriod = 0.3f;

    private static float InElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // A quarter swing of shift puts the sine at -1 where u is 0, so the curve arrives at 1.
        const float s = ElasticPeriod / 4f;
        var u = t - 1f;
        return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / ElasticPeriod));
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        // The formula would still be about 0.0005 above 1 here.
        if (t >= 1f) return 1f;
        const float s = ElasticPeriod / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / ElasticPeriod) + 1f;
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // The two halves meet at 0.5 when u is 0, because s is a quarter of this longer period.
        const float p = ElasticPeriod * 1.5f, s = p / 4f;
        var u = 2f * t - 1f;
        if (u < 0f) return -0.5f * MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / p);
        return MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * (2f * MathF.PI) / p) * 0.5f + 1f;
    }

    /// <summary>A kick that swings out towards the amplitude and dies back: at rest at both ends.</summary>
    public static float Punch(float t)
    {
        // Cuts off the small remainder the decaying sine still has at t = 1.
        if (t <= 0f || t >= 1f) return 0f;
        const float period = 0.3f;
        // The first swing is the largest, about 0.63 of the amplitude near t = 0.06; the next goes
        // the other way.
        return MathF.Pow(2f, -10f * t) * MathF.Sin(t * (2f * MathF.PI) / period);
    }
}
