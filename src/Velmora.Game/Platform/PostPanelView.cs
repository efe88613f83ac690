using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Platform;

/// <summary>
/// The widgets of the tweet and share stand-ins' panel, so a player in the window sees what would be posted and
/// answers it: a canvas above the game's, with the heading, the text, the picture when one is attached, and Post
/// and Cancel.
/// </summary>
public sealed class PostPanelView : Component
{
    public const int SortingOrder = 100;
    public const string PostPath = "Back/ButtonPost";
    public const string CancelPath = "Back/ButtonCancel";
    public const string PicturePath = "Back/Picture";

    private static readonly Vector2 PanelSize = new(820f, 560f);
    private static readonly Vector2 PictureSize = new(384f, 216f);

    private PostPanel panel = null!;

    /// <summary>Gives a panel its widgets; the panel hooks call it when a sheet opens.</summary>
    public static void Attach(PostPanel panel)
    {
        var root = panel.GameObject;
        root.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        Widgets.Paint(root, Color.Black.WithAlpha(0.6f));
        var back = Widgets.Place(root, "Back", Vector2.Zero, PanelSize).GameObject;
        Widgets.Paint(back, DialogLayout.PanelColor, Sprite.RoundedRect(24f));
        Widgets.Picture(back, "Band", new Vector2(0f, PanelSize.Y * 0.5f - 36f), new Vector2(PanelSize.X, 72f), DialogLayout.TitleColor, Sprite.RoundedRect(24f));
        Widgets.Label(back, "TextTitle", panel.Title, new Vector2(0f, PanelSize.Y * 0.5f - 36f), new Vector2(PanelSize.X - 40f, 60f), 34f);
        var picture = Picture(panel.PicturePath);
        // The text fills the panel alone, or sits above the picture.
        var text = picture is null
            ? Widgets.Label(back, "Text", panel.Text, new Vector2(0f, 30f), new Vector2(PanelSize.X - 80f, 300f), 26f)
            : Widgets.Label(back, "Text", panel.Text, new Vector2(0f, 120f), new Vector2(PanelSize.X - 80f, 120f), 26f);
        LanguageFontRule.Apply(text);
        if (picture is not null)
        {
            var image = Widgets.Place(back, "Picture", new Vector2(0f, -60f), PictureSize).GameObject;
            image.AddComponent<RawImage>(r =>
            {
                r.Texture = picture;
                r.RaycastTarget = false;
            });
        }
        var view = root.AddComponent<PostPanelView>(v => v.panel = panel);
        Widgets.Button(back, "ButtonPost", "POST", new Vector2(-140f, -220f), DialogLayout.ButtonSize, DialogLayout.OkColor, 30f, view.OnClickPost);
        Widgets.Button(back, "ButtonCancel", "CANCEL", new Vector2(140f, -220f), DialogLayout.ButtonSize, DialogLayout.CancelColor, 30f, view.OnClickCancel);
    }

    // A picture that cannot be read is left out; the text is still shared.
    private static ImageData? Picture(string? path)
    {
        if (path is null) return null;
        try
        {
            return ImageCodec.TryDecode(File.ReadAllBytes(path), out var image) ? image : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    public void OnClickPost() => panel.Post();

    public void OnClickCancel() => panel.Cancel();
}
