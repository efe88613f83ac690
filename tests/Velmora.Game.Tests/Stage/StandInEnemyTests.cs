/*
 * Checks the enemy templates in a world stepped by hand: tagged colliders must resolve through the
 * hit name table, enemies must add themselves to the result totals, and a death must show in the
 * lock-on, result and way-point counts. A test puts an enemy in the world itself or switches on a
 * way point that brings it. It then sets DamageFlg, calls DamageCheck or waits for a collision,
 * and steps before reading the counts, because a hit takes effect in a later step.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using static Velmora.Game.Stage.MovePoint;

namespace Velmora.Game.Tests.Stage;

/// <summary>
/// The totals read here are static fields of Params, shared by the whole process. xUnit runs the
/// classes of one collection one after another, so they cannot change each other's counts.
/// </summary>
[Collection(GameStateCollection.Name)]
public sealed class StandInEnemyTests
{
    /// <summary>
    /// Builds one row for each name in the two template lists, so a name added to either list is
    /// tested with no change here.
    /// </summary>
    public static TheoryData<string> TemplatePaths()
    {
        var data = new TheoryData<string>();
        foreach (var field in EnemyPrefab.FieldNames) data.Add(EnemyPrefab.DefaultPath(field));
        foreach (var placed in Velmora.Game.Enemies.Bosses.EnemyW02Templates.Names) data.Add(EnemyPrefab.Folder + placed);
        return data;
    }

    [Theory]
    [MemberData(nameof(TemplatePaths))]
    public void EveryStandInIsHitThroughTheShotsNameTableAndTheInterfaceOfItsCase(string path)
    {
        var rig = new WayPointRig();
        var made = rig.World.Templates.Instantiate(path);
        // The loop formation's ships are made by its master as it starts: their template holds the colliders.
        if (made.GetComponent<EnemyF05Master>() is { EnemyF05Prefab: { } ships }) made = rig.World.Templates.Instantiate(ships);
        // Inactive ones too: a shower's rocks sleep until it wakes them.
        var colliders = made.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.GameObject.Tag == EnemyHitLockContract.EnemyTag).ToList();

        // Guards the loop below, which would pass by checking nothing if the template had no
        // collider with the enemy tag.
        Assert.NotEmpty(colliders);
        foreach (var c in colliders)
        {
            var hit = EnemyColliderNameTable.Find(c.GameObject.Name);
            Assert.True(hit is not null, $"'{c.GameObject.Name}' in {path} is in no hit case");
            // The Kind found by name decides which lookup must reach an enemy. The cast to object
            // lets two different result types share one conditional.
            var reached = hit!.Kind == EnemyHitKind.OneHit
                ? (object?)EnemyColliderNameTable.OneHit(c.GameObject, hit)
                : EnemyColliderNameTable.HitPoints(c.GameObject, hit);
            Assert.True(reached is not null, $"'{c.GameObject.Name}' in {path} reaches no enemy");
        }
    }

    [Theory]
    // template, appearances and power added when they start
    [InlineData("EnemyF02", 1, 1)]
    [InlineData("EnemyF05_Air", 4, 4)]
    [InlineData("EnemyF06_Air", 5, 5)]
    [InlineData("EnemyB02_RockR_Lv2", 1, 6)]
    [InlineData("EnemyB03_AirU_Lv1", 1, 60)]
    [InlineData("EnemyS03_Lv3", 9, 160 + 24)]
    public void StandInsCountThemselvesIntoTheResultWhenTheyStart(string template, int appearances, int power)
    {
        var rig = new WayPointRig(enemyScene: true);
        rig.World.Templates.Instantiate(EnemyPrefab.Folder + template);
        // Instantiating alone counts nothing; the amounts are added in the first step.
        Assert.Equal((0, 0), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount));
        rig.Host.Step();
        Assert.Equal((appearances, power), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount));
    }

    /// <summary>
    /// Leaves AimingScreenPosition to the caller, who needs the camera to turn an enemy's world
    /// position into a screen point.
    /// </summary>
    private static (WayPointRig rig, Camera camera) Sighted()
    {
        var rig = new WayPointRig(enemyScene: true);
        var camera = rig.World.Find(MyCharaRig.CameraName)!.GetComponent<Camera>()!;
        rig.MyChara.AimingScreenDistance = 20f;
        return (rig, camera);
    }

    [Fact]
    public void AFighterInTheSightLocksItsPointWithAMarkerAndDiesFromItsFlagReleasingTheLock()
    {
        var (rig, camera) = Sighted();
        var fighter = rig.World.Templates.Instantiate("Prefabs/Enemy/EnemyF02").GetComponent<EnemyF02>()!;
        fighter.Transform.Position = new Vector3(0f, 0f, 60f);
        rig.Host.Step();
        // Projected after the first step, so the sight is set on where the fighter is by then; the
        // lock is expected one step later.
        var at = camera.WorldToScreenPoint(fighter.Transform.Position);
        rig.MyChara.AimingScreenPosition = new Vector2(at.X, at.Y);
        rig.Host.Step();

        Assert.Equal(1, Params.LockOnCount);
        Assert.Same(fighter.GameObject, rig.MyChara.LockOnGameObjectEnemy[0]);
        Assert.NotNull(fighter.GameObject.FindChild(EnemyHitLockContract.MarkerName));

        ((IOneHitEnemy)fighter).DamageFlg = 1;
        rig.Host.Step();
        Assert.Equal((0, 1), (Params.LockOnCount, Params.ResultEnemyDestroyCount));
        // A GameObject reads as false once it is destroyed.
        Assert.False(fighter.GameObject);
    }

    [Fact]
    public void TheFormationsHeadLetsItsPointGoOnceItsLastShipIsLost()
    {
        var rig = new WayPointRig(enemyScene: true);
        var point = rig.Point(0, Enemy.EnemyF05_Air);
        rig.SwitchOn(point);
        rig.RunUntil(point, PointOnSwitch.Wait);
        // The point counts the whole formation as one enemy, although eight ships fly in it.
        Assert.Equal(1, point.EnemyOnCount);
        rig.Host.Run(40);
        var ships = rig.All<EnemyF05>();
        Assert.Equal(8, ships.Count);

        // Seven of the eight ships are lost here, and the point's count must stay at 1 until the
        // last one goes.
        foreach (var ship in ships.Skip(1)) ((IOneHitEnemy)ship).DamageFlg = 1;
        rig.Host.Run(3);
        Assert.Equal(1, point.EnemyOnCount);
        ((IOneHitEnemy)ships[0]).DamageFlg = 1;
        rig.Host.Run(3);

        // The point drops by one for the formation, while the result counts each of the eight
        // ships.
        Assert.Equal((0, 8), (point.EnemyOnCount, Params.ResultEnemyDestroyCount));
        Assert.Empty(rig.All<EnemyF05Master>());
    }

    [Fact]
    public void ARingShipThatTouchesTheCraftHitsItAndIsLostOffItsPointsCount()
    {
        var rig = new WayPointRig(enemyScene: true);
        Params.ShieldCount = 3;
        // The craft needs a collider with its own tag before the ship can touch it.
        var body = rig.Craft.CreateChild("Body");
        body.Tag = MyChara.ColliderTag;
        body.AddComponent<SphereCollider>(c => c.Radius = 2f);
        var point = rig.Point(0, Enemy.EnemyF02_BaseS);
        rig.SwitchOn(point);
        rig.Host.Run(91);
        var ship = rig.All<EnemyF02>().Single();
        Assert.Equal(1, point.EnemyOnCount);

        // Allows at most 600 steps for the ram.
        rig.Host.RunUntil(() => !ship.GameObject, 600, "the ship rams the craft");
        Assert.Equal(2, Params.ShieldCount);
        Assert.Equal(new Vector3(-10f, 0f, 200f), MovePoint.RingPlaces[Enemy.EnemyF02_BaseS][0]);
    }

    [Fact]
    public void AnEnemyDiesOnceHoweverManyHitsReachItInOneStep()
    {
        var rig = new WayPointRig(enemyScene: true);
        // The boss is instantiated directly rather than by the point, so the point is set by hand
        // to the state of one enemy out and waiting.
        var point = rig.Point(0, Enemy.EnemyB03_AirU_Lv1, init: p =>
        {
            p.EnemyOnCount = 1;
            p.PointOnSwitchType = PointOnSwitch.Wait;
        });
        var boss = rig.World.Templates.Instantiate("Prefabs/Enemy/EnemyB03_AirU_Lv1").GetComponent<EnemyB03>()!;
        boss.MovePoint = point;
        // Leaves almost no power, so the first hit can already be fatal and the next two reach an
        // enemy that is dying.
        boss.PowerValue = 0.1f;
        rig.Host.Step();

        IHitPointEnemy enemy = boss;
        enemy.DamageCheck(null, default);
        enemy.DamageCheck(null, default);
        enemy.DamageCheck(boss.GameObject, default);
        rig.Host.Run(360);

        // One death takes the point from 1 to 0 and adds 1 to the result; counting each hit would
        // give -2 and 3.
        Assert.Equal((0, 1), (point.EnemyOnCount, Params.ResultEnemyDestroyCount));
        Assert.False(boss.GameObject);
    }
}
