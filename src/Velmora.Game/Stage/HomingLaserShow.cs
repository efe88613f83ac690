using System.Globalization;
using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;
using Velmora.Game.State;

namespace Velmora.Game.Stage;

/// <summary>
/// The homing-laser meter on "Canvas/HomingLaser": tank icons for the energy's hundreds (one per hundred of the
/// capacity, taken when the meter starts), tens and units, and the text "count/capacity". It redraws only when the
/// count changes, and flashes red when the player fires with an empty tank.
/// </summary>
public sealed class HomingLaserShow : Component
{
    public const string ObjectPath = "Canvas/HomingLaser";
    public const string TextName = "Text";
    public const int HundredsIcons = 10;
    public const int TensIcons = 9;
    public const int UnitsIcons = 9;

    public const float FlashSeconds = 0.5f;
    public const EaseType FlashEase = EaseType.EaseInQuad;
    public const float FlashAlpha = 79f / 255f;

    public static string IconLName(int i) => "IconL" + Digit(i);

    public static string IconMName(int i) => "IconM" + Digit(i);

    public static string IconSName(int i) => "IconS" + Digit(i);

    public GameObject?[] GameObjectIconL { get; } = new GameObject?[HundredsIcons];

    public GameObject?[] GameObjectIconM { get; } = new GameObject?[TensIcons];

    public GameObject?[] GameObjectIconS { get; } = new GameObject?[UnitsIcons];

    public Image?[] IconLImage { get; } = new Image?[HundredsIcons];

    public Image?[] IconMImage { get; } = new Image?[TensIcons];

    public Image?[] IconSImage { get; } = new Image?[UnitsIcons];

    /// <summary>The meter's own background, which flashes.</summary>
    public Image? Image { get; private set; }

    public Text? Text { get; private set; }

    public Color ColorHi { get; private set; }

    public Color ColorLo { get; private set; }

    /// <summary>The count last drawn.</summary>
    public int HomingLaserCount { get; private set; }

    /// <summary>Hundreds of the capacity when the meter started: the hundreds icons in use for the whole play.</summary>
    public int HomingLaserMaxL { get; private set; }

    public int HomingLaserL { get; private set; }

    public int HomingLaserM { get; private set; }

    public int HomingLaserS { get; private set; }

    protected override void Start()
    {
        ColorHi = Color.FromBytes(107, 255, 151);
        ColorLo = Color.FromBytes(28, 66, 39);
        Find(IconLName, GameObjectIconL, IconLImage);
        Find(IconMName, GameObjectIconM, IconMImage);
        Find(IconSName, GameObjectIconS, IconSImage);
        Image = GetComponent<Image>();
        Text = GameObject.FindChild(TextName)?.GetComponent<Text>();

        var max = Params.HomingLaserMax;
        for (var i = 0; i < HundredsIcons; i++) GameObjectIconL[i]?.SetActive(i < max / 100);
        HomingLaserMaxL = max / 100;
        Take(Params.HomingLaserCount);
        Draw();
    }

    protected override void Update()
    {
        if (Params.HomingLaserCount == HomingLaserCount) return;
        Take(Params.HomingLaserCount);
        Draw();
    }

    /// <summary>Called by the craft when the homing button is pressed with an empty tank. A press during a flash
    /// starts another over it.</summary>
    public void EmptyRedShow() =>
        World.Tweens.Value(GameObject, 1f, 0f, FlashSeconds, FlashEase).OnUpdate(GameObject, nameof(RedColorSet));

    public void RedColorSet(float value)
    {
        if (Image is not null) Image.Color = new Color(value, 0f, 0f, FlashAlpha);
    }

    private void Take(int count)
    {
        HomingLaserCount = count;
        HomingLaserL = count / 100;
        HomingLaserM = count / 10 - count / 100 * 10;
        HomingLaserS = count % 10;
    }

    private void Draw()
    {
        if (Text is not null)
            Text.Value = string.Create(CultureInfo.InvariantCulture, $"{HomingLaserCount}/{Params.HomingLaserMax}");
        // A restored capacity of 1100 or more has more hundreds than the meter has icons.
        var hundreds = Math.Min(HomingLaserMaxL, HundredsIcons);
        for (var i = 0; i < hundreds; i++) Light(IconLImage[i], i < HomingLaserL);
        for (var i = 0; i < TensIcons; i++) Light(IconMImage[i], i < HomingLaserM);
        for (var i = 0; i < UnitsIcons; i++) Light(IconSImage[i], i < HomingLaserS);
    }

    private void Light(Image? icon, bool lit)
    {
        if (icon is not null) icon.Color = lit ? ColorHi : ColorLo;
    }

    private void Find(Func<int, string> name, GameObject?[] objects, Image?[] images)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i] = GameObject.FindChild(name(i));
            images[i] = objects[i]?.GetComponent<Image>();
        }
    }

    private static string Digit(int i) => i.ToString(CultureInfo.InvariantCulture);
}
