using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Game.Platform;

namespace Velmora.Game.Tests.Platform;

/// <summary>A world with the three video networks, a receiver object for AppLovin's messages and one log
/// of everything the networks report, so each network's ways of reporting read alike in tests.</summary>
internal sealed class VideoRig
{
    public const string ReceiverName = "DialogPresent(Clone)";

    public VideoRig(VideoNetworkSettings settings)
    {
        World = new World();
        Host = new HeadlessHost(World);
        var queue = PlatformQueue.Install(World);
        AdMob = new AdMobNetwork(queue, settings);
        AppLovin = new AppLovinNetwork(queue, settings);
        VidoraAds = new VidoraAdsNetwork(queue, settings);
        AdMob.OnAdRewarded += (sender, reward) => Log.Add($"AdMob.Rewarded {reward.Amount}");
        AdMob.OnAdClosed += (sender, args) => Log.Add("AdMob.Closed");
    }

    public World World { get; }
    public HeadlessHost Host { get; }
    public AdMobNetwork AdMob { get; }
    public AppLovinNetwork AppLovin { get; }
    public VidoraAdsNetwork VidoraAds { get; }
    public List<string> Log { get; } = [];

    public void AddReceiver() => World.CreateObject(ReceiverName).AddComponent(new AppLovinListener(Log));

    public RewardedVideoNetwork Network(string name) => name switch
    {
        AdMobNetwork.NetworkName => AdMob,
        AppLovinNetwork.NetworkName => AppLovin,
        _ => VidoraAds,
    };

    /// <summary>Asks the network for a video as the game does, and lets it answer.</summary>
    public void Load(string name)
    {
        switch (name)
        {
            case AdMobNetwork.NetworkName:
                AdMob.LoadAd(new AdMobAdRequest(), "unit");
                break;
            case AppLovinNetwork.NetworkName:
                AppLovin.InitializeSdk();
                AppLovin.SetEventReceiver(ReceiverName);
                AppLovin.LoadRewardedVideo();
                break;
            default:
                VidoraAds.Initialize("game");
                break;
        }
        Host.Step();
    }

    public bool IsReady(string name) => name switch
    {
        AdMobNetwork.NetworkName => AdMob.IsLoaded(),
        AppLovinNetwork.NetworkName => AppLovin.IsRewardedVideoReady(),
        _ => VidoraAds.IsReady(),
    };

    public void Show(string name)
    {
        switch (name)
        {
            case AdMobNetwork.NetworkName:
                AdMob.Show();
                break;
            case AppLovinNetwork.NetworkName:
                AppLovin.ShowRewardedVideo();
                break;
            default:
                VidoraAds.Show(null, result => Log.Add($"VidoraAds.{result}"));
                break;
        }
    }

    /// <summary>Steps until the video panel has gone and its results have been delivered.</summary>
    public void RunUntilVideoEnds(string name)
    {
        Host.RunUntil(() => Network(name).Panel is null, 60 * 60, "the video panel closes");
        Host.Run(2);
    }

    private sealed class AppLovinListener(List<string> log) : Component
    {
        // Reached by name, as the network's messages are.
        private void onAppLovinEventReceived(string eventText) => log.Add(eventText);
    }
}
