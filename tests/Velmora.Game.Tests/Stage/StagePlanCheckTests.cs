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

    private static string Shipped(string name) => StageFile.Shipped().Single(f => f.Name == name + ".json").Text;

    private static List<string> Problems(string text, string file) =>
        StageContentCheck.Check([new StageFile(file, text)]).Select(p => p.ToString()).ToList();

    [Fact]
    public void TheWalkerCaseIsItselfSound() => Assert.Empty(Problems(Walker, "Walker.json"));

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
        foreach (var (from, to) in replace.Split('|').Zip(with.Split('|'))) text = text.Replace(from, to);
        Assert.True(text != Walker, broken);
        Assert.Contains(line, Problems(text, "Walker.json"));
    }

    [Theory]
    // the first stage broken: the text replaced, its replacement, the line expected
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
    public void AStageThePlanHoldsHasThePlansBossMidBossAndLevel(string replace, string with, string line)
    {
        var good = Shipped("StageAir0_00");
        var text = good.Replace(replace, with);
        Assert.NotEqual(good, text);
        Assert.Contains(line, Problems(text, "StageAir0_00.json"));
    }

    [Fact]
    public void ALayoutThePlanDoesNotHoldKeepsItsOwnBossAndLevels()
    {
        var text = Shipped("StageAir0_00").Replace("\"EnemyT02_A_Lv1\"", "\"EnemyS01_Air_Lv3\"").Replace("\"BossBGM\"", "\"Non\"");
        Assert.Empty(Problems(text, "Fixtures/StageAir0_00Copy.json"));
    }
}
