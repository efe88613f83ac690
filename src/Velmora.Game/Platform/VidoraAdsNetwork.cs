namespace Velmora.Game.Platform;

/// <summary>
/// The VidoraAds network: initialised once, it keeps a video of its default placement ready by itself and
/// reports each show through the callback given to it: finished when watched with the reward, skipped when
/// ended without it, failed when nothing could be shown. The result always arrives on a later step.
/// </summary>
public sealed class VidoraAdsNetwork : RewardedVideoNetwork
{
    public const string NetworkName = "VidoraAds";
    public const string DefaultPlacementId = "rewardedVideo";

    private Action<VidoraShowResult>? showCallback;

    public VidoraAdsNetwork(PlatformQueue queue, VideoNetworkSettings settings, PanelHooks? hooks = null)
        : base(NetworkName, queue, settings, hooks)
    {
    }

    public bool IsInitialized { get; private set; }

    public string? GameId { get; private set; }

    public void Initialize(string gameId)
    {
        if (IsInitialized)
            return;
        IsInitialized = true;
        GameId = gameId;
        RequestVideo();
    }

    /// <summary>Whether the placement (null: the default one) has a video ready.</summary>
    public bool IsReady(string? placementId = null) => IsInitialized && IsKnownPlacement(placementId) && HasVideo;

    public void Show(string? placementId, Action<VidoraShowResult>? callback)
    {
        if (!IsReady(placementId))
        {
            if (callback is not null)
                Queue.Post(() => callback(VidoraShowResult.Failed));
            return;
        }
        showCallback = callback;
        OpenVideo();
    }

    protected override void OnVideoClosed(bool rewarded)
    {
        var callback = showCallback;
        showCallback = null;
        // The next video is fetched before the game hears the result, so a callback that offers another finds it loading.
        RequestVideo();
        callback?.Invoke(rewarded ? VidoraShowResult.Finished : VidoraShowResult.Skipped);
    }

    private static bool IsKnownPlacement(string? placementId) =>
        string.IsNullOrEmpty(placementId) || placementId == DefaultPlacementId;
}
