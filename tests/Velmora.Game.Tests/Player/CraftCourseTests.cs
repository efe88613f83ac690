using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Game.Player;
using Velmora.Game.Player.CraftTest;
using Velmora.Game.State;
using Velmora.Game.Tests.State;
using PathMode = Velmora.Game.Stage.MovePoint.Point;

namespace Velmora.Game.Tests.Player;

[Collection(GameStateCollection.Name)]
public sealed class CraftCourseTests
{
    /// <summary>
    /// Loads the course and runs its first step, so a test starts counting with one step already
    /// flown.
    /// </summary>
    private static (GameFixture game, MyChara craft, CraftTestCourseDirector director, List<string> log) Scene(bool pilot = true, int seed = 1)
    {
        var game = new GameFixture("en_US.UTF-8");
        game.World.ExceptionMode = ExceptionMode.LogAndContinue;
        var log = new List<string>();
        // Set before the scene loads, so that faults during the build land in the list too.
        game.World.Log = log.Add;
        MyChara craft = null!;
        // The craft is known once the scene's builder has run, so it stays null until the load
        // below has been carried out.
        game.World.Scenes.Register("course", w => craft = CraftTestScene.Build(w, seed, pilot));
        game.World.Scenes.Load("course");
        game.Host.Step();
        var director = game.World.Find("CraftTestDirector")!.GetComponent<CraftTestCourseDirector>()!;
        return (game, craft, director, log);
    }

    /// <summary>
    /// Counts the objects in the world with their descendants, to show whether spent shots and
    /// wrecks are cleared away.
    /// </summary>
    private static int CountObjects(World world)
    {
        var n = 0;
        void Walk(GameObject o)
        {
            n++;
            foreach (var c in o.Children) Walk(c);
        }
        foreach (var r in world.Roots) Walk(r);
        return n;
    }

    [Fact]
    public void The_scripted_pilot_flies_a_minute_of_the_course_shooting_stand_ins_down_with_both_weapons()
    {
        var (game, craft, director, log) = Scene();
        using var _ = game;
        var lasersAtStart = Params.HomingLaserCount;
        var counts = new List<int>();
        var legs = new HashSet<int>();
        for (var i = 0; i < 60 * 60; i++)
        {
            game.Host.Step();
            legs.Add(craft.MovePointNow);
            // One sample a second, 60 in the minute.
            if (i % 60 == 0) counts.Add(CountObjects(game.World));
        }
        var hulks = game.World.Roots.Select(r => r.GetComponent<StandInHulk>()).Where(h => h is not null).ToList();
        Assert.True(director.FightersShotDown > 3, $"fighters shot down: {director.FightersShotDown}");
        Assert.True(director.HulksShotDown > 0, $"hulks shot down: {director.HulksShotDown}");
        Assert.True(Params.ResultHomingHitCount > 3, $"homing hits: {Params.ResultHomingHitCount}");
        // Every homing hit is one laser spent, and every laser launched is one taken from the count.
        Assert.True(Params.ResultHomingHitCount <= lasersAtStart - Params.HomingLaserCount);
        Assert.True(Params.ResultComboMax <= Params.ResultHomingHitCount);
        Assert.True(legs.Count >= 4, $"legs flown: {string.Join(",", legs)}");
        // The sixth sample, taken about five seconds in, is the base. Objects that pile up over
        // the minute would pass it by 120 or more.
        Assert.True(counts.Max() < counts[5] + 120, $"objects: {string.Join(",", counts)}");
        Assert.Equal(0, game.World.ExceptionCount);
        Assert.Empty(log);
    }

    [Fact]
    public void The_courses_straight_legs_end_at_the_steps_the_flyability_check_predicts()
    {
        var (game, craft, _, _) = Scene(pilot: false);
        using var __ = game;
        var p = CraftTestCourse.Points;
        var start = Rotation.LookRotation(p[1].Position - p[0].Position)!.Value;
        // The check flies the leading Move legs on its own, with the craft's real speed and the
        // heading from the first point to the second.
        var predicted = Flyability.Fly(p[0].Position, start, CraftTestCourse.LeadingMoveLegs(craft.MoveSpeed));
        var ended = new List<int>();
        // The course starts flying in the scene's first step, which the check counts as its first too.
        var steps = 1;
        var leg = craft.MovePointNow;
        // The step limit makes a craft that never reaches its point fail the comparison below
        // instead of looping for ever.
        while (ended.Count < predicted.Count && steps < 20_000)
        {
            game.Host.Step();
            steps++;
            if (craft.MovePointNow == leg) continue;
            ended.Add(steps);
            leg = craft.MovePointNow;
        }
        var expected = new List<int>();
        var sum = 0;
        foreach (var o in predicted)
        {
            Assert.True(o.Reached);
            // The prediction gives steps per leg while the flight records totals, so they are
            // added up: legs of 100 and 50 steps would end at 100 and 150.
            expected.Add(sum += o.Steps);
        }
        Assert.Equal(expected, ended);
    }

    [Fact]
    public void Each_mode_of_the_course_is_flown_and_each_waiting_leg_ends_once_its_stand_ins_are_gone()
    {
        var (game, craft, director, log) = Scene();
        using var _ = game;
        var modes = new HashSet<PathMode>();
        var loopStates = new HashSet<int>();
        // Stops on reaching way-point 8, or after five minutes of game time if a waiting leg never
        // ends.
        for (var i = 0; i < 60 * 300 && craft.MovePointNow != 8; i++)
        {
            game.Host.Step();
            // Read after the step, so the mode of the point just reached is recorded as well,
            // way-point 8's included.
            modes.Add(craft.MovePoint[craft.MovePointNow]!.PointType);
            loopStates.Add(craft.EnemyMovePoint);
        }
        // The set must hold exactly these five modes; sorting puts them in the order of their enum
        // values.
        Assert.Equal([PathMode.Move, PathMode.EnemyAirChase, PathMode.EnemyAirChaseYR, PathMode.EnemyPointMove, PathMode.EnemyPointMove2], modes.Order());
        Assert.Contains(0, loopStates);
        Assert.Contains(-1, loopStates);
        Assert.True(director.LoopLegsPosted > 0);
        Assert.Equal(0, game.World.ExceptionCount);
        Assert.Empty(log);
    }
}
