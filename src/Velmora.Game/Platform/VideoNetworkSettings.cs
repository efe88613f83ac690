namespace Velmora.Game.Platform;

/// <summary>How one rewarded-video network behaves on this desktop.</summary>
public sealed record VideoNetworkSettings
{
    public const float DefaultVideoSeconds = 3f;
    public const float MaxVideoSeconds = 600f;

    /// <summary>Whether a load brings a video.</summary>
    public bool Ready { get; init; } = true;

    /// <summary>Whether a video watched to its end grants the reward.</summary>
    public bool Rewarded { get; init; } = true;

    /// <summary>How long the countdown of the video panel runs.</summary>
    public float VideoSeconds { get; init; } = DefaultVideoSeconds;
}
