using System.Numerics;

namespace Velmora.Engine.Core;

/// <summary>
/// A node of the scene tree. A destroyed object keeps existing until the end of its frame;
/// after that it compares equal to null, so "if it still exists" checks read naturally.
/// </summary>
public sealed class GameObject
{
    // Made on first use: most objects of a scene are leaves and many carry no component, and every list made is
    // one more object for the collector to trace. The shared empty ones stand in for reading only.
    private static readonly List<GameObject> NoChildren = [];
    private static readonly List<Component> NoComponents = [];
    private List<GameObject>? children;
    private List<Component>? components;
    private bool activeSelf = true;
    private string name = "";

    /// <summary>Where the world's name index holds this object; -1 while it is not held (inactive or gone).</summary>
    internal int NameSlot = -1;

    public GameObject(World world, string name = "GameObject", GameObject? parent = null)
    {
        if (parent is { IsDestroyed: true }) throw new InvalidOperationException($"'{parent.Name}' is destroyed");
        World = world;
        Name = name;
        Transform = new Transform(this);
        Id = world.NextObjectId();
        if (parent is null)
        {
            world.AddRoot(this);
            ActiveInHierarchy = true;
        }
        else
        {
            Parent = parent;
            (parent.children ??= []).Add(this);
            ActiveInHierarchy = parent.ActiveInHierarchy;
        }
        if (ActiveInHierarchy) world.Names.Add(this);
    }

    public World World { get; }
    public long Id { get; }
    public string Name
    {
        get => name;
        set
        {
            value ??= "";
            if (value == name) return;
            if (NameSlot < 0)
            {
                name = value;
                return;
            }
            // Out of the index under the old name, back in under the new.
            World.Names.Remove(this);
            name = value;
            World.Names.Add(this);
        }
    }
    public string Tag
    {
        get => tag;
        set
        {
            if (tag == value) return;
            tag = value;
            TellTransformWatchers();
        }
    }

    private string tag = "Untagged";

    public int Layer
    {
        get => layer;
        set
        {
            if (layer == value) return;
            layer = value;
            TellTransformWatchers();
        }
    }

    private int layer;

    // The components that hear of moves, tag and layer changes (ITransformWatcher): rarely more than two (a renderer
    // and a collider), kept in fields so telling them is a call each rather than a scan of the components.
    private ITransformWatcher? watcher;
    private ITransformWatcher? secondWatcher;
    private List<ITransformWatcher>? moreWatchers;

    internal void Watch(ITransformWatcher w)
    {
        if (watcher is null) watcher = w;
        else if (secondWatcher is null) secondWatcher = w;
        else (moreWatchers ??= []).Add(w);
    }

    internal void Unwatch(ITransformWatcher w)
    {
        if (ReferenceEquals(watcher, w)) watcher = secondWatcher;
        else if (!ReferenceEquals(secondWatcher, w))
        {
            moreWatchers?.Remove(w);
            return;
        }
        // The second moves up when the first goes; the last of the rest fills the second's place.
        secondWatcher = null;
        if (moreWatchers is not { Count: > 0 } more) return;
        secondWatcher = more[^1];
        more.RemoveAt(more.Count - 1);
    }

    internal void TellTransformWatchers()
    {
        if (watcher is null) return;
        watcher.TransformChanged();
        if (secondWatcher is null) return;
        secondWatcher.TransformChanged();
        if (moreWatchers is not { } more) return;
        for (var i = 0; i < more.Count; i++) more[i].TransformChanged();
    }

    public Transform Transform { get; }
    public GameObject? Parent { get; private set; }
    public IReadOnlyList<GameObject> Children => children ?? NoChildren;
    /// <summary>The children for reading by index without an interface call; never to be changed through.</summary>
    internal List<GameObject> ChildList => children ?? NoChildren;
    public IReadOnlyList<Component> Components => components ?? NoComponents;

    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy { get; private set; }

    /// <summary>Asked to be destroyed; it goes at the end of the frame.</summary>
    public bool IsDestroying { get; internal set; }
    /// <summary>Gone for good: compares equal to null from now on.</summary>
    public bool IsDestroyed { get; private set; }

