using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.Player;
using Velmora.Game.State;
using Velmora.Game.Ui.Common;

namespace Velmora.Game.Stage;

/// <summary>
/// The tutorial's seven windows "Canvas/UiTutorial00" to "06". Each is a full-screen box holding its panel "Back"
/// in the lower left, clear of the craft, the sight and the target ahead, and clear of the displays above: the title
/// band "Back/TextTitle", the instruction "Back/Text" (window 01: the label "Back/Text2" and the swipe-speed slider
/// "Back/Slider"), the OK button "Back/ButtonOk" and, in window 06, the "again" button "Back/ButtonCancel". The hint
/// "Image" of windows 00, 02, 04 and 05 stands beside the panel: the swiping hand above it on the left, where the
/// swipe goes, the pictures of the fire buttons and of the laser tank by the real ones. The texts are the craft's
/// to set.
/// </summary>
public static class TutorialWindowLayout
{
    public const int Windows = 7;
    public const float PanelWidth = 580f;
    public static readonly Vector2 PanelCorner = new(20f, 20f);

    public const float TitleFontSize = 32f;
    public const float TextFontSize = 25f;
    public static readonly Vector2 ButtonSize = new(200f, 64f);
    public const float ButtonBottom = 20f;

    /// <summary>Where the hints stand in the screen's reference units: the hand from the lower left corner, over the
    /// left of the screen where the swipe goes; the fire buttons' pictures from the lower right, over the buttons;
    /// the tank's from the upper left, beside the laser meter.</summary>
    public static readonly Vector2 HandAt = new(180f, 380f);
    public static readonly Vector2 VulcanAt = new(-150f, 325f);
    public static readonly Vector2 HomingAt = new(-340f, 245f);
    public static readonly Vector2 LaserTankAt = new(620f, -72f);

    private static readonly Color VulcanColor = new(1f, 0.55f, 0.25f, 0.9f);
    private static readonly Color HomingColor = new(0.35f, 0.8f, 1f, 0.9f);
    private static readonly Color PanelColor = DialogLayout.PanelColor.WithAlpha(0.94f);
    private static readonly Color TextColor = Color.FromHex("#F2F5FC");

    public static string WindowName(int n) => "UiTutorial" + n.ToString("D2", CultureInfo.InvariantCulture);

    /// <summary>All seven windows under <paramref name="canvas"/>, their controls bound to the craft's handlers.</summary>
    public static void BuildAll(GameObject canvas, MyChara craft)
    {
        Window(canvas, 0, body: true, ok: craft.OnTutorial00ButtonOk, image: w => TutorialHints.Hand(w, HandAt));
        SpeedWindow(canvas, craft);
        Window(canvas, 2, body: true, ok: craft.OnTutorial02ButtonOk,
            image: w => TutorialHints.FireButton(w, VulcanAt, 100f, VulcanColor, "VULCAN"));
        Window(canvas, 3, body: true, ok: craft.OnTutorial03ButtonOk);
        Window(canvas, 4, body: true, ok: craft.OnTutorial04ButtonOk,
            image: w => TutorialHints.FireButton(w, HomingAt, 100f, HomingColor, "HOMING"));
        Window(canvas, 5, body: true, ok: craft.OnTutorial05ButtonOk,
            image: w => TutorialHints.LaserTank(w, LaserTankAt, MyChara.TutorialHomingLaser));
        var end = Window(canvas, 6, body: true, ok: craft.OnTutorial06ButtonOk, okAt: -120f);
        Button(end.FindChild(MyChara.TutorialBackPath)!, "ButtonCancel", "", 120f, DialogLayout.CancelColor, craft.OnTutorial06ButtonCancel);
    }

