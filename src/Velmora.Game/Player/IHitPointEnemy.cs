using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Game.Player;

/// <summary>
/// An enemy with hit points. A vulcan shot calls <see cref="DamageCheck"/> with no target; a homing laser passes the
/// lock point it was sent to, which the enemy unlocks when it is one of its own points and re-arms through
/// <see cref="MyChara.ReLockOn"/> otherwise. <paramref name="position"/> is the shot's world position at the hit.
/// </summary>
public interface IHitPointEnemy
{
    void DamageCheck(GameObject? target, Vector3 position);
}
