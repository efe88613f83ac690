using Velmora.Engine.Hosting;
using Velmora.Engine.Storage;
using Velmora.Game.State;
using Velmora.Game.Tests.Platform;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Shop;

/// <summary>The road a new player takes, driven by input scripts through the real pointer and back key, over a
/// store on disk: boot, title, stage 1, start, the first-run tutorial; back on the title, the shop, the first
/// shield unit bought.</summary>
[Collection(GameStateCollection.Name)]
public sealed class RoadToTheShopTests
{
    private const string ToThePlay = """
        # boot to the title, then stage 1
        scene Title
        click Canvas/ButtonStage
        steps 30
        click Canvas/UiTitleStage(Clone)/Line/Scroll View/Scroll Content/Page00/Button1
        steps 30
        click Canvas/DialogStart(Clone)/Line/ButtonStart
        scene Tutorial
        """;

    private const string ToTheShop = """
        scene Title
        # the curtain opens
        steps 40
        click Canvas/ButtonShop
        scene Shop
        steps 40
        click Canvas/UiShop/Page/ButtonShieldUnit
        steps 5
        click Canvas/UiShopShieldUnit(Clone)/Scroll View/Scroll Content/Page00/Button1
        steps 30
        click Canvas2/DialogUiShopShieldUnit(Clone)/Line/ButtonBuy
        steps 30
        click Canvas2/DialogUiShopShieldUnitBuy(Clone)/Line/ButtonYes
        wait Canvas2/DialogUiShopShieldUnitBuyFinish(Clone)
        """;

    private static void Play(ScreenRig rig, string text)
    {
        var runner = new InputScriptRunner(rig.World, InputScript.Parse(text, "road"));
        rig.InputSystem.Source = runner;
        for (var i = 0; i < 60 * 60 && !runner.IsFinished; i++) rig.Step();
        Assert.Null(runner.Failure);
        Assert.Equal(0, runner.ExitCode);
    }

    [Fact]
    public void ANewPlayerStartsTheTutorialAndBuysTheFirstShieldUnit()
    {
        using var store = new ScratchFolder();
        using (var prefs = SqlitePrefs.OpenIn(store.Folder))
        {
            prefs.SetInt("CoinCount", 1000);
            using var rig = new ScreenRig(prefs: prefs);
            rig.Load(SceneNames.Boot);

            Play(rig, ToThePlay);
            Assert.True(Params.isTutorial);
            Assert.Equal(0, Params.TutorialType);
            Assert.Equal(0, Params.StageNo);
            Assert.True(Params.isGame);

            // The test brings the player back from the tutorial, whose game screen logs its opening.
            rig.World.Scenes.Load(SceneNames.Title);
            Play(rig, ToTheShop);

            Assert.Equal(700, Params.CoinCount);
            Assert.Equal(["Title", "Gamge", "Title", "Shop"], rig.AnalyticsContentTypes());
        }

        using var fresh = SqlitePrefs.OpenIn(store.Folder);
        Assert.Equal(700, fresh.GetInt("CoinCount", -1));
        Assert.Equal("Buy", fresh.GetString("ShopShieldUnitStatus000", ""));
        Assert.Equal("New", fresh.GetString("ShopShieldUnitStatus001", ""));
        Assert.Equal(1, fresh.GetInt("LevelNo", -1));
    }
}
