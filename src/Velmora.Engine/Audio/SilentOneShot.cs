namespace Velmora.Engine.Audio;

/// <summary>A one-shot as <see cref="SilentAudioBackend"/> heard it.</summary>
public sealed class SilentOneShot
{
    internal SilentOneShot(SilentAudioChannel channel, AudioClip clip, float volumeScale, double startTime)
    {
        Channel = channel;
        Clip = clip;
        VolumeScale = volumeScale;
        StartTime = startTime;
    }

    public SilentAudioChannel Channel { get; }

    public AudioClip Clip { get; }

    public float VolumeScale { get; }

    /// <summary>Backend time at which it started.</summary>
    public double StartTime { get; }

    public double Elapsed { get; private set; }

    public bool IsPlaying => Elapsed < Clip.Length;

    /// <summary>Follows the channel's volume, as it would on a device.</summary>
    public float Volume => Channel.Volume * VolumeScale;

    internal void Advance(double seconds) => Elapsed += seconds;
}
