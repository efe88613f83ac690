/*
 * Carries colours between float channels and the four bytes a vertex stores; going to bytes clamps
 * and rounds off precision, while the vector forms copy channels unchanged.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>An RGBA colour in bytes: what meshes store per vertex.</summary>
public readonly record struct Color32(byte R, byte G, byte B, byte A = 255)
{
    /// <summary>
    /// Alpha is 255 by the parameter's default; default(Color32) bypasses it and has alpha 0.
    /// </summary>
    public static readonly Color32 White = new(255, 255, 255);

    public Color ToColor() => Color.FromBytes(R, G, B, A);
}

public static class ColorExtensions
{
    public static Vector4 ToVector4(this Color c) => new(c.R, c.G, c.B, c.A);

    public static Vector3 Rgb(this Color c) => new(c.R, c.G, c.B);

    /// <summary>8-bit channels, clamped.</summary>
    public static Color32 ToColor32(this Color c) => new(Color.Byte(c.R), Color.Byte(c.G), Color.Byte(c.B), Color.Byte(c.A));
}
