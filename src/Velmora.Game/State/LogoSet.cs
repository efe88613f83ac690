/*
 * Destroys the logo children that do not match Localize.Language when the component starts, so the
 * language has to be chosen before then.
 */
using Velmora.Engine.Core;

namespace Velmora.Game.State;

/// <summary>Keeps the logo of the current language and removes the other four.</summary>
public sealed class LogoSet : Component
{
    /// <summary>
    /// The order follows LanguageType: index 3 is Tw and keeps Image_tw.
    /// </summary>
    public static readonly IReadOnlyList<string> ChildNames = ["Image_jp", "Image_en", "Image_cn", "Image_tw", "Image_sp"];

    protected override void Start()
    {
        var language = Localize.Language;
        // An index without a logo leaves the children untouched.
        if (language < 0 || language >= ChildNames.Count) return;
        for (var i = 0; i < ChildNames.Count; i++)
        {
            if (i == language) continue;
            if (GameObject.FindChild(ChildNames[i]) is { } other) Destroy(other);
        }
    }
}
