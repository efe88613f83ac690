/*
 * Smooths samples by moving a running level part of the way towards each input. That level carries
 * over between calls, so samples must arrive in order and each separate sound needs a fresh
 * filter.
 */
namespace Velmora.Engine.Audio.Synthesis;

/// <summary>A one-pole low-pass; the high-pass is what the low-pass takes away.</summary>
public struct OnePoleFilter
{
    private readonly float coefficient;
    private readonly bool highPass;
    private float low;

    private OnePoleFilter(double cutoffHz, int sampleRate, bool highPass)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        // Fraction of the gap closed per sample: 1000 Hz at 44100 gives about 0.133. At 1 the
        // level simply follows the input.
        coefficient = cutoffHz <= 0 ? 1f : (float)(1 - Math.Exp(-2 * Math.PI * cutoffHz / sampleRate));
        this.highPass = highPass;
        low = 0f;
    }

    public static OnePoleFilter LowPass(double cutoffHz, int sampleRate) => new(cutoffHz, sampleRate, highPass: false);

    public static OnePoleFilter HighPass(double cutoffHz, int sampleRate) => new(cutoffHz, sampleRate, highPass: true);

    public float Process(float input)
    {
        low += coefficient * (input - low);
        return highPass ? input - low : low;
    }

    public void Process(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
            samples[i] = Process(samples[i]);
    }
}
