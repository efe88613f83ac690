namespace Velmora.Engine.Audio;

/// <summary>
/// Plays nothing but keeps the state a listener would hear: what each channel plays, where, how loud,
/// and every one-shot with its start time. Time moves only through <see cref="Update"/>, so tests decide it.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<SilentAudioChannel> channels = [];
    private readonly List<SilentOneShot> oneShotLog = [];

    public bool HasDevice => false;

    /// <summary>Seconds advanced by <see cref="Update"/> since creation.</summary>
    public double Time { get; private set; }

    /// <summary>Open channels, in the order they were opened.</summary>
    public IReadOnlyList<SilentAudioChannel> Channels => channels;

    /// <summary>Every one-shot started since creation or <see cref="ClearLog"/>, oldest first.</summary>
    public IReadOnlyList<SilentOneShot> OneShotLog => oneShotLog;

    public IAudioChannel OpenChannel()
    {
        var channel = new SilentAudioChannel(this);
        channels.Add(channel);
        return channel;
    }

    public void Update(float deltaSeconds)
    {
        // A stalled or confused host clock must not run sound backwards.
        if (!(deltaSeconds > 0f))
            return;
        Time += deltaSeconds;
        foreach (var channel in channels)
            channel.Advance(deltaSeconds);
    }

    public void ClearLog() => oneShotLog.Clear();

    public void Dispose()
    {
        foreach (var channel in channels.ToArray())
            channel.Dispose();
    }

    internal void Record(SilentOneShot oneShot) => oneShotLog.Add(oneShot);

    internal void Remove(SilentAudioChannel channel) => channels.Remove(channel);
}
