using Velmora.Engine.Timing;
using Velmora.Engine.Tweening;

namespace Velmora.Engine.Core;

internal enum Hook { Awake, OnEnable, Start, Update, LateUpdate, OnDisable, OnDestroy }

public enum ExceptionMode
{
    /// <summary>A fault in a component stops the step: what tests want.</summary>
    Rethrow,
    /// <summary>A fault is logged and the game goes on: what a player wants.</summary>
    LogAndContinue,
}

/// <summary>
/// Everything one running game owns: its objects, clock, routines, tweens, scenes, templates and services.
/// It outlives scene loads, so the time scale and services carry across them.
/// </summary>
public sealed class World
{
    private readonly List<GameObject> roots = [];
    private readonly List<GameObject> pendingDestroy = [];
    private readonly List<(GameObject target, double due)> delayedDestroy = [];
    private readonly List<Component> pendingComponentDestroy = [];
    private readonly List<(FramePhase phase, IFrameSystem system)> systems = [];
    private readonly Dictionary<Type, object> services = [];
    private long nextObjectId;
    private long judgedUpTo;

    public World(int seed = 1)
    {
        Names = new NameIndex(roots);
        Lifecycle = new Lifecycle(this);
        Routines = new RoutineScheduler(this);
        Tweens = new TweenSystem(this);
        Scenes = new SceneManager(this);
        Templates = new TemplateRegistry(this);
        Random = new Mathematics.GameRandom(seed);
        AddSystem(FramePhase.Contacts, Contacts);
    }

    public Physics.ContactSystem Contacts { get; } = new();

    public GameTime Time { get; } = new();
    public RoutineScheduler Routines { get; }
    public TweenSystem Tweens { get; }
    public SceneManager Scenes { get; }
    public TemplateRegistry Templates { get; }
    public Mathematics.GameRandom Random { get; }
    internal Lifecycle Lifecycle { get; }
    internal NameIndex Names { get; }

    public ExceptionMode ExceptionMode { get; set; } = ExceptionMode.Rethrow;
    public Action<string> Log { get; set; } = Console.Error.WriteLine;
    public int ExceptionCount { get; private set; }

    public IReadOnlyList<GameObject> Roots => roots;
    internal List<GameObject> RootList => roots;
    public bool IsStepping { get; private set; }

    internal long NextObjectId() => ++nextObjectId;

    private long transformStamp;

    internal long NextTransformStamp() => ++transformStamp;
    internal void AddRoot(GameObject o) => roots.Add(o);
    internal void RemoveRoot(GameObject o) => GameObject.RemoveFrom(roots, o);

    /// <summary>Defers the creation step of components added inside the scope until it closes,
    /// so builders can fill fields first.</summary>
    public BuildScope BeginBuild() => Lifecycle.BeginBuild();

    public GameObject CreateObject(string name, GameObject? parent = null) => new(this, name, parent);

    // Services ---------------------------------------------------------------

    public void SetService<T>(T service) where T : class => services[typeof(T)] = service;

