using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;

namespace Velmora.Game.Enemies.Regular;

/// <summary>The turn about of the enemies that run ahead on the craft's path and come back along it: the heading
/// tweened half a turn, eased out, each value to the enemy's <c>iTweenRotate</c> and the end to its
/// <c>iTweenCallbackRotate</c>.</summary>
internal static class UTurn
{
    /// <summary>Starts the turn, by +180 degrees when <paramref name="left"/>, else by −180; returns the angles it
    /// starts from, whose Y the steps set.</summary>
    public static Vector3 Start(Component enemy, bool left, float seconds)
    {
        var from = enemy.Transform.LocalEulerAngles;
        enemy.World.Tweens.Value(enemy.GameObject, from.Y, from.Y + (left ? 180f : -180f), seconds, EaseType.EaseOutCubic)
            .OnUpdate(enemy.GameObject, "iTweenRotate")
            .OnComplete(enemy.GameObject, "iTweenCallbackRotate");
        return from;
    }
}
