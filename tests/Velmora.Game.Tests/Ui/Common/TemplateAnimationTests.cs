/*
 * Checks the small components that scale, turn, blink, scroll or remove template objects, by
 * stepping a bare World and comparing the state it leaves with values worked out from elapsed
 * time. Several tests build their object through Make and advance it with Step; the others
 * assemble their own world because they need a chosen start pose, a second object or a material. A
 * step is 1/60 s, so 60 steps are one second. The last theory runs a list of these components
 * again with the time scale at zero and expects no change.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;
using Velmora.Engine.Tweening;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Tests.Ui.Common;

/// <summary>The idle motion of templates. Objects are made before the first step, so they are first enabled in
/// step 1, at game time 1/60 s; "after n steps" counts from the world's start.</summary>
public class TemplateAnimationTests
{
    /// <summary>
    /// Has a non-zero angle on each axis, so a component that levels x and z, or keeps turning
    /// while paused, shows a difference.
    /// </summary>
    private static readonly Vector3 Tilted = new(30f, 10f, 20f);

    /// <summary>
    /// Runs setUp on the object before the component is added, for children or a pose that must
    /// already be there, and passes init to AddComponent to fill the component's own fields. No
    /// step has run when it returns.
    /// </summary>
    private static (World world, GameObject o, T c) Make<T>(Action<GameObject>? setUp = null, Action<T>? init = null) where T : Component, new()
    {
        var world = new World();
        var o = world.CreateObject(typeof(T).Name);
        setUp?.Invoke(o);
        var c = o.AddComponent<T>(x => init?.Invoke(x));
        return (world, o, c);
    }

    private static void Step(World world, int steps)
    {
        for (var i = 0; i < steps; i++) world.Step();
    }

    /// <summary>
    /// A half-second leg is 30 steps, so 15 and 45 are the midpoints out and back. NewScale's
    /// numbers fit EaseOutBack from 1 to 1.25: at half time the ease gives 1.0877, so 1 + 0.25 ×
    /// 1.0877 = 1.2719, and 1.25 − 0.2719 = 0.9781 on the way back. PresectScale's fit EaseOutQuad
    /// from 0.8 to 1: 0.8 + 0.2 × 0.75 = 0.95.
    /// </summary>
    [Theory]
    // helper, the template's x and y scale, steps, x and y then; z stays as the template has it
    [InlineData("NewScale", 1f, 15, 1.2719f)]
    [InlineData("NewScale", 1f, 30, 1.25f)]
    [InlineData("NewScale", 1f, 45, 0.9781f)]
    [InlineData("NewScale", 1f, 60, 1f)]
    [InlineData("PresectScale", 0.8f, 15, 0.95f)]
    [InlineData("PresectScale", 0.8f, 30, 1f)]
    [InlineData("PresectScale", 0.8f, 45, 0.85f)]
    [InlineData("PresectScale", 0.8f, 60, 0.8f)]
    public void ThePulsesSwingXAndYToTheirTargetAndBackEveryHalfSecond(string helper, float from, int steps, float xy)
    {
        var world = new World();
        var o = world.CreateObject(helper);
        // The z of 7 differs from x and y, so a pulse that wrote a uniform scale would fail the
        // test.
        o.Transform.LocalScale = new Vector3(from, from, 7f);
        if (helper == "NewScale") o.AddComponent<NewScale>();
        else o.AddComponent<PresectScale>();
        Step(world, steps);

        var s = o.Transform.LocalScale;
        Assert.Equal((xy, xy, 7f), (MathF.Round(s.X, 4), MathF.Round(s.Y, 4), s.Z));
    }

    /// <summary>
    /// Clockwise means a falling z angle: 30 steps turn it by −90 degrees, which reads as 270.
    /// After 600 steps it has made five whole turns and is back at 0.
    /// </summary>
    [Theory]
    [InlineData(30, 270f)]
    [InlineData(60, 180f)]
    [InlineData(90, 90f)]
    [InlineData(600, 0f)]
    public void RawImageRotateSpinsClockwiseAtHalfATurnASecond(int steps, float z)
    {
        var (world, o, _) = Make<RawImageRotate>();
        Step(world, steps);

        // Adding 0.01 before the wrap and taking it off afterwards makes an angle a hair below 360
        // compare as about 0, so rounding errors at a full turn don't fail the test.
        Assert.Equal(z, Euler.Wrap360(o.Transform.LocalEulerAngles.Z + 0.01f) - 0.01f, 2);
    }

    /// <summary>
    /// The pop lasts 42 steps. EaseOutBack overshoots, so the scale at half time is already about
    /// 1.0877 and then settles to 1.
    /// </summary>
    [Theory]
    [InlineData(21, 0.5f)]
    [InlineData(42, 1f)]
    public void PageScalePopsInFromNothingInSevenTenthsOfASecond(int steps, float fraction)
    {
        var (world, o, _) = Make<PageScale>();
        Step(world, steps);

        Assert.Equal(Ease.Evaluate(EaseType.EaseOutBack, fraction), o.Transform.LocalScale.X, 4);
    }

    /// <summary>
    /// The object is first enabled in step 1, so 3.6 s, or 216 steps, later is step 217: it still
    /// exists after 216 steps and is gone after 217.
    /// </summary>
    [Theory]
    // after n steps: the child shown, the object still there
    [InlineData(30, true, true)]
    [InlineData(50, false, true)]
    [InlineData(70, true, true)]
    [InlineData(110, false, true)]
    [InlineData(130, true, true)]
    [InlineData(170, false, true)]
    [InlineData(216, true, true)]
    [InlineData(217, true, false)]
    public void BlinkHidesItsChildThreeTimesThenGoesWithTheChildShownAfterThreePointSixSeconds(int steps, bool shown, bool exists)
    {
        var (world, o, _) = Make<Blink>(o => o.CreateChild(Blink.ChildName));
        // The child is looked up before stepping, because its flag is still compared in the last
        // row, when its parent no longer exists.
        var child = o.FindChild(Blink.ChildName)!;
        Step(world, steps);

        Assert.Equal((shown, exists), (child.ActiveSelf, (bool)o));
    }

    /// <summary>
    /// The wait is counted from step 1, so 1 s ends in step 61 and 0.25 s in step 16; the row
    /// before each of these shows the object still there.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, true)]
    [InlineData(1f, 61, false)]
    [InlineData(0.25f, 15, true)]
    [InlineData(0.25f, 16, false)]
    public void ParticleOffGoesItsOffTimeAfterItIsFirstEnabled(float offTime, int steps, bool exists)
    {
        var (world, o, _) = Make<ParticleOff>(init: p => p.OffTime = offTime);
        Step(world, steps);

        Assert.Equal(exists, (bool)o);
    }

    [Theory]
    // steps after the switch turns on in step 11; a second switch in the middle changes nothing
    [InlineData(15, false)]
    [InlineData(15, true)]
    [InlineData(29, true)]
    [InlineData(30, true)]
    public void ParticleOffSwitchShrinksOnEaseOutQuadAndGoesOnceItsSwitchTurnsOn(int steps, bool switchedAgain)
    {
        // Half a second is 30 steps, which is why the expected fraction below is steps / 30 and
        // the object is gone at 30.
        var (world, o, c) = Make<ParticleOffSwitch>(init: p => p.OffTime = 0.5f);
        Step(world, 10);
        c.Switch = true;
        Step(world, 10);
        if (switchedAgain)
        {
            c.Switch = false;
            world.Step();
            c.Switch = true;
            // Ten steps have run since the switch turned on, and one more with it off, so 11 are
            // taken away to keep the total equal to steps. A restarted shrink would leave the
            // scale too large.
            Step(world, steps - 11);
        }
        else Step(world, steps - 10);

        // At 15 steps the ease gives 0.75, so the scale is 0.25. The scale isn't checked at 30,
        // when the object is gone.
        if (steps < 30) Assert.Equal(1f - Ease.Evaluate(EaseType.EaseOutQuad, steps / 30f), o.Transform.LocalScale.X, 4);
        Assert.Equal(steps < 30, (bool)o);
    }

    /// <summary>
    /// 600 degrees a second is 10 a step, so yaw is 10 + 10 × steps: 40 steps give 410, read as 50.
    /// The switch is first seen in step 11, which drops the object by 100, and 30 steps later, in
    /// step 41, it goes.
    /// </summary>
    [Theory]
    // steps, yaw (from a start of 10), drop along y, still there; the switch turns on after step 10
    [InlineData(1, 20f, 0f, true)]
    [InlineData(10, 110f, 0f, true)]
    [InlineData(11, 120f, -100f, true)]
    [InlineData(40, 50f, -100f, true)]
    [InlineData(41, 60f, -100f, false)]
    public void ParticleOffSwitchRotationTurnsLevelAtSixHundredDegreesASecondThenDropsAndGoesHalfASecondLater(int steps, float yaw, float y, bool exists)
    {
        var (world, o, c) = Make<ParticleOffSwitchRotation>(o => o.Transform.LocalEulerAngles = Tilted);
        for (var i = 1; i <= steps; i++)
        {
            // Switched on once, then again: it ends once.
            if (i == 11 || i == 25) c.Switch = true;
            if (i == 20) c.Switch = false;
            world.Step();
        }

        var e = o.Transform.EulerAngles;
        // Expects x and z at 0 although the object starts tilted by 30 and 20, so the turn must
        // level it. The small offset around the wrap keeps a value just under 360 from failing
        // against 0.
        Assert.Equal((0f, yaw, 0f), (MathF.Round(Euler.Wrap360(e.X + 0.01f) - 0.01f, 2), MathF.Round(e.Y, 2), MathF.Round(Euler.Wrap360(e.Z + 0.01f) - 0.01f, 2)));
        Assert.Equal(y, o.Transform.Position.Y, 3);
        Assert.Equal(exists, (bool)o);
    }

    /// <summary>
    /// The first 120 steps are the wait and the next 120 the glide, so 180 steps are its middle,
    /// where EaseInOutQuad gives 0.5.
    /// </summary>
    [Theory]
    // steps, the fraction of the glide done
    [InlineData(120, 0f)]
    [InlineData(180, 0.5f)]
    [InlineData(240, 1f)]
    public void GirlDemoCameraKeepsItsSubjectInViewAndGlidesToTheCloseUpAfterTwoSeconds(int steps, float fraction)
    {
        var world = new World();
        var subject = world.CreateObject("Girl");
        subject.Transform.Position = new Vector3(0f, 1f, 5f);
        var start = new Vector3(2f, 0f, -3f);
        var camera = world.CreateObject("Camera");
        camera.Transform.LocalPosition = start;
        camera.AddComponent<GirlDemoCamera>(c => c.GameObjectLookAt = subject);
        Step(world, steps);

        var at = Vector3.Lerp(start, GirlDemoCamera.CloseUp, Ease.Evaluate(EaseType.EaseInOutQuad, fraction));
        Assert.True(Vector3.Distance(at, camera.Transform.LocalPosition) < 1e-4f, $"at {camera.Transform.LocalPosition}, expected {at}");
        // The direction is taken from where the camera is now, so this holds during the wait and
        // the glide as well as at the end.
        var towards = Vector3.Normalize(subject.Transform.Position - camera.Transform.Position);
        Assert.True(Vector3.Dot(towards, camera.Transform.Forward) > 0.9999f, "looks at its subject");
    }

    /// <summary>
    /// The rows fit −0.3 and −0.2 a second for u and v, wrapped: after 2.5 s that is −0.75 and
    /// −0.5, read as 0.25 and 0.5. The bloom offset falls by 0.75 a second and isn't wrapped, so it
    /// reaches −3 after 4 s.
    /// </summary>
    [Theory]
    // steps of game time, the two scrollers' offsets: wrapped into [0, 1), and straight down
    [InlineData(60, 0.7f, 0.8f, -0.75f)]
    [InlineData(150, 0.25f, 0.5f, -1.875f)]
    [InlineData(240, 0.8f, 0.2f, -3f)]
    public void TheTextureScrollersMoveTheMainTextureWithGameTime(int steps, float u, float v, float bloom)
    {
        var world = new World();
        var shared = new Material();
        var scroller = world.CreateObject("Scroller");
        scroller.AddComponent<MeshRenderer>(r => r.SharedMaterial = shared);
        scroller.AddComponent<TextureUvScroll>();
        var bloomMaterial = new Material();
        world.CreateObject("Bloom").AddComponent<BloomColorAnimation>(b => b.BloomColorAnimationMaterial = bloomMaterial);
        Step(world, steps);

        var offset = shared.GetTextureOffset(Material.MainTexProperty);
        Assert.Equal((u, v), (MathF.Round(offset.X, 4), MathF.Round(offset.Y, 4)));
        var down = bloomMaterial.GetTextureOffset(Material.MainTexProperty);
        Assert.Equal((0f, bloom), (down.X, MathF.Round(down.Y, 4)));
    }

    /// <summary>
    /// No step is run, so the speed must already be set when AddComponent returns. The clips are
    /// therefore added first, and the name and speed are given through the init callback.
    /// </summary>
    [Fact]
    public void AnimationSpeedSetsItsClipsSpeedWhenMadeAndLeavesTheOthers()
    {
        var world = new World();
        var o = world.CreateObject("Ring");
        var clips = o.AddComponent<Animation>();
        clips.AddClip(new AnimationClip("Spin", 1f));
        clips.AddClip(new AnimationClip("Idle", 1f));
        o.AddComponent<AnimationSpeed>(a =>
        {
            a.AnamationName = "Spin";
            a.AnamationSpeed = 2.5f;
        });

        Assert.Equal((2.5f, 1f), (clips["Spin"].Speed, clips["Idle"].Speed));
    }

    [Fact]
    public void GirlDemoHumanStartsTheWalkAndWalksFourUnitsASecondTowardsMinusZ()
    {
        var world = new World();
        var girl = world.CreateObject("Girl");
        // The animator sits on a child, so the walk's integer has to reach it from components on
        // the parent.
        var animator = girl.CreateChild("Body").AddComponent<Animator>();
        girl.AddComponent<CharacterAnimatorSwitch>();
        girl.AddComponent<GirlDemoHuman>();
        Step(world, 60);

        Assert.Equal(10, animator.GetInteger("animation"));
        Assert.Equal(-4f, girl.Transform.LocalPosition.Z, 4);
    }

    /// <summary>
    /// A name added here also needs its own case in the switch below, since an unmatched name falls
    /// to the default and tests BloomColorAnimation instead.
    /// </summary>
    public static TheoryData<string> Helpers =>
        ["NewScale", "PresectScale", "RawImageRotate", "PageScale", "Blink", "ParticleOff", "ParticleOffSwitch", "ParticleOffSwitchRotation",
            "GirlDemoCamera", "GirlDemoHuman", "TextureUvScroll", "BloomColorAnimation"];

    [Theory]
    [MemberData(nameof(Helpers))]
    public void EveryHelperStandsStillWhileTheTimeScaleIsZero(string helper)
    {
        var world = new World();
        var o = world.CreateObject(helper);
        var material = new Material();
        // The child is made for each helper, though Blink is the one that hides it, so that Pose
        // can read the same things in all cases.
        o.CreateChild(Blink.ChildName);
        o.Transform.LocalEulerAngles = Tilted;
        switch (helper)
        {
            case "NewScale": o.AddComponent<NewScale>(); break;
            case "PresectScale": o.AddComponent<PresectScale>(); break;
            case "RawImageRotate": o.AddComponent<RawImageRotate>(); break;
            case "PageScale": o.AddComponent<PageScale>(); break;
            case "Blink": o.AddComponent<Blink>(); break;
            case "ParticleOff": o.AddComponent<ParticleOff>(); break;
            case "ParticleOffSwitch": o.AddComponent<ParticleOffSwitch>(p => p.Switch = true); break;
            case "ParticleOffSwitchRotation": o.AddComponent<ParticleOffSwitchRotation>(p => p.Switch = true); break;
            case "GirlDemoCamera": o.AddComponent<GirlDemoCamera>(c => c.GameObjectLookAt = world.CreateObject("Subject")); break;
            case "GirlDemoHuman": o.AddComponent<GirlDemoHuman>(); break;
            case "TextureUvScroll":
                o.AddComponent<MeshRenderer>(r => r.SharedMaterial = material);
                o.AddComponent<TextureUvScroll>();
                break;
            default: o.AddComponent<BloomColorAnimation>(b => b.BloomColorAnimationMaterial = material); break;
        }
        // Paused in the middle of everything: the blink's first hide, the camera's wait, the shrinks.
        Step(world, 20);
        world.Time.TimeScale = 0f;
        // Joins what the helpers can change into one text: pose, child visibility, existence and
        // texture offset. One comparison then covers them all, and the material's part stays
        // constant for helpers that were not given it.
        string Pose() => $"{o.Transform.LocalPosition} {o.Transform.LocalRotation} {o.Transform.LocalScale} {o.FindChild(Blink.ChildName)?.ActiveSelf} {(bool)o} {material.MainTextureOffset}";
        var paused = Pose();

        // Ten seconds' worth of steps, longer than the blink's whole 3.6 s or the camera's wait
        // and glide, so a helper that ignored the time scale would show it.
        Step(world, 600);

        Assert.Equal(paused, Pose());
    }
}
