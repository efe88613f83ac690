using Velmora.Game.Platform;

namespace Velmora.Game.State;

public partial class Params
{
    /// <summary>The name of the present dialog's instance, which receives the video networks' results.</summary>
    public const string PresentDialogName = "DialogPresent(Clone)";

    // Build settings, supplied with the build.
    public static string StoreAppUrl { get; set; } = "";
    public static string StoreVelmoraUrl { get; set; } = "";
    public static string AdMobAppId { get; set; } = "";
    public static string AdMobRewordId { get; set; } = "";

    public static IPresentTuning PresentTuning { get; set; } = new FixedPresentTuning();
    public static IRewardAdCaps RewardAdCaps { get; set; } = new NoRewardAdCaps();
    public static IRewardVideoNetworks RewardVideoNetworks { get; set; } = new NoRewardVideoNetworks();

    /// <summary>Finds a live object by name and the receiver on it, or nothing.</summary>
    public static Func<string, IAdMobRewardReceiver?> FindRewardReceiver { get; set; } = _ => null;

    /// <summary>The development log.</summary>
    public static Action<string> DevLog { get; set; } = DefaultDevLog;

    private static void DefaultDevLog(string message) => System.Diagnostics.Debug.WriteLine(message);

    private static void ResetServices()
    {
        PresentTuning = new FixedPresentTuning();
        RewardAdCaps = new NoRewardAdCaps();
        RewardVideoNetworks = new NoRewardVideoNetworks();
        FindRewardReceiver = _ => null;
        DevLog = DefaultDevLog;
    }

    /// <summary>Asked once each time the title returns after a play: whether to ask for a review by itself.</summary>
    public static AutoDialogType CheckAutoDialogType()
    {
        var tuning = PresentTuning;
        if (StageLevelNo != tuning.ReviewRequest)
        {
            AutoDialogCount += 1;
            StoredKeys.AutoDialogCount.Store(Prefs);
            if (AutoDialogCount < tuning.DialogOpen)
            {
                DevLog($"AutoDialogType:{AutoDialogType.Non} {AutoDialogCount}");
                return AutoDialogType.Non;
            }
            AutoDialogCount = 0;
            StoredKeys.AutoDialogCount.Store(Prefs);
        }

        var finished = Prefs.GetInt(StoredKeys.ReviewRequestFinish, 0);
        var lastAsked = Prefs.GetString(StoredKeys.ReviewRequestDate, StoredKeys.NeverDay);
        var today = DayStamp();
        if (tuning.ReviewBonus != 0 || finished == 1 || StageLevelNo < tuning.ReviewRequest || lastAsked == today)
            return AutoDialogType.Non;

        Prefs.SetString(StoredKeys.ReviewRequestDate, today);
        DevLog($"AutoDialogType:{AutoDialogType.Review}");
        return AutoDialogType.Review;
    }

    /// <summary>The present the title's present button offers now. Writes nothing.</summary>
    public static PresentType CheckPresentType()
    {
        var result = PresentNow();
        DevLog($"PresentType:{result}");
        return result;
    }

    private static PresentType PresentNow()
    {
        var tuning = PresentTuning;
        var today = DayStamp();
        var reviewFinished = Prefs.GetInt(StoredKeys.ReviewRequestFinish, 0);
        var reviewDate = Prefs.GetString(StoredKeys.ReviewRequestDate, StoredKeys.NeverDay);
        if (tuning.ReviewBonus != 0 && reviewFinished != 1 && StageLevelNo >= tuning.ReviewBonus && reviewDate != today)
            return PresentType.Review;

        var twitterDate = Prefs.GetString(StoredKeys.TwitterDate, StoredKeys.NeverDay);
        var twitterHour = Prefs.GetString(StoredKeys.TwitterHour, StoredKeys.NeverHour);
        if (tuning.TwitterBonus != 0 && StageLevelNo >= tuning.TwitterBonus && twitterDate != today && twitterHour != HourStamp())
            return PresentType.Twitter;

        return PresentType.Non;
    }

