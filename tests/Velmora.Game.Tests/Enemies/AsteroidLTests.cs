/*
 * Exercises the large asteroid from its release by a move point to the loss of its last fragment.
 * The tests fly it through an EnemyRig, which steps the world and supplies the craft, camera,
 * locks and sound counts. One group covers the whole asteroid: placement, fighter launches,
 * braking and the hit flash. The other breaks it and follows its eight fragments until each is
 * shot, strikes the player or leaves. Results are read from the static Params, and a test that
 * depends on the stage number or shield count sets it before the asteroid's first step.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class AsteroidLTests : GameStateTest
{
    private const string FighterPath = "Test/Fighter";

    private readonly EnemyRig rig = new(sightRadius: 2000f, strict: true);

    /// <summary>
    /// The template builder does nothing, so a launched fighter has no behaviour of its own and
    /// stays a child of the asteroid, where Fighters can count it.
    /// </summary>
    public AsteroidLTests() => rig.World.Templates.Register(FighterPath, _ => { });

    /// <summary>An asteroid 330 ahead of the craft along +z, launching bare test fighters, its point holding the craft.</summary>
    private (AsteroidL Asteroid, MovePoint Point) Asteroid(float ahead = 330f)
    {
        var point = rig.World.CreateObject("MovePoint0").AddComponent<MovePoint>(p => p.PointNo = 0);
        // The point is not doing the release here, so its count is set by hand to 1; the tests on
        // the asteroid's end expect it to fall back to 0.
        point.EnemyOnCount = 1;
        var a = rig.Make(CreatureTemplates.AsteroidLPath, new Vector3(0f, 0f, ahead)).GetComponent<AsteroidL>()!;
        a.MovePoint = point;
        a.EnemyF04Prefab = FighterPath;
        return (a, point);
    }

    /// <summary>
    /// Looks at direct children only, so a fighter that has detached itself is no longer counted.
    /// </summary>
    private static List<GameObject> Fighters(AsteroidL a) => a.GameObject.Children.Where(c => c.Name == "Fighter(Clone)").ToList();

    /// <summary>
    /// Copies the fragments into an array, so a test can keep its references while fragments are
    /// being destroyed.
    /// </summary>
    private static AsteroidLSub[] Fragments(AsteroidL a) => [.. a.AsteroidLSub.Select(f => f!)];

    private static Color Glow(AsteroidLSub f) => f.GameObjectAsteroidS!.GetComponent<Renderer>()!.Material.EmissionColor;

    /// <summary>Breaks the asteroid with three laser hits at a point of its surface.</summary>
    private void Break(AsteroidL a, Vector3? at = null)
    {
        // The laser must be one already under way to some other target; three such hits are
        // exactly what breaks the asteroid, as the vulcan and laser theory below establishes.
        var other = rig.LaserOnItsWay();
        for (var i = 0; i < 3; i++) a.DamageCheck(other, at ?? a.Transform.Position);
    }

    [Fact]
    public void ReleasedItStandsBesideAndBehindTheCraftKnowsItsPointAndHoldsTheCraft()
    {
        rig.World.CreateObject(EnemyPrefab.ObjectName).AddComponent<EnemyPrefab>();
        rig.Path(Vector3.Zero, new Vector3(0f, 0f, 1000f));
        var point = rig.World.CreateObject("MovePoint2").AddComponent<MovePoint>(p =>
        {
            p.PointNo = 2;
            p.EnemyType = MovePoint.Enemy.AsteroidL;
            p.EnemyOnTime = 0f;
        });
        point.PointOnSwitchType = MovePoint.PointOnSwitch.On;
        rig.Step(2);

        var a = rig.World.Roots.Select(r => r.GetComponent<AsteroidL>()).Single(c => c is not null)!;
        Assert.Same(point, a.MovePoint);
        Assert.Equal(1, point.EnemyOnCount);
        Assert.Same(a.GameObject, rig.Chara.MovePointTargetGameObject);
        var offset = a.Transform.Position - rig.Craft.Transform.Position;
        // The asteroid is placed 80 behind the craft and has then flown one step at its own speed,
        // hence MoveSpeed / 60 on top of -80. Its sideways distance of 160 is checked as a length,
        // so the direction is left open.
        Assert.Equal(-80f + a.MoveSpeed / 60f, offset.Z, 1);
        Assert.Equal(160f, new Vector2(offset.X, offset.Y).Length(), 2);
        // The eight fragments are what counts as appeared; the asteroid adds nothing for itself,
        // so subtracting them leaves 0.
        Assert.Equal((0, 0), (Params.ResultEnemyOnCount - AsteroidL.Fragments, Params.ResultEnemyPowerCount));
    }

    [Theory]
    // stage number (0-based), pairs launched
    [InlineData(0, 0)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(11, 1)]
    [InlineData(12, 2)]
    [InlineData(29, 2)]
    public void PastThreeHundredAndTwentyItLaunchesAPairFromTheSeventhStageAndASecondASecondLaterFromTheThirteenth(int stageNo, int pairs)
    {
        Params.StageNo = stageNo;
        var (a, _) = Asteroid();
        rig.Step();
        Assert.Equal(Math.Min(pairs, 1) * 2, Fighters(a).Count);
        // Together with the step above this makes 60 steps, one short of the second launch: with
        // two pairs due there are still 2 fighters here and 4 after the next step.
        rig.Step(59);
        Assert.Equal(Math.Min(pairs, 1) * 2, Fighters(a).Count);
        rig.Step();
        Assert.Equal(pairs * 2, Fighters(a).Count);
        // Children keep launch order, left then right for each pair, so repeating the two launch
        // points lines each fighter up with the point whose rotation it must share.
        foreach (var (fighter, point) in Fighters(a).Zip(Enumerable.Repeat(new[] { a.GameObjectEnemyF04L!, a.GameObjectEnemyF04R! }, pairs).SelectMany(x => x)))
            Assert.Equal(0f, Rotation.Angle(point.Transform.Rotation, fighter.Transform.Rotation), 1);
    }

    [Fact]
    public void ItsOwnHatchFightersLeaveItsLaunchPointsAttachedAndFlyFreeOnceTheyHome()
    {
        Params.StageNo = 6;
        var (a, _) = Asteroid();
        // Replaces the bare test fighter with the real template, since only a fighter with
        // behaviour can let go of its parent.
        a.EnemyF04Prefab = CreatureTemplates.AsteroidFighterPath;
        rig.Step();
        var fighters = a.GameObject.GetComponentsInChildren<EnemyF04>();
        Assert.Equal(2, fighters.Count);
        rig.Step(100);
        Assert.All(fighters, f => Assert.True(f.ParentFlg && f.GameObject.Parent is null));
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Fact]
    public void ItBrakesPastFourHundredSpeedsUpInsideThreeHundredAndLaunchesOnTheFirstThirdAndFifthPullAway()
    {
        Params.StageNo = 6;
        // Starting at 200, inside the launch distance, keeps the first step from launching, so
        // every fighter counted below comes from a pull.
        var (a, _) = Asteroid(ahead: 200f);
        rig.Step();
        // Measures from the asteroid's present position because it keeps moving, then gives it one
        // step to react to the new distance.
        void CraftBehind(float distance)
        {
            rig.Craft.Transform.Position = a.Transform.Position - a.Transform.Forward * distance;
            rig.Step();
        }
        var fighters = new List<int>();
        var counts = new List<int>();
        // One pull crosses 320, where a launch can happen, then 400, where braking begins, and
        // returns inside 300, which ends it. On pulls one, three and five a pair is added; on two
        // and four the fighters stay as they were and F04OnCount reads 0.
        for (var pull = 0; pull < 5; pull++)
        {
            CraftBehind(330f);
            CraftBehind(410f);
            Assert.True(a.MoveFlg);
            CraftBehind(290f);
            Assert.False(a.MoveFlg);
            fighters.Add(Fighters(a).Count);
            counts.Add(a.F04OnCount);
        }
        Assert.Equal([2, 2, 4, 4, 6], fighters);
        Assert.Equal([2, 0, 2, 0, 2], counts);

        // Every tween starts from the fixed speeds: braking runs from 130 to -10 over 2 s.
        CraftBehind(330f);
        CraftBehind(410f);
        rig.Step(59);
        // CraftBehind stepped once, so 60 steps or half of the 2 s have run. The cubic ease-out
        // has covered 1 - 0.5³ = 0.875 of the 140 drop: 130 - 122.5 = 7.5.
        Assert.Equal(130f - 140f * (1f - MathF.Pow(0.5f, 3f)), a.MoveSpeed, 2);
    }

    [Fact]
    public void AHitItSurvivesFlashesAllEightFragmentsCyanAndItIsNeverLocked()
    {
        var (a, _) = Asteroid();
        rig.Step(2);
        Assert.Empty(rig.Locks);
        // A null first argument stands for a vulcan hit, a non-null one for a laser.
        a.DamageCheck(null, a.Transform.Position + new Vector3(0f, 0f, -20f));
        Assert.All(Fragments(a), f => Assert.Equal(AsteroidRock.HitGlow, Glow(f)));
        Assert.Equal(1, rig.Count("EnemyBom00Explosion(Clone)"));
        rig.Step(6);
        // Six steps are 0.1 s of a 0.2 s fade, which gives (0.375 + 0.25) * 3 = 1.875 in green.
        // Seven more steps pass the 0.2 s mark, so the resting glow must be back.
        Assert.All(Fragments(a), f => Assert.Equal((3.75f * (0.2f - 0.1f) + 0.25f) * 3f, Glow(f).G, 3));
        rig.Step(7);
        Assert.All(Fragments(a), f => Assert.Equal(AsteroidRock.RestingGlow, Glow(f)));
        Assert.Equal(AsteroidL.ModeType.Normal, a.Mode);
    }

    [Theory]
    [InlineData(false, 31)]
    [InlineData(true, 3)]
    public void ItBreaksAtTheThirtyFirstVulcanOrThirdLaserHitAndItsFragmentsFlyOutFromTheContactPoint(bool laser, int hits)
    {
        var (a, _) = Asteroid(ahead: 200f);
        rig.Step();
        // Starts the braking tween before the break, so the speed check at the end can show that
        // breaking stops it.
        rig.Craft.Transform.Position = a.Transform.Position - a.Transform.Forward * 410f;
        rig.Step();
        Assert.True(a.MoveFlg);
        var other = rig.LaserOnItsWay();
        var at = a.Transform.Position + new Vector3(5f, 12f, -15f);
        // Deals one hit fewer than needed, 30 vulcan or 2 laser, to prove that the asteroid is
        // still whole just before the last one.
        for (var i = 1; i < hits; i++) a.DamageCheck(laser ? other : null, at);
        Assert.Equal(AsteroidL.ModeType.Normal, a.Mode);
        a.DamageCheck(laser ? other : null, at);

        Assert.Equal(AsteroidL.ModeType.Damage, a.Mode);
        Assert.False(a.GetComponent<Collider>()!.Enabled);
        Assert.All(Fragments(a), f => Assert.True(f.GameObjectAsteroidS!.GetComponent<Collider>()!.Enabled));
        Assert.All(Fragments(a), f => Assert.Equal(AsteroidLSub.ModeType.Housya, f.Mode));
        Assert.Equal(1, rig.Played("SeExplosionAsteroid01"));
        var burst = rig.World.Roots.Single(r => r.Name == "AsteroidExplosion(Clone)");
        Assert.Equal(at, burst.Transform.Position);
        // Breaking the asteroid is not a kill; kills are counted when its fragments are shot.
        Assert.Equal(0, Params.ResultEnemyDestroyCount);

        // The brake's tween was stopped: the broken asteroid keeps 100.
        rig.Step(10);
        Assert.Equal(AsteroidL.BrokenSpeed, a.MoveSpeed);
    }

    [Fact]
    public void BrokenItsFragmentsFlyStraightOutForFourSecondsThenRideWithThePlayerAndHomeOnIt()
    {
        var (a, _) = Asteroid();
        rig.Step();
        Break(a);
        var f = Fragments(a)[3];
        var core = a.GameObjectRolling!;
        var from = Vector3.Distance(f.Transform.Position, core.Transform.Position);
        var turn = f.Transform.Rotation;
        rig.Step(60);
        // Sixty steps are one second, so the fragment moves away from the rolling core at 60 units
        // per second, and its unchanged rotation shows that it doesn't turn on the way.
        Assert.Equal(from + 60f, Vector3.Distance(f.Transform.Position, core.Transform.Position), 1);
        Assert.Equal(0f, Rotation.Angle(turn, f.Transform.Rotation), 1);
        rig.StepUntil(() => f.Mode == AsteroidLSub.ModeType.MyCharaGo, 300, "homing");
        Assert.Same(rig.Craft, f.GameObject.Parent);
        // Changing to homing and to a new parent must not count a fragment off; all eight are
        // still outstanding.
        Assert.Equal(AsteroidL.Fragments, a.AsteroidSubCount);
    }

    [Fact]
    public void ThreeShotThreeStrikingAndTwoLeavingCountEightAppearedThreeKilledAndLetThePointGo()
    {
        Params.ShieldCount = 5;
        var (a, point) = Asteroid();
        rig.Step();
        Break(a);
        rig.Step();
        var fragments = Fragments(a);
        var other = rig.LaserOnItsWay();
        for (var i = 0; i < 3; i++) fragments[i].DamageCheck(other, fragments[i].Transform.Position);
        for (var i = 3; i < 6; i++)
        {
            // The player's own collider where the rock is: its contact piece reports the strike.
            var body = rig.World.CreateObject("MyCharaCollider");
            body.Tag = MyChara.ColliderTag;
            body.Transform.Position = fragments[i].GameObjectAsteroidS!.Transform.Position;
            body.AddComponent<SphereCollider>(c => c.Radius = 1f);
            // Each collider lives for one step only, so the strikes arrive one at a time and a
            // body can't touch a later fragment.
            rig.Step();
            rig.World.Destroy(body);
        }
        Assert.Equal(2, a.AsteroidSubCount);
        // Three strikes in quick succession cost a single shield, 5 to 4, while each still takes
        // its fragment off the count: 8 - 3 - 3 = 2.
        Assert.Equal(4, Params.ShieldCount);
        // Turns the view away so that the last two fragments leave unseen once they are homing.
        rig.CameraObject.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        rig.StepUntil(() => !a.GameObject, 600, "the asteroid gone");

        // Only the three that were shot are kills; the strikes and the unseen departures reduce
        // the asteroid's count without adding to the result.
        Assert.Equal((AsteroidL.Fragments, 0, 3), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount, Params.ResultEnemyDestroyCount));
        Assert.Equal(0, point.EnemyOnCount);
    }

    [Fact]
    public void TheLastFragmentShotAndStrikingInOneStepIsCountedOffOnceAndStillLetsThePointGo()
    {
        var (a, point) = Asteroid();
        rig.Step();
        Break(a);
        var other = rig.LaserOnItsWay();
        var fragments = Fragments(a);
        foreach (var f in fragments.Take(7)) f.DamageCheck(other, f.Transform.Position);
        rig.Step();
        Assert.Equal(1, a.AsteroidSubCount);

        var last = fragments[7];
        last.DamageCheck(null, last.Transform.Position);
        // These hits, the strike and the laser all reach the fragment within one step, before it
        // can be removed. The count must stop at 0 rather than go below it, or the asteroid would
        // miss its end and keep holding the point.
        for (var i = 0; i < 10; i++) last.DamageCheck(null, last.Transform.Position);
        last.MyCharaDamege();
        last.DamageCheck(other, last.Transform.Position);
        Assert.Equal(0, a.AsteroidSubCount);
        rig.Step();

        Assert.Equal(0, point.EnemyOnCount);
        Assert.False(a.GameObject);
        Assert.Equal(8, Params.ResultEnemyDestroyCount);
    }
}
