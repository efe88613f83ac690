using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Merges the still scenery under a root into one mesh per material, so a stage's ground, rocks and buildings
/// cost a few draws instead of hundreds. The pieces keep their objects, names and colliders and still report
/// visibility; only their drawing moves to the batch, which lives under the root as "Combined Mesh (…)".
/// Pieces must not move afterwards.
/// </summary>
public static class StaticBatch
{
    public const string CombinedPrefix = "Combined Mesh";

    /// <summary>Returns the batch objects made (none when nothing under the root could be merged).</summary>
    public static List<GameObject> Combine(GameObject root)
    {
        // Grouped by what they draw with, so materials made alike share a batch.
        var groups = new Dictionary<MaterialState, List<(MeshRenderer Renderer, int SubMesh)>>();
        var order = new List<Material>();
        foreach (var r in root.GetComponentsInChildren<MeshRenderer>())
        {
            if (r.IsStaticBatched || !r.Enabled || r.Mesh is null || r.GameObject.Name.StartsWith(CombinedPrefix, StringComparison.Ordinal)) continue;
            for (var s = 0; s < r.Mesh.SubMeshCount; s++)
            {
                if (r.DrawMaterial(s) is not { } m) continue;
                if (!groups.TryGetValue(m.State, out var list))
                {
                    groups[m.State] = list = [];
                    order.Add(m);
                }
                list.Add((r, s));
            }
        }
        var made = new List<GameObject>();
        if (!Matrix4x4.Invert(root.Transform.LocalToWorld, out var toRoot)) return made;
        foreach (var material in order)
        {
            var parts = groups[material.State];
            var builder = new MeshBuilder();
            var chunk = 0;
            foreach (var (renderer, sub) in parts)
            {
                var mesh = renderer.Mesh!;
                if (builder.VertexCount + mesh.VertexCount > Mesh.MaxVertices)
                {
                    made.Add(Emit(root, builder, material, chunk++));
                    builder = new MeshBuilder();
                }
                builder.Append(SubMeshOnly(mesh, sub), renderer.Transform.LocalToWorld * toRoot);
            }
            made.Add(Emit(root, builder, material, chunk));
            foreach (var (renderer, _) in parts) renderer.IsStaticBatched = true;
        }
        return made;
    }

    private static Mesh SubMeshOnly(Mesh mesh, int subMesh)
    {
        if (mesh.SubMeshCount == 1) return mesh;
        var subs = new int[mesh.SubMeshCount][];
        for (var i = 0; i < subs.Length; i++) subs[i] = i == subMesh ? mesh.IndicesOf(i) : [];
        return new Mesh(mesh.Name, mesh.VerticesView, mesh.NormalsView, mesh.UvsView, mesh.ColorsView, subs);
    }

    private static GameObject Emit(GameObject root, MeshBuilder builder, Material material, int chunk)
    {
        var o = root.CreateChild($"{CombinedPrefix} ({material.Name}{(chunk > 0 ? " " + chunk : "")})");
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = builder.Build(o.Name);
        r.SharedMaterial = material;
        return o;
    }
}
