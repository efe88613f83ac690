/*
 * Tests how touches, keys and on-screen buttons become the craft's steering and shots. Swipes and
 * button presses are collected between steps, either by direct calls or from a script in
 * `rig.Input` keyed by frame number, and the craft takes them in during `Step`. Reading uses them
 * up: the swipe goes back to zero and `ButtonDown` is cleared, so a test must look at them before
 * or after the right step. The tests share static state such as `Params`, which is why the class
 * is in the game state collection.
 */
using System.Numerics;
using Velmora.Engine.Input;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Player;

[Collection(GameStateCollection.Name)]
public class TouchInputTests
{
    [Theory]
    // screen width and height, the drag in fractions of the width as one event or several, the movement read
    [InlineData(1280, 720, 0.25f, 0f, 1, 12.5f, 0f)]
    [InlineData(1280, 720, 0.25f, 0f, 2, 12.5f, 0f)]
    [InlineData(1280, 720, 0f, 0.25f, 1, 0f, 12.5f)]
    [InlineData(720, 1280, 0f, 0.25f, 1, 0f, 12.5f)]
    [InlineData(720, 1280, 0f, 0.25f, 3, 0f, 12.5f)]
    [InlineData(720, 1280, -0.25f, -0.25f, 2, -12.5f, -12.5f)]
    public void ASwipeMovesByFiftyPerScreenWidthOnBothAxesHoweverManyEventsCarryIt(int width, int height, float dx, float dy, int events, float xMove, float yMove)
    {
        using var rig = new CraftRig(screenWidth: width, screenHeight: height);
        var swipe = rig.Craft.JoySwipe!;
        var start = new Vector2(width * 0.5f, height * 0.5f);
        swipe.BeginDragAt(start, width);

        // Positions are measured from the start, so the events split one drag into equal parts
        // that must add up: two events of 6.25 give 12.5. Both axes are scaled by the width; on
        // the 720 by 1280 window 180 pixels upwards give 12.5, where dividing by the height would
        // give about 7.
        for (var i = 1; i <= events; i++) swipe.DragTo(start + new Vector2(dx, dy) * width * i / events, width);

        Assert.Equal(xMove, swipe.XMove, 3);
        Assert.Equal(yMove, swipe.YMove, 3);
    }

    /// <summary>
    /// Guards the hand-over between events and frames: a drag may begin and end before the craft
    /// looks, and its movement must then count once, not zero times or twice.
    /// </summary>
    [Fact]
    public void TheCraftReadsTheMovementOnceAndADragThatEndsLeavesItsLastMovementForThatRead()
    {
        using var rig = new CraftRig().Fly();
        var swipe = rig.Craft.JoySwipe!;
        swipe.BeginDragAt(new Vector2(640f, 360f), 1280f);
        // 160 of 1280 pixels are an eighth of the width, which gives 50 / 8 = 6.25.
        swipe.DragTo(new Vector2(800f, 360f), 1280f);
        // Called without event data, so the handler must not use its argument.
        swipe.OnEndDrag(null!);

        rig.Step();
        Assert.Equal(6.25f * Params.InputMoveSpeed * 4f, rig.Craft.InputX, 3);
        // Cleared by the craft's read, so the step after it gets no movement.
        Assert.Equal(0f, swipe.XMove);
        rig.Step();
        Assert.Equal(0f, rig.Craft.InputX);
    }

    [Fact]
    public void AnUpwardDragThroughTheScreenOnAPortraitWindowMovesByItsShareOfTheWidth()
    {
        using var rig = new CraftRig(screenWidth: 720, screenHeight: 1280).Fly();
        // The frame that the next step will process; the script is laid out relative to it.
        var f = rig.Input.NextFrame;
        // Past the drag threshold first, then a quarter of the width up in one step.
        rig.Input.Press(f, new Vector2(360f, 300f)).MoveTo(f + 1, new Vector2(360f, 320f)).MoveTo(f + 2, new Vector2(360f, 500f)).Release(f + 3);
        var read = new List<float>();

        // Runs four steps, f to f + 3, and so includes the frame of the release.
        while (rig.Input.Frame < f + 3)
        {
            rig.Step();
            read.Add(rig.Craft.InputY);
        }

        // The first 20 pixels only start the drag and give no movement. The next 180 are a quarter
        // of the 720 width, 12.5, and the release adds nothing.
        Assert.Equal([0f, 0f, 12.5f * Params.InputMoveSpeed * 4f, 0f], read.Select(v => MathF.Round(v, 3)));
    }

