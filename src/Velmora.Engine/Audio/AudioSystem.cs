using Velmora.Engine.Audio.Raylib;

namespace Velmora.Engine.Audio;

/// <summary>Picks the backend: the sound device when wanted and present, otherwise silence.</summary>
public static class AudioSystem
{
    /// <summary>
    /// Never fails for want of sound: no device (CI, a bare X server, no ALSA set-up) or no native library
    /// gives a <see cref="SilentAudioBackend"/>. <paramref name="log"/> hears why.
    /// </summary>
    public static IAudioBackend Create(bool preferDevice, Action<string>? log = null)
    {
        if (!preferDevice)
            return new SilentAudioBackend();
        try
        {
            var device = RaylibAudioBackend.TryCreate();
            if (device is not null)
                return device;
            log?.Invoke("Audio: no sound device; running silent.");
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log?.Invoke($"Audio: raylib audio unavailable ({e.Message}); running silent.");
        }
        return new SilentAudioBackend();
    }
}
