using System.Diagnostics;
using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;
using Velmora.Game;
using Velmora.Game.Stage.StageTest;
using Velmora.Game.State;

/// <summary>
/// A stage layout flown headless from the launch to the warp by the game itself, clearing what holds the craft as
/// the tests do (see <see cref="StageFlight"/>): steps per second over the whole flight, the flight's length, the
/// bytes allocated per step and the collections of each generation. The first flight warms up; the next are timed.
/// </summary>
internal static class StageFlightBench
{
    public const int Flights = 5;
    public const int MaxSteps = 60 * 600;

    public static int Run(IReadOnlyList<string> args)
    {
        var layout = args.Count > 0 ? args[0] : "StageFixture00";
        Fly(layout);
        long steps = 0, bytes = 0;
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var clock = new Stopwatch();
        var lengths = new List<int>();
        for (var i = 0; i < Flights; i++)
        {
            var (flight, warped) = Fly(layout, clock, ref bytes);
            if (!warped)
            {
                Console.Error.WriteLine($"{layout}: no warp within {MaxSteps} steps; points reached {string.Join(", ", flight.PointsReached)}");
                return 1;
            }
            steps += flight.Steps;
            lengths.Add(flight.Steps);
        }
        Console.WriteLine($"stage flight: {layout}, launch to warp, what holds the craft cleared");
        Console.WriteLine($"  steps per flight: {string.Join(", ", lengths.Distinct())}");
        Console.WriteLine($"  steps per second: {steps / clock.Elapsed.TotalSeconds:F0}");
        Console.WriteLine($"  bytes allocated per step: {(double)bytes / steps:F1}");
        Console.WriteLine($"  collections gen0/gen1/gen2: {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}");
        return 0;
    }

    private static void Fly(string layout)
    {
        long ignored = 0;
        Fly(layout, new Stopwatch(), ref ignored);
    }

    private static (StageFlight Flight, bool Warped) Fly(string layout, Stopwatch clock, ref long bytes)
    {
        Params.Reset();
        using var web = new WebRequests();
        var world = new World(seed: 7) { Log = _ => { } };
        GameApp.Configure(world, new GameContext
        {
            Prefs = new MemoryPrefs(),
            Clock = new ManualClock(new DateTime(2026, 12, 26, 10, 0, 0)),
            Web = web,
            Environment = name => name == "LANG" ? "en_US.UTF-8" : null,
        });
        var flight = new StageFlight(world, layout) { KeepShield = true };
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        var warped = flight.FlyToTheWarp(MaxSteps);
        clock.Stop();
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        if (world.ExceptionCount > 0) Console.Error.WriteLine($"{layout}: {world.ExceptionCount} exceptions");
        return (flight, warped);
    }
}
