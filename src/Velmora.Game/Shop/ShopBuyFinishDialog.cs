using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Shop;

/// <summary>
/// The purchase finished dialog of a kind. As it opens it closes the detail dialog still open beneath, makes the
/// purchase (the price off the coins, the item bought and the next one new, each stored at once) and shows the
/// bought item with its message; OK closes it. Its close fades the picture behind it, not a backdrop.
/// </summary>
public abstract class ShopBuyFinishDialog : StandardDialog
{
    public const string RawImagePath = "RawImage";
    public const string ItemPath = "Line/Item";
    public const float PictureAlpha = 0.812f;

    private static readonly string[] Fonts = [DialogLayout.MessagePath, DialogLayout.TitlePath];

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
        Destroy(World.Find(Kind.DetailInstanceName));
        base.Start();
    }

    protected override void SetTexts()
    {
        var no = Kind.SelectedNo();
        var language = Localize.Language;
        if (GameObject.FindChild(ItemPath) is { } holder) GameObjectPrefab = ItemModels.Show(World, Kind.ModelPath(no), holder);
        SetText(DialogLayout.MessagePath, Localize.DialogUiShopBuyFinishText.Format(language, Kind.ItemName(language, no)));
        SetText(DialogLayout.TitlePath, Localize.DialogUiShopBuyFinishTitleText[language]);
        Commit(no);
    }

    // Only this dialog charges; an item already bought, or one the coins no longer cover, is not charged again.
    private void Commit(int no)
    {
        var price = Kind.Price[no];
        if (Kind.Status(no) == ShopItemStatus.Buy || Params.CoinCount < price) return;
        Params.SubCoinCount(price);
        Kind.CalkBuy(no);
        Bought = true;
    }

    protected override void PlayOpeningSound() => SoundController?.SeFlashPlay();

    public override void SetAlpha(float value) => RawImage?.SetAlpha(value);

    protected override void OnBackKey() => OnClickOk();

    public void OnClickOk()
    {
        if (Close()) SoundController?.SeYesPlay();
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
