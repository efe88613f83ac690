using System.Collections;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// The upload and its result: the ID, password and date another device needs. With no upload stored it uploads at
/// once, then downloads the file the server made and stores and shows its ID and its password and date lines. A
/// failed or unanswered request, or an answer that is no ID or no file, removes the dialog at once behind the
/// time-out dialog and stores nothing. "Re-create" drops the upload and asks for a new password; it waits until
/// the ID is known, since there is nothing to drop before.
/// </summary>
public sealed class DialogMigrateFinish : TransferDialog
{
    public const string Path = "Prefabs/Ui/DialogMigrateFinish";
    public const string IdLabelPath = "Line/Text";
    public const string PassLabelPath = "Line/Text2";
    public const string DateLabelPath = "Line/Text3";
    public const string IdPath = "Line/Text4";
    public const string PassPath = "Line/Text5";
    public const string DatePath = "Line/Text6";
    public const string OkButtonPath = "Line/ButtonOk";
    public const string NewButtonPath = "Line/ButtonNew";
    public const string NewCaptionPath = "Line/ButtonNew/Text";

    // The "Re-create" caption keeps the template's font in every language.
    private static readonly string[] Fonts = [DialogLayout.TitlePath, IdLabelPath, PassLabelPath, DateLabelPath, IdPath, PassPath, DatePath];

    /// <summary>The ID the dialog shows and "Re-create" drops; empty until the upload has answered it.</summary>
    public string filename = "";

    private Button? buttonNew;
    private bool leaving;

    protected override IReadOnlyList<string> FontTexts => Fonts;

    protected override void Start()
    {
        buttonNew = GameObject.FindChild(NewButtonPath)?.GetComponent<Button>();
        base.Start();
        if (Params.RestoreID.Length == 0)
        {
            StartCoroutine(IEnumeratorUserMake());
        }
        else
        {
            ShowValues();
            filename = Params.RestoreID;
        }
        UpdateButtonNew();
    }

    protected override void SetTexts()
    {
        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Localize.Migrate[language]);
        SetText(IdLabelPath, Localize.RestoreId[language]);
        SetText(PassLabelPath, Localize.RestorePassword[language]);
        SetText(DateLabelPath, Localize.Expiration[language]);
        SetText(NewCaptionPath, Localize.CreateNew[language]);
    }

    protected override void OnBackKey() => OnClickOk();

    public void OnClickOk()
    {
        if (leaving || !Close()) return;
        // Closing abandons an upload still on its way: nothing of a late answer is stored.
        StopAllCoroutines();
        SoundController?.SeClickPlay();
    }

    public void OnClickNew()
    {
        if (leaving || IsClosing || filename.Length == 0) return;
        leaving = true;
        SoundController?.SeClickPlay();
        if (TransferProtocol.IsTransferId(filename)) TransferProtocol.UserDeleteRequest(Context, filename);
        Params.SetRestoreData("", "", "");
        Open(DialogMigrate.Path);
        Destroy(GameObject);
    }

    private IEnumerator IEnumeratorUserMake()
    {
        var request = TransferProtocol.UserMakeRequest(Context, Params.PassText, Params.TransferDateStamp(), Params.GetRestoreData());
        yield return CheckTimeOut(request, TransferProtocol.TimeOut);
        if (!request.IsDone) yield break;
        // The whole answer is the ID; a page or anything else that is no ID is a failed upload.
        if (request.Error is not null || !TransferProtocol.IsTransferId(request.Text))
        {
            Fail();
            yield break;
        }
        filename = request.Text;
        UpdateButtonNew();
        StartCoroutine(IEnumeratorUserFile());
    }

    private IEnumerator IEnumeratorUserFile()
    {
        var request = TransferProtocol.UserFileRequest(Context, filename);
        yield return CheckTimeOut(request, TransferProtocol.TimeOut);
        if (!request.IsDone) yield break;
        var pieces = request.Error is null ? TransferProtocol.Split(request.Text) : [];
        // A file without its date line has nothing to store or show.
        if (pieces.Length < RestoreData.HeaderLines)
        {
            Fail();
            yield break;
        }
        // What the server wrote, which is what a restore will compare with.
        Params.SetRestoreData(filename, pieces[0], pieces[1]);
        ShowValues();
    }

    protected override void OnTimeOut() => Leave();

    private void Fail()
    {
        Open(DialogTimeOutError.Path);
        Leave();
    }

    // Removed at once, without the close.
    private void Leave()
    {
        leaving = true;
        StopAllCoroutines();
        Destroy(GameObject);
    }

    private void ShowValues()
    {
        SetText(IdPath, Params.RestoreID);
        SetText(PassPath, Params.RestorePass);
        SetText(DatePath, Params.RestoreDate);
    }

    private void UpdateButtonNew()
    {
        if (buttonNew is not null) buttonNew.Interactable = filename.Length > 0;
    }
}
