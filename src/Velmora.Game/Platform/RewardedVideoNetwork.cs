namespace Velmora.Game.Platform;

/// <summary>
/// What the three rewarded-video networks share on this desktop: a load that answers at the next step, a video
/// that is used up by showing it, and a full-screen panel that plays a countdown in its place. Each network
/// reports the end of a video in its own SDK's form.
/// </summary>
public abstract class RewardedVideoNetwork
{
    public const string PanelObjectName = "RewardedVideoPanel";

    private readonly PanelHooks? hooks;
    private bool loaded;
    private bool loading;
    private bool showingRewards;

    protected RewardedVideoNetwork(string name, PlatformQueue queue, VideoNetworkSettings settings, PanelHooks? hooks)
    {
        Name = name;
        Queue = queue;
        Settings = settings;
        this.hooks = hooks;
    }

    public string Name { get; }

    /// <summary>Read at each load and show, so a test or a developer can switch a network's behaviour at run time.</summary>
    public VideoNetworkSettings Settings { get; set; }

    /// <summary>The panel of the video being shown, if any.</summary>
    public RewardedVideoPanel? Panel { get; private set; }

    protected PlatformQueue Queue { get; }

    /// <summary>A video has been loaded, the network still offers one, and none is playing.</summary>
    protected bool HasVideo => loaded && Settings.Ready && Panel is null;

    /// <summary>Asks for a video; the network answers at the next step.</summary>
    protected void RequestVideo()
    {
        if (loaded || loading)
            return;
        loading = true;
        Queue.Post(() =>
        {
            loading = false;
            loaded = Settings.Ready;
            OnLoadFinished(loaded);
        });
    }

    /// <summary>Opens the panel for the loaded video; false when there is none to show.</summary>
    protected bool OpenVideo()
    {
        if (!HasVideo)
            return false;
        loaded = false;
        showingRewards = Settings.Rewarded;
        var seconds = Settings.VideoSeconds;
        var panelObject = Queue.World.CreateObject(PanelObjectName);
        var panel = panelObject.AddComponent<RewardedVideoPanel>(p => p.Setup(this, Name, seconds));
        Panel = panel;
        hooks?.VideoOpened?.Invoke(panel);
        return true;
    }

    internal void PanelClosed(RewardedVideoPanel panel, bool watchedToEnd)
    {
        if (!ReferenceEquals(panel, Panel))
            return;
        Panel = null;
        var rewarded = watchedToEnd && showingRewards;
        Queue.Post(() => OnVideoClosed(rewarded));
    }

    protected virtual void OnLoadFinished(bool gotVideo)
    {
    }

    /// <summary>Reports the end of a video as this network's SDK does; runs on a step.</summary>
    protected abstract void OnVideoClosed(bool rewarded);
}
