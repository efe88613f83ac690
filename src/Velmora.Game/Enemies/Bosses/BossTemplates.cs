using Velmora.Engine.Core;

namespace Velmora.Game.Enemies.Bosses;

/// <summary>The templates of the bosses other than the bone-plated one, and of their effects, by path.</summary>
public static class BossTemplates
{
    public static IEnumerable<(string Path, Action<GameObject> Build)> Templates() =>
        EnemyT01B1Templates.Templates().Concat(AirshipTemplates.Templates()).Concat(EnemyW02Templates.Templates()).Concat(BossEffects.Templates());
}
