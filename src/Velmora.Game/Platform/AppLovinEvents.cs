namespace Velmora.Game.Platform;

/// <summary>The event texts the AppLovin stand-in sends to its receiver object.</summary>
public static class AppLovinEvents
{
    /// <summary>A load brought a video.</summary>
    public const string LoadedRewarded = "LOADEDREWARDED";

    /// <summary>A load brought none.</summary>
    public const string LoadRewardedFailed = "LOADREWARDEDFAILED";

    /// <summary>The video has begun.</summary>
    public const string DisplayedRewarded = "DISPLAYEDREWARDED";

    /// <summary>The video was watched and the reward granted; comes just before the hidden event.</summary>
    public const string RewardApprovedInfo = "REWARDAPPROVEDINFO";

    /// <summary>The video ended without the reward (closed early, or refused); comes just before the hidden event.</summary>
    public const string RewardRejected = "REWARDREJECTED";

    /// <summary>The video has gone from the screen, whatever its outcome.</summary>
    public const string HiddenRewarded = "HIDDENREWARDED";
}
