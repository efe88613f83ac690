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

    /// <summary>The stage numbers that have a stage template, in order.</summary>
    public static IReadOnlyList<int> StageNumbers(World world)
    {
        var numbers = new List<int>();
        for (var n = 0; n < State.Params.StageMax; n++)
            if (StageKind.TemplatePath(n) is { } path && world.Templates.Has(path)) numbers.Add(n);
        return numbers;
    }

    /// <summary>The line a command line refuses a stage number with no stage template in: the number, the template
    /// it would be, and the numbers there are.</summary>
    public static string NoStageTemplate(World world, int stageNo)
    {
        var numbers = StageNumbers(world);
        var there = numbers.Count == 0 ? "no stage has one"
            : numbers[^1] - numbers[0] == numbers.Count - 1 ? $"stages {numbers[0]} to {numbers[^1]} have one"
            : $"stages {string.Join(", ", numbers)} have one";
        var template = StageKind.TemplateName(stageNo) is { } name ? $" '{name}'" : "";
        return $"no stage template{template} for stage {stageNo}; {there}";
    }

    public static void RegisterEnemies(World world) => Enemies.EnemyTemplates.Register(world);

    /// <summary>A world of its own with the enemies' templates, to build them in and look inside them; nothing of it
    /// is kept, and a template that fails to build throws.</summary>
    internal static World EnemyWorld()
    {
        var world = new World { Log = _ => { }, ExceptionMode = ExceptionMode.Rethrow };
        RegisterEnemies(world);
        return world;
    }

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
