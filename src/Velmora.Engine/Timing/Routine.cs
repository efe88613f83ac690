using System.Collections;
using Velmora.Engine.Core;

namespace Velmora.Engine.Timing;

/// <summary>A timed routine: a sequence written as an iterator that waits game seconds, frames or other routines.
/// It belongs to its component's object and ends when that object is destroyed or deactivated.</summary>
public sealed class Routine
{
    internal enum Wait { None, NextFrame, GameTime, RealTime, Frame, EndOfFrame, Routine, Until, While }

    // The routine's own body and, made on its first use, the nested ones it steps inside, innermost last: most
    // routines never nest, and each list made is one more object for the collector.
    private IEnumerator? body;
    private List<IEnumerator>? nested;
    internal Wait WaitKind;
    internal double WaitUntilTime;
    internal int WaitFrame;
    internal int YieldFrame;
    internal Routine? WaitRoutine;
    internal Func<bool>? WaitCondition;

    internal Routine(Component owner, IEnumerator body, string name)
    {
        Owner = owner;
        Name = name;
        this.body = body;
    }

    /// <summary>The innermost iterator, the one to step next; null once all have ended.</summary>
    internal IEnumerator? Top => nested is { Count: > 0 } n ? n[^1] : body;

    internal void Push(IEnumerator inner) => (nested ??= new List<IEnumerator>(2)).Add(inner);

    /// <summary>Drops the innermost iterator; false when it was the routine's own body, so nothing is left.</summary>
    internal bool Pop()
    {
        if (nested is { Count: > 0 } n)
        {
            n.RemoveAt(n.Count - 1);
            return true;
        }
        body = null;
        return false;
    }

    public Component Owner { get; }
    public string Name { get; }
    public bool IsRunning { get; private set; } = true;

    /// <summary>Inside one of its own steps: a stop asked for there waits for the step to return.</summary>
    internal bool Stepping;

    /// <summary>Where this routine sits in its owner's list of running routines; -1 when it is in none.</summary>
    internal int OwnerSlot = -1;

    internal void Finish()
    {
        IsRunning = false;
        Owner.ForgetRoutine(this);
        WaitRoutine = null;
        WaitCondition = null;
        // A routine that ends itself (deactivating its own object, say) is still inside its step; disposing that
        // iterator now would run its finally blocks a second time once the step goes on.
        if (!Stepping) Release();
    }

    /// <summary>Runs the routines' finally blocks, so a routine that owns a request lets go of it when it ends early.</summary>
    internal void Release()
    {
        if (nested is { } n)
        {
            for (var i = n.Count - 1; i >= 0; i--) (n[i] as IDisposable)?.Dispose();
            n.Clear();
        }
        (body as IDisposable)?.Dispose();
        body = null;
    }
}
