using System.Net.NetworkInformation;

namespace Velmora.Engine.Platform;

/// <summary>
/// The network status: the operating system's answer unless an override is set, so tests and players
/// without a network can drive the offline branches.
/// </summary>
public sealed class Reachability
{
    private readonly Func<bool> systemHasNetwork;

    public Reachability(Func<bool>? systemHasNetwork = null)
    {
        this.systemHasNetwork = systemHasNetwork ?? SystemHasNetwork;
    }

    /// <summary>When set, the status reported whatever the system says.</summary>
    public NetworkReach? Override { get; set; }

    public NetworkReach Current => Override ?? (systemHasNetwork() ? NetworkReach.ViaLocalNetwork : NetworkReach.NotReachable);

    /// <summary>Reads a setting: empty or "system" follows the system, otherwise a member name such as "NotReachable".</summary>
    public static bool TryParseOverride(string? setting, out NetworkReach? value)
    {
        value = null;
        if (string.IsNullOrWhiteSpace(setting) || setting.Equals("system", StringComparison.OrdinalIgnoreCase))
            return true;
        if (Enum.GetNames<NetworkReach>().FirstOrDefault(n => n.Equals(setting, StringComparison.OrdinalIgnoreCase)) is not { } name)
            return false;
        value = Enum.Parse<NetworkReach>(name);
        return true;
    }

    private static bool SystemHasNetwork()
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // When the system cannot tell, let the request itself find out.
            return true;
        }
    }
}
