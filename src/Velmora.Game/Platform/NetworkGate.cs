using Velmora.Engine.Core;
using Velmora.Engine.Platform;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Platform;

/// <summary>
/// The test the title's buttons and the present buttons make before they act: only the device's reachability
/// is asked, no request is sent. When nothing is reachable the click sounds and the time-out dialog opens
/// under the caller's canvas, and the caller does nothing else.
/// </summary>
public sealed class NetworkGate
{
    public const string TimeOutDialogPath = "Prefabs/Ui/DialogTimeOutError";

    private readonly Reachability reachability;

    public NetworkGate(Reachability reachability)
    {
        this.reachability = reachability;
    }

    public NetworkReach InternetReachability => reachability.Current;

    public bool IsReachable => InternetReachability != NetworkReach.NotReachable;

    /// <summary>True lets the caller go on; false has sounded the click and opened the time-out dialog.</summary>
    public bool Pass(GameObject canvas)
    {
        if (IsReachable)
            return true;
        var world = canvas.World;
        world.Find("SoundController")?.SendMessage("SeClickPlay");
        Prefab.Open(world, TimeOutDialogPath, canvas);
        return false;
    }
}
