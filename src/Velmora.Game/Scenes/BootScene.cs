using Velmora.Engine.Core;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>The boot scene "Velmora": the shared state objects, the controller and the logo.</summary>
public static class BootScene
{
    public static void Build(World world)
    {
        SharedObjects.Build(world);
        new GameObject(world, "Velmora").AddComponent<State.Velmora>();
        var logo = new GameObject(world, "Logo");
        foreach (var name in LogoSet.ChildNames) logo.CreateChild(name);
        logo.AddComponent<LogoSet>();
    }
}
