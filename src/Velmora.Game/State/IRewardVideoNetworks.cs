namespace Velmora.Game.State;

/// <summary>The rewarded-video networks as the game state sets them up and asks whether one can play.</summary>
public interface IRewardVideoNetworks
{
    void InitializeAdMob(string appId);

    /// <summary>The AdMob network's single rewarded-video object.</summary>
    IAdMobRewardedVideo AdMobRewardedVideo { get; }

    /// <summary>Initializes AppLovin, loads a video and names the object that receives its messages.</summary>
    void PrepareAppLovin(string receiverName);

    bool AppLovinReady { get; }

    /// <summary>VidoraAds is initialized and has a video ready.</summary>
    bool VidoraReady { get; }
}
