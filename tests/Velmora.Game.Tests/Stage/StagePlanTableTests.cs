/*
 * Checks the stage plan's table in three ways: that the copy in the readme equals what the shipped
 * layouts produce, that stages of one kind grow from round to round, and that the figures are
 * counted correctly. The first two share the lines in Shipped, while the counting tests build
 * their own course or world and compare with results worked out by hand. Editing a shipped layout
 * can therefore fail the readme test until the table is regenerated.
 */
using Velmora.Engine.Core;
using Velmora.Game.Stage;
using Velmora.Game.Stage.Layout;

namespace Velmora.Game.Tests.Stage;

/// <summary>The stage plan's table against the layouts, the curve it shows, and how its figures are counted.</summary>
public sealed class StagePlanTableTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test; the static Lazy keeps the lines from
    /// being computed again for each.
    /// </summary>
    private static readonly Lazy<IReadOnlyList<StagePlanLine>> Shipped = new(() => StagePlanTable.Lines(StageFile.Shipped()));

    [Fact]
    public void TheStageFoldersReadmeHoldsTheTableTheShippedLayoutsMake()
    {
        // Reads a copy beside the test binaries, so the build must have put the current readme
        // there under this name.
        var readme = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "Stage", "StagePlan.md"));
        var table = StagePlanTable.Markdown(Shipped.Value);
        // Two heading lines and one row for each stage.
        Assert.Equal(2 + StagePlan.Stages, table.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        // Regenerate with: dotnet run -c Release --project tools/Velmora.ContentCheck -- --plan src/Velmora.Game/Content/Stages/README.md
        Assert.Equal(table, StagePlanTable.Section(readme));
        // Splicing the same table into a readme that already holds it must leave the section
        // unchanged, and text without the markers gives null.
        Assert.Equal(table, StagePlanTable.Section(StagePlanTable.Splice(readme, table)!));
        Assert.Null(StagePlanTable.Splice("# no markers\n", table));
    }

    [Fact]
    public void WithinEachKindTheWayTheEnemiesAndTheHitPointsRiseRoundByRoundAndTheLevelNeverFalls()
    {
        Assert.All(Shipped.Value, l => Assert.NotNull(l.Layout));
        foreach (var kind in Shipped.Value.GroupBy(l => l.Kind))
        {
            var rounds = kind.OrderBy(l => l.Plan.Round).ToList();
            Assert.Equal(1, rounds[0].Plan.Level);
            Assert.Equal(3, rounds[^1].Plan.Level);
            // Pairs each round with the next one of its kind. Length, enemies and hit points must
            // rise strictly, while the level may stay the same between two rounds.
            foreach (var (before, after) in rounds.Zip(rounds.Skip(1)))
            {
                var what = $"{before.Plan.TemplateName} to {after.Plan.TemplateName}";
                Assert.True(after.Course.Length > before.Course.Length, $"way, {what}");
                Assert.True(after.Tally.Enemies > before.Tally.Enemies, $"enemies, {what}");
                Assert.True(after.Tally.HitPoints > before.Tally.HitPoints, $"hit points, {what}");
                Assert.True(after.Plan.Level >= before.Plan.Level, $"level, {what}");
            }
        }
    }

    /// <summary>
    /// The first row has no easing to reckon with: 300 at 50 takes 6 s and 600 at 60 takes 10 s,
    /// together 16.
    /// </summary>
    [Theory]
    // the legs as "length@speed/change seconds" from point 0 on (the last point the boss's), the way, the seconds
    [InlineData("300@50/1 600@60/0", 900f, 16f)]
    // 50 to 100 eased out over 2 s covers 175 in them: 2 s, then 825 at 100
    [InlineData("1000@100/2", 1000f, 10.25f)]
    // a change under way (350 in its 4 s) drops another point's: 650 more at 100
    [InlineData("100@100/4 900@50/1", 1000f, 10.5f)]
    public void TheWayIsTheLegsToTheBossAndTheTimeIsFlownAtEachPointsEasedSpeed(string legs, float way, float seconds)
    {
        var points = new List<PointLayout>();
        var z = 0f;
        foreach (var leg in legs.Split(' '))
        {
            var parts = leg.Split('@', '/');
            // The point is placed before z grows by its leg, so a leg's speed belongs to the point
            // it starts from.
            points.Add(new PointLayout { PointNo = points.Count, Position = new(0f, 50f, z), MoveSpeed = float.Parse(parts[1]), SpeedChangeTime = float.Parse(parts[2]) });
            z += float.Parse(parts[0]);
        }
        points.Add(new PointLayout { PointNo = points.Count, Position = new(0f, 50f, z), EnemyType = MovePoint.Enemy.EnemyT01_Air_Lv1 });
        // A slow point 5000 beyond the boss, there to show that the way and the time stop at the
        // boss: in the first row the way stays 900.
        points.Add(new PointLayout { PointNo = points.Count, Position = new(0f, 50f, z + 5000f), MoveSpeed = 10f });
        var course = StageCourse.Of(new StageLayout("Course", "Course.json", points, [], []));
        Assert.Equal(way, course.Length, 0.01f);
        // The time may be off by two sixtieths of a second.
        Assert.Equal(seconds, course.Seconds, 2f / 60f);
    }

    [Theory]
    // a release kind or a placed template, the enemies and the hit points it comes to
    [InlineData("EnemyF01_Air", 4, 4f)]
    [InlineData("EnemyF05_Air", 8, 8f)]
    [InlineData("EnemyT02_A_Lv1", 9, 29f)]
    [InlineData("placed EnemyT01A", 1, 10f)]
    [InlineData("placed EnemyT01B2", 0, 0f)]
    [InlineData("placed EnemyB01_Lv2", 1, 3f)]
    public void EachReleaseAndPlacedEnemyCountsTheEnemiesItsTemplatesBuild(string what, int enemies, float hitPoints)
    {
        // Rethrow lets an exception raised while a template is built fail the test instead of
        // leaving a short tally.
        var world = new World { Log = _ => { }, ExceptionMode = ExceptionMode.Rethrow };
        StageContent.RegisterEnemies(world);
        var tallies = new EnemyTallies(world);
        var tally = default(EnemyTally);
        // A placed enemy is one template, found by its name. A release kind may stand for several
        // templates, so the other branch adds up the tallies of all those its table entry lists,
        // starting from the zero tally above.
        if (what.StartsWith("placed ", StringComparison.Ordinal)) tally = tallies.Of(EnemyPrefab.Folder + what["placed ".Length..]);
        else
            foreach (var field in EnemyReleaseTable.Find(Enum.Parse<MovePoint.Enemy>(what))!.Templates)
                tally += tallies.Of(EnemyPrefab.DefaultPath(field));
        Assert.Equal(enemies, tally.Enemies);
        Assert.Equal(hitPoints, tally.HitPoints, 0.001f);
    }
}
