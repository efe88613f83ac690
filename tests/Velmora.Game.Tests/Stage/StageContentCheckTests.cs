using Velmora.Game.Stage.Layout;

namespace Velmora.Game.Tests.Stage;

public sealed class StageContentCheckTests
{
    /// <summary>A short flyable chain with a stage boss before its end; each case breaks one thing of it.</summary>
    private const string Good = """
        {
          "Points": [
            { "PointNo": 0, "Position": [0, 40, 0] },
            { "PointNo": 1, "Position": [0, 40, 200], "EnemyType": "EnemyF01_Air", "EnemyGameObjectEneble": "Gate" },
            { "PointNo": 2, "Position": [0, 40, 400], "EnemyType": "EnemyT01_Air_Lv1" },
            { "PointNo": 3, "Position": [0, 40, 600] }
          ],
          "Scenery": [ { "Name": "Gate", "Kind": "Box", "Position": [0, 80, 300], "Scale": [60, 6, 6] } ]
        }
        """;

    private static List<string> Problems(string text, string file = "Broken.json") =>
        StageContentCheck.Check([new StageFile(file, text)]).Select(p => p.ToString()).ToList();

    [Fact]
    public void TheShippedLayoutsHaveNoProblems()
    {
        var shipped = StageFile.Shipped();
        Assert.Contains(shipped, f => f.Name == "Fixtures/StageFixture00.json");
        Assert.Contains(shipped, f => f.Name == "Fixtures/StageFixture01.json");
        Assert.Contains(shipped, f => f.Name == "StageAir0_00.json");
        Assert.Empty(StageContentCheck.Check(shipped).Select(p => p.ToString()));
    }

    [Fact]
    public void TheSmallChainTheCasesBreakIsItselfSound() => Assert.Empty(Problems(Good));

    [Theory]
    // what is broken, the text replaced, its replacement, the lines expected (split by '|')
    [InlineData("repeat", "\"PointNo\": 2,", "\"PointNo\": 1,", "Broken.json: point 1: PointNo: used twice|Broken.json: point 2: missing: the chain must run from 0 without gaps")]
    [InlineData("gap", "\"PointNo\": 3,", "\"PointNo\": 5,", "Broken.json: point 3: missing, and so are the points up to 4: the chain must run from 0 without gaps")]
    [InlineData("gap", "\"PointNo\": 3,", "\"PointNo\": 128,", "Broken.json: point 128: PointNo: outside 0..127, beyond the craft's tables")]
    [InlineData("unknown kind", "\"EnemyF01_Air\"", "\"EnemyF01_Airr\"", "Broken.json: point 1: EnemyType: unknown kind 'EnemyF01_Airr'")]
    [InlineData("kind by number", "\"EnemyF01_Air\"", "\"1\"", "Broken.json: point 1: EnemyType: unknown kind '1'")]
    [InlineData("no boss", "\"EnemyT01_Air_Lv1\"", "\"AsteroidS\"", "Broken.json: no stage boss: nothing would ever end the stage")]
    [InlineData("boss last", "{ \"PointNo\": 3, \"Position\": [0, 40, 600] }", "{ \"PointNo\": 3, \"Position\": [0, 40, 600], \"EnemyType\": \"EnemyS01_Air_Lv1\" }", "")]
    [InlineData("dangling name", "\"EnemyGameObjectEneble\": \"Gate\"", "\"EnemyGameObjectEneble\": \"Gat\"", "Broken.json: point 1: EnemyGameObjectEneble: no object named 'Gat'")]
    [InlineData("walker", "\"EnemyT01_Air_Lv1\"", "\"EnemyW02_Lv1\"", "Broken.json: point 2: EnemyGameObjectSelect: a EnemyW02_Lv1 point must name the walker it takes over")]
    [InlineData("select scenery", "\"EnemyType\": \"EnemyT01_Air_Lv1\"", "\"EnemyType\": \"EnemyW02_Lv1\", \"EnemyGameObjectSelect\": \"Gate\"", "Broken.json: point 2: EnemyGameObjectSelect: 'Gate' is scenery, not a placed enemy")]
    [InlineData("unknown field", "\"EnemyType\": \"EnemyF01_Air\",", "\"EnemyTyp\": \"EnemyF01_Air\",", "Broken.json: point 1: unknown field 'EnemyTyp'")]
    [InlineData("wrong value", "\"Position\": [0, 40, 400]", "\"Position\": [0, 40]", "Broken.json: point 2: Position: [0, 40] is not [x, y, z]")]
    [InlineData("scenery kind", "\"Kind\": \"Box\"", "\"Kind\": \"Boxx\"", "Broken.json: object 'Gate': Kind: 'Boxx' is none of Box, Cone, Cylinder, Plane, Rock, Sphere")]
    [InlineData("bad JSON", "\"Position\": [0, 40, 200],", "\"Position\": [0, 40, 200]", "")]
    public void EachBrokenLayoutIsNamedByFilePointAndField(string broken, string replace, string with, string line)
    {
        var text = Good.Replace(replace, with);
        Assert.NotEqual(Good, text);
        var problems = Problems(text);

        switch (broken)
        {
            case "boss last":
                Assert.Equal(["Broken.json: point 3: EnemyType: the stage boss EnemyS01_Air_Lv1 is on the last point; a point must follow it"],
                    Problems(Good.Replace("\"EnemyT01_Air_Lv1\"", "\"AsteroidS\"").Replace(replace, with)));
                break;
            case "bad JSON":
                Assert.Single(problems);
                Assert.StartsWith("Broken.json: line 4: not JSON:", problems[0]);
                break;
            default:
                Assert.Equal(line.Split('|'), problems);
                break;
        }
    }

