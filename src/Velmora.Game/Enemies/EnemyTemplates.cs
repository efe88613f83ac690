using Velmora.Engine.Core;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;

namespace Velmora.Game.Enemies;

/// <summary>Every enemy template built so far, with its bullets and effects. Registered after any stand-ins, so a
/// real enemy replaces the stand-in at its path.</summary>
public static class EnemyTemplates
{
    public static void Register(World world)
    {
        RegularTemplates.Register(world);
        EnemyT02Templates.Register(world);
        foreach (var (path, build) in CreatureTemplates.Templates()) world.Templates.Register(path, build);
    }
}
