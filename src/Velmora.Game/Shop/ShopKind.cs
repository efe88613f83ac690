using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Game.State;

namespace Velmora.Game.Shop;

/// <summary>The four statuses every shop item has, whatever its kind; the kinds' own status types share these values.</summary>
public enum ShopItemStatus
{
    Disable = 0,
    New = 1,
    View = 2,
    Buy = 3,
}

/// <summary>
/// One row of the shop's kind tables: what the item page and the item dialogs of one kind read and call, so a page
/// or a dialog is written once for all five kinds (shield units, lock-on units and the three energy tanks).
/// </summary>
public sealed class ShopKind
{
    public const int ButtonsPerPage = 8;
    public const string PageButtonPath = "Scroll View/Scroll Content/Page{0:D2}/Button{1}";

    /// <summary>The kind's part of every name: "ShieldUnit" in "UiShopShieldUnit" and "DialogUiShopShieldUnitBuy".</summary>
    public required string Name { get; init; }

    public required IReadOnlyList<int> Price { get; init; }

    /// <summary>The index of the last page of the item page (pages hold eight items).</summary>
    public int PageMax => (Items - 1) / ButtonsPerPage;

    public int Items => Price.Count;

    public required Func<int, ShopItemStatus> Status { get; init; }

    /// <summary>The item chosen on the page, the static every dialog of the kind reads.</summary>
    public required Func<int> SelectedNo { get; init; }

    public required Action<int> SetSelectedNo { get; init; }

    /// <summary>A New item's detail dialog has opened: it becomes View.</summary>
    public required Action<int> SetView { get; init; }

    /// <summary>The purchase: the item becomes Buy and the next one New.</summary>
    public required Action<int> CalkBuy { get; init; }

    /// <summary>The bought item's capacity: shield hits, the lock-on level, or an energy maximum.</summary>
    public required Action<int> SetNo { get; init; }

    /// <summary>The page has opened: the main page's badge for the kind goes.</summary>
    public required Action DisableNewIcon { get; init; }

    public required string ModelFormat { get; init; }

    /// <summary>Added to the item's index in the model's name (the lock-on units are named after their level).</summary>
    public int ModelOffset { get; init; }

    public required Func<TextTable> NameTable { get; init; }

    public required Func<int, int, string> Description { get; init; }

    public required Func<TextTable> BuyTitle { get; init; }

    public string PagePath => "Prefabs/Ui/UiShop" + Name;
    public string PageInstanceName => "UiShop" + Name + "(Clone)";
    public string DetailPath => "Prefabs/Ui/DialogUiShop" + Name;
    public string DetailInstanceName => "DialogUiShop" + Name + "(Clone)";
    public string BuyPath => DetailPath + "Buy";
    public string BuyErrorPath => DetailPath + "BuyError";
    public string BuyFinishPath => DetailPath + "BuyFinish";

    public string ModelPath(int no) => string.Format(CultureInfo.InvariantCulture, ModelFormat, no + ModelOffset);

    public string ItemName(int language, int no) => NameTable()[language, no];

    /// <summary>Where item <paramref name="no"/> sits on its page: page no / 8, button no % 8 + 1.</summary>
    public static string ButtonPath(int no) =>
        string.Format(CultureInfo.InvariantCulture, PageButtonPath, no / ButtonsPerPage, no % ButtonsPerPage + 1);

    /// <summary>The item's button on the open item page of this kind, when both are there.</summary>
    public GameObject? FindButton(World world, int no) => world.Find(PageInstanceName)?.FindChild(ButtonPath(no));

    public static readonly ShopKind ShieldUnit = new()
    {
        Name = "ShieldUnit",
        Price = Params.ShieldUnitPrice,
        Status = no => (ShopItemStatus)Params.ShopShieldUnitStatus[no],
        SelectedNo = () => Params.ShopShieldUnitNo,
        SetSelectedNo = no => Params.ShopShieldUnitNo = no,
        SetView = Params.SetShieldUnitView,
        CalkBuy = Params.CalkShieldUnitBuy,
        SetNo = Params.SetShieldUnitNo,
        DisableNewIcon = Params.DisableNewIconShopShieldUnit,
        ModelFormat = "Prefabs/Item/ShieldUnit{0:D2}",
        NameTable = () => Localize.ShieldUnitName,
        Description = (language, no) => Localize.DialogUiShopShieldUnitText[language, no],
        BuyTitle = () => Localize.DialogUiShopShieldUnitBuyTitleText,
    };

