using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>"Please enter restore password.", over the password dialog when OK found the field empty.</summary>
public sealed class DialogMigrateError : NoticeDialog
{
    public const string Path = "Prefabs/Ui/DialogMigrateError";

    protected override void SetTexts()
    {
        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Localize.Migrate[language]);
        SetText(DialogLayout.MessagePath, Localize.RestorePasswordInput[language]);
    }
}
