using Microsoft.Data.Sqlite;

namespace Velmora.Engine.Storage;

/// <summary>
/// The settings store on disk: one SQLite file, each value kept with its type.
/// Every set is its own committed transaction with a full sync, so a value that a set has returned
/// survives a crash or a killed process; reads come from a cache of what is committed. A batch is one
/// transaction and one sync for all its writes, so it lands whole or not at all.
/// </summary>
public sealed class SqlitePrefs : IPrefs, IDisposable
{
    public const string DefaultFileName = "prefs.db";

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;
    private const int SqliteCannotOpen = 14;

    private enum Kind
    {
        Int = 0,
        Float = 1,
        String = 2,
    }

    private readonly object gate = new();
    private readonly Dictionary<string, object> cache = new(StringComparer.Ordinal);
    private readonly SqliteConnection connection;
    private readonly SqliteCommand upsert;
    private readonly SqliteParameter upsertKey;
    private readonly SqliteParameter upsertKind;
    private readonly SqliteParameter upsertValue;
    private readonly SqliteCommand delete;
    private readonly SqliteParameter deleteKey;
    private bool disposed;

    // While a batch runs: its transaction, and what it has written but not committed (null: deleted).
    private SqliteTransaction? transaction;
    private readonly Dictionary<string, object?> pending = new(StringComparer.Ordinal);
    private bool pendingDeleteAll;

    /// <summary>
    /// Opens or creates the store at <paramref name="path"/>. A file that is not a sound database is kept aside
    /// (see <see cref="SetAsidePath"/>) and a fresh store begins. A store that cannot be opened for writing (a folder
    /// in its place, no permission, a read-only disk) is an <see cref="IOException"/> that says why.
    /// </summary>
    public SqlitePrefs(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        if (Directory.Exists(FilePath))
            throw new IOException($"the settings store '{FilePath}' cannot be opened: it is a folder, not a file");
        (connection, SetAsidePath) = OpenChecked(FilePath);

        upsert = connection.CreateCommand();
        upsert.CommandText =
            "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) " +
            "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        upsertKey = upsert.Parameters.Add("$key", SqliteType.Text);
        upsertKind = upsert.Parameters.Add("$kind", SqliteType.Integer);
        upsertValue = upsert.Parameters.Add("$value", SqliteType.Blob);

        delete = connection.CreateCommand();
        delete.CommandText = "DELETE FROM prefs WHERE key = $key";
        deleteKey = delete.Parameters.Add("$key", SqliteType.Text);

        LoadCache();
    }

    public static SqlitePrefs OpenIn(DataFolder folder) => new(Path.Combine(folder.EnsureExists(), DefaultFileName));

    public string FilePath { get; }

    /// <summary>Where a damaged store found at start was moved; null when the store was sound.</summary>
    public string? SetAsidePath { get; }

    public int GetInt(string key, int defaultValue = 0) => TryGet(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => TryGet(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => TryGet(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Write(key, Kind.Int, value, (long)value);

    // SQLite cannot hold a NaN; it is kept as NULL and read back as NaN.
    public void SetFloat(string key, float value) => Write(key, Kind.Float, value, float.IsNaN(value) ? DBNull.Value : (double)value);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(key, Kind.String, value, value);
    }

    public bool HasKey(string key) => TryGet(key, out _);

    public void DeleteKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            if (!TryGetCurrent(key, out _))
                return;
            deleteKey.Value = key;
            delete.ExecuteNonQuery();
            if (transaction is null)
                cache.Remove(key);
            else
                pending[key] = null;
        }
    }

    public void DeleteAll()
    {
        lock (gate)
        {
            ThrowIfDisposed();
            using var command = connection.CreateCommand();
            command.Transaction = transaction;
            command.CommandText = "DELETE FROM prefs";
            command.ExecuteNonQuery();
            if (transaction is null)
            {
                cache.Clear();
                return;
            }
            pending.Clear();
            pendingDeleteAll = true;
        }
    }