    public T GetService<T>() where T : class =>
        services.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"no {typeof(T).Name} service");

    public T? TryGetService<T>() where T : class => services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    public void AddSystem(FramePhase phase, IFrameSystem system) => systems.Add((phase, system));

    public void RemoveSystem(IFrameSystem system) => systems.RemoveAll(s => ReferenceEquals(s.system, system));

    // Finding ----------------------------------------------------------------

    /// <summary>An active object by name (the first in tree order when several share it), or by a path from a root
    /// such as "Canvas/UiTransition".</summary>
    public GameObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/')) return FindPath(nameOrPath);
        return Names.First(nameOrPath);
    }

    private GameObject? FindPath(string path)
    {
        var rest = path.AsSpan();
        var first = GameObject.NextPathPart(ref rest);
        if (first.IsEmpty) return null;
        if (Names.Named(first) is not { } named) return null;
        // Usually one root bears the first name; when several do, the roots are tried in their order.
        GameObject? only = null;
        var rootsNamed = 0;
        for (var i = 0; i < named.Count; i++)
        {
            if (named[i].Parent is not null) continue;
            only = named[i];
            rootsNamed++;
        }
        if (rootsNamed == 0) return null;
        if (rootsNamed == 1) return Walk(only!, rest);
        for (var i = 0; i < roots.Count; i++)
        {
            var root = roots[i];
            if (root.IsDestroyed || !root.ActiveInHierarchy || !first.SequenceEqual(root.Name)) continue;
            if (Walk(root, rest) is { } found) return found;
        }
        return null;
    }

    private static GameObject? Walk(GameObject from, ReadOnlySpan<char> rest)
    {
        var o = from;
        while (GameObject.NextPathPart(ref rest) is { IsEmpty: false } part)
        {
            o = ActiveChild(o, part);
            if (o is null) return null;
        }
        return o;
    }

    // Lists by index here: a foreach over the read-only children boxes an enumerator at every object visited.
    private static GameObject? ActiveChild(GameObject parent, ReadOnlySpan<char> name)
    {
        var children = parent.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.IsDestroyed && c.ActiveInHierarchy && name.SequenceEqual(c.Name)) return c;
        }
        return null;
    }

    /// <summary>The first active, enabled component of this type in hierarchy order.</summary>
    public T? FindObjectOfType<T>() where T : class
    {
        foreach (var root in roots)
        {
            var c = root.GetComponentInChildren<T>();
            if (c is not null) return c;
        }
        return null;
    }

    // Destroying -------------------------------------------------------------

    /// <summary>Destroys the object and everything under it at the end of this frame (or after a delay of game time).
    /// Asking twice is harmless.</summary>
    public void Destroy(GameObject? target, float delaySeconds = 0f)
    {
        if (target is null || target.IsDestroyed || target.IsDestroying) return;
        if (delaySeconds > 0f)
        {
            delayedDestroy.Add((target, Time.TimeAsDouble + delaySeconds));
            return;
        }
        target.IsDestroying = true;
        pendingDestroy.Add(target);
    }

    public void Destroy(Component? target)
    {
        if (target is null || target.IsDestroyed) return;
        pendingComponentDestroy.Add(target);
    }

    /// <summary>Destroys at once, outside the frame rules; for tear-down and scene loads.</summary>
    public void DestroyImmediate(GameObject target)
    {
        if (target.IsDestroyed) return;
        DestroyTree(target);
        target.MarkDestroyed();
    }

    private void DestroyTree(GameObject o)
    {
        var comps = o.Components;
        for (var i = 0; i < comps.Count; i++)
            if (!comps[i].IsDestroyed) Lifecycle.Destroying(comps[i]);
        Tweens.StopAllOwnedBy(o);
        o.RunDisposers();
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (c.IsDestroyed) continue;
            DestroyTree(c);
            // A destroy step may have moved the child out; it goes all the same, from wherever it went.
            if (ReferenceEquals(c.Parent, o)) c.MarkDestroyedInPlace();
            else c.MarkDestroyed();
            // Moves shift the list under us; children done are skipped, so start over.
            if (i >= children.Count || !ReferenceEquals(children[i], c)) i = -1;
        }
    }

    internal void Call(Component c, Hook hook)
    {
        if (ExceptionMode == ExceptionMode.Rethrow)
        {
            Invoke(c, hook);
            return;
        }
        try
        {
            Invoke(c, hook);
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    private static void Invoke(Component c, Hook hook)
    {
        switch (hook)
        {
            case Hook.Awake: c.Awake(); break;
            case Hook.OnEnable: c.OnEnable(); break;
            case Hook.Start: c.Start(); break;
            case Hook.Update: c.Update(); break;
            case Hook.LateUpdate: c.LateUpdate(); break;
            case Hook.OnDisable: c.OnDisable(); break;
            case Hook.OnDestroy: c.OnDestroy(); break;
        }
    }

    /// <summary>Counts and logs a fault that the exception mode lets the game survive.</summary>
    public void Report(Exception e)
    {
        if (ExceptionMode == ExceptionMode.Rethrow) System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(e);
        ExceptionCount++;
        Log(e.ToString());
    }

    private readonly HashSet<(string who, string name)> missingLogged = [];

    /// <summary>One line for a name that data asked for and nothing has, the first time it is asked for.</summary>
    internal void LogMissingOnce(string who, string name, string consequence)
    {
        if (missingLogged.Add((who, name))) Log($"{who}: '{name}': {consequence}");
    }

    /// <summary>Runs a callback under the exception mode.</summary>
    public void Guard(Action callback)
    {
        if (ExceptionMode == ExceptionMode.Rethrow)
        {
            callback();
            return;
        }
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Report(e);
        }
    }

    // The frame --------------------------------------------------------------

    /// <summary>Runs one fixed step of the frame in its fixed order.</summary>
    public void Step()
    {
        IsStepping = true;
        try
        {
            Time.Advance();
            RunSystems(FramePhase.Input);
            // What was made after the last visibility pass (at the end of the step before, by a scene load or
            // between steps) has been drawn since; judge it now, so none takes its first step as unseen.
            if (Lifecycle.CreatedCount != judgedUpTo) RunVisibility(newOnly: true);
            // First-enabled steps come before contacts, so a new object has read its set-up before it is hit.
            Lifecycle.RunStarts();
            RunSystems(FramePhase.Contacts);
            // What the contact handlers made starts in this step all the same.
            if (Lifecycle.CreatedCount != judgedUpTo) RunVisibility(newOnly: true);
            Lifecycle.RunStarts();
            Lifecycle.RunUpdates();
            Routines.RunFrame();
            Tweens.Step(Time.DeltaTime);
            Lifecycle.RunLateUpdates();
            RunVisibility();
            Routines.RunEndOfFrame();
            EndOfFrame();
        }
        finally
        {
            IsStepping = false;
        }
    }

    /// <summary>True while the visibility pass before the first-enabled steps runs: only what is new needs judging,
    /// the rest was judged at the end of the step before.</summary>
    internal bool JudgingNewOnly { get; private set; }

    private void RunVisibility(bool newOnly = false)
    {
        JudgingNewOnly = newOnly;
        try
        {
            RunSystems(FramePhase.Visibility);
        }
        finally
        {
            JudgingNewOnly = false;
        }
        judgedUpTo = Lifecycle.CreatedCount;
    }

    private void RunSystems(FramePhase phase)
    {
        for (var i = 0; i < systems.Count; i++)
        {
            if (systems[i].phase != phase) continue;
            if (ExceptionMode == ExceptionMode.Rethrow) systems[i].system.Run(this);
            else
            {
                try { systems[i].system.Run(this); }
                catch (Exception e) { Report(e); }
            }
        }
    }

    private void EndOfFrame()
    {
        for (var i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (target, due) = delayedDestroy[i];
            if (target.IsDestroyed) { delayedDestroy.RemoveAt(i); continue; }
            if (Time.TimeAsDouble + 1e-7 < due) continue;
            delayedDestroy.RemoveAt(i);
            Destroy(target);
        }
        for (var i = 0; i < pendingComponentDestroy.Count; i++)
        {
            var c = pendingComponentDestroy[i];
            if (c.IsDestroyed) continue;
            Lifecycle.Destroying(c);
            c.GameObject.RemoveDestroyedComponent(c);
        }
        pendingComponentDestroy.Clear();
        // Destroy callbacks may ask for more destroys; they go in this frame too.
        for (var i = 0; i < pendingDestroy.Count; i++)
        {
            var o = pendingDestroy[i];
            if (o.IsDestroyed) continue;
            DestroyTree(o);
            o.MarkDestroyed();
        }
        pendingDestroy.Clear();
        Lifecycle.Compact();
        Tweens.Compact();
        Routines.Compact();
        Scenes.ApplyPendingLoad();
    }

    /// <summary>Destroys every object of the current scene at once.</summary>
    internal void ClearScene()
    {
        while (roots.Count > 0)
        {
            var root = roots[^1];
            // Something gone that still sits here would otherwise keep this loop from ending.
            if (root.IsDestroyed) roots.RemoveAt(roots.Count - 1);
            else DestroyImmediate(root);
        }
        pendingDestroy.Clear();
        delayedDestroy.Clear();
        pendingComponentDestroy.Clear();
        Lifecycle.Compact();
        Tweens.Compact();
        Routines.Compact();
    }
}
