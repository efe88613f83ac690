using System.Numerics;

using Velmora.Game.Player;

namespace Velmora.Game.Enemies.StandIns;

/// <summary>A one-hit fighter that races ahead of the craft to its template's slot, holds there a while, then
/// turns about and flies back past the craft until it is out of sight.</summary>
public abstract class PathFighterStandIn : StandInEnemy, IOneHitEnemy
{
    public const float AheadTime = 6f;

    /// <summary>Where it holds in the craft's frame (right, up, ahead).</summary>
    public Vector3 Slot = new(0f, 0f, 70f);

    protected PathFighterStandIn() => LockOnRadius = 3.8f;

    protected override bool OneHit => true;

    protected override bool LeavesUnseen => true;

    protected override void Move()
    {
        if (TimeCount < AheadTime)
        {
            Lead(GameObject, Slot, 40f);
            return;
        }
        var back = GameObjectMyChara is { } craft ? -craft.Transform.Forward : -Transform.Forward;
        Transform.Position += back * (60f * Time.DeltaTime);
    }
}

/// <summary>Stands in for the path fighter F01.</summary>
public sealed class EnemyF01 : PathFighterStandIn;

/// <summary>Stands in for the path fighter F03.</summary>
public sealed class EnemyF03 : PathFighterStandIn;
