using Velmora.Game.Platform;

namespace Velmora.Game.Tests.Platform;

public sealed class RewardedVideoTests
{
    public enum Ending
    {
        Watched,
        ClosedEarly,
        PanelDestroyed,
    }

    /// <summary>
    /// Short names for the texts that AppLovin sends, to keep the rows below readable.
    /// </summary>
    private const string Loaded = AppLovinEvents.LoadedRewarded;
    private const string Displayed = AppLovinEvents.DisplayedRewarded;
    private const string Approved = AppLovinEvents.RewardApprovedInfo;
    private const string Rejected = AppLovinEvents.RewardRejected;
    private const string Hidden = AppLovinEvents.HiddenRewarded;

    /// <summary>
    /// Each row gives the network, whether it grants rewards, how the video ends and the whole
    /// expected log. A reward needs both the setting and a video watched to its end. Without one,
    /// AdMob only reports the close, AppLovin sends Rejected in the place of Approved, and
    /// VidoraAds says Skipped for Finished.
    /// </summary>
    public static TheoryData<string, bool, Ending, string[]> Endings => new()
    {
        { AdMobNetwork.NetworkName, true, Ending.Watched, ["AdMob.Rewarded 1", "AdMob.Closed"] },
        { AdMobNetwork.NetworkName, false, Ending.Watched, ["AdMob.Closed"] },
        { AdMobNetwork.NetworkName, true, Ending.ClosedEarly, ["AdMob.Closed"] },
        { AdMobNetwork.NetworkName, true, Ending.PanelDestroyed, ["AdMob.Closed"] },
        { AppLovinNetwork.NetworkName, true, Ending.Watched, [Loaded, Displayed, Approved, Hidden] },
        { AppLovinNetwork.NetworkName, false, Ending.Watched, [Loaded, Displayed, Rejected, Hidden] },
        { AppLovinNetwork.NetworkName, true, Ending.ClosedEarly, [Loaded, Displayed, Rejected, Hidden] },
        { AppLovinNetwork.NetworkName, true, Ending.PanelDestroyed, [Loaded, Displayed, Rejected, Hidden] },
        { VidoraAdsNetwork.NetworkName, true, Ending.Watched, ["VidoraAds.Finished"] },
        { VidoraAdsNetwork.NetworkName, false, Ending.Watched, ["VidoraAds.Skipped"] },
        { VidoraAdsNetwork.NetworkName, true, Ending.ClosedEarly, ["VidoraAds.Skipped"] },
        { VidoraAdsNetwork.NetworkName, true, Ending.PanelDestroyed, ["VidoraAds.Skipped"] },
    };

    [Theory]
    [MemberData(nameof(Endings))]
    public void Each_network_reports_the_end_of_a_video_in_its_own_form_on_a_later_step(
        string network, bool rewarded, Ending ending, string[] expected)
    {
        var rig = new VideoRig(new VideoNetworkSettings { Rewarded = rewarded });
        rig.AddReceiver();
        rig.Load(network);
        Assert.True(rig.IsReady(network));

        // AppLovin already reports during the load, so the log is compared with this snapshot and
        // not with an empty list.
        var reportedByLoad = rig.Log.ToArray();
        rig.Show(network);
        Assert.Equal(reportedByLoad, rig.Log);
        var panel = Assert.IsType<RewardedVideoPanel>(rig.Network(network).Panel);
        if (ending != Ending.Watched)
        {
            // Lets the video run for a while first, so that AppLovin's Displayed event is out
            // before the next snapshot is taken.
            rig.Host.RunSeconds(1f);
            var reportedWhilePlaying = rig.Log.ToArray();
            if (ending == Ending.ClosedEarly)
                panel.Close();
            else
                rig.World.Destroy(panel.GameObject);
            // Neither closing nor destroying the panel may report from inside the call; the report
            // follows on a later step.
            Assert.Equal(reportedWhilePlaying, rig.Log);
        }
        rig.RunUntilVideoEnds(network);

        Assert.Equal(expected, rig.Log);
    }

