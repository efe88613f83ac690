/*
 * Checks which texts of each dialog take the font of the device language and which keep the
 * template's default. Each case starts its own game with the given language, loads a small scene
 * holding the shared objects and a canvas, instantiates one dialog under that canvas and reads the
 * font ids after a step. The two path lists of a case are checked separately.
 */
using Velmora.Engine.Ui;
using Velmora.Engine.Ui.Fonts;
using Velmora.Game.Scenes;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public class DialogFontRuleTests
{
    [Theory]
    // the dialog, the device language; its texts that take the language's font, and texts that keep the template's
    [InlineData(DialogContinue.Path, "zh_CN.UTF-8", "Text ButtonYes/Text", "TextCount")]
    [InlineData(DialogContinue.Path, "en_US.UTF-8", "", "Text ButtonYes/Text TextCount")]
    [InlineData(DialogGameStartChargeBuyError.Path, "es_ES.UTF-8", "Line/Icon/Text Line/Text", "")]
    [InlineData(DialogGameStartChargeBuyError.Path, "ja_JP.UTF-8", "", "Line/Icon/Text Line/Text")]
    [InlineData(DialogAppQuit.Path, "zh_TW.UTF-8", "Line/Icon/Text Line/Text Line/ButtonYes/Text Line/ButtonNo/Text", "")]
    // the charge dialog keeps the template's font in every language
    [InlineData(DialogGameStartCharge.Path, "zh_CN.UTF-8", "", "Back/AreaHL/TextTitle Back/AreaLU/TextTitle Back/AreaLv2/TextTitle Back/AreaLv3/Text")]
    public void TheDialogsPutTheLanguagesFontOnTheirOwnTexts(string path, string lang, string languageFont, string templateFont)
    {
        using var game = new GameFixture(lang);
        game.World.Scenes.Register("Dialogs", world =>
        {
            SharedObjects.Build(world);
            world.CreateObject("Canvas").AddComponent<Canvas>();
        });
        // The templates must be registered before Instantiate can find a dialog by its path.
        GameScreenTemplates.Register(game.World);
        game.World.Scenes.Load("Dialogs");
        game.Host.Step();

        var dialog = game.World.Templates.Instantiate(path, game.World.Find("Canvas"));
        game.Host.Step();

        string FontOf(string p) => dialog.FindChild(p)!.GetComponent<Text>()!.FontId;
        // A language without a font of its own gives null here, and the default font is then
        // expected.
        var font = LanguageFontRule.FontId(LanguageFontRule.Current) ?? FontLibrary.DefaultId;
        // A case that lists no paths in a column checks nothing for that column.
        Assert.All(languageFont.Split(' ', StringSplitOptions.RemoveEmptyEntries), p => Assert.Equal(font, FontOf(p)));
        Assert.All(templateFont.Split(' ', StringSplitOptions.RemoveEmptyEntries), p => Assert.Equal(FontLibrary.DefaultId, FontOf(p)));
    }
}
