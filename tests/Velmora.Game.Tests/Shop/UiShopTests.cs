/*
 * Checks the shop's main page: its canvases, the capacities and badges it shows, and the ways out
 * of it to an item page or the title. Each test opens the shop through OpenShop and then clicks or
 * presses Back on the rig. The pages replace each other under one canvas, so the child names of
 * that canvas tell which page is showing. Progress lives in the static Params, which the
 * collection keeps from being shared between tests running in parallel.
 */
using Velmora.Game.Shop;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Shop;

[Collection(GameStateCollection.Name)]
public sealed class UiShopTests
{
    private const string MainPage = "Canvas/UiShop";

    /// <summary>
    /// Loads the shop twice: progress is applied to the state of the first load, and the second
    /// builds the page from it. The wait then lets the curtain clear.
    /// </summary>
    private static ScreenRig OpenShop(Action? progress = null)
    {
        var rig = new ScreenRig();
        rig.Load(SceneNames.Shop, 0);
        progress?.Invoke();
        rig.Load(SceneNames.Shop);
        rig.Seconds(0.6f);
        return rig;
    }

    /// <summary>
    /// Returns the badged buttons in the order of KindButtonPaths. The slice cuts the five
    /// characters of "Page/", so "Page/ButtonHL" becomes "ButtonHL".
    /// </summary>
    private static string[] Badged(ScreenRig rig, string page) =>
        [.. UiShop.KindButtonPaths.Where(p => rig.World.Find(page + "/" + p + "/" + UiShop.NewBadgeName) is not null).Select(p => p[5..])];

    [Fact]
    public void TheShopHasItsPageBelowTheDialogsAndItsCoinsAndCurtainOnTop()
    {
        using var rig = OpenShop();

        Assert.Equal(["UiShop"], rig.ChildrenOf(UiShop.CanvasName));
        Assert.Empty(rig.ChildrenOf(UiShop.Canvas2Name));
        Assert.Equal(["CoinShow", "UiTransition"], rig.ChildrenOf(UiShop.CanvasShopName));
        Assert.NotNull(rig.Find("CanvasShop/CoinShow").GetComponent<Velmora.Game.Stage.CoinShow>());
        // The list runs from the lowest canvas to the highest, so dialogs are drawn over the coins
        // and the coins over the page.
        var order = Engine.Ui.UiSystem.For(rig.World).SortedCanvases().Select(c => c.Name);
        Assert.Equal([UiShop.CanvasName, UiShop.CanvasShopName, UiShop.Canvas2Name], order);
    }

    /// <summary>
    /// Lock-on unit 0 raises the level to Lv2, turns the Lv2 capacity from "---" into 50 and badges
    /// that kind. These are capacities before any tank: the first HL tank takes 200 to 250.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { "ButtonShieldUnit", "ButtonLockOnUnit", "ButtonHL" }, "Lv1", "---")]
    [InlineData(true, new[] { "ButtonShieldUnit", "ButtonLockOnUnit", "ButtonHL", "ButtonLv2" }, "Lv2", "50")]
    public void TheMainPageShowsTheCapacitiesAndBadgesTheKindsWithSomethingNew(bool lockOnUnit0, string[] badges, string level, string lv2)
    {
        using var rig = OpenShop(() =>
        {
            if (lockOnUnit0) Params.SetLockOnUnitNo(0);
        });

        Assert.Equal(badges, Badged(rig, MainPage));
        string[] values = [.. UiShop.StatusPaths.Select(p => rig.TextAt(MainPage + "/" + p + "/Text"))];
        Assert.Equal(["5damage", level, "200", lv2, "---"], values);
        Assert.Equal("Shop", rig.TextAt(MainPage + "/Icon/Text"));
        Assert.Equal("Homing laser\nenergy tank", rig.TextAt(MainPage + "/Page/ButtonHL/Text"));
        Assert.Equal("Homing laser energy tank", rig.TextAt(MainPage + "/MyChara/Status/HL"));
        // With 1 as the default a missing key fails too, so the visit must really have stored 0.
        Assert.Equal(0, rig.Game.Context.Prefs.GetInt("NewIconShop", 1));
        Assert.Equal(0f, rig.Find("CanvasShop/UiTransition").GetComponent<Engine.Ui.Image>()!.Color.A);
    }

    [Fact]
    public void AVisitToAnItemPageTakesOnlyItsBadgeAndBringsBackAPageWithoutACurtain()
    {
        using var rig = OpenShop();

        rig.Click(MainPage + "/Page/ButtonShieldUnit");
        // The flag is set while an item page stands in for the main page.
        Assert.True(Params.isUiShop);
        Assert.Equal(["UiShopShieldUnit(Clone)"], rig.ChildrenOf("Canvas"));
        rig.Click("Canvas/UiShopShieldUnit(Clone)/ButtonCancel");

        Assert.Equal(["UiShop(Clone)"], rig.ChildrenOf("Canvas"));
        // The visit cleared the shield unit's badge alone; the other two kinds on sale keep
        // theirs.
        Assert.Equal(["ButtonLockOnUnit", "ButtonHL"], Badged(rig, "Canvas/UiShop(Clone)"));
        Assert.Equal(0, rig.Game.Context.Prefs.GetInt("NewIconShopShieldUnit", 1));
        Assert.Equal(0f, rig.Find("CanvasShop/UiTransition").GetComponent<Engine.Ui.Image>()!.Color.A);
        Assert.Equal(["Shop", "Shop"], rig.AnalyticsContentTypes());
    }

    [Theory]
    [InlineData(false, SceneNames.Title)]
    [InlineData(true, SceneNames.Shop)]
    public void TheBackKeyLeavesTheShopOnlyWhileNoDialogIsOpen(bool dialogOpen, string scene)
    {
        using var rig = OpenShop();
        // A bare child with no dialog behaviour is enough to make the back key stay in the shop.
        if (dialogOpen) rig.Find(UiShop.Canvas2Name).CreateChild("DialogPresent(Clone)");

        rig.Back();
        rig.Seconds(0.6f);

        Assert.Equal(scene, rig.World.Scenes.ActiveSceneName);
        Assert.False(Params.isUiShop);
    }

    [Fact]
    public void CancelAndTheBackKeyTogetherLeaveOnce()
    {
        using var rig = OpenShop();
        var loads = rig.World.Scenes.LoadCount;

        rig.Click(MainPage + "/ButtonCancel");
        rig.Back();
        // Twice the time that leaving takes in the test above, so a second load would have shown
        // in the count.
        rig.Seconds(1.2f);

        Assert.Equal(SceneNames.Title, rig.World.Scenes.ActiveSceneName);
        Assert.Equal(loads + 1, rig.World.Scenes.LoadCount);
    }

    /// <summary>
    /// The Lv2 and Lv3 pages open as well, although in this fresh shop neither kind has anything
    /// new to badge.
    /// </summary>
    [Theory]
    [InlineData("ButtonShieldUnit", "UiShopShieldUnit(Clone)")]
    [InlineData("ButtonLockOnUnit", "UiShopLockOnUnit(Clone)")]
    [InlineData("ButtonHL", "UiShopHL(Clone)")]
    [InlineData("ButtonLv2", "UiShopLv2(Clone)")]
    [InlineData("ButtonLv3", "UiShopLv3(Clone)")]
    public void EachKindButtonPutsItsItemPageInPlaceOfTheMainPage(string button, string page)
    {
        using var rig = OpenShop();

        rig.Click(MainPage + "/Page/" + button);

        Assert.Equal([page], rig.ChildrenOf("Canvas"));
        Assert.True(Params.isUiShop);
    }
}
