using Velmora.Engine.Core;
using Velmora.Game.Scenes;
using Velmora.Game.State;

namespace Velmora.Game;

/// <summary>Puts the game into a world: its services, the static state's store and clock, and its scenes.</summary>
public static class GameApp
{
    public static void Configure(World world, GameContext context)
    {
        world.SetService(context);
        Params.Init(context.Prefs, context.Clock);
        Localize.Attach(context.Prefs, context.Clock, context.StoreLinkPrefix, network => context.AdReady(network));
        world.Scenes.Register(SceneNames.Boot, BootScene.Build);
        foreach (var name in new[] { SceneNames.Title, SceneNames.Game, SceneNames.Tutorial, SceneNames.Shop })
            world.Scenes.Register(name, PlaceholderScene.For(name));
    }
}
