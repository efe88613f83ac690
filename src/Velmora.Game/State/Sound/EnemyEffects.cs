/*
 * Mixes synthesised tones and noise onto the canvas that SoundBank passes to the method named in
 * its effect table. The bank sets the length and calls Finish afterwards to level the peak, so
 * gains here only balance the layers of one effect. Shape and LowPassGlide work over a whole
 * canvas, so a layer with its own curve is built on c.Layer() first, then added through Samples.
 * Crackle gives the general, asteroid and bone explosions their debris.
 */
using Velmora.Engine.Audio.Synthesis;
using static Velmora.Game.State.Sound.Voice;

namespace Velmora.Game.State.Sound;

/// <summary>Enemy fire and everything that breaks: machines, rock, bone, crystal and flesh.</summary>
internal static class EnemyEffects
{
    public static void SeEnemyBom00(EffectCanvas c) => c
        .Tone(Of(Waveform.Square, new Envelope(0.001, 0.05, 0.6, 0.08), sweep: -24, sweepSeconds: 0.2, lowPass: 5000), 1400, 0.18)
        .Tone(Of(Waveform.Saw, new Envelope(0.001, 0.05, 0.5, 0.08), sweep: -24, sweepSeconds: 0.2, lowPass: 3000), 1410, 0.18, gain: 0.4f);

    /// <summary>A creature spits: a wet, wobbling rise with a splash of noise.</summary>
    public static void SeEnemyBom01(EffectCanvas c) => c
        .Glide(Waveform.Sine, t => 220 + 1500 * t + 60 * Math.Sin(2 * Math.PI * 30 * t), Swell(0.01, 9), c.Seconds)
        .Add(c.Layer().Rumble(Envelope.Gate, 900, c.Seconds, lowPassHz: 2000).Shape(Decay(14)).Samples, 0, 0.5f);

    /// <summary>
    /// The noise is filtered on a layer of its own because LowPassGlide on c would also filter the
    /// sine already mixed in, which falls an octave from 62 Hz.
    /// </summary>
    public static void SeExplosion(EffectCanvas c) => c
        .Tone(Of(Waveform.Sine, Hit(0.6), sweep: -12, sweepSeconds: 0.6), 62, 0.6)
        .Add(c.Layer().Rumble(Envelope.Gate, 1200, c.Seconds, sweepSemitones: -24).LowPassGlide(6000, 250).Shape(Swell(0.005, 2.6)).Samples, 0, 1.1f)
        .Hiss(Hit(0.12), 0.12, gain: 0.6f)
        .Add(Crackle(c, 61, 10, 0.05, 0.7), 0, 0.35f);

    public static void SeExplosionAsteroid00(EffectCanvas c) => c
        .Add(c.Layer().Rumble(Envelope.Gate, 500, c.Seconds, lowPassHz: 3500).Shape(Decay(6)).Samples, 0)
        .Rumble(Hit(0.08), 2500, 0.08, gain: 0.6f)
        .Add(Crackle(c, 11, 8, 0.02, 0.45), 0, 0.5f);

    /// <summary>A large rock breaks up: a deeper blast, then a long fall of debris.</summary>
    public static void SeExplosionAsteroid01(EffectCanvas c) => c
        .Tone(Of(Waveform.Sine, Hit(0.5), sweep: -10), 55, 0.5)
        .Add(c.Layer().Rumble(Envelope.Gate, 350, c.Seconds, lowPassHz: 2500).Shape(Swell(0.01, 3)).Samples, 0, 1.1f)
        .Add(Crackle(c, 12, 22, 0.03, 1.0), 0, 0.45f);

    public static void SeExplosionBone(EffectCanvas c)
    {
        // A knock's gain also sets its pitch: 1 gives 1100 Hz and 0.35 gives 840 Hz, so weaker
        // knocks sound lower.
        foreach (var (at, gain) in new[] { (0.0, 1f), (0.03, 0.7f), (0.07, 0.8f), (0.12, 0.5f), (0.2, 0.35f) })
        {
            c.Hiss(Hit(0.012), 0.012, at, gain, highPassHz: 1500)
             .Tone(Of(Waveform.Sine, Hit(0.04)), 700 + 400 * gain, 0.04, at, gain * 0.6f);
        }
        c.Add(Crackle(c, 13, 10, 0.05, 0.5), 0, 0.4f);
    }

    /// <summary>Glass-like shatter: a bright burst over many small ringing shards.</summary>
    public static void SeExplosionCrystal(EffectCanvas c)
    {
        c.Add(c.Layer().Hiss(Envelope.Gate, c.Seconds, highPassHz: 3000).Shape(Decay(5)).Samples, 0, 0.6f)
         .Tone(Of(Waveform.Sine, Hit(0.4), sweep: -12), 90, 0.4, gain: 0.6f);
        // Values 0 to 23 set pitch and 24 to 47 ring time, so 48 must stay twice the shard count.
        var scatter = Scatter(29, 48);
        for (var i = 0; i < 24; i++)
        {
            var ring = 0.1 + 0.3 * scatter[24 + i];
            // Decay rate times ring length stays 4.6, as 46 for 0.1 s and 11.5 for 0.4 s. Start
            // times reuse the pitch values seven places on, squared to crowd the shards towards
            // the beginning: 0.5 becomes 0.25 s.
            c.Add(c.Layer(ring).Tone(Of(Waveform.Sine, Envelope.Gate), 2500 + 4500 * scatter[i], ring).Shape(Decay(4.6 / ring)).Samples,
                1.0 * scatter[(i + 7) % 24] * scatter[(i + 7) % 24], 0.35f);
        }
    }

    /// <summary>Flesh: a wet burst and a falling squeal.</summary>
    public static void SeExplosionCreature(EffectCanvas c) => c
        .Add(c.Layer().Rumble(Envelope.Gate, 300, c.Seconds, lowPassHz: 1500).Shape(Decay(4)).Samples, 0)
        .Hiss(Hit(0.15), 0.15, lowPassHz: 2500, gain: 0.6f)
        .Add(c.Layer().Glide(Waveform.Saw, t => 600 * Math.Pow(1 / 3.0, t / 0.8) + 25 * Math.Sin(2 * Math.PI * 11 * t), Swell(0.05, 3.5), c.Seconds)
            .LowPassGlide(2500, 2500).Samples, 0.02, 0.45f);

    /// <summary>Short ticks of debris at scattered times over <paramref name="span"/> s.</summary>
    private static float[] Crackle(EffectCanvas c, ulong seed, int count, double from, double span)
    {
        var layer = c.Layer();
        var scatter = Scatter(seed, count * 2);
        for (var i = 0; i < count; i++)
        {
            // Squaring bunches the ticks early: from 0.05 with a span of 0.7, a value of 0.5 lands
            // at 0.225 s, not 0.4 s.
            var at = from + span * scatter[i] * scatter[i];
            // Later ticks are quieter, and the extra 0.1 keeps the gain above zero at the end of
            // the span: about 0.12 for a tick at 0.75 s in that example.
            layer.Hiss(Hit(0.01 + 0.02 * scatter[count + i]), 0.03, at, (float)(1 - at / (from + span + 0.1)), highPassHz: 1200);
        }
        return layer.Samples;
    }
}
