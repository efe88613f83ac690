/*
 * Checks that the autopilot gives the same result for the same stage, first in two worlds of this
 * process and then in two separate tool processes set against a run in this one. Every comparison
 * is made on report text, so a difference in steps, grades or counts shows as a string mismatch.
 * Play flies a stage and returns its report, and RunTool starts the command-line tool and returns
 * what it printed.
 */
using System.Diagnostics;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;
using Velmora.Game.Stage;
using Velmora.Game.Stage.Autopilot;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

/// <summary>A play is a function of its stage and seeds: the autopilot flying one stage again, in a fresh world or
/// a fresh process, sees the same steps, grades and counts.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AutopilotRepeatTests
{
    /// <summary>
    /// Limits one run of the tool, covering both its exit and the reading of its output.
    /// </summary>
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(120);

    [Theory]
    // the first real stage (bone-plated boss, no hit taken) and a fixture whose enemies' bullets strike the craft
    [InlineData("StageAir0_00")]
    [InlineData("StageFixture00")]
    public void TwoPlaysInFreshWorldsOfOneProcessSeeTheSame(string layout)
    {
        var first = Play(layout);
        var second = Play(layout);

        // Two plays that both failed, or met no enemies, would also be equal; these two checks
        // rule that out.
        Assert.Contains("cleared at step ", first);
        Assert.DoesNotContain("enemies 0,", first);
        Assert.Equal(first, second);
    }

    [Fact]
    public async Task TwoProcessesOfTheToolPrintWhatAPlayInThisProcessAtAnotherHourDoes()
    {
        var output = new StringWriter();
        // Days and hours away from now: the wall clock has no say in the play.
        Assert.Equal(0, AutopilotCommand.Run(["--stage", "0"], output, new StringWriter(), new ManualClock(new DateTime(2031, 3, 9, 23, 59, 0))));
        // The run above was made in this process and leaves its progress in the static Params.
        Params.Reset();

        var runs = await Task.WhenAll(RunTool("--stage", "0"), RunTool("--stage", "0"));

        Assert.Equal(output.ToString(), runs[0]);
        Assert.Equal(output.ToString(), runs[1]);
    }

    private static string Play(string layout)
    {
        using var rig = new ScreenRig();
        // An exception during the flight is counted and ends up in the report instead of stopping
        // the play.
        rig.World.ExceptionMode = ExceptionMode.LogAndContinue;
        var run = new AutopilotRun(rig.World, StagePlayScene.ForLayout(rig.World, layout)!, new AutopilotSettings());
        Assert.True(run.Fly(), $"{layout} still playing after {run.Log.Steps} steps");
        var report = new StringWriter();
        AutopilotReport.Write(report, run.Log, rig.World.ExceptionCount, rig.World.Time.FixedStep);
        // Adds boss steps and the way-point to the report, so the comparison covers them too.
        return report + $"boss out {run.Log.BossReleasedAtStep}, down {run.Log.BossDownAtStep}, way-point {run.Log.WayPoint}";
    }

    private static async Task<string> RunTool(params string[] arguments)
    {
        // Uses the host named by the environment when there is one, and otherwise the dotnet found
        // on the path.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmora.Autopilot.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var tool = Process.Start(start) ?? throw new InvalidOperationException("the autopilot did not start");
        using var timeout = new CancellationTokenSource(Deadline);
        // Both streams are read from before the wait, since a tool that fills an unread pipe would
        // block and never exit.
        var output = tool.StandardOutput.ReadToEndAsync(timeout.Token);
        var errors = tool.StandardError.ReadToEndAsync(timeout.Token);
        try
        {
            await tool.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            // Disposing the Process object does not end the program, so it is killed with its
            // children before the timeout is reported.
            tool.Kill(entireProcessTree: true);
            throw new TimeoutException($"the autopilot did not finish within {Deadline.TotalSeconds} s");
        }
        // The message is built even when the check passes, so both streams are read to the end
        // here; awaiting output again just returns the same text.
        Assert.True(tool.ExitCode == 0, $"exit code {tool.ExitCode}\n{await output}\n{await errors}");
        return await output;
    }
}
