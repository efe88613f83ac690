using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;
using Velmora.Game.Enemies.Bosses;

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
        return CarrierRoute<EnemyB03>(kind, Craft.Position + Craft.Forward * -200f + side, Craft.EulerAngles, CarrierLegs, CarrierStraight,
            LoopSet.Of, b => { EnemyB03 = b; b.MovePoint = this; }, b => b.MoveSpeed = 0f, b => b.LockOnEneble = true);
    }

    public IEnumerator EnemyS03_Air_Lv1_On() => CarrierBoss(Enemy.EnemyS03_Air_Lv1);
    public IEnumerator EnemyS03_Air_Lv2_On() => CarrierBoss(Enemy.EnemyS03_Air_Lv2);
    public IEnumerator EnemyS03_Air_Lv3_On() => CarrierBoss(Enemy.EnemyS03_Air_Lv3);

    /// <summary>365 behind, 1599 to the right and 76 below the craft, heading 58 degrees to its left.</summary>
    private IEnumerator CarrierBoss(Enemy kind)
    {
        var angles = Craft.EulerAngles;
        return CarrierRoute<EnemyS03>(kind, Craft.Position + Craft.Forward * -365f + Craft.Right * 1599f + Craft.Up * -76f, angles with { Y = angles.Y - 58f },
            CarrierBossLegs, CarrierBossStraight, LoopSet.Of, s => { EnemyS03 = s; s.MovePoint = this; }, s => s.MoveSpeed = 0f, s => s.LockOnEneble = true);
    }

    /// <summary>Both carriers: made where the kind places it, linked both ways, its legs copied and the loop armed,
    /// one group opened; after its straight flight it stops, the loop begins and the point waits; a second later
    /// it can be locked on. The places are read when the release starts, as its first step.</summary>
    private IEnumerator CarrierRoute<T>(Enemy kind, Vector3 at, Vector3 angles, int legs, WaitForSeconds straight,
        Func<T, LoopSet> loopOf, Action<T> link, Action<T> stop, Action<T> open) where T : Component
    {
        if (Create<T>(TemplatesOf(kind)[0]) is not { } made)
        {
            EnterWait();
            yield break;
        }
        var (carrier, enemy) = made;
        Place(carrier, at, angles);
        var loop = loopOf(enemy);
        if (!LoopFits(loop, legs))
        {
            Destroy(carrier);
            EnterWait();
            yield break;
        }
        MyChara!.MovePointTargetGameObject2 = carrier;
        link(enemy);
        CopyLegs(loop, legs);
        ArmLoop(legs);
        EnemyOnCount += 1;
        yield return straight;

        // A carrier shot down on its way in has set the craft backing away; the loop is not started round its wreck,
        // nor round it while it is still blowing up.
        if (carrier && enemy is not StageBoss { Mode: StageBoss.ModeType.Damage })
        {
            stop(enemy);
            MyChara.EnemyMovePoint = 0;
        }
        // Cleared before the point waits, so no leg reached before the loop began is passed on.
        ResponsNo = -1;
        EnterWait();
        yield return One;

        open(enemy);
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
        var loop = LoopSet.Of(w02);
        if (!LoopFits(loop, WalkerLegs))
        {
            EnterWait();
            yield break;
        }
        EnemyW02 = w02;
        w02.MovePoint = this;
        CopyLegs(loop, WalkerLegs);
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

    /// <summary>Whether the enemy's leg table can fill <paramref name="legs"/> legs; one that does not fit is reported and
    /// nothing of it is copied, since the craft would otherwise loop round missing points.</summary>
    private bool LoopFits(LoopSet loop, int legs)
    {
        if (loop.Problem(legs, Player.MyChara.EnemyMovePointSlots) is not { } problem) return true;
        ReportRelease($"LoopNo does not fit: {problem}; no loop and no group opened");
        return false;
    }

    /// <summary>Leg i takes the enemy's point set <c>LoopNo[i]</c>, by reference, in all four arrays; slots past the
    /// loop keep what an earlier loop left.</summary>
    private void CopyLegs(LoopSet loop, int legs)
    {
        for (var i = 0; i < legs; i++)
        {
            var j = loop.LoopNo![i];
            MyChara!.EnemyMovePointFromLookAt[i] = loop.FromLookAt![j];
            MyChara.EnemyMovePointFrom[i] = loop.From![j];
            MyChara.EnemyMovePointToLookAt[i] = loop.ToLookAt![j];
            MyChara.EnemyMovePointTo[i] = loop.To![j];
        }
    }
}
