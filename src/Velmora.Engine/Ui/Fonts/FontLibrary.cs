namespace Velmora.Engine.Ui.Fonts;

/// <summary>
/// The font ids texts choose from, and every codepoint the game has asked to draw. Glyph atlases are built from
/// <see cref="Codepoints"/>; a text that is set registers its own characters, and the game may register all of
/// its tables at start-up so the atlas is built once.
/// </summary>
public sealed class FontLibrary
{
    public const string DefaultId = "Default";
    public const string ArialId = "Arial";
    public const string NikumaruId = "Nikumaru";

    private static readonly Lazy<FontLibrary> SharedLibrary = new(() => FromSystem(Console.Error.WriteLine));

    private readonly Dictionary<string, FontStyle> styles = new(StringComparer.Ordinal);
    private readonly HashSet<int> codepoints = [];
    private readonly List<string> problems = [];

    public FontLibrary(FontStyle defaultStyle)
    {
        styles[DefaultId] = defaultStyle;
        for (var c = 0x20; c < 0x7F; c++) codepoints.Add(c);
    }

    /// <summary>The process-wide library of the installed fonts (found once, on first use).</summary>
    public static FontLibrary Shared => SharedLibrary.Value;

    /// <summary>The library a world's texts use: its own service if it has one, else <see cref="Shared"/>.</summary>
    public static FontLibrary For(Core.World world) => world.TryGetService<FontLibrary>() ?? Shared;

    /// <summary>Grows whenever a codepoint is added, so an atlas knows when to rebuild.</summary>
    public int Version { get; private set; }

    public IReadOnlyCollection<int> Codepoints => codepoints;

    /// <summary>What went wrong finding fonts; empty when every font was found.</summary>
    public IReadOnlyList<string> Problems => problems;

    public bool HasFontFiles => styles[DefaultId].Faces.Count > 0;

    public void Register(string id, FontStyle style) => styles[id] = style;

    /// <summary>The style of a font id; an unknown or empty id falls back to the default.</summary>
    public FontStyle Get(string? id) => id is not null && styles.TryGetValue(id, out var s) ? s : styles[DefaultId];

    public IEnumerable<string> Ids => styles.Keys;

    /// <summary>Every distinct font file used by some id.</summary>
    public IReadOnlyList<TrueTypeFont> Faces => styles.Values.SelectMany(s => s.Faces).Distinct().ToList();

    /// <summary>Adds the characters of a text to those the atlases must hold.</summary>
    public void RequireCodepoints(string? text)
    {
        if (string.IsNullOrEmpty(text)) return;
        for (var i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                cp = char.ConvertToUtf32(text[i], text[++i]);
            if (cp < 0x20 || cp == 0x7F) continue;
            if (codepoints.Add(cp)) Version++;
        }
    }

    public void RequireCodepoints(IEnumerable<string?> texts)
    {
        foreach (var t in texts) RequireCodepoints(t);
    }

    /// <summary>Finds DejaVu Sans (regular and bold) and Droid Sans Fallback. "Default" and "Arial" are DejaVu with
    /// Droid for the ideographs; "Nikumaru", the display font of the Spanish texts, is the bold cut. A missing font
    /// is reported and the game carries on with what it has.</summary>
    public static FontLibrary FromSystem(Action<string>? report = null)
    {
        var problems = new List<string>();
        TrueTypeFont? Open(FontLocator.Request request)
        {
            var path = FontLocator.Find(request);
            if (path is null)
            {
                problems.Add($"font '{request.Family}{(request.Style is null ? "" : " " + request.Style)}' is not installed (looked through fontconfig and {string.Join(", ", request.KnownPaths)})");
                return null;
            }
            try
            {
                return TrueTypeFont.Load(path);
            }
            catch (Exception e) when (e is IOException or InvalidDataException or UnauthorizedAccessException)
            {
                problems.Add($"font file '{path}' could not be read: {e.Message}");
                return null;
            }
        }

        var latin = Open(FontLocator.LatinRegular);
        var bold = Open(FontLocator.LatinBold) ?? latin;
        var cjk = Open(FontLocator.Cjk);
        if (cjk is null) problems.Add("Japanese and Chinese texts will show replacement marks; install fonts-droid-fallback");
        if (latin is null && cjk is null) problems.Add("no font file found: texts are drawn with the built-in fallback font; install fonts-dejavu-core and fonts-droid-fallback");

        IReadOnlyList<TrueTypeFont> Chain(params TrueTypeFont?[] faces) => faces.Where(f => f is not null).Distinct().Cast<TrueTypeFont>().ToList();
        var library = new FontLibrary(new FontStyle(DefaultId, Chain(latin, cjk)));
        library.Register(ArialId, new FontStyle(ArialId, Chain(latin, cjk)));
        library.Register(NikumaruId, new FontStyle(NikumaruId, Chain(bold, cjk)));
        library.problems.AddRange(problems);
        foreach (var p in problems) report?.Invoke("fonts: " + p);
        return library;
    }
}
