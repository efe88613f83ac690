using System.Collections;
using System.Numerics;
using Velmora.Engine.Timing;

namespace Velmora.Game.Enemies.StandIns;

/// <summary>A big enemy whose death takes a moment: it stops, sinks and glows, then lets its way-point go and, for a
/// stage boss, starts the craft's warp out of the stage.</summary>
public abstract class BossStandIn : StandInEnemy
{
    public const float DeathTime = 1.5f;

    public enum ModeType
    {
        Normal = 0,
        Damage = 1,
    }

    public ModeType Mode;

    /// <summary>Its death ends the stage; the mid-boss carrier's does not.</summary>
    protected virtual bool StageBoss => true;

    /// <summary>What the death sets the craft's route loop to: -2 backs away (carriers), -1 holds still (walker).</summary>
    protected virtual int? LoopAtDeath => null;

    protected override IEnumerator? DeathSequence() => coroutineDamage();

    public IEnumerator coroutineDamage()
    {
        Mode = ModeType.Damage;
        if (StageBoss && MyChara is not null) MyChara.NoDamageFlg = true;
        if (LoopAtDeath is { } loop && MyChara is not null) MyChara.EnemyMovePoint = loop;
        foreach (var r in Body)
            if (r is not null) r.Material.EmissionColor = new Velmora.Engine.Mathematics.Color(0.6f, 0.35f, 0.2f);
        for (var t = 0f; t < DeathTime; t += Time.DeltaTime)
        {
            Transform.Position += new Vector3(0f, -8f * Time.DeltaTime, 0f);
            yield return null;
        }
        if (MovePoint is not null) MovePoint.EnemyOnCount = 0;
        EndOfDeath();
        if (StageBoss) MyChara?.WarpModeStart();
        Destroy(GameObject);
    }
}

/// <summary>A big enemy the craft flies a route loop around: its leg table and point sets, which its release copies
/// into the craft, and the legs the way-point has passed on.</summary>
public abstract class RouteLoopBossStandIn : BossStandIn
{
    /// <summary>Which point set each leg takes, in leg order.</summary>
    public int[] LoopNo = [];
    public Velmora.Engine.Core.GameObject?[] GameObjectPointFromLookAt = [];
    public Velmora.Engine.Core.GameObject?[] GameObjectPointFrom = [];
    public Velmora.Engine.Core.GameObject?[] GameObjectPointToLookAt = [];
    public Velmora.Engine.Core.GameObject?[] GameObjectPointTo = [];

    /// <summary>The legs passed on by <see cref="FromAreaOn"/> while it flew, in order.</summary>
    public readonly List<int> LegsReached = [];

    protected RouteLoopBossStandIn() => LockOnEneble = false;

    /// <summary>The craft has reached leg <paramref name="PointNo"/>; a dying enemy takes no notice.</summary>
    public void FromAreaOn(int PointNo)
    {
        if (Mode == ModeType.Normal) LegsReached.Add(PointNo);
    }
}

/// <summary>A carrier the craft loops round: it flies straight on at its <see cref="MoveSpeed"/> until its release
/// stops it.</summary>
public abstract class CarrierStandIn : RouteLoopBossStandIn
{
    public float MoveSpeed;

    protected override int? LoopAtDeath => -2;

    protected override void Move() => Transform.Position += Transform.Forward * (MoveSpeed * Time.DeltaTime);
}

/// <summary>Stands in for the mid-boss carrier, whose death lets the point go but ends no stage.</summary>
public sealed class EnemyB03 : CarrierStandIn
{
    public EnemyB03()
    {
        PowerValue = 20f;
        LockOnRadius = 15f;
        // Fast enough to be ahead of the craft when its 5 s of straight flight end.
        MoveSpeed = 130f;
    }

    protected override bool StageBoss => false;
}
