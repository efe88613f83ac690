/*
 * Checks how enemies take hits and get locked: hits to a kill, what each enemy adds to the result
 * counters, the sight test, the order in which lock slots fill and empty, and the hit flash. Most
 * tests build a lone plate or a two-point target in an EnemyRig, step the world frame by frame,
 * then read the target, the static Params counters and the rig's lock slots and sound log. Hits
 * are made by calling DamageCheck directly, with null for the vulcan and a lock point for a laser.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

/// <summary>
/// xUnit runs the tests of one collection one after another. These need that because Params is
/// static and some of them write to it.
/// </summary>
[Collection(GameStateCollection.Name)]
public class EnemyHitLockContractTests : GameStateTest
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// world, craft and lock slots.
    /// </summary>
    private readonly EnemyRig rig = new();

    /// <summary>A lone plate: an enemy with hit points and its own lock point, visible a little ahead of the camera.</summary>
    private EnemyT02Bone Plate(float power, Vector3? at = null)
    {
        var o = rig.World.CreateObject(EnemyT02Bone.PlateName);
        // The default place is on the camera's axis, in the middle of the sight, so the plate can
        // be locked without moving anything.
        o.Transform.Position = at ?? new Vector3(0f, 0f, 80f);
        ModelKit.Part(o, EnemyT02Bone.MeshName, EnemyT02Model.Plate, EnemyT02Model.PlateBody);
        var plate = o.AddComponent<EnemyT02Bone>(p =>
        {
            p.PowerValue = power;
            p.ExplosionParticle = EnemyEffects.ExplosionPath;
            p.Bom00ExplosionParticle = EnemyEffects.Bom00ExplosionPath;
            p.Bom01ExplosionParticle = EnemyEffects.Bom01ExplosionPath;
        });
        // One frame is run before the plate is handed over, because callers read the result
        // counters or hit the plate straight away.
        rig.Step();
        return plate;
    }

    /// <summary>
    /// A vulcan hit takes 0.1 of power and a laser hit 1. Power 2.5 therefore needs three lasers,
    /// the last taking more than is left, and 26 vulcan hits where exact arithmetic would give 25.
    /// </summary>
    [Theory]
    // Single-precision steps of 0.1 fall a hair short of whole numbers, so most kills take one hit more.
    [InlineData(1f, 10, 1)]
    [InlineData(2f, 20, 2)]
    [InlineData(3f, 31, 3)]
    [InlineData(5f, 51, 5)]
    [InlineData(6f, 61, 6)]
    [InlineData(2.5f, 26, 3)]
    public void VulcanAndLaserHitsToKill(float power, int vulcanHits, int laserHits)
    {
        Assert.Equal(vulcanHits, HitsToKill(Plate(power), laser: false));
        Assert.Equal(laserHits, HitsToKill(Plate(power), laser: true));
    }

    /// <summary>
    /// Hits the plate until it dies and returns the count. The limit of 1000 ends the loop if the
    /// plate never dies, and the wrong count then fails the caller's assertion. For a laser the
    /// point passed is another enemy's, so the plate's own lock plays no part.
    /// </summary>
    private int HitsToKill(EnemyT02Bone plate, bool laser)
    {
        var other = rig.World.CreateObject("OtherEnemy");
        var hits = 0;
        while (!plate.IsDead && hits < 1000)
        {
            plate.DamageCheck(laser ? other : null, plate.Transform.Position);
            hits++;
        }
        return hits;
    }

    /// <summary>
    /// The fraction is cut off, not rounded: 2.9 adds 2 to the power count.
    /// </summary>
    [Theory]
    [InlineData(6f, 6)]
    [InlineData(2.9f, 2)]
    [InlineData(2.5f, 2)]
    public void AnEnemyWithHitPointsCountsItselfAndItsTruncatedPower(float power, int addsPower)
    {
        Plate(power);
        Assert.Equal((1, addsPower), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount));
    }

    [Fact]
    public void AFighterCountsOneAndOne()
    {
        rig.Path(new Vector3(0, 0, 0), new Vector3(0, 0, 1000));
        rig.Make("Prefabs/Enemy/EnemyF01_AirUL", new Vector3(0, 0, 50));
        rig.Step();
        Assert.Equal((1, 1), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount));
    }

    /// <summary>
    /// The nine are the boss and its eight plates; their power counts sum to 29.
    /// </summary>
    [Fact]
    public void TheBonePlatedBossWithItsPlatesCountsNineEnemiesAndTwentyNinePower()
    {
        rig.Make("Prefabs/Enemy/EnemyT02_A_Lv1", Vector3.Zero);
        rig.Step();
        Assert.Equal((9, 29), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount));
    }

    [Theory]
    // sight radius, spot radius, distance from the sight to the centre: the edge is included
    [InlineData(80f, 20f, 100f, true)]
    [InlineData(79.99f, 20f, 100f, false)]
    [InlineData(0f, 0f, 0f, true)]
    public void TheSightTakesAPointUpToItsRadiusPlusThePointsOwn(float sight, float radius, float distance, bool locks)
    {
        // The centre lies to the side of the sight and the rim point straight off the centre by
        // the spot's radius. Both stay on the 1280 by 720 screen, so only the distance decides: 80
        // + 20 reaches 100, 79.99 + 20 does not.
        var spot = new ScreenSpot(new Vector2(640f + distance, 360f), new Vector2(640f + distance, 360f + radius), radius, 50f);
        Assert.Equal(locks, LockOnScan.InSight(spot, new Vector2(640f, 360f), sight, 1280, 720));
    }

    [Theory]
    // where the rim point lies: on the right and top borders it still counts, a hair outside it does not
    [InlineData(1280f, 360f, true)]
    [InlineData(640f, 720f, true)]
    [InlineData(0f, 0f, true)]
    [InlineData(1280.5f, 360f, false)]
    [InlineData(640f, 720.5f, false)]
    [InlineData(-0.5f, 360f, false)]
    public void TheRimPointMustLieOnTheScreen(float x, float y, bool locks)
    {
        // The centre may be off the screen; only the rim is tested against it.
        var spot = new ScreenSpot(new Vector2(x, y + 2000f), new Vector2(x, y), 0f, 50f);
        // The sight is put on the spot's own centre, so the distance is zero and the rim alone
        // decides the result.
        Assert.Equal(locks, LockOnScan.InSight(spot, new Vector2(x, y + 2000f), 10f, 1280, 720));
    }

    [Fact]
    public void APointBehindTheCameraIsNotTakenThoughItProjectsOntoTheSight()
    {
        // Shows that the case is a real trap: a point 60 behind the camera still projects to the
        // middle of the view horizontally, so screen position alone would accept it.
        var behind = rig.Camera.WorldToViewportPoint(new Vector3(0f, 0f, -60f));
        Assert.Equal(0.5f, behind.X, 3);

        var target = TwoPoints(new Vector3(0f, 0f, -60f), new Vector3(0f, 0f, -70f));
        rig.Step(3);
        Assert.Equal(0, Params.LockOnCount);

        // The same target locks once its first point is in front, which proves that the earlier
        // zero came from the depth and not from a target that could never lock.
        target.Points[0]!.Transform.Position = new Vector3(0f, 0f, 60f);
        rig.Step();
        Assert.Equal(1, Params.LockOnCount);
    }

    /// <summary>
    /// One scan takes at most one point, so two points need two frames, and array order decides
    /// which goes first. The default power of 5 leaves room for both locks.
    /// </summary>
    [Fact]
    public void TwoPointsInTheSightLockInTwoFramesTheFirstInOrderFirst()
    {
        var target = TwoPoints(new Vector3(1f, 0f, 60f), new Vector3(-1f, 0f, 60f));
        rig.Step();
        Assert.Equal([target.Points[0]], rig.Locks);
        rig.Step();
        Assert.Equal([target.Points[0], target.Points[1]], rig.Locks);
        Assert.Equal(2, target.LockOnCount);
    }

    /// <summary>
    /// Another lock is allowed while power less the locks held is above zero: 0.5 - 0 allows the
    /// first, 0.5 - 1 refuses the second. Four frames give the second point ample chance to lock
    /// wrongly.
    /// </summary>
    [Fact]
    public void HalfAHitPointLeftTakesOneLockOnly()
    {
        var target = TwoPoints(new Vector3(1f, 0f, 60f), new Vector3(-1f, 0f, 60f), power: 0.5f);
        rig.Step(4);
        Assert.Equal([target.Points[0]], rig.Locks);
    }

    [Fact]
    public void WithTheSlotsFullNothingLocksAndTheScanTriesAgainOnceOneIsFree()
    {
        Params.LockOnMax = 1;
        // Power 1 lets each target take a single lock, so the one slot is contested by the first
        // points of both.
        var first = TwoPoints(new Vector3(1f, 0f, 60f), new Vector3(-1f, 0f, 200f), power: 1f);
        var second = TwoPoints(new Vector3(0f, 1f, 60f), new Vector3(0f, -1f, 200f), power: 1f);
        rig.Step(3);
        Assert.Equal([first.Points[0]], rig.Locks);
        Assert.Equal(0, second.LockOnCount);
        Assert.Null(second.Points[0]!.FindChild(EnemyHitLockContract.MarkerName));

        // Clearing the slot does not lower the first target's own LockOnCount, so it has no power
        // left to lock with and the free slot goes to the second target.
        rig.Chara.LockOnClear(first.Points[0]);
        rig.Step();
        Assert.Equal([second.Points[0]], rig.Locks);
    }

    [Fact]
    public void ALaserAtTheEnemysOwnPointFreesItsSlotAndMarkerAndOneAtAnotherRearmsThat()
    {
        // The plate is locked first and takes slot 0, so the other target's point lands in slot 1,
        // the entry set by hand below.
        var plate = Plate(3f);
        rig.Step();
        Assert.True(plate.isLockOn);
        Assert.NotNull(plate.GameObject.FindChild(EnemyHitLockContract.MarkerName));

        var other = TwoPoints(new Vector3(20f, 0f, 60f), new Vector3(-20f, 0f, 300f));
        rig.Step();
        // Marks the other point's laser as in flight. When that laser strikes the plate instead,
        // the slot must go back to LockOn, while the plate loses 1 power and keeps its own lock.
        rig.Chara.LockOnTypeTable[1] = Velmora.Game.Player.MyChara.LockOnType.MissileNow;
        plate.DamageCheck(other.Points[0], plate.Transform.Position);
        Assert.Equal(Velmora.Game.Player.MyChara.LockOnType.LockOn, rig.Chara.LockOnTypeTable[1]);
        Assert.True(plate.isLockOn);
        Assert.Equal(2f, plate.Power);

        // The marker is fetched before the hit so that its destruction can be checked afterwards
        // on the same object.
        var marker = plate.GameObject.FindChild(EnemyHitLockContract.MarkerName)!;
        plate.DamageCheck(plate.GameObject, plate.Transform.Position);
        Assert.False(plate.isLockOn);
        Assert.Equal(0, plate.LockOnCount);
        Assert.Equal([other.Points[0]], rig.Locks);
        Assert.True(marker.IsDestroying);
        Assert.Equal(1f, plate.Power);
        Assert.Equal(2, rig.Played("SeMycharaBom01Explosion"));
    }

    /// <summary>
    /// A vulcan hit carries no lock point, so it has no slot to free. The step after it gives a
    /// wrongly dropped lock or marker time to show.
    /// </summary>
    [Fact]
    public void AVulcanHitOnALockedPointLeavesTheLockAndMarker()
    {
        var plate = Plate(3f);
        rig.Step();
        plate.DamageCheck(null, plate.Transform.Position);
        rig.Step();
        Assert.True(plate.isLockOn);
        Assert.Equal([plate.GameObject], rig.Locks);
        Assert.NotNull(plate.GameObject.FindChild(EnemyHitLockContract.MarkerName));
    }

    /// <summary>
    /// The red emission is 3.75 times the seconds left of 0.2: 0.75 at the hit, 0.375 after six
    /// frames, 0 after twelve. The first hit leaves 0.1 power and plays the hit sound. The second
    /// kills, so the hit sound stays at one and only the explosion is added.
    /// </summary>
    [Fact]
    public void AHitThatLeavesPowerFlashesAndFadesOverAFifthOfASecondAKillShowsNoHitEffect()
    {
        var plate = Plate(0.2f);
        plate.DamageCheck(null, plate.Transform.Position);
        Assert.Equal(0.75f, plate.Renderer!.Material.EmissionColor.R, 5);
        Assert.Equal(1, rig.Played("SeMycharaBom00Explosion"));
        rig.Step(6);
        Assert.Equal(3.75f * (0.2f - 6f / 60f), plate.Renderer.Material.EmissionColor.R, 3);
        rig.Step(6);
        Assert.Equal(0f, plate.Renderer.Material.EmissionColor.R, 5);
        rig.Step();
        Assert.Equal(0f, plate.DamageColorTimeCount);

        plate.DamageCheck(null, plate.Transform.Position);
        Assert.True(plate.IsDead);
        Assert.Equal(1, rig.Played("SeMycharaBom00Explosion"));
        Assert.Equal(1, rig.Played("SeExplosion"));
    }

    /// <summary>
    /// The first hit kills; the second vulcan hit and the laser reach a plate that is already dead.
    /// They must not count another kill, play another explosion or take a second plate off the
    /// boss's eight.
    /// </summary>
    [Fact]
    public void TwoShotsInOneFrameOnAPlateWithATenthLeftCountOneKillAndOnePlateOff()
    {
        var boss = rig.Make("Prefabs/Enemy/EnemyT02_A_Lv1", Vector3.Zero).GetComponent<EnemyT02>()!;
        rig.Step();
        var plate = boss.GameObject.GetComponentsInChildren<EnemyT02Bone>()[0];
        plate.Power = 0.1f;
        plate.DamageCheck(null, plate.Transform.Position);
        plate.DamageCheck(null, plate.Transform.Position);
        plate.DamageCheck(plate.GameObject, plate.Transform.Position);
        rig.Step();
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.Equal(7, boss.BoneCount);
        Assert.Equal(1, rig.Played("SeExplosion"));
    }

    /// <summary>
    /// Uses a world of its own, without the rig's scene objects. Two enemies over three frames
    /// would give several log lines if each enemy or each frame reported the lack, so a single line
    /// shows that it is reported once per world.
    /// </summary>
    [Fact]
    public void ASceneWithoutThePlayerSaysSoOnceAndItsEnemiesStaySwitchedOff()
    {
        var bare = new World();
        var log = new List<string>();
        bare.Log = log.Add;
        Game.Enemies.EnemyTemplates.Register(bare);
        var a = bare.Templates.Instantiate("Prefabs/Enemy/EnemyF01_AirUL");
        var b = bare.Templates.Instantiate("Prefabs/Enemy/EnemyF03_AirD2");
        for (var i = 0; i < 3; i++) bare.Step();

        var line = Assert.Single(log);
        Assert.Contains("\"MyChara\"", line);
        Assert.Contains("\"Main Camera Game\"", line);
        Assert.False(a.GetComponent<EnemyF01>()!.Enabled);
        Assert.False(b.GetComponent<EnemyF03>()!.Enabled);
        Assert.Equal("\"SoundController\", \"Main Camera Game\" with a camera, \"MyChara\" with its craft", EnemyScene.Missing(bare));
        // A complete scene gives null rather than an empty text.
        Assert.Null(EnemyScene.Missing(rig.World));
    }

    /// <summary>
    /// Builds a target whose two points are children at world positions a and b. It does not step
    /// the world, so nothing is locked until the caller does.
    /// </summary>
    private TwoPointTarget TwoPoints(Vector3 a, Vector3 b, float power = 5f)
    {
        var o = rig.World.CreateObject("TwoPoints");
        var pa = o.CreateChild("UD0");
        pa.Transform.Position = a;
        var pb = o.CreateChild("UD1");
        pb.Transform.Position = b;
        var t = o.AddComponent<TwoPointTarget>(t =>
        {
            t.Points = [pa, pb];
            t.Power = power;
        });
        return t;
    }
}

/// <summary>An enemy with two lock points scanned in order, as the bosses' are.</summary>
internal sealed class TwoPointTarget : EnemyHitLockContract
{
    public GameObject?[] Points = [];
    public bool[] isLockOn = new bool[2];
    public float Power;
    public int LockOnCount;

    /// <summary>
    /// The references to the scene are found here, before the first Update scans with them.
    /// </summary>
    protected override void Start() => FindSceneReferences();

    /// <summary>
    /// Scans at most one new lock a frame. A result of zero or more is the index of the point just
    /// locked and raises the count, which in turn closes the scan once the locks held match the
    /// remaining power.
    /// </summary>
    protected override void Update()
    {
        if (LockOnScanPoints(Points, isLockOn, [15f], Power - LockOnCount > 0f) >= 0) LockOnCount++;
    }
}
