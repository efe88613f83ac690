using Velmora.Engine.Core;
using Velmora.Game.Stage.Layout;

namespace Velmora.Game.Stage;

/// <summary>What a stage is made of: the enemy templates at the table's paths, then a stage template per layout.
/// The game and the content checker register through here, so both see the same templates.</summary>
public static class StageContent
{
    /// <summary>The stage templates' names, "Prefabs/Stage/" left off, in order.</summary>
    public static IEnumerable<string> StageNames(World world) =>
        world.Templates.Paths
            .Where(p => p.StartsWith(StageLayout.TemplateFolder, StringComparison.Ordinal))
            .Select(p => p[StageLayout.TemplateFolder.Length..])
            .Order(StringComparer.Ordinal);

    public static void RegisterEnemies(World world) => Enemies.EnemyTemplates.Register(world);

    /// <summary>Registers the enemies and the layouts (the shipped ones unless others are given) and returns the
    /// layouts that were registered. A world registers once: a second call (the desktop registers before it
    /// configures) reads and reports nothing again.</summary>
    public static IReadOnlyList<StageLayout> Register(World world, IEnumerable<StageFile>? layouts = null)
    {
        if (world.TryGetService<Registered>() is { } done) return done.Layouts;
        RegisterEnemies(world);
        var made = StageBuilder.Register(world, layouts ?? StageFile.Shipped());
        world.SetService(new Registered(made));
        return made;
    }

    private sealed record Registered(IReadOnlyList<StageLayout> Layouts);
}
