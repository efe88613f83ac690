/*
 * Checks how DataFolder chooses the folder for saved data and how it creates it. Resolve prefers
 * the option, then XDG_DATA_HOME, then .local/share below the home folder; the variable lookup and
 * the home are passed in, so the results do not hang on the machine's own settings. The later
 * tests create real folders inside a TempFolder and check access rights, leftovers and error
 * messages.
 */
using Velmora.Engine.Storage;
using Velmora.Engine.Tests.IO;

namespace Velmora.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    [Theory]
    [InlineData("/tmp/given", "/xdg", "/tmp/given")]
    [InlineData(null, "/xdg/data", "/xdg/data/game")]
    [InlineData("", "/xdg/data", "/xdg/data/game")]
    [InlineData(null, null, "/home/player/.local/share/game")]
    [InlineData(null, "", "/home/player/.local/share/game")]
    // A relative XDG value is invalid by its rules and is ignored.
    [InlineData(null, "relative/data", "/home/player/.local/share/game")]
    public void The_folder_is_the_option_else_the_xdg_data_home_else_the_home_default(string? option, string? xdgDataHome, string expected)
    {
        // The option is taken as the whole path, whereas the application name is appended to the
        // other two: /xdg/data becomes /xdg/data/game. An empty option or variable counts as not
        // given.
        var folder = DataFolder.Resolve("game", option, name => name == "XDG_DATA_HOME" ? xdgDataHome : null, "/home/player");
        Assert.Equal(expected, folder.Path);
    }

    [Fact]
    public void A_relative_option_is_taken_from_the_working_folder()
    {
        var folder = DataFolder.Resolve("game", "saves", _ => null, "/home/player");
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), folder.Path);
    }

    [Fact]
    public void Without_option_or_home_the_folder_cannot_be_chosen()
    {
        // An empty home counts as none, and the call throws instead of falling back to some other
        // place.
        Assert.Throws<InvalidOperationException>(() => DataFolder.Resolve("game", null, _ => null, ""));
    }

    /// <summary>
    /// The name becomes one path segment: an empty one would add no folder, ".." would climb out of
    /// the data home, and a slash would make two levels.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("a/b")]
    public void The_application_folder_name_must_be_plain(string name)
    {
        Assert.Throws<ArgumentException>(() => DataFolder.Resolve(name, null, _ => null, "/home/player"));
    }

    [Fact]
    public void The_folder_is_created_on_demand_for_its_owner_only()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.File("a/b"));
        // Constructing a DataFolder touches nothing on disk; the folder and its missing parent
        // appear with EnsureExists.
        Assert.False(Directory.Exists(folder.Path));

        Assert.Equal(folder.Path, folder.EnsureExists());
        Assert.True(Directory.Exists(folder.Path));
        // Unix modes do not exist on Windows. Equality, not a flag test, is what shows that group
        // and others have no rights.
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder.Path));
    }

    [Fact]
    public void A_writable_folder_is_made_and_checked_without_leaving_a_file()
    {
        using var temp = new TempFolder();
        var folder = new DataFolder(temp.File("a/b"));

        Assert.Equal(folder.Path, folder.EnsureWritable());

        Assert.Empty(Directory.GetFileSystemEntries(folder.Path));
    }

    /// <summary>
    /// In the first row the wanted folder is itself the file; in the second the file stands where
    /// its parent should be. The message must tell these apart and give the full path asked for.
    /// </summary>
    [Theory]
    [InlineData("file", "it is a file, not a folder")]
    [InlineData("file/data", "a part of its path is a file, not a folder")]
    public void A_folder_that_cannot_be_made_is_named_with_its_cause(string relative, string cause)
    {
        using var temp = new TempFolder();
        File.WriteAllText(temp.File("file"), "");

        var e = Assert.Throws<IOException>(() => new DataFolder(temp.File(relative)).EnsureWritable());

        Assert.Contains(temp.File(relative), e.Message);
        Assert.Contains(cause, e.Message);
    }
}
