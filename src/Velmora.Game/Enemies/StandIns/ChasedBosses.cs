using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Game.Enemies.StandIns;

/// <summary>A stage boss the craft chases: it overtakes the craft and stays ahead of it, weaving a little.</summary>
public abstract class ChasedBossStandIn : BossStandIn
{
    /// <summary>Where it keeps in the craft's frame.</summary>
    public Vector3 Keep = new(0f, 10f, 160f);
    public float Overtake = 70f;

    /// <summary>The object that flies; the boss itself unless a part of it is chased.</summary>
    protected virtual GameObject Flier => GameObject;

    protected override void Move()
    {
        var weave = new Vector3(MathF.Sin(TimeCount * 0.7f) * 25f, MathF.Sin(TimeCount * 0.45f) * 10f, 0f);
        Lead(Flier, Keep + weave, Overtake);
    }
}

/// <summary>Stands in for the first airship boss, made far to the craft's left and turned across its path.</summary>
public sealed class EnemyS01 : ChasedBossStandIn
{
    public EnemyS01()
    {
        PowerValue = 25f;
        LockOnRadius = 40f;
        Keep = new Vector3(0f, 20f, 220f);
    }
}

/// <summary>Stands in for the second airship boss, made far behind; lockable only once its release opens it.</summary>
public sealed class EnemyS02 : ChasedBossStandIn
{
    public EnemyS02()
    {
        PowerValue = 25f;
        LockOnRadius = 40f;
        LockOnEneble = false;
        Keep = new Vector3(0f, 20f, 220f);
    }
}
