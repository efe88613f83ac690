/*
 * Gives Params a network object it can initialise, load and subscribe to without null checks,
 * while IsLoaded and both ready flags keep CheckPresentMovieType from offering an ad.
 */
using Velmora.Game.Platform;

namespace Velmora.Game.State;

/// <summary>No network at all: nothing ever loads or plays.</summary>
public sealed class NoRewardVideoNetworks : IRewardVideoNetworks, IAdMobRewardedVideo
{
    public IAdMobRewardedVideo AdMobRewardedVideo => this;
    public bool AppLovinReady => false;
    public bool VidoraReady => false;

    /// <summary>
    /// The empty accessors drop the handler, so neither event reaches a subscriber.
    /// </summary>
    public event EventHandler<AdMobReward>? OnAdRewarded { add { } remove { } }
    public event EventHandler? OnAdClosed { add { } remove { } }

    public void InitializeAdMob(string appId)
    {
    }

    public void PrepareAppLovin(string receiverName)
    {
    }

    public void LoadAd(AdMobAdRequest request, string adUnitId)
    {
    }

    public bool IsLoaded() => false;

    public void Show()
    {
    }
}
