/*
 * Takes the craft through hits, game over and continue, and measures each phase in steps, 60 to
 * the second. A hit comes from a rammer or from a direct DamageCalk and lowers Params.ShieldCount;
 * at 0 the controls go off, and ContinueFlg rises about 282 steps later. Contunue then refills the
 * shield, gives the controls back at three seconds and lets hits through again at six. Params is
 * static, so a test sets the counts it needs after Flying has built the rig and before the first
 * hit.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Player;
using Velmora.Game.Player.CraftTest;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Player;

[Collection(GameStateCollection.Name)]
public class DamageContinueTests
{
    /// <summary>
    /// The caller owns the rig and has to dispose it, hence the using in each test.
    /// </summary>
    private static CraftRig Flying()
    {
        var rig = new CraftRig(build: CraftTestScene.Register);
        return rig.Fly();
    }

    /// <summary>A rammer a little ahead of the craft, flying at it.</summary>
    private static void Rammer(CraftRig rig) =>
        rig.World.Templates.Instantiate(StandInRammer.TemplatePath).Transform.Position = rig.Craft.Transform.TransformPoint(new Vector3(4f, 3f, 30f));

    /// <summary>
    /// The shield starts at 2: the first rammer leaves 1, the second arrives during the
    /// invulnerability and changes nothing, and the third empties it and starts the game over.
    /// </summary>
    [Fact]
    public void RammersEmptyTheShieldAndTheGameOverEndsInTheContinueFlagAfterNinePuffs()
    {
        using var rig = Flying();
        var craft = rig.Craft;
        Params.ShieldCount = 2;
        var steps = 0;
        // The condition is tested before each step, so one that already holds costs no step.
        // Running out of steps throws with the name of the awaited event, and the shared counter
        // lets the game over be timed from the last hit.
        void StepUntil(Func<bool> done, int max, string what)
        {
            for (var i = 0; !done(); i++)
            {
                if (i >= max) throw new TimeoutException($"'{what}' did not happen within {max} steps");
                rig.Step();
                steps++;
            }
        }

        Rammer(rig);
        StepUntil(() => Params.ShieldCount == 1, 120, "the first hit");
        // One decimal leaves room for time already run off: a single step of 1/60 s gives 2.983,
        // which still rounds to 3.0.
        Assert.Equal(3f, craft.DamageNowCount, 1);
        // A second rammer inside the three seconds changes nothing.
        Rammer(rig);
        // Waiting until no rammer is left shows that the second one has had its chance. The limit
        // of 120 steps is two seconds, so this all falls inside the three seconds of
        // invulnerability.
        StepUntil(() => rig.Instances("StandInRammer").Count == 0, 120, "the second rammer is gone");
        Assert.Equal(1, Params.ShieldCount);
        StepUntil(() => craft.DamageNowCount == 0f, 240, "the invulnerability ends");
        Rammer(rig);
        StepUntil(() => Params.ShieldCount == 0, 120, "the last hit");
        var down = steps;
        // Read after the last hit, so that hit's own sound is already in the number and the
        // difference below holds only the game over's puffs.
        var puffsBefore = rig.Played("SeMycharaDamage00");
        Assert.True(craft.InputDisableFlgV && craft.InputDisableFlgH && craft.InputDisableFlgM);
        Assert.False(craft.GameObjectAiming!.ActiveSelf);
        Assert.False(craft.GameObjectCanvasJoybutton!.ActiveSelf);
        // Hits while the shield is 0 are ignored.
        craft.DamageNowCount = 0f;
        // With the countdown cleared, only the empty shield is left to refuse this call. Had it
        // been accepted, its sound would upset the counts below.
        craft.DamageCalk();

        StepUntil(() => craft.ContinueFlg, 400, "the continue flag");

        // 4.7 s, with a step of slack for each of the eleven waits.
        Assert.InRange(steps - down, 282, 282 + 11);
        // Two accepted hits and nine puffs; the second rammer and the direct call add nothing.
        Assert.Equal(2 + 9, rig.Played("SeMycharaDamage00"));
        Assert.Equal(2 + 9, rig.Played("SeMycharaDamage01"));
        Assert.Equal(9, rig.Played("SeMycharaDamage00") - puffsBefore);
        Assert.Equal(MyChara.SunkPosition, craft.GameObjectMyCharaInputAngle!.Transform.LocalPosition);
        // The Move leg's speed was held back and stopped.
        Assert.Equal((50f, 0f), (craft.DamageMoveSpeed, craft.MoveSpeed));
        Assert.Equal(0, rig.World.ExceptionCount);
        Assert.Empty(rig.Log);
    }

    /// <summary>
    /// A pause is a time scale of 0 while the world is still stepped, so each paused step moves the
    /// expected step by one: with 60, the game over's 282 becomes 342 and the controls' 180 becomes
    /// 240.
    /// </summary>
    [Theory]
    // pause steps during the game over, and during the continue
    [InlineData(0, 0)]
    [InlineData(60, 0)]
    [InlineData(0, 60)]
    public void TheContinueGivesTheControlsBackAtThreeSecondsAndIgnoresHitsForSixAndAPauseDelaysItAll(int pauseDown, int pauseContinue)
    {
        using var rig = Flying();
        var craft = rig.Craft;
        Params.ShieldCount = 1;
        craft.DamageCalk();
        var steps = 0;
        // Pause 100 steps in, for the given number of steps.
        for (; !craft.ContinueFlg; steps++)
        {
            // With 60, steps 100 to 159 stand still; with 0 the range is empty and the scale stays
            // 1.
            rig.World.Time.TimeScale = steps >= 100 && steps < 100 + pauseDown ? 0f : 1f;
            rig.Step();
        }
        Assert.InRange(steps, 282 + pauseDown, 282 + pauseDown + 11);

        craft.ContinueFlg = false;
        craft.JoySwipe!.XMove = 0f;
        // Pressed and never released here, so the false ButtonPress at the end cannot come from
        // letting go.
        craft.Joybutton!.OnClickButtonDown();
        craft.Contunue();
        // -1 means not seen yet, and lies outside both ranges below, so an event that never comes
        // fails the test.
        var controlsAt = -1;
        var hitAccepted = -1;
        // Counting from 1 makes s the number of steps since Contunue; 420 leaves a second beyond
        // the six.
        for (var s = 1; s <= 420 + pauseContinue; s++)
        {
            rig.World.Time.TimeScale = s > 60 && s <= 60 + pauseContinue ? 0f : 1f;
            rig.Step();
            if (controlsAt < 0 && !craft.InputDisableFlgV) controlsAt = s;
            // A hit every step: ignored while invulnerable.
            if (hitAccepted < 0 && craft.DamageNowCount == 0f && rig.World.Time.TimeScale > 0f)
            {
                craft.DamageCalk();
                // Contunue has refilled the shield, so a count below the maximum means this call
                // got through.
                if (Params.ShieldCount < Params.ShieldMax) hitAccepted = s;
            }
        }

        Assert.InRange(controlsAt, 180 + pauseContinue, 181 + pauseContinue);
        Assert.InRange(hitAccepted, 360 + pauseContinue, 362 + pauseContinue);
        // What was held before the controls came back is forgotten.
        Assert.False(craft.Joybutton.ButtonPress);
        Assert.True(craft.GameObjectAiming!.ActiveSelf);
        Assert.True(craft.GameObjectCanvasJoybutton2!.ActiveSelf);
        Assert.Equal(craft.MyCharaInputAnglePosition, craft.GameObjectMyCharaInputAngle!.Transform.LocalPosition);
        Assert.Equal((50f, 0f), (craft.MoveSpeed, craft.DamageMoveSpeed));
        Assert.Equal(1, rig.Played("SeAfterburnerOn"));
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    /// <summary>
    /// Fifty is a floor and not a reset: 12 rises to 50, while 50 and 80 stay as they are.
    /// </summary>
    [Theory]
    [InlineData(12, 50)]
    [InlineData(50, 50)]
    [InlineData(80, 80)]
    public void TheContinueRefillsTheShieldAndTopsTheLasersUpToFifty(int lasers, int after)
    {
        using var rig = Flying();
        Params.ShieldCount = 0;
        Params.HomingLaserCount = lasers;

        rig.Craft.Contunue();

        Assert.Equal(Params.ShieldMax, Params.ShieldCount);
        Assert.Equal(after, Params.HomingLaserCount);
    }

    [Fact]
    public void AGameOverOffAMoveLegLeavesTheSpeedAlone()
    {
        using var rig = Flying();
        var craft = rig.Craft;
        // The speed is held back only on a Move leg, so the leg's type is changed. A speed of 30
        // differs from the 50 of the other tests, so a wrong restore would show.
        craft.MovePoint[0]!.PointType = MovePoint.Point.EnemyAirChase;
        craft.MoveSpeed = 30f;
        Params.ShieldCount = 1;

        craft.DamageCalk();
        // 300 steps outlast the 293 that the game over may take, and the 200 after Contunue
        // outlast the 181 until the controls return.
        rig.Step(300);
        craft.Contunue();
        rig.Step(200);

        // Contunue does not lower the flag; its caller does, as the pause test shows.
        Assert.True(craft.ContinueFlg);
        Assert.Equal((30f, 0f), (craft.MoveSpeed, craft.DamageMoveSpeed));
    }

    [Fact]
    public void ADeadBossShieldsTheCraftForGood()
    {
        using var rig = Flying();
        rig.Craft.NoDamageFlg = true;

        rig.Craft.DamageCalk();
        // 400 steps are longer than the three seconds after a hit, so only NoDamageFlg can refuse
        // the second call.
        rig.Step(400);
        rig.Craft.DamageCalk();

        Assert.Equal(5, Params.ShieldCount);
        Assert.Equal(0, rig.Played("SeMycharaDamage00"));
    }

    [Fact]
    public void AHitPuffsSmokeAboveTheBoardThatGoesByItself()
    {
        using var rig = Flying();

        rig.Craft.DamageCalk();
        var smoke = Assert.Single(rig.Craft.GameObjectMyCharaMesh!.Children, c => c.Name == "Smoke(Clone)");
        Assert.Equal(MyChara.SmokePosition, smoke.Transform.LocalPosition);
        // The cast cuts off any fraction of a step, and the two extra steps cover that and the
        // removal.
        rig.Step((int)(PlayerTemplates.SmokeSeconds * 60f) + 2);

        // A destroyed object converts to false although the reference is not null.
        Assert.False(smoke);
    }

    [Fact]
    public void TheCameraShakeStartsAtFullStrengthAndSettlesWithinHalfASecond()
    {
        using var rig = Flying();
        var craft = rig.Craft;
        var vibration = craft.GameObjectCameraVivration!;

        craft.CameraVivrationStart(1f);
        rig.Step(10);
        // Started while the first shake is still running, so anything left of the first would show
        // in the tween count or in the final values.
        craft.CameraVivrationStart(2f);
        var rolls = new List<float>();
        var shifts = new List<float>();
        for (var i = 0; i < 31; i++)
        {
            rig.Step();
            rolls.Add(craft.CameraVivrationAngle.Z);
            shifts.Add(craft.CameraVivrationPosition.X);
        }

        // Settled, and nothing of either shake still runs.
        Assert.Equal(0, rig.World.Tweens.CountOwnedBy(vibration));
        // These bounds belong to strength 2. The lower ones make a shake that is too weak fail, as
        // the upper ones do for one that overshoots.
        Assert.True(MathF.Abs(rolls.Max()) <= 4f && rolls.Max() > 2f, string.Join(", ", rolls.Take(5)));
        Assert.True(shifts.Max() <= 0.2f + 1e-4f && shifts.Max() > 0.1f);
        // Index 29 is the thirtieth step, half a second after the second start.
        Assert.Equal(0f, rolls[29], 4);
        Assert.Equal(0f, shifts[29], 4);
        Assert.Equal(0f, vibration.Transform.LocalEulerAngles.Z, 3);
    }
}
