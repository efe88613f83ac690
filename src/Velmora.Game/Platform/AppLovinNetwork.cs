namespace Velmora.Game.Platform;

/// <summary>
/// The AppLovin rewarded video. It reports by message: each event text goes, on a step, to the method
/// <see cref="EventMethodName"/> of the object named as the receiver, looked up when the event is sent; with no
/// such object the event is lost, as it would be on the phone.
/// </summary>
public sealed class AppLovinNetwork : RewardedVideoNetwork
{
    public const string NetworkName = "AppLovin";
    public const string EventMethodName = "onAppLovinEventReceived";

    public AppLovinNetwork(PlatformQueue queue, VideoNetworkSettings settings, PanelHooks? hooks = null, string sdkKey = "")
        : base(NetworkName, queue, settings, hooks)
    {
        SdkKey = sdkKey;
    }

    public string SdkKey { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The name of the object that receives the event messages.</summary>
    public string? EventReceiver { get; private set; }

    public void InitializeSdk() => IsInitialized = true;

    public void SetEventReceiver(string objectName) => EventReceiver = objectName;

    public void LoadRewardedVideo() => RequestVideo();

    public bool IsRewardedVideoReady() => HasVideo;

    /// <summary>Shows the loaded video; false, and no event, when none is ready.</summary>
    public bool ShowRewardedVideo()
    {
        if (!OpenVideo())
            return false;
        Queue.Post(() => Send(AppLovinEvents.DisplayedRewarded));
        return true;
    }

    protected override void OnLoadFinished(bool gotVideo) =>
        Send(gotVideo ? AppLovinEvents.LoadedRewarded : AppLovinEvents.LoadRewardedFailed);

    protected override void OnVideoClosed(bool rewarded)
    {
        Send(rewarded ? AppLovinEvents.RewardApprovedInfo : AppLovinEvents.RewardRejected);
        Send(AppLovinEvents.HiddenRewarded);
    }

    private void Send(string eventText)
    {
        if (EventReceiver is null)
            return;
        var world = Queue.World;
        world.Guard(() => world.Find(EventReceiver)?.SendMessage(EventMethodName, eventText));
    }
}
