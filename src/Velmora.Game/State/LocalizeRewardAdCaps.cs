/*
 * Passes the cap checks to Localize's class-wide counters, so separate instances share one count;
 * CheckPresentMovieType calls CheckAllCount before the three network checks.
 */
namespace Velmora.Game.State;

/// <summary>The daily caps of the rewarded-video rotation.</summary>
public sealed class LocalizeRewardAdCaps : IRewardAdCaps
{
    public void CheckAllCount() => Localize.CheckAllCount();
    public bool CheckAdMobCount() => Localize.CheckAdMobCount();
    public bool CheckAppLovinCount() => Localize.CheckAppLovinCount();
    public bool CheckVidoraCount() => Localize.CheckVidoraCount();
}
