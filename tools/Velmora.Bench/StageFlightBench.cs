using System.Diagnostics;
using Velmora.Engine.Web;
using Velmora.Game.Stage.StageTest;

/// <summary>
/// A stage layout flown headless from the launch to the warp by the game itself, clearing what holds the craft as
/// the tests do (see <see cref="StageFlight"/>), measured as <see cref="FlightBench"/> says.
/// </summary>
internal static class StageFlightBench
{
    public const int Flights = 5;

    public static int Run(IReadOnlyList<string> args)
    {
        var layout = args.Count > 0 ? args[0] : "StageFixture00";
        return FlightBench.Run(layout, Flights, $"stage flight: {layout}, launch to warp, what holds the craft cleared", Fly);
    }

    private static FlightMeasure Fly(string layout, Stopwatch clock)
    {
        using var web = new WebRequests();
        var world = FlightBench.CreateWorld(web);
        var flight = new StageFlight(world, layout) { KeepShield = true };
        var warped = false;
        var bytes = FlightBench.Timed(clock, () => warped = flight.FlyToTheWarp(FlightBench.MaxSteps));
        if (world.ExceptionCount > 0) Console.Error.WriteLine($"{layout}: {world.ExceptionCount} exceptions");
        return new FlightMeasure(flight.Steps, flight.PointsReached, warped, bytes);
    }
}
