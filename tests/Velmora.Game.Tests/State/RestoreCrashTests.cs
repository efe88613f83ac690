using System.Diagnostics;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.State;

namespace Velmora.Game.Tests.State;

/// <summary>
/// A process that restores one progress after another into a real store is killed mid-restore: on reopening, the
/// store holds wholly one of the two progresses, never part of each.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class RestoreCrashTests : IDisposable
{
    private static readonly TimeSpan Deadline = TimeSpan.FromSeconds(60);
    private readonly string folder = Directory.CreateTempSubdirectory("velmora-restore-crash-").FullName;

    private string StorePath => Path.Join(folder, SqlitePrefs.DefaultFileName);

    public void Dispose()
    {
        Params.Reset();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // The killed process may still be letting go of the file; the system cleans its temporary folder.
        }
    }

    [Fact]
    public async Task KilledHalfwayThroughWritingARestoreTheStoreHoldsWhollyTheOneBefore()
    {
        var lines = await RunAndKill(["restore", StorePath, "hold"], line => line == "mid");

        Assert.Equal(["open", "begin 0", "done 0", "begin 1", "mid"], lines);
        Assert.Equal(Payload(CrashProgress.Old()), StoredPayload());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public async Task KilledAsARestoreBeginsTheStoreHoldsWhollyTheOneBeforeOrThatOne(int round)
    {
        var lines = await RunAndKill(["restore", StorePath], line => line == $"begin {round}");

        Assert.Contains($"begin {round}", lines);
        var files = new[] { CrashProgress.Old(), CrashProgress.New() };
        Assert.Contains(StoredPayload(), new[] { Payload(files[(round - 1) % 2]), Payload(files[round % 2]) });
    }

    // A transfer file is the password line, the date line, then the payload.
    private static string Payload(string transferFile) => transferFile.Split("\r\n", 3)[2];

    // What a game started on the store would hold.
    private string StoredPayload()
    {
        using var store = new SqlitePrefs(StorePath);
        Params.Reset();
        Params.Init(store, new ManualClock(CrashRestore.Now));
        Params.GetPrefsAll();
        var payload = Params.GetRestoreData();
        Params.Reset();
        return payload;
    }

    private static async Task<List<string>> RunAndKill(string[] arguments, Func<string, bool> killAfter)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Velmora.PrefsCrash.dll"));
        foreach (var argument in arguments) start.ArgumentList.Add(argument);

        using var child = Process.Start(start) ?? throw new InvalidOperationException("the restorer did not start");
        var lines = new List<string>();
        try
        {
            using var timeout = new CancellationTokenSource(Deadline);
            while (lines.Count == 0 || !killAfter(lines[^1]))
            {
                lines.Add(await child.StandardOutput.ReadLineAsync(timeout.Token)
                    ?? throw new InvalidOperationException("the restorer stopped early: " + await child.StandardError.ReadToEndAsync()));
            }
        }
        finally
        {
            // SIGKILL: no handler, no flush, no close runs in the child.
            child.Kill();
        }
        await child.WaitForExitAsync();
        return lines;
    }
}
