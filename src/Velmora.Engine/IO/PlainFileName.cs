namespace Velmora.Engine.IO;

/// <summary>
/// A single file name with no folder part. Names reach the file system only through this check,
/// so no caller can step outside the data folder.
/// </summary>
public static class PlainFileName
{
    // Leaves room for the temporary-file prefix and suffix within the usual 255-byte limit.
    public const int MaxLength = 200;

    public static bool IsValid(string? name) =>
        !string.IsNullOrEmpty(name)
        && name.Length <= MaxLength
        && name is not ("." or "..")
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && !name.Any(char.IsControl)
        && !Path.IsPathRooted(name);

    public static void Check(string? name, string paramName)
    {
        if (!IsValid(name))
            throw new ArgumentException($"\"{name}\" is not a plain file name.", paramName);
    }
}
