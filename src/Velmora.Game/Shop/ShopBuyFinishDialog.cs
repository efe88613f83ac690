using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Shop;

/// <summary>
/// The purchase finished dialog of a kind. As it opens it closes the detail dialog still open beneath, makes the
/// purchase (the price off the coins, the item bought and the next one new, the item's capacity), brings the open
/// item page up to date in place and shows the bought item with its message; OK closes it. Its close fades the
/// picture behind it, not a backdrop.
/// </summary>
public abstract class ShopBuyFinishDialog : StandardDialog
{
    public const string RawImagePath = "RawImage";
    public const string ItemPath = "Line/Item";
    public const string PriceTextName = "TextPrice";
    public const string BackName = "Back";
    public const float PictureAlpha = 0.812f;

    private static readonly string[] Fonts = [DialogLayout.MessagePath, DialogLayout.TitlePath];

    private int no;

    public GameObject? GameObjectPrefab;
    public RawImage? RawImage;

    public abstract ShopKind Kind { get; }

    /// <summary>Whether opening this dialog charged the coins and stored the purchase.</summary>
    public bool Bought { get; private set; }

    protected override IReadOnlyList<string> FontTexts => Fonts;

    public override float CloseFadeFrom => PictureAlpha;

    protected override void Start()
    {
        RawImage = GameObject.FindChild(RawImagePath)?.GetComponent<RawImage>();
        // A Buy pressed while the detail dialog was closing may find it gone already.
        Destroy(World.Find(Kind.DetailInstanceName));
        base.Start();
    }

    protected override void SetTexts()
    {
        no = Kind.SelectedNo();
        var language = Localize.Language;
        if (GameObject.FindChild(ItemPath) is { } holder) GameObjectPrefab = ItemModels.Show(World, Kind.ModelPath(no), holder);
        SetText(DialogLayout.MessagePath, Localize.DialogUiShopBuyFinishText.Format(language, Kind.ItemName(language, no)));
        SetText(DialogLayout.TitlePath, Localize.DialogUiShopBuyFinishTitleText[language]);
        Commit();
        if (!Bought) return;
        ShowSoldOut();
        if (no < Kind.Items - 1) ShowOnSale(no + 1);
    }

    // Only this dialog charges; an item already bought, or one the coins no longer cover, is not charged again.
    // The capacity is stored with the coins and statuses, in one write that lands whole or not at all, not at OK:
    // a game ended with this dialog open would otherwise keep the item paid for without it, and a lost lock-on
    // unit would close its tanks for good.
    private void Commit()
    {
        var price = Kind.Price[no];
        if (Kind.Status(no) == ShopItemStatus.Buy || Params.CoinCount < price) return;
        Params.Prefs.Batch(() =>
        {
            Params.SubCoinCount(price);
            Kind.CalkBuy(no);
            Kind.SetNo(no);
        });
        Bought = true;
    }

    /// <summary>The bought item's button takes the sold-out look the page gives a bought item.</summary>
    private void ShowSoldOut()
    {
        if (Kind.FindButton(World, no) is not { } button) return;
        Mark(ShopItemPage.SoldOutPath, button);
        Destroy(button.FindChild(ShopItemPage.CoinIconName));
        Destroy(button.FindChild(PriceTextName));
    }

    /// <summary>The next item's button, grey and deaf until now, goes on sale with its badge.</summary>
    private void ShowOnSale(int next)
    {
        if (Kind.FindButton(World, next) is not { } button) return;
        Mark(ShopItemPage.NewBadgePath, button);
        if (button.FindChild(BackName)?.GetComponent<Image>() is { } back) back.Color = ShopTemplates.ItemBack;
        if (button.GetComponent<Button>() is { } click) click.Enabled = true;
    }

    private void Mark(string path, GameObject button)
    {
        if (Prefab.Open(World, path, button) is { } mark) GameObjectPrefab = mark;
    }

    protected override void PlayOpeningSound() => SoundController?.SeFlashPlay();

    public override void SetAlpha(float value) => RawImage?.SetAlpha(value);

    protected override void OnBackKey() => OnClickOk();

    /// <summary>Closes once, laying a second sold-out badge over the bought button's first.</summary>
    public void OnClickOk()
    {
        if (!Close()) return;
        if (Bought && Kind.FindButton(World, no) is { } button) Mark(ShopItemPage.SoldOutPath, button);
        SoundController?.SeYesPlay();
    }
}

public sealed class DialogUiShopShieldUnitBuyFinish : ShopBuyFinishDialog
{
    public override ShopKind Kind => ShopKind.ShieldUnit;
}

public sealed class DialogUiShopLockOnUnitBuyFinish : ShopBuyFinishDialog
{
    public override ShopKind Kind => ShopKind.LockOnUnit;
}

public sealed class DialogUiShopHLBuyFinish : ShopBuyFinishDialog
{
    public override ShopKind Kind => ShopKind.HL;
}

public sealed class DialogUiShopLv2BuyFinish : ShopBuyFinishDialog
{
    public override ShopKind Kind => ShopKind.Lv2;
}

public sealed class DialogUiShopLv3BuyFinish : ShopBuyFinishDialog
{
    public override ShopKind Kind => ShopKind.Lv3;
}
