using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>The boot scene "Velmora": the shared state objects, the controller and the logo.</summary>
public static class BootScene
{
    public static void Build(World world)
    {
        SharedObjects.Build(world);
        new GameObject(world, "Velmora").AddComponent<State.Velmora>();
        var canvas = world.CreateObject("Canvas").AddComponent<Canvas>().RectTransform;
        BootLogo.Build(canvas);
    }
}
