/*
 * Fills a world with 400 objects, each with a renderer, two coroutines and two tweens, and
 * destroys about half of them through one common ancestor. The survivors are then counted,
 * stepped, partly stopped and at last destroyed, with the renderer, tween and routine totals
 * checked along the way. The phases build on each other: the split into even and odd survivors
 * made when stopping half of them decides what each later check expects. The seed fixes every
 * random choice, so a failing run can be repeated.
 */
using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Tweening;

namespace Velmora.Engine.Tests.Core;

/// <summary>Removals swap the last entry into the gap; these check that nothing left behind is lost or doubled.</summary>
public class RemovalTests
{
    private sealed class Ticker : Component
    {
        public int Ticks;
        public int Beats;

        protected internal override void Start()
        {
            // One routine is started from its enumerator and the other by name, because stopping
            // by name later must end Beat and leave Tick running.
            StartCoroutine(Tick());
            StartCoroutine(nameof(Beat));
        }

        private IEnumerator Tick()
        {
            while (true)
            {
                Ticks++;
                yield return null;
            }
        }

        private IEnumerator Beat()
        {
            while (true)
            {
                Beats++;
                yield return null;
            }
        }
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    public void WhatSurvivesManyRemovalsKeepsItsRenderersRoutinesAndTweens(int seed)
    {
        var world = new World();
        var host = new HeadlessHost(world);
        var random = new Random(seed);
        var stage = world.CreateObject("Stage");
        var survivors = new List<GameObject>();
        var drifts = new Dictionary<GameObject, Tween>();
        var mesh = Primitives.Box();
        var paint = Material.Lit(Color.White);
        for (var i = 0; i < 400; i++)
        {
            // Doomed and surviving objects interleave in every list, so each removal moves a neighbour.
            var doomed = random.Next(2) == 0;
            // A doomed object hangs two levels below the stage, under a "wave" of its own, so
            // destroying the stage has to reach grandchildren. A survivor has no parent and is
            // untouched by it.
            var o = world.CreateObject("o" + i, doomed ? world.CreateObject("wave", stage) : null);
            ModelKit.AddRenderer(o, mesh, paint);
            o.AddComponent<Ticker>();
            // The length of 100 outlasts the few steps run here, so a tween goes away only by
            // being stopped, killed or losing its owner. This first tween is kept so that it alone
            // can be killed later.
            drifts[o] = world.Tweens.MoveTo(o, new Vector3(1, 0, 0), 100f);
            world.Tweens.ScaleTo(o, Vector3.One * 2f, 100f);
            if (!doomed) survivors.Add(o);
        }
        host.Run(2);
        world.Destroy(stage);
        // The totals are read only after a further step has followed the Destroy call.
        host.Step();

        var scene = RenderScene.Of(world);
        // The count is compared as well as the sets, since a set would hide a renderer listed
        // twice.
        Assert.Equal(survivors.Count, scene.Renderers.Count);
        Assert.Equal(survivors.Select(s => (Renderer)s.GetComponent<MeshRenderer>()!).ToHashSet(), scene.Renderers.ToHashSet());
        Assert.Equal(survivors.Count * 2, world.Tweens.Count);
        Assert.Equal(survivors.Count * 2, world.Routines.Count);

        // Stop one routine by name and every tween on half the survivors; the rest run on untouched.
        var half = survivors.Where((_, i) => i % 2 == 0).ToList();
        foreach (var o in half)
        {
            o.GetComponent<Ticker>()!.StopCoroutine("Beat");
            world.Tweens.StopAllOwnedBy(o);
            Assert.Equal(0, world.Tweens.CountOwnedBy(o));
        }
        // Counters are taken after the stopping, so the checks below measure just the next three
        // steps.
        var before = survivors.Select(o => (o.GetComponent<Ticker>()!.Ticks, o.GetComponent<Ticker>()!.Beats)).ToList();
        host.Run(3);
        for (var i = 0; i < survivors.Count; i++)
        {
            var t = survivors[i].GetComponent<Ticker>()!;
            Assert.Equal(before[i].Ticks + 3, t.Ticks);
            // Even survivors lost Beat and must stand still, while odd ones gain 3. Ticks grows by
            // 3 for both, which shows that stopping by name spared the other routine.
            Assert.Equal(before[i].Beats + (i % 2 == 0 ? 0 : 3), t.Beats);
            Assert.Equal(i % 2 == 0 ? 0 : 2, world.Tweens.CountOwnedBy(survivors[i]));
        }
        // Ending the first of two tweens moves the second into its place; stopping all must still find it.
        foreach (var (o, i) in survivors.Select((o, i) => (o, i)).Where(p => p.i % 2 == 1))
        {
            drifts[o].Kill();
            Assert.Equal(1, world.Tweens.CountOwnedBy(o));
            world.Tweens.StopAllOwnedBy(o);
            Assert.Equal(0, world.Tweens.CountOwnedBy(o));
        }

        // A shuffled order makes removals hit the front, middle and end of the lists, not one end
        // only.
        foreach (var o in survivors.OrderBy(_ => random.Next())) world.Destroy(o);
        host.Step();
        Assert.Empty(scene.Renderers);
        Assert.Equal(0, world.Tweens.Count);
        Assert.Equal(0, world.Routines.Count);
    }
}
