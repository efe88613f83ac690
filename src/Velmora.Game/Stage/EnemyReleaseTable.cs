using System.Reflection;
using static Velmora.Game.Stage.MovePoint;

namespace Velmora.Game.Stage;

public enum ReleaseForm
{
    /// <summary><see cref="Enemy.Non"/>, <see cref="Enemy.EnemyF03_Air"/> and <see cref="Enemy.BossBGM"/>: no operation.</summary>
    None,
    /// <summary>An operation called in the release frame that finishes in it.</summary>
    Direct,
    /// <summary>A timed routine started by its name in the release frame.</summary>
    Timed,
}

/// <summary>One kind of <see cref="Enemy"/>: how it is released, the <see cref="EnemyPrefab"/> fields it creates from
/// in the order it creates them, whether it holds the craft at its point, and the path mode of the leg that begins there.</summary>
public sealed record EnemyRelease(Enemy Kind, ReleaseForm Form, bool Blocking, Point PathMode, IReadOnlyList<string> Templates)
{
    /// <summary>The name of the release operation: the kind with "_On" behind it.</summary>
    public string? Operation => Form == ReleaseForm.None ? null : Kind + "_On";

    /// <summary>The direct release, bound once.</summary>
    public Action<MovePoint>? Direct { get; init; }

    /// <summary>Legs of the route loop the release sets up (0 without one).</summary>
    public int Legs { get; init; }

    /// <summary>A boss whose death ends the stage with the warp.</summary>
    public bool StageBoss { get; init; }
}

/// <summary>What each of the 86 kinds of <see cref="Enemy"/> releases. The releases themselves are the
/// <c>&lt;kind&gt;_On</c> operations of <see cref="MovePoint"/>; this table is what they and the content checker read.</summary>
public static class EnemyReleaseTable
{
    private static readonly string[] F01Slots = ["UL", "UR", "DL", "DR"];

    public static IReadOnlyList<EnemyRelease> Rows { get; } = Build();

    public static EnemyRelease? Find(Enemy kind) => (int)kind >= 0 && (int)kind < Rows.Count ? Rows[(int)kind] : null;

    public static IEnumerable<EnemyRelease> DirectRows => Rows.Where(r => r.Form == ReleaseForm.Direct);

    public static IEnumerable<EnemyRelease> TimedRows => Rows.Where(r => r.Form == ReleaseForm.Timed);

    private static EnemyRelease[] Build()
    {
        var rows = new EnemyRelease[Enum.GetValues<Enemy>().Length];
        foreach (var kind in Enum.GetValues<Enemy>())
            rows[(int)kind] = Row(kind, kind.ToString());
        return rows;
    }

