/*
 * Runs a separate writer process against a fresh preferences store, kills it in the middle of its
 * work, and checks that what it had reported as stored is really there. The writer prints "open"
 * and then a "kind round" line for a finished set; RunWriterAndKill gathers those lines, and the
 * test reads the matching keys back through a new SqlitePrefs. The order matters: the child must
 * have exited before the file is checked and reopened.
 */
using System.Diagnostics;
using System.Globalization;
using Velmora.Engine.Storage;
using Velmora.Engine.Tests.IO;

namespace Velmora.Engine.Tests.Storage;

public sealed class SqlitePrefsCrashTests : IDisposable
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(37)]
    [InlineData(400)]
    public async Task Every_reported_set_survives_a_kill_mid_burst(int reportsBeforeKill)
    {
        var storePath = folder.File(SqlitePrefs.DefaultFileName);
        var reports = await RunWriterAndKill(storePath, reportsBeforeKill);

        // Comes before SqlitePrefs opens the file, because that constructor sets an unusable file
        // aside and begins a fresh one, which would hide the damage.
        Assert.Equal("ok", SqlitePrefsTests.IntegrityCheck(storePath));
        using var prefs = new SqlitePrefs(storePath);
        // Stays -1 when no big report arrived, which skips the check below; otherwise it ends as
        // the latest big round.
        var lastBig = -1;
        foreach (var (kind, round) in reports)
        {
            var n = round.ToString(CultureInfo.InvariantCulture);
            switch (kind)
            {
                case "i": Assert.Equal(round, prefs.GetInt("i" + n, -1)); break;
                case "f": Assert.Equal(round + 0.5f, prefs.GetFloat("f" + n, -1f)); break;
                case "s": Assert.Equal("text " + n, prefs.GetString("s" + n)); break;
                case "big": lastBig = round; break;
                default: Assert.Fail($"unexpected report \"{kind} {n}\""); break;
            }
        }

        if (lastBig >= 0)
        {
            // The rewrite in flight at the kill may or may not have landed, but never half of it.
            var big = prefs.GetString("big");
            var round = CrashPayload.RoundOf(big);
            // If round 4 was the last one reported, the store may hold 4 or 5, since round 5 can
            // be stored before its line is printed.
            Assert.InRange(round, lastBig, lastBig + 1);
            Assert.Equal(CrashPayload.Big(round), big);
        }
    }

    private static async Task<List<(string Kind, int Round)>> RunWriterAndKill(string storePath, int reportsBeforeKill)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmora.PrefsCrash.dll"));
        start.ArgumentList.Add(storePath);

        using var child = Process.Start(start) ?? throw new InvalidOperationException("the writer did not start");
        var reports = new List<(string, int)>();
        try
        {
            // One deadline covers the "open" line and the counted reports together, not each read
            // by itself.
            using var timeout = new CancellationTokenSource(Deadline);
            Assert.Equal("open", await child.StandardOutput.ReadLineAsync(timeout.Token));
            while (reports.Count < reportsBeforeKill)
            {
                var line = await child.StandardOutput.ReadLineAsync(timeout.Token)
                    ?? throw new InvalidOperationException("the writer stopped early: " + await child.StandardError.ReadToEndAsync());
                reports.Add(Parse(line));
            }
        }
        finally
        {
            // Process.Kill sends SIGKILL: no handler, no flush, no close runs in the child.
            child.Kill();
        }

        // Lines already in the pipe were printed after their sets returned, so they count too.
        while (await child.StandardOutput.ReadLineAsync() is { } rest)
            reports.Add(Parse(rest));
        await child.WaitForExitAsync();
        return reports;
    }

    private static (string Kind, int Round) Parse(string line)
    {
        var parts = line.Split(' ');
        return (parts[0], int.Parse(parts[1], CultureInfo.InvariantCulture));
    }
}
