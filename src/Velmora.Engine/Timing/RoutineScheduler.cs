/*
 * Steps iterator bodies owned by components, turning what a body yields into a wait that decides
 * when it moves again. Starting a routine runs its body at once up to its first wait; from then on
 * the two passes walk the shared list by index, ask Ready whether the wait is over and hand the
 * routine to Advance. Stopping only finishes a routine and raises a flag, and Compact drops
 * finished entries later, so it must not run inside a pass. Stops and counts by owner work from
 * the owner's own list instead.
 */
using System.Collections;
using System.Reflection;
using Velmora.Engine.Core;

namespace Velmora.Engine.Timing;

/// <summary>Runs every timed routine of a world: once after the per-frame steps, and again at the end of the frame
/// for those that wait for it.</summary>
public sealed class RoutineScheduler(World world)
{
    private static readonly Predicate<Routine> IsFinished = static r => !r.IsRunning;
    /// <summary>
    /// Shared by the placeholders StartByName returns; they are finished before anyone could step
    /// them.
    /// </summary>
    private static readonly IEnumerator NoSteps = Array.Empty<object>().GetEnumerator();
    private readonly List<Routine> routines = [];
    /// <summary>
    /// Raised by Stop and lowered by Compact, so a frame in which nothing ended skips the scan of
    /// the list.
    /// </summary>
    private bool anyFinished;

    /// <summary>
    /// Stopped routines still count here until the next Compact.
    /// </summary>
    public int Count => routines.Count;

    public Routine Start(Component owner, IEnumerator body) => Start(owner, body, NameOf(body));

    public Routine StartByName(Component owner, string methodName, object? argument = null)
    {
        var method = MessageDispatch.FindRoutine(owner.GetType(), methodName);
        if (method is null)
        {
            // Data may name a routine no build has; the game goes on without it.
            world.LogMissingOnce(owner.GetType().Name, methodName, "no routine of that name; nothing started");
            // Never enters the list. The caller still gets a routine to hold, and a body that
            // yields it goes on at once, since it is not running.
            var none = new Routine(owner, NoSteps, methodName);
            none.Finish();
            return none;
        }
        // A null argument is still passed, as an array of one null; only a method without
        // parameters gets no array.
        var args = method.GetParameters().Length == 0 ? null : new[] { argument };
        var body = (IEnumerator)method.Invoke(owner, args)!;
        return Start(owner, body, methodName);
    }

    private Routine Start(Component owner, IEnumerator body, string name)
    {
        var r = new Routine(owner, body, name);
        if (owner.IsDestroyed || !owner.GameObject.ActiveInHierarchy)
        {
            // An inactive object cannot run routines.
            r.Finish();
            return r;
        }
        // Listed with the world and the owner before the first step, so a body that stops or
        // counts its owner's routines in that step finds itself among them.
        routines.Add(r);
        owner.KeepRoutine(r);
        Advance(r);
        return r;
    }

    /// <summary>
    /// Does nothing for null or for a routine that has ended. The entry stays in the list, so
    /// indexes held by a running pass remain valid.
    /// </summary>
    public void Stop(Routine? r)
    {
        if (r is null || !r.IsRunning) return;
        r.Finish();
        anyFinished = true;
    }

    public void StopByName(Component owner, string name)
    {
        // Backwards: a stop swaps the owner's last routine into the gap, which has been looked at already.
        if (owner.RunningRoutines is not { } own) return;
        for (var i = own.Count - 1; i >= 0; i--)
        {
            // Guards the index in case a stop shortened the list by more than one entry.
            if (i >= own.Count) continue;
            var r = own[i];
            if (r.Name == name) Stop(r);
        }
    }

    public void StopAll(Component owner)
    {
        if (owner.RunningRoutines is not { } own) return;
        for (var i = own.Count - 1; i >= 0; i--)
        {
            if (i >= own.Count) continue;
            Stop(own[i]);
        }
    }

    /// <summary>How many routines of <paramref name="owner"/> are running, or of those only the ones started under
    /// <paramref name="name"/>.</summary>
    public int CountOwnedBy(Component owner, string? name = null)
    {
        if (owner.RunningRoutines is not { } own) return 0;
        if (name is null) return own.Count;
        var n = 0;
        foreach (var r in own)
            if (r.IsRunning && r.Name == name) n++;
        return n;
    }

    internal void RunFrame() => Run(endOfFrame: false);

    internal void RunEndOfFrame() => Run(endOfFrame: true);

    private void Run(bool endOfFrame)
    {
        // Fixed before the loop: a routine started by a body during the pass is appended beyond n,
        // and has already taken its first step in Start.
        var n = routines.Count;
        for (var i = 0; i < n; i++)
        {
            var r = routines[i];
            if (!r.IsRunning || !Ready(r, endOfFrame)) continue;
            // In Rethrow mode an exception leaves the pass and the routines after this one are not
            // stepped; otherwise only the failing routine is stopped and the rest go on.
            if (world.ExceptionMode == ExceptionMode.Rethrow) Advance(r);
            else
            {
                try { Advance(r); }
                catch (Exception e)
                {
                    Stop(r);
                    world.Report(e);
                }
            }
        }
    }

