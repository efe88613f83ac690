using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Player;

namespace Velmora.Game.Enemies.StandIns;

/// <summary>A formation's head: it counts its living ships and, once they are all gone, lets its way-point go by
/// setting the point's count back to 0.</summary>
public abstract class FormationMasterStandIn : StandInEnemy
{
    /// <summary>Living ships of the formation.</summary>
    public int EnemyOnCount;

    protected override bool Counted => false;

    protected override void Begin() => EnemyOnCount = CountShips();

    protected abstract int CountShips();

    protected override void Move()
    {
        if (EnemyOnCount <= 0) Leave();
    }

    protected override void Gone()
    {
        if (MovePoint is not null) MovePoint.EnemyOnCount = 0;
    }

    /// <summary>A ship of the formation is lost.</summary>
    public void ShipLost() => EnemyOnCount--;
}

/// <summary>A one-hit ship of a formation, hit on its own collider.</summary>
public abstract class FormationShipStandIn : StandInEnemy, IOneHitEnemy
{
    private bool lost;

    protected override bool OneHit => true;

    protected override void Gone()
    {
        if (lost) return;
        lost = true;
        GameObject.Parent?.GetComponentInParent<FormationMasterStandIn>()?.ShipLost();
    }
}

/// <summary>Stands in for the turning formation's master; it rides with the craft, its ships circling ahead.</summary>
public sealed class EnemyF05Master : FormationMasterStandIn
{
    public const string RingName = "Ring";

    protected override int CountShips() => GameObject.GetComponentsInChildren<EnemyF05>().Count;

    protected override void Move()
    {
        base.Move();
        if (GameObject.FindChild(RingName) is { } ring) ring.Transform.Rotate(new Vector3(0f, 0f, 20f * Time.DeltaTime));
    }
}

/// <summary>Stands in for a ship of the turning formation.</summary>
public sealed class EnemyF05 : FormationShipStandIn
{
    public EnemyF05() => LockOnRadius = 6.5f;
}

/// <summary>Stands in for the second formation's master: made behind the craft, it overtakes it and leads the chase
/// with its ships around it.</summary>
public sealed class EnemyF06Master : FormationMasterStandIn
{
    protected override int CountShips() => GameObject.GetComponentsInChildren<EnemyF06>().Count;

    protected override void Move()
    {
        base.Move();
        if (!Dead) Lead(GameObject, new Vector3(0f, 4f, 80f), 30f);
    }
}

/// <summary>Stands in for a ship of the second formation.</summary>
public sealed class EnemyF06 : FormationShipStandIn
{
    public EnemyF06() => LockOnRadius = 8.5f;
}
