using Velmora.Engine.Core;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>The objects every scene carries: the game state, the languages and the sound, in this order, so the stored state
/// is read before any screen looks at it and the language is chosen before any text is set.</summary>
public static class SharedObjects
{
    public static void Build(World world)
    {
        new GameObject(world, "Params").AddComponent<Params>();
        new GameObject(world, "Localize").AddComponent<Localize>();
        SoundController.CreateIn(world);
    }
}