    public static readonly ShopKind LockOnUnit = new()
    {
        Name = "LockOnUnit",
        Price = Params.LockOnUnitPrice,
        Status = no => (ShopItemStatus)Params.ShopLockOnUnitStatus[no],
        SelectedNo = () => Params.ShopLockOnUnitNo,
        SetSelectedNo = no => Params.ShopLockOnUnitNo = no,
        SetView = Params.SetLockOnUnitView,
        CalkBuy = Params.CalkLockOnUnitBuy,
        SetNo = Params.SetLockOnUnitNo,
        DisableNewIcon = Params.DisableNewIconShopLockOnUnit,
        ModelFormat = "Prefabs/Item/LockOnUnitLv{0}",
        ModelOffset = 2,
        NameTable = () => Localize.LockOnUnitName,
        Description = (language, no) => Localize.DialogUiShopLockOnUnitText[language, no],
        BuyTitle = () => Localize.DialogUiShopLockOnUnitBuyTitleText,
    };

    public static readonly ShopKind HL = new()
    {
        Name = "HL",
        Price = Params.HLPrice,
        Status = no => (ShopItemStatus)Params.ShopHLStatus[no],
        SelectedNo = () => Params.ShopHLNo,
        SetSelectedNo = no => Params.ShopHLNo = no,
        SetView = Params.SetHLView,
        CalkBuy = Params.CalkHLBuy,
        SetNo = Params.SetHLNo,
        DisableNewIcon = Params.DisableNewIconShopHL,
        ModelFormat = "Prefabs/Item/HLTank{0:D2}",
        NameTable = () => Localize.HLName,
        Description = (language, no) => Localize.DialogUiShopHLText.Format(language, Params.HLMaxAt(no)),
        BuyTitle = () => Localize.DialogUiShopHLBuyTitleText,
    };

    public static readonly ShopKind Lv2 = new()
    {
        Name = "Lv2",
        Price = Params.Lv2Price,
        Status = no => (ShopItemStatus)Params.ShopLv2Status[no],
        SelectedNo = () => Params.ShopLv2No,
        SetSelectedNo = no => Params.ShopLv2No = no,
        SetView = Params.SetLv2View,
        CalkBuy = Params.CalkLv2Buy,
        SetNo = Params.SetLv2No,
        DisableNewIcon = Params.DisableNewIconShopLv2,
        ModelFormat = "Prefabs/Item/Lv2Tank{0:D2}",
        NameTable = () => Localize.Lv2Name,
        Description = (language, no) => Localize.DialogUiShopLv2Text.Format(language, Params.Lv2MaxAt(no)),
        BuyTitle = () => Localize.DialogUiShopLv2BuyTitleText,
    };

    public static readonly ShopKind Lv3 = new()
    {
        Name = "Lv3",
        Price = Params.Lv3Price,
        Status = no => (ShopItemStatus)Params.ShopLv3Status[no],
        SelectedNo = () => Params.ShopLv3No,
        SetSelectedNo = no => Params.ShopLv3No = no,
        SetView = Params.SetLv3View,
        CalkBuy = Params.CalkLv3Buy,
        SetNo = Params.SetLv3No,
        DisableNewIcon = Params.DisableNewIconShopLv3,
        ModelFormat = "Prefabs/Item/Lv3Tank{0:D2}",
        NameTable = () => Localize.Lv3Name,
        Description = (language, no) => Localize.DialogUiShopLv3Text.Format(language, Params.Lv3MaxAt(no)),
        BuyTitle = () => Localize.DialogUiShopLv3BuyTitleText,
    };

    /// <summary>The kinds in the order of the main page's buttons.</summary>
    public static readonly IReadOnlyList<ShopKind> All = [ShieldUnit, LockOnUnit, HL, Lv2, Lv3];
}
