namespace Velmora.Engine.Mathematics;

/// <summary>Seeded random numbers; one per world so a run can be replayed.</summary>
public sealed class GameRandom(int seed)
{
    private Random random = new(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>A float drawn evenly in [min, max], both ends included.</summary>
    public float Range(float min, float max)
    {
        // 2^24 + 1 steps so both bounds can come out.
        var u = random.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * u;
    }

    /// <summary>An int in [min, max), as the engine's integer range customarily is.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public float Value => Range(0f, 1f);
}
