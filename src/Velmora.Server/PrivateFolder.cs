/*
 * Creates folders and new files with owner-only modes on Unix; on Windows no mode is passed,
 * because the Unix mode options are unsupported there.
 */
namespace Velmora.Server;

/// <summary>Folders and files that only the server's own user may read, where the system allows it.</summary>
public static class PrivateFolder
{
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    private const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    public static void Create(string path)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(path);
        }
        else
        {
            Directory.CreateDirectory(path, FolderMode);
        }
    }

    public static void WriteNewFile(string path, byte[] bytes)
    {
        // CreateNew throws an IOException when the path exists, so no file is overwritten and the
        // mode below applies from the moment of creation.
        var options = new FileStreamOptions { Mode = System.IO.FileMode.CreateNew, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows())
        {
            options.UnixCreateMode = FileMode;
        }
        using var stream = new FileStream(path, options);
        stream.Write(bytes);
    }
}
