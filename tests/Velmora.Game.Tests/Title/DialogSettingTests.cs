/*
 * Tests the settings dialog over the title: its two sound switches, the buttons that lead to the
 * tutorial, to other dialogs and to outside pages, and its labels. Most tests start from
 * OpenSettings, which stores the sound states, loads the title, opens the dialog and clears the
 * sound log, so that only later sounds count. They then press a button, let time pass and look at
 * the stored preferences, the canvas, the active scene or the launcher. Waiting times matter
 * throughout, since closing takes 0.4 s and the change of scene follows after it.
 */
using Velmora.Engine.Ui;
using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Tests.Title;

[Collection(GameStateCollection.Name)]
public sealed class DialogSettingTests
{
    private const string Dialog = "Canvas/" + DialogSetting.InstanceName;

    /// <summary>The title with the settings open, its opening over; the effects heard so far are forgotten.</summary>
    private static ScreenRig OpenSettings(bool music = true, bool effects = true)
    {
        var rig = new ScreenRig();
        // Both states are stored before the title loads, so the scene starts with them.
        rig.Game.Prefs.SetInt("SettingBgm", music ? 1 : 0);
        rig.Game.Prefs.SetInt("SettingSe", effects ? 1 : 0);
        rig.Load(SceneNames.Title);
        rig.Click("Canvas/ButtonSetting");
        rig.Seconds(0.5f);
        rig.Audio.ClearLog();
        return rig;
    }

    /// <summary>
    /// Fetches the toggle anew at each call; the dialog must be open, as the path leads through it.
    /// </summary>
    private static Toggle Switch(ScreenRig rig, string path) => rig.Find(Dialog + "/" + path).GetComponent<Toggle>()!;

    /// <summary>
    /// The fallback of -1 tells a key that was never stored from a stored 0, which means off.
    /// </summary>
    private static int Stored(ScreenRig rig, string key) => rig.Game.Prefs.GetInt(key, -1);

    [Theory]
    // music and effects as stored
    [InlineData(true, true)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(false, false)]
    public void TheSwitchesShowTheStoredStatesAndOpeningTheDialogNeitherClicksNorTouchesTheMusic(bool music, bool effects)
    {
        using var rig = new ScreenRig();
        rig.Game.Prefs.SetInt("SettingBgm", music ? 1 : 0);
        rig.Game.Prefs.SetInt("SettingSe", effects ? 1 : 0);
        rig.Load(SceneNames.Title);
        // Taken before the dialog opens. Music that plays on is further along afterwards, while a
        // restart would throw the position back.
        var playedFrom = rig.Music.Time;

        rig.Click("Canvas/ButtonSetting");
        rig.Seconds(0.5f);

        Assert.Equal((music, effects), (Switch(rig, DialogSetting.ToggleBgmPath).IsOn, Switch(rig, DialogSetting.ToggleSePath).IsOn));
        // Only the title's own click for its button.
        Assert.Equal(effects ? ["SeClick"] : [], rig.Effects);
        Assert.Equal(music, rig.Music.IsPlaying);
        if (music) Assert.True(rig.Music.Time > playedFrom, "the music was started again");
        // Setting the switches to their first state must not change what is stored.
        Assert.Equal((music ? 1 : 0, effects ? 1 : 0), (Stored(rig, "SettingBgm"), Stored(rig, "SettingSe")));
    }

