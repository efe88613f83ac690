using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Tests.Stage;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;

namespace Velmora.Game.Tests.Title;

/// <summary>The Orvessa panel and the flash, which nothing in the game opens, and the scene that shows them.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TitleStagingTests
{
    /// <summary>Opens a template from its per-frame step on a chosen step, as a screen of the game would.</summary>
    private sealed class Opener : Component
    {
        public string Path = "";
        public int OnStep;
        public GameObject? Made;
        private int step;

        protected override void Update()
        {
            if (step++ == OnStep) Made = World.Templates.Instantiate(Path, GameObject);
        }
    }

    private static (StageRig Rig, Func<GameObject> Made) OpenInAStep(string path)
    {
        var rig = new StageRig();
        UiOrvessaClear.Register(rig.World);
        DialogCameraFlash.Register(rig.World);
        // Its first step is the second one run here, the last before the test looks.
        var opener = rig.Canvas.AddComponent<Opener>(o =>
        {
            o.Path = path;
            o.OnStep = 1;
        });
        rig.Step(2);
        return (rig, () => opener.Made!);
    }

    [Fact]
    public void TheFlashIsDrawnFullyOpaqueFadesMostlyEarlyAndIsGoneOneSecondAfterItCame()
    {
        var (rig, made) = OpenInAStep(DialogCameraFlash.TemplatePath);
        var flash = made();
        var image = flash.GetComponent<Image>()!;
        // The step that made it ends here, where its first frame is drawn.
        Assert.Equal(1f, image.Color.A);

        rig.Step(15);
        // A quarter of the way through, easeOutExpo has taken over four fifths of it.
        Assert.InRange(image.Color.A, 0.1f, 0.2f);
        rig.Step(44);
        Assert.True(flash, "gone before its second was up");
        rig.Step();

        Assert.False(flash);
    }

    [Theory]
    // steps after the panel was made; the scale of its body "Back" then
    [InlineData(18, 1f, 0.01f)]
    [InlineData(29, 1f, 0.01f)]
    [InlineData(48, 1f, 1f)]
    [InlineData(120, 1f, 1f)]
    public void ThePanelOpensSidewaysIntoALineThenIntoThePanel(int steps, float x, float y)
    {
        var (rig, made) = OpenInAStep(UiOrvessaClear.TemplatePath);
        var back = made().FindChild(UiOrvessaClear.BackName)!;

        rig.Step(steps);

        var scale = back.Transform.LocalScale;
        Assert.Equal(x, scale.X, 3);
        Assert.Equal(y, scale.Y, 3);
        Assert.Equal(1f, scale.Z, 3);
    }

    [Fact]
    public void ThePanelGrowsTallOnlyAfterHalfASecond()
    {
        var (rig, made) = OpenInAStep(UiOrvessaClear.TemplatePath);
        var back = made().FindChild(UiOrvessaClear.BackName)!;

        rig.Step(29);
        Assert.Equal(0.01f, back.Transform.LocalScale.Y, 3);
        rig.Step(9);

        Assert.InRange(back.Transform.LocalScale.Y, 0.2f, 1.2f);
    }

    [Theory]
    // steps after it was made when OK is pressed: during the opening, and once open
    [InlineData(10)]
    [InlineData(60)]
    public void OkClicksOnceShrinksThePanelAwayInFourTenthsAndRemovesIt(int okAfter)
    {
        var (rig, made) = OpenInAStep(UiOrvessaClear.TemplatePath);
        var panel = made();
        rig.Step(okAfter);
        var ok = panel.GetComponent<UiOrvessaClear>()!;

        ok.OnClickOk();
        ok.OnClickOk();
        rig.Step(23);
        Assert.True(panel);
        // The opening does not grow it again under its close.
        Assert.True(panel.FindChild(UiOrvessaClear.BackName)!.Transform.LocalScale.Y < 0.3f);
        rig.Step(2);

        Assert.False(panel);
        Assert.Equal(["SeClick"], rig.Effects);
    }

    [Fact]
    public void TheStagingSceneShowsBothOverTheTitleWithoutAFaultAndLeavesTheStoreAlone()
    {
        using var game = new GameFixture("en_US.UTF-8");
        game.World.ExceptionMode = ExceptionMode.LogAndContinue;
        InputSystem.Install(game.World, new ScriptedInput());
        game.World.Scenes.Load(StagingTestScene.Name);
        game.Host.Run(2);

        var canvas = game.World.Find("Canvas")!;
        Assert.NotNull(canvas.FindChild("UiOrvessaClear(Clone)"));
        Assert.NotNull(canvas.FindChild("DialogCameraFlash(Clone)"));
        Assert.NotNull(game.World.Find(TitleScene.HeroineName)!.GetComponent<MyCharaTitle>());
        Assert.Null(game.World.Find("UiTitle"));
        game.Host.RunSeconds(3f);

        Assert.Equal(0, game.World.ExceptionCount);
        Assert.Null(canvas.FindChild("DialogCameraFlash(Clone)"));
        Assert.Empty(game.Prefs.Values);
        Params.Reset();
    }
}
