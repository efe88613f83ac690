namespace Velmora.Game.State;

/// <summary>
/// A fixed per-language text: one text per language, or a grid of one text per language and item.
/// Rows are indexed by <see cref="Localize.Language"/>.
/// </summary>
public sealed class TextTable
{
    public const int LanguageCount = 5;
    public const string Placeholder = "{0}";

    private readonly string[,] texts;

    internal TextTable(string name, int items, string[,] texts)
    {
        if (texts.GetLength(0) != LanguageCount || texts.GetLength(1) != Math.Max(items, 1))
            throw new ArgumentException($"table {name} has the wrong shape", nameof(texts));
        Name = name;
        Items = items;
        this.texts = texts;
    }

    public string Name { get; }

    /// <summary>Number of items of a grid; 0 for a table of one text per language.</summary>
    public int Items { get; }

    public bool IsGrid => Items > 0;

    public string this[int language]
    {
        get
        {
            if (IsGrid)
                throw new InvalidOperationException($"{Name} is a grid: pass the item");
            return texts[language, 0];
        }
    }

    public string this[int language, int item]
    {
        get
        {
            if (!IsGrid)
                throw new InvalidOperationException($"{Name} holds one text per language");
            return texts[language, item];
        }
    }

    /// <summary>The text of the language with "{0}" replaced by the value in decimal.</summary>
    public string Format(int language, int value) =>
        Format(language, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>The text of the language with "{0}" replaced by the given text, line breaks included.</summary>
    public string Format(int language, string value) => this[language].Replace(Placeholder, value, StringComparison.Ordinal);

    /// <summary>Every text of the table, language by language.</summary>
    public IEnumerable<string> AllTexts()
    {
        for (var language = 0; language < LanguageCount; language++)
            for (var item = 0; item < texts.GetLength(1); item++)
                yield return texts[language, item];
    }
}
