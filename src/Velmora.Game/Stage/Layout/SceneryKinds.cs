using System.Collections.Frozen;
using Velmora.Engine.Rendering;

namespace Velmora.Game.Stage.Layout;

/// <summary>The shapes a layout's scenery is made of, each a low-poly unit mesh that the object's scale sizes:
/// a box, a ground plane, a ball, an angular rock, a column and a spire.</summary>
public static class SceneryKinds
{
    private static readonly FrozenDictionary<string, (Func<Mesh> Mesh, bool Round)> Kinds = new Dictionary<string, (Func<Mesh>, bool)>
    {
        ["Box"] = (() => Primitives.Box(), false),
        ["Plane"] = (() => Primitives.Plane(1f, 1f, 1), false),
        ["Sphere"] = (() => Primitives.Sphere(0.5f, 10, 6), true),
        ["Rock"] = (() => Primitives.Sphere(0.5f, 6, 4), true),
        ["Cylinder"] = (() => Primitives.Cylinder(0.5f, 1f, 8), false),
        ["Cone"] = (() => Primitives.Cone(0.5f, 1f, 8), false),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    public static IEnumerable<string> Names => Kinds.Keys.Order(StringComparer.Ordinal);

    public static bool Has(string kind) => Kinds.ContainsKey(kind);

    /// <summary>Whether the kind's own collider is a sphere.</summary>
    public static bool IsRound(string kind) => Kinds[kind].Round;

    public static Mesh MeshOf(string kind) => ModelKit.Mesh("scenery:" + kind, Kinds[kind].Mesh);
}
