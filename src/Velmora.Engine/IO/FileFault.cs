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
    /// "already exists"), so the common causes get plain words.</summary>
    public static string Reason(Exception e) => e switch
    {
        UnauthorizedAccessException => "permission denied",
        IOException { HResult: ReadOnlyFileSystem } => "the file system is read-only",
        IOException { HResult: AlreadyExists or NotAFolder } => "a part of its path is a file, not a folder",
        IOException { HResult: NoSpace } => "the disk is full",
        _ => e.Message,
    };
}
