using Velmora.Engine.Core;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>The templates of the bosses other than the bone-plated one, and of their effects, by path.</summary>
public static class BossTemplates
{
    /// <summary>The hatch fighter the carriers launch from their bays: the one that flies out and homes in.</summary>
    public static string HatchFighterPath => Regular.FighterTemplates.HatchFighterPath(2);

    public static IEnumerable<(string Path, Action<GameObject> Build)> Templates() =>
        EnemyT01B1Templates.Templates().Concat(AirshipTemplates.Templates()).Concat(EnemyW02Templates.Templates()).Concat(EnemyS03Templates.Templates()).Concat(EnemyB03Templates.Templates()).Concat(BossEffects.Templates());
}
