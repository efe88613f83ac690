using Velmora.Engine.Core;

namespace Velmora.Game.Platform;

/// <summary>
/// The full-screen stand-in for a network's video: a countdown with a close. Watching to the end may earn the
/// reward; closing early, or losing the panel to a scene change, never does. The countdown runs on unscaled
/// time, because a phone plays its advertisement outside the game, whose pause must not freeze it.
/// </summary>
public sealed class RewardedVideoPanel : Component
{
    private RewardedVideoNetwork? network;
    private double seconds;
    private double elapsed;

    /// <summary>The network's name, for the panel's heading.</summary>
    public string Title { get; private set; } = "";

    public float RemainingSeconds => (float)Math.Max(0.0, seconds - elapsed);

    /// <summary>The countdown as a player reads it: whole seconds, rounded up.</summary>
    public int SecondsShown => (int)Math.Ceiling(RemainingSeconds - 1e-6);

    public bool IsClosed { get; private set; }

    internal void Setup(RewardedVideoNetwork owner, string title, float length)
    {
        network = owner;
        Title = title;
        seconds = length;
    }

    /// <summary>The panel's close button: ends the video without the reward.</summary>
    public void Close() => Finish(watchedToEnd: false, destroy: true);

    protected override void Update()
    {
        if (IsClosed)
            return;
        elapsed += Time.UnscaledDeltaTime;
        if (elapsed >= seconds - 1e-6)
            Finish(watchedToEnd: true, destroy: true);
    }

    protected override void OnDestroy() => Finish(watchedToEnd: false, destroy: false);

    private void Finish(bool watchedToEnd, bool destroy)
    {
        if (IsClosed)
            return;
        IsClosed = true;
        network?.PanelClosed(this, watchedToEnd);
        if (destroy)
            World.Destroy(GameObject);
    }
}
