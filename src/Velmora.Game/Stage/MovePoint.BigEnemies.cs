using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;
using Velmora.Game.Enemies.StandIns;

namespace Velmora.Game.Stage;

/// <summary>The big enemies the craft flies a route loop around: the mid-boss carrier (10 legs), the carrier boss
/// (20 legs) and the walker boss already standing in the stage (2 legs). Each links enemy and point both ways, copies
/// the enemy's legs in its <c>LoopNo</c> order into the craft, opens one blocking group, and after a fixed time
/// starts the loop, lets the point wait and opens the enemy to lock-on.</summary>
public sealed partial class MovePoint
{
    public const int CarrierLegs = 10;
    public const int CarrierBossLegs = 20;
    public const int WalkerLegs = 2;

    private static readonly WaitForSeconds One = new(1f);
    private static readonly WaitForSeconds Half = new(0.5f);
    private static readonly WaitForSeconds CarrierStraight = new(5f);
    private static readonly WaitForSeconds CarrierBossStraight = new(4.5f);

    public IEnumerator EnemyB03_AirU_Lv1_On() => Carrier(Enemy.EnemyB03_AirU_Lv1);
    public IEnumerator EnemyB03_AirD_Lv1_On() => Carrier(Enemy.EnemyB03_AirD_Lv1);
    public IEnumerator EnemyB03_AirL_Lv1_On() => Carrier(Enemy.EnemyB03_AirL_Lv1);
    public IEnumerator EnemyB03_AirR_Lv1_On() => Carrier(Enemy.EnemyB03_AirR_Lv1);
    public IEnumerator EnemyB03_AirU_Lv2_On() => Carrier(Enemy.EnemyB03_AirU_Lv2);
    public IEnumerator EnemyB03_AirD_Lv2_On() => Carrier(Enemy.EnemyB03_AirD_Lv2);
    public IEnumerator EnemyB03_AirL_Lv2_On() => Carrier(Enemy.EnemyB03_AirL_Lv2);
    public IEnumerator EnemyB03_AirR_Lv2_On() => Carrier(Enemy.EnemyB03_AirR_Lv2);
    public IEnumerator EnemyB03_AirU_Lv3_On() => Carrier(Enemy.EnemyB03_AirU_Lv3);
    public IEnumerator EnemyB03_AirD_Lv3_On() => Carrier(Enemy.EnemyB03_AirD_Lv3);
    public IEnumerator EnemyB03_AirL_Lv3_On() => Carrier(Enemy.EnemyB03_AirL_Lv3);
    public IEnumerator EnemyB03_AirR_Lv3_On() => Carrier(Enemy.EnemyB03_AirR_Lv3);

    /// <summary>200 behind the craft, moved to the kind's side, with the craft's rotation.</summary>
    private IEnumerator Carrier(Enemy kind)
    {
        var side = (((int)kind - (int)Enemy.EnemyB03_AirU_Lv1) % 4) switch
        {
            0 => Craft.Up * 50f,
            1 => Craft.Up * -50f,
            2 => Craft.Right * -100f,
            _ => Craft.Right * 100f,
        };
        var at = Craft.Position + Craft.Forward * -200f + side;
        var angles = Craft.EulerAngles;
        if (Create<EnemyB03>(TemplatesOf(kind)[0]) is not { } made)
        {
            EnterWait();
            yield break;
        }
        var (carrier, b03) = made;
        Place(carrier, at, angles);
        if (!LoopFits(b03.LoopNo, b03.GameObjectPointFromLookAt, b03.GameObjectPointFrom, b03.GameObjectPointToLookAt, b03.GameObjectPointTo, CarrierLegs))
        {
            Destroy(carrier);
            EnterWait();
            yield break;
        }
        MyChara!.MovePointTargetGameObject2 = carrier;
        EnemyB03 = b03;
        b03.MovePoint = this;
        CopyLegs(b03.LoopNo, b03.GameObjectPointFromLookAt, b03.GameObjectPointFrom, b03.GameObjectPointToLookAt, b03.GameObjectPointTo, CarrierLegs);
        ArmLoop(CarrierLegs);
        EnemyOnCount += 1;
        yield return CarrierStraight;

        // A carrier shot down on its way in has set the craft backing away; the loop is not started round its wreck.
        if (carrier)
        {
            b03.MoveSpeed = 0f;
            MyChara.EnemyMovePoint = 0;
        }
        // Cleared before the point waits, so no leg reached before the loop began is passed on.
        ResponsNo = -1;
        EnterWait();
        yield return One;

        b03.LockOnEneble = true;
    }

    public IEnumerator EnemyS03_Air_Lv1_On() => CarrierBoss(Enemy.EnemyS03_Air_Lv1);
    public IEnumerator EnemyS03_Air_Lv2_On() => CarrierBoss(Enemy.EnemyS03_Air_Lv2);
    public IEnumerator EnemyS03_Air_Lv3_On() => CarrierBoss(Enemy.EnemyS03_Air_Lv3);

