/*
 * Keeps the playback clock of one audio channel in memory and produces no sound. Play, Seek and
 * Stop set the main clip's position, and Advance moves it and the one-shots forward by the seconds
 * it is given. One-shots run beside the main clip, so Stop leaves them sounding. Dispose ends both
 * and takes the channel off its backend.
 */
namespace Velmora.Engine.Audio;

/// <summary>A channel of <see cref="SilentAudioBackend"/> whose whole state can be read.</summary>
public sealed class SilentAudioChannel : IAudioChannel
{
    private readonly SilentAudioBackend backend;
    private readonly List<SilentOneShot> oneShots = [];
    private double position;

    internal SilentAudioChannel(SilentAudioBackend backend) => this.backend = backend;

    public AudioClip? Clip { get; private set; }

    public bool IsPlaying { get; private set; }

    public float Position => IsPlaying ? (float)position : 0f;

    public float Volume { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>One-shots still sounding, oldest first.</summary>
    public IReadOnlyList<SilentOneShot> OneShots => oneShots;

    public bool IsDisposed { get; private set; }

    public void Play(AudioClip clip, float startSeconds)
    {
        ArgumentNullException.ThrowIfNull(clip);
        Clip = clip;
        position = Math.Clamp(startSeconds, 0f, clip.Length);
        IsPlaying = true;
    }

    public void Stop()
    {
        IsPlaying = false;
        position = 0;
    }

    public void Seek(float seconds)
    {
        if (IsPlaying && Clip is not null)
            position = Math.Clamp(seconds, 0f, Clip.Length);
    }

    public void PlayOneShot(AudioClip clip, float volumeScale)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var oneShot = new SilentOneShot(this, clip, volumeScale, backend.Time);
        backend.Record(oneShot);
        // A clip without frames is still recorded by the backend, but never joins the sounding
        // list.
        if (clip.FrameCount > 0)
            oneShots.Add(oneShot);
    }

    public void Dispose()
    {
        if (IsDisposed)
            return;
        // Set before the clean-up, so a repeated call returns above.
        IsDisposed = true;
        Stop();
        oneShots.Clear();
        backend.Remove(this);
    }

    internal void Advance(double seconds)
    {
        if (IsPlaying && Clip is not null)
        {
            position += seconds;
            double length = Clip.Length;
            if (position >= length)
            {
                // The remainder keeps the overshoot: a looping 2 s clip at 1.9 s, advanced by 0.3
                // s, lands at 0.2 s. A zero length stops instead, as a remainder by zero would be
                // NaN.
                if (Loop && length > 0)
                    position %= length;
                else
                    Stop();
            }
        }

        foreach (var oneShot in oneShots)
            oneShot.Advance(seconds);
        // Pruned after advancing, so a one-shot leaves in the step that reaches its clip's length.
        oneShots.RemoveAll(o => !o.IsPlaying);
    }
}
