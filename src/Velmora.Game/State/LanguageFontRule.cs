using Velmora.Engine.Core;
using Velmora.Engine.Ui;

namespace Velmora.Game.State;

/// <summary>The font a screen puts on its text widgets before it sets their texts.</summary>
public enum LanguageFont
{
    /// <summary>The font the template gives the widget.</summary>
    Template = 0,
    FontArial = 1,
    FontNikumaru = 2,
}

/// <summary>Chinese texts need the font that covers both Chinese scripts, Spanish texts the Nikumaru font.</summary>
public static class LanguageFontRule
{
    public static LanguageFont For(int language) => language switch
    {
        (int)Localize.LanguageType.Cn or (int)Localize.LanguageType.Tw => LanguageFont.FontArial,
        (int)Localize.LanguageType.Sp => LanguageFont.FontNikumaru,
        _ => LanguageFont.Template,
    };

    /// <summary>The font for the current language.</summary>
    public static LanguageFont Current => For(Localize.Language);

    /// <summary>The engine font id for a rule; null keeps the template's font.</summary>
    public static string? FontId(LanguageFont font) => font switch
    {
        LanguageFont.FontArial => Localize.FontArial,
        LanguageFont.FontNikumaru => Localize.FontNikumaru,
        _ => null,
    };

    /// <summary>Sets the current language's font on one text widget.</summary>
    public static void Apply(Text text)
    {
        if (FontId(Current) is { Length: > 0 } id) text.FontId = id;
    }

    /// <summary>Sets the current language's font on every text widget under the object, hidden ones too.</summary>
    public static void ApplyAll(GameObject root)
    {
        foreach (var text in root.GetComponentsInChildren<Text>(includeInactive: true)) Apply(text);
    }
}
