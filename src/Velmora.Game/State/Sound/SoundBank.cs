using Velmora.Engine.Audio;
using Velmora.Engine.Audio.Synthesis;

namespace Velmora.Game.State.Sound;

/// <summary>
/// Every clip the game plays, synthesised. Clips are deferred: their lengths are known at once and their samples
/// are rendered on first use or by <see cref="PrepareAll"/>, in parallel, once per process; scenes share one bank.
/// </summary>
public sealed class SoundBank
{
    /// <summary>Music is mono at half rate: plenty for it, and quick to render.</summary>
    public const int MusicRate = 22050;

    public const int EffectRate = 44100;

    private static readonly Lazy<SoundBank> SharedBank = new(() => new SoundBank(), LazyThreadSafetyMode.ExecutionAndPublication);

    // Length and peak of each effect; the peaks set how loud the effects are against each other.
    private static readonly (string Name, double Seconds, float Peak, Action<EffectCanvas> Design)[] Effects =
    [
        ("SeClick", 0.05, 0.5f, UiEffects.SeClick),
        ("SeYes", 0.36, 0.5f, UiEffects.SeYes),
        ("SeNo", 0.34, 0.5f, UiEffects.SeNo),
        ("SeWarning", 0.62, 0.45f, UiEffects.SeWarning),
        ("SeCoin", 0.44, 0.4f, UiEffects.SeCoin),
        ("SeCoinGet", 0.7, 0.5f, UiEffects.SeCoinGet),
        ("SeCamera", 0.2, 0.6f, UiEffects.SeCamera),
        ("SeCount", 0.13, 0.45f, UiEffects.SeCount),
        ("SeFlash", 1.0, 0.55f, UiEffects.SeFlash),
        ("SeWindowOpen", 0.34, 0.45f, UiEffects.SeWindowOpen),
        ("SeAfterburnerOn", 1.6, 0.75f, CraftEffects.SeAfterburnerOn),
        ("SeCreature", 0.9, 0.6f, CreatureEffects.SeCreature),
        ("SeDoorOpen", 1.2, 0.6f, CraftEffects.SeDoorOpen),
        ("SeElevatorMove", 5.6, 0.5f, CraftEffects.SeElevatorMove),
        ("SeElevatorStart", 1.5, 0.6f, CraftEffects.SeElevatorStart),
        ("SeElevatorStop", 0.85, 0.6f, CraftEffects.SeElevatorStop),
        ("SeEnemyBom00", 0.28, 0.4f, EnemyEffects.SeEnemyBom00),
        ("SeEnemyBom01", 0.32, 0.45f, EnemyEffects.SeEnemyBom01),
        ("SeExplosionAsteroid00", 0.7, 0.75f, EnemyEffects.SeExplosionAsteroid00),
        ("SeExplosionAsteroid01", 1.3, 0.85f, EnemyEffects.SeExplosionAsteroid01),
        ("SeExplosionBone", 0.6, 0.7f, EnemyEffects.SeExplosionBone),
        ("SeExplosionCreature", 1.0, 0.8f, EnemyEffects.SeExplosionCreature),
        ("SeExplosionCrystal", 1.4, 0.75f, EnemyEffects.SeExplosionCrystal),
        ("SeExplosion", 1.5, 0.9f, EnemyEffects.SeExplosion),
        ("SeLockon", 0.16, 0.45f, UiEffects.SeLockon),
        ("SeMonsterVoice00", 1.6, 0.8f, CreatureEffects.SeMonsterVoice00),
        ("SeMonsterVoice01", 2.2, 0.85f, CreatureEffects.SeMonsterVoice01),
        ("SeMycharaBom00Explosion", 0.14, 0.35f, CraftEffects.SeMycharaBom00Explosion),
        ("SeMycharaBom00", 0.1, 0.35f, CraftEffects.SeMycharaBom00),
        ("SeMycharaBom01Empty", 0.18, 0.45f, CraftEffects.SeMycharaBom01Empty),
        ("SeMycharaBom01Explosion", 0.35, 0.5f, CraftEffects.SeMycharaBom01Explosion),
        ("SeMycharaBom01", 0.45, 0.5f, CraftEffects.SeMycharaBom01),
        ("SeMycharaDamage00", 0.5, 0.75f, CraftEffects.SeMycharaDamage00),
        ("SeMycharaDamage01", 0.5, 0.5f, CraftEffects.SeMycharaDamage01),
        ("SeWarp00", 1.7, 0.6f, CraftEffects.SeWarp00),
        ("SeWarp01", 1.8, 0.75f, CraftEffects.SeWarp01),
        ("Result1", 0.1, 0.45f, UiEffects.Result1),
        ("Result2", 0.06, 0.4f, UiEffects.Result2),
        ("Result3", 1.2, 0.7f, UiEffects.Result3),
        ("GirlVoice", 0.7, 0.55f, CreatureEffects.GirlVoice),
    ];

    private static readonly (string Name, float Peak, Func<Song> Compose)[] Music =
    [
        ("BgmMain", 0.8f, MainMusic.Compose),
        ("BgmGameOver", 0.8f, GameOverMusic.Compose),
        ("BgmStageClear", 0.8f, StageClearMusic.Compose),
        ("BgmBoss", 0.8f, BossMusic.Compose),
        ("BgmOverture", 0.8f, OvertureMusic.Compose),
    ];

    private readonly Dictionary<string, AudioClip> clips = new(StringComparer.Ordinal);
    private readonly Lazy<bool> prepared;

    public SoundBank()
    {
        var effectSynth = new Synth(EffectRate, seed: 1);
        foreach (var (name, seconds, peak, design) in Effects)
        {
            var frames = EffectCanvas.Frames(seconds, EffectRate);
            clips.Add(name, AudioClip.Deferred(name, 1, EffectRate, frames, () =>
            {
                var canvas = new EffectCanvas(effectSynth, seconds);
                design(canvas);
                return canvas.Finish(peak);
            }));
        }

        var musicSynth = new Synth(MusicRate, seed: 3);
        foreach (var (name, peak, compose) in Music)
        {
            var song = compose();
            clips.Add(name, AudioClip.Deferred(name, 1, MusicRate, song.FrameCount(MusicRate), () => Loudness.Level(song.Render(musicSynth), peak)));
        }
        All = [.. clips.Values];
        prepared = new Lazy<bool>(() =>
        {
            AudioClip.PrepareAll(All);
            return true;
        }, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    /// <summary>The one bank of the process.</summary>
    public static SoundBank Shared => SharedBank.Value;

    public static IEnumerable<string> EffectNames => Effects.Select(e => e.Name);

    public static IEnumerable<string> MusicNames => Music.Select(m => m.Name);

    public IReadOnlyList<AudioClip> All { get; }

    public AudioClip this[string name] => clips[name];

    /// <summary>Renders every clip on worker threads; later calls return at once.</summary>
    public void PrepareAll() => _ = prepared.Value;

    /// <summary>As <see cref="PrepareAll"/> without holding up the caller; a clip played before its turn renders on demand.</summary>
    public Task PrepareInBackground() => prepared.IsValueCreated ? Task.CompletedTask : Task.Run(PrepareAll);

    /// <summary>The songs behind the music clips, for checks on their mix before levelling.</summary>
    internal static IEnumerable<(string Name, Song Song)> Songs() => Music.Select(m => (m.Name, m.Compose()));
}
