using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Platform;
using Velmora.Engine.Ui;
using Velmora.Game.Stage;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// "Quit the application?", opened by the title's and the game screen's back key. Yes goes and asks the engine to
/// quit, after the game screen, when there is one, has stored what the play changed; No, or the back key while the
/// dialog is on top, removes it at once with no animation, which also works while the game behind it is paused.
/// </summary>
public sealed class DialogAppQuit : StandardDialog
{
    public const string Path = "Prefabs/Ui/DialogAppQuit";
    public const string YesCaptionPath = "Line/ButtonYes/Text";
    public const string NoCaptionPath = "Line/ButtonNo/Text";

    private static readonly string[] FontPaths = [DialogLayout.TitlePath, DialogLayout.MessagePath, YesCaptionPath, NoCaptionPath];
    private static readonly Vector2 PanelSize = new(640f, 360f);

    private bool answered;

    protected override IReadOnlyList<string> FontTexts => FontPaths;

    public static void Register(World world) => world.Templates.Register(Path, Build);

    private static void Build(GameObject root)
    {
        var dialog = DialogLayout.Build<DialogAppQuit>(root, PanelSize);
        DialogLayout.AddButton(root, "ButtonYes", "", new Vector2(-130f, 0f), DialogLayout.OkColor, dialog.OnClickYes);
        DialogLayout.AddButton(root, "ButtonNo", "", new Vector2(130f, 0f), DialogLayout.CancelColor, dialog.OnClickNo);
    }

    protected override void SetTexts()
    {
        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Localize.DialogAppQuitIconText[language]);
        SetText(DialogLayout.MessagePath, Localize.DialogAppQuitText[language]);
        SetText(YesCaptionPath, Localize.YesText[language]);
        SetText(NoCaptionPath, Localize.NoText[language]);
    }

    protected override void OnBackKey() => OnClickNo();

    public void OnClickNo()
    {
        if (!Answer()) return;
        SoundController?.SeNoPlay();
    }

    public void OnClickYes()
    {
        if (!Answer()) return;
        SoundController?.SeYesPlay();
        // In a play, what it changed in memory is stored first.
        World.Find(GameScreenNames.CanvasUiGame)?.GetComponent<IGameScreen>()?.OnAppQuit();
        World.TryGetService<IApplicationQuit>()?.Quit();
    }

    // The dialog stays until the end of the step; a second press in that step is not a second answer.
    private bool Answer()
    {
        if (answered) return false;
        answered = true;
        Destroy(GameObject);
        return true;
    }
}
