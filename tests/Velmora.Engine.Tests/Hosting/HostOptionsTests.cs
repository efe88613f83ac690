/*
 * Covers two things a host needs at launch: turning command line words into HostOptions, and
 * checking that a screenshot path can be written. Parse is tested both for the options it yields
 * and for the wording of its errors, and the usage text is held against the list of flags. The
 * screenshot tests work in a temporary folder and check that ScreenshotFile.Check creates missing
 * folders but neither leaves a new file nor alters an old one.
 */
using Velmora.Engine.Hosting;
using Velmora.Engine.Tests.IO;

namespace Velmora.Engine.Tests.Hosting;

public sealed class HostOptionsTests
{
    [Fact]
    public void Every_flag_sets_its_option_in_any_order()
    {
        var o = HostOptions.Parse(["--scene", "gallery", "--frames", "30", "--data-dir", "/tmp/d", "--screenshot", "/tmp/s.png", "--script", "a.txt", "--fast-forward", "12.5"]);

        // Options compare by value, so this also fails if a flag changes an option it does not
        // own, such as Tutorial, which is not given here.
        Assert.Equal(new HostOptions { Scene = "gallery", Frames = 30, DataDir = "/tmp/d", ScreenshotPath = "/tmp/s.png", Script = "a.txt", FastForwardSeconds = 12.5f }, o);
        Assert.Equal(new HostOptions(), HostOptions.Parse([]));
        Assert.Equal(2, HostOptions.Parse(["--tutorial", "2"]).Tutorial);
        Assert.True(HostOptions.Parse(["--help"]).Help);
    }

    /// <summary>
    /// Rows cover a missing value, an empty or blank one, a number out of range or badly written,
    /// and an unknown word. In the first row "--data-dir" must not be taken as the frame count.
    /// </summary>
    [Theory]
    // A flag's value left out is named as missing, never read from the next flag.
    [InlineData(new[] { "--frames", "--data-dir", "X" }, "--frames needs a value")]
    [InlineData(new[] { "--data-dir" }, "--data-dir needs a value")]
    [InlineData(new[] { "--frames", "5", "--screenshot" }, "--screenshot needs a value")]
    [InlineData(new[] { "--data-dir", "" }, "--data-dir needs a value, not an empty one")]
    [InlineData(new[] { "--scene", "  " }, "--scene needs a value, not an empty one")]
    [InlineData(new[] { "--frames", "0" }, "--frames takes a whole number of at least 1, not '0'")]
    [InlineData(new[] { "--frames", "-3" }, "--frames takes a whole number of at least 1, not '-3'")]
    [InlineData(new[] { "--frames", "1e3" }, "--frames takes a whole number")]
    [InlineData(new[] { "--frames", "99999999999" }, "--frames takes a whole number")]
    [InlineData(new[] { "--fast-forward", "-1" }, "--fast-forward takes a number of seconds from 0 to 3600, not '-1'")]
    [InlineData(new[] { "--fast-forward", "NaN" }, "--fast-forward takes a number of seconds")]
    [InlineData(new[] { "--fast-forward", "4000" }, "--fast-forward takes a number of seconds")]
    [InlineData(new[] { "--tutorial", "3" }, "--tutorial takes a whole number from 0 to 2, not '3'")]
    [InlineData(new[] { "--tutorial", "-1" }, "--tutorial takes a whole number from 0 to 2, not '-1'")]
    [InlineData(new[] { "--fram", "3" }, "unknown option '--fram'")]
    [InlineData(new[] { "gallery" }, "unknown option 'gallery'")]
    public void A_bad_command_line_names_what_is_wrong(string[] args, string message)
    {
        var e = Assert.Throws<ArgumentException>(() => HostOptions.Parse(args));
        // Only the start is compared, as several rows give just the front part of the message.
        Assert.StartsWith(message, e.Message);
    }

    [Fact]
    public void The_usage_lists_every_flag_with_its_value()
    {
        var usage = HostOptions.Usage("game");
        // Walking the list of flags means that a flag added there without a usage entry fails this
        // test. A flag without a value is looked up by its name alone.
        foreach (var flag in HostOptions.Flags)
            Assert.Contains(flag.Value is null ? flag.Name : $"{flag.Name} {flag.Value}", usage);
    }
}

public sealed class ScreenshotFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case gets an empty
    /// folder and disposes of it.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void A_writable_path_is_checked_without_leaving_a_file_and_its_folder_is_made()
    {
        // Neither "shots" nor "deep" exists yet, so the check has to make both levels.
        var path = folder.File("shots/deep/last.png");

        ScreenshotFile.Check(path);

        Assert.True(Directory.Exists(folder.File("shots/deep")));
        Assert.False(File.Exists(path));
    }

    [Fact]
    public void An_existing_picture_is_checked_without_being_changed()
    {
        var path = folder.File("last.png");
        File.WriteAllText(path, "old");

        ScreenshotFile.Check(path);

        Assert.Equal("old", File.ReadAllText(path));
    }

    /// <summary>
    /// An empty relative path leaves the temporary folder itself as the target. In the other rows
    /// the plain file "file" stands where a folder is needed, either as the direct parent or one
    /// level further up.
    /// </summary>
    [Theory]
    [InlineData("", "it is a folder")]
    [InlineData("file/last.png", "a part of its path is a file, not a folder")]
    [InlineData("file/deeper/last.png", "a part of its path is a file, not a folder")]
    public void A_path_that_cannot_be_written_is_named_with_its_cause(string relative, string cause)
    {
        File.WriteAllText(folder.File("file"), "");

        // Throws accepts exactly IOException and no derived type, so a DirectoryNotFoundException
        // let through from the file system would fail here.
        var e = Assert.Throws<IOException>(() => ScreenshotFile.Check(Path.Combine(folder.Path, relative)));

        Assert.Contains(cause, e.Message);
    }
}
