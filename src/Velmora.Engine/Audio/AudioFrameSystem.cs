using Velmora.Engine.Core;

namespace Velmora.Engine.Audio;

/// <summary>Feeds the audio backend once a step on unscaled time, so sound keeps going while the game is paused.</summary>
public sealed class AudioFrameSystem(IAudioBackend backend) : IFrameSystem
{
    public void Run(World world) => backend.Update(world.Time.UnscaledDeltaTime);

    /// <summary>Registers the backend as the world's audio and feeds it every step.</summary>
    public static void Install(World world, IAudioBackend backend)
    {
        world.SetService(backend);
        world.AddSystem(FramePhase.Input, new AudioFrameSystem(backend));
    }
}
