using Velmora.Engine.Core;

namespace Velmora.Game.Platform;

/// <summary>
/// Where the stand-ins put what a phone SDK would report later: each answer runs at the start of the next step,
/// on the main thread, never inside the call that asked for it. It belongs to the world, so answers outlive a
/// scene load the way an SDK's do.
/// </summary>
public sealed class PlatformQueue : IFrameSystem
{
    private readonly List<Action> pending = [];

    private PlatformQueue(World world)
    {
        World = world;
    }

    public World World { get; }

    public static PlatformQueue Install(World world)
    {
        var queue = new PlatformQueue(world);
        world.AddSystem(FramePhase.Input, queue);
        return queue;
    }

    public void Post(Action answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        pending.Add(answer);
    }

    public void Run(World world)
    {
        if (pending.Count == 0)
            return;
        // Answers posted while these run wait for the next step, as a second SDK message would.
        var batch = pending.ToArray();
        pending.Clear();
        for (var i = 0; i < batch.Length; i++)
        {
            try
            {
                world.Guard(batch[i]);
            }
            catch
            {
                // A test's failing callback must not swallow the answers queued behind it.
                pending.InsertRange(0, batch[(i + 1)..]);
                throw;
            }
        }
    }
}
