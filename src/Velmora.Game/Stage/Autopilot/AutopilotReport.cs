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

    /// <summary>One stage of a series in a line: the clear, the steps, the grades, the counts, the losses, the
    /// exceptions and what was left once the title was back, against the title's before the first play.</summary>
    public static string Line(SeriesStage stage, float fixedStep)
    {
        var head = $"stage {stage.StageNo} {stage.Template}: ";
        if (!stage.Played) return head + "no layout";
        var log = stage.Log;
        var outcome = log.ClearedAtStep is { } at
            ? string.Create(CultureInfo.InvariantCulture, $"cleared at step {at} ({at * fixedStep:F0} s)")
            : $"not cleared ({log.NotClearedReason})";
        var left = stage.Left;
        return head + $"{outcome}, steps {log.Steps}, ranks {Shown(log.Rank1)}/{Shown(log.Rank2)}, enemies {log.EnemiesOn} on {log.EnemiesDestroyed} destroyed, "
            + $"power {log.PowerCount}, hits {log.ShieldHits}, continues {log.Continues}, exceptions {stage.Exceptions}, "
            + $"left {Signed(left.Objects)} objects {Signed(left.Routines)} routines {Signed(left.Tweens)} tweens, "
            + string.Create(CultureInfo.InvariantCulture, $"managed {stage.ManagedBytes / 1048576.0:F1} MB");
    }

    /// <summary>The managed memory after the last play against after the first.</summary>
    public static string MemoryLine(long first, long last) => string.Create(CultureInfo.InvariantCulture,
        $"managed memory after the first stage {first / 1048576.0:F1} MB, after the last {last / 1048576.0:F1} MB ({(last - first) * 100.0 / first:+0.0;-0.0} %)");

    private static string Signed(int n) => n.ToString("+0;-0;0", CultureInfo.InvariantCulture);

    private static string Shown(string rank) => rank.Length == 0 ? "-" : rank;
}
