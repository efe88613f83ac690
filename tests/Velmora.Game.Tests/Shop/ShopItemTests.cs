/*
 * Plays the buying of an item through a ScreenRig, mostly with shield units, from the page's
 * badges and prices through the detail, confirm, error and finished dialogs to the coins and
 * statuses that result. OpenShieldPage prepares coins and progress and opens the page, and
 * OpenDetail goes on to one item's dialog. Pages sit under Canvas and dialogs under Canvas2, so
 * the children of the two tell what is open. Waits of about half a second let a dialog finish
 * opening or closing before the next input.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.Shop;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Shop;

/// <summary>
/// Params is static, and xUnit does not run classes of one collection in parallel, so they cannot
/// overwrite each other's state. Disposing the rig resets Params and the language, which is why a
/// test holds the rig it gets from a helper in a using.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class ShopItemTests
{
    private const string Page = "Canvas/UiShopShieldUnit(Clone)";
    private const string Detail = "Canvas2/DialogUiShopShieldUnit(Clone)";
    private const string Confirm = "Canvas2/DialogUiShopShieldUnitBuy(Clone)";
    private const string Finish = "Canvas2/DialogUiShopShieldUnitBuyFinish(Clone)";

    /// <summary>The shop open on the shield units' page, with these coins and, before it opened, this done.</summary>
    private static ScreenRig OpenShieldPage(int coins = 1000, Action? progress = null, string lang = "en_US.UTF-8")
    {
        var rig = new ScreenRig(lang);
        // The shop is loaded twice. This load runs no frame; coins and progress go in after it, so
        // the shop that is then played is one loaded with them in place.
        rig.Load(SceneNames.Shop, 0);
        rig.Game.Context.Prefs.SetInt("CoinCount", coins);
        progress?.Invoke();
        rig.Load(SceneNames.Shop);
        rig.Seconds(0.6f);
        rig.Click("Canvas/UiShop/Page/ButtonShieldUnit");
        // The page's grid is laid out by the step after it opens.
        rig.Step(2);
        return rig;
    }

    private static string Button(int no) => Page + "/" + ShopKind.ButtonPath(no);

    private static ScreenRig OpenDetail(int no, int coins = 1000, Action? progress = null)
    {
        var rig = OpenShieldPage(coins, progress);
        rig.Click(Button(no));
        rig.Seconds(0.5f);
        return rig;
    }

    /// <summary>
    /// Badges are template instances, so their names end in "(Clone)". The filter drops the
    /// button's fixed children, such as TextName, and keeps the order of the rest.
    /// </summary>
    private static string[] Marks(ScreenRig rig, int no) =>
        [.. rig.ChildrenOf(Button(no)).Where(n => n.EndsWith("(Clone)", StringComparison.Ordinal))];

    /// <summary>
    /// The item number is padded to three digits, as in ShopShieldUnitStatus000. An item with no
    /// stored status reads as "Disable" through the default.
    /// </summary>
    private static string Stored(ScreenRig rig, int no) => rig.Game.Context.Prefs.GetString($"ShopShieldUnitStatus{no:D3}", "Disable");

    [Fact]
    public void ANewPlayersShieldPageOffersTheFirstUnitAndGreysTheRest()
    {
        using var rig = OpenShieldPage();

        Assert.Equal(["New(Clone)", "IconCoin(Clone)"], Marks(rig, 0));
        Assert.Equal("300", rig.TextAt(Button(0) + "/TextPrice"));
        Assert.Equal("Shield unit1", rig.TextAt(Button(0) + "/TextName"));
        Assert.Equal(ShopTemplates.ItemBack, rig.Find(Button(0) + "/Back").GetComponent<Image>()!.Color);
        for (var no = 1; no < 5; no++)
        {
            Assert.Equal(["IconCoin(Clone)"], Marks(rig, no));
            // The price starts at 300 and rises by 1000 an item, so items 1 to 4 cost 1300, 2300,
            // 3300 and 4300.
            Assert.Equal((300 + 1000 * no).ToString(System.Globalization.CultureInfo.InvariantCulture), rig.TextAt(Button(no) + "/TextPrice"));
            Assert.Equal(ShopItemPage.DisabledBack, rig.Find(Button(no) + "/Back").GetComponent<Image>()!.Color);
            Assert.False(rig.Find(Button(no)).GetComponent<Button>()!.Enabled);
        }
        Assert.Equal("1/1", rig.TextAt(Page + "/IconPage/TextNo"));
        // Button numbers start at 1, so Button6 would be the first past the five units; Find
        // returns active objects, and a hidden button gives null as well.
        Assert.Null(rig.World.Find(Page + "/Scroll View/Scroll Content/Page00/Button6"));
    }

    [Fact]
    public void ABoughtUnitShowsSoldOutWithoutAPriceAndStillOpens()
    {
        using var rig = OpenDetail(0, progress: () => Params.CalkShieldUnitBuy(0));

        Assert.Equal(["Soldout(Clone)"], Marks(rig, 0));
        Assert.Null(rig.World.Find(Button(0) + "/TextPrice"));
        Assert.NotNull(rig.World.Find(Detail + "/Line/Soldout"));
        Assert.Null(rig.World.Find(Detail + "/Line/IconCoin"));
        Assert.Null(rig.World.Find(Detail + "/Line/ButtonBuy"));
        // The two screens drop the price differently: the button's TextPrice can no longer be
        // found, while the dialog keeps its TextPrice with an empty value.
        Assert.Equal("", rig.TextAt(Detail + "/Line/TextPrice"));
    }

    [Fact]
    public void OpeningANewItemMarksItSeenAtOnceAndTakesItsBadge()
    {
        using var rig = OpenShieldPage();

        rig.Click(Button(0));
        // The status has changed by the end of the click's two steps, before the dialog has had
        // its half second to open. The badge is looked at one step later.
        Assert.Equal("View", Stored(rig, 0));
        rig.Step();
        Assert.Equal(["IconCoin(Clone)"], Marks(rig, 0));
        rig.Seconds(0.5f);
        Assert.Equal("This is a shield unit that can withstand 6 rounds of damage.", rig.TextAt(Detail + "/Line/Text"));
        Assert.Equal("300", rig.TextAt(Detail + "/Line/TextPrice"));
        Assert.Null(rig.World.Find(Detail + "/Line/Soldout"));

        // Closing and opening again must change nothing: the status stays "View" and the New badge
        // does not return.
        rig.Click(Detail + "/Line/ButtonCancel");
        rig.Seconds(0.5f);
        rig.Click(Button(0));
        rig.Seconds(0.5f);

        Assert.Equal("View", Stored(rig, 0));
        Assert.Equal(["IconCoin(Clone)"], Marks(rig, 0));
    }

    /// <summary>
    /// Item 0 costs 300, so 300 coins are just enough and 299 are one short. Either dialog opens on
    /// top of the detail, which stays, and no coins are taken yet.
    /// </summary>
    [Theory]
    [InlineData(300, "DialogUiShopShieldUnitBuy(Clone)")]
    [InlineData(299, "DialogUiShopShieldUnitBuyError(Clone)")]
    public void BuyAsksToConfirmOnlyWhenTheCoinsCoverThePrice(int coins, string opened)
    {
        using var rig = OpenDetail(0, coins);

        rig.Click(Detail + "/Line/ButtonBuy");

        Assert.Equal(["DialogUiShopShieldUnit(Clone)", opened], rig.ChildrenOf("Canvas2"));
        Assert.Equal(coins, Params.CoinCount);
    }

    [Fact]
    public void BuyDoesNothingOnceTheDetailIsClosing()
    {
        using var rig = OpenDetail(0);
        var detail = rig.Find(Detail).GetComponent<ShopDetailDialog>()!;

        // The handlers are called directly with no step between them, so Buy arrives while the
        // closing detail still exists. A confirm or error dialog opened by it would be left on
        // Canvas2.
        detail.OnClickCancel();
        detail.OnClickBuy();
        rig.Seconds(0.5f);

        Assert.Empty(rig.ChildrenOf("Canvas2"));
    }

    [Theory]
    // Yes or No, and the sorting order of the top canvas while the dialog is up, 0.2 s into its end and after it
    [InlineData(true, 1, 0, 0)]
    [InlineData(false, 1, 1, 0)]
    public void TheCoinsStayInSightAboveTheDialogsOnlyWhileAPurchaseIsConfirmed(bool yes, int open, int closing, int closed)
    {
        using var rig = OpenDetail(0);
        var top = rig.Find(UiShop.CanvasShopName).GetComponent<Canvas>()!;
        Assert.Equal(0, top.SortingOrder);
        rig.Click(Detail + "/Line/ButtonBuy");
        rig.Seconds(0.5f);
        Assert.Equal(open, top.SortingOrder);

        rig.Click(Confirm + (yes ? "/Line/ButtonYes" : "/Line/ButtonNo"));
        // At 0.2 s the two answers differ: Yes has already put the canvas back to 0, while No
        // keeps it at 1 and has lowered it by 0.5 s.
        rig.Seconds(0.2f);
        Assert.Equal(closing, top.SortingOrder);
        rig.Seconds(0.3f);

        Assert.Equal(closed, top.SortingOrder);
        // Yes also takes away the detail under the confirm and leaves the finished dialog alone;
        // No returns to the detail.
        Assert.Equal(yes ? ["DialogUiShopShieldUnitBuyFinish(Clone)"] : ["DialogUiShopShieldUnit(Clone)"], rig.ChildrenOf("Canvas2"));
    }

    [Fact]
    public void TheBackKeyClosesTheConfirmFirstAndTheDetailNext()
    {
        using var rig = OpenDetail(0);
        rig.Click(Detail + "/Line/ButtonBuy");
        rig.Seconds(0.5f);

        rig.Back();
        rig.Seconds(0.5f);
        Assert.Equal(["DialogUiShopShieldUnit(Clone)"], rig.ChildrenOf("Canvas2"));
        rig.Back();
        rig.Seconds(0.5f);
        Assert.Empty(rig.ChildrenOf("Canvas2"));
        Assert.Equal(["UiShopShieldUnit(Clone)"], rig.ChildrenOf("Canvas"));
        // This press needs no wait after it: the main page has replaced the unit page within the
        // single step that Back runs.
        rig.Back();

        Assert.Equal(["UiShop(Clone)"], rig.ChildrenOf("Canvas"));
        Assert.True(Params.isUiShop);
    }

    [Theory]
    // language, kind, item, title, question, yes, no
    [InlineData("en_US.UTF-8", "HL", 0, "Buy homing laser energy tank", "Buy Homing laser\nenergy tank 250？", "Yes", "No")]
    [InlineData("es_ES.UTF-8", "ShieldUnit", 0, "Conseguir shield unit", "¿Quieres comprar este Shield unit1？", "sí", "no")]
    [InlineData("ja_JP.UTF-8", "LockOnUnit", 1, "ロックオンユニット購入", "ロックオンLv3ユニットを購入しますか？", "はい", "いいえ")]
    public void TheConfirmAsksInThePlayersLanguage(string lang, string kind, int no, string title, string question, string yes, string noText)
    {
        using var rig = new ScreenRig(lang);
        rig.Load(SceneNames.Shop);
        var row = ShopKind.All.Single(k => k.Name == kind);
        // The dialog is made straight from its template, without the click on an item that would
        // have chosen one, so the selected number must be set before it opens.
        row.SetSelectedNo(no);

        rig.World.Templates.Instantiate(row.BuyPath, rig.Find(UiShop.Canvas2Name));
        rig.Step();

        var dialog = "Canvas2/DialogUiShop" + kind + "Buy(Clone)";
        Assert.Equal(title, rig.TextAt(dialog + "/Line/Icon/Text"));
        Assert.Equal(question, rig.TextAt(dialog + "/Line/Text"));
        Assert.Equal(yes, rig.TextAt(dialog + "/Line/ButtonYes/Text"));
        Assert.Equal(noText, rig.TextAt(dialog + "/Line/ButtonNo/Text"));
    }

    [Fact]
    public void YesBuysTheUnitOnceHoweverOftenItIsPressed()
    {
        using var rig = OpenDetail(0);
        rig.Click(Detail + "/Line/ButtonBuy");
        rig.Seconds(0.5f);
        var confirm = rig.Find(Confirm).GetComponent<ShopBuyDialog>()!;

        // Both presses come before any step can run. One purchase must result: 1000 coins become
        // 700, LevelNo is 1 and a single finished dialog is open.
        confirm.OnClickYes();
        confirm.OnClickYes();
        rig.Step();

        Assert.Equal(700, Params.CoinCount);
        Assert.Equal(["DialogUiShopShieldUnitBuyFinish(Clone)"], rig.ChildrenOf("Canvas2"));
        Assert.Equal(1, Params.LevelNo);
        Assert.Equal("You bought the Shield unit1", rig.TextAt(Finish + "/Line/Text"));
        Assert.Equal("Purchased", rig.TextAt(Finish + "/Line/Icon/Text"));
    }

    [Theory]
    // coins when the finished dialog opens, the item already bought or not; the coins and the bought count after
    [InlineData(1000, false, 700, 1)]
    [InlineData(300, false, 0, 1)]
    [InlineData(299, false, 299, 0)]
    [InlineData(1000, true, 1000, 1)]
    public void TheFinishedDialogChargesOnlyForAnUnboughtItemTheCoinsCover(int coins, bool bought, int left, int level)
    {
        using var rig = OpenShieldPage(coins, () =>
        {
            if (bought) Params.CalkShieldUnitBuy(0);
        });
        // The finished dialog takes its item from this number, so it is set before the dialog is
        // made.
        Params.ShopShieldUnitNo = 0;

        // The charge is made as the finished dialog opens, not by the Yes button, so making the
        // dialog alone buys the item: 1000 coins become 700 and 300 become 0. With 299 coins, or
        // with the item already bought, the coins stay as they were.
        rig.World.Templates.Instantiate(ShopKind.ShieldUnit.BuyFinishPath, rig.Find(UiShop.Canvas2Name));
        rig.Step();

        Assert.Equal(left, Params.CoinCount);
        Assert.Equal(left, rig.Game.Context.Prefs.GetInt("CoinCount", -1));
        Assert.Equal(level, Params.LevelNo);
        Assert.Equal(level == 1 ? "Buy" : "New", Stored(rig, 0));
        // Buying item 0 puts item 1 on sale as "New"; without a purchase it still reads "Disable".
        Assert.Equal(level == 1 ? "New" : "Disable", Stored(rig, 1));
    }

    [Fact]
    public void OkClosesTheFinishedDialogBackToThePage()
    {
        using var rig = OpenDetail(0);
        rig.Click(Detail + "/Line/ButtonBuy");
        rig.Seconds(0.5f);
        rig.Click(Confirm + "/Line/ButtonYes");
        rig.Seconds(0.5f);

        rig.Click(Finish + "/Line/ButtonOk");
        var picture = rig.Find(Finish + "/RawImage").GetComponent<RawImage>()!;
        // The click's two steps have only begun the closing, so the picture must still be partly
        // visible, with an alpha no higher than PictureAlpha.
        Assert.InRange(picture.Color.A, 0.05f, ShopBuyFinishDialog.PictureAlpha);
        rig.Seconds(0.5f);

        Assert.Empty(rig.ChildrenOf("Canvas2"));
        Assert.Equal(["UiShopShieldUnit(Clone)"], rig.ChildrenOf("Canvas"));
    }

    [Fact]
    public void TheShieldPageLeavesWithTheBackKeyOnlyOnceItsDialogsAreGone()
    {
        using var rig = OpenDetail(0);

        // One press closes the detail alone. The page goes with the second press, made after the
        // dialog has had half a second to disappear.
        rig.Back();
        Assert.Equal(["UiShopShieldUnit(Clone)"], rig.ChildrenOf("Canvas"));
        rig.Seconds(0.5f);
        rig.Back();

        Assert.Equal(["UiShop(Clone)"], rig.ChildrenOf("Canvas"));
    }

    [Fact]
    public void AButtonPastTheLastItemOpensNothing()
    {
        using var rig = OpenShieldPage();
        var page = rig.Find(Page).GetComponent<ShopItemPage>()!;

        // The index counts from 0, so 5 is one past the fifth unit. The handler is called directly
        // because no active button stands there to click.
        page.OnClickItem(5);
        rig.Step();

        Assert.Empty(rig.ChildrenOf("Canvas2"));
    }
}
