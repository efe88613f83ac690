namespace Velmora.Game.Stage.Layout;

/// <summary>
/// What the plan's stages must hold between them: every kind of enemy the game releases and every enemy a stage
/// places, at one level at least, so that none is built and never met. A kind that releases nothing is left out.
/// </summary>
internal static class StageSetCheck
{
    /// <summary>What the problems of the whole set are said of, in place of a file.</summary>
    public const string Where = "the stage plan";

    /// <summary>The kinds, without their levels, that none of <paramref name="layouts"/> releases or places.</summary>
    public static IEnumerable<string> Unmet(IEnumerable<StageLayout> layouts)
    {
        var met = new HashSet<string>(StringComparer.Ordinal);
        foreach (var layout in layouts)
        {
            foreach (var point in layout.Points) met.Add(EnemyNames.WithoutLevel(point.EnemyType));
            foreach (var enemy in layout.Enemies) met.Add(EnemyNames.WithoutLevel(enemy.Template));
        }
        var named = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in EnemyReleaseTable.Rows)
        {
            var kind = EnemyNames.WithoutLevel(row.Kind);
            if (row.Form != ReleaseForm.None && !met.Contains(kind) && named.Add(kind)) yield return kind;
        }
        foreach (var (template, _) in StageTerrain.Placed)
            if (!met.Contains(template)) yield return template;
    }

    /// <summary>The set's problems, when it holds every stage of the plan; a part of them is not judged.</summary>
    public static IEnumerable<LayoutProblem> Check(IReadOnlyCollection<StageLayout> layouts)
    {
        var planned = layouts.Where(l => StagePlan.ForTemplate(l.Name) is not null).ToList();
        if (StagePlanCheck.Missing(planned.Select(l => l.Name)).Any()) return [];
        return Unmet(planned).Select(kind => new LayoutProblem(Where, null,
            StageTerrain.OfPlaced(kind) is null
                ? $"{kind}: no stage releases it at any level"
                : $"{kind}: no stage places it at any level"));
    }
}
