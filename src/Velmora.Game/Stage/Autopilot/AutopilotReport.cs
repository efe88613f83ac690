using System.Globalization;

namespace Velmora.Game.Stage.Autopilot;

/// <summary>What the autopilot tool prints of a play: the clear (or why there was none), the boss's release, the
/// grades, the bonus, the stage's counts, the craft's losses and the exceptions, a line each.</summary>
public static class AutopilotReport
{
    public static void Write(TextWriter output, AutopilotLog log, int exceptions, float fixedStep)
    {
        string Seconds(int step) => (step * fixedStep).ToString("F1", CultureInfo.InvariantCulture) + " s";
        output.WriteLine(log.ClearedAtStep is { } at ? $"cleared at step {at}" : $"not cleared: {log.NotClearedReason}");
        output.WriteLine(log.BossReleasedAtStep is { } released
            ? $"boss out at step {released} ({Seconds(released)} into the play)" + (log.BossDownAtStep is { } down ? $", down at step {down} ({Seconds(down - released)} later)" : "")
            : "boss never out");
        output.WriteLine($"rank1 {Shown(log.Rank1)}");
        output.WriteLine($"rank2 {Shown(log.Rank2)}");
        output.WriteLine($"bonus {log.Bonus}");
        output.WriteLine($"enemies {log.EnemiesOn}, destroyed {log.EnemiesDestroyed}, power {log.PowerCount}, best combo {log.ComboMax}, homing hits {log.HomingHits}");
        output.WriteLine($"shield hits {log.ShieldHits}, game overs {log.GameOvers}, continues {log.Continues}, steps {log.Steps}");
        output.WriteLine($"exceptions {exceptions}");
    }

    private static string Shown(string rank) => rank.Length == 0 ? "-" : rank;
}
