namespace Velmora.Game.Platform;

/// <summary>
/// Called when a stand-in opens one of its full-screen panels, so the user interface can give it widgets.
/// The panels work without them: tests drive their actions directly.
/// </summary>
public sealed class PanelHooks
{
    public Action<RewardedVideoPanel>? VideoOpened { get; set; }

    public Action<PostPanel>? PostOpened { get; set; }
}
