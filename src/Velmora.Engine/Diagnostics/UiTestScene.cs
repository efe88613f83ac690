/*
 * Builds a hand-placed page of widgets, so that text, layout and input can be checked by eye and
 * by mouse. Register hands Build to the world's scenes under Name; Build then lays out one main
 * canvas and a small second one sorted above it. The private helpers stack: Widget makes a bare
 * child, TopLeft places it, and Label, NewButton and Field dress it with components. State lives
 * in the components, apart from a click counter held by a button's listener.
 */
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui.Fonts;
using Velmora.Engine.Ui;

namespace Velmora.Engine.Diagnostics;

/// <summary>A developer scene with every widget kind and texts in the game's five scripts, for eyeballing
/// fonts, layout and input under a real window ("--scene ui-test").</summary>
public static class UiTestScene
{
    public const string Name = "ui-test";

    public const string Japanese = "ようこそ、ヴェルモラへ！ステージを選んでね。";
    public const string SimplifiedChinese = "欢迎来到维尔莫拉！请选择关卡。";
    public const string TraditionalChinese = "歡迎來到維爾莫拉！請選擇關卡。";
    public const string Spanish = "¡Hola! Elige una fase: niño, canción, pingüino.";
    public const string English = "Welcome to Velmora! Choose a stage.";

    private static readonly Color Panel = Color.FromHex("#1E2A44");
    private static readonly Color Accent = Color.FromHex("#3D7BFF");

    public static void Register(World world) => world.Scenes.Register(Name, Build);

