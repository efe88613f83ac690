using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public class GameHudTestSceneTests
{
    [Theory]
    // the scene, the dialog it opens by itself, the boss bar's title (only the moving scene has a boss)
    [InlineData(GameHudTestScene.Name, "", BossBarBinding.BossTitle)]
    [InlineData(GameHudTestScene.ChargeName, "DialogGameStartCharge(Clone)", "")]
    [InlineData(GameHudTestScene.ResultName, "DialogResult(Clone)", "")]
    public void TheDeveloperScenesRunTheirDisplaysAndDialogsWithoutAFaultAndLeaveTheStoreAlone(string scene, string dialog, string boss)
    {
        using var game = new GameFixture("en_US.UTF-8");
        game.World.ExceptionMode = ExceptionMode.LogAndContinue;
        InputSystem.Install(game.World, new ScriptedInput());
        game.World.Scenes.Load(scene);

        game.Host.RunSeconds(8f);

        var canvas = game.World.Find(GameScreenNames.Canvas)!;
        Assert.Equal(0, game.World.ExceptionCount);
        if (dialog.Length > 0) Assert.NotNull(canvas.FindChild(dialog));
        Assert.Equal(boss, canvas.FindChild("BossBar/TextTitle")!.GetComponent<Velmora.Engine.Ui.Text>()!.Value);
        // The charge dialog's video offer looks at the networks' day counters, which are no progress.
        Assert.All(game.Prefs.Values.Keys, key => Assert.StartsWith("RewardAd", key, StringComparison.Ordinal));
        Params.Reset();
    }
}
