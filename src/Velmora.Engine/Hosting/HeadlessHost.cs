using Velmora.Engine.Core;

namespace Velmora.Engine.Hosting;

/// <summary>Runs a world at its fixed step with no window: for tests and tools.</summary>
public sealed class HeadlessHost(World world)
{
    public World World { get; } = world;

    public void Step() => World.Step();

    public void Run(int frames)
    {
        for (var i = 0; i < frames; i++) World.Step();
    }

    /// <summary>Runs whole steps until this much game time has passed.</summary>
    public void RunSeconds(float seconds)
    {
        if (seconds > 0f && World.Time.TimeScale <= 0f) throw new InvalidOperationException("game time stands still while the time scale is 0");
        var until = World.Time.TimeAsDouble + seconds - 1e-7;
        var guard = 0;
        while (World.Time.TimeAsDouble < until)
        {
            World.Step();
            if (++guard > 10_000_000) throw new TimeoutException("time does not advance: is the time scale 0?");
        }
    }

    /// <summary>Steps until <paramref name="condition"/> holds; fails naming the condition after <paramref name="maxFrames"/>.</summary>
    public int RunUntil(Func<bool> condition, int maxFrames, string description)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition()) return i;
            World.Step();
        }
        if (condition()) return maxFrames;
        throw new TimeoutException($"'{description}' did not happen within {maxFrames} frames");
    }
}
