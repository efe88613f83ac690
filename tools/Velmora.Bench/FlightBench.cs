using System.Diagnostics;
using Velmora.Engine.Core;
using Velmora.Engine.Web;
using Velmora.Game;
using Velmora.Game.State;

/// <summary>What one headless flight from the launch to the warp came to.</summary>
internal readonly record struct FlightMeasure(int Steps, IReadOnlyList<int> PointsReached, bool Warped, long Bytes);

/// <summary>
/// The measure the stage and boss flights share: one flight to warm up, then timed ones; steps per second over
/// them, the flights' lengths, bytes allocated per step and the collections of each generation.
/// </summary>
internal static class FlightBench
{
    public const int MaxSteps = 60 * 600;

    /// <summary>Flies <paramref name="layout"/> once untimed, then <paramref name="flights"/> times, each flight
    /// running the clock it is given over the flight alone; the report opens with <paramref name="heading"/>.</summary>
    public static int Run(string layout, int flights, string heading, Func<string, Stopwatch, FlightMeasure> fly)
    {
        fly(layout, new Stopwatch());
        long steps = 0, bytes = 0;
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var clock = new Stopwatch();
        var lengths = new List<int>();
        for (var i = 0; i < flights; i++)
        {
            var flight = fly(layout, clock);
            if (!flight.Warped)
            {
                Console.Error.WriteLine($"{layout}: no warp within {MaxSteps} steps; points reached {string.Join(", ", flight.PointsReached)}");
                return 1;
            }
            steps += flight.Steps;
            bytes += flight.Bytes;
            lengths.Add(flight.Steps);
        }
        Console.WriteLine(heading);
        Console.WriteLine($"  steps per flight: {string.Join(", ", lengths.Distinct())}");
        Console.WriteLine($"  steps per second: {steps / clock.Elapsed.TotalSeconds:F0}");
        Console.WriteLine($"  bytes allocated per step: {(double)bytes / steps:F1}");
        Console.WriteLine($"  collections gen0/gen1/gen2: {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}");
        return 0;
    }

    /// <summary>A fresh world with the game on the benchmark's stand-ins, no server of its own, exceptions thrown.</summary>
    public static World CreateWorld(WebRequests web)
    {
        Params.Reset();
        var world = new World(seed: BenchGame.Seed) { Log = _ => { } };
        BenchGame.Configure(world, web, ServerAddress.Default);
        return world;
    }

    /// <summary>Times <paramref name="fly"/> on <paramref name="clock"/> and counts what it allocates.</summary>
    public static long Timed(Stopwatch clock, Action fly)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        fly();
        clock.Stop();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
