using Velmora.Engine.Core;

namespace Velmora.Game.Scenes;

/// <summary>A scene whose screens are not built yet: only the shared objects.</summary>
public static class PlaceholderScene
{
    public static Action<World> For(string name) => world =>
    {
        SharedObjects.Build(world);
        new GameObject(world, name + "Placeholder");
    };
}
