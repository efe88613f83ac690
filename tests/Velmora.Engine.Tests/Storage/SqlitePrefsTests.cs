/*
 * Checks SqlitePrefs against real files in a temporary folder: typed values, defaults, deletes,
 * and paths that hold something other than a store. Where a value must last, a test writes through
 * one instance, disposes it and reads through a second on the same path, so the answer has to come
 * from disk. Set and Get turn boxed theory values into the typed calls, which lets one theory
 * cover ints, floats and strings. IntegrityCheck goes around SqlitePrefs and is also used by the
 * crash tests.
 */
using Microsoft.Data.Sqlite;
using Velmora.Engine.Storage;
using Velmora.Engine.Tests.IO;

namespace Velmora.Engine.Tests.Storage;

public sealed class SqlitePrefsTests : IDisposable
{
    private readonly TempFolder folder = new();

    private string StorePath => folder.File(SqlitePrefs.DefaultFileName);

    public void Dispose() => folder.Dispose();

    /// <summary>
    /// The rows sit at the edges of each type: both int limits, the smallest positive float,
    /// infinity, and text with line breaks, a nul and 64 Ki characters. The NaN row can pass
    /// because Assert.Equal compares with Equals, under which NaN equals itself.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "int", 0 },
        { "int", -7 },
        { "int", int.MaxValue },
        { "int", int.MinValue },
        { "float", 5.0f },
        { "float", -0.1f },
        { "float", float.Epsilon },
        { "float", float.MaxValue },
        { "float", float.PositiveInfinity },
        { "float", float.NaN },
        { "string", "" },
        { "string", "Disable" },
        // Text that looks like a number must stay text.
        { "string", "007" },
        { "string", "1.5" },
        { "string", "日本語 ñ ？！\r\nline two\0after nul" },
        { "string", new string('x', 64 * 1024) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_reads_back_before_and_after_reopening(string type, object value)
    {
        using (var prefs = new SqlitePrefs(StorePath))
        {
            Set(prefs, "key", value);
            Assert.Equal(value, Get(prefs, type, "key"));
        }

        using var reopened = new SqlitePrefs(StorePath);
        Assert.True(reopened.HasKey("key"));
        Assert.Equal(value, Get(reopened, type, "key"));
    }

    /// <summary>
    /// The zero and empty rows would also pass if the default argument were ignored; 6, 5.0 and
    /// "20000101" prove that it is handed back.
    /// </summary>
    [Theory]
    [InlineData("int", 0)]
    [InlineData("int", 6)]
    [InlineData("float", 5.0f)]
    [InlineData("string", "")]
    [InlineData("string", "20000101")]
    public void An_absent_key_gives_the_default(string type, object defaultValue)
    {
        using var prefs = new SqlitePrefs(StorePath);
        Assert.False(prefs.HasKey("missing"));
        Assert.Equal(defaultValue, Get(prefs, type, "missing", defaultValue));
    }

    /// <summary>
    /// Reads do not convert between types. Each default differs from what a conversion would give,
    /// so a silent one fails the test: the text "4" read as an int must give 9, not 4, and 2.5 read
    /// as an int must give 9, not 2.
    /// </summary>
    [Theory]
    [InlineData("int", 3, "float", 9.5f)]
    [InlineData("int", 3, "string", "none")]
    [InlineData("float", 2.5f, "int", 9)]
    [InlineData("float", 2.5f, "string", "none")]
    [InlineData("string", "4", "int", 9)]
    [InlineData("string", "4.5", "float", 9.5f)]
    public void A_read_of_another_type_gives_the_default(string storedType, object stored, string readType, object defaultValue)
    {
        using (var prefs = new SqlitePrefs(StorePath))
            Set(prefs, "key", stored);

        using var reopened = new SqlitePrefs(StorePath);
        Assert.Equal(defaultValue, Get(reopened, readType, "key", defaultValue));
        // The mismatched read must leave the stored value as it was.
        Assert.Equal(stored, Get(reopened, storedType, "key"));
    }

    /// <summary>
    /// A key holds one value of one type. After SetInt the earlier string must be gone, so
    /// GetString gives its fallback and not "New".
    /// </summary>
    [Fact]
    public void A_set_of_another_type_replaces_the_value_and_its_type()
    {
        using (var prefs = new SqlitePrefs(StorePath))
        {
            prefs.SetString("key", "New");
            prefs.SetInt("key", 1);
        }

        using var reopened = new SqlitePrefs(StorePath);
        Assert.Equal(1, reopened.GetInt("key"));
        Assert.Equal("fallback", reopened.GetString("key", "fallback"));
    }

    [Fact]
    public void Deletes_last_across_reopening()
    {
        using (var prefs = new SqlitePrefs(StorePath))
        {
            prefs.SetInt("a", 1);
            prefs.SetInt("b", 2);
            prefs.SetInt("c", 3);
            prefs.DeleteKey("b");
            // Deleting a key that was never stored must neither throw nor disturb the others,
            // which the reopened store confirms.
            prefs.DeleteKey("never stored");
            Assert.False(prefs.HasKey("b"));
        }

        using (var reopened = new SqlitePrefs(StorePath))
        {
            Assert.Equal([true, false, true], new[] { "a", "b", "c" }.Select(reopened.HasKey));
            reopened.DeleteAll();
            Assert.False(reopened.HasKey("a"));
        }

        using var emptied = new SqlitePrefs(StorePath);
        // DeleteAll has to last on disk as well; "b" is not asked about because it was deleted
        // earlier.
        Assert.False(emptied.HasKey("a") || emptied.HasKey("c"));
    }

    [Fact]
    public void Keys_are_case_sensitive()
    {
        using var prefs = new SqlitePrefs(StorePath);
        prefs.SetInt("CoinCount", 5);
        Assert.False(prefs.HasKey("coincount"));
    }

    [Fact]
    public void A_file_that_is_no_database_is_kept_aside_and_a_fresh_store_begins()
    {
        File.WriteAllText(StorePath, "this is not a settings store, just some text that is long enough to have a header");

        string? told;
        using (var prefs = new SqlitePrefs(StorePath))
        {
            Assert.False(prefs.HasKey("x"));
            prefs.SetInt("x", 1);
            told = prefs.SetAsidePath;
        }

        using var reopened = new SqlitePrefs(StorePath);
        Assert.Equal(1, reopened.GetInt("x"));
        // A normal open sets nothing aside, so the path is null here and the folder still holds
        // just the one broken file from the first open.
        Assert.Null(reopened.SetAsidePath);
        var aside = Assert.Single(Directory.GetFiles(folder.Path, SqlitePrefs.DefaultFileName + ".broken-*"));
        Assert.Equal(aside, told);
        Assert.StartsWith("this is not", File.ReadAllText(aside));
    }

    [Fact]
    public void A_folder_in_the_place_of_the_store_is_refused_and_left_alone()
    {
        Directory.CreateDirectory(StorePath);

        var e = Assert.Throws<IOException>(() => new SqlitePrefs(StorePath));

        Assert.Contains("is a folder", e.Message);
        // The folder must still be the only entry and still be empty, so the refused open may not
        // rename it, put a file beside it or create one inside it.
        Assert.Equal([StorePath], Directory.GetFileSystemEntries(folder.Path));
        Assert.Empty(Directory.GetFileSystemEntries(StorePath));
    }

    [Fact]
    public void A_store_in_a_data_folder_creates_the_folder()
    {
        var data = new DataFolder(folder.File("nested/data"));
        using (var prefs = SqlitePrefs.OpenIn(data))
            prefs.SetString("k", "v");

        // OpenIn takes only the folder, so the store must appear directly in it under the default
        // file name.
        Assert.True(File.Exists(Path.Combine(data.Path, SqlitePrefs.DefaultFileName)));
    }

    [Fact]
    public void A_closed_store_passes_the_database_check()
    {
        using (var prefs = new SqlitePrefs(StorePath))
        {
            for (var i = 0; i < 50; i++)
                prefs.SetString("StageStatus" + i.ToString("D3", System.Globalization.CultureInfo.InvariantCulture), "Cleared");
        }

        Assert.Equal("ok", IntegrityCheck(StorePath));
    }

    internal static string? IntegrityCheck(string path)
    {
        // Pooling is off because a pooled connection would keep the file open after Dispose, which
        // can get in the way of reopening the store or deleting the temporary folder.
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return command.ExecuteScalar() as string;
    }

    /// <summary>
    /// The runtime type of the boxed value picks the setter, so 5.0f goes to SetFloat even though
    /// it is a whole number.
    /// </summary>
    private static void Set(IPrefs prefs, string key, object value)
    {
        switch (value)
        {
            case int i: prefs.SetInt(key, i); break;
            case float f: prefs.SetFloat(key, f); break;
            case string s: prefs.SetString(key, s); break;
            default: throw new ArgumentException("unsupported type", nameof(value));
        }
    }

    /// <summary>
    /// Without a default of the right type, Get passes -12345 or "&lt;default&gt;", which no test
    /// stores, so a lost value cannot pass for a stored one. Any type name other than "int" or
    /// "float" is read as a string.
    /// </summary>
    private static object Get(IPrefs prefs, string type, string key, object? defaultValue = null) => type switch
    {
        "int" => prefs.GetInt(key, defaultValue as int? ?? -12345),
        "float" => prefs.GetFloat(key, defaultValue as float? ?? -12345f),
        _ => prefs.GetString(key, defaultValue as string ?? "<default>"),
    };
}
