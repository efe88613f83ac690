/*
 * Starts the desktop program as a separate process and checks what a player meets at launch: the
 * window's size, the exit code, the lines on stderr and what is left on disk. The starts that must
 * be refused sit in one table keyed by name; a theory takes the names, looks up the entry, lets it
 * arrange a scratch folder and compares that folder before and after the run. The helpers at the
 * bottom build the files, folders and modes the entries need, and return paths that drop straight
 * into a command line. The window tests share one collection, defined at the end, so they run in
 * turn.
 */
using Velmora.Engine.Storage;

namespace Velmora.Desktop.Tests;

[Collection("Window")]
public class StartupWindowTests
{
    [Fact]
    public void RunsTheAskedFramesAndWritesTheWindowAsPng()
    {
        // The test passes no arguments of its own besides the frame count, so 1280 by 720 is the
        // size the window takes unasked.
        var image = DesktopProcess.Screenshot([], frames: 30);
        Assert.Equal(1280, image.Width);
        Assert.Equal(720, image.Height);
    }

    /// <summary>
    /// Zero frames is refused just as text is, so a run needs at least one; an unknown flag is
    /// refused even with a value behind it.
    /// </summary>
    [Theory]
    [InlineData("--frames", "0")]
    [InlineData("--frames", "x")]
    [InlineData("--no-such-flag", "1")]
    public void RefusesABadCommandLine(string flag, string value)
    {
        var r = DesktopProcess.Run([flag, value]);
        Assert.Equal(2, r.ExitCode);
    }

    /// <summary>A start a player can get wrong: what to set up in a scratch folder, the command line, and the cause
    /// the one line must name.</summary>
    private sealed record BadStart(Func<string, string[]> Arrange, string Cause, bool Unprivileged = false,
        DesktopProcess.Display Display = DesktopProcess.Display.Desktop, string? DisplayName = null);

    /// <summary>
    /// The arrange functions run only when their case does, so building the table touches no disk.
    /// Modes are rwx bits for owner, group and others: 0b101_101_101 lets nobody create an entry in
    /// the folder, 0b100_100_100 lets nobody write. Cases that rest on such bits set Unprivileged,
    /// because root is not held back by them. The expected template numbers fit the stage divided
    /// by six: 30 gives 05, 60 gives 10, and 2147483647 gives 357913941.
    /// </summary>
    private static readonly Dictionary<string, BadStart> BadStarts = new()
    {
        ["data folder is a file"] = new(s => ["--data-dir", Touch(s, "data")], "it is a file, not a folder"),
        ["data folder beneath a file"] = new(s => ["--data-dir", Path.Combine(Touch(s, "file"), "data")], "a part of its path is a file"),
        ["data folder not writable"] = new(s => ["--data-dir", Folder(s, "data", 0b101_101_101)], "permission denied", Unprivileged: true),
        ["data folder in a folder not writable"] =
            new(s => ["--data-dir", Path.Combine(Folder(s, "locked", 0b101_101_101), "data")], "permission denied", Unprivileged: true),
        ["prefs.db is a folder"] = new(s => ["--data-dir", Parent(Folder(s, "data/prefs.db", 0b111_101_101))], "is a folder, not a file"),
        ["prefs.db cannot be opened"] = new(s => ["--data-dir", Store(s, 0)], "cannot be opened for reading and writing", Unprivileged: true),
        ["prefs.db is read-only"] = new(s => ["--data-dir", Store(s, 0b100_100_100)], "read-only for this user", Unprivileged: true),
        ["screenshot is a folder"] = new(s => ["--screenshot", Folder(s, "shots", 0b111_101_101), "--data-dir", Data(s)], "it is a folder"),
        ["screenshot beneath a file"] =
            new(s => ["--screenshot", Path.Combine(Touch(s, "file"), "shot.png"), "--data-dir", Data(s)], "a part of its path is a file"),
        ["screenshot in a folder not writable"] = new(s =>
            ["--screenshot", Path.Combine(Folder(s, "locked", 0b101_101_101), "shot.png"), "--data-dir", Data(s)], "permission denied", Unprivileged: true),
        ["empty data folder"] = new(_ => ["--data-dir", ""], "--data-dir needs a value"),
        ["flag missing its value"] = new(s => ["--frames", "--data-dir", Data(s)], "--frames needs a value"),
        ["last flag missing its value"] = new(s => ["--data-dir", Data(s), "--screenshot"], "--screenshot needs a value"),
        ["script that cannot be read"] = new(s => ["--script", Path.Combine(s, "missing.txt"), "--data-dir", Data(s)], "cannot be read"),
        ["unknown scene"] = new(s => ["--scene", "no-such-scene", "--data-dir", Data(s)], "no scene named 'no-such-scene'"),
        ["unknown layout"] = new(s => ["--layout", "NoSuchLayout", "--data-dir", Data(s)], "no stage layout named 'NoSuchLayout'; layouts: "),
        ["stage with no layout"] = new(s => ["--stage", "30", "--data-dir", Data(s)], "no stage template 'StageAir0_05' for stage 30; stages 0 to 29 have one"),
        ["stage a round past the last"] = new(s => ["--stage", "60", "--data-dir", Data(s)], "no stage template 'StageAir0_10' for stage 60"),
        ["stage of the largest number"] =
            new(s => ["--stage", "2147483647", "--data-dir", Data(s)], "no stage template 'StageRock_357913941' for stage 2147483647"),
        ["negative stage"] = new(s => ["--stage", "-1", "--data-dir", Data(s)], "--stage takes a whole number of at least 0, not '-1'"),
        ["stage not a number"] = new(s => ["--stage", "thirty", "--data-dir", Data(s)], "--stage takes a whole number of at least 0, not 'thirty'"),
        ["tutorial of no kind"] = new(s => ["--tutorial", "3", "--data-dir", Data(s)], "--tutorial takes a whole number from 0 to 2, not '3'"),
        ["tutorial and a stage"] = new(s => ["--tutorial", "0", "--stage", "1", "--data-dir", Data(s)], "give one of --scene, --stage, --layout and --tutorial"),
        ["no display"] = new(s => ["--data-dir", Data(s)], "no display", Display: DesktopProcess.Display.None),
        ["display that does not answer"] =
            new(s => ["--data-dir", Data(s)], "the display ':59999' does not answer", Display: DesktopProcess.Display.AsGiven, DisplayName: ":59999"),
    };

