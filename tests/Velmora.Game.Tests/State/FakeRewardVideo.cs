/*
 * Stands in for the video networks, the AdMob player and the daily caps at once, so a test
 * controls all three through one object. Nothing happens by itself: the test sets the flags,
 * raises the events and reads the counters.
 */
using Velmora.Game.State;
using Velmora.Game.Platform;

namespace Velmora.Game.Tests.State;

/// <summary>Video networks and their daily caps, set ready or capped by hand.</summary>
internal sealed class FakeRewardVideo : IRewardVideoNetworks, IAdMobRewardedVideo, IRewardAdCaps
{
    public bool AdMobLoaded;
    /// <summary>
    /// Caps start open while no video is loaded or ready, so a test that needs a video must switch
    /// one on.
    /// </summary>
    public bool AdMobCapOk = true;
    public bool AppLovinCapOk = true;
    public bool VidoraCapOk = true;
    public int Loads;
    public int AppLovinPreparations;
    public readonly List<string> Receivers = [];

    public IAdMobRewardedVideo AdMobRewardedVideo => this;
    public bool AppLovinReady { get; set; }
    public bool VidoraReady { get; set; }

    public event EventHandler<AdMobReward>? OnAdRewarded;
    public event EventHandler? OnAdClosed;

    public void InitializeAdMob(string appId)
    {
    }

    public void PrepareAppLovin(string receiverName)
    {
        AppLovinPreparations++;
        Receivers.Add(receiverName);
    }

    public void LoadAd(AdMobAdRequest request, string adUnitId) => Loads++;
    public bool IsLoaded() => AdMobLoaded;

    public void Show()
    {
    }

    /// <summary>
    /// Show raises nothing, so a test calls Reward and Close itself, in the order it wants to try.
    /// </summary>
    public void Reward() => OnAdRewarded?.Invoke(this, new AdMobReward("coins", 1));
    public void Close() => OnAdClosed?.Invoke(this, EventArgs.Empty);

    public void CheckAllCount()
    {
    }

    public bool CheckAdMobCount() => AdMobCapOk;
    public bool CheckAppLovinCount() => AppLovinCapOk;
    public bool CheckVidoraCount() => VidoraCapOk;
}
