namespace Velmora.Game.State.Sound;

internal static class Loudness
{
    public static float Peak(ReadOnlySpan<float> samples)
    {
        var loudest = 0f;
        foreach (var s in samples)
            loudest = Math.Max(loudest, Math.Abs(s));
        return loudest;
    }

    /// <summary>A uniform gain that brings the loudest sample to <paramref name="peak"/>; a loop's seam is untouched.</summary>
    public static float[] Level(float[] samples, float peak)
    {
        var loudest = Peak(samples);
        if (loudest > 0)
        {
            var scale = peak / loudest;
            for (var i = 0; i < samples.Length; i++)
                samples[i] *= scale;
        }
        return samples;
    }
}
