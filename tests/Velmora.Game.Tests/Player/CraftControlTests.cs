/*
 * Drives the craft through its controls and checks what steering, banking, the vulcan, the homing
 * lasers and the lock-on sight do step by step. Most tests build a rig, let it fly, feed it input
 * and step the world. Input comes either as scripted pointer and button events, which the rig
 * reads frame by frame, or by writing straight to the swipe and button objects before a step. The
 * ammunition count and lock-on level live in the static Params, which the rig resets on disposal;
 * this is why the class belongs to the game state collection.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Player;
using Velmora.Game.Player.CraftTest;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Player;

[Collection(GameStateCollection.Name)]
public class CraftControlTests
{
    /// <summary>
    /// Euler angles are read back as 0 to 360, so a left turn of 75 degrees arrives as 285 and is
    /// turned into -75 here.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void ALeftwardDragStopsAtTheWindowsEdgeAndTheBankComesAndGoesWithIt()
    {
        using var rig = new CraftRig().Fly();
        var craft = rig.Craft;
        // Events are scripted from the next frame on, as a frame already read would not see them.
        var f = rig.Input.NextFrame;
        // One second of drag, 10 pixels a step, after a step that takes it past the drag threshold.
        rig.Input.Press(f, new Vector2(900f, 300f));
        for (var i = 1; i <= 61; i++) rig.Input.MoveTo(f + i, new Vector2(900f - 10f * i, 300f));
        rig.Input.Release(f + 62);
        var rolls = new List<(int Frame, float InputX, float Roll)>();

        // 62 steps cover the drag and the release; the other 100 leave room for the 90 steps the
        // bank needs to level out.
        for (var i = 0; i < 62 + 100; i++)
        {
            rig.Step();
            rolls.Add((rig.Input.Frame, craft.InputX, Signed(craft.GameObjectMyCharaBase!.Transform.LocalEulerAngles.Z)));
        }

        Assert.Equal(-5f, craft.MyCharaBasePosition.X);
        Assert.Equal(-5f, craft.GameObjectMyCharaBase!.Transform.LocalPosition.X);
        Assert.Equal(-75f, Signed(craft.GameObjectHuman!.Transform.LocalEulerAngles.Y), 2);
        Assert.Equal(-10f, Signed(craft.GameObjectCameraInputAngle!.Transform.LocalEulerAngles.Y), 2);
        var first = rolls.FindIndex(r => r.InputX < 0f);
        var last = rolls.FindLastIndex(r => r.InputX < 0f);
        // 61 moves were scripted and the first is spent on passing the drag threshold, which
        // leaves 60 steering frames.
        Assert.Equal(60, last - first + 1);
        // +20 reached 0.5 s after the first steering frame, back to 0 1.5 s after the last; a step of slack each.
        var atTwenty = rolls.FindIndex(r => r.Roll >= 20f - 1e-5f);
        Assert.InRange(atTwenty - first, 29, 30);
        // The roll is still short of 20 at 25 steps, which tells a gradual bank from one that
        // jumps to its end value.
        Assert.InRange(rolls[first + 24].Roll, 15f, 19.99f);
        // The search begins at the last steering frame, because the roll was also 0 before the
        // drag began.
        var atZero = rolls.FindIndex(last, r => MathF.Abs(r.Roll) <= 1e-5f);
        Assert.InRange(atZero - last, 90, 91);
        Assert.True(rolls[last + 60].Roll > 0.1f);
        Assert.Equal(MyChara.ZAngleNow.Center, craft.InputZAngleNow);
        Assert.Empty(rig.Log);
    }

    [Theory]
    // the sign of the steering input frame by frame, and the bank state after each
    [InlineData("---", "LLL")]
    [InlineData("0-0", "CLC")]
    [InlineData("-+-", "LRL")]
    [InlineData("++00", "RRCC")]
    [InlineData("+0+", "RCR")]
    public void TheBankFollowsTheSignOfEachFramesInput(string signs, string states)
    {
        using var rig = new CraftRig().Fly();
        var seen = "";

        foreach (var sign in signs)
        {
            // Written again before each step, so each frame has its own input.
            rig.Craft.JoySwipe!.XMove = sign switch { '-' => -0.1f, '+' => 0.1f, _ => 0f };
            rig.Step();
            // The first letter of the state's name is enough: L, C or R.
            seen += rig.Craft.InputZAngleNow.ToString()[0];
        }

        Assert.Equal(states, seen);
    }

    [Fact]
    public void ABankFromLeftToRightTurnsStraightFromTheRollReached()
    {
        using var rig = new CraftRig().Fly();
        var craft = rig.Craft;
        // Long enough for the camera's slower bank too.
        for (var i = 0; i < 95; i++)
        {
            craft.JoySwipe!.XMove = -0.01f;
            rig.Step();
        }
        Assert.Equal(20f, Signed(craft.MyCharaBaseAngle.Z), 3);
        Assert.Equal(10f, Signed(craft.CameraBaseAngle.Z), 3);

        var passes = new List<float>();
        for (var i = 0; i < 40; i++)
        {
            craft.JoySwipe!.XMove = 0.01f;
            rig.Step();
            // 40 steps are more than the half second a bank takes, so the list holds the whole
            // turn from +20 to -20.
            passes.Add(craft.MyCharaBaseAngle.Z);
        }

        // Down all the way, never back to 0 on the way.
        Assert.True(passes.Zip(passes.Skip(1)).All(p => p.Second <= p.First));
        Assert.Equal(-20f, passes[^1], 3);
    }

    [Fact]
    public void HoldingTheVulcanFiresEightShotsASecondTheFirstAfterAnEighthOfASecond()
    {
        using var rig = new CraftRig().Fly();
        var f = rig.Input.NextFrame;
        rig.Input.Hold(1, f, f + 100);
        var counts = new List<int>();

        for (var i = 0; i < 110; i++)
        {
            rig.Step();
            counts.Add(rig.Instances("MyCharaBom00").Count);
        }

        // The held time passes 0.125 s in the eighth step, not the seventh (7/60 s is under it).
        Assert.Equal(0, counts[6]);
        Assert.Equal(1, counts[7]);
        // Thirteen fired; the first ones have flown out of range by now.
        Assert.Equal(13, rig.Played("SeMycharaBom00"));
        Assert.InRange(counts[^1], 8, 13);
        // Letting go clears the held time, so the next press waits the full eighth of a second
        // again.
        Assert.Equal(0f, rig.Craft.MyCharaBom00Time);
        // The pilot's hands take turns.
        var pose = rig.Craft.GameObjectSakura!.GetComponent<Engine.Rendering.Animators.Animator>()!.GetInteger("animation");
        Assert.Equal(SakuraModel.FireLeftPose, pose);
    }

    [Fact]
    public void AShotFiredInSteadyFlightRidesWithTheCraftAndOneFiredInATurnFliesFree()
    {
        using var rig = new CraftRig().Fly();
        var craft = rig.Craft;
        // One step short of firing: 0.124 + 1/60 = 0.141 passes the 0.125 s limit, so the next
        // step fires exactly one shot.
        craft.MyCharaBom00Time = 0.124f;
        craft.Joybutton!.OnClickButtonDown();

        rig.Step();
        var steady = Assert.Single(rig.Instances("MyCharaBom00"));
        Assert.Same(craft.GameObject, steady.Parent);
        // The flag is false for a shot that is parented to the craft and true for one that flies
        // free.
        Assert.False(steady.GetComponent<MyCharaBom00>()!.MyCharaParentFlg);
        Assert.Same(craft, steady.GetComponent<MyCharaBom00>()!.MyChara);
        var sight = craft.GameObjectAiming!.Transform.Position;
        var toCamera = Vector3.Normalize(craft.GameObjectCamera!.Transform.Position - sight);
        Assert.True(Vector3.Distance(sight + craft.Transform.Forward * 0.1f, steady.Transform.Position) < 1e-3f);
        Assert.True(Vector3.Dot(toCamera, steady.Transform.Forward) > 0.999f);

        // A turn of 2 degrees in a frame.
        craft.MyCharaBom00Time = 0.124f;
        craft.Transform.EulerAngles += new Vector3(0f, 2f, 0f);
        rig.Step();
        // Looked up among the roots alone, since the first shot still hangs under the craft with
        // the same name and Instances would return both.
        var turning = rig.World.Roots.Single(o => o.Name == "MyCharaBom00(Clone)");
        Assert.True(turning.GetComponent<MyCharaBom00>()!.MyCharaParentFlg);
    }

    [Fact]
    public void HomingLasersGoToTheLockedTargetsInSlotOrderAndWithNothingLockedToTheFreePointsInTurn()
    {
        using var rig = new CraftRig().Fly();
        var craft = rig.Craft;
        var a = rig.Point("A", new Vector3(-5f, 0f, 60f));
        var b = rig.Point("B", new Vector3(5f, 0f, 60f));
        craft.LockOnSet(a);
        craft.LockOnSet(b);
        var f = rig.Input.NextFrame;
        // Nine separate presses, one on every second frame; a laser leaves per press, not for the
        // time held. The last event falls on frame f + 17.
        for (var i = 0; i < 9; i++) rig.Input.Hold(2, f + 2 * i, f + 2 * i + 1);

        rig.StepThrough(f + 17);

        var lasers = rig.Instances("MyCharaBom01").Select(o => o.GetComponent<MyCharaBom01>()!).ToList();
        Assert.Equal(9, lasers.Count);
        Assert.Equal(["A", "B", null, null, null, null, null, null, null], lasers.Select(l => l.GameObjectEnemy?.Name));
        // Two lasers take the locked targets, and the other seven go round the six free points, so
        // the ninth is back at the first point.
        Assert.Equal([null, null, "Bom01FreePoint1", "Bom01FreePoint2", "Bom01FreePoint3", "Bom01FreePoint4", "Bom01FreePoint5", "Bom01FreePoint6", "Bom01FreePoint1"],
            lasers.Select(l => l.GameObjectFree?.Name));
        Assert.All(lasers, l => Assert.Same(craft, l.MyChara));
        // The first counter moves on with each laser, the second with those sent to a free point:
        // 9 % 6 = 3 and 7 % 6 = 1.
        Assert.Equal((9 % 6, 7 % 6), (craft.Bom01Cnt, craft.Bom01Cnt2));
        Assert.Equal(200 - 9, Params.HomingLaserCount);
        // A target that has its laser changes state, which keeps the later presses from picking it
        // again.
        Assert.All(new[] { 0, 1 }, i => Assert.Equal(MyChara.LockOnType.MissileNow, craft.LockOnTypeTable[i]));
    }

    [Fact]
    public void AHomingPressWithNoLaserLeftOnlyPlaysTheEmptySound()
    {
        using var rig = new CraftRig().Fly();
        Params.HomingLaserCount = 0;
        rig.Craft.Joybutton2!.OnClickButtonDown();

        rig.Step();

        Assert.Empty(rig.Instances("MyCharaBom01"));
        Assert.Equal(1, rig.Played("SeMycharaBom01Empty"));
        // Neither counter moves, so the next laser that does leave takes the slot this one would
        // have had.
        Assert.Equal((0, 0), (rig.Craft.Bom01Cnt, rig.Craft.Bom01Cnt2));
        // The press is used up even though nothing was fired.
        Assert.False(rig.Craft.Joybutton2.ButtonDown);
    }

    /// <summary>
    /// The speeds sit on both sides of the limit of 10, with 10 itself on the slow side and 10.01
    /// on the fast one.
    /// </summary>
    public static readonly TheoryData<float, int> FanCases = new() { { 50f, 0 }, { 50f, 5 }, { 10f, 0 }, { 10f, 3 }, { 5f, 4 }, { 10.01f, 1 } };

    [Theory]
    [MemberData(nameof(FanCases))]
    public void ALaserStartsFacingTheCameraTurnedByItsFanSlot(float speed, int slot)
    {
        using var rig = new CraftRig().Fly();
        var craft = rig.Craft;
        craft.MoveSpeed = speed;
        craft.Bom01Cnt = slot;
        craft.Joybutton2!.OnClickButtonDown();

        rig.Step();

        var laser = Assert.Single(rig.Instances("MyCharaBom01"));
        // A helper under the craft, put where the laser is and turned to the camera, gives the
        // unfanned angles in the craft's own space. It has to be placed before LookAt, as the
        // direction depends on where it stands.
        var facing = rig.World.CreateObject("Facing");
        facing.SetParent(craft.GameObject, worldPositionStays: false);
        facing.Transform.Position = laser.Transform.Position;
        facing.Transform.LookAt(craft.GameObjectCamera!.Transform.Position);
        var fan = MyChara.HomingLaunchFan(slot, speed);
        var want = facing.Transform.LocalEulerAngles + new Vector3(fan.X, fan.Y, 0f);
        // A quaternion and its negative are the same rotation, so a dot product near -1 counts as
        // a match too.
        Assert.True(Quaternion.Dot(Euler.ToQuaternion(want), laser.Transform.LocalRotation) is > 0.9999f or < -0.9999f, $"{want} vs {laser.Transform.LocalEulerAngles}");
        // The slot wraps after the sixth laser: from 5 it goes back to 0.
        Assert.Equal((slot + 1) % 6, craft.Bom01Cnt);
        // Off the board's base, one forward and one up.
        var from = craft.GameObjectMyCharaBase!.Transform.Position + craft.Transform.Forward + craft.Transform.Up;
        Assert.True(Vector3.Distance(from, laser.Transform.Position) < 1e-3f);
    }

    [Theory]
    // speed, slot → pitch, yaw: above 10 the lasers fan out sideways, at 10 and below they leave nearly ahead
    [InlineData(50f, 0, -45f, 90f)]
    [InlineData(50f, 1, -45f, -90f)]
    [InlineData(10.5f, 2, 0f, 90f)]
    [InlineData(10f, 3, 0f, -160f)]
    [InlineData(10f, 4, 20f, 160f)]
    [InlineData(0f, 5, 20f, -160f)]
    public void TheFanDependsOnTheSpeed(float speed, int slot, float pitch, float yaw) =>
        Assert.Equal(new Vector2(pitch, yaw), MyChara.HomingLaunchFan(slot, speed));

    [Fact]
    public void ThePausedCraftDoesNothing()
    {
        using var rig = new CraftRig().Fly();
        var craft = rig.Craft;
        craft.DamageNowCount = 2f;
        craft.JoySwipe!.XMove = 3f;
        // With the time scale at 0 the world still steps, so it is the craft that must leave its
        // damage time, the waiting swipe and its place alone.
        rig.World.Time.TimeScale = 0f;

        rig.Step(5);

        Assert.Equal(2f, craft.DamageNowCount);
        Assert.Equal(3f, craft.JoySwipe.XMove);
        Assert.Equal(0f, craft.MyCharaBasePosition.X);
    }

    [Fact]
    public void TheSightOnScreenIsItsCentreAndTheLevelsEdgeAndALevelOutOfRangeIsHeldToTheNearest()
    {
        using var rig = new CraftRig().Fly();
        var craft = rig.Craft;
        var radii = new List<float>();
        // 7 must give the radius of level 2 and -3 that of level 0.
        foreach (var level in new[] { 0, 1, 2, 7, -3 })
        {
            Params.LockOnLevel = level;
            rig.Step();
            radii.Add(craft.AimingScreenDistance);
        }

        var centre = craft.Camera!.WorldToScreenPoint(craft.GameObjectAiming!.Transform.Position);
        Assert.True(Vector2.Distance(new Vector2(centre.X, centre.Y), craft.AimingScreenPosition) < 0.01f);
        Assert.True(radii[0] > 20f && radii[1] > radii[0] && radii[2] > radii[1], string.Join(", ", radii));
        Assert.Equal(radii[2], radii[3], 2);
        Assert.Equal(radii[0], radii[4], 2);
        Assert.Empty(rig.Log);
    }
}
