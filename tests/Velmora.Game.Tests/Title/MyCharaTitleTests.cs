/*
 * Loads the title scene in a screen rig and checks two behaviours by stepping simulated time. One
 * test waits a given time and reads the camera pivot's roll; the other presses a screen point and
 * reads the animation number on the heroine's animators. Each case builds and disposes its own
 * rig, and positions are read from the loaded scene, so the scene must be loaded before any
 * lookup.
 */
using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Rendering.Animators;
using Velmora.Game.Player;
using Velmora.Game.Tests.State;
using Velmora.Game.Title;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Tests.Title;

/// <summary>
/// xUnit does not run the classes of one collection in parallel with each other, which matters for
/// tests that share static game state.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class MyCharaTitleTests
{
    /// <summary>
    /// Maps an angle above 180 to its negative equal, so a roll read as 359.5 becomes -0.5 and can
    /// be compared with the expected value.
    /// </summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Theory]
    // seconds after the title was made; the pivot's roll then, in degrees
    [InlineData(0f, 0.5f)]
    [InlineData(0.375f, 0.375f)]
    [InlineData(0.75f, 0f)]
    [InlineData(1.5f, -0.5f)]
    [InlineData(2.25f, 0f)]
    [InlineData(3f, 0.5f)]
    public void TheCameraPivotRollsHalfADegreeEitherWayAndBackEveryThreeSecondsItsOtherAnglesUntouched(float seconds, float roll)
    {
        using var rig = new ScreenRig();
        rig.World.Scenes.Load(SceneNames.Title);
        rig.Step();
        var pivot = rig.Find(TitleScene.CameraPivotName);
        var start = rig.World.Time.TimeAsDouble;

        rig.Seconds(seconds);

        var angles = pivot.Transform.LocalEulerAngles;
        var elapsed = (float)(rig.World.Time.TimeAsDouble - start);
        // A step's lag at most; the ease is flat at the turns and 1.33 degrees a second mid-swing.
        Assert.InRange(elapsed - seconds, -1e-4f, 1f / 60f + 1e-4f);
        // The tolerance covers one step of lag at the fastest point: 1.33 degrees a second times
        // 1/60 s is about 0.022 degrees.
        Assert.Equal(roll, Signed(angles.Z), 0.03f);
        Assert.Equal(0f, Signed(angles.X), 3);
        Assert.Equal(0f, Signed(angles.Y), 3);
    }

    private static Vector2 OnScreen(Camera camera, Vector3 world)
    {
        var p = camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    [Theory]
    // what lies under the press; whether she answers with her pose for 2
    [InlineData("body", true)]
    [InlineData("collider in front", false)]
    [InlineData("widget in front", false)]
    [InlineData("sky", false)]
    public void APressOnHerBodyAndNothingElseSetsTheAnimationTwoOnHerAnimators(string under, bool answers)
    {
        using var rig = new ScreenRig();
        rig.Load(SceneNames.Title);
        var camera = Camera.Main(rig.World)!;
        var body = rig.Find(TitleHeroine.BodyColliderName).Transform.Position;
        var at = OnScreen(camera, body);
        switch (under)
        {
            case "collider in front":
                var wall = rig.World.CreateObject("Cloud");
                // Halfway along the line from camera to body, so the box covers the very point
                // that is pressed.
                wall.Transform.Position = Vector3.Lerp(camera.Transform.Position, body, 0.5f);
                wall.AddComponent<BoxCollider>(c => c.Size = Vector3.One * 0.5f);
                break;
            case "widget in front":
                Widgets.Picture(rig.Find("Canvas"), "Badge", at - new Vector2(640f, 360f), new Vector2(80f, 80f), Color.White, takesClicks: true);
                break;
            case "sky":
                at = new Vector2(1200f, 680f);
                break;
        }
        rig.Step();

        // The click is queued for the next frame, so it takes effect only in the steps that
        // follow.
        rig.Input.Click(rig.Input.NextFrame, at);
        rig.Step(2);

        var animators = rig.Find(TitleScene.HeroineName).GetComponentsInChildren<Animator>(includeInactive: true).ToList();
        // Assert.All passes on an empty list, so the animators must be shown to exist first.
        Assert.NotEmpty(animators);
        Assert.All(animators, a => Assert.Equal(answers ? 2 : SakuraModel.RidingPose, a.GetInteger(SakuraModel.AnimationParameter)));
    }
}
