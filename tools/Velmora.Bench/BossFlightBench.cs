using System.Diagnostics;
using Velmora.Engine.Web;
using Velmora.Game.Stage.StageTest;
using Velmora.Game.State;

/// <summary>
/// A boss fixture flown headless from its launch to its warp by the patient pilot (see <see cref="BossFlight"/>):
/// the whole fight, its route loop flown and its volleys fired before the boss is struck down part by part,
/// measured as <see cref="FlightBench"/> says.
/// </summary>
internal static class BossFlightBench
{
    public const int Flights = 3;

    public static int Run(IReadOnlyList<string> args)
    {
        var layout = args.Count > 0 ? args[0] : "FixtureS03";
        return FlightBench.Run(layout, Flights, $"boss flight: {layout}, launch to warp, the fight played out first", Fly);
    }

    private static FlightMeasure Fly(string layout, Stopwatch clock)
    {
        using var web = new WebRequests();
        var world = FlightBench.CreateWorld(web);
        Params.DevLog = _ => { };
        var flight = new BossFlight(world, layout);
        var warped = false;
        var bytes = FlightBench.Timed(clock, () => warped = flight.FlyToTheWarp(FlightBench.MaxSteps));
        if (world.ExceptionCount > 0) Console.Error.WriteLine($"{layout}: {world.ExceptionCount} exceptions");
        return new FlightMeasure(flight.Steps, flight.PointsReached, warped, bytes);
    }
}
