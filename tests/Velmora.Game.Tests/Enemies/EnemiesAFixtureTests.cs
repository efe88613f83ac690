/*
 * Flies one whole stage and checks which enemies it brought out on the way. StageFlight advances
 * the world step by step until the stage is gone, while the test gathers every enemy and formation
 * master it meets after each step. The totals, the order of the points reached and the log are
 * judged only once the flight has ended.
 */
using Velmora.Engine.Core;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage.StageTest;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public sealed class EnemiesAFixtureTests
{
    [Fact]
    public void TheFixtureFliesPastRammersCarriersBunkersAndBothFormationsToTheBossAndWarpsOut()
    {
        using var game = new GameFixture("en_US.UTF-8");
        var log = new List<string>();
        game.World.Log = log.Add;
        var flight = new StageFlight(game.World, "EnemiesA") { KeepShield = true };
        var seen = new HashSet<(string, long)>();
        // The cap of 18,000 steps, five minutes at 60 a second, ends a flight that never warps.
        while (flight.StageGoneAt is null && flight.Steps < 60 * 300)
        {
            flight.Step();
            // Enemies come and go in flight, so the roots are searched after each step; keying on
            // type and id counts an object once however long it lives.
            foreach (var root in game.World.Roots)
                foreach (var c in root.GetComponentsInChildren<Component>())
                    if (c is EnemyHitLockContract or FormationMaster) seen.Add((c.GetType().Name, c.GameObject.Id));
        }

        Assert.True(flight.StageGoneAt is not null, $"no warp after {flight.Steps} steps; points reached {string.Join(", ", flight.PointsReached)}");
        // Only the first 18 points are compared, 0 to 17 in order; any reached later are left out.
        Assert.Equal(Enumerable.Range(0, 18), flight.PointsReached.Take(18));
        int Kinds(string name) => seen.Count(s => s.Item1 == name);
        Assert.Equal(10, Kinds(nameof(EnemyF02)));
        Assert.Equal(3, Kinds(nameof(EnemyB02)));
        Assert.Equal(3, Kinds(nameof(EnemyB01)));
        Assert.Equal(8, Kinds(nameof(EnemyF05)));
        Assert.Equal(5, Kinds(nameof(EnemyF06)));
        Assert.Equal(1, Kinds(nameof(EnemyF05Master)));
        Assert.Equal(1, Kinds(nameof(EnemyF06Master)));
        // The bunkers' 4 + 5 + 6 and the carriers' launches, as many as they lived to let out.
        Assert.InRange(Kinds(nameof(EnemyF04)), 15, 15 + 4 + 2 * 6);
        Assert.Equal(0, game.World.ExceptionCount);
        Assert.DoesNotContain(log, l => l.Contains("way-point", StringComparison.Ordinal) || l.Contains("enemies:", StringComparison.Ordinal));
    }
}