    public int SiblingIndex => Parent is { } p ? p.ChildList.IndexOf(this) : World.RootList.IndexOf(this);
    public bool IsLastSibling => Parent is { } p ? p.ChildList.Count > 0 && ReferenceEquals(p.ChildList[^1], this) : World.Roots.Count > 0 && ReferenceEquals(World.Roots[^1], this);

    public GameObject CreateChild(string name) => new(World, name, this);

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var c = new T();
        using (World.BeginBuild())
        {
            AddComponent(c);
            init(c);
        }
        return c;
    }

    public T AddComponent<T>(T component) where T : Component
    {
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        component.Attach(this);
        (components ??= []).Add(component);
        World.Lifecycle.Added(component);
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        if (components is null) return null;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        if (components is null) return;
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed) into.Add(t);
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (includeInactive || ActiveInHierarchy)
        {
            var own = GetComponent<T>();
            if (own is not null) return own;
        }
        if (children is null) return null;
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>Adds to <paramref name="into"/> what <see cref="GetComponentsInChildren{T}(bool)"/> returns, for callers
    /// that run every frame and keep one list.</summary>
    internal void GetComponentsInChildren<T>(List<T> into, bool includeInactive) where T : class => CollectInChildren(into, includeInactive);

    private void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        if (children is null) return;
        foreach (var child in children) child.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var o = this; o is not null; o = o.Parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        activeSelf = value;
        RefreshActive();
    }

    private void RefreshActive()
    {
        var now = activeSelf && (Parent?.ActiveInHierarchy ?? true);
        if (now == ActiveInHierarchy) return;
        ActiveInHierarchy = now;
        if (now && !IsDestroyed) World.Names.Add(this);
        else World.Names.Remove(this);
        if (now)
        {
            World.Lifecycle.Activated(this);
            RefreshChildren();
        }
        else
        {
            RefreshChildren();
            World.Lifecycle.Deactivated(this);
        }
    }

    private void RefreshChildren()
    {
        for (var i = 0; i < ChildList.Count; i++)
        {
            var child = ChildList[i];
            child.RefreshActive();
            // A hook below may have added or moved children here; a child already refreshed returns at once,
            // so going over the list again is cheap and misses none.
            if (i >= ChildList.Count || !ReferenceEquals(ChildList[i], child)) i = -1;
        }
    }

    /// <summary>Moves the object under a new parent (null: a root), keeping its world pose or its local pose.
    /// It becomes the new parent's last child.</summary>
    public void SetParent(GameObject? parent, bool worldPositionStays = true)
    {
        // A gone object put back among the live ones would never be cleared away.
        if (IsDestroyed) throw new InvalidOperationException($"'{Name}' is destroyed");
        if (parent is { IsDestroyed: true }) throw new InvalidOperationException($"'{parent.Name}' is destroyed");
        if (ReferenceEquals(parent, Parent) && parent is not null)
        {
            RemoveFrom(parent.children!, this);
            parent.children!.Add(this);
            return;
        }
        for (var p = parent; p is not null; p = p.Parent)
            if (ReferenceEquals(p, this)) throw new InvalidOperationException("an object cannot be its own ancestor");

        Vector3 pos = default, scale = default;
        Quaternion rot = default;
        if (worldPositionStays)
        {
            pos = Transform.Position;
            rot = Transform.Rotation;
            scale = Transform.LossyScale;
        }
        if (Parent is { } old) RemoveFrom(old.children!, this);
        else World.RemoveRoot(this);
        Parent = parent;
        if (parent is null) World.AddRoot(this);
        else (parent.children ??= []).Add(this);
        Transform.MarkDirty();
        if (worldPositionStays)
        {
            Transform.Position = pos;
            Transform.Rotation = rot;
            var parentScale = parent?.Transform.LossyScale ?? Vector3.One;
            Transform.LocalScale = new Vector3(Div(scale.X, parentScale.X), Div(scale.Y, parentScale.Y), Div(scale.Z, parentScale.Z));
        }
        RefreshActive();
    }

    private static float Div(float a, float b) => b == 0f ? a : a / b;

    /// <summary>Moves this object to the end of its parent's children, so it draws on top.</summary>
    public void SetAsLastSibling() => MoveSibling(int.MaxValue);

    public void SetAsFirstSibling() => MoveSibling(0);

    public void SetSiblingIndex(int index) => MoveSibling(index);

    private void MoveSibling(int index)
    {
        var list = Parent is { } p ? p.children! : World.RootList;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    /// <summary>A descendant by relative path ("Line/Icon/Text"); inactive ones are found too.</summary>
    public GameObject? FindChild(string path)
    {
        var current = this;
        var rest = path.AsSpan();
        while (NextPathPart(ref rest) is { IsEmpty: false } part)
        {
            GameObject? next = null;
            var list = current.ChildList;
            for (var i = 0; i < list.Count; i++)
            {
                var c = list[i];
                if (!c.IsDestroyed && part.SequenceEqual(c.Name))
                {
                    next = c;
                    break;
                }
            }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    /// <summary>The next non-empty part of a path ("a//b/" gives "a", then "b", then nothing), moving past it.</summary>
    internal static ReadOnlySpan<char> NextPathPart(ref ReadOnlySpan<char> rest)
    {
        while (true)
        {
            if (rest.IsEmpty) return default;
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? default : rest[(slash + 1)..];
            if (!part.IsEmpty) return part;
        }
    }

    /// <summary>The nearest ancestor named <paramref name="name"/> within <paramref name="maxLevels"/> steps up.</summary>
    public GameObject? FindAncestor(string name, int maxLevels)
    {
        var o = Parent;
        for (var i = 0; i < maxLevels && o is not null; i++, o = o.Parent)
            if (o.Name == name) return o;
        return null;
    }

    /// <summary>Calls every method of this name on the object's components (no argument, or one that fits).</summary>
    public void SendMessage(string method, object? argument = null) => MessageDispatch.Send(this, method, argument);

    internal void RemoveDestroyedComponent(Component c) => components?.Remove(c);

    private List<IDisposable>? disposers;

    // The running tweens this object owns, so stopping them costs what they are, not what the world runs.
    private List<Tweening.Tween>? tweens;

    internal IReadOnlyList<Tweening.Tween>? OwnedTweens => tweens;

    internal void KeepTween(Tweening.Tween t)
    {
        tweens ??= new List<Tweening.Tween>(2);
        t.OwnerSlot = tweens.Count;
        tweens.Add(t);
    }

    internal void ForgetTween(Tweening.Tween t)
    {
        var i = t.OwnerSlot;
        if (tweens is null || i < 0 || i >= tweens.Count || !ReferenceEquals(tweens[i], t)) return;
        var last = tweens[^1];
        tweens[i] = last;
        last.OwnerSlot = i;
        tweens.RemoveAt(tweens.Count - 1);
        t.OwnerSlot = -1;
    }

    /// <summary>Disposes <paramref name="resource"/> when this object is destroyed (a pending web request, say).</summary>
    public void DisposeOnDestroy(IDisposable resource) => (disposers ??= []).Add(resource);

    internal void RunDisposers()
    {
        if (disposers is null) return;
        foreach (var d in disposers) d.Dispose();
        disposers = null;
    }

    internal void MarkDestroyedInPlace()
    {
        IsDestroyed = true;
        World.Names.Remove(this);
    }

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        World.Names.Remove(this);
        if (Parent is { } p) RemoveFrom(p.children!, this);
        else World.RemoveRoot(this);
    }

    /// <summary>Takes an object out of a list of siblings, keeping their order. Found by reference: a list's own
    /// search would call the equality method of each sibling on the way.</summary>
    internal static void RemoveFrom(List<GameObject> list, GameObject o)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(list);
        for (var i = 0; i < span.Length; i++)
        {
            if (!ReferenceEquals(span[i], o)) continue;
            list.RemoveAt(i);
            return;
        }
    }

    public override string ToString() => IsDestroyed ? $"{Name} (destroyed)" : Name;

    public static bool operator ==(GameObject? a, GameObject? b)
    {
        var aGone = a is null || a.IsDestroyed;
        var bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(GameObject? a, GameObject? b) => !(a == b);

    public static implicit operator bool(GameObject? o) => o is not null && !o.IsDestroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => Id.GetHashCode();
}
