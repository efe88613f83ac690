/*
 * Opens a dialog in a game started under different system languages and reads the font IDs of its
 * title and message. The scene holds just the shared objects and a canvas, and the dialog's
 * template must be registered before it is opened.
 */
using Velmora.Engine.Ui;
using Velmora.Engine.Ui.Fonts;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Tests.Ui.Common;

[Collection(GameStateCollection.Name)]
public class DialogFontTests
{
    /// <summary>
    /// Both Chinese locales take Arial and Spanish takes Nikumaru; Japanese and English keep the
    /// default font.
    /// </summary>
    [Theory]
    [InlineData("zh_CN.UTF-8", FontLibrary.ArialId)]
    [InlineData("zh_TW.UTF-8", FontLibrary.ArialId)]
    [InlineData("es_ES.UTF-8", FontLibrary.NikumaruId)]
    [InlineData("ja_JP.UTF-8", FontLibrary.DefaultId)]
    [InlineData("en_US.UTF-8", FontLibrary.DefaultId)]
    public void ADialogPutsTheLanguagesFontOnItsTitleAndMessageAndFindsTheSoundController(string lang, string font)
    {
        using var game = new GameFixture(lang);
        game.World.Scenes.Register("Dialogs", world =>
        {
            SharedObjects.Build(world);
            world.CreateObject("Canvas").AddComponent<Canvas>();
        });
        TestDialog.Register(game.World, []);
        game.World.Scenes.Load("Dialogs");
        game.Host.Step();

        var dialog = TestDialog.Open(game.World.Find("Canvas")!, "Dialog");
        // The font and the sound controller are looked at one step after the opening, when the
        // dialog has had its first frame.
        game.Host.Step();

        var texts = new[] { DialogLayout.TitlePath, DialogLayout.MessagePath }
            .Select(path => dialog.GameObject.FindChild(path)!.GetComponent<Text>()!.FontId);
        Assert.Equal([font, font], texts);
        Assert.NotNull(dialog.SoundController);
    }
}
