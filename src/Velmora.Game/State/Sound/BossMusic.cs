/*
 * Builds one looping song of 128 beats from four eight-bar sections: opening, theme, breakdown and
 * return. Compose parses a chord chart per section, and Arranger derives bass, stabs, arpeggio and
 * strings from those charts, while melodies and drums are written out. Every track has to fill all
 * 128 beats, with rests where it is silent. Charts and melodies are checked bar by bar, but drum
 * strings are not: one character too few moves all later hits 0.25 beat early.
 */
using Velmora.Engine.Audio.Synthesis;
using static Velmora.Game.State.Sound.Arranger;

namespace Velmora.Game.State.Sound;

/// <summary>The boss fight: fast and menacing in C minor, a pounding ostinato under off-beat stabs and a half-time breakdown.</summary>
internal static class BossMusic
{
    public const double Tempo = 168;

    private const string OpeningChords = "Cm | Cm | Ab | G | Cm | Cm | Db | G";
    private const string ThemeChords = "Cm | Ab | Fm | G | Cm | Ab | Db | G";
    private const string BreakChords = "Fm | Gm | Ab | G | Fm | Ab | Bb | G";
    private const string ReturnChords = "Cm | Ab | Fm | G | Cm | Db | Bdim | G";

    /// <summary>
    /// Two bars over the Db and G that close the opening, leading into the theme.
    /// </summary>
    private const string Creep = "R:2 Db5:0.5 D5:0.5 Eb5:0.5 E5:0.5 | F5:0.5 F#5:0.5 G5:1 B5:1 D6:1";

    /// <summary>
    /// Five bars shared by Theme and Return, which works because both charts begin Cm, Ab, Fm, G,
    /// Cm; each melody adds its own last three bars.
    /// </summary>
    private const string ThemeOpening =
        "C5:1 Eb5:0.5 G5:0.5 C6:1.5 B5:0.5 | C6:1 Ab5:1 Eb5:1 C5:1 | F5:1 Ab5:0.5 C6:0.5 F6:1.5 Eb6:0.5 | D6:2 B5:1 G5:1 |" +
        "Eb6:1 D6:0.5 C6:0.5 G5:1 Eb5:1";

    private const string Theme = ThemeOpening + "| Ab5:1 G5:0.5 F5:0.5 Eb5:1 C5:1 | Db5:1 F5:0.5 Ab5:0.5 Db6:2 | B5:1 D6:1 G6:1 F6:0.5 D6:0.5";

    private const string Breakdown =
        "C5:2 Ab4:2 | Bb4:2 D5:2 | Eb5:3 C5:1 | D5:2 B4:2 | F5:2 Eb5:1 C5:1 | Ab5:2 G5:1 Eb5:1 | F5:2 D5:1 Bb4:1 | B4:1 D5:1 F5:1 G5:1";

    private const string Return = ThemeOpening + "| Db6:1 C6:0.5 Ab5:0.5 F5:1 Ab5:1 | D6:1 B5:0.5 Ab5:0.5 F5:1 D5:1 | G5:1 B5:1 D6:1 F6:1";

    public static Song Compose()
    {
        var opening = Chord.ParseChart(OpeningChords);
        var theme = Chord.ParseChart(ThemeChords);
        var breakdown = Chord.ParseChart(BreakChords);
        var back = Chord.ParseChart(ReturnChords);
        // Opening and theme together, 16 bars or 64 beats, share one bass pattern and the stabs.
        Chord[] driving = [.. opening, .. theme];

        // Each pattern is one bar: 16 characters of 0.25 beat.
        const string gallop = "x.xxx.x.x.xxx.x.";
        const string eighths = "x.x.x.x.x.x.x.x.";
        const string halfKick = "x.........x.....";
        const string backbeat = "....x.......x...";
        const string fill = "....x..xx.xxxxxx";
        const string quiet = "................";

        // Lead, for example, adds up as 24 + 8 + 32 + 32 + 32 = 128 beats.
        var tracks = new List<Track>
        {
            new(Band.Lead, Join(Rest(24), Bars(Creep), Bars(Theme), Rest(32), Bars(Return)), 0.5f),
            new(Band.Brass, Join(Rest(64), Bars(Breakdown), Rest(32)), 0.45f),
            new(Band.Pluck, Join(Rest(96), Arpeggio(back, "02130213", 0.25, 60)), 0.15f),
            new(Band.Bass, Join(Bass(driving, "RRORRRFO", 0.5, 36), Bass(breakdown, "R---R-R-", 0.5, 36), Bass(back, "RRORRRFO", 0.5, 36)), 0.6f),
            new(Band.Kick, Drum(Repeat(gallop, 8) + Repeat(eighths, 8) + Repeat(halfKick, 8) + Repeat(gallop, 8), 0.25, Band.KickNote), 0.9f, 1),
            new(Band.Snare, Drum(Repeat(Repeat(backbeat, 7) + fill, 2) + Repeat("........x.......", 7) + "........x.x.xxxx" + Repeat(backbeat, 7) + fill, 0.25, Band.SnareNote), 0.42f, 1),
            new(Band.Hat, Drum(Repeat("xoxoxoxoxoxoxoxo", 16) + Repeat("x.x.x.x.x.x.x.x.", 8) + Repeat("xoxoxoxoxoxoxoxo", 8), 0.25, Band.HatNote), 0.18f, 1),
            new(Band.Tom, Drum(Repeat(Repeat(quiet, 7) + "........x.x.....", 4), 0.25, Band.TomHigh), 0.5f, 1),
            new(Band.Tom, Drum(Repeat(Repeat(quiet, 7) + "............x.x.", 4), 0.25, Band.TomLow), 0.55f, 1),
            new(Band.Crash, Drum(Repeat("x..............." + Repeat(quiet, 7), 4), 0.25, Band.CrashNote), 0.22f, 1),
        };
        // Each of the three voices rests on the beat and plays its own chord tone half a beat
        // later, then stays silent for the last 64 beats.
        tracks.AddRange(Stabs(driving, ".x", 0.5, 60).Select(voice => new Track(Band.Brass, Join(voice, Rest(64)), 0.13f, 0.5)));
        // Four voices enter after 64 beats; as these chords are triads, the fourth doubles the
        // lowest tone an octave up.
        tracks.AddRange(Pad([.. breakdown, .. back], 55).Select(voice => new Track(Band.Strings, Join(Rest(64), voice), 0.1f)));
        return new Song(Tempo, tracks, loop: true, volume: 0.28f);
    }
}
