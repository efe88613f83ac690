/*
 * Turns a layout file's JSON text into a StageLayout, or into entries on the caller's problem
 * list. Read parses the text, then one Reader walks the lists and the theme, putting a fallback
 * where a value can't be used and carrying on, so one run can report many mistakes. CheckChain and
 * CheckNames then judge the points and names together, which no single object can show. The Reader
 * keeps the current place in a mutable field that names the spot in each message, so its methods
 * must run in sequence. The layout is returned only if the problem count has not grown.
 */
using System.Globalization;
using System.Numerics;
using System.Text.Json;

namespace Velmora.Game.Stage.Layout;

/// <summary>
/// Reads a layout file and says everything wrong with it that the file alone shows, each problem by file, point and
/// field: a value of the wrong kind, an unknown field, kind or name, a chain that does not run from 0 without gaps
/// or repeats below 128, an object name that is used twice or names nothing. A layout with any such problem is not
/// one the stage builder makes.
/// </summary>
public static class StageLayoutReader
{
    /// <summary>
    /// One past the highest PointNo allowed. It is tied to the craft's slot count, so the range
    /// CheckChain enforces moves with that constant.
    /// </summary>
    public const int MaxPoints = Player.MyChara.MovePointSlots;

    /// <summary>
    /// JsonDocument refuses comments and trailing commas by default, so without these options a
    /// layout that holds either would fail as "not JSON".
    /// </summary>
    private static readonly JsonDocumentOptions Options = new() { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true };

    /// <summary>
    /// Names are matched exactly, case included. A property added to PointLayout must be entered
    /// here as well as read in Point, or layouts that use it are refused for an unknown field.
    /// </summary>
    private static readonly string[] PointFields =
    [
        nameof(PointLayout.PointNo), nameof(PointLayout.Position), nameof(PointLayout.Angles), nameof(PointLayout.MoveSpeed),
        nameof(PointLayout.SpeedChangeTime), nameof(PointLayout.PointType), nameof(PointLayout.EnemyType), nameof(PointLayout.EnemyOnTime),
        nameof(PointLayout.EnemyGameObjectEneble), nameof(PointLayout.EnemyGameObjectDestroy), nameof(PointLayout.EnemyGameObjectSelect),
        nameof(PointLayout.EnemyOnCount), nameof(PointLayout.ResponsNo),
    ];

    /// <summary>
    /// These literals are repeated where Scenery, Enemy, PathPoints and Map read the values, so a
    /// renamed field has to change in both places.
    /// </summary>
    private static readonly string[] SceneryFields = ["Name", "Kind", "Position", "Angles", "Scale", "Color", "Collider"];
    private static readonly string[] EnemyFields = ["Name", "Template", "Position", "Angles", "Points"];
    private static readonly string[] PathPointFields = ["Position", "Angles"];
    private static readonly string[] TopFields = ["Points", "Scenery", "Enemies", "Map"];
    private static readonly string[] MapFields = ["Theme", "Seed"];

