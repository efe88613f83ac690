using Velmora.Engine.Audio.Synthesis;
using static Velmora.Game.State.Sound.Voice;

namespace Velmora.Game.State.Sound;

/// <summary>The player's craft: its guns and their hits, damage, the elevator launch and the warp.</summary>
internal static class CraftEffects
{
    /// <summary>Eight a second while the button is held, so short and dry.</summary>
    public static void SeMycharaBom00(EffectCanvas c) => c
        .Tone(Of(Waveform.Square, Hit(0.06), sweep: -12, sweepSeconds: 0.06, lowPass: 2500), 200, 0.06)
        .Hiss(Hit(0.045), 0.045, lowPassHz: 5000, gain: 0.7f)
        .Hiss(Hit(0.004), 0.004, highPassHz: 4000, gain: 0.6f);

    public static void SeMycharaBom00Explosion(EffectCanvas c) => c
        .Hiss(Hit(0.1), 0.1, highPassHz: 1500)
        .Tone(Of(Waveform.Sine, Hit(0.06), sweep: -24, sweepSeconds: 0.06), 900, 0.06, gain: 0.7f);

    /// <summary>The homing laser leaves with the falling "pyoon" of a laser and a whoosh.</summary>
    public static void SeMycharaBom01(EffectCanvas c) => c
        .Tone(Of(Waveform.Square, new Envelope(0.002, 0.05, 0.7, 0.1), sweep: -29, sweepSeconds: 0.35, lowPass: 5000, duty: 0.25), 1600, 0.3)
        .Tone(Of(Waveform.Saw, new Envelope(0.002, 0.05, 0.6, 0.1), sweep: -29, sweepSeconds: 0.35, lowPass: 4000), 1612, 0.3, gain: 0.4f)
        .Add(c.Layer().Hiss(Envelope.Gate, c.Seconds).LowPassGlide(6000, 800).Shape(Swell(0.03, 9)).Samples, 0, 0.35f);

    public static void SeMycharaBom01Explosion(EffectCanvas c) => c
        .Add(c.Layer().Rumble(Envelope.Gate, 3000, c.Seconds).LowPassGlide(9000, 600).Shape(Decay(12)).Samples, 0)
        .Tone(Of(Waveform.Square, Hit(0.15), sweep: -36, sweepSeconds: 0.15, lowPass: 6000), 1200, 0.15, gain: 0.5f);

    /// <summary>No laser energy: a dull double bump rather than a shot.</summary>
    public static void SeMycharaBom01Empty(EffectCanvas c) => c
        .Tone(Of(Waveform.Square, Hit(0.06), lowPass: 900, duty: 0.3), 110, 0.06)
        .Tone(Of(Waveform.Square, Hit(0.07), lowPass: 800, duty: 0.3), 98, 0.07, at: 0.09);

    public static void SeMycharaDamage00(EffectCanvas c) => c
        .Tone(Of(Waveform.Sine, Hit(0.3), sweep: -12, sweepSeconds: 0.3), 90, 0.3)
        .Add(c.Layer().Rumble(Envelope.Gate, 700, c.Seconds, lowPassHz: 3000).Shape(Decay(9)).Samples, 0, 0.8f)
        .Hiss(Hit(0.08), 0.08, gain: 0.5f);

    /// <summary>Hull metal: inharmonic partials that ring and fall at their own rates.</summary>
    public static void SeMycharaDamage01(EffectCanvas c)
    {
        var partials = new[] { (523.0, 1f, 7.0), (1392.0, 0.6f, 9.0), (2271.0, 0.45f, 12.0), (3153.0, 0.3f, 16.0) };
        foreach (var (hz, gain, rate) in partials)
            c.Add(c.Layer().Tone(Of(Waveform.Sine, Envelope.Gate), hz, c.Seconds).Shape(Decay(rate)).Samples, 0, gain);
        c.Hiss(Hit(0.03), 0.03, highPassHz: 2000, gain: 0.6f);
    }

    public static void SeAfterburnerOn(EffectCanvas c) => c
        .Tone(Of(Waveform.Sine, Hit(0.25), sweep: -12), 80, 0.25)
        .Add(c.Layer().Hiss(Envelope.Gate, c.Seconds).LowPassGlide(300, 5000).Shape(t => Math.Min(t / 0.5, 1) * Math.Min((c.Seconds - t) / 0.6, 1)).Samples, 0, 0.8f)
        .Add(c.Layer().Rumble(Envelope.Gate, 120, c.Seconds, lowPassHz: 600).Shape(t => Math.Min(t / 0.3, 1) * Math.Min((c.Seconds - t) / 0.6, 1)).Samples, 0, 0.6f);

