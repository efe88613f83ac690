using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.State.Sound;

/// <summary>
/// A fixed-length mono buffer an effect is built on: synthesised layers placed in time, shaped, filtered,
/// then levelled to the effect's peak. Anything that runs past the end is cut, so a clip's length is known before it renders.
/// </summary>
internal sealed class EffectCanvas
{
    private readonly Synth synth;

    public EffectCanvas(Synth synth, double seconds)
    {
        this.synth = synth;
        Samples = new float[Frames(seconds, synth.SampleRate)];
    }

    public float[] Samples { get; }

    public int Rate => synth.SampleRate;

    public double Seconds => (double)Samples.Length / Rate;

    /// <summary>An empty canvas of the same rate, for a layer that is shaped on its own before it is added.</summary>
    public EffectCanvas Layer(double? seconds = null) => new(synth, seconds ?? Seconds);

    public static int Frames(double seconds, int rate) => (int)Math.Round(seconds * rate);

    /// <summary>One note of <paramref name="instrument"/> at <paramref name="hz"/>, held <paramref name="hold"/> s, placed at <paramref name="at"/> s.</summary>
    public EffectCanvas Tone(Instrument instrument, double hz, double hold, double at = 0, float gain = 1f) =>
        Add(synth.Render(instrument, hz, hold), at, gain);

    /// <summary>White-ish noise held <paramref name="hold"/> s: a new level every sample.</summary>
    public EffectCanvas Hiss(Envelope envelope, double hold, double at = 0, float gain = 1f, double lowPassHz = 0, double highPassHz = 0) =>
        Tone(new Instrument { Waveform = Waveform.Noise, Envelope = envelope, LowPassHz = lowPassHz, HighPassHz = highPassHz }, Rate, hold, at, gain);

    /// <summary>Noise whose level changes <paramref name="hz"/> times a second: low rates rumble and crunch.</summary>
    public EffectCanvas Rumble(Envelope envelope, double hz, double hold, double at = 0, float gain = 1f, double sweepSemitones = 0, double lowPassHz = 0) =>
        Tone(new Instrument { Waveform = Waveform.Noise, Envelope = envelope, SweepSemitones = sweepSemitones, LowPassHz = lowPassHz }, hz, hold, at, gain);

    /// <summary>An oscillator whose pitch follows <paramref name="hz"/>(t): for vibrato, growls and sirens the fixed sweep cannot draw.</summary>
    public EffectCanvas Glide(Waveform waveform, Func<double, double> hz, Func<double, double> level, double seconds, double at = 0, float gain = 1f, ulong seed = 7) =>
        Add(Oscillate(waveform, hz, level, seconds, Rate, seed), at, gain);

    public EffectCanvas Add(ReadOnlySpan<float> layer, double at, float gain = 1f)
    {
        var offset = Frames(at, Rate);
        if (offset < Samples.Length)
            Synth.MixInto(Samples, layer, offset, gain);
        return this;
    }

    /// <summary>Multiplies by <paramref name="gain"/>(t) over the whole canvas.</summary>
    public EffectCanvas Shape(Func<double, double> gain)
    {
        for (var i = 0; i < Samples.Length; i++)
            Samples[i] *= (float)gain((double)i / Rate);
        return this;
    }

    /// <summary>A low-pass whose cut-off glides exponentially from one frequency to another: the sound closes or opens.</summary>
    public EffectCanvas LowPassGlide(double fromHz, double toHz)
    {
        var low = 0f;
        var last = Math.Max(1, Samples.Length - 1);
        for (var i = 0; i < Samples.Length; i++)
        {
            var cutoff = fromHz * Math.Pow(toHz / fromHz, (double)i / last);
            var k = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / Rate));
            low += k * (Samples[i] - low);
            Samples[i] = low;
        }
        return this;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>, with the offset taken out and short fades at both ends so nothing clicks.</summary>
    public float[] Finish(float peak)
    {
        // Narrow pulses and slow noise carry an offset that would thump on the speaker.
        OnePoleFilter.HighPass(20, Rate).Process(Samples);
        var edge = Math.Min(Frames(0.002, Rate), Samples.Length / 2);
        for (var i = 0; i < edge; i++)
        {
            var ramp = (float)i / edge;
            Samples[i] *= ramp;
            Samples[^(i + 1)] *= ramp;
        }
        return Loudness.Level(Samples, peak);
    }

    private static float[] Oscillate(Waveform waveform, Func<double, double> hz, Func<double, double> level, double seconds, int rate, ulong seed)
    {
        var output = new float[Frames(seconds, rate)];
        var noise = new NoiseGenerator(seed);
        var held = noise.Next();
        var phase = 0.0;
        for (var i = 0; i < output.Length; i++)
        {
            var t = (double)i / rate;
            var value = waveform switch
            {
                Waveform.Sine => Math.Sin(2 * Math.PI * phase),
                Waveform.Square => phase < 0.5 ? 1.0 : -1.0,
                Waveform.Saw => 2 * phase - 1,
                Waveform.Triangle => 4 * Math.Abs(phase - 0.5) - 1,
                _ => held,
            };
            output[i] = (float)(value * level(t));
            phase += hz(t) / rate;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                held = noise.Next();
            }
        }
        return output;
    }
}
