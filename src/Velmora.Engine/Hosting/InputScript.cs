using System.Globalization;
using System.Numerics;

namespace Velmora.Engine.Hosting;

public enum ScriptCommandKind
{
    /// <summary>Until an active object is at the path.</summary>
    Wait,
    /// <summary>Until the scene of that name is loaded.</summary>
    Scene,
    /// <summary>A press and release at the middle of the widget at the path.</summary>
    Click,
    /// <summary>The back key for one step.</summary>
    Back,
    /// <summary>This many steps with no input.</summary>
    Steps,
    /// <summary>A picture of the next drawn frame to the file.</summary>
    Shot,
    /// <summary>Characters typed in one step, into whichever field has the focus.</summary>
    Type,
    /// <summary>A press at the middle of the widget at the path, a slow move by the offset and a release there.</summary>
    Drag,
}

/// <summary>One line of a script: what to do, its argument (a path, scene or file: the rest of the line), for
/// <see cref="ScriptCommandKind.Steps"/> the count and for <see cref="ScriptCommandKind.Drag"/> the offset in
/// pixels (y up).</summary>
public sealed record ScriptCommand(int Line, ScriptCommandKind Kind, string Argument, int Count = 0, Vector2 Offset = default)
{
    public override string ToString() => Kind switch
    {
        ScriptCommandKind.Back => "back",
        ScriptCommandKind.Steps => string.Create(CultureInfo.InvariantCulture, $"steps {Count}"),
        // Typed text may be a password: messages name only its length.
        ScriptCommandKind.Type => string.Create(CultureInfo.InvariantCulture, $"type ({Argument.Length} characters)"),
        ScriptCommandKind.Drag => string.Create(CultureInfo.InvariantCulture, $"drag {Offset.X} {Offset.Y} {Argument}"),
        _ => Kind.ToString().ToLowerInvariant() + " " + Argument,
    };
}

/// <summary>
/// A developer's input script, a command a line: "wait PATH", "scene NAME", "click PATH", "back", "steps N",
/// "shot FILE", "type TEXT", "drag DX DY PATH"; a path, name, file or text runs to the end of its line, so it may
/// hold spaces. In a text, "\s" is a space (so one can begin or end it), "\n" the Enter key, "\b" Backspace and
/// "\\" a backslash. Blank lines and lines starting with "#" are skipped.
/// </summary>
public sealed class InputScript
{
    private InputScript(string name, IReadOnlyList<ScriptCommand> commands)
    {
        Name = name;
        Commands = commands;
    }

    /// <summary>What the script is called in messages: its file name.</summary>
    public string Name { get; }

    public IReadOnlyList<ScriptCommand> Commands { get; }

    /// <summary>Reads a script file; a missing file or a bad line is a <see cref="FormatException"/> naming it.</summary>
    public static InputScript Load(string path)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new FormatException($"script '{path}' cannot be read: {e.Message}", e);
        }
        return Parse(text, path);
    }

    public static InputScript Parse(string text, string name = "script")
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Replace("\r\n", "\n", StringComparison.Ordinal).Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i].Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            commands.Add(ParseLine(i + 1, line, name));
        }
        return new InputScript(name, commands);
    }

    private static ScriptCommand ParseLine(int number, string line, string name)
    {
        var space = line.IndexOfAny([' ', '\t']);
        var word = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        FormatException Bad(string why) => new($"{name} line {number}: {why}: '{line}'");
        switch (word)
        {
            case "wait": return WithArgument(ScriptCommandKind.Wait, "a path");
            case "scene": return WithArgument(ScriptCommandKind.Scene, "a scene name");
            case "click": return WithArgument(ScriptCommandKind.Click, "a path");
            case "shot": return WithArgument(ScriptCommandKind.Shot, "a file");
            case "type":
                // The line itself is left out of these messages: it may hold a password.
                if (rest.Length == 0) throw new FormatException($"{name} line {number}: type needs a text");
                return new ScriptCommand(number, ScriptCommandKind.Type,
                    Unescape(rest) ?? throw new FormatException($"{name} line {number}: type: a backslash is followed by none of s, n, b, \\"));
            case "back":
                if (rest.Length > 0) throw Bad("back takes nothing");
                return new ScriptCommand(number, ScriptCommandKind.Back, "");
            case "drag":
                var parts = rest.Split([' ', '\t'], 3, StringSplitOptions.RemoveEmptyEntries);
                if (parts.Length < 3 || !Pixels(parts[0], out var dx) || !Pixels(parts[1], out var dy))
                    throw Bad("drag takes two numbers of pixels and a path");
                return new ScriptCommand(number, ScriptCommandKind.Drag, parts[2].Trim(), Offset: new Vector2(dx, dy));
            case "steps":
                if (!int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var count))
                    throw Bad("steps takes a whole number");
                return new ScriptCommand(number, ScriptCommandKind.Steps, "", count);
            default:
                throw Bad("not a command (wait, scene, click, back, steps, shot, type, drag)");
        }

        static bool Pixels(string text, out float value) =>
            float.TryParse(text, NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out value)
            && float.IsFinite(value);

        ScriptCommand WithArgument(ScriptCommandKind kind, string what) =>
            rest.Length == 0 ? throw Bad($"{word} needs {what}") : new ScriptCommand(number, kind, rest);
    }

    private static string? Unescape(string text)
    {
        var typed = new System.Text.StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            if (text[i] != '\\')
            {
                typed.Append(text[i]);
                continue;
            }
            if (++i == text.Length) return null;
            switch (text[i])
            {
                case 's': typed.Append(' '); break;
                case 'n': typed.Append('\n'); break;
                case 'b': typed.Append('\b'); break;
                case '\\': typed.Append('\\'); break;
                default: return null;
            }
        }
        return typed.ToString();
    }
}
