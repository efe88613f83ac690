/*
 * Checks how StageKind.TemplatePath turns a stage number into a kind and a round, as 1 gives
 * StageRock_00 and 13 gives StageRock_02, and that the negative numbers tried give null.
 */
using Velmora.Game.Stage;

namespace Velmora.Game.Tests.Stage;

public sealed class StageKindTests
{
    [Theory]
    [InlineData(0, "Prefabs/Stage/StageAir0_00")]
    [InlineData(1, "Prefabs/Stage/StageRock_00")]
    [InlineData(3, "Prefabs/Stage/StageCave00")]
    [InlineData(13, "Prefabs/Stage/StageRock_02")]
    [InlineData(29, "Prefabs/Stage/StageBase04")]
    [InlineData(30, "Prefabs/Stage/StageAir0_05")]
    [InlineData(-1, null)]
    [InlineData(-6, null)]
    public void AStageNumberNamesItsTemplateByKindAndRound(int stageNo, string? path) =>
        Assert.Equal(path, StageKind.TemplatePath(stageNo));
}
