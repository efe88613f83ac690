/*
 * Tests the effect operations of SoundController, how it takes its audio sources and what becomes
 * of them when another controller or scene follows. Results are read from the silent backend,
 * which logs one-shots and lists its channels. Source 0 carries the music and source 1 the
 * effects, an order that the tests and SoundRig rely on. SoundRig, also used by the music tests,
 * wires world, backend, settings and host together and turns short scripts into calls and waits.
 */
using Velmora.Engine.Audio;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Game.State;
using Velmora.Game.State.Sound;

namespace Velmora.Game.Tests.State;

public class SoundControllerTests
{
    // Every effect operation and the clip it must play, as the callers name them.
    public static readonly TheoryData<string, string> EffectTable = new()
    {
        { "SeClickPlay", "SeClick" }, { "SeYesPlay", "SeYes" }, { "SeNoPlay", "SeNo" }, { "SeWarningPlay", "SeWarning" },
        { "SeCoinPlay", "SeCoin" }, { "SeCoinGetPlay", "SeCoinGet" }, { "SeCameraPlay", "SeCamera" }, { "SeCountPlay", "SeCount" },
        { "SeFlashPlay", "SeFlash" }, { "SeWindowOpenPlay", "SeWindowOpen" }, { "SeAfterburnerOnPlay", "SeAfterburnerOn" },
        { "SeCreaturePlay", "SeCreature" }, { "SeDoorOpenPlay", "SeDoorOpen" }, { "SeElevatorMovePlay", "SeElevatorMove" },
        { "SeElevatorStartPlay", "SeElevatorStart" }, { "SeElevatorStopPlay", "SeElevatorStop" }, { "SeEnemyBom00Play", "SeEnemyBom00" },
        { "SeEnemyBom01Play", "SeEnemyBom01" }, { "SeExplosionAsteroid00Play", "SeExplosionAsteroid00" },
        { "SeExplosionAsteroid01Play", "SeExplosionAsteroid01" }, { "SeExplosionBonePlay", "SeExplosionBone" },
        { "SeExplosionCreaturePlay", "SeExplosionCreature" }, { "SeExplosionCrystalPlay", "SeExplosionCrystal" },
        { "SeExplosionPlay", "SeExplosion" }, { "SeLockonPlay", "SeLockon" }, { "SeMonsterVoice00Play", "SeMonsterVoice00" },
        { "SeMonsterVoice01Play", "SeMonsterVoice01" }, { "SeMycharaBom00ExplosionPlay", "SeMycharaBom00Explosion" },
        { "SeMycharaBom00Play", "SeMycharaBom00" }, { "SeMycharaBom01EmptyPlay", "SeMycharaBom01Empty" },
        { "SeMycharaBom01ExplosionPlay", "SeMycharaBom01Explosion" }, { "SeMycharaBom01Play", "SeMycharaBom01" },
        { "SeMycharaDamage00Play", "SeMycharaDamage00" }, { "SeMycharaDamage01Play", "SeMycharaDamage01" },
        { "SeWarp00Play", "SeWarp00" }, { "SeWarp01Play", "SeWarp01" }, { "SeResult1Play", "Result1" },
        { "SeResult2Play", "Result2" }, { "SeResult3Play", "Result3" }, { "SeGirlVoicePlay", "GirlVoice" },
    };

