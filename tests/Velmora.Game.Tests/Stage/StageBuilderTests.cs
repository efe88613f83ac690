/*
 * Registers stages from JSON layouts with StageBuilder.Register, then instantiates the templates
 * it leaves under Prefabs/Stage/ and checks the object tree that comes out. Fixture00 gives two of
 * the tests a fresh rig with the stage in it; the third registers a broken layout beside a good
 * one and reads the rig's log. Registration has to come before Instantiate, because the template
 * is looked up by path in the rig's world. The class is in GameStateCollection, so xUnit does not
 * run it in parallel with that collection's other classes.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Physics;
using Velmora.Engine.Rendering;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Stage;
using Velmora.Game.Stage.Layout;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Stage;

[Collection(GameStateCollection.Name)]
public sealed class StageBuilderTests
{
    /// <summary>
    /// The rig is returned with the stage because the way-point test goes on to read its craft and
    /// step its host. If the layout is refused, the check on the registered names fails before the
    /// template is asked for.
    /// </summary>
    private static (WayPointRig rig, GameObject stage) Fixture00()
    {
        var rig = new WayPointRig();
        var registered = StageBuilder.Register(rig.World, StageFile.Shipped());
        Assert.Contains(registered, l => l.Name == "StageFixture00");
        var stage = rig.World.Templates.Instantiate("Prefabs/Stage/StageFixture00", rig.Stage);
        return (rig, stage);
    }

    [Fact]
    public void TheWayPointsAreChildrenOfTheStageOneEachWithTheLayoutsValuesAndTheirMarksGoInTheFirstFrame()
    {
        var (rig, stage) = Fixture00();
        // Children without a MovePoint give null, which OfType drops. Indexing points by number
        // further down is valid only because the next assertion proves the numbers run 0 to 10 in
        // child order.
        var points = stage.Children.Select(c => c.GetComponent<MovePoint>()).OfType<MovePoint>().ToList();

        Assert.Equal(Enumerable.Range(0, 11), points.Select(p => p.PointNo));
        Assert.Equal(11, rig.MyChara.MovePointLen);
        var fighters = points[2];
        Assert.Equal("MovePoint2", fighters.Name);
        Assert.Equal(new Vector3(0f, 42f, 400f), fighters.Transform.Position);
        Assert.Equal((MovePoint.Enemy.EnemyF01_Air, 0.5f, 50f, 1f), (fighters.EnemyType, fighters.EnemyOnTime, fighters.MoveSpeed, fighters.SpeedChangeTime));
        Assert.Equal((80f, 2f), (points[4].MoveSpeed, points[4].SpeedChangeTime));
        Assert.Equal(MovePoint.Point.EnemyAirChase, points[3].PointType);
        Assert.Equal(MovePoint.Point.EnemyPointMove2, points[9].PointType);
        // The mark must exist before the step, or its absence afterwards would prove nothing.
        Assert.NotNull(fighters.GameObject.FindChild(MovePoint.MarkObjectName));

        rig.Host.Step();
        Assert.All(points, p => Assert.Null(p.GameObject.FindChild(MovePoint.MarkObjectName)));
    }

    [Fact]
    public void SceneryIsTaggedMapAndMergedForDrawingExceptWhatAPointShowsOrRemovesAndNamesReachTheirObjects()
    {
        var (_, stage) = Fixture00();
        var merged = stage.FindChild(StageBuilder.SceneryName)!;
        var gate = stage.FindChild("Gate")!;
        var barrier = stage.FindChild("Barrier")!;

        Assert.Contains(merged.Children, c => c.Name.StartsWith(StaticBatch.CombinedPrefix, StringComparison.Ordinal));
        Assert.True(merged.FindChild("RockA")!.GetComponent<MeshRenderer>()!.IsStaticBatched);
        // Point 1 shows the gate and point 4 destroys the barrier, so both stay out of the merged
        // mesh, where one piece could not be switched or removed by itself.
        Assert.False(gate.GetComponent<MeshRenderer>()!.IsStaticBatched);
        Assert.False(barrier.GetComponent<MeshRenderer>()!.IsStaticBatched);
        // The combined meshes are left out of the tag check, and the gate is appended because it
        // hangs under the stage itself, not under the scenery node.
        foreach (var piece in merged.Children.Where(c => !c.Name.StartsWith(StaticBatch.CombinedPrefix, StringComparison.Ordinal)).Append(gate))
            Assert.Equal(StageBuilder.MapTag, piece.Tag);
        Assert.False(merged.FindChild("RockB")!.GetComponent<Collider>()!.IsTrigger);
        Assert.IsType<SphereCollider>(merged.FindChild("RockB")!.GetComponent<Collider>());
        Assert.IsType<BoxCollider>(merged.FindChild("Ground")!.GetComponent<Collider>());
        Assert.Null(merged.FindChild("Sea")!.GetComponent<Collider>());

        var points = stage.Children.Select(c => c.GetComponent<MovePoint>()).OfType<MovePoint>().ToList();
        // Assert.Same shows that the layout's name was resolved to this stage's own instance, not
        // to an equal-looking copy.
        Assert.Same(gate, points[1].EnemyGameObjectEneble);
        Assert.False(gate.ActiveSelf);
        Assert.Same(barrier, points[4].EnemyGameObjectDestroy);
        var walker = stage.FindChild("WalkerBoss")!;
        Assert.Same(walker, points[9].EnemyGameObjectSelect);
        Assert.NotNull(walker.GetComponent<EnemyW02>());
        Assert.Equal(new Vector3(0f, 10f, 2500f), walker.Transform.Position);
    }

    [Fact]
    public void ABrokenLayoutIsReportedProblemByProblemAndNotRegisteredWhileTheOthersLoad()
    {
        var rig = new WayPointRig();
        // Shipped names carry their folder, as in Fixtures/StageFixture00.json, hence the match on
        // the ending.
        var good = StageFile.Shipped().Single(f => f.Name.EndsWith("StageFixture01.json", StringComparison.Ordinal));
        // Point 1 has two faults, a misspelt kind and a word for a number, so the reader has to go
        // on after the first.
        var broken = new StageFile("Broken.json", """
            { "Points": [ { "PointNo": 0, "Position": [0, 0, 0] }, { "PointNo": 1, "Position": [0, 0, 100], "EnemyType": "EnemyF01_Airr", "MoveSpeed": "fast" } ] }
            """);

        // The broken file goes first: if it stopped the loop, the good one would be missing from
        // the result.
        var registered = StageBuilder.Register(rig.World, [broken, good]);

        Assert.Equal(["StageFixture01"], registered.Select(l => l.Name));
        Assert.True(rig.World.Templates.Has("Prefabs/Stage/StageFixture01"));
        Assert.False(rig.World.Templates.Has("Prefabs/Stage/Broken"));
        // The order is part of the check: MoveSpeed is reported before EnemyType although the JSON
        // gives them the other way round, and the refusal comes last.
        Assert.Equal(
        [
            "Broken.json: point 1: MoveSpeed: \"fast\" is not a number",
            "Broken.json: point 1: EnemyType: unknown kind 'EnemyF01_Airr'",
            "Broken.json: not registered",
        ], rig.Log);
        // The shipped layouts all load beside it (more join them as stages are written).
        Assert.Superset(new HashSet<string> { "StageAir0_00", "StageFixture00", "StageFixture01", "StageFixture02" },
            StageContent.StageNames(FixtureWorld()).ToHashSet());
    }

    private static World FixtureWorld()
    {
        var world = new World { Log = _ => { } };
        StageContent.Register(world);
        return world;
    }
}
