/*
 * Plays the first stage from start to warp in a full game world and checks the course of the whole
 * flight. Each step advances the StageFlight, then scans the world for fighters and the boss and
 * notes when things first happen. The assertions afterwards compare those notes with the
 * way-points reached, the static Params count and the log.
 */
using Velmora.Engine.Core;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage.StageTest;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public sealed class StageAir0Tests
{
    [Fact]
    public void TheFirstStageFliesPastTwelveFighterGroupsToItsBossAboutTwoMinutesInAndWarpsOutOnceTheBossIsDead()
    {
        using var game = new GameFixture("en_US.UTF-8");
        var log = new List<string>();
        game.World.Log = log.Add;
        var flight = new StageFlight(game.World, "StageAir0_00") { KeepShield = true };
        var fighters = new HashSet<long>();
        int? bossAt = null, bossGoneAt = null;
        var warpedWhileBossLived = false;
        // The limit of 24000 steps, 400 s at 60 a second, ends the loop if the stage never goes
        // away.
        while (flight.StageGoneAt is null && flight.Steps < 60 * 400)
        {
            flight.Step();
            foreach (var root in game.World.Roots)
                if (root.GetComponent<PathFighter>() is not null) fighters.Add(root.Id);
            var boss = game.World.FindObjectOfType<EnemyT02>();
            if (boss is not null) bossAt ??= flight.Steps;
            // No boss is found before it arrives either, so its absence counts only once bossAt is
            // set.
            if (bossAt is not null && boss is null) bossGoneAt ??= flight.Steps;
            warpedWhileBossLived |= boss is not null && flight.Craft.WarpBegun;
        }

        Assert.True(flight.StageGoneAt is not null, $"no warp after {flight.Steps} steps; points reached {string.Join(", ", flight.PointsReached)}");
        Assert.Equal(Enumerable.Range(0, 20), flight.PointsReached.Take(20));
        Assert.Equal(12 * 4, fighters.Count);
        Assert.InRange(bossAt!.Value / 60f, 105f, 135f);
        Assert.NotNull(bossGoneAt);
        Assert.False(warpedWhileBossLived, "the warp began before the boss was gone");
        Assert.Equal(12 * 4 + 9, Params.ResultEnemyOnCount);
        Assert.Equal(0, game.World.ExceptionCount);
        Assert.DoesNotContain(log, l => l.Contains("way-point", StringComparison.Ordinal) || l.Contains("enemies:", StringComparison.Ordinal));
    }
}
