using System.Collections;
using Velmora.Engine.Core;
using Velmora.Engine.Timing;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// A developer scene ("--scene promotion-test"): the title with the cross-promotion dialog over it, which nothing in
/// the game opens. The dialog comes half a second in, after the title has taken its share picture, so that picture
/// is the plain title's.
/// </summary>
public static class PromotionTestScene
{
    public const string Name = "promotion-test";
    public const float OpenDelay = 0.5f;

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    private static void Build(World world)
    {
        TitleScene.Build(world);
        world.CreateObject("PromotionTest").AddComponent<Opener>();
    }

    private sealed class Opener : Component
    {
        protected override void Start() => StartCoroutine(nameof(coroutineOpen));

        private IEnumerator coroutineOpen()
        {
            yield return new WaitForSeconds(OpenDelay);
            if (World.Find(UiTitle.CanvasName) is { } canvas) Prefab.Open(World, DialogOsusume.Path, canvas);
        }
    }
}
