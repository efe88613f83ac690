using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Stage;
using Velmora.Game.Tests.Player;
using Point = Velmora.Game.Stage.MovePoint.Point;

namespace Velmora.Game.Tests.Enemies;

/// <summary>The craft's loop modes fly each big enemy's marker sets from where its release leaves the craft: every
/// leg's first point reached in order, lap after lap, each within a bound.</summary>
public sealed class RouteLoopMarkerTests
{
    /// <summary>A leg may take at most this long, and two laps at most <see cref="LapsSeconds"/>.</summary>
    private const float LegSeconds = 12f;
    private const float LapsSeconds = 200f;

    private sealed record Loop(int[] LoopNo, GameObject?[] FromLookAt, GameObject?[] From, GameObject?[] ToLookAt, GameObject?[] To);

    /// <summary>Builds the enemy where its release puts it against a craft at the origin heading +z, moves both as
    /// the straight flight before the loop does, copies the legs as the release does and flies two laps.</summary>
    private static List<(int Leg, float At)> Fly(Point mode, Action<GameObject> build, Func<Component, Loop> loopOf, Vector3 at, float yaw,
        Vector3 enemyTravel, float craftTravel, float turn = 0f)
    {
        var rig = new PathRig((Vector3.Zero, mode), (new Vector3(0f, 0f, 9000f), Point.Move));
        rig.Face(0f);
        var enemy = rig.World.CreateObject("BigEnemy");
        build(enemy);
        enemy.Transform.Position = at + Vector3.Transform(enemyTravel, Euler.ToQuaternion(0f, yaw, 0f));
        enemy.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        rig.Craft.Transform.Position = new Vector3(0f, 0f, craftTravel);
        var loop = loopOf(enemy.Components.OfType<StageBoss>().Single());
        var c = rig.Chara;
        var legs = loop.LoopNo.Length;
        for (var i = 0; i < legs; i++)
        {
            var j = loop.LoopNo[i];
            c.EnemyMovePointFromLookAt[i] = loop.FromLookAt[j];
            c.EnemyMovePointFrom[i] = loop.From[j];
            c.EnemyMovePointToLookAt[i] = loop.ToLookAt[j];
            c.EnemyMovePointTo[i] = loop.To[j];
        }
        c.EnemyMovePointLen = legs;
        c.MovePointTargetGameObject2 = enemy;
        c.EnemyMoveFromTo = false;
        c.LookAtAngle = c.MoveAngle = rig.Craft.Transform.EulerAngles;
        c.EnemyMovePoint = 0;

        var posted = new List<(int, float)>();
        var last = false;
        for (var step = 1; step <= LapsSeconds * 60f && posted.Count < 2 * legs; step++)
        {
            if (turn != 0f) enemy.Transform.Rotation = Euler.ToQuaternion(0f, turn / 60f, 0f) * enemy.Transform.Rotation;
            rig.Step();
            if (c.EnemyMoveFromTo && !last) posted.Add((c.EnemyMovePoint, step / 60f));
            last = c.EnemyMoveFromTo;
        }
        return posted;
    }

    private static void AssertLaps(List<(int Leg, float At)> posted, int legs, string what)
    {
        var order = string.Join(", ", posted.Select(p => $"{p.Leg}@{p.At:0.#}"));
        Assert.True(posted.Count == 2 * legs, $"{what}: {order}");
        Assert.Equal(Enumerable.Range(0, legs).Concat(Enumerable.Range(0, legs)), posted.Select(p => p.Leg));
        var times = posted.Select(p => p.At).Prepend(0f).ToList();
        Assert.True(times.Zip(times.Skip(1)).All(p => p.Second - p.First <= LegSeconds), $"{what}: a leg took over {LegSeconds} s: {order}");
    }

    private static Loop LoopOf(Component c) => c switch
    {
        EnemyS03 s => new(s.LoopNo, s.GameObjectPointFromLookAt, s.GameObjectPointFrom, s.GameObjectPointToLookAt, s.GameObjectPointTo),
        EnemyB03 b => new(b.LoopNo, b.GameObjectPointFromLookAt, b.GameObjectPointFrom, b.GameObjectPointToLookAt, b.GameObjectPointTo),
        EnemyW02 w => new(w.LoopNo, w.GameObjectPointFromLookAt, w.GameObjectPointFrom, w.GameObjectPointToLookAt, w.GameObjectPointTo),
        _ => throw new ArgumentException(c.GetType().Name),
    };

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheCarrierBossesTwentyLegsAreFlownInOrderFromWhereItStops(int level)
    {
        // 365 behind, 1599 right and 76 below, heading 58 degrees left; 4.5 s at 400 for it, at 50 for the craft.
        var posted = Fly(Point.EnemyPointMove, root => EnemyS03Templates.Build(root, level), LoopOf,
            new Vector3(1599f, -76f, -365f), -58f, new Vector3(0f, 0f, 1800f), 225f);
        AssertLaps(posted, EnemyS03.Legs, $"EnemyS03_Lv{level}");
    }

    public static TheoryData<char, int> Carriers()
    {
        var data = new TheoryData<char, int>();
        foreach (var side in "UDLR")
            for (var level = 1; level <= 3; level++) data.Add(side, level);
        return data;
    }

    [Theory]
    [MemberData(nameof(Carriers))]
    public void TheMidBossCarriersTenLegsAreFlownInOrderFromWhereItStops(char side, int level)
    {
        // 200 behind and to its side; 5 s at 80 for it, at 50 for the craft.
        var offset = side switch { 'U' => new Vector3(0f, 50f, 0f), 'D' => new Vector3(0f, -50f, 0f), 'L' => new Vector3(-100f, 0f, 0f), _ => new Vector3(100f, 0f, 0f) };
        var posted = Fly(Point.EnemyPointMove, root => EnemyB03Templates.Build(root, side, level), LoopOf,
            offset + new Vector3(0f, 0f, -200f), 0f, new Vector3(0f, 0f, 400f), 250f);
        AssertLaps(posted, EnemyB03.Legs, $"EnemyB03_Air{side}_Lv{level}");
    }

    [Fact]
    public void TheWalkersTwoLegsAreFlownRoundItAsItTurns()
    {
        // As its fixture stands it: 200 before the point that takes it over, facing the craft, 70 below it.
        var posted = Fly(Point.EnemyPointMove2, root => EnemyW02Templates.Build(root, 1), LoopOf,
            new Vector3(0f, -70f, 200f), 180f, Vector3.Zero, 0f, turn: 10f);
        AssertLaps(posted, EnemyW02.Legs, "EnemyW02");
    }
}
