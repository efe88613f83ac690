using System.Globalization;
using System.Text;
using static Velmora.Game.Stage.MovePoint;

namespace Velmora.Game.Stage.Layout;

/// <summary>One stage of the plan as its layout makes it: the way up to its boss, the enemy families it releases
/// and places (by how many points or placed enemies), its bosses, and the enemies and hit points they come to.</summary>
public sealed record StagePlanLine(StagePlanRow Plan, StageLayout? Layout, StageCourse Course, IReadOnlyList<(string Family, int Count)> Kinds,
    Enemy? MidBoss, Enemy? Boss, EnemyTally Tally)
{
    /// <summary>The stage kind without "Stage" and its underscore: "Air0", "Rock", "Cave".</summary>
    public string Kind => StageKind.Kinds[Plan.Kind]["Stage".Length..].TrimEnd('_');
}

/// <summary>
/// The stage plan's table, figure by figure from the layouts: a row per stage number with its template, kind and
/// round, the game screen's sky and sun, the way up to the boss and its time, the enemy families, the mid-boss, the
/// boss and the level, and the enemies and hit points as built. The stage folder's README holds it between
/// <see cref="Begin"/> and <see cref="End"/>, and a test keeps the two the same.
/// </summary>
public static class StagePlanTable
{
    public const string Begin = "<!-- stage plan table: begin (made by `dotnet run --project tools/Velmora.ContentCheck -- --plan`; do not edit by hand) -->";
    public const string End = "<!-- stage plan table: end -->";

    private static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static IReadOnlyList<StagePlanLine> Lines(IEnumerable<StageFile> files)
    {
        var layouts = new Dictionary<string, StageLayout>(StringComparer.Ordinal);
        foreach (var file in files)
            if (StageLayoutReader.Read(file.Name, file.Text, []) is { } layout) layouts.TryAdd(layout.Name, layout);
        var tallies = new EnemyTallies(StageContent.EnemyWorld());
        return [.. StagePlan.Rows.Select(row => layouts.TryGetValue(row.TemplateName, out var layout)
            ? Line(row, layout, tallies)
            : new StagePlanLine(row, null, default, [], null, null, default))];
    }

    private static StagePlanLine Line(StagePlanRow plan, StageLayout layout, EnemyTallies tallies)
    {
        var chain = layout.Chain.ToList();
        var boss = chain.FirstOrDefault(p => EnemyReleaseTable.Find(p.EnemyType)!.StageBoss)?.EnemyType;
        var mid = chain.FirstOrDefault(p => StagePlan.IsMidBoss(p.EnemyType))?.EnemyType;
        var tally = default(EnemyTally);
        var families = new List<string>();
        foreach (var point in chain)
        {
            var row = EnemyReleaseTable.Find(point.EnemyType)!;
            foreach (var field in row.Templates) tally += tallies.Of(EnemyPrefab.DefaultPath(field));
            if (row.Form != ReleaseForm.None && !row.StageBoss && !StagePlan.IsMidBoss(point.EnemyType)) families.Add(EnemyNames.Family(point.EnemyType.ToString()));
        }
        foreach (var enemy in layout.Enemies)
        {
            tally += tallies.Of(EnemyPrefab.Folder + enemy.Template);
            // The walker boss stands placed; it is the boss, not one of the stage's enemies.
            if (!chain.Any(p => p.EnemyGameObjectSelect == enemy.Name)) families.Add(EnemyNames.Family(enemy.Template));
        }
        var kinds = families.GroupBy(f => f, StringComparer.Ordinal).OrderBy(g => g.Key, StringComparer.Ordinal).Select(g => (g.Key, g.Count())).ToList();
        return new StagePlanLine(plan, layout, StageCourse.Of(layout), kinds, mid, boss, tally);
    }

    /// <summary>The table in markdown, a line per stage, each line ended by a newline.</summary>
    public static string Markdown(IReadOnlyList<StagePlanLine> lines)
    {
        var text = new StringBuilder();
        text.Append("| No. | template | kind | round | sky | sun | way | time | enemy kinds | mid-boss | boss | level | enemies | hit points |\n");
        text.Append("| ---: | --- | --- | ---: | --- | --- | ---: | ---: | --- | --- | --- | --- | ---: | ---: |\n");
        foreach (var line in lines)
        {
            var n = line.Plan.StageNo;
            var sky = n < UiGame.StageSkyBoxTypes.Count ? UiGame.StageSkyBoxTypes[n] : 0;
            var sun = n < UiGame.StageSunTypes.Count && UiGame.StageSunTypes[n];
            var cells = new List<string>
            {
                n.ToString(Invariant), line.Plan.TemplateName, line.Kind, line.Plan.Round.ToString(Invariant),
                $"{sky} {GameSkies.Names[sky]}", sun ? "flare" : "none",
            };
            if (line.Layout is null)
                cells.AddRange(["no layout", "", "", "", "", $"Lv{line.Plan.Level}", "", ""]);
            else
                cells.AddRange([
                    line.Course.Length.ToString("N0", Invariant), $"{line.Course.Seconds.ToString("0", Invariant)} s",
                    string.Join(", ", line.Kinds.Select(k => $"{k.Family} ×{k.Count}")),
                    line.MidBoss is { } mid ? EnemyNames.Boss(mid) : "none", line.Boss is { } boss ? EnemyNames.Boss(boss) : "none",
                    $"Lv{line.Plan.Level}", line.Tally.Enemies.ToString(Invariant), line.Tally.HitPoints.ToString("N0", Invariant),
                ]);
            text.Append("| ").Append(string.Join(" | ", cells)).Append(" |\n");
        }
        return text.ToString();
    }

    /// <summary>What stands between the markers of <paramref name="readme"/> (newlines as "\n"), or null without them.</summary>
    public static string? Section(string readme) =>
        Markers(readme) is (var text, var from, var to) ? text[(from + Begin.Length)..to].Trim('\n') + "\n" : null;

    /// <summary><paramref name="readme"/> with <paramref name="table"/> between its markers, or null without them.</summary>
    public static string? Splice(string readme, string table) =>
        Markers(readme) is (var text, var from, var to) ? text[..(from + Begin.Length)] + "\n\n" + table + "\n" + text[to..] : null;

    /// <summary>The text with "\n" newlines and where its two markers begin, or null without them in order.</summary>
    private static (string Text, int From, int To)? Markers(string readme)
    {
        var text = readme.Replace("\r\n", "\n");
        var from = text.IndexOf(Begin, StringComparison.Ordinal);
        var to = text.IndexOf(End, StringComparison.Ordinal);
        return from < 0 || to < from ? null : (text, from, to);
    }
}
