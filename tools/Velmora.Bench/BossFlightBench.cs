using System.Diagnostics;
using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;
using Velmora.Game;
using Velmora.Game.Stage.StageTest;
using Velmora.Game.State;

/// <summary>
/// A boss fixture flown headless from its launch to its warp by the patient pilot (see <see cref="BossFlight"/>):
/// the whole fight, its route loop flown and its volleys fired before the boss is struck down part by part. Steps
/// per second over the flights, the flight's length, bytes allocated per step, collections. One warm-up flight.
/// </summary>
internal static class BossFlightBench
{
    public const int Flights = 3;
    public const int MaxSteps = 60 * 600;

    public static int Run(IReadOnlyList<string> args)
    {
        var layout = args.Count > 0 ? args[0] : "FixtureS03";
        Fly(layout, new Stopwatch(), out _, out _);
        long steps = 0, bytes = 0;
        var gen0 = GC.CollectionCount(0);
        var gen1 = GC.CollectionCount(1);
        var gen2 = GC.CollectionCount(2);
        var clock = new Stopwatch();
        var lengths = new List<int>();
        for (var i = 0; i < Flights; i++)
        {
            var flight = Fly(layout, clock, out var warped, out var allocated);
            if (!warped)
            {
                Console.Error.WriteLine($"{layout}: no warp within {MaxSteps} steps; points reached {string.Join(", ", flight.PointsReached)}");
                return 1;
            }
            steps += flight.Steps;
            bytes += allocated;
            lengths.Add(flight.Steps);
        }
        Console.WriteLine($"boss flight: {layout}, launch to warp, the fight played out first");
        Console.WriteLine($"  steps per flight: {string.Join(", ", lengths.Distinct())}");
        Console.WriteLine($"  steps per second: {steps / clock.Elapsed.TotalSeconds:F0}");
        Console.WriteLine($"  bytes allocated per step: {(double)bytes / steps:F1}");
        Console.WriteLine($"  collections gen0/gen1/gen2: {GC.CollectionCount(0) - gen0}/{GC.CollectionCount(1) - gen1}/{GC.CollectionCount(2) - gen2}");
        return 0;
    }

    private static BossFlight Fly(string layout, Stopwatch clock, out bool warped, out long bytes)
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
        Params.DevLog = _ => { };
        var flight = new BossFlight(world, layout);
        var before = GC.GetAllocatedBytesForCurrentThread();
        clock.Start();
        warped = flight.FlyToTheWarp(MaxSteps);
        clock.Stop();
        bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        if (world.ExceptionCount > 0) Console.Error.WriteLine($"{layout}: {world.ExceptionCount} exceptions");
        return flight;
    }
}
