/*
 * Breaks boss and stage-plan rules by text replacement and looks for the problem that
 * StageContentCheck should report. The boss rules start from the small Walker layout, the plan's
 * rules from shipped stages, because the plan applies to a layout by its file name. One test reads
 * the top-level shipped stages together and asks StageSetCheck whether each kind of enemy appears
 * somewhere among them. The last test gives a stage a name the plan does not hold and shows that
 * the plan's rules then leave it alone.
 */
using Velmora.Game.Stage;
using Velmora.Game.Stage.Layout;

namespace Velmora.Game.Tests.Stage;

/// <summary>The boss rules and the stage plan's, each broken in a copy of a layout.</summary>
public sealed class StagePlanCheckTests
{
    /// <summary>A walker boss at its base, shown with the boss music and taken over at point 5; before it a
    /// large asteroid holds the craft at point 2.</summary>
    private const string Walker = """
        {
          "Points": [
            { "PointNo": 0, "Position": [0, 70, 0] },
            { "PointNo": 1, "Position": [0, 70, 300], "MoveSpeed": 60 },
            { "PointNo": 2, "Position": [0, 70, 600], "EnemyType": "AsteroidL" },
            { "PointNo": 3, "Position": [0, 70, 1400] },
            { "PointNo": 4, "Position": [0, 70, 1700], "EnemyType": "BossBGM", "EnemyGameObjectEneble": "WalkerBoss" },
            { "PointNo": 5, "Position": [0, 70, 2000], "EnemyType": "EnemyW02_Lv1", "EnemyGameObjectSelect": "WalkerBoss" },
            { "PointNo": 6, "Position": [0, 80, 2500] }
          ],
          "Enemies": [ { "Name": "WalkerBoss", "Template": "EnemyW02_Lv1", "Position": [0, 0, 2200], "Angles": [0, 180, 0] } ]
        }
        """;

    /// <summary>
    /// The name is compared whole, so only layouts outside a folder can be found, and Single throws
    /// when there is not exactly one.
    /// </summary>
    private static string Shipped(string name) => StageFile.Shipped().Single(f => f.Name == name + ".json").Text;

    private static List<string> Problems(string text, string file) =>
        StageContentCheck.Check([new StageFile(file, text)]).Select(p => p.ToString()).ToList();

    /// <summary>
    /// Shows that the lines found in the cases below come from the replacement and not from Walker
    /// itself.
    /// </summary>
    [Fact]
    public void TheWalkerCaseIsItselfSound() => Assert.Empty(Problems(Walker, "Walker.json"));

