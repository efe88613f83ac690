using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Point = Velmora.Game.Stage.MovePoint.Point;
using PointOnSwitch = Velmora.Game.Stage.MovePoint.PointOnSwitch;

namespace Velmora.Game.Player;

/// <summary>
/// The flight along the stage's way-points: the path modes run each frame for the current way-point's
/// <see cref="Stage.MovePoint.PointType"/>, and the advance that ends a leg and switches the next point On.
/// </summary>
public sealed partial class MyChara
{
    public const string Bom00InstanceName = "MyCharaBom00(Clone)";
    public const string Bom01InstanceName = "MyCharaBom01(Clone)";

    /// <summary>A mode-1 leg steers at its point only this long.</summary>
    private const float AllDestroySteerSeconds = 4f;
    /// <summary>A change of bearing to the chase target larger than this banks the craft.</summary>
    private const float ChaseBankThreshold = 5f;
    /// <summary>Seconds between two chase banks.</summary>
    private const float ChaseBankLockOut = 2f;
    private const float UTurnSeconds = 1.75f;

    // Mode 0, Move: to the next way-point, ending the leg within 10 units of it.
    internal void MovePointMove()
    {
        CraftLog.Write("MovePointMove");
        BomAtachClearFlg = false;
        PathMotion.SteerAt(Transform, MoveTargetPositon, Time.DeltaTime * AngleSpeed);
        PathMotion.Fly(Transform, Time.DeltaTime, MoveSpeed);
        if (Vector3.Distance(MoveTargetPositon, Transform.Position) < Flyability.ArrivalDistance) PathAdvance(Point.Move);
    }

    // Mode 1: steer at the next way-point for the first seconds of the leg, then straight on until the point lets go.
    internal void MovePointMoveAllDestroyNext()
    {
        CraftLog.Write("MovePointMoveAllDestroyNext");
        BomAtachClearFlg = false;
        MovePointTimeCount += Time.DeltaTime;
        if (MovePointTimeCount < AllDestroySteerSeconds)
        {
            AngleSpeed = PathHeading.FastRate;
            PathMotion.SteerAt(Transform, MoveTargetPositon, Time.DeltaTime * PathHeading.FastRate);
        }
        PathMotion.Fly(Transform, Time.DeltaTime, MoveSpeed);
        if (MovePointNextFlg) PathAdvance(Point.MoveAllDestroyNext);
    }

    // Mode 2: straight on for the chase time, then after the target, banking into its turns.
    internal void MovePointEnemyAirChase()
    {
        CraftLog.Write("MovePointEnemyAirChase");
        BomAtachClearFlg = false;
        var target = MovePointTargetGameObject;
        // The chase clock runs only while there is something to chase.
        if (target)
        {
            MovePointTimeCount += Time.DeltaTime;
            if (MovePointTimeCount > MovePointChaseTime)
            {
                MoveTargetPositon = target!.Transform.Position;
                CalkMyChara2TargetAngle();
                ChaseBank();
                AngleSpeed = PathHeading.FastRate;
                PathMotion.SteerAt(Transform, target.Transform.Position, Time.DeltaTime * PathHeading.FastRate);
            }
        }
        PathMotion.Fly(Transform, Time.DeltaTime, MoveSpeed);
        if (MovePointNextFlg) PathAdvance(Point.EnemyAirChase);
    }

    private void ChaseBank()
    {
        if (MovePointRotateCurveTimeFlg)
        {
            MovePointRotateCurveTimeCount += Time.DeltaTime;
            if (MovePointRotateCurveTimeCount > ChaseBankLockOut)
            {
                MovePointRotateCurveTimeFlg = false;
                MovePointRotateCurveTimeCount = 0f;
            }
            return;
        }
        if (AngleCheck is <= ChaseBankThreshold and >= -ChaseBankThreshold) return;
        AngleCheck = AngleCheck > 0f ? 45f : -45f;
        MovePointRotateCurveTimeFlg = true;
        MovePointRotateCurveTimeCount = 0f;
        CurveBank(-1f, 0.75f);
        DetachShots(Bom00InstanceName);
    }

