using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;
using static Velmora.Game.Tests.Title.PresentRig;

namespace Velmora.Game.Tests.Title;

/// <summary>Which network results a present dialog takes: only its own video's, once; and that it can always be left.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PresentResultTests
{
    private const string Dialog = "Canvas2/" + DialogPresent.InstanceName;

    private static PresentRig OpenShop(string ready, float videoSeconds = 1f)
    {
        var rig = new PresentRig(ready, videoSeconds: videoSeconds);
        rig.ServerData(("AB", 9), ("RC", 0));
        rig.PreloadAppLovin();
        rig.Load(SceneNames.Shop);
        rig.Screen.Click(ShopMovie);
        rig.Seconds(0.6f);
        return rig;
    }

    private static DialogPresent Watch(PresentRig rig)
    {
        var dialog = rig.Present("Canvas2")!;
        rig.Screen.Click(Dialog + "/Line/ButtonMovie");
        return dialog;
    }

    /// <summary>"paid": the reward dialog is open with the coins; "closed": the dialog is closing without any;
    /// "open": it still waits for its video.</summary>
    private static string Outcome(PresentRig rig, DialogPresent dialog)
    {
        var rewards = rig.Clones("Canvas2").Count(n => n == DialogPresentGet.InstanceName);
        Assert.True(rewards <= 1, "more than one reward dialog");
        Assert.Equal(rewards * 100, Params.CoinCount);
        return rewards == 1 ? "paid" : dialog.IsClosing ? "closed" : "open";
    }

    private static void SendAppLovin(PresentRig rig, string text) =>
        rig.World.Find(DialogPresent.InstanceName)?.SendMessage(AppLovinNetwork.EventMethodName, text);

    [Theory]
    // AppLovin's messages while its video plays, one step apart; what the dialog does
    [InlineData("REWARDAPPROVEDINFO|HIDDENREWARDED", "paid")]
    [InlineData("HIDDENREWARDED", "closed")]
    [InlineData("REWARDREJECTED|HIDDENREWARDED", "closed")]
    [InlineData("DISPLAYEDREWARDED|REWARDAPPROVEDINFO", "open")]
    [InlineData("LOADEDREWARDED|LOADREWARDEDFAILED", "open")]
    // texts that name more than one event are no end of a video
    [InlineData("REWARDAPPROVEDINFO HIDDENREWARDED", "open")]
    [InlineData("REWARDAPPROVEDINFO|HIDDENREWARDED LOADEDREWARDED", "open")]
    [InlineData("REWARDAPPROVEDINFO|LOADREWARDEDFAILED HIDDENREWARDED", "open")]
    [InlineData("REWARDAPPROVEDINFO LOADEDREWARDED|HIDDENREWARDED", "closed")]
    // repeated: one payment
    [InlineData("REWARDAPPROVEDINFO|HIDDENREWARDED|REWARDAPPROVEDINFO|HIDDENREWARDED", "paid")]
    public void AppLovinPaysOnlyAVideoItsRewardEventApproved(string events, string outcome)
    {
        using var rig = OpenShop(AppLovin, videoSeconds: 600f);
        var dialog = Watch(rig);
        Assert.Equal(AppLovin, rig.Panel!.Title);

        foreach (var text in events.Split('|'))
        {
            SendAppLovin(rig, text);
            rig.Step();
        }

        Assert.Equal(outcome, Outcome(rig, dialog));
    }

    [Theory]
    // VidoraAds's show result for the video this dialog began
    [InlineData(VidoraShowResult.Finished, "paid")]
    [InlineData(VidoraShowResult.Skipped, "closed")]
    [InlineData(VidoraShowResult.Failed, "closed")]
    public void VidoraAdsPaysOnlyAFinishedVideo(VidoraShowResult result, string outcome)
    {
        using var rig = OpenShop(VidoraAds, videoSeconds: 600f);
        var dialog = Watch(rig);
        Assert.Equal(VidoraAds, rig.Panel!.Title);

        dialog.VidoraAdsCallbak(result);
        rig.Step();

        Assert.Equal(outcome, Outcome(rig, dialog));
    }

    [Theory]
    // results no video of this dialog asked for, sent to a dialog of each present before any action
    [InlineData(Params.PresentType.Ad, "AdMob")]
    [InlineData(Params.PresentType.Ad, "AppLovin")]
    [InlineData(Params.PresentType.Ad, "VidoraAds")]
    [InlineData(Params.PresentType.Review, "AdMob")]
    [InlineData(Params.PresentType.Review, "AppLovin")]
    [InlineData(Params.PresentType.Twitter, "VidoraAds")]
    [InlineData(Params.PresentType.Twitter, "AdMob")]
    public void AStrayResultPaysNothingAndLeavesTheOfferAsItWas(Params.PresentType present, string stray)
    {
        using var rig = new PresentRig();
        rig.Load(SceneNames.Title);
        var dialog = rig.OpenPresent(present, "Canvas");

        Stray(rig, dialog, stray);
        rig.Step(2);

        Assert.Equal(0, Params.CoinCount);
        Assert.False(dialog.IsClosing);
        Assert.False(dialog.IsTwitter);
        Assert.DoesNotContain(DialogPresentGet.InstanceName, rig.Clones("Canvas"));
    }

    private static void Stray(PresentRig rig, DialogPresent dialog, string network)
    {
        switch (network)
        {
            case AdMob:
                Params.AdMobRewardCompletet = true;
                Params.HandleRewardBasedVideoRewardedClosed(null, EventArgs.Empty);
                break;
            case AppLovin:
                SendAppLovin(rig, AppLovinEvents.RewardApprovedInfo);
                SendAppLovin(rig, AppLovinEvents.HiddenRewarded);
                break;
            default:
                dialog.VidoraAdsCallbak(VidoraShowResult.Finished);
                break;
        }
    }

    [Theory]
    // the network that played, and a result that comes after it has paid, or from another network meanwhile
    [InlineData(AdMob, AdMob)]
    [InlineData(AdMob, AppLovin)]
    [InlineData(AdMob, VidoraAds)]
    [InlineData(AppLovin, AppLovin)]
    [InlineData(AppLovin, AdMob)]
    [InlineData(VidoraAds, VidoraAds)]
    [InlineData(VidoraAds, AdMob)]
    public void ALateOrRepeatedResultPaysNothingMore(string plays, string late)
    {
        using var rig = OpenShop(plays);
        var dialog = Watch(rig);
        rig.Seconds(0.5f);
        // From another network while the video plays: not this dialog's.
        if (late != plays) Stray(rig, dialog, late);
        rig.WatchToEnd();
        Assert.Equal("paid", Outcome(rig, dialog));

        // The same again while the dialog closes, as a repeated or delayed message would come.
        Stray(rig, dialog, late);
        rig.Step(2);

        Assert.Equal("paid", Outcome(rig, dialog));
        Assert.Equal(100, rig.StoredInt("CoinCount"));
    }

    [Theory]
    // how the player leaves a dialog whose video button found no network able to play
    [InlineData("cancel")]
    [InlineData("back")]
    public void WhenNoNetworkCanPlayTheDialogAnswersCancelAndTheBackKeyAgain(string leave)
    {
        using var rig = OpenShop(AdMob);
        var platform = rig.Screen.Platform;
        // The video offered a moment ago is gone by the press.
        platform.AdMob.Settings = platform.AdMob.Settings with { Ready = false };
        var dialog = Watch(rig);

        Assert.Null(rig.Panel);
        Assert.False(dialog.IsTwitter);
        Assert.Equal(0, rig.StoredInt("AdHourCount"));
        if (leave == "cancel") rig.Screen.Click(Dialog + "/Line/ButtonCancel");
        else rig.Screen.Back();
        rig.Settle();

        Assert.Empty(rig.Clones("Canvas2"));
        Assert.Equal(SceneNames.Shop, rig.World.Scenes.ActiveSceneName);
        Assert.Equal(0, Params.CoinCount);
    }

    [Theory]
    // a network whose report of the video's end never reaches the dialog
    [InlineData(AppLovin)]
    [InlineData(AdMob)]
    public void AVideoWhoseEndIsNeverReportedClosesTheDialogWithoutCoins(string network)
    {
        using var rig = OpenShop(network);
        var dialog = Watch(rig);
        if (network == AppLovin) rig.Screen.Platform.AppLovin.SetEventReceiver("Elsewhere");
        else Params.FindRewardReceiver = _ => null;

        rig.WatchToEnd();
        Assert.False(dialog.IsClosing);
        rig.Step(DialogPresent.VideoResultSteps);
        rig.Settle();

        Assert.Empty(rig.Clones("Canvas2"));
        Assert.Equal(0, Params.CoinCount);
        // Closed without a reward, the offer comes back where the network has its next video already.
        Assert.Equal(network == AdMob, rig.Clones("Canvas").Contains(UiTitleButtonPresentMovie.ShopInstanceName));
    }

    [Fact]
    public void DuringAVideoNoPressCancelOrBackKeyActsAndTheVideoPaysOnce()
    {
        using var rig = OpenShop(AdMob + "," + AppLovin);
        var dialog = Watch(rig);

        dialog.OnClickMovie();
        dialog.OnClickCancel();
        rig.Screen.Back();
        rig.Step();

        Assert.False(dialog.IsClosing);
        Assert.Equal(1, rig.StoredInt("AdHourCount"));
        Assert.Equal(1, rig.StoredInt("RewardAdAdMobCount") + rig.StoredInt("RewardAdAppLovinCount"));
        Assert.Equal(SceneNames.Shop, rig.World.Scenes.ActiveSceneName);
        rig.WatchToEnd();
        Assert.Equal("paid", Outcome(rig, dialog));
    }
}
