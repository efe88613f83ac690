/*
 * Runs StageContentCheck.Check over small JSON layouts and compares the problems it reports, as
 * text, with the expected lines. Most cases take the sound chain in Good, or its longer form
 * Formations, and break one thing by text replacement, so a changed word in either can leave a
 * replacement without a match. The cases about squadrons, circuits and carriers keep the layout
 * sound and alter a template instead, through Changed and the second Problems overload. Separate
 * tests show that the unbroken inputs give no problems, which is what lets the other cases expect
 * exact lists.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Game.Enemies.Regular;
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

    /// <summary>
    /// The file name is a parameter because each reported line begins with it; the expected lines
    /// below rely on the default.
    /// </summary>
    private static List<string> Problems(string text, string file = "Broken.json") =>
        StageContentCheck.Check([new StageFile(file, text)]).Select(p => p.ToString()).ToList();

    [Fact]
    public void TheShippedLayoutsHaveNoProblems()
    {
        // The three Contains checks keep the test from passing on an empty or partial list of
        // files, which would have no problems either.
        var shipped = StageFile.Shipped();
        Assert.Contains(shipped, f => f.Name == "Fixtures/StageFixture00.json");
        Assert.Contains(shipped, f => f.Name == "Fixtures/StageFixture01.json");
        Assert.Contains(shipped, f => f.Name == "StageAir0_00.json");
        Assert.Empty(StageContentCheck.Check(shipped).Select(p => p.ToString()));
    }

    /// <summary>
    /// If this fails, look here first: the broken cases expect exact lists, so a problem in Good
    /// itself would show up in them too.
    /// </summary>
    [Fact]
    public void TheSmallChainTheCasesBreakIsItselfSound() => Assert.Empty(Problems(Good));

    /// <summary>
    /// The gap rows show how missing points are grouped: with 3 renumbered to 5 the chain holds 0,
    /// 1, 2 and 5, so 3 and 4 are reported in one line under point 3. A number of 128 is reported
    /// only as out of range, with no line for a gap. The first text of a row also selects its
    /// branch in the switch, so renaming "boss last" or "bad JSON" there means renaming it below;
    /// their expected line is empty because the branch holds its own.
    /// </summary>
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
        // Replace returns the text unchanged when nothing matches, and the row would then test the
        // sound layout.
        Assert.NotEqual(Good, text);
        var problems = Problems(text);

        switch (broken)
        {
            case "boss last":
                // Good already has a stage boss at point 2, so it is turned into an asteroid
                // first. The boss put on point 3 is then the only one, and the single fault left
                // is that no point follows it. The problems computed above are not used in this
                // branch.
                Assert.Equal(["Broken.json: point 3: EnemyType: the stage boss EnemyS01_Air_Lv1 is on the last point; a point must follow it"],
                    Problems(Good.Replace("\"EnemyT01_Air_Lv1\"", "\"AsteroidS\"").Replace(replace, with)));
                break;
            case "bad JSON":
                // The comma is dropped after point 1's position, which stands on the fourth line
                // of the text. Only the start of the message is compared, as the rest is the
                // wording of the JSON error.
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
        // The message goes on with a measured distance, so each line is cut after "than" before
        // comparing. A problem without that word makes the index -1 and the slice throws, which
        // fails the test as well.
        Assert.Equal(["Broken.json: point 1: the Move leg to point 2 is never finished: the craft comes no nearer than"],
            Problems(text).Select(l => l[..l.IndexOf(" than", StringComparison.Ordinal)] + " than"));
    }

    [Fact]
    public void LegsAfterAChaseAreFlownFromTheirPointOn()
    {
        // Point 4 is put 20 units aside of point 3 and only 3 further on, the same tight turn as
        // in the test before, but after the boss at point 2. It shows that the legs behind a chase
        // are still checked.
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
        // The boss is swapped, its point moved to the place under test, and the last point pushed
        // out to 9000 so that it still lies beyond the boss.
        var text = Good.Replace("\"EnemyT01_Air_Lv1\"", "\"EnemyT02_A_Lv1\"")
            .Replace("[0, 40, 400]", at)
            .Replace("[0, 40, 600]", "[0, 40, 9000]");
        // Only lines about the circuit are kept; moving the points this far may raise other
        // problems, and this test makes no claim about them.
        var found = Problems(text).Where(l => l.Contains("circuit", StringComparison.Ordinal)).ToList();
        if (line == "") Assert.Empty(found);
        else Assert.Equal(line, Assert.Single(found));
    }

    /// <summary>The small chain with the formations and a rail carrier let out before its boss.</summary>
    private static readonly string Formations = Good
        .Replace("{ \"PointNo\": 2, \"Position\": [0, 40, 400], \"EnemyType\": \"EnemyT01_Air_Lv1\" },",
            "{ \"PointNo\": 2, \"Position\": [0, 40, 400], \"EnemyType\": \"EnemyF05_Air\" }," +
            "{ \"PointNo\": 3, \"Position\": [0, 40, 500], \"EnemyType\": \"EnemyF06_Air\" }," +
            "{ \"PointNo\": 4, \"Position\": [0, 40, 600], \"EnemyType\": \"EnemyB02_Air2_Lv3\" }," +
            "{ \"PointNo\": 5, \"Position\": [0, 40, 900], \"EnemyType\": \"EnemyT01_Air_Lv1\" },")
        .Replace("{ \"PointNo\": 3, \"Position\": [0, 40, 600] }", "{ \"PointNo\": 6, \"Position\": [0, 40, 1200] }");

    /// <summary>
    /// The action is handed to the check with the layout, so a case can replace a template while
    /// the layout stays sound.
    /// </summary>
    private static List<string> Problems(string text, Action<World> templates) =>
        StageContentCheck.Check([new StageFile("Broken.json", text)], templates).Select(p => p.ToString()).ToList();

    /// <summary>A template of the game's, built as it is and then changed.</summary>
    private static Action<World> Changed(string name, Action<GameObject> change) => world =>
    {
        // The builder is looked up under the name with _Prefab added, but the result is registered
        // under the folder and the plain name, so callers pass the plain name.
        var build = Game.Enemies.EnemyTemplates.BuilderFor(name + "_Prefab")!;
        world.Templates.Register(RegularTemplates.Folder + name, root =>
        {
            // The change has to run after the build, because it searches for components and
            // children that the build creates.
            build(root);
            change(root);
        });
    };

    /// <summary>
    /// The template cases below expect exactly one problem each, which holds only while the
    /// unaltered formations have none.
    /// </summary>
    [Fact]
    public void TheFormationsAndTheCarriersAsBuiltPass() => Assert.Empty(Problems(Formations));

    /// <summary>
    /// With five ships in the template, a count of 6 is not used up even when all five are gone, so
    /// the point would wait for ever. A count of 4 is used up while one ship still flies.
    /// </summary>
    [Theory]
    // the squadron's count against its five ships
    [InlineData(6, "never be let go")]
    [InlineData(4, "be let go with ships still flying")]
    public void ASquadronCountingOtherThanItsShipsIsNamed(int count, string outcome)
    {
        var problems = Problems(Formations, Changed("EnemyF06_Air", root => root.GetComponent<EnemyF06Master>()!.EnemyOnCount = count));
        Assert.Equal([$"Broken.json: point 3: EnemyType: the template of EnemyF06_Air counts {count} ships and holds 5; its point would {outcome}"], problems);
    }

    [Fact]
    public void ALoopCircuitALoneShipCannotFlyIsNamed()
    {
        // Lifting one circuit point by 7000 puts it out of reach within the time allowed, while
        // the other circuits keep their shape, so a single line is expected. The nearest distance
        // at its end is measured and left out of the comparison.
        var problems = Problems(Formations, Changed("EnemyF05_Air", root =>
            root.FindChild("PointUR/Point07")!.Transform.LocalPosition += new Vector3(0f, 7000f, 0f)));
        var line = Assert.Single(problems);
        Assert.StartsWith("Broken.json: point 2: EnemyType: on circuit PointUR of EnemyF05_Air a lone ship does not reach point 7 within 20 s (nearest ", line);
    }

    [Fact]
    public void ARailCarrierHoldingAFighterThatOnlyRisesIsNamed()
    {
        // The layout releases EnemyB02_Air2_Lv3 at point 4, and the template altered here is the
        // one named EnemyB02_AirR_Lv3; the problem is reported at the point that lets it out.
        // HatchFighterPath(0) is the path of a fighter with MoveType 0, which the check refuses
        // for a carrier.
        var problems = Problems(Formations, Changed("EnemyB02_AirR_Lv3", root => root.GetComponent<EnemyB02>()!.EnemyF04Prefab = FighterTemplates.HatchFighterPath(0)));
        Assert.Equal(["Broken.json: point 4: EnemyType: EnemyB02_AirR_Lv3_Prefab carries its fighters, and 'Prefabs/Enemy/EnemyF04_B01' only rises (MoveType 0); it must break away (MoveType 1 or 2)"], problems);
    }

    /// <summary>
    /// The first two rows differ only in whether a point refers to the name: two bunkers may share
    /// it until a point has to pick one of them. The third row shows that a unique name is refused
    /// too when it is not the template's.
    /// </summary>
    [Theory]
    // the names two bunkers of one level stand under, whether a point shows one of them, the problems
    [InlineData("EnemyB01_Lv1", "EnemyB01_Lv1", false, "")]
    [InlineData("EnemyB01_Lv1", "EnemyB01_Lv1", true, "Broken.json: object 'EnemyB01_Lv1': Name: used twice; a point could not tell which it means")]
    [InlineData("EnemyB01_Lv1", "BunkerB", false, "Broken.json: object 'BunkerB': Name: the shots would not know this EnemyB01_Lv1 by it; name it EnemyB01_Lv1")]
    public void BunkersStandUnderTheirTemplatesNameWhichTwoMayShareWhenNoPointNamesIt(string first, string second, bool shown, string line)
    {
        var text = Good.Replace("\"Scenery\": [",
            $"\"Enemies\": [ {{ \"Name\": \"{first}\", \"Template\": \"EnemyB01_Lv1\", \"Position\": [-100, 0, 300] }}, " +
            $"{{ \"Name\": \"{second}\", \"Template\": \"EnemyB01_Lv1\", \"Position\": [100, 0, 500] }} ], \"Scenery\": [");
        // Point 1 then shows the bunker in place of the gate. The gate stays in the scenery with
        // no point naming it, which is no problem in itself.
        if (shown) text = text.Replace("\"EnemyGameObjectEneble\": \"Gate\"", $"\"EnemyGameObjectEneble\": \"{first}\"");
        var problems = Problems(text);
        if (line == "") Assert.Empty(problems);
        else Assert.Equal([line], problems);
    }

    [Fact]
    public void TwoFilesOfOneNameAreNamed()
    {
        // Both files hold the same sound chain, so the only fault is the name they share once
        // folder and extension are gone. The later file is the one reported.
        var problems = StageContentCheck.Check([new StageFile("A/Stage.json", Good), new StageFile("B/Stage.json", Good)]);
        Assert.Equal(["B/Stage.json: A/Stage.json is named Stage too; only one of them would be registered"], problems.Select(p => p.ToString()));
    }
}
