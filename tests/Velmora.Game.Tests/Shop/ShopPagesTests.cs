/*
 * Checks how the items of each kind are spread over pages of eight buttons, how dragging turns
 * those pages, and how the back key unwinds what is open. ShopDriver opens a kind's page, drags it
 * and buys from it, while most expected names, prices and counts come from ShopKind itself. The
 * tests then read the widgets, Params and the stored preferences.
 */
using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.Shop;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using static Velmora.Game.Tests.Shop.ShopDriver;

namespace Velmora.Game.Tests.Shop;

[Collection(GameStateCollection.Name)]
public sealed class ShopPagesTests
{
    private static string Price(ShopKind kind, int no) => kind.Price[no].ToString(CultureInfo.InvariantCulture);

    [Theory]
    // kind, indicator, active buttons on each page cell, whether item 0 is on sale in a new game
    [InlineData("ShieldUnit", "1/1", new[] { 5 }, true)]
    [InlineData("LockOnUnit", "1/1", new[] { 2 }, true)]
    [InlineData("HL", "1/2", new[] { 8, 8 }, true)]
    [InlineData("Lv2", "1/3", new[] { 8, 8, 3 }, false)]
    [InlineData("Lv3", "1/3", new[] { 8, 8, 3 }, false)]
    public void ANewGamesPageHoldsACellPerPageAndAButtonPerItem(string kindName, string indicator, int[] buttons, bool firstOnSale)
    {
        var kind = Kind(kindName);
        using var rig = OpenPage(kind);
        var page = rig.Find(Page(kind));

        Assert.Equal(indicator, rig.TextAt(Page(kind) + "/IconPage/TextNo"));
        // The list opens on its first page, so there is no arrow to the left, and one to the right
        // only if a second page exists.
        Assert.Equal((false, buttons.Length > 1), (page.FindChild("IconLeft")!.ActiveSelf, page.FindChild("IconRight")!.ActiveSelf));
        Assert.Equal(Enumerable.Range(0, buttons.Length).Select(i => $"Page{i:D2}"), rig.ChildrenOf(Page(kind) + "/Scroll View/Scroll Content"));
        for (var cell = 0; cell < buttons.Length; cell++)
        {
            // Find returns active objects, so the spare buttons of a last page are not counted: 19
            // items give 8, 8 and 3.
            var active = Enumerable.Range(1, ShopKind.ButtonsPerPage)
                .Count(b => rig.World.Find($"{Page(kind)}/Scroll View/Scroll Content/Page{cell:D2}/Button{b}") is not null);
            Assert.Equal(buttons[cell], active);
        }
        for (var no = 0; no < kind.Items; no++)
        {
            // Items after the first wait for the one before to be bought. The first Lv2 and Lv3
            // tanks are closed too, as they need a lock-on unit.
            var onSale = no == 0 && firstOnSale;
            Assert.Equal(onSale ? ["New(Clone)", "IconCoin(Clone)"] : ["IconCoin(Clone)"], Marks(rig, kind, no));
            Assert.Equal(Price(kind, no), rig.TextAt(Button(kind, no) + "/TextPrice"));
            Assert.Equal(kind.ItemName(1, no), rig.TextAt(Button(kind, no) + "/TextName"));
            Assert.Equal(Name(kind.ModelPath(no)) + "(Clone)", Assert.Single(rig.ChildrenOf(Button(kind, no) + "/Item")));
            Assert.Equal(onSale ? ShopTemplates.ItemBack : ShopItemPage.DisabledBack, rig.Find(Button(kind, no) + "/Back").GetComponent<Image>()!.Color);
            Assert.Equal(onSale, rig.Find(Button(kind, no)).GetComponent<Button>()!.Enabled);
        }
        // The default of 1 makes a missing key fail, so this passes only if 0 was really stored.
        Assert.Equal(0, rig.Game.Context.Prefs.GetInt("NewIconShop" + kind.Name, 1));
    }