    /// <summary>365 behind, 1599 to the right and 76 below the craft, heading 58 degrees to its left.</summary>
    private IEnumerator CarrierBoss(Enemy kind)
    {
        var at = Craft.Position + Craft.Forward * -365f + Craft.Right * 1599f + Craft.Up * -76f;
        var angles = Craft.EulerAngles;
        if (Create<EnemyS03>(TemplatesOf(kind)[0]) is not { } made)
        {
            EnterWait();
            yield break;
        }
        var (boss, s03) = made;
        Place(boss, at, angles with { Y = angles.Y - 58f });
        if (!LoopFits(s03.LoopNo, s03.GameObjectPointFromLookAt, s03.GameObjectPointFrom, s03.GameObjectPointToLookAt, s03.GameObjectPointTo, CarrierBossLegs))
        {
            Destroy(boss);
            EnterWait();
            yield break;
        }
        MyChara!.MovePointTargetGameObject2 = boss;
        EnemyS03 = s03;
        s03.MovePoint = this;
        CopyLegs(s03.LoopNo, s03.GameObjectPointFromLookAt, s03.GameObjectPointFrom, s03.GameObjectPointToLookAt, s03.GameObjectPointTo, CarrierBossLegs);
        ArmLoop(CarrierBossLegs);
        EnemyOnCount += 1;
        yield return CarrierBossStraight;

        if (boss)
        {
            s03.MoveSpeed = 0f;
            MyChara.EnemyMovePoint = 0;
        }
        ResponsNo = -1;
        EnterWait();
        yield return One;

        s03.LockOnEneble = true;
    }

    public IEnumerator EnemyW02_Lv1_On() => Walker();
    public IEnumerator EnemyW02_Lv2_On() => Walker();
    public IEnumerator EnemyW02_Lv3_On() => Walker();

    /// <summary>The walker stands in the stage already; the loop begins at once and the walker wakes on its own clock.</summary>
    private IEnumerator Walker()
    {
        var w02 = EnemyGameObjectSelect ? EnemyGameObjectSelect!.GetComponent<EnemyW02>() : null;
        if (w02 is null)
        {
            ReportRelease(EnemyGameObjectSelect
                ? $"EnemyGameObjectSelect '{EnemyGameObjectSelect!.Name}' is no walker boss; nothing taken over"
                : "EnemyGameObjectSelect names no object; nothing taken over");
            EnterWait();
            yield break;
        }
        if (!LoopFits(w02.LoopNo, w02.GameObjectPointFromLookAt, w02.GameObjectPointFrom, w02.GameObjectPointToLookAt, w02.GameObjectPointTo, WalkerLegs))
        {
            EnterWait();
            yield break;
        }
        EnemyW02 = w02;
        w02.MovePoint = this;
        CopyLegs(w02.LoopNo, w02.GameObjectPointFromLookAt, w02.GameObjectPointFrom, w02.GameObjectPointToLookAt, w02.GameObjectPointTo, WalkerLegs);
        // Cleared here, before leg 0 starts, rather than when the point waits: a leg 0 reached within the next half
        // second would otherwise be cleared unseen and the walker would miss it.
        ResponsNo = -1;
        MyChara!.EnemyMovePointLen = WalkerLegs;
        MyChara.EnemyMoveFromTo = false;
        MyChara.EnemyMovePoint = 0;
        EnemyOnCount += 1;
        w02.SwitchOn();
        yield return Half;

        EnterWait();
    }

    /// <summary>The loop is armed but not started: the craft flies on until the enemy has stopped.</summary>
    private void ArmLoop(int legs)
    {
        MyChara!.EnemyMovePoint = -1;
        MyChara.EnemyMovePointLen = legs;
        MyChara.EnemyMoveFromTo = false;
    }

    /// <summary>Whether the enemy's leg table can fill <paramref name="legs"/> legs: enough entries, each naming a point
    /// set that exists in all four arrays. A table that does not fit is reported and nothing of it is copied; the
    /// craft would otherwise loop round missing points.</summary>
    private bool LoopFits(int[]? loopNo, GameObject?[]? fromLookAt, GameObject?[]? from, GameObject?[]? toLookAt, GameObject?[]? to, int legs)
    {
        var problem = LoopProblem(loopNo, fromLookAt, from, toLookAt, to, legs, Player.MyChara.EnemyMovePointSlots);
        if (problem is null) return true;
        ReportRelease($"LoopNo does not fit: {problem}; no loop and no group opened");
        return false;
    }

    /// <summary>What is wrong with a leg table for a loop of <paramref name="legs"/> legs, or null when it fits.</summary>
    public static string? LoopProblem(int[]? loopNo, GameObject?[]? fromLookAt, GameObject?[]? from, GameObject?[]? toLookAt, GameObject?[]? to, int legs, int slots)
    {
        if (legs > slots) return $"{legs} legs, the craft holds {slots}";
        if (loopNo is null || loopNo.Length < legs) return $"{loopNo?.Length ?? 0} entries for {legs} legs";
        for (var i = 0; i < legs; i++)
        {
            var j = loopNo[i];
            if (!Holds(fromLookAt, j) || !Holds(from, j) || !Holds(toLookAt, j) || !Holds(to, j))
                return $"entry {i} is {j}, which is not a point set of all four arrays";
        }
        return null;
    }

    private static bool Holds(GameObject?[]? points, int j) => points is not null && j >= 0 && j < points.Length && points[j];

    /// <summary>Leg i takes the enemy's point set <c>LoopNo[i]</c>, by reference, in all four arrays; slots past the
    /// loop keep what an earlier loop left.</summary>
    private void CopyLegs(int[]? loopNo, GameObject?[]? fromLookAt, GameObject?[]? from, GameObject?[]? toLookAt, GameObject?[]? to, int legs)
    {
        for (var i = 0; i < legs; i++)
        {
            var j = loopNo![i];
            MyChara!.EnemyMovePointFromLookAt[i] = fromLookAt![j];
            MyChara.EnemyMovePointFrom[i] = from![j];
            MyChara.EnemyMovePointToLookAt[i] = toLookAt![j];
            MyChara.EnemyMovePointTo[i] = to![j];
        }
    }
}
