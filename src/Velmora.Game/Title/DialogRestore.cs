using System.Collections;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// "Restore user data": each OK downloads the transfer file of the typed ID and judges it, and the dialog stays
/// with what was typed through every failure, so the player can correct it and press again. An ID of the wrong
/// form is refused before any request; a failed request, a file without its date line or with a payload that does
/// not read whole gives "Restore ID is invalid."; a password or date line that differs its own error; no answer
/// within 10 s the time-out dialog only. The first file accepted opens "Restored." in its place, and answers after
/// it change nothing.
/// </summary>
public sealed class DialogRestore : TransferDialog
{
    public const string Path = "Prefabs/Ui/DialogRestore";
    public const string IdLabelPath = "Line/Text2";
    public const string PassLabelPath = "Line/Text3";
    public const string InputFieldPath = "Line/InputField";
    public const string InputField2Path = "Line/InputField2";
    public const string OkButtonPath = "Line/ButtonOk";
    public const string CancelButtonPath = "Line/ButtonCancel";

    private static readonly string[] Fonts = [DialogLayout.TitlePath, DialogLayout.MessagePath, IdLabelPath, PassLabelPath];

    /// <summary>The ID field.</summary>
    public InputField? InputField;

    /// <summary>The password field; masked, so the password is its <see cref="Velmora.Engine.Ui.InputField.Text"/>,
    /// never what its text widget shows.</summary>
    public InputField? InputField2;

    private bool accepted;

    protected override IReadOnlyList<string> FontTexts => Fonts;

    protected override void Start()
    {
        InputField = GameObject.FindChild(InputFieldPath)?.GetComponent<InputField>();
        InputField2 = GameObject.FindChild(InputField2Path)?.GetComponent<InputField>();
        base.Start();
    }

    protected override void SetTexts()
    {
        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Localize.Restore[language]);
        SetText(DialogLayout.MessagePath, Localize.RestoreDialogText[language]);
        SetText(IdLabelPath, Localize.RestoreId[language]);
        SetText(PassLabelPath, Localize.RestorePassword[language]);
    }

    protected override void OnBackKey() => OnClickCancel();

    /// <summary>Each press starts an attempt of its own, also while another is on its way.</summary>
    public void OnClickOk()
    {
        if (accepted || IsClosing) return;
        StartCoroutine(IEnumeratorRestore());
        SoundController?.SeClickPlay();
    }

    public void OnClickCancel()
    {
        if (accepted || !Close()) return;
        StopAllCoroutines();
        SoundController?.SeClickPlay();
    }

    private IEnumerator IEnumeratorRestore()
    {
        var id = InputField?.Text ?? "";
        if (!TransferProtocol.IsTransferId(id))
        {
            RestoreError(TransferProtocol.ErrorRequest);
            yield break;
        }
        var request = TransferProtocol.UserFileRequest(Context, id);
        yield return CheckTimeOut(request, TransferProtocol.TimeOut);
        if (accepted || !request.IsDone) yield break;
        if (request.Error is not null)
        {
            RestoreError(TransferProtocol.ErrorRequest);
            yield break;
        }
        Params.ServerData = request.Text;
        RestoreExpirationRule(request.Text);
    }

    private void RestoreExpirationRule(string transferFile)
    {
        // The password as the field holds it now, when the answer is here.
        var error = TransferProtocol.RestoreExpirationRule(TransferProtocol.Split(transferFile), InputField2?.Text ?? "", Params.TransferDateStamp());
        // "Restored." only for a payload that will be restored whole.
        if (error is null && !RestoreData.Check(transferFile).Succeeded) error = TransferProtocol.ErrorRequest;
        if (error is { } code)
        {
            RestoreError(code);
            return;
        }
        accepted = true;
        StopAllCoroutines();
        Open(DialogRestoreFinish.Path);
        Destroy(GameObject);
    }

    private void RestoreError(int code)
    {
        Params.isRestoreError = code;
        Open(DialogRestoreError.Path);
    }
}
