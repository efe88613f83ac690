/*
 * Checks when a bunker launches its fighters, how its hatch moves, and how it is locked, killed or
 * lost from view. Each test stands one bunker before the craft, steps the scene at 60 steps a
 * second, and reads the bunker, the fighter clones among the world's roots and the counts in
 * Params. A distance of 450 is inside the launch range of 500, so the launch begins on the first
 * step; the default 600 keeps the bunker quiet.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

/// <summary>
/// The tests read the static counts in Params, so the class shares a collection with the others
/// that do, which xunit runs one after another.
/// </summary>
[Collection(GameStateCollection.Name)]
public class BunkerCarrierTests : GameStateTest
{
    private readonly EnemyRig rig = new(sightRadius: 600f);

    public BunkerCarrierTests() => rig.World.CreateObject(MyCharaRig.Target2Name);

    /// <summary>A bunker stood as a stage stands it, under its template's name, <paramref name="distance"/> ahead of the craft.</summary>
    private EnemyB01 Bunker(int level = 1, float distance = 600f)
    {
        var o = rig.Make(RegularTemplates.Folder + CarrierTemplates.BunkerName(level), new Vector3(0f, -20f, distance));
        o.Name = CarrierTemplates.BunkerName(level);
        return o.GetComponent<EnemyB01>()!;
    }

    [Theory]
    [InlineData(500.001f, false)]
    [InlineData(500f, false)]
    [InlineData(499.999f, true)]
    public void ItLaunchesOnlyOnceTheCraftIsStrictlyCloserThan500(float distance, bool launches)
    {
        var b = Bunker();
        // Bunker stands it 20 below the craft, which would turn a distance of 499.999 into about
        // 500.4. With both on one axis the distance is exact.
        b.Transform.Position = Vector3.Zero;
        rig.Craft.Transform.Position = new Vector3(0f, 0f, -distance);
        rig.CameraObject.Transform.Position = rig.Craft.Transform.Position;
        rig.Step();
        Assert.Equal(launches ? 1 : 0, b.F04Count);
    }

    [Theory]
    // level, fighters in its launch
    [InlineData(0, 4)]
    [InlineData(1, 5)]
    [InlineData(2, 6)]
    public void ItLetsOutLevelPlusFourFightersHalfASecondApartEachToldItsPlace(int level, int fighters)
    {
        // The theory counts levels from 0 and the templates from 1, so level 0 with its four
        // fighters is the level 1 bunker.
        var b = Bunker(level + 1, distance: 450f);
        var made = new List<(int Step, float EnebleNo)>();
        var seen = new HashSet<GameObject>();
        // Six fighters are the most expected, the last at step 16 + 30 * 5 = 166, so the steps
        // after that would show one too many.
        for (var step = 1; step <= 240; step++)
        {
            rig.Step();
            foreach (var f in rig.World.Roots.Where(o => o.Name == "EnemyF04_B01(Clone)" && seen.Add(o)))
                made.Add((step, f.GetComponent<EnemyF04>()!.EnebleNo));
        }
        // From 0.25 s after the launch began, which was the first step.
        Assert.Equal(Enumerable.Range(0, fighters).Select(i => (16 + 30 * i, (float)i)), made);
    }

    [Fact]
    public void ItsHatchSlidesOpenInHalfASecondAndClosesASecondAfterTheLastFighter()
    {
        var b = Bunker(1, distance: 450f);
        var hatch = b.GameObject.FindChild(EnemyB01.HatchChild)!.Transform;
        rig.Step(30);
        Assert.Equal(new Vector3(0f, EnemyB01.HatchDrop, 0f), hatch.LocalPosition);
        // The last of four leaves at 1.75 s; the hatch starts closing at 3.25 s and is shut at 3.75 s.
        rig.Step(165);
        // Step 195 is 3.25 s, the last moment the hatch is still down; 30 steps later it must be
        // fully back.
        Assert.Equal(EnemyB01.HatchDrop, hatch.LocalPosition.Y, 3);
        rig.Step(30);
        Assert.Equal(Vector3.Zero, hatch.LocalPosition);
    }

    [Fact]
    public void OneOutOfViewWhenTheCraftComesNearGoesInThatFrameBeforeItsFirstFighter()
    {
        var b = Bunker(3, distance: 450f);
        rig.CameraObject.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        rig.Step();
        // The launch is counted although no fighter ever appears: the bunker goes in the same
        // step, and leaving the view is not a kill.
        Assert.Equal(1, b.F04Count);
        Assert.True(b.IsDead);
        rig.Step(60);
        Assert.Equal(0, rig.Count("EnemyF04_B01(Clone)"));
        Assert.Equal((1, 0), (Params.ResultEnemyOnCount, Params.ResultEnemyDestroyCount));
    }

    [Fact]
    public void OneGoingOutOfViewInTheStepItsNextFighterIsDueLetsItOutNoMore()
    {
        var b = Bunker(1, distance: 450f);
        var made = new HashSet<GameObject>();
        // The set keeps fighters that have since left the scene, so it holds how many were ever
        // let out.
        void Look() { foreach (var f in rig.World.Roots.Where(o => o.Name == "EnemyF04_B01(Clone)")) made.Add(f); }
        for (var step = 1; step <= 44; step++)
        {
            rig.Step();
            Look();
        }
        Assert.Single(made);
        // Unseen from the end of step 45, it goes in step 46, the step its second fighter is due.
        rig.CameraObject.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        for (var step = 45; step <= 90; step++)
        {
            rig.Step();
            Look();
        }
        Assert.True(b.IsDead);
        Assert.Single(made);
    }

    [Fact]
    public void ItHoldsOneLockAtATimeAndTheThirdLaserKillsIt()
    {
        var b = Bunker();
        rig.Step(2);
        Assert.Equal([b.GameObjectLockOn], rig.Locks);
        rig.Step(2);
        Assert.Single(rig.Locks);
        for (var laser = 1; laser <= 3; laser++)
        {
            // The laser is aimed at the bunker's own lock, which is given up at once, before any
            // step. Two steps later it is locked again, unless this was the third.
            b.DamageCheck(b.GameObjectLockOn, b.Transform.Position);
            Assert.Equal(0, b.LockOnCount);
            rig.Step(2);
            Assert.Equal(laser < 3 ? 1 : 0, Params.LockOnCount);
        }
        Assert.True(b.IsDead);
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.Equal(1, rig.Count("EnemyExplosion1(Clone)"));
    }

    [Fact]
    public void OneBeyondTheCamerasReachIsNotLocked()
    {
        rig.Camera.FarClipPlane = 300f;
        var b = Bunker(distance: 900f);
        rig.Step(5);
        Assert.Equal(0, Params.LockOnCount);
        // Nothing but the far plane changes, so the lock that follows shows that it alone held the
        // lock back.
        rig.Camera.FarClipPlane = 3000f;
        rig.Step(2);
        Assert.Equal([b.GameObjectLockOn], rig.Locks);
    }

    [Fact]
    public void FightersLetOutBeforeItsDeathFlyOnAndCountOnTheirOwn()
    {
        var b = Bunker(1, distance: 450f);
        rig.Step(50);
        Assert.Equal(2, rig.Count("EnemyF04_B01(Clone)"));
        // The bunker dies at the 31st of these shots; the nine left over must not count a second
        // kill.
        for (var i = 0; i < 40; i++) b.DamageCheck(null, b.Transform.Position);
        // This runs to step 110, past steps 76 and 106, when the third and fourth fighters would
        // have left.
        rig.Step(60);
        Assert.True(b.IsDead);
        Assert.Equal(2, rig.Count("EnemyF04_B01(Clone)"));
        Assert.Equal((3, 1), (Params.ResultEnemyOnCount, Params.ResultEnemyDestroyCount));
    }
}