    /// <summary>
    /// Only the names go to xunit, since a record holding a delegate cannot be serialized into a
    /// test case of its own. A new table entry becomes a new case without further wiring.
    /// </summary>
    public static TheoryData<string> BadStartNames => [.. BadStarts.Keys];

    [Theory]
    [MemberData(nameof(BadStartNames))]
    public void ABadStartIsOneLineOnStderrAndExitCodeTwoAndLeavesTheDataFolderAlone(string name)
    {
        var start = BadStarts[name];
        // On Unix the new folder is open to its owner alone (mode 700), so it has to be widened
        // before the run.
        var scratch = Directory.CreateTempSubdirectory("velmora-start").FullName;
        // Another user must reach the fixtures for the permissions to be the ones that count.
        File.SetUnixFileMode(scratch, (UnixFileMode)0b111_101_101);
        var args = start.Arrange(scratch);
        // Taken after the arrangement, so the fixtures count as the starting state and only the
        // run itself can make a difference.
        var before = Snapshot(scratch);
        // A DISPLAY variable is passed only for a case that names one, such as ':59999'; the
        // others pass null.
        var environment = start.DisplayName is { } display ? new Dictionary<string, string?> { ["DISPLAY"] = display } : null;

        var r = DesktopProcess.Run(args, environment, display: start.Display, unprivileged: start.Unprivileged);

        // Assert.True with a message, not Assert.Equal, so that a failure also shows what the
        // program wrote to stderr.
        Assert.True(r.ExitCode == 2, $"exit code {r.ExitCode}\n{r.Errors}");
        // Dropping empty entries keeps the final line break from counting as a second line.
        var lines = r.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(lines);
        Assert.StartsWith("velmora: ", line);
        Assert.Contains(start.Cause, line);
        // An unhandled .NET exception prints its type name and then stack frames that begin with "
        // at "; neither may reach the player.
        Assert.DoesNotContain("Exception", r.Errors);
        Assert.DoesNotContain("   at ", r.Errors);
        Assert.Equal(before, Snapshot(scratch));
    }

