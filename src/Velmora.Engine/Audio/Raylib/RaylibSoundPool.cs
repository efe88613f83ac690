using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Velmora.Engine.Audio.Raylib;

/// <summary>One clip uploaded once, with aliases sharing its samples so copies can sound at the same time.</summary>
internal sealed unsafe class RaylibSoundPool : IDisposable
{
    private readonly Sound source;
    private readonly List<PooledSound> voices = [];

    private RaylibSoundPool(Sound source)
    {
        this.source = source;
        voices.Add(new PooledSound(source));
    }

    public static RaylibSoundPool? Load(AudioClip clip)
    {
        Sound sound;
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.FrameCount,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32,
                Channels = (uint)clip.Channels,
                Data = samples,
            };
            // raylib converts into its own buffer, so the samples need not outlive this call.
            sound = LoadSoundFromWave(wave);
        }
        if (IsSoundValid(sound))
            return new RaylibSoundPool(sound);
        UnloadSound(sound);
        return null;
    }

    public PooledSound Acquire(RaylibAudioChannel owner)
    {
        foreach (var voice in voices)
        {
            if (!IsSoundPlaying(voice.Sound))
            {
                voice.Owner = owner;
                return voice;
            }
        }

        var alias = new PooledSound(LoadSoundAlias(source)) { Owner = owner };
        voices.Add(alias);
        return alias;
    }

    public void Dispose()
    {
        for (var i = voices.Count - 1; i > 0; i--)
        {
            StopSound(voices[i].Sound);
            UnloadSoundAlias(voices[i].Sound);
        }
        StopSound(source);
        UnloadSound(source);
        voices.Clear();
    }
}

/// <summary>A copy of a pooled sound and the channel that last started it, which alone may change its volume.</summary>
internal sealed class PooledSound(Sound sound)
{
    public Sound Sound { get; } = sound;

    public RaylibAudioChannel? Owner { get; set; }
}
