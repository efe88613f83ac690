/*
 * Steps the craft's test scenes headless and checks what happens in them: targets get locked and
 * shot at, rammers lower the shield, and the poses scene plays its states in order. The scene
 * tests load a scene into a GameFixture and step its host, while the sight test places one fighter
 * by hand in a CraftRig. Locks and shield are read from the static Params, which other tests
 * change too, so the class joins the GameState collection.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Input;
using Velmora.Game.Player;
using Velmora.Game.Player.CraftTest;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Player;

[Collection(GameStateCollection.Name)]
public class CraftTestSceneTests
{
    [Fact]
    public void TheCraftFliesFromWayPointZeroAndTheStandInsCrossingItsSightGetLockedAndShot()
    {
        using var game = new GameFixture("en_US.UTF-8");
        // A fault inside a step is only logged and counted, so the run goes on; the two checks at
        // the end turn it into a failure.
        game.World.ExceptionMode = ExceptionMode.LogAndContinue;
        var log = new List<string>();
        game.World.Log = log.Add;
        var input = new ScriptedInput();
        InputSystem.Install(game.World, input);
        // Fire lasers now and then, as a player would once targets are locked.
        for (var f = 240; f < 1500; f += 90) input.Hold(2, f, f + 1);
        game.World.Scenes.Load(CraftTestScene.Name);
        var craft = game.World.Find(MyChara.ObjectName)!.GetComponent<MyChara>()!;

        var locked = 0;
        var lasersAtLocks = 0;
        for (var i = 0; i < 1500; i++)
        {
            game.Host.Step();
            locked = Math.Max(locked, Params.LockOnCount);
            // A laser is counted again in every step it lives, so the sum only tells none from
            // some. The bare o drops destroyed objects before their name is read.
            lasersAtLocks += game.World.Roots.Concat(craft.GameObject.Children).Count(o => o && o.Name == "MyCharaBom01(Clone)" && o.GetComponent<MyCharaBom01>()!.GameObjectEnemy is not null);
        }

        Assert.False(craft.InputDisableFlgH);
        Assert.Equal(CraftTestCourse.Points.Length, craft.MovePointLen);
        Assert.True(locked >= 1, "nothing was locked");
        Assert.True(lasersAtLocks > 0, "no laser went to a lock");
        // The rammers hit.
        Assert.True(Params.ShieldCount < Params.ShieldMax);
        Assert.Equal(0, game.World.ExceptionCount);
        Assert.Empty(log);
    }

    // Straight behind the camera a point projects onto the sight mirrored; it must not lock through the screen.
    [Theory]
    [InlineData(30f, 1)]
    [InlineData(-30f, 0)]
    public void AStandInOnTheLineThroughTheSightLocksOnlyInFrontOfTheCamera(float along, int locks)
    {
        using var rig = new CraftRig().Fly();
        var eye = rig.Craft.GameObjectCamera!.Transform.Position;
        var line = System.Numerics.Vector3.Normalize(rig.Craft.GameObjectAiming!.Transform.Position - eye);
        var fighter = rig.World.Templates.Instantiate(StandInFighter.TemplatePath).GetComponent<StandInFighter>()!;
        // The line is a unit vector, so 30 puts the fighter 30 units ahead of the eye and -30
        // equally far behind it, both on the line through the sight.
        fighter.Transform.Position = eye + line * along;

        rig.Step(3);

        Assert.Equal(locks, Params.LockOnCount);
        Assert.Equal(locks == 1, fighter.isLockOn);
    }

    [Fact]
    public void ThePosesSceneShowsEachPoseOnce()
    {
        using var game = new GameFixture("en_US.UTF-8");
        game.World.Scenes.Load(CraftPosesScene.Name);
        game.Host.Run(30);

        // The array is compared in root order, so a missing, repeated or moved pose fails.
        var poses = game.World.Roots.Where(r => r.Name.StartsWith("Pose", StringComparison.Ordinal))
            .Select(r => r.FindChild("Craft/" + SakuraModel.SakuraName)!.GetComponent<Engine.Rendering.Animators.Animator>()!.CurrentState ?? "").ToArray();

        Assert.Equal(["Parked", "LookRound", "Riding", "FireLeft", "FireRight", "Warp"], poses);
    }
}
