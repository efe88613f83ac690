using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// The settings dialog's template: under the heading, four rows of three, the two switches first, then the
/// play-related buttons, the data transfer, the outside pages and the share; licence and close along the bottom.
/// </summary>
internal static class DialogSettingLayout
{
    public static readonly Vector2 PanelSize = new(1160f, 560f);
    public static readonly Vector2 CellSize = new(340f, 72f);

    public static readonly Color SwitchColor = Color.FromHex("#2B3B62");
    public static readonly Color BoxColor = Color.FromHex("#EEF2FA");
    public static readonly Color MarkColor = Color.FromHex("#2FB38A");
    public static readonly Color PlayColor = Color.FromHex("#3D7BFF");
    public static readonly Color TransferColor = Color.FromHex("#7A5AD8");
    public static readonly Color PageColor = Color.FromHex("#3F5078");
    public static readonly Color ShareColor = Color.FromHex("#2FB38A");

    private const float CaptionSize = 24f;
    private static readonly float[] Columns = [-360f, 0f, 360f];
    private static readonly float[] Rows = [148f, 64f, -20f, -104f];

    public static void Build(GameObject root)
    {
        var dialog = DialogLayout.Build<DialogSetting>(root, PanelSize);
        var line = root.FindChild(DialogLayout.LinePath)!;
        // No message: the buttons fill the panel.
        root.FindChild(DialogLayout.MessagePath)!.SetActive(false);

        Switch(line, "ToggleBgm", "MUSIC", Cell(0, 0), () => dialog.OnToggleBgm());
        Switch(line, "ToggleSe", "SOUND", Cell(0, 1), () => dialog.OnToggleSe());
        Action(line, "ButtonTutorial", Cell(0, 2), PlayColor, dialog.OnClickTutorial);
        Action(line, "ButtonSpeed", Cell(1, 0), PlayColor, dialog.OnClickSpeed);
        Action(line, "ButtonMigrate", Cell(1, 1), TransferColor, dialog.OnClickMigrate);
        Action(line, "ButtonRestore", Cell(1, 2), TransferColor, dialog.OnClickRestore);
        Action(line, "ButtonOsusume", Cell(2, 0), PageColor, dialog.OnClickOsusume);
        Action(line, "ButtonVelmoraTwitter", Cell(2, 1), PageColor, dialog.OnClickVelmoraTwitter);
        Action(line, "ButtonPallowickTwitter", Cell(2, 2), PageColor, dialog.OnClickPallowickTwitter);
        Action(line, "ButtonPrivacy", Cell(3, 0), PageColor, dialog.OnClickPrivacy);
        Action(line, "ButtonTransaction", Cell(3, 1), PageColor, dialog.OnClickTransaction);
        Action(line, "ButtonShare", Cell(3, 2), ShareColor, dialog.OnClickShare, "SHARE");

        DialogLayout.AddButton(root, "ButtonLicense", "LICENSE", new Vector2(-150f, 0f), PageColor, dialog.OnClickLicense);
        DialogLayout.AddButton(root, "ButtonCancel", "CLOSE", new Vector2(150f, 0f), DialogLayout.CancelColor, dialog.OnClickCancel);
    }

    private static Vector2 Cell(int row, int column) => new(Columns[column], Rows[row]);

    /// <summary>A button; most captions the dialog fills in from the text tables.</summary>
    private static void Action(GameObject line, string name, Vector2 at, Color color, Action onClick, string caption = "")
    {
        var button = Widgets.Button(line, name, caption, at, CellSize, color, CaptionSize, onClick);
        // A margin inside the button, so a long caption wraps before it reaches the rounded edge.
        button.GameObject.FindChild(DialogLayout.CaptionName)!.GetComponent<RectTransform>()!.SizeDelta = new Vector2(-24f, -8f);
    }

    /// <summary>A switch: the whole pill takes the click, its box shows the mark while it is on.</summary>
    private static void Switch(GameObject line, string name, string label, Vector2 at, Action onChange)
    {
        var rect = Widgets.Place(line, name, at, CellSize);
        var pill = Widgets.Paint(rect.GameObject, SwitchColor, Sprite.RoundedRect(18f));
        var box = Widgets.Picture(rect.GameObject, "Background", new Vector2(-CellSize.X * 0.5f + 44f, 0f), new Vector2(44f, 44f), BoxColor,
            Sprite.RoundedRect(8f));
        var mark = Widgets.Picture(box.GameObject, "Checkmark", Vector2.Zero, new Vector2(28f, 28f), MarkColor, Sprite.RoundedRect(6f));
        Widgets.Label(rect.GameObject, "Label", label, new Vector2(40f, 0f), new Vector2(CellSize.X - 120f, CellSize.Y), 28f, TextAnchor.MiddleLeft);
        rect.GameObject.AddComponent<Toggle>(t =>
        {
            t.TargetGraphic = pill;
            t.Graphic = mark;
        }).OnValueChanged.AddListener(_ => onChange());
    }
}