    private static EnemyRelease Row(Enemy kind, string name)
    {
        switch (kind)
        {
            case Enemy.Non or Enemy.EnemyF03_Air or Enemy.BossBGM:
                return new(kind, ReleaseForm.None, false, Point.Move, []);
            case >= Enemy.EnemyF01_Air and <= Enemy.EnemyF01_Rock:
                var terrain = name["EnemyF01_".Length..];
                return Timed(kind, false, Point.Move, F01Slots.Select(s => $"EnemyF01_{terrain}{s}_Prefab"));
            case >= Enemy.EnemyF02_Air and <= Enemy.EnemyF02_BaseL:
                return Timed(kind, false, Point.Move, Enumerable.Repeat(nameof(EnemyPrefab.EnemyF02_Prefab), kind == Enemy.EnemyF02_Air ? 6 : 4));
            case Enemy.EnemyF05_Air:
                return Direct(kind, true, Point.EnemyAirChaseYR, [nameof(EnemyPrefab.EnemyF05_Air_Prefab)]);
            case Enemy.EnemyF06_Air:
                return Direct(kind, true, Point.EnemyAirChase, [nameof(EnemyPrefab.EnemyF06_Air_Prefab)]);
            case >= Enemy.EnemyB02_Air1_Lv1 and <= Enemy.EnemyB02_Rock2_Lv3:
            {
                // EnemyB02_Air1_Lv2: terrain "Air", one carrier (C) or two (L, R), level "Lv2".
                var parts = name.Split('_');
                var area = parts[1][..^1];
                var level = parts[2];
                var places = parts[1][^1] == '1' ? new[] { "C" } : ["L", "R"];
                return Direct(kind, false, Point.Move, places.Select(p => $"EnemyB02_{area}{p}_{level}_Prefab"));
            }
            case >= Enemy.EnemyB03_AirU_Lv1 and <= Enemy.EnemyB03_AirR_Lv3:
                return Timed(kind, true, Point.EnemyPointMove, [name + "_Prefab"]) with { Legs = CarrierLegs };
            case >= Enemy.EnemyW01_BaseM1 and <= Enemy.EnemyW01_Rock3:
            {
                var area = name["EnemyW01_".Length..^1];
                var places = name[^1] switch { '1' => new[] { "C" }, '2' => ["L", "R"], _ => ["C", "L", "R"] };
                return Timed(kind, false, Point.Move, places.Select(p => $"EnemyW01_{area}{p}_Prefab"));
            }
            case >= Enemy.EnemyW02_Lv1 and <= Enemy.EnemyW02_Lv3:
                return Timed(kind, true, Point.EnemyPointMove2, []) with { Legs = WalkerLegs, StageBoss = true };
            case >= Enemy.EnemyT01_Air_Lv1 and <= Enemy.EnemyT01_Air_Lv3:
                return Direct(kind, true, Point.EnemyAirChase, [$"EnemyT01_B1_{name[^3..]}_Prefab"]) with { StageBoss = true };
            case >= Enemy.EnemyT02_A_Lv1 and <= Enemy.EnemyT02_D_Lv3:
                return Direct(kind, true, Point.EnemyAirChase, [name + "_Prefab"]) with { StageBoss = true };
            case >= Enemy.EnemyS01_Air_Lv1 and <= Enemy.EnemyS01_Air_Lv3:
                return Direct(kind, true, Point.EnemyAirChase, [$"EnemyS01_{name[^3..]}_Prefab"]) with { StageBoss = true };
            case >= Enemy.EnemyS02_Air_Lv1 and <= Enemy.EnemyS02_Air_Lv3:
                return Timed(kind, true, Point.EnemyAirChase, [$"EnemyS02_{name[^3..]}_Prefab"]) with { StageBoss = true };
            case >= Enemy.EnemyS03_Air_Lv1 and <= Enemy.EnemyS03_Air_Lv3:
                return Timed(kind, true, Point.EnemyPointMove, [$"EnemyS03_{name[^3..]}_Prefab"]) with { Legs = CarrierBossLegs, StageBoss = true };
            case Enemy.AsteroidL:
                return Direct(kind, true, Point.EnemyAirChase, [nameof(EnemyPrefab.AsteroidL_Prefab)]);
            case Enemy.AsteroidS:
                return Direct(kind, false, Point.Move, [nameof(EnemyPrefab.AsteroidS_Prefab)]);
            case >= Enemy.EnemyF03_AirU and <= Enemy.EnemyF03_RockD:
            {
                // EnemyF03_BaseSU: terrain "BaseS", direction "U"; the cave groups leave out ships 2 and 3.
                var group = name["EnemyF03_".Length..];
                var numbers = group.StartsWith("Cave", StringComparison.Ordinal) ? new[] { 1, 4 } : [1, 2, 3, 4];
                return Timed(kind, false, Point.Move, numbers.Select(n => $"EnemyF03_{group}{n}_Prefab"));
            }
            default:
                throw new InvalidOperationException($"no release for {kind}");
        }
    }

    private static EnemyRelease Timed(Enemy kind, bool blocking, Point mode, IEnumerable<string> templates) =>
        new(kind, ReleaseForm.Timed, blocking, mode, templates.ToArray());

    private static EnemyRelease Direct(Enemy kind, bool blocking, Point mode, IEnumerable<string> templates)
    {
        var method = typeof(MovePoint).GetMethod(kind + "_On", BindingFlags.Instance | BindingFlags.Public, Type.EmptyTypes)
            ?? throw new InvalidOperationException($"{nameof(MovePoint)} has no {kind}_On");
        return new(kind, ReleaseForm.Direct, blocking, mode, templates.ToArray())
        {
            Direct = method.CreateDelegate<Action<MovePoint>>(),
        };
    }
}
