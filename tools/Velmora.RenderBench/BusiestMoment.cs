using Velmora.Engine.Web;
using Velmora.Game.Stage.Autopilot;

namespace Velmora.RenderBench;

/// <summary>
/// Where a stage is at its busiest: the stage played headless by the autopilot on the benchmark's stand-ins, the
/// crowd counted every few steps, and the step with the most enemies and bullets live kept. A window play on the
/// same stand-ins goes the same way, so it meets that crowd at that step.
/// </summary>
internal static class BusiestMoment
{
    /// <summary>The busiest step of <paramref name="layout"/> and what was live then, with the play's length;
    /// null when there is no such layout.</summary>
    public static (int Step, StageCrowd Crowd, int Steps)? Find(string layout)
    {
        using var web = new WebRequests();
        var world = BenchGame.Create(web);
        if (BenchGame.Choose(world, layout) is not { } play) return null;
        var run = new AutopilotRun(world, play, Settings);
        var busiest = (Step: 0, Crowd: default(StageCrowd));
        var step = 0;
        while (step < AutopilotRun.DefaultMaxSteps && !run.IsOver)
        {
            world.Step();
            if (++step % StageCrowd.CountEvery == 0 && StageCrowd.Count(world) is var crowd && crowd.Live > busiest.Crowd.Live) busiest = (step, crowd);
        }
        return (busiest.Step, busiest.Crowd, step);
    }

    /// <summary>The pilot of both plays: it keeps the result up, as in a window.</summary>
    public static AutopilotSettings Settings { get; } = new() { Leave = false };
}
