using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;
using static Velmora.Game.Tests.Title.PresentRig;

namespace Velmora.Game.Tests.Title;

/// <summary>The video present in the shop, from its button to the payment, on the three networks' stand-ins.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PresentVideoTests
{
    private const string Dialog = "Canvas2/" + DialogPresent.InstanceName;
    private const string Reward = "Canvas2/" + DialogPresentGet.InstanceName;

    private static PresentRig OpenShop(string ready, int order = 0, int hourCap = 9, bool rewarded = true, int stageLevel = 0,
        int adMobCap = 0, int appLovinCap = 0, int vidoraCap = 0)
    {
        var rig = new PresentRig(ready, rewarded);
        rig.ServerData(("AB", hourCap), ("RC", order), ("AM", adMobCap), ("AL", appLovinCap), ("VM", vidoraCap));
        rig.Prefs.SetInt("StageLevelNo", stageLevel);
        rig.PreloadAppLovin();
        rig.Load(SceneNames.Shop);
        return rig;
    }

    /// <summary>The shop's video button, then the dialog's Watch once its opening has settled.</summary>
    private static void StartVideo(PresentRig rig)
    {
        rig.Screen.Click(ShopMovie);
        rig.Seconds(0.6f);
        rig.Screen.Click(Dialog + "/Line/ButtonMovie");
    }

    private static int[] DailyCounts(PresentRig rig) =>
        [.. new[] { RewardAdNetwork.AdMob, RewardAdNetwork.AppLovin, RewardAdNetwork.VidoraAds }.Select(n => rig.StoredInt(RewardAdRotation.CountKey(n)))];

    [Theory]
    // order of the server data, networks with a video; the one that plays
    [InlineData(0, AdMob + "," + AppLovin + "," + VidoraAds, AdMob)]
    [InlineData(1, AdMob + "," + AppLovin + "," + VidoraAds, AdMob)]
    [InlineData(2, AdMob + "," + AppLovin + "," + VidoraAds, AppLovin)]
    [InlineData(3, AdMob + "," + AppLovin + "," + VidoraAds, AppLovin)]
    [InlineData(4, AdMob + "," + AppLovin + "," + VidoraAds, VidoraAds)]
    [InlineData(5, AdMob + "," + AppLovin + "," + VidoraAds, VidoraAds)]
    // the first of the order has none: the next one plays
    [InlineData(0, AppLovin + "," + VidoraAds, AppLovin)]
    [InlineData(1, AppLovin + "," + VidoraAds, VidoraAds)]
    [InlineData(2, AdMob + "," + VidoraAds, AdMob)]
    [InlineData(3, AdMob + "," + VidoraAds, VidoraAds)]
    [InlineData(4, AdMob + "," + AppLovin, AdMob)]
    [InlineData(5, AdMob + "," + AppLovin, AppLovin)]
    // only the last of the order has one
    [InlineData(3, AdMob, AdMob)]
    [InlineData(0, VidoraAds, VidoraAds)]
    public void TheFirstNetworkOfTheOrderThatHasAVideoPlaysItAndOnlyItsCountersMove(int order, string ready, string plays)
    {
        using var rig = OpenShop(ready, order);

        StartVideo(rig);

        Assert.Equal(plays, rig.Panel!.Title);
        int[] expected = [plays == AdMob ? 1 : 0, plays == AppLovin ? 1 : 0, plays == VidoraAds ? 1 : 0];
        Assert.Equal(expected, DailyCounts(rig));
        Assert.Equal(1, rig.StoredInt("AdHourCount"));
        Assert.Equal("2026122610", rig.StoredString("AdHour"));
        Assert.Equal(0, Params.CoinCount);

        rig.WatchToEnd();
        Assert.Equal(DialogPresentGet.InstanceName, rig.Clones("Canvas2").Last());
        Assert.Equal(100, Params.CoinCount);
        Assert.Equal(100, rig.StoredInt("CoinCount"));
    }

    [Theory]
    // network, how the video ends, hourly cap; whether it pays and whether the button comes back after
    [InlineData(AdMob, "watched", 2, true, true)]
    [InlineData(AdMob, "closed", 2, false, true)]
    [InlineData(AdMob, "unrewarded", 2, false, true)]
    // AppLovin's next video is asked for by the offer check itself and comes a step later: alone, it offers nothing at once
    [InlineData(AppLovin, "watched", 2, true, false)]
    [InlineData(AppLovin, "closed", 2, false, false)]
    [InlineData(AppLovin, "unrewarded", 2, false, false)]
    [InlineData(VidoraAds, "watched", 2, true, true)]
    [InlineData(VidoraAds, "closed", 2, false, true)]
    [InlineData(VidoraAds, "unrewarded", 2, false, true)]
    // the hour's one video is used up, paid or not: no button until the next hour
    [InlineData(AdMob, "watched", 1, true, false)]
    [InlineData(AdMob, "closed", 1, false, false)]
    [InlineData(VidoraAds, "unrewarded", 1, false, false)]
    public void AVideoPaysOnlyWhenWatchedWithItsRewardAndTheOfferComesBackWhileTheHourAllows(string network, string ending, int hourCap,
        bool pays, bool offeredAgain)
    {
        using var rig = OpenShop(network, hourCap: hourCap, rewarded: ending != "unrewarded", stageLevel: 10);
        Assert.Equal("Watch ad to get\n325 coins!", rig.Screen.TextAt(ShopMovie + "/Text"));

        StartVideo(rig);
        if (ending == "closed")
        {
            rig.Seconds(0.3f);
            rig.Screen.Click(RewardedVideoNetwork.PanelObjectName + "/" + PlatformPanelWidgets.ButtonClosePath);
            rig.Step(3);
        }
        else
        {
            rig.WatchToEnd();
        }

        Assert.Equal(pays ? 325 : 0, Params.CoinCount);
        if (pays)
        {
            Assert.Equal(DialogPresentGet.InstanceName, rig.Clones("Canvas2").Last());
            Assert.Equal("You got 325 coins！", rig.Screen.TextAt(Reward + "/Line/Text"));
            rig.Seconds(0.6f);
            rig.Screen.Click(Reward + "/Line/ButtonOk");
        }
        rig.Settle();

        Assert.Empty(rig.Clones("Canvas2"));
        // The button's and Watch's clicks; a network's answer closes silently, the reward sounds and so does its OK
        // (the coin display's ticks as it counts up aside).
        Assert.Equal(pays ? ["SeClick", "SeClick", "SeFlash", "SeYes"] : ["SeClick", "SeClick"], rig.Screen.Effects.Where(e => e != "SeCoin"));
        Assert.Equal(offeredAgain, rig.Clones("Canvas").Contains(UiTitleButtonPresentMovie.ShopInstanceName));
        Assert.Equal(pays ? 325 : 0, rig.StoredInt("CoinCount"));
    }

    /// <summary>One video from the shop's button to the end of its reward dialog; the network that played it.</summary>
    private static string TakeVideo(PresentRig rig)
    {
        StartVideo(rig);
        var network = rig.Panel!.Title;
        rig.WatchToEnd();
        rig.Seconds(0.6f);
        rig.Screen.Click(Reward + "/Line/ButtonOk");
        rig.Settle();
        return network;
    }

    [Fact]
    public void TheHourlyCapHoldsTheOfferUntilTheNextClockHour()
    {
        using var rig = OpenShop(AdMob, hourCap: 1);
        rig.Screen.Game.Clock.Now = new DateTime(2026, 12, 26, 10, 59, 0);
        TakeVideo(rig);
        Assert.DoesNotContain(UiTitleButtonPresentMovie.ShopInstanceName, rig.Clones("Canvas"));

        rig.Load(SceneNames.Shop);
        Assert.DoesNotContain(UiTitleButtonPresentMovie.ShopInstanceName, rig.Clones("Canvas"));
        rig.Screen.Game.Clock.Now = new DateTime(2026, 12, 26, 11, 0, 0);
        rig.Load(SceneNames.Shop);

        Assert.Contains(UiTitleButtonPresentMovie.ShopInstanceName, rig.Clones("Canvas"));
        Assert.Equal(0, rig.StoredInt("AdHourCount"));
    }

    [Fact]
    public void ANetworkAtItsDailyCapGivesWayToTheNextUntilTheDayChanges()
    {
        using var rig = OpenShop(AdMob + "," + AppLovin + "," + VidoraAds, order: 0, adMobCap: 1, appLovinCap: 1, vidoraCap: 2);

        Assert.Equal(AdMob, TakeVideo(rig));
        rig.PreloadAppLovin();
        Assert.Equal(AppLovin, TakeVideo(rig));
        Assert.Equal(VidoraAds, TakeVideo(rig));
        Assert.Equal([1, 1, 1], DailyCounts(rig));

        rig.Screen.Game.Clock.Now = new DateTime(2026, 12, 27, 9, 0, 0);
        rig.PreloadAppLovin();
        rig.Load(SceneNames.Shop);
        Assert.Equal(AdMob, TakeVideo(rig));
        Assert.Equal([1, 0, 0], DailyCounts(rig));
    }

    [Fact]
    public void TheOfferTextTheButtonAndThePaymentAgreeOnTheAmount()
    {
        using var rig = OpenShop(AdMob, stageLevel: 0);
        Assert.Equal("Watch ad to get\n100 coins!", rig.Screen.TextAt(ShopMovie + "/Text"));
        rig.Screen.Click(ShopMovie);
        Assert.Equal("Watch ad to get 100 coins!", rig.Screen.TextAt(Dialog + "/Line/Text"));
        Assert.Equal(["ButtonMovie", "ButtonCancel"], ActiveButtons(rig.Present("Canvas2")!));
    }

    internal static string[] ActiveButtons(DialogPresent dialog) =>
        [.. dialog.GameObject.FindChild("Line")!.Children.Where(c => c.ActiveSelf && c.Name.StartsWith("Button", StringComparison.Ordinal)).Select(c => c.Name)];
}
