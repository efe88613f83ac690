/*
 * Composes the looping BgmOverture from 24 bars of four beats: eight of intro, eight of build and
 * eight of theme. Compose parses a chart for each, lays out the parts with rests where they are
 * silent, and adds pad voices over the joined chords. Each part must total 96 beats, about 51.2 s,
 * and the theme must stay at beat 64, because Tempo is worked out from that position.
 */
using Velmora.Engine.Audio.Synthesis;
using static Velmora.Game.State.Sound.Arranger;

namespace Velmora.Game.State.Sound;

/// <summary>
/// The overture of the title, the shop and the launch briefing: bright and hopeful, in D major.
/// Sixteen bars of introduction build up to the theme; the title screen starts the piece 34.15 s in,
/// so the tempo puts the theme's first beat exactly there and the title opens on the tune itself.
/// </summary>
internal static class OvertureMusic
{
    /// <summary>
    /// The beats before the theme, 16 bars of 4, times 60 and divided by the seconds they must
    /// last: 3840 / 34.15 is about 112.45 beats a minute. Adding a bar before the theme without
    /// changing the 16 would move the theme off its start time.
    /// </summary>
    public const double Tempo = 16 * 4 * 60 / 34.15;

    private const string IntroChords = "D | Bm | G | A | D | Bm | G | A";
    private const string BuildChords = "G | A | F#m | Bm | G | A | Bm | A";
    private const string ThemeChords = "D | A | Bm | F#m | G | D | Em | A";

    private const string BuildMelody =
        "B4:1 A4:0.5 G4:0.5 A4:1 D5:1 | C#5:1.5 B4:0.5 A4:2 | A4:1 F#4:0.5 A4:0.5 C#5:1 E5:1 | D5:3 R:1 |" +
        "B4:1 D5:0.5 B4:0.5 G4:1 B4:1 | A4:1 C#5:0.5 E5:0.5 A5:2 | F#5:1 E5:0.5 D5:0.5 C#5:1 B4:1 | C#5:2 E5:1 R:1";

    private const string ThemeMelody =
        "F#5:1.5 E5:0.5 D5:1 A4:1 | E5:1.5 D5:0.5 C#5:1 A4:1 | D5:1 C#5:0.5 B4:0.5 F#5:1 B5:1 | A5:3 F#5:0.5 E5:0.5 |" +
        "D5:1 G5:1 F#5:0.5 E5:0.5 D5:1 | F#5:1 A5:1 D6:1.5 C#6:0.5 | B5:1 G5:0.5 E5:0.5 G5:1 B5:1 | A5:2 C#5:1 E5:1";

    /// <summary>
    /// Four bars only, heard over the second half of the intro; the bell then rests through the
    /// build.
    /// </summary>
    private const string CounterMelody =
        "A5:2 F#5:2 | F#5:2 D5:2 | D5:2 B4:2 | C#5:2 E5:2";

    private const string ThemeCounter =
        "D5:2 F#5:2 | C#5:2 E5:2 | D5:2 F#5:2 | C#5:2 A4:2 | B4:2 D5:2 | A4:2 D5:2 | B4:2 E5:2 | C#5:2 E5:2";

    public static Song Compose()
    {
        var intro = Chord.ParseChart(IntroChords);
        var build = Chord.ParseChart(BuildChords);
        var theme = Chord.ParseChart(ThemeChords);
        Chord[] all = [.. intro, .. build, .. theme];
        var quiet = "................";

        var pad = Pad(all, 57);
        // Drum strings total 24 bars of sixteen steps. The snare plays fills in bars 16 and 24
        // while the snare body keeps the plain backbeat there; crashes mark bars 9, 17 and 21,
        // where the build, the theme and the theme's second half begin.
        var tracks = new List<Track>
        {
            new(Band.Brass, Join(Rest(32), Bars(BuildMelody), Rest(32)), 0.42f),
            new(Band.Lead, Join(Rest(64), Bars(ThemeMelody)), 0.5f),
            new(Band.Bell, Join(Rest(16), Bars(CounterMelody), Rest(32), Bars(ThemeCounter)), 0.3f),
            new(Band.Pluck, Join(Arpeggio(intro, "0121", 0.5, 62), Arpeggio([.. build, .. theme], "01231210", 0.25, 62)), 0.16f),
            new(Band.Bass, Join(Bass(intro[..4], "R-------", 0.5, 38), Bass([.. intro[4..], .. build], "R.RRR.RO", 0.5, 38), Bass(theme, "R.RO.RFO", 0.5, 38)), 0.5f),
            new(Band.Kick, Drum(Repeat(quiet, 8) + Repeat("x.......x.......", 7) + "x.......x.x.x.x." + Repeat("x.....x.x.......", 8), 0.25, Band.KickNote), 0.9f, 1),
            new(Band.Snare, Drum(Repeat(quiet, 8) + Repeat("....x.......x...", 7) + "....x...xoxoxxxx" + Repeat("....x.......x...", 7) + "....x.......xoxx", 0.25, Band.SnareNote), 0.4f, 1),
            new(Band.SnareBody, Drum(Repeat(quiet, 8) + Repeat("....x.......x...", 8) + Repeat("....x.......x...", 8), 0.25, Band.SnareBodyNote), 0.35f, 1),
            new(Band.Hat, Drum(Repeat(quiet, 4) + Repeat("o.o.o.o.o.o.o.o.", 4) + Repeat("x.o.x.o.x.o.x.o.", 8) + Repeat("xoxoxoxoxoxoxoxo", 8), 0.25, Band.HatNote), 0.2f, 1),
            new(Band.Crash, Drum(Repeat(quiet, 8) + "x..............." + Repeat(quiet, 7) + "x..............." + Repeat(quiet, 3) + "x..............." + Repeat(quiet, 3), 0.25, Band.CrashNote), 0.22f, 1),
        };
        tracks.AddRange(pad.Select(voice => new Track(Band.Pad, voice, 0.12f)));
        return new Song(Tempo, tracks, loop: true, volume: 0.4f);
    }
}
