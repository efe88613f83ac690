using Velmora.Engine.IO;

namespace Velmora.Engine.Storage;

/// <summary>
/// The per-user folder that holds the settings store and the picture files.
/// An explicit folder wins; otherwise the XDG data home is used, as desktop users expect.
/// </summary>
public sealed class DataFolder
{
    public DataFolder(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>The folder from a command-line value, else from the process's environment and home folder.</summary>
    public static DataFolder Resolve(string appFolderName, string? dataDirOption) =>
        Resolve(appFolderName, dataDirOption, Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));

    public static DataFolder Resolve(string appFolderName, string? dataDirOption, Func<string, string?> getEnvironment, string? homeFolder)
    {
        PlainFileName.Check(appFolderName, nameof(appFolderName));
        if (!string.IsNullOrEmpty(dataDirOption))
            return new DataFolder(dataDirOption);

        // The XDG rules say a relative value is invalid and must be ignored.
        var dataHome = getEnvironment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(dataHome) && System.IO.Path.IsPathFullyQualified(dataHome))
            return new DataFolder(System.IO.Path.Combine(dataHome, appFolderName));

        if (string.IsNullOrEmpty(homeFolder))
            throw new InvalidOperationException("No home folder is known; give a data folder with --data-dir.");
        return new DataFolder(System.IO.Path.Combine(homeFolder, ".local", "share", appFolderName));
    }

    /// <summary>Creates the folder when it is missing (owner-only: it holds the transfer password) and returns its path.</summary>
    public string EnsureExists()
    {
        if (OperatingSystem.IsWindows())
            Directory.CreateDirectory(Path);
        else
            Directory.CreateDirectory(Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        return Path;
    }

    /// <summary>
    /// Creates the folder when missing and proves a file can be made in it, so a folder the player cannot use
    /// stops the start with an <see cref="IOException"/> that says why, before anything else is written.
    /// </summary>
    public string EnsureWritable()
    {
        if (File.Exists(Path))
            throw new IOException($"the data folder '{Path}' cannot be used: it is a file, not a folder");
        try
        {
            EnsureExists();
            var probe = System.IO.Path.Combine(Path, $".write-check-{Guid.NewGuid():N}");
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose))
            {
            }
            return Path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new IOException($"the data folder '{Path}' cannot be used: {FileFault.Reason(e, Path)}", e);
        }
    }

    public override string ToString() => Path;
}
