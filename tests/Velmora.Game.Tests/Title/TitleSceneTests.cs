/*
 * Loads the title scene and checks what it is built from: the canvas children, the camera's view
 * of the heroine, and the link from her animator switch to her animator. Each test makes its own
 * rig and reads the scene straight after loading, without pressing anything.
 */
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;
using Velmora.Engine.Ui;
using Velmora.Game.Player;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;

namespace Velmora.Game.Tests.Title;

[Collection(GameStateCollection.Name)]
public sealed class TitleSceneTests
{
    [Fact]
    public void TheTitleHoldsItsButtonsAClearCurtainAndTheController()
    {
        using var rig = new ScreenRig();
        rig.Load(SceneNames.Title);

        // The comparison covers order as well as names, so adding or moving a child of the canvas
        // means changing this list.
        Assert.Equal(["Logo", "ButtonStage", "ButtonSetting", "ButtonShop", "ButtonPresent", "UiTransition"], rig.ChildrenOf("Canvas"));
        Assert.Equal(0f, rig.Find("Canvas/UiTransition").GetComponent<Image>()!.Color.A);
        Assert.NotNull(rig.Find(UiTitle.ObjectName).GetComponent<UiTitle>());
        Assert.NotNull(rig.Find("Directional Light").GetComponent<Light>());
        Assert.NotNull(RenderScene.Of(rig.World).Settings.Skybox);
    }

    [Fact]
    public void TheMainCameraOnItsPivotSeesHerAndARayThroughHerBodyHitsBodySkin()
    {
        using var rig = new ScreenRig();
        rig.Load(SceneNames.Title);
        var camera = Camera.Main(rig.World)!;
        Assert.Equal(TitleScene.CameraPivotName, camera.GameObject.Parent!.Name);

        var skin = rig.Find(TitleHeroine.BodyColliderName);
        var viewport = camera.WorldToViewportPoint(skin.Transform.Position);
        // She must stand in the right half of the view, anywhere in its height.
        Assert.InRange(viewport.X, 0.5f, 1f);
        Assert.InRange(viewport.Y, 0f, 1f);
        // The ray goes back through the very point her collider projects to, so another collider
        // reported in front of her would fail the name check below.
        var (origin, direction) = camera.ViewportPointToRay(viewport);
        var hit = rig.World.Contacts.Raycast(origin, direction, float.MaxValue);

        Assert.Equal(TitleHeroine.BodyColliderName, hit?.Collider.GameObject.Name);
    }

    [Fact]
    public void SheRidesHerBoardAndTheAnimatorSwitchReachesHer()
    {
        using var rig = new ScreenRig();
        rig.Load(SceneNames.Title);
        var heroine = rig.Find(TitleScene.HeroineName);
        var animator = heroine.GetComponentInChildren<Animator>()!;
        Assert.NotNull(rig.World.Find(SakuraModel.BoardName));
        // Fixes the starting value, so the 2 read below must come from the switch.
        Assert.Equal(SakuraModel.RidingPose, animator.GetInteger(SakuraModel.AnimationParameter));

        heroine.GetComponent<CharacterAnimatorSwitch>()!.Apply("animation,2");

        Assert.Equal(2, animator.GetInteger(SakuraModel.AnimationParameter));
    }
}
