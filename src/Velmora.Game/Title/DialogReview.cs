using Velmora.Game.Platform;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// The review request the title opens by itself after a play, with no reward. Accepting ends the requests and the
/// review present for good, before the store page opens; Cancel stores nothing, and the day's request is used up
/// already by the rule that opened it.
/// </summary>
public sealed class DialogReview : StandardDialog
{
    public const string Path = UiTitle.ReviewDialogPath;
    public const string InstanceName = "DialogReview(Clone)";
    public const string ButtonReviewPath = "Line/ButtonReview";
    public const string ButtonCancelPath = "Line/ButtonCancel";

    protected override void SetTexts()
    {
        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Localize.DialogReviewTitleText[language]);
        SetText(DialogLayout.MessagePath, Localize.DialogReviewMessageText[language]);
    }

    protected override void OnBackKey() => OnClickCancel();

    public void OnClickReview()
    {
        if (IsClosing) return;
        Params.Prefs.SetInt(StoredKeys.ReviewRequestFinish, 1);
        World.TryGetService<StoreLinks>()?.Open(Params.StoreAppUrl);
        Close();
        SoundController?.SeClickPlay();
    }

    public void OnClickCancel()
    {
        if (Close()) SoundController?.SeClickPlay();
    }
}
