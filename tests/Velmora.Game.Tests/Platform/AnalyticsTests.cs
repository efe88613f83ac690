/*
 * Checks the event file that Analytics writes to a data folder, using real files in a
 * ScratchFolder and a ManualClock that fixes the time stamp. One test reads the file back and
 * flattens each JSON line with Fields to compare it. The other makes the folder unusable and
 * counts the messages that reach the log callback.
 */
using System.Text.Json;
using Velmora.Engine.Timing;
using Velmora.Game.Platform;

namespace Velmora.Game.Tests.Platform;

public sealed class AnalyticsTests
{
    [Fact]
    public void Each_event_is_one_json_line_whatever_its_texts_hold()
    {
        using var scratch = new ScratchFolder();
        var clock = new ManualClock(new DateTime(2024, 3, 9, 14, 5, 7));
        var analytics = new Analytics(scratch.Folder, clock, _ => { });

        analytics.LogSelectContent("Title", "Android", 0);
        analytics.LogSelectContent("Gamge", "line\nbreak \"quoted\" 日本", 7);

        // A raw line feed from the second item name would give a third piece that is not valid
        // JSON, so two parsed lines prove that the break was escaped.
        var lines = File.ReadAllText(scratch.PathOf(Analytics.FileName)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(
            ["2024-03-09T14:05:07 select_content Title Android 0", "2024-03-09T14:05:07 select_content Gamge line\nbreak \"quoted\" 日本 7"],
            lines.Select(Fields));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_costs_the_game_nothing()
    {
        using var scratch = new ScratchFolder();
        var blocked = scratch.PathOf("blocked");
        // A plain file takes the name, so no folder can exist at that path.
        File.WriteAllText(blocked, "a file where the folder should be");
        var log = new List<string>();
        var analytics = new Analytics(new Velmora.Engine.Storage.DataFolder(blocked), new ManualClock(DateTime.UnixEpoch), log.Add);

        analytics.LogSelectContent("Shop", "Android", 0);

        Assert.Single(log);
    }

    private static string Fields(string line)
    {
        var root = JsonDocument.Parse(line).RootElement;
        return string.Join(' ', root.GetProperty("time").GetString(), root.GetProperty("event").GetString(),
            root.GetProperty("content_type").GetString(), root.GetProperty("item_name").GetString(), root.GetProperty("value").GetInt64());
    }
}
