using static Velmora.Game.Stage.MovePoint;

namespace Velmora.Game.Stage.Layout;

/// <summary>
/// Where each enemy belongs. A release kind names its terrain ("EnemyF03_BaseSU" flies in a base's small trench,
/// "EnemyW01_Rock2" walks a canyon floor; the asteroids and the formations are of the air), and each stage kind
/// takes its own: the air stages Air, the canyons Rock, the caves Cave, the bases BaseS, BaseM and BaseL. The enemies
/// a stage places have a home too: the serpents the canyons, the bones and eye creatures the caves, the bunkers and
/// the walker boss the bases. The stage bosses are the plan's to place.
/// </summary>
internal static class StageTerrain
{
    public static readonly IReadOnlyList<string> Terrains = ["Air", "Rock", "Cave", "BaseS", "BaseM", "BaseL"];

    /// <summary>The enemies a stage places itself, without their levels, and the terrain each belongs in ("Base"
    /// for any of a base's).</summary>
    public static readonly IReadOnlyList<(string Template, string Terrain)> Placed =
    [
        ("EnemyT01A", "Rock"), ("EnemyT01B2", "Rock"),
        ("BoneA", "Cave"), ("BoneB", "Cave"), ("BoneC", "Cave"), ("BoneD", "Cave"), ("EnemyEye00", "Cave"),
        ("EnemyB01", "Base"), ("EnemyW02", "Base"),
    ];

    /// <summary>The terrains of a stage kind, by its index in <see cref="StageKind.Kinds"/>.</summary>
    public static IReadOnlyList<string> OfStageKind(int kind) => kind switch
    {
        StageKind.Rock => ["Rock"],
        StageKind.Cave => ["Cave"],
        StageKind.Base => ["BaseS", "BaseM", "BaseL", "Base"],
        _ => ["Air"],
    };

    /// <summary>The terrain a release kind names, or null for one that names none: the kinds that release nothing
    /// and the stage bosses.</summary>
    public static string? Of(Enemy kind)
    {
        var row = EnemyReleaseTable.Find(kind);
        if (row is null || row.Form == ReleaseForm.None || row.StageBoss) return null;
        if (kind is Enemy.AsteroidL or Enemy.AsteroidS) return "Air";
        var parts = EnemyNames.WithoutLevel(kind).Split('_');
        if (parts.Length < 2) return null;
        // "AirU", "BaseSU", "Rock2", "BaseM1": the terrain and then a side, a place or a count.
        var named = parts[1].TrimEnd('1', '2', '3');
        if (Terrains.Contains(named)) return named;
        return named.Length > 1 && Terrains.Contains(named[..^1]) ? named[..^1] : null;
    }

    /// <summary>The terrain of a placed enemy's template, or null for one that has none.</summary>
    public static string? OfPlaced(string template)
    {
        var bare = EnemyNames.WithoutLevel(template);
        foreach (var (name, terrain) in Placed)
            if (name == bare) return terrain;
        return null;
    }
}
