using System.Numerics;
using Velmora.Engine.Core;
using Velmora.Engine.Tweening;
using Velmora.Engine.Ui;

namespace Velmora.Game.Stage;

/// <summary>
/// The boss's health bar on "Canvas/BossBar". It watches nothing: the bosses push their title, maximum and health
/// and unfold and fold it (see <see cref="BossBarBinding"/>). It keeps no copy and no owner, so the last call wins.
/// Folded away (x scale 0) until a boss unfolds it.
/// </summary>
public sealed class BossBarShow : Component
{
    public const string ObjectPath = "Canvas/BossBar";
    public const string FillAreaPath = "Slider/Fill Area";
    public const string SliderPath = "Slider";
    public const string TitlePath = "TextTitle";

    public const float ShowStartSeconds = 2f;
    public const EaseType ShowStartEase = EaseType.EaseOutBounce;
    public const float ShowEndSeconds = 1f;
    public const EaseType ShowEndEase = EaseType.EaseInCubic;

    public static readonly Vector3 Folded = new(0f, 1f, 1f);

    public GameObject? GameObjectSliderFillArea { get; private set; }

    public Slider? Slider { get; private set; }

    public Text? TextTitle { get; private set; }

    protected override void Awake()
    {
        GameObjectSliderFillArea = GameObject.FindChild(FillAreaPath);
        Slider = GameObject.FindChild(SliderPath)?.GetComponent<Slider>();
        TextTitle = GameObject.FindChild(TitlePath)?.GetComponent<Text>();
        Transform.LocalScale = Folded;
    }

    public void SetTitle(string title)
    {
        if (TextTitle is not null) TextTitle.Value = title;
    }

    public void SetMaxPower(float power)
    {
        if (Slider is not null) Slider.MaxValue = power;
    }

    /// <summary>The health shown; the fill goes only at exactly 0, so a last hit below 0 still shows the empty bar's fill.</summary>
    public void SetPower(float power)
    {
        if (Slider is not null) Slider.Value = power;
        GameObjectSliderFillArea?.SetActive(power != 0f);
    }

    public void ShowStart() => Unfold(Folded, Vector3.One, ShowStartSeconds, ShowStartEase);

    public void ShowEnd() => Unfold(Vector3.One, Folded, ShowEndSeconds, ShowEndEase);

    private void Unfold(Vector3 from, Vector3 to, float seconds, EaseType ease)
    {
        // Each call starts the bar afresh: an unfolding still running would otherwise open the bar again
        // after a quick death had folded it.
        World.Tweens.StopAllOwnedBy(GameObject);
        Transform.LocalScale = from;
        World.Tweens.ScaleTo(GameObject, to, seconds, ease);
    }
}
