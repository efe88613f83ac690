/*
 * Plays the scene on TutorialRig, without a pilot, to check its layout, buttons, hints, targets
 * and what it stores. ReachDone brings a test to a given window with that lesson done. From there
 * the test clicks on the screen, invokes a button's OnClick or calls the craft's handler directly.
 * Outcomes are read from Params, the preference store, the scene loads, the sound log and the
 * count of running tweens. Params is static, so the class shares a collection with the other tests
 * that use it.
 */
using System.Numerics;
using Velmora.Engine.Storage;
using Velmora.Engine.Ui;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

/// <summary>The tutorial's windows, lessons and scene, driven by hand.</summary>
[Collection(GameStateCollection.Name)]
public sealed class TutorialTests
{
    /// <summary>The child paths each window carries, as the craft finds them.</summary>
    private static readonly string[][] Children =
    [
        ["Back", "Back/TextTitle", "Back/Text", "Back/ButtonOk", "Image"],
        ["Back", "Back/TextTitle", "Back/Text2", "Back/Slider", "Back/ButtonOk"],
        ["Back", "Back/TextTitle", "Back/Text", "Back/ButtonOk", "Image"],
        ["Back", "Back/TextTitle", "Back/Text", "Back/ButtonOk"],
        ["Back", "Back/TextTitle", "Back/Text", "Back/ButtonOk", "Image"],
        ["Back", "Back/TextTitle", "Back/Text", "Back/ButtonOk", "Image"],
        ["Back", "Back/TextTitle", "Back/Text", "Back/ButtonOk", "Back/ButtonCancel", "Back/ButtonCancel/Text"],
    ];

    /// <summary>
    /// Paths that only some windows have. Taking a window's own children out leaves those it must
    /// lack: for window 01 these are Back/Text, Back/ButtonCancel and Image.
    /// </summary>
    private static readonly string[] Absent = ["Back/Text", "Back/Text2", "Back/Slider", "Back/ButtonCancel", "Image"];

    [Fact]
    public void TheSceneHasTheCraftTheGameScreenAndSevenHiddenWindowsWithTheirOwnChildrenAndNoStage()
    {
        using var rig = new TutorialRig();

        Assert.NotNull(rig.World.Find("Canvas/UiGame")?.GetComponent<UiGame>());
        Assert.NotNull(rig.World.Find(HomingLaserShow.ObjectPath));
        Assert.Null(rig.World.Find(UiGame.StageName));
        Assert.False(rig.Screen.Find("Canvas/UiGame").FindChild(UiGame.ButtonPauseName)!.ActiveSelf);
        // The launch's elevator and the warp are the game scene's.
        Assert.False(rig.Craft.GameObject.FindChild(MyCharaRig.ElevatorFloorPath)!.ActiveSelf);
        for (var n = 0; n < TutorialWindowLayout.Windows; n++)
        {
            var window = rig.Window(n);
            // Compares by reference, so the craft's field must hold the very object found under
            // the canvas, not one that merely looks like it. The last arm stands for window 06.
            Assert.Same(window, n switch
            {
                0 => rig.Craft.GameObjectUiTutorial00, 1 => rig.Craft.GameObjectUiTutorial01, 2 => rig.Craft.GameObjectUiTutorial02,
                3 => rig.Craft.GameObjectUiTutorial03, 4 => rig.Craft.GameObjectUiTutorial04, 5 => rig.Craft.GameObjectUiTutorial05,
                _ => rig.Craft.GameObjectUiTutorial06,
            });
            Assert.False(window.ActiveSelf);
            Assert.All(Children[n], path => Assert.NotNull(window.FindChild(path)));
            Assert.All(Absent.Except(Children[n]), path => Assert.Null(window.FindChild(path)));
        }
        // The rig logs exceptions instead of throwing them, so a failure during loading would show
        // only in this count.
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Theory]
    // the language; every text of every window whole inside its panel, the panels clear of the displays above
    [InlineData("ja_JP.UTF-8")]
    [InlineData("en_US.UTF-8")]
    [InlineData("zh_CN.UTF-8")]
    [InlineData("zh_TW.UTF-8")]
    [InlineData("es_ES.UTF-8")]
    public void EveryWindowsTextsFitWholeInTheirPanelAndThePanelsStayClearOfTheDisplays(string lang)
    {
        using var rig = new TutorialRig(lang: lang);
        var screen = rig.Screen.Find("Canvas").GetComponent<RectTransform>()!.ScreenBounds;
        var displays = rig.Screen.Find("Canvas/" + LockOnShow.ObjectName).GetComponent<RectTransform>()!.ScreenBounds;
        for (var n = 0; n < TutorialWindowLayout.Windows; n++)
        {
            var window = rig.Window(n);
            window.SetActive(true);
            // The windows are forced open at full size, because a folded panel would give shrunken
            // screen bounds. This skips the lessons and lets all seven be measured at once.
            window.FindChild("Back")!.Transform.LocalScale = Vector3.One;
        }
        // The step comes before anything is measured, so the world has taken in the new state.
        rig.Step();

        for (var n = 0; n < TutorialWindowLayout.Windows; n++)
        {
            var back = rig.Window(n).FindChild("Back")!.GetComponent<RectTransform>()!.ScreenBounds;
            Assert.True(back.YMax <= screen.YMax && back.YMin >= screen.YMin && back.XMax < screen.XMax, $"window {n} leaves the screen");
            // Y grows upwards, so the panel's top has to lie below the display's bottom edge.
            Assert.True(back.YMax < displays.YMin, $"window {n}'s panel reaches the lock-on display in {lang}");
            foreach (var text in rig.Window(n).FindChild("Back")!.GetComponentsInChildren<Text>())
            {
                // A text with no characters has nothing that could overflow.
                if (text.Value.Length == 0) continue;
                var rect = text.RectTransform.Rect;
                // Half a unit is allowed for rounding: a height of 40.4 passes in a place of 40,
                // and 40.6 fails.
                Assert.True(text.PreferredHeight <= rect.Height + 0.5f, $"window {n} '{text.GameObject.Name}' needs {text.PreferredHeight} of {rect.Height} in {lang}");
                Assert.True(text.Layout.Width <= rect.Width + 0.5f, $"window {n} '{text.GameObject.Name}' is wider than its place in {lang}");
                var bounds = text.RectTransform.ScreenBounds;
                // The checks above hold a text to its own rectangle; this one holds that rectangle
                // to the panel, top and bottom.
                Assert.True(bounds.YMin >= back.YMin - 0.5f && bounds.YMax <= back.YMax + 0.5f, $"window {n} '{text.GameObject.Name}' leaves its panel in {lang}");
            }
        }
    }

