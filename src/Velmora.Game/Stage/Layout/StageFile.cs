namespace Velmora.Game.Stage.Layout;

/// <summary>A layout file's text and the name it is reported under: its path below the layouts' folder.</summary>
public sealed record StageFile(string Name, string Text)
{
    public const string ResourcePrefix = "Stages/";

    /// <summary>The layouts shipped with the game, Content/Stages and its Fixtures, in name order.</summary>
    public static IReadOnlyList<StageFile> Shipped()
    {
        var assembly = typeof(StageFile).Assembly;
        var files = new List<StageFile>();
        foreach (var resource in assembly.GetManifestResourceNames().Order(StringComparer.Ordinal))
        {
            if (!resource.StartsWith(ResourcePrefix, StringComparison.Ordinal) || !resource.EndsWith(".json", StringComparison.Ordinal)) continue;
            using var stream = assembly.GetManifestResourceStream(resource)!;
            using var reader = new StreamReader(stream);
            files.Add(new StageFile(resource[ResourcePrefix.Length..].Replace('\\', '/'), reader.ReadToEnd()));
        }
        return files;
    }

    /// <summary>Every ".json" under <paramref name="folder"/>, named by their path below it.</summary>
    public static IReadOnlyList<StageFile> InFolder(string folder) =>
        Directory.EnumerateFiles(folder, "*.json", SearchOption.AllDirectories)
            .Order(StringComparer.Ordinal)
            .Select(path => new StageFile(Path.GetRelativePath(folder, path).Replace('\\', '/'), File.ReadAllText(path)))
            .ToArray();
}
