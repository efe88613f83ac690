namespace Velmora.Game.State;

public interface IAdMobRewardedVideo
{
    event EventHandler<AdReward>? OnAdRewarded;
    event EventHandler? OnAdClosed;

    void LoadAd(AdRequest request, string adUnitId);
    bool IsLoaded();
    void Show();
}

/// <summary>An ad request as the network builds it; it carries nothing the game reads.</summary>
public sealed class AdRequest;

public sealed record AdReward(string Type, double Amount);
