/*
 * Composes BgmStageClear as 16 bars of four beats: a four-bar fanfare, an eight-bar theme and a
 * four-bar ending, 64 beats or about 29.1 s. Compose parses one chart per section, then joins
 * notes and rests so that each part covers the same length; SoundBank renders the Song it returns.
 */
using Velmora.Engine.Audio.Synthesis;
using static Velmora.Game.State.Sound.Arranger;

namespace Velmora.Game.State.Sound;

/// <summary>Stage clear: a brass fanfare, a bright victory tune in C major, and a held final chord; played once.</summary>
internal static class StageClearMusic
{
    public const double Tempo = 132;

    private const string FanfareChords = "C | F | G | C";
    private const string ThemeChords = "C | Am | F | G | C | Am | F | G";
    private const string EndingChords = "F | G | C | C";

    private const string Fanfare =
        "G4:0.5 C5:0.5 E5:0.5 G5:0.5 C6:2 | A5:1 C6:0.5 A5:0.5 F5:2 | G5:0.5 B5:0.5 D6:1 B5:1 G5:1 | C6:3 R:1";

    /// <summary>
    /// Used twice, by the lead as written and by the bell an octave lower, so an edit changes both.
    /// </summary>
    private const string Theme =
        "E5:1 G5:1 C6:1.5 B5:0.5 | A5:1 E5:1 A5:1 C6:1 | F5:1 A5:1 C6:1 D6:0.5 C6:0.5 | B5:2 G5:2 |" +
        "E6:1 D6:0.5 C6:0.5 G5:1 C6:1 | C6:1.5 B5:0.5 A5:1 E5:1 | F5:1 A5:0.5 C6:0.5 F6:1 E6:0.5 D6:0.5 | D6:2 B5:1 G5:1";

    private const string Ending = "A5:1 C6:1 F6:2 | G5:1 B5:1 D6:2 | E6:4 | C6:2 R:2";

    public static Song Compose()
    {
        var fanfare = Chord.ParseChart(FanfareChords);
        var theme = Chord.ParseChart(ThemeChords);
        var ending = Chord.ParseChart(EndingChords);
        Chord[] all = [.. fanfare, .. theme, .. ending];
        const string quiet = "................";

        // The bass splits the ending: its first two bars carry on the theme's pattern and its last
        // two take one root per bar. The drums follow the same cut, with ten bars of beat from bar
        // 5, a single stroke of kick, snare and crash on bar 15, and silence in bar 16.
        var tracks = new List<Track>
        {
            new(Band.Brass, Join(Bars(Fanfare), Rest(48)), 0.5f),
            new(Band.Lead, Join(Rest(16), Bars(Theme), Bars(Ending)), 0.5f),
            new(Band.Bell, Join(Rest(16), Transpose(Bars(Theme), -12), Rest(16)), 0.22f),
            new(Band.Pluck, Join(Rest(16), Arpeggio(theme, "01230123", 0.5, 60), Rest(16)), 0.16f),
            new(Band.Bass, Join(Bass(fanfare, "R--RR-O-", 0.5, 36), Bass([.. theme, .. ending[..2]], "R.RRR.RF", 0.5, 36), Bass(ending[2..], "R-------", 0.5, 36)), 0.5f),
            new(Band.Kick, Drum(Repeat("x.......x.......", 4) + Repeat("x.......x.x.....", 10) + "x..............." + quiet, 0.25, Band.KickNote), 0.85f, 1),
            new(Band.Snare, Drum(Repeat("o.o.o.o.oooooooo", 3) + "x..............." + Repeat("....x.......x...", 10) + "x..............." + quiet, 0.25, Band.SnareNote), 0.38f, 1),
            new(Band.Hat, Drum(Repeat(quiet, 4) + Repeat("x.x.x.x.x.x.x.x.", 10) + quiet + quiet, 0.25, Band.HatNote), 0.2f, 1),
            new(Band.Crash, Drum("x..............." + Repeat(quiet, 3) + "x..............." + Repeat(quiet, 7) + "x..............." + quiet + "x..............." + quiet, 0.25, Band.CrashNote), 0.25f, 1),
        };
        tracks.AddRange(Pad(all, 55).Select(voice => new Track(Band.Pad, voice, 0.1f)));
        return new Song(Tempo, tracks, loop: false, volume: 0.4f);
    }
}
