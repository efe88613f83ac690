using System.Numerics;

namespace Velmora.Game.Enemies.StandIns;

/// <summary>Stands in for the rail carrier: it runs ahead of the craft at its template's place, lockable after 2 s,
/// and drops back and away after a while. It never holds the craft.</summary>
public sealed class EnemyB02 : StandInEnemy
{
    public const float RunTime = 14f;

    public Vector3 Slot = new(0f, 12f, 110f);

    public EnemyB02()
    {
        PowerValue = 6f;
        LockOnRadius = 15f;
    }

    protected override bool LockGate => TimeCount > 2f;

    protected override bool LeavesUnseen => true;

    protected override void Move()
    {
        if (TimeCount < RunTime) Lead(GameObject, Slot, 40f);
        else if (GameObjectMyChara is { } craft) Transform.Position -= craft.Transform.Forward * (40f * Time.DeltaTime);
    }
}