    [Fact]
    public void TheThirdButtonOfTheSecondHomingLaserPageOpensItemTen()
    {
        var kind = ShopKind.HL;
        // Items 0 to 9 are bought beforehand, which puts item 10 on sale and enables its button.
        using var rig = OpenPage(kind, progress: () => BoughtUpTo(kind, 10));

        DragLeft(rig, kind);

        Assert.Equal("2/2", rig.TextAt(Page(kind) + "/IconPage/TextNo"));
        var page = rig.Find(Page(kind));
        Assert.Equal((true, false), (page.FindChild("IconLeft")!.ActiveSelf, page.FindChild("IconRight")!.ActiveSelf));
        // Page01 is the second page and starts at item 8, so its Button3 is item 8 + 2 = 10.
        rig.Click(Page(kind) + "/Scroll View/Scroll Content/Page01/Button3");
        rig.Seconds(0.5f);

        Assert.Equal(10, Params.ShopHLNo);
        Assert.Equal("2400", rig.TextAt(Detail(kind) + "/Line/TextPrice"));
        Assert.Equal("Homing laser\nenergy tank 750", rig.TextAt(Detail(kind) + "/Line/TextName"));
    }

    [Theory]
    // kind, the first button index within the last page that has no item
    [InlineData("ShieldUnit", 5)]
    [InlineData("LockOnUnit", 2)]
    [InlineData("Lv2", 3)]
    [InlineData("Lv3", 3)]
    public void NoButtonPastTheLastItemIsReachableEvenAfterDraggingOnPastTheLastPage(string kindName, int spare)
    {
        var kind = Kind(kindName);
        using var rig = OpenPage(kind, progress: () => BoughtUpTo(kind, kind.Items - 1));
        var paging = Paging(rig, kind);
        // The loop drags once more than needed: Lv2 has a PageMax of 2, reached by two drags, and
        // gets a third that must not move past it.
        for (var i = 0; i <= kind.PageMax; i++) DragLeft(rig, kind);

        Assert.Equal(kind.PageMax, paging.GetPage());
        var cell = $"{Page(kind)}/Scroll View/Scroll Content/Page{kind.PageMax:D2}";
        // The index spare counts from 0 and button names from 1, so with 3 items on the last page
        // the empty ones are Button4 to Button8.
        for (var b = spare + 1; b <= ShopKind.ButtonsPerPage; b++)
        {
            var button = rig.Find(cell).FindChild("Button" + b.ToString(CultureInfo.InvariantCulture))!;
            Assert.False(button.ActiveSelf);
            Assert.Equal(0, button.GetComponent<Button>()!.OnClick.Count);
        }
        var page = rig.Find(Page(kind)).GetComponent<ShopItemPage>()!;
        // The handler takes an index within the page on screen. On the last Lv2 page 3 means item
        // 16 + 3 = 19, one past the last item, 18.
        page.OnClickItem(spare);
        rig.Step();
        Assert.Empty(rig.ChildrenOf("Canvas2"));

        // As names run one ahead of indexes, the button numbered spare is the last one that has an
        // item.
        rig.Click(cell + "/Button" + spare.ToString(CultureInfo.InvariantCulture));
        rig.Seconds(0.5f);
        Assert.Equal(kind.Items - 1, kind.SelectedNo());
        Assert.Equal(Price(kind, kind.Items - 1), rig.TextAt(Detail(kind) + "/Line/TextPrice"));
    }

    [Theory]
    // what is open over the page; then after each press of the back key, what "Canvas" and "Canvas2" hold
    [InlineData("finished", new[] { "UiShopLv2(Clone) |", "UiShop(Clone) |", "Title" })]
    [InlineData("refusal", new[] { "UiShopLv2(Clone) | DialogUiShopLv2(Clone)", "UiShopLv2(Clone) |", "UiShop(Clone) |", "Title" })]
    public void TheBackKeyClosesTheDialogsOneAtATimeThenThePageThenTheShop(string over, string[] states)
    {
        var kind = ShopKind.Lv2;
        // With tanks 0 to 7 bought, item 8 is next on sale, the first of the second page. 5000
        // coins cover its price and 100 do not, which leads to the refusal.
        using var rig = OpenPage(kind, over == "finished" ? 5000 : 100, () => BoughtUpTo(kind, 8));
        if (over == "finished") Buy(rig, kind, 8);
        else
        {
            OpenItem(rig, kind, 8);
            rig.Click(Detail(kind) + "/Line/ButtonBuy");
        }
        rig.Seconds(0.5f);

        var seen = new List<string>();
        foreach (var _ in states)
        {
            rig.Back();
            rig.Seconds(0.6f);
            // With no dialog open the text would end in a space after the bar; Trim removes it to
            // match the expected states.
            seen.Add(rig.World.Scenes.ActiveSceneName == SceneNames.Title
                ? SceneNames.Title
                : (string.Join(",", rig.ChildrenOf("Canvas")) + " | " + string.Join(",", rig.ChildrenOf("Canvas2"))).Trim());
        }

        Assert.Equal(states, seen);
    }
}
