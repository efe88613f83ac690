namespace Velmora.Engine.Audio;

/// <summary>
/// Plays nothing but keeps the state a listener would hear: what each channel plays, where, how loud,
/// and the latest one-shots with their start times. Time moves only through <see cref="Update"/>, so tests decide it.
/// It is what runs on every machine without a sound device, for hours of play, so its record of one-shots is
/// bounded: the oldest go once it holds <see cref="LogCapacity"/>.
/// </summary>
public sealed class SilentAudioBackend(int logCapacity = SilentAudioBackend.DefaultLogCapacity) : IAudioBackend
{
    public const int DefaultLogCapacity = 1024;

    private readonly List<SilentAudioChannel> channels = [];
    private readonly RingLog<SilentOneShot> oneShotLog = new(Math.Max(1, logCapacity));

    public bool HasDevice => false;

    /// <summary>Seconds advanced by <see cref="Update"/> since creation.</summary>
    public double Time { get; private set; }

    /// <summary>Open channels, in the order they were opened.</summary>
    public IReadOnlyList<SilentAudioChannel> Channels => channels;

    /// <summary>The latest one-shots started since creation or <see cref="ClearLog"/>, oldest first, at most
    /// <see cref="LogCapacity"/> of them.</summary>
    public IReadOnlyList<SilentOneShot> OneShotLog => oneShotLog;

    public int LogCapacity => oneShotLog.Capacity;

    /// <summary>How many one-shots have started since creation or <see cref="ClearLog"/>, the forgotten ones included.</summary>
    public long OneShotsStarted => oneShotLog.Added;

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

/// <summary>The last items added, oldest first, in a fixed amount of memory.</summary>
internal sealed class RingLog<T>(int capacity) : IReadOnlyList<T>
{
    private readonly T[] items = new T[capacity];
    private int start;

    public int Capacity => items.Length;
    public int Count { get; private set; }
    public long Added { get; private set; }

    public T this[int index] => (uint)index < (uint)Count ? items[(start + index) % items.Length] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        Added++;
        if (Count < items.Length)
        {
            items[(start + Count++) % items.Length] = item;
            return;
        }
        items[start] = item;
        start = (start + 1) % items.Length;
    }

    public void Clear()
    {
        Array.Clear(items);
        start = Count = 0;
        Added = 0;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (var i = 0; i < Count; i++) yield return this[i];
    }

    System.Collections.IEnumerator System.Collections.IEnumerable.GetEnumerator() => GetEnumerator();
}
