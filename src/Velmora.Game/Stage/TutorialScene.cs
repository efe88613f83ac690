using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui;
using Velmora.Game.Player;
using Velmora.Game.Scenes;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Stage;

/// <summary>
/// The scene "Tutorial": the shared objects, a clear day's sky with the sun and clouds streaming past, the craft
/// "MyChara" with its rig, and the canvas as the game screen has it (the swipe area at the back, the displays, the
/// fire buttons, "UiGame" with its buttons), with the seven tutorial windows over them and the curtain on top. No
/// stage: the craft flies straight ahead while the windows teach.
/// </summary>
public static class TutorialScene
{
    public static void Register(World world) => world.Scenes.Register(SceneNames.Tutorial, Build);

    public static void Build(World world)
    {
        SharedObjects.Build(world);
        var sky = GameSkies.Build()[0];
        var settings = RenderScene.Of(world).Settings;
        settings.Skybox = sky;
        settings.AmbientLight = new Color(0.5f, 0.53f, 0.6f);
        settings.Fog = true;
        settings.FogColor = sky.GetColor(GameSkies.HorizonProperty);
        // The clouds come round at the far end of their field, out of the haze rather than from nowhere.
        settings.FogStartDistance = TutorialClouds.Depth * 0.35f;
        settings.FogEndDistance = TutorialClouds.Depth * 1.05f;
        var sun = world.CreateObject(UiGame.SunName);
        sun.Transform.Rotation = Rotation.LookRotation(GameScene.SunDirection)!.Value;
        sun.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.96f, 0.9f);
            l.Intensity = 0.95f;
        });

        var canvas = world.CreateObject(GameScreenNames.Canvas);
        canvas.AddComponent<Canvas>();
        HudLayout.BuildAll(canvas);
        var uiGame = Widgets.Stretch(canvas, UiGame.ObjectName).GameObject;
        var screen = uiGame.AddComponent<UiGame>();
        GameScene.BuildButtons(uiGame, screen);
        var craft = MyCharaRig.Build(world, canvas);
        // The launch's elevator and the warp belong to the game scene only.
        foreach (var part in new[] { MyCharaRig.ElevatorBasePath, MyCharaRig.ElevatorFloorPath, "Warp" })
            craft.GameObject.FindChild(part)?.SetActive(false);
        // The swipe takes every touch no button takes, so it lies beneath them all.
        canvas.FindChild(JoySwipe.Path[(GameScreenNames.Canvas.Length + 1)..])?.SetAsFirstSibling();
        TutorialWindowLayout.BuildAll(canvas, craft);
        SceneCurtain.Build(canvas);
        TutorialClouds.Build(world);
    }
}