    private bool Ready(Routine r, bool endOfFrame)
    {
        var t = world.Time;
        // Tested before the frame check below, so a routine that yields this in the frame pass
        // resumes at the end of the same frame.
        if (r.WaitKind == Routine.Wait.EndOfFrame) return endOfFrame;
        if (endOfFrame) return false;
        // Nothing resumes in the step it yielded in, whatever it waits for.
        if (t.FrameCount <= r.YieldFrame) return false;
        // The 1e-7 lets a time that rounding left a hair short count as reached. WaitForFrames(3)
        // yielded in frame 10 is due in frame 13. A routine waiting for another can resume in the
        // same pass the other ends in if it stands later in the list, otherwise in a later frame.
        return r.WaitKind switch
        {
            Routine.Wait.NextFrame => true,
            Routine.Wait.Frame => t.FrameCount >= r.WaitFrame,
            Routine.Wait.GameTime => t.TimeAsDouble + 1e-7 >= r.WaitUntilTime,
            Routine.Wait.RealTime => t.UnscaledTimeAsDouble + 1e-7 >= r.WaitUntilTime,
            Routine.Wait.Routine => r.WaitRoutine is null || !r.WaitRoutine.IsRunning,
            Routine.Wait.Until => r.WaitCondition!(),
            Routine.Wait.While => !r.WaitCondition!(),
            _ => true,
        };
    }

    /// <summary>
    /// Runs the innermost iterator until it yields something to wait for, or the routine ends.
    /// Entering a nested iterator, leaving it and yielding an ended routine all loop on without
    /// costing a frame.
    /// </summary>
    private void Advance(Routine r)
    {
        var t = world.Time;
        while (r.IsRunning)
        {
            var top = r.Top!;
            bool more;
            // Marks that the body is on the call stack; the finally clears it even when the body
            // throws.
            r.Stepping = true;
            try
            {
                more = top.MoveNext();
            }
            finally
            {
                r.Stepping = false;
            }
            // Checked before the result is used: a body that stopped its own routine must not have
            // its yield turned into a new wait.
            if (!r.IsRunning)
            {
                // It ended itself in that step.
                r.Release();
                return;
            }
            if (!more)
            {
                // A finished nested iterator hands back to the one that yielded it, which
                // continues in this same step; with none left the routine is over.
                if (!r.Pop())
                {
                    Stop(r);
                    return;
                }
                continue;
            }
            r.YieldFrame = t.FrameCount;
            // Clears what the previous wait referred to, so it is not kept alive by a routine now
            // waiting for something else.
            r.WaitRoutine = null;
            r.WaitCondition = null;
            switch (top.Current)
            {
                case null:
                    r.WaitKind = Routine.Wait.NextFrame;
                    return;
                case WaitForSeconds w:
                    r.WaitKind = Routine.Wait.GameTime;
                    r.WaitUntilTime = t.TimeAsDouble + w.Seconds;
                    return;
                case WaitForSecondsRealtime w:
                    r.WaitKind = Routine.Wait.RealTime;
                    r.WaitUntilTime = t.UnscaledTimeAsDouble + w.Seconds;
                    return;
                case WaitForFrames w:
                    r.WaitKind = Routine.Wait.Frame;
                    r.WaitFrame = t.FrameCount + w.Frames;
                    return;
                case WaitForEndOfFrame:
                    r.WaitKind = Routine.Wait.EndOfFrame;
                    return;
                case Routine other:
                    r.WaitKind = Routine.Wait.Routine;
                    r.WaitRoutine = other;
                    if (!other.IsRunning) continue;
                    return;
                case WaitUntil u:
                    r.WaitKind = Routine.Wait.Until;
                    r.WaitCondition = u.Condition;
                    return;
                case WaitWhile w:
                    r.WaitKind = Routine.Wait.While;
                    r.WaitCondition = w.Condition;
                    return;
                case IEnumerator nested:
                    r.Push(nested);
                    continue;
                // A value of another type waits one frame, just like null.
                default:
                    r.WaitKind = Routine.Wait.NextFrame;
                    return;
            }
        }
    }

    internal void Compact()
    {
        if (!anyFinished) return;
        anyFinished = false;
        // Keeps the remaining routines in the order they were started.
        routines.RemoveAll(IsFinished);
    }

    // Worked out once per iterator type, not at every start; read from any world's thread.
    private static readonly System.Collections.Concurrent.ConcurrentDictionary<Type, string> Names = new();

    /// <summary>The method name behind a compiler-built iterator ("&lt;IEnumeratorFadeOut&gt;d__3" gives "IEnumeratorFadeOut").</summary>
    private static string NameOf(IEnumerator body) =>
        Names.TryGetValue(body.GetType(), out var name) ? name : Names.GetOrAdd(body.GetType(), static t => NameOf(t));

    private static string NameOf(Type type)
    {
        var n = type.Name;
        var open = n.IndexOf('<');
        var close = n.IndexOf('>');
        return open >= 0 && close > open ? n.Substring(open + 1, close - open - 1) : n;
    }
}