    private static GameObject Window(GameObject canvas, int n, bool body, Action ok, float okAt = 0f, Func<GameObject, GameObject>? image = null)
    {
        var window = Widgets.Stretch(canvas, WindowName(n)).GameObject;
        var back = ScreenParts.Rect(window, MyChara.TutorialBackPath, Vector2.Zero, PanelCorner, new Vector2(PanelWidth, 200f), new Vector2(0.5f, 0.5f)).GameObject;
        // The swipe goes on over the panel; only its buttons take touches.
        Widgets.Paint(back, PanelColor, Sprite.RoundedRect(24f), takesClicks: false);
        var heading = Band(back, "Heading");
        Widgets.Paint(heading.GameObject, DialogLayout.TitleColor, Sprite.RoundedRect(24f), takesClicks: false);
        var title = Widgets.Write(Band(back, "TextTitle", inset: 36f).GameObject, "", TitleFontSize, TextAnchor.MiddleCenter);
        Text? text = null;
        if (body) text = Widgets.Write(Band(back, "Text", inset: 52f).GameObject, "", TextFontSize, TextAnchor.UpperLeft, TextColor);
        Button(back, "ButtonOk", "OK", okAt, DialogLayout.OkColor, ok);
        back.AddComponent<TutorialPanelFit>(f =>
        {
            f.Corner = PanelCorner;
            f.Width = PanelWidth;
            f.ControlsHeight = ButtonBottom + ButtonSize.Y + 6f;
            f.Heading = heading;
            f.Title = title;
            f.Body = text;
        });
        image?.Invoke(window);
        return window;
    }

    /// <summary>Window 01: the title says what to do, a labelled slider sets the speed. Its ends are the speeds the
    /// game keeps, so every stored speed shows where it is.</summary>
    private static void SpeedWindow(GameObject canvas, MyChara craft)
    {
        var window = Window(canvas, 1, body: false, ok: craft.OnTutorial01ButtonOk);
        var back = window.FindChild(MyChara.TutorialBackPath)!;
        const float sliderBottom = ButtonBottom + 64f + 30f;
        const float sliderHeight = 32f;
        Widgets.Write(ScreenParts.Rect(back, "Text2", new Vector2(0.5f, 0f), new Vector2(0f, sliderBottom + sliderHeight + 22f), new Vector2(PanelWidth - 52f, 40f)).GameObject,
            "", 27f, TextAnchor.MiddleLeft, TextColor);
        Slider(back, new Vector2(0f, sliderBottom), new Vector2(PanelWidth - 90f, sliderHeight), craft.OnTutorial01Slider);
        back.GetComponent<TutorialPanelFit>()!.ControlsHeight = sliderBottom + sliderHeight + 22f + 40f + 4f;
    }

    private static void Slider(GameObject back, Vector2 at, Vector2 size, Action changed)
    {
        var o = ScreenParts.Rect(back, "Slider", new Vector2(0.5f, 0f), at, size).GameObject;
        Widgets.Paint(o, new Color(0f, 0f, 0f, 0.5f), Sprite.RoundedRect(size.Y * 0.5f));
        var area = Widgets.Stretch(o, "Fill Area");
        area.SizeDelta = new Vector2(-8f, -8f);
        var fill = Widgets.Stretch(area.GameObject, "Fill");
        Widgets.Paint(fill.GameObject, Color.FromHex("#59C8FF"), Sprite.RoundedRect((size.Y - 8f) * 0.5f), takesClicks: false);
        var handleArea = Widgets.Stretch(o, "Handle Slide Area");
        handleArea.SizeDelta = new Vector2(-8f, 0f);
        var handle = Widgets.Stretch(handleArea.GameObject, "Handle");
        // Anchored at the value across the full height: 52 wide and 52 tall makes it round.
        handle.SizeDelta = new Vector2(52f, 52f - size.Y);
        Widgets.Paint(handle.GameObject, Color.White, Sprite.Circle, takesClicks: false);
        o.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            s.MinValue = Params.InputMoveSpeedMin;
            s.MaxValue = Params.InputMoveSpeedMax;
            s.OnValueChanged.AddListener(_ => changed());
        });
    }

    /// <summary>A band across the top of the panel; the panel's fit sets its height.</summary>
    private static RectTransform Band(GameObject back, string name, float inset = 0f)
    {
        var rect = back.CreateChild(name).AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = Vector2.One;
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(-inset, 64f);
        return rect;
    }

    private static void Button(GameObject back, string name, string caption, float x, Color color, Action click)
    {
        var button = Widgets.Button(back, name, caption, Vector2.Zero, ButtonSize, color, 30f, click);
        var rect = button.GameObject.GetComponent<RectTransform>()!;
        rect.Anchor(new Vector2(0.5f, 0f));
        rect.Pivot = new Vector2(0.5f, 0f);
        rect.AnchoredPosition = new Vector2(x, ButtonBottom);
    }
}
