using Velmora.Engine.Core;
using Velmora.Game.Enemies.Bosses;
using static Velmora.Game.Stage.MovePoint;

namespace Velmora.Game.Stage.Layout;

/// <summary>
/// The rules of a stage's bosses, each said as "file: point N: problem": one stage boss; one boss bar, which a
/// second boss would fold away at the first one's death; a walker boss shown no sooner than the stage is done with
/// what holds the craft before it, and no later than the point that takes it over. A layout the stage plan holds
/// must also have the plan's boss after a boss-music point, the plan's mid-boss, every leveled enemy at the plan's
/// level, and every enemy of its kind's terrain (<see cref="StageTerrain"/>).
/// </summary>
internal sealed class StagePlanCheck(World world, StageLayout layout, List<LayoutProblem> problems)
{
    private readonly List<PointLayout> chain = [.. layout.Chain];
    private readonly List<PointLayout> bosses = [.. layout.Chain.Where(p => EnemyReleaseTable.Find(p.EnemyType)!.StageBoss)];

    /// <summary>Whether a release puts its enemy on the boss bar: the stage bosses and the mid-boss carrier.</summary>
    public static bool UsesBossBar(Enemy kind) =>
        EnemyReleaseTable.Find(kind) is { StageBoss: true } || StagePlan.IsMidBoss(kind);

    /// <summary>The stages of the plan that no layout among <paramref name="names"/> makes.</summary>
    public static IEnumerable<StagePlanRow> Missing(IEnumerable<string> names)
    {
        var have = names.ToHashSet(StringComparer.Ordinal);
        return StagePlan.Rows.Where(r => !have.Contains(r.TemplateName));
    }

    public void Run()
    {
        OneBoss();
        Walkers();
        OneOnTheBar();
        if (StagePlan.ForTemplate(layout.Name) is { } plan) Plan(plan);
    }

    private void At(int point, string text) => problems.Add(LayoutProblem.AtPoint(layout.File, point, text));

    private void OneBoss()
    {
        foreach (var later in bosses.Skip(1))
            At(later.PointNo, $"EnemyType: a second stage boss, {later.EnemyType}: the death of {bosses[0].EnemyType} at point {bosses[0].PointNo} ends the stage before it comes");
    }

    private void Walkers()
    {
        foreach (var point in chain)
        {
            if (EnemyReleaseTable.Find(point.EnemyType)!.PathMode != Point.EnemyPointMove2 || point.EnemyGameObjectSelect is not { } walker) continue;
            var shown = FirstShown(walker);
            if (shown is null)
            {
                At(point.PointNo, $"EnemyGameObjectSelect: no point shows '{walker}' (EnemyGameObjectEneble), so it stands from the start with its boss bar up all stage");
                continue;
            }
            if (shown > point.PointNo)
            {
                At(point.PointNo, $"EnemyGameObjectSelect: '{walker}' is shown only at point {shown}, after this point takes it over");
                continue;
            }
            // A bar point is the bar rule's to name; any other group that holds the craft would hold it with the walker up.
            var holding = chain.LastOrDefault(p => p.PointNo >= shown && p.PointNo < point.PointNo
                && EnemyReleaseTable.Find(p.EnemyType)!.Blocking && !UsesBossBar(p.EnemyType));
            if (holding is not null)
                At(shown.Value, $"EnemyGameObjectEneble: '{walker}' is shown here, before the craft is let go at point {holding.PointNo} ({holding.EnemyType}); show it after that point");
        }
    }

    /// <summary>Each boss on the bar from when it shows to when its fight ends: a released one at its point, a placed
    /// one from the point that shows it (or the start) to the point that takes it over (or the end).</summary>
    private void OneOnTheBar()
    {
        var spans = new List<(int From, int To, string What)>();
        foreach (var point in chain)
            if (UsesBossBar(point.EnemyType) && EnemyReleaseTable.Find(point.EnemyType)!.PathMode != Point.EnemyPointMove2)
                spans.Add((point.PointNo, point.PointNo, $"{point.EnemyType} of point {point.PointNo}"));
        foreach (var enemy in layout.Enemies.DistinctBy(e => e.Name))
        {
            if (!UsesBossBar(enemy)) continue;
            var shown = FirstShown(enemy.Name);
            var taken = chain.FirstOrDefault(p => p.EnemyGameObjectSelect == enemy.Name && EnemyReleaseTable.Find(p.EnemyType)!.PathMode == Point.EnemyPointMove2);
            spans.Add((shown ?? -1, taken?.PointNo ?? chain[^1].PointNo, $"'{enemy.Name}' ({enemy.Template})"));
        }
        spans = [.. spans.OrderBy(s => s.From).ThenBy(s => s.To)];
        for (var i = 1; i < spans.Count; i++)
        for (var j = 0; j < i; j++)
        {
            if (spans[j].To < spans[i].From) continue;
            At(Math.Max(spans[i].From, 0), $"{spans[i].What} and {spans[j].What} would be on the one boss bar at once; the first to die folds it away");
            break;
        }
    }

