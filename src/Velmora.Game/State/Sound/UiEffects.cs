/*
 * Draws short screen and dialog sounds as tones and noise placed by start time on a canvas.
 * SoundBank picks the method from its effect table, supplies a canvas of the length set there and
 * levels the result, so start plus hold has to fit that length or the tail is cut. Gains matter
 * only against each other within one effect.
 */
using Velmora.Engine.Audio.Synthesis;
using static Velmora.Game.State.Sound.Voice;

namespace Velmora.Game.State.Sound;

/// <summary>Screen and dialog sounds: clicks, answers, warnings, coins and window pops.</summary>
internal static class UiEffects
{
    public static void SeClick(EffectCanvas c) => c
        .Tone(Of(Waveform.Sine, Hit(0.025), sweep: -12, sweepSeconds: 0.025), 2400, 0.025)
        .Hiss(Hit(0.006), 0.006, gain: 0.6f, highPassHz: 3000);

    public static void SeYes(EffectCanvas c) => c
        .Tone(Of(Waveform.Triangle, Hit(0.12)), 1046.5, 0.12)
        .Tone(Of(Waveform.Triangle, Hit(0.26)), 1568.0, 0.26, at: 0.08)
        .Tone(Of(Waveform.Sine, Hit(0.2)), 3136.0, 0.2, at: 0.08, gain: 0.25f);

    public static void SeNo(EffectCanvas c) => c
        .Tone(Of(Waveform.Square, Hit(0.12), lowPass: 1400), 392.0, 0.12)
        .Tone(Of(Waveform.Square, Hit(0.2), lowPass: 1200), 293.7, 0.2, at: 0.12);

    public static void SeWarning(EffectCanvas c)
    {
        // Three bursts, each held 0.15 s of a 0.22 s step. The two squares at 880 and 932 Hz,
        // about a semitone apart, beat 52 times a second, which roughens the tone.
        foreach (var at in new[] { 0, 0.22, 0.44 })
        {
            c.Tone(Of(Waveform.Square, Held(0.02), lowPass: 3000), 880, 0.15, at)
             .Tone(Of(Waveform.Square, Held(0.02), lowPass: 3000), 932, 0.15, at, gain: 0.7f);
        }
    }

    public static void SeCoin(EffectCanvas c) => c
        .Tone(Of(Waveform.Square, Envelope.Gate, lowPass: 6000), 987.8, 0.07)
        .Tone(Of(Waveform.Square, Hit(0.36), lowPass: 6000), 1318.5, 0.36, at: 0.07);

    public static void SeCoinGet(EffectCanvas c)
    {
        // The coin sound goes onto the same canvas first; the four notes then start at 0.14, 0.20,
        // 0.26 and 0.32 s, and the last hold ends at 0.62 s of the 0.7 s clip.
        SeCoin(c);
        var notes = new[] { 1318.5, 1661.2, 1975.5, 2637.0 };
        for (var i = 0; i < notes.Length; i++)
            c.Tone(Of(Waveform.Triangle, Hit(0.3)), notes[i], 0.3, at: 0.14 + i * 0.06, gain: 0.7f);
    }

    public static void SeCamera(EffectCanvas c) => c
        .Hiss(Hit(0.02), 0.02, highPassHz: 1800)
        .Tone(Of(Waveform.Sine, Hit(0.025), sweep: -7), 320, 0.025, gain: 0.8f)
        .Hiss(Hit(0.05), 0.05, at: 0.09, lowPassHz: 5000, gain: 0.8f)
        .Tone(Of(Waveform.Square, Hit(0.02), lowPass: 2000), 180, 0.02, at: 0.09, gain: 0.4f);

    public static void SeCount(EffectCanvas c) => c
        .Tone(Of(Waveform.Sine, Held(0.04)), 1000, 0.08)
        .Tone(Of(Waveform.Sine, Held(0.04)), 2000, 0.08, gain: 0.2f);

    public static void SeFlash(EffectCanvas c)
    {
        c.Tone(Of(Waveform.Sine, new Envelope(0.01, 0.1, 0.6, 0.3), sweep: 24, sweepSeconds: 0.4), 600, 0.35, gain: 0.6f)
         .Add(c.Layer().Hiss(Envelope.Gate, 1.0, highPassHz: 6000).Shape(Swell(0.25, 5)).Samples, 0, 0.25f);
        // Two values per spark: 0 to 17 choose the pitch and 18 to 35 the start, so the 36 and
        // both 18s change together. A start value of 1 gives 0.83 s, which still leaves room for
        // the 0.15 s hold in the 1.0 s clip.
        var scatter = Scatter(41, 36);
        for (var i = 0; i < 18; i++)
        {
            var hz = 2000 + 3000 * scatter[i];
            c.Tone(Of(Waveform.Triangle, Hit(0.15)), hz, 0.15, at: 0.08 + 0.75 * scatter[18 + i], gain: 0.35f);
        }
    }

    /// <summary>
    /// The half sine peaks at 0.15 s and reaches zero at 0.3 s, where Math.Min holds it; without
    /// that, the gain would turn negative and the noise would return for the last 0.04 s.
    /// </summary>
    public static void SeWindowOpen(EffectCanvas c) => c
        .Add(c.Layer().Hiss(Envelope.Gate, c.Seconds).LowPassGlide(500, 6000).Shape(t => Math.Sin(Math.PI * Math.Min(t / 0.3, 1))).Samples, 0)
        .Tone(Of(Waveform.Sine, new Envelope(0.05, 0.1, 0.6, 0.1), sweep: 19), 400, 0.2, gain: 0.35f);

    /// <summary>A target caught in the sight: a quick rising double blip.</summary>
    public static void SeLockon(EffectCanvas c) => c
        .Tone(Of(Waveform.Square, Held(0.01), lowPass: 6000, duty: 0.25), 1760.0, 0.04)
        .Tone(Of(Waveform.Square, Held(0.03), lowPass: 6000, duty: 0.25), 2637.0, 0.06, at: 0.06);

    public static void Result1(EffectCanvas c) => c
        .Tone(Of(Waveform.Square, Held(0.02), lowPass: 5000), 1568.0, 0.06);

    public static void Result2(EffectCanvas c) => c
        .Tone(Of(Waveform.Triangle, Hit(0.05)), 2093.0, 0.05)
        .Tone(Of(Waveform.Square, Hit(0.015), lowPass: 4000), 1046.5, 0.015, gain: 0.3f);

    /// <summary>The grades land: a hit and a bright major chord that rings out.</summary>
    public static void Result3(EffectCanvas c)
    {
        c.Tone(Of(Waveform.Sine, Hit(0.3), sweep: -12, sweepSeconds: 0.3), 110, 0.3, gain: 0.9f)
         .Hiss(Hit(0.12), 0.12, lowPassHz: 6000, gain: 0.5f);
        var chord = new[] { 1046.5, 1318.5, 1568.0, 2093.0 };
        for (var i = 0; i < chord.Length; i++)
        {
            // Each note has its own layer so that Swell counts from that note's start, 0.03 s
            // after the one before. The layers are as long as the canvas, so the last note, 0.09 s
            // late, loses that much of its tail.
            c.Add(c.Layer().Tone(Of(Waveform.Triangle, Envelope.Gate), chord[i], c.Seconds).Shape(Swell(0.01, 3)).Samples, 0.03 * i, 0.4f);
        }
    }
}