    [Fact]
    public void AMoveLegToAPointInsideTheCraftsTurningCircleIsNamed()
    {
        // Point 2 lies 20 units abeam of the line the craft flies through point 1 at speed 50.
        var text = Good.Replace("[0, 40, 400]", "[20, 40, 203]");
        Assert.Equal(["Broken.json: point 1: the Move leg to point 2 is never finished: the craft comes no nearer than"],
            Problems(text).Select(l => l[..l.IndexOf(" than", StringComparison.Ordinal)] + " than"));
    }

    [Fact]
    public void LegsAfterAChaseAreFlownFromTheirPointOn()
    {
        var text = Good.Replace("""{ "PointNo": 3, "Position": [0, 40, 600] }""",
            """{ "PointNo": 3, "Position": [0, 40, 600] }, { "PointNo": 4, "Position": [20, 40, 603] }""");
        Assert.Equal(["Broken.json: point 3: the Move leg to point 4 is never finished"],
            Problems(text).Select(l => l[..l.IndexOf(": the craft", StringComparison.Ordinal)]));
    }

    [Theory]
    // where form A of the bone-plated boss is let out: its way in, along its circuit, or its circuit's centre, from
    // where the body flies out to point 0 and then comes at point 1 from the side and circles it for ever
    [InlineData("[0, 120, 5940]", "")]
    [InlineData("[380, 120, 6290]", "Broken.json: point 2: EnemyType: let out here, the body of EnemyT02_A_Lv1 leaves circuit point 1 unreached for 120 s (at most 30)")]
    public void ABonePlatedBossLetOutWhereItsBodyCannotFlyItsCircuitIsNamed(string at, string line)
    {
        var text = Good.Replace("\"EnemyT01_Air_Lv1\"", "\"EnemyT02_A_Lv1\"")
            .Replace("[0, 40, 400]", at)
            .Replace("[0, 40, 600]", "[0, 40, 9000]");
        var found = Problems(text).Where(l => l.Contains("circuit", StringComparison.Ordinal)).ToList();
        if (line == "") Assert.Empty(found);
        else Assert.Equal(line, Assert.Single(found));
    }

    [Fact]
    public void TwoFilesOfOneNameAreNamed()
    {
        var problems = StageContentCheck.Check([new StageFile("A/Stage.json", Good), new StageFile("B/Stage.json", Good)]);
        Assert.Equal(["B/Stage.json: A/Stage.json is named Stage too; only one of them would be registered"], problems.Select(p => p.ToString()));
    }
}
