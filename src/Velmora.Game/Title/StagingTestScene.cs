using System.Collections;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Hosting;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// A developer scene ("--scene staging-test") for the title's staging pieces that nothing in the game opens: the
/// title scene with its swinging camera and the heroine who answers a tap, and, once the engine's splash has gone,
/// the Orvessa panel and a flash over it; two buttons bring either back. The title's controller is left out and the
/// game state plays on a store of its own, so the scene takes no share picture and never writes the player's
/// settings or progress.
/// </summary>
public static class StagingTestScene
{
    public const string Name = "staging-test";

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        Params.Prefs = new MemoryPrefs();
        var canvas = TitleScene.BuildScenery(world);
        Widgets.Button(canvas, "ButtonFlash", "FLASH", new Vector2(380f, -310f), new Vector2(160f, 56f), DialogLayout.OkColor, 26f,
            () => OpenFlash(canvas));
        Widgets.Button(canvas, "ButtonPanel", "PANEL", new Vector2(550f, -310f), new Vector2(160f, 56f), DialogLayout.OkColor, 26f,
            () => OpenPanel(canvas));
        canvas.AddComponent<Opener>();
    }

    private static void OpenFlash(GameObject canvas) => canvas.World.Templates.Instantiate(DialogCameraFlash.TemplatePath, canvas);

    private static void OpenPanel(GameObject canvas) => canvas.World.Templates.Instantiate(UiOrvessaClear.TemplatePath, canvas);

    /// <summary>Opens both pieces when the splash has gone, so their start is seen.</summary>
    private sealed class Opener : Component
    {
        protected override void Start() => StartCoroutine(Open());

        private IEnumerator Open()
        {
            yield return new WaitWhile(() => SplashScreen.IsShowingIn(World));
            OpenPanel(GameObject);
            OpenFlash(GameObject);
        }
    }
}
