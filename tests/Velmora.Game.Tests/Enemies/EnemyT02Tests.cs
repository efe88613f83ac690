/*
 * Checks EnemyT02, a boss whose flying body carries a head guarded by eight EnemyT02Bone plates.
 * Boss builds form A, normally held still at a known distance so that locks and bombs can be
 * foretold. StripPlates then opens the head to damage for the tests of hits and death. Many checks
 * follow a hit with no step between, since locks, sounds and the power bar must react within the
 * call itself.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class EnemyT02Tests : GameStateTest
{
    private readonly EnemyRig rig = new();

    /// <summary>Form A with the craft and camera 150 before its flying body, which is held still unless asked.</summary>
    private EnemyT02 Boss(int level = 1, bool still = true)
    {
        var form = EnemyT02Templates.Forms[0];
        // The craft is placed before the boss is created, so the boss finds it in position from
        // its first step.
        rig.Craft.Transform.Position = still ? form.Position : form.Entry;
        rig.CameraObject.Transform.Position = rig.Craft.Transform.Position;
        var boss = rig.World.Templates.Instantiate($"Prefabs/Enemy/EnemyT02_A_Lv{level}").GetComponent<EnemyT02>()!;
        if (still)
        {
            // The speeds are cleared before the first step, or the body would already have flown
            // one frame.
            boss.MoveSpeed = 0f;
            boss.AngleSpeed = 0f;
        }
        rig.Step();
        // The body is moved only after that step, and lies 150 from the craft along Z.
        if (still) boss.GameObjectEnemyT02Main!.Transform.Position = form.Position + new Vector3(0f, 0f, 150f);
        return boss;
    }

    private static List<EnemyT02Bone> Plates(EnemyT02 boss) => boss.GameObject.GetComponentsInChildren<EnemyT02Bone>();

    private void StripPlates(EnemyT02 boss)
    {
        // The target is neither a plate nor the head, so the hits carry a laser's strength without
        // touching any lock. Three of them are enough to destroy a plate.
        var other = rig.World.CreateObject("Elsewhere");
        foreach (var plate in Plates(boss))
            for (var i = 0; i < 3; i++) plate.DamageCheck(other, plate.Transform.Position);
        rig.Step();
    }

    /// <summary>
    /// Counts only bombs still alive, so tests that need the total fired count the sound instead.
    /// </summary>
    private int Bombs => rig.Craft.Children.Count(c => c && !c.IsDestroying && c.Name.StartsWith("EnemyBomFire", StringComparison.Ordinal));

    [Fact]
    public void ItsTreeIsTheOneTheShotsAndTheReleaseExpect()
    {
        var boss = Boss();
        var root = boss.GameObject;
        // Body and inner part share one name at two depths, so each must be looked up from its own
        // parent.
        var main = root.FindChild(EnemyT02.ChaseChildName)!;
        Assert.Same(boss.GameObjectEnemyT02Main, main);
        Assert.Same(boss.GameObjectEnemyT02Sub, main.FindChild(EnemyT02.ChaseChildName));
        Assert.Same(boss.GameObjectHead, root.FindChild("EnemyT02/EnemyT02/EnemyT02_00"));
        Assert.NotNull(boss.Renderer);
        var head = EnemyColliderNameTable.Find(boss.GameObjectHead!.Name)!;
        Assert.Same(boss, EnemyColliderNameTable.HitPoints(boss.GameObjectHead, head));
        var plates = Plates(boss);
        Assert.Equal(8, plates.Count);
        foreach (var plate in plates)
        {
            // A plate hangs in the boss's tree but must resolve to itself; otherwise its hits
            // would reach the boss.
            var hit = EnemyColliderNameTable.Find(plate.Name)!;
            Assert.Same(plate, EnemyColliderNameTable.HitPoints(plate.GameObject, hit));
            Assert.Same(boss, plate.Boss);
        }
        Assert.All(boss.GameObjectPoint, p => Assert.NotNull(p));
        Assert.Equal(EnemyT02Templates.Forms[0].Position, root.Transform.Position);
    }

    [Fact]
    public void WhilePlatesLiveTheHeadNeitherLocksNorLosesPowerButStillShowsTheImpactAndTellsTheBar()
    {
        var boss = Boss();
        rig.Chara.AimingScreenDistance = 2000f;
        rig.Step(10);
        Assert.DoesNotContain(boss.GameObjectHead, rig.Locks);
        Assert.All(rig.Locks, l => Assert.Equal(EnemyT02Bone.PlateName, l!.Name));

        var plate = rig.Locks[0]!;
        // The bar is given a false value first, so the 5 read below can only have come from the
        // hit.
        rig.Bar.SetPower(-1f);
        boss.DamageCheck(null, boss.GameObjectHead!.Transform.Position);
        Assert.Equal(5f, rig.Bar.Slider!.Value);
        boss.DamageCheck(plate, boss.GameObjectHead.Transform.Position);
        Assert.Equal(5f, boss.Power);
        Assert.Equal(0f, boss.Renderer!.Material.EmissionColor.R);
        Assert.Equal(1, rig.Played("SeMycharaBom00Explosion"));
        Assert.Equal(1, rig.Played("SeMycharaBom01Explosion"));
        // The laser meant for the plate is answered by putting the plate's slot back to waiting for another.
        Assert.Equal(MyChara.LockOnType.LockOn, rig.Chara.LockOnTypeTable[0]);
    }

    [Fact]
    public void WithThePlatesGoneTheHeadLocksWithoutBeingSeenAndTakesATenthOrAWholeHit()
    {
        var boss = Boss();
        StripPlates(boss);
        Assert.Equal(0, boss.BoneCount);
        Assert.Equal(8, Params.ResultEnemyDestroyCount);
        // With the renderer off, a lock shows that the head does not need to be visible to be
        // targeted.
        boss.Renderer!.Enabled = false;
        rig.Step(2);
        Assert.Equal([boss.GameObjectHead], rig.Locks);
        Assert.Equal(1, boss.LockOnCount);

        // A hit without a target takes 0.1, from 5 to 4.9. The laser hit below takes 1, leaving
        // 3.9, and also frees the head's lock.
        boss.DamageCheck(null, boss.GameObjectHead!.Transform.Position);
        Assert.Equal(4.9f, boss.Power);
        Assert.Equal(0.75f, boss.Renderer.Material.EmissionColor.R);
        boss.DamageCheck(boss.GameObjectHead, boss.GameObjectHead.Transform.Position);
        Assert.Equal(3.9f, boss.Power, 5);
        Assert.False(boss.isLockOn);
        Assert.Equal(0, boss.LockOnCount);
        Assert.Equal(3.9f, rig.Bar.Slider!.Value, 5);
    }

    /// <summary>
    /// Fifty hits of 0.1 would make exactly 5, but repeated single-precision subtraction leaves a
    /// trace above zero, so one more is needed. Five whole hits reach 0 exactly, and that already
    /// kills.
    /// </summary>
    [Theory]
    [InlineData(false, 51)]
    [InlineData(true, 5)]
    public void TheHeadDiesAtTheFiftyFirstVulcanOrFifthLaserHit(bool laser, int hits)
    {
        var boss = Boss();
        StripPlates(boss);
        var other = rig.World.CreateObject("Elsewhere");
        var n = 0;
        // The cap of 100 ends the loop if the head never dies, and the count then fails the test.
        while (boss.Mode == StageBoss.ModeType.Normal && n < 100)
        {
            boss.DamageCheck(laser ? other : null, boss.GameObjectHead!.Transform.Position);
            n++;
        }
        Assert.Equal(hits, n);
    }

    [Fact]
    public void TwoKillingHitsInOneFrameStartOneDeathAndCountOneKill()
    {
        var boss = Boss();
        StripPlates(boss);
        // Two steps let the freed head be locked, so the death has a lock to release.
        rig.Step(2);
        boss.Power = 0.1f;
        boss.DamageCheck(boss.GameObjectHead, boss.GameObjectHead!.Transform.Position);
        boss.DamageCheck(null, boss.GameObjectHead.Transform.Position);
        boss.DamageCheck(null, boss.GameObjectHead.Transform.Position);
        Assert.Equal(StageBoss.ModeType.Damage, boss.Mode);
        Assert.True(rig.Chara.NoDamageFlg);
        Assert.Equal(0f, rig.Bar.Slider!.Value);
        Assert.Equal(0, Params.LockOnCount);
        Assert.False(boss.GameObjectHead.GetComponent<Engine.Physics.Collider>()!.Enabled);
        Assert.Equal(1, rig.Played("SeMonsterVoice01"));

        // Long enough for the death to play out. The kill count is then the eight plates plus the
        // boss once.
        rig.Step(400);
        Assert.Equal(8 + 1, Params.ResultEnemyDestroyCount);
        Assert.Equal(1, rig.Played("SeMonsterVoice01"));
        Assert.False(boss.GameObject);
    }

    [Theory]
    [InlineData(1, 2.0f)]
    [InlineData(2, 1.6f)]
    [InlineData(3, 1.2f)]
    public void TheFirstBombComesAfterTheLevelsInterval(int level, float seconds)
    {
        Boss(level);
        // World time starts with this test's rig and includes the step taken in Boss, so it can be
        // compared directly with the interval.
        rig.StepUntil(() => Bombs == 1, 200, "the first bomb");
        // Summed frame times reach the interval at its frame or, a hair short, the next one.
        Assert.InRange(rig.World.Time.Time, seconds - 1e-4f, seconds + 1f / 60f + 1e-4f);
        Assert.Equal(1, rig.Played("SeEnemyBom01"));
    }

    [Fact]
    public void TheBombTimerKeepsItsRemainderAndALevelOutsideTheTableNeverFires()
    {
        var boss = Boss();
        // One more frame brings the timer to 2.03, past the 2.0 interval. Keeping the 0.03
        // prevents the firing rhythm from drifting with the frame length.
        boss.BomTimeCount = 2.03f - 1f / 60f;
        rig.Step();
        Assert.Equal(1, Bombs);
        Assert.Equal(0.03f, boss.BomTimeCount, 4);

        // The intervals cover levels 0 to 2. Ten seconds at level 3 must leave the sound count at
        // the single earlier bomb.
        boss.Level = 3;
        rig.Step(600);
        Assert.Equal(1, rig.Played("SeEnemyBom01"));
    }

    [Theory]
    // distance from its point, whether the body moves on to the next
    [InlineData(60f, false)]
    [InlineData(59.9f, true)]
    public void TheBodyMovesOnOnlyCloserThanSixtyFromPointFifteenToZero(float distance, bool advances)
    {
        var boss = Boss();
        boss.PointCount = 15;
        // Whole numbers at the world's root, so the distance comes out exact.
        var point = rig.World.CreateObject("Point15");
        point.Transform.Position = new Vector3(0f, 0f, 100f);
        boss.GameObjectPoint[15] = point;
        var main = boss.GameObjectEnemyT02Main!;
        // Detached from its parent, the body takes the position below as a world position without
        // rounding. At 60 exactly it must stay, as the limit is strict.
        main.SetParent(null);
        main.Transform.Position = new Vector3(distance, 0f, 100f);
        rig.Step();
        Assert.Equal(advances ? 0 : 15, boss.PointCount);
    }

    [Fact]
    public void FormAsBodyFliesItsWholeCircuitWithoutMissingAPoint()
    {
        var boss = Boss(still: false);
        // Holds the time at which PointCount last changed to each index.
        var lastReached = new float[EnemyT02.PointSlots];
        var visits = 0;
        var at = boss.PointCount;
        // 3600 frames are one minute of flight.
        for (var frame = 0; frame < 60 * 60; frame++)
        {
            rig.Step();
            if (boss.PointCount == at) continue;
            at = boss.PointCount;
            visits++;
            lastReached[at] = rig.World.Time.Time;
        }
        Assert.True(visits > 3 * EnemyT02.PointSlots, $"only {visits} points reached in a minute");
        // Each index must have come up again after the first 30 s. A body left orbiting one point
        // it cannot get close enough to would leave old times here.
        Assert.All(lastReached, t => Assert.True(t > 30f, $"points last reached at {string.Join(", ", lastReached)}"));
    }

    [Fact]
    public void DyingItKeepsCirclingAndFacingTheCraftButFiresAndLocksNoMore()
    {
        var boss = Boss(still: false);
        StripPlates(boss);
        boss.Power = 0.1f;
        boss.DamageCheck(null, boss.GameObjectHead!.Transform.Position);
        var bombs = rig.Played("SeEnemyBom01");
        var from = boss.GameObjectEnemyT02Main!.Transform.Position;
        // Three seconds exceed this level's 2 s bomb interval, so a boss still firing would be
        // heard.
        rig.Step(180);
        Assert.Equal(bombs, rig.Played("SeEnemyBom01"));
        Assert.Equal(0, Params.LockOnCount);
        Assert.True(Vector3.Distance(from, boss.GameObjectEnemyT02Main.Transform.Position) > 100f);
        var toCraft = Vector3.Normalize(rig.Craft.Transform.Position - boss.GameObjectEnemyT02Sub!.Transform.Position);
        // The dot product of two unit vectors is 1 only when they point the same way, so the inner
        // part faces the craft.
        Assert.Equal(1f, Vector3.Dot(toCraft, boss.GameObjectEnemyT02Sub.Transform.Forward), 2);
    }

    [Fact]
    public void APlateThatDiesLockedLetsGoOfItsSlotAndMarkerBeforeItGoes()
    {
        var boss = Boss();
        rig.Chara.AimingScreenDistance = 2000f;
        rig.Step(3);
        var plate = Plates(boss).First(p => p.isLockOn);
        // The marker is fetched before the kill, while it can still be found under the plate.
        var marker = plate.GameObject.FindChild(EnemyHitLockContract.MarkerName)!;
        var held = Params.LockOnCount;
        plate.Power = 0.1f;
        plate.DamageCheck(null, plate.Transform.Position);
        // Checked with no step in between: the slot must be free before the plate disappears, or
        // it would hold a target that no longer exists.
        Assert.Equal(held - 1, Params.LockOnCount);
        Assert.DoesNotContain(plate.GameObject, rig.Locks);
        Assert.True(marker.IsDestroying);
        Assert.Equal(7, boss.BoneCount);
    }
}
