namespace Velmora.Game.Stage;

/// <summary>
/// The two grades of a cleared stage and the bonus factor of each. A rate is a count divided by its divisor in
/// single precision, and the grade is the first row whose threshold it reaches. Rate 1 is kills over enemies
/// that appeared, rate 2 the best combo over the enemies' total power. A zero divisor grades "C": with nothing to
/// kill or nothing to hit there is nothing to earn a factor for, where the plain quotient would give a combo over
/// no power an infinite rate and an "S".
/// </summary>
public static class ResultRankLadder
{
    public const string Lowest = "C";

    /// <summary>One grade: its text, what each rate must reach, and what it multiplies the bonus by.</summary>
    public readonly record struct Row(string Rank, float Rate1, float Rate2, float Factor);

    public static readonly IReadOnlyList<Row> Rows =
    [
        new("S", 0.95f, 0.9f, 1.15f),
        new("AAA", 0.9f, 0.8f, 1.125f),
        new("AA", 0.8f, 0.6f, 1.1f),
        new("A", 0.7f, 0.4f, 1.075f),
        new("B", 0.6f, 0.2f, 1.05f),
    ];

    /// <summary>The grade of rate 1 (<paramref name="second"/> false) or rate 2, and its factor; "C" has none.</summary>
    public static (string Rank, float? Factor) Grade(int count, int divisor, bool second)
    {
        if (divisor == 0) return (Lowest, null);
        var rate = (float)count / (float)divisor;
        foreach (var row in Rows)
            if (rate >= (second ? row.Rate2 : row.Rate1)) return (row.Rank, row.Factor);
        return (Lowest, null);
    }

    /// <summary>The bonus times a factor in single precision, truncated toward zero: 200 × 1.05 is 209, since the
    /// single-precision 1.05 lies just below it.</summary>
    public static int Apply(int coins, float? factor)
    {
        if (factor is not { } f) return coins;
        var product = (float)coins * f;
        return (int)product;
    }
}
