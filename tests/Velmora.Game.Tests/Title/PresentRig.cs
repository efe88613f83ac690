using System.Text.RegularExpressions;
using Velmora.Engine.Core;
using Velmora.Engine.Platform;
using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Title;

namespace Velmora.Game.Tests.Title;

/// <summary>
/// The game headless on its stand-ins for the presents: the three video networks each ready or not, short videos,
/// a server data file of the test's own in the store, and helpers to reach the present dialogs and the video panel.
/// </summary>
internal sealed class PresentRig : IDisposable
{
    public const string AdMob = AdMobNetwork.NetworkName;
    public const string AppLovin = AppLovinNetwork.NetworkName;
    public const string VidoraAds = VidoraAdsNetwork.NetworkName;
    public const string ShopMovie = "Canvas/" + UiTitleButtonPresentMovie.ShopInstanceName;

    /// <param name="ready">the networks with a video, by name, comma-separated</param>
    public PresentRig(string ready = AdMob + "," + AppLovin + "," + VidoraAds, bool rewarded = true, float videoSeconds = 1f,
        NetworkReach reach = NetworkReach.ViaLocalNetwork, RecordingProcessLauncher? launcher = null)
    {
        var names = ready.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        VideoNetworkSettings Network(string name) => new() { Ready = names.Contains(name), Rewarded = rewarded, VideoSeconds = videoSeconds };
        Screen = new ScreenRig(reach: reach, launcher: launcher,
            settings: new PlatformSettings { AdMob = Network(AdMob), AppLovin = Network(AppLovin), VidoraAds = Network(VidoraAds) });
    }

    public ScreenRig Screen { get; }
    public World World => Screen.World;
    public Engine.Storage.IPrefs Prefs => Screen.Game.Context.Prefs;

    /// <summary>
    /// Stores the built-in server data with the named rows ("RB", "TB", "AB", "RC", "AM", ...) set to one digit for
    /// every language, so the next scene applies it.
    /// </summary>
    public void ServerData(params (string row, int digit)[] rows)
    {
        var text = ServerDat.BuiltIn;
        foreach (var (row, digit) in rows)
        {
            var digits = new string((char)('0' + digit), 5);
            text = Regex.Replace(text, $@"(?m)^ \d{{5}} \d{{5}} {row}(?=\r)", $" {digits} {digits} {row}");
        }
        Prefs.SetString(ServerDat.FileName, text);
    }

    public void Load(string scene, int frames = 2) => Screen.Load(scene, frames);

    /// <summary>AppLovin's video loads a step after it is asked for; a player who has been in the game a while has one.</summary>
    public void PreloadAppLovin()
    {
        Screen.Platform.AppLovin.InitializeSdk();
        Screen.Platform.AppLovin.LoadRewardedVideo();
        Step();
    }

    public void Step(int frames = 1) => Screen.Step(frames);

    public void Seconds(float seconds) => Screen.Seconds(seconds);

    public void RunUntil(Func<bool> condition, string description) => Screen.Game.Host.RunUntil(condition, 60 * 60, description);

    /// <summary>The present dialog open under the canvas, if any.</summary>
    public DialogPresent? Present(string canvas) =>
        World.Find(canvas)?.FindChild(DialogPresent.InstanceName)?.GetComponent<DialogPresent>();

    public RewardedVideoPanel? Panel => World.Find(RewardedVideoNetwork.PanelObjectName)?.GetComponent<RewardedVideoPanel>();

    /// <summary>Opens a present dialog under the canvas as a present button would.</summary>
    public DialogPresent OpenPresent(Params.PresentType present, string canvas, int place = 0)
    {
        Params.PresentMovieType = place;
        Params.PresentConfirmType = present;
        var dialog = World.Templates.Instantiate(DialogPresent.Path, World.Find(canvas)!).GetComponent<DialogPresent>()!;
        Step();
        return dialog;
    }

    /// <summary>The objects made from templates under the canvas, in sibling order.</summary>
    public string[] Clones(string canvas) => [.. Screen.ChildrenOf(canvas).Where(n => n.EndsWith("(Clone)", StringComparison.Ordinal))];

    /// <summary>Lets the video play to its end and its network report it.</summary>
    public void WatchToEnd()
    {
        RunUntil(() => Panel is null, "the video ends");
        Step(3);
    }

    /// <summary>Lets whatever closes finish its 0.4 s close.</summary>
    public void Settle() => Seconds(0.5f);

    public int StoredInt(string key) => Prefs.GetInt(key, 0);

    public string StoredString(string key) => Prefs.GetString(key, "");

    public void Dispose() => Screen.Dispose();
}
