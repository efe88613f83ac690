using Velmora.Engine.Core;
using Velmora.Engine.Ui;

namespace Velmora.Engine.Input;

/// <summary>The first thing in every step: reads the source into the world's <see cref="Input"/> service, then
/// hands the pointer and typed keys to the user interface.</summary>
public sealed class InputSystem : IFrameSystem
{
    private readonly InputFrame frame = new();

    public InputSystem(IInputSource source) => Source = source;

    public IInputSource Source { get; set; }

    /// <summary>Gives the world an <see cref="Input"/> service fed from <paramref name="source"/> each step.</summary>
    public static InputSystem Install(World world, IInputSource source)
    {
        var system = new InputSystem(source);
        if (world.TryGetService<Input>() is null) world.SetService(new Input());
        world.AddSystem(FramePhase.Input, system);
        return system;
    }

    public void Run(World world)
    {
        var input = world.TryGetService<Input>();
        if (input is null)
        {
            input = new Input();
            world.SetService(input);
        }
        frame.Clear();
        Source.Poll(frame);
        input.Apply(frame);
        UiSystem.For(world).Process(input);
    }
}
