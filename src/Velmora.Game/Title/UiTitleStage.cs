/*
 * Draws the stage buttons once, when SetTexts runs, and turns a click on one into a stage number
 * for the start dialog. StageButtonLook reads the arrays in Params and writes through
 * ShowOnButton, with GameObjectButton carrying the current button between the two. OnClickStage
 * puts the number in Params.TitleStageNo and opens the dialog on the title's canvas, not inside
 * this panel. A missing canvas, paging view or button part is passed over without an error.
 */
using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// The stage-select panel: thirty stage buttons on one page, each drawn from the stage's stored status and the
/// ranks of its last clear. A stage button remembers the stage and opens the start dialog above the panel.
/// </summary>
public sealed class UiTitleStage : StandardDialog
{
    public const string TemplatePath = "Prefabs/Ui/UiTitleStage";
    /// <summary>
    /// UiTitle.BackKeyBlockers holds this same text as a literal to keep the quit dialog shut while
    /// the panel is on the canvas, so the two must change together.
    /// </summary>
    public const string InstanceName = "UiTitleStage(Clone)";
    public const string ScrollViewPath = "Line/Scroll View";
    public const string StageButtonPath = "Line/Scroll View/Scroll Content/Page{0:D2}/Button{1}";
    public const int StageButtons = 30;
    public const string ClearedText = "CLEAR";

    /// <summary>The look of a stage not yet reached.</summary>
    public static readonly Color DisabledBack = new(80f / 255f, 80f / 255f, 80f / 255f, 1f);

    public GameObject? GameObjectCanvas;
    public GameObject? GameObjectPrefab;
    public GameObject? GameObjectButton;
    public PagingScrollViewController? PagingScrollViewController;

    protected override IReadOnlyList<string> FontTexts => [];

    protected override void SetTexts()
    {
        GameObjectCanvas = World.Find(UiTitle.CanvasName);
        PagingScrollViewController = GameObject.FindChild(ScrollViewPath)?.GetComponent<PagingScrollViewController>();
        if (PagingScrollViewController is { } paging)
        {
            // The argument is the last page's index, so 0 means a single page.
            paging.SetPageMax(0);
            paging.ShowPage();
            paging.SetPageChangeCallback(PageChangeCallback);
        }
        for (var i = 0; i < StageButtons; i++) StageButtonLook(i);
    }

    public static string ButtonPath(int page, int button) =>
        string.Format(CultureInfo.InvariantCulture, StageButtonPath, page, button);

    /// <summary>
    /// The index counts from 0 in the Params arrays but button names count from 1: i = 6 reads
    /// StageStatus[6] and draws Page00/Button7 with the number 7.
    /// </summary>
    private void StageButtonLook(int i)
    {
        GameObjectButton = GameObject.FindChild(ButtonPath(0, i + 1));
        if (GameObjectButton is null) return;
        var status = Params.StageStatus[i];
        ShowOnButton("TextStageNo", (i + 1).ToString(CultureInfo.InvariantCulture));
        var cleared = status is not (Params.StageStatusType.Disable or Params.StageStatusType.New);
        ShowOnButton("TextCleared", cleared ? ClearedText : "");
        ShowOnButton("TextRank1", cleared ? Params.StageResultRank1[i] : "");
        ShowOnButton("TextRank2", cleared ? Params.StageResultRank2[i] : "");
        if (status != Params.StageStatusType.Disable) return;
        if (GameObjectButton.FindChild("Back")?.GetComponent<Image>() is { } back) back.Color = DisabledBack;
        if (GameObjectButton.GetComponent<Button>() is { } button) button.Enabled = false;
    }

    private void ShowOnButton(string child, string value)
    {
        if (GameObjectButton!.FindChild(child)?.GetComponent<Text>() is { } text) text.Value = value;
    }

    protected override void OnBackKey() => OnClickCancel();

    public void OnClickStage(int ButtonNo)
    {
        if (IsClosing || GameObjectCanvas is null) return;
        var page = PagingScrollViewController?.GetPage() ?? 0;
        // A page holds thirty buttons, so a second page would start at stage 31.
        Params.TitleStageNo = ButtonNo + StageButtons * page;
        // Opened after the number is stored, so code that runs while the dialog is made already
        // reads the new stage.
        if (Prefab.Open(World, DialogStart.TemplatePath, GameObjectCanvas) is { } dialog) GameObjectPrefab = dialog;
        SoundController?.SeClickPlay();
    }

    public void OnClickCancel()
    {
        if (Close()) SoundController?.SeClickPlay();
    }

    /// <summary>
    /// Nothing needs updating here, because OnClickStage asks the view for its page at the click.
    /// </summary>
    public void PageChangeCallback(int PageOld, int PageNew) { }
}
