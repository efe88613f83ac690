using Velmora.Engine.IO;

namespace Velmora.Engine.Rendering;

public enum FilterMode { Point, Bilinear }

public enum TextureWrap { Repeat, Clamp }

/// <summary>A picture for materials. Its pixels live here; the renderer makes the GPU copy when it first draws it
/// and again after each change.</summary>
public sealed class Texture
{
    private FilterMode filter = FilterMode.Bilinear;
    private TextureWrap wrap = TextureWrap.Repeat;

    public Texture(ImageData image, string name = "Texture")
    {
        Image = image;
        Name = name;
    }

    public Texture(int width, int height, byte[] rgba, string name = "Texture") : this(new ImageData(width, height, rgba), name) { }

    /// <summary>Decodes PNG or JPEG bytes; a damaged or foreign file throws <see cref="InvalidDataException"/>.</summary>
    public static Texture FromEncoded(byte[] bytes, string name = "Texture") => new(ImageCodec.Decode(bytes), name);

    public string Name { get; set; }
    public ImageData Image { get; private set; }
    public int Width => Image.Width;
    public int Height => Image.Height;
    public int Version { get; private set; }

    public FilterMode Filter
    {
        get => filter;
        set
        {
            if (filter == value) return;
            filter = value;
            Version++;
        }
    }

    public TextureWrap Wrap
    {
        get => wrap;
        set
        {
            if (wrap == value) return;
            wrap = value;
            Version++;
        }
    }

    /// <summary>Replaces the picture with decoded PNG or JPEG bytes; on a bad file the old picture stays.</summary>
    public bool LoadImage(byte[] bytes)
    {
        if (!ImageCodec.TryDecode(bytes, out var image) || image is null) return false;
        SetImage(image);
        return true;
    }

    public void SetImage(ImageData image)
    {
        Image = image;
        Version++;
    }

    public byte[] EncodeToPng() => ImageCodec.EncodePng(Image);

    /// <summary>A one-colour picture.</summary>
    public static Texture Solid(Color32 color, int size = 1, string name = "Solid")
    {
        var px = new byte[size * size * 4];
        for (var i = 0; i < px.Length; i += 4)
        {
            px[i] = color.R;
            px[i + 1] = color.G;
            px[i + 2] = color.B;
            px[i + 3] = color.A;
        }
        return new Texture(size, size, px, name);
    }

    /// <summary>A round spot that fades from the centre out: the default particle and flare look.</summary>
    public static Texture SoftDot(int size = 64, float hardness = 0f)
    {
        var px = new byte[size * size * 4];
        var r = size * 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f - r) / r;
                var dy = (y + 0.5f - r) / r;
                var d = MathF.Sqrt(dx * dx + dy * dy);
                var a = Math.Clamp((1f - d) / MathF.Max(1e-3f, 1f - hardness), 0f, 1f);
                a *= a;
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(a * 255f);
            }
        return new Texture(size, size, px, "SoftDot");
    }

    /// <summary>A band bright along its middle and fading to both sides across u: the default look of lines and trails.</summary>
    public static Texture SoftStripe(int size = 32)
    {
        var px = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Abs((x + 0.5f) / size * 2f - 1f);
                var a = 1f - d * d;
                var i = (y * size + x) * 4;
                px[i] = px[i + 1] = px[i + 2] = 255;
                px[i + 3] = (byte)(Math.Clamp(a, 0f, 1f) * 255f);
            }
        return new Texture(size, size, px, "SoftStripe");
    }

    /// <summary>A two-colour checker board, handy to see uv scrolling and point filtering.</summary>
    public static Texture Checker(Color32 a, Color32 b, int size = 64, int cells = 8)
    {
        var px = new byte[size * size * 4];
        var cell = Math.Max(1, size / cells);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var c = (x / cell + y / cell) % 2 == 0 ? a : b;
                var i = (y * size + x) * 4;
                px[i] = c.R;
                px[i + 1] = c.G;
                px[i + 2] = c.B;
                px[i + 3] = c.A;
            }
        return new Texture(size, size, px, "Checker");
    }
}
