using System.Numerics;
using Velmora.Engine.Mathematics;

namespace Velmora.Game.Player;

/// <summary>The path modes, one per <see cref="Stage.MovePoint.Point"/>, run each frame for the current way-point.</summary>
public sealed partial class MyChara
{
    private void MovePointMove()
    {
    }

    private void MovePointMoveAllDestroyNext()
    {
    }

    private void MovePointEnemyAirChase()
    {
    }

    private void MovePointEnemyAirChaseYR()
    {
    }

    private void MovePointEnemyPointMove()
    {
    }

    private void MovePointEnemyPointMove2()
    {
    }

    /// <summary>The heading from the craft to <see cref="MoveTargetPositon"/> in the ground plane, counter-clockwise
    /// from +x seen from above, and its change since the last time: positive for a turn to the right.</summary>
    private void CalkMyChara2TargetAngle()
    {
        TargetPos = MoveTargetPositon;
        MyPos = Transform.Position;
        basePos = new Vector2(MyPos.X, MyPos.Z);
        targetPos = new Vector2(TargetPos.X, TargetPos.Z);
        dif = targetPos - basePos;
        radian = MathF.Atan2(dif.Y, dif.X);
        Angle = radian * Euler.Rad2Deg;
        if (Angle < 0f) Angle += 360f;
        if (Angle > 360f) Angle -= 360f;
        var d = Angle2 - Angle;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        AngleCheck = d == 180f ? 0f : d;
        Angle2 = Angle;
    }
}
