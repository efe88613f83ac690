using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>"Time out" / "Communication is not possible.": the one report of a network problem, opened by the
/// network gate of the title's and present buttons and by the transfer's watch and failed uploads. It changes
/// nothing; several may stack, each closing by itself.</summary>
public sealed class DialogTimeOutError : NoticeDialog
{
    public const string Path = Platform.NetworkGate.TimeOutDialogPath;

    protected override void SetTexts()
    {
        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Localize.TimeOut[language]);
        SetText(DialogLayout.MessagePath, Localize.CommunicationError[language]);
    }
}