    /// <summary>
    /// Runs <paramref name="writes"/> as one transaction: its sets and deletes commit together with one sync, and
    /// the cache takes them only after the commit. When the writes throw, or the commit fails (a full disk), the
    /// transaction is rolled back and the store reads as before; a killed process leaves no part of it on disk.
    /// The store stays locked to other threads meanwhile.
    /// </summary>
    public void Batch(Action writes)
    {
        ArgumentNullException.ThrowIfNull(writes);
        lock (gate)
        {
            ThrowIfDisposed();
            if (transaction is not null)
            {
                writes();
                return;
            }
            transaction = connection.BeginTransaction();
            upsert.Transaction = transaction;
            delete.Transaction = transaction;
            try
            {
                writes();
                ThrowIfDisposed();
                transaction.Commit();
                if (pendingDeleteAll)
                    cache.Clear();
                foreach (var (key, value) in pending)
                {
                    if (value is null)
                        cache.Remove(key);
                    else
                        cache[key] = value;
                }
            }
            catch
            {
                if (!disposed)
                    transaction.Rollback();
                throw;
            }
            finally
            {
                upsert.Transaction = null;
                delete.Transaction = null;
                transaction.Dispose();
                transaction = null;
                pending.Clear();
                pendingDeleteAll = false;
            }
        }
    }

    public void Dispose()
    {
        lock (gate)
        {
            if (disposed)
                return;
            disposed = true;
            upsert.Dispose();
            delete.Dispose();
            connection.Dispose();
        }
    }

    private bool TryGet(string key, out object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            return TryGetCurrent(key, out value);
        }
    }

    // What a read sees: inside a batch its own writes, else the committed cache.
    private bool TryGetCurrent(string key, out object? value)
    {
        if (transaction is not null)
        {
            if (pending.TryGetValue(key, out value))
                return value is not null;
            if (pendingDeleteAll)
                return false;
        }
        return cache.TryGetValue(key, out value);
    }

    private void Write(string key, Kind kind, object cached, object stored)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (gate)
        {
            ThrowIfDisposed();
            // Setters are often called with the value already stored; that costs no disk sync.
            if (TryGetCurrent(key, out var current) && current!.Equals(cached))
                return;
            upsertKey.Value = key;
            upsertKind.Value = (int)kind;
            upsertValue.SqliteType = kind switch
            {
                Kind.Int => SqliteType.Integer,
                Kind.Float => SqliteType.Real,
                _ => SqliteType.Text,
            };
            upsertValue.Value = stored;
            upsert.ExecuteNonQuery();
            // The cache changes only after the commit, so it never shows a value the disk lacks.
            if (transaction is null)
                cache[key] = cached;
            else
                pending[key] = cached;
        }
    }

    private void LoadCache()
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT key, kind, value FROM prefs";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var key = reader.GetString(0);
            object? value = (Kind)reader.GetInt32(1) switch
            {
                Kind.Int when !reader.IsDBNull(2) => (int)reader.GetInt64(2),
                Kind.Float => reader.IsDBNull(2) ? float.NaN : (float)reader.GetDouble(2),
                Kind.String when !reader.IsDBNull(2) => reader.GetString(2),
                _ => null,
            };
            if (value != null)
                cache[key] = value;
        }
    }

    private static (SqliteConnection, string?) OpenChecked(string path)
    {
        try
        {
            try
            {
                return (Open(path), null);
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
            {
                var aside = SetAside(path);
                return (Open(path), aside);
            }
        }
        catch (SqliteException e)
        {
            var reason = e.SqliteErrorCode == SqliteCannotOpen ? "it cannot be opened for reading and writing (check its permissions)" : e.Message;
            throw new IOException($"the settings store '{path}' cannot be opened: {reason}", e);
        }
    }

    private static SqliteConnection Open(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, disposing the store really closes the file.
            Pooling = false,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            // SQLite quietly opens a file it may not write read-only; the first set would then fail mid-game.
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new IOException($"the settings store '{path}' cannot be opened: it is read-only for this user");
            Execute(connection, "PRAGMA journal_mode = WAL");
            Execute(connection, "PRAGMA synchronous = FULL");
            using (var check = connection.CreateCommand())
            {
                check.CommandText = "PRAGMA quick_check";
                if (check.ExecuteScalar() as string != "ok")
                    throw new SqliteException("The settings store failed its check.", SqliteCorrupt);
            }
            // No column type on value: SQLite then keeps each value exactly as bound ("007" stays text).
            Execute(connection, "CREATE TABLE IF NOT EXISTS prefs (key TEXT NOT NULL PRIMARY KEY, kind INTEGER NOT NULL, value) WITHOUT ROWID");
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // A damaged store is kept for inspection instead of being overwritten; the game then starts as on a first run.
    private static string SetAside(string path)
    {
        var aside = $"{path}.broken-{DateTime.UtcNow:yyyyMMddHHmmss}-{Guid.NewGuid():N}";
        File.Move(path, aside);
        foreach (var suffix in new[] { "-wal", "-shm", "-journal" })
        {
            if (File.Exists(path + suffix))
                File.Move(path + suffix, aside + suffix);
        }
        return aside;
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(disposed, this);
}
