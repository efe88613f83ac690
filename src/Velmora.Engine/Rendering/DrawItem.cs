using System.Numerics;

namespace Velmora.Engine.Rendering;

/// <summary>One thing to draw in a pass: a sub-mesh of a mesh renderer, or a whole effect (particles, trail, line).</summary>
internal struct DrawItem
{
    public Renderer Renderer;
    public Mesh? Mesh;
    public int SubMesh;
    public Material Material;
    public Matrix4x4 World;
    /// <summary>From the eye to the centre of the item's box: what blended surfaces are ordered by.</summary>
    public float DistanceSquared;
    /// <summary>From the eye to the nearest point of the item's box (0 inside it): what opaque ones are ordered by,
    /// so a wide mesh round the eye is not taken for a far one.</summary>
    public float NearSquared;
    public int Queue;
    public bool Mirrored;

    public readonly bool IsMesh => Mesh is not null;

    public readonly bool SameBatch(in DrawItem other) =>
        Mesh is not null && other.Mesh is not null && ReferenceEquals(Mesh.Data, other.Mesh.Data) && SubMesh == other.SubMesh && ReferenceEquals(Material.State, other.Material.State) && Mirrored == other.Mirrored;

    public static int CompareOpaque(DrawItem a, DrawItem b)
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        var am = a.Material.Id.CompareTo(b.Material.Id);
        if (am != 0) return am;
        var ah = (a.Mesh?.Id ?? 0).CompareTo(b.Mesh?.Id ?? 0);
        if (ah != 0) return ah;
        if (a.SubMesh != b.SubMesh) return a.SubMesh.CompareTo(b.SubMesh);
        if (a.Mirrored != b.Mirrored) return a.Mirrored ? 1 : -1;
        // Near to far within a batch key, so early depth rejection saves the software rasteriser some pixels.
        return a.NearSquared.CompareTo(b.NearSquared);
    }

    /// <summary>The box's point nearest <paramref name="eye"/>, as a squared distance.</summary>
    public static float NearestSquared(in Bounds box, Vector3 eye) => Vector3.DistanceSquared(Vector3.Clamp(eye, box.Min, box.Max), eye);

    public static int CompareTransparent(DrawItem a, DrawItem b)
    {
        if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
        if (a.Renderer.SortingOrder != b.Renderer.SortingOrder) return a.Renderer.SortingOrder.CompareTo(b.Renderer.SortingOrder);
        var d = b.DistanceSquared.CompareTo(a.DistanceSquared);
        return d != 0 ? d : a.Renderer.CreationIndex.CompareTo(b.Renderer.CreationIndex);
    }
}
