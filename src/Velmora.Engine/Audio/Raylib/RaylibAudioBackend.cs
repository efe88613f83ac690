using System.Runtime.InteropServices;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Audio.Raylib;

/// <summary>
/// Sound through raylib's device. A channel's clip streams as raylib music (decoded from an in-memory WAV),
/// which gives seeking, looping and a readable position; one-shots are sounds drawn from a per-clip pool of aliases
/// that grows whenever every copy is busy, so any number overlap.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    // Per half-buffer of a music stream: enough to ride out a slow frame on a software renderer.
    private const int StreamBufferFrames = 4096;

    private static bool deviceOwned;

    private readonly List<RaylibAudioChannel> channels = [];
    private readonly Dictionary<AudioClip, RaylibSoundPool?> pools = [];
    private readonly Dictionary<AudioClip, NativeWav> wavs = [];
    private bool disposed;

    private RaylibAudioBackend()
    {
    }

    public bool HasDevice => !disposed;

    /// <summary>Opens the default output device; null when there is none (raylib has logged why).</summary>
    public static RaylibAudioBackend? TryCreate()
    {
        if (deviceOwned)
            throw new InvalidOperationException("The audio device is already open.");
        // Without a device the sound libraries print dozens of probing lines; the caller says it in one.
        SetTraceLogLevel(TraceLogLevel.None);
        using (QuietStandardError.Begin())
            InitAudioDevice();
        SetTraceLogLevel(TraceLogLevel.Warning);
        if (!IsAudioDeviceReady())
            return null;
        deviceOwned = true;
        SetAudioStreamBufferSizeDefault(StreamBufferFrames);
        return new RaylibAudioBackend();
    }

    public IAudioChannel OpenChannel()
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        var channel = new RaylibAudioChannel(this);
        channels.Add(channel);
        return channel;
    }

    public void Update(float deltaSeconds)
    {
        if (disposed)
            return;
        foreach (var channel in channels)
            channel.Update();
    }

    public void Dispose()
    {
        if (disposed)
            return;
        foreach (var channel in channels.ToArray())
            channel.Dispose();
        foreach (var pool in pools.Values)
            pool?.Dispose();
        pools.Clear();
        foreach (var wav in wavs.Values)
            NativeMemory.Free(wav.Data);
        wavs.Clear();
        CloseAudioDevice();
        deviceOwned = false;
        disposed = true;
    }

    internal void Remove(RaylibAudioChannel channel) => channels.Remove(channel);

    /// <summary>A music stream of <paramref name="clip"/>, or null when it cannot be streamed.</summary>
    internal Music? LoadMusic(AudioClip clip)
    {
        // An empty clip would leave raylib's looping decoder spinning for frames it never gets.
        if (disposed || clip.FrameCount == 0)
            return null;
        if (!wavs.TryGetValue(clip, out var wav))
        {
            var size = WavEncoder.EncodedSize(clip);
            wav = new NativeWav((byte*)NativeMemory.Alloc((nuint)size), size);
            WavEncoder.Encode16(clip, new Span<byte>(wav.Data, size));
            // The decoder reads from this memory for as long as any stream of the clip lives: freed on dispose.
            wavs[clip] = wav;
        }

        Music music;
        fixed (byte* type = ".wav\0"u8)
            music = LoadMusicStreamFromMemory((sbyte*)type, wav.Data, wav.Size);
        if (IsMusicValid(music))
            return music;
        UnloadMusicStream(music);
        return null;
    }

    internal PooledSound? AcquireSound(AudioClip clip, RaylibAudioChannel owner)
    {
        if (disposed || clip.FrameCount == 0)
            return null;
        if (!pools.TryGetValue(clip, out var pool))
        {
            pool = RaylibSoundPool.Load(clip);
            pools[clip] = pool;
        }
        return pool?.Acquire(owner);
    }

    private readonly struct NativeWav(byte* data, int size)
    {
        public byte* Data { get; } = data;

        public int Size { get; } = size;
    }
}