    /// <summary>
    /// Doubles the table, giving each operation one case with effects on and one with them off, so
    /// a new row in EffectTable is tested both ways.
    /// </summary>
    public static TheoryData<string, string, bool> EffectsBySetting()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var row in EffectTable)
        {
            data.Add((string)row[0], (string)row[1], true);
            data.Add((string)row[0], (string)row[1], false);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EffectsBySetting))]
    public void EachEffectPlaysItsClipOnceOnTheEffectsSourceWhileEffectsAreOn(string operation, string clip, bool effectsOn)
    {
        var rig = new SoundRig { SettingSe = effectsOn };

        rig.Call(operation);

        if (effectsOn)
        {
            // Single fails on two entries as well as on none, so an operation that fires its clip
            // twice is caught.
            var shot = Assert.Single(rig.Backend.OneShotLog);
            Assert.Equal(clip, shot.Clip.Name);
            Assert.Same(rig.Effects, shot.Channel);
            Assert.Equal(SoundController.EffectsVolume, shot.Volume);
        }
        else
        {
            Assert.Empty(rig.Backend.OneShotLog);
        }
        // Holds in both cases: an effect must not start anything on the music source.
        Assert.False(rig.Music.IsPlaying);
    }

    [Fact]
    public void EffectsOverlapAndObeyTheSwitchAtTheMomentTheyAreAsked()
    {
        var rig = new SoundRig();

        rig.Sound.SeMycharaBom00Play();
        rig.Sound.SeExplosionPlay();
        rig.SettingSe = false;
        // Asked while effects are off, so it is dropped and not kept for later; the log must hold
        // one SeClick, from the call after the switch is back on.
        rig.Sound.SeClickPlay();
        rig.SettingSe = true;
        rig.Sound.SeClickPlay();

        Assert.Equal(["SeMycharaBom00", "SeExplosion", "SeClick"], rig.Backend.OneShotLog.Select(s => s.Clip.Name));
        // No time passes between the calls, so three one-shots on the same source show that a new
        // effect does not cut off an earlier one.
        Assert.Equal(3, rig.Effects.OneShots.Count);
    }

    [Fact]
    public void CreationTakesTheScenesSourcesAndSetsTheEffectsVolume()
    {
        var world = new World();
        var backend = new SilentAudioBackend();
        world.SetService<IAudioBackend>(backend);
        // A volume other than the default, so the check below can tell that creation left the
        // music source as it was.
        var music = new AudioSource(backend) { Volume = 0.5f };
        var effects = new AudioSource(backend);

        // The init callback hands over the sources in the order music, effects; the controller
        // must use these two and keep that order.
        var sound = SoundController.CreateIn(world, init: c => c.Sources = [music, effects]);

        Assert.Equal(SoundController.ObjectName, sound.Name);
        // Looks the object up by its literal name, which pins the value of ObjectName as well as
        // its use.
        Assert.Same(sound, world.Find("SoundController")!.GetComponent<SoundController>());
        Assert.Equal([music, effects], sound.AudioSource);
        Assert.Equal(0.5f, music.Volume);
        Assert.Equal(SoundController.EffectsVolume, effects.Volume);
        Assert.Equal(SoundController.BgmPlayType.Non, sound.BgmPlay);
    }

    [Fact]
    public void WithoutASoundDeviceTheGameRunsSilentAndEveryCallStaysObservable()
    {
        var world = new World();
        // The test registers neither a backend nor sound settings, and both calls below must still
        // be heard on the silent backend.
        var sound = SoundController.CreateIn(world);

        sound.BgmOvertureTitlePlay();
        sound.SeYesPlay();

        var backend = Assert.IsType<SilentAudioBackend>(world.GetService<IAudioBackend>());
        // The music source's channel is the first one the backend lists.
        var music = backend.Channels[0];
        Assert.True(music.IsPlaying);
        Assert.Equal("BgmOverture", music.Clip!.Name);
        Assert.Equal("SeYes", Assert.Single(backend.OneShotLog).Clip.Name);
    }

    [Fact]
    public void EveryControllerPlaysOnTheSourcesOfTheOneCreatedLast()
    {
        var rig = new SoundRig();
        // Created in the same world without removing the first, so two controllers exist and the
        // older one is used for the calls below.
        var newer = SoundController.CreateIn(rig.World);

        rig.Sound.SeCoinPlay();
        rig.Sound.BgmGameOverPlay();

        // The sources are shared between controllers, so calls on the older object must arrive at
        // the newer one's channels.
        var newerEffects = (SilentAudioChannel)newer.AudioSource[1].Channel;
        Assert.Same(newerEffects, Assert.Single(rig.Backend.OneShotLog).Channel);
        Assert.Equal("BgmGameOver", ((SilentAudioChannel)newer.AudioSource[0].Channel).Clip?.Name);
        // The first channel belongs to the older controller, which was created first, and must
        // stay silent.
        Assert.False(rig.Backend.Channels[0].IsPlaying);
    }

    [Fact]
    public void ANewSceneStartsFromNoTrackAndItsOwnSourcesWhileTheOldFadeEndsWithItsScene()
    {
        var world = new World();
        var backend = new SilentAudioBackend();
        world.SetService<IAudioBackend>(backend);
        // The callback runs when its scene is loaded, so each scene gets a controller of its own.
        world.Scenes.Register("Title", w => SoundController.CreateIn(w));
        world.Scenes.Register("Game", w => SoundController.CreateIn(w));
        var host = new HeadlessHost(world);

        world.Scenes.Load("Title");
        var title = world.Find("SoundController")!.GetComponent<SoundController>()!;
        var titleMusic = (SilentAudioChannel)title.AudioSource[0].Channel;
        title.BgmOvertureTitlePlay();
        title.BgmMainPlay();
        // Leaves the fade to the main track unfinished: it needs 0.8 s and only 0.3 s have gone
        // when the scene changes.
        host.RunSeconds(0.3f);
        world.Scenes.Load("Game");
        var game = world.Find("SoundController")!.GetComponent<SoundController>()!;
        // Carries time well past the point where the old fade would have started the main track.
        // If it outlived its scene, that track would turn up on the new scene's source.
        host.RunSeconds(1f);

        Assert.True(titleMusic.IsDisposed);
        Assert.Equal(SoundController.BgmPlayType.Non, game.BgmPlay);
        var gameMusic = (SilentAudioChannel)game.AudioSource[0].Channel;
        Assert.False(gameMusic.IsPlaying);
        // Only a state that begins at Non lets this request through with certainty, because a
        // request for the track held as current is ignored.
        game.BgmOvertureTitlePlay();
        Assert.Equal("BgmOverture", gameMusic.Clip?.Name);
        Assert.Equal(SoundController.OvertureTitleStart, gameMusic.Position, 3);
    }
}

