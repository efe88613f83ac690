/*
 * Checks that DataFiles reads, writes and deletes files by plain name inside one data folder and
 * refuses a name that could lead out of it. Writes are tested for replacing a file whole, and for
 * leaving other files alone and no temporary file behind when they fail. Each test case gets its
 * own temporary folder from the constructor and removes it in Dispose.
 */
using Velmora.Engine.IO;
using Velmora.Engine.Storage;

namespace Velmora.Engine.Tests.IO;

public sealed class DataFilesTests : IDisposable
{
    private readonly TempFolder temp = new();
    private readonly DataFiles files;

    public DataFilesTests()
    {
        // The data folder lies one level inside the temporary one, so even a name like
        // "../prefs.db", were it let through, would land in a place that is cleaned up.
        files = new DataFiles(new DataFolder(temp.File("data")));
    }

    public void Dispose() => temp.Dispose();

    [Theory]
    [InlineData("")]
    [InlineData(".")]
    [InlineData("..")]
    [InlineData("../prefs.db")]
    [InlineData("sub/Social.png")]
    [InlineData("sub\\Social.png")]
    [InlineData("/etc/passwd")]
    [InlineData("C:Social.png")]
    [InlineData("Social.png\0.txt")]
    [InlineData("line\nbreak.png")]
    [InlineData("tab\tname")]
    public void A_name_with_a_folder_part_or_control_character_is_refused(string name)
    {
        // Each operation is tried with the bad name, as each must refuse it by itself. Exists and
        // Delete must throw too, though for a plain name with no file they answer quietly.
        Assert.False(PlainFileName.IsValid(name));
        Assert.Throws<ArgumentException>(() => files.PathOf(name));
        Assert.Throws<ArgumentException>(() => files.Exists(name));
        Assert.Throws<ArgumentException>(() => files.ReadAllBytes(name));
        Assert.Throws<ArgumentException>(() => files.WriteAllBytes(name, [1]));
        Assert.Throws<ArgumentException>(() => files.Delete(name));
    }

    /// <summary>
    /// The limit is inclusive: a name of exactly MaxLength characters passes and one more is
    /// refused.
    /// </summary>
    [Fact]
    public void A_name_over_the_length_limit_is_refused()
    {
        Assert.False(PlainFileName.IsValid(new string('a', PlainFileName.MaxLength + 1)));
        Assert.True(PlainFileName.IsValid(new string('a', PlainFileName.MaxLength)));
    }

    /// <summary>
    /// "..hidden" begins with two dots but names no parent folder, so it has to be allowed, unlike
    /// "..".
    /// </summary>
    [Theory]
    [InlineData("Social.png")]
    [InlineData("VelmoraAd.png")]
    [InlineData("..hidden")]
    [InlineData("日本語.png")]
    public void A_written_file_reads_back_and_can_be_deleted(string name)
    {
        Assert.False(files.Exists(name));
        files.WriteAllBytes(name, [1, 2, 3]);

        Assert.True(files.Exists(name));
        Assert.Equal([1, 2, 3], files.ReadAllBytes(name));
        files.Delete(name);
        Assert.False(files.Exists(name));
    }

    [Fact]
    public void A_rewrite_replaces_the_file_whole_and_leaves_no_temporary_file()
    {
        // The long file comes first: writing 1 byte over 10,000 without cutting the file would
        // leave the old tail, and the read below would show it.
        files.WriteAllBytes("Social.png", new byte[10_000]);
        files.WriteAllBytes("Social.png", [9]);

        Assert.Equal([9], files.ReadAllBytes("Social.png"));
        Assert.Equal(["Social.png"], Directory.GetFiles(temp.File("data")).Select(Path.GetFileName));
    }

    [Fact]
    public void A_failed_write_keeps_the_former_file_and_leaves_no_temporary_file()
    {
        files.WriteAllBytes("Social.png", [7]);
        // A folder in the way of the rename makes the write fail after the temporary file was written.
        Directory.CreateDirectory(files.PathOf("Blocked.png"));

        Assert.ThrowsAny<IOException>(() => files.WriteAllBytes("Blocked.png", [1]));
        Assert.Equal([7], files.ReadAllBytes("Social.png"));
        // GetFiles leaves out folders, so the blocking "Blocked.png" is not listed and any
        // temporary file would be.
        Assert.Equal(["Social.png"], Directory.GetFiles(temp.File("data")).Select(Path.GetFileName));
    }

    /// <summary>
    /// Run both with and without an earlier write of another file. ThrowsAny accepts any kind of
    /// IOException, so a missing file and a missing folder both pass.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_missing_file_fails_to_read_and_deletes_quietly(bool folderExists)
    {
        if (folderExists)
            files.WriteAllBytes("Other.png", [1]);

        Assert.ThrowsAny<IOException>(() => files.ReadAllBytes("Social.png"));
        files.Delete("Social.png");
        Assert.False(files.Exists("Social.png"));
    }
}
