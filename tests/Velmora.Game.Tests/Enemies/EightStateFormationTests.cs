using System.Numerics;
using Velmora.Engine.Mathematics;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using Move = Velmora.Game.Enemies.Regular.EnemyF06Master.Move;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public class EightStateFormationTests : GameStateTest
{
    private readonly EnemyRig rig = new(sightRadius: 600f);
    private readonly MovePoint point;

    public EightStateFormationTests()
    {
        rig.CameraObject.SetParent(rig.Craft, worldPositionStays: false);
        point = rig.World.CreateObject("MovePoint0").AddComponent<MovePoint>(p => p.Enabled = false);
        point.EnemyOnCount = 1;
    }

    /// <summary>The squadron as its release lets it out: 4 behind the craft with its heading, free, told its point.</summary>
    private EnemyF06Master Squadron()
    {
        var o = rig.Make(FighterTemplates.EnemyF06AirPath, rig.Craft.Transform.Position - rig.Craft.Transform.Forward * 4f);
        o.Transform.Rotation = rig.Craft.Transform.Rotation;
        var m = o.GetComponent<EnemyF06Master>()!;
        m.MovePoint = point;
        return m;
    }

    private List<EnemyF06> Ships(EnemyF06Master m) => m.GameObject.GetComponentsInChildren<EnemyF06>();

    /// <summary>One step with the craft chasing the squadron at its cruise speed, as its chase mode would.</summary>
    private void Chase(EnemyF06Master m)
    {
        rig.Step();
        var t = rig.Craft.Transform;
        if (m.GameObject && Rotation.LookRotation(m.Transform.Position - t.Position) is { } look)
            t.Rotation = Rotation.Slerp(t.Rotation, look, 2f / 60f);
        t.Position += t.Forward * (rig.Chara.MoveSpeed / 60f);
    }

    [Fact]
    public void ItCyclesItsEightStatesRaisingAndDroppingTheRequestsAsItLeavesThem()
    {
        var m = Squadron();
        var changes = new List<(Move From, Move To, float At, (bool, bool, bool, bool) Flags)>();
        var time = 0f;
        for (var i = 0; i < 60 * 40 && changes.Count < 9; i++)
        {
            var was = m.MoveType;
            Chase(m);
            time += 1f / 60f;
            if (m.MoveType != was)
                changes.Add((was, m.MoveType, time, (m.AnimationRightBank, m.AnimationRightRolling, m.AnimationLeftBank, m.AnimationLeftRolling)));
        }

        Assert.Equal(
            [Move.YAngleCurve1, Move.MyCharaCurve1, Move.MyCharaStraight2, Move.MyCharaStraight3, Move.YAngleCurve2, Move.MyCharaCurve2, Move.MyCharaStraight4, Move.MyCharaStraight1, Move.YAngleCurve1],
            changes.Select(c => c.To));
        // Pulling ahead at 250 over the craft from 4 behind, 500 ahead takes about two seconds.
        Assert.InRange(changes[0].At, 1.9f, 2.2f);
        // The timed states leave in the first step past their time.
        Assert.Equal(1f + 1f / 60f, changes[1].At - changes[0].At, 2);
        Assert.Equal(2.5f + 1f / 60f, changes[2].At - changes[1].At, 2);
        Assert.Equal(1f + 1f / 60f, changes[5].At - changes[4].At, 2);
        // right bank, right roll, left bank, left roll after each change
        Assert.Equal((true, false, false, false), changes[0].Flags);
        Assert.Equal((false, false, false, true), changes[2].Flags);
        Assert.Equal((false, false, true, false), changes[4].Flags);
        Assert.Equal((false, true, false, false), changes[6].Flags);
    }

    [Theory]
    // state, the craft's distance, held still: the distance tests are strict
    [InlineData(Move.MyCharaStraight1, 500f, Move.MyCharaStraight1)]
    [InlineData(Move.MyCharaStraight1, 500.1f, Move.YAngleCurve1)]
    [InlineData(Move.MyCharaStraight3, 500.1f, Move.YAngleCurve2)]
    [InlineData(Move.MyCharaStraight2, 250f, Move.MyCharaStraight2)]
    [InlineData(Move.MyCharaStraight2, 249.9f, Move.MyCharaStraight3)]
    [InlineData(Move.MyCharaStraight4, 249.9f, Move.MyCharaStraight1)]
    [InlineData((Move)9, 100f, (Move)9)]
    public void TheDistanceTestsAreStrict(Move state, float distance, Move next)
    {
        rig.Chara.MoveSpeed = 0f;
        var m = Squadron();
        m.MoveSpeed = 0f;
        m.MoveType = state;
        m.Transform.Position = new Vector3(0f, 0f, distance);
        rig.Step();
        Assert.Equal(next, m.MoveType);
    }

    [Fact]
    public void EveryShipRollsRightAndFiresOnceAtTheStartEachAfterItsOwnDelay()
    {
        var m = Squadron();
        rig.Step();
        var ships = Ships(m);
        Assert.Equal(5, ships.Count);
        Assert.Equal(5, m.EnemyOnCount);
        var shots = new List<int>();
        for (var step = 1; step <= 140; step++)
        {
            var before = rig.Played("SeEnemyBom00");
            rig.Step();
            for (var n = before; n < rig.Played("SeEnemyBom00"); n++) shots.Add(step);
        }

        Assert.All(ships, s => Assert.Equal(EnemyF06.RollAngle, s.Roll));
        // 1.0 s, then 0.15 s and 0.3 s more for the wings of the V.
        Assert.Equal([60, 69, 69, 78, 78], shots);
    }

    [Fact]
    public void AShipShotBeforeItsFirstShotFiresNothing()
    {
        var m = Squadron();
        rig.Step();
        foreach (var s in Ships(m).Skip(1)) s.DamageFlg = 1;
        rig.Step(30);
        Ships(m)[0].DamageFlg = 1;
        rig.Step(90);
        Assert.Equal(0, rig.Played("SeEnemyBom00"));
    }

    /// <summary>The squadron held in a state that makes no move, its first roll over, so the test raises the requests.</summary>
    private EnemyF06 HeldShip(out EnemyF06Master m)
    {
        m = Squadron();
        m.MoveType = (Move)9;
        rig.Step(140);
        m.AnimationRightRolling = false;
        return Ships(m)[0];
    }

    [Fact]
    public void ARequestIsAnsweredOnceHoweverLongItStaysRaised()
    {
        var ship = HeldShip(out var m);
        m.AnimationRightBank = true;
        rig.Step(60);
        Assert.Equal(EnemyF06.BankAngle, ship.Bank);
        rig.Step(180);
        Assert.Equal(0f, ship.Bank);
        rig.Step(120);
        Assert.Equal(0f, ship.Bank);
        Assert.True(ship.AnimationRightBank);
    }

    [Fact]
    public void ABanksReturnStillEasingWhenTheNextRollBeginsAddsToIt()
    {
        var ship = HeldShip(out var m);
        m.AnimationRightBank = true;
        rig.Step(60 + 140);
        // As the master leaves its curve back: the right bank dropped, the left roll raised.
        m.AnimationRightBank = false;
        m.AnimationLeftRolling = true;
        rig.Step(10);
        Assert.True(ship.Bank > 1f && ship.Roll < -10f, $"bank {ship.Bank}, roll {ship.Roll}");
        Assert.Equal(Euler.Wrap360(ship.Bank + ship.Roll), ship.Transform.LocalEulerAngles.Z, 2);
        // The right bank's answer is forgotten, so the next right bank is answered again.
        Assert.False(ship.AnimationRightBank);
    }

    [Fact]
    public void TheLastShipsDeathReleasesThePointInThatFrame()
    {
        var m = Squadron();
        rig.Step(3);
        var ships = Ships(m);
        foreach (var s in ships.Skip(1)) s.DamageFlg = 1;
        rig.Step();
        Assert.Equal((1, 1), (m.EnemyOnCount, point.EnemyOnCount));
        ships[0].DamageFlg = 1;
        ships[0].DamageFlg = 1;
        rig.Step();
        Assert.Equal(0, point.EnemyOnCount);
        Assert.True(m.IsReleased);
        rig.Step();
        Assert.False(m.GameObject);
        Assert.Equal((5, 5, 5), (Params.ResultEnemyOnCount, Params.ResultEnemyPowerCount, Params.ResultEnemyDestroyCount));
    }
}
