using Velmora.Engine.Core;

namespace Velmora.Game.Player;

/// <summary>The templates the craft makes instances of, by resource path.</summary>
public static class PlayerTemplates
{
    public const string MyCharaBom00Path = "Prefabs/Player/MyCharaBom00";
    public const string MyCharaBom01Path = "Prefabs/Player/MyCharaBom01";
    public const string EnemyAimingPath = "Prefabs/Player/EnemyAiming";
    public const string SmokePath = "Prefabs/Player/Smoke";
    public const string EnemyF01TutorialPath = "Prefabs/Enemy/EnemyF01Tutorial";

    public static void Register(World world)
    {
        world.Templates.Register(MyCharaBom00Path, root => root.AddComponent<MyCharaBom00>());
        world.Templates.Register(MyCharaBom01Path, root => root.AddComponent<MyCharaBom01>());
        world.Templates.Register(EnemyAimingPath, root => root.AddComponent<EnemyAiming>());
    }
}
