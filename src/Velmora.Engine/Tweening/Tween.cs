using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Tweening;

public enum LoopType { None, Restart, PingPong }

public enum TweenTarget { Value, Vector, LocalPosition, Position, LocalEulerAngles, LocalScale }

/// <summary>
/// One value tween. It belongs to its owner object (stopped with it, paused while it is inactive) and may call back
/// into another object. Configure it fluently right after creating it; it first steps in the tween pass of the
/// step it was made in.
/// </summary>
public sealed class Tween
{
    private Vector3 from;
    private Vector3 to;
    private bool hasFrom;
    private bool relative;
    private float elapsed;
    private bool begun;
    private Action<float>? onUpdateFloat;
    private Action<Vector3>? onUpdateVector;
    private Action? onComplete;
    private GameObject? callbackTarget;

    internal Tween(GameObject owner, TweenTarget target, Vector3 to)
    {
        Owner = owner;
        Target = target;
        this.to = to;
    }

    public GameObject Owner { get; }
    public TweenTarget Target { get; }
    public float Duration { get; private set; } = Ease.DefaultTime;
    public float Delay { get; private set; }
    public EaseType EaseType { get; private set; } = Ease.Default;
    public LoopType Loop { get; private set; }
    public bool IsRunning { get; private set; } = true;
    public string? Name { get; private set; }

    public Tween SetTime(float seconds) { Duration = MathF.Max(0f, seconds); return this; }
    public Tween SetDelay(float seconds) { Delay = MathF.Max(0f, seconds); return this; }
    public Tween SetEase(EaseType ease) { EaseType = ease; return this; }

    /// <summary>The curve by its written name; an unknown name keeps the default curve.</summary>
    public Tween SetEase(string name) { EaseType = Ease.FromName(name) ?? Ease.Default; return this; }
    public Tween SetLoop(LoopType loop) { Loop = loop; return this; }
    public Tween SetName(string name) { Name = name; return this; }

    public Tween SetFrom(Vector3 value) { from = value; hasFrom = true; return this; }
    public Tween SetFrom(float value) => SetFrom(new Vector3(value, 0f, 0f));

    internal Tween MakeRelative() { relative = true; return this; }

    public Tween OnUpdate(Action<float> callback) { onUpdateFloat = callback; return this; }
    public Tween OnUpdate(Action<Vector3> callback) { onUpdateVector = callback; return this; }
    public Tween OnComplete(Action callback) { onComplete = callback; return this; }

    /// <summary>Callbacks that reach this object, once it is gone, end the tween without calling.</summary>
    public Tween SetCallbackTarget(GameObject target) { callbackTarget = target; return this; }

    /// <summary>Calls a method of the target's components by name each step with the value.</summary>
    public Tween OnUpdate(GameObject target, string method)
    {
        callbackTarget = target;
        if (Target == TweenTarget.Value) onUpdateFloat = MessageDispatch.Resolve<float>(target, method) ?? Missing<float>(target, method);
        else onUpdateVector = MessageDispatch.Resolve<Vector3>(target, method) ?? Missing<Vector3>(target, method);
        return this;
    }

    /// <summary>Calls a method of the target's components by name once the tween completes.</summary>
    public Tween OnComplete(GameObject target, string method)
    {
        callbackTarget = target;
        if (MessageDispatch.Resolve(target, method) is { } call) onComplete = call;
        else
        {
            onComplete = null;
            LogMissing(target, method);
        }
        return this;
    }

    // A name no component answers to: the tween still runs, and the call is left out.
    private Action<T>? Missing<T>(GameObject target, string method)
    {
        LogMissing(target, method);
        return null;
    }

    private void LogMissing(GameObject target, string method) =>
        Owner.World.LogMissingOnce($"'{target.Name}'", method, "no component takes a callback of that name; the tween calls nothing");

    /// <summary>Where this tween sits in its owner's list of running tweens; -1 when it is in none.</summary>
    internal int OwnerSlot = -1;

    /// <summary>Ends the tween where it stands, without callbacks.</summary>
    public void Kill() => End();

    private void End()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.ForgetTween(this);
        Owner.World.Tweens.NoteEnded();
    }

    internal bool CallbackTargetGone => callbackTarget is not null && callbackTarget.IsDestroyed;

    internal void Advance(float dt)
    {
        elapsed += dt;
        if (elapsed < Delay) return;
        if (!begun)
        {
            begun = true;
            if (!hasFrom) from = Read();
            if (relative) to = from + to;
            to = KeepUnchangedAxes(to, from);
        }
        var local = elapsed - Delay;
        var t = Duration <= 0f ? 1f : local / Duration;
        // Sums of float steps fall a hair short of the duration; that last step is the end.
        if (t < 1f - 1e-5f)
        {
            Apply(Evaluate(t));
            return;
        }
        switch (Loop)
        {
            case LoopType.None:
                // Lands exactly on the end; a punch comes back to rest where it started.
                Apply(EaseType == EaseType.Punch ? from : to);
                End();
                onComplete?.Invoke();
                return;
            case LoopType.Restart:
            case LoopType.PingPong:
                if (Loop == LoopType.PingPong) (from, to) = (to, from);
                var over = Duration <= 0f ? 0f : MathF.Max(0f, local - Duration) % Duration;
                elapsed = Delay + over;
                Apply(Evaluate(Duration <= 0f ? 0f : over / Duration));
                return;
        }
    }

    private Vector3 Evaluate(float t)
    {
        var e = Ease.Evaluate(EaseType, t);
        return from + (to - from) * e;
    }

    private static Vector3 KeepUnchangedAxes(Vector3 target, Vector3 current) => new(
        float.IsNaN(target.X) ? current.X : target.X,
        float.IsNaN(target.Y) ? current.Y : target.Y,
        float.IsNaN(target.Z) ? current.Z : target.Z);

    private Vector3 Read() => Target switch
    {
        TweenTarget.LocalPosition => Owner.Transform.LocalPosition,
        TweenTarget.Position => Owner.Transform.Position,
        TweenTarget.LocalEulerAngles => Owner.Transform.LocalEulerAngles,
        TweenTarget.LocalScale => Owner.Transform.LocalScale,
        _ => from,
    };

    private void Apply(Vector3 v)
    {
        switch (Target)
        {
            case TweenTarget.Value:
                onUpdateFloat?.Invoke(v.X);
                return;
            case TweenTarget.LocalPosition: Owner.Transform.LocalPosition = v; break;
            case TweenTarget.Position: Owner.Transform.Position = v; break;
            case TweenTarget.LocalEulerAngles: Owner.Transform.LocalEulerAngles = v; break;
            case TweenTarget.LocalScale: Owner.Transform.LocalScale = v; break;
        }
        onUpdateVector?.Invoke(v);
    }
}
