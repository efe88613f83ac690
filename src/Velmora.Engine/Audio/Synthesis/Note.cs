namespace Velmora.Engine.Audio.Synthesis;

/// <summary>A MIDI pitch held for some beats, or a rest when <see cref="Midi"/> is null.</summary>
public readonly record struct Note(int? Midi, double Beats, float Velocity = 1f)
{
    public static Note Rest(double beats) => new(null, beats);

    public bool IsRest => Midi is null;
}
