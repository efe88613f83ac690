using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Game.Player;

namespace Velmora.Game.Tests.Player;

public sealed class FlyabilityTests
{
    [Fact]
    public void A_chain_of_well_placed_points_is_flown_leg_after_leg()
    {
        FlyLeg[] legs =
        [
            new(new Vector3(0, 0, 400), 50),
            new(new Vector3(300, 20, 700), 80),
            new(new Vector3(300, 0, 1200), 50),
            new(new Vector3(-200, -30, 1300), 100),
        ];
        var outcomes = Flyability.Fly(Vector3.Zero, Quaternion.Identity, legs);
        Assert.All(outcomes, o => Assert.True(o.Reached, $"leg {o.Leg}: closest {o.ClosestDistance}"));
        Assert.All(outcomes, o => Assert.True(o.ClosestDistance < Flyability.ArrivalDistance));
        Assert.Empty(Flyability.Check(Vector3.Zero, Quaternion.Identity, legs));
        // Straight ahead at 50 units a second: 390 units to go before the point is within 10.
        Assert.InRange(outcomes[0].Steps, 468, 469);
    }

    /// <summary>The craft starts at the origin facing +z at 50 units a second; at rate 2 its turning circle is about
    /// 16 units across, so a point closer abeam than that but outside the arrival distance is circled for ever.</summary>
    [Theory]
    [InlineData(8f, 0f, 2f, true)]
    [InlineData(8f, 0f, 4f, true)]
    [InlineData(12f, 0f, 2f, false)]
    [InlineData(12f, 0f, 4f, true)]
    [InlineData(8f, -10f, 2f, false)]
    [InlineData(40f, 0f, 2f, true)]
    public void A_point_abeam_is_reached_only_outside_the_turning_circle_or_within_the_arrival_distance(float abeam, float ahead, float rate, bool reached)
    {
        var legs = new[] { new FlyLeg(new Vector3(abeam, 0, ahead), 50) };
        var o = Flyability.Fly(Vector3.Zero, Quaternion.Identity, legs, rate)[0];
        Assert.Equal(reached, o.Reached);
        Assert.Equal(reached ? [] : new[] { 0 }, Flyability.Check(Vector3.Zero, Quaternion.Identity, legs, rate));
    }

    [Fact]
    public void Every_unflyable_leg_is_named_and_the_legs_after_it_are_still_judged()
    {
        // The second point lies 20 units abeam of the first: the sharp turn drops the rate to 2, inside the circle.
        FlyLeg[] legs =
        [
            new(new Vector3(0, 0, 100), 50),
            new(new Vector3(20, 0, 100), 50),
            new(new Vector3(20, 0, 300), 50),
            new(new Vector3(40, 0, 290), 50),
        ];
        Assert.Equal([1, 3], Flyability.Check(Vector3.Zero, Quaternion.Identity, legs));
    }

    [Fact]
    public void A_leg_at_standstill_is_not_flyable_unless_it_starts_in_reach()
    {
        var rotation = Euler.ToQuaternion(0, 90, 0);
        Assert.Equal([0], Flyability.Check(Vector3.Zero, rotation, [new FlyLeg(new Vector3(50, 0, 0), 0)]));
        Assert.Empty(Flyability.Check(Vector3.Zero, rotation, [new FlyLeg(new Vector3(5, 0, 0), 0)]));
    }
}
