using Velmora.Game.State;

namespace Velmora.Game.Platform;

/// <summary>The three networks' stand-ins as the game state sets them up and asks after them.</summary>
public sealed class PlatformRewardVideoNetworks(PlatformServices platform) : IRewardVideoNetworks
{
    public IAdMobRewardedVideo AdMobRewardedVideo => platform.AdMob;

    public bool AppLovinReady => platform.AppLovin.IsRewardedVideoReady();

    /// <summary>
    /// No method here initialises this network, because the PlatformServices constructor already
    /// does.
    /// </summary>
    public bool VidoraReady => platform.VidoraAds.IsInitialized && platform.VidoraAds.IsReady();

    public void InitializeAdMob(string appId) => platform.AdMob.Initialize(appId);

    public void PrepareAppLovin(string receiverName)
    {
        platform.AppLovin.InitializeSdk();
        platform.AppLovin.LoadRewardedVideo();
        platform.AppLovin.SetEventReceiver(receiverName);
    }

    /// <summary>
    /// A value outside the three named networks yields false instead of throwing.
    /// </summary>
    public bool Ready(RewardAdNetwork network) => network switch
    {
        RewardAdNetwork.AdMob => platform.AdMob.IsLoaded(),
        RewardAdNetwork.AppLovin => AppLovinReady,
        RewardAdNetwork.VidoraAds => VidoraReady,
        _ => false,
    };
}
