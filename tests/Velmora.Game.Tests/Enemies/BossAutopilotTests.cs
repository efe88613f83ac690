using Velmora.Engine.Core;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.Stage.Autopilot;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

/// <summary>Each boss's fixture played through the game screen by the autopilot, from the charge dialog to the
/// result, on the fixed step.</summary>
[Collection(GameStateCollection.Name)]
public sealed class BossAutopilotTests
{
    [Theory]
    // layout, the legs of its route loop (0 for a chased boss), whether it lives to fire (the first airship's first
    // volley comes after its long circle, and the pilot has brought it down by then)
    [InlineData("FixtureS01", 0, false)]
    [InlineData("FixtureS02", 0, true)]
    [InlineData("FixtureS03", 20, true)]
    [InlineData("FixtureT01B1", 0, true)]
    [InlineData("FixtureW02", 2, true)]
    [InlineData("FixtureB03", 10, true)]
    public void TheAutopilotFightsTheBossAndTheWarpBringsTheResultCleared(string layout, int legs, bool fires)
    {
        using var rig = new ScreenRig();
        rig.World.ExceptionMode = ExceptionMode.LogAndContinue;
        var run = new AutopilotRun(rig.World, StagePlayScene.ForLayout(rig.World, layout)!, new AutopilotSettings());
        var posted = new List<int>();
        var bullets = new HashSet<long>();
        MyChara? craft = null;
        var (leg, second) = (-1, false);
        for (var i = 0; i < AutopilotRun.DefaultMaxSteps && !run.IsOver; i++)
        {
            rig.World.Step();
            if (craft is null || craft.IsDestroyed) craft = rig.World.Find(MyChara.ObjectName)?.GetComponent<MyChara>();
            if (craft is null) continue;
            if (craft.EnemyMovePoint >= 0 && craft.EnemyMoveFromTo && (!second || craft.EnemyMovePoint != leg)) posted.Add(craft.EnemyMovePoint);
            (leg, second) = (craft.EnemyMovePoint, craft.EnemyMoveFromTo);
            foreach (var c in craft.GameObject.Children)
                if (c.Name.StartsWith("EnemyBom", StringComparison.Ordinal)) bullets.Add(c.Id);
        }

        Assert.True(run.IsOver, $"{layout}: still playing after {run.Log.Steps} steps");
        Assert.NotNull(run.Log.ClearedAtStep);
        Assert.Equal(0, rig.World.ExceptionCount);
        // However soon it fell, the legs it was flown came in their order, lap after lap.
        if (legs == 0) Assert.Empty(posted);
        else
        {
            Assert.NotEmpty(posted);
            Assert.Equal(posted.Select((_, i) => i % legs), posted);
        }
        if (fires) Assert.NotEmpty(bullets);
        Assert.True(run.Log.HomingHits > 0 && run.Log.EnemiesDestroyed > 0, $"{layout}: {run.Log.EnemiesDestroyed} kills, {run.Log.HomingHits} homing hits");
    }
}
