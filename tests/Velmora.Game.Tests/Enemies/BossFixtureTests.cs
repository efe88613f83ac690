using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Stage.StageTest;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

/// <summary>Each boss's fixture flown headless on the fixed step by the patient pilot: released, looped round or
/// chased, firing, struck part by part, dead, and the warp taking the stage away.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BossFixtureTests
{
    public static TheoryData<string, string, int, string> Fixtures() => new()
    {
        // layout, the parts the pilot strikes (collider names), the loop's legs (0 for a chased boss), the kills
        { "FixtureS03", "EnemyC01 EnemyS03", 20, "EnemyS03" },
        { "FixtureB03", "EnemyF04_B03(Clone) EnemyB03 EnemyT01B1Col", 10, "EnemyB03 EnemyT01B1" },
        { "FixtureW02", "EnemyW02Col", 2, "EnemyW02" },
        { "FixtureS01", "EnemyS01", 0, "EnemyS01" },
        { "FixtureS02", "EnemyS02", 0, "EnemyS02" },
        { "FixtureT01B1", "EnemyT01B1Col", 0, "EnemyT01B1" },
    };

    [Theory]
    [MemberData(nameof(Fixtures))]
    public void TheBossIsLoopedOrChasedFiresIsStruckByPartsDiesAndTheWarpEndsTheStage(string layout, string parts, int legs, string killed)
    {
        using var game = new GameFixture("en_US.UTF-8");
        var log = new List<string>();
        game.World.Log = log.Add;
        var flight = new BossFlight(game.World, layout);

        Assert.True(flight.FlyToTheWarp(60 * 400), $"{layout}: no warp after {flight.Steps} steps; points {string.Join(", ", flight.PointsReached)}; legs {string.Join(", ", flight.LegsPosted)}");
        if (legs > 0) Assert.Equal(Enumerable.Range(0, legs), flight.LegsPosted.Take(legs));
        else Assert.Empty(flight.LegsPosted);
        Assert.True(flight.BulletsFired > 0, $"{layout}: nothing fired");
        foreach (var part in parts.Split(' ')) Assert.Contains(flight.Hits, h => h.Collider == part);
        Assert.Contains(flight.Hits, h => h.LockPoint is not null);
        foreach (var enemy in killed.Split(' ')) Assert.Contains(flight.Hits, h => h.Enemy == enemy);
        // Its eight turrets go first, three lasers each, each a kill; its fighters were out, and away from it, first.
        if (layout == "FixtureS03")
        {
            Assert.Equal(24, flight.Hits.Count(h => h.Collider == "EnemyC01"));
            Assert.True(Params.ResultEnemyOnCount > 9, $"{Params.ResultEnemyOnCount} enemies: no fighter launched");
        }
        // Every part of the serpent is struck in turn.
        if (layout == "FixtureT01B1") Assert.True(flight.Hits.Count(h => h.Collider == "EnemyT01B1Col") >= 9);
        Assert.True(flight.Craft.WarpBegun);
        Assert.Equal(0, game.World.ExceptionCount);
        Assert.DoesNotContain(log, l => l.Contains("way-point", StringComparison.Ordinal) || l.Contains("enemies:", StringComparison.Ordinal));
        Assert.True(Params.ResultEnemyDestroyCount >= killed.Split(' ').Length);
    }
}
