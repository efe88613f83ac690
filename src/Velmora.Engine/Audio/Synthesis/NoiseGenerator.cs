namespace Velmora.Engine.Audio.Synthesis;

/// <summary>Seeded xorshift noise: the same seed gives the same sound on every machine and run.</summary>
public struct NoiseGenerator
{
    private uint state;

    public NoiseGenerator(ulong seed)
    {
        // Spread the seed so nearby seeds do not start alike; xorshift must never hold zero.
        var mixed = SplitMix(seed);
        state = (uint)(mixed ^ (mixed >> 32));
        if (state == 0)
            state = 0x9E3779B9u;
    }

    /// <summary>The next value in -1..1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state >> 8) * (2f / (1 << 24)) - 1f;
    }

    internal static ulong SplitMix(ulong x)
    {
        x += 0x9E3779B97F4A7C15ul;
        x = (x ^ (x >> 30)) * 0xBF58476D1CE4E5B9ul;
        x = (x ^ (x >> 27)) * 0x94D049BB133111EBul;
        return x ^ (x >> 31);
    }
}
