using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>The size in pixels of what the cameras draw into: the window's, set by its renderer every frame;
/// 1280 × 720 where nothing draws (the headless host).</summary>
public sealed class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; private set; } = DefaultWidth;
    public int Height { get; private set; } = DefaultHeight;

    public void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    public static Screen Of(World world)
    {
        var s = world.TryGetService<Screen>();
        if (s is null)
        {
            s = new Screen();
            world.SetService(s);
        }
        return s;
    }
}
