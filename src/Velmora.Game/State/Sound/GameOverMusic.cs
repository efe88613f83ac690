/*
 * Turns a chord chart and a melody written as text into the Song behind BgmGameOver. The parts
 * fill the same eight bars of four beats, 32 beats or about 26.7 s, so a bar added to the chart
 * must also be added to the melody and the timpani pattern.
 */
using Velmora.Engine.Audio.Synthesis;
using static Velmora.Game.State.Sound.Arranger;

namespace Velmora.Game.State.Sound;

/// <summary>Game over: a slow, sad piano phrase in A minor over strings, played once to its last chord.</summary>
internal static class GameOverMusic
{
    public const double Tempo = 72;

    private const string Chords = "Am | F | C | G | Dm | Am | E7 | Am";

    private const string Melody =
        "E5:1.5 D5:0.5 C5:1 B4:1 | A4:2 C5:1 F5:1 | E5:1.5 D5:0.5 C5:1 G4:1 | B4:3 R:1 |" +
        "F5:1.5 E5:0.5 D5:1 A4:1 | C5:1.5 B4:0.5 A4:1 E5:1 | G#4:1 B4:1 D5:1 B4:1 | A4:4";

    public static Song Compose()
    {
        var chords = Chord.ParseChart(Chords);
        // The timpani pattern steps in whole beats, so its 32 characters span the piece and strike
        // at the start of bars 1 and 5 and on the last beat of bar 8.
        var tracks = new List<Track>
        {
            new(Band.Piano, Bars(Melody), 0.6f, 0.98),
            new(Band.Piano, Arpeggio(chords, "01210121", 0.5, 45), 0.28f, 0.98),
            new(Band.Bass, Bass(chords, "R-------", 0.5, 33), 0.35f),
            new(Band.Timpani, Drum("x..." + "...." + "...." + "...." + "x..." + "...." + "...." + "x...", 1, Band.TimpaniNote), 0.5f, 1),
        };
        tracks.AddRange(Pad(chords, 57).Select(voice => new Track(Band.Strings, voice, 0.1f)));
        return new Song(Tempo, tracks, loop: false, volume: 0.45f);
    }
}
