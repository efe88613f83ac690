namespace Velmora.Engine.Audio;

/// <summary>One audio source's voice in a backend.</summary>
public interface IAudioChannel : IDisposable
{
    /// <summary>The clip last started by <see cref="Play"/>, kept after it stops.</summary>
    AudioClip? Clip { get; }

    bool IsPlaying { get; }

    /// <summary>Seconds into <see cref="Clip"/> while playing; 0 when stopped.</summary>
    float Position { get; }

    float Volume { get; set; }

    /// <summary>May change while playing: the clip then wraps, or ends at its end.</summary>
    bool Loop { get; set; }

    /// <summary>Starts <paramref name="clip"/> at <paramref name="startSeconds"/>, replacing what was playing.</summary>
    void Play(AudioClip clip, float startSeconds);

    /// <summary>Stops the clip; one-shots ring on.</summary>
    void Stop();

    void Seek(float seconds);

    /// <summary>Plays <paramref name="clip"/> once at <see cref="Volume"/> × <paramref name="volumeScale"/>, over anything already sounding.</summary>
    void PlayOneShot(AudioClip clip, float volumeScale);
}
