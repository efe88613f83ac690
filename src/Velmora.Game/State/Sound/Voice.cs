using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.State.Sound;

/// <summary>Short ways to write the instruments and envelopes the effect designs use.</summary>
internal static class Voice
{
    public static Instrument Of(Waveform waveform, Envelope envelope, double sweep = 0, double sweepSeconds = 0,
        double lowPass = 0, double highPass = 0, double duty = 0.5) => new()
    {
        Waveform = waveform,
        Envelope = envelope,
        SweepSemitones = sweep,
        SweepSeconds = sweepSeconds,
        LowPassHz = lowPass,
        HighPassHz = highPass,
        Duty = duty,
    };

    /// <summary>Struck: full at once, gone after <paramref name="decay"/> s; hold a note at least that long.</summary>
    public static Envelope Hit(double decay) => new(0.0005, decay, 0, 0);

    /// <summary>Held at <paramref name="sustain"/> with a short rise and a tail of <paramref name="release"/> s.</summary>
    public static Envelope Held(double release = 0.02, double sustain = 0.8, double attack = 0.002) => new(attack, 0.03, sustain, release);

    /// <summary>exp(−rate·t), the natural fall of anything struck.</summary>
    public static Func<double, double> Decay(double rate, double delay = 0) => t => t < delay ? 1 : Math.Exp(-rate * (t - delay));

    /// <summary>Rises over <paramref name="attack"/> s, then falls away exponentially.</summary>
    public static Func<double, double> Swell(double attack, double rate) => t => t < attack ? t / attack : Math.Exp(-rate * (t - attack));

    /// <summary>Exponential glide of a frequency from <paramref name="from"/> to <paramref name="to"/> over <paramref name="seconds"/>, then held.</summary>
    public static Func<double, double> Slide(double from, double to, double seconds) =>
        t => from * Math.Pow(to / from, Math.Min(t / seconds, 1));

    /// <summary>Deterministic scatter for debris, sparkles and cracks: the same seed, the same sound.</summary>
    public static double[] Scatter(ulong seed, int count)
    {
        var noise = new NoiseGenerator(seed);
        var values = new double[count];
        for (var i = 0; i < count; i++)
            values[i] = (noise.Next() + 1) / 2;
        return values;
    }
}
