/*
 * Checks when the game offers a present or opens a dialog by itself: review and tweet presents,
 * the automatic review request, video presents with their caps and coins, and the cross promotion.
 * Each test sets what the rules read, namely PresentTuning, the stage level, the dates and
 * counters in Store and the clock, then asks the rule and looks at the answer and at what was
 * stored. One fake plays the video networks and their caps. The state is class-wide, so the tests
 * share a collection and run one after another.
 */
using Velmora.Game.State;
using static Velmora.Game.State.Params;

namespace Velmora.Game.Tests.State;

[Collection(GameStateCollection.Name)]
public sealed class PresentRulesTests : GameStateTest
{
    private readonly FakeRewardVideo video = new();

    public PresentRulesTests()
    {
        // Both must be in place before StartUp, which already loads a first video.
        RewardVideoNetworks = video;
        RewardAdCaps = video;
        StartUp();
    }

    /// <summary>
    /// Three conditions must hold together: the stage level has reached the review bonus level, the
    /// stored date is not today, and the request is not finished. A bonus level of 0 turns the
    /// offer off, even at stage level 9.
    /// </summary>
    [Theory]
    // review bonus level, stage level, "ReviewRequestDate", "ReviewRequestFinish", now, offer
    [InlineData(3, 3, null, 0, "2024-05-17 10:30", PresentType.Review)]
    [InlineData(3, 2, null, 0, "2024-05-17 10:30", PresentType.Non)]
    [InlineData(3, 3, "20240517", 0, "2024-05-17 23:59", PresentType.Non)]
    [InlineData(3, 3, "20240517", 0, "2024-05-18 00:00", PresentType.Review)]
    [InlineData(3, 3, null, 1, "2024-05-17 10:30", PresentType.Non)]
    [InlineData(0, 9, null, 0, "2024-05-17 10:30", PresentType.Non)]
    public void ReviewPresentOnceADayUntilFollowed(int reviewBonus, int stageLevel, string? reviewDate, int finished, string now, PresentType offer)
    {
        PresentTuning = new FixedPresentTuning { ReviewBonus = reviewBonus };
        StageLevelNo = stageLevel;
        if (reviewDate != null)
            Store.SetString("ReviewRequestDate", reviewDate);
        Store.SetInt("ReviewRequestFinish", finished);
        SetNow(now);
        var before = Snapshot();

        Assert.Equal(offer, CheckPresentType());
        // Asking only reads. If it stamped a date, merely looking for a present would use up the
        // offer.
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// Two stamps block separately: TwitterHour for the running clock hour, TwitterDate for the
    /// whole day. Limits follow the calendar, not elapsed time: at 00:10 the stamp 2024051623 no
    /// longer blocks, though that hour ended ten minutes ago.
    /// </summary>
    [Theory]
    // "TwitterDate", "TwitterHour", now, offer
    [InlineData(null, null, "2024-05-17 10:30", PresentType.Twitter)]
    [InlineData(null, "2024051710", "2024-05-17 10:59", PresentType.Non)]
    [InlineData(null, "2024051710", "2024-05-17 11:00", PresentType.Twitter)]
    [InlineData("20240517", "2024051710", "2024-05-17 11:00", PresentType.Non)]
    [InlineData("20240517", "2024051710", "2024-05-18 00:00", PresentType.Twitter)]
    [InlineData("20240516", "2024051700", "2024-05-17 00:10", PresentType.Non)]
    [InlineData("20240516", "2024051623", "2024-05-17 00:10", PresentType.Twitter)]
    public void TweetPresentOnceAnHourAndNotAgainOnADayWithATweet(string? twitterDate, string? twitterHour, string now, PresentType offer)
    {
        PresentTuning = new FixedPresentTuning { TwitterBonus = 2 };
        StageLevelNo = 2;
        if (twitterDate != null)
            Store.SetString("TwitterDate", twitterDate);
        if (twitterHour != null)
            Store.SetString("TwitterHour", twitterHour);
        SetNow(now);
        var before = Snapshot();

        Assert.Equal(offer, CheckPresentType());
        Assert.Equal(before, Snapshot());
    }

    /// <summary>
    /// At stage level 7 with a period of 2, the first call counts to 1 and answers N, the second
    /// wraps to 0 and answers R, and the fourth wraps again but answers N because today's request
    /// is spent. At level 6, equal to ReviewRequest, the first call asks at once and the count
    /// stays 0. A review bonus or a finished request suppresses R while the counting goes on.
    /// </summary>
    [Theory]
    // each step: R or N (the answer) with the count after it, or +d / +h to move the clock a day or an hour
    [InlineData(6, 0, 0, "R0 N0 N0 +h N0 +d R0")]
    [InlineData(7, 0, 0, "N1 R0 N1 N0 +d N1 R0")]
    [InlineData(5, 0, 0, "N1 N0 N1 N0")]
    [InlineData(7, 3, 0, "N1 N0 N1 N0")]
    [InlineData(7, 0, 1, "N1 N0 +d N1 N0")]
    public void AutomaticReviewRequest(int stageLevel, int reviewBonus, int finished, string steps)
    {
        PresentTuning = new FixedPresentTuning { ReviewBonus = reviewBonus, ReviewRequest = 6, DialogOpen = 2 };
        StageLevelNo = stageLevel;
        Store.SetInt("ReviewRequestFinish", finished);

        // Holds the first letter of each answer and the count. An interpolated string is evaluated
        // from left to right, so AutoDialogCount is read after the check has changed it.
        var seen = new List<string>();
        foreach (var step in steps.Split(' '))
        {
            if (step == "+d")
                Clock.Advance(TimeSpan.FromDays(1));
            else if (step == "+h")
                Clock.Advance(TimeSpan.FromHours(1));
            else
                seen.Add($"{CheckAutoDialogType().ToString()[0]}{AutoDialogCount}");
        }

        // Clock steps add nothing to the list, so they are dropped from the expected side too.
        Assert.Equal(steps.Split(' ').Where(s => s[0] != '+'), seen);
        Assert.Equal(AutoDialogCount, Store.GetInt("AutoDialogCount"));
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    public void EveryReturnAsksWhenTheDialogPeriodIsOneOrLess(int dialogOpen, int stageLevel)
    {
        PresentTuning = new FixedPresentTuning { ReviewRequest = 0, DialogOpen = dialogOpen };
        StageLevelNo = stageLevel;

        Assert.Equal(AutoDialogType.Review, CheckAutoDialogType());
        Assert.Equal(0, AutoDialogCount);
        // The request stamps the same key that holds back the review present for the rest of the
        // day.
        Assert.Equal("20240517", Store.GetString("ReviewRequestDate"));
    }

    /// <summary>
    /// The hourly count limits place 2 only: at place 1 a count of 9 passes a cap of 2. A cap of 0
    /// refuses both places. A stamp from another hour, or none, resets the count to 0, even when
    /// the offer is then refused, as in the last row. Being offered a video does not raise the
    /// count.
    /// </summary>
    [Theory]
    // place, hourly cap, "AdHour" hours ago (-1 never), "AdHourCount", coins, offer, "AdHourCount" after
    [InlineData(2, 2, 0, 1, 0, PresentType.Ad, 1)]
    [InlineData(2, 2, 0, 2, 0, PresentType.Non, 2)]
    [InlineData(2, 2, 1, 2, 0, PresentType.Ad, 0)]
    [InlineData(2, 2, -1, 5, 0, PresentType.Ad, 0)]
    [InlineData(2, 0, 1, 0, 0, PresentType.Non, 0)]
    [InlineData(1, 2, 0, 9, 0, PresentType.Ad, 9)]
    [InlineData(1, 0, 0, 0, 0, PresentType.Non, 0)]
    [InlineData(1, 2, 1, 9, 500, PresentType.Non, 0)]
    public void MoviePresentHourlyCap(int place, int cap, int hoursAgo, int count, int coinsOverRecharge, PresentType offer, int countAfter)
    {
        PresentTuning = new FixedPresentTuning { AdBonus = cap };
        video.AdMobLoaded = true;
        if (hoursAgo >= 0)
            Store.SetString("AdHour", Clock.Now.AddHours(-hoursAgo).ToString("yyyyMMddHH", System.Globalization.CultureInfo.InvariantCulture));
        Store.SetInt("AdHourCount", count);
        // These counts fix the recharge price, so 139 coins fall one short, while 140 + 500 = 640
        // cover it and place 1 offers no video.
        HomingLaserCount = 100;
        LockOnLv2Count = 40;
        LockOnLv3Count = 45;
        // a full recharge costs 100 + 2 × 10 + 4 × 5 = 140 coins
        CoinCount = coinsOverRecharge > 0 ? 140 + coinsOverRecharge : 139;

        Assert.Equal(offer, CheckPresentMovieType(place));
        Assert.Equal(countAfter, Store.GetInt("AdHourCount"));
        Assert.Equal(place, PresentMovieType);
    }

    [Fact]
    public void ChargeDialogWithCoinsForAFullRechargeTouchesNoNetwork()
    {
        PresentTuning = new FixedPresentTuning { AdBonus = 9 };
        video.AdMobLoaded = true;
        CoinCount = 0;
        // A marker value: had the check gone on to work out the video's coins, the 7 would be
        // overwritten.
        PresentMovieCoin = 7;

        Assert.Equal(PresentType.Non, CheckPresentMovieType(1));
        Assert.Equal((7, 0), (PresentMovieCoin, video.AppLovinPreparations));
    }

    /// <summary>
    /// One playable network is enough. AdMob and VidoraAds must be ready and within their caps,
    /// while AppLovin only has to be ready.
    /// </summary>
    [Theory]
    // AdMob loaded, AdMob within its daily cap, AppLovin ready, VidoraAds ready, VidoraAds within its cap, offer
    [InlineData(false, true, false, false, true, PresentType.Non)]
    [InlineData(true, true, false, false, true, PresentType.Ad)]
    [InlineData(true, false, false, false, true, PresentType.Non)]
    [InlineData(false, true, true, false, true, PresentType.Ad)]
    [InlineData(false, true, false, true, true, PresentType.Ad)]
    [InlineData(false, true, false, true, false, PresentType.Non)]
    public void MoviePresentNeedsANetworkThatCanPlay(bool adMobLoaded, bool adMobCap, bool appLovin, bool vidora, bool vidoraCap, PresentType offer)
    {
        PresentTuning = new FixedPresentTuning { AdBonus = 3 };
        (video.AdMobLoaded, video.AdMobCapOk, video.AppLovinReady, video.VidoraReady, video.VidoraCapOk) = (adMobLoaded, adMobCap, appLovin, vidora, vidoraCap);

        Assert.Equal(offer, CheckPresentMovieType(2));
        Assert.Equal([PresentDialogName], video.Receivers);
    }

    [Theory]
    [InlineData(0, 100)]
    [InlineData(1, 100)]
    [InlineData(30, 825)]
    [InlineData(60, 1575)]
    [InlineData(96, 1575)]
    public void MoviePresentPaysHalfTheStageLevelCoins(int stageLevel, int coins)
    {
        StageLevelNo = stageLevel;
        // The answer is not needed here; the call is made because it sets PresentMovieCoin. Level
        // 30 gives 1650 / 2 = 825, and 96 is held to the last table entry, 3150 / 2 = 1575.
        CheckPresentMovieType(2);
        Assert.Equal(coins, PresentMovieCoin);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 1)]
    [InlineData(true, false, 0)]
    public void ClosedVideoReportsToThePresentDialogWhenItIsThereAndLoadsTheNext(bool rewarded, bool dialogOpen, int callbacks)
    {
        var dialog = new Receiver();
        FindRewardReceiver = name => dialogOpen && name == "DialogPresent(Clone)" ? dialog : null;
        StartUp();
        // Read after StartUp, which loads a video itself, so the one extra load counted below
        // comes from closing.
        var loads = video.Loads;
        AdMobRewardCompletet = false;

        if (rewarded)
            video.Reward();
        video.Close();

        Assert.Equal(rewarded, AdMobRewardCompletet);
        // The dialog is called even without a reward; AdMobRewardCompletet is what tells the two
        // cases apart.
        Assert.Equal(callbacks, dialog.Calls);
        Assert.Equal(loads + 1, video.Loads);
    }

    [Fact]
    public void AFailingPresentDialogStillLetsTheNextVideoLoad()
    {
        var dialog = new Receiver { Fails = true };
        FindRewardReceiver = _ => dialog;
        StartUp();
        var loads = video.Loads;

        // The dialog's exception comes out of Close, yet the next load must still happen, or no
        // further video would be ready.
        Assert.Throws<InvalidOperationException>(video.Close);

        Assert.Equal(loads + 1, video.Loads);
    }

    [Fact]
    public void StartUpLoadsAVideoEachTimeAndClearsTheReward()
    {
        AdMobRewardCompletet = true;
        StartUp();

        // One load comes from the constructor's StartUp and one from the call above.
        Assert.Equal(2, video.Loads);
        Assert.False(AdMobRewardCompletet);
        Assert.Same(video, RewardBasedVideoAd);
    }

    /// <summary>
    /// A missing picture, a stage level below VelmoraAd or an empty entry list refuses without
    /// touching the counters. Otherwise blink 0 only moves to 1, and blink 1 returns to 0 and
    /// fires. Firing moves the entry on and wraps it: with 3 entries, 2 becomes 0.
    /// </summary>
    [Theory]
    // picture here, stage level, entries, "VelmoraAdBlink" before, "VelmoraAdCount" before, fires, blink after, entry after
    [InlineData(false, 9, 3, 1, 0, false, 1, 0)]
    [InlineData(true, 1, 3, 1, 0, false, 1, 0)]
    [InlineData(true, 9, 0, 1, 0, false, 1, 0)]
    [InlineData(true, 9, 3, 0, 0, false, 1, 0)]
    [InlineData(true, 9, 3, 1, 0, true, 0, 1)]
    [InlineData(true, 9, 3, 1, 2, true, 0, 0)]
    public void CrossPromotionRule(bool picture, int stageLevel, int entries, int blink, int entry, bool fires, int blinkAfter, int entryAfter)
    {
        PresentTuning = new FixedPresentTuning { VelmoraAd = 2, VelmoraAdMax = entries, DialogOpen = 2 };
        isVelmoraAd = picture;
        StageLevelNo = stageLevel;
        Store.SetInt("VelmoraAdBlink", blink);
        Store.SetInt("VelmoraAdCount", entry);

        Assert.Equal(fires, CheckVelmoraAd());
        Assert.Equal((blinkAfter, entryAfter), (Store.GetInt("VelmoraAdBlink"), Store.GetInt("VelmoraAdCount")));
    }

    private sealed class Receiver : IAdMobRewardReceiver
    {
        public int Calls;
        public bool Fails;

        public void AdMobRewardCollBack()
        {
            // Counted before the throw, so a failing call is recorded as well.
            Calls++;
            if (Fails) throw new InvalidOperationException("the dialog failed");
        }
    }
}
