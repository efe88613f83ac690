/*
 * Plays stages one after another in a single world through AutopilotSeries, which must be started
 * before its first Play. The tests check that a play leaves nothing behind and that a number
 * without a stage is refused.
 */
using Velmora.Engine.Core;
using Velmora.Game.Stage.Autopilot;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

/// <summary>Stages played back to back in one world, as the soak run plays the thirty.</summary>
[Collection(GameStateCollection.Name)]
public sealed class AutopilotSeriesTests
{
    [Fact]
    public void EachPlayLeavesTheTitleWithTheObjectsRoutinesAndTweensItHadBefore()
    {
        using var rig = new ScreenRig();
        rig.World.ExceptionMode = ExceptionMode.LogAndContinue;
        var series = new AutopilotSeries(rig.World, new AutopilotSettings());
        series.Start();

        var first = series.Play(0);
        // Starts from whatever the first play left, so a leak there could also upset this one.
        var second = series.Play(0);

        foreach (var play in new[] { first, second })
        {
            Assert.True(play.Cleared, AutopilotReport.Line(play, rig.World.Time.FixedStep));
            Assert.True(play.Left.IsZero, AutopilotReport.Line(play, rig.World.Time.FixedStep));
        }
    }

    /// <summary>
    /// The numbers just outside the range of thirty stages, 0 to 29.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(30)]
    public void AStageNumberWithoutALayoutIsReportedAndNotPlayed(int stageNo)
    {
        using var rig = new ScreenRig();
        var series = new AutopilotSeries(rig.World, new AutopilotSettings());
        series.Start();

        var play = series.Play(stageNo);

        Assert.False(play.Played);
        Assert.EndsWith("no layout", AutopilotReport.Line(play, rig.World.Time.FixedStep));
    }
}
