using Velmora.Game.State;

namespace Velmora.Game.Platform;

/// <summary>
/// The AdMob rewarded-video object: one per game, loaded with a request for the rewarded unit, and reporting
/// through two events. A video watched to its end with the reward raises the reward event and then the close
/// event; any other end raises the close event alone. Both arrive on a step after the video ends.
/// </summary>
public sealed class AdMobNetwork : RewardedVideoNetwork, IAdMobRewardedVideo
{
    public const string NetworkName = "AdMob";

    public static readonly AdMobReward Reward = new("coins", 1);

    public AdMobNetwork(PlatformQueue queue, VideoNetworkSettings settings, PanelHooks? hooks = null)
        : base(NetworkName, queue, settings, hooks)
    {
    }

    public event EventHandler<AdMobReward>? OnAdRewarded;

    public event EventHandler? OnAdClosed;

    public string? AppId { get; private set; }

    /// <summary>The unit named by the last load.</summary>
    public string? AdUnitId { get; private set; }

    public void Initialize(string appId) => AppId = appId;

    public void LoadAd(AdMobAdRequest request, string adUnitId)
    {
        ArgumentNullException.ThrowIfNull(request);
        AdUnitId = adUnitId;
        RequestVideo();
    }

    public bool IsLoaded() => HasVideo;

    /// <summary>Shows the loaded video; false, and nothing happens, when none is loaded.</summary>
    public bool Show() => OpenVideo();

    void IAdMobRewardedVideo.Show() => Show();

    protected override void OnVideoClosed(bool rewarded)
    {
        // Guarded one by one: a failing reward handler must not keep the close from its handler.
        if (rewarded)
            Queue.World.Guard(() => OnAdRewarded?.Invoke(this, Reward));
        Queue.World.Guard(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }
}
