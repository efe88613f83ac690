namespace Velmora.Engine.Audio;

/// <summary>
/// A named sound held as interleaved float samples in -1..1, mono or stereo.
/// A clip may be deferred: its length is known at once and its samples are produced on first use,
/// so long music does not hold up start-up until it is first played.
/// </summary>
public sealed class AudioClip
{
    private readonly Lazy<float[]> samples;

    private AudioClip(string name, int channels, int sampleRate, int frameCount, Lazy<float[]> samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(frameCount);
        Name = name;
        Channels = channels;
        SampleRate = sampleRate;
        FrameCount = frameCount;
        this.samples = samples;
    }

    public string Name { get; }

    public int Channels { get; }

    public int SampleRate { get; }

    /// <summary>Sample frames: one sample per channel each.</summary>
    public int FrameCount { get; }

    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;

    public bool IsRendered => samples.IsValueCreated;

    /// <summary>Interleaved samples (left, right, left, ... for stereo); renders a deferred clip.</summary>
    public ReadOnlySpan<float> Samples => samples.Value;

    /// <summary>Renders a deferred clip now, for example on a worker thread during loading.</summary>
    public void Prepare() => _ = samples.Value;

    public static AudioClip FromFloat(string name, ReadOnlySpan<float> interleaved, int channels, int sampleRate)
    {
        var copy = interleaved.ToArray();
        return new AudioClip(name, channels, sampleRate, FrameCountOf(copy.Length, channels), new Lazy<float[]>(copy));
    }

    public static AudioClip FromPcm16(string name, ReadOnlySpan<short> interleaved, int channels, int sampleRate)
    {
        var converted = new float[interleaved.Length];
        for (var i = 0; i < interleaved.Length; i++)
            converted[i] = interleaved[i] / 32768f;
        return new AudioClip(name, channels, sampleRate, FrameCountOf(converted.Length, channels), new Lazy<float[]>(converted));
    }

    /// <summary>A clip whose samples come from <paramref name="render"/> the first time they are needed.</summary>
    public static AudioClip Deferred(string name, int channels, int sampleRate, int frameCount, Func<float[]> render)
    {
        ArgumentNullException.ThrowIfNull(render);
        var expected = (long)frameCount * channels;
        return new AudioClip(name, channels, sampleRate, frameCount, new Lazy<float[]>(() =>
        {
            var rendered = render();
            if (rendered.Length != expected)
                throw new InvalidOperationException($"Clip \"{name}\" rendered {rendered.Length} samples, expected {expected}.");
            return rendered;
        }, LazyThreadSafetyMode.ExecutionAndPublication));
    }

    /// <summary>Renders deferred clips on worker threads; returns when all are ready.</summary>
    public static void PrepareAll(IEnumerable<AudioClip> clips) => Parallel.ForEach(clips, clip => clip.Prepare());

    public override string ToString() => $"{Name} ({Length:0.###} s, {Channels} ch, {SampleRate} Hz)";

    private static int FrameCountOf(int sampleCount, int channels)
    {
        if (channels is not (1 or 2))
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "A clip is mono or stereo.");
        if (sampleCount % channels != 0)
            throw new ArgumentException("A stereo clip needs an even number of samples.", nameof(channels));
        return sampleCount / channels;
    }
}
