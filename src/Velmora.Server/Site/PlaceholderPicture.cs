using StbImageWriteSharp;

namespace Velmora.Server.Site;

/// <summary>
/// Stands in for a cross-promotion picture that the content folder does not hold: a plain framed
/// card whose colour follows the key and whose stripe count follows the language, so two pictures
/// are easy to tell apart on screen.
/// </summary>
public static class PlaceholderPicture
{
    public const int Size = 128;
    private const int Frame = 6;

    public static byte[] Create(string key, int languageIndex)
    {
        var (r, g, b) = ColourOf(key);
        var stripes = languageIndex + 1;
        var pixels = new byte[Size * Size * 3];
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var shade = IsFrame(x, y) ? 0.35 : IsStripe(y, stripes) ? 1.0 : 0.7;
                var at = (y * Size + x) * 3;
                pixels[at] = (byte)(r * shade);
                pixels[at + 1] = (byte)(g * shade);
                pixels[at + 2] = (byte)(b * shade);
            }
        }
        using var png = new MemoryStream();
        new ImageWriter().WritePng(pixels, Size, Size, ColorComponents.RedGreenBlue, png);
        return png.ToArray();
    }

    private static bool IsFrame(int x, int y) =>
        x < Frame || y < Frame || x >= Size - Frame || y >= Size - Frame;

    private static bool IsStripe(int y, int stripes) =>
        (y - Frame) * stripes * 2 / (Size - 2 * Frame) % 2 == 0;

    /// <summary>A stable colour per key (string hashes change between runs, so FNV-1a is used).</summary>
    private static (int R, int G, int B) ColourOf(string key)
    {
        var hash = 2166136261u;
        foreach (var c in key)
        {
            hash = (hash ^ c) * 16777619u;
        }
        return (96 + (int)(hash & 0x9F), 96 + (int)((hash >> 8) & 0x9F), 96 + (int)((hash >> 16) & 0x9F));
    }
}
