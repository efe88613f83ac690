using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;

namespace Velmora.Game.Ui.Common;

/// <summary>Small builders for the widgets of screens and templates made in code: a placed rectangle, an image,
/// a label and a button with its caption. Positions are reference units from the middle of the parent.</summary>
public static class Widgets
{
    public static readonly Color FieldColor = Color.FromHex("#EEF2FA");
    public static readonly Color FieldTextColor = Color.FromHex("#101828");

    public static RectTransform Place(GameObject parent, string name, Vector2 at, Vector2 size)
    {
        var rect = parent.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchoredPosition = at;
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Stretch(GameObject parent, string name) => parent.CreateChild(name).AddComponent<RectTransform>().Stretch();

    /// <summary>An image on <paramref name="o"/>; <paramref name="takesClicks"/> false lets clicks through.</summary>
    public static Image Paint(GameObject o, Color color, Sprite? sprite = null, bool takesClicks = true) =>
        o.AddComponent<Image>(i =>
        {
            i.Color = color;
            i.Sprite = sprite;
            i.RaycastTarget = takesClicks;
        });

    public static Image Picture(GameObject parent, string name, Vector2 at, Vector2 size, Color color, Sprite? sprite = null, bool takesClicks = false) =>
        Paint(Place(parent, name, at, size).GameObject, color, sprite, takesClicks);

    public static Text Label(GameObject parent, string name, string value, Vector2 at, Vector2 size, float fontSize,
        TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) =>
        Write(Place(parent, name, at, size).GameObject, value, fontSize, alignment, color);

    /// <summary>A text on an object that has its rectangle already.</summary>
    public static Text Write(GameObject o, string value, float fontSize, TextAnchor alignment = TextAnchor.MiddleCenter, Color? color = null) =>
        o.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.Color = color ?? Color.White;
            t.RaycastTarget = false;
        });

    /// <summary>A one-line text entry: a light rounded field that takes the press which focuses it, with its text
    /// widget "Text" inside.</summary>
    public static InputField Field(GameObject parent, string name, Vector2 at, Vector2 size, InputContentType contentType, int characterLimit)
    {
        var rect = Place(parent, name, at, size);
        var back = Paint(rect.GameObject, FieldColor, Sprite.RoundedRect(12f));
        var textRect = Stretch(rect.GameObject, DialogLayout.CaptionName);
        textRect.SizeDelta = new Vector2(-28f, 0f);
        var text = Write(textRect.GameObject, "", size.Y * 0.55f, TextAnchor.MiddleLeft, FieldTextColor);
        return rect.GameObject.AddComponent<InputField>(f =>
        {
            f.TargetGraphic = back;
            f.TextComponent = text;
            f.ContentType = contentType;
            f.CharacterLimit = characterLimit;
        });
    }

    /// <summary>A rounded button with the caption "Text" filling it; <paramref name="onClick"/> may be null when the
    /// caller binds it later.</summary>
    public static Button Button(GameObject parent, string name, string caption, Vector2 at, Vector2 size, Color color, float fontSize,
        Action? onClick = null)
    {
        var rect = Place(parent, name, at, size);
        Paint(rect.GameObject, color, Sprite.RoundedRect(MathF.Min(size.X, size.Y) * 0.25f));
        var button = rect.GameObject.AddComponent<Button>();
        if (onClick is not null) button.OnClick.AddListener(onClick);
        Write(Stretch(rect.GameObject, DialogLayout.CaptionName).GameObject, caption, fontSize);
        return button;
    }
}
