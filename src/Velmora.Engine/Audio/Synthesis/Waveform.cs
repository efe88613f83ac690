namespace Velmora.Engine.Audio.Synthesis;

public enum Waveform
{
    Sine,
    Square,
    Saw,
    Triangle,

    /// <summary>A new random level each cycle: pitched at low frequencies, white at the sample rate and above.</summary>
    Noise,
}
