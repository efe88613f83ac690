/*
 * Runs the same shop checks over five kinds of goods, whose state lives in static members of
 * Params and in the preference store. Of maps a name to a Kind, which holds the prices and the
 * functions of that kind, so one test body serves them all. An item's status goes through New,
 * View and Buy, and the tests check it both in memory and under its stored key.
 */
using static Velmora.Game.State.Params;

namespace Velmora.Game.Tests.State;

[Collection(GameStateCollection.Name)]
public sealed class ShopTests : GameStateTest
{
    /// <summary>
    /// Status and Capacity are functions rather than values, because the static fields they read
    /// change during a test.
    /// </summary>
    private sealed record Kind(string KeyFormat, IReadOnlyList<int> Prices, Action<int> View, Action<int> Buy, Action<int> Confirm, Func<int, string> Status, Func<int> Capacity);

    /// <summary>
    /// The last arm takes any other name as Lv3, so a misspelt name in a test row would quietly
    /// test that kind.
    /// </summary>
    private static Kind Of(string name) => name switch
    {
        "ShieldUnit" => new("ShopShieldUnitStatus{0:D3}", ShieldUnitPrice, SetShieldUnitView, CalkShieldUnitBuy, SetShieldUnitNo, i => ShopShieldUnitStatus[i].ToString(), () => ShieldMax),
        "LockOnUnit" => new("ShopLockOnUnitStatus{0:D3}", LockOnUnitPrice, SetLockOnUnitView, CalkLockOnUnitBuy, SetLockOnUnitNo, i => ShopLockOnUnitStatus[i].ToString(), () => LockOnMaxLevel),
        "HL" => new("ShopHLStatus{0:D3}", HLPrice, SetHLView, CalkHLBuy, SetHLNo, i => ShopHLStatus[i].ToString(), () => HomingLaserMax),
        "Lv2" => new("ShopLv2Status{0:D3}", Lv2Price, SetLv2View, CalkLv2Buy, SetLv2No, i => ShopLv2Status[i].ToString(), () => LockOnLv2Max),
        _ => new("ShopLv3Status{0:D3}", Lv3Price, SetLv3View, CalkLv3Buy, SetLv3No, i => ShopLv3Status[i].ToString(), () => LockOnLv3Max),
    };

    [Theory]
    [InlineData("ShieldUnit", 0, 6)]
    [InlineData("ShieldUnit", 4, 10)]
    [InlineData("LockOnUnit", 0, 1)]
    [InlineData("LockOnUnit", 1, 2)]
    [InlineData("HL", 0, 250)]
    [InlineData("HL", 15, 1000)]
    [InlineData("Lv2", 0, 100)]
    [InlineData("Lv2", 18, 1000)]
    [InlineData("Lv3", 0, 100)]
    [InlineData("Lv3", 18, 1000)]
    public void PurchaseMarksTheItemBoughtPutsTheNextOnSaleAndAppliesItsCapacity(string name, int item, int capacity)
    {
        var kind = Of(name);
        StartUp();
        // Seven coins more than the price: finding exactly 7 afterwards shows that the price was
        // taken once, by SubCoinCount, and not again by Buy or Confirm.
        CoinCount = kind.Prices[item] + 7;
        var last = item == kind.Prices.Count - 1;

        SubCoinCount(kind.Prices[item]);
        kind.Buy(item);
        kind.Confirm(item);

        Assert.Equal(7, Store.Values["CoinCount"]);
        Assert.Equal(1, Store.Values["LevelNo"]);
        Assert.Equal("Buy", kind.Status(item));
        Assert.Equal("Buy", Store.Values[string.Format(kind.KeyFormat, item)]);
        // The last item has no successor, and reading item + 1 would run past the end of the
        // status list.
        if (!last)
        {
            Assert.Equal("New", kind.Status(item + 1));
            Assert.Equal("New", Store.Values[string.Format(kind.KeyFormat, item + 1)]);
        }
        Assert.Equal(capacity, kind.Capacity());
    }

    /// <summary>
    /// Confirming alone has these effects, without a payment. The lock-on levels open the other
    /// lists: item 0 puts the first Lv2 item on sale and sets its new icon, and item 1 does the
    /// same for Lv3. Shield item 2 stores 8, in line with the capacities 6 for item 0 and 10 for
    /// item 4 above.
    /// </summary>
    [Theory]
    [InlineData("ShieldUnit", 2, "ShieldCount", 8)]
    [InlineData("LockOnUnit", 0, "ShopLv2Status000", "New")]
    [InlineData("LockOnUnit", 0, "NewIconShopLv2", 1)]
    [InlineData("LockOnUnit", 1, "ShopLv3Status000", "New")]
    [InlineData("LockOnUnit", 1, "NewIconShopLv3", 1)]
    public void ConfirmingAnItemUnlocks(string name, int item, string key, object stored)
    {
        Of(name).Confirm(item);
        Assert.Equal(stored, Store.Values[key]);
    }

    [Theory]
    [InlineData("HL", 3)]
    [InlineData("Lv2", 3)]
    [InlineData("Lv3", 3)]
    public void CapacityPurchaseLeavesTheEnergyAlone(string name, int item)
    {
        StartUp();
        Of(name).Confirm(item);

        // A larger capacity does not fill the energy: the amounts stay at their starting values,
        // and no key ending in Count is written, neither by StartUp nor by the purchase.
        Assert.Equal((200, 50, 50), (HomingLaserCount, LockOnLv2Count, LockOnLv3Count));
        Assert.DoesNotContain(Store.Values.Keys, k => k.EndsWith("Count", StringComparison.Ordinal));
    }

    /// <summary>
    /// Viewing is tested on its own, so the item need not have been put on sale first.
    /// </summary>
    [Theory]
    [InlineData("ShieldUnit", 1)]
    [InlineData("LockOnUnit", 1)]
    [InlineData("HL", 9)]
    [InlineData("Lv2", 0)]
    [InlineData("Lv3", 18)]
    public void OpeningAnItemMarksItViewed(string name, int item)
    {
        var kind = Of(name);
        kind.View(item);

        Assert.Equal("View", kind.Status(item));
        Assert.Equal("View", Store.Values[string.Format(kind.KeyFormat, item)]);
    }
}
