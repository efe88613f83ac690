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

    /// <summary>The heading from the craft to <see cref="MoveTargetPositon"/> in the ground plane.</summary>
    private void CalkMyChara2TargetAngle()
    {
    }
}