    // Mode 3: straight on; the formation's master asks for U-turns, which the craft and the formation riding on it
    // fly together, the formation turning back the other way so that it keeps its heading in the world.
    internal void MovePointEnemyAirChaseYR()
    {
        CraftLog.Write("MovePointEnemyAirChaseYR");
        BomAtachClearFlg = false;
        var formation = MovePointRotateYRGameObject;
        if (MovePointRotateYRFlg != 0 && formation)
        {
            var a = Transform.EulerAngles.Y;
            var b = formation!.Transform.LocalEulerAngles.Y;
            var left = MovePointRotateYRFlg == 1;
            AngleCheck = left ? -45f : 45f;
            World.Tweens.Value(GameObject, a, left ? a - 180f : a + 180f, UTurnSeconds, EaseType.EaseOutCubic)
                .OnUpdate(MyCharaRotateAirChaseYR).SetCallbackTarget(GameObject);
            World.Tweens.Value(formation, b, left ? b + 180f : b - 180f, UTurnSeconds, EaseType.EaseOutCubic)
                .OnUpdate(MyCharaRotateAirChaseYR2).SetCallbackTarget(GameObject);
            CurveBank(-1f, 0.75f);
            MovePointRotateYRFlg = 0;
            DetachShots();
        }
        PathMotion.Fly(Transform, Time.DeltaTime, MoveSpeed);
        if (MovePointNextFlg) PathAdvance(Point.EnemyAirChaseYR);
    }

    /// <summary>
    /// Ends the leg begun at the current way-point in <paramref name="mode"/>: the next point becomes current and is
    /// switched On. Every mode but <c>Move</c> and <c>EnemyPointMove2</c> first moves the whole path so that the new
    /// current point lies at the craft.
    /// </summary>
    internal void PathAdvance(Point mode)
    {
        BomAtachClearFlg = true;
        // Ends a U-turn still under way.
        if (mode == Point.EnemyAirChaseYR) World.Tweens.StopAllOwnedBy(GameObject);
        DetachShots();
        MovePointNextFlg = false;
        MovePointTimeCount = 0f;
        MovePointRotateYRFlg = 0;
        EnemyMovePoint = -1;
        MovePointNow++;
        if (MovePointNow >= MovePointLen) MovePointNow = 0;
        MovePointNext++;
        if (MovePointNext >= MovePointLen) MovePointNext = 0;
        if (mode == Point.EnemyPointMove) LevelOut();
        if (mode is not (Point.Move or Point.EnemyPointMove2)) ReAnchor();
        if (MovePoint[MovePointNow] is { } now) now.PointOnSwitchType = PointOnSwitch.On;
        SetMoveTargetPositon();
        CalkMyChara2TargetAngle();
        if (mode == Point.EnemyAirChaseYR) CraftLog.Write("aho1" + AngleCheck);
        if (PathHeading.IsSharp(AngleCheck))
        {
            if (mode == Point.EnemyAirChaseYR) CraftLog.Write("aho3");
            AngleSpeed = PathHeading.SlowRate;
            CurveBank(-0.5f, 0.5f);
        }
        else AngleSpeed = PathHeading.FastRate;
    }

    /// <summary>Moves every registered way-point by one offset so that the current one lies at the craft.</summary>
    private void ReAnchor()
    {
        var anchor = GameObjectMovePoint[MovePointNow];
        if (!anchor) return;
        var offset = Transform.Position - anchor!.Transform.Position;
        for (var i = 0; i < MovePointLen && i < MovePointSlots; i++)
            if (GameObjectMovePoint[i] is { } point && point) point.Transform.Position += offset;
    }

    /// <summary>Shots that ride on the craft are let go where they are: first the vulcan's, then the lasers.</summary>
    private void DetachShots()
    {
        DetachShots(Bom00InstanceName);
        DetachShots(Bom01InstanceName);
    }

