using System.Globalization;
using System.Text.Json;
using Velmora.Engine.IO;
using Velmora.Engine.Storage;
using Velmora.Engine.Timing;

namespace Velmora.Game.Platform;

/// <summary>
/// The analytics stand-in: each select-content event becomes one JSON line appended to "analytics.jsonl" in
/// the data folder. Analytics must never cost the player anything, so a file that cannot be written is
/// reported to the log and the event dropped.
/// </summary>
public sealed class Analytics
{
    public const string FileName = "analytics.jsonl";
    public const string SelectContentEvent = "select_content";

    private readonly DataFolder folder;
    private readonly ILocalClock clock;
    private readonly Action<string> log;

    public Analytics(DataFolder folder, ILocalClock clock, Action<string> log)
    {
        this.folder = folder;
        this.clock = clock;
        this.log = log;
    }

    public void LogSelectContent(string? contentType, string? itemName, long value)
    {
        var line = Line(contentType ?? "", itemName ?? "", value);
        try
        {
            folder.EnsureExists();
            var path = new DataFiles(folder).PathOf(FileName);
            // One write of a whole line: a crash can cut only the last line short, never mix two.
            using var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            stream.Write(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log($"analytics: event not recorded ({e.Message})");
        }
    }

    private byte[] Line(string contentType, string itemName, long value)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("time", clock.Now.ToString("yyyy-MM-dd'T'HH:mm:ss", CultureInfo.InvariantCulture));
            writer.WriteString("event", SelectContentEvent);
            writer.WriteString("content_type", contentType);
            writer.WriteString("item_name", itemName);
            writer.WriteNumber("value", value);
            writer.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }
}
