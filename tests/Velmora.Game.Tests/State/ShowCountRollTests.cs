/*
 * Checks the counters whose displayed number rolls towards the real one. Adding or subtracting
 * changes and stores the real value at once, while each Calk call moves the shown value one step
 * and sets the status to Stay on arrival. Counter gives the four counters one shape, so the same
 * table of rolls runs over each. The state is static, so a test first settles both values on a
 * known start.
 */
using Velmora.Game.State;
using static Velmora.Game.State.Params;

namespace Velmora.Game.Tests.State;

[Collection(GameStateCollection.Name)]
public sealed class ShowCountRollTests : GameStateTest
{
    private sealed record Counter(string Key, Action<int> Add, Action<int> Sub, Func<int> Step, Func<int> Real, Func<bool> Rolling, Action<int> Settle);

    /// <summary>
    /// Settle sets the real and the shown value together; setting only one would leave a gap that
    /// distorts the step. Any unknown name means LockOnLv3.
    /// </summary>
    private static Counter Of(string name) => name switch
    {
        "Coin" => new("CoinCount", AddCoinCount, SubCoinCount, CalkCoinCount, () => CoinCount,
            () => CoinStatus != CoinStatusType.Stay, v => CoinCount = CoinShowCount = v),
        "HomingLaser" => new("HomingLaserCount", AddHomingLaserCount, SubHomingLaserCount, CalkHomingLaserCount, () => HomingLaserCount,
            () => HomingLaserStatus != HomingLaserStatusType.Stay, v => HomingLaserCount = HomingLaserShowCount = v),
        "LockOnLv2" => new("LockOnLv2Count", AddLockOnLv2Count, SubLockOnLv2Count, CalkLockOnLv2Count, () => LockOnLv2Count,
            () => LockOnLv2Status != LockOnLv2StatusType.Stay, v => LockOnLv2Count = LockOnLv2ShowCount = v),
        _ => new("LockOnLv3Count", AddLockOnLv3Count, SubLockOnLv3Count, CalkLockOnLv3Count, () => LockOnLv3Count,
            () => LockOnLv3Status != LockOnLv3StatusType.Stay, v => LockOnLv3Count = LockOnLv3ShowCount = v),
    };

    /// <summary>
    /// A step is a tenth of the gap, rounded towards zero, but at least 1. For 25 it is 2: twelve
    /// steps reach 24 and the thirteenth stops at 25 instead of passing it. For 9 the tenth is 0,
    /// so nine steps of 1 are taken. A change of 0 still takes one step to come to rest.
    /// </summary>
    public static TheoryData<string, int, int, int, string> Rolls()
    {
        // settled value, change, steps until the display stops, the shown values of the first and last steps
        var cases = new (int From, int Change, int Steps, string Shown)[]
        {
            (0, 9, 9, "1,9"),
            (0, 25, 13, "2,25"),
            (0, 100, 10, "10,100"),
            (0, 0, 1, "0,0"),
            (100, -25, 13, "98,75"),
            (500, -100, 10, "490,400"),
            (9, -9, 9, "8,0"),
        };
        var data = new TheoryData<string, int, int, int, string>();
        foreach (var counter in new[] { "Coin", "HomingLaser", "LockOnLv2", "LockOnLv3" })
        {
            foreach (var c in cases)
                data.Add(counter, c.From, c.Change, c.Steps, c.Shown);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Rolls))]
    public void ShownValueRollsToTheRealValue(string name, int from, int change, int steps, string firstAndLast)
    {
        var counter = Of(name);
        counter.Settle(from);

        if (change >= 0)
            counter.Add(change);
        else
            counter.Sub(-change);

        Assert.Equal(from + change, counter.Real());
        Assert.Equal(from + change, Store.Values[counter.Key]);
        var shown = new List<int>();
        // The bound of 100 ends the loop if a roll never comes to rest, so the test fails on the
        // count instead of hanging.
        while (counter.Rolling() && shown.Count < 100)
            shown.Add(counter.Step());
        Assert.Equal(steps, shown.Count);
        Assert.Equal(firstAndLast, $"{shown[0]},{shown[^1]}");
        // One more step after the roll has stopped must leave the shown value where it is.
        Assert.Equal(from + change, counter.Step());
    }

    [Fact]
    public void SpendingDuringARollUpEndsTheRollAtTheNewValue()
    {
        AddCoinCount(100);
        CalkCoinCount();
        CalkCoinCount();

        SubCoinCount(50);

        // Two steps of 10 have brought the shown value to 20 when the real one drops from 100 to
        // 50. The new step is (20 - 50) / 10 = -3. The shown value is already below the target of
        // a roll down, so the next call goes straight to 50 and stops.
        Assert.Equal(-3, CoinDiv10);
        Assert.Equal(50, CalkCoinCount());
        Assert.Equal(CoinStatusType.Stay, CoinStatus);
    }

    [Fact]
    public void ComboChangeIsReadOnce()
    {
        SetComboCount(4);
        Assert.Equal(ComboStatusType.Set, ComboStatus);
        // Reading the count is what clears the Set status, so a second reader would no longer see
        // that it changed.
        Assert.Equal(4, CalkComboCount());
        Assert.Equal(ComboStatusType.Stay, ComboStatus);
    }
}
