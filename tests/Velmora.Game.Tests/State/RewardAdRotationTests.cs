/*
 * Checks how RewardAdRotation picks the next ad network under daily view caps, against an
 * in-memory store and a hand-set clock. A typical test seeds a day and count per network, builds a
 * rotation, runs CheckAllCount to clear stale or exhausted counts, then asks NextToPlay for a
 * network and reports the view through SetCount. Results are read both from the rotation and from
 * the store, since the counts live in both.
 */
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

public class RewardAdRotationTests
{
    private const RewardAdNetwork AdMob = RewardAdNetwork.AdMob, AppLovin = RewardAdNetwork.AppLovin, Vidora = RewardAdNetwork.VidoraAds;
    /// <summary>
    /// Counts, caps and readiness are indexed by the enum's integer value, so this order must match
    /// those values for the expected arrays to line up.
    /// </summary>
    private static readonly RewardAdNetwork[] networks = [AdMob, AppLovin, Vidora];

    private readonly MemoryPrefs prefs = new();
    /// <summary>
    /// Two minutes before midnight, so a short advance crosses into the next day.
    /// </summary>
    private readonly ManualClock clock = new(new DateTime(2025, 6, 30, 23, 58, 0));
    private int[] caps = [2, 2, 2];
    private bool[] ready = [true, true, true];

    /// <summary>
    /// The lambdas read the fields at each call, so a test can swap the caps or ready array after
    /// the rotation is built.
    /// </summary>
    private RewardAdRotation NewRotation() =>
        new(prefs, clock, network => caps[(int)network], network => ready[(int)network]);

    /// <summary>
    /// Needs one count per network, in enum order; fewer would index past the end.
    /// </summary>
    private void Store(string day, params int[] counts)
    {
        foreach (var network in networks)
        {
            prefs.SetString(RewardAdRotation.DateKey(network), day);
            prefs.SetInt(RewardAdRotation.CountKey(network), counts[(int)network]);
        }
    }

    /// <summary>
    /// The default of -1 tells a count that was never written from a stored 0.
    /// </summary>
    private int[] StoredCounts() => [.. networks.Select(network => prefs.GetInt(RewardAdRotation.CountKey(network), -1))];

    /// <summary>
    /// The raw integers pin the numeric value of each order as well as its sequence; the six rows
    /// are all the permutations of three networks.
    /// </summary>
    [Theory]
    [InlineData(0, AdMob, AppLovin, Vidora)]
    [InlineData(1, AdMob, Vidora, AppLovin)]
    [InlineData(2, AppLovin, AdMob, Vidora)]
    [InlineData(3, AppLovin, Vidora, AdMob)]
    [InlineData(4, Vidora, AdMob, AppLovin)]
    [InlineData(5, Vidora, AppLovin, AdMob)]
    public void EachOrderValueTriesTheNetworksInItsOrder(int order, RewardAdNetwork first, RewardAdNetwork second, RewardAdNetwork third) =>
        Assert.Equal([first, second, third], RewardAdRotation.Order((Localize.RewardAdCompanyType)order));

    /// <summary>
    /// A cap of 0 lets its network pass at any count (5 passes in the fourth row), yet counts as
    /// reached when all caps are compared, so the third row resets. In the sixth row the only ready
    /// network is at its cap, so nothing can play and the counts clear.
    /// </summary>
    [Theory]
    // caps, counts today, ready -> counts after the check, which networks pass their cap test
    [InlineData(new[] { 2, 2, 2 }, new[] { 2, 2, 1 }, new[] { true, true, true }, new[] { 2, 2, 1 }, new[] { false, false, true })]
    [InlineData(new[] { 2, 2, 2 }, new[] { 2, 2, 2 }, new[] { true, true, true }, new[] { 0, 0, 0 }, new[] { true, true, true })]
    [InlineData(new[] { 0, 2, 2 }, new[] { 5, 2, 2 }, new[] { true, true, true }, new[] { 0, 0, 0 }, new[] { true, true, true })]
    [InlineData(new[] { 0, 2, 2 }, new[] { 5, 1, 2 }, new[] { true, true, true }, new[] { 5, 1, 2 }, new[] { true, true, false })]
    [InlineData(new[] { 2, 2, 2 }, new[] { 1, 1, 1 }, new[] { false, false, false }, new[] { 0, 0, 0 }, new[] { true, true, true })]
    [InlineData(new[] { 2, 2, 2 }, new[] { 2, 1, 1 }, new[] { true, false, false }, new[] { 0, 0, 0 }, new[] { true, true, true })]
    [InlineData(new[] { 2, 2, 2 }, new[] { 2, 1, 1 }, new[] { true, false, true }, new[] { 2, 1, 1 }, new[] { false, true, true })]
    public void TheCheckResetsWhenEveryCapIsReachedOrNoNetworkCanPlay(int[] dailyCaps, int[] counts, bool[] isReady, int[] after, bool[] pass)
    {
        caps = dailyCaps;
        ready = isReady;
        Store("20250630", counts);
        var rotation = NewRotation();

        rotation.CheckAllCount();

        Assert.Equal(after, networks.Select(rotation.Count));
        Assert.Equal(after, StoredCounts());
        Assert.Equal(pass, networks.Select(rotation.CheckCount));
    }

