/*
 * Holds one decoded or captured picture and checks in its constructor that the pixel array exactly
 * fits the given size, so code holding an instance can index by width and height without checking
 * again.
 */
namespace Velmora.Engine.IO;

/// <summary>A picture as 8-bit RGBA pixels, rows from the top down.</summary>
public sealed class ImageData
{
    public ImageData(int width, int height, byte[] rgba)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        ArgumentNullException.ThrowIfNull(rgba);
        // The product is taken as long because int would overflow on large sizes; a 2x3 picture
        // needs exactly 24 bytes.
        if (rgba.LongLength != (long)width * height * 4)
            throw new ArgumentException($"A {width}x{height} picture needs {(long)width * height * 4} bytes, not {rgba.LongLength}.", nameof(rgba));
        Width = width;
        Height = height;
        // The array is kept, not copied, so a caller that changes it afterwards changes this
        // picture too.
        Rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public byte[] Rgba { get; }
}
