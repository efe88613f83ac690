/*
 * Mirrors the lock-on values held in Params onto the widgets below its game object. Start finds
 * the widgets by name, draws the first state and copies the values. Update then compares Params
 * with those copies each frame, redraws what differs and stores the new values for the next
 * comparison. Data flows one way: nothing here writes to Params, and the one effect outside the
 * display is the call to MyChara when the level changes. A widget or player that isn't found stays
 * null and is skipped.
 */
using System.Globalization;
using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;
using Velmora.Game.Player;
using Velmora.Game.State;

namespace Velmora.Game.Stage;

/// <summary>
/// The lock-on display of the game screen: one slot icon per lock the sight can hold (the newest lock pops), the
/// name of the lock-on level and a bar of that level's energy. It redraws only what changed, and when the level
/// changes in a play (a level's energy ran out) it also switches the sight's rings.
/// </summary>
public sealed class LockOnShow : Component
{
    public const string ObjectName = "LockOn";
    public const int Slots = 6;
    public const string TitlePath = "TextTitle2";
    public const string TextPath = "Text";
    public const string SliderPath = "Slider";
    public const string FillPath = "Slider/Fill Area/Fill";
    public const string NoEnergy = "---/---";

    public const float PopSeconds = 0.5f;
    public const EaseType PopEase = EaseType.EaseOutBounce;
    public static readonly Vector3 PopScale = new(1.5f, 1.5f, 1f);

    /// <summary>
    /// Counts from zero, so the six children looked up are "Icon0" to "Icon5", and the newest of n
    /// locks is on icon n - 1.
    /// </summary>
    public static string IconName(int i) => "Icon" + i.ToString(CultureInfo.InvariantCulture);

    public MyChara? MyChara { get; private set; }

    public GameObject?[] GameObjectIcon { get; } = new GameObject?[Slots];

    public Text?[] IconText { get; } = new Text?[Slots];

    public RawImage?[] IconImage { get; } = new RawImage?[Slots];

    public Text? TextTitle2 { get; private set; }

    public Text? Text { get; private set; }

    public Slider? Slider { get; private set; }

    public Image? SliderImage { get; private set; }

    /// <summary>A free slot's icon and text.</summary>
    public Color ColorG { get; private set; }

    /// <summary>A held slot's text.</summary>
    public Color ColorW { get; private set; }

    /// <summary>A held slot's icon.</summary>
    public Color ColorR { get; private set; }

    /// <summary>
    /// The bar's fill by level. LockOnLevel counts from 0, so level 0 takes this colour and the
    /// title "Lv1", level 1 takes ColorLv2, and level 2 takes ColorLv3.
    /// </summary>
    public Color ColorLv1 { get; private set; }

    public Color ColorLv2 { get; private set; }

    public Color ColorLv3 { get; private set; }

    /// <summary>
    /// The count last drawn, not the live one; Update calls DrawLocks only when Params.LockOnCount
    /// differs from it.
    /// </summary>
    public int LockOnCount { get; private set; }

    public int LockOnLevel { get; private set; }

    /// <summary>
    /// Copied once in Start and not refreshed by Update, as is LockOnLv3Max, so a maximum that
    /// changes in Params later doesn't reach the display.
    /// </summary>
    public int LockOnLv2Max { get; private set; }

    public int LockOnLv2Count { get; private set; }

    public int LockOnLv3Max { get; private set; }

    public int LockOnLv3Count { get; private set; }

    protected override void Start()
    {
        MyChara = World.Find(GameScreenNames.MyChara)?.GetComponent<MyChara>();
        ColorG = Color.FromBytes(90, 90, 90);
        ColorW = Color.White;
        ColorR = Color.FromBytes(255, 114, 114);
        ColorLv1 = Color.FromBytes(71, 133, 255);
        ColorLv2 = Color.FromBytes(71, 255, 149);
        ColorLv3 = Color.FromBytes(214, 255, 71);
        for (var i = 0; i < Slots; i++)
        {
            var icon = GameObject.FindChild(IconName(i));
            GameObjectIcon[i] = icon;
            IconText[i] = icon?.FindChild("Text")?.GetComponent<Text>();
            IconImage[i] = icon?.GetComponent<RawImage>();
            Paint(i, ColorG, ColorG);
        }
        TextTitle2 = GameObject.FindChild(TitlePath)?.GetComponent<Text>();
        Text = GameObject.FindChild(TextPath)?.GetComponent<Text>();
        Slider = GameObject.FindChild(SliderPath)?.GetComponent<Slider>();
        SliderImage = GameObject.FindChild(FillPath)?.GetComponent<Image>();

        // The value is the first icon to hide: a maximum of 4 hides Icon4 and Icon5. Values other
        // than 3, 4 and 5 hide none.
        var hideFrom = Params.LockOnMax switch { 5 => 5, 4 => 4, 3 => 3, _ => Slots };
        for (var i = hideFrom; i < Slots; i++) GameObjectIcon[i]?.SetActive(false);

        switch (Params.LockOnLevel)
        {
            case 2: ShowLevel("Lv3", ColorLv3, Params.LockOnLv3Count, Params.LockOnLv3Max); break;
            case 1: ShowLevel("Lv2", ColorLv2, Params.LockOnLv2Count, Params.LockOnLv2Max); break;
            // Level 0 keeps the title, text and bar the template shows.
            case 0: Fill(ColorLv1); break;
        }

        LockOnCount = Params.LockOnCount;
        LockOnLevel = Params.LockOnLevel;
        LockOnLv2Max = Params.LockOnLv2Max;
        LockOnLv2Count = Params.LockOnLv2Count;
        LockOnLv3Max = Params.LockOnLv3Max;
        LockOnLv3Count = Params.LockOnLv3Count;
    }

