using System.Numerics;
using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Platform;
using Velmora.Engine.Storage;
using Velmora.Engine.Ui;
using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Tests.Platform;

namespace Velmora.Game.Tests;

/// <summary>
/// The game headless with its platform stand-ins (no video ready, the network as set, analytics in a scratch
/// folder) and scripted input, for driving whole screens: clicks land at a widget's middle as a player's would.
/// The world's log is kept, so a test can read what it said; the links it opened and the sounds it played are
/// recorded.
/// </summary>
internal sealed class ScreenRig : IDisposable
{
    private static readonly VideoNetworkSettings NoVideo = new() { Ready = false };

    private readonly ScratchFolder scratch = new();

    /// <param name="settings">the stand-ins' settings; by default no network has a video</param>
    /// <param name="launcher">what opening a link starts; by default a recorder</param>
    public ScreenRig(string? lang = "en_US.UTF-8", NetworkReach reach = NetworkReach.ViaLocalNetwork, IPrefs? prefs = null,
        PlatformSettings? settings = null, RecordingProcessLauncher? launcher = null)
    {
        settings = (settings ?? new PlatformSettings { AdMob = NoVideo, AppLovin = NoVideo, VidoraAds = NoVideo }) with { ReachabilityOverride = reach };
        Launcher = launcher ?? new RecordingProcessLauncher();
        Game = new GameFixture(lang, files: new Engine.IO.DataFiles(scratch.Folder), prefs: prefs,
            platform: world => PlatformServices.Install(world, settings, scratch.Folder, new LinkOpener(new Observed(Launcher, () => LinkOpening?.Invoke())),
                new Reachability(() => true), new Engine.Timing.ManualClock(new DateTime(2026, 12, 26, 10, 0, 0))));
        World.Log = Log.Add;
        World.SetService<IAudioBackend>(Audio);
        AudioFrameSystem.Install(World, Audio);
        Input = new ScriptedInput();
        InputSystem = Engine.Input.InputSystem.Install(World, Input);
    }

    public GameFixture Game { get; }
    /// <summary>What the outside pages would have started.</summary>
    public RecordingProcessLauncher Launcher { get; }

    /// <summary>Called as a link opens, so a test can see what was stored by then.</summary>
    public Action? LinkOpening { get; set; }
    public PlatformServices Platform => World.GetService<PlatformServices>();
    public World World => Game.World;
    public ScriptedInput Input { get; }
    public InputSystem InputSystem { get; }
    public List<string> Log { get; } = [];

    public SilentAudioBackend Audio { get; } = new();

    /// <summary>The effects played so far, by clip name.</summary>
    public string[] Effects => [.. Audio.OneShotLog.Select(s => s.Clip.Name)];

    /// <summary>How many times an effect has played.</summary>
    public int Played(string clip) => Audio.OneShotLog.Count(s => s.Clip.Name == clip);

    /// <summary>The music channel of the current scene's sound controller.</summary>
    public AudioSource Music => Find(Velmora.Game.State.SoundController.ObjectName).GetComponent<Velmora.Game.State.SoundController>()!.AudioSource[0];
    public string DataFolder => scratch.Folder.Path;

    /// <summary>Registers an empty stand-in for a dialog of a later screen, so opening it leaves a mark.</summary>
    public void StandIn(string path) => World.Templates.Register(path, root => root.AddComponent<RectTransform>());

    public void Load(string scene, int frames = 1)
    {
        World.Scenes.Load(scene);
        Step(frames);
    }

    public void Step(int frames = 1) => Game.Host.Run(frames);

    public void Seconds(float seconds) => Game.Host.RunSeconds(seconds);

    public GameObject Find(string path) => World.Find(path) ?? throw new InvalidOperationException($"nothing active at '{path}'");

    /// <summary>Presses and releases at the middle of the widget in the next two steps.</summary>
    public void Click(string path) => Click(Find(path));

    public void Click(GameObject widget)
    {
        var at = widget.GetComponent<RectTransform>()!.ScreenBounds.Center;
        Input.Click(Input.NextFrame, at);
        Step(2);
    }

    /// <summary>The back key in the next step.</summary>
    public void Back()
    {
        Input.Back(Input.NextFrame);
        Step();
    }

    public string[] ChildrenOf(string path) => [.. Find(path).Children.Where(c => c).Select(c => c.Name)];

    public string TextAt(string path) => Find(path).GetComponent<Text>()!.Value;

    public string[] AnalyticsContentTypes()
    {
        var file = Path.Combine(DataFolder, Analytics.FileName);
        if (!File.Exists(file)) return [];
        return [.. File.ReadAllLines(file).Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("content_type").GetString()!)];
    }

    public void Dispose()
    {
        Game.Dispose();
        Params.Reset();
        Localize.Reset();
        scratch.Dispose();
    }

    private sealed class Observed(RecordingProcessLauncher recorder, Action opening) : IProcessLauncher
    {
        public void Start(System.Diagnostics.ProcessStartInfo startInfo)
        {
            opening();
            recorder.Start(startInfo);
        }
    }
}
