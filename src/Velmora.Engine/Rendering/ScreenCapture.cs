using Velmora.Engine.Core;
using Velmora.Engine.IO;

namespace Velmora.Engine.Rendering;

/// <summary>Screenshots on request: the window's renderer reads the finished frame (UI included) after drawing it
/// and hands the picture to each waiting callback. Where nothing draws, requests wait.</summary>
public sealed class ScreenCapture
{
    private readonly List<Action<ImageData>> waiting = [];

    public static ScreenCapture Of(World world)
    {
        var s = world.TryGetService<ScreenCapture>();
        if (s is null)
        {
            s = new ScreenCapture();
            world.SetService(s);
        }
        return s;
    }

    public bool HasRequests => waiting.Count > 0;

    /// <summary>Asks for the next drawn frame; <paramref name="done"/> gets its pixels (rows from the top).</summary>
    public void Request(Action<ImageData> done) => waiting.Add(done);

    /// <summary>Asks for the next drawn frame as a PNG file.</summary>
    public void RequestPng(string path) => Request(image =>
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, ImageCodec.EncodePng(image));
    });

    /// <summary>Gives a drawn frame to everyone waiting.</summary>
    public void Fulfil(ImageData frame)
    {
        var list = waiting.ToArray();
        waiting.Clear();
        foreach (var done in list) done(frame);
    }
}
