/*
 * Runs tweens in a headless world at 60 steps a second and checks where values land, when
 * callbacks arrive and what stops them. A test starts a tween through world.Tweens, chains its
 * callbacks, loop or delay onto it, and runs the host for a number of frames, so 30 frames stand
 * for half a second. Callbacks go either to a delegate or, by method name, to a component on a
 * target object, which need not be the object that owns the tween.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Tweening;

namespace Velmora.Engine.Tests.Tweening;

public class TweenTests
{
    private readonly World world = new();
    private readonly HeadlessHost host;

    public TweenTests() => host = new HeadlessHost(world);

    /// <summary>
    /// The tweens find these methods by the strings the tests pass, so a rename here must be
    /// repeated there. The parameter has to fit the kind of tween: a float for Value, a Vector3 for
    /// MoveTo.
    /// </summary>
    private sealed class Receiver : Component
    {
        public readonly List<float> Values = [];
        public int Completions;

        public void iTweenUpdate(float v) => Values.Add(v);
        public void iTweenMove(Vector3 v) => Values.Add(v.X);
        public void iTweenCallback() => Completions++;
    }

    [Fact]
    public void TheLastStepLandsExactlyOnTheEndAndCompletesOnce()
    {
        var owner = new GameObject(world, "Line");
        var root = new GameObject(world, "Dialog");
        var rx = root.AddComponent<Receiver>();
        world.Tweens.Value(owner, 0.375f, 0f, 0.4f).OnUpdate(root, "iTweenUpdate").OnComplete(root, "iTweenCallback");
        host.Run(60);
        // Compared without a margin, so the last step must deliver the end value itself and not
        // one that is merely near it.
        Assert.Equal(0f, rx.Values[^1]);
        Assert.Equal(1, rx.Completions);
        Assert.Equal(24, rx.Values.Count); // 0.4 s of 1/60 s steps
    }

    /// <summary>
    /// "update" and "complete" say which callback has the missing name; the other one is valid. Two
    /// tweens use the same name on the same object, one of them possibly in many steps, yet a
    /// single log line may result and both moves must still finish.
    /// </summary>
    [Theory]
    [InlineData("update")]
    [InlineData("complete")]
    [InlineData("both")]
    public void AMissingCallbackNameLogsOnceAndTheTweenRunsOn(string which)
    {
        var lines = new List<string>();
        world.Log = lines.Add;
        var dialog = new GameObject(world, "Dialog");
        var rx = dialog.AddComponent<Receiver>();
        var moved = new GameObject(world, "Line");
        for (var i = 0; i < 2; i++)
        {
            var t = world.Tweens.MoveTo(moved, new Vector3(4, 0, 0), 0.5f);
            t.OnUpdate(dialog, which == "complete" ? "iTweenMove" : "iTweenMissing");
            t.OnComplete(dialog, which == "update" ? "iTweenCallback" : "iTweenMissing");
        }
        host.Run(60);
        Assert.Equal(new Vector3(4, 0, 0), moved.Transform.LocalPosition);
        Assert.Equal(which == "update" ? 2 : 0, rx.Completions);
        var line = Assert.Single(lines);
        Assert.Contains("'Dialog'", line);
        Assert.Contains("'iTweenMissing'", line);
        Assert.True(MessageDispatch.HasCallback(dialog, "iTweenCallback"));
        Assert.False(MessageDispatch.HasCallback(dialog, "iTweenMissing"));
    }

    [Fact]
    public void TheDefaultIsEaseOutExpoOverOneSecond()
    {
        var owner = new GameObject(world, "o");
        var t = world.Tweens.MoveTo(owner, new Vector3(10, 0, 0));
        Assert.Equal(EaseType.EaseOutExpo, t.EaseType);
        Assert.Equal(1f, t.Duration);
        host.Run(30);
        Assert.Equal(10f * Ease.Evaluate(EaseType.EaseOutExpo, 0.5f), owner.Transform.LocalPosition.X, 3);
        host.Run(30);
        // The ease itself gives only about 0.999 at time 1, which would leave X near 9.99, so this
        // holds only if the tween sets the end value when it finishes.
        Assert.Equal(new Vector3(10, 0, 0), owner.Transform.LocalPosition);
    }

    public static TheoryData<string> Stoppers => ["destroy owner", "destroy callback target", "stop all of owner"];

    [Theory]
    [MemberData(nameof(Stoppers))]
    public void NoCallbackReachesAGoneObject(string how)
    {
        var owner = new GameObject(world, "owner");
        var target = new GameObject(world, "target");
        var rx = target.AddComponent<Receiver>();
        world.Tweens.Value(owner, 0f, 1f, 0.5f).OnUpdate(target, "iTweenUpdate").OnComplete(target, "iTweenCallback");
        host.Run(5);
        var seen = rx.Values.Count;
        switch (how)
        {
            case "destroy owner": world.Destroy(owner); break;
            case "destroy callback target": world.Destroy(target); break;
            case "stop all of owner": world.Tweens.StopAllOwnedBy(owner); break;
        }
        host.Run(60);
        // A destroy takes effect at the end of the frame it was asked in, so that frame's step may still arrive.
        Assert.True(rx.Values.Count <= seen + 1);
        // The tween would finish after 30 frames and 65 have run, so a completion that was still
        // going to fire would have been seen.
        Assert.Equal(0, rx.Completions);
    }

    [Fact]
    public void TimeScaleZeroFreezesTweens()
    {
        var o = new GameObject(world, "o");
        world.Tweens.ScaleTo(o, Vector3.Zero, 1f, EaseType.Linear);
        host.Run(30);
        world.Time.TimeScale = 0f;
        var held = o.Transform.LocalScale;
        // At half way, 120 frozen frames are twice the whole duration, so any leak of time would
        // show. The 30 frames after the freeze then finish exactly the second half.
        host.Run(120);
        Assert.Equal(held, o.Transform.LocalScale);
        world.Time.TimeScale = 1f;
        host.Run(30);
        Assert.Equal(Vector3.Zero, o.Transform.LocalScale);
    }

    [Fact]
    public void SeveralTweensRunOnOneObjectAndStartingOneKeepsTheOther()
    {
        var o = new GameObject(world, "o");
        world.Tweens.MoveTo(o, new Vector3(5, 0, 0), 0.5f, EaseType.Linear);
        // NaN leaves that axis alone, so Z keeps its scale of 1 while X and Y go to 2.
        world.Tweens.ScaleTo(o, new Vector3(2, 2, float.NaN), 0.5f, EaseType.Linear);
        Assert.Equal(2, world.Tweens.CountOwnedBy(o));
        host.Run(30);
        Assert.Equal(new Vector3(5, 0, 0), o.Transform.LocalPosition);
        Assert.Equal(new Vector3(2, 2, 1), o.Transform.LocalScale);
    }

    /// <summary>
    /// Both angles end in the same orientation, since -35.3 + 360 = 324.7, so turning the shorter
    /// way would make the two rows alike. After a tenth of the time the plain numbers are 32.47 and
    /// -3.53, and the second reads back as about 356.47.
    /// </summary>
    [Theory]
    [InlineData(324.7f, 1)]
    [InlineData(-35.3f, -1)]
    public void EulerAnglesAreTweenedAsPlainNumbers(float endYaw, int direction)
    {
        var o = new GameObject(world, "o");
        world.Tweens.RotateTo(o, new Vector3(0, endYaw, 0), 1f, EaseType.Linear);
        host.Run(6);
        var yaw = o.Transform.LocalEulerAngles.Y;
        // Early on, the two ends have turned opposite ways from 0.
        Assert.True(direction > 0 ? yaw is > 0f and < 180f : yaw is > 180f and < 360f, $"yaw {yaw}");
        host.Run(60);
        // Adding 360 before the remainder brings -35.3 into the range 0 to 360 in which the angle
        // is read back, and leaves 324.7 as it is.
        Assert.Equal((endYaw + 360f) % 360f, o.Transform.LocalEulerAngles.Y, 2);
    }

    [Theory]
    [InlineData(LoopType.Restart, 0.25f)]
    [InlineData(LoopType.PingPong, 0.75f)]
    public void LoopsRestartOrGoBackAndForth(LoopType loop, float expectedAfterOneAndAQuarter)
    {
        var o = new GameObject(world, "o");
        // Starts outside the range 0 to 1, so an update that never arrives cannot look like a
        // result.
        float value = -1;
        world.Tweens.Value(o, 0f, 1f, 1f, EaseType.Linear).SetLoop(loop).OnUpdate(v => value = v);
        // 75 frames are 1.25 rounds: Restart is a quarter of the way up again, while PingPong has
        // come a quarter of the way back from 1.
        host.Run(75);
        Assert.Equal(expectedAfterOneAndAQuarter, value, 3);
    }

    /// <summary>
    /// The delay takes 30 frames, so nothing has moved after 29. After 45 frames the tween has had
    /// 15 of its own 30, which puts X at 0.5.
    /// </summary>
    [Fact]
    public void ADelayHoldsTheStart()
    {
        var o = new GameObject(world, "o");
        world.Tweens.MoveTo(o, new Vector3(1, 0, 0), 0.5f, EaseType.Linear).SetDelay(0.5f);
        host.Run(29);
        Assert.Equal(0f, o.Transform.LocalPosition.X);
        host.Run(16);
        Assert.Equal(0.5f, o.Transform.LocalPosition.X, 2);
    }
}
