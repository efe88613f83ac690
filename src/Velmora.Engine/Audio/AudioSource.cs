namespace Velmora.Engine.Audio;

/// <summary>
/// A sound emitter: one clip at a time with volume, loop and start position, plus one-shots that overlap freely.
/// Settings may be made in any order before <see cref="Play"/>; <see cref="Time"/> set before it is where the clip starts.
/// </summary>
public sealed class AudioSource : IDisposable
{
    private readonly IAudioChannel channel;
    private AudioClip? clip;
    private float volume = 1f;
    private bool loop;
    private float startTime;

    public AudioSource(IAudioBackend backend)
    {
        ArgumentNullException.ThrowIfNull(backend);
        channel = backend.OpenChannel();
        channel.Volume = volume;
        channel.Loop = loop;
    }

    /// <summary>The backend's voice, for tests that read a silent backend's state.</summary>
    public IAudioChannel Channel => channel;

    /// <summary>Assigning another clip stops the current one and rewinds to its start.</summary>
    public AudioClip? Clip
    {
        get => clip;
        set
        {
            if (ReferenceEquals(clip, value))
                return;
            if (IsPlaying)
                channel.Stop();
            clip = value;
            startTime = 0f;
        }
    }

    /// <summary>0..1; also scales the one-shots still sounding.</summary>
    public float Volume
    {
        get => volume;
        set
        {
            volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
            channel.Volume = volume;
        }
    }

    public bool Loop
    {
        get => loop;
        set
        {
            loop = value;
            channel.Loop = value;
        }
    }

    /// <summary>Playback position in seconds: seeks while playing, otherwise sets where the next <see cref="Play"/> starts.</summary>
    public float Time
    {
        get => IsPlaying ? channel.Position : startTime;
        set
        {
            var seconds = float.IsNaN(value) ? 0f : Math.Max(0f, value);
            if (clip is not null)
                seconds = Math.Min(seconds, clip.Length);
            startTime = seconds;
            if (IsPlaying)
                channel.Seek(seconds);
        }
    }

    /// <summary>True while <see cref="Clip"/> sounds; one-shots do not count.</summary>
    public bool IsPlaying => clip is not null && channel.IsPlaying && ReferenceEquals(channel.Clip, clip);

    /// <summary>Starts <see cref="Clip"/> from <see cref="Time"/>, restarting it if it already plays; no clip, no sound.</summary>
    public void Play()
    {
        if (clip is null)
            return;
        channel.Volume = volume;
        channel.Loop = loop;
        channel.Play(clip, startTime);
        // A later Play without a new Time starts from the beginning again.
        startTime = 0f;
    }

    public void Stop()
    {
        channel.Stop();
        startTime = 0f;
    }

    /// <summary>Plays <paramref name="oneShotClip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>; nothing limits how many overlap.</summary>
    public void PlayOneShot(AudioClip oneShotClip, float volumeScale = 1f)
    {
        ArgumentNullException.ThrowIfNull(oneShotClip);
        channel.PlayOneShot(oneShotClip, float.IsNaN(volumeScale) ? 0f : Math.Max(0f, volumeScale));
    }

    public void Dispose() => channel.Dispose();
}
