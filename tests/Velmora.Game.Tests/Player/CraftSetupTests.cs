/*
 * Checks the state the craft is in once it has been built and stepped a single time, before
 * anything launches it. The rig's constructor does the work: it builds the craft and the path,
 * runs a test's own build step for extra objects, then steps the world so that the craft finds its
 * parts and registers the way-points. Tests then read the craft's fields, or call one of its
 * helpers for the sight rings and for material blending. Faults go to the rig's log, which is how
 * a rejected way-point is seen.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Player;

[Collection(GameStateCollection.Name)]
public class CraftSetupTests
{
    /// <summary>
    /// Compares by distance, so one tolerance covers all three axes; angle checks pass a looser one
    /// of a hundredth of a degree.
    /// </summary>
    private static void Near(Vector3 want, Vector3 got, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(want, got) <= tolerance, $"want {want}, got {got}");

    /// <summary>
    /// Angles are read back as 0 to 360, so an expected -60.13 has to be compared as 299.87.
    /// </summary>
    private static float Wrap(float degrees) => Euler.Wrap360(degrees);

    /// <summary>The seven tutorial windows, each with the children the set-up writes to.</summary>
    private static void TutorialPanels(World world)
    {
        // Runs as the rig's build step, after the craft and its canvas pieces, so a canvas that is
        // already there is shared and gets no second Canvas component.
        var canvas = world.Find("Canvas") ?? world.CreateObject("Canvas");
        if (canvas.GetComponent<Canvas>() is null) canvas.AddComponent<Canvas>();
        for (var i = 0; i < 7; i++)
        {
            var panel = canvas.CreateChild($"UiTutorial0{i}");
            // An easily recognised offset, which the tutorial case expects to find again in
            // UiTutorial00Pos.
            panel.CreateChild("Image").Transform.LocalPosition = new Vector3(3f, 4f, 0f);
            var back = panel.CreateChild("Back");
            foreach (var path in new[] { "TextTitle", "Text", "Text2", "ButtonOk", "ButtonCancel" })
            {
                var o = back.CreateChild(path);
                // The names that begin with Text are the ones that need a Text component to write
                // to; the two buttons stay plain objects.
                if (path.StartsWith("Text", StringComparison.Ordinal)) o.AddComponent<RectTransform>().GameObject.AddComponent<Text>();
            }
            // The cancel button's label is a child of its own, reached as Back/ButtonCancel/Text.
            back.FindChild("ButtonCancel")!.CreateChild("Text").AddComponent<RectTransform>().GameObject.AddComponent<Text>();
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSetUpParksTheCraftOutsideTheTutorialAndLeavesItFlyingStraightInIt(bool tutorial)
    {
        // The panels are built for the tutorial case alone, and they must exist before the rig's
        // first step, as that is when the craft looks them up and fills them in.
        using var rig = new CraftRig(tutorial, build: tutorial ? TutorialPanels : null);
        var craft = rig.Craft;
        var world = rig.World;

        // These hold in both cases. Six is the number of points the rig's path has by default.
        Assert.Equal(6, craft.MovePointLen);
        Assert.True(craft.MoveDisableFlg);
        Assert.Equal(MyChara.ZAngleNow.Center, craft.InputZAngleNow);
        Assert.NotNull(craft.SoundController);
        Assert.NotNull(craft.Camera);
        Assert.NotNull(craft.JoySwipe);
        Assert.NotNull(craft.Joybutton);
        Assert.NotNull(craft.Joybutton2);
        Assert.NotNull(craft.HomingLaserShow);
        Assert.NotNull(world.Find(UiGame.Path));
        Assert.All(craft.GameObjectBom01FreePoint, Assert.NotNull);
        // The array counts from 0 but the names count from 1, so slot 0 holds point 1 and slot 5
        // holds point 6.
        Assert.Equal(new[] { "Bom01FreePoint1", "Bom01FreePoint6" }, new[] { craft.GameObjectBom01FreePoint[0]!.Name, craft.GameObjectBom01FreePoint[5]!.Name });
        Assert.Equal(MyCharaRig.CameraName, craft.GameObjectCamera!.Name);
        Assert.Equal("CameraVibration", craft.GameObjectCameraVivration!.Name);

        if (!tutorial)
        {
            // At way-point 0, facing way-point 1, inputs off, the launch's parked pose.
            Assert.Equal(1, craft.MovePointNext);
            // Place, heading and move target are checked apart, because a craft standing on the
            // right point could still face or aim at the wrong one.
            Near(craft.GameObjectMovePoint[0]!.Transform.Position, craft.Transform.Position);
            Near(Vector3.Normalize(craft.GameObjectMovePoint[1]!.Transform.Position - craft.Transform.Position), craft.Transform.Forward);
            Near(craft.GameObjectMovePoint[1]!.Transform.Position, craft.MoveTargetPositon);
            Assert.True(craft.InputDisableFlgV && craft.InputDisableFlgH && craft.InputDisableFlgM);
            Near(new Vector3(3.18f, -0.85f, -0.2f), craft.GameObjectCameraSystem!.Transform.LocalPosition);
            Near(new Vector3(9.22f, 90.74f, 0f), craft.GameObjectCameraSystem.Transform.LocalEulerAngles, 1e-2f);
            Near(new Vector3(0f, 0.1f, 0f), craft.GameObjectSakura!.Transform.LocalPosition);
            Near(new Vector3(0f, Wrap(-60.13f), 0f), craft.GameObjectSakura.Transform.LocalEulerAngles, 1e-2f);
            Assert.Equal(50f, craft.Camera!.FieldOfView);
            Assert.Equal(SakuraModel.ParkedPose, craft.GameObjectSakura.GetComponent<Engine.Rendering.Animators.Animator>()!.GetInteger("animation"));
            GameObject?[] hidden =
            [
                craft.GameObjectAiming, craft.GameObjectAfterburnerL, craft.GameObjectAfterburnerR, craft.GameObjectCanvasJoybutton,
                craft.GameObjectCanvasJoybutton2, craft.GameObjectCanvasCombo, craft.GameObjectCanvasButtonPause,
                craft.GameObjectWarpLine1, craft.GameObjectWarpLine2, craft.GameObjectWarpCloud, craft.GameObjectWarpBlack,
            ];
            // The object's own flag is tested, so a part under a hidden parent does not pass by
            // accident. The name is given as the message to show which one failed.
            Assert.All(hidden, o => Assert.False(o!.ActiveSelf, o.Name));
            Assert.NotNull(craft.GameObjectElevatorDoorL);
            Assert.NotNull(craft.WarpBlackRenderer);
            // The tutorial windows are not looked up here, so code that runs outside the tutorial
            // must expect null.
            Assert.Null(craft.GameObjectUiTutorial00);
            // Nothing can lock before the launch.
            Assert.Equal(MyChara.AimingOffScreenY, craft.AimingScreenPosition.Y);
        }
        else
        {
            // Not put on the path: it has flown one frame straight ahead from where it stood. Nothing looked up for
            // the launch or the warp; steering on, and both weapons off from the first lesson's start.
            Assert.Equal(0, craft.MovePointNext);
            // One step's worth of the tutorial speed along +Z, starting from the origin.
            Near(Vector3.UnitZ * MyChara.TutorialSpeed * world.Time.FixedStep, craft.Transform.Position);
            // The M flag is the steering and is free, while V and H, the two weapons, are blocked.
            Assert.False(craft.InputDisableFlgM);
            Assert.True(craft.InputDisableFlgV && craft.InputDisableFlgH);
            Assert.Null(craft.GameObjectElevatorFloor);
            Assert.Null(craft.GameObjectWarpLine1);
            Assert.True(craft.GameObjectAiming!.ActiveSelf);
            Assert.True(craft.GameObjectCanvasJoybutton!.ActiveSelf);
            Assert.False(craft.GameObjectCanvasButtonPause!.ActiveSelf);
            Assert.Equal(new Vector3(3f, 4f, 0f), craft.UiTutorial00Pos);
            GameObject?[] panels =
            [
                craft.GameObjectUiTutorial00, craft.GameObjectUiTutorial01, craft.GameObjectUiTutorial02, craft.GameObjectUiTutorial03,
                craft.GameObjectUiTutorial04, craft.GameObjectUiTutorial05, craft.GameObjectUiTutorial06,
            ];
            // Each window is both inactive and has its Back shrunk to nothing, so switching the
            // object on does not show its contents until the scale is raised.
            Assert.All(panels, p =>
            {
                Assert.False(p!.ActiveSelf);
                Assert.Equal(Vector3.Zero, p.FindChild("Back")!.Transform.LocalScale);
            });
            // The texts come from the table entry for the current language. Three samples are
            // read: a title, a second text and a cancel label.
            Assert.Equal(Localize.TutorialText[Localize.Language], panels[0]!.FindChild("Back/TextTitle")!.GetComponent<Text>()!.Value);
            Assert.Equal(Localize.SpeedText[Localize.Language], panels[1]!.FindChild("Back/Text2")!.GetComponent<Text>()!.Value);
            Assert.Equal(Localize.AgainText[Localize.Language], panels[6]!.FindChild("Back/ButtonCancel/Text")!.GetComponent<Text>()!.Value);
            // The sight stays lockable in the tutorial.
            Assert.True(craft.AimingScreenPosition.Y > 0f);
        }
        Assert.Empty(rig.Log);
    }

    [Fact]
    public void TheWayPointCountIsTheNumberOfRegistrationsNotTheHighestNumber()
    {
        // Three points take numbers 0 to 2 and a fourth takes 9, which gives a count of 4 with
        // slots 3 to 8 left empty. Code that walks the table by the count would miss number 9.
        using var rig = new CraftRig(points: 3, build: world =>
        {
            var extra = world.Find("Stage")!.CreateChild("MovePoint09");
            extra.AddComponent<MovePoint>(p => p.PointNo = 9);
        });

        Assert.Equal(4, rig.Craft.MovePointLen);
        Assert.NotNull(rig.Craft.MovePoint[9]);
        Assert.Null(rig.Craft.MovePoint[3]);
    }

    [Fact]
    public void AWayPointNumberOutsideTheTablesIsReportedAndNotRegistered()
    {
        using var rig = new CraftRig(points: 2, build: world =>
        {
            var stage = world.Find("Stage")!;
            // The table has 128 slots, so this number is the first one past the end, and -1 below
            // is the first one before the start.
            stage.CreateChild("MovePointBad").AddComponent<MovePoint>(p => p.PointNo = MyChara.MovePointSlots);
            stage.CreateChild("MovePointNegative").AddComponent<MovePoint>(p => p.PointNo = -1);
        });

        Assert.Equal(2, rig.Craft.MovePointLen);
        // One line for each bad number, written to the log without an exception, so the two good
        // points are still registered.
        Assert.Equal(2, rig.Log.Count(l => l.Contains("outside 0..127", StringComparison.Ordinal)));
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Theory]
    // level, the Lv1, Lv2, Lv3 ring pairs shown afterwards (starting from all shown)
    [InlineData(0, true, false, false)]
    [InlineData(1, false, true, false)]
    [InlineData(2, false, false, true)]
    [InlineData(3, true, true, true)]
    [InlineData(-1, true, true, true)]
    public void AimingLvSetShowsOnlyTheRingsOfTheLevel(int level, bool lv1, bool lv2, bool lv3)
    {
        using var rig = new CraftRig();
        var craft = rig.Craft;
        GameObject[] rings =
        [
            craft.GameObjectLv1Aiming00!, craft.GameObjectLv1Aiming01!, craft.GameObjectLv2Aiming00!,
            craft.GameObjectLv2Aiming01!, craft.GameObjectLv3Aiming00!, craft.GameObjectLv3Aiming01!,
        ];
        // Starting with all rings shown makes the out-of-range rows meaningful: for 3 and -1 the
        // method changes nothing, whereas a start with hidden rings would look the same as a
        // method that hides them.
        foreach (var r in rings) r.SetActive(true);
        // The top marks are set apart on purpose, one on and one off. Both must come out
        // unchanged, as the method touches just the ring pairs.
        craft.GameObjectLv2AimingTop!.SetActive(false);
        Params.LockOnLevel = level;

        craft.AimingLvSet();

        // The rings are listed in pairs by level, so each expected flag appears twice in a row.
        Assert.Equal(new[] { lv1, lv1, lv2, lv2, lv3, lv3 }, rings.Select(r => r.ActiveSelf));
        Assert.True(craft.GameObjectLv1AimingTop!.ActiveSelf);
        Assert.False(craft.GameObjectLv2AimingTop.ActiveSelf);
    }

    [Theory]
    // mode, "RenderType", _SrcBlend, _DstBlend, _ZWrite, the keyword on, the queue
    [InlineData(0, "", 1, 0, 1, null, Shaders.QueueGeometry)]
    [InlineData(1, "TransparentCutout", 1, 0, 1, Material.AlphaTestKeyword, 2450)]
    [InlineData(2, "Transparent", 5, 10, 0, Material.AlphaBlendKeyword, 3000)]
    [InlineData(3, "Transparent", 1, 10, 0, Material.AlphaPremultiplyKeyword, 3000)]
    public void SetRenderingModeSwitchesTheBlendProperties(int mode, string tag, int src, int dst, int zWrite, string? keyword, int queue)
    {
        // From a material in another mode, with every keyword on, so each row must switch everything.
        var m = new Material(Shaders.Standard);
        // Fade is the start for every row but Fade's own, which starts from Cutout. Otherwise that
        // row would pass even if the call did nothing.
        MyChara.SetRenderingMode(m, mode == 2 ? MyChara.RenderingMode.Cutout : MyChara.RenderingMode.Fade);
        foreach (var k in new[] { Material.AlphaTestKeyword, Material.AlphaBlendKeyword, Material.AlphaPremultiplyKeyword }) m.EnableKeyword(k);

        MyChara.SetRenderingMode(m, (MyChara.RenderingMode)mode);

        Assert.Equal(mode, m.GetFloat(Material.ModeProperty));
        Assert.Equal(tag, m.GetTag("RenderType"));
        Assert.Equal((src, dst, zWrite), (m.GetInt(Material.SrcBlendProperty), m.GetInt(Material.DstBlendProperty), m.GetInt(Material.ZWriteProperty)));
        // The whole keyword list is compared, so the two or three that do not belong to the mode
        // must have been switched off.
        Assert.Equal(keyword is null ? [] : new[] { keyword }, m.ShaderKeywords.ToArray());
        Assert.Equal(queue, m.RenderQueue);
        // Mode 0 hands the queue back to the shader; the other three set a number of their own on
        // the material.
        Assert.Equal(mode == 0, m.UsesShaderQueue);
    }

    [Fact]
    public void SetRenderingModeOutsideTheFourSetsOnlyTheModeNumber()
    {
        var m = new Material(Shaders.Standard);
        // Starting from Fade gives the material values that differ from mode 0's, so a fall-back
        // to that mode would show.
        MyChara.SetRenderingMode(m, MyChara.RenderingMode.Fade);

        MyChara.SetRenderingMode(m, (MyChara.RenderingMode)4);

        // The number is stored as it is, even though no blend settings belong to it; everything
        // checked below is still what Fade left behind.
        Assert.Equal(4f, m.GetFloat(Material.ModeProperty));
        Assert.Equal("Transparent", m.GetTag("RenderType"));
        Assert.Equal((5, 10, 0), (m.GetInt(Material.SrcBlendProperty), m.GetInt(Material.DstBlendProperty), m.GetInt(Material.ZWriteProperty)));
        Assert.True(m.IsKeywordEnabled(Material.AlphaBlendKeyword));
        Assert.Equal(3000, m.RenderQueue);
    }

    [Fact]
    public void TheRigCarriesTheAimPointsAndTheColliderEnemiesLookFor()
    {
        using var rig = new CraftRig();
        var inputAngle = rig.Craft.GameObjectMyCharaInputAngle!;

        // Found by name across the world, so renaming one of these nodes breaks the lookup even if
        // the craft itself still works.
        foreach (var name in new[] { MyCharaRig.Target1Name, MyCharaRig.Target2Name, SakuraModel.BoardName })
            Assert.NotNull(rig.World.Find(name));
        var collider = rig.World.Find(MyCharaRig.ColliderName)!;
        // The tag sits on the collider's own object, not on the craft's root.
        Assert.Equal("MyChara", collider.Tag);
        Assert.NotNull(collider.GetComponent<Engine.Physics.Collider>());
        // All ride under the offset and sinking node.
        Assert.All(new[] { MyCharaRig.Target1Name, MyCharaRig.Target2Name, MyCharaRig.ColliderName },
            n => Assert.Same(inputAngle, rig.World.Find(n)!.Parent));
    }
}
