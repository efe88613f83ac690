namespace Velmora.Engine.Rendering;

/// <summary>A rectangle in window pixels with its origin at the bottom-left and y growing upward,
/// the way the game's screen points run.</summary>
public readonly record struct PixelRect(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;
    public int Top => Y + Height;
    public bool IsEmpty => Width <= 0 || Height <= 0;

    public PixelRect Intersect(PixelRect other)
    {
        var x = Math.Max(X, other.X);
        var y = Math.Max(Y, other.Y);
        var r = Math.Min(Right, other.Right);
        var t = Math.Min(Top, other.Top);
        return new PixelRect(x, y, Math.Max(0, r - x), Math.Max(0, t - y));
    }
}

/// <summary>A camera's share of the screen, in fractions 0..1 from the bottom-left.</summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);

    public PixelRect ToPixels(int screenWidth, int screenHeight)
    {
        var x0 = (int)MathF.Round(Math.Clamp(X, 0f, 1f) * screenWidth);
        var y0 = (int)MathF.Round(Math.Clamp(Y, 0f, 1f) * screenHeight);
        var x1 = (int)MathF.Round(Math.Clamp(X + Width, 0f, 1f) * screenWidth);
        var y1 = (int)MathF.Round(Math.Clamp(Y + Height, 0f, 1f) * screenHeight);
        return new PixelRect(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }
}
