/*
 * Puts the title's panels and dialogs into the world's template registry, each as a path paired
 * with a builder that fills the root object it is given. Register does the pairing, handing some
 * entries to the dialog classes' own Register methods. The two builders here first have
 * DialogLayout lay out the shared frame and return the dialog component, then find the frame's
 * title and line by path, add their own content and bind button clicks to that component's
 * methods. A path must be registered before anything instantiates it.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>The templates of the title and what it opens: the stage panel, the start dialog, the quit dialog, the
/// settings with their licence notice, and the staging pieces a scene of its own may place.</summary>
public static class TitleTemplates
{
    public static readonly Color StageButtonColor = Color.FromHex("#2F6FD8");
    public static readonly Color ClearedColor = Color.FromHex("#FFD34D");

    private static readonly Vector2 PanelSize = new(1180f, 660f);
    private static readonly Vector2 ViewSize = new(1040f, 460f);
    /// <summary>
    /// Exactly holds six columns by five rows of stage buttons: 6 × 150 + 5 × 20 = 1000 wide and 5
    /// × 80 + 4 × 10 = 440 high. Changing the button size, a gap or the column count means working
    /// this out again.
    /// </summary>
    private static readonly Vector2 CellSize = new(1000f, 440f);
    private static readonly Vector2 StageButtonSize = new(150f, 80f);
    private const int Columns = 6;
    private const float ColumnGap = 20f;
    private const float RowGap = 10f;

    public static void Register(World world)
    {
        world.Templates.Register(UiTitleStage.TemplatePath, BuildStagePanel);
        world.Templates.Register(DialogStart.TemplatePath, BuildStartDialog);
        DialogAppQuit.Register(world);
        world.Templates.Register(DialogSetting.TemplatePath, DialogSettingLayout.Build);
        DialogLicense.Register(world);
        UiOrvessaClear.Register(world);
        DialogCameraFlash.Register(world);
    }

    private static void BuildStagePanel(GameObject root)
    {
        // Must come first: the lookups below need the objects it creates, and their null-forgiving
        // operators would let a missing one fail on use.
        var panel = DialogLayout.Build<UiTitleStage>(root, PanelSize);
        var line = root.FindChild(DialogLayout.LinePath)!;
        root.FindChild(DialogLayout.TitlePath)!.GetComponent<Text>()!.Value = "STAGE SELECT";
        var paging = PagingScrollViewLayout.Build(line, new Vector2(0f, 10f), ViewSize, CellSize, 40f, 1);
        var page = PagingScrollViewLayout.Cell(paging, 0);
        for (var k = 1; k <= UiTitleStage.StageButtons; k++)
        {
            // A for loop's variable is shared by all lambdas made in it, so each click needs its
            // own copy; capturing k would give every button the value left after the loop.
            var buttonNo = k - 1;
            StageButton(page, k, () => panel.OnClickStage(buttonNo));
        }
        DialogLayout.AddButton(root, "ButtonCancel", "CANCEL", new Vector2(400f, -10f), DialogLayout.CancelColor, panel.OnClickCancel);
    }

    /// <summary>"Button{k}" of the page, passing k − 1, so the number shown, the dialog's number and the stage
    /// played agree.</summary>
    private static void StageButton(GameObject page, int k, Action onClick)
    {
        var index = k - 1;
        var column = index % Columns;
        var row = index / Columns;
        // Offsets from the cell's centre, with row 2 in the middle and y growing upwards. For k =
        // 8, index 7 is column 1, row 1, so x = (1 − 2.5) × 170 = −255 and y = (2 − 1) × 90 = 90.
        var at = new Vector2(
            (column - (Columns - 1) * 0.5f) * (StageButtonSize.X + ColumnGap),
            (2 - row) * (StageButtonSize.Y + RowGap));
        var button = Widgets.Place(page, "Button" + k.ToString(CultureInfo.InvariantCulture), at, StageButtonSize).GameObject;
        var back = Widgets.Paint(Widgets.Stretch(button, "Back").GameObject, StageButtonColor, Sprite.RoundedRect(14f));
        Widgets.Label(button, "TextStageNo", "", new Vector2(-22f, -4f), new Vector2(90f, 60f), 40f);
        Widgets.Label(button, "TextCleared", "", new Vector2(0f, 28f), new Vector2(140f, 22f), 17f, color: ClearedColor);
        Widgets.Label(button, "TextRank1", "", new Vector2(48f, 2f), new Vector2(50f, 30f), 22f, color: ClearedColor);
        Widgets.Label(button, "TextRank2", "", new Vector2(48f, -24f), new Vector2(50f, 30f), 22f, color: ClearedColor);
        button.AddComponent<Button>(b => b.TargetGraphic = back).OnClick.AddListener(onClick);
    }

    private static void BuildStartDialog(GameObject root)
    {
        var dialog = DialogLayout.Build<DialogStart>(root, new Vector2(560f, 420f));
        root.FindChild(DialogLayout.TitlePath)!.GetComponent<Text>()!.Value = "STAGE";
        var line = root.FindChild(DialogLayout.LinePath)!;
        Widgets.Label(line, "TextStage", "", new Vector2(0f, 40f), new Vector2(400f, 140f), 110f);
        DialogLayout.AddButton(root, "ButtonStart", "START", new Vector2(-130f, 0f), DialogLayout.OkColor, dialog.OnClickStart);
        DialogLayout.AddButton(root, "ButtonCancel", "CANCEL", new Vector2(130f, 0f), DialogLayout.CancelColor, dialog.OnClickCancel);
    }
}
