/*
 * Checks that under ExceptionMode.LogAndContinue a fault in user code is counted and logged while
 * the world keeps stepping. Faulty throws at the place its Where string names, or asks for a scene
 * whose builder throws, and Witness counts its own updates to show that the game went on. The test
 * sets up both, runs 30 frames through HeadlessHost, then reads the world's exception count, the
 * captured log and the witness.
 */
using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Core;

public class ExceptionModeTests
{
    private readonly World world = new() { ExceptionMode = ExceptionMode.LogAndContinue };
    private readonly List<string> log = [];

    public ExceptionModeTests() => world.Log = log.Add;

    private sealed class Faulty : Component
    {
        public string Where = "";

        protected internal override void Start()
        {
            if (Where == "start") throw new InvalidOperationException(Where);
            if (Where == "routine") StartCoroutine(Fails());
            // The callback runs when the tween ends, 0.1 s later, so the throw comes from the
            // tween's own step and not from Start.
            if (Where == "tween") World.Tweens.Value(GameObject, 0f, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException(Where));
            if (Where == "scene build") World.Scenes.Load("Broken");
        }

        protected internal override void Update()
        {
            // Throwing on a single frame keeps the expected count at one; a throw on each update
            // would be counted again and again.
            if (Where == "update" && Time.FrameCount == 3) throw new InvalidOperationException(Where);
        }

        protected internal override void OnTriggerEnter(Collider other)
        {
            if (Where == "contact") throw new InvalidOperationException(Where);
        }

        private IEnumerator Fails()
        {
            // The first yield lets StartCoroutine return normally, so the throw happens when the
            // routine is resumed and not inside Start.
            yield return null;
            throw new InvalidOperationException(Where);
        }
    }

    private sealed class Witness : Component
    {
        public int Updates;

        protected internal override void Update() => Updates++;
    }

    [Theory]
    [InlineData("start")]
    [InlineData("update")]
    [InlineData("routine")]
    [InlineData("tween")]
    [InlineData("contact")]
    [InlineData("scene build")]
    public void AFaultIsLoggedAndTheGameGoesOn(string where)
    {
        world.Scenes.Register("Broken", w =>
        {
            // The witness is made before the builder throws, so a half-built scene still has one
            // to look up afterwards.
            w.CreateObject("Witness").AddComponent<Witness>();
            throw new InvalidOperationException(where);
        });
        world.CreateObject("Witness").AddComponent<Witness>();
        var faulty = world.CreateObject("Faulty");
        // Where can be set after AddComponent because the hooks that read it run later, during the
        // steps.
        faulty.AddComponent<Faulty>().Where = where;
        faulty.AddComponent<SphereCollider>();
        world.CreateObject("Other").AddComponent<SphereCollider>();
        new HeadlessHost(world).Run(30);
        Assert.Equal(1, world.ExceptionCount);
        Assert.Contains(log, line => line.Contains(where, StringComparison.Ordinal));
        // What the scene holds keeps stepping.
        Assert.True(world.Find("Witness")!.GetComponent<Witness>()!.Updates >= 25);
    }
}
