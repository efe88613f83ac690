using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.State.Sound;

/// <summary>
/// Writes the parts of a tune from its chord chart: bass lines, pads, arpeggios and drum patterns,
/// plus melodies written out bar by bar and checked to fill each bar exactly.
/// </summary>
internal static class Arranger
{
    /// <summary>A melody in "pitch:beats" notes with bars separated by "|"; a bar that does not add up is an error.</summary>
    public static List<Note> Bars(string notes, double beatsPerBar = 4)
    {
        var melody = new List<Note>();
        var bar = 0;
        foreach (var text in notes.Split('|'))
        {
            var parsed = Track.ParseNotes(text);
            var beats = parsed.Sum(n => n.Beats);
            if (Math.Abs(beats - beatsPerBar) > 1e-9)
                throw new FormatException($"Bar {bar} (\"{text.Trim()}\") lasts {beats} beats, not {beatsPerBar}.");
            melody.AddRange(parsed);
            bar++;
        }
        return melody;
    }

    public static List<Note> Rest(double beats) => [Note.Rest(beats)];

    public static double Beats(Chord[] chords) => chords.Sum(c => c.Beats);

    /// <summary>
    /// A bass line: one character of <paramref name="pattern"/> per <paramref name="step"/> beats, repeating;
    /// R root, F fifth, O octave, L the octave below, "-" holds the note before, "." rests.
    /// </summary>
    public static List<Note> Bass(Chord[] chords, string pattern, double step, int low, float accent = 1f)
    {
        var notes = new List<Note>();
        var index = 0;
        foreach (var chord in chords)
        {
            for (var beat = 0.0; beat < chord.Beats - 1e-9; beat += step, index++)
            {
                var symbol = pattern[index % pattern.Length];
                var first = index % pattern.Length == 0;
                int? midi = symbol switch
                {
                    'R' => chord.RootIn(low),
                    'F' => chord.FifthIn(low),
                    'O' => chord.RootIn(low) + 12,
                    'L' => chord.RootIn(low) - 12,
                    _ => null,
                };
                if (symbol == '-' && notes.Count > 0)
                    notes[^1] = notes[^1] with { Beats = notes[^1].Beats + step };
                else
                    notes.Add(new Note(midi, step, first ? accent : accent * 0.85f));
            }
        }
        return notes;
    }

    /// <summary>The chords held as block harmony: one list per voice, lowest voice first; a triad doubles its lowest tone an octave up.</summary>
    public static List<Note>[] Pad(Chord[] chords, int low, int voices = 4)
    {
        var parts = Enumerable.Range(0, voices).Select(_ => new List<Note>()).ToArray();
        foreach (var chord in chords)
        {
            var tones = chord.Voicing(low);
            for (var v = 0; v < voices; v++)
                parts[v].Add(new Note(tones[v % tones.Length] + 12 * (v / tones.Length), chord.Beats));
        }
        return parts;
    }

    /// <summary>
    /// Broken chords: each digit of <paramref name="order"/> picks a tone of the chord's close voicing
    /// (0 lowest; past the last tone it climbs an octave), one per <paramref name="step"/> beats; "." rests.
    /// </summary>
    public static List<Note> Arpeggio(Chord[] chords, string order, double step, int low)
    {
        var notes = new List<Note>();
        var index = 0;
        foreach (var chord in chords)
        {
            var tones = chord.Voicing(low);
            for (var beat = 0.0; beat < chord.Beats - 1e-9; beat += step, index++)
            {
                var symbol = order[index % order.Length];
                if (symbol == '.')
                {
                    notes.Add(Note.Rest(step));
                    continue;
                }
                var pick = symbol - '0';
                notes.Add(new Note(tones[pick % tones.Length] + 12 * (pick / tones.Length), step, index % 2 == 0 ? 1f : 0.8f));
            }
        }
        return notes;
    }

    /// <summary>
    /// A drum part, one character per <paramref name="step"/> beats: "x" a hit, "o" a soft hit, "." nothing;
    /// spaces and "|" only make it readable. Each hit lasts until the next so nothing is cut short.
    /// </summary>
    public static List<Note> Drum(string pattern, double step, int midi)
    {
        var notes = new List<Note>();
        foreach (var symbol in pattern)
        {
            switch (symbol)
            {
                case 'x':
                    notes.Add(new Note(midi, step, 1f));
                    break;
                case 'o':
                    notes.Add(new Note(midi, step, 0.55f));
                    break;
                case '.':
                    if (notes.Count == 0)
                        notes.Add(Note.Rest(step));
                    else
                        notes[^1] = notes[^1] with { Beats = notes[^1].Beats + step };
                    break;
            }
        }
        return notes;
    }

    public static string Repeat(string bar, int times) => string.Concat(Enumerable.Repeat(bar, times));

    public static List<Note> Transpose(List<Note> notes, int semitones) =>
        [.. notes.Select(n => n.IsRest ? n : n with { Midi = n.Midi + semitones })];

    /// <summary>Chords struck on the beats <paramref name="rhythm"/> marks ("x"), one list per voice, lowest first.</summary>
    public static List<Note>[] Stabs(Chord[] chords, string rhythm, double step, int low, int voices = 3) =>
        [.. Enumerable.Range(0, voices).Select(v => Arpeggio(chords, rhythm.Replace('x', (char)('0' + v)), step, low))];

    public static List<Note> Join(params List<Note>[] parts) => [.. parts.SelectMany(p => p)];
}
