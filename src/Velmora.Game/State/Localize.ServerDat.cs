namespace Velmora.Game.State;

public partial class Localize
{
    /// <summary>The values of the server data file in force; replaced whole when a file applies.</summary>
    public static ServerDatValues ServerValues { get; private set; } = ServerDatValues.Initial;

    public static IReadOnlyList<int> VelmoraDatReviewBonus => ServerValues.VelmoraDatReviewBonus;
    public static IReadOnlyList<int> VelmoraDatTwitterBonus => ServerValues.VelmoraDatTwitterBonus;
    public static IReadOnlyList<int> VelmoraDatAdBonus => ServerValues.VelmoraDatAdBonus;
    public static IReadOnlyList<int> VelmoraDatDialogOpen => ServerValues.VelmoraDatDialogOpen;
    public static IReadOnlyList<int> VelmoraDatReviewRequest => ServerValues.VelmoraDatReviewRequest;
    public static IReadOnlyList<int> VelmoraDatVelmoraAd => ServerValues.VelmoraDatVelmoraAd;
    public static IReadOnlyList<RewardAdCompanyType> RewardAdCompany => ServerValues.RewardAdCompany;
    public static IReadOnlyList<int> RewardAdAdMobMax => ServerValues.RewardAdAdMobMax;
    public static IReadOnlyList<int> RewardAdAppLovinMax => ServerValues.RewardAdAppLovinMax;
    public static IReadOnlyList<int> RewardAdVidoraMax => ServerValues.RewardAdVidoraMax;
    public static string TwitterMovieURL => ServerValues.TwitterMovieURL;
    public static IReadOnlyList<string> SocialText => ServerValues.SocialText;
    public static int VelmoraAdMax => ServerValues.VelmoraAdMax;
    public static string VelmoraAdTextuerFile => ServerValues.VelmoraAdTextuerFile;
    public static string VelmoraAdUrl => ServerValues.VelmoraAdUrl;
    public static IReadOnlyList<string> VelmoraAdMessage => ServerValues.VelmoraAdMessage;

    /// <summary>
    /// Applies a whole server data file, or nothing of it: a file that fails changes no value and no stored key.
    /// True when it applied.
    /// </summary>
    public static bool SetVelmoraDat(string serverDat)
    {
        var parse = ServerDat.Parse(serverDat, ServerValues, prefs.GetInt(ServerDat.EntryIndexKey, 0), storeLinkPrefix);
        if (parse.Values is null)
            return false;
        if (parse.EntryIndexReset)
            prefs.SetInt(ServerDat.EntryIndexKey, 0);
        ServerValues = parse.Values;
        return true;
    }

    /// <summary>The copy stored by the last download that applied, else the built-in copy.</summary>
    public static void ApplyStoredOrBuiltInServerDat()
    {
        if (prefs.HasKey(ServerDat.FileName) && SetVelmoraDat(prefs.GetString(ServerDat.FileName)))
            return;
        SetVelmoraDat(ServerDat.BuiltIn);
    }
}
