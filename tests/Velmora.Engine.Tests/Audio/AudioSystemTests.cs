using Velmora.Engine.Audio;

namespace Velmora.Engine.Tests.Audio;

[CollectionDefinition(Name, DisableParallelization = true)]
public class AudioDeviceCollection
{
    public const string Name = "Audio device";
}

// The sound device is one per process; these tests open it in turn.
[Collection(AudioDeviceCollection.Name)]
public class AudioSystemTests
{
    [Fact]
    public void WithoutPreferenceTheBackendIsSilent()
    {
        using var backend = AudioSystem.Create(preferDevice: false);

        Assert.IsType<SilentAudioBackend>(backend);
    }

    [Fact]
    public void WithOrWithoutADeviceSoundCanBePlayed()
    {
        var messages = new List<string>();
        using var backend = AudioSystem.Create(preferDevice: true, messages.Add);
        var clip = AudioClip.FromFloat("tone", Signal.Tone(4410, 440, 22050), 1, 22050);
        using var music = new AudioSource(backend) { Clip = clip, Loop = true, Time = 0.1f, Volume = 0.6f };
        using var effects = new AudioSource(backend);

        music.Play();
        effects.PlayOneShot(clip);
        effects.PlayOneShot(clip);
        backend.Update(1f / 60);

        Assert.True(music.IsPlaying);
        // No device here means a silent backend that said why; a device means real playback.
        Assert.Equal(!backend.HasDevice, backend is SilentAudioBackend);
        Assert.Equal(!backend.HasDevice, messages.Count > 0);
        music.Stop();
        Assert.False(music.IsPlaying);
    }
}
