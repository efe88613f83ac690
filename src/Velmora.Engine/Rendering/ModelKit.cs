using System.Collections.Concurrent;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Builds models as trees of named child objects, each piece a mesh and a material, so game code finds its hit
/// colliders, lock points and moving parts by name as it would in an authored model. Shapes and materials are
/// made once per key and shared by every instance, which lets the renderer batch the repeats.
/// </summary>
public static class ModelKit
{
    private static readonly ConcurrentDictionary<string, Mesh> Meshes = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Material> SharedMaterials = new(StringComparer.Ordinal);

    /// <summary>The mesh made for <paramref name="key"/>, built on first use. Shared: do not edit it per instance.</summary>
    public static Mesh Mesh(string key, Func<Mesh> build) => Meshes.GetOrAdd(key, _ => build());

    /// <summary>The shared material for <paramref name="key"/>; renderers copy it when one of them is changed.</summary>
    public static Material Material(string key, Func<Material> build) => SharedMaterials.GetOrAdd(key, _ => build());

    /// <summary>A lit material of one colour, shared by key.</summary>
    public static Material Paint(Color color, Color? emission = null)
    {
        var key = $"paint:{color}:{emission}";
        return Material(key, () => new Material(Shaders.Standard, key) { Color = color, EmissionColor = emission ?? Color.Black });
    }

    /// <summary>An empty named child: a pivot, a lock point, a collider holder.</summary>
    public static GameObject Node(GameObject parent, string name, Vector3 position = default, Vector3 eulerDegrees = default)
    {
        var o = parent.CreateChild(name);
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = Euler.ToQuaternion(eulerDegrees);
        return o;
    }

    /// <summary>A named child that draws <paramref name="mesh"/> with the given materials (one per sub-mesh).</summary>
    public static GameObject Part(GameObject parent, string name, Mesh mesh, Material material, Vector3 position = default,
        Vector3 eulerDegrees = default, Vector3? scale = null)
    {
        var o = Node(parent, name, position, eulerDegrees);
        o.Transform.LocalScale = scale ?? Vector3.One;
        AddRenderer(o, mesh, material);
        return o;
    }

    /// <summary>A renderer drawing <paramref name="mesh"/> with one material.</summary>
    public static MeshRenderer AddRenderer(GameObject o, Mesh mesh, Material material)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.UseSharedMaterial(material);
        return r;
    }

    public static MeshRenderer AddRenderer(GameObject o, Mesh mesh, params Material[] materials)
    {
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        // A params array is this call's own; a caller's array is copied, as setting the materials would.
        r.AdoptSharedMaterials((Material?[])materials.Clone());
        return r;
    }

    /// <summary>The first object named <paramref name="name"/> at any depth under <paramref name="root"/> (itself included), inactive ones too.</summary>
    public static GameObject? FindDeep(GameObject root, string name)
    {
        if (root.Name == name) return root;
        foreach (var c in root.Children)
        {
            if (c.IsDestroyed) continue;
            var f = FindDeep(c, name);
            if (f is not null) return f;
        }
        return null;
    }

    /// <summary>Every object under <paramref name="root"/> whose name passes <paramref name="match"/>, in tree order.</summary>
    public static List<GameObject> FindAll(GameObject root, Func<string, bool> match)
    {
        var list = new List<GameObject>();
        Collect(root, match, list);
        return list;
    }

    private static void Collect(GameObject o, Func<string, bool> match, List<GameObject> into)
    {
        if (match(o.Name)) into.Add(o);
        foreach (var c in o.Children)
            if (!c.IsDestroyed) Collect(c, match, into);
    }
}
