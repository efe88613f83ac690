using Velmora.Engine.Storage;

namespace Velmora.Engine.IO;

/// <summary>
/// Files in the data folder, named by plain names only ("Social.png").
/// A write lands whole or not at all: a crash mid-write leaves the former file in place.
/// </summary>
public sealed class DataFiles
{
    private readonly DataFolder folder;

    public DataFiles(DataFolder folder)
    {
        this.folder = folder;
    }

    /// <summary>The full path of a file in the data folder, for a caller that hands it on (the share sheet).</summary>
    public string PathOf(string name)
    {
        PlainFileName.Check(name, nameof(name));
        return Path.Combine(folder.Path, name);
    }

    public bool Exists(string name) => File.Exists(PathOf(name));

    public byte[] ReadAllBytes(string name) => File.ReadAllBytes(PathOf(name));

    public void WriteAllBytes(string name, ReadOnlySpan<byte> bytes)
    {
        var target = PathOf(name);
        folder.EnsureExists();
        // The temporary file sits in the same folder so the rename stays on one file system, which makes it atomic.
        var temporary = Path.Combine(folder.Path, $".{name}.{Guid.NewGuid():N}.tmp");
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, target, overwrite: true);
        }
        catch
        {
            File.Delete(temporary);
            throw;
        }
    }

    public void Delete(string name)
    {
        var path = PathOf(name);
        if (File.Exists(path))
            File.Delete(path);
    }
}