    [Theory]
    // seconds between switching the music off and on again: the fade-out takes 0.4 s
    [InlineData(0.1f)]
    [InlineData(0.3f)]
    [InlineData(0.5f)]
    public void MusicSwitchedOffAndOnAgainPlaysTheTitleTrackWhateverTheGapAndStoresEachChange(float gap)
    {
        using var rig = OpenSettings();
        var toggle = Dialog + "/" + DialogSetting.ToggleBgmPath;

        rig.Click(toggle);
        Assert.Equal(0, Stored(rig, "SettingBgm"));
        // 0.1 and 0.3 s fall inside the fade-out, so switching on meets a fade still running; at
        // 0.5 s the music has already stopped.
        rig.Seconds(gap);
        rig.Click(toggle);
        Assert.Equal(1, Stored(rig, "SettingBgm"));
        // Long enough for a leftover of the fade to end, so one that still silenced the new music
        // would be noticed.
        rig.Seconds(1f);

        Assert.True(rig.Music.IsPlaying, "the title music is silent");
        Assert.Equal("BgmOverture", rig.Music.Clip!.Name);
        // The full volume must be back; a fade broken off halfway would leave it lower.
        Assert.Equal(0.6f, rig.Music.Volume);
        // The track starts again at the title's own position. One second has passed since then,
        // and 0.1 s is allowed on top.
        Assert.InRange(rig.Music.Time, SoundController.OvertureTitleStart, SoundController.OvertureTitleStart + 1.1f);
        // Unlike the effects switch, the music switch makes no click.
        Assert.Empty(rig.Effects);
    }

    [Fact]
    public void MusicSwitchedOffFadesOutAndStaysOff()
    {
        using var rig = OpenSettings();

        rig.Click(Dialog + "/" + DialogSetting.ToggleBgmPath);
        // Just longer than the fade-out of 0.4 s.
        rig.Seconds(0.5f);

        Assert.False(rig.Music.IsPlaying);
        Assert.False(Params.SettingBgm);
    }

    [Theory]
    // effects as stored: one press switches them over, and exactly one click is heard either way
    [InlineData(true)]
    [InlineData(false)]
    public void SwitchingTheEffectsClicksExactlyOnceAndStoresTheNewState(bool storedOn)
    {
        using var rig = OpenSettings(effects: storedOn);

        rig.Click(Dialog + "/" + DialogSetting.ToggleSePath);

        // Going off, the click must be heard although the effects end up off; going on, it must be
        // heard although they were off before.
        Assert.Equal(["SeClick"], rig.Effects);
        Assert.Equal(storedOn ? 0 : 1, Stored(rig, "SettingSe"));
        Assert.Equal(!storedOn, Switch(rig, DialogSetting.ToggleSePath).IsOn);
    }

    /// <summary>
    /// The first press decides: "Tutorial,Speed" gives type 1. Even four presses, at 0, 0.1, 0.2
    /// and 0.3 s, fall within the closing time of 0.4 s, so the later ones reach a dialog that is
    /// still there and must be ignored.
    /// </summary>
    [Theory]
    // the presses, 0.1 s apart, from the first one on; the speed-setting type the tutorial opens with
    [InlineData("Tutorial", 1)]
    [InlineData("Speed", 2)]
    [InlineData("Tutorial,Tutorial", 1)]
    [InlineData("Speed,Speed", 2)]
    [InlineData("Tutorial,Speed", 1)]
    [InlineData("Speed,Tutorial,Speed,Tutorial", 2)]
    public void TutorialOrSpeedClosesTheDialogThenTheTitleLeavesOnceForTheTutorial(string presses, int type)
    {
        using var rig = OpenSettings();
        // Loading the title has already been counted, so the test compares against this number.
        var loads = rig.World.Scenes.LoadCount;

        foreach (var button in presses.Split(','))
        {
            rig.Click(Dialog + "/Line/Button" + button);
            rig.Seconds(0.1f);
        }
        Assert.Equal(["SeClick"], rig.Effects);

        // Covers the rest of the closing and the half second of the curtain, with time to spare
        // for a second, unwanted load to show.
        rig.Seconds(1.5f);
        Assert.Equal(SceneNames.Tutorial, rig.World.Scenes.ActiveSceneName);
        Assert.Equal(loads + 1, rig.World.Scenes.LoadCount);
        Assert.True(Params.isTutorial);
        Assert.Equal(type, Params.TutorialType);
    }

