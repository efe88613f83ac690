using Velmora.Engine.Core;
using Velmora.Game.Player;

namespace Velmora.Game.Enemies.StandIns;

/// <summary>Stands in for the ring rammer: it rides with the craft, turns once to face the craft's board and flies
/// straight at it. Lost to a hit, a ram or out of sight, it takes itself off its way-point's count, once.</summary>
public sealed class EnemyF02 : StandInEnemy, IOneHitEnemy
{
    public const string AimName = "MyCharaMesh";

    public float MoveSpeed = 50f;

    private bool offTheCount;

    public EnemyF02() => LockOnRadius = 7.6f;

    protected override bool OneHit => true;

    protected override bool LeavesUnseen => true;

    protected override void Begin()
    {
        var aim = World.Find(AimName) ?? GameObjectMyChara;
        if (aim is not null) Transform.LookAt(aim.Transform.Position);
    }

    protected override void Move() => Transform.Position += Transform.Forward * (Time.DeltaTime * MoveSpeed);

    internal override void Rammed()
    {
        MyChara?.DamageCalk();
        DamageFlg = 1;
    }

    protected override void Gone()
    {
        if (offTheCount || MovePoint is null) return;
        offTheCount = true;
        MovePoint.EnemyOnCount -= 1;
    }
}
