namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// Attack, decay and release in seconds, sustain as a level 0..1. The level rises to 1 during the attack,
/// falls to the sustain level during the decay, holds while the note is held, then falls to 0 over the release.
/// </summary>
public readonly record struct Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Full level from the first sample and no tail: for tests and raw tones.</summary>
    public static Envelope Gate => new(0, 0, 1, 0);

    /// <summary>A percussive shape: instant attack, a fall to silence over <paramref name="decay"/>.</summary>
    public static Envelope Pluck(double decay) => new(0, decay, 0, 0);

    public double Level(double time, double holdSeconds)
    {
        if (time < 0)
            return 0;
        if (time < holdSeconds)
            return HeldLevel(time);
        if (Release <= 0)
            return 0;
        var fall = 1 - (time - holdSeconds) / Release;
        return fall <= 0 ? 0 : HeldLevel(holdSeconds) * fall;
    }

    private double HeldLevel(double time)
    {
        if (time < Attack)
            return time / Attack;
        time -= Attack;
        if (time < Decay)
            return 1 - (1 - Sustain) * (time / Decay);
        return Sustain;
    }
}
