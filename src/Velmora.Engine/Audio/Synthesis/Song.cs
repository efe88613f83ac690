namespace Velmora.Engine.Audio.Synthesis;

/// <summary>
/// Tracks played together at a tempo. A looping song is exactly its beats long and the tails of its last notes
/// ring on at its start, so the loop joins without a gap or a click; a song that does not loop lasts until its last note has died away.
/// </summary>
public sealed class Song
{
    public Song(double tempo, IEnumerable<Track> tracks, bool loop = true, float volume = 1f)
    {
        if (!(tempo > 0) || double.IsInfinity(tempo))
            throw new ArgumentOutOfRangeException(nameof(tempo), tempo, "Beats per minute must be positive.");
        ArgumentNullException.ThrowIfNull(tracks);
        ArgumentOutOfRangeException.ThrowIfNegative(volume);
        Tempo = tempo;
        Tracks = tracks.ToArray();
        Loop = loop;
        Volume = volume;
    }

    /// <summary>Beats per minute.</summary>
    public double Tempo { get; }

    public IReadOnlyList<Track> Tracks { get; }

    public bool Loop { get; }

    public float Volume { get; }

    public double LengthBeats => Tracks.Count == 0 ? 0 : Tracks.Max(t => t.LengthBeats);

    public double SecondsPerBeat => 60.0 / Tempo;

    /// <summary>The sample at which a note starting on <paramref name="beat"/> begins.</summary>
    public int OnsetFrame(double beat, int sampleRate) => (int)Math.Round(beat * SecondsPerBeat * sampleRate);

    public int FrameCount(int sampleRate)
    {
        var frames = OnsetFrame(LengthBeats, sampleRate);
        if (Loop)
            return frames;
        foreach (var (_, onset, tone) in Events(sampleRate))
            frames = Math.Max(frames, onset + tone);
        return frames;
    }

    /// <summary>Mono samples at the synth's rate.</summary>
    public float[] Render(Synth synth)
    {
        ArgumentNullException.ThrowIfNull(synth);
        var length = FrameCount(synth.SampleRate);
        var output = new float[length];
        if (length == 0)
            return output;

        // Loops repeat their notes, so each distinct tone is rendered once and mixed in wherever it recurs.
        var tones = new Dictionary<(Instrument, int, int), float[]>();
        foreach (var (note, onset, _) in Events(synth.SampleRate))
        {
            var track = note.Track;
            var holdFrames = HoldFrames(track, note.Note, synth.SampleRate);
            var key = (track.Instrument, note.Note.Midi!.Value, holdFrames);
            if (!tones.TryGetValue(key, out var tone))
            {
                tone = synth.Render(track.Instrument, Pitch.Frequency(key.Item2), (double)holdFrames / synth.SampleRate);
                tones[key] = tone;
            }
            var gain = track.Volume * note.Note.Velocity * Volume;
            if (Loop)
                Synth.MixWrapped(output, tone, onset, gain);
            else
                Synth.MixInto(output, tone, onset, gain);
        }

        for (var i = 0; i < output.Length; i++)
            output[i] = Math.Clamp(output[i], -1f, 1f);
        return output;
    }

    /// <summary>A mono clip; deferred renders on first use, which keeps start-up quick.</summary>
    public AudioClip ToClip(string name, Synth synth, bool deferred = false)
    {
        ArgumentNullException.ThrowIfNull(synth);
        return deferred
            ? AudioClip.Deferred(name, 1, synth.SampleRate, FrameCount(synth.SampleRate), () => Render(synth))
            : AudioClip.FromFloat(name, Render(synth), 1, synth.SampleRate);
    }

    private IEnumerable<((Track Track, Note Note) Note, int Onset, int ToneFrames)> Events(int sampleRate)
    {
        foreach (var track in Tracks)
        {
            var beat = 0.0;
            foreach (var note in track.Notes)
            {
                if (!note.IsRest)
                {
                    var hold = HoldFrames(track, note, sampleRate);
                    yield return ((track, note), OnsetFrame(beat, sampleRate), Synth.ToneFrames(track.Instrument, hold, sampleRate));
                }
                beat += note.Beats;
            }
        }
    }

    private int HoldFrames(Track track, Note note, int sampleRate) =>
        (int)Math.Round(note.Beats * track.Gate * SecondsPerBeat * sampleRate);
}