/// <summary>A world with a silent backend, switchable settings and one controller on "SoundController".</summary>
internal sealed class SoundRig : ISoundSettings
{
    /// <summary>
    /// Both services are registered before CreateIn, so they are in place when the controller is
    /// built. World and Backend are set by their initialisers, which run before this body.
    /// </summary>
    public SoundRig()
    {
        World.SetService<IAudioBackend>(Backend);
        // The rig is its own settings object, so a test changes a switch by setting a property and
        // registers nothing again.
        World.SetService<ISoundSettings>(this);
        Sound = SoundController.CreateIn(World);
        Host = new HeadlessHost(World);
    }

    public World World { get; } = new();

    public SilentAudioBackend Backend { get; } = new();

    public HeadlessHost Host { get; }

    public SoundController Sound { get; }

    /// <summary>
    /// An object initialiser sets this after the constructor has run, so the controller is always
    /// created with music on.
    /// </summary>
    public bool SettingBgm { get; set; } = true;

    public bool SettingSe { get; set; } = true;

    /// <summary>
    /// The cast holds because the rig registers a silent backend. The channel is looked up anew on
    /// each read, through the rig's own controller and not a later one.
    /// </summary>
    public SilentAudioChannel Music => (SilentAudioChannel)Sound.AudioSource[0].Channel;

    public SilentAudioChannel Effects => (SilentAudioChannel)Sound.AudioSource[1].Channel;

    /// <summary>Calls an operation by the name the other screens use.</summary>
    public void Call(string operation) =>
        (typeof(SoundController).GetMethod(operation, Type.EmptyTypes) ?? throw new MissingMethodException(nameof(SoundController), operation))
            .Invoke(Sound, null);

    /// <summary>Operations and waits in seconds of game time, e.g. "BgmMainPlay 0.5 BgmStop".</summary>
    public void Play(string script)
    {
        foreach (var token in script.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            // A token that reads as a number is a wait, and anything else is an operation, where a
            // misspelt name throws in Call. The invariant culture makes "0.5" half a second
            // whatever the machine's settings. So "BgmMainPlay 0.3 BgmStop" calls, runs 0.3 s and
            // calls again.
            if (float.TryParse(token, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var seconds))
                Host.RunSeconds(seconds);
            else
                Call(token);
        }
    }
}
