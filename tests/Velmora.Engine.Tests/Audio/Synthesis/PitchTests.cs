/*
 * Checks which note names and numbers parse to MIDI pitches 0 to 127, and their frequencies.
 */
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Engine.Tests.Audio.Synthesis;

public class PitchTests
{
    /// <summary>
    /// The octave number changes at C, so B#3 is 59 plus 1, the same pitch as C4.
    /// </summary>
    [Theory]
    [InlineData("A4", 69)]
    [InlineData("C4", 60)]
    [InlineData("C#4", 61)]
    [InlineData("Db4", 61)]
    [InlineData("bb3", 58)]
    [InlineData("B#3", 60)]
    [InlineData("c-1", 0)]
    [InlineData("G9", 127)]
    [InlineData(" 60 ", 60)]
    public void NamesAndNumbersGiveMidiPitches(string text, int midi) => Assert.Equal(midi, Pitch.Parse(text));

    /// <summary>
    /// G#9 would be 128 and Cb-1 would be -1, just outside the range.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C4x")]
    [InlineData("G#9")]
    [InlineData("Cb-1")]
    [InlineData("128")]
    [InlineData("-1")]
    public void OtherTextIsNotAPitch(string text) => Assert.Throws<FormatException>(() => Pitch.Parse(text));

    /// <summary>
    /// Pitch 60 lies nine semitones below 69: 440 times 2^(-9/12) is 261.6256.
    /// </summary>
    [Theory]
    [InlineData(69, 440.0)]
    [InlineData(81, 880.0)]
    [InlineData(57, 220.0)]
    [InlineData(60, 261.6256)]
    public void FrequencyIsEqualTemperedFromA440(int midi, double hz) => Assert.Equal(hz, Pitch.Frequency(midi), 3);
}