    [Theory]
    [InlineData("20250629")]
    [InlineData(RewardAdRotation.NoDay)]
    public void ANewDayClearsTheCountButKeepsTheStoredDay(string day)
    {
        Store("20250630", 2, 1, 1);
        prefs.SetString(RewardAdRotation.DateKey(AdMob), day);
        var rotation = NewRotation();

        rotation.CheckAllCount();

        // Only AdMob carries another day, so its 2 becomes 0 while the others keep their 1.
        Assert.Equal([0, 1, 1], StoredCounts());
        Assert.Equal(day, prefs.GetString(RewardAdRotation.DateKey(AdMob)));
    }

    [Fact]
    public void CountingStoresTodayAndAddsToTheCountInMemory()
    {
        Store("20250629", 2, 0, 0);
        var rotation = NewRotation();
        rotation.CheckAllCount();
        prefs.SetInt(RewardAdRotation.CountKey(AppLovin), 9); // written behind its back

        rotation.SetCount(AdMob);
        rotation.SetCount(AppLovin);

        Assert.Equal("20250630", prefs.GetString(RewardAdRotation.DateKey(AdMob)));
        // AppLovin was cleared to 0 in memory by the check, so counting stores 1, not the 10 that
        // rereading the 9 would give.
        Assert.Equal([1, 1, 0], StoredCounts());
    }

    [Fact]
    public void TheOrderIsWalkedPastNetworksThatAreNotReady()
    {
        var rotation = NewRotation();

        Assert.Equal(Vidora, rotation.NextToPlay(Localize.RewardAdCompanyType.VidoraAds_AdMob_AppLovin));
        ready = [true, true, false];
        Assert.Equal(AdMob, rotation.NextToPlay(Localize.RewardAdCompanyType.VidoraAds_AdMob_AppLovin));
        ready = [false, false, false];
        Assert.Null(rotation.NextToPlay(Localize.RewardAdCompanyType.VidoraAds_AdMob_AppLovin));
    }

    [Fact]
    public void CapsHoldForTheDayAndTheNextDayStartsAfresh()
    {
        var rotation = NewRotation();
        var played = new List<RewardAdNetwork?>();
        // One view as a caller would take it: the check comes first, so a new day or exhausted
        // caps are cleared before a network is chosen.
        void Play()
        {
            rotation.CheckAllCount();
            var network = rotation.NextToPlay(Localize.RewardAdCompanyType.AppLovin_AdMob_VidoraAds);
            if (network is { } chosen)
                rotation.SetCount(chosen);
            played.Add(network);
        }

        Play();
        Play();
        Play(); // AppLovin has used its two views today
        clock.Advance(TimeSpan.FromMinutes(3)); // past midnight
        Play();

        Assert.Equal([AppLovin, AppLovin, AdMob, AppLovin], played);
        // After midnight the check clears AppLovin's 2 and AdMob's 1, then the fourth view counts
        // AppLovin once. AdMob's day stays the old one because it has not been counted since.
        Assert.Equal([0, 1, 0], StoredCounts());
        Assert.Equal("20250630", prefs.GetString(RewardAdRotation.DateKey(AdMob)));
        Assert.Equal("20250701", prefs.GetString(RewardAdRotation.DateKey(AppLovin)));
    }

    [Fact]
    public void WhenEveryNetworkHasUsedItsCapCountingStartsOverTheSameDay()
    {
        caps = [1, 1, 1];
        var rotation = NewRotation();
        var played = new List<RewardAdNetwork?>();
        for (var i = 0; i < 4; i++)
        {
            rotation.CheckAllCount();
            var network = rotation.NextToPlay(Localize.RewardAdCompanyType.AdMob_AppLovin_VidoraAds)!.Value;
            rotation.SetCount(network);
            played.Add(network);
        }

        // With caps of 1, three views exhaust all networks; the fourth check resets the counts and
        // the order begins again at AdMob.
        Assert.Equal([AdMob, AppLovin, Vidora, AdMob], played);
    }
}
