using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Shop;

/// <summary>
/// An item page of the shop: the kind's items eight to a page, each button with its model, name and price and the
/// look of its status. An item opens the kind's detail dialog on the second canvas; Cancel and the back key bring
/// back a new main page. The kinds differ only in their row of <see cref="ShopKind"/>.
/// </summary>
public abstract class ShopItemPage : Component
{
    public const string TitlePath = "Icon/Text";
    public const string ScrollViewName = "Scroll View";
    public const string NewBadgePath = UiShop.NewBadgePath;
    public const string CoinIconPath = "Prefabs/Ui/IconCoin";
    public const string CoinIconName = "IconCoin(Clone)";
    public const string SoldOutPath = "Prefabs/Ui/Soldout";

    /// <summary>The look of an item not yet on sale.</summary>
    public static readonly Color DisabledBack = new(80f / 255f, 80f / 255f, 80f / 255f, 1f);

    public GameObject? GameObjectCanvas;
    public GameObject? GameObjectCanvas2;
    public GameObject? GameObjectPrefab;
    public GameObject? GameObjectButton;
    public PagingScrollViewController? PagingScrollViewController;
    public SoundController? SoundController;

    public abstract ShopKind Kind { get; }

    protected override void Start()
    {
        GameObjectCanvas = World.Find(UiShop.CanvasName);
        GameObjectCanvas2 = World.Find(UiShop.Canvas2Name);
        SoundController = World.Find(SoundController.ObjectName)?.GetComponent<SoundController>();
        PagingScrollViewController = GameObject.FindChild(ScrollViewName)?.GetComponent<PagingScrollViewController>();
        if (PagingScrollViewController is { } paging)
        {
            paging.SetPageMax(Kind.PageMax);
            paging.ShowPage();
            paging.SetPageChangeCallback(PageChangeCallback);
        }
        var language = Localize.Language;
        if (GameObject.FindChild(TitlePath)?.GetComponent<Text>() is { } title)
        {
            LanguageFontRule.Apply(title);
            title.Value = Localize.ShopText[language];
        }
        Kind.DisableNewIcon();
        for (var no = 0; no < Kind.Items; no++) FillButton(no, language);
    }

    private void FillButton(int no, int language)
    {
        GameObjectButton = GameObject.FindChild(ShopKind.ButtonPath(no));
        if (GameObjectButton is null) return;
        if (GameObjectButton.FindChild("Item") is { } holder) GameObjectPrefab = ItemModels.Show(World, Kind.ModelPath(no), holder);
        if (GameObjectButton.FindChild("TextName")?.GetComponent<Text>() is { } name)
        {
            LanguageFontRule.Apply(name);
            name.Value = Kind.ItemName(language, no);
        }
        var price = Kind.Price[no].ToString(CultureInfo.InvariantCulture);
        var priceText = GameObjectButton.FindChild("TextPrice");
        switch (Kind.Status(no))
        {
            case ShopItemStatus.Disable:
                if (GameObjectButton.FindChild("Back")?.GetComponent<Image>() is { } back) back.Color = DisabledBack;
                SetPrice(priceText, price);
                Mark(CoinIconPath);
                if (GameObjectButton.GetComponent<Button>() is { } button) button.Enabled = false;
                break;
            case ShopItemStatus.New:
                SetPrice(priceText, price);
                Mark(NewBadgePath);
                Mark(CoinIconPath);
                break;
            case ShopItemStatus.View:
                SetPrice(priceText, price);
                Mark(CoinIconPath);
                break;
            default:
                Destroy(priceText);
                Mark(SoldOutPath);
                break;
        }
    }

    private static void SetPrice(GameObject? priceText, string price)
    {
        if (priceText?.GetComponent<Text>() is { } text) text.Value = price;
    }

    private void Mark(string path)
    {
        if (Prefab.Open(World, path, GameObjectButton!) is { } mark) GameObjectPrefab = mark;
    }

    protected override void Update()
    {
        if (!TopmostBackKey.WentDown(GameObject)) return;
        // The top dialog answers the key while one is open.
        if (UiShop.HasDialog(GameObjectCanvas2)) return;
        OnClickCancel();
    }

    public void OnClickItem(int ButtonNo)
    {
        var no = ButtonNo + ShopKind.ButtonsPerPage * (PagingScrollViewController?.GetPage() ?? 0);
        // A button past the kind's last item has no item behind it.
        if (no < 0 || no >= Kind.Items || GameObjectCanvas2 is null) return;
        Kind.SetSelectedNo(no);
        if (Prefab.Open(World, Kind.DetailPath, GameObjectCanvas2) is { } dialog) GameObjectPrefab = dialog;
        SoundController?.SeClickPlay();
    }

    public void OnClickCancel()
    {
        if (GameObject.IsDestroying || GameObjectCanvas is null) return;
        if (Prefab.Open(World, UiShop.TemplatePath, GameObjectCanvas) is { } page) GameObjectPrefab = page;
        Destroy(GameObject);
        SoundController?.SeClickPlay();
    }

    public void PageChangeCallback(int PageOld, int PageNew) { }
}

/// <summary>The shield units' item page.</summary>
public sealed class UiShopShieldUnit : ShopItemPage
{
    public override ShopKind Kind => ShopKind.ShieldUnit;
}

/// <summary>The lock-on units' item page.</summary>
public sealed class UiShopLockOnUnit : ShopItemPage
{
    public override ShopKind Kind => ShopKind.LockOnUnit;
}

/// <summary>The homing-laser energy tanks' item page.</summary>
public sealed class UiShopHL : ShopItemPage
{
    public override ShopKind Kind => ShopKind.HL;
}

/// <summary>The lock-on Lv2 energy tanks' item page.</summary>
public sealed class UiShopLv2 : ShopItemPage
{
    public override ShopKind Kind => ShopKind.Lv2;
}

/// <summary>The lock-on Lv3 energy tanks' item page.</summary>
public sealed class UiShopLv3 : ShopItemPage
{
    public override ShopKind Kind => ShopKind.Lv3;
}
