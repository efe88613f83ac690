/*
 * Turns a clip's float samples into a 44-byte header followed by little-endian 16-bit samples. The
 * allocating Encode16 sizes an array and passes it to the span overload, which writes the header
 * at fixed offsets and then converts each sample through ToPcm16. Samples keep the order in which
 * the clip holds them.
 */
using System.Buffers.Binary;

namespace Velmora.Engine.Audio;

/// <summary>Writes a clip as a 16-bit PCM RIFF/WAVE file: what a streaming decoder reads, and what a developer can listen to.</summary>
public static class WavEncoder
{
    public const int HeaderSize = 44;

    public static byte[] Encode16(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var bytes = new byte[HeaderSize + (long)clip.FrameCount * clip.Channels * 2];
        Encode16(clip, bytes);
        return bytes;
    }

    /// <summary>Writes into <paramref name="destination"/>, which must hold <see cref="EncodedSize"/> bytes.</summary>
    public static void Encode16(AudioClip clip, Span<byte> destination)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        var dataSize = samples.Length * 2;
        // Checked before the first write, so a short destination is left untouched; a longer one
        // keeps its extra bytes as they were.
        if (destination.Length < HeaderSize + dataSize)
            throw new ArgumentException("Destination too small for the clip.", nameof(destination));

        var blockAlign = clip.Channels * 2;
        "RIFF"u8.CopyTo(destination);
        // Counts what follows this field: the 44 header bytes less the first 8, plus the data.
        BinaryPrimitives.WriteInt32LittleEndian(destination[4..], 36 + dataSize);
        "WAVE"u8.CopyTo(destination[8..]);
        "fmt "u8.CopyTo(destination[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[16..], 16);
        // Format 1 is integer PCM.
        BinaryPrimitives.WriteInt16LittleEndian(destination[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(destination[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(destination[24..], clip.SampleRate);
        // Bytes per second: stereo at 44100 has 4-byte blocks, giving 176400.
        BinaryPrimitives.WriteInt32LittleEndian(destination[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(destination[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(destination[34..], 16);
        "data"u8.CopyTo(destination[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(destination[40..], dataSize);

        var data = destination[HeaderSize..];
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * 2)..], ToPcm16(samples[i]));
    }

    public static int EncodedSize(AudioClip clip) => HeaderSize + clip.FrameCount * clip.Channels * 2;

    /// <summary>Clips to -1..1 rather than wrapping, so a loud mix distorts instead of cracking.</summary>
    public static short ToPcm16(float sample)
    {
        // Clamp would let NaN through, and it has no meaningful cast to short.
        if (float.IsNaN(sample))
            return 0;
        // Scaling by 32767 keeps +1 within a short; -1 becomes -32767, so the range is symmetric.
        var scaled = MathF.Round(Math.Clamp(sample, -1f, 1f) * 32767f);
        return (short)scaled;
    }
}
