using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>
/// The templates of the data transfer and of the time-out dialog: the password dialog and its error, the upload
/// dialog with its values and "Re-create", the restore dialog with its two fields, its error and "Restored.".
/// </summary>
public static class TransferTemplates
{
    public static readonly Color LabelColor = Color.FromHex("#AFC3E8");
    public static readonly Color ValueColor = Color.FromHex("#FFE27A");

    // The password may be anything the player types; the ID field takes more than an ID, so a mistyped one is
    // refused whole instead of cut to an ID it never was.
    public const int PasswordLimit = 32;
    public const int IdFieldLimit = 24;

    private static readonly Vector2 NoticeSize = new(640f, 360f);
    private static readonly Vector2 OkAlone = Vector2.Zero;
    private static readonly Vector2 Left = new(-130f, 0f);
    private static readonly Vector2 Right = new(130f, 0f);

    public static void Register(World world)
    {
        world.Templates.Register(DialogTimeOutError.Path, Notice<DialogTimeOutError>);
        world.Templates.Register(DialogMigrateError.Path, Notice<DialogMigrateError>);
        world.Templates.Register(DialogRestoreError.Path, Notice<DialogRestoreError>);
        world.Templates.Register(DialogRestoreFinish.Path, Notice<DialogRestoreFinish>);
        world.Templates.Register(DialogMigrate.Path, BuildMigrate);
        world.Templates.Register(DialogMigrateFinish.Path, BuildMigrateFinish);
        world.Templates.Register(DialogRestore.Path, BuildRestore);
    }

    private static void Notice<T>(GameObject root) where T : NoticeDialog, new()
    {
        var dialog = DialogLayout.Build<T>(root, NoticeSize);
        DialogLayout.AddButton(root, "ButtonOk", "OK", OkAlone, DialogLayout.OkColor, dialog.OnClickOk);
    }

    private static void BuildMigrate(GameObject root)
    {
        var dialog = DialogLayout.Build<DialogMigrate>(root, new Vector2(760f, 480f));
        var line = root.FindChild(DialogLayout.LinePath)!;
        Message(root, new Vector2(0f, 112f), 96f);
        Widgets.Label(line, "Text2", "", new Vector2(0f, 32f), new Vector2(640f, 44f), 28f, color: LabelColor);
        Widgets.Field(line, "InputField", new Vector2(0f, -30f), new Vector2(520f, 64f), InputContentType.Password, PasswordLimit);
        DialogLayout.AddButton(root, "ButtonOk", "OK", Left, DialogLayout.OkColor, dialog.OnClickOk);
        DialogLayout.AddButton(root, "ButtonCancel", "CANCEL", Right, DialogLayout.CancelColor, dialog.OnClickCancel);
    }

    private static void BuildMigrateFinish(GameObject root)
    {
        var dialog = DialogLayout.Build<DialogMigrateFinish>(root, new Vector2(800f, 480f));
        var line = root.FindChild(DialogLayout.LinePath)!;
        // "Line/Text" is the first label here, not a message.
        Row(line, root.FindChild(DialogLayout.MessagePath)!, "Text4", 104f);
        Row(line, Widgets.Label(line, "Text2", "", Vector2.Zero, Vector2.Zero, 30f).GameObject, "Text5", 36f);
        Row(line, Widgets.Label(line, "Text3", "", Vector2.Zero, Vector2.Zero, 30f).GameObject, "Text6", -32f);
        DialogLayout.AddButton(root, "ButtonNew", "", Left, DialogLayout.CancelColor, dialog.OnClickNew);
        DialogLayout.AddButton(root, "ButtonOk", "OK", Right, DialogLayout.OkColor, dialog.OnClickOk);
    }

    private static void BuildRestore(GameObject root)
    {
        var dialog = DialogLayout.Build<DialogRestore>(root, new Vector2(820f, 560f));
        var line = root.FindChild(DialogLayout.LinePath)!;
        Message(root, new Vector2(0f, 146f), 96f);
        Widgets.Label(line, "Text2", "", new Vector2(-220f, 48f), new Vector2(300f, 56f), 28f, TextAnchor.MiddleRight, LabelColor);
        Widgets.Field(line, "InputField", new Vector2(150f, 48f), new Vector2(400f, 64f), InputContentType.Standard, IdFieldLimit);
        Widgets.Label(line, "Text3", "", new Vector2(-220f, -32f), new Vector2(300f, 56f), 28f, TextAnchor.MiddleRight, LabelColor);
        Widgets.Field(line, "InputField2", new Vector2(150f, -32f), new Vector2(400f, 64f), InputContentType.Password, PasswordLimit);
        DialogLayout.AddButton(root, "ButtonOk", "OK", Left, DialogLayout.OkColor, dialog.OnClickOk);
        DialogLayout.AddButton(root, "ButtonCancel", "CANCEL", Right, DialogLayout.CancelColor, dialog.OnClickCancel);
    }

    /// <summary>Moves the message of the shared layout to a band of the panel.</summary>
    private static void Message(GameObject root, Vector2 at, float height)
    {
        var rect = root.FindChild(DialogLayout.MessagePath)!.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = at;
        rect.SizeDelta = new Vector2(700f, height);
    }

    /// <summary>A label on the left of the panel and its value, "-" until it is known, on the right.</summary>
    private static void Row(GameObject line, GameObject label, string valueName, float y)
    {
        var rect = label.GetComponent<RectTransform>()!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.AnchoredPosition = new Vector2(-170f, y);
        rect.SizeDelta = new Vector2(360f, 56f);
        var text = label.GetComponent<Text>()!;
        text.Alignment = TextAnchor.MiddleRight;
        text.FontSize = 30f;
        text.Color = LabelColor;
        Widgets.Label(line, valueName, "-", new Vector2(200f, y), new Vector2(340f, 56f), 34f, TextAnchor.MiddleLeft, ValueColor);
    }
}
