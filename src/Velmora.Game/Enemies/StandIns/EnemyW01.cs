using System.Numerics;

namespace Velmora.Game.Enemies.StandIns;

/// <summary>Stands in for a small walker: set down ahead of and below the craft at its template's place, it stands
/// there until the craft has passed it and it is out of sight.</summary>
public sealed class EnemyW01 : StandInEnemy
{
    public Vector3 Slot = new(0f, -14f, 90f);

    public EnemyW01()
    {
        PowerValue = 3f;
        LockOnRadius = 7f;
    }

    protected override bool LeavesUnseen => true;

    protected override void Begin()
    {
        Transform.Position = CraftFrame(Slot);
        if (GameObjectMyChara is { } craft) Transform.Rotation = craft.Transform.Rotation;
    }
}
