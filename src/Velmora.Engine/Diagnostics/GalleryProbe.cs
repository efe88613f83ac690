using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Diagnostics;

/// <summary>Prints where the main camera puts this object on screen, in window pixels from the top-left,
/// whenever that changes: the window test reads it to find the probe in the screenshot.</summary>
public sealed class GalleryProbe : Component
{
    private (int X, int Y) last = (int.MinValue, int.MinValue);

    protected internal override void LateUpdate()
    {
        if (Camera.Main(World) is not { } camera) return;
        var p = camera.WorldToScreenPoint(Transform.Position);
        var pixel = ((int)MathF.Floor(p.X), camera.ScreenHeight - 1 - (int)MathF.Floor(p.Y));
        if (pixel == last) return;
        last = pixel;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"probe-pixel {pixel.Item1} {pixel.Item2}"));
    }
}