    /// <summary>The layout named after its file (without ".json"), or null when it has problems, which are all listed.</summary>
    public static StageLayout? Read(string file, string text, List<LayoutProblem> problems)
    {
        // The list may already hold problems of other files; comparing with this count lets only
        // those added below refuse this layout.
        var before = problems.Count;
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(text, Options);
        }
        catch (JsonException e)
        {
            problems.Add(new(file, null, $"line {(e.LineNumber ?? 0) + 1}: not JSON: {FirstSentence(e.Message)}"));
            return null;
        }
        // Elements can be read only while the document is open. The records hold strings, numbers
        // and vectors of their own by the time it is disposed.
        using (doc)
        {
            var root = doc.RootElement;
            // Valid JSON can still be a list or a bare value, and looking up a property on one of
            // those throws, so this test comes before any lookup.
            if (root.ValueKind != JsonValueKind.Object)
            {
                problems.Add(new(file, null, "the file holds no object with \"Points\""));
                return null;
            }
            var read = new Reader(file, problems);
            read.Unknown(root, TopFields, null);
            var points = read.List(root, "Points", required: true, read.Point);
            var scenery = read.List(root, "Scenery", required: false, read.Scenery);
            var enemies = read.List(root, "Enemies", required: false, read.Enemy);
            var map = read.Map(root);
            // Both checks run even after earlier problems, on whatever could be read, so their
            // findings appear in the same report.
            CheckChain(file, points, problems);
            CheckNames(file, points, scenery, enemies, problems);
            if (problems.Count > before) return null;
            // Only the name drops the folder: "Fixtures/Short.json" gives the name "Short", while
            // File keeps the whole path for messages.
            return new StageLayout(Path.GetFileNameWithoutExtension(file), file, points, scenery, enemies, map);
        }
    }

    private static string FirstSentence(string message)
    {
        // The parser's message goes on after its first sentence with its own position details,
        // which would repeat the line number already given. The cut keeps the full stop; a message
        // without ". " is used whole.
        var cut = message.IndexOf(". ", StringComparison.Ordinal);
        return cut < 0 ? message : message[..(cut + 1)];
    }

    private static void CheckChain(string file, IReadOnlyList<PointLayout> points, List<LayoutProblem> problems)
    {
        if (points.Count == 0) return;
        // Holds only numbers within range, which bounds the gap search below: a stray 100000 is
        // reported once and does not make everything beneath it count as missing.
        var seen = new HashSet<int>();
        foreach (var p in points)
        {
            if (p.PointNo is < 0 or >= MaxPoints)
                problems.Add(LayoutProblem.AtPoint(file, p.PointNo, $"PointNo: outside 0..{MaxPoints - 1}, beyond the craft's tables"));
            else if (!seen.Add(p.PointNo))
                problems.Add(LayoutProblem.AtPoint(file, p.PointNo, "PointNo: used twice"));
        }
        if (points.Count < 2) problems.Add(new(file, null, "the chain needs at least two points"));
        // With no number in range, top is -1 and the gap loop does not run.
        var top = seen.Count == 0 ? -1 : seen.Max();
        for (var n = 0; n < top; n++)
        {
            if (seen.Contains(n)) continue;
            // Joins neighbouring gaps into one problem. For points 0, 1 and 5, n stops at 2, last
            // runs to 4, and "point 2: missing, and so are the points up to 4" is added. The inner
            // loop ends because top itself is in the set and n is below it.
            var last = n;
            while (!seen.Contains(last + 1)) last++;
            problems.Add(LayoutProblem.AtPoint(file, n, last == n
                ? "missing: the chain must run from 0 without gaps"
                : $"missing, and so are the points up to {last}: the chain must run from 0 without gaps"));
            // Resumes after the gap; the loop's own increment then lands on a number that is
            // present.
            n = last;
        }
    }

    private static void CheckNames(string file, IReadOnlyList<PointLayout> points, IReadOnlyList<SceneryLayout> scenery, IReadOnlyList<PlacedEnemyLayout> enemies, List<LayoutProblem> problems)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        // The names points refer to, gathered first because they decide below whether enemies may
        // share a name.
        var named = points.SelectMany(p => p.Names).Select(n => n.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var name in scenery.Select(s => s.Name))
            if (!names.Add(name)) problems.Add(new(file, $"object '{name}'", "Name: used twice; a point could not tell which it means"));
        // Placed enemies may share a name that no point uses: some are known to the shots by their name alone, and a
        // stage may stand several bunkers of one level.
        var enemyNames = new HashSet<string>(StringComparer.Ordinal);
        foreach (var name in enemies.Select(e => e.Name))
        {
            if (names.Add(name))
            {
                enemyNames.Add(name);
                continue;
            }
            // A repeat passes only if an enemy held the name first and no point uses it. Two
            // enemies "Bunker" are accepted until a point names "Bunker"; an enemy that repeats a
            // scenery name is refused either way.
            if (enemyNames.Contains(name) && !named.Contains(name)) continue;
            problems.Add(new(file, $"object '{name}'", "Name: used twice; a point could not tell which it means"));
        }
        // Unlike enemyNames, this includes enemies whose name clashes with scenery, so a select
        // field naming one gets no second, misleading report that it is scenery.
        var placed = enemies.Select(e => e.Name).ToHashSet(StringComparer.Ordinal);
        foreach (var p in points)
        foreach (var (field, name) in p.Names)
        {
            // By now names holds scenery and enemies alike, so a name missing from it belongs to
            // no object that was read.
            if (!names.Contains(name)) problems.Add(LayoutProblem.AtPoint(file, p.PointNo, $"{field}: no object named '{name}'"));
            else if (field == nameof(PointLayout.EnemyGameObjectSelect) && !placed.Contains(name))
                problems.Add(LayoutProblem.AtPoint(file, p.PointNo, $"{field}: '{name}' is scenery, not a placed enemy"));
        }
    }

    /// <summary>Reads values and notes what is wrong with them, naming where.</summary>
    private sealed class Reader(string file, List<LayoutProblem> problems)
    {
        /// <summary>
        /// The place the next problem is reported under; null means the file as a whole. Code that
        /// moves on to another object must set it first, or the problem is put down to the previous
        /// one.
        /// </summary>
        private string? where;

        private void Problem(string text) => problems.Add(new(file, where, text));

        /// <summary>
        /// Also sets the current place to the one given, and leaves it there for the values read
        /// afterwards.
        /// </summary>
        public void Unknown(JsonElement o, string[] known, string? at)
        {
            where = at;
            foreach (var p in o.EnumerateObject())
                if (Array.IndexOf(known, p.Name) < 0) Problem($"unknown field '{p.Name}'");
        }

        /// <summary>
        /// Never returns null: a missing or malformed list comes back empty, so the later checks
        /// can run over it.
        /// </summary>
        public List<T> List<T>(JsonElement root, string name, bool required, Func<JsonElement, int, T?> item) where T : class
        {
            var list = new List<T>();
            where = null;
            if (!root.TryGetProperty(name, out var array))
            {
                if (required) Problem($"no \"{name}\"");
                return list;
            }
            if (array.ValueKind != JsonValueKind.Array)
            {
                Problem($"\"{name}\" is not a list");
                return list;
            }
            var i = 0;
            foreach (var e in array.EnumerateArray())
            {
                // An item that could not be made is left out, having noted its own problem. The
                // index still advances, so it matches the position in the file.
                if (item(e, i++) is { } made) list.Add(made);
            }
            return list;
        }

        public PointLayout? Point(JsonElement e, int index)
        {
            where = $"points[{index}]";
            if (e.ValueKind != JsonValueKind.Object)
            {
                Problem("not an object");
                return null;
            }
            // Separates a PointNo that could not be read, which adds a problem, from a -1 that was
            // really written, which does not; both leave no at -1.
            var before = problems.Count;
            var no = Int(e, nameof(PointLayout.PointNo), null, required: true) ?? -1;
            // Messages switch from list position to point number once that is known; an unreadable
            // number keeps "points[3]", say.
            if (no >= 0 || problems.Count == before) where = $"point {no}";
            Unknown(e, PointFields, where);
            var p = new PointLayout
            {
                PointNo = no,
                Position = Vector(e, nameof(PointLayout.Position), required: true) ?? default,
                Angles = Vector(e, nameof(PointLayout.Angles), required: false) ?? default,
                MoveSpeed = Number(e, nameof(PointLayout.MoveSpeed), 50f, min: 0f),
                SpeedChangeTime = Number(e, nameof(PointLayout.SpeedChangeTime), 1f, min: 0f),
                PointType = Member(e, nameof(PointLayout.PointType), MovePoint.Point.Move, "path mode"),
                EnemyType = Member(e, nameof(PointLayout.EnemyType), MovePoint.Enemy.Non, "kind"),
                EnemyOnTime = Number(e, nameof(PointLayout.EnemyOnTime), 1.5f, min: 0f),
                EnemyGameObjectEneble = Text(e, nameof(PointLayout.EnemyGameObjectEneble), required: false),
                EnemyGameObjectDestroy = Text(e, nameof(PointLayout.EnemyGameObjectDestroy), required: false),
                EnemyGameObjectSelect = Text(e, nameof(PointLayout.EnemyGameObjectSelect), required: false),
                EnemyOnCount = Int(e, nameof(PointLayout.EnemyOnCount), 0, required: false) ?? 0,
                ResponsNo = Int(e, nameof(PointLayout.ResponsNo), 0, required: false) ?? 0,
            };
            // Kept when its number was read, so the chain is judged as written; the file is refused all the same.
            return no >= 0 || problems.Count == before ? p : null;
        }

        public SceneryLayout? Scenery(JsonElement e, int index)
        {
            if (!Named(e, $"scenery[{index}]", SceneryFields, out var name)) return null;
            var kind = Text(e, "Kind", required: true) ?? "";
            // An empty kind means Text has already reported it, so it is not reported again as
            // unknown.
            if (kind.Length > 0 && !SceneryKinds.Has(kind)) Problem($"Kind: '{kind}' is none of {string.Join(", ", SceneryKinds.Names)}");
            var colour = Text(e, "Color", required: false) ?? "#8C8C8C";
            if (!IsColour(colour)) Problem($"Color: '{colour}' is not #RRGGBB");
            // Made even when a value was wrong, so that its name still reaches CheckNames and
            // points that refer to it are not blamed as well.
            return new SceneryLayout(name, kind,
                Vector(e, "Position", required: true) ?? default,
                Vector(e, "Angles", required: false) ?? default,
                Vector(e, "Scale", required: false) ?? Vector3.One,
                colour,
                Member(e, "Collider", SceneryCollider.Auto, "collider"));
        }

        public PlacedEnemyLayout? Enemy(JsonElement e, int index)
        {
            if (!Named(e, $"enemies[{index}]", EnemyFields, out var name)) return null;
            var template = Text(e, "Template", required: true) ?? "";
            var position = Vector(e, "Position", required: true) ?? default;
            var angles = Vector(e, "Angles", required: false) ?? default;
            return new PlacedEnemyLayout(name, template, position, angles, PathPoints(e));
        }

        /// <summary>A placed enemy's course: a list of points, each a position and, if it is turned, its angles.</summary>
        private List<PathPointLayout>? PathPoints(JsonElement e)
        {
            if (!e.TryGetProperty("Points", out var list)) return null;
            // Each course point extends this place, as in "object 'Serpent' point 0"; it is put
            // back after the loop.
            var at = where;
            if (list.ValueKind != JsonValueKind.Array)
            {
                Problem("Points: not a list");
                return null;
            }
            // An empty list gives an empty course, whereas an absent field gives null.
            var points = new List<PathPointLayout>();
            var i = 0;
            foreach (var p in list.EnumerateArray())
            {
                where = $"{at} point {i++}";
                if (p.ValueKind != JsonValueKind.Object)
                {
                    Problem("not an object");
                    continue;
                }
                Unknown(p, PathPointFields, where);
                points.Add(new PathPointLayout(Vector(p, "Position", required: true) ?? default, Vector(p, "Angles", required: false) ?? default));
            }
            where = at;
            return points;
        }

        /// <summary>The scenery theme, when the layout names one.</summary>
        public MapLayout? Map(JsonElement root)
        {
            where = "Map";
            if (!root.TryGetProperty("Map", out var e)) return null;
            if (e.ValueKind != JsonValueKind.Object)
            {
                Problem("not an object with \"Theme\"");
                return null;
            }
            Unknown(e, MapFields, where);
            var theme = Text(e, "Theme", required: true) ?? "";
            if (theme.Length > 0 && !Stage.Map.MapThemes.Has(theme)) Problem($"Theme: '{theme}' is none of {string.Join(", ", Stage.Map.MapThemes.Names)}");
            return new MapLayout(theme, Int(e, "Seed", 0, required: false) ?? 0);
        }

        private bool Named(JsonElement e, string at, string[] fields, out string name)
        {
            where = at;
            name = "";
            if (e.ValueKind != JsonValueKind.Object)
            {
                Problem("not an object");
                return false;
            }
            var given = Text(e, "Name", required: true);
            // Without a name the object is dropped here, and its other fields go unchecked until
            // it has one.
            if (given is null) return false;
            name = given;
            Unknown(e, fields, where = $"object '{name}'");
            return true;
        }

        private static bool IsColour(string s) =>
            s.Length == 7 && s[0] == '#' && int.TryParse(s.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out _);

        /// <summary>
        /// A missing and a malformed value both give the fallback; Point passes null to notice
        /// either.
        /// </summary>
        private int? Int(JsonElement o, string field, int? fallback, bool required)
        {
            if (!o.TryGetProperty(field, out var v))
            {
                if (required) Problem($"{field}: missing");
                return fallback;
            }
            // Fails for 2.5 and also for 3000000000, which is beyond an int. The kind is tested
            // first because TryGetInt32 throws on anything but a number.
            if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out var n)) return n;
            Problem($"{field}: {Show(v)} is not a whole number");
            return fallback;
        }

        private float Number(JsonElement o, string field, float fallback, float min)
        {
            if (!o.TryGetProperty(field, out var v)) return fallback;
            // A number too large for a float, such as 1e60, can be read as infinity, hence the
            // finite test.
            if (v.ValueKind != JsonValueKind.Number || !v.TryGetSingle(out var f) || !float.IsFinite(f))
            {
                Problem($"{field}: {Show(v)} is not a number");
                return fallback;
            }
            // Reported but still returned as written; the noted problem is what refuses the
            // layout. A value equal to min passes.
            if (f < min) Problem($"{field}: {Show(v)} is below {min.ToString(CultureInfo.InvariantCulture)}");
            return f;
        }

        private Vector3? Vector(JsonElement o, string field, bool required)
        {
            if (!o.TryGetProperty(field, out var v))
            {
                if (required) Problem($"{field}: missing");
                return null;
            }
            if (v.ValueKind == JsonValueKind.Array && v.GetArrayLength() == 3)
            {
                Span<float> xyz = stackalloc float[3];
                var i = 0;
                foreach (var c in v.EnumerateArray())
                {
                    if (c.ValueKind != JsonValueKind.Number || !c.TryGetSingle(out var f) || !float.IsFinite(f)) break;
                    xyz[i++] = f;
                }
                // A bad component breaks the loop early: [1, "a", 3] leaves i at 1 and falls
                // through to the problem.
                if (i == 3) return new Vector3(xyz[0], xyz[1], xyz[2]);
            }
            Problem($"{field}: {Show(v)} is not [x, y, z]");
            return null;
        }

        private string? Text(JsonElement o, string field, bool required)
        {
            // An explicit null counts as absent here, unlike in Int, Number and Vector, where it
            // is a wrong value.
            if (!o.TryGetProperty(field, out var v) || v.ValueKind == JsonValueKind.Null)
            {
                if (required) Problem($"{field}: missing");
                return null;
            }
            // An empty string is refused too, so callers can take "" as their own mark for a name
            // that was not given.
            if (v.ValueKind == JsonValueKind.String && v.GetString() is { Length: > 0 } s) return s;
            Problem($"{field}: {Show(v)} is not a name");
            return null;
        }

        /// <summary>An enum member by its exact name; numbers are refused, so a layout reads the same as the code.</summary>
        private T Member<T>(JsonElement o, string field, T fallback, string noun) where T : struct, Enum
        {
            if (Text(o, field, required: false) is not { } name) return fallback;
            // The name is looked up before parsing because Enum.Parse would also take digits and
            // comma-separated lists.
            if (Array.IndexOf(Enum.GetNames<T>(), name) >= 0) return Enum.Parse<T>(name);
            Problem($"{field}: unknown {noun} '{name}'");
            return fallback;
        }

        private static string Show(JsonElement v)
        {
            // The value as the file spells it, quotes included, cut to 40 characters so that a
            // long list does not swamp the message.
            var raw = v.GetRawText();
            return raw.Length > 40 ? raw[..40] + "…" : raw;
        }
    }
}
