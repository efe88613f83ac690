/*
 * Runs CalcStageLevelUp on prepared static game state and checks both the fields and the store
 * afterwards. Each case sets the stage's status and level and the results of the run just played,
 * then expects the results saved under the stage's three-digit key and a further stage opened only
 * by a first clear.
 */
using static Velmora.Game.State.Params;

namespace Velmora.Game.Tests.State;

[Collection(GameStateCollection.Name)]
public sealed class StageProgressTests : GameStateTest
{
    [Theory]
    // stage played, its status, stage level before, stage level after, its status after, stage unlocked (-1 none)
    [InlineData(3, "New", 3, 4, "Cleared", 4)]
    [InlineData(29, "New", 29, 30, "Cleared", 30)]
    [InlineData(1, "Cleared", 4, 4, "Cleared", -1)]
    [InlineData(95, "New", 95, 96, "Cleared", -1)]
    public void StageClearStoresTheResultsAndUnlocksOnlyOnAFirstClear(int stage, string status, int levelBefore, int levelAfter, string statusAfter, int unlocked)
    {
        StageStatus[stage] = Enum.Parse<StageStatusType>(status);
        StageLevelNo = levelBefore;
        // Older results better than the new ones, so the test would fail if a replay kept the best
        // instead of the latest.
        StageResultComboMax[stage] = 50;
        StageResultRank1[stage] = "S";
        StageNo = stage;
        (ResultEnemyOnCount, ResultEnemyPowerCount, ResultEnemyDestroyCount, ResultComboMax) = (40, 61, 12, 3);
        (ResultRank1, ResultRank2) = ("C", "B");

        CalcStageLevelUp();

        // a replay keeps the latest results, better or worse
        var key = $"{stage:D3}";
        Assert.Equal(new object[] { 40, 61, 12, 3, "C", "B" }, new[]
        {
            Store.Values["StageResultEnemyOnCount" + key], Store.Values["StageResultEnemyPowerCount" + key],
            Store.Values["StageResultEnemyDestroyCount" + key], Store.Values["StageResultComboMax" + key],
            Store.Values["StageResultRank1" + key], Store.Values["StageResultRank2" + key],
        });
        Assert.Equal((3, "C"), (StageResultComboMax[stage], StageResultRank1[stage]));
        Assert.Equal(levelAfter, StageLevelNo);
        Assert.Equal(statusAfter, StageStatus[stage].ToString());
        // Searches all stages, so an extra unlock is caught too. Clearing stage 95 raises the
        // level to 96 but opens nothing.
        var newStages = Enumerable.Range(0, StageMax).Where(i => StageStatus[i] == StageStatusType.New).ToArray();
        Assert.Equal(unlocked < 0 ? [] : [unlocked], newStages);
        // The level was set in the field alone, so its key appears in the store only if the call
        // wrote it, which a replay must not do.
        Assert.Equal(levelAfter != levelBefore, Store.HasKey("StageLevelNo"));
    }
}
