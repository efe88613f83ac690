using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// "Restored.", for a transfer file already checked whole. Its OK, or the back key, has no way back: when the close
/// ends the progress is replaced in memory and in the store at once, and the game starts again at the boot scene.
/// The close runs once, so presses during it apply and load nothing more.
/// </summary>
public sealed class DialogRestoreFinish : NoticeDialog
{
    public const string Path = "Prefabs/Ui/DialogRestoreFinish";

    // The file accepted when this dialog was made; a later attempt elsewhere cannot swap it.
    private string transferFile = "";

    protected override bool Warns => false;

    protected override void Awake() => transferFile = Params.ServerData;

    protected override void SetTexts()
    {
        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Localize.Restore[language]);
        SetText(DialogLayout.MessagePath, Localize.RestoreRestored[language]);
    }

    protected override void FollowUp()
    {
        Params.ServerData = transferFile;
        try
        {
            Params.SetRestoreData();
        }
        finally
        {
            // Whatever became of the store, the boot scene reads it back, so the game shows what is stored.
            World.Scenes.Load(SceneNames.Boot);
        }
    }
}
