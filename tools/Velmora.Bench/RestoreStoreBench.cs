/*
 * Builds two transfer texts with Progress, one from a fresh game and one from a played one, then
 * has Measure restore them in turn into a new SQLite file, first through the store itself and then
 * through CommitPerKey. Progress and Measure both drive the static Params, so they must run one
 * after the other, and each goes through Reset, Init and StartUp before using it. Both texts exist
 * before the first Measure, which keeps the building out of the times.
 */
using System.Diagnostics;
using System.Globalization;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.State;

/// <summary>
/// The store's side of an accepted restore: the game's own restore of a whole progress into a SQLite store in a
/// temporary folder, alternating between two progresses so every key changes, as one batch and, for comparison,
/// with a commit per key. Prints the median and the slowest restore of each.
/// </summary>
internal static class RestoreStoreBench
{
    public const int Rounds = 40;

    public static int Run(IReadOnlyList<string> args)
    {
        var rounds = args.Count > 0 ? int.Parse(args[0], CultureInfo.InvariantCulture) : Rounds;
        var files = new[] { Progress(played: false), Progress(played: true) };
        var folder = Directory.CreateTempSubdirectory("velmora-bench-restore-").FullName;
        try
        {
            // The identity wrapper hands Params the SQLite store itself, so its own Batch is used.
            Measure("restore as one batch", Path.Join(folder, "batch.db"), store => store, files, rounds);
            Measure("restore, a commit per key", Path.Join(folder, "keys.db"), store => new CommitPerKey(store), files, rounds);
        }
        finally
        {
            // Each Measure disposes its store on return, so both databases are done with before
            // their folder goes, even after an exception.
            Directory.Delete(folder, recursive: true);
        }
        return 0;
    }

    /// <summary>
    /// Needs rounds of at least 1, since the median and the slowest are read from the list of
    /// times.
    /// </summary>
    private static void Measure(string title, string path, Func<IPrefs, IPrefs> wrap, string[] files, int rounds)
    {
        using var store = new SqlitePrefs(path);
        Params.Reset();
        Params.Init(wrap(store), new ManualClock(new DateTime(2026, 12, 17, 9, 30, 0)));
        Params.StartUp();
        var times = new List<double>();
        // Two extra rounds run first, one for each text: 40 rounds make 42 restores, of which the
        // last 40 are timed, 20 per text.
        for (var i = 0; i < rounds + 2; i++)
        {
            Params.ServerData = files[i % 2];
            // Started after ServerData is set, so the time covers SetRestoreData alone.
            var clock = Stopwatch.StartNew();
            if (!Params.SetRestoreData().Succeeded) throw new InvalidOperationException("the progress was refused");
            // The first two warm up.
            if (i >= 2) times.Add(clock.Elapsed.TotalMilliseconds);
        }
        // Sorting puts the slowest last and the median at Count / 2; with 40 times that is index
        // 20, the upper of the two middle ones.
        times.Sort();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{title}: median {times[times.Count / 2]:0.00} ms, slowest {times[^1]:0.00} ms over {rounds} restores of {RestoreData.LineCount} lines"));
        Params.Reset();
    }

    private static string Progress(bool played)
    {
        Params.Reset();
        Params.Init(new MemoryPrefs(), new ManualClock(new DateTime(2026, 12, 17, 9, 30, 0)));
        Params.StartUp();
        if (played)
        {
            Params.AddCoinCount(54321);
            Params.SetSettingSe(false);
            for (var i = 0; i < Params.ShopHLStatus.Length; i++) Params.CalkHLBuy(i);
            for (var stage = 0; stage < 20; stage++)
            {
                Params.StageNo = stage;
                (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount, Params.ResultEnemyDestroyCount, Params.ResultComboMax) = (90, 130, 80, 12);
                (Params.ResultRank1, Params.ResultRank2) = ("A", "B");
                Params.CalcStageLevelUp();
            }
        }
        // The restore data follows two header lines, each ended by CRLF. It has to be read before
        // Reset.
        var file = "pass\r\n2026/12/17\r\n" + Params.GetRestoreData();
        Params.Reset();
        return file;
    }

    /// <summary>The store as it was before batches: a batch's writes each commit on their own.</summary>
    private sealed class CommitPerKey(IPrefs inner) : IPrefs
    {
        /// <summary>
        /// Batch is left out on purpose: the interface's default then runs instead of the inner
        /// store's Batch, and each set reaches the store singly.
        /// </summary>
        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public void SetInt(string key, int value) => inner.SetInt(key, value);
        public void SetFloat(string key, float value) => inner.SetFloat(key, value);
        public void SetString(string key, string value) => inner.SetString(key, value);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();
    }
}
