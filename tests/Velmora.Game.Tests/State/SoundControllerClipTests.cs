/*
 * Checks the clips of SoundBank as rendered samples, without playing them. The theories take their
 * names from the bank's own lists, so a clip added there is tested with no change here. One reads
 * the finished clips, another renders each song raw, and a plain fact pins the overture's length
 * and which songs loop.
 */
using Velmora.Game.State;
using Velmora.Game.State.Sound;

namespace Velmora.Game.Tests.State;

public class SoundControllerClipTests
{
    public static TheoryData<string> ClipNames() => [.. SoundBank.EffectNames, .. SoundBank.MusicNames];

    public static TheoryData<string> SongNames() => [.. SoundBank.MusicNames];

    // Shortest and longest a clip of each kind may sensibly be, in seconds.
    [Theory]
    [MemberData(nameof(ClipNames))]
    public void EveryClipRendersItsLengthWithSoundAndWithoutClipping(string name)
    {
        var clip = SoundBank.Shared[name];
        // A name without an arm here falls to the last one, so a new song fails on length until it
        // gets its own range.
        var (shortest, longest) = name switch
        {
            "BgmMain" or "BgmBoss" or "BgmOverture" => (30.0, 60.0),
            "BgmGameOver" or "BgmStageClear" => (20.0, 60.0),
            "SeElevatorMove" => (5.0, 6.0),
            _ => (0.03, 2.5),
        };

        var samples = clip.Samples;

        Assert.Equal(clip.FrameCount, samples.Length);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(samples.ToArray(), s => Assert.True(float.IsFinite(s)));
        var peak = samples.ToArray().Max(Math.Abs);
        Assert.InRange(peak, 0.2f, 0.95f);
        var rms = Math.Sqrt(samples.ToArray().Average(s => (double)s * s));
        // One loud click is enough to pass the peak check; the average over the whole clip is what
        // exposes silence around it.
        Assert.True(rms > 0.02, $"{name} is nearly silent (rms {rms:0.0000})");
    }

    [Theory]
    [MemberData(nameof(SongNames))]
    public void NoSongsMixReachesTheLimitBeforeItIsLevelled(string name)
    {
        var song = SoundBank.Songs().Single(s => s.Name == name).Song;

        var raw = song.Render(new Engine.Audio.Synthesis.Synth(SoundBank.MusicRate, seed: 3));

        // Measured on the raw render, because levelling could hide a mix that was already too
        // loud.
        Assert.InRange(Loudness.Peak(raw), 0.05f, 0.98f);
    }

    [Fact]
    public void TheOvertureRunsOnPastTheTitlesStartAndTheLoopsMatchTheirTracks()
    {
        Assert.True(SoundBank.Shared["BgmOverture"].Length > SoundController.OvertureTitleStart + 10);
        var songs = SoundBank.Songs().ToDictionary(s => s.Name, s => s.Song.Loop);
        Assert.Equal(new Dictionary<string, bool>
        {
            ["BgmMain"] = true, ["BgmBoss"] = true, ["BgmOverture"] = true, ["BgmGameOver"] = false, ["BgmStageClear"] = false,
        }, songs);
    }
}
