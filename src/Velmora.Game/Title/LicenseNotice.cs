using System.Text;

namespace Velmora.Game.Title;

/// <summary>
/// The software-licence notice: every library and font the program ships, with the real text of its licence,
/// read from the files under Content/Licenses in the order of their names. A file's first line names the work,
/// the lines up to the first blank one say what it is and under which licence, and the rest is the licence.
/// </summary>
public static class LicenseNotice
{
    private const string ResourcePrefix = "Velmora.Game.Content.Licenses.";

    public sealed record Entry(string Name, string Summary, IReadOnlyList<string> Paragraphs);

    private static readonly Lazy<IReadOnlyList<Entry>> Loaded = new(Load);

    public static IReadOnlyList<Entry> Entries => Loaded.Value;

    /// <summary>Every text the notice shows, for the glyph atlas and its test.</summary>
    public static IEnumerable<string> Texts =>
        Entries.SelectMany(e => new[] { e.Name, e.Summary }.Concat(e.Paragraphs));

    private static IReadOnlyList<Entry> Load()
    {
        var assembly = typeof(LicenseNotice).Assembly;
        var entries = new List<Entry>();
        foreach (var name in assembly.GetManifestResourceNames()
                     .Where(n => n.StartsWith(ResourcePrefix, StringComparison.Ordinal) && n.EndsWith(".txt", StringComparison.Ordinal))
                     .Order(StringComparer.Ordinal))
        {
            using var stream = assembly.GetManifestResourceStream(name)!;
            using var reader = new StreamReader(stream, new UTF8Encoding(false, true));
            entries.Add(Parse(reader.ReadToEnd()));
        }
        return entries;
    }

    /// <summary>Splits a notice file into its name, its summary and the licence's paragraphs (runs of lines
    /// between blank ones, kept with their line breaks).</summary>
    public static Entry Parse(string text)
    {
        var blocks = new List<string>();
        var block = new StringBuilder();
        foreach (var raw in text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n'))
        {
            var line = raw.TrimEnd();
            if (line.Length == 0)
            {
                Flush();
                continue;
            }
            if (block.Length > 0) block.Append('\n');
            block.Append(line);
        }
        Flush();
        if (blocks.Count == 0) return new Entry("", "", []);

        var head = blocks[0].Split('\n', 2);
        // The summary is prose, wrapped to the width; the licences keep their own line breaks.
        return new Entry(head[0], head.Length > 1 ? head[1].Replace('\n', ' ') : "", blocks.Skip(1).ToList());

        void Flush()
        {
            if (block.Length > 0) blocks.Add(block.ToString());
            block.Clear();
        }
    }
}
