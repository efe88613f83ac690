/*
 * Tests ImageCodec, which turns PNG and JPEG bytes into RGBA pixels and pixels into PNG. A PNG
 * must come back exactly and a JPEG only roughly, while other formats, damaged data and pictures
 * over a pixel cap are refused. Pattern supplies the test picture for all but the JPEG case, and a
 * separate library writes the JPEG and BMP input.
 */
using StbImageWriteSharp;
using Velmora.Engine.IO;

namespace Velmora.Engine.Tests.IO;

public sealed class ImageCodecTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 64)]
    public void A_png_round_trip_keeps_every_pixel_and_its_alpha(int width, int height)
    {
        var image = Pattern(width, height);

        var decoded = ImageCodec.Decode(ImageCodec.EncodePng(image));

        Assert.Equal((width, height), (decoded.Width, decoded.Height));
        Assert.Equal(image.Rgba, decoded.Rgba);
    }

    [Fact]
    public void A_jpeg_decodes_to_opaque_pixels_of_about_its_colour()
    {
        // 16 by 8 pixels of one flat colour, three bytes each and no alpha.
        var rgb = Enumerable.Range(0, 16 * 8).SelectMany(_ => new byte[] { 200, 40, 90 }).ToArray();
        using var jpeg = new MemoryStream();
        new ImageWriter().WriteJpg(rgb, 16, 8, ColorComponents.RedGreenBlue, jpeg, 95);

        var decoded = ImageCodec.Decode(jpeg.ToArray());

        Assert.Equal((16, 8), (decoded.Width, decoded.Height));
        // JPEG loses some detail, so each channel may be off by 10. Alpha, every fourth byte, must
        // be exactly 255, since the format carries none.
        Assert.InRange(decoded.Rgba[0], 190, 210);
        Assert.InRange(decoded.Rgba[1], 30, 50);
        Assert.InRange(decoded.Rgba[2], 80, 100);
        Assert.All(Enumerable.Range(0, 16 * 8), i => Assert.Equal(255, decoded.Rgba[i * 4 + 3]));
    }

    public static TheoryData<string, byte[]> Refused()
    {
        var png = ImageCodec.EncodePng(Pattern(8, 8));
        using var bmp = new MemoryStream();
        new ImageWriter().WriteBmp(Pattern(8, 8).Rgba, 8, 8, ColorComponents.RedGreenBlueAlpha, bmp);
        // The BMP is a sound picture refused for its format alone. The scrambled PNG keeps its
        // first 41 bytes, which include the signature (8) and the header chunk (25), so it still
        // looks like a PNG and has to fail on what follows.
        return new()
        {
            { "empty", [] },
            { "text", "<html>not found</html>"u8.ToArray() },
            { "bmp", bmp.ToArray() },
            { "png signature only", png[..8] },
            { "truncated png", png[..(png.Length / 2)] },
            { "png with its data scrambled", png.Select((b, i) => i > 40 ? (byte)(b ^ 0x5A) : b).ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public void A_file_that_is_not_a_sound_png_or_jpeg_is_refused(string what, byte[] bytes)
    {
        // The row's name is passed as the failure message, to show which input was wrongly
        // accepted.
        Assert.False(ImageCodec.TryDecode(bytes, out var image), what);
        Assert.Null(image);
        Assert.Throws<InvalidDataException>(() => ImageCodec.Decode(bytes));
    }

    [Fact]
    public void A_picture_over_the_pixel_cap_is_refused()
    {
        var png = ImageCodec.EncodePng(Pattern(32, 32));

        // The cap is inclusive: 32 by 32 is 1024 pixels, refused at 1023 and accepted at 1024.
        Assert.False(ImageCodec.TryDecode(png, out _, maxPixels: 32 * 32 - 1));
        Assert.True(ImageCodec.TryDecode(png, out _, maxPixels: 32 * 32));
    }

    /// <summary>
    /// Four bytes a pixel make 16 for a 2 by 2 picture, so 15 and 17 are both wrong. In the first
    /// row the 0 bytes do match 0 by 1, so it is the zero width that must be refused.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0)]
    [InlineData(2, 2, 15)]
    [InlineData(2, 2, 17)]
    public void Pixels_must_match_the_size(int width, int height, int bytes)
    {
        Assert.ThrowsAny<ArgumentException>(() => new ImageData(width, height, new byte[bytes]));
    }

    private static ImageData Pattern(int width, int height)
    {
        // Neighbouring bytes differ and the cast keeps the low 8 bits, so swapped channels or
        // shifted pixels show up. Alpha varies too: 111 in the first pixel and, from 259 + 11 =
        // 270, 14 in the second.
        var rgba = new byte[width * height * 4];
        for (var i = 0; i < rgba.Length; i++)
            rgba[i] = (byte)(i * 37 + i / 4 * 11);
        return new ImageData(width, height, rgba);
    }
}
