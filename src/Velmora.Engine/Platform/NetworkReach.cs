namespace Velmora.Engine.Platform;

/// <summary>How the device reaches the network, in the three states the game tells apart.</summary>
public enum NetworkReach
{
    NotReachable = 0,
    ViaCarrierData = 1,
    ViaLocalNetwork = 2,
}
