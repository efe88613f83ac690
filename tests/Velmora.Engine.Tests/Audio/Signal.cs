/*
 * Makes sine tones for tests to play and measures loudness, by which they tell sound from silence.
 */
namespace Velmora.Engine.Tests.Audio;

internal static class Signal
{
    public static double Rms(ReadOnlySpan<float> samples)
    {
        // Without this, zero divided by zero would give NaN.
        if (samples.IsEmpty)
            return 0;
        double sum = 0;
        foreach (var s in samples)
            sum += (double)s * s;
        return Math.Sqrt(sum / samples.Length);
    }

    public static float[] Tone(int frames, double hz, int sampleRate, float amplitude = 0.5f) =>
        Enumerable.Range(0, frames).Select(i => (float)(amplitude * Math.Sin(2 * Math.PI * hz * i / sampleRate))).ToArray();
}
