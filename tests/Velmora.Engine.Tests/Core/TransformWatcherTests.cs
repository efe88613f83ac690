using System.Numerics;
using Velmora.Engine.Core;

namespace Velmora.Engine.Tests.Core;

public class TransformWatcherTests
{
    private readonly World world = new();

    private sealed class Watcher : Component, ITransformWatcher
    {
        public int Told;

        protected internal override void OnEnable() => GameObject.Watch(this);
        protected internal override void OnDisable() => GameObject.Unwatch(this);
        void ITransformWatcher.TransformChanged() => Told++;
    }

    [Theory]
    // Which of four watchers sign off, by the order they signed up in, before a move.
    [InlineData(new int[0])]
    [InlineData(new[] { 0 })]
    [InlineData(new[] { 1 })]
    [InlineData(new[] { 3 })]
    [InlineData(new[] { 0, 1 })]
    [InlineData(new[] { 1, 0, 2 })]
    [InlineData(new[] { 2, 3, 0, 1 })]
    public void EveryWatcherStillSignedUpHearsOfAMoveOnceAndNoOtherDoes(int[] leaving)
    {
        var o = world.CreateObject("o");
        var watchers = Enumerable.Range(0, 4).Select(_ => o.AddComponent<Watcher>()).ToArray();
        foreach (var i in leaving) watchers[i].Enabled = false;
        // A worked-out pose tells of the next change; one not worked out since tells nobody again.
        _ = o.Transform.LocalToWorld;
        o.Transform.LocalPosition = Vector3.One;
        o.Transform.LocalPosition = Vector3.UnitX;
        for (var i = 0; i < watchers.Length; i++) Assert.Equal(leaving.Contains(i) ? 0 : 1, watchers[i].Told);
        // Those that come back hear of the next change with the rest.
        foreach (var i in leaving) watchers[i].Enabled = true;
        o.Tag = "Enemy";
        Assert.All(watchers, w => Assert.Equal(leaving.Contains(Array.IndexOf(watchers, w)) ? 1 : 2, w.Told));
    }
}
