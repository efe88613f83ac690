using System.Globalization;
using Velmora.Engine.Core;

namespace Velmora.Engine.Rendering.Animators;

/// <summary>
/// The character pack's way of driving its animators by text: "name,int" ("animation,2") sets that integer
/// parameter on every animator under the character, hidden ones too.
/// </summary>
public sealed class CharacterAnimatorSwitch : Component
{
    public void Apply(string text) => ApplyTo(GameObject, text);

    /// <summary>Sets the parameter on the animators under <paramref name="character"/>; false, changing nothing, for a malformed text.</summary>
    public static bool ApplyTo(GameObject character, string text)
    {
        if (!TryParse(text, out var name, out var value)) return false;
        foreach (var a in character.GetComponentsInChildren<Animator>(includeInactive: true)) a.SetInteger(name, value);
        return true;
    }

    public static bool TryParse(string? text, out string name, out int value)
    {
        name = "";
        value = 0;
        if (text is null) return false;
        var comma = text.IndexOf(',');
        if (comma <= 0) return false;
        name = text[..comma].Trim();
        return name.Length > 0 && int.TryParse(text.AsSpan(comma + 1).Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value);
    }
}
