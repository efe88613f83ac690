using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.State.Sound;

/// <summary>A chord held for some beats: "Em", "B7", "F#m", "Bdim", "Dsus4", "CM7".</summary>
internal readonly record struct Chord(int Root, int[] Intervals, double Beats)
{
    private static readonly (string Suffix, int[] Intervals)[] Qualities =
    [
        ("sus4", [0, 5, 7]),
        ("dim", [0, 3, 6]),
        ("m7", [0, 3, 7, 10]),
        ("M7", [0, 4, 7, 11]),
        ("m", [0, 3, 7]),
        ("7", [0, 4, 7, 10]),
        ("", [0, 4, 7]),
    ];

    /// <summary>Chords as "symbol:beats" separated by spaces; bars separated by "|" must each come to <paramref name="beatsPerBar"/>.</summary>
    public static Chord[] ParseChart(string chart, double beatsPerBar = 4)
    {
        var chords = new List<Chord>();
        foreach (var bar in chart.Split('|'))
        {
            var total = 0.0;
            foreach (var token in bar.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            {
                var colon = token.IndexOf(':');
                var beats = colon < 0 ? beatsPerBar : double.Parse(token[(colon + 1)..], System.Globalization.CultureInfo.InvariantCulture);
                chords.Add(Parse(colon < 0 ? token : token[..colon], beats));
                total += beats;
            }
            if (Math.Abs(total - beatsPerBar) > 1e-9)
                throw new FormatException($"The bar \"{bar.Trim()}\" lasts {total} beats, not {beatsPerBar}.");
        }
        return [.. chords];
    }

    public static Chord Parse(string symbol, double beats)
    {
        var length = symbol.Length > 1 && symbol[1] is '#' or 'b' ? 2 : 1;
        var root = Pitch.Parse(symbol[..length] + "0") % 12;
        var suffix = symbol[length..];
        foreach (var (name, intervals) in Qualities)
        {
            if (suffix == name)
                return new Chord(root, intervals, beats);
        }
        throw new FormatException($"\"{symbol}\" is not a chord this chart knows.");
    }

    /// <summary>Each tone placed in [<paramref name="low"/>, <paramref name="low"/> + 12), lowest first: a close voicing that moves little between chords.</summary>
    public int[] Voicing(int low)
    {
        var root = Root;
        var tones = Intervals.Select(i => low + ((root + i - low) % 12 + 12) % 12).ToArray();
        Array.Sort(tones);
        return tones;
    }

    /// <summary>The root in [<paramref name="low"/>, <paramref name="low"/> + 12).</summary>
    public int RootIn(int low) => low + ((Root - low) % 12 + 12) % 12;

    public int FifthIn(int low) => RootIn(low) + 7;
}
