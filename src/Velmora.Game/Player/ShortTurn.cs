using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Player;

/// <summary>Turn tweens of local Euler angles that take each angle the shorter way from where it reads back.</summary>
public static class ShortTurn
{
    /// <summary>
    /// Turns <paramref name="o"/> to <paramref name="euler"/>. Read-back angles lie in [0, 360), so a plain tween of
    /// the numbers would send a roll read as 340 back through 180 to 0; each angle instead goes the shorter way
    /// (340 on to 360).
    /// </summary>
    public static Tween To(World world, GameObject o, Vector3 euler, float seconds, EaseType ease)
    {
        var now = o.Transform.LocalEulerAngles;
        var to = new Vector3(
            now.X + Euler.DeltaAngle(now.X, euler.X),
            now.Y + Euler.DeltaAngle(now.Y, euler.Y),
            now.Z + Euler.DeltaAngle(now.Z, euler.Z));
        return world.Tweens.RotateTo(o, to, seconds, ease).SetFrom(now);
    }
}
