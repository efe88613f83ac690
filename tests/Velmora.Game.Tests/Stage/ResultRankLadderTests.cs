/*
 * Checks the grading of a count against a divisor on two separate scales, and the bonus factor
 * that belongs to a grade. Grade picks the rank and its factor, and Apply then multiplies the
 * coins.
 */
using Velmora.Game.Stage;

namespace Velmora.Game.Tests.Stage;

public sealed class ResultRankLadderTests
{
    /// <summary>
    /// Most rows sit exactly on a limit, which shows that limits are inclusive: 18 of 20 is 0.9 and
    /// earns AAA on the first scale, while 9 of 10 earns S on the second.
    /// </summary>
    [Theory]
    // count, divisor, which rate, grade
    [InlineData(19, 20, false, "S")]
    [InlineData(18, 20, false, "AAA")]
    [InlineData(17, 20, false, "AA")]
    [InlineData(7, 10, false, "A")]
    [InlineData(3, 5, false, "B")]
    [InlineData(59, 100, false, "C")]
    [InlineData(9, 10, true, "S")]
    [InlineData(8, 10, true, "AAA")]
    [InlineData(3, 5, true, "AA")]
    [InlineData(2, 5, true, "A")]
    [InlineData(1, 5, true, "B")]
    [InlineData(19, 100, true, "C")]
    [InlineData(130, 100, true, "S")]
    [InlineData(0, 0, false, "C")]
    [InlineData(0, 0, true, "C")]
    [InlineData(7, 0, false, "C")]
    [InlineData(7, 0, true, "C")]
    public void EachRateTakesTheFirstGradeItReachesAndAZeroDivisorGradesC(int count, int divisor, bool second, string rank)
    {
        var (grade, factor) = ResultRankLadder.Grade(count, divisor, second);

        Assert.Equal(rank, grade);
        Assert.Equal(rank == "C", factor is null);
    }

    [Theory]
    // the bonus before, the grade applied, after: single precision, truncated
    [InlineData(200, "S", 230)]
    [InlineData(230, "S", 264)]
    [InlineData(200, "B", 209)]
    [InlineData(250, "AAA", 281)]
    [InlineData(281, "A", 302)]
    [InlineData(200, "AA", 220)]
    [InlineData(200, "C", 200)]
    public void AGradeMultipliesTheBonusInSinglePrecisionAndTruncates(int coins, string rank, int after)
    {
        // C carries no factor, so null is passed for it below and the coins stay as they are.
        var factor = ResultRankLadder.Rows.FirstOrDefault(r => r.Rank == rank).Factor;

        Assert.Equal(after, ResultRankLadder.Apply(coins, rank == "C" ? null : factor));
    }
}
