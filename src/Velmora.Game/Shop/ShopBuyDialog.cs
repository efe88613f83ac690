using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Shop;

/// <summary>
/// The purchase confirm dialog of a kind, above its detail dialog. While it is up the shop's top canvas (the coins
/// and the curtain) is raised above the dialogs. Yes opens the finished dialog, which makes the purchase, and goes
/// at once; No closes it back to the detail dialog.
/// </summary>
public abstract class ShopBuyDialog : StandardDialog
{
    public const string YesCaptionPath = "Line/ButtonYes/Text";
    public const string NoCaptionPath = "Line/ButtonNo/Text";

    private static readonly string[] Fonts = [DialogLayout.TitlePath, DialogLayout.MessagePath, YesCaptionPath, NoCaptionPath];

    private bool answered;

    public GameObject? GameObjectCanvas2;
    public GameObject? GameObjectPrefab;
    public Canvas? Canvas;

    public abstract ShopKind Kind { get; }

    protected override IReadOnlyList<string> FontTexts => Fonts;

    protected override void Start()
    {
        GameObjectCanvas2 = World.Find(UiShop.Canvas2Name);
        Canvas = World.Find(UiShop.CanvasShopName)?.GetComponent<Canvas>();
        if (Canvas is not null) Canvas.SortingOrder = 1;
        base.Start();
    }

    protected override void SetTexts()
    {
        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Kind.BuyTitle()[language]);
        SetText(DialogLayout.MessagePath, Localize.DialogUiShopBuyCheckText.Format(language, Kind.ItemName(language, Kind.SelectedNo())));
        SetText(YesCaptionPath, Localize.YesText[language]);
        SetText(NoCaptionPath, Localize.NoText[language]);
    }

    protected override void OnBackKey() => OnClickNo();

    /// <summary>Answered once: a second Yes, or a Yes during No's close, buys nothing more.</summary>
    public void OnClickYes()
    {
        if (answered || IsClosing || GameObjectCanvas2 is null) return;
        answered = true;
        if (Prefab.Open(World, Kind.BuyFinishPath, GameObjectCanvas2) is { } finish) GameObjectPrefab = finish;
        if (Canvas is not null) Canvas.SortingOrder = 0;
        Destroy(GameObject);
        SoundController?.SeYesPlay();
    }

    public void OnClickNo()
    {
        if (answered) return;
        if (Close()) SoundController?.SeNoPlay();
    }

    protected override void FollowUp()
    {
        if (Canvas is not null) Canvas.SortingOrder = 0;
    }
}

public sealed class DialogUiShopShieldUnitBuy : ShopBuyDialog
{
    public override ShopKind Kind => ShopKind.ShieldUnit;
}

public sealed class DialogUiShopLockOnUnitBuy : ShopBuyDialog
{
    public override ShopKind Kind => ShopKind.LockOnUnit;
}

public sealed class DialogUiShopHLBuy : ShopBuyDialog
{
    public override ShopKind Kind => ShopKind.HL;
}

public sealed class DialogUiShopLv2Buy : ShopBuyDialog
{
    public override ShopKind Kind => ShopKind.Lv2;
}

public sealed class DialogUiShopLv3Buy : ShopBuyDialog
{
    public override ShopKind Kind => ShopKind.Lv3;
}
