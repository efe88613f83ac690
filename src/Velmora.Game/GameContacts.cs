using Velmora.Engine.Core;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;

namespace Velmora.Game;

/// <summary>
/// The tag pairs whose colliders can touch. Everything the game hears through a trigger contact is one of these:
/// the craft's shots meet the enemies' hit colliders and the scenery, the enemies' bullets and rammers meet the
/// craft. Nothing else is tracked, so bullets, shots and scenery are never tested against their own kind.
/// </summary>
public static class GameContacts
{
    private static readonly (string TagA, string TagB)[] pairs =
    [
        (MyCharaBom00.ShotTag, EnemyHitLockContract.EnemyTag),
        (MyCharaBom00.ShotTag, MyCharaBom00.MapTag),
        (EnemyBullet.Tag, MyChara.ColliderTag),
        (EnemyHitLockContract.EnemyTag, MyChara.ColliderTag),
    ];

    public static IReadOnlyList<(string TagA, string TagB)> Pairs => pairs;

    public static void Declare(World world) => world.Contacts.SetPairs(pairs);
}
