using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>"Can not restore", with the reason of the attempt that opened it, read from
/// <see cref="Params.isRestoreError"/> as it opens: the ID, the password, or the day.</summary>
public sealed class DialogRestoreError : NoticeDialog
{
    public const string Path = "Prefabs/Ui/DialogRestoreError";

    protected override void SetTexts()
    {
        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Localize.RestoreError[language]);
        var message = Params.isRestoreError switch
        {
            TransferProtocol.ErrorRequest => Localize.RestoreIdError,
            TransferProtocol.ErrorPassword => Localize.RestorePassError,
            _ => Localize.RestoreExpiredError,
        };
        SetText(DialogLayout.MessagePath, message[language]);
    }
}
