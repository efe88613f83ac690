using System.Globalization;

namespace Velmora.Engine.Audio.Synthesis;

/// <summary>One voice of a song: notes one after another on one instrument.</summary>
public sealed class Track
{
    public Track(Instrument instrument, IEnumerable<Note> notes, float volume = 1f, double gate = 0.9)
    {
        ArgumentNullException.ThrowIfNull(instrument);
        ArgumentNullException.ThrowIfNull(notes);
        Instrument = instrument;
        Notes = notes.ToArray();
        foreach (var note in Notes)
        {
            if (!(note.Beats >= 0) || double.IsInfinity(note.Beats))
                throw new ArgumentException($"A note lasts a finite, non-negative number of beats, not {note.Beats}.", nameof(notes));
        }
        ArgumentOutOfRangeException.ThrowIfNegative(volume);
        if (!(gate is > 0 and <= 1))
            throw new ArgumentOutOfRangeException(nameof(gate), gate, "The gate is the held fraction of each note, in (0, 1].");
        Volume = volume;
        Gate = gate;
    }

    public Instrument Instrument { get; }

    public IReadOnlyList<Note> Notes { get; }

    public float Volume { get; }

    /// <summary>Fraction of each note's beats that its key is held; the envelope's release follows.</summary>
    public double Gate { get; }

    public double LengthBeats => Notes.Sum(n => n.Beats);

    /// <summary>
    /// Notes written as "pitch:beats" separated by spaces, e.g. "C4:1 E4:0.5 R:0.5 67:2"; a pitch is a note name,
    /// a MIDI number, or "R" for a rest; without ":beats" a note lasts as long as the one before (1 beat at first).
    /// </summary>
    public static Track Parse(Instrument instrument, string notes, float volume = 1f, double gate = 0.9) =>
        new(instrument, ParseNotes(notes), volume, gate);

    public static IReadOnlyList<Note> ParseNotes(string notes)
    {
        ArgumentNullException.ThrowIfNull(notes);
        var parsed = new List<Note>();
        var beats = 1.0;
        foreach (var token in notes.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
        {
            var colon = token.IndexOf(':');
            var pitch = colon < 0 ? token : token[..colon];
            if (colon >= 0 && !double.TryParse(token.AsSpan(colon + 1), NumberStyles.Float, CultureInfo.InvariantCulture, out beats))
                throw new FormatException($"\"{token}\": the beats after ':' are not a number.");
            if (pitch is "R" or "r")
                parsed.Add(Note.Rest(beats));
            else if (Pitch.TryParse(pitch, out var midi))
                parsed.Add(new Note(midi, beats));
            else
                throw new FormatException($"\"{token}\": \"{pitch}\" is neither a note name, a MIDI number nor R.");
        }
        return parsed;
    }
}