    [Fact]
    public void ArrowKeysSwipeAtTheirRateWhileTheGameRunsButNotWhilePaused()
    {
        using var rig = new CraftRig().Fly();
        var f = rig.Input.NextFrame;
        // 32 pixels a step to the left for two steps, of which the second is paused, then one more running step.
        rig.Input.KeySwipe(f, new Vector2(-32f, 0f)).KeySwipe(f + 1, new Vector2(-32f, 0f)).KeySwipe(f + 2, new Vector2(0f, 64f));
        var read = new List<(float, float)>();

        rig.Step();
        read.Add((rig.Craft.InputX, rig.Craft.InputY));
        // A time scale of 0 pauses the game, but the step still consumes its frame of scripted
        // input.
        rig.World.Time.TimeScale = 0f;
        rig.Step();
        rig.World.Time.TimeScale = 1f;
        rig.Step();
        read.Add((rig.Craft.InputX, rig.Craft.InputY));

        var k = Params.InputMoveSpeed * 4f;
        // 32 of 1280 pixels give 1.25 and 64 give 2.5. The second pair has x = 0, which shows that
        // the paused swipe is dropped and not saved up.
        Assert.Equal([(-1.25f * k, 0f), (0f, 2.5f * k)], read.Select(r => (MathF.Round(r.Item1, 3), MathF.Round(r.Item2, 3))).ToArray());
    }

    /// <summary>
    /// The two buttons are read differently. The laser goes by `ButtonDown`, which is kept until
    /// the craft uses it, so a tap between frames counts; the vulcan fires only while its button is
    /// held.
    /// </summary>
    [Fact]
    public void AButtonPressedAndReleasedBetweenTwoFramesStillLaunchesOneLaserButFiresNoVulcan()
    {
        using var rig = new CraftRig().Fly();
        // Taken first because the check is on the difference: one launch uses up one laser, and
        // the further steps must launch no more.
        var lasers = Params.HomingLaserCount;

        foreach (var button in new JoybuttonBase[] { rig.Craft.Joybutton!, rig.Craft.Joybutton2! })
        {
            button.OnClickButtonDown();
            button.OnClickButtonUp();
        }
        rig.Step(20);

        Assert.Equal(lasers - 1, Params.HomingLaserCount);
        Assert.Single(rig.Instances("MyCharaBom01"));
        Assert.Empty(rig.Instances("MyCharaBom00"));
        Assert.False(rig.Craft.Joybutton2!.ButtonDown);
        Assert.True(rig.Craft.Joybutton2.ButtonUp);
    }

    [Fact]
    public void KeysHoldTheButtonsWhichGrowWhileHeld()
    {
        using var rig = new CraftRig().Fly();
        var f = rig.Input.NextFrame;
        // Button 1 is the vulcan and 2 the laser. The last number is the frame of the release, in
        // which the button is no longer held.
        rig.Input.Hold(1, f, f + 3).Hold(2, f + 1, f + 2);
        var vulcan = rig.Craft.Joybutton!;
        var homing = rig.Craft.Joybutton2!;

        // In frame f + 1 both holds overlap, the only frame in which both buttons are down.
        rig.StepThrough(f + 1);
        Assert.True(vulcan.ButtonPress && homing.ButtonPress);
        Assert.Equal(JoybuttonBase.PressedScale, vulcan.Transform.LocalScale);
        rig.StepThrough(f + 3);

        Assert.False(vulcan.ButtonPress || homing.ButtonPress);
        Assert.Equal(Vector3.One, vulcan.Transform.LocalScale);
        Assert.Single(rig.Instances("MyCharaBom01"));
    }

    /// <summary>
    /// The press is over long before the game resumes, so the launch depends on `ButtonDown` being
    /// kept through the pause. The first running step uses it up, and only one laser results.
    /// </summary>
    [Fact]
    public void APressWhilePausedWaitsForTheFirstRunningFrame()
    {
        using var rig = new CraftRig().Fly();
        var f = rig.Input.NextFrame;
        rig.Input.Hold(2, f, f + 1);
        rig.World.Time.TimeScale = 0f;

        rig.Step(10);
        Assert.True(rig.Craft.Joybutton2!.ButtonDown);
        Assert.Empty(rig.Instances("MyCharaBom01"));
        rig.World.Time.TimeScale = 1f;
        rig.Step();

        Assert.Single(rig.Instances("MyCharaBom01"));
        Assert.False(rig.Craft.Joybutton2.ButtonDown);
    }

    /// <summary>
    /// Without a touch the query returns zero, yet the static `TouchPosition` keeps its value; with
    /// one, the query returns the touch's place with z = 0.
    /// </summary>
    [Fact]
    public void TheTouchQueriesAnswerNothingWithoutATouchAndKeepTheLastPosition()
    {
        var input = new Input();
        // Set to a value that is not zero, so that keeping it and clearing it can be told apart.
        ScreenTouchController.TouchPosition = new Vector3(5f, 6f, 0f);

        Assert.Equal(ScreenTouchController.TouchInfo.None, ScreenTouchController.GetTouch(input));
        Assert.Equal(Vector3.Zero, ScreenTouchController.GetTouchPosition(input));
        Assert.Equal(new Vector3(5f, 6f, 0f), ScreenTouchController.TouchPosition);

        var frame = new InputFrame();
        frame.Touches.Add(new Touch(0, new Vector2(10f, 20f), Vector2.Zero, TouchPhase.Moved));
        input.Apply(frame);
        Assert.Equal(ScreenTouchController.TouchInfo.Moved, ScreenTouchController.GetTouch(input));
        Assert.Equal(new Vector3(10f, 20f, 0f), ScreenTouchController.GetTouchPosition(input));
    }
}
