using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Stage;

/// <summary>"Not enough coins" over the charge dialog, one for each refill the coins did not cover. It changes
/// nothing; OK or the back key on top closes it.</summary>
public sealed class DialogGameStartChargeBuyError : StandardDialog
{
    public const string Path = "Prefabs/Ui/DialogGameStartChargeBuyError";

    private static readonly Vector2 PanelSize = new(620f, 340f);

    public static void Register(World world) => world.Templates.Register(Path, Build);

    private static void Build(GameObject root)
    {
        var dialog = DialogLayout.Build<DialogGameStartChargeBuyError>(root, PanelSize);
        DialogLayout.AddButton(root, "ButtonOk", "OK", Vector2.Zero, DialogLayout.OkColor, dialog.OnClickOk);
    }

    protected override void SetTexts()
    {
        var language = Localize.Language;
        SetText(DialogLayout.TitlePath, Localize.ChargeText[language]);
        SetText(DialogLayout.MessagePath, Localize.DialogUiShopNoCoinText[language]);
    }

    protected override void PlayOpeningSound() => SoundController?.SeWarningPlay();

    protected override void OnBackKey() => OnClickOk();

    public void OnClickOk()
    {
        if (Close()) SoundController?.SeYesPlay();
    }
}
