using System.Globalization;

namespace Velmora.Engine.Audio.Synthesis;

/// <summary>Note names and MIDI numbers: "A4" is 69 and 440 Hz, "C4" is 60; sharps "#", flats "b".</summary>
public static class Pitch
{
    private static readonly int[] SemitonesFromC = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    public static double Frequency(int midi) => 440.0 * Math.Pow(2, (midi - 69) / 12.0);

    /// <summary>A note name ("C#4", "Eb3", "a-1") or a MIDI number ("60").</summary>
    public static int Parse(string text)
    {
        if (!TryParse(text, out var midi))
            throw new FormatException($"\"{text}\" is neither a note name nor a MIDI number 0..127.");
        return midi;
    }

    public static bool TryParse(string? text, out int midi)
    {
        midi = 0;
        if (string.IsNullOrWhiteSpace(text))
            return false;
        var s = text.Trim();
        if (char.IsAsciiDigit(s[0]))
            return int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out midi) && midi <= 127;

        var letter = char.ToUpperInvariant(s[0]);
        if (letter is < 'A' or > 'G')
            return false;
        var semitone = SemitonesFromC[letter - 'A'];
        var i = 1;
        for (; i < s.Length && s[i] is '#' or 'b'; i++)
            semitone += s[i] == '#' ? 1 : -1;
        if (!int.TryParse(s.AsSpan(i), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var octave))
            return false;
        var value = (octave + 1) * 12L + semitone;
        if (value is < 0 or > 127)
            return false;
        midi = (int)value;
        return true;
    }
}
