using Velmora.Engine.Core;
using Velmora.Engine.Physics;

namespace Velmora.Game.Enemies.StandIns;

/// <summary>Sits on a collider below its enemy and passes a contact with the craft up to it.</summary>
public sealed class RamRelay : Component
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.Tag != Player.MyChara.ColliderTag) return;
        if (GameObject.Parent?.GetComponentInParent<StandInEnemy>() is { Dead: false } enemy) enemy.Rammed();
    }
}
