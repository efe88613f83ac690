/*
 * Renders short tones through Synth and judges the resulting sample arrays by length, loudness,
 * pitch and repeatability. Raw builds a bare instrument with a gate envelope, so a test can change
 * one setting and compare against a plain tone. Loudness is read through Signal.Rms, and pitch is
 * read by counting sign changes with Crossings. Each test makes its own Synth, so no state passes
 * between them.
 */
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Engine.Tests.Audio.Synthesis;

public class SynthTests
{
    private static Instrument Raw(Waveform waveform) => new() { Waveform = waveform, Envelope = Envelope.Gate };

    /// <summary>
    /// The expected length is (hold + release) × rate: (0.5 + 0.1) × 44100 = 26460 frames. The last
    /// row has no hold at all, so the release alone gives 0.25 × 8000 = 2000.
    /// </summary>
    [Theory]
    [InlineData(44100, 0.5, 0.1, 26460)]
    [InlineData(22050, 1.0, 0.0, 22050)]
    [InlineData(8000, 0.0, 0.25, 2000)]
    public void ToneLastsItsHoldPlusItsRelease(int rate, double hold, double release, int frames)
    {
        var instrument = new Instrument { Envelope = new(0, 0, 1, release) };

        Assert.Equal(frames, new Synth(rate).Render(instrument, 440, hold).Length);
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Saw)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Noise)]
    public void EveryWaveformIsHeard(Waveform waveform)
    {
        // Noise is given the sample rate as its frequency, while the pitched waves use an audible
        // 440.
        var samples = new Synth(22050).Render(Raw(waveform), waveform == Waveform.Noise ? 22050 : 440, 0.5);

        Assert.InRange(Signal.Rms(samples), 0.3, 1.0);
        Assert.All(samples, s => Assert.InRange(s, -1f, 1f));
    }

    public static TheoryData<Instrument> SilentInstruments => new()
    {
        new Instrument { Volume = 0f },
        new Instrument { Envelope = new(0, 0, 0, 0) },
        new Instrument { Waveform = Waveform.Noise, Envelope = new(0, 0, 0, 0.2) },
    };

    [Theory]
    [MemberData(nameof(SilentInstruments))]
    public void ZeroLevelIsSilence(Instrument instrument) =>
        Assert.All(new Synth(22050).Render(instrument, 440, 0.3), s => Assert.Equal(0f, s));

    /// <summary>
    /// Twelve semitones double the pitch over the tone, but each count averages a tenth of it. The
    /// windows are centred at 5% and 95% of the way, so the expected ratio is 2^0.9 = 1.866, not 2,
    /// and 2^-0.9 = 0.536 going down.
    /// </summary>
    [Theory]
    [InlineData(12, 1.866)]
    [InlineData(-12, 0.536)]
    [InlineData(0, 1.0)]
    public void PitchSweepsOverTheTone(double semitones, double ratio)
    {
        const int rate = 22050;
        var samples = new Synth(rate).Render(Raw(Waveform.Sine) with { SweepSemitones = semitones }, 200, 1.0);
        var tenth = rate / 10;

        var first = Crossings(samples.AsSpan(0, tenth));
        var last = Crossings(samples.AsSpan(samples.Length - tenth));

        Assert.InRange((double)last / first, ratio * 0.95, ratio * 1.05);
    }

    [Theory]
    [InlineData(false, 200, 4000, true)]
    [InlineData(false, 200, 50, false)]
    [InlineData(true, 2000, 100, true)]
    [InlineData(true, 2000, 8000, false)]
    public void FiltersCutOnlyTheirSideOfTheCutoff(bool highPass, double cutoff, double tone, bool cut)
    {
        var synth = new Synth(44100);
        var plain = Raw(Waveform.Sine);
        var filtered = highPass ? plain with { HighPassHz = cutoff } : plain with { LowPassHz = cutoff };

        // Dividing by the unfiltered tone cancels the wave's own level, so 1 means untouched. The
        // limits leave room for a gentle slope: a tone well past the cutoff must fall below 0.1,
        // one well inside must keep over 0.75.
        var kept = Signal.Rms(synth.Render(filtered, tone, 0.5)) / Signal.Rms(synth.Render(plain, tone, 0.5));

        if (cut)
            Assert.True(kept < 0.1, $"kept {kept:0.000}");
        else
            Assert.True(kept > 0.75, $"kept {kept:0.000}");
    }

    [Fact]
    public void NoiseIsTheSameForTheSameSeedAndDiffersForAnother()
    {
        var noise = Raw(Waveform.Noise);

        var first = new Synth(22050, seed: 5).Render(noise, 22050, 0.2);
        var again = new Synth(22050, seed: 5).Render(noise, 22050, 0.2);
        var other = new Synth(22050, seed: 6).Render(noise, 22050, 0.2);

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
    }

    [Fact]
    public void MixAddsLayersAsLongAsTheLongest()
    {
        // The third frame exists in one layer alone and passes through as 3. Sums above 1 are
        // expected unclipped.
        Assert.Equal([1.5f, 2.5f, 3f], Synth.Mix([1f, 2f], [0.5f, 0.5f, 3f]));
    }

    private static int Crossings(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // Zero counts as positive, so a wave that touches zero on its way through is counted
            // once. A full cycle gives two crossings.
            if (samples[i - 1] < 0 != samples[i] < 0)
                count++;
        }
        return count;
    }
}
