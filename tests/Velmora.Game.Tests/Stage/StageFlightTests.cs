using Velmora.Engine.Core;
using Velmora.Game.Stage.StageTest;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public sealed class StageFlightTests
{
    [Fact]
    public void TheChaseAfterTheFourShipsEndsOnlyASecondAfterItsAsteroidIsGoneNotWhenTheShipsPointIsDone()
    {
        using var game = new GameFixture("en_US.UTF-8");
        var flight = new StageFlight(game.World, "StageFixture00");
        var fighters = flight.Craft.MovePoint[2]!;
        int? shipsDone = null, asteroidGone = null, chaseBegan = null, chaseEnded = null;
        var chasing = false;
        while (chaseEnded is null && flight.Steps < 60 * 120)
        {
            flight.Step();
            if (shipsDone is null && fighters.PointOnSwitchType == Velmora.Game.Stage.MovePoint.PointOnSwitch.Stay && flight.PointsReached.Contains(2)) shipsDone = flight.Steps;
            if (!chasing && flight.Craft.MovePointNow == 3) chaseBegan = flight.Steps;
            chasing |= flight.Craft.MovePointNow == 3;
            if (chasing && asteroidGone is null && flight.Craft.MovePoint[3]!.EnemyOnCount == 0 && flight.Craft.MovePoint[3]!.PointOnSwitchType == Velmora.Game.Stage.MovePoint.PointOnSwitch.Wait) asteroidGone = flight.Steps;
            if (chasing && flight.Craft.MovePointNow == 4) chaseEnded = flight.Steps;
        }

        // The short leg takes the craft on to the chase before the ships' point is done with its second; done in the
        // middle of the chase, it does not end it.
        Assert.InRange(shipsDone!.Value, chaseBegan!.Value + 1, chaseEnded!.Value - 1);
        // 61 steps of the point's second at a count of 0, and the craft takes the flag in the step after.
        Assert.Equal(asteroidGone + 62, chaseEnded);
    }

    [Theory]
    // the layout, its points, the boss that ends it
    [InlineData("StageFixture00", 11, "WalkerBoss")]
    [InlineData("StageFixture01", 7, "EnemyS03_Lv1(Clone)")]
    [InlineData("EnemiesB", 16, "EnemyT02_A_Lv1(Clone)")]
    public void OnAFixtureTheCraftPassesEveryPointInOrderAndWarpsOutAfterTheBoss(string layout, int points, string boss)
    {
        using var game = new GameFixture("en_US.UTF-8");
        var log = new List<string>();
        game.World.Log = log.Add;
        // The fixtures' enemies shoot back now; what is checked here is the chain, so the shield is kept full.
        var flight = new StageFlight(game.World, layout) { KeepShield = true };
        var bossSeen = false;
        var warpedWhileBossLived = false;
        while (flight.StageGoneAt is null && flight.Steps < 60 * 300)
        {
            flight.Step();
            var alive = game.World.Find(boss) is not null;
            bossSeen |= alive;
            warpedWhileBossLived |= alive && flight.Craft.WarpBegun;
        }

        Assert.True(flight.StageGoneAt is not null, $"no warp after {flight.Steps} steps; points reached {string.Join(", ", flight.PointsReached)}");
        Assert.Equal(Enumerable.Range(0, points), flight.PointsReached.Take(points));
        Assert.True(bossSeen && !warpedWhileBossLived, "the warp began before the boss was gone");
        Assert.Equal(0, game.World.ExceptionCount);
        Assert.DoesNotContain(log, l => l.Contains("way-point", StringComparison.Ordinal));
    }
}
