/*
 * Checks that IPrefs.Batch applies all of its writes or none, for the SQLite store and the one in
 * memory alike. The tests fill a store with Seed, change it inside a batch with ChangeEverything,
 * and compare the tuple from Read with the old or the new values. One test also reads the database
 * file over a second connection while a batch is open, to see what has been committed.
 */
using Microsoft.Data.Sqlite;
using Velmora.Engine.Storage;
using Velmora.Engine.Tests.IO;

namespace Velmora.Engine.Tests.Storage;

public sealed class PrefsBatchTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly List<IDisposable> opened = [];

    private string StorePath => folder.File(SqlitePrefs.DefaultFileName);

    public void Dispose()
    {
        // Stores are closed before their folder is removed, because an open database file can keep
        // it from being deleted.
        foreach (var store in opened) store.Dispose();
        folder.Dispose();
    }

    public static TheoryData<string> Stores => new() { "sqlite", "memory" };

    private IPrefs Open(string kind)
    {
        if (kind == "memory") return new MemoryPrefs();
        var store = new SqlitePrefs(StorePath);
        opened.Add(store);
        return store;
    }

    private static void Seed(IPrefs prefs)
    {
        prefs.SetInt("CoinCount", 300);
        prefs.SetFloat("InputMoveSpeed", 5f);
        prefs.SetString("StageStatus000", "New");
        prefs.SetString("RestoreID", "");
    }

    /// <summary>
    /// Overwrites three values, removes a key and adds one, so a rollback has to undo each kind of
    /// change. The checks in between show that reads inside the batch see its own writes.
    /// </summary>
    private static void ChangeEverything(IPrefs prefs)
    {
        prefs.SetInt("CoinCount", 9999);
        Assert.Equal(9999, prefs.GetInt("CoinCount"));
        prefs.SetFloat("InputMoveSpeed", 7.25f);
        prefs.SetString("StageStatus000", "Cleared");
        prefs.DeleteKey("RestoreID");
        Assert.False(prefs.HasKey("RestoreID"));
        prefs.SetString("StageStatus001", "New");
    }

    /// <summary>
    /// The last two items tell only whether a key exists: RestoreID is there after Seed and gone
    /// after the change, StageStatus001 the other way round.
    /// </summary>
    private static (int, float, string, bool, bool) Read(IPrefs prefs) =>
        (prefs.GetInt("CoinCount"), prefs.GetFloat("InputMoveSpeed"), prefs.GetString("StageStatus000"), prefs.HasKey("RestoreID"), prefs.HasKey("StageStatus001"));

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_batch_lands_whole_and_reads_its_own_writes_meanwhile(string kind)
    {
        var prefs = Open(kind);
        Seed(prefs);

        prefs.Batch(() => ChangeEverything(prefs));

        Assert.Equal((9999, 7.25f, "Cleared", false, true), Read(prefs));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_batch_that_fails_midway_leaves_every_value_as_it_was(string kind)
    {
        var prefs = Open(kind);
        Seed(prefs);

        // DeleteAll comes last before the failure, so the old values have to return even after
        // every key was removed. The exception must also leave Batch unchanged in type.
        Assert.Throws<IOException>(() => prefs.Batch(() =>
        {
            ChangeEverything(prefs);
            prefs.DeleteAll();
            throw new IOException("the disk is full");
        }));

        Assert.Equal((300, 5f, "New", true, false), Read(prefs));
        // A write after the failure must take effect, which shows that the store is not stuck in
        // the abandoned batch.
        prefs.SetInt("CoinCount", 301);
        Assert.Equal(301, prefs.GetInt("CoinCount"));
    }

    [Theory]
    [MemberData(nameof(Stores))]
    public void A_batch_inside_a_batch_belongs_to_the_outer_one(string kind)
    {
        var prefs = Open(kind);
        Seed(prefs);

        Assert.Throws<InvalidOperationException>(() => prefs.Batch(() =>
        {
            // The inner batch ends without error, yet its writes must not be final: the outer one
            // fails afterwards and takes them back.
            prefs.Batch(() => ChangeEverything(prefs));
            throw new InvalidOperationException("after the inner batch");
        }));

        Assert.Equal((300, 5f, "New", true, false), Read(prefs));
    }

    [Fact]
    public void Nothing_of_an_open_batch_is_on_disk_and_all_of_it_is_after()
    {
        // The block closes this store before the file is opened again, so the last check reads
        // what was saved and not what was held in memory.
        using (var prefs = new SqlitePrefs(StorePath))
        {
            Seed(prefs);
            prefs.Batch(() =>
            {
                ChangeEverything(prefs);
                // The store already answers 9999 here, while the file still holds 300, "New" and
                // one RestoreID row.
                Assert.Equal((300L, "New", 1L), ReadFromDisk());
            });
            Assert.Equal((9999L, "Cleared", 0L), ReadFromDisk());
        }

        using var reopened = new SqlitePrefs(StorePath);
        Assert.Equal((9999, 7.25f, "Cleared", false, true), Read(reopened));
    }

    // Another connection sees only what is committed.
    private (long Coins, string Stage, long RestoreIds) ReadFromDisk()
    {
        // Without pooling, disposing the connection really closes the file, and read-only mode
        // means that looking cannot change it.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = StorePath, Pooling = false, Mode = SqliteOpenMode.ReadOnly }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText =
            "SELECT (SELECT value FROM prefs WHERE key = 'CoinCount'), (SELECT value FROM prefs WHERE key = 'StageStatus000'), " +
            "(SELECT COUNT(*) FROM prefs WHERE key = 'RestoreID')";
        using var reader = command.ExecuteReader();
        // Three scalar subqueries give exactly one row. Both named keys must exist, since the
        // typed getters cannot read a NULL.
        reader.Read();
        return (reader.GetInt64(0), reader.GetString(1), reader.GetInt64(2));
    }
}
