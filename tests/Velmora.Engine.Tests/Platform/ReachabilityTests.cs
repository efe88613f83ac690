using Velmora.Engine.Platform;

namespace Velmora.Engine.Tests.Platform;

public sealed class ReachabilityTests
{
    [Theory]
    [InlineData(true, null, NetworkReach.ViaLocalNetwork)]
    [InlineData(false, null, NetworkReach.NotReachable)]
    [InlineData(true, NetworkReach.NotReachable, NetworkReach.NotReachable)]
    [InlineData(false, NetworkReach.ViaCarrierData, NetworkReach.ViaCarrierData)]
    public void The_override_wins_over_the_system(bool systemHasNetwork, NetworkReach? overrideValue, NetworkReach expected)
    {
        var reachability = new Reachability(() => systemHasNetwork) { Override = overrideValue };

        Assert.Equal(expected, reachability.Current);
    }

    [Theory]
    [InlineData(null, true, null)]
    [InlineData("", true, null)]
    [InlineData("System", true, null)]
    [InlineData("NotReachable", true, NetworkReach.NotReachable)]
    [InlineData("notreachable", true, NetworkReach.NotReachable)]
    [InlineData("ViaLocalNetwork", true, NetworkReach.ViaLocalNetwork)]
    [InlineData("0", false, null)]
    [InlineData("offline-ish", false, null)]
    public void A_setting_names_a_state_or_follows_the_system(string? setting, bool valid, NetworkReach? expected)
    {
        Assert.Equal(valid, Reachability.TryParseOverride(setting, out var value));
        Assert.Equal(expected, value);
    }
}
