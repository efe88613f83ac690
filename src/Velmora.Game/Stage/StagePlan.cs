using static Velmora.Game.Stage.MovePoint;

namespace Velmora.Game.Stage;

/// <summary>What one stage of the stage select is to be: its boss, its mid-boss (the carrier of the air stages, none
/// elsewhere) and the level its leveled enemies are built at.</summary>
public sealed record StagePlanRow(int StageNo, Enemy Boss, Enemy? MidBoss, int Level)
{
    public int Round => StageNo / StageKind.Kinds.Count;

    /// <summary>The stage's kind, its index in <see cref="StageKind.Kinds"/>.</summary>
    public int Kind => StageNo % StageKind.Kinds.Count;

    public string TemplateName => StageKind.TemplateName(StageNo)!;
}

/// <summary>
/// The thirty stages of the stage select, kind by kind and round by round. Each kind has one boss: the bone-plated
/// boss ends the first stage and fights the caves at its four forms' places; the serpent boss rises over the rock
/// canyons; the three air kinds have the airship, the tall airship and the carrier boss, by strength; the walker
/// waits at its base. The mid-boss carrier flies in every air stage but the first. Levels rise with the round and
/// never fall within a kind: Lv1 in round 0, Lv2 in rounds 1 and 2, Lv3 in rounds 3 and 4.
/// </summary>
public static class StagePlan
{
    public const int Stages = 30;

    // Before the rows, which are built from them.
    // The forms of the bone-plated boss by cave round; form A is also the first stage's.
    private static readonly char[] CaveForms = ['B', 'C', 'D', 'A', 'B'];

    // The mid-boss carrier comes up from behind at one of its four sides, taken in turn over the air stages.
    private static readonly string[] CarrierSides = ["U", "D", "L", "R"];

    public static IReadOnlyList<StagePlanRow> Rows { get; } = Build();

    /// <summary>The plan of a stage number, or null past the thirty (or below 0).</summary>
    public static StagePlanRow? Find(int stageNo) => (uint)stageNo < Stages ? Rows[stageNo] : null;

    /// <summary>The plan of a stage template by its name ("StageRock_02"), or null for a layout the plan does not hold.</summary>
    public static StagePlanRow? ForTemplate(string name)
    {
        foreach (var row in Rows)
            if (row.TemplateName == name) return row;
        return null;
    }

    public static int LevelOfRound(int round) => round switch
    {
        0 => 1,
        1 or 2 => 2,
        _ => 3,
    };

    /// <summary>The level a kind's name ends with ("_Lv2"), or null for a kind built at one level only.</summary>
    public static int? LevelOf(string name)
    {
        var at = name.LastIndexOf("_Lv", StringComparison.Ordinal);
        return at >= 0 && at + 4 == name.Length && name[^1] is >= '1' and <= '3' ? name[^1] - '0' : null;
    }

    public static int? LevelOf(Enemy kind) => LevelOf(kind.ToString());

    /// <summary>Whether a kind is the mid-boss carrier, at any side and level.</summary>
    public static bool IsMidBoss(Enemy kind) => kind is >= Enemy.EnemyB03_AirU_Lv1 and <= Enemy.EnemyB03_AirR_Lv3;

    private static StagePlanRow[] Build()
    {
        var rows = new StagePlanRow[Stages];
        var carriers = 0;
        for (var n = 0; n < Stages; n++)
        {
            var round = n / StageKind.Kinds.Count;
            var level = LevelOfRound(round);
            Enemy? mid = null;
            var kind = n % StageKind.Kinds.Count;
            if (kind is StageKind.Air0 or StageKind.Air1 or StageKind.Air2 && n != 0)
                mid = Parse($"EnemyB03_Air{CarrierSides[carriers++ % CarrierSides.Length]}_Lv{level}");
            var boss = kind switch
            {
                StageKind.Air0 when round == 0 => Enemy.EnemyT02_A_Lv1,
                StageKind.Air0 => Parse($"EnemyS01_Air_Lv{level}"),
                StageKind.Rock => Parse($"EnemyT01_Air_Lv{level}"),
                StageKind.Air1 => Parse($"EnemyS02_Air_Lv{level}"),
                StageKind.Cave => Parse($"EnemyT02_{CaveForms[round]}_Lv{level}"),
                StageKind.Air2 => Parse($"EnemyS03_Air_Lv{level}"),
                _ => Parse($"EnemyW02_Lv{level}"),
            };
            rows[n] = new StagePlanRow(n, boss, mid, level);
        }
        return rows;
    }

    private static Enemy Parse(string name) => Enum.Parse<Enemy>(name);
}
