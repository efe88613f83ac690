/*
 * Drives audio sources against a silent backend whose clock moves only when a test calls Update,
 * so positions can be checked without a sound device. Each source plays one main clip, with a
 * position and looping, and starts one-shots beside it on the same channel. The tests set up a
 * source, advance the clock through Run, then read the state back from the source, its channel or
 * the backend's log.
 */
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

public class AudioSourceTests
{
    // 100 frames a second keeps every length and position exact.
    private const int Rate = 100;

    /// <summary>
    /// xunit makes a new instance of the class for each test, so every test starts with a fresh
    /// clock and an empty log.
    /// </summary>
    private readonly SilentAudioBackend backend = new();

    private static AudioClip Clip(string name, float seconds) =>
        AudioClip.FromFloat(name, new float[(int)Math.Round(seconds * Rate)], 1, Rate);

    private void Run(float seconds)
    {
        // Steps of a quarter second are exact in binary, so the countdown gathers no error;
        // Math.Min shortens the last step if less is left.
        for (var left = seconds; left > 0; left -= 0.25f)
            backend.Update(Math.Min(0.25f, left));
    }

    [Theory]
    [InlineData(0f, false, 3f, true, 3f)]
    [InlineData(34.15f, true, 1f, true, 35.15f)]
    [InlineData(38f, true, 5f, true, 3f)]       // wraps once
    [InlineData(0f, true, 85f, true, 5f)]       // wraps twice
    [InlineData(38f, false, 5f, false, 0f)]     // ends and rewinds
    [InlineData(50f, false, 0.25f, false, 0f)]  // start past the end is the end
    public void PlaysFromItsStartTimeAndLoopsOrEnds(float start, bool loop, float run, bool playing, float time)
    {
        // Initialisers run in written order, so Clip stands before Time: changing the clip puts
        // the time back to 0. From 38 s, 5 s of looping passes the 40 s end and lands on 3;
        // without the loop the source stops at 0.
        var source = new AudioSource(backend) { Clip = Clip("music", 40f), Loop = loop, Time = start };

        source.Play();
        Run(run);

        Assert.Equal(playing, source.IsPlaying);
        Assert.Equal(time, source.Time, 3);
    }

    [Fact]
    public void PlayRestartsFromTheBeginningUnlessTimeWasSetBeforeIt()
    {
        var source = new AudioSource(backend) { Clip = Clip("music", 40f), Time = 10f };
        source.Play();
        Run(2f);
        Assert.Equal(12f, source.Time, 3);

        // The start time of 10 served the first Play only, so this one begins at 0.
        source.Play();
        Assert.Equal(0f, source.Time);

        source.Time = 34.15f;   // a seek while playing is also where the next Play starts
        Assert.Equal(34.15f, source.Time, 3);
        source.Play();
        Assert.Equal(34.15f, source.Time, 3);
    }

