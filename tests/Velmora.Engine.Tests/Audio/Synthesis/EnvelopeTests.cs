using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Engine.Tests.Audio.Synthesis;

public class EnvelopeTests
{
    private static readonly Envelope Shape = new(Attack: 0.1, Decay: 0.2, Sustain: 0.5, Release: 0.4);

    [Theory]
    [InlineData(1.0, 0.0, 0.0)]
    [InlineData(1.0, 0.05, 0.5)]     // half-way up the attack
    [InlineData(1.0, 0.1, 1.0)]
    [InlineData(1.0, 0.2, 0.75)]     // half-way down the decay
    [InlineData(1.0, 0.9, 0.5)]      // sustained
    [InlineData(1.0, 1.2, 0.25)]     // half-way through the release
    [InlineData(1.0, 1.4, 0.0)]
    [InlineData(1.0, 3.0, 0.0)]
    [InlineData(0.05, 0.25, 0.25)]   // let go mid-attack: releases from where it got to
    [InlineData(1.0, -0.1, 0.0)]
    public void LevelFollowsAttackDecaySustainRelease(double hold, double time, double level) =>
        Assert.Equal(level, Shape.Level(time, hold), 6);

    [Fact]
    public void NoAttackStartsAtFullLevel() => Assert.Equal(1.0, Envelope.Pluck(0.5).Level(0, 1));
}
