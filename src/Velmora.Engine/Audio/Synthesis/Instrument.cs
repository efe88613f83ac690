namespace Velmora.Engine.Audio.Synthesis;

/// <summary>How a note sounds: an oscillator shaped by an envelope, optionally swept in pitch and filtered.</summary>
public sealed record Instrument
{
    public Waveform Waveform { get; init; } = Waveform.Sine;

    public Envelope Envelope { get; init; } = new(0.005, 0.05, 0.7, 0.05);

    public float Volume { get; init; } = 1f;

    /// <summary>High fraction of each cycle for <see cref="Waveform.Square"/>.</summary>
    public double Duty { get; init; } = 0.5;

    /// <summary>Pitch change in semitones over <see cref="SweepSeconds"/> (negative falls), then held.</summary>
    public double SweepSemitones { get; init; }

    /// <summary>0 sweeps over the whole sound, release included.</summary>
    public double SweepSeconds { get; init; }

    /// <summary>0 leaves the sound unfiltered.</summary>
    public double LowPassHz { get; init; }

    /// <summary>0 leaves the sound unfiltered.</summary>
    public double HighPassHz { get; init; }
}
