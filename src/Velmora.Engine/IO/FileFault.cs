namespace Velmora.Engine.IO;

/// <summary>Why a file or folder could not be made or written, in a few words for a start-up message.</summary>
public static class FileFault
{
    // The errno values the runtime puts in an IOException's HResult on Linux.
    private const int AlreadyExists = 17;
    private const int NotAFolder = 20;
    private const int NoSpace = 28;
    private const int ReadOnlyFileSystem = 30;

    /// <summary>The runtime's own texts can name another path than the one given (a parent that is a file shows as
    /// "already exists" or "could not find a part of the path"), so the common causes get plain words.</summary>
    public static string Reason(Exception e, string path) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        IOException { HResult: ReadOnlyFileSystem } => "the file system is read-only",
        IOException { HResult: NoSpace } => "the disk is full",
        IOException when (e is DirectoryNotFoundException || e.HResult is AlreadyExists or NotAFolder) && AncestorIsFile(path)
            => "a part of its path is a file, not a folder",
        _ => e.Message,
    };

    private static bool AncestorIsFile(string path)
    {
        for (var dir = Path.GetDirectoryName(Path.GetFullPath(path)); !string.IsNullOrEmpty(dir); dir = Path.GetDirectoryName(dir))
        {
            if (File.Exists(dir))
                return true;
        }
        return false;
    }
}
