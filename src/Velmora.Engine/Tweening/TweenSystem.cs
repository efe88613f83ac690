using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Tweening;

/// <summary>Every running tween of a world, stepped after the timed routines on game time.</summary>
public sealed class TweenSystem(World world)
{
    private static readonly Predicate<Tween> IsFinished = static t => !t.IsRunning;
    private readonly List<Tween> tweens = [];
    private bool anyEnded;

    public World World { get; } = world;
    public int Count => tweens.Count;

    /// <summary>A float from one value to another; read it through <see cref="Tween.OnUpdate(Action{float})"/>.</summary>
    public Tween Value(GameObject owner, float from, float to, float time = Ease.DefaultTime, EaseType ease = Ease.Default) =>
        Add(new Tween(owner, TweenTarget.Value, new Vector3(to, 0f, 0f)).SetFrom(from).SetTime(time).SetEase(ease));

    public Tween Value(GameObject owner, Vector3 from, Vector3 to, float time = Ease.DefaultTime, EaseType ease = Ease.Default) =>
        Add(new Tween(owner, TweenTarget.Vector, to).SetFrom(from).SetTime(time).SetEase(ease));

    /// <summary>Moves the owner from where it is to <paramref name="to"/> (NaN components stay as they are).</summary>
    public Tween MoveTo(GameObject owner, Vector3 to, float time = Ease.DefaultTime, EaseType ease = Ease.Default, bool local = true) =>
        Add(new Tween(owner, local ? TweenTarget.LocalPosition : TweenTarget.Position, to).SetTime(time).SetEase(ease));

    public Tween MoveBy(GameObject owner, Vector3 amount, float time = Ease.DefaultTime, EaseType ease = Ease.Default) =>
        Add(new Tween(owner, TweenTarget.LocalPosition, amount).MakeRelative().SetTime(time).SetEase(ease));

    /// <summary>Turns the owner's local Euler angles to the target as plain numbers: 324.7 and -35.3 turn opposite ways.</summary>
    public Tween RotateTo(GameObject owner, Vector3 eulerDegrees, float time = Ease.DefaultTime, EaseType ease = Ease.Default) =>
        Add(new Tween(owner, TweenTarget.LocalEulerAngles, eulerDegrees).SetTime(time).SetEase(ease));

    public Tween RotateBy(GameObject owner, Vector3 eulerDegrees, float time = Ease.DefaultTime, EaseType ease = Ease.Default) =>
        Add(new Tween(owner, TweenTarget.LocalEulerAngles, eulerDegrees).MakeRelative().SetTime(time).SetEase(ease));

    public Tween ScaleTo(GameObject owner, Vector3 scale, float time = Ease.DefaultTime, EaseType ease = Ease.Default) =>
        Add(new Tween(owner, TweenTarget.LocalScale, scale).SetTime(time).SetEase(ease));

    /// <summary>A kick of the given size that settles back where it started.</summary>
    public Tween Punch(GameObject owner, TweenTarget target, Vector3 amount, float time = Ease.DefaultTime) =>
        Add(new Tween(owner, target, amount).MakeRelative().SetTime(time).SetEase(EaseType.Punch));

    private Tween Add(Tween t)
    {
        if (t.Owner.IsDestroyed) t.Kill();
        else
        {
            tweens.Add(t);
            t.Owner.KeepTween(t);
        }
        return t;
    }

    /// <summary>Ends every tween owned by the object at once, with no callbacks.</summary>
    public void StopAllOwnedBy(GameObject owner)
    {
        // Each kill swaps the owner's last tween into the gap; going from the end visits every one once.
        if (owner.OwnedTweens is not { } own) return;
        for (var i = own.Count - 1; i >= 0; i--)
            if (i < own.Count) own[i].Kill();
    }

    public int CountOwnedBy(GameObject owner) => owner.OwnedTweens?.Count ?? 0;

    internal void NoteEnded() => anyEnded = true;

    internal void Step(float dt)
    {
        // Paused: everything stands where it is.
        if (dt <= 0f) return;
        var n = tweens.Count;
        for (var i = 0; i < n; i++)
        {
            var t = tweens[i];
            if (!t.IsRunning) continue;
            if (t.Owner.IsDestroyed || t.CallbackTargetGone)
            {
                t.Kill();
                continue;
            }
            if (!t.Owner.ActiveInHierarchy) continue;
            if (World.ExceptionMode == ExceptionMode.Rethrow) t.Advance(dt);
            else
            {
                try { t.Advance(dt); }
                catch (Exception e)
                {
                    t.Kill();
                    World.Report(e);
                }
            }
        }
    }

    internal void Compact()
    {
        if (!anyEnded) return;
        anyEnded = false;
        tweens.RemoveAll(IsFinished);
    }
}
