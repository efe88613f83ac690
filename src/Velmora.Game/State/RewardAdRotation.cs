using Velmora.Engine.Storage;
using Velmora.Engine.Timing;

namespace Velmora.Game.State;

/// <summary>The three rewarded-video networks, by the game's names.</summary>
public enum RewardAdNetwork
{
    AdMob = 0,
    AppLovin = 1,
    VidoraAds = 2,
}

/// <summary>
/// Which rewarded-video network may show the next video: a view counter per network stored with its day,
/// a daily cap per network (0 = no cap) and the order in which the networks are tried.
/// The caps are no hard limits: once every network has reached its cap, or none can play, counting starts over.
/// </summary>
public sealed class RewardAdRotation
{
    public const string NoDay = "20000101";

    private static readonly RewardAdNetwork[] networks = [RewardAdNetwork.AdMob, RewardAdNetwork.AppLovin, RewardAdNetwork.VidoraAds];

    private static readonly RewardAdNetwork[][] orders =
    [
        [RewardAdNetwork.AdMob, RewardAdNetwork.AppLovin, RewardAdNetwork.VidoraAds],
        [RewardAdNetwork.AdMob, RewardAdNetwork.VidoraAds, RewardAdNetwork.AppLovin],
        [RewardAdNetwork.AppLovin, RewardAdNetwork.AdMob, RewardAdNetwork.VidoraAds],
        [RewardAdNetwork.AppLovin, RewardAdNetwork.VidoraAds, RewardAdNetwork.AdMob],
        [RewardAdNetwork.VidoraAds, RewardAdNetwork.AdMob, RewardAdNetwork.AppLovin],
        [RewardAdNetwork.VidoraAds, RewardAdNetwork.AppLovin, RewardAdNetwork.AdMob],
    ];

    private readonly IPrefs prefs;
    private readonly ILocalClock clock;
    private readonly Func<RewardAdNetwork, int> cap;
    private readonly Func<RewardAdNetwork, bool> isReady;
    private readonly int[] counts = new int[3];

    /// <param name="cap">today's cap of a network for the current language, 0-9; 0 means no cap</param>
    /// <param name="isReady">whether the network's SDK has a video ready to show</param>
    public RewardAdRotation(IPrefs prefs, ILocalClock clock, Func<RewardAdNetwork, int> cap, Func<RewardAdNetwork, bool> isReady)
    {
        this.prefs = prefs;
        this.clock = clock;
        this.cap = cap;
        this.isReady = isReady;
    }

    public static string DateKey(RewardAdNetwork network) => network switch
    {
        RewardAdNetwork.AdMob => "RewardAdAdMobDate",
        RewardAdNetwork.AppLovin => "RewardAdAppLovinDate",
        _ => "RewardAdVidoraDate",
    };

    public static string CountKey(RewardAdNetwork network) => network switch
    {
        RewardAdNetwork.AdMob => "RewardAdAdMobCount",
        RewardAdNetwork.AppLovin => "RewardAdAppLovinCount",
        _ => "RewardAdVidoraCount",
    };

    /// <summary>The networks in the order they are tried; an unknown order value falls back to order 0.</summary>
    public static IReadOnlyList<RewardAdNetwork> Order(Localize.RewardAdCompanyType company) =>
        orders[(uint)company < orders.Length ? (int)company : 0];

    /// <summary>Videos counted today, as last read or counted.</summary>
    public int Count(RewardAdNetwork network) => counts[(int)network];

    /// <summary>The daily reset, the reset once every cap is reached, and the reset when no network can play.</summary>
    public void CheckAllCount()
    {
        var today = DayStamp();
        foreach (var network in networks)
        {
            counts[(int)network] = prefs.GetInt(CountKey(network), 0);
            // The stored day stays: it moves only when a video of that network is counted.
            if (prefs.GetString(DateKey(network), NoDay) != today)
                SetStoredCount(network, 0);
        }

        // Here a cap of 0 counts as reached, although the cap test treats it as no cap.
        if (networks.All(network => counts[(int)network] >= cap(network)))
            ResetAll();

        if (!networks.Any(network => CheckCount(network) && isReady(network)))
            ResetAll();
    }

    /// <summary>The cap test: below today's cap, or no cap.</summary>
    public bool CheckCount(RewardAdNetwork network)
    {
        var max = cap(network);
        return max == 0 || counts[(int)network] < max;
    }

    /// <summary>Counts one video of the network, before it is shown.</summary>
    public void SetCount(RewardAdNetwork network)
    {
        prefs.SetString(DateKey(network), DayStamp());
        SetStoredCount(network, counts[(int)network] + 1);
    }

    /// <summary>The first network in the order that has a video ready and passes its cap test; null when none.</summary>
    public RewardAdNetwork? NextToPlay(Localize.RewardAdCompanyType company)
    {
        foreach (var network in Order(company))
            if (isReady(network) && CheckCount(network))
                return network;
        return null;
    }

    private void ResetAll()
    {
        foreach (var network in networks)
            SetStoredCount(network, 0);
    }

    private void SetStoredCount(RewardAdNetwork network, int value)
    {
        counts[(int)network] = value;
        prefs.SetInt(CountKey(network), value);
    }

    private string DayStamp() => Stamps.Day(clock.Now);
}
