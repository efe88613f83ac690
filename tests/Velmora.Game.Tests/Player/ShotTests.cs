/*
 * Tests the craft's two shots, the vulcan `MyCharaBom00` and the homing laser `MyCharaBom01`:
 * range limits, hits on enemies and scenery, locks, combo counting and effects. A test builds a
 * `ShotRig`, places targets and shots, usually so close that the first step makes the contact, and
 * steps the world. Combo, lock and result counts are static in `Params`, shared by whatever runs
 * in the process, so the class belongs to the game state collection, whose tests do not run in
 * parallel. The asserted totals presume that the hit and lock counts start at zero.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Point = Velmora.Game.Stage.MovePoint.Point;

namespace Velmora.Game.Tests.Player;

[Collection(GameStateCollection.Name)]
public sealed class ShotTests : GameStateTest
{
    /// <summary>
    /// A power of two, so the step and the distances built on it are exact in binary floating
    /// point; 1/60 would be rounded and blur the limit.
    /// </summary>
    private const float ExactStep = 1f / 64f;

    /// <summary>On a step of 1/64 s the first frame's moves are exact: 100 × 1/64 for the vulcan, 50 × 1/64 for
    /// the laser, so a shot lands exactly on its limit or just past it.</summary>
    [Theory]
    [InlineData(598.4375f, true)]
    [InlineData(598.4377f, false)]
    public void A_vulcan_shot_exactly_600_from_the_craft_survives_and_beyond_is_gone(float startDistance, bool survives)
    {
        var rig = new ShotRig(ExactStep);
        // Yaw 0 carries the vulcan away from the craft: 598.4375 + 1.5625 is exactly 600 and still
        // allowed, while 598.4377 ends about 0.0002 beyond.
        var shot = rig.Vulcan(new Vector3(0, 0, -startDistance), yaw: 0f);
        rig.Step();
        Assert.Equal(survives, Vector3.Distance(Vector3.Zero, shot.Transform.Position) <= 600f);
        Assert.Equal(survives, !shot.GameObject.IsDestroying);
        // The first move used the starting speed of 100. The speed for the next step is then
        // worked out from the new distance, twice the distance plus 100, here 1300.
        if (survives) Assert.Equal(2f * 600f + 100f, shot.MoveSpeed);
    }

    [Theory]
    [InlineData(2499.21875f, false)]
    [InlineData(2499.2192f, true)]
    public void A_laser_exactly_2500_from_the_craft_has_not_missed(float start, bool missed)
    {
        var rig = new ShotRig(ExactStep);
        // Any value but -1 would do: a miss has to reset the combo to -1, and a laser still in
        // range has to leave it at 3.
        Params.ComboCount = 3;
        // The move adds 0.78125, so 2499.21875 ends exactly on 2500, which is not yet a miss, and
        // 2499.2192 ends just past it.
        var laser = rig.Laser(new Vector3(0, 0, start));
        rig.Step();
        Assert.Equal(missed, laser.isOff);
        Assert.Equal(missed ? -1 : 3, Params.ComboCount);
    }

    [Fact]
    public void A_missing_laser_re_arms_its_target_and_shrinks_away_in_a_second()
    {
        var rig = new ShotRig();
        var target = rig.World.CreateObject("Point");
        target.Transform.Position = new Vector3(0, 0, -3000);
        // The target is locked and then handed to a missile, which takes it out of the `LockOn`
        // state. Only then can the later check show that the miss put it back.
        Assert.True(rig.Chara.LockOnSet(target));
        Assert.Same(target, rig.Chara.LockOnMissileSet());
        // Starts beyond 2500, so the first step already counts as a miss, with the target far
        // behind the laser.
        var laser = rig.Laser(new Vector3(0, 0, 2600), target);
        rig.Step();
        Assert.True(laser.isOff);
        // The laser stays in the world while it shrinks; with its collider off it can hit nothing
        // more.
        Assert.False(laser.GetComponent<Collider>()!.Enabled);
        Assert.Equal(MyChara.LockOnType.LockOn, rig.Chara.LockOnTypeTable[0]);
        var at = laser.Transform.Position;
        rig.Step(30);
        Assert.Equal(at, laser.Transform.Position);
        // Half a second in, a steady shrink from size 1 would stand near 0.5, so the range demands
        // one that is fastest at the start.
        Assert.InRange(laser.Transform.LocalScale.X, 0.1f, 0.2f);
        rig.Step(30);
        // The C# reference outlives the object; a destroyed object converts to false.
        Assert.False(laser.GameObject);
    }

    /// <summary>-1 after a reset, then each homing hit counts up; the best run is kept.</summary>
    [Fact]
    public void Three_homing_hits_after_a_reset_run_the_combo_minus_1_0_1_2()
    {
        var rig = new ShotRig();
        Params.ComboCount = -1;
        var seen = new List<int> { Params.ComboCount };
        for (var i = 0; i < 3; i++)
        {
            // Targets stand 50 apart, so the laser of one round cannot touch those left from
            // earlier rounds.
            var (_, enemy) = rig.HitPoints(new Vector3(i * 50, 0, 20));
            rig.Laser(new Vector3(i * 50, 0, 20));
            rig.Step();
            Assert.Single(enemy.Hits);
            seen.Add(Params.ComboCount);
        }
        Assert.Equal([-1, 0, 1, 2], seen);
        // The best run is 2 after three hits because the run starts from -1, while the hit count
        // below starts from 0 and reaches 3.
        Assert.Equal(2, Params.ResultComboMax);
        Assert.Equal(3, Params.ResultHomingHitCount);
        // Vulcan hits leave the combo alone.
        var (_, last) = rig.HitPoints(new Vector3(0, 0, -40));
        rig.Vulcan(new Vector3(0, 0, -40));
        rig.Step();
        Assert.Single(last.Hits);
        Assert.Equal(2, Params.ComboCount);
    }

    /// <summary>How each shot hands over a hit, by kind.</summary>
    [Theory]
    [InlineData(false, "EnemyF01", true)]
    [InlineData(false, "EnemyF01(Clone)", true)]
    [InlineData(false, "enemyf01", false)]
    [InlineData(true, "EnemyF01", true)]
    [InlineData(true, "enemyf01", false)]
    public void A_one_hit_enemy_named_in_the_table_is_flagged_and_its_lock_cleared(bool laser, string colliderName, bool hit)
    {
        var rig = new ShotRig();
        var (collider, enemy) = rig.OneHit(new Vector3(0, 0, 20), colliderName);
        // Locked beforehand, so a cleared lock shows as a count of 0 and an ignored name leaves it
        // at 1.
        rig.Chara.LockOnSet(collider);
        Component shot = laser ? rig.Laser(new Vector3(0, 0, 20)) : rig.Vulcan(new Vector3(0, 0, 20));
        rig.Step();
        Assert.Equal(hit ? 1 : 0, enemy.DamageFlg);
        Assert.Equal(hit ? 0 : 1, Params.LockOnCount);
        // Only the laser adds to the homing hits; the vulcan flags the same enemy without
        // counting.
        Assert.Equal(hit && laser ? 1 : 0, Params.ResultHomingHitCount);
        // A shot that hits is only marked for destruction during the first step; after this one it
        // is gone.
        rig.Step();
        // The vulcan goes at once; the laser shrinks where it hit; a name outside the table is flown through.
        if (!hit) Assert.True(shot.GameObject);
        else if (laser) Assert.True(((MyCharaBom01)shot).isOff);
        else Assert.False(shot.GameObject);
    }

    [Fact]
    public void Hit_points_are_reached_with_no_target_from_the_vulcan_and_the_lasers_target_from_the_laser()
    {
        var rig = new ShotRig();
        var (_, enemy) = rig.HitPoints(new Vector3(0, 0, 20));
        var point = rig.World.CreateObject("LockPoint");
        // The vulcan is made first and its hit is expected first, which the indexes into `Hits`
        // below rely on.
        var vulcan = rig.Vulcan(new Vector3(0, 0, 20));
        var laser = rig.Laser(new Vector3(0, 0, 20), point);
        rig.Step();
        Assert.Equal(2, enemy.Hits.Count);
        Assert.Null(enemy.Hits[0].target);
        Assert.Same(point, enemy.Hits[1].target);
        Assert.True(vulcan.GameObject.IsDestroying);
        Assert.True(laser.isOff);
    }

    /// <summary>
    /// Covers touches that lead to no enemy component. The two shots differ: the vulcan flies on as
    /// if nothing was touched, while the laser still ends and counts its hit.
    /// </summary>
    [Fact]
    public void A_missing_component_or_a_broken_walk_leaves_the_shot_flying()
    {
        var rig = new ShotRig();
        // An eye whose named ancestor is missing, and a fighter whose parent has no component.
        var top = rig.World.CreateObject("NotTheEye");
        top.Transform.Position = new Vector3(0, 0, 20);
        ShotRig.Collider(top, "EnemyEye00Body", 0.5f);
        var bare = rig.World.CreateObject("Fighter");
        bare.Transform.Position = new Vector3(0, 0, 20);
        ShotRig.Collider(bare, "EnemyF01", 0.5f);
        // A component of the other kind: the name "EnemyF01" calls for a one-hit enemy, so this
        // one does not stop the vulcan.
        bare.AddComponent<HitPointTarget>();
        var vulcan = rig.Vulcan(new Vector3(0, 0, 20));
        var laser = rig.Laser(new Vector3(0, 0, 20));
        Params.ComboCount = 5;
        rig.Step(2);
        Assert.True(vulcan.GameObject && !vulcan.GameObject.IsDestroying);
        // The laser's lock clearing for a one-hit name stands without the component, as the hit count does.
        Assert.True(laser.isOff);
        // One more than 5, although the laser touches two colliders: only one of them counts as a
        // homing hit.
        Assert.Equal(6, Params.ComboCount);
    }

    /// <summary>
    /// Checks that the whole path of a step is tested and that the first contact ends the shot. The
    /// targets are 0.8 wide, so looking only at the end of a step would jump over them.
    /// </summary>
    [Fact]
    public void A_vulcan_shot_crossing_two_small_targets_in_one_step_hits_only_the_first()
    {
        var rig = new ShotRig();
        var near = rig.OneHit(new Vector3(0, 0, -300), radius: 0.4f);
        var far = rig.OneHit(new Vector3(0, 0, -309), radius: 0.4f);
        // About 600 from the craft a shot moves about 21 units a step, across both.
        var shot = rig.Vulcan(new Vector3(0, 0, -296), yaw: 0f);
        // A new shot starts at 100, under 2 units a step, and at this distance the usual speed
        // would be 2 × 296 + 100 = 692, about 11.5 units. At 1250 it covers 20.8, from -296 to
        // about -316.8, which takes both targets into one step.
        shot.MoveSpeed = 1250f;
        rig.Step(3);
        // The path crossed the near one first; the far one, touched in the same step, is left alone.
        Assert.Equal(1, near.enemy.DamageFlg);
        Assert.Equal(0, far.enemy.DamageFlg);
        Assert.False(shot.GameObject);
    }

    [Fact]
    public void A_laser_hitting_a_fighter_on_the_way_re_arms_its_own_target()
    {
        var rig = new ShotRig();
        var target = rig.World.CreateObject("Target");
        target.Transform.Position = new Vector3(0, 0, 500);
        rig.Chara.LockOnSet(target);
        var (collider, enemy) = rig.OneHit(new Vector3(0, 0, 10));
        // The second lock: the target holds slot 0 and the fighter slot 1, and the missile is
        // given the first.
        rig.Chara.LockOnSet(collider);
        Assert.Same(target, rig.Chara.LockOnMissileSet());
        // Moves 0.83 in the step, from 9 to 9.83, and so enters the fighter's sphere, which begins
        // at 9.5.
        var laser = rig.Laser(new Vector3(0, 0, 9), target);
        rig.Step();
        Assert.Equal(1, enemy.DamageFlg);
        Assert.True(laser.isOff);
        // Of the two locks the fighter's is cleared by the hit. The target's stays in slot 0 and
        // is open for another missile, as the laser never reached it.
        Assert.Equal(1, Params.LockOnCount);
        Assert.Same(target, rig.Chara.LockOnGameObjectEnemy[0]);
        Assert.Equal(MyChara.LockOnType.LockOn, rig.Chara.LockOnTypeTable[0]);
        Assert.Equal(1, Params.ResultHomingHitCount);
    }

    [Fact]
    public void A_laser_sent_to_a_free_point_fades_after_its_lifetime_leaving_locks_and_combo_alone()
    {
        var rig = new ShotRig();
        var free = rig.Craft.CreateChild("Bom01FreePoint1");
        free.Transform.LocalPosition = new Vector3(30, 18, 100);
        var locked = rig.World.CreateObject("Locked");
        rig.Chara.LockOnSet(locked);
        Params.ComboCount = 4;
        var laser = rig.Laser(new Vector3(0, 1, 1), free: free);
        // Stops just short of the lifetime, and the three further steps end just past it, so a
        // rounding error of a step in the summed time does not matter.
        rig.Step((int)(MyCharaBom01.FreePointLifetime * 60) - 2);
        Assert.False(laser.isOff);
        Assert.True(Vector3.Distance(laser.Transform.Position, free.Transform.Position) < 30f);
        rig.Step(3);
        Assert.True(laser.isOff);
        // Ending at a free point is not a miss: the combo stays at 4 where a miss would set -1,
        // and the unrelated lock is kept.
        Assert.Equal(4, Params.ComboCount);
        Assert.Equal(1, Params.LockOnCount);
        Assert.Equal(MyChara.LockOnType.LockOn, rig.Chara.LockOnTypeTable[0]);
    }

    [Fact]
    public void Map_hits_place_the_impact_on_the_scenery_seen_by_the_ray_past_enemy_triggers()
    {
        var rig = new ShotRig();
        rig.Wall(new Vector3(0, 0, -52), new Vector3(40, 40, 2));
        // Triggers that are no scenery, each where a shot's ray would meet it before the wall. The vulcan's ray
        // comes back from 10 beyond the shot, so it meets the wall's far face.
        rig.HitPoints(new Vector3(0, 0, -57f), radius: 1f).collider.Tag = "Untagged";
        // Spans -47.2 to -47.8, on the craft's side of both shots' starting places, in the way of
        // the laser's ray.
        rig.HitPoints(new Vector3(0, 0, -47.5f), radius: 0.3f).collider.Tag = "Untagged";
        var shot = rig.Vulcan(new Vector3(0, 0, -49.2f), yaw: 0f);
        Params.ComboCount = 2;
        rig.Step(2);
        Assert.False(shot.GameObject);
        var effect = Assert.Single(rig.World.Roots, r => r.Name == "BomMapEffect00(Clone)");
        // The wall's far face, since the ray runs back towards the craft; the laser's effect below
        // sits on the near face at -51.
        Assert.Equal(-53f, effect.Transform.Position.Z, 3);
        Assert.Equal(2, Params.ComboCount);

        var laser = rig.Laser(new Vector3(0, 0, -49.6f), yaw: 180f);
        rig.Step(2);
        Assert.True(laser.isOff);
        var flash = Assert.Single(rig.World.Roots, r => r.Name == "BomMapEffect01(Clone)");
        Assert.Equal(-51f, flash.Transform.Position.Z, 3);
        // Scenery ends the laser's combo, whereas the vulcan's hit on the same wall left it at 2.
        Assert.Equal(-1, Params.ComboCount);
    }

    [Fact]
    public void A_map_hit_whose_ray_finds_no_surface_places_the_impact_at_the_shot()
    {
        var rig = new ShotRig();
        // Scenery beside the line of flight: touched, but not on the ray.
        var rock = rig.World.CreateObject("Rock");
        rock.Tag = MyCharaBom00.MapTag;
        // The rock reaches from x = 0.3 to 0.7: near enough for the shot's collider, but clear of
        // a ray along x = 0.
        rock.Transform.Position = new Vector3(0.5f, 0, -30);
        rock.AddComponent<SphereCollider>(c => c.Radius = 0.2f);
        var shot = rig.Vulcan(new Vector3(0, 0, -30), yaw: 0f);
        rig.Step();
        var effect = Assert.Single(rig.World.Roots, r => r.Name == "BomMapEffect00(Clone)");
        // With no surface found the shot's own position is used, which has moved 100/60 = 1.67
        // from its start, hence the margin of 2.
        Assert.True(Vector3.Distance(effect.Transform.Position, new Vector3(0, 0, -30)) < 2f);
        Assert.True(shot.GameObject.IsDestroying || !shot.GameObject);
    }

    [Fact]
    public void Impact_effects_remove_themselves()
    {
        var rig = new ShotRig();
        rig.World.Templates.Instantiate(ShotTemplates.BomMapEffect00Path, Vector3.Zero, Quaternion.Identity);
        rig.World.Templates.Instantiate(ShotTemplates.BomMapEffect01Path, Vector3.Zero, Quaternion.Identity);
        // Both effects must still be there shortly after their creation, otherwise the zero a
        // second later would prove nothing.
        rig.Step(2);
        Assert.Equal(2, rig.Count("BomMapEffect00(Clone)") + rig.Count("BomMapEffect01(Clone)"));
        rig.Step(60);
        Assert.Equal(0, rig.Count("BomMapEffect00(Clone)") + rig.Count("BomMapEffect01(Clone)"));
    }

    [Fact]
    public void A_shot_riding_on_the_craft_is_let_go_at_the_advance_and_then_adds_the_crafts_speed()
    {
        // The second point is near so that the advance comes soon; the third keeps the path going
        // after it.
        var rig = new ShotRig(1f / 60f, (Vector3.Zero, Point.Move), (new Vector3(0, 0, 30), Point.Move), (new Vector3(0, 0, 3000), Point.Move));
        rig.Chara.MoveSpeed = 50f;
        var shot = rig.Vulcan(new Vector3(0, 0, 2), yaw: 180f, ride: true);
        Assert.Same(rig.Craft, shot.GameObject.Parent);
        rig.Step();
        // The flag is false while the shot rides and turns true once it has been let go.
        Assert.False(shot.MyCharaParentFlg);
        var advance = rig.Path.StepUntilAdvance();
        Assert.InRange(advance, 20, 30);
        Assert.Null(shot.GameObject.Parent);
        Assert.True(shot.MyCharaParentFlg);
        var before = shot.Transform.Position;
        // Read before the step because the shot recomputes its speed after moving.
        var speed = shot.MoveSpeed;
        rig.Step();
        // While riding, the shot was carried by its parent. Once free it has to add the craft's 50
        // to its own speed to keep the same pace relative to it.
        Assert.Equal((speed + 50f) / 60f, Vector3.Distance(before, shot.Transform.Position), 3);
    }

    [Theory]
    [InlineData(50f, 1f)]
    [InlineData(10.001f, 1f)]
    [InlineData(10f, 2f)]
    [InlineData(0f, 2f)]
    public void The_lasers_trail_lets_out_sparks_by_distance_twice_as_thick_at_a_standstill(float craftSpeed, float rate)
    {
        var rig = new ShotRig();
        // The standstill rate applies up to and including 10; 10.001 already gives the normal one.
        rig.Chara.MoveSpeed = craftSpeed;
        var laser = rig.Laser(new Vector3(0, 0, 5));
        rig.Step();
        Assert.Equal(rate, laser.GameObject.FindChild(MyCharaBom01.TrailName)!.GetComponent<ParticleSystem>()!.Emission.RateOverDistance);
    }
}
