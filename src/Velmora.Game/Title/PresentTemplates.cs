/*
 * Ties template paths to builders that assemble the present, reward, review and promotion dialogs
 * and the video-offer button in code. Register hands the builders to the world's template
 * registry, so it has to run before a path is opened, for instance by PresentButton or
 * PresentMovieReoffer. The dialog builders let DialogLayout.Build set up the frame and the dialog
 * component first, then bind buttons to that component's handlers. The one thing shared between
 * builds, apart from constants, is the placeholder picture, made on first use.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Rendering;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Title;

/// <summary>The templates of the presents, the review request and the cross-promotion, opened from the title, the
/// shop and the charge dialog.</summary>
public static class PresentTemplates
{
    public static readonly Color PresentColor = Color.FromHex("#F2A516");
    public static readonly Color MovieColor = Color.FromHex("#E8633A");

    /// <summary>Right of the shop's back button, clear of the kind buttons.</summary>
    public static readonly Vector2 ShopMovieAt = new(420f, -298f);
    public static readonly Vector2 ShopMovieSize = new(340f, 88f);

    /// <summary>Left of the charge dialog's OK.</summary>
    public static readonly Vector2 ChargeMovieAt = new(-350f, -272f);
    public static readonly Vector2 ChargeMovieSize = new(320f, 80f);

    private static readonly Vector2 PromotionPanelSize = new(760f, 600f);

    public static void Register(World world)
    {
        world.Templates.Register(DialogPresent.Path, BuildPresentDialog);
        world.Templates.Register(DialogPresentGet.Path, BuildRewardDialog);
        world.Templates.Register(DialogReview.Path, BuildReviewDialog);
        world.Templates.Register(DialogOsusume.Path, BuildPromotionDialog);
        // Both offer buttons come from one builder; the lambdas bind the place, size and caption
        // size, since a registered builder receives only the root.
        world.Templates.Register(UiTitleButtonPresentMovie.ShopPath, root => BuildMovieButton(root, ShopMovieAt, ShopMovieSize, 26f));
        world.Templates.Register(UiTitleButtonPresentMovie.ChargePath, root => BuildMovieButton(root, ChargeMovieAt, ChargeMovieSize, 24f));
    }

    private static void BuildPresentDialog(GameObject root)
    {
        var dialog = DialogLayout.Build<DialogPresent>(root, DialogLayout.DefaultPanelSize, DialogOpening.Bounce);
        // One action is shown, in the same place, whichever present it is.
        var action = new Vector2(-130f, 0f);
        // The three actions overlap at one spot and none is hidden here, so the dialog must leave
        // just the fitting one active.
        DialogLayout.AddButton(root, "ButtonReview", "REVIEW", action, PresentColor, dialog.OnClickReview);
        DialogLayout.AddButton(root, "ButtonTwitter", "TWEET", action, PresentColor, dialog.OnClickTwitter);
        DialogLayout.AddButton(root, "ButtonMovie", "WATCH", action, PresentColor, dialog.OnClickMovie);
        DialogLayout.AddButton(root, "ButtonCancel", "CANCEL", new Vector2(130f, 0f), DialogLayout.CancelColor, dialog.OnClickCancel);
    }

    private static void BuildRewardDialog(GameObject root)
    {
        // The shared backdrop is turned off because this method makes its own at RawImagePath;
        // leaving both would darken the scene twice.
        var dialog = DialogLayout.Build<DialogPresentGet>(root, DialogLayout.DefaultPanelSize, DialogOpening.Bounce, backdrop: false);
        // The backdrop is a picture of its own, under the panel, and takes the clicks meant for what lies beneath.
        var backdrop = Widgets.Stretch(root, DialogPresentGet.RawImagePath).GameObject;
        backdrop.AddComponent<RawImage>(r => r.Color = Color.Black.WithAlpha(DialogCloseTween.BackdropAlpha));
        // The backdrop is added after the panel, so without this move it would be drawn over the
        // panel and take its clicks.
        backdrop.SetAsFirstSibling();
        DialogLayout.AddButton(root, "ButtonOk", "OK", Vector2.Zero, DialogLayout.OkColor, dialog.OnClickOk);
    }

    private static void BuildReviewDialog(GameObject root)
    {
        var dialog = DialogLayout.Build<DialogReview>(root, DialogLayout.DefaultPanelSize);
        DialogLayout.AddButton(root, "ButtonReview", "REVIEW", new Vector2(-130f, 0f), DialogLayout.OkColor, dialog.OnClickReview);
        DialogLayout.AddButton(root, "ButtonCancel", "CANCEL", new Vector2(130f, 0f), DialogLayout.CancelColor, dialog.OnClickCancel);
    }

    private static void BuildPromotionDialog(GameObject root)
    {
        var dialog = DialogLayout.Build<DialogOsusume>(root, PromotionPanelSize);
        var line = root.FindChild(DialogLayout.LinePath)!;
        var picture = Widgets.Place(line, "RawImage", new Vector2(0f, 118f), new Vector2(320f, DialogOsusume.PictureHeight)).GameObject;
        picture.AddComponent<RawImage>(r =>
        {
            // Every promotion dialog gets the same ImageData instance, so writing into its pixels
            // would change the picture for later dialogs too.
            r.Texture = DefaultPicture.Value;
            // Point filtering keeps the pixels hard-edged: 32 of them spread over 320 units makes
            // each 10 wide.
            r.Filter = FilterMode.Point;
            r.RaycastTarget = false;
        });
        var message = root.FindChild(DialogLayout.MessagePath)!.GetComponent<RectTransform>()!;
        // Anchoring to a single point comes with the size below: on stretched anchors SizeDelta
        // would act as a margin, not as the box's own size.
        message.Anchor(new Vector2(0.5f, 0.5f));
        message.SizeDelta = new Vector2(680f, 150f);
        message.AnchoredPosition = new Vector2(0f, -55f);
        message.GameObject.GetComponent<Text>()!.FontSize = 26f;
        DialogLayout.AddButton(root, "ButtonDownload", "DOWNLOAD", new Vector2(-130f, 0f), DialogLayout.OkColor, dialog.OnClickDownload);
        DialogLayout.AddButton(root, "ButtonCancel", "CANCEL", new Vector2(130f, 0f), DialogLayout.CancelColor, dialog.OnClickCancel);
    }

    private static void BuildMovieButton(GameObject root, Vector2 at, Vector2 size, float fontSize)
    {
        var rect = root.AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        // The corner radius follows the shorter side: 88 gives 26.4 in the shop, 80 gives 24 in
        // the charge dialog.
        Widgets.Paint(root, MovieColor, Sprite.RoundedRect(MathF.Min(size.X, size.Y) * 0.3f));
        var button = root.AddComponent<Button>();
        Widgets.Write(Widgets.Stretch(root, UiTitleButtonPresentMovie.TextPath).GameObject, "", fontSize);
        button.OnClick.AddListener(root.AddComponent<UiTitleButtonPresentMovie>().OnClickPresent);
    }

    /// <summary>The picture shown until a downloaded one is there: a dusk sky over a row of hills, in big pixels.</summary>
    public static readonly Lazy<ImageData> DefaultPicture = new(() =>
    {
        const int width = 32, height = 18;
        var top = Color.FromHex("#233A7A");
        var bottom = Color.FromHex("#F08A5D");
        var hill = Color.FromHex("#1C2B4A");
        var rgba = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                // Row 0 is the top of the picture.
                var ridge = 13 + (int)MathF.Round(2f * MathF.Sin(x * 0.45f));
                // The ridge wanders between rows 11 and 15, so each column ends in at least three
                // rows of hill. The float cast matters: integer division would give 0 for every
                // sky row. The lowest sky row is 14, about 0.82 of the way to the bottom colour.
                var c = y >= ridge ? hill : Color.Lerp(top, bottom, y / (float)(height - 1));
                // Four bytes per pixel, row by row: the last pixel, x 31 and y 17, starts at 2300
                // and fills the array of 2304 exactly.
                var i = (y * width + x) * 4;
                rgba[i] = (byte)(c.R * 255f);
                rgba[i + 1] = (byte)(c.G * 255f);
                rgba[i + 2] = (byte)(c.B * 255f);
                rgba[i + 3] = 255;
            }
        }
        return new ImageData(width, height, rgba);
    });
}
