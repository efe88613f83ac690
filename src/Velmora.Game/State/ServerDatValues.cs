namespace Velmora.Game.State;

/// <summary>
/// The values a server data file tunes, one per language where the file gives one per language.
/// A new object is made for every file that applies, so a file either replaces all of them or none.
/// </summary>
public sealed class ServerDatValues
{
    private static readonly int[] zeros = new int[TextTable.LanguageCount];
    private static readonly string[] empties = ["", "", "", "", ""];

    /// <summary>The values before any file has been applied: every number 0, every text empty.</summary>
    public static ServerDatValues Initial { get; } = new();

    /// <summary>Stage level from which the review present is offered; 0 = never.</summary>
    public IReadOnlyList<int> VelmoraDatReviewBonus { get; init; } = zeros;

    /// <summary>Stage level from which the tweet present is offered; 0 = never.</summary>
    public IReadOnlyList<int> VelmoraDatTwitterBonus { get; init; } = zeros;

    /// <summary>Most rewarded-video coin presents per clock hour.</summary>
    public IReadOnlyList<int> VelmoraDatAdBonus { get; init; } = zeros;

    /// <summary>Period, in returns to the title, of the automatic review request and the cross-promotion check.</summary>
    public IReadOnlyList<int> VelmoraDatDialogOpen { get; init; } = zeros;

    /// <summary>Stage level from which the automatic review request may come.</summary>
    public IReadOnlyList<int> VelmoraDatReviewRequest { get; init; } = zeros;

    /// <summary>Stage level from which the cross-promotion is offered.</summary>
    public IReadOnlyList<int> VelmoraDatVelmoraAd { get; init; } = zeros;

    public IReadOnlyList<Localize.RewardAdCompanyType> RewardAdCompany { get; init; } = new Localize.RewardAdCompanyType[TextTable.LanguageCount];

    /// <summary>Daily caps of the three networks; 0 = no cap.</summary>
    public IReadOnlyList<int> RewardAdAdMobMax { get; init; } = zeros;
    public IReadOnlyList<int> RewardAdAppLovinMax { get; init; } = zeros;
    public IReadOnlyList<int> RewardAdVidoraMax { get; init; } = zeros;

    /// <summary>Added directly after the share text of a tweet.</summary>
    public string TwitterMovieURL { get; init; } = "";

    public IReadOnlyList<string> SocialText { get; init; } = empties;

    /// <summary>Number of cross-promotion entries the file declares.</summary>
    public int VelmoraAdMax { get; init; }

    /// <summary>Key of the current cross-promotion entry: the end of its store link and the name of its picture.</summary>
    public string VelmoraAdTextuerFile { get; init; } = "";

    public string VelmoraAdUrl { get; init; } = "";

    public IReadOnlyList<string> VelmoraAdMessage { get; init; } = empties;

    public int Cap(RewardAdNetwork network, int language) => network switch
    {
        RewardAdNetwork.AdMob => RewardAdAdMobMax[language],
        RewardAdNetwork.AppLovin => RewardAdAppLovinMax[language],
        _ => RewardAdVidoraMax[language],
    };
}