    protected override void Update()
    {
        if (Params.LockOnCount != LockOnCount) DrawLocks();

        // With the level unchanged, only the count and the slider's value move; title, colour and
        // slider maximum stay as the level's first drawing set them.
        if (Params.LockOnLevel == LockOnLevel)
        {
            if (LockOnLevel == 1 && Params.LockOnLv2Count != LockOnLv2Count)
                ShowEnergy(Params.LockOnLv2Count, LockOnLv2Max);
            else if (LockOnLevel == 2 && Params.LockOnLv3Count != LockOnLv3Count)
                ShowEnergy(Params.LockOnLv3Count, LockOnLv3Max);
        }
        else
        {
            switch (Params.LockOnLevel)
            {
                case 2: ShowLevel("Lv3", ColorLv3, Params.LockOnLv3Count, LockOnLv3Max); break;
                case 1: ShowLevel("Lv2", ColorLv2, Params.LockOnLv2Count, LockOnLv2Max); break;
                case 0:
                    Fill(ColorLv1);
                    if (TextTitle2 is not null) TextTitle2.Value = "Lv1";
                    if (Text is not null) Text.Value = NoEnergy;
                    // Level 0 has no count to show, so its bar stands full at 1 of 1.
                    Bar(1f, 1f);
                    break;
            }
            // Runs after any change of level, up or down, but not for the level found in Start.
            MyChara?.AimingLvSet();
        }

        // Stored last, because the comparisons above need the previous frame's values.
        LockOnLevel = Params.LockOnLevel;
        LockOnLv2Count = Params.LockOnLv2Count;
        LockOnLv3Count = Params.LockOnLv3Count;
    }

    private void DrawLocks()
    {
        // Going from 1 lock to 4 pops Icon3 alone, then paints icons 0 to 3 as held and the rest
        // as free. A falling count only repaints.
        var count = Params.LockOnCount;
        // Only the newest icon pops, however many locks came since the last frame.
        if (count > LockOnCount && count >= 1 && count <= Slots && GameObjectIcon[count - 1] is { } icon)
        {
            // The icon jumps to one and a half times its size at once, and the tween brings it
            // back to normal.
            icon.Transform.LocalScale = PopScale;
            World.Tweens.ScaleTo(icon, Vector3.One, PopSeconds, PopEase);
        }
        LockOnCount = count;
        // A restored slot count above six has no icons to show it.
        var slots = Math.Clamp(Params.LockOnMax, 0, Slots);
        for (var i = 0; i < slots; i++)
        {
            if (i < count) Paint(i, ColorW, ColorR);
            else Paint(i, ColorG, ColorG);
        }
    }

    private void ShowLevel(string title, Color fill, int count, int max)
    {
        Fill(fill);
        if (TextTitle2 is not null) TextTitle2.Value = title;
        ShowEnergy(count, max);
        // Needed after ShowEnergy, which leaves the slider's maximum at the previous level's. The
        // arguments are maximum first, the reverse of ShowEnergy's.
        Bar(max, count);
    }

    private void ShowEnergy(int count, int max)
    {
        if (Text is not null) Text.Value = string.Create(CultureInfo.InvariantCulture, $"{count}/{max}");
        if (Slider is not null) Slider.Value = count;
    }

    private void Bar(float max, float value)
    {
        if (Slider is null) return;
        // The maximum goes in before the value, so the value is set against the new level's range.
        Slider.MaxValue = max;
        Slider.Value = value;
    }

    private void Fill(Color color)
    {
        if (SliderImage is not null) SliderImage.Color = color;
    }

    private void Paint(int i, Color text, Color icon)
    {
        if (IconText[i] is { } t) t.Color = text;
        if (IconImage[i] is { } im) im.Color = icon;
    }
}
