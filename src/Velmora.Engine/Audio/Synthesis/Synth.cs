namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// Renders tones to mono samples and mixes them. Holds no state between calls, so one synth may render on several
/// threads; noise is seeded from <see cref="Seed"/> and the tone's own pitch and length, so output never depends on order.
/// </summary>
public sealed class Synth
{
    public const int DefaultSampleRate = 44100;

    public Synth(int sampleRate = DefaultSampleRate, int seed = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        SampleRate = sampleRate;
        Seed = seed;
    }

    public int SampleRate { get; }

    public int Seed { get; }

    /// <summary>Frames of a tone held for <paramref name="holdFrames"/>: the hold plus the envelope's release.</summary>
    public static int ToneFrames(Instrument instrument, int holdFrames, int sampleRate) =>
        holdFrames + (int)Math.Round(Math.Max(0, instrument.Envelope.Release) * sampleRate);

    /// <summary>One note of <paramref name="instrument"/>: held for <paramref name="holdSeconds"/>, then its release.</summary>
    public float[] Render(Instrument instrument, double frequency, double holdSeconds)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        var holdFrames = (int)Math.Round(Math.Max(0, holdSeconds) * SampleRate);
        var output = new float[ToneFrames(instrument, holdFrames, SampleRate)];
        RenderInto(output, instrument, frequency, holdFrames);
        return output;
    }

    /// <summary>Layers of one sound added together; the result is as long as the longest layer.</summary>
    public static float[] Mix(params ReadOnlySpan<float[]> layers)
    {
        var length = 0;
        foreach (var layer in layers)
            length = Math.Max(length, layer.Length);
        var output = new float[length];
        foreach (var layer in layers)
            MixInto(output, layer, 0, 1f);
        return output;
    }

    /// <summary>Adds <paramref name="source"/> × <paramref name="gain"/> at <paramref name="offset"/>; what runs past the end is cut.</summary>
    public static void MixInto(Span<float> target, ReadOnlySpan<float> source, int offset, float gain)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(offset);
        if (offset >= target.Length)
            return;
        var count = Math.Min(source.Length, target.Length - offset);
        var destination = target.Slice(offset, count);
        for (var i = 0; i < count; i++)
            destination[i] += source[i] * gain;
    }

    /// <summary>As <see cref="MixInto"/>, but what runs past the end carries on from the start, as in a loop.</summary>
    public static void MixWrapped(Span<float> target, ReadOnlySpan<float> source, int offset, float gain)
    {
        if (target.Length == 0)
            return;
        offset %= target.Length;
        while (source.Length > 0)
        {
            var count = Math.Min(source.Length, target.Length - offset);
            MixInto(target, source[..count], offset, gain);
            source = source[count..];
            offset = 0;
        }
    }

    /// <summary>Samples as a mono clip at this synth's rate.</summary>
    public AudioClip ToClip(string name, ReadOnlySpan<float> samples) => AudioClip.FromFloat(name, samples, 1, SampleRate);

    private void RenderInto(Span<float> output, Instrument instrument, double frequency, int holdFrames)
    {
        var rate = (double)SampleRate;
        var envelope = instrument.Envelope;
        var holdSeconds = holdFrames / rate;
        var sweepFrames = instrument.SweepSeconds > 0 ? instrument.SweepSeconds * rate : output.Length;
        var sweeping = instrument.SweepSemitones != 0 && sweepFrames > 0;
        var step = frequency / rate;
        var duty = Math.Clamp(instrument.Duty, 0, 1);
        var noise = new NoiseGenerator(NoiseGenerator.SplitMix((ulong)(uint)Seed) ^ (ulong)BitConverter.DoubleToInt64Bits(frequency) ^ (uint)holdFrames);
        var held = noise.Next();
        var phase = 0.0;

        for (var i = 0; i < output.Length; i++)
        {
            var value = instrument.Waveform switch
            {
                Waveform.Sine => Math.Sin(2 * Math.PI * phase),
                Waveform.Square => phase < duty ? 1.0 : -1.0,
                Waveform.Saw => 2 * phase - 1,
                Waveform.Triangle => 4 * Math.Abs(phase - 0.5) - 1,
                _ => held,
            };
            output[i] = (float)(value * envelope.Level(i / rate, holdSeconds)) * instrument.Volume;

            var increment = sweeping
                ? step * Math.Pow(2, instrument.SweepSemitones * Math.Min(i / sweepFrames, 1) / 12)
                : step;
            phase += increment;
            if (phase >= 1)
            {
                phase -= Math.Floor(phase);
                held = noise.Next();
            }
        }

        if (instrument.LowPassHz > 0)
            OnePoleFilter.LowPass(instrument.LowPassHz, SampleRate).Process(output);
        if (instrument.HighPassHz > 0)
            OnePoleFilter.HighPass(instrument.HighPassHz, SampleRate).Process(output);
    }
}
