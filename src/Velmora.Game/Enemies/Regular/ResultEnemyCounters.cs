using Velmora.Game.State;

namespace Velmora.Game.Enemies.Regular;

/// <summary>What an enemy adds to the play's result counters when it is created; kills are counted at the death.</summary>
public static class ResultEnemyCounters
{
    /// <summary>A one-hit fighter: one enemy, one unit of power.</summary>
    public static void OneHit()
    {
        Params.ResultEnemyOnCount += 1;
        Params.ResultEnemyPowerCount += 1;
    }

    /// <summary>An enemy with hit points: one enemy and its hit points truncated toward zero (2.9 adds 2).</summary>
    public static void HitPoints(float power)
    {
        Params.ResultEnemyOnCount += 1;
        Params.ResultEnemyPowerCount += (int)power;
    }

    /// <summary>A rock of an asteroid or a bone prop: one enemy that appeared, no power.</summary>
    public static void AppearanceOnly() => Params.ResultEnemyOnCount += 1;
}
