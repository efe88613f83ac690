/*
 * Holds a colour as four floats and converts it to and from hex text, bytes and a packed integer.
 * FromHex parses to one RGBA integer and splits it into bytes for FromBytes, while ToRgba32 goes
 * back through Byte. Multiplying and blending leave channels unclamped, so a value above 1 lasts
 * until it is packed.
 */
using System.Globalization;

namespace Velmora.Engine.Mathematics;

/// <summary>A colour with alpha, each channel 0..1 (values outside are kept and clamped only when drawn).</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Color Red = new(1f, 0f, 0f);
    public static readonly Color Green = new(0f, 1f, 0f);
    public static readonly Color Blue = new(0f, 0f, 1f);
    public static readonly Color Yellow = new(1f, 0.92f, 0.016f);
    public static readonly Color Gray = new(0.5f, 0.5f, 0.5f);

    /// <summary>From 0..255 channels.</summary>
    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color FromHex(string hex)
    {
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        if (s.Length is not (6 or 8) || !uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
            throw new FormatException($"'{hex}' is not a colour like #RRGGBB or #RRGGBBAA");
        // Six digits carry no alpha, so they move up a byte and get full alpha: FF8000 becomes
        // FF8000FF, which leaves red in the top byte for both lengths.
        if (s.Length == 6) v = v << 8 | 0xFF;
        return FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
    }

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>Packs to 0..255 channels, clamped, as RGBA in one integer (R in the high byte).</summary>
    public uint ToRgba32() => (uint)Byte(R) << 24 | (uint)Byte(G) << 16 | (uint)Byte(B) << 8 | Byte(A);

    /// <summary>
    /// Rounds before clamping: 0.5 gives 127.5 and then 128, and 1.2 gives 306, held to 255.
    /// </summary>
    public static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
