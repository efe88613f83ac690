using System.Collections;
using Velmora.Engine.Physics;
using Velmora.Engine.Timing;

namespace Velmora.Engine.Core;

/// <summary>
/// One behaviour attached to an object. Hooks: <see cref="Awake"/> when created (inside instantiate or scene
/// build, after the builder has filled the fields), <see cref="Start"/> once before the first per-frame step,
/// then <see cref="Update"/> and <see cref="LateUpdate"/> every step while active and enabled.
/// </summary>
public abstract class Component
{
    private bool enabled = true;
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException("component is not attached");
    public Transform Transform => GameObject.Transform;
    public World World => GameObject.World;
    public GameTime Time => GameObject.World.Time;
    public string Name => GameObject.Name;

    /// <summary>Order of creation across the world; per-frame steps run in this order.</summary>
    public long CreationIndex { get; internal set; }

    internal bool Awoken { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool StartQueued { get; set; }
    public bool IsDestroyed { get; internal set; }

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            World.Lifecycle.EnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    // The routines running on this component, so ending them all costs what they are, not what the world runs.
    private List<Routine>? routines;

    internal IReadOnlyList<Routine>? RunningRoutines => routines;

    internal void KeepRoutine(Routine r)
    {
        routines ??= new List<Routine>(2);
        r.OwnerSlot = routines.Count;
        routines.Add(r);
    }

    internal void ForgetRoutine(Routine r)
    {
        var i = r.OwnerSlot;
        if (routines is null || i < 0 || i >= routines.Count || !ReferenceEquals(routines[i], r)) return;
        var last = routines[^1];
        routines[i] = last;
        last.OwnerSlot = i;
        routines.RemoveAt(routines.Count - 1);
        r.OwnerSlot = -1;
    }

    internal void Attach(GameObject owner)
    {
        if (gameObject is not null) throw new InvalidOperationException("component is attached already");
        gameObject = owner;
    }

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public Routine StartCoroutine(IEnumerator routine) => World.Routines.Start(this, routine);

    /// <summary>Starts a routine by the name of a method of this component that returns an enumerator.</summary>
    public Routine StartCoroutine(string methodName, object? argument = null) => World.Routines.StartByName(this, methodName, argument);

    public void StopCoroutine(Routine? routine) => World.Routines.Stop(routine);

    public void StopCoroutine(string methodName) => World.Routines.StopByName(this, methodName);

    public void StopAllCoroutines() => World.Routines.StopAll(this);

    public void Destroy(GameObject? target, float delaySeconds = 0f) => World.Destroy(target, delaySeconds);

    public void Destroy(Component? target) => World.Destroy(target);

    public static bool operator ==(Component? a, Component? b)
    {
        var aGone = a is null || a.IsDestroyed;
        var bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);

    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
}
