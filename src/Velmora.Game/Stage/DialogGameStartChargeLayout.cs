/*
 * Builds the object tree that DialogGameStartCharge works on and wires its clicks to that
 * component. DialogGameStartCharge.Register hands Build to the world's templates; Build paints
 * backdrop and panel, calls Row three times and LevelToggles once, and adds the dialog component
 * last. The dialog finds its parts by path, so object names here are a contract: its toggle and
 * title lookups skip a missing child, and a renamed one would just stay unfilled or unlit without
 * an error. No state is kept between builds except fixed sizes, captions and colours.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Stage;

/// <summary>
/// The charge dialog's template: on the panel "Back", the laser row "AreaHL", the level toggles "AreaLU" and the
/// Lv2 and Lv3 rows, each row with its title, count and four buttons under their covers, and the OK button. The
/// covers start shown, so a level that is not bought keeps its buttons covered.
/// </summary>
internal static class DialogGameStartChargeLayout
{
    /// <summary>
    /// Entry i captions the button named ChargeRow.ButtonNames[i], whose handler clicks[i] ends in
    /// Buy(row, i). The three orders must change together, or a caption would promise a different
    /// amount than its button buys.
    /// </summary>
    private static readonly string[] Captions = ["FULL", "100", "10", "1"];
    private static readonly Vector2 AreaSize = new(1040f, 112f);
    private static readonly Vector2 ButtonSize = new(140f, 84f);
    private static readonly Color AreaColor = new(1f, 1f, 1f, 0.05f);
    private static readonly Color CoverColor = new(0.04f, 0.05f, 0.09f, 0.72f);
    private static readonly Color CoinGold = Color.FromHex("#F5C542");
    private static readonly Color HlButtonColor = Color.FromHex("#2F9E5B");
    private static readonly Color Lv2ButtonColor = Color.FromHex("#23806B");
    private static readonly Color Lv3ButtonColor = Color.FromHex("#7E8A1E");

    public static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        Widgets.Paint(root, Color.Black.WithAlpha(DialogCloseTween.BackdropAlpha));
        var back = Widgets.Place(root, "Back", Vector2.Zero, new Vector2(1100f, 680f)).GameObject;
        Widgets.Paint(back, DialogLayout.PanelColor, Sprite.RoundedRect(24f));

        // The handlers below capture this variable, not its present value, so they reach the
        // component once the last line assigns it; until then ?. turns a click into nothing.
        DialogGameStartCharge? dialog = null;
        // Rows are centred 125 apart (250, 125, 0, -125) and 112 high, which leaves 13 between
        // neighbours.
        Row(back, "AreaHL", 250f, null, HlButtonColor,
            [() => dialog?.HlButtonFullClick(), () => dialog?.HlButton100Click(), () => dialog?.HlButton10Click(), () => dialog?.HlButton1Click()]);
        LevelToggles(back, 125f, [() => dialog?.LUToggle1Click(), () => dialog?.LUToggle2Click(), () => dialog?.LUToggle3Click()]);
        Row(back, "AreaLv2", 0f, ChargeColors.Lv2Icon, Lv2ButtonColor,
            [() => dialog?.Lv2ButtonFullClick(), () => dialog?.Lv2Button100Click(), () => dialog?.Lv2Button10Click(), () => dialog?.Lv2Button1Click()]);
        Row(back, "AreaLv3", -125f, ChargeColors.Lv3Icon, Lv3ButtonColor,
            [() => dialog?.Lv3ButtonFullClick(), () => dialog?.Lv3Button100Click(), () => dialog?.Lv3Button10Click(), () => dialog?.Lv3Button1Click()]);
        Widgets.Button(back, "ButtonOk", "OK", new Vector2(0f, -272f), new Vector2(260f, 80f), DialogLayout.OkColor, 38f, () => dialog?.OnClickOk());
        // Comes after the whole tree, because the component's Awake looks up the rows, toggles and
        // checkmarks by path.
        dialog = root.AddComponent<DialogGameStartCharge>();
    }

    /// <summary>
    /// A null icon means a row without a level mark, as for the laser; clicks must hold four
    /// handlers in caption order.
    /// </summary>
    private static void Row(GameObject back, string name, float y, Color? icon, Color buttonColor, Action[] clicks)
    {
        var area = Widgets.Place(back, name, new Vector2(0f, y), AreaSize).GameObject;
        Widgets.Paint(area, AreaColor, Sprite.RoundedRect(14f), takesClicks: false);
        var left = 20f;
        // The icon spans 20 to 54, so the title moves from 20 to 64 to clear it.
        if (icon is { } color)
        {
            LevelIcon(area, new Vector2(0f, 1f), new Vector2(20f, -12f), color);
            left = 64f;
        }
        Widgets.Write(ScreenParts.Rect(area, "TextTitle", new Vector2(0f, 1f), new Vector2(left, -10f), new Vector2(520f, 36f)).GameObject,
            "", 26f, TextAnchor.MiddleLeft, Color.FromBytes(240, 255, 98));
        Widgets.Write(ScreenParts.Rect(area, "Text", Vector2.Zero, new Vector2(20f, 8f), new Vector2(360f, 56f)).GameObject,
            "", 44f, TextAnchor.MiddleLeft);

        // Kept for the second loop, so that each cover gets exactly its button's offset.
        var at = new Vector2[4];
        for (var i = 0; i < 4; i++)
        {
            // Counts back from the area's right edge: i = 0 to 3 gives -482, -328, -174 and -20.
            // The step of 154 is the button's 140 plus a gap of 14.
            at[i] = new Vector2(-20f - (3 - i) * (ButtonSize.X + 14f), 0f);
            var button = ScreenParts.Rect(area, ChargeRow.ButtonNames[i], new Vector2(1f, 0.5f), at[i], ButtonSize).GameObject;
            Widgets.Paint(button, buttonColor, Sprite.RoundedRect(14f));
            button.AddComponent<Button>().OnClick.AddListener(clicks[i]);
            Widgets.Write(ScreenParts.Rect(button, "Caption", new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(130f, 40f)).GameObject,
                Captions[i], 30f);
            // The coin takes no clicks, so a press on it is left to the button beneath.
            var coin = ScreenParts.Rect(button, "IconCoin", Vector2.Zero, new Vector2(12f, 8f), new Vector2(28f, 28f)).GameObject;
            Widgets.Paint(coin, CoinGold, Sprite.Circle, takesClicks: false);
            Widgets.Write(ScreenParts.Rect(coin, "Text", new Vector2(1f, 0.5f), new Vector2(6f, 0f), new Vector2(92f, 30f), new Vector2(0f, 0.5f)).GameObject,
                "", 24f, TextAnchor.MiddleLeft, Color.FromHex("#FFE9A8"));
        }
        // Covers lie over the buttons and take their clicks; the dialog hides those of open buttons.
        for (var i = 0; i < 4; i++)
        {
            var cover = ScreenParts.Rect(area, ChargeRow.ButtonNames[i] + "Desable", new Vector2(1f, 0.5f), at[i], ButtonSize).GameObject;
            Widgets.Paint(cover, CoverColor, Sprite.RoundedRect(14f));
        }
    }

    private static void LevelToggles(GameObject back, float y, Action[] clicks)
    {
        var area = Widgets.Place(back, "AreaLU", new Vector2(0f, y), AreaSize).GameObject;
        Widgets.Paint(area, AreaColor, Sprite.RoundedRect(14f), takesClicks: false);
        Widgets.Write(ScreenParts.Rect(area, "TextTitle", new Vector2(0f, 1f), new Vector2(20f, -10f), new Vector2(520f, 36f)).GameObject,
            "", 26f, TextAnchor.MiddleLeft, Color.FromBytes(240, 255, 98));
        // Indexed by level from 0, so index 0 is the toggle labelled Lv1. It has no icon, and the
        // dialog's NotBought greys only levels 1 and 2.
        Color?[] icons = [null, ChargeColors.Lv2Icon, ChargeColors.Lv3Icon];
        for (var i = 0; i < 3; i++)
        {
            // Takes the name from the path the dialog searches: "Back/AreaLU/Toggle1" has its last
            // slash at 11, so the slice from 12 is "Toggle1". The parents "Back" and "AreaLU" are
            // written out here and must match the path by hand.
            var toggle = Widgets.Place(area, DialogGameStartCharge.TogglePaths[i][(DialogGameStartCharge.TogglePaths[i].LastIndexOf('/') + 1)..],
                new Vector2(-260f + i * 260f, -18f), new Vector2(220f, 60f)).GameObject;
            Widgets.Paint(toggle, new Color(1f, 1f, 1f, 0.04f), Sprite.RoundedRect(12f));
            var box = ScreenParts.Rect(toggle, "Background", new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(44f, 44f)).GameObject;
            Widgets.Paint(box, Color.FromHex("#D9E2F2"), Sprite.RoundedRect(8f), takesClicks: false);
            // All three marks are made alike; LUToggleCalc, called from the dialog's Awake, leaves
            // only the chosen level's enabled.
            Widgets.Paint(Widgets.Place(box, "Checkmark", Vector2.Zero, new Vector2(28f, 28f)).GameObject,
                Color.FromHex("#2F9E5B"), Sprite.RoundedRect(5f), takesClicks: false);
            if (icons[i] is { } color) LevelIcon(toggle, new Vector2(0f, 0.5f), new Vector2(66f, 0f), color);
            Widgets.Write(ScreenParts.Rect(toggle, "Label", new Vector2(1f, 0.5f), new Vector2(-14f, 0f), new Vector2(100f, 44f)).GameObject,
                "Lv" + (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 32f, TextAnchor.MiddleRight);
            // Copied per pass because a for loop shares one i among its lambdas: read at click
            // time, i would be 3 and clicks[3] out of range.
            var click = clicks[i];
            // Every click on a toggle is one choice, whether it was on or off.
            toggle.AddComponent<Toggle>().OnValueChanged.AddListener(_ => click());
        }
    }

    /// <summary>
    /// Starts in the bought colour. For a toggle whose level is not bought, NotBought recolours
    /// both discs through "Icon" and "Icon/Icon2", so the inner one must stay a child of the outer.
    /// </summary>
    private static void LevelIcon(GameObject parent, Vector2 anchor, Vector2 at, Color color)
    {
        var icon = ScreenParts.Rect(parent, "Icon", anchor, at, new Vector2(34f, 34f)).GameObject;
        Widgets.Paint(icon, color, Sprite.Circle, takesClicks: false);
        Widgets.Paint(Widgets.Place(icon, "Icon2", Vector2.Zero, new Vector2(16f, 16f)).GameObject, Color.White.WithAlpha(0.85f), Sprite.Circle, takesClicks: false);
    }
}
