/*
 * Checks how an audio clip works out its length, scales 16-bit samples, refuses malformed input
 * and puts off rendering until it is prepared.
 */
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

public class AudioClipTests
{
    /// <summary>
    /// A frame is one sample for each channel: 44100 stereo samples are 22050 frames, which last
    /// 0.5 s at 44100 Hz.
    /// </summary>
    [Theory]
    [InlineData(44100, 1, 44100, 1.0f)]
    [InlineData(44100, 2, 44100, 0.5f)]
    [InlineData(11025, 1, 22050, 0.5f)]
    [InlineData(0, 2, 22050, 0f)]
    public void LengthCountsFramesNotSamples(int samples, int channels, int rate, float seconds)
    {
        var clip = AudioClip.FromFloat("c", new float[samples], channels, rate);

        Assert.Equal(samples / channels, clip.FrameCount);
        Assert.Equal(seconds, clip.Length, 5);
    }

    [Fact]
    public void Pcm16IsScaledToUnitRange()
    {
        // Scaling divides by 32768, so the lowest value gives exactly -1 while the highest stays
        // just below 1.
        var clip = AudioClip.FromPcm16("c", [short.MinValue, 0, 16384, short.MaxValue], 2, 8000);

        Assert.Equal([-1f, 0f, 0.5f, 32767f / 32768f], clip.Samples.ToArray());
        Assert.Equal(2, clip.FrameCount);
    }

    [Theory]
    [InlineData(3, 2, 8000)]   // odd stereo
    [InlineData(4, 3, 8000)]   // three channels
    [InlineData(4, 1, 0)]      // no rate
    public void MalformedClipsAreRefused(int samples, int channels, int rate) =>
        Assert.ThrowsAny<ArgumentException>(() => AudioClip.FromFloat("c", new float[samples], channels, rate));

    [Fact]
    public void DeferredClipKnowsItsLengthBeforeRendering()
    {
        // The length comes from the declared 50 frames at 100 Hz, without calling the function.
        var clip = AudioClip.Deferred("m", 1, 100, 50, () => Enumerable.Repeat(0.25f, 50).ToArray());

        Assert.Equal(0.5f, clip.Length);
        Assert.False(clip.IsRendered);
        AudioClip.PrepareAll([clip]);
        Assert.True(clip.IsRendered);
        Assert.Equal(0.25f, clip.Samples[49]);
    }

    [Fact]
    public void DeferredClipThatRendersTheWrongLengthFailsLoudly()
    {
        // Fifty stereo frames need 100 samples, but the function returns 50.
        var clip = AudioClip.Deferred("m", 2, 100, 50, () => new float[50]);

        Assert.Throws<InvalidOperationException>(clip.Prepare);
    }
}
