using Velmora.Game.State;

namespace Velmora.Game.Title;

/// <summary>The coins of each present, one formula for the offer text and the payment.</summary>
public static class PresentCoins
{
    /// <summary>All 61 shop items bought puts the shop level one past the coin table: its last entry holds from there.</summary>
    public static int Of(Params.PresentType present) => present switch
    {
        Params.PresentType.Review => Params.LevelCoinAt(Params.LevelNo) * Params.PresentReviewMultiply,
        Params.PresentType.Twitter => Params.LevelCoinAt(Params.LevelNo) * Params.PresentTwitterMultiply,
        Params.PresentType.Ad => Params.PresentMovieCoin,
        _ => 0,
    };
}
