using System.Globalization;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.State;

/// <summary>
/// Restores the two progresses of <see cref="CrashProgress"/> into a store, one after the other, through the game's
/// own restore, until the process is killed.
/// </summary>
public static class CrashRestore
{
    public static readonly DateTime Now = new(2026, 12, 17, 9, 30, 0);

    public static int Run(string path, bool hold)
    {
        var files = new[] { CrashProgress.Old(), CrashProgress.New() };
        using var store = new SqlitePrefs(path);
        var output = Console.Out;
        IPrefs prefs = hold ? new StopInSecondBatch(store, output) : store;
        Params.Reset();
        Params.Init(prefs, new ManualClock(Now));
        Params.StartUp();
        output.WriteLine("open");
        for (var round = 0; ; round++)
        {
            var n = round.ToString(CultureInfo.InvariantCulture);
            Params.ServerData = files[round % 2];
            output.WriteLine("begin " + n);
            var result = Params.SetRestoreData();
            if (!result.Succeeded)
            {
                Console.Error.WriteLine($"restore {n} refused: {result}");
                return 1;
            }
            output.WriteLine("done " + n);
        }
    }

    /// <summary>Halfway through the second batch it reports "mid" and never goes on.</summary>
    private sealed class StopInSecondBatch(IPrefs inner, TextWriter output) : IPrefs
    {
        private int batches;
        private int setsInBatch = -1;

        public int GetInt(string key, int defaultValue = 0) => inner.GetInt(key, defaultValue);
        public float GetFloat(string key, float defaultValue = 0f) => inner.GetFloat(key, defaultValue);
        public string GetString(string key, string defaultValue = "") => inner.GetString(key, defaultValue);
        public bool HasKey(string key) => inner.HasKey(key);
        public void DeleteKey(string key) => inner.DeleteKey(key);
        public void DeleteAll() => inner.DeleteAll();

        public void SetInt(string key, int value)
        {
            inner.SetInt(key, value);
            Count();
        }

        public void SetFloat(string key, float value)
        {
            inner.SetFloat(key, value);
            Count();
        }

        public void SetString(string key, string value)
        {
            inner.SetString(key, value);
            Count();
        }

        public void Batch(Action writes)
        {
            batches++;
            setsInBatch = 0;
            inner.Batch(writes);
            setsInBatch = -1;
        }

        private void Count()
        {
            if (setsInBatch < 0 || batches != 2 || ++setsInBatch != CrashProgress.HalfTheKeys) return;
            output.WriteLine("mid");
            Thread.Sleep(Timeout.Infinite);
        }
    }
}

/// <summary>Two progresses that differ in nearly every stored value, as transfer files.</summary>
public static class CrashProgress
{
    public const int HalfTheKeys = 350;
    private const string Header = "pass\r\n2026/12/17\r\n";

    /// <summary>A game just begun, with a few coins.</summary>
    public static string Old() => Build(() => Params.AddCoinCount(100));

    /// <summary>A game played far: coins, every item bought, twelve stages cleared with ranks, settings changed.</summary>
    public static string New() => Build(() =>
    {
        Params.AddCoinCount(98765);
        Params.SetSettingBgm(false);
        Params.SetSettingSe(false);
        Params.EnebleTutorialFinish();
        Params.InputMoveSpeed = 7.25f;
        for (var i = 0; i < Params.ShopShieldUnitStatus.Length; i++) Params.CalkShieldUnitBuy(i);
        for (var i = 0; i < Params.ShopHLStatus.Length; i++) Params.CalkHLBuy(i);
        for (var i = 0; i < Params.ShopLv2Status.Length; i++) Params.CalkLv2Buy(i);
        for (var stage = 0; stage < 12; stage++)
        {
            Params.StageNo = stage;
            (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount, Params.ResultEnemyDestroyCount, Params.ResultComboMax) = (80 + stage, 120 + stage, 75, 14);
            (Params.ResultRank1, Params.ResultRank2) = ("S", "A");
            Params.CalcStageLevelUp();
        }
    });

    // Made on a store of its own in memory, so the store under test sees only restores.
    private static string Build(Action play)
    {
        Params.Reset();
        Params.Init(new MemoryPrefs(), new ManualClock(CrashRestore.Now));
        Params.StartUp();
        play();
        var file = Header + Params.GetRestoreData();
        Params.Reset();
        return file;
    }
}
