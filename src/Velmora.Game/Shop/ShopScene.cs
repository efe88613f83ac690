using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui;
using Velmora.Game.Scenes;
using Velmora.Game.Stage;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Shop;

/// <summary>
/// The scene "Shop": "Canvas" holding the first main page, "Canvas2" for the item dialogs above it, and
/// "CanvasShop" with the coin display and the curtain, raised above the dialogs while a purchase is confirmed.
/// A light shades the item models drawn in the pages.
/// </summary>
public static class ShopScene
{
    public const string CoinShowName = "CoinShow";

    public static void Register(World world)
    {
        world.Scenes.Register(SceneNames.Shop, Build);
        ShopTemplates.Register(world);
    }

    public static void Build(World world)
    {
        SharedObjects.Build(world);
        var settings = RenderScene.Of(world).Settings;
        settings.AmbientLight = new Color(0.45f, 0.47f, 0.55f);
        var sun = world.CreateObject("Directional Light");
        sun.Transform.Rotation = Rotation.LookRotation(Vector3.Normalize(new Vector3(0.35f, -0.6f, 0.7f)))!.Value;
        sun.AddComponent<Light>(l => l.Intensity = 1.1f);

        var canvas = world.CreateObject(UiShop.CanvasName);
        canvas.AddComponent<Canvas>();
        // The scene's own page carries no "(Clone)"; nothing looks for it by name.
        world.Templates.Instantiate(UiShop.TemplatePath, canvas).Name = UiShop.SceneObjectName;

        world.CreateObject(UiShop.Canvas2Name).AddComponent<Canvas>(c => c.SortingOrder = 1);

        var top = world.CreateObject(UiShop.CanvasShopName);
        top.AddComponent<Canvas>();
        BuildCoinShow(top);
        SceneCurtain.Build(top);
    }

    private static void BuildCoinShow(GameObject canvas)
    {
        var show = Widgets.Place(canvas, CoinShowName, new Vector2(490f, 305f), new Vector2(250f, 64f)).GameObject;
        Widgets.Paint(show, new Color(0f, 0f, 0f, 0.45f), Sprite.RoundedRect(32f), takesClicks: false);
        Widgets.Picture(show, "Icon", new Vector2(-92f, 0f), new Vector2(44f, 44f), ShopTemplates.CoinColor, Sprite.Circle);
        Widgets.Label(show, CoinShow.TextName, "", new Vector2(25f, 0f), new Vector2(180f, 56f), 36f, TextAnchor.MiddleRight, ShopTemplates.ValueColor);
        show.AddComponent<CoinShow>();
    }
}
