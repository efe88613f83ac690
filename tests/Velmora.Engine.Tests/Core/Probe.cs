/*
 * Each hook appends "Name.Hook" to a list and Awake and Start also copy Value, so a test can
 * compare the order of calls and what was set by then.
 */
using Velmora.Engine.Core;

namespace Velmora.Engine.Tests.Core;

/// <summary>A component that writes down each hook it receives, for checking the frame rules.</summary>
internal sealed class Probe : Component
{
    /// <summary>
    /// Settable so that several probes can share one list, which then shows how their hooks
    /// interleave.
    /// </summary>
    public List<string> Log { get; set; } = [];
    public int Value;
    /// <summary>
    /// Stays -1 until Start runs, which tells "not started" from a Value of 0.
    /// </summary>
    public int ValueSeenAtStart = -1;
    public int ValueSeenAtAwake = -1;
    public int Updates;

    protected internal override void Awake() { ValueSeenAtAwake = Value; Log.Add($"{Name}.Awake"); }
    protected internal override void Start() { ValueSeenAtStart = Value; Log.Add($"{Name}.Start"); }
    protected internal override void Update() { Updates++; Log.Add($"{Name}.Update"); }
    protected internal override void LateUpdate() => Log.Add($"{Name}.Late");
    protected internal override void OnDestroy() => Log.Add($"{Name}.Destroy");
}
