/*
 * Drives the music operations of SoundController on a silent backend and reads track, volume,
 * position and loop from the music channel. Each test builds its own SoundRig, issues operations
 * by name or as a script with waits, and moves game time only through the rig's host, so a fade
 * stands at a known step when it is checked. The tests cover tracks that start at once, tracks
 * that wait for a fade, requests that overtake each other, the music setting and paused time.
 */
using Velmora.Game.State;
using static Velmora.Game.State.SoundController;

namespace Velmora.Game.Tests.State;

public class SoundControllerMusicTests
{
    /// <summary>
    /// Length of one step in seconds, used to look at a fade just before its last step.
    /// </summary>
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData("BgmOvertureTitlePlay", true, "BgmOverture", 0.6f, SoundController.OvertureTitleStart, true, BgmPlayType.Overture)]
    [InlineData("BgmOvertureShopPlay", true, "BgmOverture", 0.6f, 0f, true, BgmPlayType.Overture)]
    [InlineData("BgmGameOverPlay", true, "BgmGameOver", 0.6f, 0f, false, BgmPlayType.GameOver)]
    [InlineData("BgmStageClearPlay", true, "BgmStageClear", 0.6f, 0f, false, BgmPlayType.StageClear)]
    [InlineData("BgmOvertureTitlePlay", false, "", 0f, 0f, false, BgmPlayType.Non)]
    [InlineData("BgmOvertureShopPlay", false, "", 0f, 0f, false, BgmPlayType.Non)]
    [InlineData("BgmGameOverPlay", false, "", 0f, 0f, false, BgmPlayType.Non)]
    [InlineData("BgmStageClearPlay", false, "", 0f, 0f, false, BgmPlayType.Non)]
    public void ImmediateSwitchesPlayTheirTrackAtOnceOnlyWhileMusicIsOn(string operation, bool musicOn, string clip, float volume, float start, bool loop, BgmPlayType type)
    {
        // The setting is assigned after the rig has built its controller, so these cases pass only
        // if the controller reads it when the operation is called.
        var rig = new SoundRig { SettingBgm = musicOn };

        rig.Call(operation);

        Assert.Equal(type, rig.Sound.BgmPlay);
        Assert.Equal(musicOn, rig.Music.IsPlaying);
        // With music off nothing was started, so there is no clip to inspect.
        if (!musicOn)
            return;
        Assert.Equal(clip, rig.Music.Clip!.Name);
        Assert.Equal(volume, rig.Music.Volume);
        Assert.Equal(start, rig.Music.Position, 3);
        Assert.Equal(loop, rig.Music.Loop);
    }

    // Music off: the overture that was playing goes on untouched and the state keeps its value.
    [Theory]
    [InlineData("BgmMainPlay", true, "BgmMain", 0.8f, 0.8f, BgmPlayType.Main)]
    [InlineData("BgmBossPlay", true, "BgmBoss", 2.8f, 1.0f, BgmPlayType.Boss)]
    [InlineData("BgmMainPlay", false, "BgmOverture", 0.8f, 0.6f, BgmPlayType.Overture)]
    [InlineData("BgmBossPlay", false, "BgmOverture", 2.8f, 0.6f, BgmPlayType.Overture)]
    public void FadedSwitchesStartTheirLoopFromTheBeginningAfterTheFade(string operation, bool musicOn, string clip, float after, float volume, BgmPlayType type)
    {
        var rig = new SoundRig();
        rig.Play("BgmOvertureShopPlay 1");
        rig.SettingBgm = musicOn;

        rig.Call(operation);
        // Stops one frame short: for BgmMainPlay that is 0.8 - 1/60, about 0.783 s, and the single
        // frame run below reaches 0.8 s, where the new loop must be on.
        rig.Host.RunSeconds(after - Frame);
        // With music off the expected clip is the overture that plays all along, so the early
        // check applies only to a real switch.
        Assert.False(musicOn && rig.Music.Clip?.Name == clip, "the track came before its fade ended");
        rig.Host.RunSeconds(Frame);

        Assert.Equal(type, rig.Sound.BgmPlay);
        Assert.True(rig.Music.IsPlaying);
        Assert.Equal(clip, rig.Music.Clip!.Name);
        Assert.Equal(volume, rig.Music.Volume);
        Assert.True(rig.Music.Loop);
        if (musicOn)
            Assert.Equal(0f, rig.Music.Position);
    }

    // Volumes a fade has set at a moment after its request; the steps fall at 0.1 s and 0.3 s boundaries.
    [Theory]
    [InlineData("BgmStop", 0.0f, 0.4f, true)]
    [InlineData("BgmStop", 0.15f, 0.3f, true)]
    [InlineData("BgmStop", 0.35f, 0.1f, true)]
    [InlineData("BgmStop", 0.4f, 0f, false)]
    [InlineData("BgmMainPlay", 0.0f, 0.8f, true)]
    [InlineData("BgmMainPlay", 0.75f, 0.1f, true)]
    [InlineData("BgmBossPlay", 0.0f, 0.8f, true)]
    [InlineData("BgmBossPlay", 1.85f, 0.2f, true)]
    [InlineData("BgmBossPlay", 2.15f, 0.1f, true)]
    [InlineData("BgmBossPlay", 2.35f, 0.04f, true)]
    [InlineData("BgmBossPlay", 2.45f, 0.01f, true)]
    [InlineData("BgmBossPlay", 2.65f, 0f, true)]
    public void FadesStepTheMusicVolumeOnGameTime(string operation, float at, float volume, bool playing)
    {
        var rig = new SoundRig();
        rig.Play("BgmOvertureShopPlay 1");

        rig.Call(operation);
        // At 0 no frame runs, which shows that the first step is set inside the call itself.
        if (at > 0)
            rig.Host.RunSeconds(at);

        // The steps are fixed volumes and not shares of the current one. From the overture's 0.6,
        // BgmStop goes to 0.4 at once, is at 0.3 after 0.15 s and at 0.1 after 0.35 s, and stops
        // at 0.4 s, while BgmMainPlay first goes up to 0.8.
        Assert.Equal(volume, rig.Music.Volume, 4);
        Assert.Equal(playing, rig.Music.IsPlaying);
        if (playing)
            Assert.Equal("BgmOverture", rig.Music.Clip!.Name);
    }

    // The last request decides what is heard, however the earlier fades were timed. Empty clip: silence.
    [Theory]
    [InlineData("BgmOvertureTitlePlay 1 BgmStop 0.2 BgmOvertureTitlePlay", "BgmOverture", 0.6f, BgmPlayType.Overture)]
    [InlineData("BgmOvertureShopPlay 1 BgmMainPlay 0.5 BgmGameOverPlay", "BgmGameOver", 0.6f, BgmPlayType.GameOver)]
    [InlineData("BgmOvertureShopPlay 1 BgmMainPlay 0.4 BgmBossPlay", "BgmBoss", 1.0f, BgmPlayType.Boss)]
    [InlineData("BgmOvertureShopPlay 1 BgmMainPlay 0.2 BgmStop", "", 0f, BgmPlayType.Non)]
    [InlineData("BgmOvertureShopPlay 1 BgmBossPlay 1 BgmMainPlay", "BgmMain", 0.8f, BgmPlayType.Main)]
    [InlineData("BgmOvertureTitlePlay 1 BgmStop 0.1 BgmMainPlay", "BgmMain", 0.8f, BgmPlayType.Main)]
    [InlineData("BgmBossPlay 2.9 BgmStop 0.2 BgmBossPlay", "BgmBoss", 1.0f, BgmPlayType.Boss)]
    [InlineData("BgmMainPlay 0.3 BgmStageClearPlay", "BgmStageClear", 0.6f, BgmPlayType.StageClear)]
    public void TheTrackAskedForLastEndsUpPlayingAtFullVolumeAndStays(string script, string clip, float volume, BgmPlayType type)
    {
        var rig = new SoundRig();

        rig.Play(script);
        var heard = false;
        // At 60 frames a second this watches 4 seconds, longer than the slowest fade of 2.8 s, so
        // a step left over from an overtaken fade would still fall inside the loop.
        for (var frame = 0; frame < 240; frame++)
        {
            // Volume counts as well as the clip, so a track that is still fading is not yet taken
            // as arrived.
            var full = rig.Music.IsPlaying && rig.Music.Clip!.Name == clip && Math.Abs(rig.Music.Volume - volume) < 1e-4;
            Assert.False(heard && !full, $"the asked track was cut off {frame} frames after the last request");
            // Latches once the track is at full volume; from then on a single frame without it
            // fails the check above. With an empty clip name it stays false and only the final
            // silence is tested.
            heard |= full;
            rig.Host.Step();
        }

        Assert.Equal(type, rig.Sound.BgmPlay);
        if (clip.Length == 0)
            Assert.False(rig.Music.IsPlaying);
        else
            Assert.True(heard, "the asked track never came");
    }

    [Fact]
    public void ARequestForTheTrackAlreadyPlayingOrFadingInChangesNothing()
    {
        var rig = new SoundRig();

        rig.Play("BgmOvertureTitlePlay 0.5 BgmOvertureShopPlay");
        // The shop request would start the overture from 0, so a position still at the title start
        // proves that it was ignored.
        Assert.Equal(SoundController.OvertureTitleStart, rig.Music.Position, 3);

        // The two waits add up to the 0.8 s of the first request's fade. Had the second request
        // begun the fade again, the main track would be due only at 1.3 s.
        rig.Play("BgmMainPlay 0.5 BgmMainPlay 0.3");
        Assert.Equal("BgmMain", rig.Music.Clip!.Name);
        Assert.Equal(0.8f, rig.Music.Volume);
    }

    [Fact]
    public void StopWithNoTrackLeavesTheScenesMusicAlone()
    {
        var rig = new SoundRig();
        // Started on the channel directly, so the controller's state stays Non and BgmStop finds
        // no track of its own to fade.
        rig.Music.Play(Velmora.Game.State.Sound.SoundBank.Shared["BgmMain"], 0f);

        rig.Play("BgmStop 1");

        Assert.True(rig.Music.IsPlaying);
        Assert.Equal(1f, rig.Music.Volume);
    }

    [Fact]
    public void SwitchingMusicOffFadesItOutAndOnAgainRestartsTheTitleOverture()
    {
        var rig = new SoundRig();
        rig.Play("BgmOvertureTitlePlay 2");

        rig.SettingBgm = false;
        // No wait separates the two operations: the title request comes while the fade is running
        // and must not revive the track, since music is off. The 0.5 s then outlasts the 0.4 s
        // fade.
        rig.Play("BgmStop BgmOvertureTitlePlay 0.5");
        Assert.False(rig.Music.IsPlaying);
        Assert.Equal(BgmPlayType.Non, rig.Sound.BgmPlay);

        rig.SettingBgm = true;
        // The finished stop left the state at Non, so this is not mistaken for a track already
        // playing.
        rig.Play("BgmOvertureTitlePlay");
        Assert.True(rig.Music.IsPlaying);
        Assert.Equal(SoundController.OvertureTitleStart, rig.Music.Position, 3);
    }

    [Fact]
    public void APausedFadeStandsStillAndGoesOnWhenResumed()
    {
        var rig = new SoundRig();
        rig.Play("BgmOvertureShopPlay 1 BgmStop 0.15");

        rig.World.Time.TimeScale = 0f;
        // 120 frames would be 2 seconds at normal speed, far beyond the fade's end, yet the volume
        // must stay at the step reached after 0.15 s.
        rig.Host.Run(120);
        Assert.Equal(0.3f, rig.Music.Volume, 4);
        Assert.True(rig.Music.IsPlaying);

        rig.World.Time.TimeScale = 1f;
        // 0.15 s before the pause and 0.3 s after it make 0.45 s, just past the stop at 0.4 s.
        rig.Host.RunSeconds(0.3f);
        Assert.False(rig.Music.IsPlaying);
    }
}
