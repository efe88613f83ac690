namespace Velmora.Engine.Rendering;

/// <summary>Draws a mesh at its object's transform.</summary>
public sealed class MeshRenderer : Renderer
{
    // The world box as last worked out, and what from: still scenery is judged every step without the sums.
    private Bounds bounds;
    private long boundsStamp = -1;
    private Mesh? boundsMesh;
    private int boundsVersion;

    public Mesh? Mesh
    {
        get => mesh;
        set
        {
            if (ReferenceEquals(mesh, value)) return;
            mesh = value;
            NoteChanged();
        }
    }

    private Mesh? mesh;

    internal override bool BoundsMoveOnTheirOwn => false;

    public override bool HasContent => Mesh is not null;

    public override Bounds WorldBounds
    {
        get
        {
            if (Mesh is not { } m) return new Bounds(Transform.Position, default);
            ref readonly var world = ref Transform.WorldMatrix(out var stamp);
            if (stamp != boundsStamp || !ReferenceEquals(m, boundsMesh) || m.Version != boundsVersion)
            {
                bounds = m.Bounds.Transform(world);
                boundsStamp = stamp;
                boundsMesh = m;
                boundsVersion = m.Version;
            }
            return bounds;
        }
    }
}
