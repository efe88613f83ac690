using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// "Migrate user data": asks for the password of a new upload. OK with a password hands it on and gives way to the
/// upload dialog at once; OK with the field empty puts the error on top; Cancel, or the back key, closes it.
/// </summary>
public sealed class DialogMigrate : TransferDialog
{
    public const string Path = "Prefabs/Ui/DialogMigrate";
    public const string LabelPath = "Line/Text2";
    public const string InputFieldPath = "Line/InputField";
    public const string OkButtonPath = "Line/ButtonOk";
    public const string CancelButtonPath = "Line/ButtonCancel";

    private static readonly string[] Fonts = [DialogLayout.TitlePath, DialogLayout.MessagePath, LabelPath];

    /// <summary>The password field. It is masked, so its text widget shows only asterisks: the password is its
    /// <see cref="Velmora.Engine.Ui.InputField.Text"/>.</summary>
    public InputField? InputField;

    private bool answered;

    protected override IReadOnlyList<string> FontTexts => Fonts;

    protected override void Start()
    {
        InputField = GameObject.FindChild(InputFieldPath)?.GetComponent<InputField>();
        base.Start();
    }

    protected override void SetTexts()
    {
        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Localize.Migrate[language]);
        SetText(DialogLayout.MessagePath, Localize.MigrateDialogText[language]);
        SetText(LabelPath, Localize.RestorePassword[language]);
    }

    protected override void OnBackKey() => OnClickCancel();

    public void OnClickOk()
    {
        if (answered || IsClosing) return;
        SoundController?.SeClickPlay();
        var pass = InputField?.Text ?? "";
        if (pass.Length == 0)
        {
            Open(DialogMigrateError.Path);
            return;
        }
        // Gone at the end of this step; a second OK in it would start a second upload.
        answered = true;
        Params.PassText = pass;
        Open(DialogMigrateFinish.Path);
        Destroy(GameObject);
    }

    public void OnClickCancel()
    {
        if (answered) return;
        if (Close()) SoundController?.SeClickPlay();
    }
}
