using System.Globalization;

namespace Velmora.Engine.Hosting;

/// <summary>What the desktop command line asks of a run.</summary>
public sealed record HostOptions
{
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }

    /// <summary>An input script to play (see <see cref="InputScript"/>); the run ends with it.</summary>
    public string? Script { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Reads "--frames N", "--screenshot PATH", "--data-dir DIR", "--scene NAME", "--script FILE"; unknown flags are an error.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            string Next() => i + 1 < args.Count ? args[++i] : throw new ArgumentException($"{args[i]} needs a value");
            switch (args[i])
            {
                case "--frames":
                    var text = Next();
                    if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
                        throw new ArgumentException($"--frames takes a whole number of at least 1, not '{text}'");
                    o = o with { Frames = n };
                    break;
                case "--screenshot": o = o with { ScreenshotPath = Next() }; break;
                case "--data-dir": o = o with { DataDir = Next() }; break;
                case "--scene": o = o with { Scene = Next() }; break;
                case "--script": o = o with { Script = Next() }; break;
                default: throw new ArgumentException($"unknown option '{args[i]}'");
            }
        }
        return o;
    }
}