    [Fact]
    public void ADamagedStoreIsSetAsideAndThePlayerIsToldOnceWhere()
    {
        var data = Directory.CreateTempSubdirectory("velmora-data").FullName;
        var store = Path.Combine(data, SqlitePrefs.DefaultFileName);
        // A SQLite database begins with a fixed 16-byte header, which this text does not match, so
        // it cannot be opened as one.
        File.WriteAllText(store, "not a settings store but long enough to pass for a header of one, or not quite");

        // Unlike the refused starts above, a damaged store must not stop the game: the run plays
        // its three frames and exits with zero.
        var r = DesktopProcess.Run(["--frames", "3", "--data-dir", data]);

        Assert.True(r.ExitCode == 0, $"exit code {r.ExitCode}\n{r.Errors}");
        // The pattern leaves the suffix open but demands exactly one copy; the check of its text
        // then shows that the old bytes were kept.
        var aside = Assert.Single(Directory.GetFiles(data, SqlitePrefs.DefaultFileName + ".broken-*"));
        Assert.StartsWith("not a settings store", File.ReadAllText(aside));
        // Other lines may stand on stderr, such as the one about a missing sound device, so only
        // those that speak of damage are counted.
        var told = Assert.Single(r.Errors.Split('\n'), l => l.Contains("damaged", StringComparison.Ordinal));
        Assert.Contains($"'{aside}'", told);
    }

    [Fact]
    public void WithoutASoundDeviceOneLineSaysSoAndTheDeviceProbingStaysQuiet()
    {
        var r = DesktopProcess.Run(["--frames", "3"]);

        Assert.Equal(0, r.ExitCode);
        Assert.DoesNotContain("ALSA", r.Errors);
        Assert.DoesNotContain("AUDIO:", r.Output + r.Errors);
        // Linux lists its sound cards in this file. The "no sound device" line is demanded only
        // where the file is missing or reports none; with a card present, just the checks for
        // quiet apply.
        if (!File.Exists("/proc/asound/cards") || File.ReadAllText("/proc/asound/cards").Contains("no soundcards", StringComparison.Ordinal))
            Assert.Single(r.Errors.Split('\n'), l => l.Contains("no sound device", StringComparison.Ordinal));
    }

    /// <summary>
    /// Names the folder without creating it. A case that uses it starts with no data folder, so the
    /// snapshot also fails if the refused run made one.
    /// </summary>
    private static string Data(string scratch) => Path.Combine(scratch, "data");

    /// <summary>
    /// Turns the path of the folder made as "data/prefs.db" back into the data folder, which is
    /// what the flag takes.
    /// </summary>
    private static string Parent(string path) => Path.GetDirectoryName(path)!;

    private static string Touch(string scratch, string name)
    {
        var path = Path.Combine(scratch, name);
        File.WriteAllText(path, "");
        return path;
    }

    private static string Folder(string scratch, string name, int mode)
    {
        var path = Path.Combine(scratch, name);
        // Missing parents are created too, but only the last folder gets the mode.
        Directory.CreateDirectory(path);
        // Setting the mode on the finished folder keeps the process's umask from trimming it.
        File.SetUnixFileMode(path, (UnixFileMode)mode);
        return path;
    }

    /// <summary>A data folder anyone may write, holding a sound store with the given mode.</summary>
    private static string Store(string scratch, int mode)
    {
        // Everyone may write the folder, so a refusal can only come from the mode of the store
        // inside it.
        var data = Folder(scratch, "data", 0b111_111_111);
        var path = Path.Combine(data, SqlitePrefs.DefaultFileName);
        // The using block closes the store before its mode changes, which leaves a genuine
        // database whose permissions are the one thing wrong with it.
        using (var prefs = new SqlitePrefs(path))
            prefs.SetInt("Coins", 5);
        File.SetUnixFileMode(path, (UnixFileMode)mode);
        return data;
    }

    /// <summary>Every entry beneath the folder, files with their size and time, so any file made, changed or left
    /// behind shows (a folder's own time moves with a write check that leaves nothing).</summary>
    private static string Snapshot(string folder) => string.Join('\n', new DirectoryInfo(folder)
        .EnumerateFileSystemInfos("*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = false, AttributesToSkip = 0 })
        .Select(e => e is FileInfo f ? $"{Path.GetRelativePath(folder, f.FullName)} {f.Length} {f.LastWriteTimeUtc.Ticks}" : Path.GetRelativePath(folder, e.FullName) + "/")
        .Order(StringComparer.Ordinal));
}

/// <summary>
/// DisableParallelization keeps this collection from running beside others, and xunit runs the
/// classes within a collection one after another. A class joins by giving the same name in its
/// Collection attribute.
/// </summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public class WindowCollection;
