using StbImageSharp;
using StbImageWriteSharp;

namespace Velmora.Engine.IO;

/// <summary>
/// PNG encoding, and PNG or JPEG decoding of pictures that may come from the network:
/// other formats are refused, and so is a header that claims more pixels than the cap.
/// </summary>
public static class ImageCodec
{
    public const long DefaultMaxPixels = 4096L * 4096L;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> JpegSignature => [0xFF, 0xD8, 0xFF];

    public static byte[] EncodePng(ImageData image)
    {
        using var stream = new MemoryStream();
        new ImageWriter().WritePng(image.Rgba, image.Width, image.Height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>Decodes a PNG or JPEG picture; anything else, or a damaged file, throws <see cref="InvalidDataException"/>.</summary>
    public static ImageData Decode(byte[] bytes, long maxPixels = DefaultMaxPixels)
    {
        ArgumentNullException.ThrowIfNull(bytes);
        if (!bytes.AsSpan().StartsWith(PngSignature) && !bytes.AsSpan().StartsWith(JpegSignature))
            throw new InvalidDataException("The picture is neither PNG nor JPEG.");

        try
        {
            var info = ImageInfo.FromStream(new MemoryStream(bytes, writable: false))
                ?? throw new InvalidDataException("The picture's header cannot be read.");
            if (info.Width <= 0 || info.Height <= 0 || (long)info.Width * info.Height > maxPixels)
                throw new InvalidDataException($"A {info.Width}x{info.Height} picture is over the size limit.");
            var result = ImageResult.FromMemory(bytes, StbImageSharp.ColorComponents.RedGreenBlueAlpha);
            return new ImageData(result.Width, result.Height, result.Data);
        }
        catch (Exception e) when (e is not InvalidDataException)
        {
            throw new InvalidDataException("The picture cannot be decoded: " + e.Message, e);
        }
    }

    public static bool TryDecode(byte[] bytes, out ImageData? image, long maxPixels = DefaultMaxPixels)
    {
        try
        {
            image = Decode(bytes, maxPixels);
            return true;
        }
        catch (InvalidDataException)
        {
            image = null;
            return false;
        }
    }
}
