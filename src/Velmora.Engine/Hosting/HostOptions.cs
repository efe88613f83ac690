using System.Globalization;
using System.Text;

namespace Velmora.Engine.Hosting;

/// <summary>What the desktop command line asks of a run.</summary>
public sealed record HostOptions
{
    public int? Frames { get; init; }
    public string? ScreenshotPath { get; init; }
    public string? DataDir { get; init; }
    public string? Scene { get; init; }

    /// <summary>A stage to play straight away, by its number.</summary>
    public int? Stage { get; init; }

    /// <summary>A stage layout to play straight away, by its name.</summary>
    public string? Layout { get; init; }

    /// <summary>A kind of the game's tutorial to open straight away, 0 to 2.</summary>
    public int? Tutorial { get; init; }

    /// <summary>Seconds of game time stepped without drawing before the first frame is drawn.</summary>
    public float FastForwardSeconds { get; init; }

    /// <summary>An input script to play (see <see cref="InputScript"/>); the run ends with it.</summary>
    public string? Script { get; init; }

    /// <summary>The game's autopilot plays the game screen.</summary>
    public bool Autopilot { get; init; }
    public bool Help { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>One command-line flag. <see cref="Value"/> names what follows it; a switch has none.</summary>
    public sealed record Flag(string Name, string? Value, string Meaning, Func<HostOptions, string, HostOptions> Apply);

    /// <summary>Every flag the program reads; a new one is a new row.</summary>
    public static readonly IReadOnlyList<Flag> Flags =
    [
        new("--frames", "N", "quit after N frames", (o, v) => o with { Frames = WholeNumber("--frames", v, min: 1) }),
        new("--screenshot", "PATH", "write the last frame as a PNG before quitting", (o, v) => o with { ScreenshotPath = v }),
        new("--data-dir", "DIR", "keep settings, progress and pictures in DIR", (o, v) => o with { DataDir = v }),
        new("--scene", "NAME", "open a named scene", (o, v) => o with { Scene = v }),
        new("--stage", "N", "play stage N from its charge dialog, skipping the title", (o, v) => o with { Stage = WholeNumber("--stage", v, min: 0) }),
        new("--layout", "NAME", "play the stage layout NAME as stage 0, the same way", (o, v) => o with { Layout = v }),
        new("--tutorial", "N", "open the tutorial as the title would: 0 first play, 1 replay, 2 swipe speed only",
            (o, v) => o with { Tutorial = WholeNumber("--tutorial", v, min: 0, max: 2) }),
        new("--script", "FILE", "play an input script; the run ends with it", (o, v) => o with { Script = v }),
        new("--fast-forward", "S", "step S seconds without drawing before the first frame", (o, v) => o with { FastForwardSeconds = Seconds("--fast-forward", v) }),
        new("--autopilot", null, "let the autopilot play each game screen; it keeps the result up", (o, _) => o with { Autopilot = true }),
        new("--help", null, "show this list", (o, _) => o with { Help = true }),
    ];

    /// <summary>Reads the flags of <see cref="Flags"/>. An unknown flag, a value left out (the next word is a flag or
    /// there is none), an empty value or one that does not fit is an <see cref="ArgumentException"/>.</summary>
    public static HostOptions Parse(IReadOnlyList<string> args)
    {
        var o = new HostOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var flag = Flags.FirstOrDefault(f => f.Name == args[i]) ?? throw new ArgumentException($"unknown option '{args[i]}'");
            var value = "";
            if (flag.Value is not null)
            {
                // "--frames --data-dir X" means the count was left out, not a count of "--data-dir".
                if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    throw new ArgumentException($"{flag.Name} needs a value: {flag.Name} {flag.Value}");
                value = args[++i];
                if (string.IsNullOrWhiteSpace(value))
                    throw new ArgumentException($"{flag.Name} needs a value, not an empty one: {flag.Name} {flag.Value}");
            }
            o = flag.Apply(o, value);
        }
        return o;
    }

    /// <summary>The list of flags, one a line.</summary>
    public static string Usage(string program)
    {
        var text = new StringBuilder($"usage: {program} [options]\n");
        foreach (var f in Flags)
            text.Append(CultureInfo.InvariantCulture, $"  {(f.Value is null ? f.Name : $"{f.Name} {f.Value}"),-20} {f.Meaning}\n");
        return text.ToString();
    }

    private static float Seconds(string flag, string text)
    {
        if (!float.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var s) || !float.IsFinite(s) || s > 3600f)
            throw new ArgumentException($"{flag} takes a number of seconds from 0 to 3600, not '{text}'");
        return s;
    }

    private static int WholeNumber(string flag, string text, int min, int max = int.MaxValue)
    {
        if (!int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < min || n > max)
            throw new ArgumentException(max == int.MaxValue
                ? $"{flag} takes a whole number of at least {min}, not '{text}'"
                : $"{flag} takes a whole number from {min} to {max}, not '{text}'");
        return n;
    }
}
