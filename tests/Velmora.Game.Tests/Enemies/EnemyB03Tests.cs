/*
 * Checks the B03 carrier boss on a BossRig: which launch points its fighters leave from, how its
 * hatch moves, when it can be locked and how it dies. Carrier builds a stopped boss, and Leg
 * starts leg 0 through FromAreaOn and records each launch by step and point. The theory compares
 * that record with a table of patterns, while the other tests drive the boss directly. Times are
 * counted in steps of a sixtieth of a second, and Params holds the stage number and result counts
 * that tests and game code share.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using F04On = Velmora.Game.Enemies.Bosses.EnemyB03.F04On;

namespace Velmora.Game.Tests.Enemies;

/// <summary>
/// Params is static, so the class joins a collection, whose tests xUnit does not run in parallel
/// with one another.
/// </summary>
[Collection(GameStateCollection.Name)]
public class EnemyB03Tests : GameStateTest
{
    private readonly BossRig rig = new(sightRadius: 2000f);

    /// <summary>A stopped carrier of a level 300 ahead, launching plain objects in place of its fighters.</summary>
    private EnemyB03 Carrier(int level = 1, char side = 'U')
    {
        // An empty builder makes each fighter a bare object that stays where it was launched, so
        // its position can be matched to a launch point.
        rig.World.Templates.Register(BossTemplates.HatchFighterPath, _ => { });
        var boss = rig.Make<EnemyB03>($"Prefabs/Enemy/EnemyB03_Air{side}_Lv{level}", new Vector3(0f, 0f, 300f));
        boss.MoveSpeed = 0f;
        return boss;
    }

    /// <summary>Runs leg 0 with the pattern and gives, per wave step, the launch points its fighters left from.</summary>
    private Dictionary<int, List<string>> Leg(EnemyB03 boss, F04On pattern, int steps = 200)
    {
        // The pattern must be in place before FromAreaOn(0) starts the leg.
        boss.F04OnType[0] = pattern;
        var points = new Dictionary<GameObject, string>();
        // Launch points are found by reflection from the boss's public fields; the rest of the
        // field name becomes the label, so GameObjectEnemyF04FUL1 is recorded as FUL1.
        foreach (var f in typeof(EnemyB03).GetFields().Where(f => f.Name.StartsWith("GameObjectEnemyF04", StringComparison.Ordinal)))
            points[(GameObject)f.GetValue(boss)!] = f.Name["GameObjectEnemyF04".Length..];
        var start = rig.Steps;
        boss.FromAreaOn(0);
        var seen = new HashSet<long>();
        var waves = new Dictionary<int, List<string>>();
        for (var i = 0; i < steps; i++)
        {
            rig.Step();
            // Adding the id inside the filter lets each fighter through once, in the step it first
            // appears.
            foreach (var c in boss.GameObject.Children.Where(c => c.Name == "EnemyF04_B03(Clone)" && seen.Add(c.Id)))
            {
                // Single fails the test when a fighter matches no launch point or more than one.
                var from = points.Single(p => Vector3.Distance(p.Key.Transform.Position, c.Transform.Position) < 0.01f);
                // The absolute value is needed because a quaternion and its negative are the same
                // rotation.
                Assert.True(MathF.Abs(Quaternion.Dot(from.Key.Transform.Rotation, c.Transform.Rotation)) > 0.9999f);
                var wave = rig.Steps - start;
                if (!waves.TryGetValue(wave, out var list)) waves[wave] = list = [];
                list.Add(from.Value);
            }
        }
        return waves;
    }

    public static TheoryData<F04On, string> Patterns() => new()
    {
        // pattern, its four columns of launch points
        { F04On.U4, "FUL1 FUR1 / BUL1 BUR1 / FUL2 FUR2 / BUL2 BUR2" },
        { F04On.D4, "FDL1 FDR1 / BDL1 BDR1 / FDL2 FDR2 / BDL2 BDR2" },
        { F04On.L4, "FUL1 BUL1 / FDL1 BDL1 / FUL2 BUL2 / FDL2 BDL2" },
        { F04On.R4, "FUR1 BUR1 / FDR1 BDR1 / FUR2 BUR2 / FDR2 BDR2" },
        { F04On.F4, "FUL1 FUR1 / FDL1 FDR1 / FUL2 FUR2 / FDL2 FDR2" },
        { F04On.B4, "BUL1 BUR1 / BDL1 BDR1 / BUL2 BUR2 / BDL2 BDR2" },
    };

    /// <summary>
    /// Crosses the six patterns with two stages and three levels, 36 cases; the level counts from 0
    /// here, while the prefab's counts from 1.
    /// </summary>
    public static IEnumerable<object[]> PatternsByStageAndLevel()
    {
        foreach (var row in Patterns())
            foreach (var stage in new[] { 5, 6 })
                for (var level = 0; level <= 2; level++)
                    yield return [row[0], row[1], stage, level];
    }

    [Theory]
    [MemberData(nameof(PatternsByStageAndLevel))]
    public void ALegLaunchesItsPatternsColumnsByStageAndLevelAtHalfAndOneAndAHalfSeconds(F04On pattern, string columns, int stage, int level)
    {
        Params.StageNo = stage;
        var boss = Carrier(level + 1);
        var col = columns.Split('/').Select(c => c.Trim().Split(' ')).ToArray();
        var waves = Leg(boss, pattern);
        // Past stage 5 the first wave takes two columns instead of one. For U4, stage 5 gives FUL1
        // FUR1 and stage 6 gives FUL1 FUR1 BUL1 BUR1; the order within a wave is compared too.
        var first = stage > 5 ? col[0].Concat(col[1]) : col[0];
        // The second wave depends on the level alone: nothing at 0, the third column at 1, the
        // third and fourth at 2.
        var second = level switch { 0 => [], 1 => col[2], _ => col[2].Concat(col[3]) };
        Assert.Equal(first, waves.Single(w => w.Key is >= 29 and <= 31).Value);
        if (level == 0) Assert.Single(waves);
        else Assert.Equal(second, waves.Single(w => w.Key is >= 89 and <= 91).Value);
    }

    [Fact]
    public void ALegOfNoPatternOpensNoHatchAndLaunchesNothing()
    {
        var boss = Carrier(level: 3);
        var hatch = boss.GameObjectEnemyB03Hatch!;
        // The count of tweens is taken before the leg starts, so an unchanged count shows that no
        // hatch tween was begun.
        var tweens = rig.World.Tweens.CountOwnedBy(boss.GameObject);
        boss.F04OnType[0] = F04On.NON;
        boss.FromAreaOn(0);
        rig.Step();
        Assert.Equal(tweens, rig.World.Tweens.CountOwnedBy(boss.GameObject));
        Assert.Empty(Leg(boss, F04On.NON));
        Assert.Equal(Vector3.One, hatch.Transform.LocalScale);
    }

    [Fact]
    public void TheHatchOpensToHalfInASecondAndClosesFromTwoAndAHalf()
    {
        var boss = Carrier();
        var hatch = boss.GameObjectEnemyB03Hatch!;
        boss.F04OnType[0] = F04On.U4;
        boss.FromAreaOn(0);
        // The checks fall at steps 61, 149 and 211: just after the one-second opening, just before
        // closing starts at step 150, and just after it ends at 210.
        rig.Step(61);
        Assert.Equal(0.5f, hatch.Transform.LocalScale.Z, 3);
        rig.Step(88);
        Assert.Equal(0.5f, hatch.Transform.LocalScale.Z, 3);
        rig.Step(62);
        Assert.Equal(1f, hatch.Transform.LocalScale.Z, 3);
    }

    [Fact]
    public void ACarrierDyingBetweenTheWavesLaunchesNoSecondButStillClosesItsHatch()
    {
        var boss = Carrier(level: 3);
        boss.F04OnType[0] = F04On.L4;
        boss.FromAreaOn(0);
        // Step 45 lies between the waves at 30 and 90. The kill is followed to step 105, past the
        // second wave, and then to 225, past the hatch's closing at 210.
        rig.Step(45);
        Assert.Equal(2, boss.GameObject.Children.Count(c => c.Name == "EnemyF04_B03(Clone)"));
        boss.Power = 0.1f;
        boss.DamageCheck(null, boss.Transform.Position);
        rig.Step(60);
        Assert.Equal(2, boss.GameObject.Children.Count(c => c.Name == "EnemyF04_B03(Clone)"));
        rig.Step(120);
        Assert.Equal(1f, boss.GameObjectEnemyB03Hatch!.Transform.LocalScale.Z, 3);
    }

    [Fact]
    public void ItShowsAsAnEnemyAndLocksOnlyOnceOpened()
    {
        var boss = Carrier();
        Assert.Equal(("ENEMY", 60f), (rig.Enemy.Bar.TextTitle!.Value, rig.Enemy.Bar.Slider!.MaxValue));
        Assert.Equal((1, 60), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount));
        rig.Step(10);
        Assert.Empty(rig.Enemy.Locks);
        // A hit with no laser object costs 0.1, taking the power from 60 to 59.9, and needs no
        // lock.
        boss.DamageCheck(null, boss.Transform.Position);
        Assert.Equal(59.9f, boss.Power, 4);
        boss.LockOnEneble = true;
        rig.Step();
        Assert.Single(rig.Enemy.Locks);
    }

    [Fact]
    public void ItsDeathLeavesThePlayerVulnerableStartsNoWarpAndFreesTheLockOfAFighterStillAboard()
    {
        var boss = Carrier();
        rig.Enemy.Chara.EnemyMovePoint = 3;
        // Forty steps carry the leg past its first wave at step 30, so a fighter is aboard to be
        // locked.
        Leg(boss, F04On.U4, 40);
        var aboard = boss.GameObject.Children.First(c => c.Name == "EnemyF04_B03(Clone)");
        Assert.True(rig.Enemy.Chara.LockOnSet(aboard));
        boss.Power = 0.1f;
        boss.DamageCheck(null, boss.Transform.Position);
        // The second hit lands on a carrier already dead; the destroy count of 1 below shows that
        // it scores nothing more.
        boss.DamageCheck(null, boss.Transform.Position);
        Assert.False(rig.Enemy.Chara.NoDamageFlg);
        Assert.Equal(-2, rig.Enemy.Chara.EnemyMovePoint);
        var at = boss.Transform.Position;
        int? glowGone = null;
        var start = rig.Steps;
        rig.StepUntil(() =>
        {
            // The assignment keeps the first step at which both effects are gone, and stays null
            // until then.
            glowGone ??= boss.GameObject.FindChild("Glow") is null && boss.GameObject.FindChild("HealBlue") is null ? rig.Steps - start : null;
            return !boss.GameObject;
        }, 400, "the carrier's end");
        Assert.InRange(glowGone!.Value, 231, 233);
        Assert.InRange(rig.Steps - start, 351, 352);
        Assert.Equal(at, boss.Transform.Position);
        Assert.Equal(0, rig.Point.EnemyOnCount);
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.False(rig.Enemy.Chara.WarpBegun);
        // The fighter went with the carrier, and so did its lock.
        Assert.Equal(0, Params.LockOnCount);
        Assert.All(rig.Enemy.Chara.LockOnGameObjectEnemy, o => Assert.Null(o));
    }
}
