using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;

namespace Velmora.Engine.Tests.Physics;

public class ContactTests
{
    private readonly World world = new();
    private readonly HeadlessHost host;

    public ContactTests() => host = new HeadlessHost(world);

    private sealed class Recorder : Component
    {
        public readonly List<string> Log = [];

        protected internal override void OnTriggerEnter(Collider other) => Log.Add($"enter {other.Name}");
        protected internal override void OnTriggerExit(Collider other) => Log.Add($"exit {other.Name}");
    }

    private (GameObject o, Recorder r) Sphere(string name, Vector3 at, float radius, bool swept = false)
    {
        var o = new GameObject(world, name);
        o.Transform.Position = at;
        o.AddComponent<SphereCollider>(c => { c.Radius = radius; c.Swept = swept; });
        return (o, o.AddComponent<Recorder>());
    }

    private (GameObject o, Recorder r) Box(string name, Vector3 at, Vector3 size, float yaw = 0f)
    {
        var o = new GameObject(world, name);
        o.Transform.Position = at;
        o.Transform.EulerAngles = new Vector3(0, yaw, 0);
        o.AddComponent<BoxCollider>(c => c.Size = size);
        return (o, o.AddComponent<Recorder>());
    }

    [Fact]
    public void BothSidesHearOfAContactOnceWhenItBeginsAndWhenItEnds()
    {
        var (shot, shotLog) = Sphere("shot", Vector3.Zero, 0.5f);
        var (_, enemyLog) = Sphere("enemy", new Vector3(0.8f, 0, 0), 0.5f);
        host.Run(3);
        shot.Transform.Position = new Vector3(-5, 0, 0);
        host.Run(2);
        Assert.Equal(["enter enemy", "exit enemy"], shotLog.Log);
        Assert.Equal(["enter shot", "exit shot"], enemyLog.Log);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void AFastSweptShotCannotPassThroughAThinTarget(bool swept, int hits)
    {
        var (shot, log) = Sphere("shot", new Vector3(0, 0, -10), 0.2f, swept);
        Box("wall", Vector3.Zero, new Vector3(4, 4, 0.2f));
        host.Step();
        shot.Transform.Position = new Vector3(0, 0, 10); // 20 units in one step
        host.Step();
        Assert.Equal(hits, log.Log.Count(l => l == "enter wall"));
    }

    [Theory]
    [InlineData(0f, 1.4f, true)]
    [InlineData(0f, 2.1f, false)]
    [InlineData(45f, 2.1f, true)]   // turned, its corner reaches further
    [InlineData(45f, 2.5f, false)]
    public void TurnedBoxesOverlapBySeparatingAxes(float yaw, float offset, bool touching)
    {
        var (_, log) = Box("a", Vector3.Zero, new Vector3(2, 2, 2));
        Box("b", new Vector3(offset, 0, 0), new Vector3(2, 2, 2), yaw);
        host.Step();
        Assert.Equal(touching, log.Log.Count > 0);
    }

    [Fact]
    public void ADisabledColliderTakesNoContacts()
    {
        var (shot, log) = Sphere("shot", Vector3.Zero, 1f);
        var (enemy, _) = Sphere("enemy", Vector3.Zero, 1f);
        enemy.GetComponent<SphereCollider>()!.Enabled = false;
        host.Run(2);
        Assert.Empty(log.Log);
        enemy.GetComponent<SphereCollider>()!.Enabled = true;
        host.Step();
        Assert.Equal(["enter enemy"], log.Log);
        world.Destroy(enemy);
        host.Run(2);
        Assert.Equal(["enter enemy"], log.Log);
        Assert.False(shot == null);
    }

    [Fact]
    public void ARayFindsTheNearestSolidColliderOfATag()
    {
        var (near, _) = Box("near", new Vector3(0, 0, 5), Vector3.One);
        near.GetComponent<BoxCollider>()!.IsTrigger = false;
        near.Tag = "Map";
        var (far, _) = Box("far", new Vector3(0, 0, 9), Vector3.One);
        far.GetComponent<BoxCollider>()!.IsTrigger = false;
        far.Tag = "Map";
        Sphere("trigger", new Vector3(0, 0, 2), 0.5f);
        host.Step();
        var hit = world.Contacts.Raycast(Vector3.Zero, Vector3.UnitZ, 100f, tag: "Map");
        Assert.NotNull(hit);
        Assert.Equal("near", hit.Value.Collider.Name);
        Assert.Equal(4.5f, hit.Value.Distance, 3);
        Assert.Null(world.Contacts.Raycast(Vector3.Zero, -Vector3.UnitZ, 100f));
        Assert.Null(world.Contacts.Raycast(Vector3.Zero, Vector3.UnitZ, 3f, tag: "Map"));
        _ = Euler.Deg2Rad;
    }
}