    [Fact]
    public void StopSilencesAndRewinds()
    {
        var source = new AudioSource(backend) { Clip = Clip("music", 40f), Loop = true, Time = 5f };
        source.Play();
        Run(1f);

        source.Stop();
        // Time passing after Stop must not move the position, and the 5 s set at the start must
        // not come back on the next Play.
        Run(1f);

        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        source.Play();
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void AnotherClipStopsTheOldOneAndTheSameClipDoesNot()
    {
        var first = Clip("a", 40f);
        var source = new AudioSource(backend) { Clip = first };
        source.Play();
        Run(1f);

        source.Clip = first;
        Assert.True(source.IsPlaying);

        source.Clip = Clip("b", 40f);
        Assert.False(source.IsPlaying);
        // The channel is asked as well, so the old clip must have stopped in the backend and not
        // just in the source's own view.
        Assert.False(source.Channel.IsPlaying);
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void LoopTurnedOffWhilePlayingEndsAtTheClipsEnd()
    {
        var source = new AudioSource(backend) { Clip = Clip("music", 4f), Loop = true };
        source.Play();
        // Five seconds of a 4 s loop leave the position at 1 s. With the loop off, 2.75 s more
        // reaches 3.75, still playing, and the last 0.5 s crosses the end.
        Run(5f);
        Assert.True(source.IsPlaying);

        source.Loop = false;
        Run(2.75f);
        Assert.True(source.IsPlaying);
        Run(0.5f);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// The cases lie below, at and above the capacity, the last one far above it.
    /// </summary>
    [Theory]
    [InlineData(3, 4)]
    [InlineData(4, 4)]
    [InlineData(10, 4)]
    [InlineData(5000, 1024)]
    public void TheSilentRecordOfOneShotsKeepsOnlyTheLatest(int played, int capacity)
    {
        var silent = new SilentAudioBackend(capacity);
        var effects = new AudioSource(silent);
        var clips = Enumerable.Range(0, played).Select(i => Clip("se" + i, 0.01f)).ToList();
        foreach (var clip in clips)
        {
            effects.PlayOneShot(clip);
            // Each clip lasts 0.01 s, so this step finishes it before the next one starts.
            silent.Update(0.25f);
        }
        var kept = Math.Min(played, capacity);
        // With 10 played and room for 4, the first 6 are gone and se6 to se9 remain in order. The
        // count of started one-shots is not cut by the capacity.
        Assert.Equal(clips.Skip(played - kept), silent.OneShotLog.Select(o => o.Clip));
        Assert.Equal(played, silent.OneShotsStarted);
        // Finished one-shots do not pile up on the channel either.
        Assert.Empty(((SilentAudioChannel)effects.Channel).OneShots);
        silent.ClearLog();
        Assert.Empty(silent.OneShotLog);
        effects.PlayOneShot(clips[0]);
        Assert.Same(clips[0], Assert.Single(silent.OneShotLog).Clip);
    }

    [Fact]
    public void OneShotsOverlapWithoutLimitBesideTheOtherSourcesClip()
    {
        var music = new AudioSource(backend) { Clip = Clip("music", 40f), Loop = true };
        var effects = new AudioSource(backend) { Volume = 0.8f };
        var click = Clip("click", 1f);
        music.Play();

        effects.PlayOneShot(click);
        Run(0.25f);
        effects.PlayOneShot(click, 0.5f);
        effects.PlayOneShot(click);
        Run(0.5f);

        var channel = (SilentAudioChannel)effects.Channel;
        // The first click began at 0 and the others after the first quarter second. At 0.75 s all
        // three still sound, each at the source's 0.8 times its own scale.
        Assert.Equal([0.0, 0.25, 0.25], channel.OneShots.Select(o => o.StartTime));
        Assert.Equal([0.8f, 0.4f, 0.8f], channel.OneShots.Select(o => o.Volume));
        Assert.Equal(0.75f, music.Time, 3);
        // One-shots do not count as playing; that state belongs to the main clip.
        Assert.False(effects.IsPlaying);

        // At 1 s the first click reaches its end and leaves the channel, while the log still holds
        // all three.
        Run(0.25f);
        Assert.Equal([0.25, 0.25], channel.OneShots.Select(o => o.StartTime));
        Assert.Equal(3, backend.OneShotLog.Count(o => o.Clip == click));
        // Overlapping one-shots open no channels of their own: two sources make two channels.
        Assert.Equal([music.Channel, effects.Channel], backend.Channels);
    }

    [Fact]
    public void OneShotsFollowTheSourcesVolume()
    {
        var effects = new AudioSource(backend) { Volume = 0.8f };
        effects.PlayOneShot(Clip("boom", 2f), 0.5f);

        effects.Volume = 0.2f;

        // A one-shot keeps its own scale of 0.5 and follows the source's later volume: 0.5 times
        // 0.2 is 0.1.
        Assert.Equal(0.1f, ((SilentAudioChannel)effects.Channel).OneShots.Single().Volume, 5);
    }

    /// <summary>
    /// NaN needs a case of its own, because Math.Clamp would let it through; it has to come out as
    /// silence.
    /// </summary>
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0.6f, 0.6f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void VolumeStaysInUnitRange(float set, float expected)
    {
        var source = new AudioSource(backend) { Volume = set };

        Assert.Equal(expected, source.Volume);
        Assert.Equal(expected, source.Channel.Volume);
    }

    [Fact]
    public void PlayWithoutAClipOrWithAnEmptyOneIsSilentAndHarmless()
    {
        var source = new AudioSource(backend);
        source.Play();
        Assert.False(source.IsPlaying);

        // A clip of zero frames has no length to play or loop over, so both ways of starting it
        // must leave nothing running.
        source.Clip = Clip("empty", 0f);
        source.Play();
        source.PlayOneShot(source.Clip);
        Run(0.25f);
        Assert.False(source.IsPlaying);
        Assert.Empty(((SilentAudioChannel)source.Channel).OneShots);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(0f)]
    public void TimeDoesNotMoveOnNonPositiveSteps(float step)
    {
        var source = new AudioSource(backend) { Clip = Clip("music", 40f), Time = 3f };
        source.Play();

        backend.Update(step);

        Assert.Equal(3f, source.Time);
        // The backend's own clock must hold still too, since the start times of one-shots are read
        // from it.
        Assert.Equal(0, backend.Time);
    }
}