    /// <summary>
    /// Counted from the press, the dialog is there at 0.35 s and gone at 0.45 s; the title is still
    /// active at 0.8 s and the tutorial at 1.0 s. That brackets the closing at 0.4 s and the scene
    /// change at 0.9 s.
    /// </summary>
    [Fact]
    public void TheDialogClosesInFourTenthsAndTheCurtainTakesHalfASecondMore()
    {
        using var rig = OpenSettings();

        rig.Click(Dialog + "/Line/ButtonTutorial");
        rig.Seconds(0.35f);
        Assert.NotNull(rig.World.Find(Dialog));
        rig.Seconds(0.1f);
        Assert.Null(rig.World.Find(Dialog));
        rig.Seconds(0.35f);
        Assert.Equal(SceneNames.Title, rig.World.Scenes.ActiveSceneName);
        rig.Seconds(0.2f);
        Assert.Equal(SceneNames.Tutorial, rig.World.Scenes.ActiveSceneName);
    }

    [Theory]
    [InlineData("Cancel")]
    [InlineData("Tutorial")]
    [InlineData("Speed")]
    public void EveryCloseEndsAtTimeScaleOne(string button)
    {
        using var rig = OpenSettings();
        // A scale other than 1 is set first, so finding 1 at the end shows that the closing put it
        // back.
        rig.World.Time.TimeScale = 0.5f;

        rig.Click(Dialog + "/Line/Button" + button);
        rig.Seconds(0.45f);

        Assert.Null(rig.World.Find(Dialog));
        Assert.Equal(1f, rig.World.Time.TimeScale);
    }

    [Fact]
    public void CancelAndTheBackKeyCloseItWithOneClickAndNoSceneChange()
    {
        using var rig = OpenSettings();

        rig.Click(Dialog + "/Line/ButtonCancel");
        // Comes while the dialog is still closing. It must neither click a second time nor open
        // the quit dialog.
        rig.Back();
        rig.Seconds(0.5f);

        Assert.Null(rig.World.Find(Dialog));
        Assert.Equal(["SeClick"], rig.Effects);
        Assert.Equal(SceneNames.Title, rig.World.Scenes.ActiveSceneName);
    }

    [Theory]
    // whether an upload is stored, the button, the dialog it opens above the settings
    [InlineData("", "ButtonMigrate", "DialogMigrate(Clone)")]
    [InlineData("A1B2C3", "ButtonMigrate", "DialogMigrateFinish(Clone)")]
    [InlineData("", "ButtonRestore", "DialogRestore(Clone)")]
    [InlineData("", "ButtonLicense", DialogLicense.InstanceName)]
    public void TheTransferAndLicenceButtonsOpenTheirDialogAboveTheSettings(string restoreId, string button, string opened)
    {
        using var rig = OpenSettings();
        // Set after the settings have opened, so the button has to look at the value when it is
        // pressed: empty leads to the migration dialog, a stored one to the finished one.
        Params.RestoreID = restoreId;

        rig.Click(Dialog + "/Line/" + button);

        // The order counts as well: the opened dialog comes last and so lies above the settings,
        // which stay open. It must be there at once, as no time passes after the click.
        Assert.Equal([DialogSetting.InstanceName, opened], rig.ChildrenOf("Canvas").Where(n => n.EndsWith("(Clone)", StringComparison.Ordinal)));
        Assert.Equal(["SeClick"], rig.Effects);
    }

    [Fact]
    public void TheRestoreButtonOpensTheBuiltRestoreDialogWithoutALogLine()
    {
        using var rig = OpenSettings();

        rig.Click(Dialog + "/Line/ButtonRestore");

        Assert.Equal([DialogSetting.InstanceName, "DialogRestore(Clone)"], rig.ChildrenOf("Canvas").Where(n => n.EndsWith("(Clone)", StringComparison.Ordinal)));
        // Finding the dialog is not enough; the log must not mention its template path either.
        Assert.DoesNotContain(rig.Log, l => l.Contains(DialogSetting.RestorePath, StringComparison.Ordinal));
    }

