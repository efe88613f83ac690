namespace Velmora.Engine.Rendering;

/// <summary>A number drawn evenly between two bounds for each particle; equal bounds give a constant.</summary>
public readonly record struct MinMax(float Min, float Max)
{
    public static implicit operator MinMax(float value) => new(value, value);

    public float Pick(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();
}
