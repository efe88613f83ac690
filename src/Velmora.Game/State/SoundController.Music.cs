using System.Collections;
using Velmora.Engine.Audio;
using Velmora.Engine.Timing;

namespace Velmora.Game.State;

public sealed partial class SoundController
{
    /// <summary>The title starts the overture here, on the first beat of its theme.</summary>
    public const float OvertureTitleStart = 34.15f;

    private static readonly WaitForSeconds Tenth = new(0.1f);
    private static readonly WaitForSeconds ThreeTenths = new(0.3f);
    private static readonly float[] StopSteps = [0.4f, 0.3f, 0.2f, 0.1f];
    private static readonly float[] MainSteps = [0.8f, 0.7f, 0.6f, 0.5f, 0.4f, 0.3f, 0.2f, 0.1f];

    private static readonly (float Volume, WaitForSeconds Hold)[] BossSteps =
    [
        (0.8f, ThreeTenths), (0.7f, ThreeTenths), (0.6f, ThreeTenths), (0.5f, ThreeTenths), (0.4f, ThreeTenths), (0.3f, ThreeTenths), (0.2f, ThreeTenths),
        (0.1f, Tenth), (0.07f, Tenth), (0.04f, Tenth), (0.01f, Tenth),
        (0f, ThreeTenths),
    ];

    public void BgmOvertureTitlePlay()
    {
        if (Claim(BgmPlayType.Overture))
            Switch(BgmOverture, 0.6f, OvertureTitleStart, loop: true);
    }

    public void BgmOvertureShopPlay()
    {
        if (Claim(BgmPlayType.Overture))
            Switch(BgmOverture, 0.6f, 0f, loop: true);
    }

    public void BgmGameOverPlay()
    {
        if (Claim(BgmPlayType.GameOver))
            Switch(BgmGameOver, 0.6f, 0f, loop: false);
    }

    public void BgmStageClearPlay()
    {
        if (Claim(BgmPlayType.StageClear))
            Switch(BgmStageClear, 0.6f, 0f, loop: false);
    }

    public void BgmMainPlay()
    {
        if (Claim(BgmPlayType.Main))
            StartFade(nameof(IEnumeratorFadeOut2Main));
    }

    public void BgmBossPlay()
    {
        if (Claim(BgmPlayType.Boss))
            StartFade(nameof(IEnumeratorFadeOut2Boss));
    }

    /// <summary>Fades the music out; not gated by the music switch, since switching music off calls it.</summary>
    public void BgmStop()
    {
        if (BgmPlay == BgmPlayType.Non)
            return;
        BgmPlay = BgmPlayType.Non;
        StartFade(nameof(IEnumeratorFadeOut));
    }

    /// <summary>Takes the music for <paramref name="type"/>; false when music is off or that track already plays or fades in.</summary>
    private bool Claim(BgmPlayType type)
    {
        if (!MusicOn || BgmPlay == type)
            return false;
        BgmPlay = type;
        return true;
    }

    private IEnumerator IEnumeratorFadeOut()
    {
        foreach (var volume in StopSteps)
        {
            SetMusicVolume(volume);
            yield return Tenth;
        }
        SetMusicVolume(0f);
        MusicSource?.Stop();
    }

    private IEnumerator IEnumeratorFadeOut2Main()
    {
        foreach (var volume in MainSteps)
        {
            SetMusicVolume(volume);
            yield return Tenth;
        }
        SetMusicVolume(0f);
        StartLoop(BgmMain, 0.8f);
    }

    private IEnumerator IEnumeratorFadeOut2Boss()
    {
        foreach (var (volume, hold) in BossSteps)
        {
            SetMusicVolume(volume);
            yield return hold;
        }
        StartLoop(BgmBoss, 1f);
    }

    /// <summary>Volume, clip, start, loop, play, in that order.</summary>
    private void Switch(AudioClip? clip, float volume, float start, bool loop)
    {
        StopFade();
        if (MusicSource is not { } music || clip is null)
            return;
        music.Volume = volume;
        music.Clip = clip;
        music.Time = start;
        music.Loop = loop;
        music.Play();
    }

    private void StartLoop(AudioClip? clip, float volume)
    {
        if (MusicSource is not { } music || clip is null)
            return;
        music.Clip = clip;
        music.Loop = true;
        music.Time = 0f;
        music.Play();
        music.Volume = volume;
    }

    /// <summary>
    /// The request made last always wins: a fade still running from an earlier request would otherwise stop the
    /// music or start its own track after this one, leaving silence or the wrong track while <see cref="BgmPlay"/>
    /// claims the new one, and refusing every later request for it.
    /// </summary>
    private void StartFade(string routine)
    {
        StopFade();
        channels.Fade = StartCoroutine(routine);
    }

    private void StopFade()
    {
        if (channels?.Fade is { } fade)
            StopCoroutine(fade);
        if (channels is not null)
            channels.Fade = null;
    }

    private void SetMusicVolume(float volume)
    {
        if (MusicSource is { } music)
            music.Volume = volume;
    }
}
