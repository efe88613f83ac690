using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;

namespace Velmora.Engine.Tests.Rendering;

public class TrailRendererTests
{
    [Fact]
    public void PointsAreLaidAsTheObjectMovesAndFallAwayAfterTheirLifetime()
    {
        var world = new World();
        var trail = world.CreateObject("Laser").AddComponent<TrailRenderer>(t =>
        {
            t.Lifetime = 0.5f;
            t.MinVertexDistance = 0.5f;
        });
        for (var i = 0; i < 30; i++)
        {
            trail.Transform.Position = new Vector3(0, 0, i * 0.25f);
            world.Step();
        }
        // Every second step moves it far enough for a new point; those older than 0.5 s (30 steps) have gone.
        Assert.InRange(trail.Points.Count, 14, 16);
        Assert.Equal(7.0f, trail.Points[^1].Position.Z, 3);

        for (var i = 0; i < 40; i++) world.Step();
        Assert.Single(trail.Points);
        Assert.Equal(7.25f, trail.Points[0].Position.Z, 3);
    }
}
