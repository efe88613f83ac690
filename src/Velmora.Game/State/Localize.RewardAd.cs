/*
 * Tracks the views of three rewarded-video networks and picks the next one to play. Each static
 * member forwards to one shared rotation, passing the network it is named for. The choice also
 * depends on the current language, which indexes the order list taken from the server data values.
 */
namespace Velmora.Game.State;

public partial class Localize
{
    /// <summary>The order in which the three rewarded-video networks are tried.</summary>
    public enum RewardAdCompanyType
    {
        /// <summary>
        /// Each name spells its order from first to last: value 3 tries AppLovin, then VidoraAds,
        /// then AdMob.
        /// </summary>
        AdMob_AppLovin_VidoraAds = 0,
        AdMob_VidoraAds_AppLovin = 1,
        AppLovin_AdMob_VidoraAds = 2,
        AppLovin_VidoraAds_AdMob = 3,
        VidoraAds_AdMob_AppLovin = 4,
        VidoraAds_AppLovin_AdMob = 5,
    }

    /// <summary>
    /// The same object that the members below forward to, so both routes act on one state.
    /// </summary>
    public static RewardAdRotation RewardAds => rotation;

    public static int RewardAdAdMobCount => rotation.Count(RewardAdNetwork.AdMob);
    public static int RewardAdAppLovinCount => rotation.Count(RewardAdNetwork.AppLovin);
    public static int RewardAdVidoraCount => rotation.Count(RewardAdNetwork.VidoraAds);

    public static void CheckAllCount() => rotation.CheckAllCount();

    public static bool CheckAdMobCount() => rotation.CheckCount(RewardAdNetwork.AdMob);
    public static bool CheckAppLovinCount() => rotation.CheckCount(RewardAdNetwork.AppLovin);
    public static bool CheckVidoraCount() => rotation.CheckCount(RewardAdNetwork.VidoraAds);

    public static void SetAdMobCount() => rotation.SetCount(RewardAdNetwork.AdMob);
    public static void SetAppLovinCount() => rotation.SetCount(RewardAdNetwork.AppLovin);
    public static void SetVidoraCount() => rotation.SetCount(RewardAdNetwork.VidoraAds);

    /// <summary>The network the present dialog should try to play in this language's order; null when none can.</summary>
    public static RewardAdNetwork? NextRewardAdNetwork() => rotation.NextToPlay(RewardAdCompany[Language]);
}
