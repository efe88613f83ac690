using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.IO;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Platform;

/// <summary>
/// Gives the stand-ins' full-screen panels something to see and press, over every screen of the game: the video
/// panel its network, a countdown and Close; the tweet and share panel the text (and picture) to be posted, with
/// Post and Cancel. The panels' own components decide what an answer means; these widgets only call them.
/// </summary>
public static class PlatformPanelWidgets
{
    /// <summary>Above every canvas of the game, the curtain's included.</summary>
    public const int SortingOrder = 1000;

    public const string CountdownPath = "Countdown";
    public const string ButtonClosePath = "ButtonClose";
    public const string ButtonPostPath = "ButtonPost";
    public const string ButtonCancelPath = "ButtonCancel";

    private static readonly Color Backdrop = new(0.02f, 0.02f, 0.05f, 0.94f);

    public static void Install(PanelHooks hooks)
    {
        hooks.VideoOpened = BuildVideo;
        hooks.PostOpened = BuildPost;
    }

    private static void BuildVideo(RewardedVideoPanel panel)
    {
        var root = Screen(panel.GameObject);
        Widgets.Label(root, "Title", panel.Title + " video", new Vector2(0f, 200f), new Vector2(900f, 70f), 48f);
        Widgets.Label(root, CountdownPath, "", new Vector2(0f, 20f), new Vector2(900f, 140f), 110f, color: Color.FromHex("#F5C542"));
        Widgets.Label(root, "Note", "Watch to the end for the reward", new Vector2(0f, -110f), new Vector2(900f, 50f), 30f,
            color: Color.White.WithAlpha(0.7f));
        Widgets.Button(root, ButtonClosePath, "CLOSE", new Vector2(520f, 300f), new Vector2(180f, 64f), DialogLayout.CancelColor, 28f, panel.Close);
        root.AddComponent<VideoCountdown>(c => c.Panel = panel);
    }

    private static void BuildPost(PostPanel panel)
    {
        var root = Screen(panel.GameObject);
        Widgets.Label(root, "Title", panel.Title, new Vector2(0f, 290f), new Vector2(900f, 70f), 48f);
        var box = Widgets.Place(root, "Box", new Vector2(0f, 40f), new Vector2(900f, 380f)).GameObject;
        Widgets.Paint(box, DialogLayout.PanelColor, Sprite.RoundedRect(20f), takesClicks: false);
        var picture = Picture(panel.PicturePath);
        var textWidth = picture is null ? 840f : 500f;
        Widgets.Label(box, "Text", panel.Text, new Vector2(picture is null ? 0f : -180f, 0f), new Vector2(textWidth, 340f), 26f);
        if (picture is not null)
        {
            var height = MathF.Min(340f, 320f * picture.Height / picture.Width);
            Widgets.Place(box, "Picture", new Vector2(260f, 0f), new Vector2(height * picture.Width / picture.Height, height))
                .GameObject.AddComponent<RawImage>(r => r.Texture = picture);
        }
        Widgets.Button(root, ButtonPostPath, "POST", new Vector2(-130f, -250f), DialogLayout.ButtonSize, DialogLayout.OkColor, 30f, panel.Post);
        Widgets.Button(root, ButtonCancelPath, "CANCEL", new Vector2(130f, -250f), DialogLayout.ButtonSize, DialogLayout.CancelColor, 30f, panel.Cancel);
    }

    /// <summary>A canvas of its own on the panel, with a backdrop that keeps clicks from the game beneath.</summary>
    private static GameObject Screen(GameObject panel)
    {
        panel.AddComponent<Canvas>(c => c.SortingOrder = SortingOrder);
        panel.AddComponent<RectTransform>().Stretch();
        Widgets.Paint(panel, Backdrop);
        return panel;
    }

    private static ImageData? Picture(string? path)
    {
        if (path is null) return null;
        try
        {
            return File.Exists(path) && ImageCodec.TryDecode(File.ReadAllBytes(path), out var image) ? image : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private sealed class VideoCountdown : Component
    {
        public RewardedVideoPanel? Panel;
        private Text? text;
        private int shown = -1;

        protected override void Update()
        {
            if (Panel is null) return;
            text ??= GameObject.FindChild(CountdownPath)?.GetComponent<Text>();
            if (text is null || Panel.SecondsShown == shown) return;
            shown = Panel.SecondsShown;
            text.Value = shown.ToString(CultureInfo.InvariantCulture);
        }
    }
}
