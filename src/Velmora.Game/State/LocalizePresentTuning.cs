/*
 * Answers the present and review checks in Params with thresholds read from Localize at each call,
 * so a change of language shows at the next check.
 */
namespace Velmora.Game.State;

/// <summary>The present thresholds of the server data file in force, for the current language.</summary>
public sealed class LocalizePresentTuning : IPresentTuning
{
    /// <summary>
    /// A language index outside the table gives 0, which PresentNow takes as no review or Twitter
    /// present.
    /// </summary>
    private static int At(IReadOnlyList<int> table) =>
        Localize.Language >= 0 && Localize.Language < table.Count ? table[Localize.Language] : 0;

    public int ReviewBonus => At(Localize.VelmoraDatReviewBonus);
    public int TwitterBonus => At(Localize.VelmoraDatTwitterBonus);
    public int AdBonus => At(Localize.VelmoraDatAdBonus);
    public int DialogOpen => At(Localize.VelmoraDatDialogOpen);
    public int ReviewRequest => At(Localize.VelmoraDatReviewRequest);
    public int VelmoraAd => At(Localize.VelmoraDatVelmoraAd);
    public int VelmoraAdMax => Localize.VelmoraAdMax;
}
