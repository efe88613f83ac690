using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Game.Enemies.Regular;

/// <summary>
/// How every shooter fires: the bullet template made at the muzzle with no rotation and handed to the player's
/// object keeping its world pose, so it travels in the player's frame. The bullet aims, flies and hits by itself.
/// The shooter plays its own shot sound first.
/// </summary>
public static class EnemyBomShot
{
    /// <summary>The bullet made, or null when the shooter has no bullet template or the scene no player.</summary>
    public static GameObject? Fire(World world, string? bulletTemplate, Vector3 muzzle, GameObject? myChara)
    {
        if (string.IsNullOrEmpty(bulletTemplate) || !myChara || !world.Templates.Has(bulletTemplate)) return null;
        var bullet = world.Templates.Instantiate(bulletTemplate, muzzle, Quaternion.Identity);
        bullet.SetParent(myChara, worldPositionStays: true);
        return bullet;
    }
}
