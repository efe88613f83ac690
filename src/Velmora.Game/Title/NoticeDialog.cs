using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>A dialog that only tells something: its OK button, or the back key while it is on top, closes it.
/// Most sound the warning as they open.</summary>
public abstract class NoticeDialog : StandardDialog
{
    public const string OkButtonPath = "Line/ButtonOk";

    protected virtual bool Warns => true;

    protected override void PlayOpeningSound()
    {
        if (Warns) SoundController?.SeWarningPlay();
    }

    protected override void OnBackKey() => OnClickOk();

    public void OnClickOk()
    {
        if (Close()) SoundController?.SeClickPlay();
    }
}