    private void DetachShots(string instanceName)
    {
        var children = GameObject.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (i >= children.Count) continue;
            var child = children[i];
            if (!child.IsDestroyed && child.Name == instanceName) child.SetParent(null, worldPositionStays: true);
        }
    }

    /// <summary>The point the current leg steers at, by the current way-point's mode.</summary>
    public void SetMoveTargetPositon()
    {
        switch (MovePoint[MovePointNow]?.PointType)
        {
            case Point.Move:
            case Point.MoveAllDestroyNext:
            case Point.EnemyPointMove2:
                if (GameObjectMovePoint[MovePointNext] is { } next && next) MoveTargetPositon = next.Transform.Position;
                break;
            case Point.EnemyAirChase:
            case Point.EnemyAirChaseYR:
            case Point.EnemyPointMove:
                MoveTargetPositon = Transform.Position + Transform.Forward * 10f;
                break;
        }
    }

    /// <summary>The heading from the craft to <see cref="MoveTargetPositon"/> in the ground plane, and its change
    /// since the last computation in <see cref="AngleCheck"/>.</summary>
    public void CalkMyChara2TargetAngle()
    {
        TargetPos = MoveTargetPositon;
        MyPos = Transform.Position;
        basePos = new Vector2(MyPos.X, MyPos.Z);
        targetPos = new Vector2(TargetPos.X, TargetPos.Z);
        dif = targetPos - basePos;
        radian = MathF.Atan2(dif.Y, dif.X);
        Angle = PathHeading.Degrees(radian);
        AngleCheck = PathHeading.Change(Angle2, Angle);
        Angle2 = Angle;
    }

    /// <summary>Rolls the model by <paramref name="depth"/> × <see cref="AngleCheck"/> and the camera by half that over
    /// <paramref name="seconds"/>, each coming back to level in 1 s afterwards.</summary>
    internal void CurveBank(float depth, float seconds)
    {
        var model = GameObjectMyCharaRotateCurve;
        var camera = GameObjectCameraRotateCurve;
        if (model) World.Tweens.StopAllOwnedBy(model!);
        if (camera) World.Tweens.StopAllOwnedBy(camera!);
        if (model)
        {
            World.Tweens.Value(model!, MyCharaRotateCurveAngle.Z, MyCharaRotateCurveAngle.Z + depth * AngleCheck, seconds, EaseType.EaseOutCubic)
                .OnUpdate(MyCharaRotateCurve).OnComplete(iTweenCallbackMyCharaRotateCurve).SetCallbackTarget(GameObject);
        }
        if (camera)
        {
            World.Tweens.Value(camera!, CameraRotateCurveAngle.Z, CameraRotateCurveAngle.Z + depth / 2f * AngleCheck, seconds, EaseType.EaseOutCubic)
                .OnUpdate(CameraRotateCurve).OnComplete(iTweenCallbackCameraRotateCurve).SetCallbackTarget(GameObject);
        }
    }

    public void MyCharaRotateCurve(float value)
    {
        MyCharaRotateCurveAngle.Z = value;
        if (GameObjectMyCharaRotateCurve) GameObjectMyCharaRotateCurve!.Transform.LocalEulerAngles = MyCharaRotateCurveAngle;
    }

    public void CameraRotateCurve(float value)
    {
        CameraRotateCurveAngle.Z = value;
        if (GameObjectCameraRotateCurve) GameObjectCameraRotateCurve!.Transform.LocalEulerAngles = CameraRotateCurveAngle;
    }

    public void iTweenCallbackMyCharaRotateCurve()
    {
        if (!GameObjectMyCharaRotateCurve) return;
        World.Tweens.Value(GameObjectMyCharaRotateCurve!, MyCharaRotateCurveAngle.Z, 0f, 1f, EaseType.EaseOutQuad)
            .OnUpdate(MyCharaRotateCurve).SetCallbackTarget(GameObject);
    }

    public void iTweenCallbackCameraRotateCurve()
    {
        if (!GameObjectCameraRotateCurve) return;
        World.Tweens.Value(GameObjectCameraRotateCurve!, CameraRotateCurveAngle.Z, 0f, 1f, EaseType.EaseOutQuad)
            .OnUpdate(CameraRotateCurve).SetCallbackTarget(GameObject);
    }

    /// <summary>The craft's world yaw, pitch and roll kept.</summary>
    public void MyCharaRotateAirChaseYR(float value)
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, value, e.Z);
    }

    /// <summary>The turning formation's local yaw, its pitch and roll kept.</summary>
    public void MyCharaRotateAirChaseYR2(float value) => SetLocalAngle(MovePointRotateYRGameObject, 1, value);

    /// <summary>The craft's world pitch, its yaw and roll kept: the level-out after a route loop.</summary>
    public void BaseXAngleReset(float value)
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(value, e.Y, e.Z);
    }

    /// <summary>The craft's world roll, its pitch and yaw kept.</summary>
    public void BaseZAngleReset(float value)
    {
        var e = Transform.EulerAngles;
        Transform.EulerAngles = new Vector3(e.X, e.Y, value);
    }
}
