/*
 * Pins the coin and price tables of Params to literal numbers, so a changed entry fails a row
 * here. The first two tests read the tables directly, while the last goes through LevelCoinAt,
 * which holds the index within the table.
 */
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

public sealed class ParamsTablesTests
{
    [Theory]
    [InlineData(0, 200)]
    [InlineData(1, 200)]
    [InlineData(2, 250)]
    [InlineData(3, 300)]
    [InlineData(30, 1650)]
    [InlineData(59, 3100)]
    [InlineData(60, 3150)]
    public void LevelCoinScale(int index, int coins)
    {
        // The last valid index is 60. From index 1 on, the value is 150 + 50 × index, so 30 gives
        // 1650; index 0 repeats the 200 of index 1.
        Assert.Equal(61, Params.LevelCoin.Count);
        Assert.Equal(coins, Params.LevelCoin[index]);
    }

    public static TheoryData<string, int[]> PriceTables => new()
    {
        { nameof(Params.ShieldUnitPrice), [300, 1300, 2300, 3300, 4300] },
        { nameof(Params.LockOnUnitPrice), [500, 1500] },
        { nameof(Params.HLPrice), [400, 600, 800, 1000, 1200, 1400, 1600, 1800, 2000, 2200, 2400, 2600, 2800, 3000, 3200, 3400] },
        { nameof(Params.Lv2Price), [600, 800, 1000, 1200, 1400, 1600, 1800, 2000, 2200, 2400, 2600, 2800, 3000, 3200, 3400, 3600, 3800, 4000, 4200] },
        { nameof(Params.Lv3Price), [1600, 1800, 2000, 2200, 2400, 2600, 2800, 3000, 3200, 3400, 3600, 3800, 4000, 4200, 4400, 4600, 4800, 5000, 5200] },
    };

    [Theory]
    [MemberData(nameof(PriceTables))]
    public void PriceTable(string table, int[] prices)
    {
        // Rows carry the table's name, not its contents. A new table needs its own arm, since an
        // unmatched name is compared with Lv3Price.
        var actual = table switch
        {
            nameof(Params.ShieldUnitPrice) => Params.ShieldUnitPrice,
            nameof(Params.LockOnUnitPrice) => Params.LockOnUnitPrice,
            nameof(Params.HLPrice) => Params.HLPrice,
            nameof(Params.Lv2Price) => Params.Lv2Price,
            _ => Params.Lv3Price,
        };
        Assert.Equal(prices, actual);
    }

    // All 61 items bought gives LevelNo 61 and a restore may bring a stage level of 96: both lie past the table.
    [Theory]
    [InlineData(-1, 200)]
    [InlineData(0, 200)]
    [InlineData(60, 3150)]
    [InlineData(61, 3150)]
    [InlineData(96, 3150)]
    public void LevelCoinAtStaysWithinTheTable(int index, int coins) => Assert.Equal(coins, Params.LevelCoinAt(index));
}
