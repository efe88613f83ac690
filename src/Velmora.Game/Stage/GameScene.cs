using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui;
using Velmora.Game.Player;
using Velmora.Game.Scenes;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Stage;

/// <summary>A stage asked for on the command line. The first game screen after it plays that stage; later ones,
/// reached through the title, play the stage select's choice.</summary>
public sealed class StagePlayRequest(StagePlay play)
{
    private StagePlay? pending = play;

    public StagePlay? Take()
    {
        var p = pending;
        pending = null;
        return p;
    }
}

/// <summary>
/// The scene "Game": the shared objects, the sun "Directional Light" with its flare, "EnemyPrefab", the empty
/// "Stage" that the game screen fills, the craft "MyChara" with its rig, and the canvas: the swipe area at the
/// back, the displays, the fire buttons, "UiGame" with its pause, play and leave buttons, and the curtain on top.
/// The four skies are the game screen's to choose from by stage number.
/// </summary>
public static class GameScene
{
    public static readonly Vector3 SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.55f, 0.75f));

    private static readonly Color PauseColor = new(0f, 0f, 0f, 0.45f);
    private static readonly Color PlayColor = Color.FromHex("#3D7BFF");
    private static readonly Color CancelColor = Color.FromHex("#D0455A");

    public static void Register(World world)
    {
        world.Scenes.Register(SceneNames.Game, Build);
        GameOverPanel.Register(world);
    }

    public static void Build(World world)
    {
        var play = world.TryGetService<StagePlayRequest>()?.Take();
        SharedObjects.Build(world);
        var settings = RenderScene.Of(world).Settings;
        settings.AmbientLight = new Color(0.44f, 0.46f, 0.52f);
        settings.Fog = true;
        settings.FogStartDistance = 600f;
        settings.FogEndDistance = 2600f;
        var sun = world.CreateObject(UiGame.SunName);
        sun.Transform.Rotation = Rotation.LookRotation(SunDirection)!.Value;
        sun.AddComponent<Light>(l =>
        {
            l.Color = new Color(1f, 0.96f, 0.9f);
            l.Intensity = 0.9f;
            l.Flare = new Flare();
        });
        world.CreateObject(EnemyPrefab.ObjectName).AddComponent<EnemyPrefab>();
        world.CreateObject(UiGame.StageName);

        var canvas = world.CreateObject(GameScreenNames.Canvas);
        canvas.AddComponent<Canvas>();
        HudLayout.BuildAll(canvas);
        var uiGame = Widgets.Stretch(canvas, UiGame.ObjectName).GameObject;
        var screen = uiGame.AddComponent<UiGame>(u =>
        {
            u.SkyBoxMaterial = GameSkies.Build();
            u.DeveloperPlay = play;
        });
        BuildButtons(uiGame, screen);
        MyCharaRig.Build(world, canvas);
        // The swipe takes every touch no button takes, so it lies beneath them all.
        canvas.FindChild(Player.JoySwipe.Path[(GameScreenNames.Canvas.Length + 1)..])?.SetAsFirstSibling();
        SceneCurtain.Build(canvas);
    }

    /// <summary>Pause at the upper right under the shield; play, shown while paused, large in the middle; leave,
    /// shown under the game-over panel.</summary>
    internal static void BuildButtons(GameObject uiGame, UiGame screen)
    {
        var pause = ScreenParts.Rect(uiGame, UiGame.ButtonPauseName, new Vector2(1f, 1f), new Vector2(-20f, -142f), new Vector2(72f, 72f)).GameObject;
        Widgets.Paint(pause, PauseColor, Sprite.RoundedRect(16f));
        pause.AddComponent<Button>().OnClick.AddListener(screen.OnClickPause);
        foreach (var x in new[] { -11f, 11f })
            Widgets.Picture(pause, x < 0f ? "BarL" : "BarR", new Vector2(x, 0f), new Vector2(12f, 36f), Color.White, Sprite.RoundedRect(3f));

        Widgets.Button(uiGame, UiGame.ButtonPlayName, "PLAY", Vector2.Zero, new Vector2(300f, 100f), PlayColor, 44f, screen.OnClickPlay);
        Widgets.Button(uiGame, UiGame.ButtonCancelName, "TITLE", new Vector2(0f, -150f), new Vector2(300f, 90f), CancelColor, 40f, screen.OnClickCancel);
    }
}

/// <summary>The game-over panel "Prefabs/Ui/GameOver": a dark band across the middle reading "GAME OVER". It has no
/// behaviour and takes no touches, so the leave button shown with it answers.</summary>
public static class GameOverPanel
{
    public const string Text = "GAME OVER";

    public static void Register(World world) => world.Templates.Register(UiGame.GameOverPath, Build);

    private static void Build(GameObject root)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 0.5f);
        rect.AnchorMax = new Vector2(1f, 0.5f);
        rect.AnchoredPosition = new Vector2(0f, 60f);
        rect.SizeDelta = new Vector2(0f, 180f);
        Widgets.Paint(root, new Color(0f, 0f, 0f, 0.6f), takesClicks: false);
        Widgets.Write(Widgets.Stretch(root, "Text").GameObject, Text, 110f, TextAnchor.MiddleCenter, Color.FromHex("#FF5A5A"));
    }
}
