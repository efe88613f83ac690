using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Shop;

/// <summary>
/// The item detail dialog of a kind: the chosen item's model, name, description and price. Opening a New item
/// takes its badge off the page and marks it seen at once. Buy opens the confirm dialog when the coins cover the
/// price, else the kind's not-enough-coins dialog; a bought item shows sold out and offers no Buy.
/// </summary>
public abstract class ShopDetailDialog : StandardDialog
{
    public const string ItemPath = "Line/Item";
    public const string NamePath = "Line/TextName";
    public const string TextPath = "Line/Text";
    public const string PricePath = "Line/TextPrice";
    public const string CoinIconPath = "Line/IconCoin";
    public const string BuyButtonPath = "Line/ButtonBuy";
    public const string BuyCaptionPath = "Line/ButtonBuy/Text";
    public const string SoldOutPath = "Line/Soldout";

    private static readonly string[] Fonts = [NamePath, TextPath, BuyCaptionPath];

    public GameObject? GameObjectCanvas2;
    public GameObject? GameObjectPrefab;

    public abstract ShopKind Kind { get; }

    protected override IReadOnlyList<string> FontTexts => Fonts;

    protected override void SetTexts()
    {
        GameObjectCanvas2 = World.Find(UiShop.Canvas2Name);
        var no = Kind.SelectedNo();
        var language = Localize.Language;
        if (GameObject.FindChild(ItemPath) is { } holder) GameObjectPrefab = ItemModels.Show(World, Kind.ModelPath(no), holder);
        SetText(NamePath, Kind.ItemName(language, no));
        SetText(TextPath, Kind.Description(language, no));
        SetText(BuyCaptionPath, Localize.BuyText[language]);
        if (Kind.Status(no) == ShopItemStatus.New)
        {
            Destroy(Kind.FindButton(World, no)?.FindChild(UiShop.NewBadgeName));
            Kind.SetView(no);
        }
        if (Kind.Status(no) == ShopItemStatus.Buy)
        {
            GameObject.FindChild(CoinIconPath)?.SetActive(false);
            SetText(PricePath, "");
            GameObject.FindChild(BuyButtonPath)?.SetActive(false);
            return;
        }
        SetText(PricePath, Kind.Price[no].ToString(CultureInfo.InvariantCulture));
        GameObject.FindChild(SoldOutPath)?.SetActive(false);
    }

    protected override void OnBackKey() => OnClickCancel();

    /// <summary>Opens what the coins allow above this dialog; nothing once this dialog is closing.</summary>
    public void OnClickBuy()
    {
        if (IsClosing || GameObjectCanvas2 is null) return;
        var no = Kind.SelectedNo();
        var path = Params.CoinCount < Kind.Price[no] ? Kind.BuyErrorPath : Kind.BuyPath;
        if (Prefab.Open(World, path, GameObjectCanvas2) is { } dialog) GameObjectPrefab = dialog;
        SoundController?.SeClickPlay();
    }

    public void OnClickCancel()
    {
        if (Close()) SoundController?.SeClickPlay();
    }
}

public sealed class DialogUiShopShieldUnit : ShopDetailDialog
{
    public override ShopKind Kind => ShopKind.ShieldUnit;
}

public sealed class DialogUiShopLockOnUnit : ShopDetailDialog
{
    public override ShopKind Kind => ShopKind.LockOnUnit;
}

public sealed class DialogUiShopHL : ShopDetailDialog
{
    public override ShopKind Kind => ShopKind.HL;
}

public sealed class DialogUiShopLv2 : ShopDetailDialog
{
    public override ShopKind Kind => ShopKind.Lv2;
}

public sealed class DialogUiShopLv3 : ShopDetailDialog
{
    public override ShopKind Kind => ShopKind.Lv3;
}
