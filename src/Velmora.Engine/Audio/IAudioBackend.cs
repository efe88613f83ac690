namespace Velmora.Engine.Audio;

/// <summary>Where sound goes: a real output device, or nowhere with everything kept observable.</summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>True when sound reaches an output device.</summary>
    bool HasDevice { get; }

    /// <summary>A new voice for one audio source: one clip at a time plus any number of one-shots.</summary>
    IAudioChannel OpenChannel();

    /// <summary>Once per frame on the main thread, with the real (unscaled) time since the last call.</summary>
    void Update(float deltaSeconds);
}
