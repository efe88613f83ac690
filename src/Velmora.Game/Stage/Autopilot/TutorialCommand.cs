using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;

namespace Velmora.Game.Stage.Autopilot;

/// <summary>
/// The headless tutorial's command line (tools/Velmora.Autopilot with --tutorial): plays the tutorial of one kind
/// (0 first play, 1 replay, 2 swipe speed only) under the tutorial's pilot, pressing "again" once with --again, on
/// the store in --data-dir or on a fresh one. Prints each event with its time ("window 02 at 9.32 s") and the scene
/// the tutorial ends in ("ends in Game"). Exits 0 when it ended with no exception, 1 otherwise, 2 for a bad command
/// line.
/// </summary>
public static class TutorialCommand
{
    public const string Usage = "usage: Velmora.Autopilot --tutorial N [--again] [--data-dir DIR]";

    public static bool Asked(IReadOnlyList<string> args) => args.Contains("--tutorial");

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors, ILocalClock? clock = null)
    {
        clock ??= new SystemLocalClock();
        int Fail(string message)
        {
            errors.WriteLine($"velmora-autopilot: {message}; {Usage}");
            return 2;
        }

        int? type = null;
        string? dataDir = null;
        var again = false;
        for (var i = 0; i < args.Count; i++)
        {
            var flag = args[i];
            if (flag is "--again")
            {
                again = true;
                continue;
            }
            if (flag is not ("--tutorial" or "--data-dir")) return Fail($"'{flag}' is not for the tutorial");
            if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return Fail($"{flag} needs a value");
            var value = args[++i];
            if (flag is "--data-dir") dataDir = value;
            else if (int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out var kind) && kind <= 2) type = kind;
            else return Fail($"--tutorial takes 0, 1 or 2, not '{value}'");
        }
        if (type is null) return Fail("--tutorial needs a kind");

        return HeadlessWorld.OnStore(dataDir, "velmora-tutorial-", Fail, (prefs, folder) => Play(prefs, folder, type.Value, again, clock, output, errors));
    }

    private static int Play(SqlitePrefs prefs, DataFolder folder, int type, bool again, ILocalClock clock, TextWriter output, TextWriter errors)
    {
        using var web = new WebRequests();
        var world = HeadlessWorld.Create(prefs, folder, web, clock, errors);

        var run = new TutorialRun(world, type, new TutorialPilotSettings { Again = again });
        var ended = run.Fly();
        foreach (var e in run.Log.Events)
            output.WriteLine(e.What.StartsWith("ends in ", StringComparison.Ordinal) ? e.What : e.ToString());
        if (!ended) output.WriteLine($"not ended: still in the tutorial after {TutorialRun.DefaultMaxSteps} steps");
        output.WriteLine($"exceptions {world.ExceptionCount}");
        return ended && world.ExceptionCount == 0 ? 0 : 1;
    }
}
