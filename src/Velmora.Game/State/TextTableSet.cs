using System.Text;

namespace Velmora.Game.State;

/// <summary>
/// The text tables read from a tab-separated file: a header, then one row per table (item column empty)
/// or per grid item (item column 0, 1, ...), with the texts in the order Jp, En, Cn, Tw, Sp.
/// "\n" in a cell is a line break. Blank lines and lines starting with "#" are skipped.
/// Problems are collected in <see cref="Errors"/> instead of thrown, so a bad file never stops the game.
/// </summary>
public sealed class TextTableSet
{
    public const string Header = "table\titem\tjp\ten\tcn\ttw\tsp";
    internal const string ResourceName = "Velmora.Game.Content.Texts.TextTables.tsv";
    private const int Columns = 2 + TextTable.LanguageCount;

    private readonly Dictionary<string, TextTable> tables = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TextTable> fallbacks = new(StringComparer.Ordinal);
    private readonly List<string> errors = [];

    private TextTableSet()
    {
    }

    /// <summary>Problems of the file, and tables asked for that it lacks or holds in another shape.</summary>
    public IReadOnlyList<string> Errors
    {
        get
        {
            lock (errors)
                return [.. errors];
        }
    }

    public IReadOnlyCollection<TextTable> Tables => tables.Values;

    public bool TryGet(string name, out TextTable table) => tables.TryGetValue(name, out table!);

    /// <summary>
    /// The table of that name and shape (items 0 for one text per language). One that is missing or of
    /// another shape is noted in <see cref="Errors"/> and reads as its own name, so a bad file shows wrong
    /// words instead of stopping the game.
    /// </summary>
    public TextTable Get(string name, int items)
    {
        if (tables.TryGetValue(name, out var table) && table.Items == items)
            return table;
        lock (errors)
        {
            if (fallbacks.TryGetValue(name, out table))
                return table;
            errors.Add(table is null ? $"{name} is missing" : $"{name} has {table.Items} items instead of {items}");
            var filler = new string[TextTable.LanguageCount, Math.Max(items, 1)];
            for (var language = 0; language < TextTable.LanguageCount; language++)
                for (var item = 0; item < filler.GetLength(1); item++)
                    filler[language, item] = name;
            return fallbacks[name] = new TextTable(name, items, filler);
        }
    }

    /// <summary>The tables shipped with the game.</summary>
    public static TextTableSet LoadEmbedded()
    {
        using var stream = typeof(TextTableSet).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
        {
            var empty = new TextTableSet();
            empty.errors.Add($"resource {ResourceName} is missing");
            return empty;
        }
        return Load(stream);
    }

    /// <summary>Reads UTF-8 text; bytes that are not UTF-8 are an error.</summary>
    public static TextTableSet Load(Stream stream)
    {
        using var reader = new StreamReader(stream, new UTF8Encoding(false, true));
        return Load(reader);
    }

    public static TextTableSet Load(TextReader reader)
    {
        var set = new TextTableSet();
        var rows = new Dictionary<string, SortedDictionary<int, string[]>>(StringComparer.Ordinal);
        var lineNo = 0;
        string? line;
        try
        {
            line = reader.ReadLine();
            lineNo++;
            if (line != Header)
                set.errors.Add($"line 1: the header must be \"{Header.Replace("\t", "\\t")}\"");
            while ((line = reader.ReadLine()) is not null)
            {
                lineNo++;
                if (line.Length == 0 || line.StartsWith('#'))
                    continue;
                set.ReadRow(line, lineNo, rows);
            }
        }
        catch (DecoderFallbackException)
        {
            set.errors.Add($"line {lineNo + 1}: not UTF-8");
        }
        foreach (var (name, items) in rows)
            set.Build(name, items);
        return set;
    }

    private void ReadRow(string line, int lineNo, Dictionary<string, SortedDictionary<int, string[]>> rows)
    {
        var cells = line.Split('\t');
        if (cells.Length != Columns)
        {
            errors.Add($"line {lineNo}: {cells.Length} columns instead of {Columns}");
            return;
        }
        var name = cells[0];
        var item = -1;
        if (cells[1].Length > 0 && (!int.TryParse(cells[1], System.Globalization.NumberStyles.None,
                System.Globalization.CultureInfo.InvariantCulture, out item) || item > 999))
        {
            errors.Add($"line {lineNo}: item \"{cells[1]}\" of {name} is not a small number");
            return;
        }
        var texts = new string[TextTable.LanguageCount];
        for (var language = 0; language < texts.Length; language++)
        {
            var text = Unescape(cells[2 + language]);
            if (text is null)
                errors.Add($"line {lineNo}: {name} language {language} has an unknown escape");
            else if (text.Length == 0)
                errors.Add($"line {lineNo}: {name} language {language} is empty");
            texts[language] = text ?? "";
        }
        if (!rows.TryGetValue(name, out var items))
            rows[name] = items = [];
        if (!items.TryAdd(item, texts))
            errors.Add($"line {lineNo}: {name} item {cells[1]} appears twice");
    }

    private void Build(string name, SortedDictionary<int, string[]> items)
    {
        if (items.ContainsKey(-1) && items.Count > 1)
        {
            errors.Add($"{name} mixes a single text with grid items");
            return;
        }
        var count = items.ContainsKey(-1) ? 0 : items.Count;
        if (count > 0 && items.Keys.Last() != count - 1)
        {
            errors.Add($"{name}: the grid items are not numbered 0 to {count - 1}");
            return;
        }
        var grid = new string[TextTable.LanguageCount, Math.Max(count, 1)];
        var column = 0;
        foreach (var texts in items.Values)
        {
            for (var language = 0; language < TextTable.LanguageCount; language++)
                grid[language, column] = texts[language];
            column++;
        }
        tables[name] = new TextTable(name, count, grid);
    }

    /// <summary>Undoes the cell escapes \n, \t and \\; null for any other backslash sequence.</summary>
    private static string? Unescape(string cell)
    {
        if (!cell.Contains('\\'))
            return cell;
        var text = new StringBuilder(cell.Length);
        for (var i = 0; i < cell.Length; i++)
        {
            if (cell[i] != '\\')
            {
                text.Append(cell[i]);
                continue;
            }
            if (++i == cell.Length)
                return null;
            switch (cell[i])
            {
                case 'n': text.Append('\n'); break;
                case 't': text.Append('\t'); break;
                case '\\': text.Append('\\'); break;
                default: return null;
            }
        }
        return text.ToString();
    }
}
