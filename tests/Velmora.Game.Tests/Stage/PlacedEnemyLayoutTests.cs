/*
 * Checks enemies that a stage's JSON places directly: first that the content check accepts sound
 * layouts and names each mistake, then that the builder turns a layout into the right objects.
 * Most tests start from the same sound JSON text and replace one fragment of it, so a reported
 * problem can be traced to that change. The content tests work on text alone, while the last one
 * reads the layout, builds it in a world and inspects the result.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Enemies;
using Velmora.Game.Enemies.Regular;
using Velmora.Game.Player;
using Velmora.Game.Stage;
using Velmora.Game.Stage.Layout;

namespace Velmora.Game.Tests.Stage;

public sealed class PlacedEnemyLayoutTests
{
    /// <summary>A short chain that places a serpent, bones and two eye creatures, releases an asteroid and ends with a boss.</summary>
    private const string Good = """
        {
          "Points": [
            { "PointNo": 0, "Position": [0, 40, 0] },
            { "PointNo": 1, "Position": [0, 40, 200], "EnemyGameObjectEneble": "SerpentA" },
            { "PointNo": 2, "Position": [0, 40, 400], "EnemyType": "AsteroidL" },
            { "PointNo": 3, "Position": [0, 40, 600], "EnemyType": "EnemyT01_Air_Lv1" },
            { "PointNo": 4, "Position": [0, 40, 800] }
          ],
          "Enemies": [
            { "Name": "SerpentA", "Template": "EnemyT01A", "Position": [-100, 0, 300], "Angles": [0, 90, 0] },
            { "Name": "BoneA", "Template": "BoneA", "Position": [60, 10, 250] },
            { "Name": "BoneC", "Template": "BoneC", "Position": [-60, 10, 350] },
            { "Name": "EnemyEye00", "Template": "EnemyEye00", "Position": [30, 0, 450] },
            { "Name": "EnemyEye00", "Template": "EnemyEye00", "Position": [-30, 0, 500] }
          ]
        }
        """;

    /// <summary>
    /// Passes the text through the content check as a single file and returns each problem as the
    /// string the tests compare, which begins with the file name given here.
    /// </summary>
    private static List<string> Problems(string text) =>
        StageContentCheck.Check([new StageFile("Placed.json", text)]).Select(p => p.ToString()).ToList();

    /// <summary>
    /// Makes a Points property with the given number of positions, x rising by 40 from -100 and y
    /// alternating between 0 and 30. Point 1, for instance, is at (-60, 30, 300).
    /// </summary>
    private static string Course(int points) =>
        "\"Points\": [" + string.Join(", ", Enumerable.Range(0, points).Select(k => $"{{ \"Position\": [{-100 + 40 * k}, {(k % 2 == 1 ? 30 : 0)}, 300] }}")) + "]";

    /// <summary>
    /// Guards the other tests: if the base text had a problem of its own, the single-problem
    /// comparisons below would fail for the wrong reason.
    /// </summary>
    [Fact]
    public void TheLayoutTheCasesBreakIsItselfSound() => Assert.Empty(Problems(Good));

    /// <summary>
    /// The eye's fragment includes its position so that just the first of the two like-named eyes
    /// is replaced. Attribute arguments must be constants, so COURSE7 marks where the test inserts
    /// the generated course.
    /// </summary>
    [Theory]
    // what is broken, the text replaced, its replacement, the problem expected
    [InlineData("stacked", "\"EnemyType\": \"AsteroidL\"", "\"EnemyType\": \"AsteroidL\", \"EnemyOnCount\": 1",
        "Placed.json: point 2: EnemyOnCount: starts at 1 under the blocking AsteroidL: two blocking groups on one point, and the first to end lets the craft go")]
    [InlineData("bone's name", "\"Name\": \"BoneA\"", "\"Name\": \"Femur\"", "Placed.json: object 'Femur': Name: the shots would not know this BoneA by it; name it BoneA")]
    [InlineData("eye's name", "\"Name\": \"EnemyEye00\", \"Template\": \"EnemyEye00\", \"Position\": [30, 0, 450]", "\"Name\": \"Eye1\", \"Template\": \"EnemyEye00\", \"Position\": [30, 0, 450]",
        "Placed.json: object 'Eye1': Name: the shots cannot reach it from its collider 'EnemyEye00Body' under the name 'Eye1'")]
    [InlineData("short course", "\"Angles\": [0, 90, 0] }", "\"Angles\": [0, 90, 0], COURSE7 }", "Placed.json: object 'SerpentA': Points: a serpent flies 8 points and this one has 7")]
    [InlineData("course for a bone", "\"Position\": [60, 10, 250] }", "\"Position\": [60, 10, 250], COURSE7 }", "Placed.json: object 'BoneA': Points: a BoneA flies no course; its points would be left out")]
    [InlineData("shared name shown", "\"EnemyGameObjectEneble\": \"SerpentA\"", "\"EnemyGameObjectEneble\": \"EnemyEye00\"",
        "Placed.json: object 'EnemyEye00': Name: used twice; a point could not tell which it means")]
    [InlineData("scenery twice", "\"Enemies\": [", "\"Scenery\": [ { \"Name\": \"BoneC\", \"Kind\": \"Box\", \"Position\": [0, 0, 0] } ], \"Enemies\": [",
        "Placed.json: object 'BoneC': Name: used twice; a point could not tell which it means")]
    public void EachBrokenPlacementIsNamed(string broken, string replace, string with, string line)
    {
        var text = Good.Replace(replace, with.Replace("COURSE7", Course(7)));
        // Replace returns the text unchanged when it finds nothing. This stops such a case with
        // its label instead of checking the sound layout by mistake.
        Assert.True(text != Good, broken);
        // The list must hold exactly this one problem, so a mistake that also sets off a second
        // message fails.
        Assert.Equal([line], Problems(text));
    }

    /// <summary>
    /// The passing side of two cases above: eight points where seven are refused, and the base
    /// text's AsteroidL point without the EnemyOnCount that is reported there.
    /// </summary>
    [Fact]
    public void ASerpentGivenItsEightPointsAndABlockingPointWithNoStartingCountPass()
    {
        var text = Good.Replace("\"Angles\": [0, 90, 0] }", "\"Angles\": [0, 90, 0], " + Course(8) + " }");
        Assert.Empty(Problems(text));
    }

    [Fact]
    public void TheStageLaysTheSerpentsCourseInItselfEachPointMarkedAsAWayPointIs()
    {
        var world = new World { Log = _ => { } };
        // Templates are registered before the build, which creates the placed enemies from the
        // template names in the layout.
        EnemyTemplates.Register(world);
        var layout = StageLayoutReader.Read("Placed.json", Good.Replace("\"Angles\": [0, 90, 0] }", "\"Angles\": [0, 90, 0], " + Course(8) + " }"), [])!;
        var stage = world.CreateObject("Stage");
        StageBuilder.Build(stage, layout);

        var serpent = stage.FindChild("SerpentA")!.GetComponent<EnemyT01A>()!;
        Assert.Equal(Enumerable.Range(0, 8).Select(k => "SerpentAPoint" + k), serpent.GameObjectMovePoint.Select(p => p!.Name));
        // The course points hang under the stage, not under the serpent that flies along them, so
        // its own movement does not carry them with it.
        Assert.All(serpent.GameObjectMovePoint, p => Assert.Same(stage, p!.Parent));
        // A way-point removes this mark when it starts. No step has been run here, so the marks
        // must still be present.
        Assert.All(serpent.GameObjectMovePoint, p => Assert.NotNull(p!.FindChild(MovePoint.MarkObjectName)));
        // Point 1 of the course keeps the coordinates written in the layout; the serpent's own
        // position and its 90-degree turn are not applied to it.
        Assert.Equal(new Vector3(-60f, 30f, 300f), serpent.GameObjectMovePoint[1]!.Transform.Position);
        Assert.Null(serpent.GameObject.FindChild("PathPoint0"));
        Assert.Equal(2, stage.Children.Count(c => c.Name == EnemyEye00.RootName));
        var bone = stage.FindChild("BoneA")!;
        // Follows the route a shot needs: the entry found under the name BoneA has to lead to the
        // Bone component on this very object.
        Assert.Same(bone.GetComponent<Bone>(), EnemyColliderNameTable.HitPoints(bone, EnemyColliderNameTable.Find("BoneA")!));
    }
}
