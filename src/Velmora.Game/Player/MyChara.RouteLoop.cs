using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Point = Velmora.Game.Stage.MovePoint.Point;

namespace Velmora.Game.Player;

/// <summary>
/// The route loop around a big enemy: legs of two halves, each flown to a loop point while facing a look-at point,
/// the leg reached posted to the way-point. In mode 4 the enemy is moved against the craft's travel; in mode 5 the
/// craft flies the loop itself.
/// </summary>
public sealed partial class MyChara
{
    /// <summary>Mode 4's arrival at a loop point.</summary>
    private const float LoopArrival = 10f;
    /// <summary>Mode 5's arrival at a loop point.</summary>
    private const float LoopArrival2 = 30f;
    /// <summary>Mode 4's own drift along the way it looks, units per second.</summary>
    private const float LoopCreepSpeed = 10f;
    private const float LoopCruiseSpeed = 50f;
    private const float Loop2Speed = 70f;

    // Mode 4: the mid-boss carrier and the carrier boss.
    internal void MovePointEnemyPointMove()
    {
        CraftLog.Write("MovePointEnemyPointMove");
        var dt = Time.DeltaTime;
        if (EnemyMovePoint >= 0)
        {
            if (LoopLeg(out var target, out var look))
            {
                var second = EnemyMoveFromTo;
                AngleSpeed = second ? 1f : 2f;
                MoveSpeed = second ? 50f : 100f;
                var p0 = Transform.Position;
                Transform.EulerAngles = MoveAngle;
                PathMotion.SteerAt(Transform, target.Transform.Position, dt * AngleSpeed);
                PathMotion.Fly(Transform, dt, MoveSpeed);
                MoveAngle = Transform.EulerAngles;
                // The travel is handed to the enemy the other way round; its loop points go with it.
                var p1 = Transform.Position;
                Transform.Position = p0;
                if (MovePointTargetGameObject2) MovePointTargetGameObject2!.Transform.Position += p0 - p1;
                else Transform.Position = p1;
                Transform.EulerAngles = LookAtAngle;
                PathMotion.SteerAt(Transform, look.Transform.Position, dt * AngleSpeed);
                LookAtAngle = Transform.EulerAngles;
                MoveSpeed = LoopCreepSpeed;
                PathMotion.Fly(Transform, dt, LoopCreepSpeed);
                MoveSpeed = LoopCruiseSpeed;
                LoopArrive(target, LoopArrival);
            }
        }
        else if (EnemyMovePoint == -1)
        {
            MoveSpeed = LoopCruiseSpeed;
            PathMotion.Fly(Transform, dt, LoopCruiseSpeed);
            LookAtAngle = MoveAngle = Transform.EulerAngles;
        }
        else if (EnemyMovePoint == -2)
        {
            // The enemy is dying: back away, still facing it.
            MoveSpeed = LoopCreepSpeed;
            Transform.Position -= Transform.Forward * dt * LoopCreepSpeed;
            LookAtAngle = MoveAngle = Transform.EulerAngles;
        }
        if (MovePointNextFlg) PathAdvance(Point.EnemyPointMove);
        BomAtachClearFlg = true;
    }

    // Mode 5: the walker boss.
    internal void MovePointEnemyPointMove2()
    {
        CraftLog.Write("MovePointEnemyPointMove2");
        CraftLog.Write("EnemyMovePoint : " + EnemyMovePoint);
        CraftLog.Write("EnemyMoveFromTo : " + EnemyMoveFromTo);
        var dt = Time.DeltaTime;
        if (EnemyMovePoint >= 0)
        {
            if (LoopLeg(out var target, out var look))
            {
                AngleSpeed = EnemyMoveFromTo ? 1f : 2f;
                MoveSpeed = Loop2Speed;
                Transform.EulerAngles = MoveAngle;
                PathMotion.SteerAt(Transform, target.Transform.Position, dt * AngleSpeed);
                PathMotion.Fly(Transform, dt, Loop2Speed);
                MoveAngle = Transform.EulerAngles;
                Transform.EulerAngles = LookAtAngle;
                PathMotion.SteerAt(Transform, look.Transform.Position, dt * AngleSpeed);
                LookAtAngle = Transform.EulerAngles;
                LoopArrive(target, LoopArrival2);
            }
        }
        else if (EnemyMovePoint == -1)
        {
            LookAtAngle = MoveAngle = Transform.EulerAngles;
        }
        if (MovePointNextFlg) PathAdvance(Point.EnemyPointMove2);
        BomAtachClearFlg = true;
    }

    /// <summary>The loop point and look-at point of the current half-leg; false (the craft holds) when the leg lies
    /// outside the loop's tables or its points are gone.</summary>
    private bool LoopLeg(out GameObject target, out GameObject look)
    {
        target = look = null!;
        var k = EnemyMovePoint;
        if (k >= EnemyMovePointSlots) return false;
        var t = EnemyMoveFromTo ? EnemyMovePointTo[k] : EnemyMovePointFrom[k];
        var l = EnemyMoveFromTo ? EnemyMovePointToLookAt[k] : EnemyMovePointFromLookAt[k];
        if (!t || !l) return false;
        target = t!;
        look = l!;
        return true;
    }

    private void LoopArrive(GameObject target, float radius)
    {
        if (Vector3.Distance(target.Transform.Position, Transform.Position) >= radius) return;
        var k = EnemyMovePoint;
        if (!EnemyMoveFromTo)
        {
            EnemyMoveFromTo = true;
            if (MovePoint[MovePointNow] is { } point) point.ResponsNo = k;
        }
        else
        {
            EnemyMoveFromTo = false;
            EnemyMovePoint = k + 1 == EnemyMovePointLen ? 0 : k + 1;
        }
    }

    /// <summary>Levels the pitch and roll the loop left, each the shorter way to 0 or 360.</summary>
    private void LevelOut()
    {
        var e = Transform.EulerAngles;
        World.Tweens.Value(GameObject, e.X, e.X < 180f ? 0f : 360f, 1f, EaseType.EaseOutCubic)
            .OnUpdate(BaseXAngleReset).SetCallbackTarget(GameObject);
        World.Tweens.Value(GameObject, e.Z, e.Z < 180f ? 0f : 360f, 1f, EaseType.EaseOutCubic)
            .OnUpdate(BaseZAngleReset).SetCallbackTarget(GameObject);
    }
}
