/*
 * Covers EnemyF05Master and the eight EnemyF05 ships it sends round four circuits in two waves.
 * The constructor sets up the master with its point and takes one step, which releases the first
 * wave into the even slots; the odd slots fill 30 steps later, so a test needing all eight must
 * wait for them. Ships roll and fire by the points they reach, while the master watches their
 * progress to ask the craft, through rig.Chara, for a turn and frees its point when the last ship
 * dies. The circuit tables in EnemyF05Circuits are also tested directly, without flying the
 * formation.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class LoopFormationTests : GameStateTest
{
    private readonly EnemyRig rig = new();
    private readonly MovePoint point;
    private readonly EnemyF05Master master;

    public LoopFormationTests()
    {
        point = rig.World.CreateObject("MovePoint0").AddComponent<MovePoint>(p => p.Enabled = false);
        point.EnemyOnCount = 1;
        // As its release lets it out: riding with the craft from its pivot, told its point.
        var o = rig.Make(FighterTemplates.EnemyF05AirPath, Vector3.Zero);
        o.SetParent(rig.Craft, worldPositionStays: false);
        master = o.GetComponent<EnemyF05Master>()!;
        master.MovePoint = point;
        rig.Chara.MovePointRotateYRGameObject = o;
        rig.Step();
    }

    /// <summary>
    /// Only for slots already filled: an odd slot is null until the second wave is out.
    /// </summary>
    private EnemyF05 Ship(int slot) => master.EnemyF05[slot]!;

    [Fact]
    public void TwoWavesHalfASecondApartPutAShipOnEachCircuitFromItsFirstPoint()
    {
        Assert.Equal([true, false, true, false, true, false, true, false], master.GameObjectEnemy.Select(o => o is not null));
        rig.Step(30);
        Assert.All(master.GameObjectEnemy, o => Assert.NotNull(o));

        // Slots go in pairs, two to a circuit, with the even one from the first wave and the odd
        // one from the second.
        string[] circuits = ["PointDL", "PointDL", "PointDR", "PointDR", "PointUL", "PointUL", "PointUR", "PointUR"];
        Assert.Equal(circuits, master.EnemyF05.Select(s => s!.GameObjectPoint1!.Name));
        Assert.Equal([0f, 0f, 0f, 0f, 0.25f, 0.25f, 0.25f, 0.25f], master.EnemyF05.Select(s => s!.EnemyBomOnDelay));
        Assert.All(master.EnemyF05, s => Assert.Same(master.GameObject, s!.GameObject.Parent));

        // The second ship of a circuit trails the first by half a second on the same track: 150 units.
        var gap = Vector3.Distance(Ship(0).Transform.LocalPosition, Ship(1).Transform.LocalPosition);
        // 150 units in half a second means a speed of about 300 a second, or 5 units a step, which
        // is why the new ship must be within 6 of its first point.
        Assert.InRange(gap, 140f, 156f);
        Assert.True(Vector3.Distance(EnemyF05Circuits.Design("PointDL")[0], Ship(1).Transform.LocalPosition) < 6f);
        // Gives the second wave a frame of its own before the totals of eight are checked.
        rig.Step();
        Assert.Equal((8, 8, 0), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount, Params.ResultEnemyDestroyCount));
    }

    [Theory]
    // point reached, the ship's local x, how long the roll lasts and where it ends; elsewhere no roll
    [InlineData(2, -5f, 2.75f, -360f)]
    [InlineData(2, 0f, 2.75f, 360f)]
    [InlineData(2, 5f, 2.75f, 360f)]
    [InlineData(8, 5f, 1.75f, -360f)]
    [InlineData(8, 0f, 1.75f, 360f)]
    [InlineData(8, -5f, 1.75f, 360f)]
    [InlineData(12, 5f, 2.75f, -360f)]
    [InlineData(12, -5f, 2.75f, 360f)]
    [InlineData(18, -5f, 1.75f, -360f)]
    [InlineData(18, 0f, 1.75f, 360f)]
    [InlineData(1, -5f, 0f, 0f)]
    [InlineData(11, 5f, 0f, 0f)]
    public void TheRollTable(int at, float x, float seconds, float end)
    {
        // The sign depends on the side: at points 2 and 18 a negative x rolls to -360, at 8 and 12
        // a positive x does. An x of exactly 0 goes to +360, and a time of 0 in the table stands
        // for no roll.
        var roll = EnemyF05Circuits.RollAt(at, x);
        if (seconds == 0f) Assert.Null(roll);
        else Assert.Equal((seconds, end), roll);
    }

    [Fact]
    public void FlyingItsCircuitAShipRollsAtItsFourPointsOneRollAtATime()
    {
        var ship = Ship(0);
        var angle = ship.GameObjectEnemyF05Angle!;
        var rolls = new List<(int Point, float Sign)>();
        var running = 0;
        for (var i = 0; i < 60 * 11 && rolls.Count < 4; i++)
        {
            rig.Step();
            // Each roll is a tween owned by the ship's angle object, so a rise in this count marks
            // the start of a roll.
            var now = rig.World.Tweens.CountOwnedBy(angle);
            Assert.True(now <= 1, "two rolls at once");
            if (now > running)
            {
                // PointCount already names the next point when a roll starts, so the one just
                // reached is one less.
                var at = ship.PointCount - 1;
                // Lets the roll move away from zero so its sign can be read, but reads it early:
                // past half a turn DeltaAngle would wrap and give the opposite sign.
                rig.Step(10);
                rolls.Add((at, MathF.Sign(Euler.DeltaAngle(0f, angle.Transform.LocalEulerAngles.Z))));
                now = rig.World.Tweens.CountOwnedBy(angle);
            }
            running = now;
        }
        // The low left track: out along its left side (x < 0) and back along its inner side, right of the middle.
        Assert.Equal([(2, -1f), (8, 1f), (12, -1f), (18, 1f)], rolls);
    }

    [Theory]
    // slot (of the second wave: 1 on a lower circuit, 5 on an upper one), steps from reaching point 1 to the shot
    [InlineData(1, 36)]
    [InlineData(5, 51)]
    public void AShipFiresOnceAfterPointOneLowerCircuitsSoonerThanUpperOnes(int slot, int steps)
    {
        rig.StepUntil(() => master.GameObjectEnemy.All(o => o is not null), 60, "the second wave");
        // Removes the other seven, so that every shot sound from here on belongs to the ship under
        // test.
        for (var s = 0; s < 8; s++)
            if (s != slot) Ship(s).DamageFlg = 1;
        var ship = Ship(slot);
        rig.StepUntil(() => ship.PointCount == 2, 600, "point 1");
        var shots = rig.Played("SeEnemyBom00");
        // One step short there must be no shot, on the next there must be one. The 15 steps
        // between 36 and 51 are the upper circuits' extra delay of 0.25 s.
        rig.Step(steps - 1);
        Assert.Equal(shots, rig.Played("SeEnemyBom00"));
        rig.Step();
        Assert.Equal(shots + 1, rig.Played("SeEnemyBom00"));
    }

    [Fact]
    public void AShipShotBeforeItsShotFiresNothing()
    {
        var ship = Ship(0);
        foreach (var other in new[] { 2, 4, 6 }) Ship(other).DamageFlg = 1;
        rig.StepUntil(() => ship.PointCount == 2, 600, "point 1");
        var shots = rig.Played("SeEnemyBom00");
        // Hit at step 10, ahead of its shot at step 36. The 40 steps that follow reach step 50,
        // past that moment but short of about 66, when the second wave, 30 steps behind, would
        // fire.
        rig.Step(10);
        ship.DamageFlg = 1;
        // Long enough for its shot, not for the second wave's.
        rig.Step(40);
        Assert.True(ship.IsDead);
        Assert.Equal(shots, rig.Played("SeEnemyBom00"));
    }

    /// <summary>Holds every ship where it is, on a point count and local x the test gives it.</summary>
    private void Pose(params (int PointCount, float X)[] ships)
    {
        for (var s = 0; s < 8; s++)
        {
            var ship = Ship(s);
            ship.Enabled = false;
            if (s >= ships.Length) continue;
            ship.PointCount = ships[s].PointCount;
            ship.Transform.LocalPosition = ship.Transform.LocalPosition with { X = ships[s].X };
        }
    }

    [Theory]
    // the ships' local x; the turn asked for on entering the second half, and on coming back to the first
    [InlineData(-10f, -10f, 2, 1)]
    [InlineData(10f, 10f, 1, 2)]
    [InlineData(-10f, 10f, 1, 2)]
    public void OnceEveryShipHasCrossedAHalfTheCraftIsAskedToTurnHalfASecondLaterByTheSideTheyAreOn(float x0, float x1, int entering, int returning)
    {
        rig.Step(30);
        // A count of 10 puts a ship in the second half, 9 does not yet. Even slots get the first x
        // and odd slots the second, which makes the mixed case half left and half right.
        var half = Enumerable.Range(0, 8).Select(s => (10, s % 2 == 0 ? x0 : x1)).ToArray();
        Pose(half);
        // The request waits half a second after the crossing is seen: nothing after 30 steps, then
        // the turn on the 31st.
        rig.Step(30);
        Assert.Equal(0, rig.Chara.MovePointRotateYRFlg);
        rig.Step();
        Assert.Equal(entering, rig.Chara.MovePointRotateYRFlg);
        Assert.True(master.LookAtFlg);

        // Cleared by hand, so the value read after the return can only come from a new request.
        rig.Chara.MovePointRotateYRFlg = 0;
        Pose([.. half.Select(h => (5, h.Item2))]);
        rig.Step(31);
        // Coming back reverses the answer: ships on the negative side ask for 2 on entering the
        // second half and for 1 on returning.
        Assert.Equal(returning, rig.Chara.MovePointRotateYRFlg);
        Assert.False(master.LookAtFlg);
    }

    [Fact]
    public void NoTurnIsAskedWhileOneLivingShipIsBehindAndTheDeadAreNotWaitedFor()
    {
        rig.Step(30);
        // Seven ships have crossed and slot 7 is one point short, which must hold the turn back
        // however long the wait.
        Pose([.. Enumerable.Range(0, 8).Select(s => (s == 7 ? 9 : 10, -10f))]);
        rig.Step(60);
        Assert.Equal(0, rig.Chara.MovePointRotateYRFlg);
        Assert.False(master.LookAtFlg);

        // A disabled ship would not act on its hit, so it is enabled again first. The 33 steps
        // allow for its death and then the 30-step wait, with a little to spare.
        Ship(7).Enabled = true;
        Ship(7).DamageFlg = 1;
        rig.Step(33);
        Assert.Equal(2, rig.Chara.MovePointRotateYRFlg);
    }

    [Fact]
    public void TheEighthKillReleasesThePointInThatFrameAndDropsATurnStillWaiting()
    {
        rig.Step(30);
        Pose([.. Enumerable.Range(0, 8).Select(_ => (10, -10f))]);
        // One step is enough for the master to notice the crossing and set LookAtFlg, while the
        // turn itself is still waiting.
        rig.Step();
        Assert.True(master.LookAtFlg);
        for (var s = 0; s < 8; s++)
        {
            Ship(s).Enabled = true;
            Ship(s).DamageFlg = 1;
        }
        // All eight deaths and the release of the point must fit into this single step.
        rig.Step();

        Assert.Equal(0, point.EnemyOnCount);
        Assert.True(master.IsReleased);
        // Runs well past the 30 steps the turn was waiting for, so a request that outlived the
        // master would show.
        rig.Step(60);
        Assert.False(master.GameObject);
        Assert.Equal(0, rig.Chara.MovePointRotateYRFlg);
        Assert.Equal((8, 8, 8), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount, Params.ResultEnemyDestroyCount));
    }

    [Theory]
    [InlineData("PointDL")]
    [InlineData("PointDR")]
    [InlineData("PointUL")]
    [InlineData("PointUR")]
    public void EachCircuitIsFlownByALoneShip(string name) => Assert.Null(EnemyF05Circuits.FirstUnreached(EnemyF05Circuits.Design(name)));

    [Fact]
    public void APointTooFarForTwentySecondsIsFoundOnItsCircuit()
    {
        var points = EnemyF05Circuits.Design("PointDL");
        // A slip of the pen: point 5 some 7000 units out, more than a ship flies in 20 s.
        points[5] += new Vector3(7000f, 0f, 0f);
        var miss = EnemyF05Circuits.FirstUnreached(points);
        Assert.NotNull(miss);
        Assert.Equal(5, miss!.Value.Point);
    }
}
