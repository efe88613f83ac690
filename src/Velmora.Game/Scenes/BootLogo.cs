/*
 * Turns a table with one row per language into a tree of UI objects. Build makes one root and, for
 * each row, a full-screen panel holding a gradient, an emblem and two labels, placed through the
 * small helpers at the end. The panels all cover the same area and Build hides none of them, so
 * the choice rests with the LogoSet component on the root. Texts reads the same table, so its
 * strings match what is drawn.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Engine.Ui.Fonts;
using Velmora.Game.State;

namespace Velmora.Game.Scenes;

/// <summary>The maker's logo in each of the five languages, drawn in code: an emblem, the name in the
/// language's own script and a line beneath it.</summary>
public static class BootLogo
{
    /// <summary>
    /// The name becomes the panel's object name; the tint colours the emblem and, darkened, the
    /// panel's gradient.
    /// </summary>
    private static readonly (string name, string title, string line, string font, Color tint)[] Logos =
    [
        ("Image_jp", "ヴェルモラ", "空を翔ける少女の物語", FontLibrary.DefaultId, Color.FromHex("#E8546A")),
        ("Image_en", "VELMORA", "A tale of the girl who flies", FontLibrary.DefaultId, Color.FromHex("#3D7BFF")),
        ("Image_cn", "维尔莫拉", "翱翔天空的少女物语", FontLibrary.ArialId, Color.FromHex("#E0A526")),
        ("Image_tw", "維爾莫拉", "翱翔天空的少女物語", FontLibrary.ArialId, Color.FromHex("#2FB38A")),
        ("Image_sp", "VELMORA", "La historia de la chica que vuela", FontLibrary.NikumaruId, Color.FromHex("#B05CE0")),
    ];

    /// <summary>
    /// Yields two strings per row, title before line, ten in all.
    /// </summary>
    public static IEnumerable<string> Texts => Logos.SelectMany(l => new[] { l.title, l.line });

    /// <summary>All logos under a full-screen "Logo" object on the canvas; <see cref="LogoSet"/> keeps one.</summary>
    public static GameObject Build(RectTransform canvas)
    {
        var logo = Stretch(canvas.GameObject.CreateChild("Logo"));
        foreach (var (name, title, line, font, tint) in Logos)
        {
            var panel = Stretch(logo.GameObject.CreateChild(name));
            panel.GameObject.AddComponent<Image>(i =>
            {
                i.Sprite = Sprite.Gradient(Color.FromHex("#0A0E1C"), Mix(tint, 0.25f));
                i.RaycastTarget = false;
            });
            var emblem = Centered(panel, "Emblem", new Vector2(0, 110), new Vector2(150, 150));
            emblem.GameObject.AddComponent<Image>(i =>
            {
                i.Sprite = Sprite.Circle;
                i.Color = tint;
                i.RaycastTarget = false;
            });
            // Two swept wings meeting at the centre.
            foreach (var (wingName, x, roll) in new[] { ("WingL", -26f, 28f), ("WingR", 26f, -28f) })
            {
                var wing = Centered(emblem, wingName, new Vector2(x, 8), new Vector2(70, 22));
                wing.Transform.LocalEulerAngles = new Vector3(0, 0, roll);
                wing.GameObject.AddComponent<Image>(i =>
                {
                    // Half the wing's height of 22, so the ends come out fully round.
                    i.Sprite = Sprite.RoundedRect(11);
                    i.Color = Color.White;
                    i.RaycastTarget = false;
                });
            }
            Label(panel, "Title", title, new Vector2(0, -40), new Vector2(1000, 110), 88, font, Color.White);
            Label(panel, "Line", line, new Vector2(0, -130), new Vector2(1000, 50), 34, font, Color.FromHex("#C8D4F0"));
        }
        // Added after the loop, when the five panels already exist as children.
        logo.GameObject.AddComponent<LogoSet>();
        return logo.GameObject;
    }

    /// <summary>
    /// Scales toward black rather than blending two colours: at 0.25 a channel of 1 becomes 0.25.
    /// The tint's alpha is not carried over.
    /// </summary>
    private static Color Mix(Color c, float amount) => new(c.R * amount, c.G * amount, c.B * amount);

    private static RectTransform Stretch(GameObject o) => o.AddComponent<RectTransform>().Stretch();

    /// <summary>
    /// Sets only offset and size, leaving anchors and pivot at the component's defaults.
    /// </summary>
    private static RectTransform Centered(RectTransform parent, string name, Vector2 at, Vector2 size)
    {
        var rt = parent.GameObject.CreateChild(name).AddComponent<RectTransform>();
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        return rt;
    }

    private static void Label(RectTransform parent, string name, string value, Vector2 at, Vector2 size, float fontSize, string font, Color color)
    {
        var rt = Centered(parent, name, at, size);
        rt.GameObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.FontId = font;
            t.Alignment = TextAnchor.MiddleCenter;
            t.Color = color;
            t.RaycastTarget = false;
        });
    }
}
