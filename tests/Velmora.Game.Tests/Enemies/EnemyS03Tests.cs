/*
 * Tests the carrier boss: the twenty actions its legs can run, the fighters its bays launch, how
 * its bottom turret aims, and its counting, locking and death. Carrier builds a stopped boss in a
 * BossRig. A test writes an action number into LoopNo[0], calls FromAreaOn(0) and steps the world;
 * the action begins 30 steps later. Turret salvos are recognised by the routine each turret owns,
 * launches by the clones that appear among the carrier's children.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

/// <summary>
/// Kept in one collection so that these tests do not run beside others that use the static Params,
/// whose DevLog and counters they set and read.
/// </summary>
[Collection(GameStateCollection.Name)]
public class EnemyS03Tests : GameStateTest
{
    /// <summary>Steps from a leg's start to its action.</summary>
    private const int ActionStep = 30;

    /// <summary>
    /// The sight reaches past the corners of a 1280 by 720 screen, about 734 from its centre, so
    /// being on screen is enough to be within it.
    /// </summary>
    private readonly BossRig rig = new(sightRadius: 2000f);

    /// <summary>A carrier of a level standing 1,500 ahead of the craft, stopped as its release leaves it, with a
    /// plain object in place of the fighter its bays launch.</summary>
    private EnemyS03 Carrier(int level = 1)
    {
        // The empty template must be registered before a launch. The clone keeps its name and
        // place but has no behaviour, so it stays at its bay to be compared.
        rig.World.Templates.Register(BossTemplates.HatchFighterPath, _ => { });
        var boss = rig.Make<EnemyS03>($"Prefabs/Enemy/EnemyS03_Lv{level}", new Vector3(0f, 0f, 1500f));
        boss.MoveSpeed = 0f;
        return boss;
    }

    /// <summary>
    /// Works only while the turret stands. Tests that destroy one must not ask for it here.
    /// </summary>
    private EnemyC01 C01(EnemyS03 boss, Canon c) => boss.Turret(c)!.GetComponent<EnemyC01>()!;

    /// <summary>
    /// Fighters are found as children of the carrier, so one that was launched without being
    /// attached to it would not be counted.
    /// </summary>
    private List<GameObject> Fighters(EnemyS03 boss) =>
        [.. boss.GameObject.Children.Where(c => c.Name == "EnemyF04_B03(Clone)" && !c.IsDestroying)];

    /// <summary>The launch flashes seen by <see cref="Run"/>, each at the place it was made.</summary>
    private readonly List<Vector3> flashes = [];

    /// <summary>Runs action <paramref name="v"/> as leg 0's, and returns the steps from the call at which fighters
    /// left, each step once per fighter.</summary>
    private List<int> Run(EnemyS03 boss, int v, int steps = 300)
    {
        // LoopNo maps a leg to its action, so writing entry 0 chooses what FromAreaOn(0) starts.
        boss.LoopNo[0] = v;
        var start = rig.Steps;
        boss.FromAreaOn(0);
        // Remembers children by Id, so each is recorded only in the first step it is seen. The set
        // is new for every call while flashes is not: fighters left from an earlier call on the
        // same carrier would be listed again at step 1.
        var seen = new HashSet<long>();
        var launches = new List<int>();
        for (var i = 0; i < steps; i++)
        {
            rig.Step();
            foreach (var c in boss.GameObject.Children)
            {
                if (c.IsDestroying || !seen.Add(c.Id)) continue;
                if (c.Name == "EnemyF04_B03(Clone)") launches.Add(rig.Steps - start);
                if (c.Name == "EnemyOn(Clone)") flashes.Add(c.Transform.Position);
            }
        }
        return launches;
    }

    /// <summary>
    /// One row for each action, 0 to 19. Row 5, for example, starts two salvos: BFR to mount -122.9
    /// and barrel 15.5, and BFL to 99.6 and 26.95. Three bay names mean one fighter from each at
    /// once, a single name three fighters in turn from that bay.
    /// </summary>
    public static TheoryData<int, string, string> Actions() => new()
    {
        // action, the salvos it starts ("turret kind z x", kind 1 from rest, 2 stay aimed, 3 from its aim), its launch
        { 0, "B 3 44.7 -15.3", "" },
        { 1, "", "LL LC LR" },
        { 2, "TB 1 35.6 -79.87", "" },
        { 3, "BML 1 324.7 115.8", "" },
        { 4, "", "B" },
        { 5, "BFR 1 -122.9 15.5; BFL 1 99.6 26.95", "" },
        { 6, "F 1 38.7 22.9", "" },
        { 7, "TF 1 19.26 33.3", "T" },
        { 8, "", "RL RC RR" },
        { 9, "B 2 -83.9 101.42", "" },
        { 10, "B 1 44.7 -15.3", "" },
        { 11, "", "RL RC RR" },
        { 12, "TB 1 -35.6 -79.87", "" },
        { 13, "BMR 1 35.3 115.8", "" },
        { 14, "", "B" },
        { 15, "BFL 1 122.9 15.5; BFR 1 -99.6 26.95", "" },
        { 16, "F 1 -38.7 22.9", "" },
        { 17, "TF 1 -19.26 33.3", "T" },
        { 18, "", "LL LC LR" },
        { 19, "B 2 83.9 101.42", "" },
    };

    /// <summary>
    /// Indexed by the kind number in the table. Entry 0 is only there so that kinds 1 to 3 need no
    /// offset.
    /// </summary>
    private static readonly string[] SalvoNames = ["", nameof(EnemyC01.coroutineAngleBomOn), nameof(EnemyC01.coroutineAngleBomOn2), nameof(EnemyC01.coroutineAngleBomOn3)];

    [Theory]
    [MemberData(nameof(Actions))]
    public void EachLegsActionIsItsRowOfTheTableHalfASecondAfterTheLegBegins(int v, string salvos, string launch)
    {
        var boss = Carrier();
        var expected = salvos.Split(';', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(s => s.Split(' ')).Select(p => (Turret: Enum.Parse<Canon>(p[0]), Kind: int.Parse(p[1], CultureInfo.InvariantCulture),
                Z: float.Parse(p[2], CultureInfo.InvariantCulture), X: float.Parse(p[3], CultureInfo.InvariantCulture))).ToList();
        boss.LoopNo[0] = v;
        var log = new List<string>();
        Params.DevLog = log.Add;
        boss.FromAreaOn(0);
        // One step short of the action, no turret may own a routine yet. The next step must start
        // the action and write its single log line.
        rig.Step(ActionStep - 1);
        Assert.All(Enum.GetValues<Canon>(), c => Assert.Equal(0, rig.World.Routines.CountOwnedBy(C01(boss, c))));
        rig.Step();
        Assert.Equal(["LoopNo[PointNo]" + v], log);
        foreach (var c in Enum.GetValues<Canon>())
        {
            // For a turret that is not in the row this gives a default tuple with kind 0, so the
            // loop expects none of the three salvos from it.
            var row = expected.FirstOrDefault(e => e.Turret == c);
            for (var kind = 1; kind <= 3; kind++)
                Assert.Equal(row.Kind == kind ? 1 : 0, rig.World.Routines.CountOwnedBy(C01(boss, c), SalvoNames[kind]));
        }
        // The aim is reached a second after the salvo starts.
        rig.Step(60);
        // Angles are compared as wrapped differences, because the table mixes forms: 324.7 and
        // -35.3 are the same aim.
        foreach (var (turret, _, z, x) in expected)
        {
            var c01 = C01(boss, turret);
            Assert.InRange(Euler.DeltaAngle(z, c01.MountAngle), -0.05f, 0.05f);
            Assert.InRange(Euler.DeltaAngle(x, c01.BarrelAngle), -0.05f, 0.05f);
        }
        var bays = launch.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        rig.Step(60);
        // This is 150 steps into the leg on a level 1 carrier. Three bays have launched once, at
        // 30, and a single bay three times, at 30, 60 and 90, so both give three fighters.
        Assert.Equal(bays.Length == 3 ? 3 : bays.Length == 1 ? 3 : 0, Fighters(boss).Count);
    }

    /// <summary>
    /// The level here counts from 0 and gives one round less than are flown. A round of three bays
    /// repeats every 60 steps. A single bay sends its fighters 30 steps apart, so level 2 makes
    /// nine, the last at 270, within the 300 steps Run takes by default.
    /// </summary>
    public static TheoryData<int, int, int[]> Launches() => new()
    {
        // action, level, steps from the leg's start at which fighters leave (one entry a fighter)
        { 1, 0, [30, 30, 30] },
        { 8, 1, [30, 30, 30, 90, 90, 90] },
        { 18, 2, [30, 30, 30, 90, 90, 90, 150, 150, 150] },
        { 4, 0, [30, 60, 90] },
        { 14, 1, [30, 60, 90, 120, 150, 180] },
        { 17, 2, [30, 60, 90, 120, 150, 180, 210, 240, 270] },
    };

    [Theory]
    [MemberData(nameof(Launches))]
    public void LaunchesPutThreeSixOrNineFightersOutByLevelEachTurnedAsItsBayAndRidingTheCarrier(int v, int level, int[] steps)
    {
        var boss = Carrier(level + 1);
        var launched = Run(boss, v);
        // The count is checked first because Zip stops at the shorter list and would hide a
        // missing or extra fighter.
        Assert.Equal(steps.Length, launched.Count);
        Assert.All(launched.Zip(steps), p => Assert.InRange(p.First - p.Second, -1, 1));
        var bays = new[] { boss.GameObjectEnemyF04LL, boss.GameObjectEnemyF04LC, boss.GameObjectEnemyF04LR, boss.GameObjectEnemyF04RL, boss.GameObjectEnemyF04RC, boss.GameObjectEnemyF04RR, boss.GameObjectEnemyF04B, boss.GameObjectEnemyF04T };
        foreach (var f in Fighters(boss))
        {
            // Single demands exactly one bay at the fighter's place. It can be found after 300
            // steps because the carrier stands still and the fighter rides on it.
            var bay = bays.Single(b => Vector3.Distance(b!.Transform.Position, f.Transform.Position) < 0.01f)!;
            // The absolute value is taken because a quaternion and its negative are the same
            // rotation.
            Assert.True(MathF.Abs(Quaternion.Dot(bay.Transform.Rotation, f.Transform.Rotation)) > 0.9999f);
        }
        // Each fighter with its flash at its bay.
        Assert.Equal(steps.Length, flashes.Count);
        Assert.All(flashes, at => Assert.Contains(bays, b => Vector3.Distance(b!.Transform.Position, at) < 0.01f));
    }

    /// <summary>
    /// Actions 7 and 17 order a salvo from turret TF as well as a launch from bay T. With the
    /// turret gone the launch must keep its times, and the missing turret must not raise an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(17)]
    public void TheTopBayLaunchesWhenItsTurretIsGone(int v)
    {
        var boss = Carrier();
        rig.World.Destroy(boss.GameObjectCanonTF);
        rig.Step();
        var launched = Run(boss, v);
        Assert.Equal(3, launched.Count);
        Assert.All(launched.Zip([30, 60, 90]), p => Assert.InRange(p.First - p.Second, -1, 1));
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    [Fact]
    public void ActionTenAimsFromRestTheFirstTimeAndFromWhereTheTurretPointsEveryLaterTime()
    {
        var boss = Carrier();
        var b = C01(boss, Canon.B);
        var rest = (b.MountAngle, b.BarrelAngle);
        // Action 9 turns the turret to -83.9, read back as 276.1, so that a later start from rest
        // can be told from a start at the present aim.
        Run(boss, 9, 250);
        Assert.Equal((276.1f, 101.42f), (b.MountAngle, b.BarrelAngle), new AngleComparer());
        Assert.False(boss.FirstAngleBom);

        // The first run starts from rest, whatever action 9 left.
        Run(boss, 10, ActionStep + 1);
        Assert.True(boss.FirstAngleBom);
        Assert.Equal(1, rig.World.Routines.CountOwnedBy(b, nameof(EnemyC01.coroutineAngleBomOn)));
        // One step into the salvo the turret has barely moved, so being within half a degree of
        // rest shows that it jumped there from 276.1.
        rig.Step();
        Assert.Equal(rest, (b.MountAngle, b.BarrelAngle), new AngleComparer(0.5f));
        rig.Step(800);
        Assert.Equal(rest, (b.MountAngle, b.BarrelAngle), new AngleComparer());

        Run(boss, 9, 250);
        Run(boss, 10, ActionStep + 1);
        Assert.Equal(1, rig.World.Routines.CountOwnedBy(b, nameof(EnemyC01.coroutineAngleBomOn3)));
        // From 276.1 to −44.7 as plain numbers: the long way, 320.8 degrees back through 180 and 90.
        var passed = new List<float>();
        // The end angle is the same whichever way the turret turns, so each step is sampled. The
        // short way, about 39 degrees up through 360, would never pass near 180 or 90.
        for (var i = 0; i < 60; i++)
        {
            rig.Step();
            passed.Add(b.MountAngle);
        }
        Assert.Contains(passed, a => a is > 160f and < 200f);
        Assert.Contains(passed, a => a is > 70f and < 110f);
        Assert.InRange(Euler.DeltaAngle(-44.7f, b.MountAngle), -0.05f, 0.05f);
    }

    /// <summary>
    /// Forty steps take the leg past its action at 30. The flag must be set even though there is no
    /// turret to aim.
    /// </summary>
    [Fact]
    public void ActionTenCountsAsRunWhenTheBottomTurretIsGone()
    {
        var boss = Carrier();
        rig.World.Destroy(boss.GameObjectCanonB);
        rig.Step();
        Run(boss, 10, 40);
        Assert.True(boss.FirstAngleBom);
        Assert.Equal(0, rig.World.ExceptionCount);
    }

    /// <summary>
    /// The values lie just outside 0 to 19. The log line is still written, but no salvo, launch or
    /// routine follows.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(20)]
    public void ALegTableValueOutsideTheTableIsLoggedAndDoesNothing(int v)
    {
        var boss = Carrier();
        var log = new List<string>();
        Params.DevLog = log.Add;
        Assert.Empty(Run(boss, v, 200));
        Assert.Equal(["LoopNo[PointNo]" + v], log);
        Assert.All(Enum.GetValues<Canon>(), c => Assert.Equal(0, rig.World.Routines.CountOwnedBy(C01(boss, c))));
    }

    /// <summary>
    /// At level 3 action 1 launches at 30, 90 and 150. The kill comes at step 40, after the first
    /// round, and the run goes on to 160, past both later rounds. The FromAreaOn call after the
    /// kill must not add a second launch routine.
    /// </summary>
    [Fact]
    public void ACarrierKilledBetweenLaunchRoundsLaunchesNoMoreAndADyingOneStartsNoLeg()
    {
        var boss = Carrier(level: 3);
        boss.LoopNo[0] = 1;
        boss.FromAreaOn(0);
        rig.Step(ActionStep + 10);
        Assert.Equal(3, Fighters(boss).Count);
        boss.Power = 0.1f;
        boss.DamageCheck(null, boss.Transform.Position);
        boss.FromAreaOn(0);
        rig.Step(120);
        Assert.Equal(3, Fighters(boss).Count);
        // Only the routine begun before the killing hit, still keeping its waits.
        Assert.Equal(1, rig.World.Routines.CountOwnedBy(boss, nameof(EnemyS03.EnemyF04_On)));
    }

    /// <summary>
    /// The nine are the carrier and its turrets. The turrets add 24 to the power count, but the
    /// bar's maximum is the carrier's own 160.
    /// </summary>
    [Fact]
    public void AtCreationItAndItsEightTurretsCountIntoTheResultAndTheBarShowsItsPower()
    {
        Carrier();
        Assert.Equal((9, 160 + 24), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount));
        Assert.Equal(("BOSS", 160f), (rig.Enemy.Bar.TextTitle!.Value, rig.Enemy.Bar.Slider!.MaxValue));
    }

    /// <summary>
    /// While LockOnEneble is false the hull points must stay out of the lock slots, yet a vulcan
    /// hit still takes its 0.1 from 160. Setting the flag by hand does the release's part, and a
    /// hull point locks within two steps.
    /// </summary>
    [Fact]
    public void BeforeItsReleaseOpensItNothingOfTheHullLocksWhileTheVulcanCounts()
    {
        var boss = Carrier();
        var hull = new[] { boss.GameObjectLockOnUD0, boss.GameObjectLockOnUD1, boss.GameObjectLockOnUD2, boss.GameObjectLockOnUD3 };
        rig.Step(20);
        Assert.DoesNotContain(rig.Enemy.Locks, l => hull.Contains(l));
        boss.DamageCheck(null, boss.Transform.Position);
        Assert.Equal(159.9f, boss.Power, 4);
        boss.LockOnEneble = true;
        rig.Step(2);
        Assert.Contains(rig.Enemy.Locks, l => hull.Contains(l));
    }

    [Fact]
    public void ItsDeathBacksTheCraftOutAndTheFinalBlastTakesTheStandingTurretsWithTheirLocks()
    {
        var boss = Carrier();
        // Near enough over the deck for its top turrets to be locked.
        rig.Enemy.Craft.Transform.Position = rig.Enemy.CameraObject.Transform.Position = new Vector3(0f, 300f, 1400f);
        rig.World.Destroy(boss.GameObjectCanonF);
        rig.Step(20);
        var turretLocks = rig.Enemy.Locks.Count(l => l!.Name == EnemyC01.LockOnName);
        // Without at least one lock here, the later check that the blast leaves no locks would
        // pass without proving anything.
        Assert.True(turretLocks > 0, "no turret was locked");
        boss.Power = 0.1f;
        boss.DamageCheck(null, boss.Transform.Position);
        // The second hit reaches a carrier that is already dying; the kill count of 1 at the end
        // shows that it added nothing.
        boss.DamageCheck(null, boss.Transform.Position);
        Assert.Equal(-2, rig.Enemy.Chara.EnemyMovePoint);
        Assert.True(rig.Enemy.Chara.NoDamageFlg);
        // Turret F was destroyed above, so seven of the eight remain. The list is taken before the
        // blast so that those same turrets can be watched until they are gone.
        var standing = boss.Turrets.Where(t => t).ToList();
        Assert.Equal(7, standing.Count);
        rig.StepUntil(() => standing.All(t => !t), 300, "the final blast");
        Assert.Equal(0, Params.LockOnCount);
        Assert.Null(boss.GameObject.FindChild(AirshipTemplates.HealBlueName));
        rig.StepUntil(() => !boss.GameObject, 200, "the end");
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.True(rig.Enemy.Chara.WarpBegun);
        Assert.Equal(0, rig.Point.EnemyOnCount);
    }

    /// <summary>
    /// Compares mount and barrel pairs as wrapped angles, so 276.1 equals -83.9.
    /// </summary>
    private sealed class AngleComparer(float tolerance = 0.05f) : IEqualityComparer<(float, float)>
    {
        public bool Equals((float, float) a, (float, float) b) =>
            MathF.Abs(Euler.DeltaAngle(a.Item1, b.Item1)) <= tolerance && MathF.Abs(Euler.DeltaAngle(a.Item2, b.Item2)) <= tolerance;

        /// <summary>
        /// Pairs within the tolerance count as equal but would hash differently, so a constant is
        /// the only hash that keeps equal items on the same value.
        /// </summary>
        public int GetHashCode((float, float) obj) => 0;
    }
}
