/*
 * Loads the bestiary's boss page in a full game fixture and checks that it is a still display:
 * every exhibit has a label and a model, and no boss behaviour runs.
 */
using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.Enemies.Bestiary;
using Velmora.Game.Enemies.Bosses;
using Velmora.Game.Tests.State;

namespace Velmora.Game.Tests.Enemies;

[Collection(GameStateCollection.Name)]
public sealed class BossBestiaryTests
{
    [Fact]
    public void TheBossesPageShowsEachBossAndTheTurretStandingStillUnderItsTemplatesName()
    {
        using var game = new GameFixture("en_US.UTF-8");
        game.World.Scenes.Load(BossBestiary.Name);
        game.Host.Run(30);

        var labels = game.World.Roots.SelectMany(r => r.GetComponentsInChildren<Text>()).Select(t => t.Value).ToList();
        // The expected label is derived from the template path, so a new exhibit is covered
        // without touching this test.
        foreach (var (path, _, _) in BossBestiary.Exhibits) Assert.Contains(TemplateRegistry.NameOf(path), labels);
        var holders = game.World.Roots.SelectMany(r => r.GetComponentsInChildren<UiModelHolder>()).ToList();
        // Equal counts catch an exhibit whose model failed to build, since its holder would have
        // no ModelRoot.
        Assert.Equal(BossBestiary.Exhibits.Count, holders.Count(h => h.ModelRoot is not null));
        // The bosses' behaviour is off: nothing scans, fires or counts itself into a result.
        Assert.All(game.World.Roots.SelectMany(r => r.GetComponentsInChildren<StageBoss>(includeInactive: true)), b => Assert.False(b.Enabled));
        Assert.Equal(0, Velmora.Game.State.Params.ResultEnemyOnCount);
        Assert.Equal(0, game.World.ExceptionCount);
    }
}
