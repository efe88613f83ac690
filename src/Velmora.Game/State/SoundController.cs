using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;
using Velmora.Game.State.Sound;

namespace Velmora.Game.State;

/// <summary>
/// The game's music and effects, on the scene object "SoundController" of every scene. Everyone finds it by name
/// and calls an effect (<c>Se…Play</c>) or a music change (<c>Bgm…Play</c>, <see cref="BgmStop"/>); the player's
/// settings gate both. Source 0 carries the music, source 1 the overlapping one-shots.
/// </summary>
public sealed partial class SoundController : Component
{
    public const string ObjectName = "SoundController";

    public const float EffectsVolume = 0.8f;

    public enum BgmPlayType
    {
        Non = 0,
        Main = 1,
        Title = 2,
        Shop = 3,
        GameOver = 4,
        StageClear = 5,
        CatSpecial = 6,
        Boss = 7,
        Overture = 8,
    }

    /// <summary>The track playing or fading in; every scene's controller starts from <see cref="BgmPlayType.Non"/>.</summary>
    public BgmPlayType BgmPlay;

    /// <summary>
    /// The object's audio sources, music first, effects second, as the scene made them; missing ones are opened at
    /// creation. They go with the object, so a scene's music ends with its scene.
    /// </summary>
    public AudioSource[]? Sources;

    /// <summary>The player's switches; at creation the world's <see cref="ISoundSettings"/>, or both on when it has none.</summary>
    public ISoundSettings? Settings;

    private SharedChannels channels = null!;
    private bool created;

    /// <summary>
    /// The sources every controller of the world plays on: those of the one created last, which is the current scene's.
    /// Empty while no controller is alive.
    /// </summary>
    public IReadOnlyList<AudioSource> AudioSource => channels?.Sources ?? [];

    /// <summary>Makes the object "SoundController" and its controller; inside a scene build the creation step waits for the build.</summary>
    public static SoundController CreateIn(World world, GameObject? parent = null, Action<SoundController>? init = null) =>
        world.CreateObject(ObjectName, parent).AddComponent<SoundController>(c => init?.Invoke(c));

    protected override void Awake()
    {
        Settings ??= World.TryGetService<ISoundSettings>() ?? BothOn.Instance;
        var bank = SoundBank.Shared;
        FillClips(bank);

        var backend = World.TryGetService<IAudioBackend>();
        if (backend is null)
        {
            // No sound set up for this world: run silent, but keep what would be heard observable and moving.
            backend = new SilentAudioBackend();
            AudioFrameSystem.Install(World, backend);
        }
        var given = Sources ?? [];
        Sources = [.. given, .. Enumerable.Range(0, Math.Max(0, 2 - given.Length)).Select(_ => new AudioSource(backend))];
        Sources[1].Volume = EffectsVolume;

        channels = World.TryGetService<SharedChannels>() ?? new SharedChannels();
        World.SetService(channels);
        channels.Sources = Sources;
        created = true;

        if (backend.HasDevice)
            _ = bank.PrepareInBackground();
    }

    protected override void OnDestroy()
    {
        if (!created)
            return;
        if (ReferenceEquals(channels.Sources, Sources))
        {
            channels.Sources = null;
            channels.Fade = null;
        }
        foreach (var source in Sources!)
            source.Dispose();
    }

    private AudioSource? MusicSource => channels?.Sources?[0];

    private AudioSource? EffectsSource => channels?.Sources?[1];

    private bool MusicOn => Settings?.SettingBgm ?? true;

    private bool EffectsOn => Settings?.SettingSe ?? true;

    private void PlayEffect(AudioClip? clip)
    {
        if (!EffectsOn || clip is null)
            return;
        EffectsSource?.PlayOneShot(clip);
    }

    /// <summary>What the world's controllers share: the current sources and the music fade running on them.</summary>
    private sealed class SharedChannels
    {
        public AudioSource[]? Sources;
        public Routine? Fade;
    }

    private sealed class BothOn : ISoundSettings
    {
        public static readonly BothOn Instance = new();

        public bool SettingBgm => true;

        public bool SettingSe => true;
    }
}