    /// <summary>
    /// Whether a rewarded-video present may be offered now; <paramref name="type"/> is where: 1 the
    /// charge dialog, 2 the shop.
    /// </summary>
    public static PresentType CheckPresentMovieType(int type)
    {
        var count = Prefs.GetInt(StoredKeys.AdHourCount, 0);
        if (Prefs.GetString(StoredKeys.AdHour, StoredKeys.NeverHour) != HourStamp())
        {
            Prefs.SetInt(StoredKeys.AdHourCount, 0);
            count = 0;
        }

        PresentMovieType = type;
        if (type == 2)
        {
            PresentMovieCoin = LevelCoinAt(StageLevelNo) / 2;
        }
        else if (type == 1)
        {
            // Coins that already pay for a full recharge need no present.
            if (CoinCount >= FullRechargeCost())
                return PresentType.Non;
            PresentMovieCoin = LevelCoinAt(StageLevelNo) / 2;
            // The hourly cap limits the shop's offer only.
            count = 0;
        }

        var networks = RewardVideoNetworks;
        networks.PrepareAppLovin(PresentDialogName);
        var caps = RewardAdCaps;
        caps.CheckAllCount();

        var anyCanPlay =
            (caps.CheckAdMobCount() && RewardBasedVideoAd?.IsLoaded() == true)
            || (caps.CheckAppLovinCount() && networks.AppLovinReady)
            || (caps.CheckVidoraCount() && networks.VidoraReady);
        var result = count < PresentTuning.AdBonus && anyCanPlay ? PresentType.Ad : PresentType.Non;
        DevLog($"PresentType:{result}");
        return result;
    }

    private static int FullRechargeCost() =>
        (HomingLaserMax - HomingLaserCount) * HomingChargePrice
        + (LockOnLv2Max - LockOnLv2Count) * LockOnLv2ChargePrice
        + (LockOnLv3Max - LockOnLv3Count) * LockOnLv3ChargePrice;

    /// <summary>The cross-promotion rule: true every few calls once the picture is here.</summary>
    public static bool CheckVelmoraAd()
    {
        var tuning = PresentTuning;
        if (!isVelmoraAd || StageLevelNo < tuning.VelmoraAd || tuning.VelmoraAdMax == 0)
            return false;

        var blink = Prefs.GetInt(StoredKeys.VelmoraAdBlink, 0) + 1;
        Prefs.SetInt(StoredKeys.VelmoraAdBlink, blink);
        if (blink < tuning.DialogOpen)
            return false;

        Prefs.SetInt(StoredKeys.VelmoraAdBlink, 0);
        var next = Prefs.GetInt(StoredKeys.VelmoraAdCount, 0) + 1;
        Prefs.SetInt(StoredKeys.VelmoraAdCount, next >= tuning.VelmoraAdMax ? 0 : next);
        return true;
    }

    private static void RewardVideoSetUp()
    {
        var networks = RewardVideoNetworks;
        networks.InitializeAdMob(AdMobAppId);
        RewardBasedVideoAd = networks.AdMobRewardedVideo;
        LoadRewardedVideo();
        // Registered once per process; the handlers use no scene object, so they outlive scene changes.
        if (!AdMobRewardInit)
        {
            AdMobRewardInit = true;
            RewardBasedVideoAd.OnAdRewarded += HandleRewardBasedVideoRewarded;
            RewardBasedVideoAd.OnAdClosed += HandleRewardBasedVideoRewardedClosed;
        }
    }

    private static void LoadRewardedVideo()
    {
        AdMobAdRequest = new AdMobAdRequest();
        RewardBasedVideoAd!.LoadAd(AdMobAdRequest, AdMobRewordId);
    }

    public static void HandleRewardBasedVideoRewarded(object? sender, AdMobReward reward)
    {
        DevLog("AdMob Reward Bingo");
        AdMobRewardCompletet = true;
    }

    public static void HandleRewardBasedVideoRewardedClosed(object? sender, EventArgs args)
    {
        DevLog("AdMob Reward Closed");
        // The dialog may have gone meanwhile, or fail; the next video must load all the same.
        try
        {
            FindRewardReceiver(PresentDialogName)?.AdMobRewardCollBack();
        }
        finally
        {
            RewardBasedVideoAd = RewardVideoNetworks.AdMobRewardedVideo;
            LoadRewardedVideo();
        }
    }
}
