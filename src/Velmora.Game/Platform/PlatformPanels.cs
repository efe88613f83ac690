using Velmora.Engine.Core;

namespace Velmora.Game.Platform;

/// <summary>
/// The stand-ins' full-screen panels take the place of screens outside the game (a video, the tweet composer, the
/// share sheet). On a phone those hold the back key, so while one is up no back handler of the game may answer it.
/// </summary>
public static class PlatformPanels
{
    private static readonly string[] PanelNames =
        [RewardedVideoNetwork.PanelObjectName, TweetComposer.PanelObjectName, ShareSheet.PanelObjectName];

    /// <summary>A panel is up, one closing in this step included.</summary>
    public static bool AnyShown(World world)
    {
        foreach (var name in PanelNames)
            if (world.Find(name) is { IsDestroyed: false }) return true;
        return false;
    }
}
