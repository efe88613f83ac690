using Velmora.Engine.Audio.Synthesis;
using static Velmora.Game.State.Sound.Voice;

namespace Velmora.Game.State.Sound;

/// <summary>Voices: the creatures' cries, the monsters' roars and the pilot's cheer.</summary>
internal static class CreatureEffects
{
    public static void SeCreature(EffectCanvas c)
    {
        Func<double, double> hz = t => 480 + 320 * Math.Sin(Math.PI * Math.Min(t / 0.8, 1)) + 25 * Math.Sin(2 * Math.PI * 9 * t);
        c.Glide(Waveform.Saw, hz, Swell(0.05, 2.8), c.Seconds)
         .Glide(Waveform.Square, t => hz(t) * 1.004, Swell(0.05, 2.8), c.Seconds, gain: 0.4f)
         .LowPassGlide(3500, 1500);
    }

    /// <summary>A serpent's roar: a falling growl beaten at 28 Hz with a rasp of noise.</summary>
    public static void SeMonsterVoice00(EffectCanvas c) => Roar(c, 150, 90, 28, 1.0);

    /// <summary>The bone boss roars deeper and longer.</summary>
    public static void SeMonsterVoice01(EffectCanvas c) => Roar(c, 95, 52, 22, 1.6);

    /// <summary>"Yah!": a rising and falling voice with its vowel drawn by formants over the harmonics.</summary>
    public static void GirlVoice(EffectCanvas c)
    {
        var seconds = c.Seconds;
        Func<double, double> pitch = t => t < 0.18 ? 300 + 130 * (t / 0.18) : 430 - 120 * Math.Min((t - 0.18) / (seconds - 0.18), 1);
        Func<double, double> amplitude = t => Math.Min(t / 0.04, 1) * Math.Min((seconds - t) / 0.25, 1);
        for (var k = 1; k <= 24; k++)
        {
            var harmonic = k;
            c.Glide(Waveform.Sine, t => harmonic * pitch(t), t => amplitude(t) * Formants(harmonic * pitch(t), t), seconds, seed: (ulong)k);
        }
        c.Add(c.Layer().Hiss(Envelope.Gate, seconds, highPassHz: 3000).Shape(t => amplitude(t) * 0.5).Samples, 0, 0.08f);
    }

    private static void Roar(EffectCanvas c, double fromHz, double toHz, double growlHz, double fall)
    {
        var seconds = c.Seconds;
        Func<double, double> hz = t => fromHz * Math.Pow(toHz / fromHz, t / seconds) * (1 + 0.03 * Math.Sin(2 * Math.PI * 5 * t));
        Func<double, double> level = t => Math.Min(t / 0.15, 1) * Math.Exp(-fall * Math.Max(0, t - 0.15)) * (0.65 + 0.35 * Math.Sin(2 * Math.PI * growlHz * t));
        c.Glide(Waveform.Saw, hz, level, seconds)
         .Glide(Waveform.Saw, t => hz(t) * 1.012, level, seconds, gain: 0.7f)
         .Glide(Waveform.Square, t => hz(t) / 2, level, seconds, gain: 0.4f)
         .Add(c.Layer().Rumble(Envelope.Gate, 180, seconds).Shape(level).Samples, 0, 0.6f)
         .LowPassGlide(2200, 900);
    }

    /// <summary>How strongly the vowel passes <paramref name="hz"/>: from an "ee" opening into an "ah".</summary>
    private static double Formants(double hz, double t)
    {
        var open = Math.Min(t / 0.2, 1);
        var f1 = 300 + 550 * open;
        var f2 = 2300 - 1050 * open;
        var f3 = 3000 - 400 * open;
        return Peak(hz, f1, 90) + 0.6 * Peak(hz, f2, 120) + 0.3 * Peak(hz, f3, 160);

        static double Peak(double hz, double centre, double width)
        {
            var d = (hz - centre) / width;
            return 1 / (1 + d * d);
        }
    }
}