    /// <summary>
    /// Positions are fixed numbers in two columns, from x 40 and from x 800. The furthest edges are
    /// x 1240 (scroll view, dial) and y -640 (rotated box), which fit the 1280 by 720 that
    /// HostOptions defaults to. A widget added here needs a free spot, since nothing arranges the
    /// canvas's children.
    /// </summary>
    public static void Build(World world)
    {
        var canvas = NewCanvas(world, "Canvas", 0);
        var backdrop = Widget(canvas, "Backdrop").Stretch();
        backdrop.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Gradient(Color.FromHex("#0B1020"), Color.FromHex("#22305A"));
            // The backdrop stretches over the whole canvas, so it is kept out of pointer hits;
            // only the widgets on it are meant to receive them.
            i.RaycastTarget = false;
        });

        Label(canvas, "Title", "Velmora UI test", new Vector2(40, -24), new Vector2(700, 56), 44, TextAnchor.UpperLeft, FontLibrary.NikumaruId);

        // Each row pairs a script with a font: Japanese and English use the default one, both
        // Chinese texts ArialId, and the Spanish accents NikumaruId.
        var lines = new (string name, string text, string font)[]
        {
            ("TextJp", Japanese, FontLibrary.DefaultId),
            ("TextCn", SimplifiedChinese, FontLibrary.ArialId),
            ("TextTw", TraditionalChinese, FontLibrary.ArialId),
            ("TextSp", Spanish, FontLibrary.NikumaruId),
            ("TextEn", English, FontLibrary.DefaultId),
        };
        // Rows are 48 apart and 44 high, so 4 is left between them: row 0 sits at y -96 and row 4
        // at -288, ending at -332. A sixth row would start at -336 and run into the wrapped text
        // at -350.
        for (var i = 0; i < lines.Length; i++)
            Label(canvas, lines[i].name, lines[i].text, new Vector2(40, -96 - i * 48), new Vector2(720, 44), 30, TextAnchor.MiddleLeft, lines[i].font);

        // The text is far wider than 420 at this size, so it has to break, in Japanese without
        // spaces and in Latin at them.
        var wrapped = Label(canvas, "TextWrapped", "折り返しのテスト：長い文章は枠の幅で自動的に改行されます。 Long Latin lines wrap at spaces too.",
            new Vector2(40, -350), new Vector2(420, 110), 24, TextAnchor.UpperLeft, FontLibrary.DefaultId);
        wrapped.Color = Color.FromHex("#C8D4F0");

        var clicks = Label(canvas, "ClickCount", "Clicks: 0", new Vector2(480, -470), new Vector2(300, 40), 26, TextAnchor.MiddleLeft, FontLibrary.DefaultId);
        var count = 0;
        var ok = NewButton(canvas, "ButtonOk", "OK", new Vector2(40, -470), Accent);
        // The lambda captures the local count, so the number outlives Build and each built scene
        // has its own. The increment comes before the text is formed, so the first click shows 1.
        ok.OnClick.AddListener(() => clicks.Value = $"Clicks: {++count}");
        var cancel = NewButton(canvas, "ButtonCancel", "キャンセル", new Vector2(260, -470), Color.FromHex("#D0455A"));
        cancel.OnClick.AddListener(() => clicks.Value = "Clicks: 0");
        count = 0;
        var disabled = NewButton(canvas, "ButtonDisabled", "Disabled", new Vector2(40, -540), Accent);
        disabled.Interactable = false;

        BuildScrollView(canvas);
        BuildInputs(canvas);
        BuildControls(canvas);

        // A second canvas above the first: its panel covers the first canvas's corner.
        var top = NewCanvas(world, "Canvas2", 1);
        var badge = Widget(top, "Badge");
        badge.Anchor(new Vector2(1, 1));
        badge.Pivot = new Vector2(1, 1);
        // Anchor and pivot are both the top-right corner, so negative offsets move the badge
        // inward. It ends 24 + 70 = 94 below the top, just clear of the scroll view that starts at
        // 96.
        badge.AnchoredPosition = new Vector2(-24, -24);
        badge.SizeDelta = new Vector2(220, 70);
        badge.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.RoundedRect(20);
            i.Color = Color.FromHex("#F2B233");
        });
        Label(badge, "Text", "Canvas 2 ★", Vector2.Zero, Vector2.Zero, 28, TextAnchor.MiddleCenter, FontLibrary.DefaultId, stretch: true).Color = Color.Black;
    }

    private static RectTransform NewCanvas(World world, string name, int order)
    {
        var o = world.CreateObject(name);
        return o.AddComponent<Canvas>(c => c.SortingOrder = order).RectTransform;
    }

    private static RectTransform Widget(RectTransform parent, string name)
    {
        var o = parent.GameObject.CreateChild(name);
        return o.AddComponent<RectTransform>();
    }

    /// <summary>A widget anchored at the parent's top-left corner.</summary>
    private static RectTransform TopLeft(RectTransform parent, string name, Vector2 at, Vector2 size)
    {
        var rt = Widget(parent, name);
        // With anchor and pivot both at the top-left, the position is the offset between the two
        // top-left corners. Y points up, so going down is negative: (40, -24) is 40 right and 24
        // down.
        rt.Anchor(new Vector2(0, 1));
        rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = at;
        rt.SizeDelta = size;
        return rt;
    }

    private static Text Label(RectTransform parent, string name, string value, Vector2 at, Vector2 size, float fontSize, TextAnchor alignment, string font, bool stretch = false)
    {
        // When stretched, the label takes its parent's area and both at and size are ignored,
        // which is why such callers pass zeros. A caller wanting an inset must set SizeDelta on
        // the result.
        var rt = stretch ? Widget(parent, name).Stretch() : TopLeft(parent, name, at, size);
        return rt.GameObject.AddComponent<Text>(t =>
        {
            t.Value = value;
            t.FontSize = fontSize;
            t.Alignment = alignment;
            t.FontId = font;
        });
    }

    /// <summary>
    /// The size is fixed at 200 by 56, so callers must space buttons themselves: x 40 and x 260
    /// leave a gap of 20. The returned button has no listener yet.
    /// </summary>
    private static Button NewButton(RectTransform parent, string name, string label, Vector2 at, Color color)
    {
        var rt = TopLeft(parent, name, at, new Vector2(200, 56));
        rt.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.RoundedRect(14);
            i.Color = color;
        });
        var button = rt.GameObject.AddComponent<Button>();
        Label(rt, "Text", label, Vector2.Zero, Vector2.Zero, 26, TextAnchor.MiddleCenter, FontLibrary.DefaultId, stretch: true);
        return button;
    }

    private static void BuildScrollView(RectTransform canvas)
    {
        var view = TopLeft(canvas, "ScrollView", new Vector2(800, -96), new Vector2(440, 200));
        view.GameObject.AddComponent<Image>(i => { i.Sprite = Sprite.RoundedRect(12); i.Color = Panel; });
        view.GameObject.AddComponent<RectMask>();
        // The height matches the view: 20 + 160 + 20 of padding and cell. The width starts at 0
        // and is left to the grid's FitWidth; eight cells, seven gaps and the padding need 960 +
        // 112 + 40 = 1112, well over the view's 440, so there is something to scroll.
        var content = TopLeft(view, "Content", Vector2.Zero, new Vector2(0, 200));
        var grid = content.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.CellSize = new Vector2(120, 160);
            g.Spacing = new Vector2(16, 0);
            g.Padding = new RectOffset { Left = 20, Right = 20, Top = 20, Bottom = 20 };
            g.Constraint = GridConstraint.FixedRowCount;
            g.ConstraintCount = 1;
            g.FitWidth = true;
        });
        var shapes = new[] { Sprite.Circle, Sprite.RoundedRect(24), Sprite.Solid, Sprite.Gradient(Color.FromHex("#FF6A3D"), Color.FromHex("#FFD23D")) };
        for (var i = 0; i < 8; i++)
        {
            var cell = Widget(content, $"Item{i}");
            // The four shapes repeat, so items 0 and 4 are both circles.
            var shape = shapes[i % shapes.Length];
            cell.GameObject.AddComponent<Image>(im =>
            {
                im.Sprite = shape;
                // Dividing by 7f, the last index, runs the blend from 0 to exactly 1; change it
                // along with the loop's 8. The lambda captures the loop variable itself, so this
                // relies on AddComponent running it before the loop moves on.
                im.Color = Color.Lerp(Color.FromHex("#5BC0EB"), Color.FromHex("#9BC53D"), i / 7f);
            });
            cell.GameObject.AddComponent<Button>();
            Label(cell, "Text", $"商品 {i + 1}", Vector2.Zero, Vector2.Zero, 24, TextAnchor.LowerCenter, FontLibrary.DefaultId, stretch: true).Color = Color.Black;
        }
        _ = grid;
        view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.Content = content;
            // The content is one row as high as the view, so only sideways scrolling is left on.
            s.Vertical = false;
        });
    }

    private static void BuildInputs(RectTransform canvas)
    {
        Field(canvas, "InputName", new Vector2(800, -330), "名前 / Name", InputContentType.Standard, "Sakura");
        Field(canvas, "InputPassword", new Vector2(800, -400), "Password", InputContentType.Password, "hunter22");
    }

    private static InputField Field(RectTransform canvas, string name, Vector2 at, string placeholder, InputContentType type, string initial)
    {
        var rt = TopLeft(canvas, name, at, new Vector2(440, 56));
        rt.GameObject.AddComponent<Image>(i => { i.Sprite = Sprite.RoundedRect(10); i.Color = Color.FromHex("#EEF2FA"); });
        var text = Label(rt, "Text", "", Vector2.Zero, Vector2.Zero, 26, TextAnchor.MiddleLeft, FontLibrary.DefaultId, stretch: true);
        text.Color = Color.Black;
        // Set after Label, because its stretch branch takes no size. The text becomes 24 narrower
        // than the field, 416 of 440; the placeholder gets the same inset so both line up.
        text.RectTransform.SizeDelta = new Vector2(-24, 0);
        var hint = Label(rt, "Placeholder", placeholder, Vector2.Zero, Vector2.Zero, 26, TextAnchor.MiddleLeft, FontLibrary.DefaultId, stretch: true);
        hint.Color = new Color(0.4f, 0.4f, 0.45f);
        hint.RectTransform.SizeDelta = new Vector2(-24, 0);
        // Added last because it needs both labels to exist. Within the callback the initial text
        // comes after the type and the limit; the two given here, 6 and 8 characters, fit in 16.
        return rt.GameObject.AddComponent<InputField>(f =>
        {
            f.TextComponent = text;
            f.Placeholder = hint;
            f.ContentType = type;
            f.CharacterLimit = 16;
            f.Text = initial;
        });
    }

    private static void BuildControls(RectTransform canvas)
    {
        var toggleRt = TopLeft(canvas, "Toggle", new Vector2(800, -480), new Vector2(48, 48));
        var box = toggleRt.GameObject.AddComponent<Image>(i => { i.Sprite = Sprite.RoundedRect(8); i.Color = Color.FromHex("#EEF2FA"); });
        var mark = Widget(toggleRt, "Checkmark");
        mark.Stretch();
        // Shrinks the stretched mark by 16 each way, to 32 by 32 inside the 48 box, so the box
        // stays visible around it.
        mark.SizeDelta = new Vector2(-16, -16);
        var check = mark.GameObject.AddComponent<Image>(i => { i.Sprite = Sprite.Circle; i.Color = Accent; });
        toggleRt.GameObject.AddComponent<Toggle>(t => { t.TargetGraphic = box; t.Graphic = check; t.IsOn = true; });
        Label(canvas, "ToggleLabel", "Sound", new Vector2(860, -480), new Vector2(160, 48), 26, TextAnchor.MiddleLeft, FontLibrary.DefaultId);

        var sliderRt = TopLeft(canvas, "Slider", new Vector2(800, -560), new Vector2(300, 24));
        sliderRt.GameObject.AddComponent<Image>(i => { i.Sprite = Sprite.RoundedRect(12); i.Color = Panel; });
        var area = Widget(sliderRt, "Fill Area").Stretch();
        var fill = Widget(area, "Fill").Stretch();
        fill.GameObject.AddComponent<Image>(i => { i.Sprite = Sprite.RoundedRect(12); i.Color = Accent; });
        // MaxValue goes first so that 65 is not above the maximum when it is assigned.
        sliderRt.GameObject.AddComponent<Slider>(s => { s.FillRect = fill; s.MaxValue = 100; s.Value = 65; });

        var dial = TopLeft(canvas, "RadialFill", new Vector2(1140, -470), new Vector2(100, 100));
        dial.GameObject.AddComponent<Image>(i =>
        {
            i.Sprite = Sprite.Circle;
            i.Color = Color.FromHex("#9BC53D");
            i.Type = ImageType.Filled;
            i.FillMethod = FillMethod.Radial360;
            i.FillOrigin = Ui.FillOrigin.RadialTop;
            // On a full-circle fill, 0.7 shows 252 of the 360 degrees.
            i.FillAmount = 0.7f;
        });
        var turned = TopLeft(canvas, "Rotated", new Vector2(1140, -600), new Vector2(90, 40));
        // The turn is about z, in the plane of the screen. The label below is a child of this
        // widget, so it turns along with the box.
        turned.Transform.LocalEulerAngles = new Vector3(0, 0, 20);
        turned.GameObject.AddComponent<Image>(i => { i.Color = Color.FromHex("#D0455A"); });
        Label(turned, "Text", "Turn", Vector2.Zero, Vector2.Zero, 22, TextAnchor.MiddleCenter, FontLibrary.DefaultId, stretch: true);
    }
}
