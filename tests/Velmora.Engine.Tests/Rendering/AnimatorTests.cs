using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering.Animators;

namespace Velmora.Engine.Tests.Rendering;

public class AnimatorTests
{
    private static (World World, GameObject Root, Transform Arm) Figure()
    {
        var world = new World();
        var root = world.CreateObject("Sakura");
        var arm = root.CreateChild("Body").CreateChild("Arm");
        return (world, root, arm.Transform);
    }

    private static AnimatorController Controller() => new AnimatorController()
        .State("Idle", AnimationClip.Pose("Idle", ("Body/Arm", new Vector3(0, 0, 0), null, null)))
        .State("Raise", AnimationClip.Pose("Raise", ("Body/Arm", new Vector3(0, 2, 0), null, null)))
        .State("Wave", new AnimationClip("Wave", 1f, loop: true).Position("Body/Arm", (0f, new Vector3(0, 0, 0)), (0.5f, new Vector3(4, 0, 0)), (1f, new Vector3(0, 0, 0))))
        .When("animation", 2, "Raise", 0.5f)
        .When("animation", 22, "Wave", 0f);

    [Theory]
    [InlineData("animation,2", true, "animation", 2)]
    [InlineData(" animation , 22 ", true, "animation", 22)]
    [InlineData("animation,-1", true, "animation", -1)]
    [InlineData("animation", false, "", 0)]
    [InlineData(",2", false, "", 0)]
    [InlineData("animation,two", false, "animation", 0)]
    [InlineData("", false, "", 0)]
    public void TheCharacterTextIsANameACommaAndAWholeNumber(string text, bool ok, string name, int value)
    {
        Assert.Equal(ok, CharacterAnimatorSwitch.TryParse(text, out var n, out var v));
        if (!ok) return;
        Assert.Equal((name, value), (n, v));
    }

    [Fact]
    public void TheTextSetsTheParameterOnEveryAnimatorOfTheCharacterAndItsTransitionFollows()
    {
        var (world, root, arm) = Figure();
        var animator = root.AddComponent<Animator>(a => a.Controller = Controller());
        var hidden = root.CreateChild("Spare");
        var spare = hidden.AddComponent<Animator>(a => a.Controller = Controller());
        hidden.SetActive(false);

        Assert.True(CharacterAnimatorSwitch.ApplyTo(root, "animation,2"));
        Assert.Equal(2, animator.GetInteger("animation"));
        Assert.Equal(2, spare.GetInteger("animation"));
        Assert.False(CharacterAnimatorSwitch.ApplyTo(root, "animation;3"));
        Assert.Equal(2, animator.GetInteger("animation"));

        // Half way through the 0.5 s fade the arm is half way up.
        for (var i = 0; i < 15; i++) world.Step();
        Assert.Equal("Raise", animator.CurrentState);
        Assert.True(animator.IsInTransition);
        Assert.Equal(1f, arm.LocalPosition.Y, 1);
        for (var i = 0; i < 30; i++) world.Step();
        Assert.False(animator.IsInTransition);
        Assert.Equal(2f, arm.LocalPosition.Y, 4);
    }

    [Fact]
    public void ALoopingClipWrapsAndAPauseHoldsThePose()
    {
        var (world, root, arm) = Figure();
        var animator = root.AddComponent<Animator>(a => a.Controller = Controller());
        animator.SetInteger("animation", 22);
        for (var i = 0; i < 90; i++) world.Step();  // 1.5 s: half way through the second loop
        Assert.Equal(4f, arm.LocalPosition.X, 1);
        world.Time.TimeScale = 0f;
        for (var i = 0; i < 20; i++) world.Step();
        Assert.Equal(4f, arm.LocalPosition.X, 1);
    }

    [Fact]
    public void TheClipPlayerPlaysQueuesAndRunsEachClipAtItsOwnSpeed()
    {
        var (world, root, arm) = Figure();
        var anim = root.AddComponent<Animation>(a =>
        {
            a.AddClip(new AnimationClip("shot", 0.5f).Position("Body/Arm", (0f, Vector3.Zero), (0.5f, new Vector3(0, 0, 5))));
            a.AddClip(new AnimationClip("walk", 1f, loop: true).Position("Body/Arm", (0f, new Vector3(1, 0, 0)), (1f, new Vector3(1, 0, 0))));
            a.PlayAutomatically = false;
        });
        anim["shot"].Speed = 2f;
        anim.Stop();
        anim.Play("shot");
        anim.PlayQueued("walk");
        for (var i = 0; i < 10; i++) world.Step();   // shot runs twice as fast: 1/6 s of play is 1/3 of its length
        Assert.Equal(5f * (1f / 3f) / 0.5f, arm.LocalPosition.Z, 1);
        Assert.True(anim.IsPlaying("shot"));
        for (var i = 0; i < 20; i++) world.Step();
        Assert.False(anim.IsPlaying("shot"));
        Assert.True(anim.IsPlaying("walk"));
        Assert.Equal(1f, arm.LocalPosition.X, 4);
    }
}
