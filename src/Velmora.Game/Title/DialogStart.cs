using System.Globalization;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// The start dialog above the stage panel: shows the picked stage's number; Start makes it the stage to play and
/// closes dialog and panel together, and when its own close ends the title leaves for the play.
/// </summary>
public sealed class DialogStart : StandardDialog
{
    public const string TemplatePath = "Prefabs/Ui/DialogStart";
    public const string StageTextPath = "Line/TextStage";

    public UiTitle? UiTitle;
    public UiTitleStage? UiTitleStage;

    protected override IReadOnlyList<string> FontTexts => [];

    protected override void SetTexts()
    {
        SetText(StageTextPath, (Params.TitleStageNo + 1).ToString(CultureInfo.InvariantCulture));
        UiTitle = World.Find(UiTitle.ObjectName)?.GetComponent<UiTitle>();
        UiTitleStage = World.Find(UiTitleStage.InstanceName)?.GetComponent<UiTitleStage>();
    }

    protected override void OnBackKey() => OnClickCancel();

    public void OnClickCancel()
    {
        if (Close()) SoundController?.SeClickPlay();
    }

    /// <summary>A second press while the dialog closes does nothing: one play starts.</summary>
    public void OnClickStart()
    {
        if (IsClosing) return;
        Params.StageNo = Params.TitleStageNo;
        Close(nameof(iTweenCallback2));
        // The panel's own close plays the one click heard.
        UiTitleStage?.OnClickCancel();
    }

    protected override void FollowUp2() => UiTitle?.OnGamgeStart();
}
