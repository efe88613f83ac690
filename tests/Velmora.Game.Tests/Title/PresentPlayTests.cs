using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;

namespace Velmora.Game.Tests.Title;

/// <summary>The video present where a play begins, in the charge dialog, and the shop's back key during a present.</summary>
[Collection(GameStateCollection.Name)]
public sealed class PresentPlayTests
{
    private const string Present = "Canvas/" + DialogPresent.InstanceName;
    private const string Reward = "Canvas/" + DialogPresentGet.InstanceName;

    /// <summary>The charge dialog's button, the video to its end and OK on the reward.</summary>
    private static void TakeVideoPresent(PresentRig rig)
    {
        rig.Screen.Click(PresentPlaces.ChargeMovie);
        rig.Seconds(0.6f);
        rig.Screen.Click(Present + "/Line/ButtonMovie");
        rig.WatchToEnd();
        rig.Seconds(0.6f);
        rig.Screen.Click(Reward + "/Line/ButtonOk");
        rig.Settle();
    }

    [Fact]
    public void TheChargeDialogOffersTheVideoAgainOnlyWhileTheCoinsCannotRefillTheEnergy()
    {
        // 150 units of laser missing, at a coin each; 100 coins a video at the first stage level.
        using var rig = PresentPlaces.Open(PresentPlaces.Charge, coins: 0, laser: 50);
        Assert.Equal("Watch ad to get\n100 coins!", rig.Screen.TextAt(PresentPlaces.ChargeMovie + "/Text"));

        TakeVideoPresent(rig);

        Assert.Equal(100, Params.CoinCount);
        Assert.Equal(100, rig.StoredInt("CoinCount"));
        Assert.Equal([PresentMovieReoffer.DialogGameStartChargeName], rig.Clones("Canvas"));
        Assert.NotNull(rig.World.Find(PresentPlaces.ChargeMovie));

        TakeVideoPresent(rig);

        Assert.Equal(200, Params.CoinCount);
        Assert.Null(rig.World.Find(PresentPlaces.ChargeMovie));
        // The coins buy the refill in the same dialog.
        var charge = rig.Screen.Find(PresentPlaces.ChargeDialog).GetComponent<DialogGameStartCharge>()!;
        charge.HlButtonFullClick();
        Assert.Equal(50, Params.CoinCount);
        Assert.Equal(200, Params.HomingLaserCount);
    }

    [Theory]
    // what is open when the back key goes down in the shop; what is left on the second canvas after it
    [InlineData("offer", "")]
    [InlineData("video", DialogPresent.InstanceName)]
    [InlineData("reward", "")]
    public void TheShopsBackKeyDuringAPresentClosesOnlyTheTopDialog(string open, string left)
    {
        using var rig = PresentPlaces.Open(PresentPlaces.Shop, ready: PresentRig.AdMob);
        rig.Screen.Click(PresentRig.ShopMovie);
        rig.Seconds(0.6f);
        if (open != "offer")
        {
            rig.Screen.Click("Canvas2/" + DialogPresent.InstanceName + "/Line/ButtonMovie");
            rig.Seconds(0.3f);
        }
        if (open == "reward")
        {
            rig.WatchToEnd();
            rig.Seconds(0.6f);
        }

        rig.Screen.Back();
        rig.Seconds(0.6f);

        Assert.Equal(SceneNames.Shop, rig.World.Scenes.ActiveSceneName);
        Assert.Equal(left, string.Join(",", rig.Clones("Canvas2")));
        Assert.Equal(open == "reward" ? 100 : 0, Params.CoinCount);
    }
}
