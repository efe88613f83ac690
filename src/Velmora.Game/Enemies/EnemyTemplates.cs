using Velmora.Engine.Core;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage;

namespace Velmora.Game.Enemies;

/// <summary>Every enemy template built so far, with its bullets and effects. Registered after the stand-ins, so a
/// real enemy takes the stand-in's place at its path.</summary>
public static class EnemyTemplates
{
    public static void Register(World world)
    {
        EnemyEffects.Register(world);
        foreach (var (path, build) in All()) world.Templates.Register(path, build);
    }

    /// <summary>The builder of an enemy template table field, or null while the field has only a stand-in.</summary>
    public static Action<GameObject>? BuilderFor(string field)
    {
        var path = EnemyPrefab.DefaultPath(field);
        foreach (var (p, build) in All())
            if (p == path) return build;
        return null;
    }

    private static IEnumerable<(string Path, Action<GameObject> Build)> All() =>
        RegularTemplates.Templates().Concat(FighterTemplates.Templates()).Concat(CarrierTemplates.Templates())
            .Concat(CreatureTemplates.Templates()).Concat(EnemyT02Templates.Templates()).Concat(BossTemplates.Templates());
}
