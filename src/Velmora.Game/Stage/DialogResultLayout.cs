/*
 * Builds the whole object tree of the result dialog under a root in one call to Build. The rows
 * take their names from DialogResult.RowPath, so that class and this layout share one set of
 * names. The value and grade texts start blank, and the DialogResult component is added last, once
 * the tree stands.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Stage;

/// <summary>The result dialog's template: a full-screen backdrop with the panel "Back", a heading, the five rows
/// "TextTitle1".."TextTitle5" (caption, value "Text", and on the first two the grade "TextRank") and the cancel
/// button.</summary>
internal static class DialogResultLayout
{
    /// <summary>
    /// Indexed by row number from 0, so it needs at least DialogResult.Rows entries or Build
    /// throws.
    /// </summary>
    private static readonly string[] Captions = ["KILL RATE", "MAX COMBO", "HOMING HITS", "BONUS CHARGE", "BONUS COINS"];
    private static readonly Color RankColor = Color.FromHex("#FFD54A");
    private static readonly Color CaptionColor = new(0.78f, 0.84f, 0.95f);

    public static void Build(GameObject root)
    {
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<Image>(i => i.Color = Color.Black.WithAlpha(DialogCloseTween.BackdropAlpha));
        var back = Widgets.Place(root, "Back", Vector2.Zero, new Vector2(760f, 620f)).GameObject;
        Widgets.Paint(back, DialogLayout.PanelColor, Sprite.RoundedRect(24f));
        var heading = ScreenParts.Rect(back, "Heading", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(760f, 84f)).GameObject;
        Widgets.Paint(heading, DialogLayout.TitleColor, Sprite.RoundedRect(24f), takesClicks: false);
        Widgets.Write(Widgets.Stretch(heading, "Text").GameObject, "STAGE CLEAR", 44f);

        for (var i = 0; i < DialogResult.Rows; i++)
        {
            var rowPath = DialogResult.RowPath(i + 1);
            // RowPath counts from 1; the child's name is what follows the path's first slash. Rows
            // step down 74 units from 170, so the fifth sits at -126.
            var row = Widgets.Place(back, rowPath[(rowPath.IndexOf('/') + 1)..], new Vector2(0f, 170f - i * 74f), new Vector2(680f, 62f)).GameObject;
            Widgets.Paint(row, new Color(1f, 1f, 1f, 0.06f), Sprite.RoundedRect(12f), takesClicks: false);
            Widgets.Write(ScreenParts.Rect(row, "Caption", new Vector2(0f, 0.5f), new Vector2(20f, 0f), new Vector2(300f, 50f)).GameObject,
                Captions[i], 28f, TextAnchor.MiddleLeft, CaptionColor);
            Widgets.Write(ScreenParts.Rect(row, "Text", new Vector2(1f, 0.5f), new Vector2(-150f, 0f), new Vector2(220f, 50f)).GameObject,
                "", 38f, TextAnchor.MiddleRight);
            if (i < 2)
                Widgets.Write(ScreenParts.Rect(row, "TextRank", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(120f, 56f)).GameObject,
                    "", 44f, TextAnchor.MiddleRight, RankColor);
        }

        // The button needs its handler before the component exists, so the lambda captures this
        // variable and reads it at click time. Until the last line assigns it, a click does
        // nothing.
        DialogResult? dialog = null;
        Widgets.Button(back, "ButtonCancel", "OK", new Vector2(0f, -246f), DialogLayout.ButtonSize, DialogLayout.OkColor, 30f, () => dialog?.OnClickCancel());
        dialog = root.AddComponent<DialogResult>();
    }
}
