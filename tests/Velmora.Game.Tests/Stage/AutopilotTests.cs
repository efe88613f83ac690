using Velmora.Engine.Core;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.Stage.Autopilot;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public sealed class AutopilotTests
{
    [Theory]
    [InlineData("StageFixture00")]
    [InlineData("StageFixture01")]
    public void TheAutopilotClearsTheFixture(string layout)
    {
        using var game = new GameFixture("en_US.UTF-8");
        var log = new List<string>();
        game.World.Log = log.Add;
        game.World.ExceptionMode = ExceptionMode.LogAndContinue;
        var play = StagePlayScene.ForLayout(game.World, layout)!;
        var run = new AutopilotRun(game.World, play, new AutopilotSettings());
        var point = 0;
        var probe = new List<string>();
        for (var i = 0; i < 60 * 400 && !run.IsOver; i++)
        {
            game.World.Step();
            var craft = game.World.Find(MyChara.ObjectName)?.GetComponent<MyChara>();
            if (craft is not null && craft.MovePointNow != point) { point = craft.MovePointNow; probe.Add($"{run.Log.Steps}:{point} on {Params.ResultEnemyOnCount} dead {Params.ResultEnemyDestroyCount} shield {Params.ShieldCount}"); }
        }
        Assert.True(run.IsOver, $"steps {run.Log.Steps} cleared {run.Log.ClearedAtStep} gaveup {run.Log.GaveUp} go {run.Log.GameOvers} {string.Join(" | ", probe)} || {string.Join(" | ", log.TakeLast(10))}");
        Assert.NotNull(run.Log.ClearedAtStep);
        Assert.Equal(0, game.World.ExceptionCount);
    }
}
