using System.Numerics;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;

namespace Velmora.Game.Enemies.Bestiary;

/// <summary>The bestiary's page of bosses ("--scene bestiary-bosses"): the carrier boss across two cells, the two
/// airships, the mid-boss carrier, the walker, the serpent and the carrier's turret, each framed to its size.</summary>
public static class BossBestiary
{
    public const string Name = "bestiary-bosses";

    public static readonly IReadOnlyList<(string Path, Vector2 At, Vector2 Size)> Exhibits =
    [
        (RegularTemplates.Folder + EnemyS03Templates.Name(1), new(-310f, 150f), new(620f, 320f)),
        (RegularTemplates.Folder + AirshipTemplates.Name(1, 1), new(155f, 150f), new(300f, 320f)),
        (RegularTemplates.Folder + AirshipTemplates.Name(2, 1), new(465f, 150f), new(300f, 320f)),
        (RegularTemplates.Folder + EnemyB03Templates.Name('U', 1), new(-465f, -180f), new(300f, 320f)),
        (RegularTemplates.Folder + EnemyW02Templates.Name(1), new(-155f, -180f), new(300f, 320f)),
        (RegularTemplates.Folder + EnemyT01B1Templates.Name(1), new(155f, -180f), new(300f, 320f)),
        (EnemyS03Templates.TurretPath, new(465f, -180f), new(300f, 320f)),
    ];
}