    /// <summary>
    /// Both replacement texts must split into the same number of parts, since Zip drops a surplus
    /// part silently. The row "shown after its takeover" uses two pairs: one takes the showing away
    /// from point 4, the other adds it to point 6, one point after the takeover at 5.
    /// </summary>
    [Theory]
    // what is broken, the texts replaced and their replacements (split by '|'), the line expected
    [InlineData("never shown", ", \"EnemyGameObjectEneble\": \"WalkerBoss\"", "",
        "Walker.json: point 5: EnemyGameObjectSelect: no point shows 'WalkerBoss' (EnemyGameObjectEneble), so it stands from the start with its boss bar up all stage")]
    [InlineData("shown after its takeover", "\"BossBGM\", \"EnemyGameObjectEneble\": \"WalkerBoss\"|[0, 80, 2500] }", "\"BossBGM\"|[0, 80, 2500], \"EnemyGameObjectEneble\": \"WalkerBoss\" }",
        "Walker.json: point 5: EnemyGameObjectSelect: 'WalkerBoss' is shown only at point 6, after this point takes it over")]
    [InlineData("shown before the craft is let go", "\"MoveSpeed\": 60 }", "\"MoveSpeed\": 60, \"EnemyGameObjectEneble\": \"WalkerBoss\" }",
        "Walker.json: point 1: EnemyGameObjectEneble: 'WalkerBoss' is shown here, before the craft is let go at point 2 (AsteroidL); show it after that point")]
    [InlineData("two on the bar", "\"EnemyType\": \"AsteroidL\"", "\"EnemyType\": \"EnemyB03_AirU_Lv1\", \"EnemyGameObjectEneble\": \"WalkerBoss\"",
        "Walker.json: point 2: 'WalkerBoss' (EnemyW02_Lv1) and EnemyB03_AirU_Lv1 of point 2 would be on the one boss bar at once; the first to die folds it away")]
    [InlineData("a walker nothing takes over", "\"EnemyType\": \"EnemyW02_Lv1\", \"EnemyGameObjectSelect\": \"WalkerBoss\"", "\"EnemyType\": \"EnemyT01_Air_Lv1\"",
        "Walker.json: point 5: EnemyT01_Air_Lv1 of point 5 and 'WalkerBoss' (EnemyW02_Lv1) would be on the one boss bar at once; the first to die folds it away")]
    [InlineData("a second stage boss", "{ \"PointNo\": 6, \"Position\": [0, 80, 2500] }",
        "{ \"PointNo\": 6, \"Position\": [0, 80, 2500], \"EnemyType\": \"EnemyS01_Air_Lv1\" }, { \"PointNo\": 7, \"Position\": [0, 80, 3000] }",
        "Walker.json: point 6: EnemyType: a second stage boss, EnemyS01_Air_Lv1: the death of EnemyW02_Lv1 at point 5 ends the stage before it comes")]
    public void EachBrokenBossRuleIsNamed(string broken, string replace, string with, string line)
    {
        var text = Walker;
        // Each pair works on the result of the one before. An empty replacement splits into one
        // empty part, so the row "never shown" simply deletes its text.
        foreach (var (from, to) in replace.Split('|').Zip(with.Split('|'))) text = text.Replace(from, to);
        // The row's first text serves only as the failure message, to tell which case matched
        // nothing in the layout.
        Assert.True(text != Walker, broken);
        // Contains is used instead of an exact list, so other problems set off by the same break
        // do not fail the case.
        Assert.Contains(line, Problems(text, "Walker.json"));
    }

    /// <summary>
    /// The rows cover the boss, its music, the level, mid-bosses and the terrain. Terrain is
    /// checked for released and for placed enemies: a stage of BaseS, BaseM and BaseL refuses a
    /// Rock walker, and a Cave stage refuses a bunker that belongs in Base.
    /// </summary>
    [Theory]
    // a stage broken: the text replaced, its replacement, the line expected
    [InlineData("\"EnemyT02_A_Lv1\"", "\"EnemyS01_Air_Lv1\"",
        "StageAir0_00.json: point 18: EnemyType: the stage boss is EnemyS01_Air_Lv1; the stage plan has EnemyT02_A_Lv1")]
    [InlineData("\"BossBGM\"", "\"Non\"",
        "StageAir0_00.json: point 18: EnemyType: no BossBGM point comes before the stage boss EnemyT02_A_Lv1; its fight would keep the stage's music")]
    [InlineData("\"EnemyT02_A_Lv1\"", "\"EnemyT02_A_Lv2\"",
        "StageAir0_00.json: point 18: EnemyType: EnemyT02_A_Lv2 is at Lv2; the stage plan builds StageAir0_00 at Lv1")]
    [InlineData("\"MoveSpeed\": 70, \"SpeedChangeTime\": 2, \"EnemyType\": \"Non\"", "\"MoveSpeed\": 70, \"SpeedChangeTime\": 2, \"EnemyType\": \"EnemyB02_Air1_Lv2\"",
        "StageAir0_00.json: point 6: EnemyType: EnemyB02_Air1_Lv2 is at Lv2; the stage plan builds StageAir0_00 at Lv1")]
    [InlineData("\"MoveSpeed\": 70, \"SpeedChangeTime\": 2, \"EnemyType\": \"Non\"", "\"MoveSpeed\": 70, \"SpeedChangeTime\": 2, \"EnemyType\": \"EnemyB03_AirU_Lv1\"",
        "StageAir0_00.json: point 6: EnemyType: a mid-boss EnemyB03_AirU_Lv1 in a stage the plan gives none")]
    [InlineData("\"EnemyF03_AirU\"", "\"EnemyF03_RockU\"",
        "StageAir0_00.json: point 4: EnemyType: EnemyF03_RockU is of Rock; StageAir0_00 is of Air")]
    [InlineData("\"EnemyW01_BaseM2\"", "\"EnemyW01_Rock2\"",
        "StageBase00.json: point 12: EnemyType: EnemyW01_Rock2 is of Rock; StageBase00 is of BaseS, BaseM, BaseL")]
    [InlineData("\"Name\": \"EnemyEye00\", \"Template\": \"EnemyEye00\"", "\"Name\": \"EnemyB01_Lv1\", \"Template\": \"EnemyB01_Lv1\"",
        "StageCave00.json: object 'EnemyB01_Lv1': Template: EnemyB01_Lv1 belongs in Base; StageCave00 is of Cave")]
    public void AStageThePlanHoldsHasThePlansBossMidBossLevelAndTerrain(string replace, string with, string line)
    {
        // The stage broken is the one the line names.
        var stage = line[..line.IndexOf(".json", StringComparison.Ordinal)];
        var good = Shipped(stage);
        // Replace changes every match in the stage, so a row may alter more points than the one
        // its line names.
        var text = good.Replace(replace, with);
        Assert.NotEqual(good, text);
        // The file must keep the stage's own name, because that is how the plan's entry for it is
        // found; under another name these rules would not apply.
        Assert.Contains(line, Problems(text, stage + ".json"));
    }

