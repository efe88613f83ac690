/*
 * Plays one clip as a raylib music stream and overlapping one-shots on voices borrowed from the
 * backend's pools. Play loads or reuses the stream, and the backend's Update must then keep
 * reaching this channel, since that refills the stream and drops finished one-shots. A silent
 * voice can pass to another channel, so Owner is checked before its volume is changed. Dispose
 * unloads the stream but leaves pooled sounds to the backend.
 */
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Audio.Raylib;

internal sealed class RaylibAudioChannel : IAudioChannel
{
    private readonly RaylibAudioBackend backend;
    private readonly List<(PooledSound Voice, float Scale)> oneShots = [];
    private Music music;
    private AudioClip? musicClip;
    private bool hasMusic;
    private float volume = 1f;
    private bool loop;
    private bool disposed;

    /// <summary>
    /// The owner test comes first because a voice taken over by another channel may be sounding
    /// again, for that channel.
    /// </summary>
    private readonly Predicate<(PooledSound Voice, float Scale)> finished;

    public RaylibAudioChannel(RaylibAudioBackend backend)
    {
        this.backend = backend;
        // Made once: a lambda that reads this channel would be a new delegate at every step's update.
        finished = o => o.Voice.Owner != this || !IsSoundPlaying(o.Voice.Sound);
    }

    public AudioClip? Clip { get; private set; }

    public bool IsPlaying => hasMusic && IsMusicStreamPlaying(music);

    public float Position => IsPlaying ? GetMusicTimePlayed(music) : 0f;

    public float Volume
    {
        get => volume;
        set
        {
            volume = value;
            if (hasMusic)
                SetMusicVolume(music, value);
            foreach (var (voice, scale) in oneShots)
            {
                // With volume 0.5, a one-shot started at scale 0.8 is set to 0.4.
                if (voice.Owner == this)
                    SetSoundVolume(voice.Sound, value * scale);
            }
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            // raylib reads the flag from the struct handed to each update.
            music.Looping = value;
        }
    }

    public void Play(AudioClip clip, float startSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (disposed)
            return;
        Clip = clip;
        if (!ReferenceEquals(musicClip, clip))
        {
            UnloadCurrentMusic();
            var loaded = backend.LoadMusic(clip);
            // Remembered even when loading failed, so playing the same clip again returns silently
            // at the hasMusic check instead of retrying the load.
            musicClip = clip;
            hasMusic = loaded.HasValue;
            music = loaded.GetValueOrDefault();
        }
        if (!hasMusic)
            return;

        // A newly loaded struct does not carry the Loop value set earlier, so it is copied in
        // here.
        music.Looping = loop;
        // Stopping rewinds the stream, so a replay of the same clip starts from the beginning
        // unless startSeconds seeks further.
        StopMusicStream(music);
        SetMusicVolume(music, volume);
        PlayMusicStream(music);
        if (startSeconds > 0f)
            SeekMusicStream(music, Math.Min(startSeconds, clip.Length));
        // Fill the stream now rather than a frame late.
        UpdateMusicStream(music);
    }

    public void Stop()
    {
        if (hasMusic)
            StopMusicStream(music);
    }

    public void Seek(float seconds)
    {
        if (IsPlaying && Clip is not null)
            SeekMusicStream(music, Math.Clamp(seconds, 0f, Clip.Length));
    }

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (disposed)
            return;
        var voice = backend.AcquireSound(clip, this);
        if (voice is null)
            return;
        // The pool may return a voice whose finished entry is still listed here; keeping both
        // would make Volume apply the old scale as well.
        oneShots.RemoveAll(o => ReferenceEquals(o.Voice, voice));
        SetSoundVolume(voice.Sound, volume * volumeScale);
        PlaySound(voice.Sound);
        oneShots.Add((voice, volumeScale));
    }

    public void Update()
    {
        if (IsPlaying)
            UpdateMusicStream(music);
        oneShots.RemoveAll(finished);
    }

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        UnloadCurrentMusic();
        oneShots.Clear();
        backend.Remove(this);
    }

    private void UnloadCurrentMusic()
    {
        if (hasMusic)
        {
            StopMusicStream(music);
            UnloadMusicStream(music);
        }
        hasMusic = false;
        musicClip = null;
        music = default;
    }
}