    public static void SeDoorOpen(EffectCanvas c) => c
        .Tone(Of(Waveform.Sine, Hit(0.15)), 70, 0.15)
        .Rumble(Hit(0.1), 400, 0.1, gain: 0.6f)
        .Add(c.Layer().Hiss(Envelope.Gate, 1.0, highPassHz: 2000).Shape(Swell(0.05, 3)).Samples, 0.1, 0.45f)
        .Add(c.Layer().Tone(Of(Waveform.Saw, Envelope.Gate, lowPass: 500), 95, 0.9).Shape(t => Math.Min(t / 0.1, 1) * Math.Max(0, 1 - t / 0.9)).Samples, 0.1, 0.4f);

    /// <summary>The lift's motor winds up from rest.</summary>
    public static void SeElevatorStart(EffectCanvas c) => c
        .Tone(Of(Waveform.Sine, Hit(0.2)), 60, 0.2)
        .Rumble(Hit(0.08), 500, 0.08, gain: 0.5f)
        .Add(c.Layer().Glide(Waveform.Saw, Slide(40, 110, 1.3), t => Math.Min(t / 0.3, 1), c.Seconds - 0.1).LowPassGlide(300, 900).Samples, 0.1, 0.7f);

    /// <summary>The motor hum while the lift rises, as long as the ride (about 5.7 s) with a wobble of load.</summary>
    public static void SeElevatorMove(EffectCanvas c)
    {
        var seconds = c.Seconds;
        Func<double, double> level = t => Math.Min(t / 0.1, 1) * Math.Min((seconds - t) / 0.5, 1);
        c.Glide(Waveform.Saw, t => 110 + 2 * Math.Sin(2 * Math.PI * 3 * t), level, seconds)
         .Glide(Waveform.Square, t => 55 + 1 * Math.Sin(2 * Math.PI * 3 * t), level, seconds, gain: 0.5f)
         .LowPassGlide(700, 700)
         .Add(c.Layer().Rumble(Envelope.Gate, 300, seconds, lowPassHz: 400).Shape(level).Samples, 0, 0.3f);
    }

    public static void SeElevatorStop(EffectCanvas c) => c
        .Add(c.Layer().Glide(Waveform.Saw, Slide(110, 40, 0.5), t => Math.Max(0, 1 - t / 0.5), 0.5).LowPassGlide(900, 300).Samples, 0, 0.7f)
        .Tone(Of(Waveform.Sine, Hit(0.3)), 60, 0.3, at: 0.45)
        .Add(c.Layer(0.45).Tone(Of(Waveform.Sine, Envelope.Gate), 780, 0.45).Shape(Decay(10)).Samples, 0.45, 0.3f)
        .Rumble(Hit(0.1), 600, 0.1, at: 0.45, gain: 0.5f);

    /// <summary>The warp drive charges: a rising tone that speeds its own beat.</summary>
    public static void SeWarp00(EffectCanvas c)
    {
        var rise = Slide(100, 1600, 1.6);
        c.Glide(Waveform.Saw, rise, t => Math.Min(t / 0.2, 1) * (0.6 + 0.4 * Math.Sin(2 * Math.PI * (4 + 10 * t) * t)) * Math.Min((c.Seconds - t) / 0.15, 1), c.Seconds)
         .LowPassGlide(400, 7000)
         .Add(c.Layer().Hiss(Envelope.Gate, c.Seconds, highPassHz: 3000).Shape(t => t / c.Seconds).Samples, 0, 0.3f);
    }

    /// <summary>The jump itself: a burst that sweeps from bright to deep.</summary>
    public static void SeWarp01(EffectCanvas c) => c
        .Tone(Of(Waveform.Sine, Hit(0.5), sweep: -18), 120, 0.5)
        .Add(c.Layer().Hiss(Envelope.Gate, c.Seconds).LowPassGlide(9000, 250).Shape(Swell(0.04, 2.2)).Samples, 0, 0.8f)
        .Add(c.Layer().Glide(Waveform.Sine, Slide(1200, 60, 1.2), Swell(0.02, 2.5), c.Seconds).Samples, 0, 0.5f);
}