    [Fact]
    public void TheThirtyStagesBetweenThemReleaseAndPlaceEveryKindOfEnemyAtSomeLevel()
    {
        // Names with a slash are skipped, which keeps the fixtures out of the set. The edit is
        // applied to the raw text before reading, and the problems the reader collects go into a
        // list that is thrown away.
        static List<StageLayout> Read(Func<string, string> edit) =>
            [.. StageFile.Shipped().Where(f => !f.Name.Contains('/')).Select(f => StageLayoutReader.Read(f.Name, edit(f.Text), [])!)];

        var shipped = Read(t => t);
        // The count has to match first, because a set smaller than the plan is not judged, and
        // Check would return nothing for it.
        Assert.Equal(StagePlan.Stages, shipped.Count);
        Assert.Empty(StageSetCheck.Unmet(shipped));

        // The loop formation flown nowhere and the jumping serpent placed nowhere.
        var broken = Read(t => t.Replace("\"EnemyF05_Air\"", "\"EnemyF06_Air\"").Replace("\"EnemyT01A\"", "\"EnemyT01B2\""));
        // Each replacement removes its kind from all the stages at once, so exactly those two are
        // unmet. They are listed without a level where the name has none, and Check then words
        // them differently for released and placed enemies.
        Assert.Equal(["EnemyF05_Air", "EnemyT01A"], StageSetCheck.Unmet(broken));
        Assert.Equal(["the stage plan: EnemyF05_Air: no stage releases it at any level", "the stage plan: EnemyT01A: no stage places it at any level"],
            StageSetCheck.Check(broken).Select(p => p.ToString()));
        // A set without the whole plan is not judged as one.
        Assert.Empty(StageSetCheck.Check(broken.Skip(1).ToList()));
        // The bunkers at Lv3 alone are still met.
        Assert.Empty(StageSetCheck.Unmet(Read(t => t.Replace("EnemyB01_Lv1", "EnemyB01_Lv3").Replace("EnemyB01_Lv2", "EnemyB01_Lv3"))));
    }

    [Fact]
    public void ALayoutThePlanDoesNotHoldKeepsItsOwnBossAndLevels()
    {
        // The test above has a different boss, a wrong level and missing boss music refused in
        // StageAir0_00. Here the same sorts of change are made together and pass, because the plan
        // has no stage called StageAir0_00Copy.
        var text = Shipped("StageAir0_00").Replace("\"EnemyT02_A_Lv1\"", "\"EnemyS01_Air_Lv3\"").Replace("\"BossBGM\"", "\"Non\"");
        Assert.Empty(Problems(text, "Fixtures/StageAir0_00Copy.json"));
    }
}
