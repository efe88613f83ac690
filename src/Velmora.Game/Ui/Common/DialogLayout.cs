using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;

namespace Velmora.Game.Ui.Common;

public enum DialogOpening
{
    /// <summary><see cref="DialogScale"/> on the panel.</summary>
    Scale,
    /// <summary><see cref="DialogBounce"/> on the panel.</summary>
    Bounce,
    /// <summary>The panel shows at once.</summary>
    None,
}

/// <summary>
/// Builds the parts every dialog template shares: on the root, a full-screen backdrop that takes the clicks meant
/// for what lies beneath and the dialog's component; the panel "Line" with its frame, the title "Line/Icon/Text",
/// the message "Line/Text" and buttons "Line/&lt;Name&gt;" with their captions "Line/&lt;Name&gt;/Text".
/// </summary>
public static class DialogLayout
{
    public const string LinePath = "Line";
    public const string TitlePath = "Line/Icon/Text";
    public const string MessagePath = "Line/Text";
    public const string CaptionName = "Text";

    public static readonly Vector2 DefaultPanelSize = new(720f, 400f);
    public static readonly Vector2 ButtonSize = new(220f, 72f);

    public static readonly Color PanelColor = Color.FromHex("#1E2A44");
    public static readonly Color TitleColor = Color.FromHex("#3D7BFF");
    public static readonly Color OkColor = Color.FromHex("#3D7BFF");
    public static readonly Color CancelColor = Color.FromHex("#D0455A");

    /// <summary>Builds the backdrop and the panel on <paramref name="root"/>, then adds the dialog's component
    /// (its fields set by <paramref name="init"/>, after the parts exist). Without <paramref name="backdrop"/> the
    /// root has no image, for a dialog whose close fades a picture of its own.</summary>
    public static T Build<T>(GameObject root, Vector2 panelSize, DialogOpening opening = DialogOpening.Scale, Action<T>? init = null,
        bool backdrop = true)
        where T : StandardDialog, new()
    {
        root.AddComponent<RectTransform>().Stretch();
        if (backdrop) root.AddComponent<Image>(i => i.Color = Color.Black.WithAlpha(DialogCloseTween.BackdropAlpha));

        var line = root.CreateChild(LinePath);
        var lineRect = line.AddComponent<RectTransform>();
        lineRect.SizeDelta = panelSize;
        line.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.RoundedRect(24f);
            i.Color = PanelColor;
        });
        switch (opening)
        {
            case DialogOpening.Scale: line.AddComponent<DialogScale>(); break;
            case DialogOpening.Bounce: line.AddComponent<DialogBounce>(); break;
        }

        var icon = line.CreateChild("Icon").AddComponent<RectTransform>();
        icon.AnchorMin = new Vector2(0f, 1f);
        icon.AnchorMax = Vector2.One;
        icon.Pivot = new Vector2(0.5f, 1f);
        icon.SizeDelta = new Vector2(0f, 72f);
        icon.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.RoundedRect(24f);
            i.Color = TitleColor;
        });
        Label(icon.GameObject, 36f);

        var message = line.CreateChild("Text").AddComponent<RectTransform>().Stretch();
        message.SizeDelta = new Vector2(-64f, -72f - ButtonSize.Y - 64f);
        message.AnchoredPosition = new Vector2(0f, (ButtonSize.Y + 32f - 72f) * 0.5f);
        message.GameObject.AddComponent<Text>(t =>
        {
            t.FontSize = 30f;
            t.Alignment = TextAnchor.MiddleCenter;
        });

        return init is null ? root.AddComponent<T>() : root.AddComponent(init);
    }

    /// <summary>A button on the panel at <paramref name="offset"/> from the middle of its lower edge.</summary>
    public static Button AddButton(GameObject root, string name, string caption, Vector2 offset, Color color, Action onClick)
    {
        var line = root.FindChild(LinePath) ?? throw new InvalidOperationException($"'{root.Name}' has no panel");
        var rect = line.CreateChild(name).AddComponent<RectTransform>();
        rect.Anchor(new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.SizeDelta = ButtonSize;
        rect.AnchoredPosition = offset + new Vector2(0f, 32f);
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.RoundedRect(16f);
            i.Color = color;
        });
        var button = rect.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(onClick);
        Label(rect.GameObject, 30f).Value = caption;
        return button;
    }

    private static Text Label(GameObject parent, float size)
    {
        var rect = parent.CreateChild(CaptionName).AddComponent<RectTransform>().Stretch();
        return rect.GameObject.AddComponent<Text>(t =>
        {
            t.FontSize = size;
            t.Alignment = TextAnchor.MiddleCenter;
            t.RaycastTarget = false;
        });
    }
}
