/*
 * Composes the BgmMain loop from four sections of eight bars, each with its own chord chart and
 * melody. Compose parses the charts, joins the sections in the order riff, verse, lift, reprise,
 * and returns the Song that SoundBank renders. A bar is four beats, or sixteen drum steps of 0.25,
 * so each part must total 32 bars, which is 128 beats or 51.2 s; a part of another length would
 * slip against the rest.
 */
using Velmora.Engine.Audio.Synthesis;
using static Velmora.Game.State.Sound.Arranger;

namespace Velmora.Game.State.Sound;

/// <summary>The stage music: a driving E-minor run of riff, verse, lift and reprise, looping seamlessly.</summary>
internal static class MainMusic
{
    public const double Tempo = 150;

    private const string RiffChords = "Em | C | D | Em | Em | C | D | B";
    private const string VerseChords = "Em | C | G | D | Am | Em | C | B";
    private const string LiftChords = "C | D | Bm | Em | C | D | B | B";
    private const string RepriseChords = "Em | C | G | D | Am | C | D | B";

    private const string Riff =
        "E5:0.5 E5:0.5 G5:0.5 E5:0.5 B5:1 A5:0.5 G5:0.5 | E5:0.5 E5:0.5 G5:0.5 E5:0.5 C6:1 B5:0.5 G5:0.5 |" +
        "F#5:0.5 F#5:0.5 A5:0.5 F#5:0.5 D6:1 C6:0.5 A5:0.5 | B5:2 G5:1 E5:1 |" +
        "E5:0.5 E5:0.5 G5:0.5 E5:0.5 B5:1 A5:0.5 G5:0.5 | E5:0.5 E5:0.5 G5:0.5 E5:0.5 C6:1 B5:0.5 G5:0.5 |" +
        "A5:0.5 B5:0.5 C6:0.5 B5:0.5 A5:1 F#5:1 | D#5:1 F#5:1 B5:1.5 R:0.5";

    /// <summary>
    /// Five bars shared by Verse and Reprise, which each add a separator and three bars of their
    /// own. VerseChords and RepriseChords begin with the same five chords, so a change here touches
    /// both sections.
    /// </summary>
    private const string VerseOpening =
        "B4:1.5 E5:0.5 G5:1 F#5:1 | E5:1.5 G5:0.5 C6:2 | B5:1 A5:0.5 G5:0.5 D5:1 G5:1 | F#5:3 R:1 |" +
        "A5:1.5 G5:0.5 E5:1 C5:1";

    private const string Verse = VerseOpening + "| B4:1 E5:1 G5:1 B5:1 | C6:1.5 B5:0.5 A5:1 G5:1 | F#5:2 D#5:1 B4:1";

    private const string Lift =
        "G5:1 A5:0.5 B5:0.5 C6:1 E6:1 | D6:1.5 C6:0.5 B5:1 A5:1 | B5:1 F#5:0.5 G5:0.5 A5:1 D6:1 | E6:3 R:1 |" +
        "E6:1 D6:0.5 C6:0.5 G5:1 C6:1 | D6:1 C6:0.5 B5:0.5 A5:1 F#5:1 | D#6:2 B5:2 | F#5:1 A5:1 B5:1 D#6:1";

    private const string Reprise = VerseOpening +
        "| G5:1 E5:1 C6:1 B5:1 | A5:1.5 F#5:0.5 D6:2 | D#6:1 C6:0.5 B5:0.5 A5:1 F#5:1";

    public static Song Compose()
    {
        var riff = Chord.ParseChart(RiffChords);
        var verse = Chord.ParseChart(VerseChords);
        var lift = Chord.ParseChart(LiftChords);
        var reprise = Chord.ParseChart(RepriseChords);
        Chord[] all = [.. riff, .. verse, .. lift, .. reprise];

        const string straight = "x.....x.x.x.....";
        const string push = "x.x...x.x.x...x.";
        const string backbeat = "....x.......x...";
        const string fill = "....x...x.xoxoxx";
        // The fill takes the eighth bar of each section, and both snare tracks read this one
        // string so their strokes stay together.
        var snare = Repeat(Repeat(backbeat, 7) + fill, 4);

        // Rests stand in for sections where a part is silent: the brass waits 64 beats through
        // riff and verse, plays the lift an octave down, then rests 32 for the reprise. The kick
        // changes pattern at the same borders, after 16 and 24 bars.
        var tracks = new List<Track>
        {
            new(Band.Lead, Join(Bars(Riff), Bars(Verse), Bars(Lift), Bars(Reprise)), 0.5f),
            new(Band.Brass, Join(Rest(64), Transpose(Bars(Lift), -12), Rest(32)), 0.3f),
            new(Band.Pluck, Join(Rest(32), Arpeggio([.. verse, .. lift, .. reprise], "0121", 0.25, 59)), 0.16f),
            new(Band.Bass, Join(Bass(riff, "RRORRROR", 0.5, 40), Bass(verse, "RR.RRROR", 0.5, 40), Bass(lift, "RRORRFOR", 0.5, 40), Bass(reprise, "RRORRROR", 0.5, 40)), 0.55f),
            new(Band.Kick, Drum(Repeat(straight, 16) + Repeat(push, 8) + Repeat(straight, 8), 0.25, Band.KickNote), 0.9f, 1),
            new(Band.Snare, Drum(snare, 0.25, Band.SnareNote), 0.42f, 1),
            new(Band.SnareBody, Drum(snare, 0.25, Band.SnareBodyNote), 0.35f, 1),
            new(Band.Hat, Drum(Repeat("x.x.x.x.x.x.x.x.", 8) + Repeat("xoxoxoxoxoxoxoxo", 16) + Repeat("x.x.x.x.x.x.x.x.", 8), 0.25, Band.HatNote), 0.2f, 1),
            new(Band.Crash, Drum(Repeat("x..............." + Repeat("................", 7), 4), 0.25, Band.CrashNote), 0.22f, 1),
        };
        // Each pad voice becomes a track of its own, so 0.09 is the level of one voice, not of the
        // whole chord.
        tracks.AddRange(Pad(all, 55).Select(voice => new Track(Band.Pad, voice, 0.09f)));
        return new Song(Tempo, tracks, loop: true, volume: 0.4f);
    }
}