    [Theory]
    // the window pressed twice (6 with "again" for the cancel button), the kind of tutorial
    [InlineData(0, "Back/ButtonOk", 0)]
    [InlineData(1, "Back/ButtonOk", 0)]
    [InlineData(2, "Back/ButtonOk", 0)]
    [InlineData(3, "Back/ButtonOk", 0)]
    [InlineData(4, "Back/ButtonOk", 0)]
    [InlineData(5, "Back/ButtonOk", 0)]
    [InlineData(6, "Back/ButtonOk", 1)]
    [InlineData(6, "Back/ButtonCancel", 1)]
    [InlineData(1, "Back/ButtonOk", 2)]
    public void APressedTwiceButtonStartsItsRoutineOnce(int n, string button, int type)
    {
        using var rig = new TutorialRig(type);
        rig.ReachDone(n);
        // Drops the sounds made on the way here, so the counts below belong to this window's
        // presses alone.
        rig.Screen.Audio.ClearLog();
        var reached = 0;
        // Counts the presses that arrive at the button. Two here with only one click sound show
        // that the second press was delivered and ignored, not lost.
        rig.ButtonOf(n, button).OnClick.AddListener(() => reached++);
        // The tutorial's own load is already in the list, so only the difference is compared.
        var loadsBefore = rig.Loads.Count;

        rig.Screen.Click(TutorialRig.WindowPath(n) + "/" + button);
        // The second press comes as the panel folds, before the button has moved from under the finger.
        rig.ButtonOf(n, button).OnClick.Invoke();
        // Long enough for the next window to open or the next scene to load, and for a wrongly
        // started second routine to show itself.
        rig.Seconds(6f);

        Assert.Equal(2, reached);
        Assert.Equal(1, rig.Screen.Played("SeClick"));
        // && binds before ||, so the tutorial ends for kind 2, or for window 06 with its OK
        // button.
        var ends = type == 2 || n == 6 && button == "Back/ButtonOk";
        // One next window opened once; "again" opens window 00.
        Assert.Equal(ends ? 0 : 1, rig.Screen.Played("SeWindowOpen"));
        Assert.Equal(ends ? 1 : 0, rig.Loads.Count - loadsBefore);
        // After an ending there is no next window to look at.
        if (ends) return;
        // Cancel in window 06 goes back to window 00; otherwise the number goes up by one, as from
        // 3 to 4.
        Assert.True(rig.Open(button == "Back/ButtonCancel" ? 0 : n + 1), "the next window is not open");
        // Windows 02 and 03 each bring a target, so a routine started twice would leave two alive.
        if (n is 1 or 2) Assert.Single(rig.Targets, t => !t.IsDead);
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Fact]
    public void AWindowHearsNoPressWhileItOpensAndOnePressedAsItStandsOpenLeavesNoHintBehind()
    {
        using var rig = new TutorialRig();
        rig.RunUntil(() => rig.Window(0).ActiveSelf, 2f, "window 00 shown");
        // The window is shown by now but still opening, which is when a press must do nothing.
        rig.Seconds(0.6f);
        var ok = rig.ButtonOf(0, "Back/ButtonOk");
        ok.OnClick.Invoke();
        Assert.Equal(0, rig.Screen.Played("SeClick"));

        // Returns as soon as the panel stands at full size, before the hint has begun. The press
        // therefore falls into the gap in which a hint could still start on a window that is
        // closing.
        rig.RunUntilOpen(0);
        ok.OnClick.Invoke();
        // Covers the 2.5 s between a press and the next window, and that window's opening.
        rig.Seconds(3.5f);

        Assert.Equal(1, rig.Screen.Played("SeClick"));
        Assert.True(rig.Open(1), "the press once open did not lead on");
        // A tween still owned by the image would be a hint running on in a closed window.
        Assert.Equal(0, rig.World.Tweens.CountOwnedBy(rig.Window(0).FindChild("Image")!));
    }

