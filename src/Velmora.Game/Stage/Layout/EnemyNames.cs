using System.Text.RegularExpressions;
using static Velmora.Game.Stage.MovePoint;

namespace Velmora.Game.Stage.Layout;

/// <summary>
/// Names of enemy kinds without what only varies them: a release kind or placed template without its level
/// ("EnemyB02_Air1_Lv2" is of "EnemyB02_Air1"), and the short names the stage plan shows ("B02", "T02 A").
/// </summary>
public static partial class EnemyNames
{
    /// <summary>A name without its "_Lv1" to "_Lv3".</summary>
    public static string WithoutLevel(string name) => StagePlan.LevelOf(name) is null ? name : name[..^4];

    public static string WithoutLevel(Enemy kind) => WithoutLevel(kind.ToString());

    /// <summary>The family of an enemy a stage releases or places: "F03" for "EnemyF03_BaseSU", "Bone" for "BoneC",
    /// "Eye00" for "EnemyEye00", "AsteroidL" as it stands.</summary>
    public static string Family(string name)
    {
        var bare = WithoutLevel(name);
        if (bare.StartsWith("Enemy", StringComparison.Ordinal)) bare = bare["Enemy".Length..];
        if (BoneName().IsMatch(bare)) return "Bone";
        var cut = bare.IndexOf('_');
        return cut < 0 ? bare : bare[..cut];
    }

    /// <summary>A boss as the plan shows it: its family, and the form or side that tells its kinds apart ("T02 A",
    /// "B03 U"); the air bosses' "Air" alone tells nothing.</summary>
    public static string Boss(Enemy kind)
    {
        var parts = WithoutLevel(kind).Split('_');
        var family = Family(parts[0]);
        if (parts.Length < 2) return family;
        var variant = parts[1].StartsWith("Air", StringComparison.Ordinal) ? parts[1]["Air".Length..] : parts[1];
        return variant.Length == 0 ? family : $"{family} {variant}";
    }

    [GeneratedRegex("^Bone[A-D]$")]
    private static partial Regex BoneName();
}
