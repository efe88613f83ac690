using Velmora.Engine.IO;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Engine.Web;
using Velmora.Game.State;

namespace Velmora.Game;

/// <summary>What the game reaches outside itself: the store, the clock, the data folder, the web and the device's
/// settings. The desktop fills it with the real ones; tests with stand-ins.</summary>
public sealed class GameContext
{
    public required IPrefs Prefs { get; init; }
    public required ILocalClock Clock { get; init; }
    public required WebRequests Web { get; init; }
    public ServerAddress Server { get; init; } = ServerAddress.Default;

    private readonly ServerAddress? transferBaseAddress;

    /// <summary>The transfer folder on the maker's server; by default the folder "quillmarch/" under <see cref="Server"/>.</summary>
    public ServerAddress TransferBaseAddress
    {
        get => transferBaseAddress ?? new ServerAddress(Server.BaseAddress + Platform.PlatformSettings.TransferFolder);
        init => transferBaseAddress = value;
    }

    /// <summary>The data folder's files; null when the game runs without one.</summary>
    public DataFiles? Files { get; init; }

    /// <summary>The process environment, where the device language comes from.</summary>
    public Func<string, string?> Environment { get; init; } = System.Environment.GetEnvironmentVariable;

    /// <summary>Whether a rewarded-video network has a video ready to show.</summary>
    public Func<RewardAdNetwork, bool> AdReady { get; set; } = _ => false;
}