    [Fact]
    public void TheSpeedOnlyTutorialOpensTheSpeedWindowAloneAndItsOkEndsAtOnceWithTheWindowOpenAndNothingMarkedDone()
    {
        using var rig = new TutorialRig(2);
        // Stops one step short of 1.5 s, so the next step must be the one that shows the window.
        rig.Seconds(1.5f - 1f / 60f);
        Assert.False(rig.Window(1).ActiveSelf);
        rig.Step();
        Assert.True(rig.Window(1).ActiveSelf);
        rig.RunUntilOpen(1);
        Assert.False(rig.Window(0).ActiveSelf);
        // Read while the tutorial is still running, to show at the end that this kind never got
        // the small tank.
        var lasers = Params.HomingLaserCount;
        Assert.Empty(rig.Targets);

        rig.Screen.Click(TutorialRig.WindowPath(1) + "/Back/ButtonOk");
        // The flag falls with the press itself, before the next scene is loaded.
        Assert.False(Params.isTutorial);
        // Loads holds only the tutorial until the title arrives, so the window is checked at each
        // step in between.
        while (rig.Loads.Count == 1)
        {
            Assert.True(rig.Open(1), "the window closed under the curtain");
            rig.Step();
        }

        Assert.Equal(["Tutorial", "Title"], rig.Loads);
        Assert.False(rig.Screen.Game.Prefs.HasKey("TutorialFinish"));
        Assert.NotEqual(MyChara.TutorialHomingLaser, lasers);
    }

    [Theory]
    // the speed stored before the tutorial, where the slider shows it
    [InlineData(5f, 5f)]
    [InlineData(0f, 0f)]
    [InlineData(250f, 100f)]
    [InlineData(-3f, 0f)]
    public void TheSpeedWindowShowsTheStoredSpeedWithoutStoringItAndEachMoveOfTheSliderIsStored(float stored, float shown)
    {
        var store = new MemoryPrefs();
        store.SetFloat("InputMoveSpeed", stored);
        using var rig = new TutorialRig(2, prefs: store);
        rig.RunUntilOpen(1);
        var slider = rig.Window(1).FindChild("Back/Slider")!.GetComponent<Slider>()!;

        // The slider holds its value within 0 to 100, so a stored 250 shows as 100 and -3 as 0,
        // while Params and the store keep the number as it was.
        Assert.Equal(shown, slider.Value);
        Assert.Equal(stored, Params.InputMoveSpeed);
        // NaN as the default makes a missing key fail, since it equals none of the stored speeds.
        Assert.Equal(stored, store.GetFloat("InputMoveSpeed", float.NaN));

        foreach (var value in new[] { 7.5f, 12.25f })
        {
            slider.Value = value;
            // Read with no step in between: setting the slider must change both Params and the
            // store at once.
            Assert.Equal(value, Params.InputMoveSpeed);
            Assert.Equal(value, store.GetFloat("InputMoveSpeed", float.NaN));
        }
    }

