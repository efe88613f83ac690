using System.Reflection;

namespace Velmora.Engine.Core;

/// <summary>Keeps the creation, first-enabled, per-frame and late steps of every component in creation order.</summary>
internal sealed class Lifecycle(World world)
{
    // Read on every component made, from any world's thread, so looked up without a lock.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, (bool update, bool late)> Overrides = new();
    private static readonly Predicate<Component?> IsGone = static c => c is null || c.IsDestroyed;
    private static readonly Comparison<Component> ByCreation = static (a, b) => a.CreationIndex.CompareTo(b.CreationIndex);

    private readonly List<Component?> updates = [];
    private readonly List<Component?> lates = [];
    private readonly List<Component> pendingAwake = [];
    private readonly List<Component> pendingStart = [];
    private long nextIndex;
    private int buildDepth;
    private ulong openScopes;
    private int batchStart;
    private bool anyRemoved;

    public int UpdateCount => updates.Count;

    /// <summary>How many components have been made so far.</summary>
    public long CreatedCount => nextIndex;

    public BuildScope BeginBuild()
    {
        if (buildDepth++ == 0) batchStart = pendingAwake.Count;
        if (buildDepth < 64) openScopes |= 1UL << buildDepth;
        return new BuildScope(this, buildDepth);
    }

    internal void EndBuild(int depth)
    {
        // Each scope closes once: a second close of the same one changes nothing.
        if (depth < 64)
        {
            var bit = 1UL << depth;
            if ((openScopes & bit) == 0) return;
            openScopes &= ~bit;
        }
        if (buildDepth == 0 || --buildDepth > 0) return;
        // A creation step may build another instance; that build wakes only its own components, and the
        // creator's remaining ones wait for this pass.
        var start = batchStart;
        // Awake in creation order, after the builder has set every field.
        for (var i = start; i < pendingAwake.Count; i++)
        {
            var c = pendingAwake[i];
            if (!c.Awoken && !c.IsDestroyed && c.GameObject.ActiveInHierarchy) DoAwake(c);
        }
        pendingAwake.RemoveRange(start, pendingAwake.Count - start);
    }

    public void Added(Component c)
    {
        c.CreationIndex = nextIndex++;
        var (update, late) = OverridesOf(c.GetType());
        if (update) updates.Add(c);
        if (late) lates.Add(c);
        if (buildDepth > 0) pendingAwake.Add(c);
        else if (c.GameObject.ActiveInHierarchy) DoAwake(c);
    }

    private void DoAwake(Component c)
    {
        c.Awoken = true;
        world.Call(c, Hook.Awake);
        if (c.IsActiveAndEnabled) Enable(c);
    }

    private void Enable(Component c)
    {
        c.EnabledCalled = true;
        world.Call(c, Hook.OnEnable);
        if (!c.Started && !c.StartQueued)
        {
            c.StartQueued = true;
            pendingStart.Add(c);
        }
    }

    private void Disable(Component c)
    {
        c.EnabledCalled = false;
        world.Call(c, Hook.OnDisable);
    }

    public void Activated(GameObject o)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed) continue;
            if (!c.Awoken)
            {
                if (buildDepth > 0) { if (!pendingAwake.Contains(c)) pendingAwake.Add(c); }
                else DoAwake(c);
            }
            else if (c.Enabled && !c.EnabledCalled) Enable(c);
        }
    }

    public void Deactivated(GameObject o)
    {
        var list = o.Components;
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.EnabledCalled) Disable(c);
            world.Routines.StopAll(c);
        }
    }

    public void EnabledChanged(Component c)
    {
        if (!c.Awoken || c.IsDestroyed) return;
        if (c.IsActiveAndEnabled && !c.EnabledCalled) Enable(c);
        else if (!c.IsActiveAndEnabled && c.EnabledCalled) Disable(c);
    }

    public void RunStarts()
    {
        // Queued as they were switched on; they run in the order they were made.
        if (pendingStart.Count > 1) pendingStart.Sort(ByCreation);
        // Starts queued by other starts run in this pass too, before anyone's first per-frame step.
        for (var i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            c.StartQueued = false;
            if (c.Started || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            world.Call(c, Hook.Start);
        }
        pendingStart.Clear();
    }

    public void RunUpdates()
    {
        var n = updates.Count;
        for (var i = 0; i < n; i++)
        {
            var c = updates[i];
            if (c is not null && c.Started && c.IsActiveAndEnabled) world.Call(c, Hook.Update);
        }
    }

    public void RunLateUpdates()
    {
        var n = lates.Count;
        for (var i = 0; i < n; i++)
        {
            var c = lates[i];
            if (c is not null && c.Started && c.IsActiveAndEnabled) world.Call(c, Hook.LateUpdate);
        }
    }

    public void Destroying(Component c)
    {
        if (c.EnabledCalled) Disable(c);
        if (c.Awoken) world.Call(c, Hook.OnDestroy);
        c.IsDestroyed = true;
        world.Routines.StopAll(c);
        anyRemoved = true;
    }

    public void Compact()
    {
        if (!anyRemoved) return;
        anyRemoved = false;
        updates.RemoveAll(IsGone);
        lates.RemoveAll(IsGone);
    }

    private static (bool, bool) OverridesOf(Type t) => Overrides.TryGetValue(t, out var v) ? v : Overrides.GetOrAdd(t, static t =>
    {
        const BindingFlags f = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var u = t.GetMethod(nameof(Component.Update), f, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        var l = t.GetMethod(nameof(Component.LateUpdate), f, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (u, l);
    });

}

/// <summary>Holds back the creation steps of components added while it is open; a value, so opening one for each
/// instance built costs no allocation.</summary>
public readonly struct BuildScope : IDisposable
{
    private readonly Lifecycle owner;
    private readonly int depth;

    internal BuildScope(Lifecycle owner, int depth)
    {
        this.owner = owner;
        this.depth = depth;
    }

    public void Dispose() => owner?.EndBuild(depth);
}
