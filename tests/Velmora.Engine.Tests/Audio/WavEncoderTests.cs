/*
 * Encodes small clips with WavEncoder and reads the bytes back at fixed offsets, checking the
 * header fields and then the conversion of single samples. All numbers are read as little-endian,
 * as the WAV format demands.
 */
using System.Buffers.Binary;
using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

public class WavEncoderTests
{
    [Theory]
    [InlineData(1, 22050)]
    [InlineData(2, 44100)]
    public void HeaderDescribesTheClip(int channels, int rate)
    {
        var clip = AudioClip.FromFloat("c", new float[6], channels, rate);

        var wav = WavEncoder.Encode16(clip).AsSpan();

        Assert.Equal("RIFF", System.Text.Encoding.ASCII.GetString(wav[..4]));
        // The RIFF size leaves out the tag and the size field itself, hence 8 bytes less than the
        // whole.
        Assert.Equal(wav.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(wav[4..]));
        Assert.Equal("WAVEfmt ", System.Text.Encoding.ASCII.GetString(wav[8..16]));
        Assert.Equal(channels, BinaryPrimitives.ReadInt16LittleEndian(wav[22..]));
        Assert.Equal(rate, BinaryPrimitives.ReadInt32LittleEndian(wav[24..]));
        Assert.Equal(rate * channels * 2, BinaryPrimitives.ReadInt32LittleEndian(wav[28..]));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(wav[34..]));
        // Six samples of two bytes make 12 bytes of data, whether they form six mono frames or
        // three stereo ones.
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(wav[40..]));
        Assert.Equal(WavEncoder.EncodedSize(clip), wav.Length);
    }

    /// <summary>
    /// The scale is 32767 on both sides, so -1 gives -32767 and not -32768. Half scale is 16383.5,
    /// which is expected to round to 16384.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 16384)]
    [InlineData(-1f, -32767)]
    [InlineData(1.7f, 32767)]     // clipped, not wrapped round to negative
    [InlineData(-3f, -32767)]
    [InlineData(float.NaN, 0)]
    public void SamplesAreClippedTo16Bits(float sample, short expected)
    {
        var wav = WavEncoder.Encode16(AudioClip.FromFloat("c", [sample], 1, 8000));

        Assert.Equal(expected, BinaryPrimitives.ReadInt16LittleEndian(wav.AsSpan(WavEncoder.HeaderSize)));
    }
}
