/*
 * Renders short songs and checks their length, the timing of their notes, looping and
 * repeatability, as well as the text form of notes. Tracks are parsed from text with an
 * instrument, joined into a song at a tempo, and rendered by a synth at a fixed rate.
 */
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Engine.Tests.Audio.Synthesis;

public class SongTests
{
    private const int Rate = 22050;

    /// <summary>
    /// Full level from the first instant and a plain 0.5 s release make the expected lengths easy
    /// to work out.
    /// </summary>
    private static readonly Instrument Ringing = new() { Envelope = new(0, 0, 1, 0.5) };
    private static readonly Instrument Blip = new() { Waveform = Waveform.Square, Envelope = Envelope.Pluck(0.1), Volume = 0.8f };

    /// <summary>
    /// At 120 beats a minute, four beats last 2 s. A loop stays at that; otherwise the note is held
    /// for 1.8 s and rings to 2.3. With C4:3 R:1 it ends at 1.35 + 0.5 = 1.85 s, inside the four
    /// beats.
    /// </summary>
    [Theory]
    [InlineData("C4:4", 120, true, 2.0)]
    [InlineData("C4:2 R:6", 90, true, 5.3333333)]
    [InlineData("C4:4", 120, false, 2.3)]           // 0.9 of 4 beats held, then the 0.5 s release
    [InlineData("C4:3 R:1", 120, false, 2.0)]       // the release dies within the last beat
    [InlineData("R:8", 60, false, 8.0)]
    [InlineData("", 120, true, 0.5)]               // the other track's one beat
    public void LengthFollowsBeatsAndTempo(string notes, double tempo, bool loop, double seconds)
    {
        var song = new Song(tempo, [Track.Parse(Ringing, notes), Track.Parse(Ringing, "R:1")], loop);

        var clip = song.ToClip("song", new Synth(Rate));

        Assert.Equal((int)Math.Round(seconds * Rate), clip.FrameCount);
        // A deferred clip states its length before rendering, so the two counts must agree.
        Assert.Equal(clip.FrameCount, song.ToClip("song", new Synth(Rate), deferred: true).FrameCount);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(120)]
    [InlineData(150)]
    public void NotesStartOnTheirBeats(double tempo)
    {
        var song = new Song(tempo, [Track.Parse(Blip, "A4:1 R:1 A4:0.5 R:1.5 A4:1")]);
        var samples = song.Render(new Synth(Rate));
        // A window of 441 frames, or 20 ms.
        var window = Rate / 50;

        // The notes and rests add up to starts at beats 0, 2 and 4.
        foreach (var beat in new[] { 0.0, 2.0, 4.0 })
        {
            var onset = song.OnsetFrame(beat, Rate);
            Assert.True(Signal.Rms(samples.AsSpan(onset, window)) > 0.3, $"no note at beat {beat}");
            // The note before has died away by then, so the silence is exact; beat 0 has nothing
            // before it.
            if (onset > 0)
                Assert.Equal(0.0, Signal.Rms(samples.AsSpan(onset - window, window)));
        }
    }

    [Fact]
    public void ALoopsLastTailRingsOnAtItsStart()
    {
        var notes = Track.Parse(Ringing, "R:3 A4:1");
        // The first 0.2 s, where the track itself rests. A4 is let go at 1.95 s and rings until
        // 2.45, so 0.45 s of it passes the 2 s loop point and is heard here.
        var head = Rate / 5;

        var looped = new Song(120, [notes], loop: true).Render(new Synth(Rate));
        var once = new Song(120, [notes], loop: false).Render(new Synth(Rate));

        Assert.True(Signal.Rms(looped.AsSpan(0, head)) > 0.1);
        Assert.Equal(0.0, Signal.Rms(once.AsSpan(0, head)));
    }

    [Fact]
    public void TheSameSongAndSeedRenderTheSameSamples()
    {
        var drums = new Instrument { Waveform = Waveform.Noise, Envelope = Envelope.Pluck(0.05) };
        // Song and synth are built anew each time, so equal samples, noise included, can only come
        // from the equal seed.
        Song Make() => new(140, [Track.Parse(drums, "100:0.5 R:0.5 110:0.25"), Track.Parse(Blip, "C4 E4 G4")]);

        Assert.Equal(Make().Render(new Synth(Rate, 3)), Make().Render(new Synth(Rate, 3)));
    }

    /// <summary>
    /// A note without beats takes those of the note before it, and the first takes 1: in "C4 D4:2
    /// E4", E4 lasts 2.
    /// </summary>
    public static TheoryData<string, Note[]> Sequences => new()
    {
        { "C4:1 E4:0.5 R:0.5 67:2", [new(60, 1), new(64, 0.5), Note.Rest(0.5), new(67, 2)] },
        { "C4 D4:2 E4", [new(60, 1), new(62, 2), new(64, 2)] },
        { "  ", [] },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void NotesAreWrittenAsPitchAndBeats(string text, Note[] notes) => Assert.Equal(notes, Track.ParseNotes(text));

    [Theory]
    [InlineData("C4:x")]
    [InlineData("H4:1")]
    [InlineData("C4:1,5")]
    public void UnreadableNotesAreRefused(string text) => Assert.Throws<FormatException>(() => Track.ParseNotes(text));

    [Fact]
    public void NegativeBeatsAreRefused() => Assert.Throws<ArgumentException>(() => Track.Parse(Blip, "C4:-1"));
}
