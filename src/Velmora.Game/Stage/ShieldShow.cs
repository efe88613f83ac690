using Velmora.Engine.Core;
using Velmora.Engine.Mathematics;
using Velmora.Engine.Ui;
using Velmora.Game.State;

namespace Velmora.Game.Stage;

/// <summary>The shield of the game screen as a bar whose colour tells how much is left: orange below 40 % of the
/// maximum, yellow below 70 %, cyan above. The maximum is taken once, when the display starts.</summary>
public sealed class ShieldShow : Component
{
    public const string SliderPath = "Slider";
    public const string FillAreaPath = "Slider/Fill Area";
    public const string FillPath = "Slider/Fill Area/Fill";

    public const float LowBelow = 0.4f;
    public const float MiddleBelow = 0.7f;

    public GameObject? GameObjectSliderFillArea { get; private set; }

    public Slider? Slider { get; private set; }

    public Image? SliderImage { get; private set; }

    /// <summary>The shield last drawn.</summary>
    public int ShieldCount { get; private set; }

    /// <summary>Orange, the colour of a shield nearly gone.</summary>
    public Color Color1 { get; private set; }

    /// <summary>Yellow.</summary>
    public Color Color2 { get; private set; }

    /// <summary>Cyan, the colour of a strong shield.</summary>
    public Color Color3 { get; private set; }

    protected override void Start()
    {
        Color1 = new Color(1f, 127f / 255f, 0f, 1f);
        Color2 = new Color(1f, 1f, 0f, 1f);
        Color3 = new Color(0f, 1f, 1f, 1f);
        GameObjectSliderFillArea = GameObject.FindChild(FillAreaPath);
        Slider = GameObject.FindChild(SliderPath)?.GetComponent<Slider>();
        SliderImage = GameObject.FindChild(FillPath)?.GetComponent<Image>();
        if (Slider is not null) Slider.MaxValue = Params.ShieldMax;
        Draw();
        ShieldCount = Params.ShieldCount;
    }

    protected override void Update()
    {
        if (Params.ShieldCount == ShieldCount) return;
        ShieldCount = Params.ShieldCount;
        Draw();
    }

    /// <summary>The fill colour for a shield count against the maximum, in single precision as the bar has it.</summary>
    public Color ColorFor(int count, int max)
    {
        var ratio = (float)count / max;
        return ratio < LowBelow ? Color1 : ratio < MiddleBelow ? Color2 : Color3;
    }

    private void Draw()
    {
        var count = Params.ShieldCount;
        if (Slider is not null) Slider.Value = count;
        GameObjectSliderFillArea?.SetActive(count != 0);
        if (SliderImage is not null) SliderImage.Color = ColorFor(count, Params.ShieldMax);
    }
}