    [Theory]
    // the button, the link setting it opens
    [InlineData("ButtonPrivacy", nameof(LinkSettings.PrivacyPolicyUrl))]
    [InlineData("ButtonTransaction", nameof(LinkSettings.TransactionNoticeUrl))]
    [InlineData("ButtonOsusume", nameof(LinkSettings.StoreVelmoraUrl))]
    [InlineData("ButtonVelmoraTwitter", nameof(LinkSettings.VelmoraSocialUrl))]
    [InlineData("ButtonPallowickTwitter", nameof(LinkSettings.PallowickSocialUrl))]
    public void EachOutsidePageOpensItsOwnConfiguredAddressAndTheDialogStays(string button, string setting)
    {
        using var rig = OpenSettings();
        // Attribute arguments must be constants, so the data carries the property's name and the
        // address is read by reflection. It comes from a fresh LinkSettings, which means the rig
        // has to run with the default links.
        var address = (string)typeof(LinkSettings).GetProperty(setting)!.GetValue(new LinkSettings())!;

        rig.Click(Dialog + "/Line/" + button);

        // One launch with one argument: a button wired to a neighbour's address would fail here.
        Assert.Equal([address], Assert.Single(rig.Launcher.Started).ArgumentList);
        Assert.Equal(["SeClick"], rig.Effects);
        Assert.NotNull(rig.World.Find(Dialog));
    }

    [Theory]
    // whether the title picture has been taken
    [InlineData(true)]
    [InlineData(false)]
    public void ShareSendsTheShareTextWithTheTitlePictureOnlyWhenItExists(bool pictureTaken)
    {
        using var rig = OpenSettings();
        // Three bytes that are no image will do, since only the file's presence is tested.
        if (pictureTaken) rig.Game.Context.Files!.WriteAllBytes(Params.SocialFileName, [1, 2, 3]);
        var sheet = rig.World.GetService<ShareSheet>();
        // The sheet's answer is set before the click that posts to it.
        sheet.ScriptedResult = ShareResult.Done;

        rig.Click(Dialog + "/Line/ButtonShare");
        rig.Step();

        var post = Assert.Single(sheet.Posted);
        Assert.Equal(Localize.SocialText[Localize.Language], post.Text);
        // The comparison above would also pass if both texts were empty, so this is checked on its
        // own.
        Assert.False(string.IsNullOrEmpty(post.Text));
        // Without the file the post carries null, not the name of a picture that does not exist.
        Assert.Equal(pictureTaken ? Params.SocialFileName : null, post.PictureFile);
        Assert.Equal(["SeClick"], rig.Effects);
    }

    [Theory]
    [InlineData(Localize.LanguageType.En, "Configuration", "Movement speed adjustment", "Act on Specified Commercial Transaction.")]
    [InlineData(Localize.LanguageType.Jp, "設定", "移動スピード調整", "特定商取引法に基づく表示")]
    public void TheLabelsSpeakTheLanguage(Localize.LanguageType language, string title, string speed, string transaction)
    {
        using var rig = new ScreenRig();
        rig.Load(SceneNames.Title);
        // Changed after the title has loaded but before the dialog is opened, so the labels must
        // be written in the language of that moment.
        Localize.Language = (int)language;
        rig.Click("Canvas/ButtonSetting");
        rig.Step();

        Assert.Equal((title, speed, transaction),
            (rig.TextAt(Dialog + "/" + DialogLayout.TitlePath), rig.TextAt(Dialog + "/Line/ButtonSpeed/Text"), rig.TextAt(Dialog + "/Line/ButtonTransaction/Text")));
        // Three labels are compared word for word; for the listed captions it is enough that none
        // was left empty.
        Assert.All(DialogSetting.CaptionPaths, p => Assert.NotEqual("", rig.TextAt(Dialog + "/" + p)));
    }
}
