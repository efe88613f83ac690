namespace Velmora.Game.State;

/// <summary>The daily view caps of the three rewarded-video networks.</summary>
public interface IRewardAdCaps
{
    /// <summary>Starts a new day's counts when the day has changed.</summary>
    void CheckAllCount();

    bool CheckAdMobCount();
    bool CheckAppLovinCount();
    bool CheckVidoraCount();
}

/// <summary>No caps: every network may play.</summary>
public sealed class NoRewardAdCaps : IRewardAdCaps
{
    public void CheckAllCount()
    {
    }

    public bool CheckAdMobCount() => true;
    public bool CheckAppLovinCount() => true;
    public bool CheckVidoraCount() => true;
}
