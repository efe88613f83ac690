/*
 * Drives the EnemyT01B1 boss in fixed steps of a sixtieth of a second and checks its swimming
 * cycle, volleys, locking and death. Tests get the boss from Serpent, then either let it run or
 * write its public state fields to put it just before a decision. Results are read from the boss,
 * from the rig's record of shots, sounds and locks, and from the Params counters. Those counters
 * are shared game state, so the class joins the GameStateCollection, whose tests xUnit does not
 * run in parallel with each other.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Move = Velmora.Game.Enemies.Bosses.EnemyT01B1.Move;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class EnemyT01B1Tests : GameStateTest
{
    private readonly BossRig rig = new(sightRadius: 2000f);

    /// <summary>A serpent of a level made where the craft is, the craft standing still (its speed 0), so the
    /// serpent's speeds are its own.</summary>
    private EnemyT01B1 Serpent(int level = 1, bool step = true)
    {
        rig.Enemy.Chara.MoveSpeed = 0f;
        return rig.Make<EnemyT01B1>($"Prefabs/Enemy/EnemyT01B1_Lv{level}", step: step);
    }

    /// <summary>
    /// The prefab names count levels from 1 while the Level field counts from 0, so prefab 3 must
    /// give Level 2.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void EachLevelsInstanceIsTheRootTheShotsWalkUpToFromEveryPart(int level)
    {
        var boss = Serpent(level);
        Assert.Equal($"EnemyT01B1_Lv{level}(Clone)", boss.Name);
        Assert.Equal(level - 1, boss.Level);
        Assert.Equal(9, boss.GameObjectCollider.Length);
        foreach (var c in boss.GameObjectCollider)
        {
            // A shot knows only the object it struck. The collider's name must be in the table,
            // and the entry found must lead from that part to this very boss.
            var hit = EnemyColliderNameTable.Find(c!.Name)!;
            Assert.Same(boss, EnemyColliderNameTable.HitPoints(c, hit));
        }
        Assert.True(boss.Renderer[0]!.MaterialCount >= 2);
        Assert.Equal((1, 80), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount));
        Assert.Equal("BOSS", rig.Enemy.Bar.TextTitle!.Value);
    }

    [Fact]
    public void AtCreationTheTailPartsLeanThirtyAndTheHeadTurnsTwiceInTwoSeconds()
    {
        // The boss is made without its usual first step, so the steps counted below begin with the
        // tweens.
        var boss = Serpent(step: false);
        rig.Step();
        for (var i = 1; i < 9; i++) Assert.Equal(30f, boss.GameObjectBody[i]!.Transform.LocalEulerAngles.Z, 3);
        rig.Step(59);
        // −720 over 2 s, linear: a third of a turn short of the first turn's end after one second.
        Assert.Equal(Euler.Wrap360(-360f), boss.GameObjectBody[0]!.Transform.LocalEulerAngles.Z, 0);
        // This makes 121 steps in all, one past the two seconds. DeltaAngle then lets an angle of
        // 359.99 count as close to 0.
        rig.Step(61);
        Assert.Equal(0f, Euler.DeltaAngle(0f, boss.GameObjectBody[0]!.Transform.LocalEulerAngles.Z), 2);
    }

    [Fact]
    public void InStartItOvertakesAtItsOwnSpeedCannotBeLockedAndWrigglesOnceMoreThan150Away()
    {
        var boss = Serpent(step: false);
        // Serpent has set the craft's speed to 0, so the speed this test wants must be set after
        // that call.
        rig.Enemy.Chara.MoveSpeed = 40f;
        rig.Step();
        var at = boss.Transform.Position;
        rig.Step();
        Assert.Equal(240f / 60f, Vector3.Distance(at, boss.Transform.Position), 3);
        var lockedInStart = false;
        var steps = rig.StepUntil(() =>
        {
            // Locks are noted only while the state is still Start, because the frame that leaves
            // Start may already lock.
            lockedInStart |= boss.MoveType == Move.Start && rig.Enemy.Locks.Length > 0;
            return boss.MoveType != Move.Start;
        }, 200, "the wriggle");
        Assert.False(lockedInStart);
        Assert.Equal(Move.UniUni1, boss.MoveType);
        Assert.True(boss.Distance > 150f);
        // At 4 units a step, 150 is passed after 37.5 steps. Two steps ran before the count began,
        // which leaves about 36.
        Assert.InRange(steps, 36, 38);
        // The frame that left Start scanned already.
        Assert.Single(rig.Enemy.Locks);
    }

    [Theory]
    // level, steps after the start of the volley at which its shots leave
    [InlineData(0, new[] { 0 })]
    [InlineData(1, new[] { 0, 30 })]
    [InlineData(2, new[] { 0, 24, 48 })]
    [InlineData(3, new int[0])]
    public void AVolleyIsOneTwoOrThreeShotsByLevel(int level, int[] after)
    {
        var boss = Serpent();
        // Level is overwritten directly, which also allows 3, a level beyond the three volley
        // patterns that must fire nothing.
        boss.Level = level;
        var start = rig.Steps;
        boss.StartCoroutine(nameof(EnemyT01B1.coroutineBomOn));
        rig.Look();
        // The last shot expected is at 48, so 120 steps leave ample time for a surplus shot to
        // show up.
        rig.Step(120);
        Assert.Equal(after, rig.Shots.Select(s => s - start).ToArray());
        Assert.Equal(after.Length, rig.Enemy.Played("SeEnemyBom01"));
    }

    /// <summary>Runs the serpent until it has been through the states named, noting the step each began.</summary>
    private List<(Move State, int Step)> Cycle(EnemyT01B1 boss, Move until, int limit)
    {
        var states = new List<(Move, int)> { (boss.MoveType, rig.Steps) };
        rig.StepUntil(() =>
        {
            // Only a change from the last state noted adds an entry. A state entered and left
            // within one step would go unseen.
            if (boss.MoveType != states[^1].Item1) states.Add((boss.MoveType, rig.Steps));
            return boss.MoveType == until;
        }, limit, $"{until}");
        return states;
    }

    [Fact]
    public void TheCycleWrigglesTurnsOutBacksOffChargesAndCirclesThenWrigglesMirroredWithOneExtraVolley()
    {
        var boss = Serpent();
        // The craft chases it at 60, as the release makes it.
        rig.Enemy.Chara.MoveSpeed = 60f;
        rig.ChaseTarget = boss.GameObject;
        // The limit is 240 seconds at 60 steps a second, a bound against a cycle that never
        // completes.
        var states = Cycle(boss, Move.Straight2, 60 * 240);
        Assert.Equal([Move.Start, Move.UniUni1, Move.Straight1, Move.Straight1b, Move.YAngle1, Move.UniUni2, Move.Straight2], states.Select(s => s.State));
        // Single throws if a state was entered twice, so these step numbers are unambiguous.
        int At(Move m) => states.Single(s => s.State == m).Step;
        // The range leaves out the state's first step and takes in the next state's first step, so
        // a shot in a changing frame belongs to the state being left.
        int VolleysIn(Move m, Move next) => rig.Shots.Count(s => s > At(m) && s <= At(next));

        // Swings every 2.1 s once 2 s have passed, each a volley, starting in the first frame past 2 s.
        var first = rig.Shots.First(s => s > At(Move.UniUni1));
        Assert.Equal(At(Move.UniUni1) + 122, first);
        var uni1 = rig.Shots.Where(s => s > At(Move.UniUni1) && s <= At(Move.Straight1)).ToList();
        // 2.1 s is 126 steps, and the swing comes in the first frame past it, hence 127.
        Assert.All(uni1.Zip(uni1.Skip(1)), p => Assert.Equal(127, p.Second - p.First));
        // The turn-out comes at a swing after one to the second side, and brings no volley of its own.
        Assert.Equal(1, uni1.Count % 2);
        // The turn-out falls one full swing interval after the last volley, so it takes the place
        // of a swing.
        Assert.Equal(127, At(Move.Straight1) - uni1[^1]);
        Assert.InRange(At(Move.Straight1b) - At(Move.Straight1), 59, 61);
        Assert.InRange(At(Move.UniUni2) - At(Move.YAngle1), 540, 542);
        Assert.Equal(0, VolleysIn(Move.Straight1, Move.UniUni2));
        // UniUni2: the swings' volleys, and one more once it has lasted 10 s.
        var uni2 = rig.Shots.Where(s => s > At(Move.UniUni2) && s <= At(Move.Straight2)).ToList();
        // Measured from the first swing, the swings' volleys fall on multiples of 127: 0, 127,
        // 254, 381, 508. The extra one near step 600 comes out near 478, which is no multiple, and
        // so can be told apart.
        var fromFirstSwing = uni2.Select(s => s - At(Move.UniUni2) - 122).ToList();
        var extra = Assert.Single(fromFirstSwing, s => s % 127 != 0);
        Assert.InRange(extra + 122, 600, 602);
    }

    [Theory]
    // side flag set, approach done, distance last measured: whether the swing turns out
    [InlineData(true, true, 200.5f, true)]
    [InlineData(true, true, 200f, false)]
    [InlineData(false, true, 300f, false)]
    [InlineData(true, false, 300f, false)]
    public void AWriggleTurnsOutOnlyAtASwingOnItsSecondSideAfterTheApproachAndBeyond200(bool side, bool approached, float distance, bool turnsOut)
    {
        var boss = Serpent();
        boss.MoveType = Move.UniUni1;
        // Five seconds is past the 2 s wait before swings begin, and the full 2.1 s on the swing
        // timer makes the very next step a swing. Only the three values under test then decide the
        // outcome.
        boss.TimeCount = 5f;
        boss.UniUniTimeCountY = 2.1f;
        boss.UniUniTimeCountYPos = 0f;
        boss.UniUniFlgY = side;
        boss.UniUniForwordBackFlg = approached;
        boss.Distance = distance;
        var tweens = rig.World.Tweens.CountOwnedBy(boss.GameObject);
        rig.Step();
        Assert.Equal(turnsOut ? Move.Straight1 : Move.UniUni1, boss.MoveType);
        // A swing that stays in the wriggle adds one tween to those already running, which the
        // other branch checks.
        if (turnsOut)
        {
            // Every swimming tween stopped, the four of the turn-out started.
            Assert.Equal(4, rig.World.Tweens.CountOwnedBy(boss.GameObject));
            // The state's clock restarts in the step of the change and already holds that one
            // frame, instead of running on from 5.
            Assert.Equal(1f / 60f, boss.TimeCount, 5);
            Assert.False(boss.UniUniFlgY || boss.UniUniForwordBackFlg || boss.BomFlg);
        }
        else Assert.Equal(tweens + 1, rig.World.Tweens.CountOwnedBy(boss.GameObject));
    }

    [Fact]
    public void ACircleLastsNineSecondsAndTurnsAbout333Degrees()
    {
        var boss = Serpent();
        boss.MoveType = Move.YAngle1;
        var yaw = boss.Transform.LocalEulerAngles.Y;
        var turned = 0f;
        var steps = rig.StepUntil(() =>
        {
            var now = boss.Transform.LocalEulerAngles.Y;
            // Yaw wraps at 360, so the signed change of each step is summed. Comparing only the
            // first and last angles would show 27 degrees instead of -333.
            turned += Euler.DeltaAngle(yaw, now);
            yaw = now;
            return boss.MoveType != Move.YAngle1;
        }, 700, "the circle's end");
        Assert.Equal(Move.UniUni2, boss.MoveType);
        Assert.InRange(steps, 540, 542);
        Assert.Equal(-333f, turned, 0);
    }

    [Fact]
    public void APauseInTheWriggleEntryFrameStartsItsTweensOnce()
    {
        var boss = Serpent();
        rig.StepUntil(() => boss.MoveType == Move.UniUni1, 200, "the wriggle");
        // The frame that changed the state has run; the entry is the next frame. It is paused.
        boss.TimeCount = 0f;
        // With time stopped TimeCount stays at 0, so an entry judged by that value alone would run
        // again on every paused step and pile up tweens.
        rig.World.Time.TimeScale = 0f;
        var before = rig.World.Tweens.CountOwnedBy(boss.GameObject);
        rig.Step();
        var entered = rig.World.Tweens.CountOwnedBy(boss.GameObject);
        rig.Step(30);
        Assert.Equal(before + 3, entered);
        Assert.Equal(entered, rig.World.Tweens.CountOwnedBy(boss.GameObject));
        rig.World.Time.TimeScale = 1f;
        // Thirty steps stay well short of the first swing at 122, which would add a tween of its
        // own and spoil the comparison.
        rig.Step(30);
        Assert.Equal(entered, rig.World.Tweens.CountOwnedBy(boss.GameObject));
    }

    [Fact]
    public void DyingItRecedesStraightAwayAtThePlayersSpeedPlus25AndFiresNoMore()
    {
        var boss = Serpent(level: 3);
        rig.Enemy.Chara.MoveSpeed = 60f;
        boss.Transform.Position = new Vector3(30f, 0f, 40f);
        // At this level a volley has shots at 0, 24 and 48 steps. One step later two are still to
        // come, so the unchanged count at the end shows that death cancels a volley under way.
        boss.StartCoroutine(nameof(EnemyT01B1.coroutineBomOn));
        rig.Step();
        var shots = rig.Shots.Count;
        boss.Power = 0.1f;
        boss.DamageCheck(null, boss.Transform.Position);
        var at = boss.Transform.Position;
        var facing = boss.Transform.Rotation;
        rig.Step(60);
        var moved = boss.Transform.Position - at;
        // 60 for the craft plus 25 is 85 units over the 60 steps of one second.
        Assert.Equal(85f, moved.Length(), 1);
        // The position itself serves as the direction away from the player, which holds with the
        // craft at the origin.
        Assert.Equal(0f, Vector3.Distance(Vector3.Normalize(moved), Vector3.Normalize(at)), 3);
        Assert.Equal(facing, boss.Transform.Rotation);
        Assert.Equal(shots, rig.Shots.Count);
    }

    [Fact]
    public void TwoKillingHitsInOneFrameGiveOneDeathOneKillAndOneWarp()
    {
        var boss = Serpent();
        // Nothing can be locked during Start, which takes about 38 steps, so the test waits until
        // a lock exists for the death to release.
        rig.Step(60);
        Assert.NotEmpty(rig.Enemy.Locks);
        boss.Power = 0.5f;
        var point = boss.GameObjectLockOnUD0;
        // Three hits land with no step between them: one on a lock point, one without a target and
        // one aimed at an unrelated object. The boss must ignore those that follow its death.
        boss.DamageCheck(point, boss.Transform.Position);
        boss.DamageCheck(null, boss.Transform.Position);
        boss.DamageCheck(rig.World.CreateObject("Elsewhere"), boss.Transform.Position);
        Assert.Equal(0, Params.LockOnCount);
        Assert.Equal(1, rig.Enemy.Played("SeMonsterVoice00"));
        Assert.Equal(0f, rig.Enemy.Bar.Slider!.Value);
        rig.StepUntil(() => !boss.GameObject, 600, "the serpent's end");
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.Equal(0, rig.Point.EnemyOnCount);
        Assert.True(rig.Enemy.Chara.WarpBegun);
        // The voice is counted again after the body is gone, to catch a second death that begins
        // in a later frame.
        Assert.Equal(1, rig.Enemy.Played("SeMonsterVoice00"));
        Assert.Equal(0, rig.World.ExceptionCount);
    }
}
