using System.Numerics;

namespace Velmora.Engine.Core;

/// <summary>
/// Templates by resource path ("Prefabs/Ui/DialogPresent"), built in code. An instance is named after the last
/// part of the path followed by "(Clone)" and becomes its parent's last child, keeping the template's local pose.
/// </summary>
public sealed class TemplateRegistry(World world)
{
    // The instance name is made once per template, not once per instance.
    private readonly Dictionary<string, (Action<GameObject> Build, string InstanceName)> builders = new(StringComparer.Ordinal);

    public void Register(string path, Action<GameObject> build) => builders[path] = (build, NameOf(path) + "(Clone)");

    public bool Has(string path) => builders.ContainsKey(path);

    public IEnumerable<string> Paths => builders.Keys;

    public static string NameOf(string path)
    {
        var slash = path.LastIndexOf('/');
        return slash < 0 ? path : path[(slash + 1)..];
    }

    /// <summary>Builds an instance; its components' creation steps run before this returns.</summary>
    public GameObject Instantiate(string path, GameObject? parent = null)
    {
        if (!builders.TryGetValue(path, out var template)) throw new KeyNotFoundException($"no template at '{path}'");
        using (world.BeginBuild())
        {
            var root = new GameObject(world, template.InstanceName, parent);
            template.Build(root);
            return root;
        }
    }

    /// <summary>Builds an instance at a world position and rotation.</summary>
    public GameObject Instantiate(string path, Vector3 position, Quaternion rotation, GameObject? parent = null)
    {
        using (world.BeginBuild())
        {
            var root = Instantiate(path, parent);
            root.Transform.Position = position;
            root.Transform.Rotation = rotation;
            return root;
        }
    }
}
