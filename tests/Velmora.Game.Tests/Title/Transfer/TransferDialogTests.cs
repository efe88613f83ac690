/*
 * Checks the transfer dialogs as built from their templates, without sending a request. The first
 * test stacks two time-out dialogs on a stage rig and closes them with the back key, counting the
 * sounds. The second builds each dialog in a bare scene under three languages and splits its texts
 * into those that follow the language's font and those that keep the default.
 */
using Velmora.Engine.Ui;
using Velmora.Engine.Ui.Fonts;
using Velmora.Game.Scenes;
using Velmora.Game.State;
using Velmora.Game.State.Sound;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Tests.Title.Transfer;

[Collection(GameStateCollection.Name)]
public sealed class TransferDialogTests : IDisposable
{
    /// <summary>
    /// Params and Localize are static, and xUnit creates and disposes the class for each case, so
    /// no language or setting leaks into the next one.
    /// </summary>
    public void Dispose()
    {
        Params.Reset();
        Localize.Reset();
    }

    /// <summary>
    /// Two dialogs give two warnings on opening and two clicks on closing, or none of either with
    /// effects switched off.
    /// </summary>
    [Theory]
    [InlineData(true, 2)]
    [InlineData(false, 0)]
    public void TimeOutDialogsStackWarnAndCloseTopFirst(bool effects, int sounds)
    {
        Params.Reset();
        Params.SettingSe = effects;
        var rig = new Velmora.Game.Tests.Stage.StageRig();
        rig.Sound.Settings = new ParamsSoundSettings();
        TransferTemplates.Register(rig.World);
        var lower = rig.Instantiate(DialogTimeOutError.Path);
        var upper = rig.Instantiate(DialogTimeOutError.Path);
        rig.Step();
        Assert.Equal(sounds, rig.Count("SeWarning"));
        Assert.Equal(("タイムアウト", "通信できません"),
            (upper.FindChild("Line/Icon/Text")!.GetComponent<Text>()!.Value, upper.FindChild("Line/Text")!.GetComponent<Text>()!.Value));

        // One back press may close just the top dialog. The half second of game time lets the
        // closing finish before the check, and the second press then reaches the lower one.
        rig.Input.Back(rig.Input.NextFrame);
        rig.RunFor(0.5);
        Assert.True(lower && !upper);
        rig.Input.Back(rig.Input.NextFrame);
        rig.RunFor(0.5);

        Assert.False(lower);
        Assert.Equal(sounds, rig.Count("SeClick"));
    }

    /// <summary>
    /// Lists, per dialog, the paths of the texts that must follow the language. A text left out is
    /// expected to keep the default font, so a new translated text has to be added here.
    /// </summary>
    public static TheoryData<string, string[]> Fonts => new()
    {
        { DialogTimeOutError.Path, [DialogLayout.TitlePath, DialogLayout.MessagePath] },
        { DialogMigrateError.Path, [DialogLayout.TitlePath, DialogLayout.MessagePath] },
        { DialogRestoreError.Path, [DialogLayout.TitlePath, DialogLayout.MessagePath] },
        { DialogRestoreFinish.Path, [DialogLayout.TitlePath, DialogLayout.MessagePath] },
        { DialogMigrate.Path, [DialogLayout.TitlePath, DialogLayout.MessagePath, "Line/Text2"] },
        { DialogRestore.Path, [DialogLayout.TitlePath, DialogLayout.MessagePath, "Line/Text2", "Line/Text3"] },
        { DialogMigrateFinish.Path, [DialogLayout.TitlePath, "Line/Text", "Line/Text2", "Line/Text3", "Line/Text4", "Line/Text5", "Line/Text6"] },
    };

    [Theory]
    [MemberData(nameof(Fonts))]
    public void TheirTextsTakeTheLanguagesFontButTheButtonsAndFieldsKeepTheirs(string path, string[] texts)
    {
        // Japanese expects the default font for both groups, so it is the Chinese and Spanish
        // passes that can tell a translated text from a button or field.
        foreach (var (lang, font) in new[] { ("zh_CN.UTF-8", FontLibrary.ArialId), ("es_ES.UTF-8", FontLibrary.NikumaruId), ("ja_JP.UTF-8", FontLibrary.DefaultId) })
        {
            using var game = new GameFixture(lang);
            game.World.Scenes.Register("Dialogs", world =>
            {
                SharedObjects.Build(world);
                world.CreateObject("Canvas").AddComponent<Canvas>();
            });
            game.World.Scenes.Load("Dialogs");
            game.Host.Step();
            // A stored upload: the upload dialog shows it and sends nothing.
            (Params.RestoreID, Params.RestorePass, Params.RestoreDate) = ("123456789012", "Kx7 mond", "2026/12/17");

            var dialog = game.World.Templates.Instantiate(path, game.World.Find("Canvas")!);
            game.Host.Step();

            var all = dialog.GetComponentsInChildren<Text>().ToList();
            var languageTexts = texts.Select(t => dialog.FindChild(t)!.GetComponent<Text>()!).ToList();
            Assert.All(languageTexts, t => Assert.Equal(font, t.FontId));
            // Taken by difference, so texts nobody listed are checked as well.
            Assert.All(all.Except(languageTexts), t => Assert.Equal(FontLibrary.DefaultId, t.FontId));
            Assert.All(languageTexts, t => Assert.NotEqual("", t.Value));
        }
    }
}
