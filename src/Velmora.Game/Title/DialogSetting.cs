using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// The title's settings: music and effects switches, stored at once; the data transfer and the licence notice,
/// opened above it; the share of the title picture; five outside pages; and the tutorial replay and the speed
/// setting, which leave through the title once the dialog has closed.
/// </summary>
public sealed class DialogSetting : StandardDialog
{
    public const string TemplatePath = "Prefabs/Ui/DialogSetting";
    public const string InstanceName = "DialogSetting(Clone)";
    public const string MigratePath = DialogMigrate.Path;
    public const string MigrateFinishPath = DialogMigrateFinish.Path;
    public const string RestorePath = DialogRestore.Path;
    public const string ToggleBgmPath = "Line/ToggleBgm";
    public const string ToggleSePath = "Line/ToggleSe";

    /// <summary>The buttons whose captions come from the text tables, in the order their texts are set.</summary>
    public static readonly IReadOnlyList<string> CaptionPaths =
    [
        "Line/ButtonOsusume/Text", "Line/ButtonTutorial/Text", "Line/ButtonSpeed/Text", "Line/ButtonVelmoraTwitter/Text",
        "Line/ButtonPallowickTwitter/Text", "Line/ButtonPrivacy/Text", "Line/ButtonTransaction/Text", "Line/ButtonMigrate/Text",
        "Line/ButtonRestore/Text",
    ];

    private static readonly string[] FontPaths = [DialogLayout.TitlePath, .. CaptionPaths];

    public UiTitle? UiTitle;
    public GameObject? GameObjectPrefab;
    public GameObject? GameObjectCanvas;
    public Toggle? ToggleBgm;
    public Toggle? ToggleSe;

    protected override IReadOnlyList<string> FontTexts => FontPaths;

    protected override void SetTexts()
    {
        GameObjectCanvas = World.Find(UiTitle.CanvasName);
        UiTitle = World.Find(UiTitle.ObjectName)?.GetComponent<UiTitle>();
        ToggleBgm = GameObject.FindChild(ToggleBgmPath)?.GetComponent<Toggle>();
        ToggleSe = GameObject.FindChild(ToggleSePath)?.GetComponent<Toggle>();
        // Shown as stored without calling the handlers: opening the dialog neither clicks nor restarts the music.
        ToggleBgm?.SetIsOnWithoutNotify(Params.SettingBgm);
        ToggleSe?.SetIsOnWithoutNotify(Params.SettingSe);

        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Localize.SettingText[language]);
        SetText(CaptionPaths[0], Localize.Osusume2Text[language]);
        SetText(CaptionPaths[1], Localize.TutorialText[language]);
        SetText(CaptionPaths[2], Localize.SpeedSettingText[language]);
        SetText(CaptionPaths[3], Localize.VelmoraTwitterText[language]);
        SetText(CaptionPaths[4], Localize.PallowickTwitterText[language]);
        SetText(CaptionPaths[5], Localize.PrivacyText[language]);
        SetText(CaptionPaths[6], Localize.TransactionText[language]);
        SetText(CaptionPaths[7], Localize.Migrate[language]);
        SetText(CaptionPaths[8], Localize.Restore[language]);
    }

    protected override void OnBackKey() => OnClickCancel();

    // Switches ---------------------------------------------------------------

    /// <summary>No click. Switching on again while the fade-out still runs gets the music back: starting the track
    /// ends that fade.</summary>
    public void OnToggleBgm()
    {
        if (ToggleBgm is null) return;
        Params.SetSettingBgm(ToggleBgm.IsOn);
        if (Params.SettingBgm) SoundController?.BgmOvertureTitlePlay();
        else SoundController?.BgmStop();
    }

    /// <summary>A click either side of the change, so the one that obeys the new setting is heard: the first
    /// when effects go off, the second when they come on.</summary>
    public void OnToggleSe()
    {
        if (ToggleSe is null) return;
        SoundController?.SeClickPlay();
        Params.SetSettingSe(ToggleSe.IsOn);
        SoundController?.SeClickPlay();
    }

    // Dialogs above ----------------------------------------------------------

    public void OnClickMigrate()
    {
        Open(Params.RestoreID.Length == 0 ? MigratePath : MigrateFinishPath);
        SoundController?.SeClickPlay();
    }

    public void OnClickRestore()
    {
        Open(RestorePath);
        SoundController?.SeClickPlay();
    }

    public void OnClickLicense()
    {
        Open(DialogLicense.TemplatePath);
        SoundController?.SeClickPlay();
    }

    private void Open(string path)
    {
        if (GameObjectCanvas is not null && Prefab.Open(World, path, GameObjectCanvas) is { } made) GameObjectPrefab = made;
    }

    // Outside pages ----------------------------------------------------------

    public void OnClickPrivacy() => OpenPage(Links?.PrivacyPolicyUrl);

    public void OnClickTransaction() => OpenPage(Links?.TransactionNoticeUrl);

    public void OnClickOsusume() => OpenPage(Params.StoreVelmoraUrl);

    public void OnClickVelmoraTwitter() => OpenPage(Links?.VelmoraSocialUrl);

    public void OnClickPallowickTwitter() => OpenPage(Links?.PallowickSocialUrl);

    private StoreLinks? Links => World.TryGetService<StoreLinks>();

    // A page that cannot be opened leaves the dialog as it was; the click is heard either way.
    private void OpenPage(string? address)
    {
        if (Links is { } links && !links.Open(address)) World.Log($"settings: the page '{address}' did not open");
        SoundController?.SeClickPlay();
    }

    /// <summary>The share text with the title picture when one has been taken, else alone; no answer is awaited.</summary>
    public void OnClickShare()
    {
        World.TryGetService<ShareSheet>()?.Share(Localize.SocialText[Localize.Language], Params.SocialFileName);
        SoundController?.SeClickPlay();
    }

    // Closing ----------------------------------------------------------------

    public void OnClickCancel() => CloseInto(nameof(iTweenCallback));

    public void OnClickTutorial() => CloseInto(nameof(iTweenCallbackTutorial));

    public void OnClickSpeed() => CloseInto(nameof(iTweenCallbackSpeed));

    /// <summary>The first of Cancel, Tutorial, Speed and the back key begins the close; whatever else is pressed
    /// while it runs is not heard and changes nothing, so at most one scene change follows.</summary>
    private void CloseInto(string completion)
    {
        if (Close(completion)) SoundController?.SeClickPlay();
    }

    protected override void FollowUp() => World.Time.TimeScale = 1f;

    public void iTweenCallbackTutorial()
    {
        if (!Finish()) return;
        World.Time.TimeScale = 1f;
        UiTitle?.OnTutorialStart();
    }

    public void iTweenCallbackSpeed()
    {
        if (!Finish()) return;
        World.Time.TimeScale = 1f;
        UiTitle?.OnSpeedStart();
    }
}
