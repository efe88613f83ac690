/*
 * Tests the serpent, a creature of nine segments that leap out of the water one after another
 * along eight points. Serpent places one in a strict EnemyRig, and the tests step the world and
 * read the state each segment has in Mode2, its point index in MovePointCnt and its position. They
 * cover launch timing, one full jump, the roll, the tail's bullets, locking the head, leaving,
 * death, and the splitting of long frames. At 60 steps a second, segments launch 9 steps apart.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using static Velmora.Game.Enemies.Regular.EnemyT01A;

namespace Velmora.Game.Tests.Enemies;

/// <summary>
/// Run in turn with the rest of the collection, since the result counters and the lock count read
/// here are static.
/// </summary>
[Collection(GameStateCollection.Name)]
public class EnemyT01ATests : GameStateTest
{
    /// <summary>
    /// Strict, so an exception inside an enemy fails the test where it happens. The sight is wider
    /// than the screen, so only leaving the screen can take the head out of it.
    /// </summary>
    private readonly EnemyRig rig = new(sightRadius: 2000f, strict: true);

    /// <summary>A serpent 300 ahead of the camera and 20 below it, its course running left to right across the view.</summary>
    private EnemyT01A Serpent(EnemyRig? on = null, bool leftStart = false)
    {
        // A yaw of 90 degrees turns the course towards +x. LeftStart is set before the first step,
        // which already launches the head and starts its roll.
        var s = (on ?? rig).Make(CreatureTemplates.SerpentPath, new Vector3(-120f, -20f, 300f), 90f).GetComponent<EnemyT01A>()!;
        s.LeftStart = leftStart;
        return s;
    }

    private static GameObject Rig(EnemyT01A s, int i) => s.GameObjectRig[i]!;

    /// <summary>The roll of segment <paramref name="i"/>, unwrapped about 0.</summary>
    private static float Roll(EnemyT01A s, int i) => Euler.DeltaAngle(0f, s.GameObjectRoll[i]!.Transform.LocalEulerAngles.Z);

    /// <summary>
    /// Segment i launches in step 9 × i, counted from 0, so the loop's 73 steps end on the launch
    /// of segment 8. Nine segments give nine creature sounds, but only 0, 2, 4, 6 and 8 raise
    /// smoke. The marks on the first five points must be gone by then.
    /// </summary>
    [Fact]
    public void TheSegmentsLeaveTheSurfaceInOrderFromBelowTheirPointPitchedUpAndRolling()
    {
        var s = Serpent();
        var marked = s.GameObjectMovePoint.Select(p => p!.FindChild(Game.Stage.MovePoint.MarkObjectName) is not null);
        Assert.Equal([true, true, true, true, true, false, false, false], marked);
        var launched = new int[Segments];
        // -1 stands for not launched yet, so only the first step outside Wait is stored.
        Array.Fill(launched, -1);
        for (var step = 0; step < 8 * 9 + 1; step++)
        {
            rig.Step();
            for (var i = 0; i < Segments; i++)
                if (launched[i] < 0 && s.Mode2[i] != ModeType2.Wait) launched[i] = step;
        }

        Assert.Equal(Enumerable.Range(0, Segments).Select(i => i * 9), launched);
        Assert.Equal(1, s.MovePointCnt[8]);
        Assert.Equal(Segments, rig.Played("SeCreature"));
        // The even segments raise smoke where they break the surface.
        Assert.Equal(5, rig.Count("EnemySmoke(Clone)"));
        Assert.All(s.GameObjectMovePoint, p => Assert.Null(p!.FindChild(Game.Stage.MovePoint.MarkObjectName)));
    }

    /// <summary>
    /// Follows the head through one jump: up from below point 0, over point 1, down into point 2
    /// and below it. The counter stands at 1 during the jump and at 2 after the dive, when the head
    /// is switched off until its next launch.
    /// </summary>
    [Fact]
    public void OneSegmentFliesTheStateTableFromItsPointOverTheNextAndIntoTheOneAfter()
    {
        var s = Serpent();
        var head = Rig(s, 0);
        var p = s.GameObjectMovePoint;
        // Launched in its first frame, which flies nothing more: 7.5 below point 0, pitched nose up.
        rig.Step();
        Assert.Equal((ModeType2.Up, 1), (s.Mode2[0], s.MovePointCnt[0]));
        Assert.Equal(p[0]!.Transform.Position - p[0]!.Transform.Up * RiseDepth, head.Transform.Position, new Vector3Tolerance(0.01f));
        Assert.Equal(0f, Vector3.Distance(head.Transform.Forward, Vector3.UnitY), 3);

        var changes = new List<(ModeType2 State, int Step, Vector3 At)>();
        var last = s.Mode2[0];
        for (var step = 1; step < 600 && s.Mode2[0] != ModeType2.Wait; step++)
        {
            rig.Step();
            // Only changes of state are kept, each with the step and the head's place at the end
            // of that step. An entry therefore shows where the state before it ended.
            if (s.Mode2[0] == last) continue;
            last = s.Mode2[0];
            changes.Add((last, step, head.Transform.Position));
        }

        Assert.Equal([ModeType2.Hoing1, ModeType2.Straight, ModeType2.Hoing2, ModeType2.Down, ModeType2.Wait], changes.Select(c => c.State));
        // Up and Straight each last until more than 0.7 s of piece times have summed: 43 frames.
        Assert.Equal(43, changes[0].Step);
        Assert.Equal(43, changes[2].Step - changes[1].Step);
        Assert.True(Vector3.Distance(changes[1].At, p[1]!.Transform.Position) < Reach);
        Assert.True(Vector3.Distance(changes[3].At, p[2]!.Transform.Position) < Reach);
        Assert.True(Vector3.Distance(changes[4].At, p[2]!.Transform.Position - p[2]!.Transform.Up * DiveEnd) < Reach);
        Assert.Equal(2, s.MovePointCnt[0]);
        Assert.False(head.ActiveSelf);
    }

    [Theory]
    [InlineData(false, -1f)]
    [InlineData(true, 1f)]
    public void TheFirstJumpRollsOneWayTheLaterOnesTheOtherAndSegmentSixRollsASecondFaster(bool leftStart, float firstWay)
    {
        var s = Serpent(leftStart: leftStart);
        // Segment 0's roll took its first step at its launch: 30 steps later half a second of easeOutCubic has run.
        rig.Step(30);
        // With a roll of 3 s, t is 0.5 / 3 and the eased share is 1 - (5/6)³, about 0.42, or some
        // 152 degrees. That is below 180, so unwrapping about 0 keeps the sign.
        Assert.Equal(firstWay * 360f * (1f - MathF.Pow(1f - 0.5f / RollSeconds, 3f)), Roll(s, 0), 1);

        // Segment 6 rolls in 2 s, segment 5 in 3 s: 2 s after segment 6's launch its roll is done, 5's is not.
        rig.Step(6 * 9 + 120 - 30);
        Assert.Equal(0f, Roll(s, 6), 1);
        // Segment 5 launched 9 steps, or 0.15 s, earlier, so 2.15 s of its 3 have run and about 8
        // degrees are left. Unwrapped about 0, a nearly finished turn reads as that small rest
        // with the opposite sign.
        Assert.Equal(firstWay * -360f * MathF.Pow(1f - (2f + 0.15f) / RollSeconds, 3f), Roll(s, 5), 1);

        // The argument is the point counter during a jump, which is 1, 3 and 5 for the three
        // jumps. Only the first turns the starting way.
        Assert.Equal(firstWay < 0f ? -360f : 360f, RollAngle(1, leftStart));
        Assert.Equal(-RollAngle(1, leftStart), RollAngle(3, leftStart));
        Assert.Equal(-RollAngle(1, leftStart), RollAngle(5, leftStart));
    }

    /// <summary>
    /// The serpent flies the same course in both cases; with the camera turned round segment 5 is
    /// never on screen, so none of the three jumps drops a bullet.
    /// </summary>
    [Theory]
    [InlineData(false, 3)]
    [InlineData(true, 0)]
    public void TheTailDropsOneBulletAJumpOnlyWhileSegmentFiveIsSeen(bool lookAway, int bullets)
    {
        var s = Serpent();
        if (lookAway) rig.CameraObject.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        rig.StepUntil(() => !s.GameObject, 60 * 30, "the serpent gone");
        Assert.Equal(bullets, rig.Played("SeEnemyBom01"));
    }

    /// <summary>
    /// The head is launched in the first step and locked in the second. Diving and leaving the
    /// screen are tried separately, and each must empty the slot and clear isLockOn.
    /// </summary>
    [Fact]
    public void TheHeadLocksOnlyOutOfTheWaterAndOnScreenAndTheLockIsDroppedTheFrameItDivesOrLeavesTheScreen()
    {
        var s = Serpent();
        rig.Step();
        var head = Rig(s, 0);
        rig.Step();
        Assert.Equal([head], rig.Locks);
        Assert.True(s.isLockOn);
        rig.StepUntil(() => s.Mode2[0] == ModeType2.Wait, 600, "the head's dive");
        rig.Step();
        Assert.Empty(rig.Locks);
        Assert.Equal((false, 0), (s.isLockOn, s.LockOnCount));
        Assert.Null(head.FindChild(EnemyHitLockContract.MarkerName));

        rig.StepUntil(() => s.isLockOn, 600, "the head out again and locked");
        rig.CameraObject.Transform.Rotation = Euler.ToQuaternion(0f, 180f, 0f);
        rig.Step(2);
        Assert.Empty(rig.Locks);
        Assert.False(s.isLockOn);
    }

    [Fact]
    public void LeftAloneItMakesThreeJumpsAndGoesUncounted()
    {
        var s = Serpent();
        var jumps = 0;
        var steps = rig.StepUntil(() =>
        {
            if (s.GameObject && s.Mode2[0] == ModeType2.Up && s.TimeCount[0] == 0f) jumps++;
            return !s.GameObject;
        }, 60 * 30, "the serpent gone");

        // The serpent must leave by itself within 10 to 15 seconds, with every segment's counter
        // at the last jump. It then counts as one enemy of power 10 that appeared, but not as a
        // kill.
        Assert.InRange(steps, 60 * 10, 60 * 15);
        Assert.All(s.MovePointCnt, n => Assert.Equal(LastJumpIndex, n));
        Assert.Equal((1, 10, 0), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount, Params.ResultEnemyDestroyCount));
        Assert.Equal(0, rig.Played("SeExplosionCreature"));
    }

    /// <summary>
    /// Forty vulcan hits do the work of ten lasers, so one is worth a quarter of a laser hit here.
    /// The loop stops one hit short to show that the serpent still lives.
    /// </summary>
    [Theory]
    [InlineData(false, 40)]
    [InlineData(true, 10)]
    public void ItDiesAtTheFortiethVulcanOrTheTenthLaserHit(bool laser, int hits)
    {
        var s = Serpent();
        rig.Step(20);
        var other = rig.LaserOnItsWay();
        for (var i = 1; i < hits; i++) s.DamageCheck(laser ? other : null, Rig(s, 0).Transform.Position);
        Assert.Equal(ModeType.Normal, s.Mode);
        s.DamageCheck(laser ? other : null, Rig(s, 0).Transform.Position);
        Assert.Equal(ModeType.Damage, s.Mode);
        Assert.True(rig.Relocked(other));
    }

    [Fact]
    public void KilledItBlowsUpOnlyTheSegmentsOutOfTheWaterATenthOfASecondApartAndCountsOneKill()
    {
        var s = Serpent();
        // Thirty steps launch segments 0 to 3, in steps 0, 9, 18 and 27. Segments 4 to 8 are still
        // under water and must go without a blast.
        rig.Step(30);
        Assert.Equal(4, s.Mode2.Count(m => m != ModeType2.Wait));
        var submerged = Enumerable.Range(4, 5).Select(i => Rig(s, i)).ToList();

        for (var i = 0; i < 40; i++) s.DamageCheck(null, Rig(s, 0).Transform.Position);
        // One hit more than the kill needs; the voice and the kill must still count once.
        s.DamageCheck(null, Rig(s, 0).Transform.Position);
        Assert.Equal(1, rig.Played("SeMonsterVoice00"));
        Assert.All(s.GameObjectRoll, r => Assert.False(r!.GetComponent<Engine.Physics.Collider>()!.Enabled));
        var blasts = new List<int> { rig.Played("SeExplosionCreature") };
        for (var step = 0; step < 30; step++)
        {
            rig.Step();
            blasts.Add(rig.Played("SeExplosionCreature"));
        }

        // The first blast comes with the killing hit, before any step, and the others 6 steps
        // apart, which is a tenth of a second.
        Assert.Equal([1, 1, 1, 1, 1, 1, 2, 2, 2, 2, 2, 2, 3, 3, 3, 3, 3, 3, 4], blasts.Take(19));
        Assert.Equal(4, blasts[^1]);
        Assert.Equal(1, Params.ResultEnemyDestroyCount);
        Assert.False(s.GameObject);
        Assert.All(submerged, r => Assert.False(r.ActiveSelf));
    }

    /// <summary>
    /// The third piece takes whatever is left, so no time is lost: 0.2 gives 0.04, 0.04 and 0.12,
    /// the last longer than the usual limit. A frame of exactly 0.04 stays whole.
    /// </summary>
    [Theory]
    [InlineData(0.1f, new[] { 0.04f, 0.04f, 0.02f })]
    [InlineData(0.2f, new[] { 0.04f, 0.04f, 0.12f })]
    [InlineData(1f / 60f, new[] { 1f / 60f })]
    [InlineData(0.04f, new[] { 0.04f })]
    public void AFrameIsFlownInPiecesOfAtMostFourHundredthsThreeAtMost(float frame, float[] pieces)
    {
        // Room for three pieces, the most SubSteps makes. Only the first n entries are filled for
        // the frame.
        Span<float> got = stackalloc float[3];
        var n = SubSteps(frame, got);
        Assert.Equal(pieces.Length, n);
        for (var i = 0; i < n; i++) Assert.Equal(pieces[i], got[i], 5);
    }

    [Fact]
    public void AtTimeScaleSixATenthOfASecondFrameFliesAsThreePiecesEachTurningByTheWholeFrame()
    {
        // All three worlds use the same seed and are stepped alike for 50 frames, so their
        // serpents stand in the same state before the frame that is compared.
        EnemyRig[] rigs = [rig, new(sightRadius: 2000f, strict: true), new(sightRadius: 2000f, strict: true)];
        var serpents = rigs.Select(r => Serpent(r)).ToArray();
        foreach (var r in rigs) r.Step(50);
        foreach (var r in rigs) r.World.Time.TimeScale = 6f;

        rigs[0].Step();
        serpents[1].Enabled = false;
        serpents[1].DeltTimeMove(0.04f);
        serpents[1].DeltTimeMove(0.04f);
        // The rest is worked out by subtraction rather than written as 0.02, so that rounding does
        // not part it from the real remainder.
        serpents[1].DeltTimeMove(0.1f - 0.04f - 0.04f);
        serpents[2].Enabled = false;
        serpents[2].DeltTimeMove(0.1f);

        var head = serpents.Select(x => Rig(x, 0).Transform.Position).ToArray();
        Assert.Equal(head[1], head[0], new Vector3Tolerance(1e-4f));
        // The third serpent flies the same 0.1 s in one piece. It must end elsewhere, or the match
        // above would not show that the frame was split.
        Assert.True(Vector3.Distance(head[0], head[2]) > 0.01f);
    }
}
