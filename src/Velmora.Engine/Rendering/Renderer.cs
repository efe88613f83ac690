using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering;

/// <summary>
/// Something a camera draws, with one material per sub-mesh. <see cref="SharedMaterials"/> are the materials as
/// given, possibly used by many renderers; <see cref="Material"/>, <see cref="Materials"/> and
/// <see cref="GetMaterial"/> give this renderer its own copies on first use, so changing them changes only it.
/// </summary>
public abstract class Renderer : Component, ITransformWatcher
{
    private RenderScene? scene;
    private Material?[] shared = [];
    // The array belongs to the material and is shared by every renderer drawing it alone: copied before any change.
    private bool borrowed;
    // Which entries are this renderer's own copies; null while none is.
    private bool[]? owned;

    /// <summary>Where this renderer sits in its scene's list, for a removal that costs the same at any size.</summary>
    internal int SceneSlot = -1;

    /// <summary>Whether some enabled camera's view held this renderer's bounds in the last step. A renderer switched
    /// off, or on an object made inactive, is seen by none from that moment, not only after the next pass.</summary>
    public bool IsVisible => SceneSlot >= 0 && IsActiveAndEnabled && scene!.IsVisibleAt(SceneSlot);

    /// <summary>Waiting in the scene's list of renderers to judge again.</summary>
    internal bool Queued;

    /// <summary>Where this renderer sits in the scene's list of those judged every step; -1 for the others.</summary>
    internal int EverySlot = -1;

    /// <summary>True where the bounds change without the transform moving (particles, trails, lines): those are
    /// judged every step, the others only after something they depend on changed.</summary>
    internal virtual bool BoundsMoveOnTheirOwn => true;

    /// <summary>Asks for this renderer to be judged again in the next visibility pass.</summary>
    internal void NoteChanged()
    {
        if (!Queued && SceneSlot >= 0) scene!.Queue(this);
    }

    void ITransformWatcher.TransformChanged() => NoteChanged();

    /// <summary>Draw order among transparent renderers at the same queue: higher draws later.</summary>
    public int SortingOrder { get; set; }

    /// <summary>Merged into a static batch: still tested for visibility, drawn by the batch instead.</summary>
    public bool IsStaticBatched { get; internal set; }

    /// <summary>The box that holds what this renderer draws, in world space.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>False when there is nothing to draw (an empty trail, a mesh-less renderer).</summary>
    public virtual bool HasContent => true;

    public Material?[] SharedMaterials
    {
        get => (Material?[])shared.Clone();
        set
        {
            shared = (Material?[])value.Clone();
            borrowed = false;
            owned = null;
        }
    }

    /// <summary>Takes the array as this renderer's materials, for callers that made it for this renderer alone.</summary>
    internal void AdoptSharedMaterials(Material?[] materials)
    {
        shared = materials;
        borrowed = false;
        owned = null;
    }

    /// <summary>Draws with <paramref name="material"/> alone, through an array the material keeps for every renderer
    /// that does: a hundred of them cost no hundred arrays.</summary>
    internal void UseSharedMaterial(Material material)
    {
        shared = material.Alone;
        borrowed = true;
        owned = null;
    }

    /// <summary>Takes a copy of a borrowed array before this renderer changes it.</summary>
    private void Own()
    {
        if (!borrowed) return;
        shared = (Material?[])shared.Clone();
        borrowed = false;
    }

    public Material? SharedMaterial
    {
        get => shared.Length > 0 ? shared[0] : null;
        set
        {
            if (shared.Length == 0) shared = [value];
            else
            {
                Own();
                shared[0] = value;
                if (owned is not null) owned[0] = false;
            }
        }
    }

    /// <summary>This renderer's own copy of its first material (made on first use).</summary>
    public Material Material
    {
        get => GetMaterial(0);
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials
    {
        get
        {
            var list = new Material[shared.Length];
            for (var i = 0; i < list.Length; i++) list[i] = GetMaterial(i);
            return list;
        }
        set
        {
            shared = [.. value];
            borrowed = false;
            owned = null;
        }
    }

    public int MaterialCount => shared.Length;

    /// <summary>This renderer's own copy of the material at <paramref name="index"/>; other users of the shared one keep theirs.</summary>
    public Material GetMaterial(int index)
    {
        if ((uint)index >= (uint)shared.Length) throw new ArgumentOutOfRangeException(nameof(index), $"'{Name}' has {shared.Length} materials");
        owned ??= new bool[shared.Length];
        if (!owned[index])
        {
            Own();
            shared[index] = shared[index] is { } m ? new Material(m) : new Material();
            owned[index] = true;
        }
        return shared[index]!;
    }

    /// <summary>The material the drawing uses for a sub-mesh: the last one covers any extra sub-meshes.</summary>
    internal Material? DrawMaterial(int subMesh) => shared.Length == 0 ? null : shared[Math.Min(subMesh, shared.Length - 1)];

    protected internal override void Awake()
    {
        scene = RenderScene.Of(World);
        scene.Add(this);
        GameObject.Watch(this);
    }

    protected internal override void OnEnable() => NoteChanged();

    protected internal override void OnDisable() => NoteChanged();

    protected internal override void OnDestroy()
    {
        GameObject.Unwatch(this);
        scene?.Remove(this);
    }
}
