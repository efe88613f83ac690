/*
 * Loads the dialog test scene and follows it from the closed curtain through the opening of its
 * dialog to the close by the back key, with input scripted by frame number.
 */
using Velmora.Engine.Input;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Tests.Ui.Common;

[Collection(GameStateCollection.Name)]
public class DialogTestSceneTests
{
    [Fact]
    public void TheDialogOpensOnceTheCurtainIsClearAndTheBackKeyClosesIt()
    {
        using var game = new GameFixture("en_US.UTF-8");
        var input = new ScriptedInput();
        InputSystem.Install(game.World, input);
        game.World.Scenes.Load(DialogTestScene.Name);
        const string dialog = "DialogSample(Clone)";
        var canvas = game.World.Find("Canvas")!;

        Assert.True(Params.isMaskNow);
        game.Host.RunUntil(() => canvas.FindChild(dialog) is not null, 40, "the dialog opens");
        Assert.False(Params.isMaskNow);

        // The press waits 30 frames for the opening to pass. The limit of 70 steps below includes
        // that wait and leaves 40 for the close.
        input.Back(input.NextFrame + 30);
        game.Host.RunUntil(() => canvas.FindChild(dialog) is null, 70, "the back key closes the dialog");
    }
}