    [Theory]
    [InlineData(AdMobNetwork.NetworkName, new string[0])]
    [InlineData(AppLovinNetwork.NetworkName, new[] { AppLovinEvents.LoadRewardedFailed })]
    [InlineData(VidoraAdsNetwork.NetworkName, new[] { "VidoraAds.Failed" })]
    public void A_network_that_is_not_ready_shows_nothing(string network, string[] expected)
    {
        var rig = new VideoRig(new VideoNetworkSettings { Ready = false });
        rig.AddReceiver();
        rig.Load(network);

        Assert.False(rig.IsReady(network));
        // Showing anyway must open no panel. AdMob then stays silent, AppLovin has reported the
        // failed load, and VidoraAds reports a failure.
        rig.Show(network);
        Assert.Null(rig.Network(network).Panel);
        rig.Host.Run(2);

        Assert.Equal(expected, rig.Log);
    }

    [Theory]
    [InlineData(AdMobNetwork.NetworkName, false)]
    [InlineData(AppLovinNetwork.NetworkName, false)]
    // VidoraAds fetches its next video by itself.
    [InlineData(VidoraAdsNetwork.NetworkName, true)]
    public void A_shown_video_is_used_up_until_the_next_load(string network, bool readyAfterShow)
    {
        var rig = new VideoRig(new VideoNetworkSettings());
        rig.Load(network);
        rig.Show(network);

        Assert.False(rig.IsReady(network));
        rig.RunUntilVideoEnds(network);
        // AdMob and AppLovin need a new load before they can show again.
        Assert.Equal(readyAfterShow, rig.IsReady(network));

        rig.Load(network);
        Assert.True(rig.IsReady(network));
    }

    [Fact]
    public void The_countdown_runs_while_the_game_is_paused()
    {
        var rig = new VideoRig(new VideoNetworkSettings { VideoSeconds = 3f });
        rig.Load(AdMobNetwork.NetworkName);
        // Stops the game's scaled time, as a pause does.
        rig.World.Time.TimeScale = 0f;

        rig.AdMob.Show();
        var panel = rig.AdMob.Panel!;
        Assert.Equal(("AdMob", 3), (panel.Title, panel.SecondsShown));
        rig.Host.Run(61);
        // The count has dropped from 3 to 2 with the time scale at zero, so the countdown does not
        // depend on scaled time.
        Assert.Equal(2, panel.SecondsShown);
        rig.RunUntilVideoEnds(AdMobNetwork.NetworkName);

        Assert.Equal(["AdMob.Rewarded 1", "AdMob.Closed"], rig.Log);
    }

    [Fact]
    public void AppLovin_finds_its_receiver_when_it_sends_and_loses_events_while_there_is_none()
    {
        var rig = new VideoRig(new VideoNetworkSettings());
        rig.Load(AppLovinNetwork.NetworkName);
        rig.AppLovin.ShowRewardedVideo();
        // Gives the Loaded and Displayed events their steps while nobody listens.
        rig.Host.Run(2);
        Assert.Empty(rig.Log);

        rig.AddReceiver();
        rig.RunUntilVideoEnds(AppLovinNetwork.NetworkName);

        // The two early events were dropped and not kept for later; the receiver gets only what is
        // sent after it was added.
        Assert.Equal([Approved, Hidden], rig.Log);
    }

    [Fact]
    public void A_second_show_while_a_video_plays_is_refused()
    {
        var rig = new VideoRig(new VideoNetworkSettings());
        rig.Load(AdMobNetwork.NetworkName);

        Assert.True(rig.AdMob.Show());
        Assert.False(rig.AdMob.Show());
        rig.RunUntilVideoEnds(AdMobNetwork.NetworkName);

        // One reward and one close: the refused call neither restarts the video nor adds reports
        // of its own.
        Assert.Equal(["AdMob.Rewarded 1", "AdMob.Closed"], rig.Log);
    }

    [Fact]
    public void A_failing_reward_handler_does_not_keep_the_close_from_the_game()
    {
        var rig = new VideoRig(new VideoNetworkSettings());
        // In this mode the world counts an exception and goes on, so the handler's fault does not
        // end the test from within a step.
        rig.World.ExceptionMode = Velmora.Engine.Core.ExceptionMode.LogAndContinue;
        rig.World.Log = _ => { };
        rig.AdMob.OnAdRewarded += (_, _) => throw new InvalidOperationException("handler fault");
        rig.Load(AdMobNetwork.NetworkName);

        rig.AdMob.Show();
        rig.RunUntilVideoEnds(AdMobNetwork.NetworkName);

        Assert.Equal(["AdMob.Rewarded 1", "AdMob.Closed"], rig.Log);
        // The fault was counted once, so the handler did run, and the close still came after it.
        Assert.Equal(1, rig.World.ExceptionCount);
    }
}