    [Fact]
    public void TheSlidersEndsAreTheSpeedsATransferMayCarry()
    {
        using var rig = new TutorialRig(2);
        var slider = rig.Window(1).FindChild("Back/Slider")!.GetComponent<Slider>()!;
        // With wider ends the slider could store a speed outside the permitted range.
        Assert.Equal((Params.InputMoveSpeedMin, Params.InputMoveSpeedMax), (slider.MinValue, slider.MaxValue));
    }

    [Fact]
    public void QuittingFromTheTutorialStoresNothingOfItsSmallLaserTank()
    {
        var store = new MemoryPrefs();
        store.SetInt("HomingLaserCount", 150);
        using var rig = new TutorialRig(prefs: store);
        // Stops with window 04 done but not answered, so its OK is given by hand on the next line.
        rig.ReachDone(4);
        rig.Craft.OnTutorial04ButtonOk();
        // A copy, since the store's own values may change while the player quits.
        var before = new Dictionary<string, object>(store.Values);
        // Makes sure the small tank is in use; without it the test would prove nothing about
        // keeping it out of the store.
        Assert.Equal(MyChara.TutorialHomingLaser, Params.HomingLaserMax);

        rig.Screen.Back();
        // Gives the quit dialog time to open before its button is clicked.
        rig.Step(40);
        rig.Screen.Click("Canvas/DialogAppQuit(Clone)/Line/ButtonYes");

        // Compares the whole store, so any key written on the way out fails, not just the laser
        // count.
        Assert.Equal(before, store.Values);
        Assert.Equal(150, store.GetInt("HomingLaserCount", -1));
    }

    [Fact]
    public void TheHintsPlayOnTheWindowsImagesForTheCraftAndStopWhenTheirWindowCloses()
    {
        using var rig = new TutorialRig();
        var craft = rig.Craft;
        var image00 = rig.Window(0).FindChild("Image")!;
        rig.RunUntilOpen(0);
        // Still inside the 0.5 s before the slide, so the image has to be at its starting place.
        rig.Seconds(0.2f);
        // The slide starts 0.5 s after the panel's height tween.
        Assert.Equal(craft.UiTutorial00Pos, image00.Transform.LocalPosition);
        // Now about 0.95 s after the panel opened, which is part of the way through the slide.
        rig.Seconds(0.75f);
        Assert.InRange(image00.Transform.LocalPosition.X, craft.UiTutorial00Pos.X + 1f, craft.UiTutorial00Pos.X + MyChara.UiTutorial00ImageSlide);
        Assert.Equal(1, rig.World.Tweens.CountOwnedBy(image00));

        craft.OnTutorial00ButtonOk();
        // No step has run since the press, so the handler itself must have stopped the tween.
        Assert.Equal(0, rig.World.Tweens.CountOwnedBy(image00));
        // ReachDone begins again at window 00, which still counts as open because no step has run.
        // Its repeated OK is ignored, as for any button pressed twice.
        rig.ReachDone(2);
        var image02 = rig.Window(2).FindChild("Image")!;
        Assert.Equal(1, rig.World.Tweens.CountOwnedBy(image02));
        var scale = image02.Transform.LocalScale;
        // The pulse shrinks from the larger scale to the smaller, so the "to" value is the lower
        // bound. Width and height must move together while depth stays at 1.
        Assert.InRange(scale.X, MyChara.TutorialPulseTo, MyChara.TutorialPulseFrom);
        Assert.Equal((scale.X, 1f), (scale.Y, scale.Z));
        craft.OnTutorial02ButtonOk();
        Assert.Equal(0, rig.World.Tweens.CountOwnedBy(image02));
    }

    [Fact]
    public void TheTargetStartsAtTheCraftFacingItsWayAndRidesWithIt()
    {
        using var rig = new TutorialRig();
        rig.ReachDone(1);
        rig.Craft.OnTutorial01ButtonOk();
        // Stops when the target first appears, so the position below is read before it has flown
        // far.
        rig.RunUntil(() => rig.Targets.Count == 1, 5f, "the vulcan lesson's target");

        var target = rig.Targets[0];
        Assert.Same(rig.Craft.GameObject, target.GameObject.Parent);
        Assert.Equal(Quaternion.Identity, target.Transform.LocalRotation);
        // Starting at the craft means zero on X and Y; up to 1 on Z leaves room for movement ahead
        // in its first step.
        Assert.InRange(target.Transform.LocalPosition.Z, 0f, 1f);
        Assert.Equal((0f, 0f), (target.Transform.LocalPosition.X, target.Transform.LocalPosition.Y));
        Assert.Equal(1, rig.Craft.TutorialValcanFlg);
        // The lesson needs the vulcan, so its input must be enabled by the time the target is
        // there.
        Assert.False(rig.Craft.InputDisableFlgV);
    }
}
