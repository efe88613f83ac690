namespace Velmora.Game.State;

/// <summary>
/// The device language of a desktop: the first locale set in LC_ALL, LC_MESSAGES, LANG and LANGUAGE that is
/// not the plain "C" or "POSIX" locale, mapped to one of the game's five languages.
/// </summary>
public static class LocalizeDeviceLanguage
{
    public static readonly IReadOnlyList<string> Variables = ["LC_ALL", "LC_MESSAGES", "LANG", "LANGUAGE"];

    public static int FromEnvironment(Func<string, string?> environment)
    {
        foreach (var variable in Variables)
        {
            // LANGUAGE is a list of choices by preference: "zh_TW:zh_CN:en".
            var value = environment(variable)?.Split(':').FirstOrDefault(part => part.Length > 0);
            if (value is not null && !IsPlainLocale(value))
                return FromLocale(value);
        }
        return (int)Localize.LanguageType.En;
    }

    /// <summary>A POSIX ("zh_TW.UTF-8", "sr_RS@latin") or BCP 47 ("zh-Hant-HK") locale name to a language.</summary>
    public static int FromLocale(string locale)
    {
        var name = locale.Split('.', '@')[0].Replace('-', '_');
        var parts = name.Split('_', StringSplitOptions.RemoveEmptyEntries);
        var language = parts.Length > 0 ? parts[0].ToLowerInvariant() : "";
        switch (language)
        {
            case "ja":
                return (int)Localize.LanguageType.Jp;
            case "es":
                return (int)Localize.LanguageType.Sp;
            case "zh":
                return IsTraditional(parts.Skip(1)) ? (int)Localize.LanguageType.Tw : (int)Localize.LanguageType.Cn;
            default:
                return (int)Localize.LanguageType.En;
        }
    }

    // A script subtag decides; without one the regions that write Traditional Chinese do.
    private static bool IsTraditional(IEnumerable<string> subtags)
    {
        var tags = subtags.Select(tag => tag.ToUpperInvariant()).ToList();
        if (tags.Contains("HANT"))
            return true;
        if (tags.Contains("HANS"))
            return false;
        return tags.Any(tag => tag is "TW" or "HK" or "MO");
    }

    private static bool IsPlainLocale(string value)
    {
        var name = value.Split('.', '@')[0];
        return name is "C" or "POSIX";
    }
}