    private void Plan(StagePlanRow plan)
    {
        if (bosses.Count > 0)
        {
            var boss = bosses[0];
            if (boss.EnemyType != plan.Boss)
                At(boss.PointNo, $"EnemyType: the stage boss is {boss.EnemyType}; the stage plan has {plan.Boss}");
            if (!chain.Any(p => p.PointNo < boss.PointNo && p.EnemyType == Enemy.BossBGM))
                At(boss.PointNo, $"EnemyType: no {nameof(Enemy.BossBGM)} point comes before the stage boss {boss.EnemyType}; its fight would keep the stage's music");
        }
        var carriers = chain.Where(p => StagePlan.IsMidBoss(p.EnemyType)).ToList();
        if (plan.MidBoss is { } mid && !carriers.Any(p => p.EnemyType == mid))
            problems.Add(new(layout.File, null, $"no mid-boss {mid}, which the stage plan has"));
        foreach (var other in carriers.Where(p => p.EnemyType != plan.MidBoss))
            At(other.PointNo, plan.MidBoss is { } m
                ? $"EnemyType: the mid-boss is {other.EnemyType}; the stage plan has {m}"
                : $"EnemyType: a mid-boss {other.EnemyType} in a stage the plan gives none");
        foreach (var point in chain)
            if (StagePlan.LevelOf(point.EnemyType) is { } level && level != plan.Level)
                At(point.PointNo, $"EnemyType: {point.EnemyType} is at Lv{level}; the stage plan builds {layout.Name} at Lv{plan.Level}");
        foreach (var enemy in layout.Enemies)
            if (StagePlan.LevelOf(enemy.Template) is { } level && level != plan.Level)
                problems.Add(new(layout.File, $"object '{enemy.Name}'", $"Template: {enemy.Template} is at Lv{level}; the stage plan builds {layout.Name} at Lv{plan.Level}"));
        Terrain(plan);
    }

    /// <summary>Each enemy in its stage kind's terrain: a canyon's walker in a canyon, a cave's bones in a cave.</summary>
    private void Terrain(StagePlanRow plan)
    {
        var terrains = StageTerrain.OfStageKind(plan.Kind);
        var stage = $"{layout.Name} is of {string.Join(", ", terrains.Where(t => t != "Base"))}";
        foreach (var point in chain)
            if (StageTerrain.Of(point.EnemyType) is { } terrain && !terrains.Contains(terrain))
                At(point.PointNo, $"EnemyType: {point.EnemyType} is of {terrain}; {stage}");
        foreach (var enemy in layout.Enemies)
            if (StageTerrain.OfPlaced(enemy.Template) is { } terrain && !terrains.Contains(terrain))
                problems.Add(new(layout.File, $"object '{enemy.Name}'", $"Template: {enemy.Template} belongs in {terrain}; {stage}"));
    }

    private int? FirstShown(string name) => chain.FirstOrDefault(p => p.EnemyGameObjectEneble == name)?.PointNo;

    private bool UsesBossBar(PlacedEnemyLayout enemy)
    {
        var path = EnemyPrefab.Folder + enemy.Template;
        if (!world.Templates.Has(path)) return false;
        GameObject? made = null;
        try
        {
            made = world.Templates.Instantiate(path);
            return made.GetComponent<EnemyW02>() is not null;
        }
        catch (Exception)
        {
            // The placed-enemy check names a template that cannot be built.
            return false;
        }
        finally
        {
            if (made is not null) world.DestroyImmediate(made);
        }
    }
}
