using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui;
using Velmora.Game.Scenes;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// The scene "Title": the heroine on her board under a sky of low-poly clouds, seen by the main camera on the pivot
/// "CameraRotateLoop"; over it the canvas with the game's name, the Stage, Setting and Shop buttons and the curtain,
/// and the controller "UiTitle".
/// </summary>
public static class TitleScene
{
    public const string CameraPivotName = "CameraRotateLoop";
    public const string CameraName = "Main Camera";
    public const string HeroineName = "MyCharaTitle";

    public static readonly Color StageColor = Color.FromHex("#FF7A45");
    public static readonly Color SettingColor = Color.FromHex("#3D7BFF");
    public static readonly Color ShopColor = Color.FromHex("#2FB38A");

    /// <summary>Where the camera looks from, seen from the pivot at her chest.</summary>
    public static readonly Vector3 CameraOffset = new(0f, 0.5f, -5.6f);

    /// <summary>Left of her, so she flies in the right half, clear of the buttons.</summary>
    public static readonly Vector3 PivotPosition = new(-1.35f, 0.85f, 0f);

    public static void Register(World world)
    {
        world.Scenes.Register(SceneNames.Title, Build);
        TitleTemplates.Register(world);
        StagingTestScene.Register(world);
    }

    public static void Build(World world)
    {
        var canvas = BuildScenery(world);
        var title = world.CreateObject(UiTitle.ObjectName).AddComponent<UiTitle>();
        canvas.FindChild("ButtonStage")!.GetComponent<Button>()!.OnClick.AddListener(title.OnClickStage);
        canvas.FindChild("ButtonSetting")!.GetComponent<Button>()!.OnClick.AddListener(title.OnClickSetting);
        canvas.FindChild("ButtonShop")!.GetComponent<Button>()!.OnClick.AddListener(title.OnClickShop);
    }

    /// <summary>Everything of the title but its controller: the shared objects, the sky, the camera on its pivot,
    /// the heroine and the canvas with its buttons and curtain, which it returns.</summary>
    public static GameObject BuildScenery(World world)
    {
        SharedObjects.Build(world);
        TitleSky.Build(world);
        BuildCamera(world);
        var heroine = world.CreateObject(HeroineName);
        TitleHeroine.Build(heroine);
        heroine.AddComponent<MyCharaTitle>();
        return BuildCanvas(world);
    }

    private static void BuildCamera(World world)
    {
        var pivot = world.CreateObject(CameraPivotName);
        pivot.Transform.Position = PivotPosition;
        var camera = pivot.CreateChild(CameraName);
        camera.Tag = Camera.MainCameraTag;
        camera.Transform.LocalPosition = CameraOffset;
        camera.Transform.LocalRotation = Rotation.LookRotation(-CameraOffset + new Vector3(0f, -0.15f, 0f))!.Value;
        camera.AddComponent<Camera>(c =>
        {
            c.FieldOfView = 40f;
            c.FarClipPlane = 120f;
        });
    }

    private static GameObject BuildCanvas(World world)
    {
        var canvas = world.CreateObject(UiTitle.CanvasName);
        canvas.AddComponent<Canvas>();

        // The name of the game, high on the left, clear of the heroine.
        var logo = Widgets.Place(canvas, "Logo", new Vector2(-330f, 215f), new Vector2(560f, 220f)).GameObject;
        // Deep blue over a pale edge, so the name reads over the sky and the clouds alike.
        Widgets.Label(logo, "TextShadow", "VELMORA", new Vector2(4f, 16f), new Vector2(560f, 130f), 112f, color: new Color(1f, 1f, 1f, 0.85f));
        Widgets.Label(logo, "Text", "VELMORA", new Vector2(0f, 20f), new Vector2(560f, 130f), 112f, color: Color.FromHex("#16307A"));
        Widgets.Label(logo, "TextSub", "SKY RAIL SHOOTER", new Vector2(0f, -62f), new Vector2(560f, 44f), 34f, color: Color.FromHex("#1D3B8F"));

        Widgets.Button(canvas, "ButtonStage", "STAGE", new Vector2(-330f, -120f), new Vector2(360f, 110f), StageColor, 52f);
        Widgets.Button(canvas, "ButtonSetting", "SETTING", new Vector2(-425f, -265f), new Vector2(170f, 76f), SettingColor, 28f);
        Widgets.Button(canvas, "ButtonShop", "SHOP", new Vector2(-235f, -265f), new Vector2(170f, 76f), ShopColor, 30f);
        // Between the name and Stage; on screen only while a present is due.
        var present = Widgets.Button(canvas, UiTitleButtonPresent.ObjectName, "PRESENT", new Vector2(-330f, 20f), new Vector2(240f, 70f),
            PresentTemplates.PresentColor, 30f);
        present.OnClick.AddListener(present.GameObject.AddComponent<UiTitleButtonPresent>().OnClickPresent);

        SceneCurtain.Build(canvas);
        return canvas;
    }
}
