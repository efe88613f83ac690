using Velmora.Engine.Storage;

namespace Velmora.Game.Tests.Platform;

/// <summary>A data folder of its own for one test, deleted afterwards.</summary>
internal sealed class ScratchFolder : IDisposable
{
    private readonly string root = Directory.CreateTempSubdirectory("velmora-platform-").FullName;

    public DataFolder Folder => new(root);

    public string PathOf(string name) => Path.Combine(root, name);

    public void Dispose()
    {
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }
}
