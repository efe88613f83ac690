using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Shop;

/// <summary>
/// The shop's main page: the heroine's capacities, a button per item kind with a "New" badge while the kind has
/// something new, the video present offer, and the way back to the title. It is made again, and set up again,
/// each time an item page is left.
/// </summary>
public sealed class UiShop : Component
{
    public const string TemplatePath = "Prefabs/Ui/UiShop";
    public const string SceneObjectName = "UiShop";
    public const string CanvasName = "Canvas";
    public const string Canvas2Name = "Canvas2";
    public const string CanvasShopName = "CanvasShop";
    public const string TitlePath = "Icon/Text";
    public const string NewBadgePath = "Prefabs/Ui/New";
    public const string NewBadgeName = "New(Clone)";
    public const string MovieButtonPath = "Prefabs/Ui/UiTitleButtonPresentMovie";
    public const string MovieButtonName = "UiTitleButtonPresentMovie(Clone)";
    public const string AnalyticsContentType = "Shop";

    /// <summary>The kind buttons, in the order of <see cref="ShopKind.All"/>.</summary>
    public static readonly IReadOnlyList<string> KindButtonPaths =
        ["Page/ButtonShieldUnit", "Page/ButtonLockOnUnit", "Page/ButtonHL", "Page/ButtonLv2", "Page/ButtonLv3"];

    /// <summary>The status panel's rows: shield, lock-on level, and the three energies.</summary>
    public static readonly IReadOnlyList<string> StatusPaths =
        ["MyChara/Status/SU", "MyChara/Status/LU", "MyChara/Status/HL", "MyChara/Status/Lv2", "MyChara/Status/Lv3"];

    public const string NoValue = "---";

    public GameObject? GameObjectCanvas;
    public GameObject? GameObjectPrefab;
    public TransitionScaleMask? TransitionScaleMask;
    public SoundController? SoundController;

    private bool leaving;

    protected override void Start()
    {
        GameObjectCanvas = World.Find(CanvasName);
        TransitionScaleMask = World.Find(CanvasShopName + "/" + TransitionScaleMask.ObjectName)?.GetComponent<TransitionScaleMask>();
        SoundController = World.Find(SoundController.ObjectName)?.GetComponent<SoundController>();
        SoundController?.BgmOvertureShopPlay();
        SetTexts();
        World.TryGetService<Analytics>()?.LogSelectContent(AnalyticsContentType, Params.DeviceName, 0);
        PutBadges();
        Params.DisableNewIconShop();
        if (!Params.isUiShop) TransitionScaleMask?.MaskOutStart(MaskOutCallback);
        if (Params.CheckPresentMovieType(2) != Params.PresentType.Non && GameObjectCanvas is not null
            && Prefab.Open(World, MovieButtonPath, GameObjectCanvas) is { } button)
            GameObjectPrefab = button;
    }

    private void SetTexts()
    {
        var language = Localize.Language;
        var title = Find(TitlePath);
        if (title is not null) LanguageFontRule.Apply(title);
        Set(title, Localize.ShopText[language]);
        TextTable[] captions = [Localize.ShieldUnitText, Localize.LockOnUnitText, Localize.HLText, Localize.Lv2Text, Localize.Lv3Text];
        for (var i = 0; i < captions.Length; i++)
        {
            var caption = Find(KindButtonPaths[i] + "/Text");
            if (caption is not null) LanguageFontRule.Apply(caption);
            Set(caption, captions[i][language]);
        }
        // The status panel keeps its own font in every language.
        TextTable[] labels = [Localize.ShieldUnitText, Localize.LockOnUnitText, Localize.HLText2, Localize.Lv2Text2, Localize.Lv3Text2];
        for (var i = 0; i < labels.Length; i++) Set(Find(StatusPaths[i]), labels[i][language]);
        string[] values =
        [
            Localize.DamageText.Format(language, Params.ShieldMax),
            "Lv" + Number(Params.LockOnMaxLevel + 1),
            Number(Params.HomingLaserMax),
            Params.LockOnMaxLevel < 1 ? NoValue : Number(Params.LockOnLv2Max),
            Params.LockOnMaxLevel < 2 ? NoValue : Number(Params.LockOnLv3Max),
        ];
        for (var i = 0; i < values.Length; i++) Set(Find(StatusPaths[i] + "/Text"), values[i]);
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private Text? Find(string path) => GameObject.FindChild(path)?.GetComponent<Text>();

    private static void Set(Text? text, string value)
    {
        if (text is not null) text.Value = value;
    }

    private void PutBadges()
    {
        bool[] flags = [Params.NewIconShopShieldUnit, Params.NewIconShopLockOnUnit, Params.NewIconShopHL, Params.NewIconShopLv2, Params.NewIconShopLv3];
        for (var i = 0; i < flags.Length; i++)
        {
            if (!flags[i] || GameObject.FindChild(KindButtonPaths[i]) is not { } button) continue;
            if (Prefab.Open(World, NewBadgePath, button) is { } badge) GameObjectPrefab = badge;
        }
    }

    // The back key ------------------------------------------------------------

    protected override void Update()
    {
        if (!TopmostBackKey.ReachedGame(World)) return;
        // With the movie button shown the page is its canvas's first child, not its last.
        if (!GameObject.IsLastSibling && GameObject.SiblingIndex != 0) return;
        // A dialog open on the second canvas answers the press itself; leaving under it would lose what it is doing.
        if (HasDialog(World.Find(Canvas2Name))) return;
        OnClickCancel();
    }

    /// <summary>Whether a dialog is open on the second canvas.</summary>
    public static bool HasDialog(GameObject? canvas2)
    {
        if (canvas2 is null) return false;
        foreach (var child in canvas2.Children)
            if (!child.IsDestroyed) return true;
        return false;
    }

    // Buttons ----------------------------------------------------------------

    public void OnClickShieldUnit() => OpenItemPage(ShopKind.ShieldUnit);
    public void OnClickLockOnUnit() => OpenItemPage(ShopKind.LockOnUnit);
    public void OnClickHL() => OpenItemPage(ShopKind.HL);
    public void OnClickLv2() => OpenItemPage(ShopKind.Lv2);
    public void OnClickLv3() => OpenItemPage(ShopKind.Lv3);

    private void OpenItemPage(ShopKind kind)
    {
        if (leaving || GameObjectCanvas is null) return;
        // A page not built yet opens nothing, and this page stays.
        if (Prefab.Open(World, kind.PagePath, GameObjectCanvas) is not { } page) return;
        DestroyMovieButton();
        GameObjectPrefab = page;
        Params.isUiShop = true;
        Destroy(GameObject);
        SoundController?.SeClickPlay();
    }

    /// <summary>Back to the title behind the curtain; asked again while leaving, it does nothing.</summary>
    public void OnClickCancel()
    {
        if (leaving) return;
        leaving = true;
        DestroyMovieButton();
        if (TransitionScaleMask is not null) TransitionScaleMask.MaskInStart(MaskInCallback);
        else MaskInCallback();
        SoundController?.SeClickPlay();
    }

    private void DestroyMovieButton()
    {
        if (GameObjectCanvas?.FindChild(MovieButtonName) is { } button) Destroy(button);
    }

    /// <summary>The curtain is closed: the title opens. The music goes on into it.</summary>
    public void MaskInCallback()
    {
        Params.isUiShop = false;
        World.Scenes.Load(SceneNames.Title);
    }

    public void MaskOutCallback() { }
}
