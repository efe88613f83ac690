/*
 * Loads, polls and shows an AdMob rewarded video, reporting reward and closing through events.
 */
using Velmora.Game.Platform;

namespace Velmora.Game.State;

public interface IAdMobRewardedVideo
{
    event EventHandler<AdMobReward>? OnAdRewarded;
    event EventHandler? OnAdClosed;

    void LoadAd(AdMobAdRequest request, string adUnitId);
    bool IsLoaded();
    void Show();
}

