/*
 * Defines the voices a tune is played on; a composer such as BossMusic pairs one with a list of
 * notes in a Track. The drum voices have a sustain level of 0, because Arranger.Drum stretches
 * each hit to the next one and a sustained drum would drone through the gap. Each voice is one
 * shared object, so changing a value alters every part played on it.
 */
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.State.Sound;

/// <summary>The instruments the music is played on.</summary>
internal static class Band
{
    // A narrow pulse sits off centre; this much high-pass takes the offset out without thinning the tone.
    private const double OffsetCut = 30;

    public static readonly Instrument Lead = new()
    {
        Waveform = Waveform.Square, Duty = 0.25, Envelope = new(0.01, 0.15, 0.55, 0.12), LowPassHz = 3200, HighPassHz = OffsetCut,
    };

    public static readonly Instrument Brass = new()
    {
        Waveform = Waveform.Saw, Envelope = new(0.03, 0.2, 0.7, 0.15), LowPassHz = 2200,
    };

    public static readonly Instrument Bell = new()
    {
        Waveform = Waveform.Triangle, Envelope = new(0.002, 0.6, 0.15, 0.5),
    };

    /// <summary>
    /// Half the pulse width of Lead and a low sustain level, so quick arpeggio notes stay thin and
    /// separate.
    /// </summary>
    public static readonly Instrument Pluck = new()
    {
        Waveform = Waveform.Square, Duty = 0.125, Envelope = new(0.002, 0.12, 0.15, 0.06), LowPassHz = 2800, HighPassHz = OffsetCut,
    };

    /// <summary>
    /// The slow attack blurs chord changes; the low-pass keeps the bright saw behind the melody.
    /// </summary>
    public static readonly Instrument Pad = new()
    {
        Waveform = Waveform.Saw, Envelope = new(0.25, 0.5, 0.7, 0.5), LowPassHz = 1000,
    };

    public static readonly Instrument Strings = new()
    {
        Waveform = Waveform.Saw, Envelope = new(0.4, 0.5, 0.8, 0.8), LowPassHz = 850,
    };

    /// <summary>
    /// With a sustain level of 0 even a held note dies away, as a struck string does.
    /// </summary>
    public static readonly Instrument Piano = new()
    {
        Waveform = Waveform.Triangle, Envelope = new(0.002, 1.4, 0.0, 0.5), LowPassHz = 3000,
    };

    public static readonly Instrument Bass = new()
    {
        Waveform = Waveform.Saw, Envelope = new(0.005, 0.12, 0.6, 0.05), LowPassHz = 700,
    };

    /// <summary>
    /// The pitch drops two octaves within 0.07 s: struck at KickNote 52, it ends at 28, which turns
    /// a plain sine into a thump.
    /// </summary>
    public static readonly Instrument Kick = new()
    {
        Waveform = Waveform.Sine, Envelope = new(0.0005, 0.3, 0, 0.1), SweepSemitones = -24, SweepSeconds = 0.07,
    };

    public static readonly Instrument Snare = new()
    {
        Waveform = Waveform.Noise, Envelope = new(0.0005, 0.16, 0, 0.08), HighPassHz = 1200,
    };

    /// <summary>
    /// Supplies a falling pitch, from 50 to 45, which the noise of Snare cannot give.
    /// </summary>
    public static readonly Instrument SnareBody = new()
    {
        Waveform = Waveform.Triangle, Envelope = new(0.0005, 0.07, 0, 0.03), SweepSemitones = -5, SweepSeconds = 0.07,
    };

    public static readonly Instrument Hat = new()
    {
        Waveform = Waveform.Noise, Envelope = new(0.0005, 0.035, 0, 0.015), HighPassHz = 7000,
    };

    /// <summary>
    /// Differs from Hat mainly in its decay, 0.22 s against 0.035 s.
    /// </summary>
    public static readonly Instrument OpenHat = new()
    {
        Waveform = Waveform.Noise, Envelope = new(0.0005, 0.22, 0, 0.1), HighPassHz = 6000,
    };

    public static readonly Instrument Crash = new()
    {
        Waveform = Waveform.Noise, Envelope = new(0.0005, 1.6, 0, 0.5), HighPassHz = 3500,
    };

    public static readonly Instrument Tom = new()
    {
        Waveform = Waveform.Sine, Envelope = new(0.0005, 0.25, 0, 0.08), SweepSemitones = -7, SweepSeconds = 0.2,
    };

    /// <summary>
    /// Sags by only one semitone, so the long ring keeps a recognisable pitch.
    /// </summary>
    public static readonly Instrument Timpani = new()
    {
        Waveform = Waveform.Sine, Envelope = new(0.002, 1.5, 0, 0.5), SweepSemitones = -1, SweepSeconds = 0.3,
    };

    /// <summary>Pitches the drum parts are struck at; noise pitched this high is a plain hiss.</summary>
    public const int KickNote = 52, SnareNote = 127, SnareBodyNote = 50, HatNote = 127, CrashNote = 127, TomHigh = 57, TomLow = 48, TimpaniNote = 33;
}
