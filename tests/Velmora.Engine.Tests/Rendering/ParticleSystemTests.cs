using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private static (HeadlessHost Host, ParticleSystem Particles) Emitter(Action<ParticleSystem> setup)
    {
        var world = new World(seed: 4);
        var ps = world.CreateObject("Effect").AddComponent<ParticleSystem>(p =>
        {
            p.Main.StartLifetime = 10f;
            p.Main.StartSpeed = 0f;
            p.Emission.RateOverTime = 0f;
            p.Shape.Type = ParticleShapeType.Point;
            setup(p);
        });
        return (new HeadlessHost(world), ps);
    }

    [Theory]
    [InlineData(30f, 0f, 60, 30)]   // a second at 30 per second
    [InlineData(0f, 0f, 60, 0)]     // nothing asked for
    [InlineData(10f, 2f, 30, 5)]    // standing still: distance adds nothing
    public void EmissionOverTimeCountsParticlesPerSecond(float rate, float perUnit, int frames, int expected)
    {
        var (host, ps) = Emitter(p =>
        {
            p.Emission.RateOverTime = rate;
            p.Emission.RateOverDistance = perUnit;
        });
        host.Run(frames);
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
    }

    [Theory]
    [InlineData(1f, 10f, 10)]
    [InlineData(2f, 10f, 20)]
    [InlineData(2f, 0f, 0)]
    public void EmissionOverDistanceLaysParticlesAlongTheWayTravelled(float perUnit, float distance, int expected)
    {
        var (host, ps) = Emitter(p => p.Emission.RateOverDistance = perUnit);
        host.Step();
        for (var i = 1; i <= 20; i++)
        {
            ps.Transform.Position = new Vector3(0, 0, distance * i / 20f);
            host.Step();
        }
        Assert.InRange(ps.ParticleCount, expected - 1, expected);
        foreach (var p in ps.Particles) Assert.InRange(p.Position.Z, 0f, distance + 1e-3f);
    }

    [Fact]
    public void AOneShotBurstPlaysOutAndTheEffectRemovesItself()
    {
        var (host, ps) = Emitter(p =>
        {
            p.Main.Loop = false;
            p.Main.Duration = 0.5f;
            p.Main.StartLifetime = 1f;
            p.Main.StopAction = ParticleStopAction.Destroy;
            p.Emission.Bursts.Add(new ParticleBurst(0f, 12));
        });
        host.Step();
        Assert.Equal(12, ps.ParticleCount);
        var effect = ps.GameObject;
        host.RunUntil(() => !effect, 200, "the effect destroys itself");
        Assert.True(host.World.Time.Time >= 1f);
    }

    [Fact]
    public void ParticlesFallUnderGravityAndStandStillWhenTimeIsStopped()
    {
        var (host, ps) = Emitter(p =>
        {
            p.Main.GravityModifier = 1f;
            p.Emission.Bursts.Add(new ParticleBurst(0f, 1));
        });
        host.Run(31);
        var fallen = ps.Particles[0].Position.Y;
        Assert.InRange(fallen, -9.81f * 0.5f * 0.25f * 1.2f, -9.81f * 0.5f * 0.25f * 0.8f);
        host.World.Time.TimeScale = 0f;
        host.Run(30);
        Assert.Equal(fallen, ps.Particles[0].Position.Y);
    }
}
